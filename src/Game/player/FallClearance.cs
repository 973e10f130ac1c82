using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;

/// <summary>
/// Where a figure standing on its feet can fall without passing into a wall, a barrier or a neighbour: backwards
/// first, then forwards, then to either side; where none is clear it slumps the freest way only as far as the
/// room allows (leaning on what it fell against). The result is a turn about the figure's up axis that sets the
/// direction, and the angle to tip over by.
/// </summary>
public static class FallClearance
{
    /// <summary>Tip angle of a full fall, degrees.</summary>
    public const float FullFall = 84f;

    /// <summary>Space kept between the fallen figure and what it lies against, metres.</summary>
    const float Margin = 0.22f;

    const float LeastFall = 12f;

    static readonly float[] Heights = [0.4f, 0.9f, 1.5f];

    static readonly float[] Unled = [0f, 180f, 90f, -90f];

    // Turns away from the way a figure is pushed, nearest first: it falls as near that way as the room allows.
    static readonly float[] Led = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 135f, -135f, 180f];

    /// <summary>
    /// The yaw (degrees, 0 backwards, 180 forwards, ±90 sideways) and angle to fall by. Given <paramref name="toward"/> (a
    /// world direction; its height is ignored), the figure falls that way, or the nearest way to it with room.
    /// </summary>
    public static (float Yaw, float Angle) Choose(PhysicsWorld physics, Transform figure, float height, Vector3 toward = default)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(figure);
        float bestSin = -1f, bestYaw = 0f;
        float fullSin = MathF.Sin(FullFall * MathF.PI / 180f);
        var local = Vector3.Transform(new Vector3(toward.X, 0f, toward.Z), Quaternion.Inverse(figure.Rotation));
        local.Y = 0f;
        bool led = local.LengthSquared() > 1e-8f;
        // A tip of yaw y lays the figure's up axis along its own (−sin y, 0, −cos y).
        float lead = led ? MathF.Atan2(-local.X, -local.Z) * 180f / MathF.PI : 0f;
        foreach (float turn in led ? Led : Unled)
        {
            float yaw = Wrap(lead + turn);
            var tipped = Vector3.Transform(Vector3.UnitY, figure.Rotation * Tip(yaw, FullFall));
            var along = Vector3.Normalize(new Vector3(tipped.X, 0f, tipped.Z));
            float sin = AllowedSin(physics, figure, along, height);
            if (sin >= fullSin) return (yaw, FullFall);
            if (sin > bestSin) (bestSin, bestYaw) = (sin, yaw);
        }
        float angle = MathF.Asin(Math.Clamp(bestSin, 0f, fullSin)) * 180f / MathF.PI;
        return (bestYaw, MathF.Max(LeastFall, angle));
    }

    static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    /// <summary>The tip by <paramref name="angle"/> degrees in direction <paramref name="yaw"/> (0 tips the up axis backwards).</summary>
    public static Quaternion Tip(float yaw, float angle) =>
        yaw == 0f ? MathEx.Euler(-angle, 0f, 0f) : MathEx.Euler(0f, yaw, 0f) * MathEx.Euler(-angle, 0f, 0f) * MathEx.Euler(0f, -yaw, 0f);

    // A point at height h of a figure tipped by θ moves h·sin θ that way: the room at each height bounds sin θ.
    static float AllowedSin(PhysicsWorld physics, Transform figure, Vector3 along, float height)
    {
        float allowed = 1f;
        foreach (float share in Heights)
        {
            float h = share / 1.8f * height;
            float reach = h + Margin;
            float room = physics.Raycast(figure.Position + Vector3.UnitY * h, along, out var hit, reach + 0.1f, ignore: figure.SceneObject)
                ? hit.Distance : reach + 0.1f;
            allowed = MathF.Min(allowed, (room - Margin) / h);
        }
        return allowed;
    }
}
