/*
 * Tests how a helicopter takes damage, is shot down and leaves the scene. Flight puts one on a
 * straight spline at a known speed and health, so positions and remaining health can be worked out
 * by hand. The tests then either call TakeDamage_Helicopter directly or let the flight carry the
 * helicopter into a tagged trigger box. Flying sums up the untouched state, and the shoot-down
 * tests check the parts of it that a fatal hit changes.
 */
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Enemies;

[Collection("Static instances")]
public sealed class HelicopterTests
{
    /// <summary>A helicopter flying along +X at 10 m/s on a straight route 20 m up, optionally with a "point2" marker at x = 40.</summary>
    static (EnemyWorld World, Helicopter Heli) Flight(bool marker = false)
    {
        Helicopter heli = null!;
        var world = new EnemyWorld((_, scene) =>
        {
            var route = scene.CreateObject("Route").AddComponent<SplinePath>();
            route.SetPoints([new(0, 20, 0), new(50, 20, 0), new(100, 20, 0), new(150, 20, 0)]);
            var copy = EnemyHelicopter.Template.Create(scene, new Vector3(0, 20, 0), Quaternion.Identity);
            var follower = copy.GetComponent<SplineFollower>()!;
            follower.Path = route;
            follower.Speed = 10f;
            heli = copy.GetComponent<Helicopter>()!;
            // Fixes the starting health, so the damage sums in the tests do not depend on the
            // template's value.
            heli.cur_EnemyHealth = 100f;
            if (marker) EnemyWorld.Box(scene, new Vector3(40, 20, 0), new Vector3(1f, 6f, 6f), Tags.Point2, "End of flight");
        }, playerAt: new Vector3(0, 0, -30));
        return (world, heli);
    }

    /// <summary>
    /// A shoot-down changes all four of these signs, so a single one out of place is enough to make
    /// this false.
    /// </summary>
    static bool Flying(Helicopter h) =>
        h.SceneObject.GetComponent<SplineFollower>()!.Enabled && !h.fire_on.ActiveSelf && !h.Gun.IsRemovalPending
        && h.Animater.GetComponent<Animator>()!.Enabled;

    [Fact]
    public void A_hit_that_brings_the_health_exactly_to_zero_shoots_it_down()
    {
        var (world, heli) = Flight();
        using (world)
        {
            world.Host.RunFor(0.5f);
            // 100 - 60 leaves 40, which must change nothing; the next hit of 40 lands exactly on 0
            // and must count as fatal.
            heli.TakeDamage_Helicopter(60f);
            Assert.True(Flying(heli));
            heli.TakeDamage_Helicopter(40f);
            Assert.Equal(0f, heli.cur_EnemyHealth);
            Assert.True(heli.fire_on.ActiveSelf);
            // Removal is deferred: the gun is pending right after the hit and counts as removed
            // once frames have run.
            Assert.True(heli.Gun.IsRemovalPending);
            Assert.False(heli.SceneObject.GetComponent<SplineFollower>()!.Enabled);
            Assert.False(heli.Animater.GetComponent<Animator>()!.Enabled);

            // It stops where it was hit.
            var at = heli.Transform.Position;
            world.Host.RunFor(1f);
            Assert.Equal(at, heli.Transform.Position);
            Assert.True(heli.Gun.IsRemoved);
        }
    }

    [Fact]
    public void It_is_removed_five_seconds_after_the_first_fatal_hit_whatever_hits_follow()
    {
        var (world, heli) = Flight();
        using (world)
        {
            heli.TakeDamage_Helicopter(150f);
            world.Host.RunFor(3f);
            heli.TakeDamage_Helicopter(10f); // runs the sequence again: no visible change, no later removal
            Assert.Equal(-60f, heli.cur_EnemyHealth);
            // 3 + 1.9 = 4.9 s after the fatal hit it still exists, and at 5.1 s it is gone. Had
            // the second hit restarted the wait, removal would come only at about 8 s.
            world.Host.RunFor(1.9f);
            Assert.False(heli.SceneObject.IsRemoved);
            world.Host.RunFor(0.2f);
            Assert.True(heli.SceneObject.IsRemoved);
            Assert.Empty(world.Errors);
        }
    }

    [Fact]
    public void A_flying_helicopter_is_removed_at_once_at_the_point2_marker()
    {
        var (world, heli) = Flight(marker: true);
        using (world)
        {
            // The trigger (9 m long) meets the marker's face at x = 39.5 when the centre is near x = 35.
            world.Host.RunUntil(() => heli.SceneObject.IsRemoved, 6f, "the helicopter reaches the marker");
            Assert.InRange(heli.Transform.Position.X, 33f, 36.5f);
        }
    }

    [Fact]
    public void Other_trigger_entries_leave_it_flying()
    {
        Helicopter heli = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            var route = scene.CreateObject("Route").AddComponent<SplinePath>();
            route.SetPoints([new(0, 20, 0), new(50, 20, 0), new(100, 20, 0)]);
            var copy = EnemyHelicopter.Template.Create(scene, new Vector3(0, 20, 0), Quaternion.Identity);
            copy.GetComponent<SplineFollower>()!.Path = route;
            copy.GetComponent<SplineFollower>()!.Speed = 10f;
            heli = copy.GetComponent<Helicopter>()!;
            // Same shape as the end marker but with another tag, so the tag is what decides about
            // removal.
            EnemyWorld.Box(scene, new Vector3(20, 20, 0), new Vector3(1f, 6f, 6f), Tags.Point1, "Other marker");
        }, playerAt: new Vector3(0, 0, -30));
        world.Host.RunFor(3f);
        Assert.False(heli.SceneObject.IsRemoved);
        // 3 s of flight lead to about x = 30. From x = 25 on, the 9 m trigger has left the
        // marker's far face at 20.5, so the whole entry and exit lie behind it.
        Assert.True(heli.Transform.Position.X > 25f);
    }
}
