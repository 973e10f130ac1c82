using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// One explosion of the weapon kit (grenade, rocket, remote bomb, barrel): damage falling off linearly
/// to nothing at the edge of the radius, sent as "Damage" up each object in reach (no receiver
/// required), the same damage to enemy soldiers and helicopters through their own operations (they do
/// not answer "Damage"), an explosion force on every rigid body in reach, and an effect at the centre.
/// </summary>
/// <remarks>
/// Each object is hurt once per explosion even when several of its colliders are in reach; a soldier
/// or helicopter counts once for all the parts of its model. An explosion the player set off passes the
/// player's hit marker, which then confirms a hit (or a kill) on a soldier or helicopter as bullets do.
/// </remarks>
public static class Blast
{
    /// <summary>Upward lift of the explosion force, as a fraction of the radius.</summary>
    const float Lift = 1f;

    [ThreadStatic] static List<Collider>? s_found;

    public static void Explode(Scene scene, Vector3 centre, float radius, float damage, float force, Template? effect,
        int mask = Layers.DefaultRaycastLayers, HitMarker? marker = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var found = s_found ??= [];
        found.Clear();
        scene.Physics.OverlapSphere(centre, radius, found, mask);
        var hurt = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pushed = new HashSet<Rigidbody>(ReferenceEqualityComparer.Instance);
        bool hitSomeone = false, killed = false;
        foreach (var collider in found.ToArray())
        {
            if (collider.IsRemoved) continue;
            var target = collider.SceneObject;
            float distance = Vector3.Distance(centre, collider.ClosestPoint(centre));
            float share = damage * Math.Clamp(1f - distance / radius, 0f, 1f);
            if (collider.AttachedRigidbody is { } body && pushed.Add(body)) body.AddExplosionForce(force, centre, radius, Lift);
            if (share <= 0f) continue;
            if (target.GetComponentInParent<AIEnemy>() is { } soldier)
            {
                if (hurt.Add(soldier))
                {
                    bool alive = !soldier.Enemy_die;
                    soldier.TakeDamage_Enemy(share, soldier.Transform.Position - centre);
                    hitSomeone |= alive;
                    killed |= alive && soldier.Enemy_die;
                }
                continue;
            }
            if (target.GetComponentInParent<Helicopter>() is { } helicopter)
            {
                if (hurt.Add(helicopter))
                {
                    bool flying = helicopter.cur_EnemyHealth > 0f;
                    helicopter.TakeDamage_Helicopter(share);
                    hitSomeone |= flying;
                    killed |= flying && helicopter.cur_EnemyHealth <= 0f;
                }
                continue;
            }
            if (hurt.Add(target)) target.SendMessageUpwards(MessageNames.Damage, share, MessageOptions.DontRequireReceiver);
        }
        found.Clear();
        if (hitSomeone) marker?.Show(kill: killed);
        effect?.Create(scene, centre, Quaternion.Identity);
    }
}
