using System.Numerics;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// A scene's colour grade (contrast round middle grey, saturation, lift of the dark tones and gain of the light ones)
/// as one affine map of colour, <c>c' = M c + b</c>. Being affine, it passes through every blend the renderer makes:
/// grading a lit colour at the corners of a face and the fog colour once is the same as grading each pixel after
/// the fog, so the grade costs the pixel stage nothing. The lit shader and the sky take <see cref="Matrix"/> and
/// <see cref="Offset"/>; colours set on the CPU (the sky dome's corners, the fog) go through <see cref="Apply"/>.
/// </summary>
internal readonly struct ColourGrade
{
    /// <summary>The weights of red, green and blue in a colour's brightness.</summary>
    public static readonly Vector3 Luma = new(0.299f, 0.587f, 0.114f);

    /// <summary>Leaves every colour as it is.</summary>
    public static readonly ColourGrade Neutral = new(Matrix4x4.Identity, Vector3.Zero);

    private ColourGrade(Matrix4x4 matrix, Vector3 offset)
    {
        Matrix = matrix;
        Offset = offset;
    }

    /// <summary>The linear part, in its upper-left 3 × 3 (rows are output channels).</summary>
    public Matrix4x4 Matrix { get; }

    public Vector3 Offset { get; }

    /// <summary>The grade for <paramref name="lighting"/>'s contrast, saturation, lift and gain.</summary>
    public static ColourGrade Of(FrameLighting lighting)
    {
        float k = lighting.Contrast, s = lighting.Saturation;
        var lift = lighting.GradeShadows.ToVector3();
        var span = lighting.GradeHighlights.ToVector3() - lift;
        // Contrast: k (c - 0.5) + 0.5; saturation: s c + (1 - s) luma(c) (grey stays grey);
        // then c span + lift (lift where the colour is black, gain where it is white).
        float[] spans = [span.X, span.Y, span.Z];
        float[] luma = [Luma.X, Luma.Y, Luma.Z];
        var m = new float[3, 3];
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
                m[row, column] = spans[row] * k * ((row == column ? s : 0f) + (1f - s) * luma[column]);
        var matrix = new Matrix4x4(
            m[0, 0], m[0, 1], m[0, 2], 0f,
            m[1, 0], m[1, 1], m[1, 2], 0f,
            m[2, 0], m[2, 1], m[2, 2], 0f,
            0f, 0f, 0f, 1f);
        var offset = span * (0.5f * (1f - k)) + lift;
        return new ColourGrade(matrix, offset);
    }

    /// <summary>The graded colour.</summary>
    public Vector3 Apply(Vector3 c) => new(
        Matrix.M11 * c.X + Matrix.M12 * c.Y + Matrix.M13 * c.Z + Offset.X,
        Matrix.M21 * c.X + Matrix.M22 * c.Y + Matrix.M23 * c.Z + Offset.Y,
        Matrix.M31 * c.X + Matrix.M32 * c.Y + Matrix.M33 * c.Z + Offset.Z);

}
