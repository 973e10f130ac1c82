using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--frames N</c>: exit after N frames.</summary>
public sealed class FramesOption : ILaunchOption
{
    readonly Option<int?> _option = new("--frames") { Description = "Exit after N frames", HelpName = "N" };

    public FramesOption() =>
        _option.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames expects a number of frames of at least 1.");
        });

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Frames = result.GetValue(_option);
}
