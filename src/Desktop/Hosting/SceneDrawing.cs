using Irontrack.Engine.Core;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>Draws the 3D part of a frame. Until the scene renderer is wired in, the frame is cleared to the sky colour.</summary>
internal sealed class SceneDrawing : IDisposable
{
    static readonly Raylib_cs.Color Sky = new(136, 178, 214, 255);

    public void Draw(Scene? scene, int renderWidth, int renderHeight) => ClearBackground(Sky);

    public void Dispose() { }
}
