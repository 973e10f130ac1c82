using System.CommandLine;
using System.CommandLine.Parsing;

namespace Irontrack.Desktop.CommandLine;

/// <summary>
/// <c>--name level</c>: one level of <typeparamref name="TLevel"/> for this run, over the remembered setting (the
/// graphics quality, the difficulty). A level is taken by its name in any case; anything else is refused with the
/// names there are.
/// </summary>
public sealed class LevelOption<TLevel> : ILaunchOption where TLevel : struct, Enum
{
    readonly Option<TLevel?> _option;
    readonly Action<LaunchOptions, TLevel?> _apply;
    readonly Func<string, TLevel?> _parse;

    /// <param name="apply">Where the level lands in the launch options (null when the option is not given).</param>
    /// <param name="parse">Reads a level's name; by default the names alone (Enum.TryParse would also take numbers
    /// such as "2" and lists such as "low,high").</param>
    public LevelOption(string name, string description, Action<LaunchOptions, TLevel?> apply, Func<string, TLevel?>? parse = null)
    {
        _apply = apply;
        _parse = parse ?? ByName;
        _option = new(name) { Description = description, HelpName = "LEVEL", CustomParser = Parse };
    }

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => _apply(into, result.GetValue(_option));

    TLevel? Parse(ArgumentResult result)
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (_parse(text) is { } level) return level;
        result.AddError($"{_option.Name} expects {Names()} (got '{text}').");
        return null;
    }

    static TLevel? ByName(string text)
    {
        foreach (var level in Enum.GetValues<TLevel>())
            if (string.Equals(text, level.ToString(), StringComparison.OrdinalIgnoreCase)) return level;
        return null;
    }

    /// <summary>The levels' names as the help reads them: "easy, normal or hard".</summary>
    static string Names()
    {
        var names = Enum.GetNames<TLevel>().Select(n => n.ToLowerInvariant()).ToArray();
        return names.Length == 1 ? names[0] : string.Join(", ", names[..^1]) + " or " + names[^1];
    }
}
