/*
 * Measures physics calls directly against one loaded scene, then whole engine frames on the same
 * scene. Build fills the world and the controller list while the scene loads, and Run prepares
 * rays and headings beforehand so that making them is not timed. The local functions keep their
 * counters between calls, so warm-up, timing and allocation passes continue one sequence. Order
 * matters: the controllers' moves change the world that the later overlap, cast and frame figures
 * are taken in.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Randomness;

namespace Irontrack.Bench;

/// <summary>
/// Query and controller costs in a level-sized world: a 200 × 200 floor, 2,000 static boxes and
/// 60 character controllers walking about. Reports the median cost of 100 ray casts, of moving
/// all 60 controllers one frame, of a physics step, and the bytes allocated per query.
/// </summary>
public static class PhysicsBenchmark
{
    const int Boxes = 2000;
    const int Controllers = 60;
    const int RaysPerBatch = 100;

    public static void Run()
    {
        using var host = new HeadlessHost(seed: 11);
        host.Runtime.Log.EchoToConsole = false;
        // Empty until LoadScene runs Build, so it must not be read before then.
        var controllers = new List<CharacterController>();
        host.Runtime.Scenes.Register("Bench", scene => Build(scene, controllers));
        host.LoadScene("Bench");
        host.RunFrames(5);
        var physics = host.Scene.Physics;

        var random = new SeededRandom(5);
        // Sixteen batches of rays, 1,600 in all, so successive calls do not repeat the same
        // hundred.
        var origins = new Vector3[RaysPerBatch * 16];
        var directions = new Vector3[origins.Length];
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(random.Range(-90f, 90f), random.Range(0.5f, 2f), random.Range(-90f, 90f));
            float yaw = random.Range(0f, MathF.Tau);
            directions[i] = new Vector3(MathF.Sin(yaw), random.Range(-0.1f, 0.1f), MathF.Cos(yaw));
        }
        // The hit count spans warm-up, timing and allocation passes. Warm-up also runs for a
        // minimum wall time, so the printed total can differ between runs.
        int batch = 0, hits = 0;
        void RayBatch()
        {
            // The remainder is taken before the multiplication: batch 17 gives 1 * 100, rays 100
            // to 199, and batch 16 starts again at 0.
            int first = batch++ % 16 * RaysPerBatch;
            for (int i = first; i < first + RaysPerBatch; i++)
                if (physics.Raycast(origins[i], directions[i], out _, 100f)) hits++;
        }

        var headings = new Vector3[Controllers];
        for (int i = 0; i < Controllers; i++)
        {
            float yaw = random.Range(0f, MathF.Tau);
            // A level velocity of 4 units per second; index i belongs to controllers[i].
            headings[i] = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * 4f;
        }
        int frame = 0;
        // Moves the controllers without running an engine frame, so the figure holds the moves
        // alone.
        void MoveAll()
        {
            const float dt = 1f / 60f;
            // Turn now and then so they keep meeting boxes, walls and each other.
            bool turn = ++frame % 120 == 0;
            for (int i = 0; i < controllers.Count; i++)
            {
                var cc = controllers[i];
                // A quarter turn that keeps the speed: (4, 0, 0) becomes (0, 0, 4). It comes every
                // 120 calls, two seconds at this step.
                if (turn) headings[i] = new Vector3(-headings[i].Z, 0f, headings[i].X);
                // The small downward speed presses a grounded controller to the floor; one in the
                // air sinks at a constant 5 units per second, about 0.083 a call, with no build-up
                // of speed.
                cc.Move(new Vector3(headings[i].X, cc.IsGrounded ? -1f : -5f, headings[i].Z) * dt);
            }
        }

        double rayMs = Measure.MedianMs(RayBatch, warmup: 300, samples: 51, perSample: 20);
        // One call casts a whole batch, so the bytes are divided down to a single ray.
        double rayBytes = Measure.AllocatedBytesPerCall(RayBatch, warmup: 50, calls: 200) / RaysPerBatch;
        double moveMs = Measure.MedianMs(MoveAll, warmup: 300, samples: 51, perSample: 20);
        double moveBytes = Measure.AllocatedBytesPerCall(MoveAll, warmup: 50, calls: 200) / Controllers;

        // Both result lists are reused across calls, so creating them is not counted as a cost of
        // the query.
        var found = new List<Collider>();
        var all = new List<RaycastHit>();
        int q = 0;
        void Overlap() => physics.OverlapSphere(origins[q++ % origins.Length], 5f, found);
        // Arguments are evaluated left to right, so the origin is read before q advances and both
        // indexes name the same ray.
        void CastAll() => physics.RaycastAll(origins[q % origins.Length], directions[q++ % origins.Length], all, 100f);
        double overlapMs = Measure.MedianMs(Overlap, warmup: 300, samples: 31, perSample: 100);
        double overlapBytes = Measure.AllocatedBytesPerCall(Overlap, warmup: 100, calls: 1000);
        double allBytes = Measure.AllocatedBytesPerCall(CastAll, warmup: 100, calls: 1000);
        // MoveAll is not called here, so its cost is not part of the frame figure.
        double frameMs = Measure.MedianMs(() => host.RunFrames(1), warmup: 100, samples: 31, perSample: 10);
        double frameBytes = Measure.AllocatedBytesPerCall(() => host.RunFrames(1), warmup: 100, calls: 300);

        Measure.Report("physics: 100 ray casts (100 m), 2,000 boxes + 60 controllers, ms", $"{rayMs:F4} ms ({hits} hits in all)");
        Measure.Report("physics: bytes allocated per ray cast", $"{rayBytes:F1} B");
        Measure.Report("physics: move 60 controllers one frame, ms", $"{moveMs:F4} ms");
        Measure.Report("physics: bytes allocated per controller move", $"{moveBytes:F1} B");
        Measure.Report("physics: one sphere overlap (r = 5), ms", $"{overlapMs:F4} ms");
        Measure.Report("physics: bytes allocated per sphere overlap / ray cast all", $"{overlapBytes:F1} B / {allBytes:F1} B");
        Measure.Report("physics: engine frame with the physics step(s), ms", $"{frameMs:F4} ms");
        Measure.Report("physics: bytes allocated per engine frame", $"{frameBytes:F1} B");
    }

    static void Build(Scene scene, List<CharacterController> controllers)
    {
        // The fixed seed repeats the layout on every run. Adding or reordering a Range call shifts
        // all the values drawn after it and makes results incomparable with earlier ones.
        var random = new SeededRandom(3);
        var floor = scene.CreateObject("floor").AddComponent<BoxCollider>();
        // Half the thickness of 1 below zero, which puts the floor's top at Y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Size = new Vector3(200, 1, 200);
        for (int i = 0; i < Boxes; i++)
        {
            var box = scene.CreateObject($"box{i}").AddComponent<BoxCollider>();
            box.Transform.Position = new Vector3(random.Range(-98f, 98f), random.Range(0.2f, 1.5f), random.Range(-98f, 98f));
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau));
            box.Size = new Vector3(random.Range(0.5f, 3f), random.Range(0.4f, 3f), random.Range(0.5f, 3f));
        }
        for (int i = 0; i < Controllers; i++)
        {
            var o = scene.CreateObject($"walker{i}");
            // The highest a box can reach is 1.5 + 3 / 2 = 3, so walkers start above them all and
            // drop into place.
            o.Transform.Position = new Vector3(random.Range(-80f, 80f), 4f, random.Range(-80f, 80f));
            var cc = o.AddComponent<CharacterController>();
            cc.Radius = 0.4f;
            cc.Height = 1.8f;
            // Half the height, so the object's position is at the capsule's foot.
            cc.Center = new Vector3(0, 0.9f, 0);
            controllers.Add(cc);
        }
    }
}
