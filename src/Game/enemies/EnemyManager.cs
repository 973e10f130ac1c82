using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// Prepares the gameplay scene for the mission being played, once, as it loads. When created (before any object
/// of the scene starts) it switches on the mission's scene group, puts the player on the mission's start marker
/// and creates the mission's soldiers from <see cref="Enemy"/> at its spawn points, tuned from
/// <see cref="Setups"/>; a few missions first copy trains or seat the player. When it starts it switches on the
/// opening cut scene of mission 1 and sets the minimap picture. It does nothing per frame.
/// </summary>
/// <remarks>
/// Missing scene data (a mission outside 1..15, a short spawn list) is a scene error: the null or index error is
/// logged by the engine and set-up stops where it was. The scene builder creates the manager before the other
/// behaviours, so its start (the cut scene of mission 1 switched on) comes before the gameplay manager counts the
/// "Enemy" objects.
/// </remarks>
public sealed class EnemyManager : Behaviour
{
    // ----- scene data (set by the scene builder) -----
    /// <summary>The soldier template, carrying <see cref="AIEnemy"/> and tagged "Enemy".</summary>
    public Template Enemy = null!;
    /// <summary>The player's train; copied in missions 10, 11, 13 and 14.</summary>
    public Template playertrain = null!;
    /// <summary>The enemy train; copied in mission 14.</summary>
    public Template enemytrain = null!;
    /// <summary>The train the player is seated on in mission 15.</summary>
    public SceneObject train = null!;
    /// <summary>The player.</summary>
    public SceneObject Player = null!;
    /// <summary>A train of the environment, removed in mission 14.</summary>
    public SceneObject Envirmnt_train = null!;
    /// <summary>Carries the image widget of the minimap.</summary>
    public SceneObject MiniMap = null!;
    /// <summary>The jeeps of mission 15 that carry soldiers.</summary>
    public SceneObject Jeep_level15_1 = null!, Jeep_level15_2 = null!, Jeep_level15_3 = null!;
    /// <summary>The opening cut scene of mission 1.</summary>
    public SceneObject CutScene = null!;
    /// <summary>The control shown with the cut scene.</summary>
    public SceneObject button = null!;
    /// <summary>Player start marker per mission, index = mission − 1.</summary>
    public SceneObject[] PlayerPostion = new SceneObject[GameCounts.Missions];
    /// <summary>Scene group per mission, index = mission − 1.</summary>
    public SceneObject[] Levels = new SceneObject[GameCounts.Missions];
    /// <summary>Minimap picture per mission, index = mission − 1.</summary>
    public Picture[] Map_Levels = new Picture[GameCounts.Missions];
    /// <summary>The soldiers' spawn points of each mission, in order: soldier i is created at point i.</summary>
    public Transform[] spawnPoints_Level1 = [], spawnPoints_Level2 = [], spawnPoints_Level3 = [], spawnPoints_Level4 = [],
        spawnPoints_Level5 = [], spawnPoints_Level6 = [], spawnPoints_Level7 = [], spawnPoints_Level8 = [],
        spawnPoints_Level9 = [], spawnPoints_Level10 = [], spawnPoints_Level11 = [], spawnPoints_Level12 = [],
        spawnPoints_Level13 = [], spawnPoints_Level14 = [], spawnPoints_Level15 = [];
    /// <summary>Index of the soldier being created.</summary>
    public int counter;

    /// <summary>The soldiers of this mission, in spawn-list order (for the tuning steps and for tests).</summary>
    public List<AIEnemy> Soldiers { get; } = [];

    /// <summary>The per-mission soldier tuning, index = mission − 1.</summary>
    public static readonly LevelSetup[] Setups =
    [
        /* 1 */ new(new SoldierSetup(LookAtDistance: 15f, Size: 0.7f), 0, LevelSetup.All, []),
        /* 2 */ new(SoldierSetup.None, 4, LevelSetup.All, [(4, new SoldierSetup(LookAtDistance: 15f))]),
        /* 3 */ new(SoldierSetup.Ranges(20f, 15f), 4, [(0, 3)], []),
        /* 4 */ new(SoldierSetup.Ranges(20f, 15f), 4, [(0, 3)], [(2, new SoldierSetup(LookAtDistance: 10f))]),
        /* 5 */ new(SoldierSetup.Ranges(20f, 15f), 0, [(15, 16)], []),
        /* 6 */ new(SoldierSetup.Ranges(15f, 10f), 4, [(0, 3)], []),
        /* 7 */ new(SoldierSetup.Ranges(15f, 10f), 4, [(0, 3)], []),
        /* 8 */ new(SoldierSetup.Ranges(15f, 10f), 4, [(0, 3)], []),
        /* 9 */ new(SoldierSetup.Ranges(15f, 10f), 4, [(0, 3), (13, 16)], []),
        /* 10 */ new(SoldierSetup.Ranges(20f, 15f), 4, [(0, 3)], []),
        /* 11 */ new(SoldierSetup.Ranges(15f, 10f), 0, LevelSetup.All, []),
        /* 12 */ new(SoldierSetup.Ranges(15f, 10f), 4, [(0, 3)], [(12, SoldierSetup.Ranges(20f, 15f)), (13, SoldierSetup.Ranges(20f, 15f))]),
        /* 13 */ new(SoldierSetup.Ranges(30f, 25f), 0, LevelSetup.All, []),
        /* 14 */ new(new SoldierSetup(20f, 15f, PlayerHealthnum: 0.3f), 0, LevelSetup.All, []),
        /* 15 */ new(new SoldierSetup(60f, 50f, PlayerHealthnum: 0.2f, Size: 1f), 0, [(25, 49)], []),
    ];

    int Mission => MissionProgress.CurrentMission(Progress);

    /// <summary>The spawn list of mission <paramref name="n"/>.</summary>
    public Transform[] SpawnPoints(int n) => n switch
    {
        1 => spawnPoints_Level1, 2 => spawnPoints_Level2, 3 => spawnPoints_Level3, 4 => spawnPoints_Level4,
        5 => spawnPoints_Level5, 6 => spawnPoints_Level6, 7 => spawnPoints_Level7, 8 => spawnPoints_Level8,
        9 => spawnPoints_Level9, 10 => spawnPoints_Level10, 11 => spawnPoints_Level11, 12 => spawnPoints_Level12,
        13 => spawnPoints_Level13, 14 => spawnPoints_Level14, 15 => spawnPoints_Level15,
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "missions are numbered 1 to 15"),
    };

    /// <summary>Sets the spawn list of mission <paramref name="n"/> (for the scene builder).</summary>
    public void SetSpawnPoints(int n, Transform[] points)
    {
        switch (n)
        {
            case 1: spawnPoints_Level1 = points; break;
            case 2: spawnPoints_Level2 = points; break;
            case 3: spawnPoints_Level3 = points; break;
            case 4: spawnPoints_Level4 = points; break;
            case 5: spawnPoints_Level5 = points; break;
            case 6: spawnPoints_Level6 = points; break;
            case 7: spawnPoints_Level7 = points; break;
            case 8: spawnPoints_Level8 = points; break;
            case 9: spawnPoints_Level9 = points; break;
            case 10: spawnPoints_Level10 = points; break;
            case 11: spawnPoints_Level11 = points; break;
            case 12: spawnPoints_Level12 = points; break;
            case 13: spawnPoints_Level13 = points; break;
            case 14: spawnPoints_Level14 = points; break;
            case 15: spawnPoints_Level15 = points; break;
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "missions are numbered 1 to 15");
        }
    }

    protected override void OnCreate()
    {
        int n = Mission;
        Levels[n - 1].SetActive(true);
        var start = PlayerPostion[n - 1].Transform;
        Player.Transform.Position = start.Position;
        Player.Transform.Rotation = start.Rotation;
        Spawn(n);
    }

    protected override void OnStart()
    {
        int n = Mission;
        if (n == 1)
        {
            CutScene.SetActive(true);
            button.SetActive(true);
        }
        MiniMap.GetComponent<RawImage>()!.Picture = Map_Levels[n - 1];
    }

    void Spawn(int n)
    {
        BeforeTheSoldiers(n);
        var setup = Setups[n - 1];
        var points = SpawnPoints(n);
        Soldiers.Clear();
        for (counter = 0; counter < points.Length; counter++)
        {
            var point = points[counter];
            var soldier = Enemy.Create(Scene, point.Position, point.Rotation).GetComponent<AIEnemy>()!;
            Soldiers.Add(soldier);
            setup.Every.ApplyTo(soldier);
            if (n == 14) soldier.Transform.SetParent(Scene.FindWithTag(Tags.EnemyTrain)!.Transform, keepWorldPose: true);
        }
        for (int i = 0; i < Soldiers.Count; i++)
        {
            if (i >= setup.Patrollers) Soldiers[i].PatrolingWalk = false;
            if (setup.CoverCleared(i)) Soldiers[i].EnemyCover = false;
        }
        foreach (var (index, particular) in setup.Particular) particular.ApplyTo(Soldiers[index]);
        if (n == 15) SeatJeepSoldiers();
    }

    void BeforeTheSoldiers(int n)
    {
        switch (n)
        {
            case 10 or 13:
                playertrain.Create(Scene);
                break;
            case 11:
                playertrain.Create(Scene);
                RideThePlayersTrain();
                break;
            case 14:
                Envirmnt_train.Remove();
                playertrain.Create(Scene);
                enemytrain.Create(Scene);
                RideThePlayersTrain();
                break;
            case 15:
                Player.Transform.SetParent(train.Transform, keepWorldPose: true);
                break;
        }
    }

    void RideThePlayersTrain() =>
        Player.Transform.SetParent(Scene.FindWithTag(Tags.PlayerTrain)!.Transform, keepWorldPose: true);

    // Soldiers 25 to 30 ride the three jeeps in pairs; then 25 to 49 are made small, as a local scale.
    void SeatJeepSoldiers()
    {
        SceneObject[] jeeps = [Jeep_level15_1, Jeep_level15_2, Jeep_level15_3];
        for (int i = 0; i < 6; i++) Soldiers[25 + i].Transform.SetParent(jeeps[i / 2].Transform, keepWorldPose: true);
        for (int i = 25; i <= 49; i++) Soldiers[i].Transform.LocalScale = new System.Numerics.Vector3(0.5f);
    }
}
