/*
 * Checks how rigid bodies fall, react to forces, rest on moving platforms and push each other.
 * Each test builds a PhysicsKit scene, usually runs frames so that bodies settle or take up their
 * set-up, then applies a force or motion and runs more frames before reading the result. For
 * dynamic bodies the transform is the output of the simulation, while kinematic bodies and plain
 * colliders are driven by writing to it. Most positions are compared with tolerances, as contacts
 * do not settle at exact values.
 */
using System.Numerics;
using Irontrack.Engine.Physics;

namespace Irontrack.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The four cases cross the order of adding body and collider with building inside or outside a
    /// build scope. All must end with the collider attached to the body.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_crate_falls_onto_the_floor_and_its_transform_follows_the_body(bool bodyFirst, bool builtInScope)
    {
        using var k = new PhysicsKit();
        k.Floor();
        Rigidbody crate;
        // A using statement on a null BuildScope? does nothing, so the false cases add their
        // components with no scope open.
        using (builtInScope ? k.Scene.BeginBuild() : default(Irontrack.Engine.Core.BuildScope?))
        {
            var o = k.Scene.CreateObject("crate");
            o.Transform.Position = new Vector3(0, 3, 0);
            if (bodyFirst)
            {
                crate = o.AddComponent<Rigidbody>();
                o.AddComponent<BoxCollider>();
            }
            else
            {
                o.AddComponent<BoxCollider>();
                crate = o.AddComponent<Rigidbody>();
            }
        }

        // Twenty frames are a third of a second: enough to drop below 2.9, too short to reach the
        // resting height of 0.5.
        k.RunFrames(20);
        Assert.InRange(crate.Transform.Position.Y, 0.6f, 2.9f); // falling, not yet landed
        Assert.True(crate.Velocity.Y < -1f);

        k.Test.Host.RunFor(3f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(k.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.Rigidbody);
        // The crate rests with its top at y = 1, so a ray going down from y = 5 travels 4.
        Assert.Equal(4f, hit.Distance, 1);
    }

    [Fact]
    public void An_explosion_pushes_the_bodies_inside_its_radius_away_and_up_and_leaves_the_ones_outside()
    {
        using var k = new PhysicsKit();
        k.Floor();
        var near = k.Crate("near", new Vector3(2, 0.5f, 0));
        var farther = k.Crate("farther", new Vector3(-4, 0.5f, 0));
        var outside = k.Crate("outside", new Vector3(0, 0.5f, 9));
        k.Test.Host.RunFor(1.5f); // settled, and asleep
        var found = new List<Collider>();

        var center = new Vector3(0, 0.5f, 0);
        k.Physics.OverlapSphere(center, 6f, found);
        // The sphere also touches the floor, which has no body, hence the null check. A body would
        // be pushed once for each of its colliders found, and these crates have one each.
        foreach (var c in found)
            c.AttachedRigidbody?.AddExplosionForce(1000f, center, 6f, upwardsModifier: 3f, ForceMode.Impulse);
        k.RunFrames(1);

        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, $"near: {near.Velocity}");
        Assert.True(farther.Velocity.X < 0f && farther.Velocity.Y > 0f, $"farther: {farther.Velocity}");
        Assert.True(near.Velocity.Length() > farther.Velocity.Length(), "the push falls off with distance");
        // The crate's nearest face is at z = 8.5, beyond the radius of 6, so the overlap query
        // never handed it to the loop.
        Assert.True(outside.Velocity.Length() < 1e-3f, $"outside: {outside.Velocity}");
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 9), outside.Transform.Position) < 1e-3f);
        // Calling the body directly bypasses the overlap query, so AddExplosionForce itself must
        // respect the radius.
        outside.AddExplosionForce(1000f, center, 6f, 3f, ForceMode.Impulse);
        k.RunFrames(1);
        Assert.True(outside.Velocity.Length() < 1e-3f, "a blast that does not reach the body leaves it alone");
    }

    [Fact]
    public void A_relative_force_and_torque_act_in_the_bodys_own_axes()
    {
        using var k = new PhysicsKit();
        var crate = k.Crate("crate", Vector3.Zero, gravity: false);
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // local +X is world -Z
        var spinner = k.Crate("spinner", new Vector3(5, 0, 0), gravity: false);
        spinner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); // local +Y is world -X
        // The rotations were set through the transforms, so a frame is run before applying forces
        // that are read in the bodies' own axes.
        k.RunFrames(1);

        crate.AddRelativeForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        spinner.AddRelativeTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        k.RunFrames(1);

        Assert.Equal(0f, crate.Velocity.X, 3);
        // A quarter turn about Y takes local +X to world -Z, so 2 along X becomes -2 along Z. In
        // the same way the spinner's torque of 3 about local +Y becomes -3 about world X.
        Assert.Equal(-2f, crate.Velocity.Z, 3);
        Assert.Equal(-3f, spinner.AngularVelocity.X, 2);
        Assert.Equal(0f, spinner.AngularVelocity.Y, 2);
    }

    [Theory]
    [InlineData(ForceMode.Force, 1f, 0.02f)]          // 50 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 2f, 0.02f)]   // 50 m/s² for one step
    [InlineData(ForceMode.Impulse, 1f, 1f)]           // 50 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 1f)]
    public void Force_modes_change_velocity_by_the_expected_amount(ForceMode mode, float massFactor, float timeFactor)
    {
        using var k = new PhysicsKit();
        var crate = k.Crate("crate", Vector3.Zero, gravity: false);
        crate.Mass = 2f;
        k.RunFrames(1);

        crate.AddForce(new Vector3(0, 0, 50), mode);
        // The run spans several physics steps on purpose: a force must act for one step and then
        // be dropped. If it stayed on for five steps, the first case would give 2.5 instead of
        // 0.5.
        k.Test.Host.RunFor(0.1f);

        // The base is 50 / 2 = 25. Force gives 25 * 0.02 = 0.5, Acceleration 25 * 2 * 0.02 = 1,
        // Impulse 25 and VelocityChange 50; the mass factor of 2 cancels the division for the
        // modes that ignore mass.
        Assert.Equal(50f / 2f * massFactor * timeFactor, crate.Velocity.Z, 2);
    }

    [Fact]
    public void Frozen_rotation_ignores_off_centre_forces()
    {
        using var k = new PhysicsKit();
        var crate = k.Crate("crate", Vector3.Zero, gravity: false);
        crate.FreezeRotation = true;
        k.RunFrames(1);

        // The point is half a metre off centre in X and Y, so this push would spin a free crate.
        // The 10 N·s on 1 kg should still give nearly 10 m/s of straight motion.
        crate.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(0.5f, 0.5f, 0), ForceMode.Impulse);
        k.RunFrames(10);

        Assert.Equal(Vector3.Zero, crate.AngularVelocity);
        Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
        Assert.True(crate.Velocity.Z > 9f);
    }

    [Fact]
    public void A_kinematic_platform_moved_by_its_transform_carries_a_crate_standing_on_it()
    {
        using var k = new PhysicsKit();
        // The platform is a collider without a Rigidbody. Its top is at -0.25 + 0.25 = 0, so the
        // crate with its centre at 0.5 starts in contact.
        var platform = k.Box("flatcar", new Vector3(0, -0.25f, 0), new Vector3(10, 0.5f, 4));
        var crate = k.Crate("crate", new Vector3(0, 0.5f, 0));
        k.Test.Host.RunFor(3f);
        // The crate must be asleep before the platform starts, because the test also covers that a
        // moving support wakes what rests on it.
        Assert.True(crate.IsSleeping, "the crate came to rest");
        platform.SceneObject.AddComponent<Mover>().Velocity = new Vector3(2, 0, 0);

        k.Test.Host.RunFor(2f);

        // The platform travels 2 m/s * 2 s = 4 m. The range leaves room for the crate slipping
        // while it is brought up to speed.
        Assert.InRange(crate.Transform.Position.X, 3f, 4.5f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_kinematic_rigid_body_ignores_gravity_and_pushes_a_crate_when_its_transform_moves()
    {
        using var k = new PhysicsKit();
        k.Floor();
        var pusher = k.Crate("pusher", new Vector3(0, 0.5f, 0));
        pusher.IsKinematic = true;
        var crate = k.Crate("crate", new Vector3(0, 0.5f, 1.5f));
        k.Test.Host.RunFor(0.5f);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);

        pusher.SceneObject.AddComponent<Mover>().Velocity = new Vector3(0, 0, 2);
        k.Test.Host.RunFor(1.5f);

        Assert.InRange(pusher.Transform.Position.Z, 2.9f, 3.1f);
        // Two unit crates in contact have centres 1 m apart; 0.9 allows for slight overlap in the
        // contact.
        Assert.True(crate.Transform.Position.Z > pusher.Transform.Position.Z + 0.9f, $"crate at {crate.Transform.Position.Z}");
    }

    [Fact]
    public void The_same_scene_and_input_give_the_same_result_twice()
    {
        // Builds a new world on each call, so no state carries over. The stack is staggered
        // sideways with 5 cm gaps, giving many contacts in which a difference in processing order
        // would show up in the final poses.
        static string Run()
        {
            using var k = new PhysicsKit();
            k.Floor();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
                bodies.Add(k.Crate($"c{i}", new Vector3(i % 3 * 0.6f, 0.5f + i * 1.05f, i % 2 * 0.3f)));
            k.Test.Host.RunFor(2f);
            bodies[0].AddExplosionForce(400f, new Vector3(0, 0, 0), 10f, 1f, ForceMode.Impulse);
            k.Test.Host.RunFor(1f);
            return string.Join(";", bodies.Select(b => $"{b.Transform.Position}{b.Transform.Rotation}"));
        }

        // Poses are compared as text without any tolerance, so even a tiny drift between the runs
        // fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_child_collider_under_a_rigid_body_moves_with_it_and_disabling_the_body_leaves_the_colliders_where_they_are()
    {
        using var k = new PhysicsKit();
        k.Floor();
        var crate = k.Crate("crate", new Vector3(0, 2, 0));
        // The lid's underside is at 2.6 - 0.1 = 2.5, flush with the crate's top. It has no body of
        // its own and belongs to the crate's, so it must keep its 0.6 offset and end at 0.5 + 0.6
        // = 1.1.
        var lid = k.Box("lid", new Vector3(0, 2.6f, 0), new Vector3(1, 0.2f, 1), parent: crate.Transform);
        k.Test.Host.RunFor(2f);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(1.1f, lid.Transform.Position.Y, 1);
        Assert.Same(crate, lid.AttachedRigidbody);

        // With the body off, both colliders must stay in the world at their last pose. The ray
        // therefore still meets the lid's top at 1.1 + 0.1 = 1.2.
        crate.Enabled = false;
        k.RunFrames(5);
        Assert.True(k.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("lid", hit.SceneObject.Name);
        Assert.Equal(1.2f, hit.Point.Y, 1);
    }
}
