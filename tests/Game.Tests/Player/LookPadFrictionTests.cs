/*
 * Checks that a look pad gets a friction of 2000 in mission 1 and has 7 in missions 2 and 15. The
 * scene gives the pad 7 before adding the component, and the level is stored before the scene
 * loads.
 */
using Irontrack.Engine.Hosting;
using Irontrack.Engine.TouchControls;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Player;

public class LookPadFrictionTests
{
    [Theory]
    [InlineData(1, 2000f)]
    [InlineData(2, 7f)]
    [InlineData(15, 7f)]
    public void In_the_first_mission_the_look_pads_inertia_stops_at_once(int level, float friction)
    {
        using var host = new HeadlessHost(1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Progress.SetInt(ProgressKeys.LevelNumber, level);
        TouchPad pad = null!;
        host.Runtime.Scenes.Register("Test", scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "hud").Transform;
            pad = TouchControlsFactory.CreatePad(canvas, "look", new(0.5f, 0f), new(1f, 1f));
            pad.Friction = 7f;
            pad.SceneObject.AddComponent<LookPadFriction>();
        });
        host.LoadScene("Test");
        // No frame has run since the load, so the tuning has to be done by the time LoadScene
        // returns.
        Assert.Equal(friction, pad.Friction);

        // Switched on again later, the pad is tuned again.
        pad.Friction = 7f;
        pad.SceneObject.SetActive(false);
        pad.SceneObject.SetActive(true);
        Assert.Equal(friction, pad.Friction);
    }
}
