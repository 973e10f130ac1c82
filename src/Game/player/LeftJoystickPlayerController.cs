using Irontrack.Engine.Core;
using Irontrack.Engine.TouchControls;

/// <summary>
/// The joystick bridge: sits beside the on-screen movement stick and, once a frame in the frame's
/// controls step, hands its two values to the player while the gameplay manager shows the joystick.
/// While the joystick is hidden it forwards nothing and zeroes its own copy, so the player keeps the
/// last values it was given until a scripted sequence calls <c>Move_hor(0)</c> and <c>Move_ver(0)</c>.
/// </summary>
/// <remarks>
/// The hand-over runs before every per-frame step, so the player's step moves the body with this
/// frame's stick in every frame. Handed over in the physics steps instead, a frame that runs no step
/// (a frame shorter than what is left of the step, or game time stopped) would move with the values
/// of the last step before it, and the physics steps would carry input.
/// </remarks>
public sealed class LeftJoystickPlayerController : Behaviour
{
    /// <summary>The stick read each frame; the one on this object when left empty.</summary>
    public TouchJoystick? joystick;

    /// <summary>This frame's copy of the stick: x sideways, y forwards.</summary>
    public float x, y;

    protected override void OnCreate()
    {
        joystick ??= SceneObject.GetComponent<TouchJoystick>();
    }

    protected override void OnControls()
    {
        var value = joystick?.Value ?? default;
        x = value.X;
        y = value.Y;

        // Until the manager and the player have published themselves (they do when they start),
        // nothing is forwarded.
        var manager = GamePlayManagar.instance;
        var player = playercontroller.instance;
        if (manager is null || player is null) return;

        if (manager.Show_Joystick)
        {
            player.Move_hor(x);
            player.Move_ver(y);
        }
        else
        {
            x = 0f;
            y = 0f;
        }
    }
}
