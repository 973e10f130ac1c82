using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.UI;

/// <summary>
/// A colour that moves linearly from where it is towards a target over a duration. Widgets multiply their
/// colour by it, so a fade never overwrites the colour the game set. Each frame advances it by game seconds,
/// or by real seconds when the fade ignores the time scale (then it keeps going while the game is paused).
/// Starting a new fade begins from the current value; a duration of 0 jumps at once.
/// </summary>
public sealed class ColorFade
{
    Color _from = Color.White, _to = Color.White;
    float _duration, _elapsed;

    public Color Current { get; private set; } = Color.White;

    public bool IsRunning { get; private set; }

    public bool IgnoresTimeScale { get; private set; }

    public Color Target => _to;

    public void Start(Color target, float duration, bool ignoreTimeScale)
    {
        _from = Current;
        _to = target;
        _duration = MathF.Max(0f, Require.Finite(duration));
        _elapsed = 0f;
        IgnoresTimeScale = ignoreTimeScale;
        IsRunning = _duration > 0f;
        if (!IsRunning) Current = target;
    }

    /// <summary>Starts a fade of the alpha only; the colour channels stay as they are.</summary>
    public void StartAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        Start(Current.WithAlpha(Math.Clamp(alpha, 0f, 1f)), duration, ignoreTimeScale);

    public void Advance(GameTime time) => Advance(IgnoresTimeScale ? time.UnscaledDeltaTime : time.DeltaTime);

    public void Advance(float seconds)
    {
        if (!IsRunning) return;
        _elapsed += MathF.Max(0f, seconds);
        if (_elapsed >= _duration)
        {
            Current = _to;
            IsRunning = false;
            return;
        }
        Current = Color.Lerp(_from, _to, _elapsed / _duration);
    }
}
