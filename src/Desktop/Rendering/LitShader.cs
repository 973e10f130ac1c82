using System.Numerics;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>The lit, fogged, instanced surface shader and the material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader _shader;
    private readonly int _sunDirection, _sunColor, _ambientSky, _ambientGround, _viewPosition, _fogColor, _fogDensity;
    private readonly int _pointLightCount, _pointLightPositionRange, _pointLightColor, _blobShadowCount, _blobShadows;
    private readonly Vector4[] _pointPositionRange = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[LitShaderSource.MaxPointLights];
    private readonly Vector4[] _blobs = new Vector4[LitShaderSource.MaxBlobShadows];

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The lit shader did not compile; see the raylib log above.");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _viewPosition = Location("viewPosition");
        _fogColor = Location("fogColor");
        _fogDensity = Location("fogDensity");
        _pointLightCount = Location("pointLightCount");
        _pointLightPositionRange = Location("pointLightPositionRange");
        _pointLightColor = Location("pointLightColor");
        _blobShadowCount = Location("blobShadowCount");
        _blobShadows = Location("blobShadows");

        Material = Raylib.LoadMaterialDefault();
        Material.Shader = _shader;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
    }

    /// <summary>Draw material for every lit mesh: this shader, white diffuse, raylib's white texture.</summary>
    public Material Material;

    public Shader Shader => _shader;

    /// <summary>Uploads this view's lighting. World values are converted to raylib space here.</summary>
    public void Apply(FrameLighting lighting, Vector3 worldViewPosition)
    {
        var sun = lighting.SunDirection.LengthSquared() > 0f ? Vector3.Normalize(lighting.SunDirection) : -Vector3.UnitY;
        SetVec3(_sunDirection, RaylibSpace.ToRaylib(sun));
        SetVec3(_sunColor, lighting.SunColor.ToVector3() * lighting.SunIntensity);
        SetVec3(_ambientSky, lighting.AmbientSky.ToVector3());
        SetVec3(_ambientGround, lighting.AmbientGround.ToVector3());
        SetVec3(_viewPosition, RaylibSpace.ToRaylib(worldViewPosition));
        SetVec3(_fogColor, lighting.FogColor.ToVector3());
        float density = MathF.Max(0f, lighting.FogDensity);
        Raylib.SetShaderValue(_shader, _fogDensity, &density, ShaderUniformDataType.Float);

        var points = lighting.PointLights;
        for (int i = 0; i < points.Length; i++)
        {
            _pointPositionRange[i] = new Vector4(RaylibSpace.ToRaylib(points[i].Position), points[i].Range);
            _pointColor[i] = points[i].Color.ToVector3() * points[i].Intensity;
        }
        int pointCount = points.Length;
        Raylib.SetShaderValue(_shader, _pointLightCount, &pointCount, ShaderUniformDataType.Int);
        if (pointCount > 0)
        {
            fixed (Vector4* p = _pointPositionRange)
                Raylib.SetShaderValueV(_shader, _pointLightPositionRange, p, ShaderUniformDataType.Vec4, pointCount);
            fixed (Vector3* c = _pointColor)
                Raylib.SetShaderValueV(_shader, _pointLightColor, c, ShaderUniformDataType.Vec3, pointCount);
        }

        var blobs = lighting.BlobShadows;
        for (int i = 0; i < blobs.Length; i++)
            _blobs[i] = new Vector4(RaylibSpace.ToRaylib(new Vector3(blobs[i].X, blobs[i].Y, blobs[i].Z)), blobs[i].W);
        int blobCount = blobs.Length;
        Raylib.SetShaderValue(_shader, _blobShadowCount, &blobCount, ShaderUniformDataType.Int);
        if (blobCount > 0)
        {
            fixed (Vector4* b = _blobs)
                Raylib.SetShaderValueV(_shader, _blobShadows, b, ShaderUniformDataType.Vec4, blobCount);
        }
    }

    private int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    private void SetVec3(int location, Vector3 value) =>
        Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // Unloads the material's shader (ours) and its map array; the default texture stays.
        Raylib.UnloadMaterial(Material);
    }
}
