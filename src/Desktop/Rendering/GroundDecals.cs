using System.Numerics;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Soft dark discs laid on the ground under blob-shadow casters, where the quality level keeps blob shadows out of
/// the lit shader: a few alpha-blended triangles each instead of a test at every pixel of the view. Each disc is a
/// fan, fully dark out to 40 % of its radius and fading to nothing at its rim through the vertex colours alone, so
/// it needs no texture. Discs test depth but do not write it, lie a hair above their surface and fade into the fog
/// as the surface under them does. Buffers are reused across frames.
/// </summary>
internal sealed class GroundDecals
{
    /// <summary>Darkening at full strength: about what the lit shader's blob took off a sunlit surface.</summary>
    public const float Darkness = 0.55f;

    /// <summary>Share of the radius that is fully dark; beyond it the disc fades out to its rim.</summary>
    public const float CoreShare = 0.4f;

    private const int Segments = 16;

    private static readonly (float Cos, float Sin)[] Ring = MakeRing();

    private Decal[] _decals = new Decal[16];
    private int _count;

    public int Count => _count;

    /// <summary>Queues a disc of <paramref name="radius"/> on the surface at <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public void Add(Vector3 point, Vector3 normal, float radius, float strength)
    {
        if (radius <= 0f || strength <= 0f || normal.LengthSquared() < 1e-8f)
            return;
        if (_count == _decals.Length)
            Array.Resize(ref _decals, _decals.Length * 2);
        _decals[_count++] = new Decal(point, Vector3.Normalize(normal), radius, Math.Min(strength, 1f));
    }

    /// <summary>The queued discs, for tests of their placement.</summary>
    internal ReadOnlySpan<Decal> Queued => _decals.AsSpan(0, _count);

    /// <summary>How opaque a disc of <paramref name="strength"/> is when seen through <paramref name="distance"/> metres of fog.</summary>
    internal static float Opacity(float strength, float distance, float fogDensity) =>
        Darkness * Math.Clamp(strength, 0f, 1f) * MathF.Exp(-MathF.Max(0f, fogDensity) * distance);

    /// <summary>
    /// How far a disc is lifted off its surface along the normal at <paramref name="distance"/> from the eye: a
    /// couple of centimetres near, more farther off, where the depth buffer's steps are coarser.
    /// </summary>
    internal static float Lift(float distance) => 0.02f + 0.0015f * distance;

    /// <summary>Draws and forgets the queued discs; the view's matrices must be set.</summary>
    public void Flush(in RenderView view, FrameLighting lighting)
    {
        if (_count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        foreach (ref readonly var decal in _decals.AsSpan(0, _count))
        {
            float distance = Vector3.Distance(view.Position, decal.Point);
            byte alpha = ToByte(Opacity(decal.Strength, distance, lighting.FogDensity));
            if (alpha == 0)
                continue;
            var (u, w) = Tangents(decal.Normal);
            var centre = decal.Point + decal.Normal * Lift(distance);
            float core = decal.Radius * CoreShare;
            Rlgl.CheckRenderBatchLimit(Segments * 9);
            for (int i = 0; i < Segments; i++)
            {
                var (c0, s0) = Ring[i];
                var (c1, s1) = Ring[(i + 1) % Segments];
                var d0 = u * c0 + w * s0;
                var d1 = u * c1 + w * s1;
                // The dark core, then the fading band out to the rim (two triangles).
                Corner(centre, alpha);
                Corner(centre + d1 * core, alpha);
                Corner(centre + d0 * core, alpha);
                Corner(centre + d0 * core, alpha);
                Corner(centre + d1 * core, alpha);
                Corner(centre + d1 * decal.Radius, 0);
                Corner(centre + d0 * core, alpha);
                Corner(centre + d1 * decal.Radius, 0);
                Corner(centre + d0 * decal.Radius, 0);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Two unit vectors across the surface, at right angles to each other and to <paramref name="normal"/>.</summary>
    internal static (Vector3 U, Vector3 W) Tangents(Vector3 normal)
    {
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, normal));
        return (u, Vector3.Cross(normal, u));
    }

    private static void Corner(Vector3 world, byte alpha)
    {
        var p = RaylibSpace.ToRaylib(world);
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);

    private static (float, float)[] MakeRing()
    {
        var ring = new (float, float)[Segments];
        for (int i = 0; i < Segments; i++)
        {
            float angle = i * 2f * MathF.PI / Segments;
            ring[i] = (MathF.Cos(angle), MathF.Sin(angle));
        }
        return ring;
    }

    internal readonly record struct Decal(Vector3 Point, Vector3 Normal, float Radius, float Strength);
}
