using Irontrack.Desktop.Tests.Rendering;
using Irontrack.Desktop.UI;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Tests;

/// <summary>The bundled font in a real window: every size loads, and the pixel rectangles borrow is solid white.</summary>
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
}
