using System.Numerics;
using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests.AutopilotPlay;

/// <summary>
/// The autopilot in a mission plays on what it is shown: a soldier hidden behind a wall, with the minimap's dots off
/// the screen, is neither fought nor walked to; once the wall is gone and the soldier comes into view, it is.
/// </summary>
[Collection("Static instances")]
public sealed class AutopilotFairPlayTests
{
    [Fact]
    public void A_soldier_behind_a_wall_is_neither_targeted_nor_walked_to_until_it_is_seen()
    {
        using var host = new GameAutomationHost(seed: 3);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.RegisterMainMenu();
        Run(host, "set gunGet0 true; set LevelNumber 2; mission 2; wait 0.5");
        var scene = host.Runtime.CurrentScene!;
        var player = scene.FindComponent<playercontroller>()!;
        var soldiers = scene.ComponentsOfType<AIEnemy>().ToList();

        // The scene set up by hand: one soldier kept, 18 m ahead of the player behind a wall, blind and idle (so
        // it neither fires nor is heard); the minimap is put away, so its dots say nothing.
        var start = player.Transform.Position;
        var ahead = Vector3.Normalize(player.Transform.Forward with { Y = 0f });
        var hidden = soldiers[0];
        foreach (var other in soldiers.Skip(1)) other.SceneObject.SetActive(false);
        hidden.lookAtDistance = 0f;
        hidden.Attack_distance = 0f;
        hidden.PatrolingWalk = false;
        hidden.Transform.Position = start + ahead * 18f;
        var wall = scene.CreateObject("TestWall");
        wall.Transform.Position = start + ahead * 9f + Vector3.UnitY * 2f;
        wall.Transform.Rotation = player.Transform.Rotation;
        wall.AddComponent<Irontrack.Engine.Physics.BoxCollider>().Size = new Vector3(12f, 4f, 0.5f);
        GamePlayManagar.instance!.GameMap.SetActive(false);

        Run(host, "autopilot on; frames 2");
        var pilot = global::Autopilot.For(host.Runtime).Pilot!;
        float closest = float.MaxValue;
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            host.Host.RunFrames(1);
            Assert.DoesNotContain(pilot.Senses.Known, t => t.Soldier == hidden);
            Assert.NotEqual(hidden, pilot.Target?.Soldier);
            closest = MathF.Min(closest, Vector3.Distance(player.Transform.Position, hidden.Transform.Position));
        }
        Assert.True(closest > 16f, $"the player came within {closest:F1} m of a soldier it never saw");

        // The wall goes: looking round, the autopilot finds the soldier and takes it on.
        wall.SetActive(false);
        bool targeted = false;
        for (int frame = 0; frame < 10 * 60 && !targeted; frame++)
        {
            host.Host.RunFrames(1);
            targeted = pilot.Target?.Soldier == hidden;
        }
        Assert.True(targeted, "once in view, the soldier is fought");
    }

    [Fact]
    public void While_the_survive_offer_is_open_it_presses_the_video_and_plays_on()
    {
        using var host = new GameAutomationHost(seed: 4);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.RegisterMainMenu();
        Run(host, "set gunGet0 true; set LevelNumber 2; mission 2; autopilot on; wait 2");
        var player = host.Runtime.CurrentScene!.FindComponent<playercontroller>()!;
        // Health runs out (set by hand): the offer opens and the soldiers stand idle under it.
        player.hitpoints = 0f;
        int openFrames = 0, playedFrames = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Host.RunFrames(1);
            if (player.SurvivePoP is not { ActiveInHierarchy: true }) continue;
            openFrames++;
            foreach (var (name, value) in host.Runtime.Input.Axes())
                if (value != 0f && name is InputNames.Horizontal or InputNames.Vertical or InputNames.MouseX or InputNames.MouseY) { playedFrames++; break; }
        }
        // The press takes a few frames; in each (but the first, which still shows the last frame's feed) it moves or looks.
        Assert.True(openFrames >= 3, $"the offer was open {openFrames} frames");
        Assert.True(playedFrames >= openFrames - 1, $"the autopilot moved or looked in {playedFrames} of {openFrames} frames of the open offer");
        Assert.True(player.hitpoints > 0f, "the video's health came");
    }

    static void Run(GameAutomationHost host, string commands)
    {
        var (status, errors) = host.Run(commands);
        Assert.True(status == 0, $"{commands}: {errors}");
    }
}
