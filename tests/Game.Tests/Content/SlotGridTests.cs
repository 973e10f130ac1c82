/*
 * Checks the geometry of the gun and mission grids, which are computed from a slot count alone.
 * One test pins exact numbers for the shipped counts; the other takes several counts and tests
 * scale, total size and slot positions against a fixed area for each panel.
 */
using System.Numerics;

namespace Irontrack.Game.Tests.Content;

/// <summary>
/// The grids laid out from a table's count (the gun panel's slots, the mission list's buttons): the shipped counts
/// keep their full-size grids, and larger counts put every slot inside the area, apart from the others.
/// </summary>
public sealed class SlotGridTests
{
    [Fact]
    public void Twelve_guns_and_fifteen_missions_keep_their_full_size_grids()
    {
        var guns = GamePlayScene.GunPanelGrid(12);
        Assert.Equal((4, 1f), (guns.Columns, guns.Scale));
        Assert.Equal(new Vector2(916, 448), guns.Size(12));
        // Slot 11 is the last of 4 columns by 3 rows, so its corner is three column steps of 232
        // and two row steps of 154 from the origin.
        Assert.Equal(new Vector2(696, 308), guns.Corner(11));
        var missions = MainMenuScene.MissionGrid(15);
        Assert.Equal((5, 1f), (missions.Columns, missions.Scale));
        Assert.Equal(new Vector2(448, 220), missions.Corner(14));
    }

    public static TheoryData<string, int> Counts => new()
    {
        { "guns", 1 }, { "guns", 13 }, { "guns", 16 }, { "guns", 17 }, { "guns", 24 },
        { "missions", 16 }, { "missions", 21 }, { "missions", 30 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Every_slot_fits_its_area_without_overlapping(string panel, int count)
    {
        var (grid, area) = panel == "guns"
            ? (GamePlayScene.GunPanelGrid(count), new Vector2(960, 475))
            : (MainMenuScene.MissionGrid(count), new Vector2(560, 330));
        Assert.InRange(grid.Scale, 0.4f, 1f);
        var size = grid.Size(count);
        Assert.True(size.X <= area.X + 0.01f && size.Y <= area.Y + 0.01f, $"{count} {panel} take {size}, more than {area}");
        var cell = grid.Cell;
        var corners = Enumerable.Range(0, count).Select(grid.Corner).ToArray();
        foreach (var c in corners) Assert.True(c.X + cell.X <= size.X + 0.01f && c.Y + cell.Y <= size.Y + 0.01f, $"slot at {c} leaves the grid {size}");
        // Two slots overlap only if their corners are closer than a cell on both axes; the strict
        // comparison lets edges touch. Each pair is tested once.
        for (int a = 0; a < count; a++)
            for (int b = a + 1; b < count; b++)
                Assert.False(MathF.Abs(corners[a].X - corners[b].X) < cell.X && MathF.Abs(corners[a].Y - corners[b].Y) < cell.Y, $"slots {a} and {b} overlap");
    }
}
