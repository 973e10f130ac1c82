using System.Diagnostics;
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Randomness;

namespace Irontrack.Bench;

/// <summary>
/// Character controller cost where soldiers really walk: the range (its 500 m ground box, cover,
/// its own soldiers, emplacement and helicopter) plus 50 soldiers from the real template, each with
/// its controller, its body and head hit capsules and its model. Their own AI is switched off and the
/// benchmark walks them instead, as the AI does (turn towards the heading, then a horizontal move at
/// walking speed), turning now and then so they keep meeting cover and each other.
/// Reports the median cost of one move, of the 50 moves of a frame, and of the whole frame.
/// </summary>
public static class PhysicsSceneBenchmark
{
    const int Walkers = 50;
    const float WalkSpeed = 2.5f;

    public static void Run()
    {
        using var host = new HeadlessHost(seed: 11);
        host.Runtime.Log.EchoToConsole = false;
        var walkers = new List<CharacterController>();
        host.Runtime.Scenes.Register("BenchRangeWalk", scene =>
        {
            RangeScene.Build(scene);
            var random = new SeededRandom(9);
            for (int i = 0; i < Walkers; i++)
            {
                var at = new Vector3(random.Range(-18f, 18f), 0f, random.Range(-16f, 20f));
                var soldier = EnemySoldier.Template.Create(scene, at, MathEx.Euler(0f, random.Range(0f, 360f), 0f));
                soldier.GetComponent<AIEnemy>()!.Enabled = false;
                walkers.Add(soldier.GetComponent<CharacterController>()!);
            }
        });
        host.LoadScene("BenchRangeWalk");
        host.RunFrames(5);

        var random = new SeededRandom(5);
        var headings = new Vector3[Walkers];
        for (int i = 0; i < Walkers; i++)
        {
            float yaw = random.Range(0f, MathF.Tau);
            headings[i] = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        }
        int frame = 0;
        long moveTicks = 0;
        void Frame()
        {
            float dt = host.FrameTime;
            // Turn about every two seconds, and back towards the yard when far out.
            bool turn = ++frame % 120 == 0;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < walkers.Count; i++)
            {
                var cc = walkers[i];
                var t = cc.Transform;
                if (turn)
                {
                    var p = t.Position;
                    headings[i] = p.LengthSquared() > 25f * 25f ? Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z)) : new Vector3(-headings[i].Z, 0f, headings[i].X);
                }
                t.Rotation = MathEx.Slerp(t.Rotation, MathEx.LookRotation(headings[i]), dt * 6f);
                cc.Move(headings[i] * WalkSpeed * dt);
            }
            moveTicks += Stopwatch.GetTimestamp() - start;
            host.RunFrames(1);
        }

        double frameMs = Measure.MedianMs(Frame, warmup: 300, samples: 41, perSample: 30);
        var moveMs = new double[41];
        for (int s = 0; s < moveMs.Length; s++)
        {
            moveTicks = 0;
            for (int i = 0; i < 30; i++) Frame();
            moveMs[s] = moveTicks * 1000.0 / Stopwatch.Frequency / 30;
        }
        Array.Sort(moveMs);
        double movesPerFrameMs = moveMs[moveMs.Length / 2];
        double bytes = Measure.AllocatedBytesPerCall(Frame, warmup: 30, calls: 300);
        int grounded = walkers.Count(w => w.IsGrounded);

        Measure.Report("physics-scene: one soldier move in the range, µs (median)", $"{movesPerFrameMs * 1000.0 / Walkers:F2} µs");
        Measure.Report($"physics-scene: {Walkers} soldier moves, ms/frame (median)", $"{movesPerFrameMs:F4} ms");
        Measure.Report($"physics-scene: range + {Walkers} walkers, whole frame, ms (median)", $"{frameMs:F4} ms");
        Measure.Report("physics-scene: bytes allocated per frame", $"{bytes:F0} B");
        Measure.Report("physics-scene: walkers grounded at the end", $"{grounded} of {Walkers}");
    }
}
