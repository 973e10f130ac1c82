using System.Numerics;
using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Draws the 3D part of a frame: the frame is cleared to the sky colour (what shows when a scene
/// has no live camera, such as a menu), then the scene renderer draws every live camera over it.
/// When the quality level draws the 3D view below full size, it goes to an off-screen picture of
/// that size, stretched (filtered) over the window; the UI drawn after it stays sharp.
/// Needs an open window.
/// </summary>
internal sealed class SceneDrawing : IDisposable
{
    static readonly Raylib_cs.Color Sky = new(136, 178, 214, 255);

    readonly SceneRenderer _renderer = new();
    RenderTexture2D _target;
    bool _hasTarget;

    public SceneRenderer Renderer => _renderer;

    public void Draw(Scene? scene, int renderWidth, int renderHeight)
    {
        ClearBackground(Sky);
        if (scene is null || scene.IsUnloaded) return;
        float scale = Math.Clamp(_renderer.Quality.RenderScale, 0.25f, 1f);
        int width = Math.Max(1, (int)MathF.Round(renderWidth * scale)), height = Math.Max(1, (int)MathF.Round(renderHeight * scale));
        if (width >= renderWidth && height >= renderHeight)
        {
            _renderer.Render(scene, renderWidth, renderHeight);
            return;
        }

        EnsureTarget(width, height);
        BeginTextureMode(_target);
        ClearBackground(Sky);
        _renderer.Render(scene, width, height);
        EndTextureMode();
        if (_renderer.CamerasDrawn == 0) return; // nothing but the sky colour the frame already has
        // Render textures are stored bottom row first: a negative source height turns the picture upright.
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, renderWidth, renderHeight),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        ReleaseTarget();
        _target = LoadRenderTexture(width, height);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    void ReleaseTarget()
    {
        if (!_hasTarget) return;
        UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    public void Dispose()
    {
        ReleaseTarget();
        _renderer.Dispose();
    }
}
