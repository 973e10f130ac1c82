/*
 * Builds a headless scene of objects that turn, bob and count, then measures it one engine frame
 * at a time. The scene builder must be registered before LoadScene asks for it by name. Both
 * measurements share one host, so the allocation pass carries on from the state the timing pass
 * left.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;

namespace Irontrack.Bench;

/// <summary>Per-frame cost of the engine loop: 1,000 objects with three behaviours each.</summary>
public static class FrameBenchmark
{
    sealed class Spinner : Behaviour
    {
        protected override void OnUpdate() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }

    sealed class Bobber : Behaviour
    {
        float _phase;

        protected override void OnUpdate()
        {
            _phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Only Y is replaced, so the object keeps its grid place and its height stays between
            // -1 and 1.
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase), p.Z);
        }
    }

    sealed class Watcher : Behaviour
    {
        public int Seen;

        protected override void OnPhysicsStep() => Seen++;

        /// <summary>
        /// Reads the world position after this frame's updates have changed it; with Bobber's
        /// heights the comparison adds 0.
        /// </summary>
        protected override void OnLateUpdate() => Seen += Transform.Position.Y > 2f ? 1 : 0;
    }

    public static void Run()
    {
        using var host = new HeadlessHost(seed: 7);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = scene.CreateObject($"o{i}");
                // Integer division makes 25 rows of 40: object 999 stands at (39, 0, 24).
                o.Transform.Position = new Vector3(i % 40, 0, i / 40);
                o.AddComponent<Spinner>();
                o.AddComponent<Bobber>();
                o.AddComponent<Watcher>();
            }
        });
        host.LoadScene("Bench");
        double ms = Measure.MedianMs(() => host.RunFrames(1), warmup: 600, samples: 41, perSample: 60);
        double bytes = Measure.AllocatedBytesPerCall(() => host.RunFrames(1), warmup: 600, calls: 600);
        Measure.Report("frame: 1,000 objects x 3 behaviours, ms/frame (median)", $"{ms:F4} ms");
        Measure.Report("frame: 1,000 objects x 3 behaviours, bytes allocated/frame", $"{bytes:F1} B");
    }
}
