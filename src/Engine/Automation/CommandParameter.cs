/*
 * Describes what one argument of a command may be, and builds its part of the usage line. The
 * factory methods pair each kind with the limits that apply to it, and CommandConsole enforces
 * them when it parses a script.
 */
namespace Irontrack.Engine.Automation;

/// <summary>One parameter of a console command, checked when the script is parsed.</summary>
public sealed record CommandParameter(string Name, ParameterKind Kind, bool Optional = false)
{
    public IReadOnlyList<string> Choices { get; init; } = [];

    /// <summary>
    /// Both bounds are inclusive and are read only for Integer and Number parameters; the infinite
    /// defaults refuse no finite value.
    /// </summary>
    public double Minimum { get; init; } = double.NegativeInfinity;

    public double Maximum { get; init; } = double.PositiveInfinity;

    public static CommandParameter Text(string name, bool optional = false) => new(name, ParameterKind.Text, optional);

    /// <summary>
    /// The default bounds are the int range, which a double holds exactly.
    /// </summary>
    public static CommandParameter Integer(string name, long minimum = int.MinValue, long maximum = int.MaxValue) =>
        new(name, ParameterKind.Integer) { Minimum = minimum, Maximum = maximum };

    public static CommandParameter Number(string name, double minimum = double.NegativeInfinity, double maximum = double.PositiveInfinity) =>
        new(name, ParameterKind.Number) { Minimum = minimum, Maximum = maximum };

    public static CommandParameter Choice(string name, params string[] choices) => new(name, ParameterKind.Choice) { Choices = choices };

    /// <summary>How the parameter reads in a usage line: <c>N</c>, <c>on|off</c>, <c>[ARG]</c>.</summary>
    public string UsageText
    {
        get
        {
            // A choice shows its allowed words instead of its name.
            string text = Kind == ParameterKind.Choice ? string.Join('|', Choices) : Name;
            return Optional ? $"[{text}]" : text;
        }
    }
}
