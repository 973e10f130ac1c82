using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Animation;

/// <summary>A named state of a layer: how long one pass lasts, whether it loops, an optional clip that poses the model, and the ways out.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(string name, float length, bool loop, AnimationClip? clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Require.Positive(length);
        Name = name;
        Length = length;
        Loop = loop;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1 (the clip's length when a clip is given).</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The pose the state writes to the model, or null for a state that only keeps time.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>This state's own playback speed, multiplied by the animator's.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition to <paramref name="destination"/>; transitions are tried in the order they were added.</summary>
    public AnimatorTransition To(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
