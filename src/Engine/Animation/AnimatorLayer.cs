using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Animation;

/// <summary>A state machine of an animator: named states, the one it starts in, and transitions from any state.</summary>
public sealed class AnimatorLayer
{
    readonly List<AnimatorState> _states = [];
    readonly List<AnimatorTransition> _fromAny = [];

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions tried from whatever state is current, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> FromAnyState => _fromAny;

    /// <summary>Adds a state that keeps time for <paramref name="length"/> seconds per pass.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = true) => Add(new AnimatorState(name, length, loop, null));

    /// <summary>Adds a state that plays <paramref name="clip"/> (its length and wrap decide the state's).</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Add(new AnimatorState(name, clip.Length, clip.Wrap == ClipWrap.Loop, clip));
    }

    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    /// <summary>Adds a transition taken from any state of this layer.</summary>
    public AnimatorTransition FromAny(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        _fromAny.Add(t);
        return t;
    }

    AnimatorState Add(AnimatorState state)
    {
        Require.That(FindState(state.Name) is null, $"Layer '{Name}' already has a state named '{state.Name}'.", nameof(state));
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }
}
