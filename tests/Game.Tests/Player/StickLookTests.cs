/*
 * Checks how stick input becomes view rotation, first through the dead-zone function alone and
 * then through a headless scene. Rig builds one object carrying both the reader, InputControl, and
 * the look, SmoothMouseLook. The scene tests override named axes, run frames, and compare the
 * reader's look and move values or the look's accumulated rotation with worked figures. Rig stores
 * the level number before it loads the scene, as the expected sensitivity and pitch limits depend
 * on the mission.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;

namespace Irontrack.Game.Tests.Player;

public class StickLookTests
{
    /// <summary>
    /// The rows fit a zone of radius 0.25 with a linear rescale: 0.625 gives (0.625 - 0.25) / 0.75
    /// = 0.5, and 1 stays 1. The vector's length is what counts, so (0.6, 0.8), of length 1, comes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0.15f, 0f, 0f)]         // length 0.21: inside the zone
    [InlineData(0.625f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]       // full deflection on a diagonal stays full
    public void The_dead_zone_is_radial_and_rescales_what_lies_beyond_it(float x, float y, float ex, float ey)
    {
        var v = InputControl.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    static (HeadlessHost Host, SmoothMouseLook Look, InputControl Control) Rig(int level, bool lookMadeFirst = false)
    {
        var host = new HeadlessHost(1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Progress.SetInt(ProgressKeys.LevelNumber, level);
        SmoothMouseLook look = null!;
        InputControl control = null!;
        host.Runtime.Scenes.Register("Test", scene =>
        {
            var view = scene.CreateObject("view");
            if (lookMadeFirst) look = view.AddComponent<SmoothMouseLook>();
            control = view.AddComponent<InputControl>();
            if (!lookMadeFirst) look = view.AddComponent<SmoothMouseLook>();
        });
        // The registered builder runs during this load and fills look and control, which are null
        // until then.
        host.LoadScene("Test");
        return (host, look, control);
    }

    [Theory]
    [InlineData(1, 0.05f, 0.5f, -70f)]
    [InlineData(2, 4f, 0.35f, -70f)]
    [InlineData(5, 4f, 0.35f, -20f)]
    [InlineData(11, 4f, 0.35f, -25f)]
    [InlineData(13, 4f, 0.35f, -25f)]
    [InlineData(14, 4f, 0.35f, -25f)]
    [InlineData(15, 4f, 0.35f, -25f)]
    public void The_missions_set_their_own_sensitivity_and_pitch_limits(int level, float sensitivity, float smoothSpeed, float minimumY)
    {
        var (host, look, _) = Rig(level);
        // A using declaration cannot deconstruct a tuple, so this second name is what disposes the
        // host when the test ends.
        using var _host = host;

        Assert.Equal(sensitivity, look.sensitivity);
        Assert.Equal(smoothSpeed, look.smoothSpeed);
        Assert.Equal(minimumY, look.minimumY);
        Assert.Equal(70f, look.maximumY);

        // Looking down hard stops at the mission's lower limit.
        host.Runtime.Input.OverrideAxis(InputNames.Vertical1, -1f);
        // Mission 1's sensitivity of 0.05 is 80 times smaller than the others' 4, so its view
        // needs many more frames to reach the limit.
        host.RunFrames(level == 1 ? 2000 : 200);
        Assert.Equal(minimumY, look.rotationY, 3);
    }

    [Fact]
    public void The_look_stick_accelerates_and_the_movement_stick_turns_the_view_too()
    {
        var (host, look, control) = Rig(2);
        using var _host = host;
        var input = host.Runtime.Input;

        input.OverrideAxis(InputNames.Horizontal1, 0.625f); // 0.5 beyond the dead zone
        host.RunFrames(30);
        float smooth = host.Runtime.Time.SmoothDeltaTime;
        // The 0.5 deflection is multiplied in twice, giving 0.25, and the smoothed frame time
        // times 60 is a factor of 1 at 60 frames a second.
        Assert.Equal(0.5f * 0.5f * smooth * 60f, control.look.X, 4);

        input.OverrideAxis(InputNames.Horizontal1, null);
        input.OverrideAxis(InputNames.Horizontal, 0.1f); // inside the dead zone for movement, but looks raw
        host.RunFrames(1);
        Assert.Equal(Vector2.Zero, control.move);
        Assert.Equal(0.1f, control.look.X, 5);
        float yaw = look.rotationX;
        host.RunFrames(1);
        // Mission 2's sensitivity is 4, so one more frame at 0.1 adds 0.4 to the yaw.
        Assert.Equal(yaw + 0.1f * 4f, look.rotationX, 4);
    }

    // The stick is read in the frame's controls step, so the look turns with the frame's own stick whichever of the
    // two was made first.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_view_turns_with_the_frames_own_stick_whatever_order_the_look_and_the_reader_were_made_in(bool lookMadeFirst)
    {
        var (host, look, _) = Rig(2, lookMadeFirst);
        using var _host = host;
        float yaw = look.rotationX;
        host.Runtime.Input.OverrideAxis(InputNames.Horizontal, 0.1f);
        host.RunFrames(1);
        // A look that ran ahead of the reader would still see the earlier zero and leave the yaw
        // where it was.
        Assert.Equal(yaw + 0.1f * look.sensitivity, look.rotationX, 4);
    }

    [Fact]
    public void With_game_time_stopped_the_stick_look_holds_still()
    {
        var (host, look, _) = Rig(2);
        using var _host = host;
        host.Runtime.Input.OverrideAxis(InputNames.Horizontal1, 1f);
        host.RunFrames(10);
        float yaw = look.rotationX;
        var rotation = look.Transform.LocalRotation;

        // The stick stays fully deflected, so it is the stopped clock that must hold the view.
        // Both comparisons below are exact, so even a slight drift fails.
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(10);

        Assert.Equal(yaw, look.rotationX);
        Assert.Equal(rotation, look.Transform.LocalRotation);
    }
}
