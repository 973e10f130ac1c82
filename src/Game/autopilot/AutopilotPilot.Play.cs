using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Splines;

internal sealed partial class AutopilotPilot
{
    /// <summary>Health below which the pilot breaks off under fire, and the health it waits for in cover.</summary>
    const float HurtHealth = 450f, HealedHealth = 950f;

    /// <summary>Longest stay in cover, seconds.</summary>
    const float LongestCover = 10f;

    /// <summary>Farthest a target is engaged, metres: most of the gun's reach, and never beyond 60 m.</summary>
    float EngageRange => MathF.Min(60f, (CurrentWeapon()?.weaponfirer?.range ?? 60f) * 0.9f);

    AutopilotTarget? _target;
    Vector3? _cover;
    float _coverTime, _zoomCooldown, _grenadeCooldown, _reloadCooldown;
    bool _boarded;
    Vector3 _travel;
    Vector3? _lastPosition;

    void Play(playercontroller player, GamePlayManagar manager)
    {
        var eye = Eye(player);
        var weapon = CurrentWeapon();
        bool riding = IsRiding(player, manager);
        if (riding) _boarded = true;
        _zoomCooldown -= Dt;
        _grenadeCooldown -= Dt;
        _reloadCooldown -= Dt;
        _gunCooldown -= Dt;
        _clock += Dt;

        // How fast the player is carried along (a train, the jeep), for the choice of targets and where to look.
        var here = player.Transform.Position;
        if (Dt > 0f && _lastPosition is { } last) _travel = Vector3.Lerp(_travel, (here - last) / Dt, 0.1f) with { Y = 0f };
        _lastPosition = here;
        if (!riding) _travel = Vector3.Zero;

        var visible = ChooseTarget(eye);
        // Every new target costs a reaction: the hand starts only once the eye has taken it in.
        if (visible is not null && visible != _target)
            _aim.Follow(visible, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(visible.AimPoint - eye.Position), eye.Forward), -1f, 1f)) * 180f / MathF.PI);
        _target = visible;
        ChooseGun(visible is null ? null : Vector3.Distance(eye.Position, visible.AimPoint));

        // Hurt under fire: fall back behind cover and wait for health to come back.
        if (!riding && (_cover is not null || (player.hitpoints < HurtHealth && _senses.UnderFire)))
        {
            if (TakeCover(player, eye)) { _stats.Doing = $"cover at {_cover}"; return; }
        }

        // Out of cartridges: fetch a box it has seen before anything else; running low, fetch one between fights.
        if (!riding && weapon is not null && AmmoBox(weapon) is { } box
            && (weapon.currentammo + weapon.ammo == 0 || (visible is null && weapon.ammo < weapon.clipSize)))
        {
            _stats.Doing = $"fetch ammo at {box}";
            WalkTo(player, eye, box);
            return;
        }

        if (visible is not null)
        {
            _stats.Doing = $"fight {visible.Body.Name} at {Vector3.Distance(eye.Position, visible.AimPoint):F0} m ({visible.Position.X:F0}, {visible.Position.Z:F0}), {GunTable.All[Math.Clamp(weaponselector.instance?.selectedweapon ?? 0, 0, GunTable.Count - 1)].Name} {weapon?.currentammo}/{weapon?.ammo}";
            Fight(player, eye, weapon, visible, riding);
            return;
        }
        Zoom(player, false);
        Reload(weapon, urgent: false);
        if (riding)
        {
            _stats.Doing = $"ride, looking {AutopilotAim.Angles(eye.Forward).Yaw:F0}°";
            LookRound(eye, _travel.LengthSquared() > 0.25f ? _travel : null, riding: true);
            return;
        }
        if (Objective(player) is { } goal)
        {
            _stats.Doing = $"walk to {goal} path {_path.Count}";
            var feet = player.Transform.Position;
            WalkTo(player, eye, goal, keepLook: true);
            var way = _path.Count > 0 ? Flat(_path[0] - feet) : Flat(goal - feet);
            LookRound(eye, way.LengthSquared() > 0.01f ? way : null, riding: false);
        }
        else
        {
            _stats.Doing = "stand";
            LookRound(eye, null, riding: false);
        }
    }

    float _clock;

    /// <summary>
    /// Where the eyes go with no target on the screen: towards the side a hit came from, then a shot heard, then
    /// the place a target was last seen; otherwise a sweep round the way it goes (wide on a ride), or all round.
    /// </summary>
    void LookRound(Transform eye, Vector3? way, bool riding)
    {
        _aim.Follow(null);
        var from = eye.Position;
        if (_senses.SinceHit < 2.5f) { TurnTowards(eye, _senses.HitYaw, 0f); return; }
        if (_senses.SinceHeard < 2.5f) { LookAt(eye, _senses.HeardAt + Vector3.UnitY * 1.2f - from); return; }
        if (RememberedTarget(from) is { } remembered) { LookAt(eye, remembered.AimPoint - from); return; }
        float baseYaw = way is { } w ? AutopilotAim.Angles(w).Yaw : AutopilotAim.Angles(eye.Forward).Yaw;
        float sweep = way is null ? 0f : riding ? 150f * MathF.Sin(_clock * MathF.Tau / 7f) : 35f * MathF.Sin(_clock * MathF.Tau / 3.5f);
        // Standing with nowhere to go: a slow turn all round.
        if (way is null) baseYaw += 60f * Dt * 10f;
        TurnTowards(eye, baseYaw + sweep, 0f);
    }

    void LookAt(Transform eye, Vector3 direction)
    {
        var (yaw, pitch) = AutopilotAim.Angles(direction);
        TurnTowards(eye, yaw, Math.Clamp(pitch, -30f, 30f));
    }

    /// <summary>The nearest target seen lately whose place has not been found empty since.</summary>
    AutopilotTarget? RememberedTarget(Vector3 from)
    {
        AutopilotTarget? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in _senses.Known)
        {
            if (!t.Shootable || t.Lost || (t.SinceSeen > AutopilotSenses.MemorySeconds && !t.ShotAtPlayer)) continue;
            if (t.Crate is not null && KnownSoldierOrHelicopter()) continue;
            float d = Vector3.Distance(from, t.Position);
            if (d < bestDistance) { bestDistance = d; best = t; }
        }
        return best;
    }

    bool KnownSoldierOrHelicopter()
    {
        foreach (var t in _senses.Known)
            if (!t.Lost && t.Crate is null && t.Shootable) return true;
        return false;
    }

    /// <summary>The point the mission wants the player at next, or null to hold still.</summary>
    Vector3? Objective(playercontroller player)
    {
        // Before the ride: the jeep waiting with its seat, the lit pick-up spot, the cab the guide arrow points at.
        if (!_boarded)
        {
            if (JeepAI.instance is { } jeep && jeep.Scene == Scene && jeep.IsActiveAndEnabled && jeep.Player_postion is not null)
                return jeep.Transform.Position;
            foreach (var o in Scene.Objects)
                if (o.Name == "Glow" && o.ActiveInHierarchy && o.Transform.Parent is { } zone && zone.SceneObject.GetComponent<TaskPrefrm>() is null)
                    return zone.Position;
        }
        if (Scene.FindWithTag(Tags.Arrow) is { ActiveInHierarchy: true } arrow && arrow.Transform.Parent is { } carrier)
        {
            foreach (var zone in carrier.SceneObject.GetComponentsInChildren<DrivingTrain>())
                return zone.Transform.Position;
        }

        var feet = player.Transform.Position;
        // The soldier seen last, from a spot it can be shot from.
        if (RememberedTarget(feet) is { Crate: null } seen) return Vantage(player, seen);
        // A shot heard off the screen: go and look.
        if (_senses.SinceHeard < 6f && Flat(_senses.HeardAt - feet).Length() > 8f) return _senses.HeardAt with { Y = feet.Y };
        // The minimap's dots, nearest first.
        if (NearestMark(feet) is { } mark) return mark;

        if (TaskPrefrm.instance is { } task && task.Scene == Scene && task.IsActiveAndEnabled && !task.taskdon)
            return task.Transform.Position;
        if (RememberedTarget(feet) is { } box) return Vantage(player, box);
        // The crate is the objective the map rings: walk there to find it.
        if (crate.instance is { } c && c.Scene == Scene && c.IsActiveAndEnabled && !c.lock_open) return c.Transform.Position;
        // Every dot visited and soldiers still about: go round the dots again.
        _senses.RearmMarks(feet);
        return NearestMark(feet);
    }

    Vector3? _markGoal;
    float _markTime;

    Vector3? NearestMark(Vector3 feet)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var m in _senses.MapMarks)
        {
            float d = Vector3.Distance(m with { Y = 0f }, feet with { Y = 0f });
            if (d < bestDistance) { bestDistance = d; best = m; }
        }
        // A dot walked towards for long without getting there is given up.
        if (best != _markGoal) { _markGoal = best; _markTime = 0f; }
        else if (best is { } b && (_markTime += Dt) > 25f) { _senses.GiveUpMark(b); _markGoal = null; }
        return best is { } found ? found with { Y = feet.Y } : null;
    }

    AutopilotTarget? _vantageFor;
    Vector3 _vantage;
    float _vantageAge, _atVantage;
    readonly List<Vector3> _failedSpots = [];

    /// <summary>
    /// A spot to shoot <paramref name="target"/> from: the nearest place to stand, on rings round it, from which
    /// the eye would see it; the target's own place when there is none. Chosen again every few seconds.
    /// </summary>
    Vector3 Vantage(playercontroller player, AutopilotTarget target)
    {
        _vantageAge -= Dt;
        var feet = player.Transform.Position;
        // Standing at the chosen spot without a sight of the target: that spot does not work; try another.
        if (_vantageFor == target && Vector3.Distance(feet with { Y = 0f }, _vantage with { Y = 0f }) < 1f)
        {
            _atVantage += Dt;
            if (_atVantage > 1.5f)
            {
                _failedSpots.Add(_vantage);
                _atVantage = 0f;
                _vantageAge = 0f;
            }
        }
        if (_vantageFor == target && _vantageAge > 0f) return _vantage;
        _vantageFor = target;
        _vantageAge = 3f;
        _vantage = target.Position;
        float best = float.MaxValue;
        foreach (float radius in (ReadOnlySpan<float>)[5f, 9f, 14f, 20f])
        {
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f + radius;
                var spot = target.Position with { Y = feet.Y } + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius;
                float cost = Vector3.Distance(spot, feet) + radius * 0.3f;
                if (cost >= best || _failedSpots.Exists(f => Vector3.Distance(f, spot) < 2f) || !_navigator!.CanStand(spot)) continue;
                var eye = spot + Vector3.UnitY * PlayerTemplate.EyeHeight;
                var aim = target.AimPoint;
                // A clear line to where it was seen (it may have moved on: then the line reaches its place).
                if (Scene.Physics.Linecast(eye, aim, out var hit, ShotMask(), ignore: player.SceneObject)
                    && !target.Owns(hit.SceneObject) && hit.Distance < Vector3.Distance(eye, aim) - 0.5f) continue;
                best = cost;
                _vantage = spot;
            }
            if (best < float.MaxValue) break;
        }
        return _vantage;
    }

    /// <summary>The nearest box of cartridges for the gun in hand among those it has seen.</summary>
    Vector3? AmmoBox(genericShooter weapon)
    {
        var selector = weaponselector.instance;
        int slot = selector is null ? -1 : Array.FindIndex(selector.Weapons, w => w is not null && w.SceneObject.ActiveInHierarchy);
        var from = _player!.Transform.Position;
        Vector3? best = null;
        float bestDistance = 120f;
        foreach (var (gun, at) in _senses.Boxes)
        {
            if (gun != slot) continue;
            float d = Vector3.Distance(from, at);
            if (d < bestDistance) { bestDistance = d; best = at; }
        }
        return best;
    }

    /// <summary>The nearest threat it knows of (seen lately, or one that has shot at it).</summary>
    AutopilotTarget? NearestThreat(Vector3 from)
    {
        AutopilotTarget? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in _senses.Known)
        {
            if (t.Crate is not null || t.SeenDown) continue;
            float d = Vector3.DistanceSquared(from, t.Position);
            if (d < bestDistance) { bestDistance = d; best = t; }
        }
        return best;
    }

    static bool IsRiding(playercontroller player, GamePlayManagar manager)
    {
        if (!manager.Show_Joystick || !player.respondstoInput) return true;
        for (var t = player.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<JeepAI>() is { MyMove: true } || t.SceneObject.GetComponent<SplineFollower>() is { Speed: > 0.05f }) return true;
        return false;
    }

    /// <summary>Where the shots leave from and which way they go: the gun's ray, or the view.</summary>
    Transform Eye(playercontroller player) => CurrentWeapon()?.weaponfirer?.Transform ?? player.mycamera ?? player.Transform;

    genericShooter? CurrentWeapon()
    {
        if (weaponselector.instance is not { } selector || selector.Scene != Scene) return null;
        // The gun shown in the hand (the jeep's gun is shown without becoming the selected slot).
        foreach (var w in selector.Weapons)
            if (w is not null && w.SceneObject.ActiveInHierarchy)
                return w.SceneObject.GetComponent<genericShooter>() ?? w.SceneObject.GetComponentInChildren<genericShooter>();
        return null;
    }
}
