namespace Irontrack.Engine.Tests.Storage;

/// <summary>A data folder of the test's own, deleted with it.</summary>
internal sealed class TempDataFolder : IDisposable
{
    /// <summary>The local time tests hand the store, so moved-aside names are known in advance.</summary>
    public static readonly DateTime FixedNow = new(2026, 12, 22, 19, 5, 12, DateTimeKind.Local);

    public TempDataFolder()
    {
        FullPath = Directory.CreateTempSubdirectory("irontrack-store-").FullName;
    }

    public string FullPath { get; }

    public string ProgressFile => Path.Combine(FullPath, Engine.Storage.ProgressStore.DefaultFileName);

    /// <summary>The names (not paths) of the files in the folder, sorted.</summary>
    public string[] FileNames() =>
        Directory.GetFiles(FullPath).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(FullPath, recursive: true);
        }
        catch (IOException)
        {
            // A child process may still be releasing a file; the system's temp cleanup gets the rest.
        }
    }
}
