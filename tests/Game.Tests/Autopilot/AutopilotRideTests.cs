using System.Numerics;
using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests.AutopilotPlay;

/// <summary>
/// Riding past a soldier it could not finish, the autopilot turns back for him before the ride carries him out of
/// reach, even with another soldier on the screen ahead. The last mission's train, set up by hand: two soldiers kept,
/// both idle (they neither fire nor are heard). One stands beside the line ahead and cannot be downed until the train
/// has carried the player well past him; the other is kept far ahead in plain view all the while, and cannot be downed.
/// </summary>
[Collection("Static instances")]
public sealed class AutopilotRideTests
{
    const int Mission = 15;

    [Fact]
    public void A_soldier_passed_on_a_ride_is_turned_back_for_and_downed()
    {
        using var host = new GameAutomationHost(seed: 5);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.RegisterMainMenu();
        Run(host, $"set gunGet0 true; set LevelNumber {Mission}; set LevelComplete {Mission - 1}; mission {Mission}; wait 0.5");
        var scene = host.Runtime.CurrentScene!;
        var player = scene.FindComponent<playercontroller>()!;
        var soldiers = scene.ComponentsOfType<AIEnemy>().ToList();
        var (passed, ahead) = (soldiers[0], soldiers[1]);
        foreach (var other in soldiers.Skip(2)) other.SceneObject.SetActive(false);
        foreach (var s in (AIEnemy[])[passed, ahead])
        {
            s.lookAtDistance = 0f;
            s.Attack_distance = 0f;
            s.PatrolingWalk = false;
        }
        var start = player.Transform.Position;
        var forward = Vector3.Normalize(player.Transform.Forward with { Y = 0f });
        var side = Vector3.Cross(Vector3.UnitY, forward);
        float ground = passed.Transform.Position.Y;
        passed.Transform.Position = (start + forward * 14f - side * 6f) with { Y = ground };
        const float Tough = 1e9f;

        Run(host, "autopilot on; frames 2");
        var pilot = global::Autopilot.For(host.Runtime).Pilot!;
        float reach = MathF.Min(60f, pilot.Senses.Body.Weapon!.weaponfirer!.range);
        float seconds = MissionTable.Get(Mission).LevelMinutes * 60f - 1f;
        bool seenPassing = false, killable = false;
        for (int frame = 0; frame < seconds * 60f && !passed.Enemy_die; frame++)
        {
            var at = player.Transform.Position;
            ahead.Transform.Position = (at + forward * reach * 0.85f + side * 8f) with { Y = ground };
            ahead.cur_EnemyHealth = Tough;
            // Out of reach of the pistol's first shots until well behind: then one good hit is enough.
            float behind = -Vector3.Dot(passed.Transform.Position - at, forward);
            if (!killable)
            {
                passed.cur_EnemyHealth = Tough;
                seenPassing |= pilot.Senses.Known.Any(t => t.Soldier == passed);
                if (behind > reach * 0.4f)
                {
                    killable = true;
                    passed.cur_EnemyHealth = 1f;
                }
            }
            Assert.True(behind < reach, $"the ride carried the player {behind:F0} m past the soldier");
            host.Host.RunFrames(1);
        }
        Assert.True(seenPassing, "the soldier was seen as the train came up to him");
        Assert.True(passed.Enemy_die, "the soldier left behind was downed");
    }

    static void Run(GameAutomationHost host, string commands)
    {
        var (status, errors) = host.Run(commands);
        Assert.True(status == 0, $"{commands}: {errors}");
    }
}
