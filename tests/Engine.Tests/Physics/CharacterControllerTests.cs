/*
 * Drives CharacterController through small physics scenes and checks where it ends up, what it
 * stands on and which sides it reports touching. Each test builds its scene with PhysicsKit, then
 * alternates one Move with one simulated frame, mostly through Walk, which adds a simple fall.
 * Expected positions follow from the geometry: the capsule radius is 0.4, so its axis stops about
 * that far from a wall face. The scenes cover landing, walls, steps, slopes, moving ground,
 * resizing and pushing.
 */
using System.Numerics;
using Irontrack.Engine.Physics;

namespace Irontrack.Engine.Tests.Physics;

public class CharacterControllerTests
{
    const float Gravity = -9.81f;

    /// <summary>Moves the controller once per frame with a horizontal velocity and a gravity-driven fall.</summary>
    static void Walk(PhysicsKit k, CharacterController cc, Vector3 velocity, float seconds)
    {
        // Moves are scaled by the host's own frame time, so a test that changes it keeps the same
        // speed.
        float dt = k.Test.Host.FrameTime;
        float fall = 0f;
        // Rounds because the quotient can fall just under a whole number, and truncating would
        // then lose a frame.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++)
        {
            // On the ground a constant -1 keeps pressing the controller down so that contact is
            // found again; in the air the fall speed builds up. The Y of the velocity passed in is
            // ignored.
            fall = cc.IsGrounded ? -1f : fall + Gravity * dt;
            cc.Move(new Vector3(velocity.X, fall, velocity.Z) * dt);
            k.RunFrames(1);
        }
    }

    [Fact]
    public void A_controller_dropped_above_a_floor_lands_and_stands_grounded_on_it()
    {
        using var k = new PhysicsKit();
        k.Floor();
        var cc = k.Controller("player", new Vector3(0, 1.5f, 0));

        Walk(k, cc, Vector3.Zero, 1.5f);

        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 1);
        Assert.True(cc.Transform.Position.Y >= 0f, "never sinks into the floor");
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        Assert.Same(k.Scene.Find("floor"), cc.Ground!.SceneObject);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_stops_at_it_and_slides_along_it()
    {
        using var k = new PhysicsKit();
        k.Floor();
        k.Box("wall", new Vector3(5.5f, 1, 0), new Vector3(1, 2, 40)); // face at x = 5
        var cc = k.Controller("player", Vector3.Zero);

        Walk(k, cc, new Vector3(4, 0, 4), 3f);

        var p = cc.Transform.Position;
        // The axis stops one radius short of the face, at 4.6, with up to 0.05 allowed for the gap
        // kept to the wall.
        Assert.InRange(p.X, 5f - 0.4f - 0.05f, 5f - 0.4f);
        // Three seconds at 4 would cover 12 unhindered, so passing 11 shows that the wall takes
        // away little of the motion along it.
        Assert.True(p.Z > 11f, $"slid along the wall to z = {p.Z}");
        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, cc.CollisionFlags);
        // Velocity reports the motion achieved, not the one asked for: X was also requested at 4
        // but is blocked.
        Assert.InRange(cc.Velocity.Z, 3.9f, 4.1f);
        Assert.InRange(cc.Velocity.X, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void At_12_units_a_second_and_a_tenth_of_a_second_per_frame_no_wall_is_passed(float thickness)
    {
        using var k = new PhysicsKit(frameTime: 0.1f);
        k.Floor();
        k.Box("wall", new Vector3(0, 1, 3 + thickness / 2), new Vector3(10, 3, thickness));
        var cc = k.Controller("player", Vector3.Zero);

        for (int i = 0; i < 20; i++)
        {
            // One move covers 1.2, more than the capsule's width of 0.8 plus the thin wall.
            // Unblocked, the axis would go 1.2, 2.4, 3.6 and clear a 0.05 wall at z = 3 without
            // overlapping it at the end of any move, so the path itself has to be tested.
            cc.Move(new Vector3(0, -0.2f, 12f * 0.1f));
            k.RunFrames(1);
            // Checked every frame, because a brief pass through the wall could be hidden by the
            // final position.
            Assert.True(cc.Transform.Position.Z < 3f - 0.39f, $"frame {i}: z = {cc.Transform.Position.Z}");
        }
        Assert.InRange(cc.Transform.Position.Z, 3f - 0.4f - 0.05f, 3f - 0.4f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.6f, false)]
    public void A_step_up_to_the_step_offset_is_climbed_and_a_taller_one_blocks(float stepHeight, bool climbs)
    {
        using var k = new PhysicsKit();
        k.Floor();
        // Centring the box at half its height puts its bottom on the floor and its top at
        // stepHeight.
        k.Box("step", new Vector3(0, stepHeight / 2, 6), new Vector3(4, stepHeight, 4)); // front face at z = 4
        var cc = k.Controller("player", Vector3.Zero);
        cc.StepOffset = 0.3f;

        Walk(k, cc, new Vector3(0, 0, 3), 2.5f);

        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 5f, $"climbed onto the step, z = {p.Z}");
            Assert.Equal(stepHeight, p.Y, 1);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.InRange(p.Z, 4f - 0.4f - 0.05f, 4f - 0.4f);
            Assert.Equal(0f, p.Y, 1);
        }
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void Slopes_within_the_slope_limit_are_walked_up_and_steeper_ones_block(float degrees, bool climbs)
    {
        using var k = new PhysicsKit();
        k.Floor();
        var ramp = k.Box("ramp", new Vector3(0, 0, 8), new Vector3(4, 0.5f, 10));
        // A positive turn about X tips +Z downwards, so the angle is negated to make the ramp rise
        // ahead of the walker.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        var cc = k.Controller("player", Vector3.Zero);
        k.RunFrames(1);

        Walk(k, cc, new Vector3(0, 0, 3), 3f);

        // The ramp's top face meets the floor near z = 7.4 and rises at the ramp's angle from there.
        float y = cc.Transform.Position.Y;
        // The walk covers at most 9, about 1.6 past the foot of the ramp; at 25 degrees that rises
        // about 0.75, hence the bound of 0.6.
        if (climbs) Assert.True(y > 0.6f && cc.IsGrounded, $"walked up to y = {y}");
        else Assert.True(y < 0.35f, $"stopped at the foot, y = {y}");
    }

    [Fact]
    public void A_controller_standing_on_a_platform_moved_by_its_transform_rides_with_it()
    {
        using var k = new PhysicsKit();
        var platform = k.Box("flatcar", new Vector3(0, -0.25f, 0), new Vector3(6, 0.5f, 6));
        // The platform moves itself by its transform at 3 per second, reaching x = 6 after the two
        // seconds of Walk.
        platform.SceneObject.AddComponent<Mover>().Velocity = new Vector3(3, 0, 0);
        var cc = k.Controller("player", new Vector3(0, 0.05f, 0));

        Walk(k, cc, Vector3.Zero, 2f);

        var offset = cc.Transform.Position - platform.Transform.Position;
        Assert.True(cc.IsGrounded);
        Assert.InRange(platform.Transform.Position.X, 5.9f, 6.1f);
        Assert.InRange(offset.X, -0.1f, 0.1f);
        // The platform's centre lies 0.25 below its top face, so feet resting on the top are 0.25
        // above its position.
        Assert.InRange(offset.Y, 0.2f, 0.3f);
        Assert.InRange(cc.Velocity.Length(), 0f, 0.5f); // riding is not walking
    }

    [Fact]
    public void A_controller_parented_to_a_moving_train_is_carried_once_not_twice()
    {
        using var k = new PhysicsKit();
        var train = k.Box("train", new Vector3(0, -0.25f, 0), new Vector3(6, 0.5f, 20));
        train.SceneObject.AddComponent<Mover>().Velocity = new Vector3(0, 0, 5);
        var cc = k.Controller("player", new Vector3(0, 0.02f, 0));
        // The controller now has two reasons to follow the train, its parent transform and the
        // ground under it. Applying both would put it about 5 ahead after one second.
        cc.Transform.SetParent(train.Transform);

        Walk(k, cc, Vector3.Zero, 1f);

        Assert.InRange(cc.Transform.Position.Z - train.Transform.Position.Z, -0.05f, 0.05f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void A_rider_seated_under_a_vehicle_controller_stands_on_it_and_does_not_block_it()
    {
        using var k = new PhysicsKit();
        k.Floor();
        var jeep = k.Controller("jeep", Vector3.Zero);
        jeep.Radius = 1f;
        var rider = k.Controller("rider", new Vector3(0, 2.1f, 0));
        rider.Transform.SetParent(jeep.Transform);

        for (int i = 0; i < 120; i++)
        {
            // The vehicle moves first and the rider second within the same frame, so the rider's
            // downward move meets the vehicle where it now stands. 120 moves of 0.05 bring the
            // vehicle to x = 6, unless the rider above hinders it.
            jeep.Move(new Vector3(0.05f, -0.02f, 0));
            rider.Move(new Vector3(0, -0.1f, 0));
            k.RunFrames(1);
        }

        Assert.InRange(jeep.Transform.Position.X, 5.9f, 6.1f);
        Assert.True(jeep.IsGrounded);
        Assert.True(rider.IsGrounded, "the rider stands on the vehicle");
        // Ground can be another controller, not only a box or other fixed collider.
        Assert.Same(jeep, rider.Ground);
        Assert.InRange(rider.Transform.Position.Y, 1.95f, 2.1f);
        Assert.InRange(rider.Transform.Position.X - jeep.Transform.Position.X, -0.05f, 0.05f);
    }

    [Fact]
    public void Height_and_centre_changed_at_run_time_take_effect_on_the_next_move()
    {
        using var k = new PhysicsKit();
        k.Floor();
        k.Box("beam", new Vector3(0, 1.75f, 4), new Vector3(4, 0.5f, 1)); // underside at 1.5
        var cc = k.Controller("player", Vector3.Zero);

        Walk(k, cc, new Vector3(0, 0, 3), 2f);
        // The beam's near face is at z = 3.5, so a walker still short of 3.6 has not gone
        // underneath.
        Assert.True(cc.Transform.Position.Z < 3.6f, "standing, the beam blocks");

        cc.Height = 1.2f;
        // Half the new height keeps the capsule's bottom at the transform's position. Height alone
        // would shrink it around the old centre and lift its bottom off the floor.
        cc.Center = new Vector3(0, 0.6f, 0);
        Walk(k, cc, new Vector3(0, 0, 3), 2f);
        Assert.True(cc.Transform.Position.Z > 5f, "crouched, the controller passes under the beam");
        // The ray runs at 1.3, above the crouched capsule's top at 1.2 and below the beam's
        // underside at 1.5, and is long enough to pass the controller. A shape still at its old
        // height would be hit.
        Assert.True(k.Physics.Raycast(new Vector3(0, 1.3f, -5), Vector3.UnitZ, out _, 20f) is false, "the capsule is shorter for rays too");
    }

    [Fact]
    public void Walking_into_a_crate_pushes_it()
    {
        using var k = new PhysicsKit();
        k.Floor();
        var crate = k.Crate("crate", new Vector3(0, 0.5f, 2));
        var cc = k.Controller("player", Vector3.Zero);
        // Lets the crate come to rest on the floor before the walk begins.
        k.RunFrames(30);

        Walk(k, cc, new Vector3(0, 0, 3), 2f);

        Assert.True(crate.Transform.Position.Z > 4f, $"crate at {crate.Transform.Position}");
        // Touching, the centres are 0.9 apart: a radius of 0.4 plus half the crate's width, 0.5.
        // The bound of 0.85 leaves 0.05 for contact error.
        Assert.True(cc.Transform.Position.Z < crate.Transform.Position.Z - 0.85f, "the controller stays behind the crate");
    }
}
