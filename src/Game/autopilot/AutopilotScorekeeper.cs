using System.Numerics;

/// <summary>
/// The scorekeeper of the balance table. It reads what the pilot may not (every soldier's health and state), only
/// to write the figures of <see cref="AutopilotStats"/>; nothing it keeps reaches the pilot's decisions.
/// </summary>
internal sealed class AutopilotScorekeeper(Irontrack.Engine.Core.Scene scene, AutopilotStats stats)
{
    readonly Dictionary<object, float> _health = [];
    readonly List<Vector3> _blasts = [];
    readonly HashSet<Grenade> _grenades = [];
    int _lastAmmo = -1;
    object? _lastWeapon;
    bool _wasOut;

    /// <summary>
    /// Keeps the figures from the scene: health, rounds leaving the magazine, the targets' health going down,
    /// grenades going off, soldiers that have the player in their sight.
    /// </summary>
    public void Observe(playercontroller player, genericShooter? weapon)
    {
        float dt = scene.Runtime.Time.DeltaTime;
        stats.Seconds += dt;
        stats.LowestHealth = MathF.Min(stats.LowestHealth, MathF.Max(player.hitpoints, 0f));
        bool isOut = player.hitpoints <= 0f;
        if (isOut && !_wasOut) stats.Deaths++;
        _wasOut = isOut;

        if (weapon is not null)
        {
            if (ReferenceEquals(weapon, _lastWeapon) && weapon.currentammo < _lastAmmo)
            {
                stats.Shots += _lastAmmo - weapon.currentammo;
                stats.CountShots(weaponselector.instance?.selectedweapon ?? -1, _lastAmmo - weapon.currentammo);
            }
            _lastWeapon = weapon;
            _lastAmmo = weapon.currentammo;
        }

        // Grenades that went off since the last frame.
        _blasts.Clear();
        foreach (var g in _grenades)
            if (g.IsRemoved || !g.SceneObject.ActiveInHierarchy) _blasts.Add(g.Transform.Position);
        _grenades.RemoveWhere(g => g.IsRemoved || !g.SceneObject.ActiveInHierarchy);
        foreach (var g in scene.ComponentsOfType<Grenade>())
            if (g.SceneObject.ActiveInHierarchy) _grenades.Add(g);

        float perRound = weapon?.weaponfirer?.damage ?? 0f;
        int seenBy = 0;
        foreach (var s in scene.ComponentsOfType<AIEnemy>())
        {
            Count(s, s.cur_EnemyHealth, s.Transform.Position, perRound, s.Enemy_die);
            if (!s.Enemy_die && s.IsActiveAndEnabled && s.temp == Tags.Player
                && s.Enemy_control?.GetCurrentStateName(0) == AnimatorNames.AttackState) seenBy++;
        }
        foreach (var h in scene.ComponentsOfType<Helicopter>()) Count(h, h.cur_EnemyHealth, h.Transform.Position, perRound, null);
        foreach (var c in scene.ComponentsOfType<crate>()) Count(c, c.hitpoints, c.Transform.Position, perRound, null);
        if (seenBy > 0) stats.SecondsSeen += dt;
    }

    void Count(object key, float health, Vector3 at, float perRound, bool? died)
    {
        if (_health.TryGetValue(key, out float before) && health < before)
        {
            bool blast = NearBlast(at);
            if (!blast && perRound > 0f) stats.Hits += Math.Max(1, (int)MathF.Round((before - health) / perRound));
            if (died is true && before > 0f)
            {
                if (blast) stats.GrenadeKills++;
                else stats.GunKills++;
            }
        }
        _health[key] = health;
    }

    bool NearBlast(Vector3 at)
    {
        foreach (var b in _blasts)
            if (Vector3.Distance(b, at) < 7f) return true;
        return false;
    }
}
