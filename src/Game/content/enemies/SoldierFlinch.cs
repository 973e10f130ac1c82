using System.Numerics;

/// <summary>
/// How a soldier shows a hit that does not kill him, big enough to read at 40 m: the body is knocked a step back along the
/// shot with a small lean and the knees give, the trunk and head snap away from it with a twist and the muzzle kicks up, all at once
/// (a few frames) and then eased back over half a second onto whatever pose the soldier holds meanwhile.
/// </summary>
public static class SoldierFlinch
{
    /// <summary>How long a flinch lasts, seconds.</summary>
    public const float Seconds = 0.5f;

    /// <summary>How long the snap takes to reach its full size, seconds.</summary>
    public const float Snap = 0.07f;

    /// <summary>How far the body is knocked along the shot, metres.</summary>
    public const float Stagger = 0.12f;

    public const float BodyDegrees = 7f;
    public const float TorsoDegrees = 14f;
    public const float HeadDegrees = 16f;
    public const float RifleDegrees = 8f;

    /// <summary>How far the trunk twists (toward one side or the other, hit by hit), degrees: a hit seen from the front still shows.</summary>
    public const float TwistDegrees = 18f;

    /// <summary>How far the knees give, metres.</summary>
    public const float Sag = 0.08f;

    /// <summary>The flinch's size (0 to 1) at <paramref name="age"/> seconds: a quick smooth rise, then a smooth return to nothing.</summary>
    public static float Strength(float age)
    {
        if (age <= 0f || age >= Seconds) return 0f;
        if (age < Snap)
        {
            float u = age / Snap;
            return u * u * (3f - 2f * u);
        }
        float back = (age - Snap) / (Seconds - Snap);
        return 0.5f * (1f + MathF.Cos(MathF.PI * back));
    }

    /// <summary>The turn that leans the up axis by <paramref name="degrees"/> toward the level direction <paramref name="away"/>.</summary>
    public static Quaternion Lean(Vector3 away, float degrees)
    {
        if (degrees == 0f || away == Vector3.Zero) return Quaternion.Identity;
        var axis = Vector3.Cross(Vector3.UnitY, away);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
    }
}
