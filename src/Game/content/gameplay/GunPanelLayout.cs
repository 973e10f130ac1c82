using System.Numerics;

/// <summary>
/// Where the gun panel puts its gun slots, worked out from the number of guns: a grid of at least four columns in
/// the box's area below the title, with as many columns as give the largest slots; slots shrink evenly (never grow)
/// when the grid would not fit at full size. Twelve guns make four rows of three at full size.
/// </summary>
public sealed record GunPanelLayout(int Columns, float Scale)
{
    /// <summary>The box the slots sit in, and the free area under its title (from <see cref="Top"/> down).</summary>
    public static readonly Vector2 Box = new(1000, 600);
    public const float Top = 105, Margin = 20, Gap = 12, RowGap = 14;

    /// <summary>A slot at full size, and the gun picture inside it.</summary>
    public static readonly Vector2 FullCell = new(220, 140), FullPicture = new(200, 100);

    const int LeastColumns = 4;

    public Vector2 Cell => FullCell * Scale;
    public Vector2 Picture => FullPicture * Scale;

    /// <summary>The layout for <paramref name="guns"/> slots.</summary>
    public static GunPanelLayout For(int guns)
    {
        var best = new GunPanelLayout(LeastColumns, Fit(guns, LeastColumns));
        for (int columns = LeastColumns + 1; columns <= Math.Max(guns, LeastColumns); columns++)
        {
            float scale = Fit(guns, columns);
            if (scale > best.Scale) best = new GunPanelLayout(columns, scale);
        }
        return best;
    }

    /// <summary>The top-centre of slot <paramref name="gun"/>, relative to the box's top centre.</summary>
    public Vector2 Position(int gun)
    {
        int col = gun % Columns, row = gun / Columns;
        return new Vector2((col - (Columns - 1) / 2f) * (Cell.X + Gap * Scale), Top + row * (Cell.Y + RowGap * Scale));
    }

    // The largest scale (at most 1) at which a grid of this many columns fits the free area.
    static float Fit(int guns, int columns)
    {
        int rows = Math.Max(1, (guns + columns - 1) / columns);
        float width = columns * FullCell.X + (columns - 1) * Gap;
        float height = rows * FullCell.Y + (rows - 1) * RowGap;
        return MathF.Min(1f, MathF.Min((Box.X - 2 * Margin) / width, (Box.Y - Top - Margin) / height));
    }
}
