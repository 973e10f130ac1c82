using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.UI;

public class NumberLabelTests
{
    [Fact]
    public void Two_numbers_are_formatted_again_only_when_one_changes_or_the_label_was_overwritten()
    {
        var text = new Text();
        var label = new NumberLabel();
        int formatted = 0;
        string Format(int a, int b) { formatted++; return $"{a}/{b}"; }

        label.Show(text, 3, 7, Format);
        Assert.Equal(("3/7", 1), (text.Value, formatted));

        // Unchanged numbers keep the very same string.
        string shown = text.Value;
        label.Show(text, 3, 7, Format);
        Assert.Same(shown, text.Value);
        Assert.Equal(1, formatted);

        label.Show(text, 3, 8, Format);
        label.Show(text, 4, 8, Format);
        Assert.Equal(("4/8", 3), (text.Value, formatted));

        // Something else wrote the label: the numbers are shown again though they did not change.
        text.Value = "other";
        label.Show(text, 4, 8, Format);
        Assert.Equal(("4/8", 4), (text.Value, formatted));
    }

    [Fact]
    public void One_number_is_formatted_again_only_when_it_changes_or_the_label_was_overwritten()
    {
        var text = new Text { Value = "0:5" };
        var label = new NumberLabel();
        int formatted = 0;
        string Format(int n) { formatted++; return "0:" + n; }

        // The first call always writes, even when the label already reads the same.
        label.Show(text, 5, Format);
        label.Show(text, 5, Format);
        Assert.Equal(("0:5", 1), (text.Value, formatted));

        label.Show(text, 4, Format);
        Assert.Equal(("0:4", 2), (text.Value, formatted));

        text.Value = "0:4"; // an equal but different string still counts as written by someone else
        label.Show(text, 4, Format);
        Assert.Equal(3, formatted);
    }
}
