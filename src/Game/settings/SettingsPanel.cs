using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Settings;
using Irontrack.Engine.UI;

/// <summary>
/// The settings panel, shown over the main menu or the pause panel: a general page (volumes, look, display,
/// hints), an about page (version, data folder) and a keys page (each binding, changed by pressing its button and then the new key; Escape keeps the old
/// one). Every control is a button, so the mouse, the keyboard and the gamepad all work it. Changes take effect at
/// once through the settings store; closing the panel saves them.
/// </summary>
public sealed partial class SettingsPanel : Behaviour
{
    /// <summary>The panel's root object (this behaviour's object).</summary>
    public SceneObject Panel => SceneObject;

    public Button BackButton = null!;
    public Button GeneralTab = null!;
    public Button KeysTab = null!;
    public Button ResetButton = null!;
    public SceneObject GeneralPage = null!;
    public SceneObject KeysPage = null!;

    /// <summary>The value text of each general row and each key row, in the order of <see cref="SettingsRows.General"/> and <see cref="KeyBindingSettings.All"/>.</summary>
    public Text[] GeneralValues = [];
    public Text[] KeyValues = [];
    /// <summary>Beside the volumes: empty while sound comes out, else why none does.</summary>
    public Text? SoundSign;


    SceneObject? _returnTo;
    KeyBinding? _waitingFor;
    long _waitFrom;

    /// <summary>True while a key binding waits for its new key.</summary>
    public bool Capturing => _waitingFor is not null;

    SettingsStore Store => GameSettings.For(Runtime);

    /// <summary>Makes <paramref name="opener"/> open this panel in place of <paramref name="from"/>, which comes back when it closes.</summary>
    public void OpenFrom(Button opener, SceneObject from)
    {
        // The panel is off when the opener is pressed and the opener's panel goes off with the press, so the opener
        // clicks through a source on the canvas that holds the panel, which stays on.
        if (opener.ClickAudio is null)
        {
            var holder = Transform.Parent?.SceneObject ?? SceneObject;
            var click = holder.AddComponent<Irontrack.Engine.Audio.AudioSource>();
            click.Clip = ClickSound.Clip;
            click.Category = Irontrack.Engine.Audio.AudioCategory.Interface;
            click.Category = Irontrack.Engine.Audio.AudioCategory.Effects;
            opener.ClickAudio = click;
        }
        opener.Bind(() => Open(from));
    }

    public void Open(SceneObject from)
    {
        _returnTo = from;
        from.SetActive(false);
        SceneObject.SetActive(true);
        ShowPage(general: true);
    }

    public void Close()
    {
        _waitingFor = null;
        Store.Save();
        SceneObject.SetActive(false);
        _returnTo?.SetActive(true);
    }

    public void ShowPage(bool general)
    {
        _waitingFor = null;
        GeneralPage.SetActive(general);
        KeysPage.SetActive(!general);
        AboutPage?.SetActive(false);
        ResetButton.SceneObject.SetActive(true);
        MarkTab(GeneralTab, general);
        MarkTab(KeysTab, !general);
        if (AboutTab is not null) MarkTab(AboutTab, false);
        Refresh();
    }

    /// <summary>Steps general row <paramref name="row"/> by <paramref name="direction"/> (−1, +1), or flips it when it is a switch.</summary>
    public void Adjust(int row, int direction)
    {
        var r = SettingsRows.General[row];
        var value = Store.GetObject(r.Setting);
        Store.SetObject(r.Setting, r.Step is null ? !(bool)value : r.Step(value, direction));
        Refresh();
    }

    /// <summary>Starts waiting for the new key of binding <paramref name="index"/>.</summary>
    public void BeginRebind(int index)
    {
        _waitingFor = KeyBindingSettings.All[index];
        _waitFrom = Time.FrameCount;
        Refresh();
    }

    /// <summary>Puts the page on show back to its defaults.</summary>
    public void ResetPage()
    {
        _waitingFor = null;
        if (AboutPage is { ActiveSelf: true }) return; // nothing on it to reset
        if (KeysPage.ActiveSelf) Store.ResetToDefaults(KeyBindingSettings.All.Select(b => b.Setting));
        else Store.ResetToDefaults(SettingsRows.General.Select(r => r.Setting));
        Refresh();
    }

    protected override void OnStart() => Refresh();

    protected override void OnUpdate()
    {
        TakeFolderFailures();
        if (_waitingFor is null || Time.FrameCount <= _waitFrom) return;
        // The key that pressed the button is not the new key: only presses from the next frame on count.
        if (Runtime.GetService<KeyPressFeed>()?.Pressed is not { } key) return;
        if (key != KeyCode.Escape) Store.Set(_waitingFor.Setting, new KeyList(key));
        _waitingFor = null;
        Refresh();
    }

    void Refresh()
    {
        var store = Store;
        if (SoundSign is { } sign) sign.Value = SoundState(Runtime);
        for (int i = 0; i < GeneralValues.Length; i++)
            GeneralValues[i].Value = SettingsRows.General[i].Show(store.GetObject(SettingsRows.General[i].Setting));
        for (int i = 0; i < KeyValues.Length; i++)
        {
            var binding = KeyBindingSettings.All[i];
            KeyValues[i].Value = binding == _waitingFor ? "Press a key (Esc keeps it)" : Describe(store.Get(binding.Setting));
        }
    }

    static string Describe(KeyList keys) => KeyNames.Describe(keys);

    /// <summary>"SOUND OFF" for a muted run, "NO SOUND DEVICE" when nothing can play, else empty.</summary>
    internal static string SoundState(Runtime runtime)
    {
        if (Irontrack.Engine.Audio.AudioMixer.Of(runtime).Muted) return "SOUND OFF";
        return runtime.GetService<Irontrack.Engine.Audio.IAudioDevice>() is { IsAvailable: true } ? "" : "NO SOUND DEVICE";
    }

    // The tab of the page on show is gold with dark letters, the other dark with light ones, so the page on show is
    // plain whatever the keyboard focus frames.
    static void MarkTab(Button tab, bool onShow)
    {
        if (tab.TargetWidget is { } face) face.Color = onShow ? Palette.Gold : Palette.Teal.Scaled(0.5f);
        if (tab.Transform.Find("Label")?.SceneObject.GetComponent<Text>() is { } label) label.Color = onShow ? Palette.Ink : Palette.Paper;
    }
}
