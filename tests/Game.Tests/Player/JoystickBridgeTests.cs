using Irontrack.Engine.TouchControls;

namespace Irontrack.Game.Tests.Player;

[Collection("Static instances")]
public class JoystickBridgeTests
{
    static PlayerRig BridgeRig(out LeftJoystickPlayerController bridge, out GamePlayManagar manager)
    {
        LeftJoystickPlayerController? madeBridge = null;
        GamePlayManagar? madeManager = null;
        var rig = new PlayerRig(furnish: (_, scene) =>
        {
            var stick = scene.CreateObject("Player_JoyStick");
            stick.AddComponent<TouchJoystick>();
            madeBridge = stick.AddComponent<LeftJoystickPlayerController>();
            // The manager's flag is all the bridge reads; its object stays off so the rest of the mission does not run.
            var hub = scene.CreateObject("GamePlayManagar");
            hub.SetActive(false);
            madeManager = hub.AddComponent<GamePlayManagar>();
            GamePlayManagar.instance = madeManager;
        });
        rig.Load();
        (bridge, manager) = (madeBridge!, madeManager!);
        return rig;
    }

    [Fact]
    public void The_bridge_forwards_the_stick_while_the_joystick_is_shown_and_otherwise_the_player_keeps_the_last_values()
    {
        using var rig = BridgeRig(out var bridge, out var manager);
        var input = rig.Runtime.Input;

        input.OverrideAxis(InputNames.Horizontal, 0.3f);
        input.OverrideAxis(InputNames.Vertical, 0.8f);
        rig.RunFrames(3);
        Assert.Equal((0.3f, 0.8f), (rig.Player.hor, rig.Player.ver));
        Assert.Equal((0.3f, 0.8f), (bridge.x, bridge.y));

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
        Assert.Equal((-1f, 0f), (rig.Player.hor, rig.Player.ver));
    }

    // The stick reaches the player's step in the frame it is latched in, whether that frame runs a physics step or
    // not: at 200 frames a second three frames in four run none, and each of them walks with its own stick.
    [Fact]
    public void The_player_walks_with_each_frames_own_stick_in_frames_that_run_no_physics_step()
    {
        using var rig = BridgeRig(out _, out _);
        rig.Host.FrameTime = 1f / 200f;
        var input = rig.Runtime.Input;
        foreach (float forward in (float[])[0.2f, -0.4f, 0.6f, -0.8f, 1f, 0.5f])
        {
            input.OverrideAxis(InputNames.Vertical, forward);
            rig.RunFrames(1);
            Assert.Equal(forward, rig.Player.ver);
        }
    }
}
