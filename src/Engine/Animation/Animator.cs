using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one object: named bool, float and trigger
/// parameters, and per layer a current state that changes when a transition's conditions hold.
/// It steps once per frame after the per-frame steps (late step) by game time × <see cref="Speed"/>,
/// so parameters set in a frame's update decide that frame's transitions and queries in the next
/// update see the result. <see cref="Speed"/> 0 freezes it: state time, transitions and pose all
/// hold until the speed is raised. States with clips pose the object's parts, blending across
/// transitions. Unknown parameter names are content errors: warned once and ignored.
/// </summary>
public sealed class Animator : Core.Behaviour
{
    sealed class Parameter(AnimatorParameterType type, float value)
    {
        public readonly AnimatorParameterType Type = type;
        public bool Flag = value != 0f;
        public DampedFloat Number = new(value);
    }

    sealed class LayerRun(AnimatorLayer layer)
    {
        public readonly AnimatorLayer Layer = layer;
        public AnimatorState? Current = layer.DefaultState;
        public float Time;
        public AnimatorState? Next;
        public float NextTime, Elapsed, Duration;
    }

    readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    LayerRun[] _layers = [];
    AnimatorController? _controller;
    PoseBinder? _binder;
    float _speed = 1f;

    /// <summary>The definition to run; setting it starts every layer afresh in its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _parameters.Clear();
            _layers = [];
            if (value is null) return;
            foreach (var (name, (type, start)) in value.Parameters) _parameters[name] = new Parameter(type, start);
            _layers = [.. value.Layers.Select(l => new LayerRun(l))];
        }
    }

    /// <summary>Playback speed multiplier; 0 freezes the animator in its pose. Negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, Require.Finite(value, nameof(Speed)));
    }

    /// <summary>Whether states with clips write their pose to the object's parts (on by default).</summary>
    public bool ApplyPose { get; set; } = true;

    // ----- parameters -----

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool) is { } p) p.Flag = value;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool)?.Flag ?? false;

    /// <summary>Sets a float parameter at once.</summary>
    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float) is { } p) p.Number.Set(value);
    }

    /// <summary>Moves a float parameter towards <paramref name="value"/> with critical damping over <paramref name="dampTime"/>, by one step of <paramref name="deltaTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (Find(name, AnimatorParameterType.Float) is { } p) p.Number.Step(value, dampTime, deltaTime);
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float)?.Number.Value ?? 0f;

    /// <summary>Sets a trigger; the first transition that tests it clears it.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is { } p) p.Flag = true;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is { } p) p.Flag = false;
    }

    // ----- states -----

    /// <summary>The name of the current state of a layer ("" without a controller or such a layer). During a blend it is still the state being left.</summary>
    public string GetCurrentStateName(int layer) => Layer(layer)?.Current?.Name ?? "";

    public bool IsInState(int layer, string stateName) => GetCurrentStateName(layer) == stateName;

    /// <summary>The state a layer is blending into, or "" when it is not in a transition.</summary>
    public string GetNextStateName(int layer) => Layer(layer)?.Next?.Name ?? "";

    public bool IsInTransition(int layer) => Layer(layer)?.Next is not null;

    /// <summary>Passes through the current state of a layer: 0 at its start, 1 after one pass (beyond 1 for states that looped).</summary>
    public float GetNormalizedTime(int layer) => Layer(layer) is { Current: { } s } run ? run.Time / s.Length : 0f;

    /// <summary>Switches a layer to a state at once (no blend), at a normalized time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var run = Layer(layer);
        var state = run?.Layer.FindState(stateName);
        if (run is null || state is null)
        {
            Warn($"animator on '{SceneObject.Name}' has no state '{stateName}' on layer {layer}.");
            return;
        }
        run.Current = state;
        run.Time = normalizedTime * state.Length;
        run.Next = null;
    }

    // ----- stepping -----

    protected internal override void OnLateUpdate() => Step(Time.DeltaTime * _speed);

    void Step(float dt)
    {
        if (dt <= 0f) return;
        foreach (var run in _layers)
        {
            StepLayer(run, dt);
            if (ApplyPose) Pose(run);
        }
    }

    void StepLayer(LayerRun run, float dt)
    {
        var current = run.Current;
        if (current is null) return;
        run.Time += dt * current.Speed;

        if (run.Next is { } next)
        {
            run.NextTime += dt * next.Speed;
            run.Elapsed += dt;
            if (run.Elapsed >= run.Duration)
            {
                run.Current = next;
                run.Time = run.NextTime;
                run.Next = null;
            }
            return;
        }

        var chosen = Choose(run, current);
        if (chosen is null) return;
        ConsumeTriggers(chosen);
        if (chosen.Duration <= 0f)
        {
            run.Current = chosen.Destination;
            run.Time = 0f;
        }
        else
        {
            run.Next = chosen.Destination;
            run.NextTime = 0f;
            run.Elapsed = 0f;
            run.Duration = chosen.Duration;
        }
    }

    AnimatorTransition? Choose(LayerRun run, AnimatorState current)
    {
        float normalized = run.Time / current.Length;
        // Indexed loops: a foreach over these read-only lists would box an enumerator per animator per frame.
        var fromAny = run.Layer.FromAnyState;
        for (int i = 0; i < fromAny.Count; i++)
        {
            var t = fromAny[i];
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (Holds(t, normalized)) return t;
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i], normalized)) return own[i];
        return null;
    }

    bool Holds(AnimatorTransition t, float normalized)
    {
        if (t.ExitTime is { } exit && normalized < exit) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!_parameters.TryGetValue(c.Parameter, out var p))
            {
                Warn($"animator on '{SceneObject.Name}': a transition tests the unknown parameter '{c.Parameter}'.");
                return false;
            }
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.IsTrue => p.Flag,
                AnimatorConditionMode.IsFalse => !p.Flag,
                AnimatorConditionMode.Greater => p.Number.Value > c.Threshold,
                AnimatorConditionMode.Less => p.Number.Value < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (_parameters.TryGetValue(conditions[i].Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) p.Flag = false;
    }

    void Pose(LayerRun run)
    {
        if (run.Current?.Clip is null && run.Next?.Clip is null) return;
        _binder ??= new PoseBinder(Transform, Warn);
        if (run.Current?.Clip is { } from) _binder.Apply(from, run.Time, 1f);
        if (run.Next?.Clip is { } to) _binder.Apply(to, run.NextTime, run.Duration > 0f ? run.Elapsed / run.Duration : 1f);
    }

    LayerRun? Layer(int index) => index >= 0 && index < _layers.Length ? _layers[index] : null;

    Parameter? Find(string name, AnimatorParameterType type)
    {
        if (_parameters.TryGetValue(name, out var p) && p.Type == type) return p;
        Warn(p is null
            ? $"animator on '{SceneObject.Name}' has no parameter '{name}'."
            : $"animator on '{SceneObject.Name}': parameter '{name}' is a {p.Type}, not a {type}.");
        return null;
    }

    void Warn(string message)
    {
        if (_warned.Add(message)) Log.Warning(message);
    }
}
