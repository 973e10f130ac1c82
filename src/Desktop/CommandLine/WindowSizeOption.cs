/*
 * Turns text such as "1280x720" into a width and height in LaunchOptions.WindowSize, or null when
 * --window is absent. Parse hands the text to TryParse and reports a parse error when that returns
 * false, so Apply only sees sizes within the limits.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--window WxH</c>: open a window of this size (remembered for the next run).</summary>
public sealed class WindowSizeOption : ILaunchOption
{
    /// <summary>
    /// Both limits are inclusive and apply to width and height alike: 320x320 passes, 319x720 does
    /// not.
    /// </summary>
    public const int MinimumSide = 320;
    public const int MaximumSide = 16384;

    readonly Option<(int Width, int Height)?> _option = new("--window")
    {
        Description = "Window size in pixels, for example 1280x720",
        HelpName = "WxH",
        CustomParser = Parse,
    };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.WindowSize = result.GetValue(_option);

    static (int, int)? Parse(ArgumentResult result)
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (TryParse(text, out var size)) return size;
        result.AddError($"--window expects WIDTHxHEIGHT with each side {MinimumSide}..{MaximumSide}, for example 1280x720 (got '{text}').");
        return null;
    }

    /// <summary>Reads "1280x720" (or "1280X720").</summary>
    public static bool TryParse(string text, out (int Width, int Height) size)
    {
        // On every failing return the caller gets (0, 0), so the result must be checked before the
        // size is used.
        size = default;
        var parts = text.Split('x', 'X');
        // "1280" gives one part and "1280x720x2" three, so both stop here; "x720" gives two and
        // fails on its empty width.
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w is < MinimumSide or > MaximumSide || h is < MinimumSide or > MaximumSide) return false;
        size = (w, h);
        return true;
    }
}
