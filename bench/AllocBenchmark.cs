using System.Numerics;
using Irontrack.Bench.Alloc;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;

namespace Irontrack.Bench;

/// <summary>
/// Heap bytes allocated per frame in steady play, headless: the range and the gameplay scene (missions 2 and 15),
/// with the player idle, with a ring of 50 soldiers engaging the player, and with the player holding fire. Each case
/// warms up past its opening (the objective dialog closes after 10 s), then records every frame on its own and
/// prints the mean, the median (a typical frame: firing frames whose impacts create objects are the exceptions) and
/// the share of frames that allocated nothing. Then it names the biggest sources it can find: behaviour callbacks
/// probed one at a time, and the types the runtime's allocation ticks fell on.
/// </summary>
public static class AllocBenchmark
{
    const int Soldiers = 50;
    const float RingRadius = 10f;
    const int WarmupFrames = 720;
    const int MeasuredFrames = 900;
    const int ProbedFrames = 60;
    const int TopSources = 6;

    sealed record Case(string Name, string Scene, int Mission, bool Ring, bool HoldFire);

    static readonly Case[] Cases =
    [
        new("Range, player idle", RangeScene.Name, 0, Ring: false, HoldFire: false),
        new($"Range + {Soldiers} engaging soldiers", RangeScene.Name, 0, Ring: true, HoldFire: false),
        new($"Range + {Soldiers} engaging soldiers, player firing", RangeScene.Name, 0, Ring: true, HoldFire: true),
        new("GamePlay mission 2, player idle", SceneNames.GamePlay, 2, Ring: false, HoldFire: false),
        new($"GamePlay mission 2 + {Soldiers} engaging soldiers", SceneNames.GamePlay, 2, Ring: true, HoldFire: false),
        new("GamePlay mission 2, player firing", SceneNames.GamePlay, 2, Ring: false, HoldFire: true),
        new("GamePlay mission 15, player idle", SceneNames.GamePlay, 15, Ring: false, HoldFire: false),
    ];

    public static void Run()
    {
        var sources = new List<string>();
        using var sampler = new AllocationSampler();
        foreach (var c in Cases) Measure(c, sampler, sources);
        Console.WriteLine("alloc: biggest sources (callbacks probed one at a time; allocation ticks by type, about 100 KB each)");
        foreach (var line in sources) Console.WriteLine(line);
    }

    static void Measure(Case c, AllocationSampler sampler, List<string> sources)
    {
        using var host = new HeadlessHost(seed: 11);
        host.Runtime.Log.EchoToConsole = false;
        // Soldiers that shoot the idle player would end the case with a death, not a steady state.
        host.Runtime.SetService(new Cheats { GodMode = true });
        if (c.Mission > 0) host.Runtime.Progress.SetInt(ProgressKeys.LevelNumber, c.Mission);
        var ring = new List<AIEnemy>();
        host.Runtime.Scenes.Register(c.Scene, scene => Build(scene, c, ring));
        host.LoadScene(c.Scene);
        if (c.HoldFire) host.Runtime.Input.OverrideButton(DesktopPlayControls.Fire1, true);

        void Frame()
        {
            // Rearmed burst timers keep every ring soldier firing instead of pausing.
            foreach (var s in ring) s.curTime = 2f;
            host.RunFrames(1);
        }

        for (int i = 0; i < WarmupFrames; i++) Frame();
        var bytes = new long[MeasuredFrames];
        sampler.Start();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        sampler.Settle();
        int engaging = ring.Count(s => s.Enemy_control.GetCurrentStateName(0) == AnimatorNames.AttackState);

        Array.Sort(bytes);
        double mean = bytes.Average();
        long median = bytes[bytes.Length / 2];
        double zeroShare = bytes.Count(b => b == 0) / (double)bytes.Length;
        string extra = c.Ring ? $", {engaging}/{Soldiers} attacking" : "";
        Bench.Measure.Report($"alloc: {c.Name}, B/frame", $"mean {mean:F0}, median {median}, max {bytes[^1]}, {zeroShare:P0} of frames 0 B{extra}");

        var probe = new CallbackProbe();
        for (int i = 0; i < ProbedFrames; i++)
        {
            Frame();
            probe.Probe(host.Scene);
        }
        var top = probe.Top(TopSources).ToList();
        var ticks = sampler.Top(TopSources);
        if (top.Count == 0 && ticks.Count == 0) return;
        sources.Add($"  {c.Name}:");
        if (top.Count > 0) sources.Add("    callbacks: " + string.Join(", ", top.Select(t => $"{t.Callback} {t.BytesPerFrame:F0} B")));
        if (ticks.Count > 0) sources.Add("    types: " + string.Join(", ", ticks.Select(t => $"{t.Type} x{t.Ticks}")));
    }

    static void Build(Scene scene, Case c, List<AIEnemy> ring)
    {
        if (c.Scene == RangeScene.Name) RangeScene.Build(scene);
        else GamePlayScene.Build(scene);
        if (!c.Ring) return;
        // Soldiers need the shared gunfire source; the gameplay scene has none of its own yet.
        if (scene.FindWithTag(Tags.NPC) is null) NpcGunfire.Create(scene);
        var centre = scene.FindComponent<playercontroller>()!.Transform.Position;
        for (int i = 0; i < Soldiers; i++)
        {
            float yaw = 360f * i / Soldiers;
            var at = new Vector3(centre.X, 0f, centre.Z) + new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f)) * RingRadius;
            var soldier = EnemySoldier.Template.Create(scene, at, MathEx.Euler(0f, yaw + 180f, 0f)).GetComponent<AIEnemy>()!;
            soldier.Player_Healthnum = 0f;
            soldier.PatrolingWalk = false; // standing in a ring, firing
            soldier.EnemyCover = false;
            ring.Add(soldier);
        }
    }
}
