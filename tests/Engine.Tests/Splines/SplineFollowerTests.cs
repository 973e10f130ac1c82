/*
 * Checks how a follower moves an object along a spline path: speed in units per game second,
 * facing, stopping at open ends, looping, pausing and late switching on. Rig loads a scene with a
 * path laid out as child points and a follower set up on a train. Tests then change speed, time
 * scale or the enabled flag, run frames and compare the train's transform with the path. Loading
 * already advances the follower by a frame, so tests that need an exact start read its distance
 * first.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Splines;

namespace Irontrack.Engine.Tests.Splines;

public class SplineFollowerTests
{
    // An S-bend with a climb: curved in every direction, about 38 units long.
    static readonly Vector3[] Bend = [new(0, 0, 0), new(6, 0, 6), new(6, 1, 14), new(0, 2, 20), new(-6, 2, 28)];

    /// <summary>
    /// Owns the host, so each test must dispose the rig. The path and follower are filled in by the
    /// scene callback and are ready once the constructor has loaded the scene.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly TestHost Test;
        public SplinePath Path = null!;
        public SplineFollower Follower = null!;

        public Rig(float speed, float start = 0f, bool closed = false, SplineStepMode mode = SplineStepMode.Frame, Vector3[]? points = null)
        {
            Test = new TestHost(scene =>
            {
                var track = scene.CreateObject("track");
                track.Transform.Position = new Vector3(100, 0, -50); // the path's own placement counts
                Path = track.AddComponent<SplinePath>();
                Path.Closed = closed;
                // Points given as child objects, the way scenes lay out tracks.
                foreach (var p in points ?? Bend) scene.CreateObject("point", track.Transform).Transform.LocalPosition = p;

                var train = scene.CreateObject("train");
                Follower = train.AddComponent<SplineFollower>();
                Follower.Path = Path;
                Follower.Speed = speed;
                Follower.StartDistance = start;
                Follower.StepMode = mode;
            });
            Test.Load();
        }

        public Transform Train => Follower.Transform;

        public void Dispose() => Test.Dispose();
    }

    [Theory]
    [InlineData(SplineStepMode.Frame)]
    [InlineData(SplineStepMode.PhysicsStep)]
    public void Speed_two_covers_two_units_of_arc_length_per_game_second_facing_along_the_path(SplineStepMode mode)
    {
        using var rig = new Rig(speed: 2f, start: 3f, mode: mode);
        float travelled = 0f;
        var last = rig.Train.Position;

        // 180 frames at 60 a second make 3 s, so at speed 2 the train should cover 6 units.
        for (int i = 0; i < 180; i++)
        {
            rig.Test.Host.RunFrames(1);
            // Adds up the straight steps between frames. They cut the bends slightly short, which
            // the tolerance below allows for.
            travelled += Vector3.Distance(last, rig.Train.Position);
            last = rig.Train.Position;
        }

        // Three game seconds after the load frame: the path measured by the object's own motion.
        Assert.Equal(6f, travelled, 0.03f);
        // Compared with the game clock and not with 3 s, since the clock also counts the load
        // frame.
        Assert.Equal(3f + 2f * (float)rig.Test.Runtime.Time.Time, rig.Follower.Distance, 0.05f);
        Assert.True(Vector3.Distance(rig.Path.PositionAt(rig.Follower.Distance), rig.Train.Position) < 1e-4f);
        Assert.True(Vector3.Dot(rig.Train.Forward, rig.Path.TangentAt(rig.Follower.Distance)) > 0.9999f);
    }

    [Fact]
    public void A_negative_speed_runs_back_towards_the_start()
    {
        using var rig = new Rig(speed: -2f, start: 10f);
        // Read after loading, because the follower has already moved a little from 10 by then.
        float before = rig.Follower.Distance;

        rig.Test.Host.RunFrames(60);

        Assert.Equal(before - 2f, rig.Follower.Distance, 0.01f);
        // Facing stays along the path, so a reversing train does not turn round.
        Assert.True(Vector3.Dot(rig.Train.Forward, rig.Path.TangentAt(rig.Follower.Distance)) > 0.9999f);
    }

    [Fact]
    public void An_open_path_stops_the_follower_at_its_end_until_the_speed_turns_it_round()
    {
        using var rig = new Rig(speed: 20f);
        int arrivals = 0;
        rig.Follower.EndReached += (_, _) => arrivals++;

        // At speed 20 this would cover 80 units on a path of about 38, so the follower spends the
        // rest of the run pressed against the end. The event must still be raised only once.
        rig.Test.Host.RunFor(4f);

        Assert.True(rig.Follower.IsAtEnd);
        // An exact comparison, as the distance is clamped to the length and does not merely come
        // near it.
        Assert.Equal(rig.Path.Length, rig.Follower.Distance);
        // The last point of the bend, (-6, 2, 28), shifted by the track's position of (100, 0,
        // -50).
        Assert.True(Vector3.Distance(new Vector3(94, 2, -22), rig.Train.Position) < 1e-3f);
        Assert.Equal(1, arrivals);

        rig.Follower.Speed = -20f;
        // One frame backwards is enough to leave the end and clear the flag.
        rig.Test.Host.RunFrames(1);
        Assert.False(rig.Follower.IsAtEnd);
        Assert.True(rig.Follower.Distance < rig.Path.Length);

        rig.Test.Host.RunFor(4f);
        Assert.Equal(0f, rig.Follower.Distance);
        Assert.True(rig.Follower.IsAtEnd);
        // The start of the path counts as an end too when the follower runs backwards into it.
        Assert.Equal(2, arrivals);
    }

    [Fact]
    public void A_closed_path_loops()
    {
        Vector3[] square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];
        using var rig = new Rig(speed: 30f, closed: true, points: square);
        int loops = 0;
        rig.Follower.Looped += _ => loops++;

        rig.Test.Host.RunFor(3f); // about 90 units around a loop of about 40

        // Two loops out of 90 units hold for any loop length above 30 and up to 45, so the exact
        // length of the rounded square does not matter.
        Assert.Equal(2, loops);
        Assert.False(rig.Follower.IsAtEnd);
        Assert.InRange(rig.Follower.Distance, 0f, rig.Path.Length);
    }

    [Theory]
    [InlineData(SplineStepMode.Frame)]
    [InlineData(SplineStepMode.PhysicsStep)]
    public void Time_scale_zero_and_switching_off_both_stand_the_follower_still(SplineStepMode mode)
    {
        using var rig = new Rig(speed: 5f, mode: mode);
        rig.Test.Host.RunFrames(10);

        var before = rig.Train.Position;
        // The component stays enabled here and only game time stops. The second half does the
        // reverse.
        rig.Test.Runtime.Time.TimeScale = 0f;
        rig.Test.Host.RunFrames(30);
        Assert.Equal(before, rig.Train.Position);

        rig.Test.Runtime.Time.TimeScale = 1f;
        rig.Follower.Enabled = false;
        rig.Test.Host.RunFrames(30);
        Assert.Equal(before, rig.Train.Position);

        // Switched on again it carries on from where it stood.
        float distance = rig.Follower.Distance;
        rig.Follower.Enabled = true;
        rig.Test.Host.RunFrames(30);
        // 30 frames at speed 5 make 2.5 units. A larger gain would mean that the time spent
        // switched off had been caught up.
        Assert.Equal(distance + 2.5f, rig.Follower.Distance, 0.05f);
    }

    [Fact]
    public void A_follower_switched_on_later_starts_at_its_start_distance()
    {
        using var rig = new Rig(speed: 1f, start: 4f);
        // Like a camera rig whose follower waits off until a marker switches it on.
        var late = rig.Test.Scene.CreateObject("rig").AddComponent<SplineFollower>();
        // Switched off before any frame runs, so it has not yet been placed when the path and
        // start distance are set.
        late.Enabled = false;
        late.Path = rig.Path;
        late.StartDistance = 7f;
        late.Speed = 1f;
        rig.Test.Host.RunFrames(5);
        // The path lies around (100, 0, -50), so staying at the origin shows that a switched-off
        // follower is not even placed at its start.
        Assert.Equal(Vector3.Zero, late.Transform.Position);

        late.Enabled = true;
        rig.Test.Host.RunFrames(1);

        // Placing and the first step happen in the same frame: 7 + 1/60 ≈ 7.017. The tolerance is
        // well under one step, so a missing or an extra step would fail.
        Assert.Equal(7f + 1f / 60f, late.Distance, 1e-3f);
    }
}
