using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.Automation;

/// <summary>On-screen buttons for the click tests, with a journal of what reached them.</summary>
internal static class TestButton
{
    /// <summary>A button on a new object; its bound handler and its press and release events write to <paramref name="journal"/>.</summary>
    public static Button Create(Scene scene, string name, List<string> journal, string? argument = null, bool pressable = true)
    {
        var button = scene.CreateObject(name).AddComponent<Button>();
        if (argument is null) button.Bind(() => journal.Add($"{name} clicked"));
        else button.Bind(a => journal.Add($"{name}({a}) clicked"), argument);
        button.Pressed += () => journal.Add($"{name} pressed");
        button.Released += () => journal.Add($"{name} released");
        button.Interactable = pressable;
        return button;
    }
}
