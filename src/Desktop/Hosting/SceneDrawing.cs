using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Core;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>The 3D part of a frame: the scene renderer's cameras, over a clear to black for scenes without one.</summary>
internal sealed class SceneDrawing : IDisposable
{
    readonly SceneRenderer _renderer = new();

    public SceneRenderer Renderer => _renderer;

    public void Draw(Scene? scene, int renderWidth, int renderHeight)
    {
        ClearBackground(Raylib_cs.Color.Black);
        if (scene is not null) _renderer.Render(scene, renderWidth, renderHeight);
    }

    public void Dispose() => _renderer.Dispose();
}
