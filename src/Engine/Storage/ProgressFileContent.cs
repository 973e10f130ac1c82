namespace Irontrack.Engine.Storage;

/// <summary>The outcome of <see cref="ProgressFileFormat.Parse"/>.</summary>
internal sealed record ProgressFileContent(
    ProgressFileStatus Status,
    IReadOnlyDictionary<string, object> Values,
    int Version,
    string Problem)
{
    private static readonly IReadOnlyDictionary<string, object> NoValues = new Dictionary<string, object>();

    public static ProgressFileContent Valid(IReadOnlyDictionary<string, object> values) =>
        new(ProgressFileStatus.Valid, values, ProgressFileFormat.CurrentVersion, "");

    public static ProgressFileContent Corrupt(string problem) =>
        new(ProgressFileStatus.Corrupt, NoValues, 0, problem);

    public static ProgressFileContent Newer(int version, IReadOnlyDictionary<string, object> values) =>
        new(ProgressFileStatus.Newer, values, version, "");
}
