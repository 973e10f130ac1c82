using System.CommandLine.Parsing;

namespace Irontrack.Desktop.CommandLine;

/// <summary>The check shared by options that name a file to read.</summary>
internal static class ExistingFile
{
    public static void Check(OptionResult result, string option)
    {
        var path = result.GetValueOrDefault<string?>();
        if (path is not null && !File.Exists(path)) result.AddError($"{option}: there is no file '{path}'.");
    }
}
