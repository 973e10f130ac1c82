namespace Irontrack.Desktop.Tests.Flows;

/// <summary>A real-window flow: skipped, with the reason, where Xvfb or xdotool is missing (CI installs both).</summary>
public sealed class FlowFactAttribute : FactAttribute
{
    public FlowFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "The window flows drive an X server (Xvfb) with xdotool: Linux only.";
        else if (!PrivateDisplay.Available) Skip = "The window flows need Xvfb and xdotool on PATH (.ci/run installs them).";
    }
}
