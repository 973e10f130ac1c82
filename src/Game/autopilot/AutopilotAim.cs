using System.Numerics;
using Irontrack.Engine.Randomness;

/// <summary>
/// A human hand on the mouse: it turns the view towards a point at a limited rate, starts only after a reaction
/// time for every new target, and lands off the point at first, closing in over a fraction of a second, with a
/// small tremor that never goes. The output is mouse movement in look units for this frame.
/// </summary>
internal sealed class AutopilotAim(SeededRandom random)
{
    /// <summary>Fastest turn, degrees per second (a brisk flick of the wrist).</summary>
    public const float MaxYawRate = 220f, MaxPitchRate = 140f;

    /// <summary>Share of the remaining angle closed per second while tracking.</summary>
    const float TrackGain = 9f;

    /// <summary>Seconds before the hand reacts to a new target, at least and at most.</summary>
    const float ReactionMin = 0.2f, ReactionMax = 0.45f;

    /// <summary>Largest first miss, degrees, and how fast it closes (seconds to shrink to a third).</summary>
    const float FirstMiss = 3.5f, SettleSeconds = 0.45f;

    /// <summary>
    /// The first miss grows with the turn the hand makes: this share of the turn's angle, plus a little, up to
    /// <see cref="FirstMiss"/> (a flick to the man beside the last one lands closer than a swing round).
    /// </summary>
    const float MissPerDegree = 0.12f, LeastMiss = 0.4f;

    /// <summary>The tremor that stays, degrees.</summary>
    const float Tremor = 0.25f;

    /// <summary>Seconds of the target's drift across the view the hand leads by, once it has followed a while.</summary>
    const float LeadSeconds = 0.13f;

    object? _target;
    float _reaction, _onTarget, _tremorPhase;
    Vector2 _miss;
    Vector2? _lastWant;

    /// <summary>True once the hand is following the current target (the reaction time is over).</summary>
    public bool Reacting => _reaction <= 0f;

    /// <summary>Seconds the hand has been following the current target.</summary>
    public float OnTarget => _onTarget;

    /// <summary>
    /// Starts following <paramref name="target"/> after a fresh reaction time: every new target is taken in anew,
    /// whether the hand was idle or on another one; <paramref name="turnDegrees"/> is how far the view must turn to
    /// it. The same target again changes nothing.
    /// </summary>
    public void Follow(object? target, float turnDegrees = 180f)
    {
        if (ReferenceEquals(target, _target)) return;
        _target = target;
        _reaction = random.Range(ReactionMin, ReactionMax);
        _onTarget = 0f;
        _lastWant = null;
        float miss = MathF.Min(FirstMiss, LeastMiss + MissPerDegree * MathF.Abs(turnDegrees));
        _miss = new Vector2(random.Range(-1f, 1f), random.Range(-0.6f, 0.6f)) * miss;
    }

    /// <summary>
    /// The mouse movement (yaw, pitch in degrees, positive pitch looks up) that turns the view from
    /// (<paramref name="yaw"/>, <paramref name="pitch"/>) towards the wanted direction this frame.
    /// </summary>
    public Vector2 Turn(float yaw, float pitch, float wantYaw, float wantPitch, float dt)
    {
        if (dt <= 0f) return Vector2.Zero;
        if (_reaction > 0f)
        {
            _reaction -= dt;
            return Vector2.Zero;
        }
        _onTarget += dt;
        _tremorPhase += dt;
        // A target drifting across the view (the player riding, the target running) is led a little, as a
        // hand that has followed it for a moment does.
        var want = new Vector2(wantYaw, wantPitch);
        if (_lastWant is { } last && _target is not null && _onTarget > 0.15f)
        {
            var drift = new Vector2(DeltaAngle(last.X, wantYaw), wantPitch - last.Y);
            if (drift.Length() < 180f * dt) { wantYaw += drift.X / dt * LeadSeconds; wantPitch += drift.Y / dt * LeadSeconds; }
        }
        _lastWant = want;
        float settle = MathF.Exp(-_onTarget / SettleSeconds);
        var tremor = new Vector2(MathF.Sin(_tremorPhase * 7.3f), MathF.Sin(_tremorPhase * 5.1f + 1f)) * Tremor;
        var miss = _miss * settle + tremor;
        float dYaw = DeltaAngle(yaw, wantYaw + miss.X);
        float dPitch = wantPitch + miss.Y - pitch;
        // At a low frame rate the hand moves by less than the whole gap per frame, or the view would overshoot.
        float k = MathF.Min(0.5f, TrackGain * dt);
        return new Vector2(
            Math.Clamp(dYaw * k, -MaxYawRate * dt, MaxYawRate * dt),
            Math.Clamp(dPitch * k, -MaxPitchRate * dt, MaxPitchRate * dt));
    }

    /// <summary>The signed smallest turn from <paramref name="from"/> to <paramref name="to"/>, degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Yaw (degrees, +Z is 0, turning towards +X positive) and pitch (positive up) of a direction.</summary>
    public static (float Yaw, float Pitch) Angles(Vector3 direction)
    {
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        return (MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI, MathF.Atan2(direction.Y, flat) * 180f / MathF.PI);
    }
}
