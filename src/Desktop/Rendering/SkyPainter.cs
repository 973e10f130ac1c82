using System.Numerics;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Paints a view's background: a gradient from the bottom colour at and below the horizon
/// to the top colour overhead, by the direction of each pixel's view ray, so it moves
/// correctly as the camera pitches. Drawn with no depth, either as one quad spanning the view
/// whose every pixel works out its colour (<see cref="Paint"/>), or as a dome round the eye
/// with the colours set at its corners (<see cref="PaintDome"/>): under a software rasteriser
/// the per-pixel gradient over the whole view costs about a millisecond a frame.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        out vec3 rayDirection;
        void main()
        {
            rayDirection = vertexPosition - viewPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 rayDirection;
        uniform vec3 skyTop;
        uniform vec3 skyBottom;
        out vec4 finalColor;
        void main()
        {
            float height = normalize(rayDirection).y;
            // Most of the change happens near the horizon, as in a hazy sky (ColourAt is the same curve).
            float t = pow(clamp(height, 0.0, 1.0), 0.55);
            finalColor = vec4(mix(skyBottom, skyTop, t), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewPosition, _skyTop, _skyBottom;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The sky shader did not compile; see the raylib log above.");
        _viewPosition = Raylib.GetShaderLocation(_shader, "viewPosition");
        _skyTop = Raylib.GetShaderLocation(_shader, "skyTop");
        _skyBottom = Raylib.GetShaderLocation(_shader, "skyBottom");
    }

    /// <summary>Paints the sky for <paramref name="view"/>; the view's matrices must already be set.</summary>
    public void Paint(in RenderView view, float aspect, FrameLighting lighting)
    {
        var top = lighting.SkyTop.ToVector3();
        var bottom = lighting.SkyBottom.ToVector3();
        var eye = RaylibSpace.ToRaylib(view.Position);
        Raylib.SetShaderValue(_shader, _viewPosition, &eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyTop, &top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyBottom, &bottom, ShaderUniformDataType.Vec3);

        // A quad a little larger than the view, halfway between the clip planes.
        float distance = (view.Near + view.Far) * 0.5f;
        float halfHeight = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f) * 1.1f;
        float halfWidth = halfHeight * aspect;
        var centre = view.Position + view.Forward * distance;
        var right = view.Right * (halfWidth * distance);
        var up = view.Up * (halfHeight * distance);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shader);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Vertex(centre - right - up);
        Vertex(centre + right - up);
        Vertex(centre + right + up);
        Vertex(centre - right + up);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private static void Vertex(Vector3 world)
    {
        var p = RaylibSpace.ToRaylib(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Paints the sky as a dome round the eye, halfway between the clip planes, coloured at its corners by the same
    /// gradient; the pixels in between only blend. The view's matrices must already be set.
    /// </summary>
    public void PaintDome(in RenderView view, FrameLighting lighting)
    {
        var top = lighting.SkyTop.ToVector3();
        var bottom = lighting.SkyBottom.ToVector3();
        for (int ring = 0; ring < DomeRings.Length; ring++)
            _ringColours[ring] = ColourAt(DomeRings[ring], top, bottom);
        float radius = (view.Near + view.Far) * 0.5f;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_domeShader);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int ring = 0; ring + 1 < DomeRings.Length; ring++)
        {
            for (int side = 0; side < DomeSides; side++)
            {
                Rlgl.CheckRenderBatchLimit(4);
                DomeCorner(view.Position, radius, ring, side);
                DomeCorner(view.Position, radius, ring + 1, side);
                DomeCorner(view.Position, radius, ring + 1, side + 1);
                DomeCorner(view.Position, radius, ring, side + 1);
            }
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>The gradient's colour for a view ray that rises by <paramref name="height"/> (the sine of its elevation).</summary>
    internal static Vector3 ColourAt(float height, Vector3 top, Vector3 bottom) =>
        Vector3.Lerp(bottom, top, MathF.Pow(Math.Clamp(height, 0f, 1f), 0.55f));

    private void DomeCorner(Vector3 eye, float radius, int ring, int side)
    {
        var c = _ringColours[ring];
        Rlgl.Color4ub(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), 255);
        Vertex(eye + _domeDirections[ring, side % DomeSides] * radius);
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    /// <summary>The dome's rings by the sine of their elevation: straight down, then close together just above the horizon.</summary>
    private static readonly float[] DomeRings = MakeRings();
    private const int DomeSides = 24;

    private static float[] MakeRings()
    {
        float[] degrees = [-90f, 0f, 1f, 2.5f, 5f, 8f, 12f, 18f, 26f, 36f, 50f, 66f, 90f];
        return [.. degrees.Select(d => MathF.Sin(d * MathF.PI / 180f))];
    }

    private readonly Vector3[] _ringColours = new Vector3[DomeRings.Length];
    private readonly Vector3[,] _domeDirections = MakeDirections();

    private static Vector3[,] MakeDirections()
    {
        var directions = new Vector3[DomeRings.Length, DomeSides];
        for (int ring = 0; ring < DomeRings.Length; ring++)
        {
            float up = DomeRings[ring];
            float across = MathF.Sqrt(MathF.Max(0f, 1f - up * up));
            for (int side = 0; side < DomeSides; side++)
            {
                float angle = side * 2f * MathF.PI / DomeSides;
                directions[ring, side] = new Vector3(across * MathF.Sin(angle), up, across * MathF.Cos(angle));
            }
        }
        return directions;
    }

    private const string DomeVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DomeFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _domeShader = LoadDomeShader();

    private static Shader LoadDomeShader()
    {
        var shader = Raylib.LoadShaderFromMemory(DomeVertexSource, DomeFragmentSource);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("The sky dome shader did not compile; see the raylib log above.");
        return shader;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_domeShader);
    }
}
