/*
 * Reads any int after --seed into LaunchOptions.Seed, which is 0 when the option is absent.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--seed N</c>: the seed of the game's random source.</summary>
public sealed class SeedOption : ILaunchOption
{
    readonly Option<int> _option = new("--seed") { Description = "Seed of the game's random source (default 0)", HelpName = "N", CustomParser = Parse };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Seed = result.GetValue(_option);

    static int Parse(ArgumentResult result)
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // A leading sign is allowed, so "-7" and "+7" pass, but "1,000" and " 7" fail.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return seed;
        result.AddError($"--seed expects a whole number from {int.MinValue} to {int.MaxValue} (got '{text}').");
        // This 0 never becomes the seed, because LaunchCommandLine.Parse stops on the error before
        // calling Apply.
        return 0;
    }
}
