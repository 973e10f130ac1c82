using System.Diagnostics;
using Irontrack.Engine.Hosting;

namespace Irontrack.Bench;

/// <summary>
/// Each mission of the "GamePlay" scene headless: the time to load the scene (build every group, the enemy
/// manager's set-up, the first frame's starts; one untimed load first, so code loading is not counted), and the
/// median frame cost 12 s in, with the player standing at the start (mission 1: riding in, cut scene running),
/// patrols walking and soldiers in range firing at a player whom their hits do not hurt.
/// </summary>
public static class MissionBenchmark
{
    public static void Run()
    {
        Load(1).Dispose();
        for (int mission = 1; mission <= GameCounts.Missions; mission++)
        {
            long start = Stopwatch.GetTimestamp();
            using var host = Load(mission);
            double loadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var scene = host.Runtime.CurrentScene!;
            int objects = scene.Objects.Count;
            // Their hits cost nothing, so the player stays alive and the fight goes on while it is measured.
            foreach (var soldier in scene.ComponentsOfType<AIEnemy>()) soldier.Player_Healthnum = 0f;
            host.RunFor(12f);
            double frameMs = Measure.MedianMs(() => host.RunFrames(1), warmup: 60, samples: 21, perSample: 20);
            Measure.Report($"missions: {mission} {MissionTable.Get(mission).Name} scene load", $"{loadMs:F1} ms ({objects} objects)");
            Measure.Report($"missions: {mission} {MissionTable.Get(mission).Name} ms/frame (median)", $"{frameMs:F3} ms");
        }
        LastStandBusiest();
    }

    /// <summary>
    /// Mission 15 at its busiest: a minute in, the three jeeps have caught the train and run alongside it, the
    /// sandbag lines and the valley sides in range (60 m) all fire at the train.
    /// </summary>
    static void LastStandBusiest()
    {
        using var host = Load(GameCounts.Missions);
        var scene = host.Runtime.CurrentScene!;
        foreach (var soldier in scene.ComponentsOfType<AIEnemy>()) soldier.Player_Healthnum = 0f;
        host.RunFor(58f);
        int soldiers = scene.ComponentsOfType<AIEnemy>().Count(s => !s.IsRemoved);
        double frameMs = Measure.MedianMs(() => host.RunFrames(1), warmup: 30, samples: 21, perSample: 10);
        Measure.Report("missions: 15 busiest (jeeps alongside, 58 s in) ms/frame (median)", $"{frameMs:F3} ms ({soldiers} soldiers)");
    }

    static HeadlessHost Load(int mission)
    {
        var host = new HeadlessHost(seed: 3);
        host.Runtime.Log.EchoToConsole = false;
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.Runtime.Progress.SetString(ProgressKeys.GunOwned(0), ProgressKeys.True);
        host.Runtime.Progress.SetInt(ProgressKeys.LevelNumber, mission);
        host.LoadScene(SceneNames.GamePlay);
        host.RunFrames(1);
        return host;
    }
}
