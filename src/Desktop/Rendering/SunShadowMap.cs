using System.Numerics;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: once a frame, the depth of every shadow caster near the camera is drawn as seen from
/// the sun (an orthographic box of <see cref="HalfExtent"/> metres either side of a focus point ahead of the
/// camera), into a comparing depth texture the lit shader samples with filtering. The box keeps its
/// orientation to the sun and moves in whole texels, so shadow edges stay still while the camera moves or
/// turns. Both faces of every caster are drawn (single-sided planes cast too); the lit shader offsets its
/// lookup along the normal against self-shadowing.
/// </summary>
internal sealed unsafe class SunShadowMap : IDisposable
{
    /// <summary>How far the box reaches towards and away from the sun (metres): tall casters outside the box still cast into it.</summary>
    public const float DepthRange = 400f;

    private readonly InstanceBatch _casters = new();
    private readonly Shader _instancedShader, _clusteredShader;
    private readonly Material _instancedMaterial, _clusteredMaterial;
    private readonly int _clusterTransforms;
    private uint _framebuffer, _depthTexture;
    private Vector3 _boxCentre, _lightRight, _lightUp, _sunDirection;
    private Matrix4x4 _view, _projection;
    private bool _inPass;

    public SunShadowMap()
    {
        _instancedShader = Load(ShadowCasterSource.Vertex);
        _clusteredShader = Load(LitShaderSource.WithDefines(ShadowCasterSource.Vertex, LitShaderSource.ClusteredDefine));
        _clusterTransforms = Raylib.GetShaderLocation(_clusteredShader, "clusterTransforms");
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader;
        _clusteredMaterial = Raylib.LoadMaterialDefault();
        _clusteredMaterial.Shader = _clusteredShader;
    }

    /// <summary>Side of the map in texels; 0 until <see cref="Resize"/>.</summary>
    public int Size { get; private set; }

    /// <summary>Half the side of the shadowed square (metres).</summary>
    public float HalfExtent { get; private set; }

    /// <summary>True once a pass has drawn the map this frame (casters may be none: then nothing is in shadow).</summary>
    public bool IsDrawn { get; private set; }

    /// <summary>Casters drawn into the map by the last pass.</summary>
    public int CasterCount { get; private set; }

    /// <summary>World (raylib space) to the sun's clip space, for the lit shader's lookup.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>One texel's width in metres.</summary>
    public float TexelMetres => Size > 0 ? 2f * HalfExtent / Size : 0f;

    /// <summary>The depth texture, as raylib's texture type for a material map.</summary>
    public Texture2D Texture => new() { Id = _depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>Makes the map <paramref name="size"/> texels square (a no-op at the current size); 0 frees it.</summary>
    public void Resize(int size)
    {
        if (size == Size)
            return;
        FreeTarget();
        IsDrawn = false;
        Size = Math.Max(0, size);
        if (Size == 0)
            return;
        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            FreeTarget();
            Size = 0;
            throw new InvalidOperationException("The shadow map's framebuffer is incomplete on this device.");
        }
        ShadowTexture.MakeComparing(_depthTexture);
    }

    /// <summary>
    /// Starts a pass: the box is centred ahead of <paramref name="eye"/> along the level part of
    /// <paramref name="forward"/>, so most of it lies where the camera looks.
    /// </summary>
    public void Begin(Vector3 eye, Vector3 forward, Vector3 sunDirection, float halfExtent)
    {
        if (Size == 0)
            throw new InvalidOperationException("Resize the shadow map before drawing it.");
        if (_inPass)
            throw new InvalidOperationException("End the previous shadow pass first.");
        _inPass = true;
        HalfExtent = halfExtent;
        CasterCount = 0;
        _sunDirection = sunDirection.LengthSquared() > 0f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        var level = new Vector3(forward.X, 0f, forward.Z);
        var focus = eye + (level.LengthSquared() > 1e-6f ? Vector3.Normalize(level) * (halfExtent * 0.5f) : Vector3.Zero);

        // A light frame fixed to the sun; the focus moves across it in whole texels only.
        var reference = MathF.Abs(_sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _lightRight = Vector3.Normalize(Vector3.Cross(reference, _sunDirection));
        _lightUp = Vector3.Cross(_sunDirection, _lightRight);
        float texel = TexelMetres;
        float x = Vector3.Dot(focus, _lightRight), y = Vector3.Dot(focus, _lightUp);
        _boxCentre = focus + _lightRight * (MathF.Round(x / texel) * texel - x) + _lightUp * (MathF.Round(y / texel) * texel - y);

        var centre = RaylibSpace.ToRaylib(_boxCentre);
        var eyeR = RaylibSpace.ToRaylib(_boxCentre - _sunDirection * (DepthRange * 0.5f));
        var view = Raymath.MatrixLookAt(eyeR, centre, RaylibSpace.ToRaylib(_lightUp));
        var projection = Raymath.MatrixOrtho(-halfExtent, halfExtent, -halfExtent, halfExtent, 0.0, DepthRange);
        _view = view;
        _projection = projection;
        LightViewProjection = Raymath.MatrixMultiply(view, projection);
    }

    /// <summary>True when a caster centred at <paramref name="centre"/> with <paramref name="radius"/> may throw a shadow into the box.</summary>
    public bool MayCast(Vector3 centre, float radius)
    {
        var offset = centre - _boxCentre;
        float reach = HalfExtent + radius;
        return MathF.Abs(Vector3.Dot(offset, _lightRight)) <= reach
            && MathF.Abs(Vector3.Dot(offset, _lightUp)) <= reach
            && MathF.Abs(Vector3.Dot(offset, _sunDirection)) <= DepthRange * 0.5f + radius;
    }

    /// <summary>Queues a caster: the mesh in <paramref name="slot"/> with a world matrix.</summary>
    public void Add(int slot, in Matrix4x4 world)
    {
        if (!_inPass)
            throw new InvalidOperationException("Begin a shadow pass first.");
        var centre = new Vector3(world.M41, world.M42, world.M43);
        // Nearest the sun first, so hidden depth is rejected early.
        _casters.Add(slot, world, Irontrack.Engine.Rendering.Color.White, false, Vector3.Dot(centre - _boxCentre, _sunDirection));
        CasterCount++;
    }

    /// <summary>Draws the queued casters into the map, then puts back the target drawn into before, its viewport and the matrices.</summary>
    public void End(MeshLibrary meshes, MeshDrawPath path, int screenWidth, int screenHeight)
    {
        if (!_inPass)
            throw new InvalidOperationException("Begin a shadow pass first.");
        _inPass = false;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        uint savedTarget = Rlgl.GetActiveFramebuffer(); // the window, or an off-screen picture the views draw into

        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        DepthBuffer.Clear();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _casters.Flush(meshes, new BatchMaterials(_instancedMaterial, _clusteredMaterial, _clusterTransforms), path);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (savedTarget != 0)
            Rlgl.EnableFramebuffer(savedTarget);
        else
            Rlgl.DisableFramebuffer();

        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        IsDrawn = true;
    }

    /// <summary>Forgets the last pass (a frame without shadows must not sample a stale map).</summary>
    public void Invalidate() => IsDrawn = false;

    private static Shader Load(string vertex)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, ShadowCasterSource.Fragment);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("The shadow caster shader did not compile; see the raylib log above.");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    private void FreeTarget()
    {
        if (_framebuffer != 0)
            Rlgl.UnloadFramebuffer(_framebuffer); // also frees the attached depth texture
        else if (_depthTexture != 0)
            Rlgl.UnloadTexture(_depthTexture);
        _framebuffer = 0;
        _depthTexture = 0;
    }

    public void Dispose()
    {
        _casters.Clear();
        FreeTarget();
        Raylib.UnloadMaterial(_instancedMaterial);
        Raylib.UnloadMaterial(_clusteredMaterial);
    }
}

/// <summary>GLSL 330 for the shadow pass: position only, the instance's matrix as in the lit shader, no colour.</summary>
internal static class ShadowCasterSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        #ifdef CLUSTERED
        in vec2 vertexTexCoord;
        uniform mat4 clusterTransforms[32];
        #else
        layout(location = 10) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;

        void main()
        {
            #ifdef CLUSTERED
            mat4 model = clusterTransforms[int(vertexTexCoord.x + 0.5)];
            #else
            mat4 model = instanceTransform;
            #endif
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    public const string Fragment = """
        #version 330
        void main()
        {
        }
        """;
}
