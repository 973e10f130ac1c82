using EngineColor = Irontrack.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Irontrack.Desktop.UI;

/// <summary>Engine colours (0..1 floats) to raylib colours (bytes).</summary>
internal static class RaylibColor
{
    public static RlColor From(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
