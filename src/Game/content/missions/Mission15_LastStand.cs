using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// Mission 15, the final battle: the player rides the armoured train down the valley to the frontier depot,
/// through fifty soldiers. The first twenty-five hold sandbag lines beside the track; twenty-five small, far-off
/// figures (0.5) crowd the valley sides in the open. Three jeeps, six of those soldiers aboard, wait in the gullies
/// behind the start until the train passes the attack zone, then chase it, run alongside and race on to their
/// markers down the line. Everyone sees and
/// shoots from far (60/50) but hits lightly (0.2 a frame). The gantry before the depot is the checkpoint.
/// </summary>
public sealed class Mission15_LastStand : IMission, IManagerWiring
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 15,
        Name = "LastStand",
        Objective = "RIDE THROUGH THE VALLEY, DEFEAT THE ARMY",
        LevelMinutes = 8,
        Soldiers = new(new SoldierSetup(60f, 50f, PlayerHealthnum: 0.2f, Size: 1f), 0, [(25, 49)], []),
        BeforeTheSoldiers = [BeforeSoldiersStep.SeatOnTrain],
        JeepCrews = new JeepCrews(FirstSoldier: 25, PerJeep: 2, SmallFirst: 25, SmallLast: 49, SmallSize: 0.5f),
        ControlsHiddenAtStart = true,
        Jeep = JeepRole.SoldierConvoy,
        Look = LookLimits.Pitch(-25f, 70f),
        ObjectivePicture = ObjectiveSketches.JeepConvoy,
    };

    public const float LineX = 0f, TrackStartZ = -40f, TrainStartZ = 0f, TrainSpeed = 2.7f;
    public const float AttackZoneZ = 90f, CheckpointZ = 640f, DepotZ = 670f;

    /// <summary>
    /// Where each jeep waits, the lane it chases along (clear of the sandbag lines and of the other jeeps' markers),
    /// and the marker down the line where its chase ends.
    /// </summary>
    static readonly (Vector3 Wait, float LaneX, float EndZ)[] Jeeps =
        [(new(-17f, 0, -70f), -17f, 330f), (new(17f, 0, -80f), 17f, 380f), (new(-24f, 0, -90f), -21f, 430f)];

    /// <summary>Where the supply hooks stand along the line, and the cartridges of each box they hold.</summary>
    static readonly float[] SupplyHooksZ = [110f, 220f, 330f, 440f];
    const int SupplyCartridges = 96;

    /// <summary>Half the diagonal of a 6 × 8 outcrop, and room for a soldier beside it.</summary>
    const float RockClearance = 6f;

    SceneObject? _train;
    readonly SceneObject[] _jeeps = new SceneObject[3];

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Root.AddComponent<ViewDistance>();
        site.Ground(new Vector2(0f, 320f), 70f, WorldPalette.Ochre.Scaled(0.95f));
        site.Map.Centre = new Vector2(0f, 120f);
        site.Map.HalfExtent = 140f;
        Props.Ridge(site, new Vector3(-60f, 0, 330f), 800f, 40f, 90f);
        Props.Ridge(site, new Vector3(62f, 0, 330f), 800f, 44f, 90f);
        var track = RailKit.LongTrack(site, "ValleyLine", new Vector3(LineX, 0, TrackStartZ), new Vector3(LineX, 0, DepotZ + 60f));
        _train = Railway.Train(site, "ArmouredTrain", track, TrainStartZ - TrackStartZ, TrainSpeed, WorldPalette.Olive);
        RailKit.OpenCab(site, _train);
        site.Look(_train.Transform, "Armour", new Vector3(0, Railway.DeckHeight + 0.5f, -7.7f), new Vector3(2.9f, 1f, 0.2f), WorldPalette.Steel);
        var start = site.Start(RailKit.OnDeck(new Vector3(LineX, 0, TrainStartZ), 5f), 0f);

        site.Zone<JeepAttack>("AttackZone", new Vector3(LineX, 1.5f, AttackZoneZ), new Vector3(4f, 3f, 2f));
        RailKit.Checkpoint(site, new Vector3(LineX, 0, CheckpointZ));
        Props.Building(site, "FrontierDepot", new Vector3(-12f, 0, DepotZ + 20f), new Vector3(12f, 6f, 18f), 0f, WorldPalette.DarkConcrete, WorldPalette.Roof);
        RailKit.EndOfRide(site, new Vector3(LineX, 0, DepotZ));

        // Soldiers 0–24: sandbag lines beside the track, in knots of three or so.
        for (int i = 0; i < 25; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * (9f + i % 3 * 2f), 0, 70f + i * 22f);
            site.Spawn(at, side < 0 ? 90f : 270f);
            Props.Sandbags(site, at + new Vector3(-side * 1.3f, 0, 0), 90f, 2.4f);
        }
        // Soldiers 25–30: two on each jeep, seated by the set-up.
        for (int j = 0; j < Jeeps.Length; j++)
        {
            var (wait, x, endZ) = Jeeps[j];
            Vector3[] route = [wait + new Vector3(0, 0, 2f), new(x, 0, wait.Z + 30f), new(x, 0, endZ - 40f), new(x, 0, endZ)];
            var jeep = SetPieces.Jeep(site, context, wait, 0f, route);
            jeep.rotationSpeed = 1.5f;
            jeep.tyer_speed = 90f;
            // Nobody boards these jeeps: without the boarding volume the soldiers seated in it do not "enter" it.
            jeep.SceneObject.GetComponent<Irontrack.Engine.Physics.BoxCollider>()!.Enabled = false;
            _jeeps[j] = jeep.SceneObject;
            site.Spawn(wait + new Vector3(-0.5f, 1.3f, -1.2f), 0f);
            site.Spawn(wait + new Vector3(0.5f, 1.3f, -1.6f), 0f);
        }
        // Soldiers 31–49: small figures in the open along the valley sides.
        for (int i = 0; i < 19; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            site.Spawn(new Vector3(side * (24f + i % 4 * 4f), 0, 80f + i * 28f), side < 0 ? 90f : 270f);
        }
        // Supply hooks beside the line: each holds boxes of cartridges out over the track at a seated rider's chest
        // height, so the train carries the player through them (the ride is long and the army large).
        foreach (float z in SupplyHooksZ)
        {
            site.Solid("SupplyPost", new Vector3(LineX + 2.6f, 1.6f, z), new Vector3(0.2f, 3.2f, 0.2f), WorldPalette.Wood, Tags.Wood, onMap: false);
            site.Look(site.Root.Transform, "SupplyArm", new Vector3(LineX + 1.3f, 3.1f, z), new Vector3(2.6f, 0.12f, 0.12f), WorldPalette.Wood);
            site.Ammo(new Vector3(LineX, Railway.DeckHeight + 0.6f, z), 0, SupplyCartridges);
            site.Ammo(new Vector3(LineX, Railway.DeckHeight + 0.6f, z + 1.5f), 2, SupplyCartridges);
        }
        // Outcrops along the valley sides, none on a soldier's post.
        for (int i = 0; i < 10; i++)
            Props.Rock(site, MissionKit.ClearOfSoldiers(site, new Vector3(i % 2 == 0 ? -30f : 32f, 0, 60f + i * 60f), RockClearance), new Vector3(6f, 4f, 8f), 25f * i);
        return start;
    }

    public void Wire(EnemyManager manager)
    {
        manager.train = _train!;
        (manager.Jeep_level15_1, manager.Jeep_level15_2, manager.Jeep_level15_3) = (_jeeps[0], _jeeps[1], _jeeps[2]);
    }
}
