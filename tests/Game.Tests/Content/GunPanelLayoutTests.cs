namespace Irontrack.Game.Tests.Content;

/// <summary>
/// The gun panel's grid, laid out from the number of guns: twelve keep their full-size four-by-three grid, and any
/// count up to twice that puts every slot inside the box, under the title, apart from the others.
/// </summary>
public sealed class GunPanelLayoutTests
{
    [Fact]
    public void Twelve_guns_keep_the_full_size_grid_of_four_columns()
    {
        var layout = GunPanelLayout.For(12);
        Assert.Equal((4, 1f), (layout.Columns, layout.Scale));
        Assert.Equal(new System.Numerics.Vector2(-348f, 105f), layout.Position(0));
        Assert.Equal(new System.Numerics.Vector2(348f, 413f), layout.Position(11));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(24)]
    public void Every_slot_fits_in_the_box_without_overlapping(int guns)
    {
        var layout = GunPanelLayout.For(guns);
        var box = GunPanelLayout.Box;
        var cell = layout.Cell;
        Assert.InRange(layout.Scale, 0.5f, 1f);
        var rects = Enumerable.Range(0, guns).Select(g => (Left: layout.Position(g).X - cell.X / 2, Top: layout.Position(g).Y)).ToArray();
        foreach (var (left, top) in rects)
        {
            Assert.InRange(left, -box.X / 2, box.X / 2 - cell.X);
            Assert.InRange(top, GunPanelLayout.Top, box.Y - cell.Y);
        }
        for (int a = 0; a < guns; a++)
            for (int b = a + 1; b < guns; b++)
                Assert.False(MathF.Abs(rects[a].Left - rects[b].Left) < cell.X && MathF.Abs(rects[a].Top - rects[b].Top) < cell.Y, $"slots {a} and {b} overlap");
    }
}
