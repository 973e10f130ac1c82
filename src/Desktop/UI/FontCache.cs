using System.Reflection;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.UI;

/// <summary>
/// The bundled UI font, rasterised once per pixel size (and weight) so text is drawn at the size of its atlas,
/// never stretched. Sizes unused for a while are unloaded (a window resize changes every size).
/// </summary>
internal sealed class FontCache : IDisposable
{
    const int EvictAfterFrames = 600;
    const int MaximumPixelSize = 256;

    static readonly int[] Codepoints = BuildCodepoints();

    readonly byte[] _regular = ReadFont("DejaVuSans.ttf");
    readonly byte[] _bold = ReadFont("DejaVuSans-Bold.ttf");
    const int SolidSquare = 0x25A0; // ■

    readonly Dictionary<(int Size, bool Bold), (Font Font, long LastUsed)> _fonts = [];
    readonly Dictionary<(uint Atlas, int Width), Texture2D> _outlines = [];
    long _frame;

    /// <summary>The font rasterised at <paramref name="pixelSize"/> device pixels.</summary>
    public Font Get(int pixelSize, bool bold)
    {
        pixelSize = Math.Clamp(pixelSize, 4, MaximumPixelSize);
        var key = (pixelSize, bold);
        if (_fonts.TryGetValue(key, out var entry))
        {
            _fonts[key] = (entry.Font, _frame);
            return entry.Font;
        }
        var font = LoadFontFromMemory(".ttf", bold ? _bold : _regular, pixelSize, Codepoints, Codepoints.Length);
        if (!IsFontValid(font)) font = GetFontDefault(); // never expected: the font is inside the executable
        else SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[key] = (font, _frame);
        return font;
    }

    public int LoadedSizes => _fonts.Count;

    /// <summary>
    /// A fully covered (white, opaque) pixel inside <paramref name="font"/>'s atlas: the middle of its solid-square
    /// glyph. Rectangles drawn with it as the shapes texture batch with the font's text instead of switching
    /// textures (each switch costs a draw call). Null when the font has no such glyph.
    /// </summary>
    public static Rectangle? SolidPixel(Font font)
    {
        if (font.Texture.Id == GetFontDefault().Texture.Id) return null;
        var rec = GetGlyphAtlasRec(font, SolidSquare);
        if (rec.Width < 3 || rec.Height < 3) return null;
        return new Rectangle(MathF.Floor(rec.X + rec.Width / 2), MathF.Floor(rec.Y + rec.Height / 2), 1, 1);
    }

    /// <summary>
    /// <paramref name="font"/> drawn from an atlas of its letters' edges: each letter's coverage spread
    /// <paramref name="width"/> pixels to the eight sides, as if drawn eight times shifted by that much. Drawn once
    /// under the text it gives the same dark edge as the eight shifted copies for an eighth of their pixels and
    /// triangles. It shares the font's glyph tables, so it lives as long as the font does. Null when the letters'
    /// padding in the atlas is narrower than <paramref name="width"/> (the edge would be cut off).
    /// </summary>
    public unsafe Font? Outline(Font font, int width)
    {
        if (width < 1 || width > font.GlyphPadding || font.Texture.Id == GetFontDefault().Texture.Id) return null;
        var key = (font.Texture.Id, width);
        if (!_outlines.TryGetValue(key, out var texture))
        {
            var atlas = LoadImageFromTexture(font.Texture);
            var coverage = LoadImageColors(atlas);
            var edge = GenImageColor(atlas.Width, atlas.Height, Color.Blank);
            var spread = LoadImageColors(edge);
            SpreadCoverage(coverage, spread, atlas.Width, atlas.Height, width);
            UnloadImage(edge);
            edge = new Image { Data = spread, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(edge);
            SetTextureFilter(texture, TextureFilter.Bilinear);
            UnloadImageColors(spread);
            UnloadImageColors(coverage);
            UnloadImage(atlas);
            _outlines[key] = texture;
        }
        var outline = font;
        outline.Texture = texture;
        return outline;
    }

    /// <summary>
    /// White with, at each pixel, the coverage that eight copies of <paramref name="source"/>'s alpha laid over one
    /// another give when shifted <paramref name="width"/> pixels to the eight sides: 1 − Π(1 − a).
    /// </summary>
    internal static unsafe void SpreadCoverage(Color* source, Color* target, int w, int h, int width)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float clear = 1f;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int sy = y - dy * width;
                    if (sy < 0 || sy >= h) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int sx = x - dx * width;
                        if ((dx == 0 && dy == 0) || sx < 0 || sx >= w) continue;
                        clear *= 1f - source[sy * w + sx].A / 255f;
                    }
                }
                target[y * w + x] = new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round((1f - clear) * 255f));
            }
        }
    }

    /// <summary>Called once a frame: unloads sizes not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (key, (font, lastUsed)) in _fonts.ToArray())
        {
            if (_frame - lastUsed < EvictAfterFrames) continue;
            UnloadOutlines(font);
            Unload(font);
            _fonts.Remove(key);
        }
    }

    void UnloadOutlines(Font font)
    {
        foreach (var (key, texture) in _outlines.ToArray())
        {
            if (key.Atlas != font.Texture.Id) continue;
            UnloadTexture(texture);
            _outlines.Remove(key);
        }
    }

    static void Unload(Font font)
    {
        if (font.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(font);
    }

    static byte[] ReadFont(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Irontrack.Fonts." + name)
            ?? throw new InvalidOperationException($"The font {name} is not embedded in the executable.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    // Printable ASCII, Latin-1 and the few symbols the game's labels use.
    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange("€•…–—‘’“”←↑→↓×÷√∞★☆♥✓✗".EnumerateRunes().Select(r => r.Value));
        list.Add(SolidSquare); // its solid middle lets plain rectangles share the font's texture

        return [.. list.Distinct()];
    }

    public void Dispose()
    {
        foreach (var texture in _outlines.Values) UnloadTexture(texture);
        _outlines.Clear();
        foreach (var (font, _) in _fonts.Values) Unload(font);
        _fonts.Clear();
    }
}
