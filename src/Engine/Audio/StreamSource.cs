using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Audio;

/// <summary>
/// Plays an <see cref="ISampleStream"/> (music) on the runtime's <see cref="IAudioDevice"/>, at its own volume times
/// the mixer's for its <see cref="Category"/> (music by default), kept up to date once a frame. It plays until
/// stopped; <see cref="Pause"/> holds it where it is. Switching the source off or removing it stops it.
/// </summary>
public sealed class StreamSource : Behaviour
{
    float _volume = 1f;
    AudioVoice _voice;
    float _sentVolume = -1f;

    public ISampleStream? Stream { get; private set; }

    public float Volume { get => _volume; set => _volume = Math.Clamp(Require.Finite(value, nameof(Volume)), 0f, 1f); }

    public AudioCategory Category { get; set; } = AudioCategory.Music;

    public bool IsPlaying => Stream is not null && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>The volume the device was last given (mixer applied); for tests and the state dump.</summary>
    public float DeviceVolume => Math.Max(0f, _sentVolume);

    IAudioDevice? Device => Runtime.GetService<IAudioDevice>();

    /// <summary>Plays <paramref name="stream"/>, replacing what the source played.</summary>
    public void Play(ISampleStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Stop();
        Stream = stream;
        IsPaused = false;
        _sentVolume = TargetVolume();
        _voice = Device?.PlayStream(stream, new VoiceSettings(_sentVolume, 1f, 0f, true)) ?? AudioVoice.None;
    }

    public void Stop()
    {
        if (!_voice.IsNone) Device?.Stop(_voice);
        _voice = AudioVoice.None;
        Stream = null;
        IsPaused = false;
        _sentVolume = -1f;
    }

    public void Pause()
    {
        if (Stream is null || IsPaused) return;
        IsPaused = true;
        Device?.Pause(_voice);
    }

    public void UnPause()
    {
        if (Stream is null || !IsPaused) return;
        IsPaused = false;
        Device?.Resume(_voice);
    }

    float TargetVolume() => _volume * AudioMixer.Of(Runtime).VolumeFor(Category);

    protected internal override void OnDisable() => Stop();

    protected internal override void OnUpdate()
    {
        if (Stream is null) return;
        float target = TargetVolume();
        if (MathF.Abs(target - _sentVolume) < 1e-4f) return;
        _sentVolume = target;
        Device?.Update(_voice, new VoiceSettings(target, 1f, 0f, true));
    }
}
