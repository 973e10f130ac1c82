using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Animation;

/// <summary>
/// A clip player for models such as weapons: named clips with lengths, played one at a time at
/// a speed, with an is-playing query that ends when a clip that plays once has run its length
/// divided by its speed. Each playing clip writes its keyed pose to the model's parts once per
/// frame, after the per-frame steps (late step), advancing by game time, so time scale 0 holds it.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    readonly Dictionary<string, ClipState> _states = new(StringComparer.Ordinal);
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    PoseBinder? _binder;
    ClipState? _current;
    ClipState? _fadingFrom;
    float _fadeLength, _fadeElapsed;

    /// <summary>The clip played when the player starts (if <see cref="PlayAutomatically"/>).</summary>
    public string? DefaultClip { get; set; }

    public bool PlayAutomatically { get; set; }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => _current is { IsPlaying: true };

    /// <summary>The clip that plays now, or null.</summary>
    public ClipState? Current => _current is { IsPlaying: true } ? _current : null;

    public IEnumerable<ClipState> Clips => _states.Values;

    PoseBinder Binder => _binder ??= new PoseBinder(Transform, Warn);

    /// <summary>Adds a clip under its own name or <paramref name="name"/>, replacing one of the same name.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new ClipState(name ?? clip.Name, clip);
        if (_states.TryGetValue(state.Name, out var old) && old == _current) _current = null;
        _states[state.Name] = state;
        _binder?.Reset();
        return state;
    }

    public bool HasClip(string name) => _states.ContainsKey(name);

    /// <summary>The state of a clip by name, or null.</summary>
    public ClipState? this[string name] => _states.GetValueOrDefault(name);

    /// <summary>Length in seconds of a clip at speed 1; 0 (with a warning) for an unknown name.</summary>
    public float GetLength(string name) => Find(name)?.Length ?? 0f;

    public bool IsPlaying(string name) => _current is { IsPlaying: true } c && c.Name == name;

    /// <summary>Plays a clip at its current speed, stopping any other. A clip that already plays goes on without rewinding.</summary>
    public bool Play(string name) => Start(name, null, 0f);

    /// <summary>Plays a clip at <paramref name="speed"/> (kept as the clip's speed).</summary>
    public bool Play(string name, float speed) => Start(name, speed, 0f);

    /// <summary>Plays a clip, blending from the pose of the moment over <paramref name="fadeSeconds"/>.</summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f, float? speed = null) => Start(name, speed, fadeSeconds);

    public void Stop()
    {
        if (_current is not null) _current.IsPlaying = false;
        _current = null;
        _fadingFrom = null;
    }

    public void Stop(string name)
    {
        if (_current is not null && _current.Name == name) Stop();
    }

    protected internal override void OnStart()
    {
        if (PlayAutomatically && DefaultClip is not null) Play(DefaultClip);
    }

    /// <summary>
    /// Switched off mid-clip, the model is left where the clip ends, not where it was cut: shown again, it would
    /// otherwise stay lowered, tilted or kicked back for good, since nothing plays that clip to its end.
    /// </summary>
    protected internal override void OnDisable()
    {
        if (_current is { IsPlaying: true } state && state.Clip.Wrap == ClipWrap.Once)
            Binder.Apply(state.Clip, state.Speed >= 0f ? state.Length : 0f, 1f);
        Stop();
    }

    protected internal override void OnLateUpdate() => Step(Time.DeltaTime);

    void Step(float dt)
    {
        var state = _current;
        if (state is null || !state.IsPlaying) return;
        state.Time += dt * state.Speed;

        bool ended = state.Clip.Wrap == ClipWrap.Once && (state.Speed >= 0f ? state.Time >= state.Length : state.Time <= 0f);
        if (ended) state.Time = state.Speed >= 0f ? state.Length : 0f;

        float weight = 1f;
        if (_fadingFrom is not null)
        {
            _fadeElapsed += dt;
            weight = _fadeLength > 0f ? Math.Clamp(_fadeElapsed / _fadeLength, 0f, 1f) : 1f;
            if (weight >= 1f) _fadingFrom = null;
        }
        // Writes the final pose of a finished clip before stopping, so the model rests where the clip ends.
        Binder.Apply(state.Clip, state.Time, weight);

        if (ended)
        {
            state.IsPlaying = false;
            _current = null;
            _fadingFrom = null;
        }
    }

    bool Start(string name, float? speed, float fadeSeconds)
    {
        var state = Find(name);
        if (state is null) return false;
        if (speed is { } s) state.Speed = Require.Finite(s, nameof(speed));

        if (state == _current && state.IsPlaying) return true;
        bool blend = fadeSeconds > 0f && _current is { IsPlaying: true };
        if (_current is not null) _current.IsPlaying = false;
        _fadingFrom = blend ? _current : null;
        _fadeLength = fadeSeconds;
        _fadeElapsed = 0f;

        state.Time = state.Speed < 0f ? state.Length : 0f;
        state.IsPlaying = true;
        _current = state;
        return true;
    }

    ClipState? Find(string name)
    {
        if (_states.TryGetValue(name, out var s)) return s;
        Warn($"animation: '{SafeName()}' has no clip named '{name}'.");
        return null;
    }

    void Warn(string message)
    {
        if (_warned.Add(message)) Log.Warning(message);
    }

    string SafeName() => SceneObjectOrNull()?.Name ?? "?";

    SceneObject? SceneObjectOrNull()
    {
        try { return SceneObject; }
        catch (InvalidOperationException) { return null; }
    }
}
