using System.Numerics;
using System.Reflection;

namespace Irontrack.Engine.Automation;

/// <summary>
/// What the game and the host supply to the engine's commands. A hook left null makes its command
/// fail with a message that says what is missing.
/// </summary>
public sealed class AutomationHooks
{
    /// <summary>Moves the player to a world position (supplied by the game); throws <see cref="CommandException"/> when it cannot.</summary>
    public Action<Vector3>? Teleport { get; set; }

    /// <summary>Writes the next drawn frame to a file (supplied by a windowed host only).</summary>
    public Action<string>? Screenshot { get; set; }

    /// <summary>Assemblies whose classes <c>call</c> may reach through their published static instances.</summary>
    public List<Assembly> CallableAssemblies { get; } = [];
}
