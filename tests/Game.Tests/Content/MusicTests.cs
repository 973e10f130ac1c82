/*
 * Renders pieces with MusicSynth and judges the samples by measurement. Render produces
 * interleaved stereo, left then right, and the tests either pass it to MeasureOf for level, stereo
 * and band figures or analyse it themselves. BandShares and the tuning test both rest on the small
 * Fft here. Because samples are interleaved, a frame number is doubled to index the array, and a
 * length in seconds is multiplied by the rate and by 2.
 */
using System.Numerics;
using Irontrack.Engine.Audio;
using Xunit.Abstractions;

namespace Irontrack.Game.Tests.Content;

/// <summary>
/// The music, rendered headless to a WAV file and measured: loud enough to hear and never clipped, no DC, its
/// energy where music keeps it (not in rumble, not in hiss), wider in stereo than mono, and louder and brighter
/// when tension rises. The figures are printed, so a change of sound can be judged by number as well as by ear.
/// </summary>
public class MusicTests(ITestOutputHelper output)
{
    const float Seconds = 8f, SkipSeconds = 2f; // skip the fade-in

    /// <summary>
    /// Rms, Peak, Dc and Clipped cover both channels together. BandShares runs parallel to Bands,
    /// and its shares add up to 1.
    /// </summary>
    sealed record Measure(float Rms, float Peak, float Dc, int Clipped, float Correlation, float[] BandShares);

    /// <summary>
    /// Bands are half-open and must stay in this order without gaps: the tests pick them by index,
    /// and a frequency up to half the synth's rate that fell in no band would give index -1 in
    /// BandShares and throw.
    /// </summary>
    static readonly (float Low, float High, string Name)[] Bands =
        [(0, 60, "<60"), (60, 250, "60-250"), (250, 2000, "250-2k"), (2000, 6000, "2k-6k"), (6000, 22050, ">6k")];

    /// <summary>
    /// The block size counts frames, so each step moves block * 2 floats, and the last read is cut
    /// to what remains. Different sizes let a test check that the synth carries its state across
    /// reads.
    /// </summary>
    static float[] Render(MusicPiece piece, float tension, float seconds, int block = 4096)
    {
        var synth = new MusicSynth(piece, tension);
        var samples = new float[(int)(seconds * MusicSynth.Rate) * 2];
        for (int at = 0; at < samples.Length; at += block * 2)
            synth.Read(samples.AsSpan(at, Math.Min(block * 2, samples.Length - at)));
        return samples;
    }

    /// <summary>Renders to a WAV file and reads it back, as a player's device would get it.</summary>
    static float[] RenderThroughWav(MusicPiece piece, float tension, string folder)
    {
        string path = Path.Combine(folder, $"{piece.Name.Replace(' ', '-')}-{tension:0.0}.wav");
        using (var file = File.Create(path)) WavFile.Write(file, Render(piece, tension, Seconds), MusicSynth.Rate, 2);
        var (samples, rate, channels) = WavFile.Read(File.ReadAllBytes(path));
        Assert.Equal((MusicSynth.Rate, 2), (rate, channels));
        // Drops two seconds of both channels, which leaves six of the eight rendered.
        return samples[(int)(SkipSeconds * rate * 2)..];
    }

    /// <summary>
    /// Correlation is 1 for identical channels and near 0 for unrelated ones. A silent channel
    /// makes it 0 / 0, which is NaN and fails the range check in the test.
    /// </summary>
    static Measure MeasureOf(float[] stereo)
    {
        double sum = 0, squares = 0, lr = 0, ll = 0, rr = 0;
        float peak = 0;
        int clipped = 0;
        for (int i = 0; i < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            sum += l + r;
            squares += l * l + r * r;
            lr += l * r; ll += l * l; rr += r * r;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
            if (MathF.Abs(l) >= 0.999f) clipped++;
            if (MathF.Abs(r) >= 0.999f) clipped++;
        }
        return new Measure((float)Math.Sqrt(squares / stereo.Length), peak, (float)(sum / stereo.Length), clipped,
            (float)(lr / Math.Sqrt(ll * rr)), BandShares(stereo));
    }

    /// <summary>Share of the spectrum's energy in each band, averaged over Hann-windowed blocks of the mono mix.</summary>
    static float[] BandShares(float[] stereo)
    {
        const int N = 8192;
        var energy = new double[Bands.Length];
        var buffer = new Complex[N];
        // Steps by whole blocks and leaves out a shorter tail. Input shorter than one block would
        // add no energy and make the shares NaN.
        for (int start = 0; start + 2 * N <= stereo.Length; start += 2 * N)
        {
            for (int i = 0; i < N; i++)
            {
                // The window fades each block to zero at both ends. Without it, a tone that
                // doesn't fit a whole number of cycles into the block would leak into bands where
                // it has no place.
                double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (N - 1));
                buffer[i] = new Complex((stereo[start + 2 * i] + stereo[start + 2 * i + 1]) * 0.5 * hann, 0);
            }
            Fft(buffer);
            // Bin 0 is the constant offset, which Dc already reports, and the upper half mirrors
            // the lower because the input is real.
            for (int k = 1; k < N / 2; k++)
            {
                double hz = k * (double)MusicSynth.Rate / N;
                int band = Array.FindIndex(Bands, b => hz >= b.Low && hz < b.High);
                energy[band] += buffer[k].Magnitude * buffer[k].Magnitude;
            }
        }
        double total = energy.Sum();
        return [.. energy.Select(e => (float)(e / total))];
    }

    /// <summary>
    /// In-place radix-2 transform, so the length must be a power of two; the callers use 8192 and
    /// 16384.
    /// </summary>
    static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Puts the elements in bit-reversed order, which the passes below rely on. j counts upward
        // with its bits reversed: for n = 8, index 1 (001) swaps with 4 (100) and 3 (011) with 6
        // (110). The test i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Joins pairs of finished transforms of half the length into one of length len, doubling
        // until the whole array is one transform. wn steps round the unit circle as k advances.
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var wn = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wn;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
    }

    void Print(string what, Measure m) => output.WriteLine(
        $"{what,-22} rms {m.Rms:0.000} ({20 * Math.Log10(m.Rms):0.0} dBFS)  peak {m.Peak:0.000}  dc {m.Dc:+0.0000;-0.0000}  L/R corr {m.Correlation:0.00}  bands "
        + string.Join("  ", Bands.Select((b, i) => $"{b.Name} {m.BandShares[i] * 100:0.0}%")));

    public static TheoryData<string> PieceNames => [.. new[] { MusicPieces.MenuTheme }.Concat(MusicPieces.Missions).Select(p => p.Name)];

    /// <summary>
    /// Test cases carry only the name, so names must be unique among the menu theme and the
    /// missions' pieces: Single throws on a duplicate or an unknown name.
    /// </summary>
    static MusicPiece Named(string name) => new[] { MusicPieces.MenuTheme }.Concat(MusicPieces.Missions).Single(p => p.Name == name);

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void Each_piece_rendered_to_a_wav_file_is_audible_unclipped_and_sits_where_music_does(string name)
    {
        var piece = Named(name);
        using var folder = new TempFolder();
        foreach (float tension in new[] { 0f, 1f })
        {
            var m = MeasureOf(RenderThroughWav(piece, tension, folder.Path));
            Print($"{name} @ {tension:0.0}", m);
            // About -30 to -12 dBFS.
            Assert.InRange(m.Rms, 0.03f, 0.25f);         // heard, and well below the effects' level
            Assert.True(m.Peak < 0.95f, $"peak {m.Peak}");
            Assert.Equal(0, m.Clipped);
            Assert.InRange(m.Dc, -0.01f, 0.01f);
            // The upper bound rejects a mix that is all but mono, the lower one channels that have
            // little in common.
            Assert.True(m.Correlation is > 0.3f and < 0.995f, $"L/R correlation {m.Correlation}: wide, yet one piece");
            float body = m.BandShares[1] + m.BandShares[2];
            Assert.True(body > 0.6f, $"only {body:P0} of the energy between 60 Hz and 2 kHz");
            Assert.True(m.BandShares[4] < 0.05f, $"{m.BandShares[4]:P1} above 6 kHz: harsh");
            Assert.True(m.BandShares[0] < 0.15f, $"{m.BandShares[0]:P1} below 60 Hz: rumble");
        }
    }

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void Tension_makes_a_mission_piece_louder_and_brighter_but_not_shouting(string name)
    {
        var piece = Named(name);
        if (piece == MusicPieces.MenuTheme) return; // the menu never hears soldiers
        var calm = MeasureOf(Render(piece, 0f, Seconds)[(int)(SkipSeconds * MusicSynth.Rate * 2)..]);
        var tense = MeasureOf(Render(piece, 1f, Seconds)[(int)(SkipSeconds * MusicSynth.Rate * 2)..]);
        // Twice the amplitude is about 6 dB and three times about 9.5 dB, so the rise must fall
        // between the two. Both renders leave out the same opening seconds, so the fade-in doesn't
        // weigh on either.
        Assert.True(tense.Rms >= calm.Rms * 2f, $"calm {calm.Rms}, tense {tense.Rms}: less than 6 dB apart");
        Assert.True(tense.Rms < calm.Rms * 3f, $"calm {calm.Rms}, tense {tense.Rms}: too big a jump");
        Assert.True(tense.BandShares[3] > calm.BandShares[3], "the hi-hat and snare brighten it");
    }

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void The_strongest_partials_are_in_tune_and_in_the_pieces_key(string name)
    {
        // Each chord tone and the partials the instruments add to it (the fifth from the third harmonic, the major
        // third from the fifth): any other pitch class among the loudest peaks would be a wrong note.
        var piece = Named(name);
        // Holds pitch classes from 0 to 11, gathered over all the piece's chords, so a peak is
        // checked against the whole piece and not the chord of its bar. The third harmonic lies 19
        // semitones up, which is 7 within the octave, and the fifth about 28, which is 4. Adding
        // 12 before the last remainder keeps negative notes in range.
        var allowed = new HashSet<int>();
        foreach (var chord in piece.Chords)
            for (int tone = 0; tone < 3; tone++)
                foreach (int partial in new[] { 0, 7, 4 })
                    allowed.Add(((piece.KeyRoot + chord.Tone(tone) + partial) % 12 + 12) % 12);

        // Twice the block used for the bands, for bins half as wide: near 70 Hz neighbouring
        // semitones are only about 4 Hz apart.
        const int N = 16384;
        var samples = Render(piece, 0f, 20f);
        var buffer = new Complex[N];
        int peaks = 0, worstCents = 0;
        // One block from each bar, after the chord's crossfade: one chord, one bass note, nothing sliding.
        float barSeconds = 4 * piece.BeatSeconds;
        // Begins with the second bar and stops before a block would run past the end of the
        // render.
        for (int bar = 1; (bar * barSeconds + 0.9f) * MusicSynth.Rate + N < samples.Length / 2; bar++)
        {
            int start = 2 * (int)((bar * barSeconds + 0.9f) * MusicSynth.Rate);
            for (int i = 0; i < N; i++)
                buffer[i] = new Complex((samples[start + 2 * i] + samples[start + 2 * i + 1]) * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (N - 1))), 0);
            Fft(buffer);
            double hzPerBin = (double)MusicSynth.Rate / N;
            var magnitude = buffer.Take(N / 2).Select(c => c.Magnitude).ToArray();
            // Keeps local maxima only, so the slopes of one strong peak don't use up the five
            // places. The second argument of Range is a count, so the search ends a little above
            // 3000 Hz.
            var loudest = Enumerable.Range((int)(70 / hzPerBin), (int)(3000 / hzPerBin))
                .Where(k => magnitude[k] > magnitude[k - 1] && magnitude[k] >= magnitude[k + 1])
                .OrderByDescending(k => magnitude[k]).Take(5);
            foreach (int k in loudest)
            {
                // The peak's true place between bins, from the parabola through it and its neighbours.
                double a = magnitude[k - 1], b = magnitude[k], c = magnitude[k + 1];
                // With neighbours 6 and 8 round a peak of 10, the shift is 0.5 * -2 / -6, about
                // 0.17 of a bin toward the larger one. The filter above makes the peak higher than
                // its left neighbour and no lower than its right, so the divisor can't be zero.
                double hz = (k + 0.5 * (a - c) / (a - 2 * b + c)) * hzPerBin;
                // Note 69 is A at 440 Hz, with 12 notes to the octave. A peak at 445 Hz gives
                // about 69.2, which is note 69 and 20 cents off.
                double midi = 69 + 12 * Math.Log2(hz / 440);
                int note = (int)Math.Round(midi);
                int cents = (int)Math.Round(Math.Abs(midi - note) * 100);
                Assert.True(allowed.Contains((note % 12 + 12) % 12), $"{hz:0.0} Hz (note {note}) is not in {name}'s key");
                worstCents = Math.Max(worstCents, cents);
                peaks++;
            }
        }
        output.WriteLine($"{name}: {peaks} strongest peaks all in key, worst {worstCents} cents from equal temperament");
        Assert.True(worstCents <= 25, $"a peak {worstCents} cents out of tune");
    }

    [Fact]
    public void The_stream_is_the_same_whatever_the_block_size_and_on_every_run()
    {
        // Compared sample for sample, with no tolerance. Each render builds its own synth, so the
        // match also shows that nothing random differs between runs.
        var whole = Render(MusicPieces.DryHills, 0.7f, 3f, block: 4096);
        var small = Render(MusicPieces.DryHills, 0.7f, 3f, block: 1000);
        Assert.Equal(whole, small);
    }

    [Fact]
    public void A_change_of_tension_glides_in_without_a_click()
    {
        // The largest sample-to-sample step while tension rises is no bigger than steady tension makes.
        static float BiggestStep(float[] stereo)
        {
            float biggest = 0;
            // Goes back two places to reach the previous frame of the same channel.
            for (int i = 2; i < stereo.Length; i++) biggest = MathF.Max(biggest, MathF.Abs(stereo[i] - stereo[i - 2]));
            return biggest;
        }
        var rising = new MusicSynth(MusicPieces.IronRoad, 0f);
        // Rate * 4 floats are two seconds of stereo. These are read and thrown away so that the
        // fade-in is over before tension changes; the next two seconds, from the same synth, hold
        // the glide.
        rising.Read(new float[MusicSynth.Rate * 4]);
        rising.Tension = 1f;
        var glide = new float[MusicSynth.Rate * 4];
        rising.Read(glide);
        // Leaves out the first four of eight seconds, so only settled music sets the yardstick.
        float steady = BiggestStep(Render(MusicPieces.IronRoad, 1f, 8f)[(MusicSynth.Rate * 8)..]);
        float gliding = BiggestStep(glide);
        output.WriteLine($"largest step: steady tension {steady:0.000}, while tension rises {gliding:0.000}");
        Assert.True(gliding <= steady * 1.1f, $"a step of {gliding} against {steady} at steady tension");
    }

    [Fact]
    public void Every_missions_music_is_a_take_of_its_own_and_repeats_no_sooner_than_a_minute_and_a_half()
    {
        var takes = Enumerable.Range(1, MissionTable.Count).Select(MusicPieces.ForMission).ToList();
        foreach (var piece in takes.Append(MusicPieces.MenuTheme))
            Assert.True(MusicForm.RepeatSeconds(piece) >= 90f, $"{piece.Name} at {piece.Tempo} beats a minute repeats after {MusicForm.RepeatSeconds(piece):0} s");
        // Missions may share a piece's name as long as key, tempo or variation differs.
        Assert.Equal(takes.Count, takes.Select(p => (p.Name, p.KeyRoot, p.Tempo, p.Variation)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void Calm_music_has_no_tick_where_a_note_gives_way_to_the_next(string name)
    {
        // The treble (second differences) in 6 ms round each half bar, where calm bass notes follow one another,
        // against the same stretch a quarter bar later, inside the notes.
        var piece = Named(name);
        var samples = Render(piece, 0f, 24f);
        // The second difference is zero on a straight line and large at a corner or jump: a step
        // from 0 to 1 gives 1, then -1. It reads the left channel only, and starting no earlier
        // than frame 2 keeps the index from going negative.
        static double Treble(float[] s, int from, int to)
        {
            double sum = 0;
            for (int f = Math.Max(2, from); f < to; f++) { double d = s[2 * f] - 2 * s[2 * f - 2] + s[2 * f - 4]; sum += d * d; }
            return sum / Math.Max(1, to - from);
        }
        float half = piece.BarSeconds / 2;
        int window = (int)(0.003f * MusicSynth.Rate);
        double atJoins = 0, inside = 0;
        // Starts one bar in, and the limit keeps the later comparison window inside the 24 seconds
        // rendered.
        for (float t = 2 * half; t + half < 24f; t += half)
        {
            int at = (int)(t * MusicSynth.Rate), mid = (int)((t + half / 2) * MusicSynth.Rate);
            atJoins += Treble(samples, at - window, at + window);
            inside += Treble(samples, mid - window, mid + window);
        }
        // The sums are energies, hence 10 and not 20 times the logarithm; the 3 dB allowed is
        // about twice the energy.
        double db = 10 * Math.Log10(atJoins / inside);
        output.WriteLine($"{name}: treble at note joins {db:+0.0;-0.0} dB against inside the notes");
        Assert.True(db < 3, $"{db:0.0} dB more treble where notes join");
    }
}
