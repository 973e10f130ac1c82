using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// Every thing a mission places for the player to fight or collect stands clear of the scene's solid colliders:
/// soldiers, gun emplacements and pickups. A soldier inside a rock cannot be shot (every ray meets the rock
/// first), and a pickup inside a wall cannot be reached. Each soldier must also be hittable from somewhere the
/// player can stand: a clear line from standing eye height on open ground to the soldier's body.
/// </summary>
[Collection("Static instances")]
public sealed class SpawnClearanceTests
{
    public static TheoryData<int> AllMissions => [.. Enumerable.Range(1, GameCounts.Missions)];

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void No_soldier_emplacement_or_pickup_overlaps_a_collider(int mission)
    {
        using var rig = new MissionRig(mission);
        var physics = rig.Scene.Physics;
        var faults = new List<string>();
        var soldiers = rig.Scene.FindComponent<EnemyManager>()!.Soldiers;
        for (int i = 0; i < soldiers.Count; i++)
        {
            var soldier = soldiers[i].SceneObject;
            float size = soldier.Transform.LossyScale.Y;
            // The body from shins to head, kept clear of the floor it stands on.
            foreach (float height in (ReadOnlySpan<float>)[0.4f, 0.9f, 1.5f])
                Probe(physics, soldier.Transform.Position + Vector3.UnitY * (height * size), 0.25f * size, soldier, $"soldier {i}", faults);
        }
        foreach (var gun in Emplacements(rig.Scene))
        {
            var root = gun.Transform.Parent!.SceneObject;
            // The gun on its post, and the inside of the sandbag ring where a gunner would stand.
            Probe(physics, gun.Transform.Position, 0.35f, root, $"emplacement at {root.Transform.Position}", faults);
            Probe(physics, root.Transform.Position + new Vector3(0f, 0.6f, 0f), 0.4f, root, $"emplacement at {root.Transform.Position}", faults);
        }
        foreach (var pickup in Pickups(rig.Scene))
            Probe(physics, pickup.Transform.Position + new Vector3(0f, 0.35f, 0f), 0.25f, pickup.SceneObject, $"{pickup.SceneObject.Name} at {pickup.Transform.Position}", faults);
        Assert.True(faults.Count == 0, $"mission {mission}:\n{string.Join('\n', faults.Distinct())}");
    }

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void Every_soldier_can_be_hit_from_open_ground(int mission)
    {
        using var rig = new MissionRig(mission);
        var physics = rig.Scene.Physics;
        var soldiers = rig.Scene.FindComponent<EnemyManager>()!.Soldiers;
        var hidden = new List<string>();
        for (int i = 0; i < soldiers.Count; i++)
            if (!HittableFromOpenGround(physics, soldiers[i].SceneObject)) hidden.Add($"soldier {i} at {soldiers[i].Transform.Position}");
        Assert.True(hidden.Count == 0, $"mission {mission}: no clear shot from open ground at\n{string.Join('\n', hidden)}");
    }

    // The lists hold the switched-off groups of the other missions too: only this mission's count.
    static IEnumerable<SceneObject> Emplacements(Scene scene) =>
        scene.ComponentsOfType<GunAI>().Select(g => g.SceneObject).Concat(scene.ComponentsOfType<GunAI_2>().Select(g => g.SceneObject))
            .Where(o => o.ActiveInHierarchy);

    static IEnumerable<Component> Pickups(Scene scene) =>
        scene.ComponentsOfType<AmmoPickup>().Cast<Component>()
            .Concat(scene.ComponentsOfType<GrenadePickup>())
            .Concat(scene.ComponentsOfType<WeaponPickup>())
            .Where(p => p.SceneObject.ActiveInHierarchy);

    static readonly List<Collider> Found = [];

    /// <summary>Notes every solid collider, other than <paramref name="own"/>'s, that the sphere overlaps.</summary>
    static void Probe(PhysicsWorld physics, Vector3 centre, float radius, SceneObject own, string what, List<string> faults)
    {
        physics.OverlapSphere(centre, radius, Found);
        foreach (var c in Found)
        {
            if (c.Transform.IsChildOf(own.Transform)) continue;
            faults.Add($"{what} overlaps {c.SceneObject.Name} (centre {c.Transform.Position})");
        }
    }

    /// <summary>
    /// True when, from some point of open ground round the soldier (4 to 30 m away, 24 bearings), a ray at
    /// standing eye height reaches the soldier's body before anything else. A standing point is walkable ground
    /// found straight below with room for a standing player above it.
    /// </summary>
    static bool HittableFromOpenGround(PhysicsWorld physics, SceneObject soldier)
    {
        var feet = soldier.Transform.Position;
        float size = soldier.Transform.LossyScale.Y;
        var chest = feet + Vector3.UnitY * (1.1f * size);
        foreach (float distance in (ReadOnlySpan<float>)[4f, 8f, 14f, 20f, 30f])
            for (int bearing = 0; bearing < 24; bearing++)
            {
                float a = bearing * MathF.PI / 12f;
                var above = feet + new Vector3(MathF.Sin(a) * distance, 30f, MathF.Cos(a) * distance);
                if (!physics.Raycast(above, -Vector3.UnitY, out var ground, 60f) || ground.Normal.Y < 0.7f) continue;
                var stand = ground.Point;
                if (physics.CheckSphere(stand + new Vector3(0f, 0.6f, 0f), 0.3f) || physics.CheckSphere(stand + new Vector3(0f, 1.4f, 0f), 0.3f)) continue;
                var eye = stand + new Vector3(0f, PlayerTemplate.EyeHeight, 0f);
                if (physics.Raycast(eye, chest - eye, out var hit) && hit.Collider.Transform.IsChildOf(soldier.Transform)) return true;
            }
        return false;
    }
}
