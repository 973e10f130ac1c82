using Irontrack.Engine.Automation;
using Irontrack.Engine.Automation.Recording;
using Irontrack.Engine.Hosting;
using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// One determinism test for the missions: the border race (two trains, overtaking zones, soldiers riding and
/// firing, the player looking round and shooting back) recorded with a seed and its inputs, then replayed: the
/// replay ends in the identical state hash.
/// </summary>
[Collection("Static instances")]
public sealed class MissionDeterminismTests
{
    const string Script = "set gunGet0 true; set LevelNumber 14; mission 14; god on; wait 2; axis joystick.x 1; wait 1; release joystick.x; " +
                          "axis \"Mouse X\" 0.6; wait 1; release \"Mouse X\"; press Fire1; wait 4; release Fire1; wait 15";

    [Fact]
    public void A_recorded_mission_run_replayed_gives_the_identical_state_hash()
    {
        var file = new MemoryStream();
        string recordedHash;
        int recordedKills;
        float recordedLead;
        using (var game = NewHost())
        {
            using var driver = new AutomationDriver(game.Session, new AutomationOptions { ExitWhenDone = true, RecordTo = file, Scripts = [("--exec", Script)] });
            Assert.Equal(0, HeadlessRun.Run(game.Host, driver, new StringWriter()));
            recordedHash = StateHash.Compute(game.Session);
            (recordedKills, recordedLead) = Outcome(game);
        }
        // The race ran: the enemy train started 30 m ahead; by now the overtaking pair has brought them level.
        Assert.True(MathF.Abs(recordedLead) < 15f, $"lead {recordedLead}");

        using var replay = NewHost();
        var errors = new StringWriter();
        using (var driver = new AutomationDriver(replay.Session, new AutomationOptions { ExitWhenDone = true, Replay = RecordingFormat.Parse(file.ToArray(), "race.rec") }))
            Assert.Equal(0, HeadlessRun.Run(replay.Host, driver, errors));
        Assert.Equal("", errors.ToString());
        Assert.Equal(recordedHash, StateHash.Compute(replay.Session));
        Assert.Equal((recordedKills, recordedLead), Outcome(replay));
    }

    static (int Kills, float Lead) Outcome(GameAutomationHost host)
    {
        var scene = host.Runtime.CurrentScene!;
        float lead = scene.FindWithTag(Tags.PlayerTrain)!.Transform.Position.Z - scene.FindWithTag(Tags.EnemyTrain)!.Transform.Position.Z;
        return (scene.FindComponent<GamePlayManagar>()!.Enemies_Counter, lead);
    }

    static GameAutomationHost NewHost()
    {
        var host = new GameAutomationHost(seed: 7);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        return host;
    }
}
