/*
 * Plays the Depot scene in a headless host at 30 frames a second and checks its trains, jeep and
 * cut scene under different mission numbers. A test calls Load first, since the scene lookups need
 * _scene, then moves the player or waits for a condition with a time limit. Riding is checked by
 * parentage and by the player's offset from the seat in the vehicle's own space, which stays
 * constant however far the vehicle travels. Logged lines are gathered from construction on, so
 * errors raised while loading also fail a test.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>The Depot scene, loaded headless from the scene table and played through its set pieces with the real player.</summary>
[Collection("Static instances")]
public sealed class DepotSceneTests : IDisposable
{
    readonly HeadlessHost _host = new(3, 1f / 30f);
    readonly List<LogEntry> _lines = [];
    Scene _scene = null!;

    /// <summary>
    /// xUnit makes a new instance for each test, so the host, the log list and the scene table
    /// start afresh each time.
    /// </summary>
    public DepotSceneTests()
    {
        _host.Runtime.Log.EchoToConsole = false;
        _host.Runtime.Log.Logged += _lines.Add;
        GameScenes.RegisterAll(_host.Runtime.Scenes);
    }

    /// <summary>
    /// The mission number is stored before the load so that the scene is built and started under
    /// it.
    /// </summary>
    void Load(int mission)
    {
        _host.Runtime.Progress.SetInt(ProgressKeys.LevelNumber, mission);
        _scene = _host.LoadScene(DepotScene.Name);
    }

    /// <summary>
    /// The filter runs again at each enumeration, so an assertion sees the errors logged up to that
    /// moment.
    /// </summary>
    IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>
    /// The search includes inactive objects because the cut scene switches the player off.
    /// </summary>
    SceneObject Player => _scene.FindIncludingInactive(PlayerTemplate.Name)!;

    /// <summary>
    /// Another train carries the same tag, the racer of the race pair, so the main one is
    /// recognised by its follower running on the MainLine path.
    /// </summary>
    SceneObject MainTrain => _scene.Find("MainLine") is { } line
        ? _scene.FindAllWithTag(Tags.PlayerTrain).First(t => t.GetComponent<SplineFollower>()!.Path == line.GetComponent<SplinePath>())
        : throw new InvalidOperationException("no main line");

    float Now => (float)_host.Runtime.Time.Time;

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(15)] // a mission-15 jeep with no attack zone in the scene keeps its own speed
    public void It_runs_quietly_without_a_mission_rule_and_without_the_cut_scene(int mission)
    {
        Load(mission);
        _host.RunFor(10f);
        Assert.Empty(Errors);
        Assert.False(_scene.FindIncludingInactive(CutSceneRig.Name)!.ActiveSelf);
        Assert.True(_scene.FindIncludingInactive("Objective")!.ActiveSelf);
        Assert.Equal(0f, MainTrain.GetComponent<SplineFollower>()!.Speed);
        Assert.True(Player.ActiveSelf);
    }

    [Fact]
    public void Mission1_opens_with_the_cut_scene_and_hands_back_to_the_player()
    {
        Load(1);
        // This stops partway through the cut scene, while the player is still switched off.
        _host.RunFor(1.5f);
        Assert.False(Player.ActiveSelf);
        _host.RunUntil(() => GamePlayManagar.instance!.CutScenecomplete, 60f, "the cut scene ends");
        Assert.True(Player.ActiveSelf);
        Assert.True(_scene.FindIncludingInactive("Objective")!.ActiveSelf);
        _host.RunFor(1.1f);
        Assert.Null(_scene.Find(CutSceneRig.Name));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Mission11_the_driver_rides_the_ramp_without_sliding_and_steps_off_at_the_signal()
    {
        Load(11);
        var train = MainTrain;
        var follower = train.GetComponent<SplineFollower>()!;
        var seat = train.Transform.Find("player_postion")!;
        _host.RunFor(0.5f);

        // Step into the cab from the platform.
        Player.Transform.Position = train.Transform.TransformPoint(TrainBuilder.CabCentre) + new Vector3(3.5f, -0.4f, 0f);
        _host.RunUntil(() => follower.Speed > 0f, 1f, "boarding starts the ramp");
        float boarded = Now;
        Assert.False(GamePlayManagar.instance!.Show_Joystick);

        // Riding: the player keeps its place on the deck while the train gathers speed.
        while (Now - boarded < 18.2f)
        {
            // At 30 frames a second, 25 frames are about 0.83 s, so the seat offset is sampled
            // some 22 times during the ramp.
            _host.RunFrames(25);
            var offset = train.Transform.InverseTransformPoint(Player.Transform.Position) - seat.LocalPosition;
            // Height is left out: only sliding across or along the deck counts.
            Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.15f, $"at {Now - boarded:0.0} s after boarding the player is {offset} from the seat");
        }
        Assert.Equal(DrivingTrain.CruiseSpeed, follower.Speed);

        _host.RunUntil(() => GamePlayManagar.instance!.Show_Joystick, 90f, "the end-of-ride zone hands back the controls");
        Assert.Null(Player.Transform.Parent);
        Assert.False(_scene.FindIncludingInactive("GuideArrow")!.ActiveSelf);
        // Handing back the controls detaches the player but must not slow the train.
        Assert.Equal(DrivingTrain.CruiseSpeed, follower.Speed);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Mission13_the_train_sets_off_and_picks_up_the_player_waiting_at_the_platform_edge()
    {
        Load(13);
        var train = MainTrain;
        Player.Transform.Position = DepotLayout.PlatformEdge;
        // Becoming a child of the train is what marks the player as picked up, and from then on
        // the train's motion carries the player.
        _host.RunUntil(() => Player.Transform.Parent == train.Transform, 10f, "the passing train picks the player up");
        Assert.Equal(DrivingTrain.CruiseSpeed, train.GetComponent<SplineFollower>()!.Speed);
        _host.RunFor(5f);
        var offset = train.Transform.InverseTransformPoint(Player.Transform.Position) - train.Transform.Find("player_postion")!.LocalPosition;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.15f, $"the rider slid {offset}");
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_race_pair_overtakes_in_turn()
    {
        Load(2);
        // Single also proves that exactly one other train has the player's tag.
        var racer = _scene.FindAllWithTag(Tags.PlayerTrain).Single(t => t != MainTrain).GetComponent<SplineFollower>()!;
        var rival = _scene.FindWithTag(Tags.EnemyTrain)!.GetComponent<SplineFollower>()!;
        int changes = 0;
        // Null until the speeds first differ, so the first faster train is not counted as a
        // change.
        bool? enemyFaster = null;
        for (int i = 0; i < 100 * 50; i++)
        {
            _host.RunFrames(1);
            // Frames with equal speeds keep the earlier answer: rival faster, equal, then racer
            // faster counts as one change.
            if (racer.Speed == rival.Speed) continue;
            bool faster = rival.Speed > racer.Speed;
            if (enemyFaster is { } was && was != faster) changes++;
            enemyFaster = faster;
        }
        Assert.True(changes >= 3, $"{changes} changes of lead in 100 s");
        Assert.True(MathF.Abs(racer.Distance - rival.Distance) < 40f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Mission5_the_jeep_drives_its_rider_to_the_stop_marker()
    {
        Load(5);
        var jeep = _scene.FindComponent<JeepAI>()!;
        _host.RunFor(0.5f);
        Player.Transform.Position = jeep.Transform.Position + new Vector3(1.4f, 0f, 0f);
        _host.RunUntil(() => Player.Transform.Parent == jeep.Transform, 2f, "the player boards the jeep");
        Assert.False(GamePlayManagar.instance!.Show_Joystick);
        _host.RunUntil(() => !jeep.MyMove, 90f, "the jeep reaches its stop marker");
        // The jeep's height is flattened to zero so that the 3 m limit measures distance over the
        // ground.
        Assert.True(Vector3.Distance(jeep.Transform.Position with { Y = 0f }, DepotLayout.JeepStop) < 3f);
        Assert.True(GamePlayManagar.instance!.Show_Joystick);
        var rider = jeep.Transform.InverseTransformPoint(Player.Transform.Position) - jeep.Player_postion.Transform.LocalPosition;
        Assert.True(new Vector2(rider.X, rider.Z).Length() < 0.2f, $"the rider slid {rider}");
        Assert.Empty(Errors);
    }

    /// <summary>
    /// xUnit calls this after each test, passed or failed. Resetting the static instances keeps the
    /// next test from finding this scene's manager.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        StaticInstances.Reset();
    }
}
