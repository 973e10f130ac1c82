using Irontrack.Engine.Core;
using Irontrack.Engine.Input;
using Irontrack.Engine.Settings;
using Irontrack.Engine.TouchControls;
using Irontrack.Engine.UI;

/// <summary>
/// Desktop play on top of the touch design, on the player's object. The window host feeds the
/// named inputs (keys by their place on the keyboard, the captured mouse, the gamepad); this maps
/// what the player's touch operations need from them:
/// <list type="bullet">
/// <item>mouse look: while the cursor is captured (or the gamepad is in use) the look counts as
/// touched, so "Mouse X"/"Mouse Y" turn the view;</item>
/// <item>"Fire1" (left button, right trigger) presses and releases the fire button;</item>
/// <item>"Aim" (right button, left trigger) toggles aiming like the zoom button;</item>
/// <item>"Cancel" (Esc, start) opens the pause panel and closes it again, and closes the settings and the gun
/// panel; it does nothing while a full-screen ad is up (the ad's own button ends it);</item>
/// <item>"FreeCursor" (Alt, held) lets the cursor go, so the on-screen GUNS and pause buttons can be clicked;</item>
/// <item>movement, "Jump", "Crouch", "Fire2", "Reload", "ThrowGrenade" and "Melee" are read where
/// they are used (the movement stick follows the movement keys and the left stick).</item>
/// </list>
/// The device touched last decides what is shown: a finger on the screen brings the on-screen
/// controls in and frees the cursor; the keyboard, a click into the game view or the gamepad fades
/// them out and captures the cursor. One rule frees the cursor: whenever something on screen wants a pointer
/// (the objective dialog, the survive offer, the gun panel, pause, settings, a result panel, a full-screen ad),
/// game time is stopped, or the player is dead, the game asks for a free cursor and its clicks go to the UI, never
/// to the gun; when play resumes it asks for the capture again. Losing the window's focus pauses the mission.
/// All of it runs in the frame's controls step, before any per-frame step: a click's press reaches the gun in the
/// frame it was latched in, as an on-screen button's press does.
/// </summary>
public sealed class DesktopPlayControls : Behaviour
{
    /// <summary>Named buttons the desktop host feeds beyond the game's own list.</summary>
    public const string Fire1 = "Fire1";
    public const string Cancel = "Cancel";

    /// <summary>Held, it frees the cursor for the on-screen buttons of play.</summary>
    public const string FreeCursor = "FreeCursor";

    /// <summary>Seconds the on-screen controls take to fade in or out.</summary>
    public const float FadeSeconds = 0.25f;

    public playercontroller? player;

    /// <summary>The on-screen controls (joystick, look area, buttons) shown only for touch play.</summary>
    public SceneObject[] touchControls = [];

    /// <summary>The movement stick; while a finger holds it its feed to the movement axes is not keyboard use.</summary>
    public TouchJoystick? joystick;

    /// <summary>Optional line naming the controls of the device in use.</summary>
    public Text? deviceHint;

    /// <summary>The device used last.</summary>
    public ControlDevice device = ControlDevice.KeyboardMouse;

    bool lookHeld, hadFocus = true, hintStale, wasPlaying;
    ControlDevice? shownFor;

    protected override void OnCreate()
    {
        player ??= SceneObject.GetComponent<playercontroller>();
        GameSettings.For(Runtime).Changed += MarkHintStale;
    }

    void MarkHintStale(Setting _) => hintStale = true;

    protected override void OnDisable()
    {
        Input.WantsCursorLock = false;
        SetLook(false);
        shownFor = null;
    }

    protected override void OnRemoved()
    {
        Input.WantsCursorLock = false;
        GameSettings.For(Runtime).Changed -= MarkHintStale;
    }

    protected override void OnControls()
    {
        device = DetectDevice(device);
        if (hadFocus && !Input.HasFocus) PauseForFocusLoss();
        hadFocus = Input.HasFocus;

        bool playing = Time.TimeScale > 0f && player is { Playerdie: false, IsRemoved: false } && !MissionPanels.WantPointer(Runtime);
        bool freed = Input.GetButton(FreeCursor);
        Input.WantsCursorLock = playing && !freed && device != ControlDevice.Touch;

        SetLook(playing && !freed && device != ControlDevice.Touch && (Input.CursorLocked || device == ControlDevice.Gamepad));
        ShowControlsFor(device);

        // Play comes back (a panel closed, an ad ended): a fire or aim press still held from before belongs to what
        // closed, so it is spent; the gun acts only on a new press.
        if (playing && !wasPlaying)
        {
            Input.UseUp(Fire1);
            Input.UseUp(InputNames.Aim);
        }
        wasPlaying = playing;

        if (player is null || player.IsRemoved) return;
        // A click or trigger meant for a panel never fires; a release always stops the fire.
        if (playing && Input.GetButtonDown(Fire1)) player.Guns_Fife(true);
        if (Input.GetButtonUp(Fire1)) player.Guns_Fife(false);
        if (playing && Input.GetButtonDown(InputNames.Aim)) player.Zoom();
        if (Input.GetButtonDown(Cancel)) OnCancel();
    }

    ControlDevice DetectDevice(ControlDevice current)
    {
        var pointers = Input.Pointers; // indexed: a foreach would box an enumerator every frame
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Phase != PointerPhase.Began) continue;
            if (p.Id != InputState.MousePointerId) return ControlDevice.Touch;
            // A click into the game view (not on a control) asks for mouse look.
            if (current == ControlDevice.Touch && !UiSystem.Of(Runtime).IsOverWidget(UiSystem.Of(Runtime).ScreenToCanvas(p.Position)))
                return ControlDevice.KeyboardMouse;
        }
        if (Input.GetAxis(InputNames.Horizontal1) != 0f || Input.GetAxis(InputNames.Vertical1) != 0f
            || Input.GetAxis(InputNames.DpadX) != 0f || Input.GetAxis(InputNames.DpadY) != 0f)
            return ControlDevice.Gamepad;
        bool stickHeld = joystick is { IsHeld: true };
        if (!stickHeld && (Input.GetAxis(InputNames.Horizontal) != 0f || Input.GetAxis(InputNames.Vertical) != 0f))
            return current == ControlDevice.Gamepad ? current : ControlDevice.KeyboardMouse;
        if (Input.CursorLocked && (Input.GetAxis(InputNames.MouseX) != 0f || Input.GetAxis(InputNames.MouseY) != 0f) && current == ControlDevice.Touch)
            return ControlDevice.KeyboardMouse;
        return current;
    }

    void SetLook(bool held)
    {
        if (held == lookHeld) return;
        lookHeld = held;
        var look = player?.rotatescript;
        look?.TouchX_Axis(held);
        player?.mycamera?.SceneObject.GetComponent<camerarotate>()?.TouchY_Axis(held);
    }

    // The hint line follows the device and the bindings: a key rebound in the settings shows at once.
    void ShowHint()
    {
        hintStale = false;
        if (deviceHint is not null && shownFor is { } shown) deviceHint.Value = HintFor(shown, GameSettings.For(Runtime));
    }

    void ShowControlsFor(ControlDevice shown)
    {
        if (hintStale && shownFor == shown) ShowHint();
        if (shownFor == shown) return;
        bool first = shownFor is null;
        shownFor = shown;
        float alpha = shown == ControlDevice.Touch ? 1f : 0f;
        foreach (var root in touchControls)
        {
            if (root is null || root.IsRemoved) continue;
            foreach (var widget in root.GetComponentsInChildren<Widget>(includeInactive: true))
                widget.CrossFadeAlpha(alpha, first ? 0f : FadeSeconds, true);
        }
        ShowHint();
    }

    /// <summary>The one-line summary of the controls of <paramref name="shown"/>, naming the keys bound now.</summary>
    public static string HintFor(ControlDevice shown, SettingsStore settings) => shown switch
    {
        ControlDevice.Gamepad => "Left stick move · right stick look · RT fire · LT aim · LB / RB guns · A jump · B crouch · X reload · start pause",
        ControlDevice.Touch => "",
        _ => KeyboardHint(settings),
    };

    // The line is short: a modifier reads without its side ("Shift", not "Left Shift").
    static string Short(KeyCode key) => key switch
    {
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        _ => KeyNames.Display(key),
    };

    static string KeyboardHint(SettingsStore settings)
    {
        string Key(KeyBinding b) => settings.Get(b.Setting).Keys is { Count: > 0 } keys ? Short(keys[0]) : "(unbound)";
        string[] moves = [Key(KeyBindingSettings.MoveForward), Key(KeyBindingSettings.MoveLeft), Key(KeyBindingSettings.MoveBack), Key(KeyBindingSettings.MoveRight)];
        // Four letter keys read as one word ("WASD"); anything else keeps its separators ("Up/Left/Down/Right").
        string move = moves.All(m => m.Length == 1) ? string.Concat(moves) : string.Join("/", moves);
        var guns = KeyBindingSettings.Guns;
        string gunKeys = settings.Get(guns[0].Setting).Keys.Count > 0 && settings.Get(guns[^1].Setting).Keys.Count > 0
            ? $"{Key(guns[0])}-{Key(guns[^1])} / wheel" : "wheel";
        return $"{move} move · mouse look · click fire · right click aim · {gunKeys} guns · {Key(KeyBindingSettings.Run)} run · "
            + $"{Key(KeyBindingSettings.Jump)} jump · {Key(KeyBindingSettings.Crouch)} crouch · {Key(KeyBindingSettings.Reload)} reload · "
            + $"{Key(KeyBindingSettings.Back)} pause · {Key(KeyBindingSettings.FreeCursor)} cursor";
    }

    // Escape / start, one step back: never behind an ad; the settings back to the pause panel, the gun panel shut,
    // the restart question answered no, the pause panel closed, or play paused.
    void OnCancel()
    {
        if (MissionPanels.AdShowing(Runtime)) return;
        var manager = LiveManager();
        if (manager is null) return;
        if (MissionPanels.OpenSettings(Scene) is { } settings)
        {
            if (!settings.Capturing) settings.BackButton.Click();
            return;
        }
        if (manager.GunChanger is { ActiveSelf: true })
        {
            manager.Gun_ChangeOFF();
            return;
        }
        if (manager.LevelComplete || manager.GamePOP is { ActiveSelf: true }) return;
        if (manager.AskingRestart) manager.KeepPlaying();
        else if (manager.GamePause is { ActiveSelf: true }) manager.Resum_Function();
        else if (Time.TimeScale > 0f) manager.GamePause_Function();
    }

    // The window lost its focus during play: the mission pauses (no ad) and its clocks stop.
    void PauseForFocusLoss()
    {
        var manager = LiveManager();
        if (manager is null || manager.LevelComplete || manager.GamePOP is { ActiveSelf: true }) return;
        if (manager.GamePause is { ActiveSelf: true } || Time.TimeScale <= 0f) return;
        manager.PauseForFocusLoss();
    }

    // A switched-off manager runs no mission (the practice yard's only holds the joystick flag).
    GamePlayManagar? LiveManager() =>
        GamePlayManagar.instance is { IsActiveAndEnabled: true } manager && manager.Scene == Scene ? manager : null;
}
