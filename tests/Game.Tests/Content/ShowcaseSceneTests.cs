/*
 * Runs the showcase scene without a window and checks how its widgets answer pointer input. Each
 * test builds a fresh Rig, which loads the scene and finds its ShowcaseHud, then feeds pointer
 * positions into the runtime's input and runs frames so the UI handles them. Results are read back
 * from the HUD, so an assertion is meaningful only after at least one frame has followed the
 * input.
 */
using System.Numerics;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Content;

/// <summary>The showcase's widgets react to presses routed by the UI system (window pixels at 1280x720 = canvas units).</summary>
public class ShowcaseSceneTests
{
    sealed class Rig : IDisposable
    {
        public HeadlessHost Host { get; } = new(seed: 3);
        public ShowcaseHud Hud { get; }

        public Rig()
        {
            Host.Runtime.Log.EchoToConsole = false;
            UiSystem.Of(Host.Runtime);
            // Scenes are loaded by name, so they have to be registered before LoadScene.
            GameScenes.RegisterAll(Host.Runtime.Scenes);
            Host.LoadScene(ShowcaseScene.Name);
            Host.RunFrames(1); // behaviours start
            Hud = Host.Scene.FindComponent<ShowcaseHud>()!;
        }

        /// <summary>Press and lift at the centre of a widget.</summary>
        public void Tap(Widget widget)
        {
            // The centre is read at each tap, so a widget that has moved since the last one is
            // still hit.
            var at = widget.RectTransform.Rect.Center;
            Host.Runtime.Input.FeedPointer(1, at);
            Host.RunFrames(1);
            // The second frame has no new input for pointer 1; it ends the press, so the next Tap
            // counts as another click.
            Host.RunFrames(1);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Buttons_count_clicks_hide_the_panel_and_lock_the_click_button()
    {
        using var rig = new Rig();
        var hud = rig.Hud;
        rig.Tap(hud.ClickButton.TargetWidget!);
        rig.Tap(hud.ClickButton.TargetWidget!);
        Assert.Equal(2, hud.Clicks);

        rig.Tap(hud.PanelButton.TargetWidget!);
        Assert.False(hud.Panel.SceneObject.ActiveInHierarchy);
        Assert.Equal("Show panel", hud.PanelButton.SceneObject.GetComponentInChildren<Text>()!.Value);

        rig.Tap(hud.LockButton.TargetWidget!);
        Assert.False(hud.ClickButton.Interactable);
        rig.Tap(hud.ClickButton.TargetWidget!);
        Assert.Equal(2, hud.Clicks); // locked: the press is swallowed
        // Taps that land on widgets, the locked button included, are not passed on to the game.
        Assert.Equal("none", hud.LastGamePress);
    }

    [Fact]
    public void The_fade_button_fades_the_panel_and_presses_on_the_view_reach_the_game()
    {
        using var rig = new Rig();
        var hud = rig.Hud;
        rig.Tap(hud.FadeButton.TargetWidget!);
        rig.Host.RunFor(1f);
        // Dividing by the panel's own alpha leaves just the fade factor, whatever the base colour.
        Assert.Equal(0.15f, hud.Panel.DrawColor.A / hud.Panel.Color.A, 2);

        rig.Host.Runtime.Input.FeedPointer(4, new Vector2(700, 520)); // empty view
        rig.Host.RunFrames(1);
        Assert.StartsWith("#4 Began", hud.LastGamePress);
    }

    [Fact]
    public void Dragging_the_speed_slider_sets_the_speed()
    {
        using var rig = new Rig();
        var bar = rig.Hud.Speed.RectTransform.Rect;
        rig.Host.Runtime.Input.FeedPointer(2, new Vector2(bar.X + bar.Width * 0.9f, bar.Center.Y));
        rig.Host.RunFrames(1);
        // The press lies 0.9 along the bar, and 2.7 is 0.9 of a 0 to 3 range.
        Assert.Equal(2.7f, rig.Hud.Speed.Value, 2);
    }
}
