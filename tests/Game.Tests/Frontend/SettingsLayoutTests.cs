/*
 * Opens the settings panel straight on its key bindings page and compares canvas rectangles, to
 * show that each binding's row fits the box and ends above the bottom buttons. Nothing is clicked,
 * so the splash and ads do not matter here.
 */
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>The settings pages hold every row inside the panel, clear of its bottom buttons.</summary>
[Collection("Static instances")]
public sealed class SettingsLayoutTests
{
    [Fact]
    public void Every_key_binding_has_a_row_inside_the_panel_above_back_and_reset()
    {
        using var rig = new MenuRig();
        var panel = rig.Scene.ComponentsOfType<SettingsPanel>().Single();
        panel.Open(rig.Menu.Main_Menu);
        // The page is switched once the panel is open, and a frame then runs before anything is
        // measured.
        panel.ShowPage(general: false);
        rig.RunFrames(1);
        UiRect Rect(Widget w) => w.RectTransform.ComputeRect(rig.Ui.CanvasSize);
        var box = Rect(panel.Panel.Transform.Find("Box")!.SceneObject.GetComponent<Widget>()!);
        // Y grows downwards, so the smaller Y is the higher of the two buttons, and rows must stop
        // there.
        float buttonsTop = MathF.Min(Rect(panel.BackButton.TargetWidget!).Y, Rect(panel.ResetButton.TargetWidget!).Y);

        Assert.Equal(KeyBindingSettings.All.Count, panel.KeyValues.Length);
        foreach (var value in panel.KeyValues)
        {
            // The panel exposes the value widgets; the row is the parent that holds one.
            var row = Rect(value.Transform.Parent!.SceneObject.GetComponent<Widget>()!);
            string where = $"the row of {value.Transform.Parent!.SceneObject.Name} at {row.X:0},{row.Y:0}";
            Assert.True(row.X >= box.X && row.Right <= box.Right && row.Y >= box.Y, $"{where} lies outside the panel");
            Assert.True(row.Bottom <= buttonsTop, $"{where} runs into the bottom buttons");
        }
    }
}
