using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Falling back when hurt under fire: to the nearest spot no soldier that sees the player can see
/// (<see cref="AutopilotCover"/>), waiting there, still, facing the nearest threat, until health has come back or the
/// wait grows too long.
/// </summary>
internal sealed class AutopilotRetreat(AutopilotSenses senses, AutopilotView view, AutopilotWalker walker)
{
    /// <summary>Health below which the pilot breaks off under fire, and the health it waits for in cover.</summary>
    const float HurtHealth = 450f, HealedHealth = 950f;

    /// <summary>Longest stay in cover, seconds.</summary>
    const float LongestCover = 10f;

    Vector3? _cover;
    float _coverTime;

    /// <summary>The spot it falls back to, while it does.</summary>
    public Vector3? Spot => _cover;

    /// <summary>Already in or on the way to cover, or hurt and under fire.</summary>
    public bool Wanted => _cover is not null || (senses.Body.Health < HurtHealth && senses.UnderFire);

    /// <summary>
    /// Falls back to the nearest spot no soldier that sees the player can see, and waits there, crouched, until
    /// health has come back (or the wait grows too long). False when no such spot is near.
    /// </summary>
    public bool TakeCover(Transform eye)
    {
        var feet = senses.Body.Feet;
        if (_cover is null)
        {
            _cover = new AutopilotCover(senses, walker.Ground).Find(feet);
            _coverTime = 0f;
            if (_cover is null) return false;
        }
        _coverTime += senses.FrameSeconds;
        if (senses.Body.Health >= HealedHealth || _coverTime > LongestCover)
        {
            _cover = null;
            return false;
        }
        var spot = _cover.Value;
        if (((spot - feet) with { Y = 0f }).Length() > 0.6f)
        {
            walker.WalkTo(eye, spot);
            return true;
        }
        // In cover: face the nearest threat so the fight picks up at once, but keep still.
        if (NearestThreat(feet) is { } threat)
        {
            var (yaw, pitch) = AutopilotAim.Angles(threat.AimPoint - eye.Position);
            view.TurnTowards(eye, yaw, pitch);
        }
        return true;
    }

    /// <summary>The nearest threat it knows of (seen lately, or one that has shot at it).</summary>
    AutopilotTarget? NearestThreat(Vector3 from)
    {
        AutopilotTarget? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in senses.Known)
        {
            if (t.Crate is not null || t.SeenDown) continue;
            float d = Vector3.DistanceSquared(from, t.Position);
            if (d < bestDistance) { bestDistance = d; best = t; }
        }
        return best;
    }
}
