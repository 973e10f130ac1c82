
namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// How hard a soldier's fire bites is the tuning row's where the row names it (the trains of 14 and 15) and the soldier
/// template's everywhere else: no mission's scene gives its soldiers a damage of its own.
/// </summary>
[Collection("Static instances")]
public sealed class SoldierFireTests
{
    public static TheoryData<int> Missions() => [.. Enumerable.Range(1, MissionTable.All.Count)];

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_soldier_bites_as_its_tuning_row_says_or_else_as_the_template_does(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(2);
        var manager = rig.Scene.FindComponent<EnemyManager>()!;
        var soldiers = manager.Soldiers;
        Assert.NotEmpty(soldiers);
        float template = manager.Enemy.Create(rig.Scene, new System.Numerics.Vector3(0f, -100f, 0f), System.Numerics.Quaternion.Identity)
            .GetComponent<AIEnemy>()!.Player_Healthnum;
        var row = EnemyManager.Setups[mission - 1];
        for (int i = 0; i < soldiers.Count; i++)
        {
            float expected = row.Particular.LastOrDefault(p => p.Soldier == i && p.Setup.PlayerHealthnum is not null).Setup?.PlayerHealthnum
                ?? row.Every.PlayerHealthnum ?? template;
            Assert.True(expected == soldiers[i].Player_Healthnum, $"mission {mission} soldier {i}: {soldiers[i].Player_Healthnum}, not {expected}");
        }
    }
}
