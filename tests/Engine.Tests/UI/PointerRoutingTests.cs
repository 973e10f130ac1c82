/*
 * Drives the UI with simulated pointers and checks who receives each press: a widget, or the game
 * through UnclaimedPointers. A rig builds a scene, Hold and Lift feed it pointer states and run
 * frames, and the tests read the handlers' journal and the unclaimed list afterwards. The widget
 * or game that gets a press keeps it until the lift, so the order of holds and lifts matters in
 * every test. Positions are given in window pixels, while widgets are placed in canvas units.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Input;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>A 200×100 button at canvas (100,100) over a full-screen backdrop that does not catch pointers.</summary>
    static (UiRig Rig, Button Button, List<string> Journal) ButtonRig(float screenW = 1280, float screenH = 720)
    {
        var journal = new List<string>();
        // Assigned inside the scene callback, which has to run before the rig's constructor
        // returns, because the tuple below hands the button out.
        Button button = null!;
        var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Hud");
            var backdrop = UiFactory.CreateImage(canvas.Transform, "Backdrop", Color.Black);
            backdrop.RectTransform.Stretch();
            // Left as a target, the backdrop would take every press beside the button, and nothing
            // would reach the unclaimed list.
            backdrop.RaycastTarget = false;
            button = UiFactory.CreateButton(canvas.Transform, "Play", "Play", Color.Gray);
            // The button covers x 100 to 300 and y 100 to 200 in canvas units; the positions
            // pressed in the tests are chosen against these edges.
            button.TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(100, 100), new Vector2(200, 100));
            button.Bind(arg => journal.Add($"click {arg}"), "play");
            button.Pressed += () => journal.Add("pressed");
            button.Released += () => journal.Add("released");
        }, screenW, screenH);
        // The caller owns the rig and has to dispose of it.
        return (rig, button, journal);
    }

    [Fact]
    public void A_tap_on_a_button_presses_releases_and_clicks_with_its_argument()
    {
        var (rig, button, journal) = ButtonRig();
        using var _ = rig;
        var speaker = rig.Scene.CreateObject("Speaker").AddComponent<Irontrack.Engine.Audio.AudioSource>();
        button.ClickAudio = speaker;
        button.ClickSound = Irontrack.Engine.Audio.AudioClip.FromSamples("click", new float[100], 1000);
        rig.Hold(150, 150);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.TargetWidget!.StateTint);
        rig.Lift();
        // Released comes before the click, so a click handler already finds the button up.
        Assert.Equal(["pressed", "released", "click play"], journal);
        Assert.Empty(rig.Ui.UnclaimedPointers);
        Assert.Equal(1, speaker.OneShotsPlaying); // the click sound
    }

    [Fact]
    public void Window_pixels_are_scaled_to_canvas_units_before_hit_testing()
    {
        // At 1920x1080 the scale is 1.5: the button covers pixels 150..450 x 150..300.
        var (rig, _, journal) = ButtonRig(1920, 1080);
        using var _r = rig;
        // Without scaling, x 140 would fall inside the button's 100 to 300 and this tap would
        // wrongly click.
        rig.Tap(140, 160); // canvas (93, 107): left of the button
        Assert.Empty(journal);
        // The opposite case: unscaled, x 440 lies beyond the right edge at 300, so only a scaled
        // position can hit.
        rig.Tap(440, 290); // canvas (293, 193): inside
        Assert.Contains("click play", journal);
    }

    [Fact]
    public void A_press_lifted_outside_the_button_releases_without_a_click()
    {
        var (rig, _, journal) = ButtonRig();
        using var _r = rig;
        rig.Hold(150, 150);
        // The window is 1280x720, so the scale is 1 and this point is well past the button's
        // corner at (300, 200).
        rig.Hold(600, 400); // dragged off
        rig.Lift();
        Assert.Equal(["pressed", "released"], journal);
    }

    [Fact]
    public void A_button_that_is_not_pressable_swallows_presses()
    {
        var (rig, button, journal) = ButtonRig();
        using var _r = rig;
        button.Interactable = false;
        // The tint changes as soon as the property is set, with no frame run in between.
        Assert.Equal(button.DisabledColor, button.TargetWidget!.StateTint);
        rig.Hold(150, 150);
        Assert.False(button.IsPressed);
        Assert.Empty(rig.Ui.UnclaimedPointers); // it does not reach the game either
        rig.Lift();
        Assert.Empty(journal);
        // Calling Click from code is refused as well, and the result says so.
        Assert.False(button.Click());
    }

    [Fact]
    public void Switching_a_held_button_off_releases_it_and_the_lift_does_not_click()
    {
        var (rig, button, journal) = ButtonRig();
        using var _r = rig;
        rig.Hold(150, 150);
        button.SceneObject.SetActive(false);
        // The release is raised by SetActive itself, before another frame runs, so a handler that
        // acts while the button is held cannot be left running.
        Assert.Equal(["pressed", "released"], journal);
        // The same pointer is still down over the spot where the button was; neither this frame
        // nor the lift may add to the journal.
        rig.Hold(150, 150);
        rig.Lift();
        Assert.Equal(["pressed", "released"], journal);
    }

    [Fact]
    public void A_press_that_lands_on_a_button_before_it_was_ever_drawn_presses_nothing_and_never_reaches_the_game()
    {
        var (rig, button, journal) = ButtonRig();
        using var _ = rig;
        button.SceneObject.SetActive(false);
        // No pointer is down here; the call serves to run a frame with the button hidden, so that
        // it counts as not yet drawn when it comes back.
        rig.Lift();

        // The button comes up during a frame; a press latched at the next frame's start may have been made before
        // that frame was drawn: it is the UI's (the game does not get it) but it presses nothing.
        button.SceneObject.SetActive(true);
        rig.Hold(150, 150);
        Assert.False(button.IsPressed);
        Assert.Empty(rig.Ui.UnclaimedPointers);
        rig.Lift();
        Assert.Empty(journal);

        // A frame on screen later, a press is the player's.
        rig.Tap(150, 150);
        // The journal holds just this one tap, so the earlier press left nothing behind that could
        // add a second click.
        Assert.Equal(["pressed", "released", "click play"], journal);
    }

    [Fact]
    public void A_press_outside_every_widget_goes_to_the_game_for_its_whole_life()
    {
        var (rig, _, journal) = ButtonRig(1920, 1080);
        using var _r = rig;
        // At scale 1.5, pixel (1500, 900) is canvas (1000, 600), far from the button. The id 7
        // shows that the pointer's own id is passed on.
        rig.Hold(1500, 900, id: 7);
        var p = Assert.Single(rig.Ui.UnclaimedPointers);
        Assert.Equal((7, PointerPhase.Began), (p.Id, p.Phase));
        Assert.Equal(new Vector2(1000, 600), p.Position); // canvas units
        Assert.Equal(new Vector2(1500, 900), p.ScreenPosition);

        // Dragging over the button keeps it the game's: the button never hears of it.
        rig.Hold(300, 225, id: 7);
        p = Assert.Single(rig.Ui.UnclaimedPointers);
        Assert.Equal(PointerPhase.Moved, p.Phase);
        // The pointer moves from canvas (1000, 600) to (200, 150), which is inside the button. The
        // screen delta is the same move before dividing by 1.5.
        Assert.Equal(new Vector2(-800, -450), p.Delta);
        Assert.Equal(new Vector2(-1200, -675), p.ScreenDelta);

        rig.Lift();
        Assert.Equal(PointerPhase.Ended, Assert.Single(rig.Ui.UnclaimedPointers).Phase);
        // Ended is reported for one frame only; this second frame finds the list empty.
        rig.Lift();
        Assert.Empty(rig.Ui.UnclaimedPointers);
        Assert.Empty(journal);
    }

    [Fact]
    public void Two_fingers_are_routed_separately()
    {
        var (rig, button, journal) = ButtonRig();
        using var _r = rig;
        // Both fingers must be fed before the same frame runs, so the test feeds the input
        // directly instead of calling Hold once for each.
        var input = rig.Test.Runtime.Input;
        input.FeedPointer(1, new Vector2(150, 150)); // on the button
        input.FeedPointer(2, new Vector2(900, 500)); // look area
        rig.Test.Host.RunFrames(1);
        Assert.True(button.IsPressed);
        Assert.Equal(2, Assert.Single(rig.Ui.UnclaimedPointers).Id);

        // Finger 1 is simply not fed for this frame, and that absence is what lifts it.
        input.FeedPointer(2, new Vector2(910, 500)); // finger 1 lifts, finger 2 drags
        rig.Test.Host.RunFrames(1);
        Assert.Equal(["pressed", "released", "click play"], journal);
        // The list has a single entry although finger 1 ended in this frame too: its lift belongs
        // to the button that took the press.
        Assert.Equal(new Vector2(10, 0), Assert.Single(rig.Ui.UnclaimedPointers).Delta);
    }

    [Fact]
    public void The_topmost_widget_takes_the_press_later_siblings_and_higher_canvases_first()
    {
        var hits = new List<string>();
        using var rig = new UiRig(scene =>
        {
            // Created first but sorted above the other canvas.
            var top = UiFactory.CreateCanvas(scene, "Popup", sortOrder: 10);
            var popup = UiFactory.CreateButton(top.Transform, "Ok", "OK", Color.White);
            popup.TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(500, 0), new Vector2(100, 100));
            popup.Bind(() => hits.Add("popup"));

            var hud = UiFactory.CreateCanvas(scene, "Hud", sortOrder: 0);
            // The first button spans x 0 to 100 and the second 50 to 150, so they share 50 to 100.
            // The wide one below runs from 450 to 750, under the popup's 500 to 600.
            foreach (var (name, x) in new[] { ("first", 0f), ("second", 50f) })
            {
                var b = UiFactory.CreateButton(hud.Transform, name, name, Color.White);
                b.TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(x, 0), new Vector2(100, 100));
                b.Bind(s => hits.Add(s), name);
            }
            var wide = UiFactory.CreateButton(hud.Transform, "wide", "wide", Color.White);
            wide.TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(450, 0), new Vector2(300, 100));
            wide.Bind(s => hits.Add(s), "wide");
        });

        rig.Tap(25, 50);   // only the first
        rig.Tap(75, 50);   // overlap: the later sibling is on top
        rig.Tap(550, 50);  // the popup canvas sorts above the hud's wide button
        rig.Tap(700, 50);  // wide button outside the popup
        // Exactly one entry for each tap also shows that a press is not passed down to the widget
        // underneath.
        Assert.Equal(["first", "second", "popup", "wide"], hits);
    }

    [Fact]
    public void Hidden_panels_and_plain_labels_do_not_catch_presses()
    {
        Image panel = null!;
        using var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Hud");
            panel = UiFactory.CreateImage(canvas.Transform, "Panel", Color.Black);
            panel.RectTransform.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(400, 400));
            UiFactory.CreateText(canvas.Transform, "Label", "score", 24).RectTransform.Place(Anchor.TopLeft, new Vector2(600, 0), new Vector2(200, 200));
        });
        rig.Hold(700, 100); // over the label only
        Assert.Single(rig.Ui.UnclaimedPointers);
        // The first lift ends the press and the second clears the Ended entry, so the next Hold
        // starts as a new press against an empty list.
        rig.Lift(); rig.Lift();

        rig.Hold(100, 100); // the panel swallows it though it has no handler
        Assert.Empty(rig.Ui.UnclaimedPointers);
        rig.Lift(); rig.Lift();

        panel.SceneObject.SetActive(false);
        rig.Hold(100, 100);
        // The same point that the panel swallowed now reaches the game, because an inactive widget
        // takes no part in hit testing.
        Assert.Single(rig.Ui.UnclaimedPointers);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_handlers_still_run()
    {
        var journal = new List<string>();
        using var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Hud");
            var b = UiFactory.CreateButton(canvas.Transform, "B", "B", Color.White);
            // The throwing handler is bound first, so the second runs only if the failure is
            // caught for each handler separately.
            b.Bind(() => throw new InvalidOperationException("broken handler"));
            b.Bind(n => journal.Add($"mission {n}"), 3);
        }, rethrow: false);
        // The button was never placed, so this tap at (640, 360) counts on its default rectangle
        // covering that point.
        rig.Tap(640, 360);
        Assert.Equal(["mission 3"], journal);
        Assert.Contains(rig.Test.Errors, e => e.Contains("broken handler"));
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_unless_it_only_shows_a_value()
    {
        Slider slider = null!;
        var changes = new List<float>();
        using var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Hud");
            slider = UiFactory.CreateSlider(canvas.Transform, "Volume", 0, 10, 5);
            slider.RectTransform.Place(Anchor.TopLeft, new Vector2(100, 100), new Vector2(400, 40));
            slider.ValueChanged += changes.Add;
        });
        rig.Hold(200, 120);             // a quarter along
        // The slider spans x 100 to 500, so pixel 200 is 100/400 = 0.25 of the way, and a range of
        // 0 to 10 makes that 2.5.
        Assert.Equal(2.5f, slider.Value, 3);
        rig.Hold(900, 120);             // dragged past the end: clamped
        Assert.Equal(10f, slider.Value);
        rig.Lift();
        // One event for each change of value: the lift adds none, and the drag past the end
        // reports the clamped 10.
        Assert.Equal([2.5f, 10f], changes);

        slider.Interactable = false;
        // The left edge would set the value to 0 if the slider still followed presses. It ignores
        // the press yet keeps it from the game.
        rig.Hold(100, 120);
        Assert.Equal(10f, slider.Value);
        Assert.Empty(rig.Ui.UnclaimedPointers);
    }

    [Fact]
    public void Focus_moves_between_pressable_buttons_and_submit_clicks()
    {
        var hits = new List<string>();
        var buttons = new List<Button>();
        using var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Menu");
            foreach (var name in new[] { "play", "shop", "exit" })
            {
                var b = UiFactory.CreateButton(canvas.Transform, name, name, Color.White);
                b.Bind(s => hits.Add(s), name);
                buttons.Add(b);
            }
        });
        buttons[1].Interactable = false;
        // Nothing has focus yet, so the first step forward lands on the first button.
        Assert.Same(buttons[0], rig.Ui.MoveFocus(1));
        Assert.Same(buttons[2], rig.Ui.MoveFocus(1)); // skips the one that is not pressable
        Assert.Same(buttons[0], rig.Ui.MoveFocus(1)); // wraps
        // Stepping back from the first button wraps to the last.
        Assert.Same(buttons[2], rig.Ui.MoveFocus(-1));
        Assert.True(rig.Ui.SubmitFocused());
        Assert.Equal(["exit"], hits);
    }
}
