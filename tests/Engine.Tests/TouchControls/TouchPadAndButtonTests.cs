/*
 * Checks the touch pad, which turns finger movement into mouse axes, and the touch button, which
 * holds a named button. Make puts both on one canvas with the button lying over the pad, and
 * records the pad's touch reports in a list. Each Hold or Lift is one frame, and what a control
 * feeds is read from the input a frame later, which is why some tests repeat a call.
 */
using System.Numerics;
using Irontrack.Engine.Tests.UI;
using Irontrack.Engine.TouchControls;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.TouchControls;

public class TouchPadAndButtonTests
{
    /// <summary>A pad over the right half of the canvas and a "Jump" button at its bottom-right.</summary>
    static (UiRig Rig, TouchPad Pad, TouchButton Jump, List<bool> Touches) Make(bool inertia = false, float friction = 5f)
    {
        TouchPad pad = null!;
        TouchButton jump = null!;
        var touches = new List<bool>();
        var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Controls");
            // The pad takes x from 640 to 1280 on a 1280-wide canvas, so presses at 800 land on it
            // and those at 300 do not.
            pad = TouchControlsFactory.CreatePad(canvas.Transform, "LookArea", new Vector2(0.5f, 0f), new Vector2(1f, 1f));
            pad.PreserveInertia = inertia;
            pad.Friction = friction;
            pad.TouchChanged += touches.Add;
            jump = TouchControlsFactory.CreateButton(canvas.Transform, "JumpButton", "Jump", "Jump", Anchor.TopLeft, new Vector2(1180, 620));
        });
        return (rig, pad, jump, touches);
    }

    [Fact]
    public void Finger_movement_gives_axis_values_fed_as_mouse_axes_and_the_touch_is_reported()
    {
        var (rig, pad, _, touches) = Make();
        using var _r = rig;
        var input = rig.Test.Runtime.Input;

        rig.Hold(800, 300);
        Assert.Equal([true], touches);
        // Movement counts at a tenth: 30 / 10 = 3 and 20 / 10 = 2, with up positive.
        rig.Hold(830, 280); // 30 right, 20 up
        Assert.Equal(new Vector2(3f, 2f), pad.Value);

        rig.Hold(830, 280); // held still
        Assert.Equal(new Vector2(3f, 2f), new Vector2(input.GetAxis("Mouse X"), input.GetAxis("Mouse Y")));
        // The pad itself already reads zero: without inertia its value is the movement of this
        // frame alone.
        Assert.Equal(Vector2.Zero, pad.Value);

        rig.Lift();
        Assert.Equal([true, false], touches);
        Assert.False(pad.IsTouched);
    }

    [Fact]
    public void A_press_outside_the_pad_is_not_a_touch()
    {
        var (rig, pad, _, touches) = Make();
        using var _r = rig;

        rig.Hold(300, 300);
        rig.Hold(340, 300);

        Assert.Empty(touches);
        Assert.Equal(Vector2.Zero, pad.Value);
    }

    /// <summary>
    /// At 1/60 s a frame, friction 3 takes 0.05 and keeps 0.95, while 30 takes and keeps 0.5; 2000
    /// would take 33 times the value, hence the clamp.
    /// </summary>
    [Theory]
    [InlineData(2000f, 0f)]          // friction × frame time is clamped to 1: stops at once
    [InlineData(3f, 1f - 3f / 60f)]  // one step of the lerp towards 0
    [InlineData(30f, 0.5f)]
    public void Kept_inertia_decays_by_friction_times_frame_time(float friction, float keptPerFrame)
    {
        var (rig, pad, _, _) = Make(inertia: true, friction: friction);
        using var _r = rig;
        rig.Hold(800, 300);
        rig.Hold(820, 300);
        float flick = pad.Value.X;
        Assert.Equal(2f, flick);

        rig.Lift(); // the lift and one more frame: two steps of decay
        rig.Lift();

        // Friction 3 leaves 2 × 0.95 × 0.95 = 1.805 and friction 30 leaves 0.5.
        Assert.Equal(flick * keptPerFrame * keptPerFrame, pad.Value.X, 1e-4f);
    }

    [Fact]
    public void Without_inertia_the_values_stop_when_the_finger_lifts()
    {
        var (rig, pad, _, _) = Make(inertia: false);
        using var _r = rig;
        rig.Hold(800, 300);
        rig.Hold(820, 300);

        rig.Lift();
        rig.Lift();

        Assert.Equal(Vector2.Zero, pad.Value);
    }

    [Fact]
    public void A_touch_button_holds_its_named_button_while_pressed()
    {
        var (rig, _, _, touches) = Make();
        using var _r = rig;
        var input = rig.Test.Runtime.Input;

        rig.Hold(1180, 620);
        // The first frame presses the button, this one shows it to readers as just pressed, and
        // the third shows it as held only.
        rig.Hold(1180, 620);
        Assert.True(input.GetButtonDown("Jump"));
        rig.Hold(1180, 620);
        Assert.True(input.GetButton("Jump"));
        Assert.False(input.GetButtonDown("Jump"));

        rig.Lift();
        rig.Lift();
        Assert.True(input.GetButtonUp("Jump"));
        Assert.Empty(touches); // the button lies over the pad and takes the press
    }

    [Fact]
    public void The_game_can_adjust_the_pad_each_time_it_is_switched_on()
    {
        TouchPad pad = null!;
        int switchedOn = 0;
        using var rig = new UiRig(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Controls");
            pad = TouchControlsFactory.CreatePad(canvas.Transform, "LookArea", Vector2.Zero, Vector2.One);
            // Subscribed while the scene is being built, early enough to catch the first
            // switch-on.
            pad.SwitchedOn += p => { switchedOn++; p.Friction = 2000f; };
        });

        Assert.Equal(1, switchedOn);
        Assert.Equal(2000f, pad.Friction);

        // Overwritten when the pad comes back on, so a setting that must last belongs in the
        // handler.
        pad.Friction = 4f;
        pad.SceneObject.SetActive(false);
        pad.SceneObject.SetActive(true);
        Assert.Equal(2, switchedOn);
        Assert.Equal(2000f, pad.Friction);
    }
}
