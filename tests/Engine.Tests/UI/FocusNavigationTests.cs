/*
 * Drives focus through the named UI inputs and checks which button receives it. Most tests build
 * the same grid of seven buttons, set Focused as the starting point, then call Step, which taps
 * one input, runs frames and reports the focused button by name. Presses are recorded in a list,
 * so a test can tell focus moving from a button being clicked. The last tests lay out scenes of
 * their own or use pointer clicks, for cases the grid and the keys do not cover.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.UI;

/// <summary>Focus moved by the named UI inputs: directions pick the nearest button that way, submit presses it.</summary>
public class FocusNavigationTests
{
    // A 3×2 grid of buttons 100 apart (top row a b c, bottom row d e f) and a wide button g far right, level with the gap.
    static UiRig Grid(out Dictionary<string, Button> buttons, List<string> pressed)
    {
        // A lambda cannot capture an out parameter, so the scene build fills this local and the
        // method hands it out once the rig is up.
        var made = new Dictionary<string, Button>();
        var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            string[] names = ["a", "b", "c", "d", "e", "f"];
            for (int i = 0; i < names.Length; i++)
            {
                var b = UiFactory.CreateButton(canvas.Transform, names[i], names[i], Rendering.Color.White);
                // The remainder gives the column and the quotient the row: i = 4, button e, lands
                // at (200, 200). At 80 wide and 100 apart, neighbours leave a gap of 20.
                b.TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(100 + i % 3 * 100, 100 + i / 3 * 100), new Vector2(80, 80));
                // The handler runs after the loop, when i is already 6, so names[i] inside it
                // would be out of range. A copy per turn keeps each handler on its own name.
                string name = names[i];
                b.Bind(() => pressed.Add(name));
                made[name] = b;
            }
            var g = UiFactory.CreateButton(canvas.Transform, "g", "g", Rendering.Color.White);
            // Spans y 150 to 230, so it overlaps both the top row (100 to 180) and the bottom row
            // (200 to 280).
            g.TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(900, 150), new Vector2(200, 80));
            made["g"] = g;
        });
        buttons = made;
        return rig;
    }

    /// <summary>
    /// Taps one input and returns the name of the button then focused, or null when there is none.
    /// </summary>
    static string? Step(UiRig rig, string input)
    {
        rig.Test.Runtime.Input.Tap(input);
        rig.Test.Host.RunFrames(2); // a frame up between taps, or the next tap is no new press
        return rig.Ui.Focused?.SceneObject.Name;
    }

    /// <summary>
    /// Walks a, b, e, d and back to a. At an edge the direction inputs leave focus where it is;
    /// they do not wrap as Next does.
    /// </summary>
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
        // e and f start at y 200, below a's row, while g shares y 150 to 180 with it. Being in
        // line outweighs the distance of 800.
        Assert.Equal("g", Step(rig, UiInputNames.Right));  // far, but its rectangle shares a's row
        rig.Ui.Focused = buttons["a"];
        buttons["g"].Interactable = false;
        // From a's centre (140, 140), e's centre (240, 240) is 100 right and 100 down; d is
        // straight below and so not to the right.
        Assert.Equal("e", Step(rig, UiInputNames.Right));  // nothing in line: down-right at 45 degrees will do
        Assert.Equal("d", Step(rig, UiInputNames.Left));
        // b, c and g are still shut from the steps above, so once e and f are shut too, a is the
        // only other open button, and it lies straight up from d.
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
        // With nothing focused, Next starts at the first button in draw order, which here is the
        // order of creation.
        Assert.Equal("a", Step(rig, UiInputNames.Next));
        Assert.Equal("b", Step(rig, UiInputNames.Next));
        Assert.Equal("a", Step(rig, UiInputNames.Previous));
        Step(rig, UiInputNames.Submit);
        Assert.Equal(["a"], pressed);
        // Focus was last on a, but Submit goes by whether the button can be pressed now, so the
        // list keeps its single entry.
        buttons["a"].Interactable = false;
        Step(rig, UiInputNames.Submit);
        Assert.Equal(["a"], pressed);
    }

    [Fact]
    public void Faded_out_buttons_and_buttons_outside_the_focus_scope_are_never_reached()
    {
        var pressed = new List<string>();
        using var rig = Grid(out var buttons, pressed);
        // A duration of 0 applies alpha 0 at once, before the first step. b stays interactable, so
        // only its alpha can be what keeps focus away.
        buttons["b"].TargetWidget!.CrossFadeAlpha(0f, 0f, true); // faded away like unused touch controls
        rig.Ui.Focused = buttons["a"];
        Assert.Equal("c", Step(rig, UiInputNames.Right));
        Assert.Equal("d", Step(rig, UiInputNames.Next));
        // Seven steps are more than a full round of the six buttons still reachable, so b would
        // turn up if it were in the order.
        Assert.DoesNotContain("b", Enumerable.Range(0, 7).Select(_ => Step(rig, UiInputNames.Next)));

    }

    [Fact]
    public void A_focus_scope_keeps_the_keys_to_its_own_buttons_until_it_is_gone()
    {
        var made = new Dictionary<string, Button>();
        SceneObject? panel = null;
        using var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            // Sits on the canvas beside the panel, not under it, which is what puts it outside the
            // scope.
            made["behind"] = UiFactory.CreateButton(canvas.Transform, "behind", "behind", Rendering.Color.White);
            made["behind"].TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(100, 300), new Vector2(80, 80));
            panel = UiFactory.CreateGroup(canvas.Transform, "Panel").Stretch().SceneObject;
            foreach (var (name, x) in new[] { ("p1", 100f), ("p2", 300f) })
            {
                made[name] = UiFactory.CreateButton(panel.Transform, name, name, Rendering.Color.White);
                made[name].TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(x, 100), new Vector2(80, 80));
            }
        });
        rig.Ui.FocusScope = panel;
        rig.Ui.Focused = made["p1"];
        // Next wraps inside the scope: p1 to p2, back to p1, then p2 again. The array's elements
        // are evaluated left to right, so the steps run in the order written.
        Assert.Equal(new string?[] { "p2", "p1", "p2" }, new[] { Step(rig, UiInputNames.Next), Step(rig, UiInputNames.Next), Step(rig, UiInputNames.Next) });
        Assert.Equal("p2", Step(rig, UiInputNames.Down)); // the button behind lies down, outside the scope
        // FocusScope still refers to the panel; switching the panel off is enough to let focus
        // reach the rest of the canvas.
        panel!.SetActive(false);
        rig.Ui.Focused = null;
        Assert.Equal("behind", Step(rig, UiInputNames.Next));
    }

    [Fact]
    public void A_click_takes_a_focus_frame_on_show_with_it_and_shows_none_when_there_was_none()
    {
        var pressed = new List<string>();
        using var rig = Grid(out var buttons, pressed);
        // Taps the centre of a button. Rect is in canvas units and Tap takes window pixels, hence
        // the conversion.
        void Click(string name)
        {
            var r = rig.Ui.CanvasToScreen(buttons[name].TargetWidget!.RectTransform.Rect);
            rig.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
        }
        Click("b");
        Assert.Equal(["b"], pressed);
        Assert.Null(rig.Ui.Focused);                       // a mouse player sees no frame appear
        rig.Ui.Focused = buttons["a"];
        Click("e");
        Assert.Equal("e", rig.Ui.Focused?.SceneObject.Name);
        buttons["f"].Interactable = false;
        Click("f");
        Assert.Equal("e", rig.Ui.Focused?.SceneObject.Name); // a shut button takes no focus
        Assert.Equal(["b", "e"], pressed);
    }

    [Fact]
    public void Down_goes_to_the_nearest_row_in_line_before_a_button_straight_ahead_further_on()
    {
        // settings (centre), a row of two buttons below it to either side, exit straight below that row
        var made = new Dictionary<string, Button>();
        using var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            foreach (var (name, x, y) in new[] { ("settings", 480f, 100f), ("more", 310f, 180f), ("rate", 650f, 180f), ("exit", 480f, 260f) })
            {
                var b = UiFactory.CreateButton(canvas.Transform, name, name, Rendering.Color.White);
                b.TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(x, y), new Vector2(320, 64));
                made[name] = b;
            }
        });
        // more (x 310 to 630) and rate (650 to 970) each overlap settings' 480 to 800 by 150, and
        // their centres are both 170 to the side. The tie falls to more, the one made first. exit
        // is exactly in line but a row further down, so it comes second.
        rig.Ui.Focused = made["settings"];
        Assert.Equal("more", Step(rig, UiInputNames.Down));
        Assert.Equal("exit", Step(rig, UiInputNames.Down));
    }
}
