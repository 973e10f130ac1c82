using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests.AutopilotPlay;

/// <summary>
/// The autopilot's switches: the console command takes effect from the next frame, before or after the mission
/// is loaded; while on it feeds the player's named inputs (and nothing while off); a device used in a window
/// hands control back at once.
/// </summary>
[Collection("Static instances")]
public sealed class AutopilotSwitchTests
{
    [Fact]
    public void The_command_switches_it_from_the_next_frame_and_it_plays_through_the_named_inputs()
    {
        using var host = NewHost();
        var autopilot = global::Autopilot.For(host.Runtime);
        Run(host, "set gunGet0 true; set LevelNumber 2; autopilot on");
        // Given between frames: nothing yet.
        Assert.False(autopilot.Enabled);
        Run(host, "mission 2; wait 3");
        Assert.True(autopilot.Enabled);
        // Three seconds in, the player has been moved and turned through the inputs alone.
        var player = host.Runtime.CurrentScene!.FindComponent<playercontroller>()!;
        Assert.True(FedSomething(host), "the autopilot feeds the movement or look axes");
        Assert.False(host.Runtime.GetService<Cheats>()!.GodMode);

        Run(host, "autopilot off; frames 2");
        Assert.False(autopilot.Enabled);
        Assert.False(FedSomething(host), "off, the autopilot feeds nothing");
        var at = player.Transform.Position;
        Run(host, "wait 1");
        Assert.True(System.Numerics.Vector3.Distance(at with { Y = 0 }, player.Transform.Position with { Y = 0 }) < 0.05f, "nobody walks the player");
    }

    [Fact]
    public void A_device_hands_control_back_at_once()
    {
        using var host = NewHost();
        var autopilot = global::Autopilot.For(host.Runtime);
        Run(host, "set gunGet0 true; set LevelNumber 2; mission 2; autopilot on; wait 2");
        Assert.True(autopilot.Enabled);
        autopilot.HandBack();
        Assert.False(autopilot.Enabled);
        Run(host, "frames 2");
        Assert.False(FedSomething(host));
        Assert.Contains(host.Runtime.Log.RecentLines(), line => line.Contains("autopilot: off, a device was used", StringComparison.Ordinal));
    }

    static bool FedSomething(GameAutomationHost host)
    {
        var input = host.Runtime.Input;
        foreach (var (name, value) in input.Axes())
            if (value != 0f && name is InputNames.Horizontal or InputNames.Vertical or InputNames.MouseX or InputNames.MouseY) return true;
        return false;
    }

    static GameAutomationHost NewHost()
    {
        var host = new GameAutomationHost(seed: 2);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.RegisterMainMenu();
        return host;
    }

    static void Run(GameAutomationHost host, string commands)
    {
        var (status, errors) = host.Run(commands);
        Assert.True(status == 0, $"{commands}: {errors}");
    }
}
