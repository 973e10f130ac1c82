using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Animation;

/// <summary>
/// A named motion of a model's parts: tracks of keyframes over <see cref="Length"/> seconds.
/// Played by a <see cref="ClipPlayer"/> (weapon models) or by an <see cref="Animator"/> state.
/// A clip with no tracks still has a length, which is what timing code reads.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> _tracks = [];

    public AnimationClip(string name, float length, ClipWrap wrap = ClipWrap.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Require.Positive(length);
        Name = name;
        Length = length;
        Wrap = wrap;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }

    public ClipWrap Wrap { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The track of one part (created on first use); empty <paramref name="target"/> is the animated object itself.</summary>
    public AnimationTrack Track(string target)
    {
        foreach (var t in _tracks)
            if (t.Target == target) return t;
        var track = new AnimationTrack(target);
        _tracks.Add(track);
        return track;
    }

    /// <summary>The clip's local time for a playing time: wrapped for looping clips, clamped otherwise.</summary>
    public float LocalTime(float time) => Wrap == ClipWrap.Loop
        ? ((time % Length) + Length) % Length
        : Math.Clamp(time, 0f, Length);
}
