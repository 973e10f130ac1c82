using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Physics;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// A soft round shadow on upward-facing surfaces below the object: a cheap stand-in for real
/// shadows that keeps characters and vehicles visibly on the ground. Each view draws the few
/// nearest the camera. Put it on the root of a character (its feet), not on each limb.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>The shadow fades out over this many radii of drop below the object.</summary>
    public const float ReachInRadii = 4f;

    float _radius = 0.5f;

    /// <summary>Shadow radius in metres; it fades over <see cref="ReachInRadii"/> radii of drop below the object.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, Require.Finite(value, nameof(Radius)));
    }

    /// <summary>
    /// Where the shadow lands: the first solid surface straight below the object (its own colliders and its
    /// children's are passed through) within reach. The ray starts half a radius up, so feet sunk a little into
    /// the ground still find it. False when nothing lies within reach or the spot would be invisible (a wall
    /// face, the far end of the reach).
    /// </summary>
    public bool TryFindGround(out BlobShadowSpot spot)
    {
        spot = default;
        if (!IsActiveAndEnabled || _radius <= 0f)
            return false;
        float lift = 0.5f * _radius;
        float reach = ReachInRadii * _radius;
        var origin = Transform.Position + Vector3.UnitY * lift;
        if (!Scene.Physics.Raycast(origin, -Vector3.UnitY, out var hit, lift + reach, ignore: SceneObject))
            return false;
        float strength = StrengthAt(hit.Distance - lift, hit.Normal.Y, _radius);
        if (strength <= 0f)
            return false;
        spot = new BlobShadowSpot(hit.Point, hit.Normal, strength);
        return true;
    }

    /// <summary>
    /// How dark the shadow is (0–1) on a surface <paramref name="drop"/> metres below the object whose normal
    /// rises by <paramref name="normalY"/>: full at the object's foot, gone at the end of its reach, and only on
    /// surfaces that face up (none on walls).
    /// </summary>
    public static float StrengthAt(float drop, float normalY, float radius)
    {
        if (radius <= 0f)
            return 0f;
        float closeness = 1f - Math.Clamp(drop / (ReachInRadii * radius), 0f, 1f);
        float facing = Math.Clamp(normalY * 2f, 0f, 1f);
        return closeness * facing;
    }
}

/// <summary>Where a blob shadow lands: a point on the surface below its caster, that surface's normal, and how dark (0–1).</summary>
public readonly record struct BlobShadowSpot(Vector3 Point, Vector3 Normal, float Strength);
