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

    /// <summary>Called once a frame: unloads sizes not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (key, (font, lastUsed)) in _fonts.ToArray())
        {
            if (_frame - lastUsed < EvictAfterFrames) continue;
            Unload(font);
            _fonts.Remove(key);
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
        foreach (var (font, _) in _fonts.Values) Unload(font);
        _fonts.Clear();
    }
}
