using System.Numerics;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Animation;

/// <summary>
/// Keyframes of one part of a model: its local position and/or local rotation over time,
/// interpolated linearly (rotations spherically). The part is named by <see cref="Target"/>:
/// empty for the animated object itself, otherwise the name of a descendant (the first one found
/// depth first).
/// </summary>
public sealed class AnimationTrack(string target)
{
    readonly List<(float Time, Vector3 Value)> _positions = [];
    readonly List<(float Time, Quaternion Value)> _rotations = [];

    public string Target { get; } = target ?? "";

    public bool HasPositions => _positions.Count > 0;

    public bool HasRotations => _rotations.Count > 0;

    /// <summary>Adds a local-position key; keys may be added in any order.</summary>
    public AnimationTrack Position(float time, Vector3 localPosition)
    {
        Insert(_positions, time, localPosition);
        return this;
    }

    /// <summary>Adds a local-rotation key given as Euler angles in degrees (the engine's yaw·pitch·roll order).</summary>
    public AnimationTrack Rotation(float time, Vector3 localEulerDegrees)
    {
        Insert(_rotations, time, MathEx.Euler(localEulerDegrees));
        return this;
    }

    public Vector3 SamplePosition(float time)
    {
        var keys = _positions;
        int i = Span(keys, time, out float f);
        return i < 0 ? keys[0].Value : i >= keys.Count - 1 ? keys[^1].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, f);
    }

    public Quaternion SampleRotation(float time)
    {
        var keys = _rotations;
        int i = Span(keys, time, out float f);
        return i < 0 ? keys[0].Value : i >= keys.Count - 1 ? keys[^1].Value : Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, f);
    }

    /// <summary>Index of the key at or before <paramref name="time"/> (−1 before the first) and the fraction towards the next.</summary>
    static int Span<T>(List<(float Time, T Value)> keys, float time, out float fraction)
    {
        fraction = 0f;
        if (keys.Count == 0) throw new InvalidOperationException("The track has no keys of this kind.");
        if (time <= keys[0].Time) return -1;
        for (int i = 0; i < keys.Count - 1; i++)
        {
            if (time < keys[i + 1].Time)
            {
                float span = keys[i + 1].Time - keys[i].Time;
                fraction = span > 0f ? (time - keys[i].Time) / span : 1f;
                return i;
            }
        }
        return keys.Count - 1;
    }

    static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        Require.NotNegative(time);
        int at = keys.FindIndex(k => k.Time > time);
        if (at < 0) keys.Add((time, value)); else keys.Insert(at, (time, value));
    }
}
