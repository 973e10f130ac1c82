using System.Numerics;
using Irontrack.Engine.Physics;

namespace Irontrack.Engine.Tests.Physics;

/// <summary>
/// Level moves (no vertical part, as scripted walkers make) by a controller whose feet rest exactly on
/// the ground, with no skin gap below: the ground never blocks or lifts it, what rises above the feet
/// still does, and an overlap is still pushed out sideways without leaving the ground.
/// </summary>
public class CharacterControllerLevelWalkTests
{
    /// <summary>Moves the controller level by <paramref name="velocity"/> × frame time once a frame.</summary>
    static void WalkLevel(PhysicsKit k, CharacterController cc, Vector3 velocity, int frames, Action? eachFrame = null)
    {
        float dt = k.Test.Host.FrameTime;
        for (int i = 0; i < frames; i++)
        {
            cc.Move(velocity * dt);
            k.RunFrames(1);
            eachFrame?.Invoke();
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(true, 150f)]
    public void A_walker_resting_on_the_ground_stays_grounded_on_it_at_its_height_and_covers_the_walk(bool scaledGround, float x)
    {
        using var k = new PhysicsKit();
        BoxCollider ground;
        if (scaledGround)
        {
            // A yard-sized ground made by scaling a unit box, top face at y = 0.
            ground = k.Box("ground", new Vector3(0, -0.5f, 0), Vector3.One);
            ground.Transform.LocalScale = new Vector3(500, 1, 500);
        }
        else ground = k.Floor(size: 400f);
        var start = new Vector3(x, 0, 3);
        var cc = k.Controller("walker", start);
        k.RunFrames(1);
        int airborne = 0;

        WalkLevel(k, cc, new Vector3(2.5f, 0, -1.5f), 120, () => airborne += cc.IsGrounded ? 0 : 1);

        var p = cc.Transform.Position;
        Assert.Equal(0, airborne);
        Assert.Same(ground, cc.Ground);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        Assert.InRange(p.Y, -1e-5f, 1e-4f);
        var walked = new Vector3(2.5f, 0, -1.5f) * (120 * k.Test.Host.FrameTime);
        Assert.InRange(Vector3.Distance(p, start + walked), 0f, 1e-3f);
    }

    [Theory]
    [InlineData(0.01f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void What_rises_above_the_feet_is_climbed_up_to_the_step_offset_and_blocks_above_it(float height, bool climbs)
    {
        using var k = new PhysicsKit();
        k.Floor();
        k.Box("step", new Vector3(0, height / 2, 6), new Vector3(4, height, 4)); // front face at z = 4
        var cc = k.Controller("walker", Vector3.Zero);
        cc.StepOffset = 0.3f;
        k.RunFrames(1);

        WalkLevel(k, cc, new Vector3(0, 0, 3), 140);

        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 6.5f, $"climbed onto the step, z = {p.Z}");
            Assert.InRange(p.Y, height, height + 3f * cc.SkinWidth);
        }
        else
        {
            Assert.InRange(p.Z, 4f - 0.4f - 0.05f, 4f - 0.4f);
            Assert.InRange(p.Y, -1e-5f, 1e-4f);
            Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, cc.CollisionFlags);
        }
    }

    [Fact]
    public void A_walker_put_into_a_wall_is_pushed_out_sideways_and_stays_on_the_ground()
    {
        using var k = new PhysicsKit();
        k.Floor();
        k.Box("wall", new Vector3(5.5f, 1, 0), new Vector3(1, 2, 10)); // face at x = 5
        var cc = k.Controller("walker", Vector3.Zero);
        k.RunFrames(1);
        WalkLevel(k, cc, new Vector3(0, 0, 1), 5);

        cc.Transform.Position = new Vector3(4.8f, 0, 0); // 0.2 into the wall
        WalkLevel(k, cc, new Vector3(0, 0, 1), 1);

        var p = cc.Transform.Position;
        Assert.InRange(p.X, 5f - 0.4f - 0.01f, 5f - 0.4f + 1e-3f);
        Assert.InRange(p.Y, -1e-5f, 1e-4f);
        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(CapsuleDirection.Y, 1f, 0f)]      // a post beside the walker: the straight parts face each other
    [InlineData(CapsuleDirection.Y, 2.25f, 0.35f)] // hung above the walker's straight part: the round ends meet
    [InlineData(CapsuleDirection.X, 1f, 0f)]      // lying across the way
    public void A_capsule_in_the_way_stops_a_level_walker_where_it_touches(CapsuleDirection direction, float height, float gap)
    {
        using var k = new PhysicsKit();
        k.Floor();
        var o = k.Scene.CreateObject("capsule");
        o.Transform.Position = new Vector3(0, height, 4);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Radius = 0.3f;
        capsule.Height = direction == CapsuleDirection.Y ? 1.2f : 6f;
        var cc = k.Controller("walker", Vector3.Zero);
        k.RunFrames(1);

        WalkLevel(k, cc, new Vector3(0, 0, 3), 90);

        // Where the walker's axis stands, horizontally, when the two surfaces meet.
        float reach = 0.4f + 0.3f;
        float touch = 4f - MathF.Sqrt(reach * reach - gap * gap);
        float z = cc.Transform.Position.Z;
        Assert.InRange(z, touch - 0.06f, touch);
        Assert.True((cc.CollisionFlags & (CollisionFlags.Sides | CollisionFlags.Above)) != 0, $"flags {cc.CollisionFlags}");
    }
}
