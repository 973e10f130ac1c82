namespace Irontrack.Game.Tests.Content;

/// <summary>The objective pictures carry the mission number and objective as captions at one readable size.</summary>
public sealed class ObjectivePictureTests
{
    public static TheoryData<int> AllMissions => [.. Enumerable.Range(1, GameCounts.Missions)];

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void Every_objective_is_written_whole_at_the_caption_size_on_at_most_two_lines(int mission)
    {
        var picture = ObjectivePictures.All[mission - 1];
        var captions = picture.Captions;
        Assert.Equal("MISSION " + mission, captions[0].Text);
        var lines = captions.Skip(1).ToList();
        Assert.InRange(lines.Count, 1, 2);
        Assert.Equal(ObjectivePictures.Lines[mission - 1], string.Join(" ", lines.Select(l => l.Text)));
        // One size for every mission, however long its objective: a long one wraps instead of shrinking.
        Assert.All(lines, l => Assert.Equal(18f, l.Size));
        Assert.All(lines, l => Assert.True(Painter.WordsWidth(l.Text, l.Size, bold: false) <= ObjectivePictures.Width - 24,
            $"'{l.Text}' is too wide for the picture"));
        Assert.All(captions, c => Assert.InRange(c.Y + c.Size, 0f, ObjectivePictures.Height));
    }

    [Fact]
    public void Mission_14s_long_objective_wraps_at_a_space_near_its_middle()
    {
        var lines = ObjectivePictures.ObjectiveLines(ObjectivePictures.Lines[13]);
        Assert.Equal(2, lines.Length);
        Assert.InRange(lines[0].Length - lines[1].Length, -12, 12);
    }
}
