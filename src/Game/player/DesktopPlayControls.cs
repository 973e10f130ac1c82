using Irontrack.Engine.Core;
using Irontrack.Engine.Input;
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

    bool lookHeld, hadFocus = true;
    ControlDevice? shownFor;

    protected override void OnCreate()
    {
        player ??= SceneObject.GetComponent<playercontroller>();
    }

    protected override void OnDisable()
    {
        Input.WantsCursorLock = false;
        SetLook(false);
        shownFor = null;
    }

    protected override void OnRemoved() => Input.WantsCursorLock = false;

    protected override void OnUpdate()
    {
        device = DetectDevice(device);
        if (hadFocus && !Input.HasFocus) PauseForFocusLoss();
        hadFocus = Input.HasFocus;

        bool playing = Time.TimeScale > 0f && player is { Playerdie: false, IsRemoved: false } && !MissionPanels.WantPointer(Runtime);
        bool freed = Input.GetButton(FreeCursor);
        Input.WantsCursorLock = playing && !freed && device != ControlDevice.Touch;

        SetLook(playing && !freed && device != ControlDevice.Touch && (Input.CursorLocked || device == ControlDevice.Gamepad));
        ShowControlsFor(device);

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

    void ShowControlsFor(ControlDevice shown)
    {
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
        if (deviceHint is not null) deviceHint.Value = HintFor(shown);
    }

    /// <summary>The one-line summary of the controls of <paramref name="shown"/>.</summary>
    public static string HintFor(ControlDevice shown) => shown switch
    {
        ControlDevice.Gamepad => "Left stick move · right stick look · RT fire · LT aim · LB / RB guns · A jump · B crouch · X reload · start pause",
        ControlDevice.Touch => "",
        _ => "WASD move · mouse look · click fire · right click aim · 1-0 / wheel guns · Shift run · Space jump · C crouch · R reload · Esc pause · Alt cursor",
    };

    // Escape / start, one step back: never behind an ad; the settings back to the pause panel, the gun panel shut,
    // the pause panel closed, or play paused.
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
        if (manager.GamePause is { ActiveSelf: true }) manager.Resum_Function();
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
