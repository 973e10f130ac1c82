using System.Text;
using System.Text.Json;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Automation;

/// <summary>
/// Builds the state as one line of JSON: the engine's fields <c>frame</c>, <c>scene</c>,
/// <c>timeScale</c> and <c>gameTime</c>, then every section the game registered (in registration
/// order), then <c>log</c> with the error and warning counts so far. Numbers are written
/// culture-invariantly; a section whose system is absent writes JSON null.
/// </summary>
public sealed class StateDump
{
    static readonly string[] EngineFields = ["frame", "scene", "timeScale", "gameTime", "input", "log"];

    readonly Runtime _runtime;
    readonly List<(string Name, Action<Utf8JsonWriter> WriteValue)> _sections = [];

    public StateDump(Runtime runtime) => _runtime = runtime;

    /// <summary>The names of the registered sections, in order.</summary>
    public IEnumerable<string> SectionNames => _sections.Select(s => s.Name);

    /// <summary>Adds a section; <paramref name="writeValue"/> writes exactly one JSON value (an object, an array or null).</summary>
    public void AddSection(string name, Action<Utf8JsonWriter> writeValue)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(writeValue);
        if (EngineFields.Contains(name) || _sections.Any(s => s.Name == name))
            throw new InvalidOperationException($"The state already has a field named '{name}'.");
        _sections.Add((name, writeValue));
    }

    /// <summary>The state as one line of JSON (no line break inside).</summary>
    /// <param name="includeLog">False leaves out <c>log</c>: its counts are the host's (a window warns of a missing sound device, a headless run has none to open), not the game's.</param>
    public string Build(bool includeLog = true)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
            Write(writer, includeLog);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The state, parsed, for <c>expect</c>.</summary>
    public JsonDocument BuildDocument() => JsonDocument.Parse(Build());

    // What the game wants of the pointer (the host captures it only while it also has focus) and the button that
    // keyboard and gamepad act on, by its object's name.
    void WriteInput(Utf8JsonWriter writer)
    {
        writer.WriteStartObject("input");
        writer.WriteString("pointer", _runtime.Input.WantsCursorLock ? "captured" : "free");
        if (_runtime.GetService<UiSystem>()?.Focused is { IsRemoved: false } focused) writer.WriteString("focus", focused.SceneObject.Name);
        else writer.WriteNull("focus");
        writer.WriteEndObject();
    }

    public void Write(Utf8JsonWriter writer) => Write(writer, includeLog: true);

    void Write(Utf8JsonWriter writer, bool includeLog)
    {
        var time = _runtime.Time;
        writer.WriteStartObject();
        writer.WriteNumber("frame", time.FrameCount);
        if (_runtime.CurrentScene is { } scene) writer.WriteString("scene", scene.Name);
        else writer.WriteNull("scene");
        writer.WriteNumber("timeScale", time.TimeScale);
        writer.WriteNumber("gameTime", time.Time);
        foreach (var (name, writeValue) in _sections)
        {
            writer.WritePropertyName(name);
            writeValue(writer);
        }
        WriteInput(writer);
        if (includeLog)
        {
            writer.WriteStartObject("log");
            writer.WriteNumber("errors", _runtime.Log.Errors);
            writer.WriteNumber("warnings", _runtime.Log.Warnings);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }
}
