using System.Numerics;

/// <summary>
/// A grid of equal slots laid out from their count, for panels whose number of entries comes from a table (the gun
/// panel, the mission list): at least <c>leastColumns</c> columns, and as many as give the largest slots; slots and
/// gaps shrink evenly (never grow) when the grid would not fit its area at full size.
/// </summary>
public sealed record SlotGrid(int Columns, float Scale, Vector2 FullCell, Vector2 FullGap)
{
    /// <summary>The grid for <paramref name="count"/> slots of <paramref name="cell"/> with <paramref name="gap"/> between them, in <paramref name="area"/>.</summary>
    public static SlotGrid For(int count, Vector2 area, Vector2 cell, Vector2 gap, int leastColumns)
    {
        var best = new SlotGrid(leastColumns, Fit(count, leastColumns, area, cell, gap), cell, gap);
        for (int columns = leastColumns + 1; columns <= Math.Max(count, leastColumns); columns++)
        {
            float scale = Fit(count, columns, area, cell, gap);
            if (scale > best.Scale) best = best with { Columns = columns, Scale = scale };
        }
        return best;
    }

    public Vector2 Cell => FullCell * Scale;
    public Vector2 Gap => FullGap * Scale;

    /// <summary>The size of the whole grid of <paramref name="count"/> slots.</summary>
    public Vector2 Size(int count)
    {
        int columns = Math.Min(count, Columns), rows = Rows(count, Columns);
        return new Vector2(columns * Cell.X + (columns - 1) * Gap.X, rows * Cell.Y + (rows - 1) * Gap.Y);
    }

    /// <summary>The top-left corner of slot <paramref name="index"/>, from the grid's top-left corner, y down.</summary>
    public Vector2 Corner(int index) => new(index % Columns * (Cell.X + Gap.X), index / Columns * (Cell.Y + Gap.Y));

    static int Rows(int count, int columns) => Math.Max(1, (count + columns - 1) / columns);

    // The largest scale (at most 1) at which this many columns fit the area.
    static float Fit(int count, int columns, Vector2 area, Vector2 cell, Vector2 gap)
    {
        int rows = Rows(count, columns);
        float width = columns * cell.X + (columns - 1) * gap.X;
        float height = rows * cell.Y + (rows - 1) * gap.Y;
        return MathF.Min(1f, MathF.Min(area.X / width, area.Y / height));
    }
}
