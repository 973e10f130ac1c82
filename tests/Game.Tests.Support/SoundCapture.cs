using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

namespace Irontrack.Game.Tests;

/// <summary>
/// The game's own mix, captured as a player's device would get it: a software mixer registered on a runtime with its
/// capture in a temp folder, rendered by the headless host in game time. <see cref="Heard"/> closes the file and reads
/// it back; the measures below work on what was read.
/// </summary>
internal sealed class SoundCapture : IDisposable
{
    readonly TempFolder _folder = new();

    public SoundCapture(Runtime runtime, int voiceLimit = SoftwareMixer.DefaultVoiceLimit)
    {
        File = AudioCaptureFile.Create(_folder.File("capture.wav"), overwrite: false);
        Mixer = new SoftwareMixer(runtime, voiceLimit) { Capture = File };
        runtime.SetService<IAudioDevice>(Mixer);
    }

    public SoftwareMixer Mixer { get; }

    public AudioCaptureFile File { get; }

    /// <summary>The frame of the mix the next render starts at.</summary>
    public int Now => (int)Mixer.FramesRendered;

    public float[] Heard()
    {
        File.Dispose();
        var (samples, rate, channels) = WavFile.Read(System.IO.File.ReadAllBytes(File.Path));
        Assert.Equal((SoftwareMixer.Rate, 2), (rate, channels));
        return samples;
    }

    public void Dispose()
    {
        File.Dispose();
        _folder.Dispose();
    }

    /// <summary>RMS level in dBFS of one channel (0 left, 1 right) over frames [from, to).</summary>
    public static double Level(float[] stereo, int channel, int from = 0, int to = int.MaxValue)
    {
        to = Math.Min(to, stereo.Length / 2);
        double sum = 0;
        for (int f = from; f < to; f++) sum += stereo[2 * f + channel] * (double)stereo[2 * f + channel];
        return 10 * Math.Log10(Math.Max(sum / Math.Max(1, to - from), 1e-24));
    }

    /// <summary>Peak level in dBFS of both channels over frames [from, to).</summary>
    public static double PeakLevel(float[] stereo, int from = 0, int to = int.MaxValue)
    {
        to = Math.Min(to, stereo.Length / 2);
        float peak = 0f;
        for (int i = 2 * from; i < 2 * to; i++) peak = MathF.Max(peak, MathF.Abs(stereo[i]));
        return 20 * Math.Log10(Math.Max(peak, 1e-12));
    }

    /// <summary>The longest run of frames at exact silence in both channels, within frames [from, to).</summary>
    public static int LongestSilence(float[] stereo, int from, int to)
    {
        int longest = 0, run = 0;
        for (int f = from; f < Math.Min(to, stereo.Length / 2); f++)
        {
            run = stereo[2 * f] == 0f && stereo[2 * f + 1] == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
