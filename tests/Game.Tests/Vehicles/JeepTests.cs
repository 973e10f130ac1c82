/*
 * Drives jeeps across a flat yard and checks who may board, where they stop, how the chase begins
 * and how a route is followed. Yard builds the floor, the player's weapons and, through its
 * furnish callback, the jeeps and zones a test needs; the test then moves bodies into triggers and
 * steps the world. The mission number given to Yard decides how a jeep reacts to the same entry.
 * Jeeps are kept in the order they were created, so tests can match them to lanes by index.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>The jeep: its log line, boarding and stop in mission 5, the mission-15 chase, and route following.</summary>
[Collection("Static instances")]
public sealed class JeepTests
{
    /// <summary>
    /// A floor, a weapon selector with twelve weapon objects on the player, and jeeps built by <see cref="Jeep"/>.
    /// </summary>
    sealed class Yard : IDisposable
    {
        public VehicleWorld World { get; }
        public weaponselector Selector { get; private set; } = null!;
        public List<JeepAI> Jeeps { get; } = [];

        /// <summary>
        /// The furnish callback runs inside the VehicleWorld constructor, after the floor and
        /// weapons exist, and receives the Yard itself because the test's own variable is not
        /// assigned yet.
        /// </summary>
        public Yard(int mission, Action<Yard, Scene> furnish) => World = new VehicleWorld(mission, (w, scene) =>
        {
            // One unit thick and centred at -0.5, so its top lies at height 0, the level the jeeps
            // and routes are placed on.
            var floor = scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
            var weapons = new Transform[GameCounts.Guns];
            for (int i = 0; i < weapons.Length; i++) weapons[i] = scene.CreateObject($"weapon{i}", w.PlayerObject.Transform).Transform;
            Selector = w.PlayerObject.AddComponent<weaponselector>();
            Selector.Weapons = weapons;
            // Both fields must be set before furnish is called, because Jeep reads them while
            // World is still null.
            _scene = scene;
            _player = w.PlayerObject;
            furnish(this, scene);
        });

        Scene _scene = null!;
        SceneObject _player = null!;

        /// <summary>
        /// World is null while its constructor runs the callback, despite its non-nullable type, so
        /// the saved scene stands in until then.
        /// </summary>
        public Scene Scene => World?.Scene ?? _scene;

        /// <summary>A jeep at <paramref name="at"/> facing +Z, with its route (and a "jeep" marker on it when <paramref name="stopAt"/> is given).</summary>
        public JeepAI Jeep(Vector3 at, Vector3[] route, float speed, Vector3? stopAt = null, float tyreSpeed = 90f)
        {
            var scene = Scene;
            var body = scene.CreateObject($"jeep{Jeeps.Count}");
            body.Transform.Position = at;
            // The height is twice the radius, which makes the body a sphere. Its lowest point is
            // 0.95 - 0.9 = 0.05 above the jeep's origin, so a jeep placed at height 0 starts just
            // clear of the floor.
            var cc = body.AddComponent<CharacterController>();
            cc.Radius = 0.9f;
            cc.Height = 1.8f;
            cc.Center = new Vector3(0f, 0.95f, 0f);
            var boarding = body.AddComponent<BoxCollider>();
            boarding.IsTrigger = true;
            // Raised clear of the floor, so only what comes to the jeep enters it.
            boarding.Size = new Vector3(3f, 1.6f, 4f);
            // A height of 1.6 around 1.1 spans 0.3 to 1.9 above the origin, while the floor's top
            // is at 0. The box reaches 1.5 to each side and 2 to front and back.
            boarding.Center = new Vector3(0f, 1.1f, 0f);
            var jeep = body.AddComponent<JeepAI>();
            jeep.jeep = cc;
            jeep.speed = speed;
            jeep.rotationSpeed = 2f;
            jeep.tyer_speed = tyreSpeed;
            jeep.player = _player;
            jeep.Player_postion = scene.CreateObject("seat", body.Transform);
            jeep.Player_postion.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.5f);
            jeep.Jeep_Gun = scene.CreateObject("mounted gun", body.Transform);
            var tyres = new SceneObject[4];
            for (int i = 0; i < 4; i++) tyres[i] = scene.CreateObject($"tyre{i}", body.Transform);
            (jeep.Tyer1, jeep.Tyer2, jeep.Tyer3, jeep.Tyer4) = (tyres[0], tyres[1], tyres[2], tyres[3]);
            jeep.waypoint_Group = Route(scene, route);
            // Without a stop position there is no marker, and the jeep can only run on to the end
            // of its route.
            if (stopAt is { } stop) VehicleWorld.Trigger(scene, "jeep stop", stop, new Vector3(4f, 3f, 1f), tag: Tags.Jeep);
            Jeeps.Add(jeep);
            return jeep;
        }

        static WaypointGroup Route(Scene scene, Vector3[] points)
        {
            // The waypoints become children in array order, and the route test expects the jeep's
            // number to count through them in that order.
            var group = scene.CreateObject("route");
            for (int i = 0; i < points.Length; i++) scene.CreateObject($"waypoint{i}", group.Transform).Transform.Position = points[i];
            return group.AddComponent<WaypointGroup>();
        }

        /// <summary>
        /// Counts info lines whose whole text matches; the tag follows the words with no space
        /// between, so adding one here would make the count zero.
        /// </summary>
        public int LogLines(string tag) => World.Lines.Count(l => l.Level == LogLevel.Info && l.Message == "tag of object" + tag);

        public bool Shown(int weapon) => Selector.Weapons[weapon].SceneObject.ActiveSelf;

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// A straight road along +Z with points every 20 units. It runs well past the stop markers used
    /// below, so a jeep that stops early does so because of its marker and not because the road
    /// ended.
    /// </summary>
    static readonly Vector3[] LongRoad = [new(0f, 0f, 20f), new(0f, 0f, 40f), new(0f, 0f, 60f), new(0f, 0f, 80f)];

    [Theory]
    [InlineData(1, Tags.Player)]
    [InlineData(5, SceneObject.Untagged)]
    [InlineData(5, Tags.Enemy)]
    [InlineData(10, Tags.Jeep)]
    [InlineData(15, Tags.Player)]
    [InlineData(15, Tags.PlayerTrain)]
    public void Every_entry_writes_the_log_line_and_other_missions_do_nothing_more(int mission, string tag)
    {
        using var yard = new Yard(mission, (y, scene) =>
        {
            // At speed 0 the jeep stays at the origin, so the visitor sent there below is certain
            // to meet it.
            y.Jeep(Vector3.Zero, LongRoad, speed: 0f);
            scene.CreateObject("attack zone").AddComponent<JeepAttack>();
        });
        var jeep = yard.Jeeps[0];
        // Other visitors start 50 units to the side, far outside the box's 1.5 reach, so the move
        // below makes the one entry that is counted.
        var visitor = tag == Tags.Player ? yard.World.PlayerObject : VehicleWorld.Mover(yard.Scene, tag, new Vector3(50f, 0.5f, 0f));

        yard.World.MoveTo(visitor, new Vector3(0f, 0.5f, 0f));

        Assert.Equal(1, yard.LogLines(tag));
        Assert.Empty(yard.World.Errors);
        Assert.True(jeep.MyMove);
        Assert.Null(yard.World.PlayerObject.Transform.Parent);
        Assert.True(yard.World.Manager.Show_Joystick);
        // Boarding switches this box off, so finding it enabled shows that nobody was taken
        // aboard.
        Assert.True(jeep.SceneObject.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Mission5_boards_once_then_drives_the_player_to_the_stop_marker()
    {
        using var yard = new Yard(5, (y, _) => y.Jeep(Vector3.Zero, LongRoad, speed: 0f, stopAt: new Vector3(0f, 1f, 6f)));
        var world = yard.World;
        var jeep = yard.Jeeps[0];
        world.RunFor(1f);
        Assert.True(yard.Shown(0));
        // Gives the player a forward input first, so the zero checked after boarding must come
        // from the jeep clearing it.
        world.Player.Move_ver(0.8f);

        world.MoveTo(world.PlayerObject, new Vector3(0.5f, 0.1f, -0.5f));

        // Seated on the jeep, controls hidden, the mounted gun in hand half a second later.
        Assert.Same(jeep.Transform, world.PlayerObject.Transform.Parent);
        Assert.False(jeep.Jeep_Gun.ActiveSelf);
        Assert.False(jeep.SceneObject.GetComponent<BoxCollider>()!.Enabled);
        // The pattern accepts a control that Find does not return as well as one it returns
        // inactive; once the ride ends, the same controls must be both found and active.
        Assert.All(new[] { "Player_JoyStick", "GunChangeButton", "PlayerSit", "PlayerStand" },
            name => Assert.False(world.Scene.Find(name) is { ActiveSelf: true }, name));
        Assert.Equal(0f, world.Player.ver);
        Assert.Equal((JeepAI.RideSpeed, JeepAI.RideWheelSpin, true), (jeep.speed, jeep.tyer_speed, jeep.MyMove));
        world.RunFor(0.6f);
        Assert.True(yard.Shown(weaponselector.JeepGun));
        Assert.False(yard.Shown(0));

        // Stepping out of the seat and back into the jeep's box boards nobody again.
        var seat = jeep.Player_postion.Transform.Position;
        // Six units to the side is well outside the box. Coming back logs nothing because boarding
        // has switched the box off, so the count stays at 1.
        world.MoveTo(world.PlayerObject, jeep.Transform.Position + new Vector3(6f, 0f, 0f));
        world.MoveTo(world.PlayerObject, jeep.Transform.Position);
        Assert.Equal(1, yard.LogLines(Tags.Player));

        world.Host.RunUntil(() => !jeep.MyMove, 10f, "the jeep stops at its marker");

        Assert.Equal((0f, 0f), (jeep.speed, jeep.tyer_speed));
        Assert.True(world.Manager.Show_Joystick);
        Assert.All(new[] { "Player_JoyStick", "GunChangeButton", "PlayerSit", "PlayerStand" },
            name => Assert.True(world.Scene.Find(name)!.ActiveSelf, name));
        // The marker is 1 deep around z 6, so its near face is at 5.5. The jeep's body reaches 0.9
        // ahead of its origin, which puts the stop at about z 4.6.
        Assert.InRange(jeep.Transform.Position.Z, 3.5f, 6f);
        // Stopping returns the controls but does not unseat the player.
        Assert.Same(jeep.Transform, world.PlayerObject.Transform.Parent);
        world.RunFor(0.6f);
        Assert.True(yard.Shown(0));
        Assert.False(yard.Shown(weaponselector.JeepGun));

        // Stopped for good: the jeep stays at its marker.
        var stopped = jeep.Transform.Position;
        world.RunFor(2f);
        Assert.Equal(stopped, jeep.Transform.Position);
        // The seat was noted right after boarding and lies 0.5 behind the jeep's origin, so a
        // small Z confirms that boarding took place near the start and not at the marker.
        Assert.True(seat.Z < 1f);
    }

    [Fact]
    public void Mission15_jeeps_hold_still_until_the_attack_zone_then_chase_together_and_go_at_their_markers()
    {
        JeepAttack attack = null!;
        using var yard = new Yard(15, (y, scene) =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Lanes are 10 apart while markers are 4 wide, so no jeep can touch a neighbour's
                // marker. The markers stand at z 30, 35 and 40.
                float x = 10f * i;
                y.Jeep(new Vector3(x, 0f, 0f), [.. LongRoad.Select(p => p with { X = x })], speed: 3f, stopAt: new Vector3(x, 1f, 30f + 5f * i));
            }
            attack = VehicleWorld.Trigger(scene, "attack zone", new Vector3(-60f, 1f, 0f), new Vector3(4f, 2f, 4f)).AddComponent<JeepAttack>();
        });
        var world = yard.World;
        var starts = yard.Jeeps.Select(j => j.Transform.Position).ToArray();
        world.RunFor(3f);

        // The jeeps were built with speed 3, so zero here means that mission 15 holds them until
        // the zone is entered.
        Assert.All(yard.Jeeps, j => Assert.Equal(0f, j.speed));
        Assert.All(yard.Jeeps, (j, i) => Assert.True(Vector3.Distance(starts[i], j.Transform.Position) < 1e-3f));
        // Standing, with wheels spinning at their scene rate (90 degrees a second).
        var tyre = yard.Jeeps[0].Tyer1.Transform.LocalRotation;
        world.RunFor(1f);
        // The earlier rotation is a copied value, so the angle is the turn made in one second: 90
        // degrees, with 2 to spare for frame rounding.
        Assert.InRange(MathEx.Angle(tyre, yard.Jeeps[0].Tyer1.Transform.LocalRotation), 88f, 92f);

        // Created 30 units short of the zone, so that the move into it raises a fresh entry.
        var train = VehicleWorld.Mover(world.Scene, Tags.PlayerTrain, new Vector3(-60f, 1f, -30f));
        world.MoveTo(train, new Vector3(-60f, 1f, 0f));
        Assert.Equal(JeepAttack.ChaseSpeed, attack.speed);
        Assert.All(yard.Jeeps, j => Assert.Equal(JeepAttack.ChaseSpeed, j.speed));
        Assert.All(yard.Jeeps, j => Assert.True(j.Transform.Position.Z > 0.1f));

        world.Host.RunUntil(() => yard.Jeeps.All(j => j.IsRemoved), 10f, "every jeep reaches its marker");
        // The references stay readable after the objects are removed, which lets the test check
        // that each jeep also stopped moving.
        Assert.All(yard.Jeeps, j => Assert.False(j.MyMove));
        Assert.All(yard.Jeeps, j => Assert.True(j.SceneObject.IsRemoved && j.Player_postion.IsRemoved));
    }

    [Fact]
    public void The_jeep_follows_its_route_in_order_and_holds_at_the_last_waypoint()
    {
        Vector3[] route = [new(0f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, 20f)];
        using var yard = new Yard(10, (y, _) => y.Jeep(Vector3.Zero, route, speed: 6f));
        var world = yard.World;
        var jeep = yard.Jeeps[0];
        var visited = new List<int>();
        for (int i = 0; i < 20 * 50; i++)
        {
            world.RunFrames(1);
            // Records the target index only when it changes, so staying on one adds nothing.
            // Indices 0, 0, 1, 1, 2 give 0, 1, 2, while a jeep that started over would add another
            // 0 and fail the comparison.
            if (visited.Count == 0 || visited[^1] != jeep.number) visited.Add(jeep.number);
            var euler = jeep.Transform.EulerAngles;
            // Angles are wrapped before comparing, so a tiny negative tilt reported as 359.995
            // counts as -0.005 and not as a large one.
            Assert.True(MathF.Abs(MathEx.WrapAngle(euler.X)) < 0.01f && MathF.Abs(MathEx.WrapAngle(euler.Z)) < 0.01f, $"tilted: {euler}");
        }

        Assert.Equal([0, 1, 2], visited);
        var flat = jeep.Transform.Position with { Y = 0f };
        Assert.True(Vector3.Distance(route[2], flat) < JeepAI.ReachDistance + 0.2f, $"jeep at {flat}");
        Assert.True(!world.Errors.Any(), string.Join(" / ", world.Errors.Take(3)));
    }

    [Fact]
    public void A_waypoint_counts_as_reached_by_horizontal_distance_whatever_its_height()
    {
        // The first waypoint hangs 40 units up, so a distance that included height could never
        // fall under 39 for a jeep on the ground, and the wait below would run out.
        Vector3[] route = [new(0f, 40f, 8f), new(0f, 0f, 30f)];
        using var yard = new Yard(10, (y, _) => y.Jeep(Vector3.Zero, route, speed: 5f));
        var jeep = yard.Jeeps[0];
        yard.World.Host.RunUntil(() => jeep.number == 1, 5f, "the high waypoint counts as reached");
        Assert.InRange(jeep.Transform.Position.Z, 7.4f, 8.1f);
        Assert.True(jeep.Transform.Position.Y < 0.5f);
    }
}
