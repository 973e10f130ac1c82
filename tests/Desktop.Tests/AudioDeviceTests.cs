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
    public void Music_streams_through_the_device_no_faster_than_it_plays()
    {
        // ALSA's null device takes samples as fast as they come: the stream must still keep to real time.
        using var temp = new TempFolder();
        var config = temp.File("alsa-test.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        var run = GameProcess.Run(["--frames", "240", "--window", "640x360", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = $"{DisplayFactAttribute.SystemAlsaConfig}:{config}" });
        Assert.True(run.ExitCode == 0, run.All);
        var line = run.All.Split('\n').Single(l => l.Contains("audio: a stream closed after"));
        var figures = System.Text.RegularExpressions.Regex.Match(line, @"after ([0-9.]+) s of sound made in ([0-9.]+) s");
        double made = double.Parse(figures.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        double played = double.Parse(figures.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(made > 0.5, line); // the menu theme was made and handed over
        Assert.True(made <= played + 0.25, line); // never more than two blocks ahead of the clock
    }

    [DisplayFact(RequiresAlsa = true)]
    public void Without_a_sound_device_the_game_says_so_once_and_runs_silently()
    {
        using var temp = new TempFolder();
        var run = RunWithAlsa("pcm.!default { type hw card 97 }", temp);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Single(run.All.Split('\n'), line => line.Contains("no sound device"));
        Assert.Contains("frames: ", run.All); // it ran to the end
        // ALSA's own complaints about the missing card go to the log file, not the terminal.
        Assert.DoesNotContain("ALSA lib", run.All);
        Assert.Contains("ALSA: ", File.ReadAllText(temp.File("irontrack.log")));
    }

    [DisplayFact(RequiresAlsa = true)]
    public void A_window_captures_what_it_sends_to_the_device_for_as_long_as_it_plays()
    {
        using var temp = new TempFolder();
        var config = temp.File("alsa-test.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        var wav = temp.File("window.wav");
        var run = GameProcess.Run(["--frames", "240", "--window", "640x360", "--data-dir", temp.Path, "--audio-capture", wav],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = $"{DisplayFactAttribute.SystemAlsaConfig}:{config}" });
        Assert.True(run.ExitCode == 0, run.All);
        var (samples, rate, channels) = Engine.Audio.WavFile.Read(File.ReadAllBytes(wav));
        var line = run.All.Split('\n').Single(l => l.Contains("audio: a stream closed after"));
        double made = double.Parse(System.Text.RegularExpressions.Regex.Match(line, @"after ([0-9.]+) s of sound").Groups[1].Value,
            System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(2, channels);
        // Every frame sent is in the file: the log gives the seconds sent to two places, so they agree to half a hundredth.
        Assert.InRange(samples.Length / 2 / (double)rate, made - 0.0051, made + 0.0051);
        Assert.True(samples.Max(MathF.Abs) > 0.01f, "the menu's music is in it");
        Assert.Contains("0 clipped samples", run.All);
    }
}
