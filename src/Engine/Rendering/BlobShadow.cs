using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// A soft round shadow on upward-facing surfaces below the object: a cheap stand-in for real
/// shadows that keeps characters and vehicles visibly on the ground. Each view draws the eight
/// nearest the camera. Put it on the root of a character, not on each limb.
/// </summary>
public sealed class BlobShadow : Component
{
    float _radius = 0.5f;

    /// <summary>Shadow radius in metres; it fades over about four radii of drop below the object.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, Require.Finite(value, nameof(Radius)));
    }
}
