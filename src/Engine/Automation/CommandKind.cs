namespace Irontrack.Engine.Automation;

/// <summary>
/// What a command does, which decides what a replay does with it: only <see cref="Act"/> commands
/// run again, since a recording already holds the inputs, the frames and the outcome.
/// </summary>
public enum CommandKind
{
    /// <summary>Changes the game directly (load a scene, a cheat, saved progress, a button press).</summary>
    Act,

    /// <summary>Holds or taps named inputs; a recording keeps the latched inputs themselves.</summary>
    Input,

    /// <summary>Spends frames or ends the run.</summary>
    Flow,

    /// <summary>Reads the game without changing it.</summary>
    Observe,
}
