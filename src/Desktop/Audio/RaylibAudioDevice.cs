using System.Runtime.InteropServices;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once (by clip id); a voice plays on the clip's own
/// sound when it is free and on an alias (same samples, own voice) for overlapping plays. Aliases are only made of
/// a valid sound, which raylib requires. Looping voices are restarted when they run out; finished voices are
/// reclaimed once a frame in <see cref="Pump"/>. Open it with <see cref="TryOpen"/>: without a sound device it
/// returns null after one log line and the caller runs silently. Streams (music) are raylib audio streams of
/// 32-bit float stereo, refilled a block at a time in <see cref="Pump"/> from their generator.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int MaximumVoicesPerClip = 12;

    sealed class ClipSounds(Sound sound)
    {
        public readonly Sound Base = sound;
        public readonly Stack<Sound> FreeAliases = new();
        public readonly List<Sound> AllAliases = [];
        public bool BaseBusy;
        public int Busy;
    }

    sealed class Voice(ClipSounds owner, Sound sound, bool isAlias, bool loop, long started)
    {
        public readonly ClipSounds Owner = owner;
        public readonly Sound Sound = sound;
        public readonly bool IsAlias = isAlias;
        public readonly long Started = started;
        public bool Loop = loop;
        public bool Paused;
    }

    /// <summary>Frames per stream block: about 93 ms at 44.1 kHz; raylib keeps two, so a frame may take up to ~180 ms without a gap.</summary>
    const int StreamBlockFrames = 4096;

    sealed class StreamVoice(AudioStream stream, ISampleStream source)
    {
        public readonly AudioStream Stream = stream;
        public readonly ISampleStream Source = source;
        public readonly float[] Block = new float[StreamBlockFrames * 2];
        public readonly System.Diagnostics.Stopwatch Clock = System.Diagnostics.Stopwatch.StartNew();
        public long FramesMade;
        public bool Paused;
    }

    readonly Dictionary<int, ClipSounds> _clips = [];
    readonly Dictionary<long, StreamVoice> _streams = [];
    readonly Dictionary<long, Voice> _voices = [];
    readonly List<long> _finished = [];
    long _nextVoice, _frame;

    readonly Log _log;

    RaylibAudioDevice(Log log) => _log = log;

    public static RaylibAudioDevice? TryOpen(Log log)
    {
        InitAudioDevice();
        if (IsAudioDeviceReady()) return new RaylibAudioDevice(log);
        log.Info("audio: no sound device could be opened; the game runs silently.");
        return null;
    }

    public bool IsAvailable => true;

    public int VoiceCount => _voices.Count;

    public AudioVoice Play(AudioClip clip, VoiceSettings settings)
    {
        var sounds = Upload(clip);
        if (sounds is null) return AudioVoice.None;
        Sound sound;
        bool alias;
        if (!sounds.BaseBusy)
        {
            sound = sounds.Base;
            sounds.BaseBusy = true;
            alias = false;
        }
        else
        {
            if (sounds.Busy >= MaximumVoicesPerClip) StopOldest(sounds);
            if (!sounds.BaseBusy) { sound = sounds.Base; sounds.BaseBusy = true; alias = false; }
            else
            {
                if (sounds.FreeAliases.Count == 0)
                {
                    var made = LoadSoundAlias(sounds.Base); // the base is valid: Upload checked it
                    sounds.AllAliases.Add(made);
                    sounds.FreeAliases.Push(made);
                }
                sound = sounds.FreeAliases.Pop();
                alias = true;
            }
        }
        sounds.Busy++;
        var voice = new Voice(sounds, sound, alias, settings.Loop, _frame);
        long id = ++_nextVoice;
        _voices[id] = voice;
        Apply(sound, settings);
        PlaySound(sound);
        return new AudioVoice(id);
    }

    public AudioVoice PlayStream(ISampleStream stream, VoiceSettings settings)
    {
        SetAudioStreamBufferSizeDefault(StreamBlockFrames);
        var audio = LoadAudioStream((uint)stream.SampleRate, 32, 2);
        if (!IsAudioStreamValid(audio)) return AudioVoice.None;
        var voice = new StreamVoice(audio, stream);
        long id = ++_nextVoice;
        _streams[id] = voice;
        SetAudioStreamVolume(audio, settings.Volume);
        Refill(voice);
        PlayAudioStream(audio);
        return new AudioVoice(id);
    }

    /// <summary>Stops and frees a stream, logging how much sound it made against the time it played.</summary>
    void Close(StreamVoice v)
    {
        StopAudioStream(v.Stream);
        UnloadAudioStream(v.Stream);
        _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"audio: a stream closed after {v.FramesMade / (double)v.Source.SampleRate:0.00} s of sound made in {v.Clock.Elapsed.TotalSeconds:0.00} s of playing."));
    }

    static void Refill(StreamVoice v)
    {
        // Never run ahead of real time by more than the two buffers: a device that is not paced by hardware
        // (ALSA's null output, say) would otherwise take every block the generator can make, at full cost.
        long allowed = (long)(v.Clock.Elapsed.TotalSeconds * v.Source.SampleRate) + 2 * StreamBlockFrames;
        while (v.FramesMade + StreamBlockFrames <= allowed && IsAudioStreamProcessed(v.Stream))
        {
            v.FramesMade += StreamBlockFrames;
            v.Source.Read(v.Block);
            fixed (float* data = v.Block) UpdateAudioStream(v.Stream, data, StreamBlockFrames);
        }
    }

    public void Update(AudioVoice voice, VoiceSettings settings)
    {
        if (_streams.TryGetValue(voice.Id, out var stream))
        {
            SetAudioStreamVolume(stream.Stream, settings.Volume);
            return;
        }
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        v.Loop = settings.Loop;
        Apply(v.Sound, settings);
    }

    public void Pause(AudioVoice voice)
    {
        if (_streams.TryGetValue(voice.Id, out var stream))
        {
            stream.Paused = true;
            stream.Clock.Stop();
            PauseAudioStream(stream.Stream);
            return;
        }
        if (!_voices.TryGetValue(voice.Id, out var v) || v.Paused) return;
        v.Paused = true;
        PauseSound(v.Sound);
    }

    public void Resume(AudioVoice voice)
    {
        if (_streams.TryGetValue(voice.Id, out var stream))
        {
            stream.Paused = false;
            stream.Clock.Start();
            ResumeAudioStream(stream.Stream);
            return;
        }
        if (!_voices.TryGetValue(voice.Id, out var v) || !v.Paused) return;
        v.Paused = false;
        ResumeSound(v.Sound);
    }

    public void Stop(AudioVoice voice)
    {
        if (_streams.Remove(voice.Id, out var stream))
        {
            Close(stream);
            return;
        }
        if (!_voices.Remove(voice.Id, out var v)) return;
        StopSound(v.Sound);
        Release(v);
    }

    /// <summary>Once a frame: restarts looping voices that ran out and frees finished ones.</summary>
    public void Pump()
    {
        _frame++;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || v.Started == _frame - 1 || IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished)
            if (_voices.Remove(id, out var v)) Release(v);
        foreach (var stream in _streams.Values)
            if (!stream.Paused) Refill(stream);
    }

    static void Apply(Sound sound, VoiceSettings s)
    {
        SetSoundVolume(sound, s.Volume);
        SetSoundPitch(sound, s.Pitch);
        // raylib's pan is the left channel's share: 1 = left, 0.5 = centre, 0 = right.
        SetSoundPan(sound, 0.5f - 0.5f * Math.Clamp(s.Pan, -1f, 1f));
    }

    void StopOldest(ClipSounds sounds)
    {
        long oldest = -1;
        foreach (var (id, v) in _voices)
            if (v.Owner == sounds && (oldest < 0 || id < oldest)) oldest = id;
        if (oldest >= 0) Stop(new AudioVoice(oldest));
    }

    static void Release(Voice v)
    {
        v.Owner.Busy--;
        if (v.IsAlias) v.Owner.FreeAliases.Push(v.Sound);
        else v.Owner.BaseBusy = false;
    }

    ClipSounds? Upload(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var existing)) return IsSoundValid(existing.Base) ? existing : null;
        var pcm = clip.ToPcm16();
        Sound sound;
        void* memory = NativeMemory.Alloc((nuint)Math.Max(2, pcm.Length * sizeof(short)));
        try
        {
            pcm.AsSpan().CopyTo(new Span<short>(memory, pcm.Length));
            // Raylib-cs names it SampleCount, but raylib reads it as frames (samples per channel).
            var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = memory };
            sound = LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(memory); // ours, so not UnloadWave
        }
        var sounds = new ClipSounds(sound);
        _clips[clip.Id] = sounds;
        return IsSoundValid(sound) ? sounds : null;
    }

    public void Dispose()
    {
        foreach (var stream in _streams.Values) Close(stream);
        _streams.Clear();
        foreach (var v in _voices.Values) StopSound(v.Sound);
        _voices.Clear();
        foreach (var sounds in _clips.Values)
        {
            foreach (var alias in sounds.AllAliases) UnloadSoundAlias(alias);
            if (IsSoundValid(sounds.Base)) UnloadSound(sounds.Base);
        }
        _clips.Clear();
        CloseAudioDevice();
    }
}
