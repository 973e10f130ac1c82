/*
 * Builds a player and a set of touch widgets in a headless scene, joins them with
 * PlayerTemplate.ConnectControls, and then plays fingers on the canvas to see the player react.
 * The references are checked first, then fire, sit and stand, and finally drags that start outside
 * and inside the look area. Input arrives as pointer positions fed frame by frame, so the path
 * under test runs from the UI system through the widgets to the player's flags.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.TouchControls;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Player;

[Collection("Static instances")]
public class ConnectControlsTests
{
    [Fact]
    public void The_mission_controls_drive_the_player_and_a_drag_outside_the_look_area_turns_nothing()
    {
        using var host = new HeadlessHost(1);
        host.Runtime.Log.EchoToConsole = false;
        UiSystem.Of(host.Runtime);
        // These variables are filled by the scene callback during LoadScene and must not be used
        // before that call.
        playercontroller player = null!;
        TouchJoystick stick = null!;
        Slider bar = null!;
        SceneObject offer = null!;
        host.Runtime.Scenes.Register("Test", scene =>
        {
            PlayerRig.Box(scene, "floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
            player = PlayerTemplate.Create(scene, Vector3.Zero, Quaternion.Identity);
            var canvas = UiFactory.CreateCanvas(scene, "hud").Transform;
            // The look area covers the right half of the 1280 x 720 canvas.
            var pad = TouchControlsFactory.CreatePad(canvas, "look", new Vector2(0.5f, 0f), new Vector2(1f, 1f));
            stick = TouchControlsFactory.CreateJoystick(canvas, "stick", Anchor.BottomLeft, new Vector2(150, -150), 200f);
            Button Round(string name, float x)
            {
                var b = UiFactory.CreateButton(canvas, name, name, Color.White);
                // Each button covers 80 by 80 from (x, 20), so its centre is at (x + 40, 60): fire
                // at (60, 60), sit at (160, 60) and stand at (260, 60), the points pressed below.
                b.TargetWidget!.RectTransform.Place(Anchor.TopLeft, new Vector2(x, 20), new Vector2(80, 80), Anchor.TopLeft);
                return b;
            }
            var fire = Round("fire", 20);
            var sit = Round("sit", 120);
            var stand = Round("stand", 220);
            bar = UiFactory.CreateSlider(canvas, "health", 0, 1000, 1000, interactable: false);
            offer = scene.CreateObject("offer");
            offer.SetActive(false);
            PlayerTemplate.ConnectControls(player, new PlayerControls
            {
                LookArea = pad, Stick = stick, Fire = fire, Sit = sit, Stand = stand, HealthBar = bar, SurviveOffer = offer,
            });
        });
        host.LoadScene("Test");
        var input = host.Runtime.Input;
        var look = player.rotatescript!;

        Assert.Same(stick, stick.SceneObject.GetComponent<LeftJoystickPlayerController>()!.joystick);
        Assert.Same(bar, player.healthslider);
        Assert.Same(offer, player.SurvivePoP);
        // With a health bar supplied from outside, the player must not keep one under its own
        // playerHud.
        Assert.Null(player.SceneObject.Transform.Find("playerHud")!.Find("healthBar"));

        // The position is fed again before each frame. A finger lifts by no longer being fed, so
        // plain RunFrames calls after Hold act as the release.
        void Hold(int finger, Vector2 at, int frames)
        {
            for (int i = 0; i < frames; i++) { input.FeedPointer(finger, at); host.RunFrames(1); }
        }

        // A press on the fire button holds fire until the finger lifts.
        Hold(1, new Vector2(60, 60), 3);
        Assert.True(player.Shoot_Fire);
        host.RunFrames(2);
        Assert.False(player.Shoot_Fire);

        Hold(1, new Vector2(160, 60), 2);
        host.RunFrames(2);
        // Unlike fire, crouching outlasts the press: it is checked after the finger has lifted and
        // holds until stand is pressed.
        Assert.True(player.crouching);
        Hold(1, new Vector2(260, 60), 2);
        host.RunFrames(2);
        Assert.False(player.crouching);

        // A drag that starts on the left half, outside the look area, never touches the look.
        for (int i = 0; i < 10; i++) { input.FeedPointer(2, new Vector2(400 + i * 60, 400)); host.RunFrames(1); }
        // The finger went from x = 400 to 940, well past the area's left edge at 640, so the
        // starting point decides and not where the finger is now.
        Assert.False(look.IsTouched);
        host.RunFrames(2);

        // One that starts inside it does.
        Hold(3, new Vector2(900, 400), 2);
        Assert.True(look.IsTouched);
        host.RunFrames(2);
        Assert.False(look.IsTouched);
    }
}
