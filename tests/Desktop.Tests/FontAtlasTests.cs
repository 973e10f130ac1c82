using System.Numerics;
using Irontrack.Desktop.Hosting;
using Irontrack.Desktop.Tests.Rendering;
using Irontrack.Engine.Diagnostics;
using Irontrack.Desktop.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Tests;

/// <summary>
/// The bundled font in a real window: every size loads, the pixel rectangles borrow is solid white, and a letter's
/// edge drawn once from the outline atlas is the edge eight shifted copies of the letters draw.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public class FontAtlasTests(RenderWindowFixture window)
{
    [DisplayFact]
    public void Each_size_has_a_solid_white_pixel_for_rectangles()
    {
        Assert.NotNull(window.Renderer); // the fixture opened the window
        using var fonts = new FontCache();
        foreach (int size in new[] { 9, 14, 24, 40, 96 })
            foreach (bool bold in new[] { false, true })
            {
                var font = fonts.Get(size, bold);
                Assert.True(IsFontValid(font) && font.Texture.Id != GetFontDefault().Texture.Id, $"{size} px {(bold ? "bold" : "regular")} did not load");
                var pixel = FontCache.SolidPixel(font);
                Assert.NotNull(pixel);
                var atlas = LoadImageFromTexture(font.Texture);
                try
                {
                    var c = GetImageColor(atlas, (int)pixel.Value.X, (int)pixel.Value.Y);
                    Assert.Equal((255, 255, 255, 255), (c.R, c.G, c.B, c.A));
                }
                finally { UnloadImage(atlas); }
            }
    }

    [DisplayFact]
    public void Rasterising_every_size_the_interface_can_ask_for_leaves_no_warning_in_the_log()
    {
        Assert.NotNull(window.Renderer);
        // Every window size asks for its own pixel sizes; a warning for each would fill the player's log with noise
        // about letters that are drawn whole all the same.
        var log = new Log { EchoToConsole = false };
        RaylibLog.RouteTo(log);
        using var fonts = new FontCache();
        for (int size = 4; size <= 72; size++)
            foreach (bool bold in new[] { false, true })
                fonts.Get(size, bold);
        Assert.True(log.Warnings == 0, string.Join("\n", log.RecentLines()));
    }

    [DisplayFact]
    public void An_outline_drawn_once_from_the_edge_atlas_matches_eight_shifted_copies()
    {
        Assert.NotNull(window.Renderer);
        using var fonts = new FontCache();
        var background = new Color(200, 140, 80, 255);
        var ink = new Color(20, 18, 15, 255);
        var paper = new Color(245, 240, 225, 255);
        foreach (var (size, bold, width) in new[] { (14, false, 1), (24, true, 1), (40, false, 2), (60, true, 3) })
        {
            var font = fonts.Get(size, bold);
            var edges = fonts.Outline(font, width);
            Assert.True(edges is not null, $"{size} px: no outline atlas for a {width} px edge");
            var shifted = Draw(() =>
            {
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) DrawTextEx(font, Sample, new Vector2(20 + dx * width, 40 + dy * width), size, 0f, ink);
                DrawTextEx(font, Sample, new Vector2(20, 40), size, 0f, paper);
            }, background);
            var once = Draw(() =>
            {
                DrawTextEx(edges!.Value, Sample, new Vector2(20, 40), size, 0f, ink);
                DrawTextEx(font, Sample, new Vector2(20, 40), size, 0f, paper);
            }, background);

            int differing = 0, inked = 0, worst = 0;
            for (int y = 0; y < shifted.Height; y++)
                for (int x = 0; x < shifted.Width; x++)
                {
                    var a = shifted[x, y];
                    var b = once[x, y];
                    int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    worst = Math.Max(worst, d);
                    if (d > 2) differing++;
                    if (a.R < 60) inked++;
                }
            Assert.True(inked > 200, $"{size} px: the edge was not drawn ({inked} dark pixels)");
            Assert.True(differing == 0, $"{size} px, {width} px edge: {differing} pixels differ (by up to {worst})");
        }
        // An edge wider than the letters' padding in the atlas would be cut off: none is made.
        Assert.Null(fonts.Outline(fonts.Get(24, false), 99));
    }

    const string Sample = "WASD move · mouse look: 07:23 (12/120) MISSION ¥€";

    static Picture Draw(Action draw, Color background)
    {
        BeginDrawing();
        ClearBackground(background);
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var picture = Picture.From(image);
        UnloadImage(image);
        EndDrawing();
        return picture;
    }
}
