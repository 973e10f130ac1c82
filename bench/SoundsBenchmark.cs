using Irontrack.Engine.Audio;

namespace Irontrack.Bench;

/// <summary>
/// The guns' voices side by side: each gun's shot at the lowest and highest pitch its script plays it (0.9 and 1.1),
/// the fingerprint distance (dB, RMS over third-octave bands of the shot's start and its tail) between every pair of
/// guns against the spread of one gun's own shots; with a folder named, every shot and the hurt sounds are written
/// there as WAV files to listen to and to draw spectrograms of.
/// </summary>
public static class SoundsBenchmark
{
    public const string Command = "sounds";

    public static int Run(string? folder)
    {
        var shots = new List<(string Name, AudioClip Clip)>();
        for (int g = 0; g < GunTable.Count; g++)
            if (GunTable.All[g].Family is not (GunFamily.Knife or GunFamily.Remoter)) shots.Add((GunTable.All[g].Name, WeaponSounds.Shot(g)));
        shots.Add(("ENEMY RIFLE", EnemySounds.Gunshots()[0]));
        shots.Add(("EMPLACEMENT", EnemySounds.HeavyShot()));
        var hurts = WeaponSounds.Hurts();
        shots.Add(("HURT", hurts[0]));

        var low = shots.Select(s => SoundFingerprint.Of(SoundFingerprint.AtPitch(s.Clip.Samples, 0.9f), s.Clip.SampleRate)).ToArray();
        var high = shots.Select(s => SoundFingerprint.Of(SoundFingerprint.AtPitch(s.Clip.Samples, 1.1f), s.Clip.SampleRate)).ToArray();
        var unpitched = shots.Select(s => SoundFingerprint.Of(s.Clip.Samples, s.Clip.SampleRate)).ToArray();
        Console.WriteLine("sounds: fingerprint distance in dB between guns (at pitch 1), and each gun's own spread (0.9 against 1.1)");
        double widest = 0, closest = double.MaxValue;
        string closestPair = "";
        for (int i = 0; i < shots.Count; i++)
        {
            double spread = SoundFingerprint.Distance(low[i], high[i]);
            widest = Math.Max(widest, spread);
            var row = new List<string>();
            for (int j = 0; j < shots.Count; j++)
            {
                double d = SoundFingerprint.Distance(unpitched[i], unpitched[j]);
                row.Add(i == j ? "   -" : $"{d,4:0.0}");
                if (j > i && d < closest) { closest = d; closestPair = $"{shots[i].Name} / {shots[j].Name}"; }
            }
            Console.WriteLine($"  {shots[i].Name,-14} spread {spread,4:0.0} | {string.Join(' ', row)}");
        }
        Console.WriteLine($"  closest pair {closestPair} at {closest:0.0} dB; widest spread of one gun {widest:0.0} dB");

        MixerCost();

        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
            foreach (var (name, clip) in shots)
            {
                using var file = File.Create(Path.Combine(folder, name.ToLowerInvariant().Replace(' ', '-') + ".wav"));
                WavFile.Write(file, clip.Samples, clip.SampleRate, clip.Channels);
            }
            Console.WriteLine($"  written to {Path.GetFullPath(folder)}");
        }
        return 0;
    }

    // The software mixer's own cost: a full pool of 24 gunshots placed round the listener, four loops and the music,
    // in 1024-frame blocks.
    static void MixerCost()
    {
        var mixer = new SoftwareMixer();
        var shot = EnemySounds.Gunshots()[0];
        var loops = new[] { TrainSounds.EngineLoop, TrainSounds.RollingLoop, WeaponSounds.Servo, HelicopterSounds.Rotor() };
        foreach (var loop in loops) mixer.Play(loop, new VoiceSettings(0.5f, 1f, 0.3f, true));
        mixer.PlayStream(new MusicSynth(MusicPieces.IronRoad, 1f), new VoiceSettings(0.8f, 1f, 0f, true));
        var block = new float[1024 * 2];
        int started = 0;
        void Refill()
        {
            while (mixer.VoiceCount < 24 + loops.Length + 1)
                mixer.Play(shot, new VoiceSettings(0.3f + 0.02f * (started % 30), 0.95f, (started++ % 9 - 4) / 4f, false, Muffle: 0.3f));
        }
        Refill();
        double perBlock = Measure.MedianMs(() => { Refill(); mixer.Render(block); }, warmup: 20, samples: 15, perSample: 10);
        double perSecond = perBlock * SoftwareMixer.Rate / 1024.0;
        Console.WriteLine($"  mixer: {perSecond:0.0} ms of one core per second of sound ({perSecond / 10:0.00} %) with 24 one-shots, 4 loops and the music (the music's own cost included)");
    }
}
