using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>
/// Trains built from a configuration: the missions' train (one deck collider on the root, cars rigid with it, the
/// shunter in front or pushing from behind, a coupled-on wagon with its own deck) and the Depot's, on a track.
/// </summary>
[Collection("Static instances")]
public sealed class TrainConfigTests
{
    /// <summary>A train of <paramref name="config"/> on a straight or curved track, 30 m along it.</summary>
    sealed class Line : IDisposable
    {
        public VehicleWorld World { get; }
        public SceneObject Train { get; private set; } = null!;
        public RollingStock Stock => Train.GetComponent<RollingStock>()!;

        public Line(TrainConfig config, float speed, bool curved = false, int seed = 1, Vector3 at = default) => World = new VehicleWorld(2, (_, scene) =>
        {
            Vector3[] points = curved
                ? [.. Enumerable.Range(0, 10).Select(i => at + new Vector3(50f - 50f * MathF.Cos(i * 0.2f), 0f, 50f * MathF.Sin(i * 0.2f)))]
                : [at, at + new Vector3(0f, 0f, 600f)];
            var site = new Site(scene, scene.CreateObject("Site"));
            var track = Railway.Track(site, "Track", points);
            Train = Railway.Train(site, "Train", track, 30f, speed, config, Tags.PlayerTrain);
        }, seed);

        public void Dispose() => World.Dispose();
    }

    static readonly TrainCar CoupledWagon = new("SecondWagon", CarKind.FlatWagon, -15.8f, 14f, OwnDeck: true);

    static TrainConfig Config(string name) => name switch
    {
        "pulling" => TrainConfig.Mission(Palette.Teal),
        "pushing" => TrainConfig.Mission(Palette.Teal, pushing: true),
        "open cab" => TrainConfig.Mission(Palette.Olive, openCab: true),
        "coupled wagon" => TrainConfig.Mission(Palette.Rust).With(CoupledWagon),
        "depot" => TrainConfig.Depot(TrainLook.Player),
        _ when name.StartsWith("freight ", StringComparison.Ordinal) => TrainConfig.StandingFreight(Palette.Rust, int.Parse(name["freight ".Length..])),
        _ => throw new ArgumentException(name),
    };

    static Vector3 Top(BoxCollider box) => box.Transform.TransformPoint(box.Center + new Vector3(0f, box.Size.Y * 0.5f, 0f));

    /// <summary>The missions' trains: the riders' kinds and a standing freight of each wagon design.</summary>
    public static TheoryData<string> MissionConfigs =>
        ["pulling", "pushing", "open cab", "coupled wagon", .. Enumerable.Range(0, TrainConfig.FreightDesigns).Select(i => $"freight {i}")];

    [Theory]
    [MemberData(nameof(MissionConfigs))]
    public void A_missions_train_is_solid_only_in_its_decks(string config)
    {
        using var line = new Line(Config(config), speed: 0f);
        line.World.RunFrames(2);
        var train = line.Train.Transform;
        var solids = line.Train.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => !b.IsTrigger).ToList();
        // The root's deck: 16 m by 2.8 m, its top at the deck height the riders stand at.
        var deck = Assert.Single(solids, b => b.SceneObject == line.Train);
        Assert.Equal(new Vector3(2.8f, 0.3f, Railway.TrainLength), deck.Size);
        Assert.Equal(Railway.DeckHeight, train.InverseTransformPoint(Top(deck)).Y, 4);
        // Nothing else is solid but a coupled-on wagon's own deck, level with the root's, behind it, and of timber.
        var others = solids.Where(b => b != deck).ToList();
        if (config != "coupled wagon") Assert.Empty(others);
        else
        {
            var own = Assert.Single(others);
            Assert.Equal("SecondWagon", own.SceneObject.Name);
            Assert.Equal(Tags.Wood, own.SceneObject.Tag);
            Assert.Equal(14f, own.Size.Z);
            var top = train.InverseTransformPoint(Top(own));
            Assert.Equal(Railway.DeckHeight, top.Y, 4);
            Assert.Equal(-15.8f, top.Z, 3);
        }
    }

    [Fact]
    public void Wagons_of_one_design_share_their_detail_meshes_and_each_design_has_its_own()
    {
        HashSet<int> WagonMeshes(string config)
        {
            using var line = new Line(Config(config), speed: 0f);
            var wagon = line.Train.Transform.Find("Wagon")!.Find("Body")!.Find(PartKit.GroupName)!;
            return [.. wagon.SceneObject.GetComponentsInChildren<MeshRenderer>().Select(m => m.CustomMesh!.Id)];
        }
        string[] designs = ["pulling", .. Enumerable.Range(0, TrainConfig.FreightDesigns).Select(i => $"freight {i}")];
        var built = designs.Select(WagonMeshes).ToList();
        for (int i = 0; i < built.Count; i++)
        {
            Assert.NotEmpty(built[i]);
            Assert.Equal(built[i], WagonMeshes(designs[i]));
            for (int j = i + 1; j < built.Count; j++)
                Assert.False(built[i].Overlaps(built[j]), $"{designs[i]} and {designs[j]} share a mesh");
        }
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void The_shunter_leads_or_pushes_from_behind_with_its_lamp_to_the_outer_end(bool pushing, float ahead)
    {
        using var line = new Line(TrainConfig.Mission(Palette.Teal, pushing), speed: 0f);
        line.World.RunFrames(2);
        var train = line.Train.Transform;
        Vector3 Local(string name) => train.InverseTransformPoint(train.Find(name)!.Position);
        // The lamp at the shunter's outer end, the hood between it and the cab, the wagon's deck at the other half.
        Assert.InRange(Local("Lamp").Z * ahead, 7.5f, 8f);
        Assert.InRange(Local("Hood").Z * ahead, 4f, 7f);
        Assert.InRange(Local("Cab").Z * ahead, 1.6f, 3.6f);
        Assert.InRange(Local("Deck").Z * ahead, -4f, -2.5f);
        // The lamp is a lamp: it glows.
        Assert.True(train.Find("Lamp")!.SceneObject.GetComponent<MeshRenderer>()!.Emissive);
    }

    [Theory]
    [InlineData("pulling", false)]
    [InlineData("coupled wagon", false)]
    [InlineData("depot", true)]
    public void On_a_curve_only_the_depot_cars_bend_and_a_missions_deck_stays_over_its_collider(string config, bool bends)
    {
        using var line = new Line(Config(config), speed: 6f, curved: true);
        line.World.RunFor(4f);
        var follower = line.Train.GetComponent<SplineFollower>()!;
        var path = follower.Path!;
        var train = line.Train.Transform;
        foreach (var car in line.Stock.Cars)
        {
            var onTrack = path.PositionAt(follower.Distance + car.Offset);
            var rigid = train.TransformPoint(new Vector3(0f, 0f, car.Offset));
            var expected = bends ? onTrack : rigid;
            Assert.True(Vector3.Distance(expected, car.Group.Position) < 0.01f, $"{car.Group.SceneObject.Name} at {car.Group.Position}, not {expected}");
            // On this curve the two differ by far more than the tolerance, so the check tells bent from rigid.
            Assert.True(Vector3.Distance(onTrack, rigid) > 0.05f || MathF.Abs(car.Offset) < 1f);
        }
        if (bends) return;
        // The visible deck boards stay over the collider the riders stand on, swaying by a few centimetres at most.
        foreach (var boards in line.Train.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name == "Deck"))
        {
            var t = boards.Transform;
            var top = train.InverseTransformPoint(t.TransformPoint(new Vector3(0f, 0.5f, 0f)));
            Assert.InRange(top.Y, Railway.DeckHeight - 0.03f, Railway.DeckHeight + 0.03f);
            Assert.InRange(MathF.Abs(top.X), 0f, 0.03f);
        }
    }

    [Fact]
    public void The_sway_comes_from_where_the_train_stands_not_from_the_random_source()
    {
        float[] Sway(int seed, Vector3 at)
        {
            using var line = new Line(TrainConfig.Mission(Palette.Teal), speed: 8f, seed: seed, at: at);
            line.World.RunFor(2f);
            return [.. line.Stock.Cars.Select(c => MathEx.Angle(Quaternion.Identity, c.Body.LocalRotation))];
        }

        var here = Sway(1, Vector3.Zero);
        Assert.Equal(here, Sway(99, Vector3.Zero));
        Assert.All(here, roll => Assert.InRange(roll, 0f, RollingStock.SwayDegrees * 1.35f + 0.01f));
        // Another place gives another phase: trains side by side do not sway in step.
        Assert.NotEqual(here, Sway(1, new Vector3(6f, 0f, 0f)));
    }

    [Theory]
    [InlineData("pulling")]
    [InlineData("pushing")]
    [InlineData("coupled wagon")]
    [InlineData("depot")]
    public void A_train_has_one_engine_loop_and_each_car_clacks_from_its_own_source(string config)
    {
        using var line = new Line(Config(config), speed: 6f);
        var train = line.Train;
        line.World.RunFrames(1);
        var clackers = line.Stock.Cars.Select(c => c.Clacker!).ToList();
        var clacked = new bool[clackers.Count];
        // 5 s at 6 m/s: every car crosses two rail joints or more.
        for (int frame = 0; frame < 250; frame++)
        {
            line.World.RunFrames(1);
            for (int i = 0; i < clackers.Count; i++) clacked[i] |= clackers[i].OneShotsPlaying > 0;
        }
        var loops = train.GetComponentsInChildren<Irontrack.Engine.Audio.AudioSource>().Where(s => s.Clip == TrainSounds.EngineLoop).ToList();
        var engine = Assert.Single(loops);
        Assert.Same(engine, Assert.Single(line.Stock.Engines));
        Assert.True(engine.IsPlaying && engine.Loop);
        Assert.True(engine.Pitch > 0.8f, "the engine's pitch rises with speed");
        Assert.All(clacked, Assert.True);
        Assert.Equal(clackers.Count, clackers.Distinct().Count());
        Assert.DoesNotContain(engine, clackers);
    }
}
