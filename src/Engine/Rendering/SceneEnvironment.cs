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

    /// <summary>
    /// Lit colours above this brightness roll off smoothly towards white instead of clipping (a film-like shoulder on
    /// each channel); 1 leaves them as they are, clipped at white.
    /// </summary>
    public float ToneKnee { get; set; } = 1f;

    /// <summary>The finished picture's grade: colour added to its dark tones (0 each: none).</summary>
    public Color GradeShadows { get; set; } = new(0f, 0f, 0f);

    /// <summary>The finished picture's grade: colour its light tones are multiplied by (white: none).</summary>
    public Color GradeHighlights { get; set; } = new(1f, 1f, 1f);

    /// <summary>Colourfulness of the finished picture: 1 as drawn, 0 grey.</summary>
    public float Saturation { get; set; } = 1f;

    /// <summary>Contrast round the middle grey: 1 as drawn.</summary>
    public float Contrast { get; set; } = 1f;

    /// <summary>How much the picture darkens towards its corners (0 none, 1 the corners black).</summary>
    public float Vignette { get; set; }

    /// <summary>Angular radius of the sun's disc in the sky, degrees; 0 paints none.</summary>
    public float SunDiscDegrees { get; set; }

    /// <summary>Share of the sky the clouds cover (0 a clear sky, 1 overcast).</summary>
    public float CloudCover { get; set; }

    /// <summary>Colour of the clouds' lit tops; their undersides take a darker share of the sky's.</summary>
    public Color CloudColor { get; set; } = new(1f, 0.97f, 0.92f);

    /// <summary>How the clouds drift across the sky, in metres a second of their layer (about 1 km up).</summary>
    public Vector2 CloudWind { get; set; } = new(6f, 2f);

    /// <summary>
    /// Far mountains painted round the horizon as silhouettes in layers (0: none); each farther layer lower and more
    /// lost in the haze. Their shape follows <see cref="MountainSeed"/>.
    /// </summary>
    public int MountainLayers { get; set; }

    /// <summary>Seed of the far mountains' outline: a scene keeps its own skyline.</summary>
    public int MountainSeed { get; set; }

    /// <summary>Colour of the nearest mountain layer before the haze takes it.</summary>
    public Color MountainColor { get; set; } = new(0.55f, 0.45f, 0.36f);

    /// <summary>Height of the tallest peaks of the nearest layer, as an angle above the horizon (degrees).</summary>
    public float MountainDegrees { get; set; } = 4f;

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
