using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// The mission's heads-up display on the desktop and on touch: the corner panels at about half their touch area on the
/// desktop, grown or shrunk by the HUD scale setting, each still in its own corner and on the screen; the controls
/// line for the first minute of a new player's missions, then at the show-controls key.
/// </summary>
[Collection("Static instances")]
public sealed class HudLayoutTests
{
    static readonly string[] Panels = ["PlayerCard", "WeaponPanel", "CountdownBack", "Stats", "PauseButton", "GunChangeButton", "GameMap"];

    static float Area(MissionRig rig) => Panels.Sum(name =>
    {
        var rect = rig.Object(name).GetComponent<RectTransform>()!.Rect;
        return rect.Width * rect.Height;
    });

    [Theory]
    // device, HUD scale, the panels' area as a share of the touch layout's (at least, at most)
    [InlineData(ControlDevice.KeyboardMouse, 100, 0.45f, 0.55f)]
    [InlineData(ControlDevice.Gamepad, 100, 0.45f, 0.55f)]
    [InlineData(ControlDevice.KeyboardMouse, 75, 0.25f, 0.32f)]
    [InlineData(ControlDevice.KeyboardMouse, 150, 1.05f, 1.2f)]
    [InlineData(ControlDevice.Touch, 150, 0.999f, 1.001f)]
    public void Desktop_panels_take_about_half_the_touch_area_times_the_setting_and_stay_in_their_corners(ControlDevice device, int percent, float least, float most)
    {
        using var rig = new MissionRig(mission: 2);
        var desktop = rig.Player.SceneObject.GetComponent<DesktopPlayControls>()!;
        desktop.device = ControlDevice.Touch;
        rig.Host.RunFrames(3);
        float touch = Area(rig);
        var gaps = Panels.ToDictionary(name => name, name => GapToCorner(rig, name));

        GameSettings.For(rig.Runtime).Set(GameSettings.HudScale, percent);
        desktop.device = device;
        rig.Host.RunFrames(3);

        float share = Area(rig) / touch;
        Assert.InRange(share, least, most);
        var canvas = UiSystem.Of(rig.Runtime).CanvasSize;
        foreach (var name in Panels)
        {
            var rect = rig.Object(name).GetComponent<RectTransform>()!.Rect;
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= canvas.X && rect.Bottom <= canvas.Y, $"{name} at {rect} leaves the screen");
            // Each panel keeps to the corner it was laid out in: its gap to that corner shrinks or grows with it.
            Assert.True(GapToCorner(rig, name) <= gaps[name] * MathF.Max(1f, MathF.Sqrt(share)) + 1f, $"{name} moved away from its corner");
        }
    }

    /// <summary>How far the panel lies from the screen corner (or edge middle) it is anchored to.</summary>
    static float GapToCorner(MissionRig rig, string name)
    {
        var t = rig.Object(name).GetComponent<RectTransform>()!;
        var rect = t.Rect;
        var anchor = t.AnchorMin * UiSystem.Of(rig.Runtime).CanvasSize;
        var nearest = new System.Numerics.Vector2(Math.Clamp(anchor.X, rect.X, rect.Right), Math.Clamp(anchor.Y, rect.Y, rect.Bottom));
        return System.Numerics.Vector2.Distance(nearest, anchor);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_controls_line_shows_for_a_new_players_first_minute_and_then_at_its_key(int missionsWon, bool shownAtStart)
    {
        using var rig = new MissionRig(mission: 2, progress: p => p.SetInt(ProgressKeys.LevelComplete, missionsWon));
        rig.Manager.Objective_Function();
        var line = rig.Object("DeviceHint").GetComponent<Text>()!;
        bool Seen() => line.Fade.Current.A > 0.5f;

        rig.Host.RunFor(2f);
        Assert.Equal(shownAtStart, Seen());
        rig.Host.RunFor(ControlHintLine.FirstSeconds);
        Assert.False(Seen());

        rig.Runtime.Input.Tap(ControlHintLine.ShowControls);
        rig.Host.RunFor(1f);
        Assert.True(Seen());
        rig.Runtime.Input.Tap(ControlHintLine.ShowControls);
        rig.Host.RunFor(1f);
        Assert.False(Seen());
    }
}
