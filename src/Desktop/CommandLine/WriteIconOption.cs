using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--write-icon FILE</c>: write the game's icon (256×256 PNG, drawn in code) to FILE and end; the desktop entry's installer uses it.</summary>
public sealed class WriteIconOption : ILaunchOption
{
    readonly Option<string> _option = new("--write-icon") { Description = "Write the game's icon (a 256x256 PNG) to FILE and end", HelpName = "FILE" };

    public WriteIconOption() =>
        _option.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (path is not null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError("--write-icon expects a file name ending in .png.");
        });

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into)
    {
        var path = result.GetValue(_option);
        into.WriteIcon = path is null ? null : Path.GetFullPath(path);
    }
}
