using System.Numerics;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.UI;

/// <summary>Focus moved by the named UI inputs: directions pick the nearest button that way, submit presses it.</summary>
public class FocusNavigationTests
{
    // A 3×2 grid of buttons 100 apart (top row a b c, bottom row d e f) and a wide button g far right, level with the gap.
    static UiRig Grid(out Dictionary<string, Button> buttons, List<string> pressed)
    {
        var made = new Dictionary<string, Button>();
        var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            string[] names = ["a", "b", "c", "d", "e", "f"];
            for (int i = 0; i < names.Length; i++)
            {
                var b = UiFactory.CreateButton(canvas.Transform, names[i], names[i], Rendering.Color.White);
                b.TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(100 + i % 3 * 100, 100 + i / 3 * 100), new Vector2(80, 80));
                string name = names[i];
                b.Bind(() => pressed.Add(name));
                made[name] = b;
            }
            var g = UiFactory.CreateButton(canvas.Transform, "g", "g", Rendering.Color.White);
            g.TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(900, 150), new Vector2(200, 80));
            made["g"] = g;
        });
        buttons = made;
        return rig;
    }

    static string? Step(UiRig rig, string input)
    {
        rig.Test.Runtime.Input.Tap(input);
        rig.Test.Host.RunFrames(2); // a frame up between taps, or the next tap is no new press
        return rig.Ui.Focused?.SceneObject.Name;
    }

    [Fact]
    public void Directions_follow_the_grid_and_stop_at_its_edges()
    {
        var pressed = new List<string>();
        using var rig = Grid(out var buttons, pressed);
        rig.Ui.Focused = buttons["a"];
        Assert.Equal("b", Step(rig, UiInputNames.Right));
        Assert.Equal("e", Step(rig, UiInputNames.Down));
        Assert.Equal("d", Step(rig, UiInputNames.Left));
        Assert.Equal("d", Step(rig, UiInputNames.Left));   // nothing further left
        Assert.Equal("a", Step(rig, UiInputNames.Up));
        Assert.Equal("a", Step(rig, UiInputNames.Up));
    }

    [Fact]
    public void A_button_in_line_beats_a_nearer_one_off_the_line_and_shut_ones_are_skipped()
    {
        var pressed = new List<string>();
        using var rig = Grid(out var buttons, pressed);
        buttons["b"].Interactable = false;
        buttons["c"].Interactable = false;
        rig.Ui.Focused = buttons["a"];
        Assert.Equal("g", Step(rig, UiInputNames.Right));  // far, but its rectangle shares a's row
        rig.Ui.Focused = buttons["a"];
        buttons["g"].Interactable = false;
        Assert.Equal("e", Step(rig, UiInputNames.Right));  // nothing in line: down-right at 45 degrees will do
        Assert.Equal("d", Step(rig, UiInputNames.Left));
        buttons["e"].Interactable = false;
        buttons["f"].Interactable = false;
        Assert.Equal("d", Step(rig, UiInputNames.Right));  // nothing that way at all: focus stays
    }

    [Fact]
    public void Submit_presses_the_focused_button_and_next_steps_in_draw_order()
    {
        var pressed = new List<string>();
        using var rig = Grid(out var buttons, pressed);
        Step(rig, UiInputNames.Submit);
        Assert.Empty(pressed);                             // nothing focused: nothing pressed
        Assert.Equal("a", Step(rig, UiInputNames.Next));
        Assert.Equal("b", Step(rig, UiInputNames.Next));
        Assert.Equal("a", Step(rig, UiInputNames.Previous));
        Step(rig, UiInputNames.Submit);
        Assert.Equal(["a"], pressed);
        buttons["a"].Interactable = false;
        Step(rig, UiInputNames.Submit);
        Assert.Equal(["a"], pressed);
    }
}
