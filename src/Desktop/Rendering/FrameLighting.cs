using System.Numerics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Everything that lights one frame, in world space: sun, ambient, fog, sky, a few point
/// lights and blob-shadow casters. A reusable buffer: fill it each frame, nothing allocates.
/// Point lights and blob shadows beyond the shader's fixed capacity are dropped (the
/// nearest-first choice is the caller's).
/// </summary>
public sealed class FrameLighting
{
    private readonly PointLightData[] _pointLights = new PointLightData[LitShaderSource.MaxPointLights];
    private readonly Vector4[] _blobShadows = new Vector4[LitShaderSource.MaxBlobShadows];

    /// <summary>Starts from the engine's default environment.</summary>
    public FrameLighting() => CopyFrom(new SceneEnvironment());

    /// <summary>The way sunlight travels (pointing away from the sun); normalised on use.</summary>
    public Vector3 SunDirection;

    public Color SunColor;
    public float SunIntensity;

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color AmbientSky;

    /// <summary>Ambient light on surfaces facing down (light bounced off the ground).</summary>
    public Color AmbientGround;

    public Color FogColor;

    /// <summary>Exponential fog: visibility falls to 1/e at 1/density metres.</summary>
    public float FogDensity;

    public Color SkyTop;
    public Color SkyBottom;

    /// <summary>Lit colours above this roll off towards white (1: clipped as they are).</summary>
    public float ToneKnee;

    /// <summary>The finished picture's grade and vignette (see <see cref="SceneEnvironment"/>).</summary>
    public Color GradeShadows, GradeHighlights;
    public float Saturation, Contrast, Vignette;

    /// <summary>The sky's sun disc, clouds and far mountains (see <see cref="SceneEnvironment"/>).</summary>
    public float SunDiscDegrees, CloudCover, MountainDegrees;
    public Color CloudColor, MountainColor;
    public Vector2 CloudWind;
    public int MountainLayers, MountainSeed;

    /// <summary>Seconds of scene time, by which the clouds have drifted.</summary>
    public float SkyTime;

    public int PointLightCount { get; private set; }

    public int BlobShadowCount { get; private set; }

    public ReadOnlySpan<PointLightData> PointLights => _pointLights.AsSpan(0, PointLightCount);

    /// <summary>Each caster as (centre x, y, z, radius) in world space.</summary>
    public ReadOnlySpan<Vector4> BlobShadows => _blobShadows.AsSpan(0, BlobShadowCount);

    /// <summary>Takes sun, ambient, fog and sky from <paramref name="environment"/>.</summary>
    public void CopyFrom(SceneEnvironment environment)
    {
        SunDirection = environment.SunDirection;
        SunColor = environment.SunColor;
        SunIntensity = environment.SunIntensity;
        AmbientSky = environment.Ambient;
        AmbientGround = environment.GroundAmbient;
        FogColor = environment.FogColor;
        FogDensity = environment.FogDensity;
        SkyTop = environment.SkyTop;
        SkyBottom = environment.SkyBottom;
        ToneKnee = environment.ToneKnee;
        GradeShadows = environment.GradeShadows;
        GradeHighlights = environment.GradeHighlights;
        Saturation = environment.Saturation;
        Contrast = environment.Contrast;
        Vignette = environment.Vignette;
        SunDiscDegrees = environment.SunDiscDegrees;
        CloudCover = environment.CloudCover;
        CloudColor = environment.CloudColor;
        CloudWind = environment.CloudWind;
        MountainLayers = environment.MountainLayers;
        MountainSeed = environment.MountainSeed;
        MountainColor = environment.MountainColor;
        MountainDegrees = environment.MountainDegrees;
    }

    /// <summary>Forgets this frame's point lights and blob shadows; sun, fog and sky stay.</summary>
    public void ClearPerFrameLists()
    {
        PointLightCount = 0;
        BlobShadowCount = 0;
    }

    /// <summary>Adds a point light; returns false when the shader's slots are full.</summary>
    public bool AddPointLight(Vector3 position, Color color, float intensity, float range)
    {
        if (PointLightCount == _pointLights.Length || range <= 0f || intensity <= 0f)
            return false;
        _pointLights[PointLightCount++] = new PointLightData(position, color, intensity, range);
        return true;
    }

    /// <summary>Adds a soft shadow disc of <paramref name="radius"/> under <paramref name="centre"/>; false when full.</summary>
    public bool AddBlobShadow(Vector3 centre, float radius)
    {
        if (BlobShadowCount == _blobShadows.Length || radius <= 0f)
            return false;
        _blobShadows[BlobShadowCount++] = new Vector4(centre, radius);
        return true;
    }
}

/// <summary>A point light in world space; light fades to nothing at <see cref="Range"/> metres.</summary>
public readonly record struct PointLightData(Vector3 Position, Color Color, float Intensity, float Range);
