namespace Irontrack.Desktop.Tests;

/// <summary>
/// A test that opens a real window: skipped, with the reason, where no display exists. Every such test belongs to
/// the <see cref="WindowCollection"/> so two windows never run at once.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string SystemAlsaConfig = "/usr/share/alsa/alsa.conf";

    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is not set. Window tests need an X server; run them under xvfb-run (CI does).";
    }

    /// <summary>The test also points ALSA at a device of its own, so it needs the system's ALSA configuration.</summary>
    public bool RequiresAlsa
    {
        get => false;
        init
        {
            if (value && Skip is null && !File.Exists(SystemAlsaConfig))
                Skip = $"No ALSA configuration at {SystemAlsaConfig}: the audio device cannot be pointed at a test device here.";
        }
    }
}

/// <summary>Window tests run one at a time: one window, one GPU context, one audio device.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
