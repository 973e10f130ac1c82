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
        RefreshTargets();
        var eye = Eye(player);
        var weapon = CurrentWeapon();
        bool riding = IsRiding(player, manager);
        if (riding) _boarded = true;
        _zoomCooldown -= Dt;
        _grenadeCooldown -= Dt;
        _reloadCooldown -= Dt;

        // How fast the player is carried along (a train, the jeep), for the choice of targets.
        var here = player.Transform.Position;
        if (Dt > 0f && _lastPosition is { } last) _travel = Vector3.Lerp(_travel, (here - last) / Dt, 0.1f) with { Y = 0f };
        _lastPosition = here;
        if (!riding) _travel = Vector3.Zero;

        var visible = ChooseTarget(eye);
        if (visible is not null && visible != _target) _aim.Follow(visible, surprised: _target is null);
        _target = visible;

        // Hurt under fire: fall back behind cover and wait for health to come back.
        if (!riding && (_cover is not null || (player.hitpoints < HurtHealth && SeenBySoldiers(player) > 0)))
        {
            if (TakeCover(player, eye)) { _stats.Doing = $"cover at {_cover}"; return; }
        }

        // Out of cartridges: fetch a box before anything else; running low, fetch one between fights.
        if (!riding && weapon is not null && AmmoBox(weapon) is { } box
            && (weapon.currentammo + weapon.ammo == 0 || (visible is null && weapon.ammo < weapon.clipSize)))
        {
            _stats.Doing = $"fetch ammo at {box}";
            WalkTo(player, eye, box);
            return;
        }

        if (visible is not null)
        {
            _stats.Doing = $"fight {visible.Body.Name} at {Vector3.Distance(eye.Position, visible.AimPoint):F0} m, ammo {weapon?.currentammo}/{weapon?.ammo}";
            Fight(player, eye, weapon, visible, riding);
            return;
        }
        Zoom(player, false);
        Reload(weapon, urgent: false);
        if (riding)
        {
            _stats.Doing = "ride";
            LookAhead(eye, null);
            return;
        }
        if (Objective(player) is { } goal)
        {
            _stats.Doing = $"walk to {goal} path {_path.Count}";
            WalkTo(player, eye, goal);
        }
        else
        {
            _stats.Doing = riding ? "ride" : "stand";
            Stand(eye);
        }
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

        var nearest = NearestTarget(player.Transform.Position);
        if (nearest is not null && nearest.Crate is null) return Vantage(player, nearest);

        if (TaskPrefrm.instance is { } task && task.Scene == Scene && task.IsActiveAndEnabled && !task.taskdon)
            return task.Transform.Position;
        return nearest is null ? null : Vantage(player, nearest);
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
                if (!Scene.Physics.Linecast(eye, aim, out var hit, ShotMask(), ignore: player.SceneObject) || !target.Owns(hit.SceneObject)) continue;
                best = cost;
                _vantage = spot;
            }
            if (best < float.MaxValue) break;
        }
        return _vantage;
    }

    /// <summary>The nearest box of cartridges for the gun in hand, if one lies about.</summary>
    Vector3? AmmoBox(genericShooter weapon)
    {
        var selector = weaponselector.instance;
        int slot = selector is null ? -1 : Array.FindIndex(selector.Weapons, w => w is not null && w.SceneObject.ActiveInHierarchy);
        var from = _player!.Transform.Position;
        Vector3? best = null;
        float bestDistance = 120f;
        foreach (var box in Scene.ComponentsOfType<AmmoPickup>())
        {
            if (!box.IsActiveAndEnabled || box.weaponNumber != slot) continue;
            float d = Vector3.Distance(from, box.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = box.Transform.Position; }
        }
        return best;
    }

    AutopilotTarget? NearestTarget(Vector3 from)
    {
        AutopilotTarget? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in _targets)
        {
            if (!t.Alive) continue;
            float d = Vector3.DistanceSquared(from, t.Position) + (t.Crate is not null ? 1e6f : 0f);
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

    void RefreshTargets()
    {
        _targets.RemoveAll(t => !t.Alive);
        foreach (var s in Scene.ComponentsOfType<AIEnemy>())
            if (s.IsActiveAndEnabled && !s.Enemy_die && !_targets.Exists(t => t.Soldier == s)) _targets.Add(AutopilotTarget.Of(s));
        foreach (var h in Scene.ComponentsOfType<Helicopter>())
            if (h.IsActiveAndEnabled && h.cur_EnemyHealth > 0f && !_targets.Exists(t => t.Helicopter == h)) _targets.Add(AutopilotTarget.Of(h));
        foreach (var c in Scene.ComponentsOfType<crate>())
            if (c.IsActiveAndEnabled && !c.lock_open && !_targets.Exists(t => t.Crate == c)) _targets.Add(AutopilotTarget.Of(c));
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
