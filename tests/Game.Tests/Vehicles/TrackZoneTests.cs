/*
 * Two trigger zones are tested, each with its own small scene: one that ends a train ride and one
 * that kills the player. EndOfRide lets a real train carry the player into the zone, so the
 * hand-over is checked under motion; Deadly moves objects into a standing zone and also counts
 * enemies for a warning text. Each zone has a counterpart test with the wrong tags, which must
 * leave the scene as it was.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>The end-of-ride zone and the deadly zone.</summary>
[Collection("Static instances")]
public sealed class TrackZoneTests
{
    /// <summary>
    /// The train starts about 20 m before the zone at 5 m/s, so the ride ends after roughly 4 s.
    /// </summary>
    sealed class EndOfRide : IDisposable
    {
        public VehicleWorld World { get; }
        public SplineFollower Train { get; private set; } = null!;
        public SceneObject Platform { get; private set; } = null!;
        public SceneObject[] Switched { get; private set; } = [];
        public Trainstop Zone { get; private set; } = null!;

        public EndOfRide(int mission = 11) => World = new VehicleWorld(mission, (w, scene) =>
        {
            var track = VehicleWorld.Track(scene);
            Train = VehicleWorld.Train(scene, track, Tags.PlayerTrain, at: 10f, speed: 5f);
            // The player rides: a child of the train, standing on it.
            w.PlayerObject.Transform.SetParent(Train.Transform, keepWorldPose: false);
            // The parent is set without keeping the world pose, so this local position alone
            // decides where the player stands: 2.6 m above the train's origin.
            w.PlayerObject.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
            Platform = scene.CreateObject("platform");
            var marker = scene.CreateObject("player_parent", Platform.Transform);
            Switched = [scene.CreateObject("train guide"), scene.CreateObject("ride hint")];
            var zone = VehicleWorld.Trigger(scene, "end of ride", new Vector3(0f, 1f, 30f), new Vector3(6f, 2f, 1f));
            Zone = zone.AddComponent<Trainstop>();
            // The zone gets the marker, yet the player ends up under the marker's parent, the
            // platform, so the marker has to be a child of the intended new parent.
            Zone.player_parent = marker;
            Zone.Disable_object = Switched;
        });

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_arriving_train_hands_the_player_back_and_keeps_its_speed()
    {
        using var ride = new EndOfRide();
        var world = ride.World;
        // The controls are hidden first; otherwise the joystick checks below would hold without
        // the zone doing anything.
        world.Manager.Hide_Control();

        // A change of parent is the sign that the zone has fired. The 10 s limit is more than
        // twice the expected ride and makes a zone that does not fire fail the test.
        world.Host.RunUntil(() => world.PlayerObject.Transform.Parent != ride.Train.Transform, 10f, "the ride ends");

        var player = world.PlayerObject.Transform;
        Assert.Same(ride.Platform.Transform, player.Parent);
        Assert.All(ride.Switched, o => Assert.False(o.ActiveSelf));
        Assert.True(world.Manager.Show_Joystick);
        Assert.True(world.Manager.Player_JoyStick.ActiveSelf);
        // World position kept: the player is still where the train carried it, over the zone.
        Assert.True(Vector3.Distance(ride.Train.Transform.Position + new Vector3(0f, 2.6f, 0f), player.Position) < 0.2f,
            $"player at {player.Position}, train at {ride.Train.Transform.Position}");
        Assert.Equal(5f, ride.Train.Speed);
        float distance = ride.Train.Distance;
        world.RunFor(1f);
        // One second at 5 m/s is 5 m; 4.5 m leaves a margin for frame steps while still showing
        // that the train did not slow down.
        Assert.True(ride.Train.Distance > distance + 4.5f);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Even an object tagged as the player does not count; the zone answers to the train's tag.
    /// </summary>
    [Theory]
    [InlineData(Tags.Player)]
    [InlineData(Tags.EnemyTrain)]
    [InlineData(SceneObject.Untagged)]
    public void Only_the_players_train_ends_the_ride(string tag)
    {
        using var ride = new EndOfRide();
        var world = ride.World;
        // The real train carries the right tag, so it is stopped short of the zone to keep it from
        // ending the ride itself.
        ride.Train.Speed = 0f;
        world.Manager.Hide_Control();

        var other = VehicleWorld.Mover(world.Scene, tag, new Vector3(0f, 1f, -50f));
        world.MoveTo(other, new Vector3(0f, 1f, 30f));

        Assert.Same(ride.Train.Transform, world.PlayerObject.Transform.Parent);
        Assert.All(ride.Switched, o => Assert.True(o.ActiveSelf));
        Assert.False(world.Manager.Show_Joystick);
    }

    sealed class Deadly : IDisposable
    {
        public VehicleWorld World { get; }
        public SceneObject Warning { get; private set; } = null!;

        public Deadly() => World = new VehicleWorld(9, (_, scene) =>
        {
            Warning = scene.CreateObject("warnText");
            var zone = VehicleWorld.Trigger(scene, "deadly gap", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
            zone.AddComponent<Train_Jump>().warnText = Warning;
        });

        /// <summary>
        /// Bare tagged objects are enough because the warning depends on how many objects carry the
        /// enemy tag.
        /// </summary>
        public void AddEnemies(int count)
        {
            for (int i = 0; i < count; i++) World.Scene.CreateObject("enemy").Tag = Tags.Enemy;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The damage is subtracted in full, with no stop at zero. The highest case sets the limit:
    /// 1100 must fall to -3900 or below, so the damage has to be at least 5000.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(420f)]
    [InlineData(1000f)]
    [InlineData(1100f)]
    public void A_player_entering_dies_at_any_health(float health)
    {
        using var deadly = new Deadly();
        var world = deadly.World;
        world.Player.hitpoints = health;

        world.MoveTo(world.PlayerObject, new Vector3(0f, 0f, 0f));

        Assert.Equal(health - Train_Jump.DeadlyDamage, world.Player.hitpoints);
        Assert.True(world.Player.hitpoints <= -3900f);
    }

    [Theory]
    [InlineData(Tags.Enemy)]
    [InlineData(Tags.PlayerTrain)]
    public void Other_objects_entering_are_ignored(string tag)
    {
        using var deadly = new Deadly();
        var world = deadly.World;
        // The object starts 50 m away and is moved to the zone's centre, so it truly enters. The
        // 1000 checked next is the player's untouched starting health.
        world.MoveTo(VehicleWorld.Mover(world.Scene, tag, new Vector3(50f, 0f, 0f)), new Vector3(0f, 1f, 0f));
        Assert.Equal(1000f, world.Player.hitpoints);
    }

    /// <summary>
    /// The count is compared for equality, not as a threshold, which is why both neighbours, 16 and
    /// 18, must keep the warning hidden.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(16, false)]
    [InlineData(17, true)]
    [InlineData(18, false)]
    public void The_warning_shows_at_exactly_17_enemies(int enemies, bool shown)
    {
        using var deadly = new Deadly();
        deadly.AddEnemies(enemies);
        deadly.World.RunFrames(1);
        Assert.Equal(shown, deadly.Warning.ActiveSelf);
    }

    /// <summary>
    /// Going from 18 to 17 to 16 turns the warning on and off again, so the count has to be taken
    /// anew while the game runs. Two frames after each removal give the new count time to reach the
    /// text.
    /// </summary>
    [Fact]
    public void The_warning_follows_the_count_as_enemies_fall()
    {
        using var deadly = new Deadly();
        deadly.AddEnemies(18);
        deadly.World.RunFrames(1);
        Assert.False(deadly.Warning.ActiveSelf);
        deadly.World.Scene.FindWithTag(Tags.Enemy)!.Remove();
        deadly.World.RunFrames(2);
        Assert.True(deadly.Warning.ActiveSelf);
        deadly.World.Scene.FindWithTag(Tags.Enemy)!.Remove();
        deadly.World.RunFrames(2);
        Assert.False(deadly.Warning.ActiveSelf);
    }
}
