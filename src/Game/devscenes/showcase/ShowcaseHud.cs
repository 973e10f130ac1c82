/*
 * Wires the buttons once at start, then refreshes the display from current state on every update.
 * The scene builder must assign the widgets, drone and beacon before the start runs. Button
 * handlers flip a little state or act on a widget directly; the update combines that state with
 * the slider, input and clock to write the texts, move the bars and set the drone's speed.
 */
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// Keeps the showcase's display alive: counts clicks, shows, hides and fades the info panel, locks the click
/// button, animates the bars and the scrolling picture, and reports presses that reached the game.
/// </summary>
public sealed class ShowcaseHud : Behaviour
{
    public Text Status = null!, SpeedLabel = null!, PanelText = null!;
    public Image Badge = null!, HealthFill = null!, Panel = null!;
    public RawImage Checker = null!;
    public Slider ProgressBar = null!, Speed = null!;
    public Button ClickButton = null!, PanelButton = null!, FadeButton = null!, LockButton = null!, BurstButton = null!, LookButton = null!;
    public ShowcaseMover Drone = null!;
    public ShowcaseBurst Beacon = null!;

    public int Clicks;
    /// <summary>
    /// Starts true to match the panel as built: visible, with its button reading "Hide panel".
    /// </summary>
    public bool PanelShown = true;
    public bool PanelFaded;
    public string LastGamePress = "none";

    /// <summary>The desktop feeds Escape and a gamepad's Start button under this name.</summary>
    const string CancelButton = "Cancel";

    AudioSource _audio = null!;

    protected override void OnStart()
    {
        _audio = SceneObject.AddComponent<AudioSource>();
        _audio.Category = AudioCategory.Interface;
        var click = ShowcaseSounds.Click();
        foreach (var b in new[] { ClickButton, PanelButton, FadeButton, LockButton, BurstButton, LookButton })
        {
            b.ClickAudio = _audio;
            b.ClickSound = click;
        }
        ClickButton.Bind(OnClick);
        PanelButton.Bind(OnPanelButton, "panel");
        FadeButton.Bind(OnFadeButton, "fade");
        LockButton.Bind(OnLockButton, 1);
        BurstButton.Bind(Beacon.Fire);
        // Only asks for the lock; the status line reads CursorLocked to show whether it is held.
        LookButton.Bind(() => Input.WantsCursorLock = true);

        // Two voices of one clip at once: the second plays on its own voice over the first.
        var chime = ShowcaseSounds.Chime();
        _audio.PlayOneShot(chime, 0.6f);
        _audio.PlayOneShot(chime, 0.3f);
    }

    void OnClick() => Clicks++;

    void OnPanelButton(string _)
    {
        PanelShown = !PanelShown;
        Panel.SceneObject.SetActive(PanelShown);
        // The label names what the next press will do, not the current state.
        Label(PanelButton, PanelShown ? "Hide panel" : "Show panel");
    }

    void OnFadeButton(string _)
    {
        PanelFaded = !PanelFaded;
        // Panel and text get the same target and duration so they fade in step; unscaled time
        // keeps the fade independent of the game's time scale.
        Panel.CrossFadeAlpha(PanelFaded ? 0.15f : 1f, 0.6f, ignoreTimeScale: true);
        PanelText.CrossFadeAlpha(PanelFaded ? 0.15f : 1f, 0.6f, ignoreTimeScale: true);
    }

    void OnLockButton(int _)
    {
        ClickButton.Interactable = !ClickButton.Interactable;
        Label(LockButton, ClickButton.Interactable ? "Lock click" : "Unlock click");
    }

    static void Label(Button button, string text)
    {
        var label = button.SceneObject.GetComponentInChildren<Text>();
        if (label is not null) label.Value = text;
    }

    protected override void OnUpdate()
    {
        if (Input.GetButtonDown(CancelButton)) Input.WantsCursorLock = false;
        // Written every frame, so a speed set on the drone elsewhere is overwritten by the slider.
        Drone.Speed = Speed.Value;
        double t = Time.UnscaledTime;
        var ui = UiSystem.Of(Runtime);
        // With several pointers the last one wins; with none, the earlier text stays.
        foreach (var p in ui.UnclaimedPointers)
            LastGamePress = $"#{p.Id} {p.Phase} at {p.Position.X:0},{p.Position.Y:0}";

        string look = Input.CursorLocked ? "mouse look (Esc frees the cursor)" : $"game press: {LastGamePress}";
        Status.Value = $"frame {Time.FrameCount}   time {t:0.0} s   clicks {Clicks}\n{look}";
        SpeedLabel.Value = $"Speed {Speed.Value:0.0}x";
        // Swings between 0.10 and 1.00, one cycle in about 7.9 seconds.
        HealthFill.FillAmount = 0.55f + 0.45f * MathF.Sin((float)t * 0.8f);
        // Climbs 10 units a second and wraps at 100: at 12 s, 120 % 100 gives 20.
        ProgressBar.Value = (float)(t * 10 % 100);
        var uv = Checker.UvRect;
        // Offsets stay below 0.5, so the half-size window set by the scene builder never leaves
        // the picture. Half the picture is four of its eight cells, a whole number of colour
        // pairs, so the wrap shows no jump.
        Checker.UvRect = uv with { X = (float)(t * 0.05 % 0.5), Y = (float)(t * 0.03 % 0.5) };
        PanelText.Value = $"Info panel\nclick button: {(ClickButton.Interactable ? "pressable" : "locked")}\n" +
                          $"canvas {ui.CanvasSize.X:0}x{ui.CanvasSize.Y:0} at scale {ui.Scale:0.00}\npanel {(PanelFaded ? "faded" : "clear")}";
    }
}
