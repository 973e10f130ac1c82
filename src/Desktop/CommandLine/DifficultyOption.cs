/*
 * Reads one word as a nullable difficulty through its own parser, which reports an unknown word as
 * a parse error, and passes the result on.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--difficulty easy|normal|hard</c>: the difficulty for this run, over the remembered setting.</summary>
public sealed class DifficultyOption : ILaunchOption
{
    readonly Option<Difficulty?> _option = new("--difficulty")
    {
        Description = "Difficulty for this run: easy, normal (the game as designed) or hard (the settings panel changes the remembered one)",
        HelpName = "LEVEL",
        CustomParser = Parse,
    };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Difficulty = result.GetValue(_option);

    static Difficulty? Parse(ArgumentResult result)
    {
        // Any count but one becomes empty text, so indexing cannot fail.
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (GameDifficulty.Parse(text) is { } level) return level;
        result.AddError($"--difficulty expects easy, normal or hard (got '{text}').");
        // The error above marks the failure; null is also what an absent option gives.
        return null;
    }
}
