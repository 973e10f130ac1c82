using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Draws a scene's rendering components: for every live <see cref="Camera"/>, lowest depth
/// first, it clears (sky or depth only), then draws each live <see cref="MeshRenderer"/> and
/// <see cref="ParticleSystem"/> on a layer the camera sees. Lighting comes from the scene's
/// <see cref="SceneEnvironment"/> (or its defaults), its first live directional
/// <see cref="Light"/>, the point lights and <see cref="BlobShadow"/>s nearest each camera.
/// Call <see cref="Render"/> between BeginDrawing and EndDrawing; 2D drawn after it lies on
/// top. Needs an open window. A steady frame allocates nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly SceneEnvironment DefaultEnvironment = new();

    private readonly Renderer3D _renderer = new();
    private readonly StaticChunks _static = new();
    private FinishingPass? _finishing;
    private VignetteOverlay? _vignette;
    private readonly List<Camera> _cameras = [];
    private readonly List<(float DistanceSquared, Light Light)> _nearLights = [];
    private readonly List<(float DistanceSquared, BlobShadow Shadow)> _nearShadows = [];
    private Scene? _lastScene;

    /// <summary>
    /// What the current quality level draws (draw distance, detail, particles, shadows, surface detail). The host
    /// sets it from the player's setting, and under AUTO from measured frame times; it may change between frames.
    /// </summary>
    public RenderQuality Quality
    {
        get => _renderer.Quality;
        set => _renderer.Quality = value ?? throw new ArgumentNullException(nameof(value));
    }

    private float _particleShare = 1f, _particleGrowth = 1f;

    /// <summary>The renderer underneath, for its counters or extra drawing inside a view.</summary>
    public Renderer3D Renderer => _renderer;

    /// <summary>Cameras drawn by the last <see cref="Render"/>.</summary>
    public int CamerasDrawn { get; private set; }

    /// <summary>Meshes drawn by the last <see cref="Render"/>, over all cameras.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Meshes of merged scenery that never moves, and how many renderers they stand for.</summary>
    public (int Chunks, int Renderers) StaticMerged => (_static.ChunkCount, _static.MergedCount);

    /// <summary>Particles drawn by the last <see cref="Render"/>, over all cameras.</summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>Blob shadows drawn as ground decals by the last <see cref="Render"/>, over all cameras.</summary>
    public int ShadowDecalsDrawn { get; private set; }

    /// <summary>Draws every live camera of <paramref name="scene"/> into a target of the given size in pixels.</summary>
    public void Render(Scene scene, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!ReferenceEquals(scene, _lastScene))
        {
            // A new scene: meshes the old one built and dropped can go.
            _lastScene = scene;
            _static.Reset();
            _renderer.ReleaseUnusedMeshes();
        }
        CamerasDrawn = 0;
        MeshesDrawn = 0;
        ParticlesDrawn = 0;
        ShadowDecalsDrawn = 0;
        CollectCameras(scene);
        if (_cameras.Count == 0)
            return;
        ApplyEnvironment(scene, _renderer.Lighting);
        ApplyQuality();

        var meshes = scene.ComponentsOfType<MeshRenderer>();
        _static.Update(meshes);
        var particles = scene.ComponentsOfType<ParticleSystem>();
        if (_renderer.ShadowsEnabled)
            DrawShadowCasters(meshes, screenWidth, screenHeight);
        _renderer.Lighting.SkyTime = (float)(scene.Runtime.Time.Time % 100000.0);
        if (Quality.FinishingPass)
            (_finishing ??= new FinishingPass()).Begin(screenWidth, screenHeight, ClearColour(_renderer.Lighting));
        foreach (var camera in _cameras)
        {
            var transform = camera.Transform;
            var view = new RenderView
            {
                Position = transform.Position,
                Rotation = transform.Rotation,
                FieldOfView = camera.FieldOfView,
                Near = camera.NearClip,
                Far = camera.FarClip,
                Viewport = camera.Viewport,
                Clear = camera.ClearMode == CameraClear.Sky ? ViewClear.Sky : ViewClear.DepthOnly,
            };
            ChooseNearbyLights(scene, view.Position, _renderer.Lighting);

            _renderer.BeginView(view, screenWidth, screenHeight);
            uint mask = camera.CullingMask;
            float pixelsPerMetre = _renderer.ViewPixelsPerMetre;
            if (!Quality.LocalLightsPerPixel && camera.ClearMode == CameraClear.Sky)
                DrawShadowDecals(mask);
            _static.Draw(_renderer, mask);
            for (int i = 0; i < meshes.Count; i++)
            {
                var renderer = meshes[i];
                if (!renderer.IsActiveAndEnabled || (mask & (1u << renderer.SceneObject.Layer)) == 0 || _static.IsMerged(renderer)
                    || !ShownAt(renderer, view.Position, pixelsPerMetre))
                    continue;
                if (renderer.Mesh is { } mesh)
                    _renderer.DrawMesh(mesh, renderer.Transform.LocalToWorldMatrix, renderer.Color, renderer.Emissive, renderer.Surface);
            }
            for (int i = 0; i < particles.Count; i++)
            {
                var system = particles[i];
                if (!system.IsActiveAndEnabled || (mask & (1u << system.SceneObject.Layer)) == 0)
                    continue;
                for (int p = 0; p < system.AliveCount; p++)
                {
                    var particle = system.GetParticle(p);
                    if (particle.Rank >= _particleShare)
                        continue;
                    _renderer.DrawBillboard(particle.WorldPosition, particle.Size * _particleGrowth, particle.Color, system.Blend);
                    ParticlesDrawn++;
                }
            }
            MeshesDrawn += _renderer.DrawnMeshCount;
            _renderer.EndView();
            CamerasDrawn++;
        }
        if (Quality.FinishingPass)
            _finishing!.End();
        if (_renderer.Lighting.Vignette > 0f)
            (_vignette ??= new VignetteOverlay()).Draw(_renderer.Lighting.Vignette, screenWidth, screenHeight);
    }

    /// <summary>What shows of the off-screen picture where no view paints: the haze at the horizon.</summary>
    private static Raylib_cs.Color ClearColour(FrameLighting lighting)
    {
        var c = lighting.SkyBottom;
        return new Raylib_cs.Color(EngineColorByte(c.R), EngineColorByte(c.G), EngineColorByte(c.B), (byte)255);
    }

    private static byte EngineColorByte(float channel) => Irontrack.Engine.Rendering.Color.ToByte(channel);

    /// <summary>
    /// The quality level's part of the frame: its draw distance and detail distances, its share of particles (each
    /// drawn a little larger so smoke keeps some body), and fog at least thick enough to hide the draw distance's edge.
    /// </summary>
    private void ApplyQuality()
    {
        var quality = Quality;
        _renderer.DrawDistance = quality.DrawDistance;
        _renderer.DetailDistanceScale = quality.DetailDistanceScale;
        _particleShare = Math.Clamp(quality.ParticleScale, 0f, 1f);
        _particleGrowth = _particleShare > 0f ? MathF.Pow(1f / _particleShare, 0.25f) : 1f;
        // exp(-3) leaves 5 % of a surface's own colour: what pops in or out at the edge is all but fog already.
        var lighting = _renderer.Lighting;
        if (float.IsFinite(quality.DrawDistance) && quality.DrawDistance > 0f)
            lighting.FogDensity = MathF.Max(lighting.FogDensity, EdgeFogDepth / quality.DrawDistance);
    }

    private const float EdgeFogDepth = 3f;

    /// <summary>
    /// The sun's shadow map for this frame, around the first camera that paints the sky (the player's view): what
    /// it sees casts, except see-through and glowing surfaces.
    /// </summary>
    private void DrawShadowCasters(IReadOnlyList<MeshRenderer> meshes, int screenWidth, int screenHeight)
    {
        var main = _cameras[0];
        foreach (var camera in _cameras)
        {
            if (camera.ClearMode == CameraClear.Sky)
            {
                main = camera;
                break;
            }
        }
        uint mask = main.CullingMask;
        var eye = main.Transform.Position;
        float pixelsPerMetre = Renderer3D.PixelsPerMetreAtUnitDepth(main.FieldOfView, Math.Max(1, (int)(screenHeight * main.Viewport.Clamped().Height)));
        _renderer.BeginShadowPass(eye, main.Transform.Forward, pixelsPerMetre);
        _static.DrawShadowCasters(_renderer, mask);
        for (int i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (!renderer.IsActiveAndEnabled || renderer.Emissive || !renderer.CastsShadows || renderer.Color.A < 1f || (mask & (1u << renderer.SceneObject.Layer)) == 0
                || _static.IsMerged(renderer) || !ShownAt(renderer, eye, pixelsPerMetre))
                continue;
            if (renderer.Mesh is { } mesh)
                _renderer.DrawShadowCaster(mesh, renderer.Transform.LocalToWorldMatrix);
        }
        _renderer.EndShadowPass(screenWidth, screenHeight);
    }

    /// <summary>
    /// False for the set of a <see cref="FarStandIn"/> model not drawn from <paramref name="eye"/>: its stand-in parts where
    /// it looks large enough (or the model is switched off), its detailed parts where it looks smaller than the level's limit.
    /// </summary>
    private bool ShownAt(MeshRenderer renderer, Vector3 eye, float pixelsPerMetre)
    {
        if (renderer.StandInModel is not { } model)
            return true;
        bool far = model.IsActiveAndEnabled && Renderer3D.DrawsStandIn(model.Height,
            Vector3.Distance(model.Transform.Position, eye), pixelsPerMetre, Quality.StandInPixels);
        return far == renderer.IsStandIn;
    }

    /// <summary>
    /// The chosen blob shadows as dark discs on whatever lies below their casters (found by the engine's physics), for
    /// casters on the layers the camera sees.
    /// </summary>
    private void DrawShadowDecals(uint mask)
    {
        foreach (var (_, shadow) in _nearShadows)
        {
            if ((mask & (1u << shadow.SceneObject.Layer)) == 0 || !shadow.TryFindGround(out var spot))
                continue;
            if (_renderer.DrawGroundDecal(spot.Point, spot.Normal, shadow.Radius, spot.Strength))
                ShadowDecalsDrawn++;
        }
    }

    /// <summary>Live cameras by depth, ties in creation order (insertion sort: stable, no allocation).</summary>
    private void CollectCameras(Scene scene)
    {
        _cameras.Clear();
        var all = scene.ComponentsOfType<Camera>();
        for (int i = 0; i < all.Count; i++)
        {
            var camera = all[i];
            if (!camera.IsActiveAndEnabled || camera.Viewport.Clamped() is { Width: <= 0f } or { Height: <= 0f })
                continue;
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > camera.Depth)
                at--;
            _cameras.Insert(at, camera);
        }
    }

    private static void ApplyEnvironment(Scene scene, FrameLighting lighting)
    {
        lighting.CopyFrom(SceneEnvironment.Of(scene) ?? DefaultEnvironment);

        var lights = scene.ComponentsOfType<Light>();
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind != LightKind.Directional || !light.IsActiveAndEnabled)
                continue;
            lighting.SunDirection = light.Transform.Forward;
            lighting.SunColor = light.Color;
            lighting.SunIntensity = light.Intensity;
            break;
        }
    }

    /// <summary>
    /// The point lights and blob shadows nearest <paramref name="eye"/>, as many as the shader and the quality level
    /// take, within the level's reach.
    /// </summary>
    private void ChooseNearbyLights(Scene scene, Vector3 eye, FrameLighting lighting)
    {
        lighting.ClearPerFrameLists();
        float reach = Quality.LocalLightReach;
        int shadowLimit = Math.Clamp(Quality.BlobShadowLimit, 0, LitShaderSource.MaxBlobShadows);

        _nearLights.Clear();
        var lights = scene.ComponentsOfType<Light>();
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind != LightKind.Point || !light.IsActiveAndEnabled || light.Intensity <= 0f || light.Range <= 0f)
                continue;
            float distanceSquared = Vector3.DistanceSquared(eye, light.Transform.Position);
            if (distanceSquared > (reach + light.Range) * (reach + light.Range))
                continue;
            InsertNearest(_nearLights, (distanceSquared, light), LitShaderSource.MaxPointLights);
        }
        foreach (var (_, light) in _nearLights)
            lighting.AddPointLight(light.Transform.Position, light.Color, light.Intensity, light.Range);

        _nearShadows.Clear();
        var shadows = scene.ComponentsOfType<BlobShadow>();
        for (int i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!shadow.IsActiveAndEnabled || shadow.Radius <= 0f || shadowLimit == 0)
                continue;
            float distanceSquared = Vector3.DistanceSquared(eye, shadow.Transform.Position);
            if (distanceSquared > reach * reach)
                continue;
            InsertNearest(_nearShadows, (distanceSquared, shadow), shadowLimit);
        }
        foreach (var (_, shadow) in _nearShadows)
            lighting.AddBlobShadow(shadow.Transform.Position, shadow.Radius);
    }

    /// <summary>Keeps <paramref name="nearest"/> sorted and no longer than <paramref name="capacity"/>.</summary>
    private static void InsertNearest<T>(List<(float DistanceSquared, T Item)> nearest, (float DistanceSquared, T Item) entry, int capacity)
    {
        int at = nearest.Count;
        while (at > 0 && nearest[at - 1].DistanceSquared > entry.DistanceSquared)
            at--;
        if (at >= capacity)
            return;
        if (nearest.Count == capacity)
            nearest.RemoveAt(capacity - 1);
        nearest.Insert(at, entry);
    }

    public void Dispose()
    {
        _finishing?.Dispose();
        _vignette?.Dispose();
        _renderer.Dispose();
    }
}
