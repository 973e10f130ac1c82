/*
 * Records a run of the showcase scene, driven by a script and by a pointer fed by hand, then
 * replays it on a second host and compares state hashes and a readable outcome. ShowcaseHost gives
 * both runs the same seed and scenes, and Outcome sums up what the ShowcaseHud saw. The recording
 * run steps the driver frame by frame so that the pointer can be fed in between.
 */
using System.Numerics;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Automation.Recording;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Automation;

public class ShowcaseReplayTests
{
    /// <summary>
    /// The frames commands alone add up to 68, so the pointer's frames 40 to 44 fall inside the
    /// run.
    /// </summary>
    const string Script = "frames 5; click ClickButton; frames 3; click ClickButton\n"
        + "click PanelButton panel; frames 10; click LockButton 1; click FadeButton; frames 20\n"
        + "click LockButton; axis Horizontal 0.4; press Jump; frames 30";

    /// <summary>
    /// UiSystem.Of is called for its effect on the runtime; the result is dropped.
    /// </summary>
    static GameAutomationHost ShowcaseHost()
    {
        var game = new GameAutomationHost(seed: 21);
        GameScenes.RegisterAll(game.Runtime.Scenes);
        UiSystem.Of(game.Runtime);
        return game;
    }

    /// <summary>What the showcase's own behaviour made of the run.</summary>
    static string Outcome(GameAutomationHost game)
    {
        // Looks in the current scene, so it must be called while the showcase is loaded and before
        // the host is disposed.
        var hud = game.Host.Scene.FindComponent<ShowcaseHud>()!;
        return $"clicks {hud.Clicks}, panel {hud.PanelShown}, faded {hud.PanelFaded}, locked {!hud.ClickButton.Interactable}, press {hud.LastGamePress}";
    }

    [Fact]
    public void A_recorded_showcase_run_replayed_gives_the_identical_state_hash()
    {
        var file = new MemoryStream();
        string recordedHash, recordedOutcome;
        using (var game = ShowcaseHost())
        {
            using var driver = new AutomationDriver(game.Session, new AutomationOptions
            {
                StartScene = ShowcaseScene.Name,
                ExitWhenDone = true,
                RecordTo = file,
                Scripts = [("--exec", Script)],
            });
            // Steps by hand what HeadlessRun.Run does for the replay below. The order matters:
            // Start once, BeforeFrame and AfterFrame around each single frame, Finish before the
            // hash is taken.
            driver.Start();
            while (!driver.ShouldExit)
            {
                driver.BeforeFrame();
                // A finger presses the open ground (outside every widget) for a few frames, as a device would.
                long coming = game.Runtime.Time.FrameCount + 1;
                // Frame 40 presses at x 680 and frame 44 at 684. Nothing is fed for frame 45, so
                // the press ends at its last place, 684,400.
                if (coming is >= 40 and <= 44) game.Runtime.Input.FeedPointer(3, new Vector2(640f + coming, 400f));
                game.Host.RunFrames(1);
                driver.AfterFrame();
            }
            driver.Finish();
            recordedHash = StateHash.Compute(game.Session);
            recordedOutcome = Outcome(game);
        }
        // The run did what the script and the finger asked, so the comparison below compares something.
        Assert.Equal("clicks 2, panel False, faded True, locked False, press #3 Ended at 684,400", recordedOutcome);

        using var replay = ShowcaseHost();
        var errors = new StringWriter();
        // No script, start scene or pointer is given here, so whatever happens in the replay comes
        // from the recording.
        using (var driver = new AutomationDriver(replay.Session, new AutomationOptions
        {
            ExitWhenDone = true,
            Replay = RecordingFormat.Parse(file.ToArray(), "showcase.rec"),
        }))
        {
            Assert.Equal(0, HeadlessRun.Run(replay.Host, driver, errors));
        }

        Assert.Equal("", errors.ToString());
        Assert.Equal(recordedHash, StateHash.Compute(replay.Session));
        Assert.Equal(recordedOutcome, Outcome(replay));
    }
}
