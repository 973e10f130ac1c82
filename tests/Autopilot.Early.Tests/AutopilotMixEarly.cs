using Irontrack.Engine.Audio;
using Irontrack.Game.Tests.Automation;

namespace Irontrack.Autopilot.Tests;

/// <summary>
/// The game's mix over a whole mission the autopilot fights (mission 5: soldiers, jeeps and explosions at once), made
/// in game time as a sound card would get it: nothing sent ever reaches full scale.
/// </summary>
[Collection("Autopilot missions")]
public sealed class AutopilotMixEarly
{
    [Fact]
    public void Mission_5_played_by_the_autopilot_never_clips_its_mix()
    {
        const int mission = 5;
        using var host = new GameAutomationHost(1);
        var mixer = new SoftwareMixer(host.Runtime);
        host.Runtime.SetService<IAudioDevice>(mixer);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.RegisterMainMenu();
        var (status, errors) = host.Run($"set gunGet0 true; set LevelNumber {mission}; set LevelComplete {mission - 1}; autopilot on; mission {mission}");
        Assert.True(status == 0, errors);
        var (_, _, story) = AutopilotPlay.PlayOut(host.Host, mission);

        Assert.True(mixer.FramesRendered > SoftwareMixer.Rate * 20, story);
        Assert.True(mixer.PeakSent > 0.05f, $"peak {mixer.PeakSent}: the fight was heard. {story}");
        Assert.True(mixer.ClippedSent == 0, $"{mixer.ClippedSent} clipped samples, peak {mixer.PeakSent}. {story}");
    }
}
