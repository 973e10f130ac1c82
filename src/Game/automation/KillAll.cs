using Irontrack.Engine.Core;

/// <summary>
/// The console's <c>killall</c>. Each kind of enemy (soldiers, helicopters) is added with a function
/// that deals every live one of its kind damage equal to its remaining health through its own damage
/// operation (so rewards and kill counts follow the game's rules) and returns the objects it dealt
/// with. Objects tagged "Enemy" that no kind claims (plain stand-ins, props that must be gone for a
/// win) are removed.
/// </summary>
public sealed class KillAll
{
    readonly List<Func<Scene, IReadOnlyCollection<SceneObject>>> _kinds = [];

    public void AddKind(Func<Scene, IReadOnlyCollection<SceneObject>> killEveryLiveOne)
    {
        ArgumentNullException.ThrowIfNull(killEveryLiveOne);
        _kinds.Add(killEveryLiveOne);
    }

    /// <summary>Kills what there is; with nothing to kill it does nothing.</summary>
    /// <returns>How many enemies the kinds killed and how many other "Enemy" objects were removed.</returns>
    public (int Killed, int Removed) Run(Scene scene)
    {
        var dealtWith = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var kind in _kinds) dealtWith.UnionWith(kind(scene));
        int removed = 0;
        foreach (var obj in scene.FindAllWithTag(Tags.Enemy))
        {
            if (obj.IsRemovalPending || IsWithin(obj, dealtWith)) continue;
            obj.Remove();
            removed++;
        }
        return (dealtWith.Count, removed);
    }

    // A part of an enemy that was dealt with (a hit box tagged "Enemy" under a soldier) goes with its owner.
    static bool IsWithin(SceneObject obj, HashSet<SceneObject> owners)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (owners.Contains(t.SceneObject)) return true;
        return false;
    }
}
