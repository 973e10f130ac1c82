/*
 * Checks when trigger callbacks are raised and which objects receive them. A TriggerLog on the
 * zone, and sometimes on the visitor, records each call as text; the tests move objects by
 * transform, controller or gravity, run frames, and compare the log. Comparing whole lists catches
 * missing, repeated and misordered events alike. Apart from the falling crate, the scenes have no
 * Rigidbody, so overlaps must be noticed for plain colliders too.
 */
using System.Numerics;
using Irontrack.Engine.Physics;

namespace Irontrack.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void An_entry_is_reported_once_to_both_sides_then_an_exit_and_again_after_leaving()
    {
        using var k = new PhysicsKit();
        var zone = k.Box("zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
        var walker = k.Box("walker", new Vector3(0, 0, -5), Vector3.One);
        var walkerLog = walker.SceneObject.AddComponent<TriggerLog>();
        k.RunFrames(3);
        Assert.Empty(zoneLog.Events);

        // The walker now spans z 0 to 1, inside the zone's -1 to 1. Ten frames pass with just one
        // entry expected, so staying inside must not repeat the event.
        walker.Transform.Position = new Vector3(0, 0, 0.5f);
        k.RunFrames(10);
        Assert.Equal(["enter walker"], zoneLog.Events);
        Assert.Equal(["enter zone"], walkerLog.Events);

        walker.Transform.Position = new Vector3(0, 0, 5);
        // Frames are needed between leaving and returning; if both moves happened before a step,
        // the walker would appear never to have left.
        k.RunFrames(3);
        walker.Transform.Position = new Vector3(0.5f, 0, 0);
        k.RunFrames(3);
        Assert.Equal(["enter walker", "exit walker", "enter walker"], zoneLog.Events);
        Assert.Equal(["enter zone", "exit zone", "enter zone"], walkerLog.Events);
    }

    [Fact]
    public void A_static_zone_reports_a_moving_train_zone_entering_it_and_two_moving_trains_meet()
    {
        using var k = new PhysicsKit();
        // The checkpoint spans z 19.5 to 20.5 and the train zone reaches 2 either side of its
        // centre. At 10 m/s it enters at centre 17.5, after 1.75 s, and leaves at 22.5, after 2.25
        // s, so both events fit into the first 2.5 s.
        var checkpoint = k.Box("checkpoint", new Vector3(0, 0, 20), new Vector3(4, 4, 1), trigger: true);
        var checkpointLog = checkpoint.SceneObject.AddComponent<TriggerLog>();

        // A train with a trigger zone on a child, moved by its transform.
        var train = k.Scene.CreateObject("train");
        train.AddComponent<Mover>().Velocity = new Vector3(0, 0, 10);
        var trainZone = k.Box("train zone", new Vector3(0, 0, 0), new Vector3(2, 2, 4), trigger: true, parent: train.Transform);
        var trainLog = trainZone.SceneObject.AddComponent<TriggerLog>();

        // A second train coming the other way, with a solid body.
        var other = k.Scene.CreateObject("other train");
        other.Transform.Position = new Vector3(0, 0, 60);
        other.AddComponent<Mover>().Velocity = new Vector3(0, 0, -10);
        k.Box("other body", new Vector3(0, 0, 60), new Vector3(2, 2, 4), parent: other.Transform);

        k.Test.Host.RunFor(2.5f);
        Assert.Equal(["enter train zone"], checkpointLog.Events.Take(1));
        Assert.Contains("exit train zone", checkpointLog.Events);
        Assert.Equal(["enter checkpoint", "exit checkpoint"], trainLog.Events.Where(e => e.EndsWith("checkpoint")));

        // The trains start 60 apart, close at 20 m/s and touch when their centres are 4 apart, at
        // 2.8 s. That falls in this second run, after the checkpoint log was checked and before
        // the other body reaches the checkpoint.
        k.Test.Host.RunFor(1.5f);
        Assert.True(trainLog.Events.Contains("enter other body"), string.Join(",", trainLog.Events) + " " + train.Transform.Position + " " + other.Transform.Position);
    }

    [Fact]
    public void A_character_controller_walking_into_a_zone_is_reported()
    {
        using var k = new PhysicsKit();
        k.Floor();
        // The zone's underside is at y = 0.2, clear of the floor, so the floor does not appear in
        // the log.
        var zone = k.Box("zone", new Vector3(0, 1.2f, 3), new Vector3(2, 2, 1), trigger: true);
        var log = zone.SceneObject.AddComponent<TriggerLog>();
        var cc = k.Controller("player", new Vector3(0, 0, 0));

        for (int i = 0; i < 60; i++)
        {
            // Sixty moves add up to 4 m. The capsule's back is then at 4 - 0.4 = 3.6, past the
            // zone's end at 3.5, so the exit is due before the loop ends. The downward part keeps
            // the controller on the floor.
            cc.Move(new Vector3(0, -0.1f, 4f / 60f));
            k.RunFrames(1);
        }

        Assert.Equal(["enter player", "exit player"], log.Events);
        Assert.True(cc.Transform.Position.Z > 3.5f, "the zone never blocks");
    }

    [Fact]
    public void Disabling_a_collider_inside_a_zone_reports_its_exit_and_a_handler_may_switch_colliders_off()
    {
        using var k = new PhysicsKit();
        var zone = k.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
        var a = k.Box("a", new Vector3(0, 0, 10), Vector3.One);
        var b = k.Box("b", new Vector3(0, 0, 10.5f), Vector3.One);
        // The first entry switches the zone off (a boarding volume used once).
        zoneLog.OnEnter = _ => zone.Enabled = false;

        a.Transform.Position = Vector3.Zero;
        b.Transform.Position = new Vector3(1, 0, 0);
        k.RunFrames(5);

        // Only one of the two entries was delivered; the zone went off before the second, and no exit follows an entry never made.
        Assert.Single(zoneLog.Events, e => e.StartsWith("enter", StringComparison.Ordinal));
        // Either box may be reported first, so the name is read from the log instead of being
        // assumed.
        string entered = zoneLog.Events[0]["enter ".Length..];
        Assert.Equal([$"enter {entered}", $"exit {entered}"], zoneLog.Events);

        // With the handler removed, both boxes can enter again. Those entries are cleared from the
        // log, so that only the exit of a remains to be seen while b stays inside silently.
        zone.Enabled = true;
        zoneLog.OnEnter = null;
        k.RunFrames(2);
        zoneLog.Events.Clear();
        a.Enabled = false;
        k.RunFrames(2);
        Assert.Equal(["exit a"], zoneLog.Events);
    }

    [Fact]
    public void A_falling_crate_passes_through_a_trigger_zone_and_lands_on_the_floor_below()
    {
        using var k = new PhysicsKit();
        k.Floor();
        // The zone spans y 1.5 to 2.5. The crate starts above it and comes to rest with its top at
        // 1, so it has fully left by the end.
        var zone = k.Box("zone", new Vector3(0, 2, 0), new Vector3(3, 1, 3), trigger: true);
        var log = zone.SceneObject.AddComponent<TriggerLog>();
        var crate = k.Crate("crate", new Vector3(0, 5, 0));

        k.Test.Host.RunFor(3f);

        Assert.Equal(["enter crate", "exit crate"], log.Events);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Colliders_of_one_object_do_not_trigger_each_other()
    {
        using var k = new PhysicsKit();
        var body = k.Box("jeep", Vector3.Zero, Vector3.One);
        // The volume encloses the jeep's solid box completely, so the two overlap in every frame.
        // The log stays empty only if pairs on the same object are left out.
        var volume = body.SceneObject.AddComponent<BoxCollider>();
        volume.Size = new Vector3(3, 3, 3);
        volume.IsTrigger = true;
        var log = body.SceneObject.AddComponent<TriggerLog>();

        k.RunFrames(5);

        Assert.Empty(log.Events);
    }
}
