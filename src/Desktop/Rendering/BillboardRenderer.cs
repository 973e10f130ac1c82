/*
 * Queues particles during a frame and draws them in one go as textured quads that share a
 * generated soft dot. Add sorts each particle into an alpha or an additive list, and Flush draws
 * the alpha list first, then the additive one, and empties both. Flush needs the view's matrices
 * already set and leaves depth writes and backface culling switched on. The raylib calls, from
 * constructor to Dispose, need a live graphics context.
 */
using System.Numerics;
using Irontrack.Engine.Rendering;
using Raylib_cs;
using EngineColor = Irontrack.Engine.Rendering.Color;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Camera-facing soft round quads (particles). Alpha-blended ones are sorted far to near;
/// additive ones need no order. Both test depth against the scene but do not write it, and
/// both fade into the fog. Buffers are reused across frames.
/// </summary>
internal sealed class BillboardRenderer : IDisposable
{
    private const int TextureSize = 32;

    private readonly Texture2D _softDot;
    private Billboard[] _alpha = new Billboard[256];
    /// <summary>
    /// Sort keys parallel to _alpha: entry i belongs to billboard i, so both arrays must grow
    /// together.
    /// </summary>
    private float[] _alphaDepth = new float[256];
    private Billboard[] _additive = new Billboard[256];
    private int _alphaCount, _additiveCount;

    public BillboardRenderer()
    {
        var image = Raylib.GenImageGradientRadial(TextureSize, TextureSize, 0.1f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _softDot = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the CPU copy can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
    }

    public int Count => _alphaCount + _additiveCount;

    public void Add(Vector3 position, float size, EngineColor color, ParticleBlend blend)
    {
        // Drops what could not be seen, before it takes a slot or a place in the sort.
        if (size <= 0f || color.A <= 0f)
            return;
        var item = new Billboard(position, size, color);
        if (blend == ParticleBlend.Additive)
        {
            if (_additiveCount == _additive.Length)
                Array.Resize(ref _additive, _additive.Length * 2);
            _additive[_additiveCount++] = item;
        }
        else
        {
            if (_alphaCount == _alpha.Length)
            {
                Array.Resize(ref _alpha, _alpha.Length * 2);
                // _alpha has already doubled here, so its new length is the right size for the
                // keys.
                Array.Resize(ref _alphaDepth, _alpha.Length);
            }
            _alpha[_alphaCount++] = item;
        }
    }

    /// <summary>Draws and forgets the queued billboards; the view's matrices must be set.</summary>
    public void Flush(in RenderView view, FrameLighting lighting)
    {
        if (Count == 0)
            return;
        var forward = view.Forward;
        var right = view.Right;
        var up = view.Up;
        float density = MathF.Max(0f, lighting.FogDensity);
        var fog = lighting.FogColor;

        // Geometry still batched must be drawn under the old culling and depth state, before that
        // state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        // Far to near, so nearer smoke covers farther smoke. Sorting by negated depth puts the farthest first.
        for (int i = 0; i < _alphaCount; i++)
            _alphaDepth[i] = -Vector3.Dot(_alpha[i].Position - view.Position, forward);
        // Reorders _alpha along with its keys: depths 2 and 10 become -2 and -10, so the billboard
        // at 10 is drawn first.
        Array.Sort(_alphaDepth, _alpha, 0, _alphaCount);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        DrawQuads(_alpha.AsSpan(0, _alphaCount), view.Position, right, up, fog, density, additive: false);
        Raylib.EndBlendMode();

        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawQuads(_additive.AsSpan(0, _additiveCount), view.Position, right, up, fog, density, additive: true);
        Raylib.EndBlendMode();

        // Draws anything still pending while depth writes are off; otherwise particles could hide
        // what is drawn later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _alphaCount = 0;
        _additiveCount = 0;
    }

    public void Clear()
    {
        _alphaCount = 0;
        _additiveCount = 0;
    }

    private void DrawQuads(ReadOnlySpan<Billboard> items, Vector3 eye, Vector3 right, Vector3 up, EngineColor fog, float density, bool additive)
    {
        if (items.Length == 0)
            return;
        Rlgl.SetTexture(_softDot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (ref readonly var item in items)
        {
            // Makes room for all four corners first, so a full batch is never flushed halfway
            // through a quad.
            Rlgl.CheckRenderBatchLimit(4);
            // Exponential falloff: density 0.02 at 50 units gives e^-1, about 0.37; zero density
            // gives 1, no fog.
            float visibility = MathF.Exp(-density * Vector3.Distance(eye, item.Position));
            // Alpha particles take on the fog colour; additive ones just fade out in it.
            var c = additive ? item.Color.Scaled(visibility) : EngineColor.Lerp(fog.WithAlpha(item.Color.A), item.Color, visibility);
            Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            var half = item.Size * 0.5f;
            var r = right * half;
            var u = up * half;
            Corner(item.Position - r - u, 0f, 1f);
            Corner(item.Position + r - u, 1f, 1f);
            Corner(item.Position + r + u, 1f, 0f);
            Corner(item.Position - r + u, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        // Sorting and fog work in engine space; only the final vertex is converted.
        var p = RaylibSpace.ToRaylib(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Adding 0.5 makes the cast round to nearest: 0.5 becomes 128, and 1 stays 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    public void Dispose() => Raylib.UnloadTexture(_softDot);

    private readonly record struct Billboard(Vector3 Position, float Size, EngineColor Color);
}
