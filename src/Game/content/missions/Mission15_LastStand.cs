using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// Mission 15, the final battle: the player rides the armoured train down the valley to the frontier depot,
/// through fifty soldiers. Sandbag posts (soldiers 0–24) line the track; small figures (0.5, in the open) hold the
/// valley sides on the way. Halfway down, the army makes its stand: sixteen figures close beside the track in four
/// ranks, with sandbag posts before them, every rank placed so that it has the train in range one hide-and-fire round
/// after the one before, so the whole stand rises and fires together. Three jeeps, six soldiers aboard, wait down the
/// line until the train passes the attack zone, then pace it a rifle shot ahead, weaving across their lanes, their
/// riders firing back at the train, before they race on to their markers. Everyone sees and shoots from far (60/50)
/// but hits lightly (0.2 a frame), so it is the stand's massed fire that hurts. The gantry before the depot is the
/// checkpoint.
/// </summary>
public sealed class Mission15_LastStand : IMission, IManagerWiring
{
    public MissionProfile Profile { get; } = new()
    {
        Number = 15,
        Name = "LastStand",
        Objective = "RIDE THROUGH THE VALLEY, DEFEAT THE ARMY",
        LevelMinutes = 8,
        Light = TimeOfDay.Dusk,
        Soldiers = new(Every: new SoldierSetup(LookAtDistance: 60f, AttackDistance: 50f, PlayerHealthnum: 0.2f, Size: 1f), Patrollers: 0,
            CoverOff: [(25, 49)], Particular: []),
        BeforeTheSoldiers = [BeforeSoldiersStep.SeatOnTrain],
        JeepCrews = new JeepCrews(FirstSoldier: 25, PerJeep: 2, SmallFirst: 25, SmallLast: 49, SmallSize: 0.5f),
        ControlsHiddenAtStart = true,
        Jeep = JeepRole.SoldierConvoy,
        Look = LookLimits.Pitch(-25f, 70f),
        ObjectivePicture = ObjectiveSketches.JeepConvoy,
    };

    public const float LineX = 0f, TrackStartZ = -40f, TrainStartZ = 0f, TrainSpeed = 2.7f;
    public const float AttackZoneZ = 230f, CheckpointZ = 640f, DepotZ = 670f;

    /// <summary>How far behind the train's middle the player sits, and the attack zone's depth along the line.</summary>
    const float SeatBack = 5f, ZoneDepth = 2f;

    /// <summary>Where the player is when the train's nose enters the attack zone (and the jeeps set off).</summary>
    const float SeatAtAttack = AttackZoneZ - ZoneDepth / 2f - Railway.TrainLength / 2f - SeatBack;

    /// <summary>The soldiers' notice range in this mission (the tuning table's 60).</summary>
    const float NoticeRange = 60f;

    /// <summary>
    /// Each jeep's lane (the near and far side it weaves between, clear of the posts, the figures and the other
    /// jeeps), how far ahead of the player it runs (its riders in range, just beyond where a rider on the train
    /// reaches them well), and the lane it races off along.
    /// </summary>
    static readonly (float NearX, float FarX, float Lead, float RaceX)[] Jeeps =
        [(-12f, -20f, 54f, -16f), (12f, 20f, 54f, 16f), (-21f, -25f, 52f, -21f)];

    /// <summary>How far the jeeps pace the train (past the stand) before they race off.</summary>
    const float ShadowRun = 150f;

    /// <summary>
    /// The legs as driven come out a little longer along the line than the half-metre reach alone accounts for; this
    /// trim, measured in play, keeps the jeeps' lead steady over the whole run.
    /// </summary>
    const float LegTrim = 0.964f;

    /// <summary>
    /// A jeep's route: from where it waits it weaves across its lane, each leg slanted so that its run along the
    /// valley matches the train's (a leg's length over the chase speed is the train's time for the leg's advance),
    /// then it races off down the line to its marker.
    /// </summary>
    static Vector3[] JeepRoute(float nearX, float farX, float lead, float raceX)
    {
        float width = MathF.Abs(farX - nearX);
        float ratio = TrainSpeed / JeepAttack.ChaseSpeed;
        // A waypoint counts as reached half a metre short, so each leg is driven that much shorter.
        float advance = width * ratio;
        for (int i = 0; i < 8; i++) advance = ratio * (MathF.Sqrt(width * width + advance * advance) - JeepAI.ReachDistance);
        advance *= LegTrim;
        float z = SeatAtAttack + lead;
        var route = new List<Vector3>();
        for (int leg = 0; z < SeatAtAttack + lead + ShadowRun; leg++, z += advance)
            route.Add(new(leg % 2 == 0 ? nearX : farX, 0, z));
        route.Add(new(raceX, 0, z + 40f));
        route.Add(new(raceX, 0, z + 80f));
        return [.. route];
    }

    /// <summary>Where the supply hooks stand along the line, and the cartridges of each box they hold.</summary>
    static readonly float[] SupplyHooksZ = [110f, 220f, 330f, 440f];
    const int SupplyCartridges = 96;

    /// <summary>Half the diagonal of a 6 × 8 outcrop, and room for a soldier beside it.</summary>
    const float RockClearance = 6f;

    /// <summary>
    /// Posts on the way in, posts in the stand's front ranks, the figures on the way in and in the stand; the rest of
    /// the posts follow the stand from <see cref="LateZ"/> every <see cref="LateGap"/> metres.
    /// </summary>
    const int EarlyPosts = 8, StandPosts = 6, EarlyFigures = 3, StandFigures = 16;
    const float LateZ = 440f, LateGap = 12.5f;

    /// <summary>The stand's figures: four a rank, at these distances either side of the track.</summary>
    static readonly float[] StandFigureX = [4f, 7f];
    const int FiguresPerRank = 4;

    /// <summary>How far either side of the track the stand's posts dig in.</summary>
    const float StandPostX = 10f;

    /// <summary>Seconds of the soldiers' fire-and-pause round (3 s of fire and 2 still, or 2 s up and 3 in cover), and the train's run in that time.</summary>
    const float Round = 5f, RankRun = TrainSpeed * Round;

    /// <summary>Where the player is when the jeeps' riders first have the player in range.</summary>
    static readonly float RidersNotice = SeatAtAttack + Jeeps[0].Lead - MathF.Sqrt(NoticeRange * NoticeRange - Jeeps[0].NearX * Jeeps[0].NearX);

    /// <summary>
    /// A place in the stand: rank k has the player in range k + 1 rounds after the jeeps' riders, so the ranks and the
    /// riders fire and pause together (negative ranks, the posts before the figures, come earlier by whole rounds).
    /// </summary>
    static Vector3 StandPlace(int rank, float x) =>
        new(x, 0, RidersNotice + (rank + 1) * RankRun + MathF.Sqrt(NoticeRange * NoticeRange - x * x));

    static void SandbagPost(Site site, Vector3 at)
    {
        float side = MathF.Sign(at.X);
        site.Spawn(at, FacingTrack(at));
        Props.Sandbags(site, at + new Vector3(-side * 1.3f, 0, 0), 90f, 2.4f, Props.PostWallHeight);
    }

    static float FacingTrack(Vector3 at) => at.X < LineX ? 90f : 270f;

    SceneObject? _train;
    readonly SceneObject[] _jeeps = new SceneObject[3];

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Root.AddComponent<ViewDistance>();
        site.Ground(new Vector2(0f, 320f), 70f, Palette.Ochre.Scaled(0.95f));
        site.Map.Centre = new Vector2(0f, 120f);
        site.Map.HalfExtent = 140f;
        var track = RailKit.LongTrack(site, "ValleyLine", new Vector3(LineX, 0, TrackStartZ), new Vector3(LineX, 0, DepotZ + 60f));
        _train = Railway.Train(site, "ArmouredTrain", track, TrainStartZ - TrackStartZ, TrainSpeed, Palette.Olive, openCab: true);
        site.Look(_train.Transform, "Armour", new Vector3(0, Railway.DeckHeight + 0.5f, -7.7f), new Vector3(2.9f, 1f, 0.2f), Palette.Steel);
        var start = site.Start(RailKit.OnDeck(new Vector3(LineX, 0, TrainStartZ), SeatBack), 0f);

        site.Zone<JeepAttack>("AttackZone", new Vector3(LineX, 1.5f, AttackZoneZ), new Vector3(4f, 3f, ZoneDepth));
        RailKit.Checkpoint(site, new Vector3(LineX, 0, CheckpointZ));
        Props.Building(site, "FrontierDepot", new Vector3(-12f, 0, DepotZ + 20f), new Vector3(12f, 6f, 18f), 0f, Palette.DarkConcrete, Palette.Roof);
        RailKit.EndOfRide(site, new Vector3(LineX, 0, DepotZ));

        // Soldiers 0–24: sandbag posts beside the track: the first on the way, three ranks dug in before the stand's
        // figures, the rest after the stand.
        for (int i = 0; i < 25; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            int k = i - EarlyPosts;
            SandbagPost(site, i < EarlyPosts ? new Vector3(side * (9f + i % 3 * 2f), 0, 60f + i * 20f)
                : k < StandPosts ? StandPlace(-1 - k / 2, side * StandPostX)
                : new Vector3(side * (9f + (k - StandPosts) % 3 * 2f), 0, LateZ + (k - StandPosts) * LateGap));
        }
        // Soldiers 25–30: two on each jeep, seated by the set-up.
        for (int j = 0; j < Jeeps.Length; j++)
        {
            var (nearX, farX, lead, raceX) = Jeeps[j];
            var route = JeepRoute(nearX, farX, lead, raceX);
            var wait = route[0] - new Vector3(0, 0, 1f);
            var jeep = SetPieces.Jeep(site, context, wait, 0f, route);
            jeep.rotationSpeed = 1.5f;
            jeep.tyer_speed = 90f;
            // Nobody boards these jeeps: without the boarding volume the soldiers seated in it do not "enter" it.
            jeep.SceneObject.GetComponent<Irontrack.Engine.Physics.BoxCollider>()!.Enabled = false;
            _jeeps[j] = jeep.SceneObject;
            site.Spawn(wait + new Vector3(-0.5f, 1.3f, -1.2f), 0f);
            site.Spawn(wait + new Vector3(0.5f, 1.3f, -1.6f), 0f);
        }
        // Soldiers 31–49: small figures in the open: a few on the valley sides on the way, then the stand's ranks close
        // beside the track.
        for (int i = 0; i < EarlyFigures + StandFigures; i++)
        {
            int k = i - EarlyFigures;
            var at = i < EarlyFigures ? new Vector3((i % 2 == 0 ? 1f : -1f) * (24f + i % 2 * 4f), 0, 90f + i * 30f)
                : StandPlace(k / FiguresPerRank, (k % 2 == 0 ? 1f : -1f) * StandFigureX[k % FiguresPerRank / 2]);
            site.Spawn(at, FacingTrack(at));
        }
        // Supply hooks beside the line (the ride is long and the army large): two boxes of cartridges hang on ropes from
        // a bracket at a seated rider's chest height, just clear of the train's side, and the rider takes them in
        // passing: each box's pickup volume still spans the track where the seat goes by. Nothing of a hook reaches
        // over the line, where the locomotive ahead of the rider would run through it.
        foreach (float z in SupplyHooksZ)
        {
            const float PostX = LineX + 2.6f, HangX = LineX + 1.95f, BarY = 3.1f, BoxY = Railway.DeckHeight + 0.6f;
            site.Solid("SupplyPost", new Vector3(PostX, 1.6f, z + 0.75f), new Vector3(0.2f, 3.2f, 0.2f), Palette.Wood, Tags.Wood, onMap: false);
            site.Look(site.Root.Transform, "SupplyArm", new Vector3((PostX + HangX) / 2f, BarY, z + 0.75f), new Vector3(PostX - HangX, 0.12f, 0.12f), Palette.Wood);
            site.Look(site.Root.Transform, "SupplyBar", new Vector3(HangX, BarY, z + 0.75f), new Vector3(0.12f, 0.12f, 1.8f), Palette.Wood);
            foreach (var (dz, gun) in (ReadOnlySpan<(float, int)>)[(0f, 0), (1.5f, 2)])
            {
                var box = site.Ammo(new Vector3(LineX, BoxY, z + dz), gun, SupplyCartridges);
                foreach (var part in box.Transform.Children) part.LocalPosition += new Vector3(HangX - LineX, 0f, 0f);
                float ropeBottom = BoxY + 0.33f;
                site.Look(site.Root.Transform, "SupplyRope", new Vector3(HangX, (ropeBottom + BarY) / 2f, z + dz), new Vector3(0.03f, BarY - ropeBottom, 0.03f), Palette.Ink);
            }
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
