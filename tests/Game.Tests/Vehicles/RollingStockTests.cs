/*
 * The train template is run on a laid track and its moving parts are compared with values worked
 * out from the distance the train has covered. Line lays a straight or curved track, puts the
 * player's train on it and exposes the follower, which knows the distance, and the RollingStock,
 * which turns that distance into wheel turn, clacks, sway and car poses. Tests step the world
 * frame by frame when they need peaks or events, and in one go when only the end state counts. The
 * last test builds its own world to create trains through track-bound templates.
 */
using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>The player's train template on a track: wheels, cars on curves, sway and clack, a rider on the deck.</summary>
[Collection("Static instances")]
public sealed class RollingStockTests
{
    sealed class Line : IDisposable
    {
        public VehicleWorld World { get; }
        public SplineFollower Train { get; private set; } = null!;
        public RollingStock Stock => Train.SceneObject.GetComponent<RollingStock>()!;

        public Line(float speed, bool curved = false) => World = new VehicleWorld(2, (_, scene) =>
        {
            // The curved track is an arc of 100 m radius about (100, 0, 0), starting at the origin
            // towards +Z. Ten points 0.1 rad apart span 0.9 rad, which is about 90 m of track.
            Vector3[] points = curved
                ? [.. Enumerable.Range(0, 10).Select(i => new Vector3(100f - 100f * MathF.Cos(i * 0.1f), 0f, 100f * MathF.Sin(i * 0.1f)))]
                : [Vector3.Zero, new Vector3(0f, 0f, 600f)];
            var track = TrackBuilder.Lay(scene, "track", Vector3.Zero, points);
            Train = PlayerTrainTemplate.Create(scene, track, 30f, speed).GetComponent<SplineFollower>()!;
        });

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Wheels_turn_by_the_distance_run_and_each_car_clacks_once_per_rail_joint()
    {
        using var line = new Line(speed: 5f);
        var world = line.World;
        // Clacker may be null in general; the ! states that each car of this template has one.
        var clackers = line.Stock.Cars.Select(c => c.Clacker!).ToArray();
        var playing = new int[clackers.Length];
        var clacks = new int[clackers.Length];
        // The train does not start at distance 0, so the run is measured from here. 500 frames of
        // 0.02 s at 5 m/s give about 50 m.
        float start = line.Train.Distance;
        for (int frame = 0; frame < 500; frame++)
        {
            world.RunFrames(1);
            for (int i = 0; i < clackers.Length; i++)
            {
                // A clack is seen as a rise in the number of one-shots playing since the previous
                // frame. Joints are 2.5 s apart at this speed, so two clacks of one car do not
                // fall into the same frame.
                if (clackers[i].OneShotsPlaying > playing[i]) clacks[i]++;
                playing[i] = clackers[i].OneShotsPlaying;
            }
        }
        float run = line.Train.Distance - start;
        Assert.InRange(run, 49f, 51f);
        // Distance over radius is the turn in radians, then converted to degrees. With a radius of
        // 0.5 m, for instance, 50 m would be 100 rad or about 5730 degrees, so WheelTurn has to be
        // a running total, not an angle wrapped at 360.
        float expectedTurn = run / line.Stock.WheelRadius * 180f / MathF.PI;
        Assert.InRange(line.Stock.WheelTurn, expectedTurn * 0.98f, expectedTurn * 1.02f);
        // 50 m over joints every 12.5 m: four joints, one clack each, per car.
        Assert.All(clacks, c => Assert.InRange(c, 3, 5));
    }

    [Fact]
    public void A_standing_train_neither_sways_nor_clacks_and_a_running_one_sways_a_little()
    {
        using var still = new Line(speed: 0f);
        still.World.RunFor(3f);
        Assert.All(still.Stock.Cars, c => Assert.True(MathEx.Angle(Quaternion.Identity, c.Body.LocalRotation) < 1e-3f));
        Assert.All(still.Stock.Cars, c => Assert.Equal(0, c.Clacker!.OneShotsPlaying));

        using var running = new Line(speed: 10f);
        // Sway swings through zero, so a single reading could miss it; the largest roll of any car
        // over 200 frames, or 4 s, is kept instead. The lower limit proves movement, the upper one
        // bounds it.
        float most = 0f;
        for (int i = 0; i < 200; i++)
        {
            running.World.RunFrames(1);
            foreach (var car in running.Stock.Cars) most = MathF.Max(most, MathEx.Angle(Quaternion.Identity, car.Body.LocalRotation));
        }
        Assert.InRange(most, 0.3f, RollingStock.SwayDegrees * 1.35f + 0.01f);
    }

    [Fact]
    public void On_a_curve_each_car_stands_on_the_track_at_its_own_distance()
    {
        using var line = new Line(speed: 6f, curved: true);
        line.World.RunFor(2f);
        var path = line.Train.Path!;
        foreach (var car in line.Stock.Cars)
        {
            // Offset is the car's signed place along the track relative to the train's own
            // distance, so each car is looked up at its own point of the path.
            var expected = path.PositionAt(line.Train.Distance + car.Offset);
            Assert.True(Vector3.Distance(expected, car.Group.Position) < 0.01f, $"{car.Group.SceneObject.Name} off the track");
            // A dot product of 0.999 allows about 2.6 degrees. On this arc the track turns that
            // far in some 4.5 m, so a distant car that merely copied the train's heading would
            // fail.
            Assert.True(Vector3.Dot(path.TangentAt(line.Train.Distance + car.Offset), car.Group.Forward) > 0.999f);
        }
    }

    [Fact]
    public void Copies_of_a_track_bound_template_run_on_their_track_wherever_they_are_created()
    {
        SplinePath track = null!;
        SplineFollower ours = null!, theirs = null!;
        using var world = new VehicleWorld(14, (_, scene) =>
        {
            track = TrackBuilder.Lay(scene, "track", new Vector3(10f, 0f, 0f), [Vector3.Zero, new Vector3(0f, 0f, 500f)]);
            // Position zero and no rotation are passed on purpose: the track starts at x = 10, so
            // a copy that kept the given pose would be 10 m off the line.
            ours = PlayerTrainTemplate.OnTrack(track, 40f, 2f).Create(scene, Vector3.Zero, Quaternion.Identity).GetComponent<SplineFollower>()!;
            theirs = EnemyTrainTemplate.OnTrack(track, 120f, 3f).Create(scene, Vector3.Zero, Quaternion.Identity).GetComponent<SplineFollower>()!;
        });
        world.RunFrames(1);
        Assert.Same(track, ours.Path);
        // The position is compared with the path at the follower's current distance, not its start
        // distance, because a frame has already moved the train.
        Assert.True(Vector3.Distance(track.PositionAt(ours.Distance), ours.Transform.Position) < 1e-3f);
        Assert.Equal(Tags.PlayerTrain, ours.SceneObject.Tag);
        Assert.Equal(Tags.EnemyTrain, theirs.SceneObject.Tag);
        // Mission 14: the boarding zone sets the race speed; the enemy train keeps its own.
        Assert.Equal(DrivingTrain.RaceSpeed, ours.Speed);
        Assert.Equal(3f, theirs.Speed);
        Assert.Empty(world.Errors);
    }
}
