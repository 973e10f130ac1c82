using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Darkens the picture a little towards its corners: rings of black round the middle, see-through on the inside and
/// darker outwards, blended over the drawn views before the UI. Only the outer part of the view is touched (the
/// middle, where the player aims, is left as drawn), and no pixel reads a texture, so it costs a software rasteriser
/// a fraction of a full-screen pass.
/// </summary>
internal sealed class VignetteOverlay : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Where the darkening starts and where it is whole, as distances from the middle (1: the middle of the nearer pair of edges, times 1.25).</summary>
    public const float Inner = 0.35f, Outer = 1.05f;

    private const int Sides = 32;

    /// <summary>Ring distances: the darkening follows a smooth step between them; the last reaches past the corners.</summary>
    private static readonly float[] Rings = [Inner, 0.5f, 0.62f, 0.74f, 0.86f, 0.96f, Outer, 2.2f];

    private readonly Shader _shader;

    public VignetteOverlay()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The vignette shader did not compile; see the raylib log above.");
    }

    /// <summary>How dark the picture is made at <paramref name="distance"/> from its middle (0–1) for a vignette of <paramref name="strength"/>.</summary>
    internal static float DarkeningAt(float distance, float strength)
    {
        float t = Math.Clamp((distance - Inner) / (Outer - Inner), 0f, 1f);
        return Math.Clamp(strength, 0f, 1f) * t * t * (3f - 2f * t);
    }

    /// <summary>Darkens the target of <paramref name="width"/> × <paramref name="height"/> pixels by <paramref name="strength"/> (0: nothing drawn).</summary>
    public void Draw(float strength, int width, int height)
    {
        if (strength <= 0f)
            return;
        float aspect = width / (float)Math.Max(1, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shader);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int ring = 0; ring + 1 < Rings.Length; ring++)
        {
            byte inner = Color.ToByte(DarkeningAt(Rings[ring], strength)), outer = Color.ToByte(DarkeningAt(Rings[ring + 1], strength));
            for (int side = 0; side < Sides; side++)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Corner(Rings[ring], side, inner, aspect);
                Corner(Rings[ring + 1], side, outer, aspect);
                Corner(Rings[ring + 1], side + 1, outer, aspect);
                Corner(Rings[ring], side + 1, inner, aspect);
            }
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A ring corner in clip space: distance d from the middle is d / 1.25 of the half-height, the same across.</summary>
    private static void Corner(float distance, int side, byte alpha, float aspect)
    {
        float angle = side * 2f * MathF.PI / Sides;
        float r = distance / 1.25f * 2f;
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex2f(MathF.Cos(angle) * r / aspect, MathF.Sin(angle) * r);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static class Color
    {
        public static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
    }
}
