/*
 * Holds a command's arguments by parameter name, each as the token written and the value converted
 * from it. CommandConsole fills it while checking a script, and handlers read it when the command
 * runs.
 */
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Automation;

/// <summary>The arguments of one command, already checked against its parameters.</summary>
public sealed class CommandArguments
{
    readonly Dictionary<string, (ScriptToken Token, object Value)> _values = new(StringComparer.Ordinal);

    internal void Add(string name, ScriptToken token, object value) => _values[name] = (token, value);

    public bool Has(string name) => _values.ContainsKey(name);

    public string Text(string name) => Raw(name).Text;

    /// <summary>The word as written, with whether it was quoted.</summary>
    public ScriptToken Raw(string name) => Given(name).Token;

    /// <summary>
    /// Unboxing needs the exact type, so this works only for a parameter the console converted to
    /// int.
    /// </summary>
    public int Integer(string name) => (int)Value(name);

    public float Number(string name) => (float)Value(name);

    object Value(string name) => Given(name).Value;

    (ScriptToken Token, object Value) Given(string name)
    {
        // An omitted optional parameter has no entry, so reading it fails here.
        Require.That(_values.TryGetValue(name, out var v), $"No argument '{name}' was given; test Has first.", nameof(name));
        return v;
    }
}
