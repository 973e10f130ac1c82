/*
 * Boards a train in different missions and checks what the DrivingTrain zone does to the train,
 * the player and the controls. Ride builds the world for one mission, with the zone and the seat
 * as children of the train, and Board moves the player into the zone. Some effects are due as soon
 * as the scene is up, some on entry and some seconds later, so the order of loading, boarding and
 * running time is what these tests depend on.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>The boarding zone's mission rules: the driver's ramp (11), the pick-up (13), the race start (14), nothing elsewhere.</summary>
[Collection("Static instances")]
public sealed class BoardingZoneTests
{
    /// <summary>
    /// The train starts at rest, so any other speed seen later was set by the zone.
    /// </summary>
    const float SceneSpeed = 0f;

    sealed class Ride : IDisposable
    {
        public VehicleWorld World { get; }
        public SplineFollower Train { get; private set; } = null!;
        public DrivingTrain Zone { get; private set; } = null!;
        public SceneObject Seat { get; private set; } = null!;
        public SceneObject Arrow { get; private set; } = null!;

        public Ride(int mission) => World = new VehicleWorld(mission, (_, scene) =>
        {
            var track = VehicleWorld.Track(scene);
            Train = VehicleWorld.Train(scene, track, Tags.PlayerTrain, at: 20f, speed: SceneSpeed);
            // The position is relative to the train, so the zone travels with it; Board aims at
            // the same offset of 3 to the side.
            var zone = VehicleWorld.Trigger(scene, "boarding", new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 4f), Train.Transform);
            Zone = zone.AddComponent<DrivingTrain>();
            Seat = scene.CreateObject("player_postion", Train.Transform);
            Seat.Transform.LocalPosition = new Vector3(0f, 2.6f, 3f);
            // Turned by a quarter, so that a player who is moved to the seat but not turned with
            // it fails the check.
            Seat.Transform.LocalRotation = MathEx.Euler(0f, 90f, 0f);
            Zone.player_postion = Seat;
            Arrow = scene.CreateObject("guide arrow");
            Arrow.Tag = Tags.Arrow;
        });

        /// <summary>The player walks into the boarding zone (beside the train's middle).</summary>
        public void Board() => World.MoveTo(World.PlayerObject, Train.Transform.Position + new Vector3(3f, 0.2f, 0f));

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Mission11_boarding_seats_the_driver_and_ramps_to_cruising_speed_18_seconds_later()
    {
        using var ride = new Ride(11);
        var world = ride.World;
        // Both axes are set away from zero, so that the zeros after boarding show the input was
        // really cleared.
        world.Player.Move_hor(0.7f);
        world.Player.Move_ver(-0.4f);
        Assert.Equal(SceneSpeed, ride.Train.Speed);

        ride.Board();
        // The clock is read once the move is over, so the real entry may lie slightly earlier; the
        // checks below keep 0.1 second clear of each step.
        float boarded = world.Now;

        // The entry placed the player at the seat, turned as the seat, took the controls and put the arrow away.
        var player = world.PlayerObject.Transform;
        Assert.True(Vector3.Distance(ride.Seat.Transform.Position, player.Position) < 0.05f,
            $"player at {player.Position}, seat at {ride.Seat.Transform.Position}");
        Assert.True(MathEx.Angle(ride.Seat.Transform.Rotation, player.Rotation) < 0.5f);
        Assert.False(world.Manager.Show_Joystick);
        Assert.False(world.Manager.Player_JoyStick.ActiveSelf);
        Assert.Equal((0f, 0f), (world.Player.hor, world.Player.ver));
        Assert.False(ride.Arrow.ActiveSelf);

        // Each step of the ramp holds until its wait is over: (time after boarding, speed just before, speed after).
        (float at, float before, float after)[] steps = [(3f, 0.5f, 1f), (8f, 1f, 2f), (13f, 2f, 3f), (18f, 3f, 3.5f)];
        foreach (var (at, before, after) in steps)
        {
            RunUntilAfterBoarding(world, boarded, at - 0.1f);
            Assert.Equal(before, ride.Train.Speed);
            // The zone has to outlast the ramp and may go only after the final step.
            Assert.False(ride.Zone.IsRemoved);
            RunUntilAfterBoarding(world, boarded, at + 0.1f);
            Assert.Equal(after, ride.Train.Speed);
        }
        Assert.True(ride.Zone.IsRemoved);
        // Five more seconds, as long as the longest wait, show that no further step follows.
        world.RunFor(5f);
        Assert.Equal(3.5f, ride.Train.Speed);
        Assert.Empty(world.Errors);
    }

    static void RunUntilAfterBoarding(VehicleWorld world, float boarded, float seconds)
    {
        while (world.Now - boarded < seconds) world.RunFrames(1);
    }

    [Fact]
    public void Mission13_the_arriving_train_picks_the_player_up_at_cruising_speed()
    {
        using var ride = new Ride(13);
        var world = ride.World;
        // This mission sets a speed before anybody boards, so the train is already on its way when
        // the player enters.
        Assert.Equal(DrivingTrain.ArrivalSpeed, ride.Train.Speed);
        world.Player.Move_ver(1f);

        ride.Board();

        // Unlike mission 11 there is no ramp: the new speed holds right after the entry.
        Assert.Equal(DrivingTrain.CruiseSpeed, ride.Train.Speed);
        Assert.Same(ride.Train.Transform, world.PlayerObject.Transform.Parent);
        Assert.False(world.Manager.Show_Joystick);
        Assert.Equal(0f, world.Player.ver);
        Assert.True(ride.Zone.IsRemoved);

        // The player rides with the train from now on.
        var offset = world.PlayerObject.Transform.Position - ride.Train.Transform.Position;
        world.RunFor(2f);
        Assert.True(Vector3.Distance(offset, world.PlayerObject.Transform.Position - ride.Train.Transform.Position) < 0.05f);
        // The train started at 20, so passing 26 proves that it moved while the player's offset to
        // it stayed the same.
        Assert.True(ride.Train.Distance > 26f, $"train at {ride.Train.Distance}");
    }

    [Fact]
    public void Mission14_sets_the_race_speed_and_the_zone_is_gone_before_any_entry()
    {
        using var ride = new Ride(14);
        var world = ride.World;
        Assert.Equal(DrivingTrain.RaceSpeed, ride.Train.Speed);
        // The speed is there right after loading, but the removal is checked only after a frame
        // has run.
        world.RunFrames(1);
        Assert.True(ride.Zone.IsRemoved);

        // With the speed put back to zero, a zone that still reacted to the entry would give
        // itself away.
        ride.Train.Speed = 0f;
        ride.Board();
        Assert.Equal(0f, ride.Train.Speed);
        Assert.Null(world.PlayerObject.Transform.Parent);
        Assert.True(world.Manager.Show_Joystick);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(15)]
    public void Other_missions_set_no_speed_and_ignore_the_player(int mission)
    {
        using var ride = new Ride(mission);
        var world = ride.World;
        world.Player.Move_hor(0.5f);

        ride.Board();
        // Four seconds go past the first step of mission 11's ramp at 3 seconds, so a ramp started
        // here by mistake would show.
        world.RunFor(4f);

        Assert.Equal(SceneSpeed, ride.Train.Speed);
        Assert.False(ride.Zone.IsRemoved);
        Assert.True(world.Manager.Show_Joystick);
        Assert.Equal(0.5f, world.Player.hor);
        Assert.True(ride.Arrow.ActiveSelf);
        Assert.Null(world.PlayerObject.Transform.Parent);
    }

    [Fact]
    public void Mission11_ignores_objects_not_tagged_Player()
    {
        using var ride = new Ride(11);
        var world = ride.World;
        // A moving object with a tag other than Player, first placed clear of the zone so that it
        // really enters it.
        var crate = VehicleWorld.Mover(world.Scene, Tags.PlayerTrain, VehicleWorld.Away + new Vector3(10f, 0f, 0f));
        world.MoveTo(crate, ride.Train.Transform.Position + new Vector3(3f, 1f, 0f));
        world.RunFor(1f);

        // In this mission a boarding player sets 0.5 at once, so a speed of zero means the entry
        // was ignored.
        Assert.Equal(SceneSpeed, ride.Train.Speed);
        Assert.True(world.Manager.Show_Joystick);
        Assert.True(ride.Arrow.ActiveSelf);
    }
}
