/*
 * Tests the touch look, where Look turns the body by yaw and Pitch tilts the view. Both ignore the
 * pointer until TouchX_Axis or TouchY_Axis reports a touch. Dragging moves the targets rotationX
 * and rotationY, and the transforms ease towards them over later frames, so the tests check
 * targets and actual angles separately. The pitch target also carries a small idle sway, which is
 * why its checks allow a margin.
 */
using System.Numerics;
using Irontrack.Engine.Mathematics;

namespace Irontrack.Game.Tests.Player;

[Collection("Static instances")]
public class TouchLookTests
{
    static PlayerRig Rig()
    {
        var rig = new PlayerRig();
        rig.Load();
        return rig;
    }

    /// <summary>
    /// Wrapped to a signed angle, so that a turn slightly left of zero reads as a small negative
    /// number and not as nearly 360.
    /// </summary>
    static float Yaw(PlayerRig rig) => MathEx.WrapAngle(rig.Look.Transform.LocalEulerAngles.Y);

    /// <summary>
    /// Wrapping happens before limiting: −800 + 360 = −440 is still out of range and ends at −360,
    /// 725 − 360 = 365 ends at 360, and 430 − 360 = 70 just fits.
    /// </summary>
    [Theory]
    [InlineData(-400f, 360f, -40f)]
    [InlineData(400f, 360f, 40f)]
    [InlineData(-800f, 360f, -360f)]   // wrapped once only, then clamped
    [InlineData(725f, 360f, 360f)]
    [InlineData(90f, 70f, 70f)]
    [InlineData(-75f, 70f, -70f)]
    [InlineData(430f, 70f, 70f)]
    public void The_angle_clamp_wraps_once_at_360_then_clamps(float angle, float limit, float expected)
    {
        Assert.Equal(expected, LookAngle.Clamp(angle, -limit, limit), 4);
    }

    [Fact]
    public void Only_a_drag_on_the_look_area_turns_the_view_and_it_glides_on_after_release()
    {
        using var rig = Rig();
        var input = rig.Runtime.Input;
        input.OverrideAxis(InputNames.MouseX, 2f);
        input.OverrideAxis(InputNames.MouseY, 1f);

        // Not touched: the pointer's movement turns nothing.
        rig.RunFrames(5);
        Assert.Equal(0f, rig.Look.rotationX);
        Assert.InRange(rig.Pitch.rotationY, -0.1f, 0.1f);

        rig.Look.TouchX_Axis(true);
        rig.Pitch.TouchY_Axis(true);
        rig.RunFrames(5);
        // Each touched frame adds the axis times 3: 2 × 3 × 5 frames = 30 degrees of yaw, and 1 ×
        // 3 × 5 = 15 of pitch.
        Assert.Equal(5 * 2f * 3f, rig.Look.rotationX, 3);
        Assert.InRange(rig.Pitch.rotationY, 15f - 0.1f, 15f + 0.1f);

        rig.Look.TouchX_Axis(false);
        rig.Pitch.TouchY_Axis(false);
        rig.RunFrames(1);
        // The pointer axes are still overridden, so an unchanged target shows that the release
        // alone stops the drag.
        Assert.Equal(30f, rig.Look.rotationX, 3);

        // The body keeps gliding: each frame closes 12.5 × frame time of the remaining angle.
        float remaining = 30f - Yaw(rig);
        // Makes sure the body is still well short of its target; otherwise the check of the next
        // frame's share would prove little.
        Assert.True(remaining > 1f, $"still {remaining} degrees to go");
        rig.RunFrames(1);
        float next = 30f - Yaw(rig);
        Assert.Equal(remaining * (1f - 12.5f * PlayerRig.FrameTime), next, 2);

        rig.RunFrames(120);
        // The sign is turned round because a positive pitch looks up, which is a negative rotation
        // about X.
        Assert.Equal(30f, Yaw(rig), 1);
        // The view settles on the pitch target, which carries the idle sway as well.
        Assert.Equal(rig.Pitch.rotationY, -MathEx.WrapAngle(rig.Pitch.Transform.LocalEulerAngles.X), 0);
    }

    [Fact]
    public void The_pitch_stays_within_its_limits_apart_from_one_frames_sway()
    {
        using var rig = Rig();
        rig.Runtime.Input.OverrideAxis(InputNames.MouseY, 10f);
        rig.Pitch.TouchY_Axis(true);

        for (int i = 0; i < 60; i++)
        {
            rig.RunFrames(1);
            // At 10 × 3 = 30 degrees a frame the target meets the limit of 70 in the third frame;
            // the extra 0.011 leaves room for sway.
            Assert.InRange(rig.Pitch.rotationY, -70.011f, 70.011f);
        }
        rig.RunFrames(120);
        Assert.Equal(70f, -MathEx.WrapAngle(rig.Pitch.Transform.LocalEulerAngles.X), 0);
    }

    [Fact]
    public void While_climbing_the_body_faces_the_ladder_and_afterwards_turns_on_from_that_facing()
    {
        using var rig = Rig();
        rig.Player.Enabled = false; // the look alone: nobody else writes its climbing flag
        var input = rig.Runtime.Input;
        input.OverrideAxis(InputNames.MouseX, 5f);
        rig.Look.TouchX_Axis(true);
        rig.Look.climbing = true;
        rig.Look.ladderforward = new Vector3(1, 0, 0);

        rig.RunFrames(120);
        // The drag goes on during the climb but mustn't build up in the target, or the view would
        // swing round on leaving the ladder.
        Assert.Equal(0f, rig.Look.rotationX);
        Assert.Equal(90f, Yaw(rig), 1);

        rig.Look.climbing = false;
        input.OverrideAxis(InputNames.MouseX, 1f);
        rig.RunFrames(3);
        rig.Look.TouchX_Axis(false);
        rig.RunFrames(120);
        // The target counts from zero again, 3 frames × 1 × 3 = 9, while the body adds it to the
        // ladder's facing: 90 + 9 = 99.
        Assert.Equal(9f, rig.Look.rotationX, 3);
        Assert.Equal(99f, Yaw(rig), 1);
    }

    [Fact]
    public void Dorecoil_kicks_the_pitch_by_frame_time_times_recoil_times_twenty()
    {
        using var rig = Rig();
        rig.RunFrames(1);
        float before = rig.Pitch.rotationY;
        rig.Pitch.dorecoil(3f);
        // The kick is added to the target within the call itself, with no frame run in between.
        Assert.Equal(before + PlayerRig.FrameTime * 3f * 20f, rig.Pitch.rotationY, 4);
    }
}
