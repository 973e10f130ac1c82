/*
 * Runs one Movement object through two phases of ten frames, first walking, then turning, with
 * input axes overridden in place of real devices. The object starts turned to face +X, so a step
 * taken in world axes instead of local ones would end in the wrong place. The second phase
 * releases the walking axes before moving the mouse.
 */
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;

namespace Irontrack.Game.Tests.Player;

public class MovementTests
{
    [Fact]
    public void Walk_and_turn_steps_in_local_axes_drives_the_animator_and_clamps_only_the_applied_tilt()
    {
        using var host = new HeadlessHost(1);
        host.Runtime.Log.EchoToConsole = false;
        Movement walker = null!;
        Animator animator = null!;
        host.Runtime.Scenes.Register("Test", scene =>
        {
            var body = scene.CreateObject("walker");
            body.Transform.Rotation = MathEx.Euler(0, 90, 0); // facing +X
            animator = body.AddComponent<Animator>();
            animator.Controller = new AnimatorController().AddFloat(AnimatorNames.VelocityX).AddFloat(AnimatorNames.VelocityY);
            walker = body.AddComponent<Movement>();
            walker.speed = 0.1f;
            walker.cameraRotSpeed = 2f;
            // The order of the children matters: the tilt is read back from GetChild(1), which is
            // the head.
            scene.CreateObject("first", body.Transform);
            scene.CreateObject("head", body.Transform);
        });
        host.LoadScene("Test");
        var input = host.Runtime.Input;

        input.OverrideAxis(InputNames.Vertical, 1f);
        input.OverrideAxis(InputNames.Horizontal, -0.5f);
        host.RunFrames(10);
        Assert.Equal(1f, animator.GetFloat(AnimatorNames.VelocityY));
        Assert.Equal(-0.5f, animator.GetFloat(AnimatorNames.VelocityX));
        var p = walker.Transform.Position;
        // The step is speed times axis per frame, without the frame time: 0.1 × 1 × 10 frames = 1,
        // and sideways 0.1 × 0.5 × 10 = 0.5.
        Assert.Equal(10 * 0.1f, p.X, 3);   // forward is +X for this facing
        Assert.Equal(10 * 0.05f, p.Z, 3);  // and its left is +Z

        input.OverrideAxis(InputNames.Vertical, null);
        input.OverrideAxis(InputNames.Horizontal, null);
        input.OverrideAxis(InputNames.MouseX, 5f);
        input.OverrideAxis(InputNames.MouseY, -10f);
        host.RunFrames(10);
        // Mouse 5 × cameraRotSpeed 2 turns 10 degrees a frame, so the yaw goes from 90 to 190.
        Assert.Equal(90f + 10 * 10f, walker.Transform.EulerAngles.Y, 2);
        // The tilt gains 10 × 2 = 20 degrees a frame and reaches 200, while the head's own angle
        // stops at 60.
        Assert.Equal(200f, walker.tilt, 3);  // unlimited
        Assert.Equal(60f, MathEx.WrapAngle(walker.Transform.GetChild(1).LocalEulerAngles.X), 2);
    }
}
