using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--seed N</c>: the seed of the game's random source.</summary>
public sealed class SeedOption : ILaunchOption
{
    readonly Option<int> _option = new("--seed") { Description = "Seed of the game's random source (default 0)", HelpName = "N" };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Seed = result.GetValue(_option);
}
