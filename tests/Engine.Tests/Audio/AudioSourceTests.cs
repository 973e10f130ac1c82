/*
 * Checks AudioSource playback timing and the requests it sends to an audio device. Rig builds a
 * scene with one source, optionally with a RecordingDevice in place of real output, and Tone makes
 * silent clips of a chosen length. Tests without a recorder watch the source's own clock as frames
 * of 1/60 s pass. Tests with one compare the log of calls and the latest settings kept for a
 * voice.
 */
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>Records what the engine asks of a device.</summary>
    sealed class RecordingDevice : IAudioDevice
    {
        long _next;
        public List<string> Calls { get; } = [];
        public Dictionary<long, VoiceSettings> Voices { get; } = [];
        public bool IsAvailable => true;

        public AudioVoice Play(AudioClip clip, VoiceSettings settings)
        {
            // Ids count up from 1 in order of play, so tests can name the first voice as #1.
            var v = new AudioVoice(++_next);
            Voices[v.Id] = settings;
            Calls.Add($"play {clip.Name} #{v.Id}");
            return v;
        }

        /// <summary>
        /// Overwrites the settings without logging a call, so Calls holds only play, pause, resume
        /// and stop and can be compared as an exact list.
        /// </summary>
        public void Update(AudioVoice voice, VoiceSettings settings) => Voices[voice.Id] = settings;
        public void Pause(AudioVoice voice) => Calls.Add($"pause #{voice.Id}");
        public void Resume(AudioVoice voice) => Calls.Add($"resume #{voice.Id}");
        public void Stop(AudioVoice voice) => Calls.Add($"stop #{voice.Id}");
    }

    /// <summary>
    /// The samples stay at zero because only their count matters: 0.25 s at rate 1000 gives 250
    /// samples.
    /// </summary>
    static AudioClip Tone(float seconds, int rate = 1000) => AudioClip.FromSamples("tone", new float[(int)(seconds * rate)], rate);

    static (TestHost Test, AudioSource Source) Rig(IAudioDevice? device = null)
    {
        AudioSource source = null!;
        var test = new TestHost(scene => source = scene.CreateObject("Speaker").AddComponent<AudioSource>());
        // Registered before Load so that the device is already in place when the scene starts.
        if (device is not null) test.Runtime.SetService(device);
        test.Load();
        return (test, source);
    }

    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 2f, 30)]    // twice as fast: half as long
    [InlineData(0.5f, 0.5f, 60)]
    public void Playing_ends_after_the_clip_length_over_the_pitch_without_a_device(float seconds, float pitch, int frames)
    {
        var (test, source) = Rig();
        // A deconstructed tuple cannot be declared with using, so the host gets a second name here
        // to be disposed when the test ends.
        using var _ = test;
        source.Clip = Tone(seconds);
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        // Two frames before the expected end, then one frame after it: for 60 frames the checks
        // fall at 58 and 61.
        test.Host.RunFrames(frames - 2);
        Assert.True(source.IsPlaying);
        test.Host.RunFrames(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_stop_ends_it()
    {
        var (test, source) = Rig();
        using var _ = test;
        source.Clip = Tone(0.25f);
        source.Loop = true;
        source.Play();
        // About 1.67 s, more than six passes of the clip, while the playback time must stay within
        // a single pass.
        test.Host.RunFrames(100);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, 0.25f);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_clock_until_unpaused()
    {
        var (test, source) = Rig();
        using var _ = test;
        source.Clip = Tone(1f);
        source.Play();
        test.Host.RunFrames(30);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // The pause alone lasts twice the clip's length, so a clock that kept running would have
        // ended the sound.
        test.Host.RunFrames(120);
        source.UnPause();
        test.Host.RunFrames(25);
        Assert.True(source.IsPlaying); // 55 frames of play: 0.92 s
        test.Host.RunFrames(10);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(true, false)]   // real time: a paused game does not stop the sound
    [InlineData(false, true)]   // game time: the sound waits for the game
    public void A_zero_time_scale_holds_only_game_time_sources(bool ignoreTimeScale, bool stillPlaying)
    {
        var device = new RecordingDevice();
        var (test, source) = Rig(device);
        using var _ = test;
        source.Clip = Tone(0.5f);
        source.IgnoreTimeScale = ignoreTimeScale;
        source.Play();
        test.Runtime.Time.TimeScale = 0f;
        // Sixty frames are twice the 0.5 s clip. The real-time source runs out, while the
        // game-time source is paused on the device yet still reports IsPlaying, unlike after an
        // explicit Pause.
        test.Host.RunFrames(60);
        Assert.Equal(stillPlaying, source.IsPlaying);
        Assert.Equal(!ignoreTimeScale, device.Calls.Contains("pause #1"));
    }

    [Fact]
    public void The_device_hears_the_mixed_volume_and_the_stop_when_the_source_is_switched_off()
    {
        var device = new RecordingDevice();
        var (test, source) = Rig(device);
        using var _ = test;
        var mixer = AudioMixer.Of(test.Runtime);
        mixer.MasterVolume = 0.5f;
        mixer.EffectsVolume = 0.5f;
        source.Clip = Tone(2f);
        source.Volume = 0.8f;
        source.Play();
        // Master, effects and source volumes multiply: 0.5 * 0.5 * 0.8 = 0.2. The voice has this
        // value from Play, before a frame runs.
        Assert.Equal(0.2f, device.Voices[1].Volume, 4);
        mixer.Muted = true;
        // Muting reaches a voice that is already playing through the device's Update, so frames
        // must pass before it is checked.
        test.Host.RunFrames(2);
        Assert.Equal(0f, device.Voices[1].Volume);

        source.SceneObject.SetActive(false);
        // No frame runs after the switch-off, so the stop must be sent at once. The exact list
        // also shows that muting neither stopped nor restarted the voice.
        Assert.Equal(["play tone #1", "stop #1"], device.Calls);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_do_not_count_as_the_clip_playing()
    {
        var device = new RecordingDevice();
        var (test, source) = Rig(device);
        using var _ = test;
        var shot = AudioClip.FromSamples("shot", new float[500], 1000); // 0.5 s
        source.PlayOneShot(shot, 0.5f);
        source.PlayOneShot(shot);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.OneShotsPlaying);
        Assert.Equal(0.5f, device.Voices[1].Volume, 4);
        // One frame more than the 30 that a 0.5 s shot lasts.
        test.Host.RunFrames(31);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.Contains("stop #1", device.Calls);
    }

    [Fact]
    public void Clips_know_their_length_from_samples_and_channels()
    {
        // Six interleaved samples over two channels make 3 frames, which at rate 3 last 1 s.
        // Samples are divided by 32768, so 16384 becomes 0.5 and -32768 becomes -1.
        var stereo = AudioClip.FromPcm16("s", new short[] { 0, 0, 16384, -16384, 32767, -32768 }, 3, channels: 2);
        Assert.Equal(3, stereo.FrameCount);
        Assert.Equal(1f, stereo.Length);
        Assert.Equal(0.5f, stereo.Samples[2]);
        Assert.Equal(-1f, stereo.Samples[5]);
        Assert.NotEqual(stereo.Id, Tone(1).Id);
        // Three samples cannot be split evenly over two channels. The next case uses six, which
        // three channels would divide evenly, so there only the channel count can be refused.
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", new float[3], 100, channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("many", new float[6], 100, channels: 3));
    }
}
