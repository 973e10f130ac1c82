using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.UI;

/// <summary>
/// Prepares the gameplay scene for the mission being played, once, as it loads. When created (before any object
/// of the scene starts) it switches on the mission's scene group, puts the player on the mission's start marker
/// and creates the mission's soldiers from <see cref="Enemy"/> at its spawn points, tuned from the tuning row of
/// the mission's profile (<see cref="MissionProfile"/>); the profile also lists what happens before the soldiers
/// (train copies, the player seated) and who rides what. When it starts it switches on the opening cut scene where
/// the profile has one and sets the minimap picture. It does nothing per frame.
/// </summary>
/// <remarks>
/// Missing scene data (a mission outside the mission table, a short spawn list) is a scene error: the null or index error is
/// logged by the engine and set-up stops where it was. The scene builder creates the manager before the other
/// behaviours, so its start (the opening cut scene switched on) comes before the gameplay manager counts the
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

    /// <summary>What each mission's minimap picture was painted from (its marks), index = mission − 1.</summary>
    public SiteMap?[] Map_Marks = new SiteMap?[GameCounts.Missions];

    /// <summary>The marks of the minimap picture this mission shows.</summary>
    public SiteMap? ShownMapMarks => Map_Marks[Mission - 1];
    /// <summary>
    /// The soldiers' spawn points of each mission, in order: soldier i is created at point i. The fifteen named lists
    /// read and write the per-mission store behind <see cref="SpawnPoints"/>, which also serves missions added later.
    /// </summary>
    public Transform[] spawnPoints_Level1 { get => SpawnPoints(1); set => SetSpawnPoints(1, value); }
    public Transform[] spawnPoints_Level2 { get => SpawnPoints(2); set => SetSpawnPoints(2, value); }
    public Transform[] spawnPoints_Level3 { get => SpawnPoints(3); set => SetSpawnPoints(3, value); }
    public Transform[] spawnPoints_Level4 { get => SpawnPoints(4); set => SetSpawnPoints(4, value); }
    public Transform[] spawnPoints_Level5 { get => SpawnPoints(5); set => SetSpawnPoints(5, value); }
    public Transform[] spawnPoints_Level6 { get => SpawnPoints(6); set => SetSpawnPoints(6, value); }
    public Transform[] spawnPoints_Level7 { get => SpawnPoints(7); set => SetSpawnPoints(7, value); }
    public Transform[] spawnPoints_Level8 { get => SpawnPoints(8); set => SetSpawnPoints(8, value); }
    public Transform[] spawnPoints_Level9 { get => SpawnPoints(9); set => SetSpawnPoints(9, value); }
    public Transform[] spawnPoints_Level10 { get => SpawnPoints(10); set => SetSpawnPoints(10, value); }
    public Transform[] spawnPoints_Level11 { get => SpawnPoints(11); set => SetSpawnPoints(11, value); }
    public Transform[] spawnPoints_Level12 { get => SpawnPoints(12); set => SetSpawnPoints(12, value); }
    public Transform[] spawnPoints_Level13 { get => SpawnPoints(13); set => SetSpawnPoints(13, value); }
    public Transform[] spawnPoints_Level14 { get => SpawnPoints(14); set => SetSpawnPoints(14, value); }
    public Transform[] spawnPoints_Level15 { get => SpawnPoints(15); set => SetSpawnPoints(15, value); }
    /// <summary>Index of the soldier being created.</summary>
    public int counter;

    /// <summary>The soldiers of this mission, in spawn-list order (for the tuning steps and for tests).</summary>
    public List<AIEnemy> Soldiers { get; } = [];

    /// <summary>The per-mission soldier tuning, index = mission − 1: each mission profile's tuning row.</summary>
    public static LevelSetup[] Setups => [.. MissionTable.All.Select(m => m.Profile.Soldiers)];

    // One spawn list per mission of the table, index = mission − 1.
    readonly Transform[][] _spawnLists = [.. Enumerable.Range(0, GameCounts.Missions).Select(_ => Array.Empty<Transform>())];

    int Mission => MissionProgress.CurrentMission(Progress);

    /// <summary>The spawn list of mission <paramref name="n"/>.</summary>
    public Transform[] SpawnPoints(int n) => _spawnLists[CheckedIndex(n)];

    /// <summary>Sets the spawn list of mission <paramref name="n"/> (for the scene builder).</summary>
    public void SetSpawnPoints(int n, Transform[] points) => _spawnLists[CheckedIndex(n)] = points;

    static int CheckedIndex(int n)
    {
        Require.InRange(n >= 1 && n <= GameCounts.Missions, n, $"missions are numbered 1 to {GameCounts.Missions}");
        return n - 1;
    }

    /// <summary>The difficulty this mission plays at, taken when the scene loads.</summary>
    public Difficulty difficulty = Difficulty.Normal;

    /// <summary>The difficulty of the mission in <paramref name="scene"/>, or the one asked for where it has no enemy set-up.</summary>
    public static Difficulty DifficultyOf(Scene scene) =>
        scene.FindComponent<EnemyManager>()?.difficulty ?? GameDifficulty.For(scene.Runtime).Current;

    protected override void OnCreate()
    {
        difficulty = GameDifficulty.For(Runtime).Current;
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
        if (MissionTable.Get(n).Profile.OpeningCutScene)
        {
            CutScene.SetActive(true);
            button.SetActive(true);
        }
        MiniMap.GetComponent<RawImage>()!.Picture = Map_Levels[n - 1];
    }

    void Spawn(int n)
    {
        BeforeTheSoldiers(n);
        var profile = MissionTable.Get(n).Profile;
        var setup = profile.Soldiers;
        var points = SpawnPoints(n);
        Soldiers.Clear();
        for (counter = 0; counter < points.Length; counter++)
        {
            var point = points[counter];
            var soldier = Enemy.Create(Scene, point.Position, point.Rotation).GetComponent<AIEnemy>()!;
            Soldiers.Add(soldier);
            setup.Every.ApplyTo(soldier);
            if (profile.SoldiersRideEnemyTrain) soldier.Transform.SetParent(Scene.FindWithTag(Tags.EnemyTrain)!.Transform, keepWorldPose: true);
        }
        for (int i = 0; i < Soldiers.Count; i++)
        {
            if (i >= setup.Patrollers) Soldiers[i].PatrolingWalk = false;
            if (setup.CoverCleared(i)) Soldiers[i].EnemyCover = false;
        }
        foreach (var (index, particular) in setup.Particular) particular.ApplyTo(Soldiers[index]);
        if (profile.JeepCrews is { } crews) SeatJeepSoldiers(crews);
        foreach (var soldier in Soldiers) ApplyDifficulty(soldier, DifficultyFigures.For(difficulty));
    }

    /// <summary>The difficulty's figures over what the table left; at NORMAL every factor is 1 and nothing changes.</summary>
    static void ApplyDifficulty(AIEnemy soldier, DifficultyFigures figures)
    {
        soldier.lookAtDistance *= figures.NoticeRange;
        soldier.Attack_distance *= figures.NoticeRange;
        soldier.damageScale = figures.EnemyDamage;
        soldier.reactionTime = figures.Reaction;
    }

    /// <summary>The steps the mission's profile lists before its soldiers are created, in order.</summary>
    void BeforeTheSoldiers(int n)
    {
        foreach (var step in MissionTable.Get(n).Profile.BeforeTheSoldiers)
        {
            switch (step)
            {
                case BeforeSoldiersStep.RemoveEnvironmentTrain: Envirmnt_train.Remove(); break;
                case BeforeSoldiersStep.CopyPlayerTrain: playertrain.Create(Scene); break;
                case BeforeSoldiersStep.CopyEnemyTrain: enemytrain.Create(Scene); break;
                case BeforeSoldiersStep.RideThePlayersTrain: RideThePlayersTrain(); break;
                case BeforeSoldiersStep.SeatOnTrain: Player.Transform.SetParent(train.Transform, keepWorldPose: true); break;
            }
        }
    }

    void RideThePlayersTrain() =>
        Player.Transform.SetParent(Scene.FindWithTag(Tags.PlayerTrain)!.Transform, keepWorldPose: true);

    // The crews ride the three jeeps, a few to each; then the small ones are made small, as a local scale.
    void SeatJeepSoldiers(JeepCrews crews)
    {
        SceneObject[] jeeps = [Jeep_level15_1, Jeep_level15_2, Jeep_level15_3];
        for (int i = 0; i < jeeps.Length * crews.PerJeep; i++)
            Soldiers[crews.FirstSoldier + i].Transform.SetParent(jeeps[i / crews.PerJeep].Transform, keepWorldPose: true);
        for (int i = crews.SmallFirst; i <= crews.SmallLast; i++) Soldiers[i].Transform.LocalScale = new System.Numerics.Vector3(crews.SmallSize);
    }
}
