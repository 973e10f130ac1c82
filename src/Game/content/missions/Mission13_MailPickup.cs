using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// Mission 13: a lonely halt in the hills. The player waits on the platform while the mail train comes up the line
/// at speed; stepping to the platform edge as it runs in gets the player picked up (the train slows to 3.5 and
/// carries the player on). Long-sighted guards (30/25) in the open hold the hillsides along the line; the signal
/// gantry before the far depot is the checkpoint. Miss the train and it runs on to the gantry without you.
/// </summary>
public sealed class Mission13_MailPickup : IMission, ITrainMission
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 13,
        Name = "MailPickup",
        Objective = "CATCH THE MAIL TRAIN, RIDE IT THROUGH THE HILLS",
        LevelMinutes = 5,
        Light = TimeOfDay.Dusk,
        Soldiers = new(Every: SoldierSetup.Ranges(30f, 25f), Patrollers: 0, CoverOff: LevelSetup.All, Particular: []),
        BeforeTheSoldiers = [BeforeSoldiersStep.CopyPlayerTrain],
        Train = TrainRole.PickUp,
        Look = LookLimits.Pitch(-25f, 70f),
        ObjectivePicture = ObjectiveSketches.MailPickup,
    };

    /// <summary>The name on the station's board.</summary>
    public const string StationName = "DRY WELLS";

    public const float LineX = 0f, TrackStartZ = -300f, TrainStartZ = -280f, HaltZ = 0f, CheckpointZ = 390f, DepotZ = 410f;

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Root.AddComponent<ViewDistance>();
        site.Ground(new Vector2(0f, 100f), 110f, Palette.Ochre);
        site.LineToCome(new Vector3(LineX, 0, TrackStartZ), new Vector3(LineX, 0, DepotZ + 60f));
        var platform = site.Solid("Platform", new Vector3(-4.6f, 0.45f, HaltZ), new Vector3(5f, 0.9f, 24f), Palette.Concrete, Tags.Concrete);
        site.Look(platform.Transform, "Edge", new Vector3(2.4f, 0.46f, 0), new Vector3(0.2f, 0.02f, 24f), Palette.Gold);
        Props.Building(site, "Shelter", new Vector3(-10.5f, 0.9f, HaltZ + 6f), new Vector3(3f, 2.6f, 6f), 90f, Palette.Wood, Palette.TinRoof);
        // The halt's name board up the platform, facing the player waiting at its south end.
        StationSign.Board(site, StationName, new Vector3(-4.6f, 0.9f, HaltZ + 10.5f));
        // The lit spot at the platform edge where the mail train takes the player aboard.
        Props.Beacon(site, site.Marker("PickUpPoint", new Vector3(-3.2f, 0.9f, HaltZ)).Transform);
        RailKit.Checkpoint(site, new Vector3(LineX, 0, CheckpointZ));
        Props.Building(site, "Depot", new Vector3(-10f, 0, DepotZ + 20f), new Vector3(10f, 5f, 16f), 0f, Palette.Plaster, Palette.Roof);
        RailKit.EndOfRide(site, new Vector3(LineX, 0, DepotZ));

        // Guards in the open on the hillsides along the line (30/25, no cover, no patrol): two watch the halt.
        (Vector3 At, float Yaw)[] posts =
        [
            (new(8f, 0, 34f), 200f), (new(-12f, 0, 40f), 160f), (new(-16f, 0, 80f), 110f), (new(18f, 0, 100f), 250f),
            (new(-15f, 0, 140f), 100f), (new(17f, 0, 170f), 260f), (new(-18f, 0, 210f), 90f), (new(16f, 0, 240f), 270f),
            (new(-16f, 0, 280f), 100f), (new(18f, 0, 320f), 260f),
        ];
        foreach (var (at, yaw) in posts)
        {
            site.Spawn(at, yaw);
            // A boulder on the down-line side of each post: the guard is hidden from a train still far off and
            // opens fire as it comes alongside.
            Props.Rock(site, at + new Vector3(0f, 0, -3.5f), new Vector3(3.5f, 2.6f, 1.6f));
        }
        // Outcrops beside the line, none on a guard's post (half the diagonal of a 6 × 8 outcrop, and room to stand).
        for (int i = 0; i < 8; i++)
            Props.Rock(site, MissionKit.ClearOfSoldiers(site, new Vector3(i % 2 == 0 ? -18f : 20f, 0, 40f + i * 40f), 6f), new Vector3(6f, 3f + i % 3, 8f), 20f * i);
        site.Ammo(new Vector3(-5f, 0.9f, HaltZ - 6f), 0, 120);
        site.Barrel(new Vector3(10f, 0, 30f));
        return site.Start(new Vector3(-4f, 0.95f, HaltZ - 8f), 0f);
    }

    public SceneObject BuildTrainCopy(Site site, string tag)
    {
        var track = RailKit.LongTrack(site, "Track", new Vector3(LineX, 0, TrackStartZ), new Vector3(LineX, 0, DepotZ + 60f));
        var train = Railway.Train(site, "MailTrain", track, TrainStartZ - TrackStartZ, 0f, Palette.Container1, tag, openCab: true);
        var seat = RailKit.Seat(site, train, "PickUpSpot", new Vector3(0f, Railway.DeckHeight + 0.05f, -4f));
        // The pick-up zone reaches over the platform side, so a player at the edge is taken aboard.
        var pickUp = RailKit.Carried<DrivingTrain>(site, train, "PickUp", new Vector3(-2.6f, 1.8f, -2f), new Vector3(2.6f, 2.6f, 12f));
        pickUp.player_postion = seat;
        return train;
    }
}
