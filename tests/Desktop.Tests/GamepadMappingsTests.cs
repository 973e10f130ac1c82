/*
 * Pins down which lines GamepadMappings.Filter passes on and which it counts as skipped, using a
 * hand-written text and random bytes.
 */
using Irontrack.Desktop.Input;

namespace Irontrack.Desktop.Tests;

public class GamepadMappingsTests
{
    const string Pad = "030000005e0400008e02000010010000,Test Pad,a:b0,b:b1,leftx:a0,platform:Linux,";

    [Fact]
    public void Only_lines_of_the_mapping_shape_are_counted_and_handed_on()
    {
        var (mappings, skipped) = GamepadMappings.Filter("# comment\n\n" + Pad + "\r\nnot a mapping\nabc,def,ghi\n" + Pad.Replace("Test", "Other", StringComparison.Ordinal));

        Assert.Equal([Pad, Pad.Replace("Test", "Other", StringComparison.Ordinal)], mappings);
        // The two are "not a mapping" and "abc,def,ghi"; the comment and the blank line do not
        // count.
        Assert.Equal(2, skipped);
    }

    [Fact]
    public void Random_bytes_hold_no_mappings()
    {
        // The fixed seed gives the same bytes on each run.
        var random = new System.Random(7);
        var bytes = new byte[64 * 1024];
        random.NextBytes(bytes);

        var (mappings, skipped) = GamepadMappings.Filter(System.Text.Encoding.UTF8.GetString(bytes));

        Assert.Empty(mappings);
        Assert.True(skipped > 0);
    }
}
