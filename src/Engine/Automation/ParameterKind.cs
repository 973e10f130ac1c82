namespace Irontrack.Engine.Automation;

/// <summary>What a command parameter accepts.</summary>
public enum ParameterKind
{
    /// <summary>Any word (quoted or not).</summary>
    Text,

    /// <summary>A whole number, optionally within bounds.</summary>
    Integer,

    /// <summary>A finite decimal number (invariant culture: a dot, never a comma), optionally within bounds.</summary>
    Number,

    /// <summary>One of a fixed set of words.</summary>
    Choice,
}
