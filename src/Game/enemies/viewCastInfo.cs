// The scan's result type keeps its established lower-case name.
#pragma warning disable CS8981
using System.Numerics;

/// <summary>The result of one scan ray of a <see cref="FieldOfview"/>.</summary>
/// <param name="hit">The ray hit something.</param>
/// <param name="point">The hit point, or the ray's end (from the unraised scanner position) when nothing was hit.</param>
/// <param name="dst">The distance to <paramref name="point"/>.</param>
/// <param name="angle">The ray's global yaw in degrees.</param>
public readonly record struct viewCastInfo(bool hit, Vector3 point, float dst, float angle);
