using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// A stand-in for a mission whose own content comes with the next batch of missions: a bare practice field
/// with the start marker and as many spawn points as the soldier tuning of that mission reads, and, for the
/// missions whose set-up seats the player or soldiers, the objects it needs. Its objective line says that the
/// mission is still being built.
/// </summary>
public sealed class PlaceholderMission(int number, int soldiers) : IMission
{
    public int Number { get; } = number;
    public string Name => "PracticeField";
    public string Objective => "PRACTICE FIELD: MISSION STILL BEING BUILT";
    public int LevelMinutes => 9;

    SceneObject? _train, _environmentTrain;
    readonly SceneObject?[] _jeeps = new SceneObject?[3];

    public SceneObject Build(Site site, MissionContext context)
    {
        site.Ground(Vector2.Zero, 60f, WorldPalette.DryGrass);
        for (int i = 0; i < soldiers; i++)
        {
            int row = i / 10, column = i % 10;
            var at = new Vector3(-18f + column * 4f, 0f, 25f + row * 5f);
            site.Spawn(at, 180f);
            Props.Barrier(site, at + new Vector3(0, 0, -1.5f), 0f, 2f);
        }
        if (Number == 14) _environmentTrain = site.Marker("EnvironmentTrain", new Vector3(20f, 0f, 0f));
        if (Number == 15)
        {
            _train = site.Marker("Train", Vector3.Zero);
            for (int j = 0; j < 3; j++) _jeeps[j] = site.Marker($"Jeep{j + 1}", new Vector3(-10f + j * 10f, 0f, 40f));
        }
        return site.Start(new Vector3(0f, 0f, -10f), 0f);
    }

    /// <summary>Hands the manager the objects this mission's set-up seats the player or soldiers on.</summary>
    public void Wire(EnemyManager manager, Site site)
    {
        if (_environmentTrain is not null) manager.Envirmnt_train = _environmentTrain;
        if (_train is not null) manager.train = _train;
        if (_jeeps[0] is not null) (manager.Jeep_level15_1, manager.Jeep_level15_2, manager.Jeep_level15_3) = (_jeeps[0]!, _jeeps[1]!, _jeeps[2]!);
    }
}
