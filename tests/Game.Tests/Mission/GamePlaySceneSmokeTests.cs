/*
 * Runs missions 1, 2, 8 and 15 for three seconds each and expects no errors and the rig's manager
 * as static instance.
 */
namespace Irontrack.Game.Tests.Mission;

[Collection("Static instances")]
public sealed class GamePlaySceneSmokeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(15)]
    public void The_scene_runs_for_a_while_without_errors(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFor(3f);
        Assert.Empty(rig.Errors);
        Assert.Same(rig.Manager, GamePlayManagar.instance);
    }
}
