/*
 * Holds fixed colours, given as red, green and blue fractions where 1 is full strength, each built
 * once when the class is initialised and only read afterwards.
 */
using Irontrack.Engine.Rendering;

/// <summary>The colours of the rolling stock, the track and the jeep: rust and teal stock, weathered steel, warm ballast.</summary>
public static class VehiclePalette
{
    public static readonly Color Rust = new(0.58f, 0.27f, 0.14f);
    /// <summary>
    /// A separate literal, not computed from Rust: red is about 0.7 of it (0.40 / 0.58), so
    /// retinting Rust leaves this shade behind unless it is changed too.
    /// </summary>
    public static readonly Color RustDark = new(0.40f, 0.19f, 0.11f);
    public static readonly Color Teal = new(0.15f, 0.43f, 0.45f);
    public static readonly Color TealDark = new(0.10f, 0.29f, 0.31f);
    public static readonly Color Cream = new(0.86f, 0.80f, 0.62f);
    /// <summary>
    /// Wheel spokes take Palette.Steel instead, so changing this value does not recolour them.
    /// </summary>
    public static readonly Color Steel = new(0.46f, 0.47f, 0.48f);
    public static readonly Color RailSteel = new(0.55f, 0.53f, 0.50f);
    public static readonly Color Iron = new(0.18f, 0.18f, 0.19f);
    public static readonly Color Deck = new(0.45f, 0.33f, 0.22f);
    public static readonly Color Sleeper = new(0.36f, 0.25f, 0.16f);
    public static readonly Color Ballast = new(0.52f, 0.48f, 0.43f);
    public static readonly Color Glass = new(0.55f, 0.70f, 0.78f);
    public static readonly Color Lamp = new(1.0f, 0.90f, 0.55f);
    public static readonly Color Sandbag = new(0.70f, 0.62f, 0.42f);
    public static readonly Color Olive = new(0.36f, 0.38f, 0.22f);
    /// <summary>
    /// Also independent of its base: 0.25 / 0.36 keeps about 0.7 of Olive's red.
    /// </summary>
    public static readonly Color OliveDark = new(0.25f, 0.27f, 0.16f);
    public static readonly Color Tyre = new(0.12f, 0.12f, 0.12f);
    public static readonly Color EnemyRed = new(0.55f, 0.12f, 0.10f);
    public static readonly Color Marker = new(0.95f, 0.75f, 0.15f);
}
