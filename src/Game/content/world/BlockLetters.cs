using System.Numerics;

/// <summary>
/// Capital letters, figures and a few marks on a grid of 5 × 7 cells, for words built as geometry (a station's
/// name board): each lit cell becomes a small raised block, so the words need no texture and keep their edges at
/// any distance the board is read from.
/// </summary>
public static class BlockLetters
{
    /// <summary>Cells across and down one character.</summary>
    public const int Columns = 5, Rows = 7;

    /// <summary>Cells between two characters.</summary>
    public const int Gap = 1;

    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        ['-'] = [".....", ".....", ".....", ".###.", ".....", ".....", "....."],
        ['.'] = [".....", ".....", ".....", ".....", ".....", ".##..", ".##.."],
        ['\''] = ["..#..", "..#..", ".#...", ".....", ".....", ".....", "....."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };

    /// <summary>Whether <paramref name="c"/> has a glyph (letters in either case count as their capitals).</summary>
    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>The characters that have a glyph.</summary>
    public static IEnumerable<char> Characters => Glyphs.Keys;

    /// <summary>Width of <paramref name="text"/> in cells.</summary>
    public static int WidthInCells(string text) => text.Length == 0 ? 0 : text.Length * (Columns + Gap) - Gap;

    /// <summary>
    /// The lit cells of <paramref name="text"/> as (column, row) from its top-left corner, row 0 at the top; a
    /// character with no glyph is left blank.
    /// </summary>
    public static IEnumerable<(int Column, int Row)> Cells(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows)) continue;
            for (int r = 0; r < Rows; r++)
                for (int c = 0; c < Columns; c++)
                    if (rows[r][c] == '#') yield return (i * (Columns + Gap) + c, r);
        }
    }

    /// <summary>
    /// The lit cells of one character as a bit pattern (row by row from the top, left to right), to tell glyphs
    /// apart; zero for a blank.
    /// </summary>
    public static ulong Pattern(char c)
    {
        ulong bits = 0;
        foreach (var (column, row) in Cells(c.ToString())) bits |= 1UL << (row * Columns + column);
        return bits;
    }

    /// <summary>
    /// The blocks of <paramref name="text"/> laid on a board's face: centred on <paramref name="centre"/>, each cell
    /// <paramref name="cell"/> metres square, raised <paramref name="depth"/> toward -Z (the face the board shows),
    /// runs of lit cells in a row merged into one block. Returns (centre, size) of each block.
    /// </summary>
    public static IEnumerable<(Vector3 Centre, Vector3 Size)> Blocks(string text, Vector3 centre, float cell, float depth)
    {
        float width = WidthInCells(text) * cell, height = Rows * cell;
        var lit = Cells(text).ToHashSet();
        int columns = WidthInCells(text);
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < columns;)
            {
                if (!lit.Contains((column, row))) { column++; continue; }
                int run = column;
                while (lit.Contains((run, row))) run++;
                float x = (column + run) * 0.5f * cell - width * 0.5f;
                float y = height * 0.5f - (row + 0.5f) * cell;
                yield return (centre + new Vector3(x, y, -depth * 0.5f), new Vector3((run - column) * cell, cell, depth));
                column = run;
            }
    }
}
