/*
 * Runs the player's desktop controls on a headless host and checks how keyboard, mouse, gamepad
 * and touch input reach the player, the cursor lock, the on-screen controls and the hint line.
 * Each test builds a Rig, whose scene holds a floor, a player, one on-screen image and one hint
 * text. It then feeds or overrides input, runs frames so that the components can react, and reads
 * the resulting state. Overrides stay in force across frames until they are replaced or cleared,
 * and several steps rely on that.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Settings;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Player;

[Collection("Static instances")]
public class DesktopPlayControlsTests
{
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new(1);
        /// <summary>
        /// Player, Control and Hint are filled by the scene callback, which LoadScene brings about
        /// in the constructor, so they are set once the rig has been built.
        /// </summary>
        public playercontroller Player = null!;
        public Image Control = null!;
        public Text Hint = null!;

        public Rig()
        {
            Host.Runtime.Log.EchoToConsole = false;
            UiSystem.Of(Host.Runtime); // routes pointers and runs the widgets' fades, as the window's does
            Host.Runtime.Scenes.Register("Test", scene =>
            {
                PlayerRig.Box(scene, "floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
                Player = PlayerTemplate.Create(scene, Vector3.Zero, Quaternion.Identity);
                var canvas = UiFactory.CreateCanvas(scene, "controls").Transform;
                Control = UiFactory.CreateImage(canvas, "fireButton", Color.White);
                Control.RectTransform.Place(Anchor.BottomRight, new Vector2(-100, -100), new Vector2(120, 120));
                Hint = UiFactory.CreateText(canvas, "hint", "", 16f, Color.White);
                // Comes last in the callback because it hands over the player, the image and the
                // text created above it.
                PlayerTemplate.ConnectControls(Player, new PlayerControls { OnScreen = [Control.SceneObject], DeviceHint = Hint });
            });
            Host.LoadScene("Test");
        }

        public Irontrack.Engine.Input.InputState Input => Host.Runtime.Input;

        public DesktopPlayControls Desktop => Player.SceneObject.GetComponent<DesktopPlayControls>()!;

        /// <summary>
        /// Input overrides and the captured cursor are undone while the host still exists. The
        /// static instances are reset last, so that the next test of the collection does not meet
        /// those of this rig.
        /// </summary>
        public void Dispose()
        {
            Input.ClearOverrides();
            Input.ReportWindowState(true, false);
            Host.Dispose();
            StaticInstances.Reset();
        }
    }

    [Fact]
    public void The_fire_input_presses_and_releases_the_fire_button_and_aim_toggles_the_zoom()
    {
        using var rig = new Rig();

        rig.Input.OverrideButton(DesktopPlayControls.Fire1, true);
        rig.Host.RunFrames(2);
        Assert.True(rig.Player.Shoot_Fire);
        // Null removes the override, which is how the button is let go; the player has to stop
        // firing within one frame.
        rig.Input.OverrideButton(DesktopPlayControls.Fire1, null);
        rig.Host.RunFrames(1);
        Assert.False(rig.Player.Shoot_Fire);

        rig.Input.Tap(InputNames.Aim);
        rig.Host.RunFrames(2);
        Assert.True(rig.Player.GunZoom);
        // Aim is a toggle: the first tap turned the zoom on and it stayed on without being held,
        // so a second tap is needed to turn it off.
        rig.Input.Tap(InputNames.Aim);
        rig.Host.RunFrames(2);
        Assert.False(rig.Player.GunZoom);
    }

    [Fact]
    public void The_captured_mouse_turns_the_view_and_the_cursor_is_freed_while_game_time_stands_still()
    {
        using var rig = new Rig();
        // WantsCursorLock is only the game's request. The host answers through ReportWindowState,
        // which the test calls itself further down.
        Assert.True(rig.Input.WantsCursorLock);

        // Before the host captures the cursor, the mouse turns nothing.
        rig.Input.OverrideAxis(InputNames.MouseX, 1f);
        rig.Host.RunFrames(3);
        Assert.Equal(0f, rig.Player.rotatescript!.rotationX);

        // Reports the cursor as captured. The mouse override from before is still active, so the
        // same axis value that turned nothing now has to turn the view.
        rig.Input.ReportWindowState(true, true);
        rig.Host.RunFrames(3);
        Assert.True(rig.Player.rotatescript.IsTouched);
        Assert.True(rig.Player.rotatescript.rotationX > 0f);

        // Frames still run at a time scale of zero, so the controls can release the cursor and the
        // look area while game time stands still.
        rig.Host.Runtime.Time.TimeScale = 0f;
        rig.Host.RunFrames(1);
        Assert.False(rig.Input.WantsCursorLock);
        Assert.False(rig.Player.rotatescript.IsTouched);

        rig.Host.Runtime.Time.TimeScale = 1f;
        rig.Host.RunFrames(1);
        Assert.True(rig.Input.WantsCursorLock);

        rig.Player.oneTime = true;
        // Game time is running again here, so the cursor has to be freed because of the damage,
        // not because of a stopped clock.
        rig.Player.Damage(5000f);
        rig.Host.RunFrames(2);
        Assert.False(rig.Input.WantsCursorLock);
    }

    [Fact]
    public void The_device_touched_last_shows_its_controls()
    {
        using var rig = new Rig();
        Assert.Equal(ControlDevice.KeyboardMouse, rig.Desktop.device);
        // The image was created opaque white, so an alpha of 0 shows that the controls have
        // already hidden it for keyboard and mouse.
        Assert.Equal(0f, rig.Control.Fade.Current.A, 3);

        // A finger on the screen: the on-screen controls come in and the cursor is let go.
        rig.Input.FeedPointer(0, new Vector2(300, 300));
        rig.Host.RunFrames(1);
        // The fade takes time, so more frames are run before the alpha is compared with its end
        // value of 1, to three decimals.
        rig.Host.RunFrames(30);
        Assert.Equal(ControlDevice.Touch, rig.Desktop.device);
        Assert.False(rig.Input.WantsCursorLock);
        Assert.Equal(1f, rig.Control.Fade.Current.A, 3);

        // The right stick: gamepad play hides them again.
        rig.Input.OverrideAxis(InputNames.Horizontal1, 0.8f);
        rig.Host.RunFrames(30);
        Assert.Equal(ControlDevice.Gamepad, rig.Desktop.device);
        Assert.True(rig.Input.WantsCursorLock);
        Assert.Equal(0f, rig.Control.Fade.Current.A, 3);
        Assert.True(rig.Player.rotatescript!.IsTouched, "the stick looks like a held look area");

        // The stick is let go before the new finger touches, so that the touch is the only input
        // left to decide the device.
        rig.Input.OverrideAxis(InputNames.Horizontal1, null);
        rig.Input.FeedPointer(3, new Vector2(500, 300));
        rig.Host.RunFrames(2);
        Assert.Equal(ControlDevice.Touch, rig.Desktop.device);

        // The movement keys: keyboard and mouse.
        rig.Input.OverrideAxis(InputNames.Vertical, 1f);
        rig.Host.RunFrames(2);
        Assert.Equal(ControlDevice.KeyboardMouse, rig.Desktop.device);
    }

    [Fact]
    public void The_hint_line_names_the_keys_bound_now_and_the_gamepad_s_buttons_after_the_gamepad()
    {
        using var rig = new Rig();
        var settings = GameSettings.For(rig.Host.Runtime);
        rig.Host.RunFrames(1);
        // Takes the key name from the default binding, so the test still holds if that default
        // changes. The space before the name in the searches keeps it from matching the end of a
        // longer word.
        string reload = KeyNames.Display(KeyBindingSettings.Reload.Setting.Default.Keys[0]);
        Assert.Contains($" {reload} reload", rig.Hint.Value);

        // Rebound in the settings, the line follows at once; movement off the letters keeps its separators.
        settings.Set(KeyBindingSettings.Reload.Setting, new KeyList(KeyCode.T));
        settings.Set(KeyBindingSettings.Back.Setting, new KeyList(KeyCode.P));
        settings.Set(KeyBindingSettings.MoveForward.Setting, new KeyList(KeyCode.Up));
        // An empty list means that no key is bound; the hint then shows "(unbound)" instead of
        // dropping the action.
        settings.Set(KeyBindingSettings.Jump.Setting, new KeyList());
        rig.Host.RunFrames(1);
        Assert.Contains(" T reload", rig.Hint.Value);
        Assert.Contains(" P pause", rig.Hint.Value);
        Assert.Contains(" (unbound) jump", rig.Hint.Value);
        // Only forward was rebound, so the other three directions keep A, S and D.
        Assert.StartsWith("Up/A/S/D move", rig.Hint.Value);
        Assert.DoesNotContain($" {reload} reload", rig.Hint.Value);

        // The gamepad used last: its buttons, not the keys.
        rig.Input.OverrideAxis(InputNames.Horizontal1, 0.8f);
        rig.Host.RunFrames(2);
        Assert.Contains("X reload", rig.Hint.Value);
        // T is still bound to reload, so its absence shows that the line switched to the gamepad
        // and did not just add the button names.
        Assert.DoesNotContain(" T reload", rig.Hint.Value);
    }
}
