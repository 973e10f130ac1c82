using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>A dying soldier falls where there is room: never into the barrier or the wall beside him.</summary>
[Collection("Static instances")]
public sealed class DeathFallTests
{
    static readonly Vector3 Feet = new(0f, 0f, 12f);

    // Walls as (direction from the soldier in his own frame, distance); he faces −Z (towards the player), so his back is +Z.
    [Theory]
    [InlineData("none")]
    [InlineData("back")]
    [InlineData("back front")]
    [InlineData("back front left right")]
    public void A_dying_soldier_never_falls_into_a_wall(string walls)
    {
        var sides = walls == "none" ? [] : walls.Split(' ');
        AIEnemy? soldier = null;
        var boxes = new List<BoxCollider>();
        using var world = new WeaponWorld(wall: false, furnish: scene =>
        {
            var holder = scene.CreateObject("GamePlayManagar");
            holder.SetActive(false);
            GamePlayManagar.instance = holder.AddComponent<GamePlayManagar>();
            NpcGunfire.Create(scene);
            soldier = EnemySoldier.Template.Create(scene, Feet, MathEx.Euler(0f, 180f, 0f)).GetComponent<AIEnemy>();
            soldier!.PatrolingWalk = soldier.EnemyCover = false;
            foreach (var side in sides)
            {
                var (offset, size) = side switch
                {
                    "back" => (new Vector3(0f, 0.6f, 0.7f), new Vector3(3f, 1.2f, 0.3f)),
                    "front" => (new Vector3(0f, 0.6f, -0.7f), new Vector3(3f, 1.2f, 0.3f)),
                    "left" => (new Vector3(-0.7f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 1.1f)),
                    _ => (new Vector3(0.7f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 1.1f)),
                };
                var box = scene.CreateObject("barrier-" + side);
                box.Transform.Position = Feet + offset;
                var collider = box.AddComponent<BoxCollider>();
                collider.Size = size;
                boxes.Add(collider);
            }
        }).Start();
        world.Player.Givehealth = true;
        world.RunFrames(5);

        soldier!.TakeDamage_Enemy(1000f);
        world.RunFor(1.5f);

        // Every point along the fallen figure stays out of the barriers (and above the ground).
        var body = soldier.Transform.Find("Body")!;
        for (float h = 0.2f; h <= 1.7f; h += 0.25f)
        {
            var point = body.Position + Vector3.Transform(Vector3.UnitY * h, body.Rotation);
            Assert.True(point.Y > 0f, $"point {h} m up the body is under the ground at {point}");
            foreach (var box in boxes)
            {
                var local = point - box.Transform.Position;
                bool inside = MathF.Abs(local.X) < box.Size.X / 2f && MathF.Abs(local.Y) < box.Size.Y / 2f && MathF.Abs(local.Z) < box.Size.Z / 2f;
                Assert.False(inside, $"point {h} m up the body is inside {box.SceneObject.Name} at {point}");
            }
        }
        if (sides.Length < 4)
        {
            // With room somewhere he lies down rather than leaning.
            var top = body.Position + Vector3.Transform(Vector3.UnitY * 1.7f, body.Rotation);
            Assert.True(top.Y < 0.5f, $"the head is still {top.Y} m up");
        }
    }
}
