namespace Irontrack.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>, taken when every
/// condition holds and, with an exit time, once the source state's normalized time reaches it.
/// It blends over <see cref="Duration"/> seconds (0 switches at once). Built fluently:
/// <c>walk.To(run).WhenTrue("Run").Over(0.2f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalized time of the source state after which the transition may be taken, or null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds of blending into the destination.</summary>
    public float Duration { get; private set; }

    /// <summary>For transitions from any state: may it restart the state it leads to? (Off by default.)</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition WhenTrue(string parameter) => With(new(parameter, AnimatorConditionMode.IsTrue));

    public AnimatorTransition WhenFalse(string parameter) => With(new(parameter, AnimatorConditionMode.IsFalse));

    public AnimatorTransition WhenGreater(string parameter, float threshold) => With(new(parameter, AnimatorConditionMode.Greater, threshold));

    public AnimatorTransition WhenLess(string parameter, float threshold) => With(new(parameter, AnimatorConditionMode.Less, threshold));

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(normalizedTime);
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Over(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Duration = seconds;
        return this;
    }

    AnimatorTransition With(AnimatorCondition condition)
    {
        ArgumentException.ThrowIfNullOrEmpty(condition.Parameter);
        _conditions.Add(condition);
        return this;
    }
}
