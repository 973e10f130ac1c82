/*
 * Tests crouching, standing up, the camera height that goes with them, and when the player may
 * run. WithCeiling builds a settled player with an optional slab overhead, and PressCrouch sends
 * the button through the input. Calling crouchPlayer or StantPlayer instead goes past the button,
 * which matters under a low ceiling because only the button asks for headroom.
 */
using System.Numerics;
using Irontrack.Engine.Mathematics;

namespace Irontrack.Game.Tests.Player;

[Collection("Static instances")]
public class StanceTests
{
    const int CeilingLayer = 9;

    static PlayerRig WithCeiling(float? ceilingBottom, int layer = CeilingLayer, Action<playercontroller>? tune = null)
    {
        var rig = new PlayerRig(p =>
        {
            // The headroom ray sees only this layer, so a slab placed on another one doesn't block
            // the stance.
            p.mask = 1 << CeilingLayer;
            tune?.Invoke(p);
        }, (_, scene) =>
        {
            if (ceilingBottom is { } bottom)
                PlayerRig.Box(scene, "ceiling", new Vector3(0, bottom + 0.25f, 0), new Vector3(6, 0.5f, 6), layer);
        });
        rig.Load();
        rig.Settle();
        return rig;
    }

    static void PressCrouch(PlayerRig rig)
    {
        // A tap takes effect when the player reads it in a frame, hence the one frame that
        // follows.
        rig.Runtime.Input.Tap(InputNames.Crouch);
        rig.RunFrames(1);
    }

    [Theory]
    [InlineData(null, CeilingLayer, true)]   // open sky: crouches
    [InlineData(2.1f, CeilingLayer, false)]  // ceiling within the 2.2 ray: stays standing
    [InlineData(2.3f, CeilingLayer, true)]   // ceiling beyond the ray
    [InlineData(2.1f, 0, true)]              // low ceiling on a layer the mask leaves out
    public void The_crouch_button_toggles_the_stance_only_with_headroom(float? ceilingBottom, int layer, bool crouches)
    {
        using var rig = WithCeiling(ceilingBottom, layer);

        PressCrouch(rig);

        Assert.Equal(crouches, rig.Player.crouching);
        Assert.Equal(crouches ? 1f : 2f, rig.Body.Height);
        // Height and centre are halved together, which keeps the bottom of the body at the feet: 1
        // − 2/2 = 0 and 0.5 − 1/2 = 0.
        Assert.Equal(crouches ? 0.5f : 1f, rig.Body.Center.Y);
        Assert.Equal(!crouches, rig.Player.canrun);
        Assert.Equal(!crouches, rig.Player.canclimb);
    }

    [Fact]
    public void Under_a_low_ceiling_the_crouch_button_cannot_stand_up_but_the_stand_button_can()
    {
        // An underside at 1.5 leaves room for the crouched height of 1 but not for the standing
        // height of 2.
        using var rig = WithCeiling(1.5f);
        rig.Player.crouchPlayer();
        rig.RunFrames(1);
        Assert.True(rig.Player.crouching);

        PressCrouch(rig);
        Assert.True(rig.Player.crouching);

        rig.Player.StantPlayer();
        rig.RunFrames(1);
        Assert.False(rig.Player.crouching);
    }

    [Fact]
    public void The_camera_eases_to_the_crouched_height_by_four_times_the_frame_time_each_frame()
    {
        using var rig = WithCeiling(null);
        // Lets the camera come to rest at the standing height, so the easing starts from a known
        // value.
        rig.RunFrames(30);
        float y = rig.View.LocalPosition.Y;
        Assert.Equal(1.75f, y, 3);

        rig.Player.crouchPlayer();
        for (int i = 0; i < 5; i++)
        {
            rig.RunFrames(1);
            // The expected value is built up frame by frame. Each step takes the same share of
            // what is left, so the camera slows down as it nears 0.9 and doesn't move at a
            // constant rate.
            float expected = MathEx.Lerp(y, 0.9f, PlayerRig.FrameTime * 4f);
            Assert.Equal(expected, rig.View.LocalPosition.Y, 5);
            y = expected;
        }
        Assert.True(y > 1.4f, "five frames cover only part of the way");

        rig.RunFrames(240);
        Assert.Equal(0.9f, rig.View.LocalPosition.Y, 2);
    }

    [Fact]
    public void Running_needs_fire2_a_standing_player_and_forward_motion()
    {
        using var rig = WithCeiling(null);
        rig.Runtime.Input.OverrideButton(InputNames.Fire2, true);
        rig.Player.Move_ver(1f);
        rig.RunFrames(30);
        Assert.True(rig.Player.running);
        Assert.Equal(8f, rig.Player.speed);
        Assert.InRange(rig.Body.Velocity.Z, 7.5f, 8.5f);

        // Fire2 and the forward axis are still held, so crouching alone ends the run and brings
        // the speed down to 1.
        rig.Player.crouchPlayer();
        rig.RunFrames(30);
        Assert.False(rig.Player.running);
        Assert.Equal(1f, rig.Player.speed);

        rig.Player.StantPlayer();
        // Standing again with Fire2 still held, but moving backwards: the speed is the walking 4,
        // not 8.
        rig.Player.Move_ver(-1f);
        rig.RunFrames(30);
        Assert.False(rig.Player.running);
        Assert.Equal(4f, rig.Player.speed);
    }
}
