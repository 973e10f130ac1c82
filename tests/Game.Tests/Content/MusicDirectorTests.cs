/*
 * Runs the menu and mission scenes with a StreamDevice as the audio service and checks which piece
 * plays, how loud it is, and how it answers to pausing, ads and fighting soldiers. The device has
 * to be in place before the scene starts its music: missions get it through the rig's furnish
 * callback, and the menu is loaded a second time. After that a test changes the mixer, the mission
 * manager or the enemies, runs frames so that the change reaches the device, and reads the device
 * or the MusicDirector.
 */
using Irontrack.Engine.Audio;
using Irontrack.Game.Tests.Frontend;
using Irontrack.Game.Tests.Missions;

namespace Irontrack.Game.Tests.Content;

/// <summary>The music in the real scenes, through a device that keeps what it was told and reads what it plays.</summary>
[Collection("Static instances")]
public class MusicDirectorTests
{
    /// <summary>
    /// A voice's id is the number of streams at the time it started, so the newest stream is the
    /// one whose id equals Streams.Count. Calls for older voices leave the recorded values alone.
    /// </summary>
    sealed class StreamDevice : IAudioDevice
    {
        public readonly List<ISampleStream> Streams = [];
        /// <summary>
        /// Starts at -1, a volume no test expects, so a check can only pass once the device has
        /// been told one.
        /// </summary>
        public float Volume = -1f;
        public bool Paused, Stopped;

        public bool IsAvailable => true;

        public AudioVoice PlayStream(ISampleStream stream, VoiceSettings settings)
        {
            Streams.Add(stream);
            Volume = settings.Volume;
            return new AudioVoice(Streams.Count);
        }

        /// <summary>
        /// Clips are not kept, so Streams counts only streamed sound and Assert.Single is not upset
        /// by effects.
        /// </summary>
        public AudioVoice Play(AudioClip clip, VoiceSettings settings) => AudioVoice.None;

        public void Update(AudioVoice voice, VoiceSettings settings)
        {
            if (voice.Id == Streams.Count) Volume = settings.Volume;
        }

        /// <summary>
        /// Once set, the flag stays until Resume is called for the newest voice.
        /// </summary>
        public void Pause(AudioVoice voice) => Paused |= voice.Id == Streams.Count;

        public void Resume(AudioVoice voice)
        {
            if (voice.Id == Streams.Count) Paused = false;
        }

        public void Stop(AudioVoice voice) => Stopped |= voice.Id == Streams.Count;

        /// <summary>Loudness of the next half second of the stream.</summary>
        public float Rms()
        {
            // Samples are interleaved stereo, so Rate floats are Rate / 2 for each channel: half a
            // second. Reading moves the stream on.
            var block = new float[MusicSynth.Rate];
            Streams[^1].Read(block);
            return MathF.Sqrt(block.Sum(s => s * s) / block.Length);
        }
    }

    [Fact]
    public void The_menu_plays_its_theme()
    {
        using var rig = new MenuRig();
        var device = new StreamDevice();
        rig.Runtime.SetService<IAudioDevice>(device);
        rig.Host.LoadScene(SceneNames.MainMenu); // again, now with the device
        rig.RunFrames(2);
        var stream = Assert.IsType<MusicSynth>(Assert.Single(device.Streams));
        Assert.Same(MusicPieces.MenuTheme, stream.Piece);
        // Four times Rate in interleaved stereo is two seconds.
        stream.Read(new float[MusicSynth.Rate * 4]); // past the fade-in
        Assert.True(device.Rms() > 0.02f);
    }

    [Theory]
    [InlineData(1, "Dry Hills")]
    [InlineData(2, "Iron Road")]
    [InlineData(15, "Border Run")]
    public void A_mission_plays_its_piece_at_the_music_volume(int mission, string piece)
    {
        var device = new StreamDevice();
        using var rig = new MissionRig(mission, furnish: scene => scene.Runtime.SetService<IAudioDevice>(device));
        var mixer = AudioMixer.Of(rig.Runtime);
        mixer.MasterVolume = 0.8f;
        mixer.MusicVolume = 0.5f;
        rig.RunFrames(3);
        Assert.Equal(piece, Assert.IsType<MusicSynth>(Assert.Single(device.Streams)).Piece.Name);
        // Master times music: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, device.Volume, 3);

        mixer.MusicVolume = 0f;
        rig.RunFrames(1);
        Assert.Equal(0f, device.Volume);
        mixer.EffectsVolume = 0.1f; // effects are another control
        mixer.MusicVolume = 1f;
        rig.RunFrames(1);
        // 0.8 * 1 = 0.8; had the effects volume of 0.1 been applied, this would be far lower.
        Assert.Equal(0.8f, device.Volume, 3);
    }

    [Fact]
    public void Pause_stops_the_music_the_pause_ad_ducks_it_and_resume_brings_both_back()
    {
        var device = new StreamDevice();
        using var rig = new MissionRig(2, furnish: scene => scene.Runtime.SetService<IAudioDevice>(device));
        rig.RunFor(2f);
        Assert.False(device.Paused);
        // Volume is 1 before the pause, so the ducked volume below equals AdDuck itself.
        Assert.Equal(1f, device.Volume, 3);

        rig.Manager.GamePause_Function(); // opens the pause panel and shows an interstitial over it
        rig.RunFor(1f);
        Assert.True(device.Paused);
        Assert.NotNull(rig.Ads.Showing);
        Assert.Equal(MusicDirector.AdDuck, device.Volume, 3);

        // Closing the ad lifts only the ducking. Pause and duck are separate, and each ends with
        // its own cause.
        rig.Ads.Showing!.Close();
        rig.RunFor(1f);
        Assert.True(device.Paused); // the panel is still open
        Assert.Equal(1f, device.Volume, 3);

        rig.Manager.Resum_Function();
        rig.RunFrames(2);
        Assert.False(device.Paused);
        Assert.Single(device.Streams); // the same piece goes on where it stopped
    }

    [Fact]
    public void The_state_tells_what_the_music_does()
    {
        using var rig = new MissionRig(2);
        rig.RunFor(1f);
        var music = new GameStateDump(rig.Runtime).Music();
        // Pausing changes only the last two values: false becomes true, and 1 becomes AdDuck while
        // the ad shows.
        Assert.Equal(new MusicState("Iron Road", 0f, 0, false, 1f), music);
        rig.Manager.GamePause_Function();
        rig.RunFor(1f);
        Assert.Equal(new MusicState("Iron Road", 0f, 0, true, MusicDirector.AdDuck), new GameStateDump(rig.Runtime).Music());
    }

    [Fact]
    public void Tension_rises_while_soldiers_engage_and_eases_off_after()
    {
        var device = new StreamDevice();
        using var rig = new MissionRig(2, furnish: scene => scene.Runtime.SetService<IAudioDevice>(device));
        rig.RunFor(1f);
        var director = rig.Scene.FindComponent<MusicDirector>()!;
        Assert.Equal(0, director.Engaged);
        Assert.Equal(0f, director.Tension);

        // Walk into the soldiers' sight: stand a few metres in front of the nearest, with god mode so the run goes on.
        rig.Runtime.SetService(new Cheats { GodMode = true });
        var soldier = rig.Scene.FindAllWithTag(Tags.Enemy).Select(o => o.GetComponent<AIEnemy>()).First(s => s is not null)!;
        var at = soldier.Transform.Position + soldier.Transform.Forward * 6f;
        GameCommands.Teleport(rig.Runtime, at);
        bool engaged = false;
        // Gives the soldiers up to 600 frames to notice, and stops at the first frame with tension
        // above 0.3, which is the level the decay checks below start from.
        for (int i = 0; i < 600 && !engaged; i++)
        {
            rig.RunFrames(1);
            engaged = director.Engaged > 0 && director.Tension > 0.3f;
        }
        Assert.True(engaged, $"engaged {director.Engaged}, tension {director.Tension}");
        // Exact equality: the director's value has to reach the synth unchanged within the same
        // frame.
        Assert.Equal(director.Tension, ((MusicSynth)device.Streams[0]).Tension);

        // Every soldier gone: the tension holds a moment, then eases off to calm.
        rig.RemoveEnemies();
        // Engaged drops to 0 within this second, but tension, last seen above 0.3, must still be
        // over 0.2.
        rig.RunFor(1f);
        Assert.Equal(0, director.Engaged);
        Assert.True(director.Tension > 0.2f, $"tension {director.Tension} fell at once");
        rig.RunFor(12f);
        // Exactly 0, so the easing has to arrive at calm and not merely approach it.
        Assert.Equal(0f, director.Tension);
    }
}
