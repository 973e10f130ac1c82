/*
 * Runs the real program twice with the same arguments, then a third time with fewer frames and
 * --overwrite, reading the captured sound back after each run. The order matters: the first run
 * makes the file that the second must refuse to replace and the third may.
 */
using Irontrack.Engine.Audio;

namespace Irontrack.Desktop.Tests.Automation;

/// <summary><c>--audio-capture</c> on the real program, headless: the mix in game time, and the file's safety.</summary>
public class AudioCaptureCommandLineTests
{
    [Fact]
    public void A_headless_run_captures_its_frames_of_sound_and_a_second_run_may_not_overwrite_without_being_told()
    {
        using var temp = new TempFolder();
        var wav = temp.File("menu.wav");
        string[] args = ["--headless", "--frames", "120", "--data-dir", temp.Path, "--audio-capture", wav];

        var first = GameProcess.Run(args);
        Assert.True(first.ExitCode == 0, first.All);
        var (samples, rate, channels) = WavFile.Read(File.ReadAllBytes(wav));
        Assert.Equal((SoftwareMixer.Rate, 2), (rate, channels));
        Assert.Equal(2 * SoftwareMixer.Rate * 2, samples.Length); // 120 frames of 1/60 s: two seconds
        Assert.True(samples.Max(MathF.Abs) > 0.01f, "the menu's music is in it");
        Assert.Contains("0 clipped samples", first.All);

        var refused = GameProcess.Run(args);
        Assert.NotEqual(0, refused.ExitCode);
        Assert.Contains("already exists", refused.All);
        Assert.Equal(samples.Length, WavFile.Read(File.ReadAllBytes(wav)).Samples.Length);

        // The ranges swap only args[2], the value after --frames, from 120 to 30. Thirty frames of
        // 1/60 s last half a second, hence Rate / 2 samples for each of two channels.
        var replaced = GameProcess.Run([.. args[..2], "30", .. args[3..], "--overwrite"]);
        Assert.True(replaced.ExitCode == 0, replaced.All);
        Assert.Equal(SoftwareMixer.Rate / 2 * 2, WavFile.Read(File.ReadAllBytes(wav)).Samples.Length);
    }
}
