/*
 * Tints engine colours as floats and converts them to bytes for drawing.
 */
using EngineColor = Irontrack.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Irontrack.Desktop.UI;

/// <summary>Engine colours (0..1 floats) to raylib colours (bytes).</summary>
internal static class RaylibColor
{
    public static RlColor From(EngineColor c) => new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    /// <summary>
    /// Alpha multiplies too: 0.5 by 0.5 gives 0.25, so a fading tint fades the result.
    /// </summary>
    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
