using System.Numerics;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Paints a view's background: a gradient from the bottom colour at and below the horizon
/// to the top colour overhead, by the direction of each pixel's view ray, so it moves
/// correctly as the camera pitches. Drawn as one quad spanning the view, with no depth.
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
            // Most of the change happens near the horizon, as in a hazy sky.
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

    public void Dispose() => Raylib.UnloadShader(_shader);
}
