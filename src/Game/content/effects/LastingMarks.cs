using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// Keeps the lasting marks of a fight (bullet holes, chips, scorches, spent cases on the ground) to a number the frame
/// can afford: each kind has its own cap, scaled by the graphics level's <see cref="EffectDetail"/>, and a new mark
/// over the cap removes the oldest of its kind. One per runtime; marks of a scene that has gone are dropped as found.
/// </summary>
public sealed class LastingMarks
{
    /// <summary>Most bullet marks at the top level.</summary>
    public const int BulletMarks = 64;

    /// <summary>Most spent cases lying about at the top level.</summary>
    public const int Cases = 24;

    /// <summary>Most scorch marks at the top level.</summary>
    public const int Scorches = 8;

    readonly Dictionary<string, Queue<SceneObject>> _kinds = [];

    public static LastingMarks Of(Runtime runtime)
    {
        var marks = runtime.GetService<LastingMarks>();
        if (marks is null)
        {
            marks = new LastingMarks();
            runtime.SetService(marks);
        }
        return marks;
    }

    /// <summary>How many marks of <paramref name="kind"/> are kept now (removed ones are dropped first).</summary>
    public int Count(string kind)
    {
        if (!_kinds.TryGetValue(kind, out var queue)) return 0;
        Prune(queue);
        return queue.Count;
    }

    /// <summary>The cap of a kind at the runtime's effect detail: never below one, so the lowest level still leaves marks.</summary>
    public static int CapFor(Runtime runtime, int cap) => Math.Max(1, (int)MathF.Round(cap * EffectDetail.Of(runtime).Share));

    /// <summary>Keeps <paramref name="mark"/>, removing the oldest of its kind beyond <paramref name="cap"/> (scaled by the effect detail).</summary>
    public void Keep(SceneObject mark, string kind, int cap)
    {
        ArgumentNullException.ThrowIfNull(mark);
        if (!_kinds.TryGetValue(kind, out var queue)) _kinds[kind] = queue = new Queue<SceneObject>();
        Prune(queue);
        queue.Enqueue(mark);
        int most = CapFor(mark.Scene.Runtime, cap);
        while (queue.Count > most)
        {
            var oldest = queue.Dequeue();
            if (!oldest.IsRemoved) oldest.Remove();
        }
    }

    static void Prune(Queue<SceneObject> queue)
    {
        // Marks end by themselves in the order they were made (same lifetime per kind), so the removed ones are in front.
        while (queue.Count > 0 && queue.Peek().IsRemoved) queue.Dequeue();
    }
}
