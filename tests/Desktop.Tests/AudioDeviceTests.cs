using Irontrack.Desktop.Tests.Rendering;

namespace Irontrack.Desktop.Tests;

/// <summary>The real audio path, pointed by ALSA configuration at a null device (or at a device that cannot open).</summary>
[Collection(RenderWindowCollection.Name)]
public class AudioDeviceTests
{
    static GameProcess.Result RunWithAlsa(string pcmDefinition, TempFolder temp)
    {
        var config = temp.File("alsa-test.conf");
        File.WriteAllText(config, pcmDefinition + "\n");
        // The showcase plays its chime twice at once on start: two voices of one clip.
        return GameProcess.Run(["--scene", "Showcase", "--frames", "90", "--window", "640x360", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = $"{DisplayFactAttribute.SystemAlsaConfig}:{config}" });
    }

    [DisplayFact(RequiresAlsa = true)]
    public void Sounds_play_through_a_working_device()
    {
        using var temp = new TempFolder();
        var run = RunWithAlsa("pcm.!default { type null }", temp);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("no sound device", run.All);
        Assert.DoesNotContain("ERROR", run.All);
    }

    [DisplayFact(RequiresAlsa = true)]
    public void Without_a_sound_device_the_game_says_so_once_and_runs_silently()
    {
        using var temp = new TempFolder();
        var run = RunWithAlsa("pcm.!default { type hw card 97 }", temp);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Single(run.All.Split('\n'), line => line.Contains("no sound device"));
        Assert.Contains("frames: ", run.All); // it ran to the end
    }
}
