using System.Numerics;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// The lit, fogged, instanced surface shader in its two variants (see
/// <see cref="LitShaderSource"/>) and the materials that carry them.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Variant _plain;
    private readonly Variant _dynamic;
    private readonly Variant _clusteredPlain;
    private readonly Variant _clusteredDynamic;
    private readonly Vector4[] _pointPositionRange = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[LitShaderSource.MaxPointLights];
    private readonly Vector4[] _blobs = new Vector4[LitShaderSource.MaxBlobShadows];
    private bool _useDynamic;

    public LitShader()
    {
        _plain = new Variant(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _dynamic = new Variant(
            LitShaderSource.WithDefines(LitShaderSource.Vertex, LitShaderSource.DynamicLightsDefine),
            LitShaderSource.WithDefines(LitShaderSource.Fragment, LitShaderSource.DynamicLightsDefine));
        _clusteredPlain = new Variant(
            LitShaderSource.WithDefines(LitShaderSource.Vertex, LitShaderSource.ClusteredDefine),
            LitShaderSource.Fragment);
        _clusteredDynamic = new Variant(
            LitShaderSource.WithDefines(LitShaderSource.Vertex, LitShaderSource.ClusteredDefine + LitShaderSource.DynamicLightsDefine),
            LitShaderSource.WithDefines(LitShaderSource.Fragment, LitShaderSource.DynamicLightsDefine));
    }

    /// <summary>The material for clustered drawing of the lighting last applied.</summary>
    public Material ClusteredMaterial => _useDynamic ? _clusteredDynamic.Material : _clusteredPlain.Material;

    /// <summary>Location of the cluster's transform array in <see cref="ClusteredMaterial"/>'s shader.</summary>
    public int ClusterTransformsLocation => (_useDynamic ? _clusteredDynamic : _clusteredPlain).ClusterTransforms;

    /// <summary>The material for the lighting last applied: this shader, white diffuse, raylib's white texture.</summary>
    public Material Material => _useDynamic ? _dynamic.Material : _plain.Material;

    /// <summary>Uploads a view's lighting and picks the variant it needs. World values become raylib values here.</summary>
    public void Apply(FrameLighting lighting, Vector3 worldViewPosition)
    {
        _useDynamic = lighting.PointLightCount > 0 || lighting.BlobShadowCount > 0;
        Apply(_useDynamic ? _dynamic : _plain, lighting, worldViewPosition);
        Apply(_useDynamic ? _clusteredDynamic : _clusteredPlain, lighting, worldViewPosition);
    }

    private void Apply(Variant v, FrameLighting lighting, Vector3 worldViewPosition)
    {
        var sun = lighting.SunDirection.LengthSquared() > 0f ? Vector3.Normalize(lighting.SunDirection) : -Vector3.UnitY;
        SetVec3(v, v.SunDirection, RaylibSpace.ToRaylib(sun));
        SetVec3(v, v.SunColor, lighting.SunColor.ToVector3() * lighting.SunIntensity);
        SetVec3(v, v.AmbientSky, lighting.AmbientSky.ToVector3());
        SetVec3(v, v.AmbientGround, lighting.AmbientGround.ToVector3());
        SetVec3(v, v.ViewPosition, RaylibSpace.ToRaylib(worldViewPosition));
        SetVec3(v, v.FogColor, lighting.FogColor.ToVector3());
        float density = MathF.Max(0f, lighting.FogDensity);
        Raylib.SetShaderValue(v.Shader, v.FogDensity, &density, ShaderUniformDataType.Float);
        if (v != _dynamic && v != _clusteredDynamic)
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

    private static void SetVec3(Variant v, int location, Vector3 value) =>
        Raylib.SetShaderValue(v.Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // Unloads each material's shader (ours) and map array; the default texture stays.
        Raylib.UnloadMaterial(_plain.Material);
        Raylib.UnloadMaterial(_dynamic.Material);
        Raylib.UnloadMaterial(_clusteredPlain.Material);
        Raylib.UnloadMaterial(_clusteredDynamic.Material);
    }

    private sealed class Variant
    {
        public readonly Shader Shader;
        public readonly Material Material;
        public readonly int SunDirection, SunColor, AmbientSky, AmbientGround, ViewPosition, FogColor, FogDensity;
        public readonly int PointLightCount, PointLightPositionRange, PointLightColor, BlobShadowCount, BlobShadows, ClusterTransforms;

        public Variant(string vertex, string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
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
            PointLightCount = Location("pointLightCount");
            PointLightPositionRange = Location("pointLightPositionRange");
            PointLightColor = Location("pointLightColor");
            BlobShadowCount = Location("blobShadowCount");
            BlobShadows = Location("blobShadows");
            ClusterTransforms = Location("clusterTransforms");

            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        }

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
    }
}
