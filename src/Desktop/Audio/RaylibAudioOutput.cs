using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Audio;

/// <summary>
/// Sends the <see cref="SoftwareMixer"/>'s stream to the sound card through one raylib audio stream of 32-bit float
/// stereo. The game's thread mixes ahead into a ring (<see cref="Pump"/>, once a frame) and raylib's audio thread
/// takes from it as the card asks, so the sound goes on between frames: the ring is kept about one and a half frame
/// times ahead (50..200 ms), never more than that ahead of the clock (a device not paced by hardware, such as ALSA's
/// null output, would otherwise take all it is given). Only a frame longer than the lead leaves a gap, and the log
/// counts such gaps. Open it with <see cref="TryOpen"/>: without a sound device it returns null after one log line.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    const int RingFrames = 1 << 15;
    const double LeastLead = 0.05, MostLead = 0.2;

    // raylib pans a stream with an approximate sine law, 0.6875 in each ear at the centre: the stream's volume
    // undoes it, so the card gets the mix at the level the master bus's limiter set.
    const float CentrePanLevel = 0.6875f;

    static RaylibAudioOutput? s_playing;

    readonly float[] _ring = new float[RingFrames * 2];
    readonly float[] _block = new float[2048 * 2];
    readonly AudioStream _stream;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly Log _log;
    long _written, _read, _missed, _asked;
    double _frameSeconds = 1.0 / 60.0;

    RaylibAudioOutput(AudioStream stream, Log log)
    {
        _stream = stream;
        _log = log;
    }

    public static RaylibAudioOutput? TryOpen(Log log)
    {
        AlsaMessages.RouteTo(log);
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Info("audio: no sound device could be opened; the game runs silently.");
            return null;
        }
        var stream = LoadAudioStream(SoftwareMixer.Rate, 32, 2);
        if (!IsAudioStreamValid(stream))
        {
            log.Info("audio: no sound device could be opened (it refused a stream); the game runs silently.");
            CloseAudioDevice();
            return null;
        }
        var output = new RaylibAudioOutput(stream, log);
        SetAudioStreamVolume(stream, 1f / CentrePanLevel);
        s_playing = output;
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
        return output;
    }

    /// <summary>Once a frame on the game's thread: mixes enough to stay ahead of the card until the next frame.</summary>
    public void Pump(SoftwareMixer mixer, float frameSeconds)
    {
        if (frameSeconds > 0f) _frameSeconds += (Math.Min(frameSeconds, 1.0) - _frameSeconds) * 0.1;
        double lead = Math.Clamp(1.5 * _frameSeconds + 0.03, LeastLead, MostLead);
        long read = Volatile.Read(ref _read);
        long wanted = read + (long)(lead * SoftwareMixer.Rate);
        long allowed = (long)((_clock.Elapsed.TotalSeconds + MostLead) * SoftwareMixer.Rate);
        long target = Math.Min(Math.Min(wanted, allowed), read + RingFrames);
        while (_written < target)
        {
            int n = (int)Math.Min(target - _written, _block.Length / 2);
            var part = _block.AsSpan(0, 2 * n);
            mixer.Render(part);
            int at = (int)(_written % RingFrames);
            int first = Math.Min(n, RingFrames - at);
            part[..(2 * first)].CopyTo(_ring.AsSpan(2 * at));
            part[(2 * first)..].CopyTo(_ring);
            Volatile.Write(ref _written, _written + n);
        }
    }

    // raylib's audio thread asks for the next frames; what the game has not mixed yet is silence, counted.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var into = new Span<float>(buffer, (int)frames * 2);
        if (s_playing is { } output) output.Take(into);
        else into.Clear();
    }

    void Take(Span<float> into)
    {
        long read = _read;
        long available = Volatile.Read(ref _written) - read;
        int frames = into.Length / 2;
        int n = (int)Math.Clamp(available, 0, frames);
        int at = (int)(read % RingFrames);
        int first = Math.Min(n, RingFrames - at);
        _ring.AsSpan(2 * at, 2 * first).CopyTo(into);
        _ring.AsSpan(0, 2 * (n - first)).CopyTo(into[(2 * first)..]);
        into[(2 * n)..].Clear();
        // A device running ahead of the clock (not paced by hardware) asks for more than real time: not a gap.
        _asked += frames;
        bool paced = _asked <= (_clock.Elapsed.TotalSeconds + MostLead) * SoftwareMixer.Rate;
        if (n < frames && read > 0 && paced) Interlocked.Add(ref _missed, frames - n);
        Volatile.Write(ref _read, read + n);
    }

    public void Dispose()
    {
        StopAudioStream(_stream);
        s_playing = null;
        UnloadAudioStream(_stream);
        CloseAudioDevice();
        _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"audio: a stream closed after {_written / (double)SoftwareMixer.Rate:0.00} s of sound made in {_clock.Elapsed.TotalSeconds:0.00} s of playing; {Interlocked.Read(ref _missed) * 1000.0 / SoftwareMixer.Rate:0} ms of silence sent while it waited for frames."));
    }
}
