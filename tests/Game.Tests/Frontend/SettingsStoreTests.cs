/*
 * Exercises the settings store through real files: values are set and saved, or raw text and bytes
 * are written by hand, and a load then shows what was kept. Most tests compare two results, the
 * values that the store returns and the warnings that the load left in the shared SettingsFile
 * fixture. A refused value is expected to give the setting's default, while a file that cannot be
 * read as text is moved aside whole.
 */
using System.Text;
using Irontrack.Engine.Settings;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>The settings file: round trip of every kind of value, forgiving reads, recovery from a damaged file.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so neither the file nor the
    /// collected warnings carry over from one test to the next.
    /// </summary>
    readonly SettingsFile _file = new();

    public void Dispose() => _file.Dispose();

    [Fact]
    public void Every_kind_of_value_survives_a_save_and_a_load()
    {
        var store = _file.Load();
        store.Set(GameSettings.MasterVolume, 0.35f);
        store.Set(GameSettings.InvertMouseY, true);
        store.Set(GameSettings.FieldOfView, 85);
        store.Set(GameSettings.Mode, WindowMode.Borderless);
        store.Set(GameSettings.ControlHints, ControlHintMode.Gamepad);
        store.Set(KeyBindingSettings.Jump.Setting, new KeyList(KeyCode.F, KeyCode.Space));
        store.Save();

        // Loads again after the save, so the values compared below have to come back through the
        // file.
        var again = _file.Load();
        Assert.Equal(0.35f, again.Get(GameSettings.MasterVolume));
        Assert.True(again.Get(GameSettings.InvertMouseY));
        Assert.Equal(85, again.Get(GameSettings.FieldOfView));
        Assert.Equal(WindowMode.Borderless, again.Get(GameSettings.Mode));
        Assert.Equal(ControlHintMode.Gamepad, again.Get(GameSettings.ControlHints));
        Assert.Equal(new KeyList(KeyCode.F, KeyCode.Space), again.Get(KeyBindingSettings.Jump.Setting));
        // This setting was not changed above, so it shows that saving the others leaves an
        // untouched one at its default.
        Assert.Equal(GameSettings.EffectsVolume.Default, again.Get(GameSettings.EffectsVolume));
        Assert.Empty(_file.Warnings);
    }

    [Fact]
    public void Values_are_written_and_read_the_same_whatever_the_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A culture that writes decimal commas (the process runs in invariant-globalization mode, so one is made here).
            var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            // The separators can be changed only because this is a clone; the invariant culture
            // itself is read-only and would throw.
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            System.Globalization.CultureInfo.CurrentCulture = comma;
            // Proves that the comma culture is in force. Without this check the test could pass
            // while nothing was being written under a different culture.
            Assert.Equal("0,25", 0.25f.ToString());
            var store = _file.Load();
            store.Set(GameSettings.MouseCmPer360, 25.5f);
            store.Save();
            Assert.Contains("input.mouse-cm-per-360 = 25.5", File.ReadAllText(_file.Path));
            Assert.Equal(25.5f, _file.Load().Get(GameSettings.MouseCmPer360));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Bad_lines_fall_back_to_their_defaults_with_one_warning_and_keep_the_good_ones()
    {
        File.WriteAllText(_file.Path, "audio.master = 0.5\naudio.effects = loud\nview.field-of-view = 300\nwindow.mode = 2\nno equals sign\nmystery.key = 1\nkeys.Jump = Space, Banana\ninput.invert-mouse-y = true\n");
        var store = _file.Load();
        Assert.Equal(0.5f, store.Get(GameSettings.MasterVolume));
        Assert.True(store.Get(GameSettings.InvertMouseY));
        Assert.Equal(GameSettings.EffectsVolume.Default, store.Get(GameSettings.EffectsVolume));
        Assert.Equal(GameSettings.FieldOfView.Default, store.Get(GameSettings.FieldOfView));
        Assert.Equal(WindowMode.Windowed, store.Get(GameSettings.Mode));
        // One bad name spoils the whole list: "Space, Banana" gives the default binding, not a
        // list cut down to Space.
        Assert.Equal(KeyBindingSettings.Jump.Setting.Default, store.Get(KeyBindingSettings.Jump.Setting));
        // All six bad lines share a single warning, which has to name each of them by its number,
        // counted from 1.
        var warning = Assert.Single(_file.Warnings);
        foreach (var line in new[] { "line 2", "line 3", "line 4", "line 5", "line 6", "line 7" }) Assert.Contains(line, warning);
    }

    [Fact]
    public void A_file_that_is_not_text_is_kept_aside_and_every_setting_starts_at_its_default()
    {
        // The bytes include a zero and values such as 0xFF that cannot occur in UTF-8, so the file
        // fails as a whole instead of line by line.
        File.WriteAllBytes(_file.Path, [0x61, 0x00, 0xFF, 0xFE, 0x3D, 0x80]);
        var store = _file.Load();
        Assert.All(GameSettings.All, s => Assert.Equal(s.DefaultObject, store.GetObject(s)));
        var warning = Assert.Single(_file.Warnings);
        Assert.Contains(".corrupt-1", warning);
        Assert.True(File.Exists(_file.Path + ".corrupt-1"));
        // The damaged file is moved, not copied, which leaves the settings path free for the next
        // save.
        Assert.False(File.Exists(_file.Path));

        // The next save writes a good file again, which reads without a warning.
        store.Set(GameSettings.ShowFps, true);
        store.Save();
        // Warnings pile up in the fixture across loads, so the earlier one has to go before the
        // next load can be shown to add none.
        _file.Warnings.Clear();
        Assert.True(_file.Load().Get(GameSettings.ShowFps));
        Assert.Empty(_file.Warnings);
    }

    [Fact]
    public void A_missing_file_gives_defaults_silently_and_reset_puts_changed_values_back()
    {
        var store = _file.Load();
        Assert.Empty(_file.Warnings);
        var changed = new List<Setting>();
        store.Changed += changed.Add;
        store.Set(KeyBindingSettings.Jump.Setting, new KeyList(KeyCode.J));
        store.Set(GameSettings.FrameCap, 60);
        // Setting the value it already has must raise no second Changed event, so the list below
        // holds FrameCap once.
        store.Set(GameSettings.FrameCap, 60);
        Assert.Equal([KeyBindingSettings.Jump.Setting, GameSettings.FrameCap], changed);

        // Only the settings passed in are reset: the jump key returns to its default while the
        // frame cap stays at 60.
        store.ResetToDefaults(KeyBindingSettings.All.Select(b => b.Setting));
        Assert.Equal(KeyBindingSettings.Jump.Setting.Default, store.Get(KeyBindingSettings.Jump.Setting));
        Assert.Equal(60, store.Get(GameSettings.FrameCap));
    }

    [Fact]
    public void Every_setting_has_its_own_key_and_its_default_survives_its_own_format()
    {
        // Keys identify settings in the file, so two settings sharing one could not be told apart
        // on loading.
        Assert.Equal(GameSettings.All.Count, GameSettings.All.Select(s => s.Key).Distinct().Count());
        foreach (var s in GameSettings.All)
        {
            Assert.True(s.TryParse(s.Format(s.DefaultObject), out var back), s.Key);
            Assert.Equal(s.DefaultObject, back);
            Assert.False(string.IsNullOrWhiteSpace(s.Summary));
        }
    }

    [Fact]
    public void A_byte_order_mark_from_an_editor_keeps_the_first_line()
    {
        // Puts the three-byte UTF-8 mark before the first key. If it were read as part of the
        // name, view.field-of-view would be unknown and the load would give the default and a
        // warning.
        File.WriteAllBytes(_file.Path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("view.field-of-view = 85\ninput.invert-mouse-y = true\n")]);

        var store = _file.Load();

        Assert.Equal(85, store.Get(GameSettings.FieldOfView));
        Assert.Empty(_file.Warnings);
    }

    [Fact]
    public void A_pipe_or_a_link_under_the_settings_name_is_refused_without_waiting_and_never_written_through()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string outside = Path.Combine(Directory.CreateTempSubdirectory("irontrack-outside-").FullName, "victim");
        File.WriteAllText(outside, "keep");
        // Opening a named pipe for reading normally blocks until a writer appears, so a load that
        // simply opened this path would hang the test. The wait makes sure that the pipe exists
        // before the load.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [_file.Path])) mkfifo.WaitForExit();
        // A save that wrote through this name would end up in the file outside, whose text is
        // checked further down.
        File.CreateSymbolicLink(_file.Path + ".tmp", outside);

        var store = _file.Load();
        store.Set(GameSettings.FieldOfView, 70);
        store.Save();

        Assert.Contains("pipe", Assert.Single(_file.Warnings), StringComparison.Ordinal);
        Assert.Equal("keep", File.ReadAllText(outside));
        // Reading 70 back shows that the save left an ordinary settings file where the pipe had
        // been.
        Assert.Equal(70, _file.Load().Get(GameSettings.FieldOfView));
    }
}
