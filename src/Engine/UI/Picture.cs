using Irontrack.Engine.Rendering;

namespace Irontrack.Engine.UI;

/// <summary>
/// A picture made in code: a buffer of 8-bit RGBA pixels, row by row from the top-left corner.
/// Its <see cref="Id"/> never changes, so a renderer can upload it once and cache the texture;
/// <see cref="Version"/> grows each time the pixels are changed through this class (or after
/// <see cref="MarkChanged"/> when the buffer was written directly), so the cached copy can be refreshed.
/// </summary>
public sealed class Picture
{
    static int s_nextId;

    readonly byte[] _pixels;

    public Picture(int width, int height, string name = "picture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[checked(width * height * 4)];
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Changes made through this class (or announced with <see cref="MarkChanged"/>).</summary>
    public int Version { get; private set; }

    /// <summary>The raw pixels, 4 bytes (R, G, B, A) per pixel. Call <see cref="MarkChanged"/> after writing.</summary>
    public Span<byte> Pixels => _pixels;

    public ReadOnlySpan<byte> ReadPixels => _pixels;

    readonly List<PictureCaption> _captions = [];

    /// <summary>Lines of text drawn over the pixels in the UI font (see <see cref="PictureCaption"/>).</summary>
    public IReadOnlyList<PictureCaption> Captions => _captions;

    public void AddCaption(PictureCaption caption)
    {
        ArgumentNullException.ThrowIfNull(caption);
        _captions.Add(caption);
    }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Write((y * Width + x) * 4, color);
        Version++;
    }

    public void Fill(Color color) => FillRect(0, 0, Width, Height, color);

    /// <summary>Fills a rectangle of pixels, clipped to the picture.</summary>
    public void FillRect(int x, int y, int width, int height, Color color)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
                Write((py * Width + px) * 4, color);
        Version++;
    }

    void Write(int index, Color color)
    {
        _pixels[index] = Color.ToByte(color.R);
        _pixels[index + 1] = Color.ToByte(color.G);
        _pixels[index + 2] = Color.ToByte(color.B);
        _pixels[index + 3] = Color.ToByte(color.A);
    }
}
