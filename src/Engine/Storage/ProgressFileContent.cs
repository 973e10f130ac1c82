namespace Irontrack.Engine.Storage;

/// <summary>The outcome of <see cref="ProgressFileFormat.Parse"/>.</summary>
internal sealed record ProgressFileContent(
    ProgressFileStatus Status,
    IReadOnlyDictionary<string, object> Values,
    int Version,
    string Problem)
{
    /// <summary>Things worth a warning in a file that still reads (a section written twice).</summary>
    public IReadOnlyList<string> Notes { get; init; } = [];

    /// <summary>The build that wrote the file, as it names itself ("Irontrack 0.2.0+abc1234"), or null.</summary>
    public string? Writer { get; init; }

    private static readonly IReadOnlyDictionary<string, object> NoValues = new Dictionary<string, object>();

    public static ProgressFileContent Valid(IReadOnlyDictionary<string, object> values, IReadOnlyList<string> notes) =>
        new(ProgressFileStatus.Valid, values, ProgressFileFormat.CurrentVersion, "") { Notes = notes };

    public static ProgressFileContent Corrupt(string problem) =>
        new(ProgressFileStatus.Corrupt, NoValues, 0, problem);

    public static ProgressFileContent Newer(int version, IReadOnlyDictionary<string, object> values) =>
        new(ProgressFileStatus.Newer, values, version, "");
}
