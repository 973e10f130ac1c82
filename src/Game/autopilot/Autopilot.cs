using Irontrack.Engine.Core;

/// <summary>
/// The autopilot: a player that sits beside the devices. Once a frame, before input is latched, it reads the
/// mission scene as the last frame left it (the player, the soldiers and helicopters, the zones and vehicles, the
/// colliders), decides what a player would do, and feeds the named inputs a mouse, a keyboard and on-screen presses
/// feed: movement axes, "Mouse X" / "Mouse Y", "Fire1", "Aim", "Reload", "ThrowGrenade", "Jump", "Crouch", and
/// pointer presses on buttons. The game latches them in the same frame, with the devices' own. It writes nothing into
/// game objects, so whatever it achieves a person can achieve. One per runtime (a runtime service).
/// </summary>
/// <remarks>
/// It plays only the "GamePlay" scene and does nothing elsewhere (the menu is the person's or the script's). A
/// switch takes effect from the next frame. In a window the host hands control back to the person as soon as a
/// device is used (<see cref="HandBack"/>); headless there are no devices, and the autopilot's own mouse counts as
/// captured whenever the game asks for mouse look, as a window with focus would grant.
/// </remarks>
public sealed class Autopilot
{
    readonly Runtime _runtime;
    readonly AutopilotDevice _device;
    bool? _pendingSwitch;
    AutopilotPilot? _pilot;

    Autopilot(Runtime runtime)
    {
        _runtime = runtime;
        _device = new AutopilotDevice(runtime);
        runtime.AddPlayer(PlayFrame);
    }

    /// <summary>The runtime's autopilot, made on first use.</summary>
    public static Autopilot For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetService<Autopilot>() is { } existing) return existing;
        var autopilot = new Autopilot(runtime);
        runtime.SetService(autopilot);
        return autopilot;
    }

    /// <summary>Whether the autopilot plays this frame.</summary>
    public bool Enabled { get; private set; }

    /// <summary>
    /// Set by a host with a real window: it reports the cursor capture itself, so the autopilot's mouse does not.
    /// </summary>
    public bool HostHasWindow { get; set; }

    /// <summary>What the autopilot measured in the mission it plays (or played last).</summary>
    public AutopilotStats Stats { get; private set; } = new();

    /// <summary>The mind playing the current mission, if any (for tests and traces).</summary>
    internal AutopilotPilot? Pilot => _pilot;

    /// <summary>Switches the autopilot on or off from the next frame.</summary>
    public void Switch(bool on) => _pendingSwitch = on;

    /// <summary>A device was used: the person takes over at once and the autopilot feeds nothing more.</summary>
    public void HandBack()
    {
        if (!Enabled && _pendingSwitch is not true) return;
        _pendingSwitch = null;
        Enabled = false;
        _pilot = null;
        _runtime.Log.Info("autopilot: off, a device was used; the player has the controls.");
    }

    void PlayFrame(Scene scene)
    {
        if (_pendingSwitch is { } on)
        {
            _pendingSwitch = null;
            if (on != Enabled) _runtime.Log.Info($"autopilot: {(on ? "on" : "off")}.");
            // Headless, the autopilot's mouse was the captured one: it lets go with the autopilot.
            if (!on && Enabled && !HostHasWindow) _runtime.Input.ReportWindowState(true, false);
            Enabled = on;
            if (!on) _pilot = null;
        }
        if (!Enabled) return;
        if (scene.Name != SceneNames.GamePlay)
        {
            _pilot = null;
            return;
        }
        if (_pilot is null || _pilot.Scene != scene)
        {
            Stats = new AutopilotStats();
            _pilot = new AutopilotPilot(scene, _device, Stats, _runtime.Random.Seed);
        }
        if (!HostHasWindow) _runtime.Input.ReportWindowState(true, _runtime.Input.WantsCursorLock);
        _pilot.Step();
    }
}
