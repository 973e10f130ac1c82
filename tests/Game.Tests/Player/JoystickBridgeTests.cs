/*
 * Checks how LeftJoystickPlayerController passes the stick's axes to the player, depending on the
 * manager's Show_Joystick flag. The test moves through four phases in one scene: shown, hidden,
 * stopped by direct Move calls while hidden, and shown again. Each phase starts from the values
 * the last one left, so their order matters.
 */
using Irontrack.Engine.TouchControls;

namespace Irontrack.Game.Tests.Player;

[Collection("Static instances")]
public class JoystickBridgeTests
{
    [Fact]
    public void The_bridge_forwards_the_stick_while_the_joystick_is_shown_and_otherwise_the_player_keeps_the_last_values()
    {
        LeftJoystickPlayerController bridge = null!;
        GamePlayManagar manager = null!;
        using var rig = new PlayerRig(furnish: (_, scene) =>
        {
            var stick = scene.CreateObject("Player_JoyStick");
            stick.AddComponent<TouchJoystick>();
            bridge = stick.AddComponent<LeftJoystickPlayerController>();
            // The manager's flag is all the bridge reads; its object stays off so the rest of the mission does not run.
            var hub = scene.CreateObject("GamePlayManagar");
            hub.SetActive(false);
            manager = hub.AddComponent<GamePlayManagar>();
            // The bridge finds the manager through this static reference, so it is set by hand for
            // the inactive object.
            GamePlayManagar.instance = manager;
        });
        rig.Load();
        var input = rig.Runtime.Input;

        input.OverrideAxis(InputNames.Horizontal, 0.3f);
        input.OverrideAxis(InputNames.Vertical, 0.8f);
        rig.RunFrames(3);
        Assert.Equal((0.3f, 0.8f), (rig.Player.hor, rig.Player.ver));
        Assert.Equal((0.3f, 0.8f), (bridge.x, bridge.y));

        // The axes change while the stick is hidden, to prove that nothing is forwarded: the
        // bridge's own x and y drop to 0, yet the player keeps 0.3 and 0.8.
        manager.Show_Joystick = false;
        input.OverrideAxis(InputNames.Horizontal, -1f);
        input.OverrideAxis(InputNames.Vertical, 0f);
        rig.RunFrames(3);
        Assert.Equal((0.3f, 0.8f), (rig.Player.hor, rig.Player.ver));
        Assert.Equal((0f, 0f), (bridge.x, bridge.y));
        Assert.True(rig.Body.Velocity.Z > 3f, "the player walks on with the last values");

        // A scripted sequence stops the player; the hidden joystick does not restart it.
        rig.Player.Move_hor(0f);
        rig.Player.Move_ver(0f);
        rig.RunFrames(3);
        Assert.Equal((0f, 0f), (rig.Player.hor, rig.Player.ver));

        manager.Show_Joystick = true;
        rig.RunFrames(2);
        // The overrides set during the hidden phase still stand, so they reach the player without
        // new input.
        Assert.Equal((-1f, 0f), (rig.Player.hor, rig.Player.ver));
    }
}
