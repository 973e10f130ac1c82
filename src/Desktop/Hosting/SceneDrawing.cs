using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Core;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Draws the 3D part of a frame: the frame is cleared to the sky colour (what shows when a scene
/// has no live camera, such as a menu), then the scene renderer draws every live camera over it.
/// Needs an open window.
/// </summary>
internal sealed class SceneDrawing : IDisposable
{
    static readonly Raylib_cs.Color Sky = new(136, 178, 214, 255);

    readonly SceneRenderer _renderer = new();

    public SceneRenderer Renderer => _renderer;

    public void Draw(Scene? scene, int renderWidth, int renderHeight)
    {
        ClearBackground(Sky);
        if (scene is not null && !scene.IsUnloaded) _renderer.Render(scene, renderWidth, renderHeight);
    }

    public void Dispose() => _renderer.Dispose();
}
