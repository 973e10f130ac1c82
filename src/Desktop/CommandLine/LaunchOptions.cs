namespace Irontrack.Desktop.CommandLine;

/// <summary>What the command line asked for. Each option file fills its own property.</summary>
public sealed class LaunchOptions
{
    /// <summary>Folder for saved progress, settings and the log; null: the per-user data folder.</summary>
    public string? DataDir { get; set; }

    /// <summary>Window size for this run (also remembered), or null for the remembered size.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    public bool Fullscreen { get; set; }

    public bool Mute { get; set; }

    /// <summary>Graphics quality for this run; null: the remembered setting.</summary>
    public Irontrack.Engine.Settings.GraphicsQuality? Quality { get; set; }

    /// <summary>Difficulty for this run; null: the remembered setting.</summary>
    public Difficulty? Difficulty { get; set; }

    public int Seed { get; set; }

    /// <summary>Exit after this many frames; null: run until the player quits.</summary>
    public int? Frames { get; set; }

    /// <summary>Picture of the last frame, written at exit.</summary>
    public string? Screenshot { get; set; }

    public bool Headless { get; set; }

    /// <summary>The scene to start in; null: "MainMenu" when registered, else "Showcase".</summary>
    public string? Scene { get; set; }

    /// <summary>Console commands to run after start-up (after <see cref="ScriptFile"/>).</summary>
    public string? Exec { get; set; }

    /// <summary>A file of console commands to run after start-up (full path).</summary>
    public string? ScriptFile { get; set; }

    public bool NoAds { get; set; }

    /// <summary>The autopilot plays from the first frame.</summary>
    public bool Autopilot { get; set; }

    /// <summary>Where to record the run (full path).</summary>
    public string? RecordFile { get; set; }

    /// <summary>Write the icon to this PNG (full path) and end, starting nothing else.</summary>
    public string? WriteIcon { get; set; }

    /// <summary>Where to write the game's mix (full path), or null.</summary>
    public string? AudioCapture { get; set; }

    /// <summary>Output files may replace what is at their paths.</summary>
    public bool Overwrite { get; set; }

    /// <summary>A recording to replay (full path).</summary>
    public string? ReplayFile { get; set; }
}
