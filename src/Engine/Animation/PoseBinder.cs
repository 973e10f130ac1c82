using Irontrack.Engine.Core;

namespace Irontrack.Engine.Animation;

/// <summary>
/// Finds the parts that a clip's tracks name under one root and writes sampled poses to them.
/// Lookups are cached per track; a part that was removed is looked up again.
/// </summary>
internal sealed class PoseBinder(Transform root, Action<string> warn)
{
    readonly Dictionary<AnimationTrack, Transform?> _parts = [];

    /// <summary>Forgets the parts found so far (after the model's parts changed).</summary>
    public void Reset() => _parts.Clear();

    /// <summary>Writes <paramref name="clip"/> at <paramref name="time"/>, blended over the parts' current pose by <paramref name="weight"/> (1 = the clip's pose exactly).</summary>
    public void Apply(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f) return;
        float local = clip.LocalTime(time);
        var tracks = clip.Tracks; // indexed: a foreach over the read-only list would box an enumerator per pose
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var part = Resolve(track);
            if (part is null) continue;
            if (track.HasPositions)
            {
                var p = track.SamplePosition(local);
                part.LocalPosition = weight >= 1f ? p : System.Numerics.Vector3.Lerp(part.LocalPosition, p, weight);
            }
            if (track.HasRotations)
            {
                var r = track.SampleRotation(local);
                part.LocalRotation = weight >= 1f ? r : System.Numerics.Quaternion.Slerp(part.LocalRotation, r, weight);
            }
        }
    }

    Transform? Resolve(AnimationTrack track)
    {
        if (_parts.TryGetValue(track, out var cached) && (cached is null || !cached.SceneObject.IsRemoved)) return cached;
        var found = track.Target.Length == 0 ? root : root.Find(track.Target);
        if (found is null) warn($"animation: '{root.SceneObject.Name}' has no part named '{track.Target}'; that track is skipped.");
        _parts[track] = found;
        return found;
    }
}
