using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// Mission 11: the player stands on the wagon of a waiting train; the guide arrow over the cab says where to go.
/// Stepping into the cab makes the player the driver: the controls go, the train pulls away and works up to
/// cruising speed, and the player fights from the cab past guards posted along an orchard line, each knot behind
/// a boulder on its down-line side.
/// The signal gantry near the far station is the checkpoint.
/// </summary>
public sealed class Mission11_DriversSeat : IMission, ITrainMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 11,
        Name = "DriversSeat",
        Objective = "TAKE THE CAB, DRIVE THROUGH THE ORCHARDS",
        LevelMinutes = 5,
        Light = TimeOfDay.LateAfternoon,
        Soldiers = new(Every: SoldierSetup.Ranges(15f, 10f), Patrollers: 0, CoverOff: LevelSetup.All, Particular: []),
        BeforeTheSoldiers = [BeforeSoldiersStep.CopyPlayerTrain, BeforeSoldiersStep.RideThePlayersTrain],
        Train = TrainRole.DriversSeat,
        Look = LookLimits.Pitch(-25f, 70f),
        ObjectivePicture = ObjectiveSketches.DriversCab,
    };

    /// <summary>The name on the station's board.</summary>
    public const string StationName = "ORCHARDS";

    public const float LineX = 0f, TrackStartZ = -40f, TrainStartZ = 0f, CheckpointZ = 330f, StationZ = 350f;

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Root.AddComponent<ViewDistance>();
        site.Ground(new Vector2(0f, 70f), 90f, Palette.DryGrass);
        site.LineToCome(new Vector3(LineX, 0, TrackStartZ), new Vector3(LineX, 0, StationZ + 60f));
        for (int row = 0; row < 9; row++)
            foreach (float x in (ReadOnlySpan<float>)[-22f, -30f, 24f, 32f])
                Props.Tree(site, new Vector3(x + row % 2, 0, 20f + row * 28f), 3.5f + row % 3 * 0.5f);
        RailKit.Checkpoint(site, new Vector3(LineX, 0, CheckpointZ));
        var platform = site.Solid("Platform", new Vector3(-4.5f, 0.45f, StationZ + 12f), new Vector3(5f, 0.9f, 30f), Palette.Concrete, Tags.Concrete);
        site.Look(platform.Transform, "Edge", new Vector3(2.4f, 0.46f, 0), new Vector3(0.2f, 0.02f, 30f), Palette.Gold);
        Props.Building(site, "Station", new Vector3(-12f, 0, StationZ + 12f), new Vector3(7f, 4f, 12f), 90f, Palette.Plaster, Palette.Roof);
        // The name board at the platform's south end, facing the train as it runs in.
        StationSign.Board(site, StationName, new Vector3(-4.5f, 0.9f, StationZ - 1f));
        RailKit.EndOfRide(site, new Vector3(LineX, 0, StationZ));

        // Guards in the open beside the line, in knots, facing the track (15/10, no cover, no patrol).
        (Vector3 At, float Yaw)[] posts =
        [
            (new(-8f, 0, 40f), 90f), (new(9f, 0, 56f), 270f), (new(-9f, 0, 80f), 90f), (new(-11f, 0, 88f), 100f),
            (new(8f, 0, 110f), 270f), (new(10f, 0, 116f), 260f), (new(-8f, 0, 150f), 90f), (new(9f, 0, 180f), 270f),
            (new(-9f, 0, 210f), 90f), (new(8f, 0, 240f), 270f), (new(-10f, 0, 262f), 80f), (new(10f, 0, 280f), 280f),
        ];
        foreach (var (at, yaw) in posts)
        {
            site.Spawn(at, yaw);
            // A boulder on the down-line side of each guard, a step towards the track: the cab does not see the
            // guard until it is nearly alongside, inside the guard's notice range, so each knot is a fight.
            Props.Rock(site, at + new Vector3(-MathF.Sign(at.X) * 0.6f, 0, -3.5f), new Vector3(3.5f, 2.6f, 1.6f));
        }
        site.Barrel(new Vector3(-10f, 0, 78f));
        site.Barrel(new Vector3(11.5f, 0, 114.5f));
        site.Helicopter("Spotter", 8f, new Vector3(30f, 20f, 120f), new Vector3(0f, 22f, 220f), new Vector3(-30f, 20f, 120f), new Vector3(0f, 18f, 40f));
        // The player starts on the wagon's deck, facing the cab.
        return site.Start(RailKit.OnDeck(new Vector3(LineX, 0, TrainStartZ), 5f), 0f);
    }

    public SceneObject BuildTrainCopy(Site site, string tag)
    {
        var track = RailKit.LongTrack(site, "Track", new Vector3(LineX, 0, TrackStartZ), new Vector3(LineX, 0, StationZ + 60f));
        var train = Railway.Train(site, "Train", track, TrainStartZ - TrackStartZ, 0f, Palette.Teal, tag, openCab: true);
        var driver = RailKit.Seat(site, train, "DriverSeat", new Vector3(0f, Railway.DeckHeight + 0.05f, 1.2f));
        var boarding = RailKit.Carried<DrivingTrain>(site, train, "CabDoor", new Vector3(0f, Railway.DeckHeight + 1f, 0.6f), new Vector3(2.6f, 2f, 1.2f));
        boarding.player_postion = driver;
        // The guide arrow: a gold pointer bobbing over the cab until the player takes the driver's place.
        var arrow = site.Marker("GuideArrow", Vector3.Zero, tag: Tags.Arrow, parent: train.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, Railway.DeckHeight + 3.7f, 1.6f);
        site.Look(arrow.Transform, "Shaft", new Vector3(0, 0.6f, 0), new Vector3(0.25f, 1f, 0.25f), Palette.Gold).GetComponent<MeshRenderer>()!.Emissive = true;
        site.Look(arrow.Transform, "Head", new Vector3(0, -0.1f, 0), new Vector3(0.7f, 0.5f, 0.7f), Palette.Gold, MeshShape.Sphere).GetComponent<MeshRenderer>()!.Emissive = true;
        return train;
    }
}
