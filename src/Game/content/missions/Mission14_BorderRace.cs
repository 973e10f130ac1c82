using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Mission 14: a race to the border on twin tracks across the plain. The freight that stood on the loop is gone;
/// the player rides the wagon of the player's train, which bolts at 12, and the enemy train on the next track
/// carries the enemy squad on its two wagons, whose fire stings (0.3 a frame). The two trains overtake each other in turn through
/// the zones they carry; the signal gantry before the border is the checkpoint, the border yard the end of the ride.
/// </summary>
public sealed class Mission14_BorderRace : IMission, ITrainMission, IManagerWiring
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 14,
        Name = "BorderRace",
        Objective = "WIN THE RACE: CLEAR THE ENEMY TRAIN BEFORE THE BORDER",
        LevelMinutes = 4,
        Light = TimeOfDay.Dusk,
        Soldiers = new(Every: new SoldierSetup(LookAtDistance: 20f, AttackDistance: 15f, PlayerHealthnum: 0.3f), Patrollers: 0,
            CoverOff: LevelSetup.All, Particular: []),
        BeforeTheSoldiers = [BeforeSoldiersStep.RemoveEnvironmentTrain, BeforeSoldiersStep.CopyPlayerTrain, BeforeSoldiersStep.CopyEnemyTrain, BeforeSoldiersStep.RideThePlayersTrain],
        SoldiersRideEnemyTrain = true,
        ControlsHiddenAtStart = true,
        Train = TrainRole.Race,
        Look = LookLimits.Pitch(-25f, 70f),
        ObjectivePicture = ObjectiveSketches.BorderRace,
    };

    /// <summary>
    /// The player's line and the enemy line, side by side; the trains start with the enemy train ahead, far enough
    /// that its rearmost rider is out of notice range until the race is on.
    /// </summary>
    public const float PlayerLineX = 0f, EnemyLineX = 6f, TrackStartZ = -60f, TrackEndZ = 900f;
    public const float PlayerStartZ = 0f, EnemyStartZ = 44f, EnemyStartSpeed = 9f;
    public const float CheckpointZ = 760f, BorderZ = 860f;

    /// <summary>How far behind its train's centre each overtaking zone trails.</summary>
    public const float ZoneTrail = 12f;

    /// <summary>The soldiers' places on the enemy wagon's deck, as (across, behind the centre).</summary>
    /// Two staggered files, every soldier at least 1.7 m from the next, so none stands in another's muzzle glow.
    static readonly (float Side, float Back)[] Squad = [(-0.7f, 1.5f), (0.7f, 2.6f), (-0.7f, 3.7f), (0.7f, 4.8f), (-0.7f, 5.9f), (0.7f, 7f)];

    /// <summary>How far behind the enemy train's centre the second wagon's centre rides, and its deck's length.</summary>
    public const float SecondWagonBack = Railway.TrainLength / 2f + 0.8f + SecondWagonLength / 2f, SecondWagonLength = 14f;

    /// <summary>
    /// How many ride the second wagon. At 0.3 a frame six soldiers firing together only match the player's
    /// recovery, and each fires in bursts: nineteen guns on the two decks make the race a fight.
    /// </summary>
    const int RearguardCount = 13;

    /// <summary>The second wagon's riders, as (across, behind the wagon's centre): two staggered files again, 1.8 m apart.</summary>
    static readonly (float Side, float Back)[] Rearguard =
        [.. Enumerable.Range(0, RearguardCount).Select(i => (i % 2 == 0 ? 0.7f : -0.7f, (i - (RearguardCount - 1) / 2f) * 1.1f))];

    SceneObject? _environmentTrain;

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Root.AddComponent<ViewDistance>();
        site.Ground(new Vector2(0f, 420f), 70f, Palette.DryGrass.Scaled(1.05f));
        // The map shows the start of the race; the ground slab reaches the border.
        site.Map.Centre = new Vector2(3f, 60f);
        site.Map.HalfExtent = 90f;
        site.LineToCome(new Vector3(PlayerLineX, 0, TrackStartZ), new Vector3(PlayerLineX, 0, TrackEndZ));
        site.LineToCome(new Vector3(EnemyLineX, 0, TrackStartZ), new Vector3(EnemyLineX, 0, TrackEndZ));
        // The freight on the loop: part of the scene, removed by the set-up so the race has the line.
        var loop = Railway.Track(site, "Loop", new Vector3(-8f, 0, -40f), new Vector3(-8f, 0, 60f));
        _environmentTrain = Railway.Train(site, "StandingFreight", loop, 50f, 0f, TrainConfig.StandingFreight(Palette.Rust, 4), Tags.Untagged);
        for (int i = 0; i < 12; i++)
            Props.Tree(site, new Vector3(i % 2 == 0 ? -16f : 22f, 0, 40f + i * 70f), 4f + i % 3);
        for (int i = 0; i < 6; i++)
            Props.Building(site, "Farm", new Vector3(i % 2 == 0 ? -30f : 36f, 0, 100f + i * 120f), new Vector3(6f, 3f, 5f), 15f * i, Palette.Plaster, Palette.Roof);
        RailKit.Checkpoint(site, new Vector3(PlayerLineX, 0, CheckpointZ));
        Props.Building(site, "BorderPost", new Vector3(-10f, 0, BorderZ + 10f), new Vector3(8f, 4f, 6f), 0f, Palette.Plaster, Palette.TinRoof);
        RailKit.EndOfRide(site, new Vector3(PlayerLineX, 0, BorderZ));

        foreach (var (side, back) in Squad)
            site.Spawn(RailKit.OnDeck(new Vector3(EnemyLineX, 0, EnemyStartZ), back, side), 270f);
        foreach (var (side, back) in Rearguard)
            site.Spawn(RailKit.OnDeck(new Vector3(EnemyLineX, 0, EnemyStartZ), SecondWagonBack + back, side), 270f);
        return site.Start(RailKit.OnDeck(new Vector3(PlayerLineX, 0, PlayerStartZ), 5f), 50f);
    }

    /// <summary>Hands the set-up the freight that it removes.</summary>
    public void Wire(EnemyManager manager) => manager.Envirmnt_train = _environmentTrain!;

    public SceneObject BuildTrainCopy(Site site, string tag)
    {
        bool players = tag == Tags.PlayerTrain;
        float x = players ? PlayerLineX : EnemyLineX;
        var track = RailKit.LongTrack(site, "Track", new Vector3(x, 0, TrackStartZ), new Vector3(x, 0, TrackEndZ));
        float start = (players ? PlayerStartZ : EnemyStartZ) - TrackStartZ;
        var config = players ? TrainConfig.Mission(Palette.Teal, openCab: true) : TrainConfig.Mission(Palette.Rust).With(SecondWagon);
        var train = Railway.Train(site, players ? "RaceTrain" : "EnemyTrain", track, start, players ? 0f : EnemyStartSpeed, config, tag);
        // Each train's overtaking zone trails it and reaches across to the other line.
        float across = (EnemyLineX - PlayerLineX) / 2f * (players ? 1f : -1f);
        var size = new Vector3(EnemyLineX - PlayerLineX + 4f, 3f, 2f);
        var local = new Vector3(across, 1.5f, -ZoneTrail);
        if (players)
        {
            RailKit.Carried<TrainSpeed>(site, train, "OvertakeZone", local, size, Tags.Speed2);
            RailKit.Carried<DrivingTrain>(site, train, "CabDoor", new Vector3(0f, Railway.DeckHeight + 1f, 1.4f), new Vector3(2.6f, 2f, 1.2f))
                .player_postion = RailKit.Seat(site, train, "DriverSeat", new Vector3(0f, Railway.DeckHeight + 0.05f, 2.4f));
        }
        else RailKit.Carried<ChangeTrainSpeed>(site, train, "OvertakeZone", local, size, Tags.Speed);
        return train;
    }

    /// <summary>
    /// A second flat wagon coupled behind the enemy train's own, carrying the rest of the squad: its deck is a
    /// collider of its own at the train's deck height, so riders stand on it and the player's rounds stop on it.
    /// </summary>
    static readonly TrainCar SecondWagon = new("SecondWagon", CarKind.FlatWagon, -SecondWagonBack, SecondWagonLength, OwnDeck: true);
}
