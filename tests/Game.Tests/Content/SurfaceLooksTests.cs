/*
 * Checks that SurfaceLooks.For finds a surface kind from a colour alone. Each row pairs a colour
 * with the kind it must give, and its first string serves only to name the row in the failure
 * message.
 */
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Content;

public class SurfaceLooksTests
{
    /// <summary>
    /// The rows mark out how far a shade may stray: wood at 0.8 and sleeper at 1.3 times their
    /// brightness keep their material, while ochre at 3 times falls back to Plain.
    /// </summary>
    public static TheoryData<string, Color, SurfaceKind> Colours => new()
    {
        { "ground ochre", Palette.Ochre, SurfaceKind.Sand },
        { "rock", Palette.Rock, SurfaceKind.Rock },
        { "a darker plank", Palette.Wood.Scaled(0.8f), SurfaceKind.Wood },
        { "a lighter sleeper", Palette.Sleeper.Scaled(1.3f), SurfaceKind.Wood },
        { "ballast", Palette.Ballast, SurfaceKind.Gravel },
        { "teal stock", Palette.Teal, SurfaceKind.PaintedMetal },
        { "uniform", Palette.Uniform, SurfaceKind.Cloth },
        { "olive wagon, close to the uniform's hue", Palette.Olive, SurfaceKind.PaintedMetal },
        { "plaster wall", Palette.Plaster, SurfaceKind.Concrete },
        { "see-through glass", Palette.Glass, SurfaceKind.Plain },
        { "a colour of no entry", new Color(0.9f, 0.1f, 0.9f), SurfaceKind.Plain },
        { "black", new Color(0f, 0f, 0f), SurfaceKind.Plain },
        { "far too light a sand", Palette.Ochre.Scaled(3f), SurfaceKind.Plain },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_palette_colour_and_its_shades_carry_their_material_and_other_colours_stay_plain(string what, Color colour, SurfaceKind expected) =>
        Assert.True(SurfaceLooks.For(colour) == expected, $"{what}: {SurfaceLooks.For(colour)}, expected {expected}");
}
