using System.Globalization;
using System.Text.Json;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Automation;

/// <summary>
/// The comparison of <c>expect PATH OP VALUE</c>. Numbers compare numerically with any operator;
/// strings, booleans, null, arrays and objects compare exactly, with <c>==</c> and <c>!=</c> only.
/// An unquoted VALUE is read as JSON (a number, true, false, null, an array or object) when it
/// is one, else as a string; a quoted VALUE is always a string.
/// </summary>
public static class Expectation
{
    public static readonly string[] Operators = ["==", "!=", "<", "<=", ">", ">="];

    /// <summary>True when <paramref name="actual"/> OP <paramref name="expected"/> holds.</summary>
    /// <exception cref="CommandException">The operator cannot compare these values (an ordering of strings).</exception>
    public static bool Holds(JsonElement actual, string op, ScriptToken expected)
    {
        using var expectedDocument = ExpectedValue(expected);
        var wanted = expectedDocument.RootElement;
        if (actual.ValueKind == JsonValueKind.Number && wanted.ValueKind == JsonValueKind.Number)
        {
            double a = actual.GetDouble(), b = wanted.GetDouble();
            return op switch
            {
                "==" => a == b,
                "!=" => a != b,
                "<" => a < b,
                "<=" => a <= b,
                ">" => a > b,
                ">=" => a >= b,
                _ => Require.Unmatched<bool, string>(op, "Not a comparison operator."),
            };
        }
        return op switch
        {
            "==" => JsonElement.DeepEquals(actual, wanted),
            "!=" => !JsonElement.DeepEquals(actual, wanted),
            _ => throw new CommandException($"'{op}' compares numbers only; the value is {actual.GetRawText()}"),
        };
    }

    static JsonDocument ExpectedValue(ScriptToken expected)
    {
        if (!expected.Quoted)
        {
            try
            {
                var document = JsonDocument.Parse(expected.Text);
                if (document.RootElement.ValueKind != JsonValueKind.String) return document;
                document.Dispose();
            }
            catch (JsonException)
            {
                // Not JSON: a bare word such as complete or GamePlay, compared as text.
            }
        }
        return JsonDocument.Parse(JsonSerializer.Serialize(expected.Text));
    }
}
