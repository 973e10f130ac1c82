using System.Numerics;
using Irontrack.Engine.Rendering;

/// <summary>The light a mission is played in: where the sun stands and what colour it and the sky are.</summary>
public enum TimeOfDay
{
    Morning,
    Noon,
    LateAfternoon,
    Dusk,
}

/// <summary>
/// Each time of day as a whole look: the sun's height, bearing, colour and strength, the sky and its haze (which is
/// also the fog, so the world ends in the sky's own colour), the hemisphere of ambient light (cool from the open sky,
/// warm bounced off the ground), the clouds, the far mountains and the picture's grade. Colours come from
/// <see cref="Palette"/>; every mission's site takes its look from here by its profile's <see cref="TimeOfDay"/>.
/// </summary>
public static class Daylight
{
    /// <summary>One time of day's numbers; the colours are the palette's.</summary>
    public sealed record Look(
        float SunElevation, float SunBearing, Color Sun, float SunIntensity,
        Color Sky, Color Haze, Color Shade, Color Bounce, float FogDensity,
        float Clouds, Color CloudColour, Color Mountains, Color Lift, Color Gain, float Saturation, float Contrast);

    public static readonly Look Morning = new(26f, 105f, Palette.MorningSun, 0.9f, Palette.MorningSky, Palette.MorningHaze,
        Palette.MorningShade, Palette.MorningBounce, 0.010f, 0.35f, Palette.Cloud, Palette.Mountain, Palette.MorningLift, Palette.MorningGain, 1.04f, 1.05f);

    public static readonly Look Noon = new(62f, 160f, Palette.NoonSun, 0.95f, Palette.NoonSky, Palette.NoonHaze,
        Palette.NoonShade, Palette.NoonBounce, 0.011f, 0.22f, Palette.Cloud, Palette.Mountain, Palette.NoonLift, Palette.NoonGain, 1.0f, 1.08f);

    public static readonly Look LateAfternoon = new(24f, 235f, Palette.AfternoonSun, 1f, Palette.AfternoonSky, Palette.AfternoonHaze,
        Palette.AfternoonShade, Palette.AfternoonBounce, 0.011f, 0.3f, Palette.Cloud, Palette.Mountain, Palette.AfternoonLift, Palette.AfternoonGain, 1.08f, 1.06f);

    public static readonly Look Dusk = new(12f, 250f, Palette.DuskSun, 0.95f, Palette.DuskSky, Palette.DuskHaze,
        Palette.DuskShade, Palette.DuskBounce, 0.013f, 0.4f, Palette.DuskCloud, Palette.DuskMountain, Palette.DuskLift, Palette.DuskGain, 1.05f, 1.05f);

    public static Look For(TimeOfDay time) => time switch
    {
        TimeOfDay.Morning => Morning,
        TimeOfDay.LateAfternoon => LateAfternoon,
        TimeOfDay.Dusk => Dusk,
        _ => Noon,
    };

    /// <summary>
    /// The way sunlight travels for a sun <paramref name="elevation"/> degrees above the horizon at
    /// <paramref name="bearing"/> degrees (0 towards +Z, 90 towards +X).
    /// </summary>
    public static Vector3 SunTravel(float elevation, float bearing)
    {
        float e = elevation * MathF.PI / 180f, b = bearing * MathF.PI / 180f;
        var towardsSun = new Vector3(MathF.Cos(e) * MathF.Sin(b), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(b));
        return -towardsSun;
    }

    /// <summary>Sets <paramref name="environment"/> to <paramref name="time"/>'s look, its skyline shaped by <paramref name="seed"/>.</summary>
    public static void Apply(SceneEnvironment environment, TimeOfDay time, int seed)
    {
        var look = For(time);
        environment.SunDirection = SunTravel(look.SunElevation, look.SunBearing);
        environment.SunColor = look.Sun;
        environment.SunIntensity = look.SunIntensity;
        environment.SkyTop = look.Sky;
        environment.SkyBottom = look.Haze;
        environment.FogColor = look.Haze;
        environment.FogDensity = look.FogDensity;
        environment.Ambient = look.Shade;
        environment.GroundAmbient = look.Bounce;
        environment.ToneKnee = 0.8f;
        environment.GradeShadows = look.Lift;
        environment.GradeHighlights = look.Gain;
        environment.Saturation = look.Saturation;
        environment.Contrast = look.Contrast;
        environment.Vignette = 0.22f;
        environment.SunDiscDegrees = 1.6f;
        environment.CloudCover = look.Clouds;
        environment.CloudColor = look.CloudColour;
        environment.MountainLayers = 3;
        environment.MountainSeed = seed;
        environment.MountainColor = look.Mountains;
        environment.MountainDegrees = 4.5f;
    }
}
