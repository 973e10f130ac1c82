using Irontrack.Engine.Audio;
using Irontrack.Engine.Diagnostics;

/// <summary>
/// Plays a <see cref="MusicPiece"/> as an endless stream of 44.1 kHz stereo samples, made as they are asked for:
/// a soft pad (three-partial saws, detuned left against right, through a low-pass that opens with tension), a bass,
/// a plucked arpeggio, a melody with vibrato, kick, snare and hi-hat, a driving pulse of sixteenths under fire, and a
/// ping-pong echo on the arpeggio and melody, arranged over the sections of <see cref="MusicForm"/>.
/// <see cref="Tension"/> (0..1) brings the layers in at the piece's thresholds (moved by the section) and raises the
/// whole by 7 dB; it glides, so a jump never clicks. Every note ends with a short release, so none is cut off. Every sample follows from the piece, the frame count and the tension, so a run is repeatable. A soft
/// limiter keeps the peak under 1.
/// </summary>
public sealed class MusicSynth : ISampleStream
{
    public const int Rate = 44100;
    const float FadeInSeconds = 1.5f, TensionGlideSeconds = 0.8f, ChordCrossfadeSeconds = 0.8f;

    /// <summary>The whole's level at no tension against full tension (0.45: 7 dB under).</summary>
    public const float CalmLevel = 0.45f;

    /// <summary>Tension at which the driving pulse comes in (in a tension section, 0.2 sooner).</summary>
    public const float PulseFrom = 0.7f;
    const double Tau = Math.PI * 2;

    readonly MusicPiece _piece;
    readonly float[] _echoLeft, _echoRight;
    readonly int _bassBase, _padBase, _leadBase;
    long _frame;
    int _echoAt;
    float _tension, _target;
    float _padLowLeft, _padLowRight, _echoLow, _hatHigh, _hatLast, _snareHigh, _snareLast;
    uint _noise = 0x6D2B79F5u;

    public MusicSynth(MusicPiece piece, float tension = 0f)
    {
        ArgumentNullException.ThrowIfNull(piece);
        _piece = piece;
        _tension = _target = Math.Clamp(tension, 0f, 1f);
        int echoFrames = (int)(0.75f * piece.BeatSeconds * Rate);
        _echoLeft = new float[echoFrames];
        _echoRight = new float[echoFrames];
        _bassBase = InOctave(piece.KeyRoot, 43); // roots from about 73 Hz up: felt on small speakers, no rumble
        _padBase = InOctave(piece.KeyRoot, 48);
        _leadBase = InOctave(piece.KeyRoot, 57);
    }

    public MusicPiece Piece => _piece;

    public int SampleRate => Rate;

    /// <summary>How tense the music is, 0 (calm) .. 1 (under fire); the sound glides there over about a second.</summary>
    public float Tension
    {
        get => _target;
        set => _target = Math.Clamp(Require.Finite(value, nameof(Tension)), 0f, 1f);
    }

    /// <summary>Frames made so far.</summary>
    public long Position => _frame;

    public void Read(Span<float> stereo)
    {
        float glide = 1f / (TensionGlideSeconds * Rate);
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            _tension += (_target - _tension) * glide;
            var (left, right) = Next();
            stereo[i] = left;
            stereo[i + 1] = right;
            _frame++;
        }
    }

    (float Left, float Right) Next()
    {
        double t = _frame / (double)Rate;
        double beats = t / _piece.BeatSeconds;
        int bar = (int)(beats / 4);
        float inBar = (float)((beats - bar * 4) * _piece.BeatSeconds);
        var chord = ChordOf(bar);

        var section = MusicForm.SectionAt(bar, _piece.Variation);
        float shift = section switch { MusicSection.Intro => 0.3f, MusicSection.Release => 0.35f, MusicSection.Tension => -0.2f, _ => 0f };
        float arpGain = Layer(_piece.ArpFrom + shift), hatGain = Layer(_piece.HatFrom + shift), drumGain = Layer(_piece.DrumsFrom + shift),
            leadGain = section == MusicSection.Release ? 0f : Layer(_piece.LeadFrom + shift), pulseGain = Layer(PulseFrom + shift);

        // Pad: this bar's chord fades in over the last one's.
        float fadeNew = Math.Clamp(inBar / ChordCrossfadeSeconds, 0f, 1f);
        fadeNew = fadeNew * fadeNew * (3f - 2f * fadeNew);
        var (padL, padR) = Pad(chord, t);
        padL *= fadeNew;
        padR *= fadeNew;
        if (fadeNew < 1f)
        {
            var (oldL, oldR) = Pad(ChordOf(bar - 1), t);
            padL += oldL * (1f - fadeNew);
            padR += oldR * (1f - fadeNew);
        }
        float open = 1f - MathF.Exp(-(float)Tau * (1000f + 2600f * _tension) / Rate);
        _padLowLeft += (padL - _padLowLeft) * open;
        _padLowRight += (padR - _padLowRight) * open;

        float bass = Bass(chord, beats, drumGain);
        var (arp, arpPan) = Arp(chord, beats);
        arp *= arpGain;
        float lead = Lead(beats, section) * leadGain;
        float pulse = pulseGain > 0f ? Pulse(chord, beats) * pulseGain : 0f;
        var (drumsL, drumsR) = Drums(beats, drumGain, hatGain);

        // Echo: ping-pong, darkened on each pass.
        float sendL = arp * (1f - arpPan) * 0.5f + lead * 0.45f, sendR = arp * (1f + arpPan) * 0.5f + lead * 0.55f;
        float wetL = _echoLeft[_echoAt], wetR = _echoRight[_echoAt];
        _echoLow += (wetL + wetR - _echoLow) * 0.35f;
        _echoLeft[_echoAt] = sendL * 0.5f + wetR * 0.32f;
        _echoRight[_echoAt] = sendR * 0.5f + (_echoLow - wetR) * 0.32f;
        _echoAt = (_echoAt + 1) % _echoLeft.Length;

        float left = _padLowLeft + bass + arp * (1f - arpPan) + lead + drumsL + wetL * 0.6f + pulse * 0.8f;
        float right = _padLowRight + bass + arp * (1f + arpPan) + lead + drumsR + wetR * 0.6f + pulse * 1.2f;
        // Calm sits 7 dB under full tension: tension is heard in the level as well as in the parts.
        float fade = Math.Min(1f, (float)t / FadeInSeconds) * (CalmLevel + (1f - CalmLevel) * _tension);
        return (Limit(left * fade), Limit(right * fade));
    }

    MusicChord ChordOf(int bar)
    {
        // The turn starts the loop further round: two chords on, three in a variant's turn.
        int offset = MusicForm.SectionAt(bar, _piece.Variation) == MusicSection.Turn ? 2 + _piece.Variation % 2 : 0;
        int n = _piece.Chords.Length;
        return _piece.Chords[((bar + offset) % n + n) % n];
    }

    /// <summary>The driving pulse: sixteenths of the chord's root an octave over the bass, short and dark, the first of each beat leaning.</summary>
    float Pulse(MusicChord chord, double beats)
    {
        double sixteenths = beats * 4;
        long step = (long)sixteenths;
        float length = _piece.BeatSeconds / 4;
        float since = (float)((sixteenths - step) * length);
        int root = chord.Root > 6 ? chord.Root - 12 : chord.Root;
        var (sin, _) = MathF.SinCos(Phase(Frequency(_bassBase + 12 + root), since));
        float wave = sin + 0.33f * Sin3(sin);
        float env = Attack(since, 0.002f) * MathF.Exp(-since * 16f) * Release(since, length) * (step % 4 == 0 ? 1f : 0.6f);
        return wave * env * 0.07f;
    }

    float Layer(float from)
    {
        float x = Math.Clamp((_tension - (from - 0.1f)) / 0.2f, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    (float, float) Pad(MusicChord chord, double t)
    {
        float left = 0f, right = 0f;
        for (int voice = 0; voice < 4; voice++)
        {
            int note = _padBase + (voice == 3 ? chord.Tone(3) : chord.Tone(voice));
            double f = Frequency(note);
            left += Saw3(f * 0.9986, t);
            right += Saw3(f * 1.0014, t);
        }
        return (left * 0.045f, right * 0.045f);
    }

    float Bass(MusicChord chord, double beats, float drive)
    {
        int root = chord.Root > 6 ? chord.Root - 12 : chord.Root;
        double f = Frequency(_bassBase + root);
        // Calm: a long note every half bar. Driven: eighths, the beats accented.
        float half = (float)((beats % 2) * _piece.BeatSeconds);
        float eighth = (float)((beats % 0.5) * _piece.BeatSeconds);
        bool onBeat = beats % 1 < 0.5;
        float calm = Attack(half, 0.01f) * MathF.Exp(-half * 1.6f) * Release(half, 2f * _piece.BeatSeconds);
        float driven = Attack(eighth, 0.004f) * MathF.Exp(-eighth * 6f) * Release(eighth, _piece.BeatSeconds / 2f) * (onBeat ? 1f : 0.7f);
        float env = calm * (1f - drive) + driven * drive;
        float phase = Phase(f, beats * _piece.BeatSeconds);
        var (sin, cos) = MathF.SinCos(phase);
        float wave = sin + 0.3f * Sin2(sin, cos) + 0.1f * Sin3(sin);
        return MathF.Tanh(wave * 1.2f) * env * 0.2f;
    }

    static readonly int[] ArpOrder = [0, 1, 2, 3, 4, 3, 2, 1];

    (float Value, float Pan) Arp(MusicChord chord, double beats)
    {
        int step = (int)(beats * 2);
        float since = (float)((beats * 2 - step) * _piece.BeatSeconds / 2);
        int note = _padBase + 12 + chord.Tone(ArpOrder[step % ArpOrder.Length]);
        float phase = Phase(Frequency(note), since);
        float sin = MathF.Sin(phase), sq = sin * sin;
        float wave = sin + 0.28f * Sin3(sin) + 0.1f * sin * (16f * sq * sq - 20f * sq + 5f);
        float env = Attack(since, 0.003f) * MathF.Exp(-since * 7f) * Release(since, _piece.BeatSeconds / 2f);
        return (wave * env * 0.055f, step % 2 == 0 ? -0.35f : 0.35f);
    }

    float Lead(double beats, MusicSection section)
    {
        int[] melody = _piece.Melody;
        long step = (long)(beats * 2);
        // The note sounding now: the latest non-rest step within the last three, held until the next one starts.
        int back = 0;
        while (back < 3 && melody[(int)((step - back) % melody.Length + melody.Length) % melody.Length] == MusicPiece.Rest) back++;
        long start = step - back;
        int tone = melody[(int)(start % melody.Length + melody.Length) % melody.Length];
        if (tone == MusicPiece.Rest || start < 0) return 0f;
        int length = 1;
        while (length < 4 && melody[(int)((start + length) % melody.Length)] == MusicPiece.Rest) length++;

        float stepSeconds = _piece.BeatSeconds / 2;
        float since = (float)((beats * 2 - start) * stepSeconds);
        float end = length * stepSeconds;
        int noteBar = (int)Math.Floor(start / 8.0);
        tone = section switch
        {
            MusicSection.Turn => Math.Min(4, tone + 1),
            // The reprise answers each phrase: its second half runs the first half's tones back down.
            MusicSection.Reprise when start % 16 >= 8 => Math.Max(0, 4 - tone),
            _ => tone,
        };
        int note = _leadBase + ChordOf(noteBar).Tone(tone) + (section == MusicSection.Tension ? 12 : 0);
        double f = Frequency(note);
        // Vibrato grows in after a fifth of a second; the phase is its integral, so the pitch bends smoothly.
        float depth = 0.004f * Math.Clamp((since - 0.2f) / 0.3f, 0f, 1f);
        float phase = (float)(Tau * (f * since - f * depth / (Tau * 5.0) * Math.Cos(Tau * 5.0 * since)) % Tau);
        var (sin, cos) = MathF.SinCos(phase);
        float wave = sin + 0.2f * Sin2(sin, cos) + 0.07f * Sin3(sin);
        float env = Attack(since, 0.02f) * (0.7f + 0.3f * MathF.Exp(-since * 4f)) * Math.Clamp((end - since) / 0.04f, 0f, 1f);
        return wave * env * 0.075f;
    }

    (float, float) Drums(double beats, float drums, float hats)
    {
        float beatSeconds = _piece.BeatSeconds;
        float noise = SoundSynth.Noise(ref _noise);
        float left = 0f, right = 0f;

        if (hats > 0f)
        {
            float since = (float)((beats % 0.5) * beatSeconds);
            bool offBeat = beats % 1 >= 0.5;
            _hatHigh = 0.6f * (_hatHigh + noise - _hatLast);
            _hatLast = noise;
            float hat = _hatHigh * MathF.Exp(-since * 55f) * (offBeat ? 0.06f : 0.035f) * hats;
            left += hat * 0.8f;
            right += hat * 1.2f;
        }
        if (drums > 0f)
        {
            float kickSince = (float)((beats % 2) * beatSeconds);
            float kickPhase = (float)(Tau * (56.0 * kickSince + 90.0 * (1 - Math.Exp(-28.0 * kickSince)) / 28.0));
            float kick = MathF.Sin(kickPhase) * MathF.Exp(-kickSince * 7f) * Attack(kickSince, 0.002f) * 0.34f;

            float snareSince = (float)(((beats + 1) % 2) * beatSeconds);
            _snareHigh = 0.85f * (_snareHigh + noise - _snareLast);
            _snareLast = noise;
            float snare = (MathF.Sin((float)(Tau * 185.0 * snareSince)) * MathF.Exp(-snareSince * 22f) * 0.18f
                + _snareHigh * MathF.Exp(-snareSince * 15f) * 0.16f) * Attack(snareSince, 0.001f);
            left += (kick + snare * 0.9f) * drums;
            right += (kick + snare * 1.1f) * drums;
        }
        return (left, right);
    }

    // Higher partials from one sine and cosine: sin 2p = 2 sin p cos p, sin 3p = sin p (3 - 4 sin² p).
    static float Sin2(float sin, float cos) => 2f * sin * cos;

    static float Sin3(float sin) => sin * (3f - 4f * sin * sin);

    static float Attack(float since, float seconds) => since >= seconds ? 1f : since / seconds;

    /// <summary>A note's last 25 ms fade to nothing before the next one starts: no step, no tick.</summary>
    static float Release(float since, float length) => Math.Clamp((length - since) / 0.025f, 0f, 1f);

    /// <summary>A saw of its first three partials: warm, never buzzy.</summary>
    static float Saw3(double f, double t)
    {
        var (sin, cos) = MathF.SinCos(Phase(f, t));
        return sin + 0.5f * Sin2(sin, cos) + 0.25f * Sin3(sin);
    }

    static float Phase(double f, double seconds) => (float)(Tau * ((f * seconds) % 1.0));

    static readonly double[] NoteFrequencies = [.. Enumerable.Range(0, 128).Select(m => 440.0 * Math.Pow(2, (m - 69) / 12.0))];

    static double Frequency(int midi) => NoteFrequencies[Math.Clamp(midi, 0, 127)];

    /// <summary>The note <paramref name="key"/> moved by octaves into [low, low + 12).</summary>
    static int InOctave(int key, int low) => low + (((key - low) % 12) + 12) % 12;

    /// <summary>Passes the signal below 0.7; above it bends smoothly towards 1, so nothing clips.</summary>
    static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.7f) return x;
        return MathF.Sign(x) * (0.7f + 0.3f * MathF.Tanh((a - 0.7f) / 0.3f));
    }
}
