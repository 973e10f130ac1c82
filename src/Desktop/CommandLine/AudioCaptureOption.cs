/*
 * Declares one command-line option, checks its value while the line is parsed, and hands it to the
 * launch options as a full path.
 */
using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--audio-capture FILE.wav</c>: write the game's mix, exactly as it is sent to the sound device, to FILE.</summary>
public sealed class AudioCaptureOption : ILaunchOption
{
    readonly Option<string> _option = new("--audio-capture")
    {
        Description = "Write the game's sound, as the mixer sends it to the device, to FILE (.wav, 32-bit float stereo); with --headless it is made in game time",
        HelpName = "FILE",
    };

    public AudioCaptureOption() =>
        _option.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            // A null or blank value stops here, so EndsWith runs only on real text; it ignores
            // case, so MIX.WAV passes.
            if (string.IsNullOrWhiteSpace(path)) r.AddError("--audio-capture: name the file to write.");
            else if (!path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) r.AddError("--audio-capture expects a file name ending in .wav.");
        });

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into)
    {
        var path = result.GetValue(_option);
        // Null stays null; a relative name is fixed against the directory current now, whatever it
        // becomes later.
        into.AudioCapture = path is null ? null : Path.GetFullPath(path);
    }
}
