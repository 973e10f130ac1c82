namespace Irontrack.Desktop.Hosting;

/// <summary>The program's exit statuses.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Something failed at run time (the log says what).</summary>
    public const int Failure = 1;
    /// <summary>The command line was wrong; the usage was printed.</summary>
    public const int Usage = 2;
    /// <summary>No display to open a window on.</summary>
    public const int NoDisplay = 3;
    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int FolderInUse = 4;
}
