using System.Reflection;

namespace Irontrack.Engine.Diagnostics;

/// <summary>
/// The version of this build, read once from the assembly attributes the build stamps: the product name and the
/// informational version (the project's version, plus <c>+commit</c> when built from a git checkout, shortened here
/// to the usual seven hex digits). Every project of the game shares one version, so the engine's is the game's.
/// </summary>
public static class BuildVersion
{
    const int ShortCommitLength = 7;

    static BuildVersion()
    {
        var assembly = typeof(BuildVersion).Assembly;
        Product = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product is { Length: > 0 } product ? product : "Irontrack";
        string informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        Number = plus < 0 ? informational : informational[..plus];
        Commit = plus < 0 ? null : informational[(plus + 1)..] is { Length: > 0 } hash ? hash[..Math.Min(hash.Length, ShortCommitLength)] : null;
        Version = Commit is null ? Number : $"{Number}+{Commit}";
    }

    /// <summary>The product's name ("Irontrack").</summary>
    public static string Product { get; }

    /// <summary>The project's version alone ("0.1.0"), as release archives are named.</summary>
    public static string Number { get; }

    /// <summary>The git commit the build was made from (short hash), or null when it was not built from a checkout.</summary>
    public static string? Commit { get; }

    /// <summary>The version with its commit: "0.1.0+5478500".</summary>
    public static string Version { get; }

    /// <summary>What saved files record as their writer and the log's first line begins with: "Irontrack 0.1.0+5478500".</summary>
    public static string Writer => $"{Product} {Version}";
}
