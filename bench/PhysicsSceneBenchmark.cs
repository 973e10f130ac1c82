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
/// benchmark walks them instead, as the AI does (turn towards the heading, then a level move at
/// walking speed). Two cases: roaming (turning now and then, so they meet cover and each other) and
/// crowding (all heading for three rally points, so they press against each other's hit capsules).
/// Reports the median cost of one move, of the 50 moves of a frame, and of the whole frame.
/// </summary>
public static class PhysicsSceneBenchmark
{
    const int Walkers = 50;
    const float WalkSpeed = 2.5f;

    // Warm up by wall time as well as by count: a headless frame is so short that a count alone
    // can end before the runtime has recompiled the hot paths at full optimisation.
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    static readonly Vector3[] RallyPoints = [new(-6f, 0f, 8f), new(8f, 0f, 10f), new(4f, 0f, -10f)];

    public static void Run()
    {
        Measure(crowding: false);
        Measure(crowding: true);
    }

    static void Measure(bool crowding)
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
            bool turn = ++frame % 120 == 0;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < walkers.Count; i++)
            {
                var cc = walkers[i];
                var t = cc.Transform;
                var p = t.Position;
                if (crowding)
                {
                    var toward = RallyPoints[i % RallyPoints.Length] - p;
                    toward.Y = 0f;
                    // Keep pressing on: a soldier at the rally point walks on through it, into the crowd.
                    if (toward.LengthSquared() > 0.01f) headings[i] = Vector3.Normalize(toward);
                }
                else if (turn)
                {
                    // About every two seconds, and back towards the yard when far out.
                    headings[i] = p.LengthSquared() > 25f * 25f ? Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z)) : new Vector3(-headings[i].Z, 0f, headings[i].X);
                }
                t.Rotation = MathEx.Slerp(t.Rotation, MathEx.LookRotation(headings[i]), dt * 6f);
                cc.Move(headings[i] * WalkSpeed * dt);
            }
            moveTicks += Stopwatch.GetTimestamp() - start;
            host.RunFrames(1);
        }

        long warmStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmStart) < WarmUp) Frame();
        double frameMs = Bench.Measure.MedianMs(Frame, warmup: 60, samples: 41, perSample: 30);
        var moveMs = new double[41];
        for (int s = 0; s < moveMs.Length; s++)
        {
            moveTicks = 0;
            for (int i = 0; i < 30; i++) Frame();
            moveMs[s] = moveTicks * 1000.0 / Stopwatch.Frequency / 30;
        }
        Array.Sort(moveMs);
        double movesPerFrameMs = moveMs[moveMs.Length / 2];
        double bytes = Bench.Measure.AllocatedBytesPerCall(Frame, warmup: 30, calls: 300);
        int grounded = walkers.Count(w => w.IsGrounded);

        string name = crowding ? "crowding" : "roaming";
        Bench.Measure.Report($"physics-scene ({name}): one soldier move, µs (median)", $"{movesPerFrameMs * 1000.0 / Walkers:F2} µs");
        Bench.Measure.Report($"physics-scene ({name}): {Walkers} soldier moves, ms/frame", $"{movesPerFrameMs:F4} ms");
        Bench.Measure.Report($"physics-scene ({name}): range + {Walkers} walkers, frame, ms", $"{frameMs:F4} ms");
        Bench.Measure.Report($"physics-scene ({name}): bytes allocated per frame", $"{bytes:F0} B");
        Bench.Measure.Report($"physics-scene ({name}): walkers grounded at the end", $"{grounded} of {Walkers}");
    }
}
