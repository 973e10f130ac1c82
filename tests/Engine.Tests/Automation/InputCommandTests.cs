/*
 * Runs console script text against a test host and checks what it leaves in the input state and
 * the frame counter. Each test makes an AutomationHost and calls Load, which itself takes one
 * frame, before it hands text to Run. Run steps the frames the script asks for and returns null
 * when the script succeeds. The asserts then read the Runtime, so they see the state of the last
 * frame run.
 */
using Irontrack.Engine.TouchControls;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.Automation;

public class InputCommandTests
{
    /// <summary>
    /// Seconds become frames at 60 a second, and a part of a frame still costs a whole one: 0.01 s
    /// is 0.6 of a frame and spans 1. The last case adds up as 2 + 60 + 3 = 65.
    /// </summary>
    [Theory]
    [InlineData("frames 0", 0)]
    [InlineData("frames 30", 30)]
    [InlineData("wait 0.5", 30)]
    [InlineData("wait 0.01", 1)]
    [InlineData("frames 2; wait 1; frames 3", 65)]
    public void Frames_and_wait_span_exact_frame_counts(string script, int frames)
    {
        using var host = new AutomationHost();
        host.Load();
        long before = host.Runtime.Time.FrameCount;

        Assert.Null(host.Run(script));

        Assert.Equal(frames, host.Runtime.Time.FrameCount - before);
    }

    [Fact]
    public void Wait_counts_frames_even_when_game_time_is_stopped()
    {
        using var host = new AutomationHost();
        host.Load();
        host.Runtime.Time.TimeScale = 0f;
        double gameTime = host.Runtime.Time.Time;

        Assert.Null(host.Run("wait 2"));

        // One frame from Load plus 2 * 60 from the wait.
        Assert.Equal(121, host.Runtime.Time.FrameCount);
        Assert.Equal(gameTime, host.Runtime.Time.Time);
    }

    [Fact]
    public void Press_holds_until_release_and_tap_is_down_for_one_frame()
    {
        using var host = new AutomationHost();
        host.Load();
        var input = host.Runtime.Input;

        host.Run("press Fire2; frames 3");
        Assert.True(input.GetButton("Fire2"));

        // Exactly one frame is run, so the release has taken effect and its up edge is still
        // current when it is read.
        host.Run("release Fire2; frames 1");
        Assert.False(input.GetButton("Fire2"));
        Assert.True(input.GetButtonUp("Fire2"));

        host.Run("tap Jump; frames 1");
        Assert.True(input.GetButtonDown("Jump"));
        host.Run("frames 1");
        Assert.False(input.GetButton("Jump"));
    }

    [Fact]
    public void Axis_holds_a_value_on_the_named_axis()
    {
        using var host = new AutomationHost();
        host.Load();

        // The quotes keep "Mouse X" one argument in spite of its space.
        host.Run("axis \"Mouse X\" 0.5; axis Vertical -1; frames 2");

        Assert.Equal(0.5f, host.Runtime.Input.GetAxis("Mouse X"));
        Assert.Equal(-1f, host.Runtime.Input.GetAxis("Vertical"));

        host.Run("release Vertical; frames 1");
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Vertical"));
        Assert.Equal(0.5f, host.Runtime.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Joystick_names_drive_the_axes_the_movement_stick_follows()
    {
        TouchJoystick? stick = null;
        using var host = new AutomationHost(scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            var ring = UiFactory.CreateImage(canvas.Transform, "Stick", Rendering.Color.White);
            stick = ring.SceneObject.AddComponent<TouchJoystick>();
            // The vertical axis keeps its default, so joystick.x has to land on MoveX and
            // joystick.y on Vertical.
            stick.HorizontalAxis = "MoveX";
        });
        UiSystem.Of(host.Runtime);
        host.Load();

        host.Run("axis joystick.x 0.5; axis joystick.y -0.25; frames 2");

        Assert.Equal(0.5f, host.Runtime.Input.GetAxis("MoveX"));
        Assert.Equal(-0.25f, host.Runtime.Input.GetAxis("Vertical"));
        Assert.Equal(new System.Numerics.Vector2(0.5f, -0.25f), stick!.Value);
        host.Run("release joystick.x; frames 1");
        Assert.Equal(0f, stick.Value.X);
    }

    [Fact]
    public void Quit_ends_the_script_and_asks_the_host_to_stop()
    {
        using var host = new AutomationHost();
        host.Load();

        host.Run("quit; press Jump");
        // Input changes show once a frame has run, so without this frame the Jump check could pass
        // even if the press had been carried out.
        host.Host.RunFrames(1);

        Assert.True(host.Runtime.QuitRequested);
        Assert.False(host.Runtime.Input.GetButton("Jump"));
        Assert.True(host.Session.Runner.IsIdle);
    }
}
