using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

internal sealed partial class AutopilotPilot
{
    /// <summary>Beyond this the pilot aims down the sights.</summary>
    const float ZoomRange = 12f;

    /// <summary>Longest hold of the trigger before it is let go for a frame.</summary>
    const float BurstSeconds = 0.5f;

    float _fireHeld, _unhurtFor, _ignoreFor;
    AutopilotTarget? _engaged, _ignore;

    /// <summary>Grenades go at groups this far away, metres.</summary>
    const float GrenadeMin = 26f, GrenadeMax = 34f;

    /// <summary>Lowest throwing angle, degrees: lower, the grenade meets the player's own cover first.</summary>
    const float LowestThrow = -6f;

    /// <summary>
    /// The target on the screen to fight: the one that threatens most, the current one kept unless another is clearly
    /// more pressing (switching costs a new reaction and a new first miss).
    /// </summary>
    AutopilotTarget? ChooseTarget(Transform eye)
    {
        var from = eye.Position;
        AutopilotTarget? best = null;
        float currentScore = float.MaxValue;
        var currentPoint = Vector3.Zero;
        float bestScore = float.MaxValue;
        var bestPoint = Vector3.Zero;
        _ignoreFor -= Dt;
        bool soldierInSight = false;
        foreach (var t in _senses.Known)
            if (t.Visible && t.Shootable && t.Crate is null && !t.SeenDown) soldierInSight = true;
        foreach (var t in _senses.Known)
        {
            // One just off the screen (the view turned, the sights narrowed it) is still taken on where it was seen.
            bool glimpsed = !t.Visible && t.Soldier is not null && !t.Lost && t.SinceSeen < GlimpseSeconds;
            if ((!t.Visible && !glimpsed) || !t.Shootable || t.SeenDown || (t == _ignore && _ignoreFor > 0f)) continue;
            float d = Vector3.Distance(from, t.AimPoint);
            // Riding past, the ones about to be left behind go first: there is no coming back for them.
            bool leftBehind = _travel.LengthSquared() > 0.25f && Vector3.Dot(t.Position - from, _travel) < 0f;
            float reach = leftBehind ? MathF.Min(60f, CurrentWeapon()?.weaponfirer?.range ?? 60f) : EngageRange;
            if (d > reach * (t.Helicopter is not null ? 1.5f : 1f)) continue;
            // The crate waits while a soldier or a helicopter is in sight.
            if (t.Crate is not null && soldierInSight) continue;
            // Helicopters are not needed for a win: shot at only near, and with cartridges to spare.
            if (t.Helicopter is not null && (d > 40f || Cartridges() < 60)) continue;
            if (glimpsed ? !ClearTo(from, t) : !CanSee(from, t)) continue;
            var seen = _aimPoint;
            // Nearest first, those shooting at the player before the rest, and the ones nearest the crosshair
            // before those that need a long turn.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(seen - from), eye.Forward), -1f, 1f)) * 180f / MathF.PI;
            // One firing now stands exposed; one that fired lately is the danger.
            float firing = t.SinceShot < 0.6f ? 25f : t.ShotAtPlayer && t.SinceShot < 3f ? 15f : 0f;
            // Riding past, the ones alongside and just behind go first: a moment later they are out of reach.
            float score = d + off * 0.25f - firing - (leftBehind && d < 30f ? 30f : 0f);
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

    /// <summary>Seconds a soldier that has just left the screen is still fought where it was seen.</summary>
    const float GlimpseSeconds = 1.5f;

    /// <summary>Whether the line to where the target was last seen is clear; that place becomes <see cref="_aimPoint"/>.</summary>
    bool ClearTo(Vector3 from, AutopilotTarget target)
    {
        var d = target.AimPoint - from;
        float length = d.Length();
        _aimPoint = target.AimPoint;
        if (length < 0.01f) return true;
        if (!Scene.Physics.Raycast(from, d / length, out var hit, length, ShotMask(), ignore: _player!.SceneObject)) return true;
        return target.Owns(hit.SceneObject) || hit.Distance > length - 0.5f;
    }

    /// <summary>Whether some point of the target is in plain sight; the one found becomes <see cref="_aimPoint"/>.</summary>
    bool CanSee(Vector3 from, AutopilotTarget target)
    {
        foreach (var to in target.AimPoints())
        {
            var d = to - from;
            float length = d.Length();
            if (length < 0.01f) { _aimPoint = to; return true; }
            if (!Scene.Physics.Raycast(from, d / length, out var hit, length + 1f, ShotMask(), ignore: _player!.SceneObject)) continue;
            if (!target.Owns(hit.SceneObject)) continue;
            _aimPoint = to;
            return true;
        }
        return false;
    }

    Vector3 _aimPoint;

    int Cartridges() => CurrentWeapon() is { } w ? w.currentammo + w.ammo : 0;

    /// <summary>How far a shot is worth firing at a target of this size with the gun's spread as it is now.</summary>
    float WorthShooting(AutopilotTarget target)
    {
        float spread = MathF.Max(CurrentWeapon()?.weaponfirer?.inaccuracy ?? 0.02f, 0.004f);
        float reach = target.Radius * 4f / spread;
        int clip = Math.Max(1, CurrentWeapon()?.clipSize ?? 10);
        // With cartridges to spare every shot in range is worth it.
        return Cartridges() > clip * 6 ? float.MaxValue : reach;
    }

    int ShotMask() => CurrentWeapon()?.weaponfirer?.mask ?? Layers.DefaultRaycastLayers;

    void Fight(playercontroller player, Transform eye, genericShooter? weapon, AutopilotTarget target, bool riding)
    {
        var from = eye.Position;
        var point = _aimPoint;
        float distance = Vector3.Distance(from, point);
        if (TryGrenade(eye)) return;
        var (wantYaw, wantPitch) = AutopilotAim.Angles(point - from);
        TurnTowards(eye, wantYaw, wantPitch);
        // Down the sights at range; once there, it stays there from one target to the next.
        Zoom(player, distance > ZoomRange && (player.GunZoom || _aim.OnTarget > 0.3f));

        if (weapon is not null && weapon.currentammo <= 0)
        {
            Reload(weapon, urgent: true);
        }
        else if (_aim.Reacting && distance < WorthShooting(target) && OnTheCrosshair(eye, target, distance))
        {
            // Bursts: the trigger comes up for a moment every half second, as a finger lets go (a press that
            // a panel took, or a gun that fires once per press, needs the trigger pressed again).
            _fireHeld += Dt;
            if (_fireHeld < BurstSeconds) _device.Hold(DesktopPlayControls.Fire1);
            else _fireHeld = 0f;
        }
        else if (!OnTheCrosshair(eye, target, distance) && _aim.OnTarget < 0.1f && weapon is not null && weapon.currentammo <= weapon.clipSize / 4)
        {
            // Turning onto a new target with a nearly empty magazine: reload on the way.
            Reload(weapon, urgent: false);
        }

        // A target the hit marker never confirms for a while (it ducks behind its cover at each burst).
        if (target != _engaged || HitMarkerShowing()) { _engaged = target; _unhurtFor = 0f; }
        else _unhurtFor += Dt;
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
            WalkTo(player, eye, target.Position, keepLook: true);
        else if (distance < 5f && target.Soldier is not null) Steer(eye, -Vector3.Normalize(flat), keepLook: true);
    }

    /// <summary>Whether the gun's ray, as it points now, would meet the target (what the crosshair shows).</summary>
    bool OnTheCrosshair(Transform eye, AutopilotTarget target, float distance)
    {
        var forward = eye.Forward;
        var to = _aimPoint - eye.Position;
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), forward), -1f, 1f)) * 180f / MathF.PI;
        float allowed = MathF.Atan2(target.Radius * (Cartridges() > 100 ? 2.2f : 1.6f), distance) * 180f / MathF.PI;
        if (off > allowed) return false;
        if (!Scene.Physics.Raycast(eye.Position, forward, out var hit, distance + 2f, ShotMask(), ignore: _player!.SceneObject)) return false;
        if (target.Owns(hit.SceneObject)) return true;
        foreach (var t in _senses.Known)
            if (t.Visible && t.Shootable && t.Owns(hit.SceneObject)) return true;
        return false;
    }

    bool OtherSoldierKnown(AutopilotTarget target)
    {
        foreach (var t in _senses.Known)
            if (t != target && t.Soldier is not null && !t.Lost) return true;
        return false;
    }

    HitMarker? _hitMarker;

    /// <summary>The HUD's hit marker is up: a round of the player's has just hurt something.</summary>
    bool HitMarkerShowing()
    {
        if (_hitMarker is null || _hitMarker.IsRemoved) _hitMarker = Scene.FindComponent<HitMarker>();
        return _hitMarker is { Showing: true };
    }

    void Zoom(playercontroller player, bool wanted)
    {
        if (player.GunZoom == wanted || _zoomCooldown > 0f) return;
        _device.Hold(InputNames.Aim);
        _zoomCooldown = 0.6f;
    }

    void Reload(genericShooter? weapon, bool urgent)
    {
        if (weapon is null || _reloadCooldown > 0f || weapon.isreloading || weapon.ammo <= 0) return;
        if (weapon.currentammo >= weapon.clipSize) return;
        // A reload throws away what is left in the magazine: between fights only when little is left.
        if (!urgent && weapon.currentammo > weapon.clipSize / 3) return;
        _device.Hold(InputNames.Reload);
        // Pressed again shortly if the gun was busy (a shot still cycling lets no reload start).
        _reloadCooldown = 0.25f;
    }

    /// <summary>
    /// Longest the throw button is held and the view kept still for a throw, seconds: the button is held until the
    /// HUD's grenade count goes down (a gun busy firing or reloading lets no throw start), the view until then.
    /// </summary>
    const float ThrowHold = 0.8f;

    float _throwHeld;
    float _throwYaw, _throwPitch;
    int _grenadesBefore;

    /// <summary>
    /// A grenade at a knot of soldiers in throwing range (the target's or another it sees): turn to the throwing
    /// angle, throw, and hold still till it is away. True while the view is busy with the throw.
    /// </summary>
    bool TryGrenade(Transform eye)
    {
        if (weaponselector.instance is not { } selector) return false;
        if (_throwHeld > 0f)
        {
            _throwHeld -= Dt;
            if (selector.grenade < _grenadesBefore) { _throwHeld = 0f; _stats.GrenadesThrown++; return false; }
            _device.Hold(InputNames.ThrowGrenade);
            TurnTowards(eye, _throwYaw, _throwPitch);
            return true;
        }
        if (_grenadeCooldown > 0f || selector.grenade <= 0 || CurrentWeapon() is { isreloading: true }) return false;
        var at = eye.Position;
        if (Knot(at) is not var (middle, _)) return false;
        var flat = new Vector3(middle.X - at.X, 0f, middle.Z - at.Z);
        if (ThrowPitch(flat.Length(), at.Y - middle.Y) is not { } pitch) return false;
        var (yaw, _) = AutopilotAim.Angles(flat);
        var (nowYaw, nowPitch) = AutopilotAim.Angles(eye.Forward);
        if (MathF.Abs(AutopilotAim.DeltaAngle(nowYaw, yaw)) < 3f && MathF.Abs(nowPitch - pitch) < 3f)
        {
            _device.Hold(InputNames.ThrowGrenade);
            _grenadeCooldown = _travel.LengthSquared() > 0.25f ? 2.5f : 5f;
            _throwHeld = ThrowHold;
            _grenadesBefore = selector.grenade;
            (_throwYaw, _throwPitch) = (yaw, pitch);
            return true;
        }
        TurnTowards(eye, yaw, pitch);
        return true;
    }

    /// <summary>
    /// The biggest knot of soldiers seen together lately inside throwing range (three, or two riding past: there is
    /// no second pass), and its middle.
    /// </summary>
    (Vector3 Middle, int Count)? Knot(Vector3 eye)
    {
        (Vector3, int)? best = null;
        int bestCount = _travel.LengthSquared() > 0.25f ? 1 : 2;
        foreach (var a in _senses.Known)
        {
            if (a.Soldier is null || a.Lost || a.SinceSeen > 2f) continue;
            float d = Vector3.Distance(eye with { Y = 0f }, a.Position with { Y = 0f });
            if (d < GrenadeMin || d > GrenadeMax) continue;
            int near = 0;
            var middle = Vector3.Zero;
            foreach (var b in _senses.Known)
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

    /// <summary>Turns the view towards a yaw and pitch with the human hand, as mouse movement.</summary>
    void TurnTowards(Transform eye, float wantYaw, float wantPitch)
    {
        var (yaw, pitch) = AutopilotAim.Angles(eye.Forward);
        var turn = _aim.Turn(yaw, pitch, wantYaw, wantPitch, Dt);
        float sx = _player!.rotatescript?.sensitivityX ?? 3f;
        float sy = _player.mycamera?.SceneObject.GetComponent<camerarotate>()?.sensitivityY ?? 3f;
        _device.Look(turn.X / sx, turn.Y / sy);
    }
}
