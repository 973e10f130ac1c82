using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> runs: its parameters with their start values and its
/// layers of states. One controller can serve many animators (every soldier shares one).
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorLayer> _layers = [];
    readonly Dictionary<string, (AnimatorParameterType Type, float Default)> _parameters = new(StringComparer.Ordinal);

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public IReadOnlyDictionary<string, (AnimatorParameterType Type, float Default)> Parameters => _parameters;

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Require.That(_parameters.TryAdd(name, (type, value)), $"The controller already has a parameter named '{name}'.", nameof(name));
        return this;
    }
}
