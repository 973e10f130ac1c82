using System.Globalization;

namespace Irontrack.Desktop.Hosting;

/// <summary>Where F12 puts its screenshots: a <c>screenshots</c> folder in the data folder, one file per press.</summary>
internal static class ScreenshotFiles
{
    public const string FolderName = "screenshots";

    /// <summary>
    /// A new file named for the moment of the press (<c>irontrack-20261225-013055.png</c>); presses within the same
    /// second get <c>-2</c>, <c>-3</c>… so no screenshot is ever written over.
    /// </summary>
    public static string NextPath(string dataFolder, DateTime now)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        string stem = "irontrack-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
