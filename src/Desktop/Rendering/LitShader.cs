using System.Numerics;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// The lit, fogged, instanced surface shader in its variants (see <see cref="LitShaderSource"/>) and the
/// materials that carry them. The quality level's features (<see cref="LitFeatures"/>) are compiled in; each
/// view then picks the plain or the dynamic-lights variant, instanced or clustered.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Vector4[] _pointPositionRange = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[LitShaderSource.MaxPointLights];
    private readonly Vector4[] _blobs = new Vector4[LitShaderSource.MaxBlobShadows];
    private Variant _plain, _dynamic, _clusteredPlain, _clusteredDynamic;
    private DetailTextures? _detail;
    private bool _useDynamic;

    public LitShader()
    {
        Features = LitFeatures.None;
        (_plain, _dynamic, _clusteredPlain, _clusteredDynamic) = Build(Features);
    }

    /// <summary>The features compiled into the variants now.</summary>
    public LitFeatures Features { get; private set; }

    /// <summary>Recompiles the variants when <paramref name="features"/> differ from the current ones.</summary>
    public void Configure(LitFeatures features)
    {
        if (features == Features)
            return;
        var built = Build(features);
        Unload();
        (_plain, _dynamic, _clusteredPlain, _clusteredDynamic) = built;
        Features = features;
        if ((features & LitFeatures.SurfaceDetail) != 0)
        {
            _detail ??= new DetailTextures();
            foreach (var v in new[] { _plain, _dynamic, _clusteredPlain, _clusteredDynamic })
                v.UseDetail(_detail);
        }
    }

    /// <summary>The materials for the lighting last applied.</summary>
    public BatchMaterials Materials => _useDynamic
        ? new BatchMaterials(_dynamic.Material, _clusteredDynamic.Material, _clusteredDynamic.ClusterTransforms)
        : new BatchMaterials(_plain.Material, _clusteredPlain.Material, _clusteredPlain.ClusterTransforms);

    /// <summary>
    /// Uploads a view's lighting and picks the variant it needs. World values become raylib values here. With
    /// shadows compiled in, <paramref name="shadows"/> is the map drawn this frame (null or undrawn: all sunlit),
    /// and blob shadows are left out.
    /// </summary>
    public void Apply(FrameLighting lighting, Vector3 worldViewPosition, SunShadowMap? shadows, SunShadowMap? occluders = null)
    {
        // Blob shadows reach the shader only where neither the shadow map nor ground decals stand in for them.
        bool blobsInShader = (Features & (LitFeatures.Shadows | LitFeatures.VertexLights)) == 0;
        _useDynamic = lighting.PointLightCount > 0 || (blobsInShader && lighting.BlobShadowCount > 0);
        Apply(_useDynamic ? _dynamic : _plain, lighting, worldViewPosition, shadows, occluders);
        Apply(_useDynamic ? _clusteredDynamic : _clusteredPlain, lighting, worldViewPosition, shadows, occluders);
    }

    private void Apply(Variant v, FrameLighting lighting, Vector3 worldViewPosition, SunShadowMap? shadows, SunShadowMap? occluders)
    {
        var sun = lighting.SunDirection.LengthSquared() > 0f ? Vector3.Normalize(lighting.SunDirection) : -Vector3.UnitY;
        SetVec3(v, v.SunDirection, RaylibSpace.ToRaylib(sun));
        SetVec3(v, v.SunColor, lighting.SunColor.ToVector3() * lighting.SunIntensity);
        SetVec3(v, v.AmbientSky, lighting.AmbientSky.ToVector3());
        SetVec3(v, v.AmbientGround, lighting.AmbientGround.ToVector3());
        SetVec3(v, v.ViewPosition, RaylibSpace.ToRaylib(worldViewPosition));
        var grade = ColourGrade.Of(lighting);
        Raylib.SetShaderValueMatrix(v.Shader, v.GradeMatrix, grade.Matrix);
        SetVec3(v, v.GradeOffset, grade.Offset);
        SetVec3(v, v.FogColor, grade.Apply(lighting.FogColor.ToVector3()));
        float knee = Math.Clamp(lighting.ToneKnee, 0f, 1f);
        Raylib.SetShaderValue(v.Shader, v.ToneKnee, &knee, ShaderUniformDataType.Float);
        float density = MathF.Max(0f, lighting.FogDensity);
        Raylib.SetShaderValue(v.Shader, v.FogDensity, &density, ShaderUniformDataType.Float);
        if ((Features & LitFeatures.Shadows) != 0)
            ApplyShadows(v, shadows);
        if ((Features & LitFeatures.AmbientOcclusion) != 0)
            ApplyOccluders(v, occluders);
        if (!v.Dynamic)
            return;

        var points = lighting.PointLights;
        for (int i = 0; i < points.Length; i++)
        {
            _pointPositionRange[i] = new Vector4(RaylibSpace.ToRaylib(points[i].Position), points[i].Range);
            _pointColor[i] = points[i].Color.ToVector3() * points[i].Intensity;
        }
        int pointCount = points.Length;
        Raylib.SetShaderValue(v.Shader, v.PointLightCount, &pointCount, ShaderUniformDataType.Int);
        if (pointCount > 0)
        {
            fixed (Vector4* p = _pointPositionRange)
                Raylib.SetShaderValueV(v.Shader, v.PointLightPositionRange, p, ShaderUniformDataType.Vec4, pointCount);
            fixed (Vector3* c = _pointColor)
                Raylib.SetShaderValueV(v.Shader, v.PointLightColor, c, ShaderUniformDataType.Vec3, pointCount);
        }

        if ((Features & (LitFeatures.Shadows | LitFeatures.VertexLights)) != 0)
            return;
        var blobs = lighting.BlobShadows;
        for (int i = 0; i < blobs.Length; i++)
            _blobs[i] = new Vector4(RaylibSpace.ToRaylib(new Vector3(blobs[i].X, blobs[i].Y, blobs[i].Z)), blobs[i].W);
        int blobCount = blobs.Length;
        Raylib.SetShaderValue(v.Shader, v.BlobShadowCount, &blobCount, ShaderUniformDataType.Int);
        if (blobCount > 0)
        {
            fixed (Vector4* b = _blobs)
                Raylib.SetShaderValueV(v.Shader, v.BlobShadows, b, ShaderUniformDataType.Vec4, blobCount);
        }
    }

    private static void ApplyShadows(Variant v, SunShadowMap? shadows)
    {
        bool drawn = shadows is { IsDrawn: true };
        // Without a map this frame the lookup sees every point outside the box, so all is sunlit.
        Raylib.SetShaderValueMatrix(v.Shader, v.ShadowMatrix, drawn ? shadows!.LightViewProjection : OutsideEverything);
        float texelMetres = drawn ? shadows!.TexelMetres : 0f;
        // Push the lookup out along the normal by about two texels, and back by a few centimetres of depth.
        var bias = new Vector3(2f * texelMetres, 0.06f / SunShadowMap.DepthRange, drawn ? 1f / shadows!.Size : 0f);
        SetVec3(v, v.ShadowBias, bias);
        v.Material.Maps[(int)MaterialMapIndex.Normal].Texture = drawn ? shadows!.Texture : default;
    }

    private static void ApplyOccluders(Variant v, SunShadowMap? occluders)
    {
        bool drawn = occluders is { IsDrawn: true };
        Raylib.SetShaderValueMatrix(v.Shader, v.OccluderMatrix, drawn ? occluders!.LightViewProjection : OutsideEverything);
        // Look up to 1.2 m round the point (itself 0.3 m off its surface).
        var reach = drawn ? new Vector2(1.2f / (2f * occluders!.HalfExtent), 1.2f / SunShadowMap.DepthRange) : Vector2.Zero;
        Raylib.SetShaderValue(v.Shader, v.OccluderReach, &reach, ShaderUniformDataType.Vec2);
        v.Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = drawn ? occluders!.Texture : default;
    }

    /// <summary>A matrix that sends every point far outside the shadow box (its lookup then reads "lit").</summary>
    private static readonly Matrix4x4 OutsideEverything = new(
        0, 0, 0, 10,
        0, 0, 0, 10,
        0, 0, 0, 10,
        0, 0, 0, 1);

    private static void SetVec3(Variant v, int location, Vector3 value) =>
        Raylib.SetShaderValue(v.Shader, location, &value, ShaderUniformDataType.Vec3);

    private static (Variant Plain, Variant Dynamic, Variant ClusteredPlain, Variant ClusteredDynamic) Build(LitFeatures features)
    {
        string common = LitShaderSource.DefinesFor(features);
        // Lights per vertex add nothing to the pixel stage: that variant's pixel stage is the plain one.
        bool perVertex = (features & LitFeatures.VertexLights) != 0;
        string lights = perVertex ? LitShaderSource.VertexLightsDefine : LitShaderSource.DynamicLightsDefine;
        string dynamicFragment = perVertex ? common : common + lights;
        string clustered = common + LitShaderSource.ClusteredDefine;
        return (
            new Variant(common, common, dynamic: false),
            new Variant(common + lights, dynamicFragment, dynamic: true),
            new Variant(clustered, common, dynamic: false),
            new Variant(clustered + lights, dynamicFragment, dynamic: true));
    }

    private void Unload()
    {
        _plain.Unload();
        _dynamic.Unload();
        _clusteredPlain.Unload();
        _clusteredDynamic.Unload();
    }

    public void Dispose()
    {
        Unload();
        _detail?.Dispose();
    }

    private sealed class Variant
    {
        public readonly Shader Shader;
        public readonly Material Material;
        public readonly bool Dynamic;
        public readonly int SunDirection, SunColor, AmbientSky, AmbientGround, ViewPosition, FogColor, FogDensity, ToneKnee, GradeMatrix, GradeOffset;
        public readonly int PointLightCount, PointLightPositionRange, PointLightColor, BlobShadowCount, BlobShadows, ClusterTransforms;
        public readonly int ShadowMatrix, ShadowBias, OccluderMatrix, OccluderReach;

        public Variant(string vertexDefines, string fragmentDefines, bool dynamic)
        {
            Dynamic = dynamic;
            Shader = Raylib.LoadShaderFromMemory(
                LitShaderSource.WithDefines(LitShaderSource.Vertex, vertexDefines),
                LitShaderSource.WithDefines(LitShaderSource.Fragment, fragmentDefines));
            if (!Raylib.IsShaderValid(Shader))
                throw new InvalidOperationException("The lit shader did not compile; see the raylib log above.");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            SunDirection = Location("sunDirection");
            SunColor = Location("sunColor");
            AmbientSky = Location("ambientSky");
            AmbientGround = Location("ambientGround");
            ViewPosition = Location("viewPosition");
            FogColor = Location("fogColor");
            FogDensity = Location("fogDensity");
            ToneKnee = Location("toneKnee");
            GradeMatrix = Location("gradeMatrix");
            GradeOffset = Location("gradeOffset");
            PointLightCount = Location("pointLightCount");
            PointLightPositionRange = Location("pointLightPositionRange");
            PointLightColor = Location("pointLightColor");
            BlobShadowCount = Location("blobShadowCount");
            BlobShadows = Location("blobShadows");
            ClusterTransforms = Location("clusterTransforms");
            ShadowMatrix = Location("shadowMatrix");
            ShadowBias = Location("shadowBias");
            OccluderMatrix = Location("occluderMatrix");
            OccluderReach = Location("occluderReach");
            // raylib binds material map i to the sampler at Locs[MapAlbedo + i]; it names only the first three.
            Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Location("occluderMap");

            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        }

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

        /// <summary>Lends the detail textures to this variant's material and sets each kind's tile size.</summary>
        public void UseDetail(DetailTextures detail)
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = detail.First;
            Material.Maps[(int)MaterialMapIndex.Metalness].Texture = detail.Second;
            fixed (float* tiles = DetailTextures.TileMetres)
                Raylib.SetShaderValueV(Shader, Location("detailTileMetres"), tiles, ShaderUniformDataType.Float, DetailTextures.TileMetres.Length);
        }

        public void Unload()
        {
            // UnloadMaterial frees every map's texture but raylib's default one: the maps only borrow theirs.
            for (int i = 0; i < 11; i++)
            {
                if (i != (int)MaterialMapIndex.Albedo)
                    Material.Maps[i].Texture = default;
            }
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
            Raylib.UnloadMaterial(Material);
        }
    }
}

/// <summary>What a quality level compiles into the lit shader.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,

    /// <summary>Sunlight is looked up in the sun's shadow map (blob shadows are left out).</summary>
    Shadows = 1,

    /// <summary>Four filtered shadow lookups instead of one: wider, smoother edges.</summary>
    SoftShadows = 2,

    /// <summary>Eight filtered shadow lookups spread over a disc: a soft penumbra.</summary>
    WideShadows = 32,

    /// <summary>Surfaces carry their kind's detail texture (<see cref="DetailTextures"/>).</summary>
    SurfaceDetail = 4,

    /// <summary>Ambient light on surfaces facing up is dimmed where the map from above shows something over or beside them.</summary>
    AmbientOcclusion = 8,

    /// <summary>Point lights are weighed per vertex, and blob shadows are left to ground decals: nothing per pixel for either.</summary>
    VertexLights = 16,
}
