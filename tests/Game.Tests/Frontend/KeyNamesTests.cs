/*
 * Checks how key bindings are put into words: a stored, space-separated list is parsed by KeyList
 * and described by KeyNames, with " / " between the keys.
 */
using Irontrack.Engine.Settings;

namespace Irontrack.Game.Tests.Frontend;

public sealed class KeyNamesTests
{
    [Theory]
    [InlineData("C LeftControl", "C / Left Ctrl")]
    [InlineData("Enter KpEnter", "Enter / Keypad Enter")]
    [InlineData("W Up", "W / Up")]
    [InlineData("LeftShift", "Left Shift")]
    [InlineData("Escape", "Esc")]
    [InlineData("Space RightAlt", "Space / Right Alt")]
    [InlineData("Slash Grave Backslash", "/ / ` / \\")]
    [InlineData("Seven Kp3 F12", "7 / Keypad 3 / F12")]
    [InlineData("PageDown", "Page Down")]
    [InlineData("none", "none")]
    public void Bindings_read_as_a_player_names_the_keys(string stored, string shown)
    {
        Assert.True(KeyList.TryParse(stored, out var keys));
        Assert.Equal(shown, KeyNames.Describe(keys));
    }

    [Fact]
    public void Every_key_has_a_short_name_of_its_own()
    {
        var names = Enum.GetValues<KeyCode>().Select(KeyNames.Display).ToList();
        // GetValues returns one entry per enum member, so two members sharing a value would fail
        // here as well as two keys sharing a name.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.InRange(n.Length, 1, 12));
        // Catches keys still shown under their raw enum spelling, such as KpEnter or LeftControl.
        Assert.DoesNotContain(names, n => n.StartsWith("Kp", StringComparison.Ordinal) || n.Contains("Control", StringComparison.Ordinal));
    }
}
