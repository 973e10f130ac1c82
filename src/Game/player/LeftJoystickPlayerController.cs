using Irontrack.Engine.Core;
using Irontrack.Engine.TouchControls;

/// <summary>
/// The joystick bridge: sits beside the on-screen movement stick and, once per physics step,
/// hands its two values to the player while the gameplay manager shows the joystick. While the
/// joystick is hidden it forwards nothing and zeroes its own copy, so the player keeps the last
/// values it was given until a scripted sequence calls <c>Move_hor(0)</c> and <c>Move_ver(0)</c>.
/// </summary>
public sealed class LeftJoystickPlayerController : Behaviour
{
    /// <summary>The stick read each step; the one on this object when left empty.</summary>
    public TouchJoystick? joystick;

    /// <summary>This step's copy of the stick: x sideways, y forwards.</summary>
    public float x, y;

    protected override void OnCreate()
    {
        joystick ??= SceneObject.GetComponent<TouchJoystick>();
    }

    protected override void OnPhysicsStep()
    {
        var value = joystick?.Value ?? default;
        x = value.X;
        y = value.Y;

        // The first physics steps of a scene run before any start callback, so before the
        // manager and the player have published themselves; those steps forward nothing.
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
