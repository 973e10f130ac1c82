namespace Irontrack.Engine.Audio;

/// <summary>
/// One voice of the <see cref="SoftwareMixer"/>: a clip read at its pitch by linear interpolation (a loop wraps
/// inside the sample loop, so it has no seam) or a stream read a block at a time; its gains glide to their targets
/// so no change clicks; distance dulls it through a one-pole low-pass and delays its start.
/// </summary>
internal sealed class MixerVoice
{
    const int StreamBlockFrames = 1024;

    // Gains glide with a 5 ms time constant; a stopped voice fades with 2 ms and is gone below -80 dB.
    static readonly float s_glide = 1f - MathF.Exp(-1f / (0.005f * SoftwareMixer.Rate));
    static readonly float s_fade = 1f - MathF.Exp(-1f / (0.002f * SoftwareMixer.Rate));
    const float Gone = 1e-4f;

    // How far the pan reaches: a source straight to one side still leaves a little in the far ear, as a head does.
    const float PanSpread = 0.8f;

    static readonly float Sqrt2 = MathF.Sqrt(2f);

    readonly AudioClip? _clip;
    readonly ISampleStream? _stream;
    readonly float[]? _block;
    int _blockAt;
    double _position, _step;
    float _left, _right, _targetLeft, _targetRight;
    float _lowPass = 1f, _lowLeft, _lowRight;
    int _delayFrames;

    public MixerVoice(long id, AudioClip clip, VoiceSettings settings)
    {
        Id = id;
        _clip = clip;
        Apply(settings);
        _left = _targetLeft;
        _right = _targetRight;
        _delayFrames = (int)(Math.Clamp(settings.Delay, 0f, 2f) * SoftwareMixer.Rate);
    }

    public MixerVoice(long id, ISampleStream stream, VoiceSettings settings)
    {
        Id = id;
        _stream = stream;
        _block = new float[StreamBlockFrames * 2];
        _blockAt = StreamBlockFrames;
        Apply(settings);
        _left = _targetLeft;
        _right = _targetRight;
    }

    public long Id { get; }

    public bool Loop { get; private set; }

    public bool Paused { get; set; }

    public bool Stopping { get; private set; }

    public AudioCategory Category { get; private set; }

    /// <summary>A clip played once (what the voice pool may cut short), as against a loop or a stream.</summary>
    public bool IsOneShot => _clip is not null && !Loop;

    /// <summary>How loud the voice is meant to be now: its louder ear's gain.</summary>
    public float Loudness => MathF.Max(_targetLeft, _targetRight);

    public void Apply(VoiceSettings s)
    {
        Loop = s.Loop;
        Category = s.Category;
        float volume = Math.Clamp(float.IsFinite(s.Volume) ? s.Volume : 0f, 0f, 1f);
        float pan = Math.Clamp(float.IsFinite(s.Pan) ? s.Pan : 0f, -1f, 1f);
        if (_clip is { Channels: 2 } || _stream is not null)
        {
            // A stereo sound keeps its own image; pan moves its balance.
            _targetLeft = volume * MathF.Min(1f, 1f - pan);
            _targetRight = volume * MathF.Min(1f, 1f + pan);
        }
        else
        {
            // Constant power, scaled so a sound in the middle plays at its volume in both ears.
            float angle = (pan * PanSpread + 1f) * MathF.PI / 4f;
            _targetLeft = volume * MathF.Cos(angle) * Sqrt2;
            _targetRight = volume * MathF.Sin(angle) * Sqrt2;
        }
        if (_clip is not null) _step = Math.Clamp(s.Pitch, 0.05f, 4f) * _clip.SampleRate / SoftwareMixer.Rate;
        _lowPass = LowPassFor(s.Muffle);
    }

    /// <summary>The one-pole coefficient for a muffle of 0..1: all treble kept at 0, a cut-off near 1.5 kHz at 1.</summary>
    public static float LowPassFor(float muffle)
    {
        float m = Math.Clamp(float.IsFinite(muffle) ? muffle : 0f, 0f, 1f);
        if (m < 0.01f) return 1f;
        float cutoff = 16000f * MathF.Pow(1500f / 16000f, m);
        return 1f - MathF.Exp(-2f * MathF.PI * cutoff / SoftwareMixer.Rate);
    }

    public void Stop()
    {
        Stopping = true;
        _targetLeft = _targetRight = 0f;
    }

    /// <summary>Adds the next <paramref name="frames"/> frames to <paramref name="mix"/>, times <paramref name="bus"/> per frame; false once the voice has ended.</summary>
    public bool Render(Span<float> mix, ReadOnlySpan<float> bus, int frames)
    {
        if (Paused) return true;
        int f = 0;
        if (_delayFrames > 0)
        {
            f = Math.Min(frames, _delayFrames);
            _delayFrames -= f;
        }
        float glide = Stopping ? s_fade : s_glide;
        for (; f < frames; f++)
        {
            float l, r;
            if (_clip is not null)
            {
                if (!ReadClip(out l, out r)) return false;
            }
            else ReadStream(out l, out r);

            if (_lowPass < 1f)
            {
                _lowLeft += (l - _lowLeft) * _lowPass;
                _lowRight += (r - _lowRight) * _lowPass;
                l = _lowLeft;
                r = _lowRight;
            }
            _left += (_targetLeft - _left) * glide;
            _right += (_targetRight - _right) * glide;
            float b = bus[f];
            mix[2 * f] += l * _left * b;
            mix[2 * f + 1] += r * _right * b;
            if (Stopping && _left < Gone && _right < Gone) return false;
        }
        return true;
    }

    bool ReadClip(out float l, out float r)
    {
        var clip = _clip!;
        int count = clip.FrameCount;
        if (_position >= count)
        {
            if (!Loop || count == 0) { l = r = 0f; return false; }
            _position %= count;
        }
        int i0 = (int)_position;
        int i1 = i0 + 1 < count ? i0 + 1 : Loop ? 0 : i0;
        float frac = (float)(_position - i0);
        var s = clip.Samples;
        if (clip.Channels == 1)
        {
            l = r = s[i0] + (s[i1] - s[i0]) * frac;
        }
        else
        {
            l = s[2 * i0] + (s[2 * i1] - s[2 * i0]) * frac;
            r = s[2 * i0 + 1] + (s[2 * i1 + 1] - s[2 * i0 + 1]) * frac;
        }
        _position += _step;
        return true;
    }

    void ReadStream(out float l, out float r)
    {
        var block = _block!;
        if (_blockAt >= StreamBlockFrames)
        {
            _stream!.Read(block);
            _blockAt = 0;
        }
        l = block[2 * _blockAt];
        r = block[2 * _blockAt + 1];
        _blockAt++;
    }
}
