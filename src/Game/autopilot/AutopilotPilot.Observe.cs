/*
 * Turns frame-to-frame changes in the scene into running totals in _stats. Observe compares the
 * weapon, grenades and target health with what it stored on the previous call, then stores the new
 * values for the next one. Damage is credited to a grenade or the gun by NearBlast, so the blast
 * list is rebuilt before the targets are walked. A target dropped from _targets before the call is
 * not counted.
 */
using System.Numerics;

internal sealed partial class AutopilotPilot
{
    readonly Dictionary<object, float> _health = [];
    readonly List<Vector3> _blasts = [];
    readonly HashSet<Grenade> _grenades = [];
    int _lastAmmo = -1;
    object? _lastWeapon;
    bool _wasOut;

    /// <summary>
    /// Keeps the figures of the balance table from what the scene shows: health, rounds leaving the magazine,
    /// the targets' health going down, grenades going off, soldiers that have the player in their sight.
    /// </summary>
    void Observe(playercontroller player)
    {
        float dt = Scene.Runtime.Time.DeltaTime;
        _stats.Seconds += dt;
        _stats.LowestHealth = MathF.Min(_stats.LowestHealth, MathF.Max(player.hitpoints, 0f));
        bool isOut = player.hitpoints <= 0f;
        if (isOut && !_wasOut) _stats.Deaths++;
        _wasOut = isOut;

        var weapon = CurrentWeapon();
        if (weapon is not null)
        {
            // Only a drop on the same weapon counts: 30 to 27 adds 3, while a reload or a weapon
            // swap adds nothing.
            if (ReferenceEquals(weapon, _lastWeapon) && weapon.currentammo < _lastAmmo) _stats.Shots += _lastAmmo - weapon.currentammo;
            _lastWeapon = weapon;
            _lastAmmo = weapon.currentammo;
        }

        // Grenades that went off since the last frame.
        _blasts.Clear();
        // Blast positions are gathered before RemoveWhere drops the same grenades, or they would
        // be lost.
        foreach (var g in _grenades)
            if (g.IsRemoved || !g.SceneObject.ActiveInHierarchy) _blasts.Add(g.Transform.Position);
        _grenades.RemoveWhere(g => g.IsRemoved || !g.SceneObject.ActiveInHierarchy);
        foreach (var g in Scene.ComponentsOfType<Grenade>())
            if (g.SceneObject.ActiveInHierarchy) _grenades.Add(g);

        float perRound = weapon?.weaponfirer?.damage ?? 0f;
        foreach (var t in _targets)
        {
            object key = (object?)t.Soldier ?? (object?)t.Helicopter ?? t.Crate!;
            float health = t.Soldier?.cur_EnemyHealth ?? t.Helicopter?.cur_EnemyHealth ?? t.Crate!.hitpoints;
            // A target's first sighting only stores its health as the baseline.
            if (_health.TryGetValue(key, out float before) && health < before)
            {
                bool blast = NearBlast(t.Position);
                // Rounds are estimated from the loss: 60 at 20 a round gives 3, and a loss of 5
                // still counts as 1.
                if (!blast && perRound > 0f) _stats.Hits += Math.Max(1, (int)MathF.Round((before - health) / perRound));
                if (t.Soldier is { Enemy_die: true } && before > 0f)
                {
                    if (blast) _stats.GrenadeKills++;
                    else _stats.GunKills++;
                }
            }
            _health[key] = health;
        }

        if (SeenBySoldiers(player) > 0) _stats.SecondsSeen += dt;
    }

    bool NearBlast(Vector3 at)
    {
        foreach (var b in _blasts)
            if (Vector3.Distance(b, at) < 7f) return true;
        return false;
    }
}
