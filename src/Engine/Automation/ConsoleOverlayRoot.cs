using Irontrack.Engine.Core;

namespace Irontrack.Engine.Automation;

/// <summary>Marks the object tree of the in-window console, which belongs to no game state (see <see cref="StateHash"/>).</summary>
public sealed class ConsoleOverlayRoot : Component
{
    /// <summary>True when <paramref name="obj"/> is the console's root or part of its tree.</summary>
    public static bool Contains(SceneObject obj)
    {
        var t = obj.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.SceneObject.GetComponent<ConsoleOverlayRoot>() is not null;
    }
}
