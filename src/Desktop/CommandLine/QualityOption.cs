/*
 * Matches the text after --quality against the names of GraphicsQuality, ignoring case, and puts
 * the level in LaunchOptions.Quality; null there means the option was absent.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Irontrack.Engine.Settings;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--quality auto|low|medium|high</c>: the graphics quality for this run, over the remembered setting.</summary>
public sealed class QualityOption : ILaunchOption
{
    readonly Option<GraphicsQuality?> _option = new("--quality")
    {
        Description = "Graphics quality for this run: auto, low, medium or high (the settings panel changes the remembered one)",
        HelpName = "LEVEL",
        CustomParser = Parse,
    };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Quality = result.GetValue(_option);

    static GraphicsQuality? Parse(ArgumentResult result)
    {
        // Any number of tokens other than one becomes empty text, which matches no level name and
        // so ends in the error below.
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Names only: Enum.TryParse would also take numbers ("2") and lists ("low,high").
        foreach (var level in Enum.GetValues<GraphicsQuality>())
            if (string.Equals(text, level.ToString(), StringComparison.OrdinalIgnoreCase)) return level;
        // The loop accepts whatever names the enum has, but this list is written by hand and must
        // follow a change to them.
        result.AddError($"--quality expects auto, low, medium or high (got '{text}').");
        return null;
    }
}
