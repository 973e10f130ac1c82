/*
 * Times one way of drawing a shared field of shapes, so that the modes can be compared on equal
 * work. Run opens the window, builds the RenderBenchScene and hands it to one of three private
 * drawers behind IRenderBenchMode: raw instanced calls, the renderer fed with matrices, or a full
 * engine scene. The loop draws through that interface, leaves the warm-up frames out and collects
 * the rest, then releases the drawer and the window before it prints. BenchView gives the first
 * two drawers their camera, while SceneMode builds its own from the same constants.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;
using Raylib_cs;

namespace Irontrack.Bench.Render;

/// <summary>
/// One measured run in its own process: opens a 1280×720 window, draws the benchmark field
/// in one mode with no frame cap, and prints a RESULT line with the median frame time.
/// </summary>
internal static class RenderBenchChild
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>
    /// Warm-up and measuring are both counted from one start time. With 2 s of warm-up and 5 s of
    /// measuring, the frame that ends past 2 s switches measuring on without being counted itself,
    /// and the first frame that finds 7 s gone after its drawing is counted and ends the loop.
    /// </summary>
    public static int Run(string mode, int count, double warmupSeconds, double measureSeconds, string? shotPath)
    {
        // Raylib writes its log to standard output, where the DEVICE and RESULT lines go, and
        // InitWindow logs a lot, so the level is set first.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "irontrack render bench");
        Raylib.SetTargetFPS(0);
        // The graphics context exists only from InitWindow on, so the device query and the
        // drawers' meshes and shaders have to come after it.
        string device = GraphicsDevice.RendererName();
        var scene = new RenderBenchScene(count);
        IRenderBenchMode drawer = mode switch
        {
            "ceiling" => new CeilingMode(scene),
            "instanced" => new RendererMode(scene, MeshDrawPath.Instanced),
            "clustered" => new RendererMode(scene, MeshDrawPath.Clustered),
            "scene" => new SceneMode(scene),
            _ => throw new ArgumentException($"unknown render bench mode '{mode}'"),
        };

        // Room for 4096 frames up front keeps the list from growing while allocations are counted;
        // a longer run adds the list's own growth to that figure.
        var frameMs = new List<double>(4096);
        long allocatedBefore = 0;
        int measuredFrames = 0;
        long start = Stopwatch.GetTimestamp();
        long last = start;
        bool measuring = false;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            drawer.Draw();
            // Decided before EndDrawing, since the screenshot has to read the finished frame
            // before the buffers are swapped. Asking for measuring as well means this exit comes
            // only with at least one timed frame, even when measureSeconds is 0.
            bool done = measuring && Stopwatch.GetElapsedTime(start).TotalSeconds >= warmupSeconds + measureSeconds;
            if (done && shotPath is not null)
                Screenshot(shotPath);
            Raylib.EndDrawing();

            long now = Stopwatch.GetTimestamp();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (measuring)
            {
                // Runs from the end of one EndDrawing to the end of the next, so it covers
                // drawing, presenting and the loop's own work.
                frameMs.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                measuredFrames++;
            }
            else if (elapsed >= warmupSeconds)
            {
                measuring = true;
                // The baseline is taken once warm-up is over, so first-use allocations stay out.
                // The counter covers this thread only.
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            last = now;
            if (done)
                break;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // The drawer owns graphics resources, which must be released while the window's context
        // still exists.
        drawer.Dispose();
        Raylib.CloseWindow();

        frameMs.Sort();
        // With an even count this is the upper of the two middle values: of 4 sorted frames it
        // takes the third.
        double median = frameMs[frameMs.Count / 2];
        // The index is cut down to a whole number, so 200 frames give index 190, and it stays
        // below the count.
        double p95 = frameMs[(int)(frameMs.Count * 0.95)];
        Console.WriteLine($"DEVICE {device}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RESULT mode={mode} count={count} frames={measuredFrames} median_ms={median:F3} p95_ms={p95:F3} fps={1000.0 / median:F1} drawn={drawer.DrawnCount} alloc_bytes_per_frame={allocated / (double)Math.Max(1, measuredFrames):F1}"));
        return 0;
    }

    internal static void Screenshot(string path)
    {
        // Raylib queues some geometry until the frame ends; flushing it here gets it into the
        // picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Far has to stay equal to the FarClip that SceneMode sets, or the modes would stop drawing
    /// the same field.
    /// </summary>
    internal static RenderView BenchView() => new()
    {
        Position = RenderBenchScene.CameraPosition,
        Rotation = RenderBenchScene.CameraRotation,
        FieldOfView = RenderBenchScene.FieldOfView,
        Near = 0.05f,
        Far = 400f,
        Clear = ViewClear.Sky,
    };

    private interface IRenderBenchMode : IDisposable
    {
        /// <summary>
        /// Shapes drawn in the last frame without the ground plane, so the figure can be set
        /// against the requested count.
        /// </summary>
        int DrawnCount { get; }

        void Draw();
    }

    /// <summary>
    /// The ceiling: the same meshes (at the detail level the renderer would pick), shader and
    /// lighting, matrices prepared and sorted once, and nothing per frame but one
    /// DrawMeshInstanced per mesh.
    /// </summary>
    private sealed unsafe class CeilingMode : IRenderBenchMode
    {
        private readonly MeshLibrary _meshes = new();
        private readonly LitShader _lit = new();
        private readonly FrameLighting _lighting = new();
        private readonly List<(Mesh Mesh, Matrix4x4[] Transforms)> _groups = [];
        private readonly Camera3D _camera;

        public CeilingMode(RenderBenchScene scene)
        {
            // The same detail level the renderer picks for each object from the fixed camera.
            var view = BenchView();
            // Pixels covered by one metre at one metre's distance: 360 / tan 30° is about 624, so
            // a metre seen from 10 m covers about 62 pixels.
            float pixelsPerMetre = Height * 0.5f / MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
            MeshData Detail(RenderBenchScene.Item item) => Renderer3D.ChooseDetail(item.Mesh,
                Renderer3D.WorldSphere(item.Mesh, item.World).Radius,
                Vector3.Dot(item.Position - view.Position, view.Forward), pixelsPerMetre);

            // Near to far, as the renderer sorts them, but once: the camera does not move.
            float Depth(RenderBenchScene.Item item) => Vector3.Dot(item.World.Translation - view.Position, view.Forward);
            // The ground joins as an item with only its mesh, matrix and colour filled in. Depth
            // still places it, because it reads the translation from the world matrix and not from
            // Position.
            var all = scene.Items.Append(new RenderBenchScene.Item(PrimitiveMeshes.Plane, default, default, default, scene.Ground, RenderBenchScene.GroundColor));
            // Each distinct detail mesh becomes one group and so one draw call; the groups are
            // ordered by their nearest member.
            foreach (var group in all.GroupBy(Detail).OrderBy(g => g.Min(Depth)))
            {
                var transforms = group.OrderBy(Depth).Select(i =>
                {
                    var m = RaylibSpace.ToRaylib(i.World);
                    // In raylib's layout the translation sits in the fourth column, and the fourth
                    // row of such a matrix is always 0, 0, 0, 1. That row is free to carry the
                    // instance's colour.
                    m.M41 = i.Color.R; m.M42 = i.Color.G; m.M43 = i.Color.B; m.M44 = 1f;
                    return m;
                }).ToArray();
                _groups.Add((_meshes.MeshAt(_meshes.SlotOf(group.Key)), transforms));
            }
            DrawnCount = scene.Items.Length;
            var eye = RaylibSpace.ToRaylib(view.Position);
            _camera = new Camera3D(eye, eye + RaylibSpace.ToRaylib(view.Forward), RaylibSpace.ToRaylib(view.Up), view.FieldOfView, CameraProjection.Perspective);
        }

        public int DrawnCount { get; }

        public void Draw()
        {
            var sky = _lighting.SkyBottom;
            Raylib.ClearBackground(new Raylib_cs.Color((byte)(sky.R * 255), (byte)(sky.G * 255), (byte)(sky.B * 255), (byte)255));
            Raylib.BeginMode3D(_camera);
            _lit.Apply(_lighting, RenderBenchScene.CameraPosition, shadows: null);
            foreach (var (mesh, transforms) in _groups)
            {
                // The native call reads the array through a raw pointer, so it is pinned against
                // the garbage collector for the call.
                fixed (Matrix4x4* p = transforms)
                    Raylib.DrawMeshInstanced(mesh, _lit.Materials.Instanced, p, transforms.Length);
            }
            Raylib.EndMode3D();
        }

        public void Dispose()
        {
            _lit.Dispose();
            _meshes.Dispose();
        }
    }

    /// <summary>The renderer over plain data: every object submitted every frame with its world matrix.</summary>
    private sealed class RendererMode(RenderBenchScene scene, MeshDrawPath path) : IRenderBenchMode
    {
        private readonly Renderer3D _renderer = new() { DrawPath = path };

        public int DrawnCount { get; private set; }

        public void Draw()
        {
            _renderer.BeginView(BenchView(), Width, Height);
            _renderer.DrawMesh(PrimitiveMeshes.Plane, scene.Ground, RenderBenchScene.GroundColor);
            // Iterating by reference avoids copying each Item, with its whole matrix, in the
            // measured loop.
            foreach (ref readonly var item in scene.Items.AsSpan())
                _renderer.DrawMesh(item.Mesh, item.World, item.Color);
            // Takes off the ground plane, which was submitted through the same DrawMesh.
            DrawnCount = _renderer.DrawnMeshCount - 1;
            _renderer.EndView();
        }

        public void Dispose() => _renderer.Dispose();
    }

    /// <summary>
    /// The whole path the game takes: a scene of objects with <see cref="MeshRenderer"/>s and a
    /// <see cref="Camera"/>, one engine frame and one <see cref="SceneRenderer.Render"/> per frame.
    /// </summary>
    private sealed class SceneMode : IRenderBenchMode
    {
        private readonly HeadlessHost _host = new(seed: 1);
        private readonly SceneRenderer _renderer = new();

        public SceneMode(RenderBenchScene bench)
        {
            // Keeps engine log lines out of the console output that carries the result.
            _host.Runtime.Log.EchoToConsole = false;
            // The scene has to be registered under this name before LoadScene asks for it below.
            _host.Runtime.Scenes.Register("Bench", scene =>
            {
                scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
                var ground = scene.CreateObject("Ground");
                // Repeats the scale and translation of RenderBenchScene.Ground; change both
                // together.
                ground.Transform.Position = new Vector3(0f, 0f, 150f);
                ground.Transform.LocalScale = new Vector3(400f, 1f, 400f);
                ground.AddComponent<MeshRenderer>().With(MeshShape.Plane, RenderBenchScene.GroundColor);
                for (int i = 0; i < bench.Items.Length; i++)
                {
                    var item = bench.Items[i];
                    var o = scene.CreateObject($"Item {i}");
                    o.Transform.SetPositionAndRotation(item.Position, item.Rotation);
                    o.Transform.LocalScale = item.Scale;
                    o.AddComponent<MeshRenderer>().CustomMesh = item.Mesh;
                    o.GetComponent<MeshRenderer>()!.Color = item.Color;
                }
                var eye = scene.CreateObject("Eye");
                eye.Transform.SetPositionAndRotation(RenderBenchScene.CameraPosition, RenderBenchScene.CameraRotation);
                var camera = eye.AddComponent<Camera>();
                camera.FieldOfView = RenderBenchScene.FieldOfView;
                camera.FarClip = 400f;
            });
            _host.LoadScene("Bench");
        }

        public int DrawnCount { get; private set; }

        public void Draw()
        {
            // The engine's frame runs inside the timed span, so this mode's figures hold game
            // update as well as drawing.
            _host.RunFrames(1);
            _renderer.Render(_host.Scene, Width, Height);
            DrawnCount = _renderer.MeshesDrawn - 1;
        }

        public void Dispose()
        {
            _renderer.Dispose();
            _host.Dispose();
        }
    }
}
