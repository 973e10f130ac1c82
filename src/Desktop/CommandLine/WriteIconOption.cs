using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary>
/// <c>--write-icon FILE</c>: write the game's icon (drawn in code) to FILE and end: a 256×256 PNG (the desktop entry's
/// installer uses it), a Windows .ico or a macOS .icns (the release puts them in the .exe and the .app).
/// </summary>
public sealed class WriteIconOption : ILaunchOption
{
    readonly Option<string> _option = new("--write-icon") { Description = "Write the game's icon (a 256x256 .png, a Windows .ico or a macOS .icns) to FILE and end", HelpName = "FILE" };

    public WriteIconOption() =>
        _option.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (path is not null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)
                && !path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase))
                r.AddError("--write-icon expects a file name ending in .png, .ico or .icns.");
        });

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into)
    {
        var path = result.GetValue(_option);
        into.WriteIcon = path is null ? null : Path.GetFullPath(path);
    }
}
