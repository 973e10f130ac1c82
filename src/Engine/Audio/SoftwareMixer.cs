using Irontrack.Engine.Ads;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Audio;

/// <summary>
/// The game's sound, mixed in software into one stereo stream at <see cref="Rate"/>: a host sends the stream to its
/// sound card (<see cref="Render"/>, as the card asks) or, headless, renders it in game time
/// (<see cref="RenderFor"/>); a <see cref="Capture"/> writes exactly what is sent. Mixing here rather than in the
/// card's driver is what makes loops seamless (they wrap inside the mix), placement exact (pan, distance's dullness
/// and delay per voice), the pool's choice ours, the game's sound silent while the game stands still, and the
/// master bus safe from clipping.
/// <list type="bullet">
/// <item>The voice pool: at most <see cref="VoiceLimit"/> one-shots of the game play at once; a new one beyond that
/// takes the place of the quietest (the farthest), or is not started when it would be the quietest itself. Loops,
/// streams and interface sounds are outside the pool.</item>
/// <item>The game bus (effects and music) fades to silence in <see cref="HoldFadeSeconds"/> while the game is
/// held (<see cref="IsGameHeld"/>) and back when it goes on; voices keep their time meanwhile, as the engine's
/// sources count it. Interface sounds play throughout.</item>
/// <item>The master bus: 6 dB of headroom, then a limiter with its ceiling at -1 dBFS.</item>
/// </list>
/// Everything runs on the thread that calls it (the game's), streams included.
/// </summary>
public sealed class SoftwareMixer : IAudioDevice
{
    public const int Rate = 44100;

    public const int DefaultVoiceLimit = 24;

    public const float HoldFadeSeconds = 0.06f;

    const int ChunkFrames = 1024;

    readonly Runtime? _runtime;
    readonly Dictionary<long, MixerVoice> _voices = [];
    readonly List<MixerVoice> _order = [];
    readonly MasterLimiter _limiter = new();
    readonly float[] _gameBus = new float[ChunkFrames], _interfaceBus = new float[ChunkFrames], _chunk = new float[ChunkFrames * 2];
    float _gameGain = 1f;
    double _owed;
    long _next;

    /// <param name="runtime">Whose state holds the game's sound (its clock, focus and ads); none: only <see cref="GameSoundHeld"/>.</param>
    public SoftwareMixer(Runtime? runtime = null, int voiceLimit = DefaultVoiceLimit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voiceLimit);
        _runtime = runtime;
        VoiceLimit = voiceLimit;
        Array.Fill(_interfaceBus, 1f);
    }

    public bool IsAvailable => true;

    public int VoiceLimit { get; }

    /// <summary>Voices sounding or fading out now.</summary>
    public int VoiceCount => _order.Count;

    /// <summary>Where the mix is written as it is sent, or null.</summary>
    public AudioCaptureFile? Capture { get; set; }

    /// <summary>Frames of the mix made so far.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>The loudest sample sent so far (1 is full scale).</summary>
    public float PeakSent { get; private set; }

    /// <summary>Samples sent at or beyond full scale: clipped, as a device plays them.</summary>
    public long ClippedSent { get; private set; }

    /// <summary>Frames the limiter has had to turn down, and the least gain it used.</summary>
    public (long Frames, float LeastGain) Limiting => (_limiter.FramesLimited, _limiter.LeastGain);

    /// <summary>Holds the game's sound whatever the runtime's state (a host or a test may).</summary>
    public bool GameSoundHeld { get; set; }

    /// <summary>
    /// The game stands still: its clock is stopped (paused, a result or a panel over play), a full-screen ad is on
    /// screen, or the window has lost the focus; or <see cref="GameSoundHeld"/>.
    /// </summary>
    public bool IsGameHeld =>
        GameSoundHeld || (_runtime is { } r && (r.Time.TimeScale == 0f || !r.Input.HasFocus || r.GetService<AdNetworks>()?.Showing is { IsOver: false }));

    public AudioVoice Play(AudioClip clip, VoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new MixerVoice(_next + 1, clip, settings);
        if (voice.IsOneShot && voice.Category != AudioCategory.Interface && !MakeRoomFor(voice)) return AudioVoice.None;
        return Add(voice);
    }

    public AudioVoice PlayStream(ISampleStream stream, VoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.SampleRate != Rate) return AudioVoice.None;
        return Add(new MixerVoice(_next + 1, stream, settings));
    }

    AudioVoice Add(MixerVoice voice)
    {
        _next = voice.Id;
        _voices[voice.Id] = voice;
        _order.Add(voice);
        return new AudioVoice(voice.Id);
    }

    // A silent one-shot is never started; with the pool full the quietest one-shot gives way, unless the new one is quieter still.
    bool MakeRoomFor(MixerVoice voice)
    {
        if (voice.Loudness <= 0f) return false;
        int count = 0;
        MixerVoice? quietest = null;
        foreach (var v in _order)
        {
            if (!v.IsOneShot || v.Stopping || v.Category == AudioCategory.Interface) continue;
            count++;
            if (quietest is null || v.Loudness < quietest.Loudness) quietest = v;
        }
        if (count < VoiceLimit) return true;
        if (quietest!.Loudness >= voice.Loudness) return false;
        Stop(new AudioVoice(quietest.Id));
        return true;
    }

    public void Update(AudioVoice voice, VoiceSettings settings)
    {
        if (_voices.TryGetValue(voice.Id, out var v) && !v.Stopping) v.Apply(settings);
    }

    public void Pause(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.Paused = true;
    }

    public void Resume(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.Paused = false;
    }

    /// <summary>Stops a voice: it fades out over a few milliseconds, so the cut does not click.</summary>
    public void Stop(AudioVoice voice)
    {
        if (!_voices.Remove(voice.Id, out var v)) return;
        v.Paused = false;
        v.Stop();
    }

    /// <summary>Headless: makes the mix of <paramref name="seconds"/> of game time (fractions of a frame carried over) and hands it to the capture.</summary>
    public void RenderFor(double seconds)
    {
        if (!(seconds > 0)) return;
        _owed += seconds * Rate;
        int frames = (int)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, ChunkFrames);
            Render(_chunk.AsSpan(0, 2 * n));
            frames -= n;
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the next frames of the mix and writes them to the capture.</summary>
    public void Render(Span<float> stereo)
    {
        for (int start = 0; start < stereo.Length; start += 2 * ChunkFrames)
        {
            var part = stereo.Slice(start, Math.Min(2 * ChunkFrames, stereo.Length - start));
            RenderChunk(part);
        }
        Capture?.Write(stereo);
    }

    void RenderChunk(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        stereo.Clear();
        float target = IsGameHeld ? 0f : 1f;
        float step = 1f / (HoldFadeSeconds * Rate);
        for (int f = 0; f < frames; f++)
        {
            _gameGain = _gameGain < target ? MathF.Min(target, _gameGain + step) : MathF.Max(target, _gameGain - step);
            _gameBus[f] = _gameGain;
        }
        for (int i = 0; i < _order.Count; i++)
        {
            var v = _order[i];
            var bus = v.Category == AudioCategory.Interface ? _interfaceBus : _gameBus;
            if (v.Render(stereo, bus, frames)) continue;
            _order.RemoveAt(i--);
            if (_voices.TryGetValue(v.Id, out var same) && same == v) _voices.Remove(v.Id);
        }
        _limiter.Process(stereo);
        foreach (float x in stereo)
        {
            float a = MathF.Abs(x);
            if (a > PeakSent) PeakSent = a;
            if (a >= 1f) ClippedSent++;
        }
        FramesRendered += frames;
    }
}
