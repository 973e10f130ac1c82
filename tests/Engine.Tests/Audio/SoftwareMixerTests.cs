/*
 * Plays sounds through the software mixer in a headless scene and measures the recorded samples
 * for level, treble, gaps and peaks. Rig connects the mixer, its capture file and a scene with a
 * listener; tests add sources, run simulated frames and then call Heard, which closes the capture
 * and reads it back. Heard therefore comes after the last frame a test wants to measure. Positions
 * taken from FramesRendered serve as indices into the recording, because the capture is attached
 * before the mixer renders anything. Noise and Constant make repeatable input, and Rms and Db turn
 * samples into comparable figures.
 */
using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;

namespace Irontrack.Engine.Tests.Audio;

/// <summary>The software mixer, heard through its capture: headless, rendered in game time frame by frame.</summary>
public class SoftwareMixerTests
{
    const int Rate = SoftwareMixer.Rate;

    /// <summary>A headless scene with a listener at the origin facing +Z (right is +X), the mixer captured to a temp file.</summary>
    sealed class Rig : IDisposable
    {
        readonly string _folder = Directory.CreateTempSubdirectory("irontrack-mixer-").FullName;
        public readonly TestHost Test;
        public readonly SoftwareMixer Mixer;
        public readonly AudioCaptureFile Capture;

        public Rig(int voiceLimit = SoftwareMixer.DefaultVoiceLimit)
        {
            Test = new TestHost(scene => scene.CreateObject("Ears").AddComponent<AudioListener>());
            Capture = AudioCaptureFile.Create(Path.Combine(_folder, "mix.wav"), overwrite: false);
            Mixer = new SoftwareMixer(Test.Runtime, voiceLimit) { Capture = Capture };
            // The mixer is registered before Load so that it is already the audio device when the
            // scene starts.
            Test.Runtime.SetService<IAudioDevice>(Mixer);
            Test.Load();
        }

        public AudioSource Source(Vector3 at, float min = 2f, float max = 60f)
        {
            var o = Test.Scene.CreateObject("Speaker");
            o.Transform.Position = at;
            var s = o.AddComponent<AudioSource>();
            // Sources are fully positional by default; tests that want neither direction nor
            // distance to matter set the blend back to 0.
            s.SpatialBlend = 1f;
            s.MinDistance = min;
            s.MaxDistance = max;
            return s;
        }

        /// <summary>Everything captured so far, interleaved stereo.</summary>
        public float[] Heard()
        {
            // The capture is closed first so that the file is complete when read. Rig.Dispose
            // closes it again, so a second close must be harmless.
            Capture.Dispose();
            var (samples, rate, channels) = WavFile.Read(File.ReadAllBytes(Capture.Path));
            Assert.Equal((Rate, 2), (rate, channels));
            return samples;
        }

        public void Dispose()
        {
            Test.Dispose();
            Capture.Dispose();
            // The folder goes last, since an open capture file can block its deletion on some
            // platforms.
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// White noise between -level and +level, at 22050 samples a second unless told otherwise, so
    /// 0.5 s gives 11025 samples. The fixed seed makes every call repeat the same sequence, so
    /// differences between two recordings come from the playback. The seed must not be zero,
    /// because xorshift would then stay at zero.
    /// </summary>
    static AudioClip Noise(float seconds, float level = 0.5f, int rate = 22050)
    {
        var s = new float[(int)(seconds * rate)];
        uint state = 12345;
        for (int i = 0; i < s.Length; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            s[i] = level * (state / (float)uint.MaxValue * 2f - 1f);
        }
        return AudioClip.FromSamples("noise", s, rate);
    }

    /// <summary>
    /// The clip uses the mixer's own rate, so one clip frame lasts one output frame. Its steady
    /// level makes any gap visible as a drop.
    /// </summary>
    static AudioClip Constant(int frames, float level) => AudioClip.FromSamples("dc", Enumerable.Repeat(level, frames).ToArray(), Rate);

    /// <summary>
    /// Samples are interleaved: frame f has its left sample at 2f (channel 0) and its right at 2f +
    /// 1 (channel 1). The range excludes toFrame and is cut to the recording's length; an empty
    /// range gives 0 rather than a division by zero.
    /// </summary>
    static double Rms(float[] stereo, int channel, int fromFrame = 0, int toFrame = int.MaxValue)
    {
        double sum = 0;
        int n = 0;
        for (int f = fromFrame; f < Math.Min(toFrame, stereo.Length / 2); f++, n++) sum += stereo[2 * f + channel] * (double)stereo[2 * f + channel];
        return Math.Sqrt(sum / Math.Max(1, n));
    }

    /// <summary>
    /// The floor turns pure silence into -240 dB instead of minus infinity, which keeps differences
    /// finite.
    /// </summary>
    static double Db(double x) => 20 * Math.Log10(Math.Max(x, 1e-12));

    [Fact]
    public void A_source_to_the_right_is_louder_in_the_right_ear_and_a_far_one_is_quieter_later_and_duller()
    {
        using var rig = new Rig();
        var clip = Noise(0.3f);
        rig.Source(new Vector3(8f, 0f, 0f)).PlayOneShot(clip);
        rig.Test.Host.RunFor(0.5f);
        // The reach is raised to 120 m for both distant sources so that the one at 40 m stays well
        // inside it. Both stand straight ahead, so the left channel is enough to compare them.
        rig.Source(new Vector3(0f, 0f, 10f), max: 120f).PlayOneShot(clip);
        rig.Test.Host.RunFor(0.5f);
        rig.Source(new Vector3(0f, 0f, 40f), max: 120f).PlayOneShot(clip);
        rig.Test.Host.RunFor(0.6f);
        var heard = rig.Heard();
        int second = Rate / 2 + Rate / 60, third = Rate + Rate / 60; // each played in the frame after its half-second

        Assert.True(Db(Rms(heard, 1, 0, second)) - Db(Rms(heard, 0, 0, second)) >= 6, $"right {Db(Rms(heard, 1, 0, second)):0.0} dB, left {Db(Rms(heard, 0, 0, second)):0.0} dB");
        double near = Rms(heard, 0, second, third), far = Rms(heard, 0, third, heard.Length / 2);
        // If level falls as one over distance, going from 10 m to 40 m costs a factor of four,
        // about 12 dB; the 9 dB limit leaves some room.
        Assert.True(Db(near) - Db(far) >= 9, $"10 m at {Db(near):0.0} dB, 40 m at {Db(far):0.0} dB");

        // Sound takes 40 / 343 s to come 40 m: nothing of it is heard before then.
        int arrives = third + (int)(40f / AudioSource.SpeedOfSound * Rate);
        // The 200 frames on either side absorb small errors in the arrival estimate, while a sound
        // played without delay would still fall into the silent range.
        Assert.True(Rms(heard, 0, third, arrives - 200) < 1e-6);
        Assert.True(Rms(heard, 0, arrives + 200, arrives + 2000) > 1e-4);
        // Duller: less of its energy in sample-to-sample change (the treble) than the near one's.
        static double Treble(float[] s, int from, int to)
        {
            // Dividing the squared change by the energy cancels the level, so a sound does not
            // count as duller merely for being quieter.
            double d = 0, e = 0;
            for (int f = from + 1; f < to; f++) { double x = s[2 * f] - s[2 * f - 2]; d += x * x; e += s[2 * f] * (double)s[2 * f]; }
            return d / Math.Max(e, 1e-20);
        }
        // The near window starts 1500 frames in to leave time for that sound's own 10 m journey.
        // Both windows last a fifth of a second, which fits inside the 0.3 s clip.
        double farTreble = Treble(heard, arrives, arrives + Rate / 5), nearTreble = Treble(heard, second + 1500, second + 1500 + Rate / 5);
        Assert.True(farTreble < 0.7 * nearTreble, $"treble at 40 m {farTreble:0.000}, at 10 m {nearTreble:0.000}");
    }

    [Fact]
    public void Distance_attenuation_follows_its_stated_curve_and_fades_to_nothing_at_the_reach()
    {
        Assert.Equal(1f, AudioSource.Attenuation(1f, 2f, 60f));
        // Beyond the minimum distance the gain is minimum over distance, here 2 / 8.
        Assert.Equal(0.25f, AudioSource.Attenuation(8f, 2f, 60f), 4);
        Assert.Equal(0f, AudioSource.Attenuation(60f, 2f, 60f));
        float last = 1f;
        // The curve is walked in 5 cm steps from the minimum distance to the reach. It falls
        // fastest at the start, from 1 to 2 / 2.05 = 0.976, a step of 0.024 that stays under the
        // 0.03 limit.
        for (float d = 2f; d < 60f; d += 0.05f)
        {
            float g = AudioSource.Attenuation(d, 2f, 60f);
            Assert.True(g <= last + 1e-6f, $"rises at {d} m");
            Assert.True(last - g < 0.03f, $"steps at {d} m");
            last = g;
        }
    }

    /// <summary>
    /// Starts a sound from the late update. Clearing Source afterwards makes it start once per
    /// assignment, and the component does nothing while Source is null.
    /// </summary>
    sealed class LateStarter : Behaviour
    {
        public AudioSource? Source;
        protected internal override void OnLateUpdate()
        {
            Source?.Play();
            Source = null;
        }
    }

    // The sound has a phase of its own: mixed once a frame, after every step that can start a sound and before the
    // frame is drawn, so even a sound a late step starts is in its own frame's mix.
    [Fact]
    public void Headless_each_frames_sound_is_mixed_once_after_its_late_steps_and_before_it_is_drawn()
    {
        using var rig = new Rig();
        var source = rig.Source(Vector3.Zero);
        source.SpatialBlend = 0f;
        source.Clip = Constant(Rate, 0.4f);
        var starter = source.SceneObject.AddComponent<LateStarter>();
        rig.Test.Host.RunFrames(1);

        var marks = new List<(FramePhase Phase, long Rendered)>();
        // Each mark holds the number of frames rendered as a phase begins, so growth between two
        // neighbouring marks belongs to the phase of the first.
        rig.Test.Host.Loop.PhaseStarting = phase => marks.Add((phase, rig.Mixer.FramesRendered));
        long before = rig.Mixer.FramesRendered;
        starter.Source = source;
        rig.Test.Host.RunFrames(3);
        // This closing mark gives the last phase of the third frame something to be compared with;
        // its own phase value is not used.
        marks.Add((FramePhase.Poll, rig.Mixer.FramesRendered));

        var mixedIn = marks.Zip(marks.Skip(1)).Where(m => m.Second.Rendered != m.First.Rendered).Select(m => m.First.Phase);
        Assert.Equal([FramePhase.Audio, FramePhase.Audio, FramePhase.Audio], mixedIn);
        // The start of the first Draw ends the first frame's mix, so the range from before to here
        // holds just the sound made in the frame where the late step called Play.
        long firstFrameEnd = marks.First(m => m.Phase == FramePhase.Draw).Rendered;
        Assert.True(Rms(rig.Heard(), 0, (int)before, (int)firstFrameEnd) > 0.1, "the late step's sound is missing from its frame's mix");
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(7f)]    // slow frames
    [InlineData(143f)]
    public void A_loop_plays_without_a_seam_whatever_the_frame_rate(float fps)
    {
        using var rig = new Rig();
        // At 7 frames a second one frame needs about 0.143 s of sound, at 143 less than 0.007 s,
        // so the loop point falls at very different places within a frame's mix.
        rig.Test.Host.FrameTime = 1f / fps;
        var source = rig.Source(Vector3.Zero);
        source.SpatialBlend = 0f;
        source.Clip = Constant(997, 0.4f); // a length no block or frame divides
        source.Loop = true;
        source.Play();
        // The first 64 frames are skipped so that a short fade-in at the start is not taken for a
        // gap.
        int start = (int)rig.Mixer.FramesRendered + 64;
        rig.Test.Host.RunFor(2f);
        var heard = rig.Heard();
        for (int f = start; f < heard.Length / 2; f++)
            Assert.True(heard[2 * f] > 0.1f, $"a gap at frame {f}: {heard[2 * f]}");
    }

    [Fact]
    public void Many_loud_sounds_at_once_never_reach_full_scale()
    {
        using var rig = new Rig(voiceLimit: 64);
        var loud = Constant(Rate / 2, 1f);
        // Forty full-level voices could add up to 40 times full scale, and the voice limit of 64
        // lets them all in.
        for (int i = 0; i < 40; i++) rig.Source(Vector3.Zero).PlayOneShot(loud);
        rig.Test.Host.RunFor(0.4f);
        var heard = rig.Heard();
        Assert.True(heard.Max(MathF.Abs) <= 0.9f, $"peak {heard.Max(MathF.Abs)}");
        Assert.Equal(0, rig.Capture.ClippedSamples);
        // No clipped samples and a busy limiter together show that the peak was held down by
        // limiting, not by cutting off samples or by a mix that was quiet anyway.
        Assert.True(rig.Mixer.Limiting.Frames > 0);
    }

    [Fact]
    public void A_full_pool_keeps_the_loudest_one_shots()
    {
        using var rig = new Rig(voiceLimit: 3);
        var speaker = rig.Source(Vector3.Zero);
        speaker.SpatialBlend = 0f;
        var clip = Noise(1f);
        // Three one-shots at 0.1 fill the pool, so the 0.05 sound that follows has nothing quieter
        // to displace, while the 0.9 one does.
        for (int i = 0; i < 3; i++) speaker.PlayOneShot(clip, 0.1f);
        Assert.Equal(3, rig.Mixer.VoiceCount);
        Assert.True(rig.Mixer.Play(clip, new VoiceSettings(0.05f, 1f, 0f, false)).IsNone, "quieter than all: not started");
        Assert.False(rig.Mixer.Play(clip, new VoiceSettings(0.9f, 1f, 0f, false)).IsNone, "louder: takes a quiet one's place");
        rig.Test.Host.RunFor(0.1f);
        // After a tenth of a second the 1 s clips are still sounding, so a count of 3 means the
        // displaced voice is gone and the louder one took its place.
        Assert.Equal(3, rig.Mixer.VoiceCount);
        // Loops and interface sounds are outside the pool.
        Assert.False(rig.Mixer.Play(clip, new VoiceSettings(0.01f, 1f, 0f, true)).IsNone);
        // At 0.01 these sounds are quieter than anything in the full pool and would be turned away
        // if its rule applied to them.
        Assert.False(rig.Mixer.Play(clip, new VoiceSettings(0.01f, 1f, 0f, false, AudioCategory.Interface)).IsNone);
    }

    [Theory]
    [InlineData("clock")]
    [InlineData("focus")]
    [InlineData("held")]
    public void When_the_game_stands_still_its_sound_is_gone_within_a_fifth_of_a_second_but_the_interface_plays_on(string how)
    {
        using var rig = new Rig();
        var hum = rig.Source(Vector3.Zero);
        hum.SpatialBlend = 0f;
        hum.Clip = Noise(0.5f);
        hum.Loop = true;
        hum.Play();
        rig.Test.Host.RunFor(0.5f);
        int stopAt = (int)rig.Mixer.FramesRendered;
        // The game can stand still in three ways: a stopped clock, a window that lost focus, or a
        // hold set directly on the mixer. All must silence the hum alike.
        switch (how)
        {
            case "clock": rig.Test.Runtime.Time.TimeScale = 0f; break;
            case "focus": rig.Test.Runtime.Input.ReportWindowState(hasFocus: false, cursorLocked: false); break;
            default: rig.Mixer.GameSoundHeld = true; break;
        }
        rig.Test.Host.RunFor(1f);
        var button = rig.Source(Vector3.Zero);
        button.SpatialBlend = 0f;
        button.Category = AudioCategory.Interface;
        button.PlayOneShot(Noise(0.2f));
        rig.Test.Host.RunFor(0.3f);
        // The button was played just before the last 0.3 s run, so counting back that far from the
        // end finds its start.
        int buttonAt = (int)rig.Mixer.FramesRendered - (int)(0.3f * Rate);
        var heard = rig.Heard();

        double before = Db(Rms(heard, 0, stopAt - Rate / 4, stopAt));
        // Measuring begins a fifth of a second after the stop, which leaves time for a fade, and
        // ends where the button starts.
        double held = Db(Math.Max(Rms(heard, 0, stopAt + Rate / 5, buttonAt), Rms(heard, 1, stopAt + Rate / 5, buttonAt)));
        double peakHeld = Db(Enumerable.Range(stopAt + Rate / 5, buttonAt - stopAt - Rate / 5).Max(f => MathF.Abs(heard[2 * f])));
        Assert.True(before > -30, $"playing at {before:0.0} dBFS");
        // The limit is on the peak, so even one stray sample above 0.001 of full scale fails.
        Assert.True(peakHeld < -60, $"held at {held:0.0} dBFS RMS, peak {peakHeld:0.0}");
        // The window skips one 60 Hz frame for the start and ends at 0.1 s, while the 0.2 s button
        // sound is still playing.
        Assert.True(Db(Rms(heard, 0, buttonAt + Rate / 60, buttonAt + Rate / 10)) > -40, "the button is heard");
    }

    [Fact]
    public void The_capture_refuses_an_existing_file_or_a_link_unless_told_to_overwrite_and_never_writes_through_a_link()
    {
        var folder = Directory.CreateTempSubdirectory("irontrack-capture-").FullName;
        try
        {
            var existing = Path.Combine(folder, "old.wav");
            File.WriteAllText(existing, "keep");
            var target = Path.Combine(folder, "target.txt");
            File.WriteAllText(target, "precious");
            var link = Path.Combine(folder, "link.wav");
            File.CreateSymbolicLink(link, target);
            var dangling = Path.Combine(folder, "dangling.wav");
            // Opening a file through this link would create the missing target, which is why
            // nowhere.wav is looked for afterwards.
            File.CreateSymbolicLink(dangling, Path.Combine(folder, "nowhere.wav"));

            foreach (var path in new[] { existing, link, dangling, folder })
                Assert.Throws<IOException>(() => AudioCaptureFile.Create(path, overwrite: false).Dispose());
            Assert.Equal("keep", File.ReadAllText(existing));
            Assert.False(File.Exists(Path.Combine(folder, "nowhere.wav")));

            // Overwriting must replace the link itself with an ordinary file: the old target keeps
            // its text and the path no longer has a link target.
            using (var c = AudioCaptureFile.Create(link, overwrite: true)) c.Write([0.25f, -0.5f]);
            Assert.Equal("precious", File.ReadAllText(target));
            Assert.Null(new FileInfo(link).LinkTarget);
            var (samples, rate, channels) = WavFile.Read(File.ReadAllBytes(link));
            // Both values are powers of two and exact in floating point, which lets the round trip
            // be compared without a tolerance.
            Assert.Equal([0.25f, -0.5f], samples);
            Assert.Equal((Rate, 2), (rate, channels));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_sound_behind_a_wall_is_quieter_and_duller_than_in_the_open()
    {
        (double Level, double Treble) Heard(bool wall)
        {
            using var rig = new Rig();
            if (wall)
            {
                // The wall stands half-way between the listener and the speaker at 12 m, and is
                // wide and high enough to cover the straight line between them.
                var box = rig.Test.Scene.CreateObject("Wall");
                box.Transform.Position = new Vector3(0f, 0f, 6f);
                box.AddComponent<Irontrack.Engine.Physics.BoxCollider>().Size = new Vector3(8f, 4f, 0.5f);
                // One frame runs so that the collider is in place before the sound starts.
                rig.Test.Host.RunFrames(1);
            }
            var speaker = rig.Source(new Vector3(0f, 0f, 12f));
            speaker.Occludable = true;
            speaker.PlayOneShot(Noise(0.3f));
            rig.Test.Host.RunFor(0.5f);
            var heard = rig.Heard();
            // Energy is summed, not averaged, so the extra silent frame in the run with the wall
            // does not lower its level.
            double energy = 0, change = 0;
            for (int f = 1; f < heard.Length / 2; f++)
            {
                energy += heard[2 * f] * (double)heard[2 * f];
                double d = heard[2 * f] - heard[2 * f - 2];
                change += d * d;
            }
            // The factor is 10 here, not the 20 of Db, because energy is already a squared
            // quantity.
            return (10 * Math.Log10(energy), change / energy);
        }
        var open = Heard(wall: false);
        var behind = Heard(wall: true);
        Assert.True(open.Level - behind.Level >= 5, $"open {open.Level:0.0} dB, behind the wall {behind.Level:0.0} dB");
        Assert.True(behind.Treble < 0.5 * open.Treble, $"treble open {open.Treble:0.000}, behind {behind.Treble:0.000}");
    }
}
