
namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// How hard the soldiers' fire bites is the missions' own where the tuning table leaves it open, and climbs with
/// the missions; where the table sets it (the trains of 14 and 15) the table's value stands.
/// </summary>
[Collection("Static instances")]
public sealed class SoldierFireTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(14)]
    [InlineData(15)]
    public void Every_soldier_of_a_mission_bites_as_its_scene_or_its_tuning_row_says(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(2);
        var soldiers = rig.Scene.FindComponent<EnemyManager>()!.Soldiers;
        float? table = EnemyManager.Setups[mission - 1].Every.PlayerHealthnum;
        var scene = rig.Scene.FindComponent<SoldierFire>();
        Assert.True(table is not null || scene is not null, $"mission {mission} says how hard its soldiers' fire bites");
        float expected = table ?? scene!.Player_Healthnum;
        Assert.All(soldiers, s => Assert.Equal(expected, s.Player_Healthnum));
    }

    [Fact]
    public void The_bite_climbs_from_mission_to_mission()
    {
        float previous = 0f;
        for (int mission = 1; mission <= 13; mission++)
        {
            using var rig = new MissionRig(mission);
            rig.RunFrames(2);
            float bite = rig.Scene.FindComponent<EnemyManager>()!.Soldiers[0].Player_Healthnum;
            // Mission 9's crossing of the open bridge under a whole post's fire bites less than its neighbours, or it
            // could not be crossed; the others climb.
            if (mission == 9) continue;
            Assert.True(bite > previous, $"mission {mission}: {bite} after {previous}");
            previous = bite;
        }
    }
}
