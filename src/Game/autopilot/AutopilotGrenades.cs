using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Grenades at knots of soldiers in throwing range: the view turned to the angle that bursts one there, the throw
/// button held till the HUD's count goes down, the view kept still meanwhile.
/// </summary>
internal sealed class AutopilotGrenades(AutopilotSenses senses, AutopilotDevice device, AutopilotView view, AutopilotStats stats)
{
    /// <summary>Grenades go at groups this far away, metres.</summary>
    const float GrenadeMin = 26f, GrenadeMax = 34f;

    /// <summary>Lowest throwing angle, degrees: lower, the grenade meets the player's own cover first.</summary>
    const float LowestThrow = -6f;

    /// <summary>
    /// Longest the throw button is held and the view kept still for a throw, seconds: the button is held until the
    /// HUD's grenade count goes down (a gun busy firing or reloading lets no throw start), the view until then.
    /// </summary>
    const float ThrowHold = 0.8f;

    float _cooldown;
    float _throwHeld;
    float _throwYaw, _throwPitch;
    int _grenadesBefore;

    /// <summary>Lets this frame's time pass on the pause between throws.</summary>
    public void Tick(float dt) => _cooldown -= dt;

    /// <summary>
    /// A grenade at a knot of soldiers in throwing range (the target's or another it sees): turn to the throwing
    /// angle, throw, and hold still till it is away. True while the view is busy with the throw. Carried along at
    /// <paramref name="travel"/>, it throws sooner again and at smaller knots.
    /// </summary>
    public bool TryGrenade(Transform eye, Vector3 travel)
    {
        if (senses.Body.Guns is not { } selector) return false;
        if (_throwHeld > 0f)
        {
            _throwHeld -= senses.FrameSeconds;
            if (selector.grenade < _grenadesBefore) { _throwHeld = 0f; stats.GrenadesThrown++; return false; }
            device.Hold(InputNames.ThrowGrenade);
            view.TurnTowards(eye, _throwYaw, _throwPitch);
            return true;
        }
        if (_cooldown > 0f || selector.grenade <= 0 || senses.Body.Weapon is { isreloading: true }) return false;
        var at = eye.Position;
        if (Knot(at, travel) is not var (middle, _)) return false;
        var flat = new Vector3(middle.X - at.X, 0f, middle.Z - at.Z);
        if (ThrowPitch(flat.Length(), at.Y - middle.Y) is not { } pitch) return false;
        var (yaw, _) = AutopilotAim.Angles(flat);
        var (nowYaw, nowPitch) = AutopilotAim.Angles(eye.Forward);
        if (MathF.Abs(AutopilotAim.DeltaAngle(nowYaw, yaw)) < 3f && MathF.Abs(nowPitch - pitch) < 3f)
        {
            device.Hold(InputNames.ThrowGrenade);
            _cooldown = travel.LengthSquared() > 0.25f ? 2.5f : 5f;
            _throwHeld = ThrowHold;
            _grenadesBefore = selector.grenade;
            (_throwYaw, _throwPitch) = (yaw, pitch);
            return true;
        }
        view.TurnTowards(eye, yaw, pitch);
        return true;
    }

    /// <summary>
    /// The biggest knot of soldiers seen together lately inside throwing range (three, or two riding past: there is
    /// no second pass), and its middle.
    /// </summary>
    (Vector3 Middle, int Count)? Knot(Vector3 eye, Vector3 travel)
    {
        (Vector3, int)? best = null;
        int bestCount = travel.LengthSquared() > 0.25f ? 1 : 2;
        foreach (var a in senses.Known)
        {
            if (a.Soldier is null || a.Lost || a.SinceSeen > 2f) continue;
            float d = Vector3.Distance(eye with { Y = 0f }, a.Position with { Y = 0f });
            if (d < GrenadeMin || d > GrenadeMax) continue;
            int near = 0;
            var middle = Vector3.Zero;
            foreach (var b in senses.Known)
                if (b.Soldier is not null && !b.Lost && b.SinceSeen < 2f && Vector3.Distance(a.Position, b.Position) < 4f)
                {
                    near++;
                    middle += b.Position;
                }
            if (near > bestCount) { bestCount = near; best = (middle / near, near); }
        }
        return best;
    }

    /// <summary>
    /// The view pitch at which a grenade goes off at <paramref name="distance"/> m, or null when none does within a
    /// couple of metres. Thrown at 14 m/s along the view plus 3 m/s up, it flies, lands <paramref name="drop"/> m
    /// lower, and runs on at about three quarters of its speed until its 2.5 s fuse is out (what a player learns
    /// from the first few throws); a throw still in the air at the end goes off there.
    /// </summary>
    static float? ThrowPitch(float distance, float drop)
    {
        float? best = null;
        float bestMiss = 2f;
        for (float pitch = LowestThrow; pitch <= 40f; pitch += 0.5f)
        {
            float miss = MathF.Abs(BlastDistance(pitch, drop) - distance);
            if (miss < bestMiss) { bestMiss = miss; best = pitch; }
        }
        return best;
    }

    static float BlastDistance(float pitch, float drop)
    {
        const float Speed = 14f, Lift = 3f, Gravity = 9.81f, Fuse = 2.5f, RunOn = 0.73f;
        float r = pitch * MathF.PI / 180f;
        float vx = Speed * MathF.Cos(r), vy = Speed * MathF.Sin(r) + Lift;
        // Time to fall to the ground drop metres below: vy t - g t^2 / 2 = -drop.
        float flight = (vy + MathF.Sqrt(vy * vy + 2f * Gravity * MathF.Max(drop, 0f))) / Gravity;
        if (flight >= Fuse) return vx * Fuse;
        return vx * flight + RunOn * vx * (Fuse - flight);
    }
}
