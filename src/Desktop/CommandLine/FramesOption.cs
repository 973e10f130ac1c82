/*
 * Turns the text after --frames into a count of at least 1 in LaunchOptions.Frames, or null when
 * the option is absent; a refused value becomes a parse error.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--frames N</c>: exit after N frames.</summary>
public sealed class FramesOption : ILaunchOption
{
    readonly Option<int?> _option = new("--frames") { Description = "Exit after N frames", HelpName = "N", CustomParser = Parse };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Frames = result.GetValue(_option);

    static int? Parse(ArgumentResult result)
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // NumberStyles.None takes digits only, so "+5", "-1" and " 5" fail here, as do "0" and
        // numbers too large for int.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        result.AddError($"--frames expects a whole number of frames of at least 1 (got '{text}').");
        return null;
    }
}
