using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// The fight: picks the target on the screen that threatens most, turns onto it with the hand, fires in bursts only
/// while the gun's ray would meet it, reloads, throws a grenade at a group, leaves a target it never hurts for the
/// others, and closes in on one out of reach or steps back from one too close.
/// </summary>
internal sealed class AutopilotFighter(
    AutopilotSenses senses, AutopilotDevice device, AutopilotAim aim, AutopilotView view,
    AutopilotWalker walker, AutopilotGuns guns, AutopilotGrenades grenades)
{
    /// <summary>Longest hold of the trigger before it is let go for a frame.</summary>
    const float BurstSeconds = 0.5f;

    /// <summary>Seconds a soldier that has just left the screen is still fought where it was seen.</summary>
    const float GlimpseSeconds = 1.5f;

    AutopilotTarget? _target, _engaged, _ignore;
    Vector3 _aimPoint;
    float _fireHeld, _unhurtFor, _ignoreFor;

    /// <summary>The target fought this frame, if any.</summary>
    public AutopilotTarget? Target => _target;

    /// <summary>Farthest a target is engaged, metres: most of the gun's reach, and never beyond 60 m.</summary>
    float EngageRange => MathF.Min(60f, (senses.Body.Weapon?.weaponfirer?.range ?? 60f) * 0.9f);

    /// <summary>
    /// Takes on the target on the screen to fight (<see cref="ChooseTarget"/>); every new one costs the hand a
    /// reaction, which starts only once the eye has taken it in.
    /// </summary>
    public AutopilotTarget? Sight(Transform eye, Vector3 travel)
    {
        var visible = ChooseTarget(eye, travel);
        if (visible is not null && visible != _target)
            aim.Follow(visible, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(visible.AimPoint - eye.Position), eye.Forward), -1f, 1f)) * 180f / MathF.PI);
        _target = visible;
        return visible;
    }

    /// <summary>
    /// The target on the screen to fight: the one that threatens most, the current one kept unless another is clearly
    /// more pressing (switching costs a new reaction and a new first miss).
    /// </summary>
    AutopilotTarget? ChooseTarget(Transform eye, Vector3 travel)
    {
        var from = eye.Position;
        AutopilotTarget? best = null;
        float currentScore = float.MaxValue;
        var currentPoint = Vector3.Zero;
        float bestScore = float.MaxValue;
        var bestPoint = Vector3.Zero;
        _ignoreFor -= senses.FrameSeconds;
        bool soldierInSight = false;
        foreach (var t in senses.Known)
            if (t.Visible && t.Shootable && t.Crate is null && !t.SeenDown) soldierInSight = true;
        foreach (var t in senses.Known)
        {
            // Riding past, the ones about to be left behind go first: there is no coming back for them.
            bool leftBehind = travel.LengthSquared() > 0.25f && Vector3.Dot(t.Position - from, travel) < 0f;
            // One just off the screen (the view turned, the sights narrowed it) is still taken on where it was seen;
            // riding, so is one remembered behind, before the ride carries it out of reach.
            bool glimpsed = !t.Visible && t.Soldier is not null && !t.Lost && (t.SinceSeen < GlimpseSeconds || leftBehind);
            if ((!t.Visible && !glimpsed) || !t.Shootable || t.SeenDown || (t == _ignore && _ignoreFor > 0f)) continue;
            float d = Vector3.Distance(from, t.AimPoint);
            float reach = leftBehind ? MathF.Min(60f, senses.Body.Weapon?.weaponfirer?.range ?? 60f) : EngageRange;
            if (d > reach * (t.Helicopter is not null ? 1.5f : 1f)) continue;
            // The crate waits while a soldier or a helicopter is in sight.
            if (t.Crate is not null && soldierInSight) continue;
            // Helicopters are not needed for a win: shot at only near, and with cartridges to spare.
            if (t.Helicopter is not null && (d > 40f || senses.Body.Cartridges < 60)) continue;
            // Where it was last seen for one just off the screen, else the first point of it in plain sight.
            Vector3? inSight = glimpsed ? (senses.ShotClearTo(from, t) ? t.AimPoint : null) : senses.ShotPointInSight(from, t);
            if (inSight is not { } seen) continue;
            // Nearest first, those shooting at the player before the rest, and the ones nearest the crosshair
            // before those that need a long turn.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(seen - from), eye.Forward), -1f, 1f)) * 180f / MathF.PI;
            // One firing now stands exposed; one that fired lately is the danger.
            float firing = t.SinceShot < 0.6f ? 25f : t.ShotAtPlayer && t.SinceShot < 3f ? 15f : 0f;
            // Riding past, the ones alongside and behind go first, however far the turn: a moment later they are out
            // of reach, while those ahead come nearer.
            float score = d + (leftBehind ? 0f : off * 0.25f) - firing - (leftBehind ? 30f : 0f);
            if (t == _target) { currentScore = score; currentPoint = seen; }
            if (score < bestScore) { bestScore = score; best = t; bestPoint = seen; }
        }
        if (_target is not null && currentScore < bestScore + 12f)
        {
            _aimPoint = currentPoint;
            return _target;
        }
        _aimPoint = bestPoint;
        return best;
    }

    /// <summary>How far a shot is worth firing at a target of this size with the gun's spread as it is now.</summary>
    float WorthShooting(AutopilotTarget target)
    {
        float spread = MathF.Max(senses.Body.Weapon?.weaponfirer?.inaccuracy ?? 0.02f, 0.004f);
        float reach = target.Radius * 4f / spread;
        int clip = Math.Max(1, senses.Body.Weapon?.clipSize ?? 10);
        // With cartridges to spare every shot in range is worth it.
        return senses.Body.Cartridges > clip * 6 ? float.MaxValue : reach;
    }

    /// <summary>Fights <paramref name="target"/> from where the body is; carried along at <paramref name="travel"/>, it only shoots.</summary>
    public void Fight(Transform eye, genericShooter? weapon, AutopilotTarget target, bool riding, Vector3 travel)
    {
        var from = eye.Position;
        var point = _aimPoint;
        float distance = Vector3.Distance(from, point);
        if (grenades.TryGrenade(eye, travel)) return;
        var (wantYaw, wantPitch) = AutopilotAim.Angles(point - from);
        view.TurnTowards(eye, wantYaw, wantPitch);
        // Down the sights at range; once there, it stays there from one target to the next.
        guns.Zoom(distance > AutopilotGuns.ZoomRange && (senses.Body.Zoomed || aim.OnTarget > 0.3f));

        if (weapon is not null && weapon.currentammo <= 0)
        {
            guns.Reload(weapon, urgent: true);
        }
        else if (aim.Reacting && distance < WorthShooting(target) && OnTheCrosshair(eye, target, distance))
        {
            // Bursts: the trigger comes up for a moment every half second, as a finger lets go (a press that
            // a panel took, or a gun that fires once per press, needs the trigger pressed again).
            _fireHeld += senses.FrameSeconds;
            if (_fireHeld < BurstSeconds) device.Hold(DesktopPlayControls.Fire1);
            else _fireHeld = 0f;
        }
        else if (!OnTheCrosshair(eye, target, distance) && aim.OnTarget < 0.1f && weapon is not null && weapon.currentammo <= weapon.clipSize / 4)
        {
            // Turning onto a new target with a nearly empty magazine: reload on the way.
            guns.Reload(weapon, urgent: false);
        }

        // A target the hit marker never confirms for a while (it ducks behind its cover at each burst).
        if (target != _engaged || senses.Body.HitMarkerShowing()) { _engaged = target; _unhurtFor = 0f; }
        else _unhurtFor += senses.FrameSeconds;
        // Shooting at it for long with no hit shown: leave it a while for the others (a human gives up on a
        // soldier who only ever shows his helmet).
        if (!riding && _unhurtFor > 4f && OtherSoldierKnown(target))
        {
            _ignore = target;
            _ignoreFor = 6f;
            _unhurtFor = 0f;
        }

        // Close in on a target out of reach; step back from one too close; otherwise stand and shoot.
        if (riding) return;
        var flat = new Vector3(point.X - from.X, 0f, point.Z - from.Z);
        if ((distance > EngageRange * 0.75f || distance > WorthShooting(target) * 0.9f) && target.Helicopter is null)
            walker.WalkTo(eye, target.Position, keepLook: true);
        else if (distance < 5f && target.Soldier is not null) walker.Steer(eye, -Vector3.Normalize(flat), keepLook: true);
    }

    /// <summary>Whether the gun's ray, as it points now, would meet the target (what the crosshair shows).</summary>
    bool OnTheCrosshair(Transform eye, AutopilotTarget target, float distance)
    {
        var forward = eye.Forward;
        var to = _aimPoint - eye.Position;
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), forward), -1f, 1f)) * 180f / MathF.PI;
        float allowed = MathF.Atan2(target.Radius * (senses.Body.Cartridges > 100 ? 2.2f : 1.6f), distance) * 180f / MathF.PI;
        if (off > allowed) return false;
        if (senses.ShotMeets(eye.Position, forward, distance + 2f) is not { } hit) return false;
        if (target.Owns(hit)) return true;
        foreach (var t in senses.Known)
            if (t.Visible && t.Shootable && t.Owns(hit)) return true;
        return false;
    }

    bool OtherSoldierKnown(AutopilotTarget target)
    {
        foreach (var t in senses.Known)
            if (t != target && t.Soldier is not null && !t.Lost) return true;
        return false;
    }
}
