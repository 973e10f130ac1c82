/*
 * Turns script text into commands that are ready to run, using the commands registered beforehand.
 * Parse has the text split into statements, and Check matches each one to its command by the first
 * word, counts the remaining words and passes each through Convert with the parameter in the same
 * position. The converted values travel in the ParsedCommand, so handlers need not parse text
 * again. Commands must be registered before a script that uses them is parsed, as the lookup
 * happens here and not at execution.
 */
using System.Globalization;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Automation;

/// <summary>
/// The registry of console commands and the parser of scripts. A whole script is checked before any
/// of it runs: an unknown command, a missing, extra or bad argument, or an unclosed quote raises a
/// <see cref="ScriptException"/> naming the line and the command's usage.
/// </summary>
public sealed class CommandConsole
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, and the sorting gives the list in the
    /// unknown-command message a stable order.
    /// </summary>
    readonly SortedDictionary<string, ConsoleCommand> _commands = new(StringComparer.Ordinal);

    /// <summary>Every command, by name.</summary>
    public IEnumerable<ConsoleCommand> Commands => _commands.Values;

    /// <summary>Adds a command; a second command of the same name is a programming error.</summary>
    public void Register(ConsoleCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentException.ThrowIfNullOrWhiteSpace(command.Name);
        // Words are matched to parameters by position, so an optional one in the middle would make
        // a shorter call ambiguous. FindIndex gives the first optional parameter or -1; with three
        // parameters only -1 or 2 passes.
        int optionalAt = command.Parameters.ToList().FindIndex(p => p.Optional);
        Require.That(optionalAt < 0 || optionalAt == command.Parameters.Count - 1, $"Command '{command.Name}': only the last parameter may be optional.", nameof(command));
        if (!_commands.TryAdd(command.Name, command))
            throw new InvalidOperationException($"A console command named '{command.Name}' is already registered.");
    }

    public ConsoleCommand? Find(string name) => _commands.GetValueOrDefault(name);

    /// <summary>Parses and checks a whole script.</summary>
    /// <exception cref="ScriptException">The first statement that cannot run, with its line and usage.</exception>
    public List<ParsedCommand> Parse(string script)
    {
        var parsed = new List<ParsedCommand>();
        // Check throws at the first bad statement, so the caller gets either the complete list or
        // nothing.
        foreach (var statement in ScriptTokenizer.Split(script)) parsed.Add(Check(statement));
        return parsed;
    }

    ParsedCommand Check(ScriptStatement statement)
    {
        string name = statement.Tokens[0].Text;
        if (!_commands.TryGetValue(name, out var command))
            throw new ScriptException(statement.Line, statement.Text, $"unknown command '{name}' (commands: {string.Join(", ", _commands.Keys)})", usage: null);

        var words = statement.Tokens.Skip(1).ToArray();
        var parameters = command.Parameters;
        // With one required and one optional parameter, one or two words pass, and three are
        // refused with "takes 1 or 2 arguments, got 3".
        int required = parameters.Count(p => !p.Optional);
        if (words.Length < required || words.Length > parameters.Count)
        {
            string expected = required == parameters.Count ? $"{required}" : $"{required} or {parameters.Count}";
            throw new ScriptException(statement.Line, statement.Text, $"takes {expected} argument{(parameters.Count == 1 ? "" : "s")}, got {words.Length}", command.Usage);
        }

        var arguments = new CommandArguments();
        for (int i = 0; i < words.Length; i++)
        {
            var parameter = parameters[i];
            string? problem = Convert(parameter, words[i], out object value);
            if (problem is not null) throw new ScriptException(statement.Line, statement.Text, $"{parameter.Name}: {problem}", command.Usage);
            arguments.Add(parameter.Name, words[i], value);
        }
        return new ParsedCommand(statement, command, arguments);
    }

    /// <summary>
    /// Returns null when the word is acceptable, otherwise the problem, which Check prefixes with
    /// the parameter's name. The value starts as the text, which is what Choice and Text parameters
    /// keep.
    /// </summary>
    static string? Convert(CommandParameter parameter, ScriptToken word, out object value)
    {
        value = word.Text;
        string text = word.Text;
        switch (parameter.Kind)
        {
            case ParameterKind.Integer:
                // Parsing as long and then testing the int range makes the cast below lossless:
                // 3000000000 parses but is refused.
                if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole) || whole < int.MinValue || whole > int.MaxValue)
                    return $"'{text}' is not a whole number";
                if (whole < parameter.Minimum || whole > parameter.Maximum) return $"{text} is outside {Bounds(parameter)}";
                value = (int)whole;
                return null;
            case ParameterKind.Number:
                // A number may be finite as a double yet infinite as a float, such as 1e300, so
                // both are tested. The bounds are then compared in double, before the value is
                // narrowed.
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) || !double.IsFinite(number) || !float.IsFinite((float)number))
                    return $"'{text}' is not a number";
                if (number < parameter.Minimum || number > parameter.Maximum) return $"{text} is outside {Bounds(parameter)}";
                value = (float)number;
                return null;
            case ParameterKind.Choice:
                return parameter.Choices.Contains(text, StringComparer.Ordinal) ? null : $"'{text}' is not one of {string.Join(", ", parameter.Choices)}";
            default:
                // A Text argument is never empty once a script has been parsed.
                return text.Length == 0 ? "is empty" : null;
        }
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in messages, as scripts write it: 0..1.5.
    /// </summary>
    static string Bounds(CommandParameter p) => string.Create(CultureInfo.InvariantCulture, $"{p.Minimum}..{p.Maximum}");
}
