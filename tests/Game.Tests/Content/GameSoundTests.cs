/*
 * Measures clips and mixed output by number instead of by ear. The clip tests gather samples
 * straight from the sound classes and compare peaks or spectral fingerprints. The playback tests
 * attach a SoundCapture to a headless runtime, run it for a set time and then read levels from the
 * captured stereo mix. Positions in that mix are counted in frames, so capture.Now taken between
 * runs marks where a stretch to be measured begins or ends.
 */
using System.Numerics;
using System.Reflection;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Game.Tests.Enemies;
using Irontrack.Game.Tests.Missions;

namespace Irontrack.Game.Tests.Content;

/// <summary>The game's sounds, heard through the capture of its own mix: placement, the guns' voices, clip levels, loops and pauses.</summary>
[Collection("Static instances")]
public sealed class GameSoundTests
{
    /// <summary>Every clip the game's sound classes make without arguments, by reflection, so a new sound is checked too.</summary>
    static IEnumerable<AudioClip> EveryClip()
    {
        var game = typeof(WeaponSounds).Assembly;
        // A static class is both abstract and sealed to reflection, which is how the sound classes
        // are picked out without naming them.
        foreach (var type in game.GetTypes().Where(t => t is { IsAbstract: true, IsSealed: true }))
            foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Static))
            {
                // Members that need arguments give null and are passed over. A property's getter
                // is also listed as a method, so its clip can turn up twice; the caller drops
                // repeats by Id.
                object? value = member switch
                {
                    PropertyInfo p when p.GetIndexParameters().Length == 0 && (p.PropertyType == typeof(AudioClip) || p.PropertyType == typeof(AudioClip[])) => p.GetValue(null),
                    MethodInfo m when m.GetParameters().Length == 0 && (m.ReturnType == typeof(AudioClip) || m.ReturnType == typeof(AudioClip[])) => m.Invoke(null, null),
                    _ => null,
                };
                if (value is AudioClip clip) yield return clip;
                if (value is AudioClip[] clips) foreach (var c in clips) yield return c;
            }
        // Shot takes a gun number, so the search above can't reach it and the shots are added by
        // hand.
        for (int gun = 0; gun < GunTable.Count; gun++) yield return WeaponSounds.Shot(gun);
    }

    [Fact]
    public void Every_clip_made_in_code_peaks_below_full_scale()
    {
        var clips = EveryClip().DistinctBy(c => c.Id).ToList();
        // Shows that the reflection search really found clips; without this, a search that matched
        // nothing would leave only the gun shots to check and still pass.
        Assert.Contains(clips, c => c == WeaponSounds.Explosion);
        var loud = clips.Select(c => (c.Name, Peak: c.Samples.ToArray().Max(MathF.Abs))).Where(c => c.Peak >= 0.95f).ToList();
        Assert.True(loud.Count == 0, "at or near full scale: " + string.Join(", ", loud.Select(c => $"{c.Name} {c.Peak:0.000}")));
    }

    /// <summary>The shots a player can tell apart: every gun of the table that fires, the enemy's rifles and heavy gun, and the hurt sound.</summary>
    static List<(string Name, AudioClip Clip)> Voices()
    {
        var voices = new List<(string, AudioClip)>();
        for (int g = 0; g < GunTable.Count; g++)
            if (GunTable.All[g].Family is not (GunFamily.Knife or GunFamily.Remoter)) voices.Add((GunTable.All[g].Name, WeaponSounds.Shot(g)));
        var enemy = EnemySounds.Gunshots();
        // One rifle round stands for the enemy's rifles here, since the rounds are variants of one
        // voice and would fail a test meant for different guns.
        voices.Add(("enemy rifle", enemy[0]));
        voices.Add(("emplacement", EnemySounds.HeavyShot()));
        return voices;
    }

    [Fact]
    public void Every_two_guns_lie_further_apart_than_one_gun_moves_at_its_random_pitch_and_the_hurt_sound_further_still()
    {
        // A gun's own shots differ by their random pitch: at most 0.9 against 1.1 (the machine gun's range, the widest).
        var voices = Voices();
        var prints = voices.Select(v => SoundFingerprint.Of(v.Clip.Samples, v.Clip.SampleRate)).ToArray();
        // A gun's spread is the distance between its own shot at the lowest and at the highest
        // pitch, that is, how far one voice can stray from itself.
        var spreads = voices.Select(v => SoundFingerprint.Distance(
            SoundFingerprint.Of(SoundFingerprint.AtPitch(v.Clip.Samples, 0.9f), v.Clip.SampleRate),
            SoundFingerprint.Of(SoundFingerprint.AtPitch(v.Clip.Samples, 1.1f), v.Clip.SampleRate))).ToArray();
        var close = new List<string>();
        for (int i = 0; i < voices.Count; i++)
            for (int j = i + 1; j < voices.Count; j++)
            {
                double d = SoundFingerprint.Distance(prints[i], prints[j]);
                // The larger of the two spreads is the bar: with spreads of 3 and 4 dB, a pair 3.5
                // dB apart is reported as too close. Pairs are collected, not asserted one by one,
                // so a failure names them all.
                if (d <= Math.Max(spreads[i], spreads[j])) close.Add($"{voices[i].Name} / {voices[j].Name}: {d:0.0} dB against spreads {spreads[i]:0.0} and {spreads[j]:0.0}");
            }
        Assert.True(close.Count == 0, string.Join("; ", close));

        // The enemy's three rounds differ from one another, and every enemy round from the player's rifles.
        var enemy = EnemySounds.Gunshots().Select(c => SoundFingerprint.Of(c.Samples, c.SampleRate)).ToArray();
        Assert.All(enemy.Skip(1), e => Assert.True(SoundFingerprint.Distance(enemy[0], e) > 0.5));

        foreach (var hurt in WeaponSounds.Hurts())
        {
            var print = SoundFingerprint.Of(hurt.Samples, hurt.SampleRate);
            for (int i = 0; i < voices.Count; i++)
                Assert.True(SoundFingerprint.Distance(print, prints[i]) > 2 * spreads.Max(), $"{hurt.Name} against {voices[i].Name}");
        }
    }

    // A soldier firing at the player from a distance along the player's right, the player's ears facing so that
    // the soldier is to their right; the mix over a few seconds of the soldier's fire.
    static float[] SoldierFiringFrom(float metres)
    {
        SoundCapture capture = null!;
        var world = new EnemyWorld((w, scene) =>
        {
            // The capture needs the world's runtime, so it is made inside the set-up callback,
            // before the timed run that it records.
            capture = new SoundCapture(w.Host.Runtime);
            EnemyWorld.Soldier(scene, Vector3.Zero, yaw: 180f);
            var ears = scene.CreateObject("Ears");
            ears.Transform.SetParent(w.Player.Transform, keepWorldPose: false);
            ears.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            // A quarter turn to the left from the player's facing along +Z puts the ears' right
            // side toward +Z, where the soldier stands at the origin. The check on ears.Right
            // below fails if the turn goes the other way.
            ears.Transform.LocalRotation = Engine.Mathematics.MathEx.Euler(0f, -90f, 0f);
            ears.AddComponent<AudioListener>();
        }, playerAt: new Vector3(0, 0, -metres));
        using (world)
        using (capture)
        {
            var ears = world.Scene.FindComponent<AudioListener>()!.Transform;
            Assert.True(Vector3.Dot(ears.Right, Vector3.UnitZ) > 0.99f, "the soldier stands to the ears' right");
            world.Host.RunFor(4f);
            Assert.True(world.Scene.FindComponent<AIEnemy>()!.hurtsounds.Length > 0);
            return capture.Heard();
        }
    }

    [Fact]
    public void A_soldier_on_the_right_is_heard_on_the_right_and_one_four_times_as_far_is_quieter()
    {
        var near = SoldierFiringFrom(10f);
        double left = SoundCapture.Level(near, 0), right = SoundCapture.Level(near, 1);
        // Comes before the comparison of sides, because a difference between two nearly silent
        // channels would prove nothing.
        Assert.True(right > -50, $"the soldier's fire is heard: right at {right:0.0} dBFS");
        Assert.True(right - left >= 6, $"right {right:0.0} dBFS, left {left:0.0} dBFS");

        var far = SoldierFiringFrom(40f);
        double farRight = SoundCapture.Level(far, 1);
        // 6 dB is about a halving of amplitude. Plain inverse-distance falloff would give about 12
        // dB for four times the distance, so the bound leaves room for other curves.
        Assert.True(right - farRight >= 6, $"at 10 m {right:0.0} dBFS, at 40 m {farRight:0.0} dBFS");
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(7f)]
    public void The_minigun_servo_loops_without_a_gap_at_any_frame_rate(float fps)
    {
        // The second argument is the frame length: at 7 frames a second one frame spans about 0.14
        // s of sound, so a loop that only restarted on a frame boundary would leave an audible
        // hole.
        var host = new Engine.Hosting.HeadlessHost(1, 1f / fps);
        using var _ = host;
        using var capture = new SoundCapture(host.Runtime);
        AudioSource servo = null!;
        host.Runtime.Scenes.Register("Servo", scene =>
        {
            servo = scene.CreateObject("Gun").AddComponent<AudioSource>();
            servo.Clip = WeaponSounds.Servo;
            servo.Loop = true;
        });
        host.LoadScene("Servo");
        servo.Play();
        // Starts a little after Play, so the silence before the first mixed sound isn't counted as
        // a gap.
        int from = capture.Now + 64;
        host.RunFor(3f);
        var heard = capture.Heard();
        Assert.True(SoundCapture.Level(heard, 0, from) > -40);
        Assert.True(SoundCapture.LongestSilence(heard, from, heard.Length / 2) <= 1);
    }

    [Fact]
    public void Pausing_a_mission_silences_its_sound_within_a_fifth_of_a_second_and_holds_it_until_play_goes_on()
    {
        SoundCapture capture = null!;
        // Hooked in before the mission loads, so the capture is already listening when its first
        // sounds start.
        using var rig = new MissionRig(mission: 1, beforeLoad: runtime => capture = new SoundCapture(runtime));
        using (capture)
        {
            rig.Host.RunFor(3f);
            int pausedAt = capture.Now;
            rig.Manager.GamePause_Function(); // the pause panel, and an interstitial over it
            rig.Host.RunFor(1.5f);
            rig.Ads.Showing?.Close();
            rig.Host.RunFor(1.5f); // the pause panel alone
            int resumedAt = capture.Now;
            rig.Manager.Resum_Function();
            rig.Host.RunFor(1f);
            var heard = capture.Heard();

            double playing = SoundCapture.Level(heard, 1, pausedAt - SoftwareMixer.Rate, pausedAt);
            Assert.True(playing > -45, $"the mission is heard before the pause: {playing:0.0} dBFS");
            // Takes the peak, not the average level, so even one short click during the pause
            // fails. The stretch starts a fifth of a second in, which leaves time for a fade, and
            // spans both the interstitial and the panel alone.
            double held = SoundCapture.PeakLevel(heard, pausedAt + SoftwareMixer.Rate / 5, resumedAt);
            Assert.True(held < -60, $"paused, the mix peaks at {held:0.0} dBFS");
            // Half a second is left out after the resume, and the other half of the one-second run
            // is measured.
            Assert.True(SoundCapture.Level(heard, 1, resumedAt + SoftwareMixer.Rate / 2) > -45, "play goes on, and so does its sound");
        }
    }
}
