using System.Numerics;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;

namespace Irontrack.Bench;

/// <summary>
/// Frame cost of enemy soldiers engaging the player in the range: 50 soldiers from the real template in
/// a ring 10 m round the player, every one with a clear line, so each casts its sight ray and its fire
/// ray every frame (and fires its rifle effects in bursts). Their burst timers are rearmed before every
/// frame, so none pauses, and their hits cost nothing, so the player stays alive and they keep firing.
/// Reports the range alone, the range with the ring, and the difference: the cost of the 50 soldiers.
/// </summary>
public static class EnemyBenchmark
{
    const int Soldiers = 50;
    const float RingRadius = 10f;

    public static void Run()
    {
        double alone = FrameMs(ring: false, out _, out _);
        double with = FrameMs(ring: true, out int engaging, out double bytes);
        Measure.Report("enemies: range alone, ms/frame (median)", $"{alone:F4} ms");
        Measure.Report($"enemies: range + {Soldiers} engaging soldiers, ms/frame (median)", $"{with:F4} ms");
        Measure.Report($"enemies: {Soldiers} engaging soldiers (2 rays each), ms/frame", $"{with - alone:F4} ms (goal < 1 ms)");
        Measure.Report("enemies: soldiers in the Attack state while measured", $"{engaging} of {Soldiers}");
        Measure.Report("enemies: range + ring, bytes allocated/frame", $"{bytes:F0} B");
    }

    static double FrameMs(bool ring, out int engaging, out double bytes)
    {
        using var host = new HeadlessHost(seed: 11);
        host.Runtime.Log.EchoToConsole = false;
        var soldiers = new List<AIEnemy>();
        host.Runtime.Scenes.Register("BenchRange", scene =>
        {
            RangeScene.Build(scene);
            if (!ring) return;
            for (int i = 0; i < Soldiers; i++)
            {
                float yaw = 360f * i / Soldiers;
                var at = RangeScene.PlayerStart + new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f)) * RingRadius;
                var soldier = EnemySoldier.Template.Create(scene, at, MathEx.Euler(0f, yaw + 180f, 0f)).GetComponent<AIEnemy>()!;
                soldier.Player_Healthnum = 0f;
                soldier.PatrolingWalk = false; // standing in a ring, firing
                soldier.EnemyCover = false;
                soldiers.Add(soldier);
            }
        });
        host.LoadScene("BenchRange");
        void Frame()
        {
            foreach (var s in soldiers) s.curTime = 2f;
            host.RunFrames(1);
        }
        double ms = Measure.MedianMs(Frame, warmup: 300, samples: 31, perSample: 30);
        engaging = soldiers.Count(s => s.Enemy_control.GetCurrentStateName(0) == AnimatorNames.AttackState);
        bytes = Measure.AllocatedBytesPerCall(Frame, warmup: 60, calls: 300);
        return ms;
    }
}
