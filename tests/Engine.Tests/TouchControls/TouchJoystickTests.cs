/*
 * Checks a touch joystick by driving a simulated finger and the input axes through a UI rig. Make
 * builds the stick and gives back the rig, which each test disposes. Each Hold or Lift stands for
 * one frame with the finger down at a point or up, so a test feeds an axis first and then calls
 * one of them to let the stick react. Values run from -1 to 1 with forwards positive, while screen
 * y grows downwards.
 */
using System.Numerics;
using Irontrack.Engine.Tests.UI;
using Irontrack.Engine.TouchControls;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.TouchControls;

public class TouchJoystickTests
{
    /// <summary>A stick of radius 100 centred on the canvas (640, 360) of a 1280×720 window.</summary>
    static (UiRig Rig, TouchJoystick Stick) Make()
    {
        TouchJoystick stick = null!;
        var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Controls");
            stick = TouchControlsFactory.CreateJoystick(canvas.Transform, "Joystick", Anchor.TopLeft, new Vector2(640, 360), diameter: 200);
        });
        return (rig, stick);
    }

    static void AssertValue(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-3f);
        Assert.Equal(expected.Y, actual.Y, 1e-3f);
    }

    [Fact]
    public void A_drag_gives_sideways_and_forward_values_within_the_radius_and_a_release_gives_zero()
    {
        var (rig, stick) = Make();
        using var _ = rig;

        rig.Hold(640, 360);
        Assert.True(stick.IsHeld);
        AssertValue(Vector2.Zero, stick.Value);

        rig.Hold(690, 360);           // half the radius to the right
        AssertValue(new(0.5f, 0f), stick.Value);

        // 360 - 285 = 75 of the radius 100, with the sign turned because up the screen is a
        // smaller y.
        rig.Hold(640, 285);           // three quarters up the screen: forwards
        AssertValue(new(0f, 0.75f), stick.Value);

        // The offset (300, 300) is about 424 long; cut to length 1 it leaves 0.707 on each axis,
        // and the knob stops at 100 × 0.7071 = 70.71.
        rig.Hold(640 + 300, 360 + 300); // far outside, down and right: clamped to length 1
        AssertValue(new(MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f)), stick.Value);
        Assert.Equal(new Vector2(70.71f, 70.71f).X, stick.Knob!.AnchoredPosition.X, 0.05f);

        rig.Lift();
        Assert.False(stick.IsHeld);
        AssertValue(Vector2.Zero, stick.Value);
        AssertValue(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void A_press_on_the_widget_outside_the_ring_does_not_take_the_stick()
    {
        var (rig, stick) = Make();
        using var _ = rig;

        // The offset of 95 each way is inside the half-width of 100 but about 134 from the centre.
        // Sliding to the centre afterwards does not help: where the press began decides.
        rig.Hold(640 - 95, 360 - 95); // inside the square widget, outside the circle
        rig.Hold(640, 360);

        Assert.False(stick.IsHeld);
        AssertValue(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void Without_a_finger_the_stick_follows_the_keyboard_and_gamepad_axes()
    {
        var (rig, stick) = Make();
        using var _ = rig;
        var input = rig.Test.Runtime.Input;

        input.FeedAxis("Horizontal", -1f); // keyboard: left
        rig.Lift();
        AssertValue(new(-1f, 0f), stick.Value);

        input.FeedAxis("Horizontal", 1f);  // keyboard diagonal: kept at length 1
        input.FeedAxis("Vertical", 1f);
        rig.Lift();
        AssertValue(new(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), stick.Value);

        // Horizontal is not fed this time and reads 0, so a value has to be fed again for each
        // frame.
        input.FeedAxis("Vertical", -0.4f); // gamepad stick: analogue
        rig.Lift();
        AssertValue(new(0f, -0.4f), stick.Value);

        rig.Lift();                        // keys released
        AssertValue(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void A_finger_wins_over_the_keys_and_feeds_the_named_axes_without_reading_them_back()
    {
        var (rig, stick) = Make();
        using var _ = rig;
        var input = rig.Test.Runtime.Input;

        rig.Hold(640, 360);
        input.FeedAxis("Horizontal", -1f);
        rig.Hold(715, 360);
        AssertValue(new(0.75f, 0f), stick.Value);

        // The stick's feed shows up in the input one frame later, hence a second Hold at the same
        // place.
        rig.Hold(715, 360);
        Assert.Equal(0.75f, input.GetAxis("Horizontal"), 1e-3f); // what other readers of the axis see

        rig.Lift();
        AssertValue(Vector2.Zero, stick.Value); // its own last feed is not taken for a key
        rig.Lift();
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_switched_off_stick_reads_zero_and_forgets_its_finger()
    {
        var (rig, stick) = Make();
        using var _ = rig;
        rig.Hold(640, 360);
        rig.Hold(740, 360);

        // No frame runs between the switches and the checks, so switching off or on has to clear
        // the finger and the value by itself.
        stick.SceneObject.SetActive(false);
        AssertValue(Vector2.Zero, stick.Value);
        stick.SceneObject.SetActive(true);

        Assert.False(stick.IsHeld);
        AssertValue(Vector2.Zero, stick.Value);
    }
}
