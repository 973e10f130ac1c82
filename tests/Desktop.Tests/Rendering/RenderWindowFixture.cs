/*
 * Opens one raylib window with its SceneRenderer and shares both with the tests of the "Window"
 * collection, which run without parallelism. DrawFrames steps a host and draws its scene once per
 * frame, reading back the last one. Without a display Renderer stays null, and DrawFrames throws.
 */
using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Raylib_cs;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>
/// One window and one scene renderer for all rendering tests (raylib has a single global
/// window), opened only where a display exists.
/// </summary>
public sealed class RenderWindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>
    /// Only Linux is probed, through DISPLAY; other systems are taken to have a screen.
    /// </summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public RenderWindowFixture()
    {
        if (!HasDisplay)
            return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "irontrack rendering tests");
        // Zero lifts the frame rate cap, so long runs of frames don't wait.
        Raylib.SetTargetFPS(0);
        Renderer = new SceneRenderer();
    }

    public SceneRenderer? Renderer { get; }

    /// <summary>Steps <paramref name="host"/> and draws its scene for <paramref name="frames"/> frames; returns the last picture.</summary>
    public Picture DrawFrames(HeadlessHost host, int frames, string? savePath = null)
    {
        var renderer = Renderer ?? throw new InvalidOperationException("No window: the test should have been skipped.");
        Picture? picture = null;
        for (int f = 0; f < frames; f++)
        {
            host.RunFrames(1);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            renderer.Render(host.Scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (f == frames - 1)
            {
                // raylib queues draw calls, so they are flushed before the screen is read; the
                // read comes before EndDrawing swaps the buffers.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                if (savePath is not null)
                    Raylib.ExportImage(image, savePath);
                picture = Picture.From(image);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }
        // Zero or fewer frames never enter the loop and end here.
        return picture ?? throw new ArgumentOutOfRangeException(nameof(frames), "Draw at least one frame.");
    }

    public void Dispose()
    {
        if (Renderer is null)
            return;
        // The renderer goes first: its GPU resources need the context that CloseWindow destroys.
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RenderWindowCollection : ICollectionFixture<RenderWindowFixture>
{
    public const string Name = "Window";
}
