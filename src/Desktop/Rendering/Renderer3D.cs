using System.Numerics;
using Irontrack.Engine.Rendering;
using Raylib_cs;
using EngineColor = Irontrack.Engine.Rendering.Color;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Draws lit meshes and particles for one camera at a time, over plain data in world space.
/// Use between BeginDrawing and EndDrawing:
/// <code>
/// renderer.BeginView(view, width, height);
/// renderer.DrawMesh(PrimitiveMeshes.Box, world, colour);   // any number, any order
/// renderer.DrawBillboard(position, size, colour, blend);
/// renderer.EndView();                                      // everything is drawn here
/// </code>
/// Meshes are grouped by mesh and drawn together (see <see cref="DrawPath"/>); opaque first, then see-through surfaces,
/// then particles. Meshes outside the view are skipped, and meshes that look small
/// use their low-detail version. Needs an open window.
/// </summary>
public sealed class Renderer3D : IDisposable
{
    /// <summary>Meshes that look smaller than this many pixels across use their low-detail version (half of it: the next one down).</summary>
    public const float LowDetailPixels = 40f;

    private const int CullFront = 0; // rlgl's RL_CULL_FACE_FRONT
    private const int CullBack = 1;  // RL_CULL_FACE_BACK

    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _lit = new();
    private readonly SkyPainter _sky = new();
    private readonly BillboardRenderer _billboards = new();
    private readonly GroundDecals _decals = new();
    private readonly InstanceBatch _opaque = new();
    private readonly InstanceBatch _transparent = new();
    private readonly InstanceBatch _mirrored = new();
    private readonly SunShadowMap _shadows = new();
    private readonly SunShadowMap _occluders = new(); // the same depth pass from straight above, for ambient occlusion

    /// <summary>
    /// Side of the map from above (texels) and half the side of its box (metres): 12.5 cm texels, coarse on
    /// purpose, so each filtered lookup blurs what hides the sky over a hand's width and the dimming shades off.
    /// </summary>
    private const int OccluderMapSize = 256;
    private const float OccluderDistance = 16f;
    private RenderQuality _quality = RenderQuality.Medium;
    private ViewFrustum _frustum;
    private RenderView _view;
    private Matrix4x4 _savedProjection, _savedModelview;
    private int _targetWidth, _targetHeight;
    private float _pixelsPerMetreAtUnitDepth;
    private bool _inView, _scissored, _skyPending;
    private float _viewAspect = 1f;

    public Renderer3D()
    {
        DeviceName = GraphicsDevice.RendererName();
        DrawPath = GraphicsDevice.IsSoftwareRasterizer(DeviceName) ? MeshDrawPath.Clustered : MeshDrawPath.Instanced;
        Quality = RenderQuality.Medium;
    }

    /// <summary>What the current quality level draws: the sun's shadow map and the lit shader's features follow it.</summary>
    public RenderQuality Quality
    {
        get => _quality;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_inView || _inShadowPass)
                throw new InvalidOperationException("Change the quality between views.");
            _quality = value;
            _shadows.Resize(value.ShadowMapSize);
            _shadows.Invalidate();
            _occluders.Resize(value.AmbientOcclusion ? OccluderMapSize : 0);
            _occluders.Invalidate();
            var features = LitFeatures.None;
            if (value.ShadowMapSize > 0)
                features |= LitFeatures.Shadows | value.ShadowFilterTaps switch
                {
                    >= 8 => LitFeatures.WideShadows,
                    >= 4 => LitFeatures.SoftShadows,
                    _ => LitFeatures.None,
                };
            if (value.SurfaceDetail)
                features |= LitFeatures.SurfaceDetail;
            if (value.AmbientOcclusion)
                features |= LitFeatures.AmbientOcclusion;
            if (!value.LocalLightsPerPixel)
                features |= LitFeatures.VertexLights;
            _lit.Configure(features);
        }
    }

    /// <summary>True when the quality level draws depth passes before the views: the sun's shadow map (else blob shadows stand in) or the map from above for ambient occlusion.</summary>
    public bool ShadowsEnabled => _shadows.Size > 0 || _occluders.Size > 0;

    private bool _inShadowPass;
    private Vector3 _shadowEye;
    private float _shadowPixelsPerMetre;

    /// <summary>Casters smaller than this (metres of bounding radius) are left out of the map from above.</summary>
    private const float MinimumOccluderRadius = 0.08f;

    /// <summary>The OpenGL renderer drawing the window, as the driver names it.</summary>
    public string DeviceName { get; }

    /// <summary>How meshes reach the GPU; chosen for the device (clustered on software rasterisers), may be changed between views.</summary>
    public MeshDrawPath DrawPath { get; set; }

    /// <summary>Meshes whose bounding sphere lies wholly farther than this from the eye (metres) are not drawn.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Scales the distances at which low-detail versions take over; below 1 they take over nearer.</summary>
    public float DetailDistanceScale { get; set; } = 1f;

    /// <summary>Lighting, fog and sky used by the next <see cref="BeginView"/>.</summary>
    public FrameLighting Lighting { get; } = new();

    /// <summary>Meshes queued in the current view (after visibility rejection).</summary>
    public int DrawnMeshCount { get; private set; }

    /// <summary>Meshes rejected as outside the current view.</summary>
    public int CulledMeshCount { get; private set; }

    /// <summary>Meshes with a copy on the GPU.</summary>
    public int UploadedMeshCount => _meshes.Count;

    /// <summary>
    /// Frees the GPU copies of meshes whose <see cref="MeshData"/> the game has let go of and the
    /// garbage collector has reclaimed; returns how many. Call between views (SceneRenderer does
    /// on every scene change).
    /// </summary>
    public int ReleaseUnusedMeshes()
    {
        if (_inView)
            throw new InvalidOperationException("Release meshes between views, not inside one.");
        return _meshes.ReleaseCollected();
    }

    /// <summary>Starts drawing a camera's view into a target of the given size in pixels.</summary>
    public void BeginView(in RenderView view, int targetWidth, int targetHeight)
    {
        if (_inView)
            throw new InvalidOperationException("EndView the previous view before starting another.");
        _inView = true;
        _view = view;
        _targetWidth = Math.Max(1, targetWidth);
        _targetHeight = Math.Max(1, targetHeight);
        DrawnMeshCount = 0;
        CulledMeshCount = 0;

        var rect = view.Viewport.Clamped();
        int x = (int)MathF.Round(rect.X * _targetWidth);
        int width = Math.Max(1, (int)MathF.Round((rect.X + rect.Width) * _targetWidth) - x);
        int top = (int)MathF.Round(rect.Y * _targetHeight);
        int height = Math.Max(1, (int)MathF.Round((rect.Y + rect.Height) * _targetHeight) - top);
        int glY = _targetHeight - top - height; // OpenGL counts rows from the bottom
        float aspect = width / (float)height;

        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelview = Rlgl.GetMatrixModelview();
        _scissored = !rect.IsFull;
        if (_scissored)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, glY, width, height);
        }
        if (view.Clear != ViewClear.None)
            DepthBuffer.Clear();

        Rlgl.Viewport(x, glY, width, height);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(view.FieldOfView * MathF.PI / 180f, aspect, view.Near, view.Far));
        var eye = RaylibSpace.ToRaylib(view.Position);
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + RaylibSpace.ToRaylib(view.Forward), RaylibSpace.ToRaylib(view.Up)));
        Rlgl.EnableDepthTest();

        // The sky is painted after the opaque surfaces, behind them: only the pixels they leave open pay for it.
        _skyPending = view.Clear == ViewClear.Sky;
        _viewAspect = aspect;
        _lit.Apply(Lighting, view.Position, _shadows, _occluders);
        _frustum.Set(view, aspect);
        _pixelsPerMetreAtUnitDepth = PixelsPerMetreAtUnitDepth(view.FieldOfView, height);
    }

    /// <summary>
    /// Queues a mesh with a world (row-vector) matrix. Alpha below 1 draws it see-through;
    /// <paramref name="emissive"/> draws it at full colour, unaffected by light (flashes);
    /// <paramref name="surface"/> picks its detail pattern where the quality level draws one.
    /// </summary>
    public void DrawMesh(MeshData mesh, in Matrix4x4 world, EngineColor color, bool emissive = false, SurfaceKind surface = SurfaceKind.Plain)
    {
        if (!_inView)
            throw new InvalidOperationException("Call BeginView before drawing.");
        if (color.A <= 0f)
            return;
        var (centre, radius) = WorldSphere(mesh, world);
        if (!_frustum.MayContain(centre, radius, out float depth) || BeyondDrawDistance(centre, radius))
        {
            CulledMeshCount++;
            return;
        }
        mesh = ChooseDetail(mesh, radius, depth, _pixelsPerMetreAtUnitDepth * DetailDistanceScale);
        int slot = _meshes.SlotOf(mesh);
        var batch = color.A < 1f ? _transparent : IsMirroring(world) ? _mirrored : _opaque;
        batch.Add(slot, world, color, emissive, depth, surface);
        DrawnMeshCount++;
    }

    /// <summary>A sphere in world space that holds every vertex of <paramref name="mesh"/> placed by <paramref name="world"/>.</summary>
    internal static (Vector3 Centre, float Radius) WorldSphere(MeshData mesh, in Matrix4x4 world) =>
        (Vector3.Transform(mesh.BoundsCentre, world), mesh.CentredRadius * LargestScale(world));

    private bool BeyondDrawDistance(Vector3 centre, float radius)
    {
        float reach = DrawDistance + radius;
        return Vector3.DistanceSquared(centre, _view.Position) > reach * reach;
    }

    /// <summary>How many pixels one metre across covers one metre in front of a view of <paramref name="fieldOfView"/> degrees (vertical) drawn <paramref name="heightPixels"/> tall.</summary>
    internal static float PixelsPerMetreAtUnitDepth(float fieldOfView, int heightPixels) =>
        heightPixels * 0.5f / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);

    /// <summary>The current view's <see cref="PixelsPerMetreAtUnitDepth(float, int)"/> (set by <see cref="BeginView"/>).</summary>
    internal float ViewPixelsPerMetre => _pixelsPerMetreAtUnitDepth;

    /// <summary>
    /// True when a model <paramref name="height"/> metres tall, <paramref name="distance"/> metres from the eye, looks
    /// shorter than <paramref name="limitPixels"/> (0: never), so its stand-in parts are drawn instead of its detailed ones.
    /// </summary>
    internal static bool DrawsStandIn(float height, float distance, float pixelsPerMetreAtUnitDepth, float limitPixels) =>
        height * pixelsPerMetreAtUnitDepth < limitPixels * distance;

    /// <summary>
    /// The mesh to draw for <paramref name="mesh"/> seen with a bounding radius of
    /// <paramref name="radius"/> at <paramref name="depth"/>: each step down the low-detail chain
    /// halves the size below which it is used (40 px, 20 px, ...).
    /// </summary>
    internal static MeshData ChooseDetail(MeshData mesh, float radius, float depth, float pixelsPerMetreAtUnitDepth)
    {
        float pixels, limit;
        if (mesh.LowDetailSize > 0f && mesh.CentredRadius > 0f)
        {
            // A long mesh: its parts' size where it comes nearest.
            pixels = mesh.LowDetailSize * (radius / mesh.CentredRadius) * pixelsPerMetreAtUnitDepth;
            limit = LowDetailPixels * MathF.Max(depth - radius, 0f);
        }
        else
        {
            pixels = 2f * radius * pixelsPerMetreAtUnitDepth;
            limit = LowDetailPixels * depth;
        }
        while (mesh.LowDetail is { } low && pixels < limit)
        {
            mesh = low;
            limit *= 0.5f;
        }
        return mesh;
    }

    /// <summary>True when the matrix mirrors (negative determinant): such objects show their other side to the camera.</summary>
    internal static bool IsMirroring(in Matrix4x4 world) =>
        world.M11 * (world.M22 * world.M33 - world.M23 * world.M32)
        - world.M12 * (world.M21 * world.M33 - world.M23 * world.M31)
        + world.M13 * (world.M21 * world.M32 - world.M22 * world.M31) < 0f;

    /// <summary>Length of the longest axis of a world matrix: the factor by which it can stretch a bounding sphere.</summary>
    internal static float LargestScale(in Matrix4x4 world) => MathF.Sqrt(MathF.Max(
        MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
                  world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23),
        world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));

    /// <summary>
    /// Starts this frame's shadow pass (when <see cref="ShadowsEnabled"/>), before any view: the sun's shadow box
    /// is placed around and ahead of a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.
    /// Queue casters with <see cref="DrawShadowCaster"/>, then <see cref="EndShadowPass"/>.
    /// </summary>
    public void BeginShadowPass(Vector3 eye, Vector3 forward, float pixelsPerMetreAtUnitDepth = 0f)
    {
        _shadowEye = eye;
        _shadowPixelsPerMetre = pixelsPerMetreAtUnitDepth * DetailDistanceScale;
        if (_inView)
            throw new InvalidOperationException("Draw shadows before the views, not inside one.");
        if (!ShadowsEnabled)
            throw new InvalidOperationException("This quality level draws no depth pass.");
        _inShadowPass = true;
        if (_shadows.Size > 0)
            _shadows.Begin(eye, forward, Lighting.SunDirection, _quality.ShadowDistance);
        if (_occluders.Size > 0)
            _occluders.Begin(eye, forward, -Vector3.UnitY, OccluderDistance);
    }

    /// <summary>Queues a mesh that casts a sun shadow (skipped when it cannot reach the shadow box).</summary>
    public void DrawShadowCaster(MeshData mesh, in Matrix4x4 world)
    {
        if (!_inShadowPass)
            throw new InvalidOperationException("Call BeginShadowPass first.");
        var (centre, radius) = WorldSphere(mesh, world);
        // A caster narrower than a texel of the map throws no shadow worth a draw; nor, from above, does one under a
        // hand's width.
        bool shadow = _shadows.Size > 0 && radius * 2f >= _shadows.TexelMetres && _shadows.MayCast(centre, radius);
        bool occluder = _occluders.Size > 0 && radius >= MinimumOccluderRadius && _occluders.MayCast(centre, radius);
        if ((!shadow && !occluder) || IsGroundSlab(mesh, world, 2f * OccluderDistance))
            return;
        // The shadow of a mesh the eye sees coarse is drawn from the same coarse version: the depth passes transform
        // every caster's corners again, and far casters' detail is lost in the map's texels anyway.
        if (_shadowPixelsPerMetre > 0f)
            mesh = ChooseDetail(mesh, radius, Vector3.Distance(centre, _shadowEye), _shadowPixelsPerMetre);
        int slot = _meshes.SlotOf(mesh);
        if (shadow)
            _shadows.Add(slot, world);
        if (occluder)
            _occluders.Add(slot, world);
    }

    /// <summary>
    /// True for a flat slab (under 2 m tall) wider than <paramref name="width"/> both ways: the ground. It would
    /// fill the whole shadow map to shadow only itself, so it receives but does not cast.
    /// </summary>
    internal static bool IsGroundSlab(MeshData mesh, in Matrix4x4 world, float width)
    {
        var size = mesh.BoundsMax - mesh.BoundsMin;
        float height = MathF.Abs(world.M12) * size.X + MathF.Abs(world.M22) * size.Y + MathF.Abs(world.M32) * size.Z;
        if (height >= 2f)
            return false;
        float across = MathF.Abs(world.M11) * size.X + MathF.Abs(world.M21) * size.Y + MathF.Abs(world.M31) * size.Z;
        float along = MathF.Abs(world.M13) * size.X + MathF.Abs(world.M23) * size.Y + MathF.Abs(world.M33) * size.Z;
        return across > width && along > width;
    }

    /// <summary>Draws the queued casters into the shadow map for the views that follow in a target of the given size.</summary>
    public void EndShadowPass(int targetWidth, int targetHeight)
    {
        if (!_inShadowPass)
            throw new InvalidOperationException("Call BeginShadowPass first.");
        _inShadowPass = false;
        if (_shadows.Size > 0)
            _shadows.End(_meshes, DrawPath, Math.Max(1, targetWidth), Math.Max(1, targetHeight));
        if (_occluders.Size > 0)
            _occluders.End(_meshes, DrawPath, Math.Max(1, targetWidth), Math.Max(1, targetHeight));
    }

    /// <summary>
    /// Queues a soft dark disc of <paramref name="radius"/> metres lying on the surface at <paramref name="point"/>
    /// that faces <paramref name="normal"/> (a blob shadow drawn as a decal), <paramref name="strength"/> 0–1.
    /// False when it lies outside the view.
    /// </summary>
    public bool DrawGroundDecal(Vector3 point, Vector3 normal, float radius, float strength)
    {
        if (!_inView)
            throw new InvalidOperationException("Call BeginView before drawing.");
        if (radius <= 0f || strength <= 0f || !_frustum.MayContain(point, radius, out _) || BeyondDrawDistance(point, radius))
            return false;
        _decals.Add(point, normal, radius, strength);
        return true;
    }

    /// <summary>Queues a camera-facing particle quad of <paramref name="size"/> metres.</summary>
    public void DrawBillboard(Vector3 position, float size, EngineColor color, ParticleBlend blend)
    {
        if (!_inView)
            throw new InvalidOperationException("Call BeginView before drawing.");
        _billboards.Add(position, size, color, blend);
    }

    /// <summary>Draws everything queued for this view and restores raylib's 2D state.</summary>
    public void EndView()
    {
        if (!_inView)
            throw new InvalidOperationException("BeginView was not called.");
        _opaque.Flush(_meshes, _lit.Materials, DrawPath);
        if (_mirrored.InstanceCount > 0)
        {
            // A negative scale turns triangles over, so their front faces are the ones to cull.
            Rlgl.SetCullFace(CullFront);
            _mirrored.Flush(_meshes, _lit.Materials, DrawPath);
            Rlgl.SetCullFace(CullBack);
        }
        if (_skyPending)
        {
            if (_quality.SkyPerPixel)
                _sky.Paint(_view, _viewAspect, Lighting);
            else
                _sky.PaintDome(_view, Lighting);
            _skyPending = false;
        }
        // Decals darken the opaque surfaces already drawn, under anything see-through.
        _decals.Flush(_view, Lighting);
        if (_transparent.InstanceCount > 0)
        {
            // See-through surfaces test depth but do not hide what lies behind them.
            Rlgl.DisableDepthMask();
            _transparent.Flush(_meshes, _lit.Materials, DrawPath, nearFirst: false);
            Rlgl.EnableDepthMask();
        }
        _billboards.Flush(_view, Lighting);
        _meshes.EndUse();

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, _targetWidth, _targetHeight);
        if (_scissored)
            Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelview);
        Rlgl.DisableDepthTest();
        _inView = false;
    }

    public void Dispose()
    {
        _opaque.Clear();
        _mirrored.Clear();
        _transparent.Clear();
        _billboards.Clear();
        _billboards.Dispose();
        _decals.Clear();
        _sky.Dispose();
        _shadows.Dispose();
        _occluders.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }
}
