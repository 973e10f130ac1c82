namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>A test that draws in a real window: skipped, with the reason, where no display exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RenderWindowFixture.HasDisplay)
            Skip = "No display: DISPLAY is not set. Rendering tests open a real window; run them under xvfb-run (CI does).";
    }
}
