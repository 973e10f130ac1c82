/*
 * Checks the glyphs of BlockLetters and the blocks laid out from them. The first test reads the
 * patterns directly. The second turns the blocks' positions and sizes back into grid cells and
 * compares them with what Cells reports for the same word.
 */
namespace Irontrack.Game.Tests.Content;

/// <summary>The block letters a station's name board is built from: every glyph reads as itself, and words lay out on the grid.</summary>
public sealed class BlockLettersTests
{
    [Fact]
    public void Every_character_but_the_space_has_a_glyph_of_its_own()
    {
        var drawn = BlockLetters.Characters.Where(c => c != ' ').ToList();
        Assert.All(drawn, c => Assert.NotEqual(0UL, BlockLetters.Pattern(c)));
        var twins = drawn.GroupBy(BlockLetters.Pattern).Where(g => g.Count() > 1).Select(g => string.Concat(g)).ToList();
        Assert.Empty(twins);
        Assert.Equal(0UL, BlockLetters.Pattern(' '));
    }

    [Theory]
    [InlineData("HALT")]
    [InlineData("DRY WELLS")]
    public void A_words_blocks_cover_exactly_its_lit_cells_left_to_right_and_top_down(string word)
    {
        const float cell = 0.1f;
        var lit = BlockLetters.Cells(word).ToHashSet();
        var covered = new HashSet<(int, int)>();
        float halfWidth = BlockLetters.WidthInCells(word) * cell * 0.5f, halfHeight = BlockLetters.Rows * cell * 0.5f;
        foreach (var (centre, size) in BlockLetters.Blocks(word, System.Numerics.Vector3.Zero, cell, 0.02f))
        {
            // Undoes the layout to find the grid row: the top row's centre lies half a cell below
            // the top edge, so 0.05 / 0.1 - 0.5 gives row 0. Rounding absorbs float error.
            int row = (int)MathF.Round((halfHeight - centre.Y) / cell - 0.5f);
            int first = (int)MathF.Round((centre.X - size.X * 0.5f + halfWidth) / cell);
            int run = (int)MathF.Round(size.X / cell);
            for (int c = first; c < first + run; c++) Assert.True(covered.Add((c, row)), $"cell {c},{row} covered twice");
            Assert.True(centre.Z < 0f, "the letters stand out of the board's front face");
        }
        // Add has already refused overlaps, so equal sets mean the blocks tile the lit cells with
        // none missing and none extra.
        Assert.Equal(lit, covered);
        // Mixed case reads as capitals, a character with no glyph stays blank.
        Assert.Equal(lit, BlockLetters.Cells(word.ToLowerInvariant()).ToHashSet());
        Assert.Empty(BlockLetters.Cells("#"));
    }
}
