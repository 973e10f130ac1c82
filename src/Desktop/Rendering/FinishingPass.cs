using System.Numerics;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Edge smoothing for a 3D frame: the views are drawn into an off-screen picture the size of the window (colour and
/// depth), which is then laid over the window in one full-screen pass that blends along each edge it finds, guided
/// by brightness (jagged rails and roof lines without multisampling, whose resolve under a software rasteriser
/// costs several times the whole frame). Five whole-pixel reads and two filtered ones a pixel: under llvmpipe the
/// pass costs about three times a plain copy of the picture, where the fuller blend it replaced (nine filtered reads,
/// a second pair of taps twice as far along the edge) cost five times. Only edges change. The UI is drawn after, straight into the window, and
/// stays sharp. The colour grade is not done here but at the surfaces' corners (<see cref="ColourGrade"/>), so the
/// levels without this pass are graded the same.
/// </summary>
internal sealed unsafe class FinishingPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    public const string FragmentSource = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;            // one pixel in texture units
        out vec4 finalColor;

        // Edge smoothing, paid for at every pixel (a software rasteriser runs both sides of a branch): the centre and
        // its four diagonal neighbours read whole, brightness taken from green alone; where they differ enough, two
        // filtered taps along the edge's direction (up to eight pixels long, a sixth of it either way) are averaged.
        // The target is the whole window, so a pixel's place is its position in the picture.
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 centre = texelFetch(texture0, p, 0).rgb;
            float nw = texelFetch(texture0, p + ivec2(-1, 1), 0).g;
            float ne = texelFetch(texture0, p + ivec2(1, 1), 0).g;
            float sw = texelFetch(texture0, p + ivec2(-1, -1), 0).g;
            float se = texelFetch(texture0, p + ivec2(1, -1), 0).g;
            float m = centre.g;
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            vec2 dir = vec2((nw + ne) - (sw + se), (ne + se) - (nw + sw));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * (texel / 6.0);
            vec2 at = gl_FragCoord.xy * texel;
            vec3 along = 0.5 * (texture(texture0, at - dir).rgb + texture(texture0, at + dir).rgb);
            float edge = step(max(0.04, hi * 0.12), hi - lo);
            finalColor = vec4(mix(centre, along, edge), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _target;
    private uint _savedTarget;
    private bool _drawing;

    public FinishingPass()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The finishing shader did not compile; see the raylib log above.");
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Width and height of the off-screen picture (0 before the first frame).</summary>
    public (int Width, int Height) Size => (_target.Texture.Width, _target.Texture.Height);

    /// <summary>
    /// Points drawing at the off-screen picture (made or remade at this size) and clears it to <paramref name="clear"/>;
    /// the views draw into it as they would into the window.
    /// </summary>
    public void Begin(int width, int height, Raylib_cs.Color clear)
    {
        if (_drawing)
            throw new InvalidOperationException("End the finishing pass before beginning another.");
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // The picture is laid over whatever the caller draws into (the window, or an off-screen picture of its own);
        // noted first, since making a framebuffer unbinds the current one.
        Rlgl.DrawRenderBatchActive();
        _savedTarget = Rlgl.GetActiveFramebuffer();
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
                Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            if (_target.Id == 0 || !Raylib.IsRenderTextureValid(_target))
                throw new InvalidOperationException("The off-screen picture's framebuffer is incomplete on this device.");
            // The edge blend reads between pixels.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        _drawing = true;
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, width, height);
        Raylib.ClearBackground(clear);
    }

    /// <summary>Lays the picture over the window through the edge smoothing, the grade and the vignette.</summary>
    public void End()
    {
        if (!_drawing)
            throw new InvalidOperationException("Begin the finishing pass first.");
        _drawing = false;
        int width = _target.Texture.Width, height = _target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        if (_savedTarget != 0)
            Rlgl.EnableFramebuffer(_savedTarget);
        else
            Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);

        var texel = new Vector2(1f / width, 1f / height);
        Raylib.SetShaderValue(_shader, _texel, &texel, ShaderUniformDataType.Vec2);

        // One quad over the whole window, in clip space (the vertex stage ignores the matrices); the picture's rows
        // run bottom-up, as OpenGL keeps them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(-1f, 1f);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(-1f, -1f);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(1f, -1f);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
