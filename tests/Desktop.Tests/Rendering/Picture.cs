/*
 * Copies a raylib image into managed memory once, so the caller may unload the image right after
 * From and still sample pixels. The region and half counts read through the row-major indexer.
 */
using Raylib_cs;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>A copy of a screenshot's pixels, for counting colours in parts of it.</summary>
public sealed class Picture
{
    private readonly Color[] _pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// With Width 640, (10, 2) is entry 2 * 640 + 10 = 1290. Keep x below Width: x = Width lands on
    /// the next row's first pixel.
    /// </summary>
    public Color this[int x, int y] => _pixels[y * Width + x];

    public static Picture From(Image image)
    {
        var pixels = new Color[image.Width * image.Height];
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
                pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
        }
        return new Picture(image.Width, image.Height, pixels);
    }

    /// <summary>Pixels matching <paramref name="test"/> in the columns [left, right) and rows [top, bottom).</summary>
    public int Count(Func<Color, bool> test, int left, int top, int right, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (test(this[x, y]))
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Integer division puts an odd width's middle column in the right half, so the halves neither
    /// overlap nor leave a gap.
    /// </summary>
    public int CountLeftHalf(Func<Color, bool> test) => Count(test, 0, 0, Width / 2, Height);

    public int CountRightHalf(Func<Color, bool> test) => Count(test, Width / 2, 0, Width, Height);

    /// <summary>
    /// Alpha is left out, so colours differing only in transparency count once.
    /// </summary>
    public int DistinctColours() => _pixels.Select(c => (c.R, c.G, c.B)).Distinct().Count();
}
