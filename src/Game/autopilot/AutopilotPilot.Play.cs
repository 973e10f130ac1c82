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

    /// <summary>Farthest a target is engaged, metres; nearer than this the pilot stops to shoot.</summary>
    const float EngageRange = 60f;

    AutopilotTarget? _target;
    Vector3? _cover;
    float _coverTime, _zoomCooldown, _grenadeCooldown, _reloadCooldown;
    bool _boarded;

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

        var visible = ChooseTarget(eye);
        if (visible is not null && visible != _target) _aim.Follow(visible, surprised: _target is null);
        _target = visible;

        // Hurt under fire: fall back behind cover and wait for health to come back.
        if (!riding && (_cover is not null || (player.hitpoints < HurtHealth && SeenBySoldiers(player) > 0)))
        {
            if (TakeCover(player, eye)) return;
        }

        if (visible is not null)
        {
            Fight(player, eye, weapon, visible, riding);
            return;
        }
        Zoom(player, false);
        Reload(weapon, urgent: false);
        if (riding)
        {
            LookAhead(eye, null);
            return;
        }
        if (Objective(player) is { } goal) WalkTo(player, eye, goal);
        else Stand(eye);
    }

    /// <summary>The point the mission wants the player at next, or null to hold still.</summary>
    Vector3? Objective(playercontroller player)
    {
        // Before the ride: the jeep waiting with its seat, the lit pick-up spot, the cab the guide arrow points at.
        if (!_boarded)
        {
            if (JeepAI.instance is { } jeep && jeep.Scene == Scene && jeep.IsActiveAndEnabled && jeep.Player_postion is not null && !jeep.MyMove)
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
        if (nearest is not null && nearest.Crate is null) return nearest.Position;

        if (TaskPrefrm.instance is { } task && task.Scene == Scene && task.IsActiveAndEnabled && !task.taskdon)
            return task.Transform.Position;
        return nearest?.Position;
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
            if (t.SceneObject.GetComponent<JeepAI>() is not null || t.SceneObject.GetComponent<SplineFollower>() is { Speed: > 0.05f }) return true;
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
        int i = selector.currentweapon;
        if (i < 0 || i >= selector.Weapons.Length || selector.Weapons[i] is not { } w) return null;
        return w.SceneObject.GetComponent<genericShooter>() ?? w.SceneObject.GetComponentInChildren<genericShooter>();
    }
}
