namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>
/// A test that draws in a real window: skipped, with the reason, where no display exists. Every such test
/// belongs to <see cref="RenderWindowCollection"/> ("Window"), so two windows never run at once.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string SystemAlsaConfig = "/usr/share/alsa/alsa.conf";

    public DisplayFactAttribute()
    {
        if (!RenderWindowFixture.HasDisplay)
            Skip = "No display: DISPLAY is not set. Rendering tests open a real window; run them under xvfb-run (CI does).";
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

/// <summary>A table of cases drawn in a real window: skipped where no display exists, as <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!RenderWindowFixture.HasDisplay)
            Skip = "No display: DISPLAY is not set. Rendering tests open a real window; run them under xvfb-run (CI does).";
    }
}
