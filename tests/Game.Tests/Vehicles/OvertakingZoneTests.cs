using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>
/// The overtaking pair: a <see cref="TrainSpeed"/> zone on the player's train reacting to the enemy train, and a
/// <see cref="ChangeTrainSpeed"/> zone on the enemy train reacting to the player's train, each re-arming the other.
/// The trains stand still; stand-ins tagged as trains are moved into the zones.
/// </summary>
[Collection("Static instances")]
public sealed class OvertakingZoneTests
{
    /// <summary>
    /// The properties start as null! and are filled by the setup callback while the world is being
    /// built, so they can be read as soon as the constructor returns. Disposing the pair disposes
    /// its world.
    /// </summary>
    sealed class Pair : IDisposable
    {
        public VehicleWorld World { get; }
        public SplineFollower Ours { get; private set; } = null!;
        public SplineFollower Theirs { get; private set; } = null!;
        public SceneObject OnOurs { get; private set; } = null!;
        public SceneObject OnTheirs { get; private set; } = null!;
        public TrainSpeed EnemyWatch { get; private set; } = null!;
        public SceneObject EnemyStandIn { get; private set; } = null!;
        public SceneObject PlayerStandIn { get; private set; } = null!;

        public Pair(int mission) => World = new VehicleWorld(mission, (_, scene) =>
        {
            // Both trains are untagged, so their own bodies cannot pass for the tagged trains the
            // zones react to. The different speeds, 4 and 6, let a test tell which train was
            // changed.
            Ours = VehicleWorld.Train(scene, VehicleWorld.Track(scene, 0f), "Untagged", at: 100f, speed: 4f, name: "ours");
            Theirs = VehicleWorld.Train(scene, VehicleWorld.Track(scene, 40f, "track2"), "Untagged", at: 100f, speed: 6f, name: "theirs");
            // The followers stay off, so the trains stand where they are put and only their speeds are watched.
            Ours.Enabled = Theirs.Enabled = false;
            Ours.Transform.Position = new Vector3(0f, 0f, 100f);
            Theirs.Transform.Position = new Vector3(40f, 0f, 100f);
            // Zones stand out beside their trains (+X of ours, the far side of theirs), away from both bodies.
            OnOurs = VehicleWorld.Trigger(scene, "watch enemy", new Vector3(10f, 1f, 0f), new Vector3(2f, 2f, 2f), Ours.Transform, Tags.Speed2);
            EnemyWatch = OnOurs.AddComponent<TrainSpeed>();
            OnTheirs = VehicleWorld.Trigger(scene, "watch player", new Vector3(10f, 1f, 0f), new Vector3(2f, 2f, 2f), Theirs.Transform, Tags.Speed);
            OnTheirs.AddComponent<ChangeTrainSpeed>();
            // The partner is handed over here as scene data would do it; the enemy zone needs it
            // to switch the other zone back on.
            EnemyWatch.speed_Cahnge1 = OnTheirs;
            EnemyStandIn = VehicleWorld.Mover(scene, Tags.EnemyTrain, new Vector3(-100f, 0f, 0f), withFollower: true);
            PlayerStandIn = VehicleWorld.Mover(scene, Tags.PlayerTrain, new Vector3(-120f, 0f, 0f), withFollower: true);
        });

        /// <summary>
        /// Read from the transform at each call, which also works while the zone is switched off;
        /// the first test relies on that to enter a sleeping zone.
        /// </summary>
        public Vector3 InZoneOnOurs => OnOurs.Transform.Position;
        public Vector3 InZoneOnTheirs => OnTheirs.Transform.Position;
        public SplineFollower EnemyFollower => EnemyStandIn.GetComponent<SplineFollower>()!;
        public SplineFollower PlayerFollower => PlayerStandIn.GetComponent<SplineFollower>()!;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Each_zone_fires_once_per_arming_and_re_arms_its_partner()
    {
        using var pair = new Pair(10);
        var world = pair.World;
        Assert.True(pair.OnOurs.ActiveSelf && pair.OnTheirs.ActiveSelf);

        // One entry has four effects: the entering follower and the carrying train each get their
        // own speed, the zone goes off, and its partner is on.
        world.MoveTo(pair.EnemyStandIn, pair.InZoneOnOurs);
        Assert.Equal(TrainSpeed.EnteringSpeed, pair.EnemyFollower.Speed);
        Assert.Equal(TrainSpeed.CarrierSpeed, pair.Ours.Speed);
        Assert.False(pair.OnOurs.ActiveSelf);
        Assert.True(pair.OnTheirs.ActiveSelf);

        // Out and in again while the zone is off: nothing happens.
        pair.EnemyFollower.Speed = 1f;
        // Both speeds are marked with 1, so a firing of the sleeping zone would show by
        // overwriting them.
        pair.Ours.Speed = 1f;
        world.MoveTo(pair.EnemyStandIn, new Vector3(-100f, 0f, 0f));
        world.MoveTo(pair.EnemyStandIn, pair.InZoneOnOurs);
        Assert.Equal((1f, 1f), (pair.EnemyFollower.Speed, pair.Ours.Speed));

        // The player's train meets the partner zone: it re-arms the first one.
        world.MoveTo(pair.EnemyStandIn, new Vector3(-100f, 0f, 0f));
        world.MoveTo(pair.PlayerStandIn, pair.InZoneOnTheirs);
        Assert.Equal(TrainSpeed.EnteringSpeed, pair.PlayerFollower.Speed);
        Assert.Equal(TrainSpeed.CarrierSpeed, pair.Theirs.Speed);
        Assert.False(pair.OnTheirs.ActiveSelf);
        Assert.True(pair.OnOurs.ActiveSelf);

        world.MoveTo(pair.EnemyStandIn, pair.InZoneOnOurs);
        Assert.Equal(TrainSpeed.EnteringSpeed, pair.EnemyFollower.Speed);
        Assert.Equal(TrainSpeed.CarrierSpeed, pair.Ours.Speed);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Wrong_train_tags_change_nothing()
    {
        using var pair = new Pair(14);
        var world = pair.World;
        world.MoveTo(pair.PlayerStandIn, pair.InZoneOnOurs);
        Assert.Equal((4f, 6f), (pair.Ours.Speed, pair.Theirs.Speed));
        world.MoveTo(pair.EnemyStandIn, pair.InZoneOnTheirs);

        Assert.Equal((4f, 6f), (pair.Ours.Speed, pair.Theirs.Speed));
        Assert.Equal((0f, 0f), (pair.PlayerFollower.Speed, pair.EnemyFollower.Speed));
        Assert.True(pair.OnOurs.ActiveSelf);
        Assert.True(pair.OnTheirs.ActiveSelf);
    }

    /// <summary>
    /// A frame lasts 0.02 s, so the loops stop at about 1.9 s and 2.1 s, closely on either side of
    /// the switch-off. The 5 s that follow show that time alone does not bring the zone back; only
    /// the enemy's entry does.
    /// </summary>
    [Fact]
    public void Mission14_switches_the_speed_zone_off_from_2_seconds_until_the_enemy_zone_fires()
    {
        using var pair = new Pair(14);
        var world = pair.World;
        Assert.Same(world.Scene.FindWithTag(Tags.Speed), pair.EnemyWatch.speed_Cahnge1);

        while (world.Now < 1.9f) world.RunFrames(1);
        Assert.True(pair.OnTheirs.ActiveSelf);
        while (world.Now < 2.1f) world.RunFrames(1);
        Assert.False(pair.OnTheirs.ActiveSelf);
        // The call has run and is not repeating, so nothing pending could switch the zone off
        // again after it is re-armed.
        Assert.False(pair.EnemyWatch.IsInvoking());
        world.RunFor(5f);
        Assert.False(pair.OnTheirs.ActiveSelf);

        world.MoveTo(pair.EnemyStandIn, pair.InZoneOnOurs);
        Assert.True(pair.OnTheirs.ActiveSelf);
    }

    /// <summary>
    /// The 3 s run goes past the 2 s at which mission 14 would have switched the zone off, so a
    /// zone still active here shows that no such call was made.
    /// </summary>
    [Fact]
    public void Outside_mission14_the_zone_keeps_its_scene_partner_and_schedules_nothing()
    {
        using var pair = new Pair(11);
        var world = pair.World;
        Assert.Same(pair.OnTheirs, pair.EnemyWatch.speed_Cahnge1);
        Assert.False(pair.EnemyWatch.IsInvoking(nameof(TrainSpeed.DisAble)));
        world.RunFor(3f);
        Assert.True(pair.OnTheirs.ActiveSelf);
    }
}
