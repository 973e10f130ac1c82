using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// A light. The first live directional light of a scene is its sun, shining along the
/// object's forward (otherwise the <see cref="SceneEnvironment"/> sun is used). Point lights
/// light what lies within <see cref="Range"/> of the object; each view uses the few nearest
/// the camera (four), which suits short flashes and lamps.
/// </summary>
public sealed class Light : Component
{
    float _intensity = 1f, _range = 10f;

    public LightKind Kind { get; set; } = LightKind.Point;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour; 0 switches the light's effect off.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = MathF.Max(0f, Require.Finite(value, nameof(Intensity)));
    }

    /// <summary>Distance in metres at which a point light's effect reaches zero.</summary>
    public float Range
    {
        get => _range;
        set => _range = MathF.Max(0f, Require.Finite(value, nameof(Range)));
    }
}
