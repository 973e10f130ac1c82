using System.Numerics;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// A scene's sky, sun, ambient light and fog. Put one on any object of the scene (for
/// example one named "Environment"); the renderer uses the first live one, or these
/// defaults (a warm, hazy afternoon) when there is none. A live directional
/// <see cref="Light"/> overrides the sun given here.
/// </summary>
public sealed class SceneEnvironment : Component
{
    /// <summary>The way sunlight travels (from the sun towards the ground); normalised on use.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    public Color SunColor { get; set; } = new(1f, 0.93f, 0.8f);

    public float SunIntensity { get; set; } = 0.85f;

    /// <summary>Light reaching surfaces that face up (from the sky).</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.44f, 0.5f);

    /// <summary>Light reaching surfaces that face down (bounced from the ground).</summary>
    public Color GroundAmbient { get; set; } = new(0.32f, 0.27f, 0.22f);

    public Color FogColor { get; set; } = new(0.86f, 0.8f, 0.7f);

    /// <summary>Exponential fog: at distance d a surface keeps exp(−density·d) of its own colour. 0 = no fog.</summary>
    public float FogDensity { get; set; } = 0.012f;

    /// <summary>Sky colour overhead.</summary>
    public Color SkyTop { get; set; } = new(0.36f, 0.56f, 0.82f);

    /// <summary>Sky colour at and below the horizon; matching <see cref="FogColor"/> hides where the world ends.</summary>
    public Color SkyBottom { get; set; } = new(0.86f, 0.8f, 0.7f);

    /// <summary>The environment the renderer uses for <paramref name="scene"/>: its first live one, else null (defaults apply).</summary>
    public static SceneEnvironment? Of(Scene scene)
    {
        var all = scene.ComponentsOfType<SceneEnvironment>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveAndEnabled)
                return all[i];
        }
        return null;
    }
}
