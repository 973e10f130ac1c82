using System.Globalization;
using System.Text.Json;

namespace Irontrack.Engine.Automation;

/// <summary>
/// A dotted path into the state: object fields by name, array items by index from 0
/// (<c>player.position.1</c>, <c>ads.0.network</c>), and <c>length</c> of an array.
/// </summary>
public static class StatePath
{
    /// <exception cref="CommandException">A step of the path does not exist; the message names it and what is there.</exception>
    public static JsonElement Resolve(JsonElement root, string path)
    {
        var current = root;
        string walked = "";
        foreach (string step in path.Split('.'))
        {
            if (step.Length == 0) throw new CommandException($"'{path}' has an empty step");
            string here = walked.Length == 0 ? step : walked + "." + step;
            switch (current.ValueKind)
            {
                case JsonValueKind.Object when current.TryGetProperty(step, out var field):
                    current = field;
                    break;
                case JsonValueKind.Object:
                    throw new CommandException($"there is no field '{here}' (fields of {Describe(walked)}: {string.Join(", ", current.EnumerateObject().Select(p => p.Name))})");
                case JsonValueKind.Array when step == "length":
                    return JsonDocument.Parse(current.GetArrayLength().ToString(CultureInfo.InvariantCulture)).RootElement;
                case JsonValueKind.Array when int.TryParse(step, NumberStyles.None, CultureInfo.InvariantCulture, out int index):
                    if (index >= current.GetArrayLength())
                        throw new CommandException($"'{here}' is past the end of {Describe(walked)} (length {current.GetArrayLength()})");
                    current = current[index];
                    break;
                default:
                    throw new CommandException($"there is no '{here}': {Describe(walked)} is {current.GetRawText()}");
            }
            walked = here;
        }
        return current;
    }

    static string Describe(string walked) => walked.Length == 0 ? "the state" : $"'{walked}'";
}
