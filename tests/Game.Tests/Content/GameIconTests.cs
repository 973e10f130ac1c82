/*
 * Checks that GameIcon.Paint gives a square picture with see-through corners at the sizes it
 * supports, and refuses other sizes.
 */
namespace Irontrack.Game.Tests.Content;

public class GameIconTests
{
    [Theory]
    [InlineData(256)]
    [InlineData(64)]
    [InlineData(32)]
    public void The_icon_is_a_rounded_tile_with_a_picture_at_every_size(int size)
    {
        var icon = GameIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Pixels are four bytes each, row by row, with alpha last.
        byte Alpha(int x, int y) => icon.ReadPixels[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0)); // rounded corners are see-through
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // Only fully opaque pixels count, so half-transparent edge pixels cannot make a plain tile
        // look colourful.
        var colours = new HashSet<int>();
        for (int i = 0; i < icon.ReadPixels.Length; i += 4)
            if (icon.ReadPixels[i + 3] == 255) colours.Add(icon.ReadPixels[i] << 16 | icon.ReadPixels[i + 1] << 8 | icon.ReadPixels[i + 2]);
        Assert.True(colours.Count > 8, $"{colours.Count} colours: a picture, not a plain tile");
    }

    /// <summary>
    /// Assert.Throws wants exactly this exception type, so size 0 must be refused before it can
    /// cause a DivideByZeroException.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(512)]
    public void Sizes_that_do_not_divide_the_master_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Paint(size));
}
