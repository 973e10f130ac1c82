using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Audio;

/// <summary>
/// Plays clips on the runtime's <see cref="IAudioDevice"/> (none registered: silent). The source keeps its own
/// clock: after <see cref="Play"/> it counts the clip's length divided by the pitch and then stops (or wraps when
/// looping), so <see cref="IsPlaying"/> is the same with and without a sound card. The clock runs on real time by
/// default, as sound does; with <see cref="IgnoreTimeScale"/> false it runs on game time and the sound pauses while
/// the time scale is 0. <see cref="IsPlaying"/> concerns the main clip only; one-shots play alongside it and are
/// counted in <see cref="OneShotsPlaying"/>. The frame a sound starts in does not count towards its length. Switching the source off or removing it stops everything.
/// </summary>
public sealed class AudioSource : Behaviour
{
    readonly List<(AudioVoice Voice, double Remaining, long StartFrame)> _oneShots = [];
    float _volume = 1f, _pitch = 1f, _spatialBlend;
    bool _playing, _paused, _heldByTimeScale, _occluded;
    double _position;
    long _startFrame = -1;
    AudioVoice _voice;
    VoiceSettings _sent;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get => _volume; set => _volume = Math.Clamp(Require.Finite(value, nameof(Volume)), 0f, 1f); }

    /// <summary>Playback speed, 0.05..4; the clip lasts its length divided by this.</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(Require.Finite(value, nameof(Pitch)), 0.05f, 4f); }

    /// <summary>0 = plain stereo sound, 1 = fully placed in the world around the <see cref="AudioListener"/>.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Math.Clamp(Require.Finite(value, nameof(SpatialBlend)), 0f, 1f); }

    /// <summary>Within this distance a spatial sound plays at full volume; beyond it see <see cref="Attenuation"/>.</summary>
    public float MinDistance { get; set; } = 2f;

    /// <summary>The reach: at and beyond this distance a fully spatial sound is silent.</summary>
    public float MaxDistance { get; set; } = 60f;

    /// <summary>Metres over which a placed sound loses its treble (see <see cref="VoiceSettings.Muffle"/>): 1 - e^(-distance / this).</summary>
    public const float MuffleDistance = 60f;

    /// <summary>
    /// Whether something solid between the sound and the listener dulls it (checked by one ray when a sound starts;
    /// a played clip keeps what it started with): 6 dB quieter and most of its treble gone.
    /// </summary>
    public bool Occludable { get; set; }

    /// <summary>The gain of a sound behind cover (see <see cref="Occludable"/>): -6 dB.</summary>
    public const float OccludedGain = 0.5f;

    /// <summary>The speed of sound, m/s: a placed one-shot starts distance / this later.</summary>
    public const float SpeedOfSound = 343f;

    public AudioCategory Category { get; set; } = AudioCategory.Effects;

    public bool Mute { get; set; }

    /// <summary>Play <see cref="Clip"/> whenever the source is switched on.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Count playback on real time (default) rather than game time.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>True from <see cref="Play"/> until the clip has run its length / pitch (never, when looping) or it is stopped; false while paused.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip (clip time: at pitch 2 this grows twice as fast as the clock).</summary>
    public float PlaybackTime => (float)_position;

    public int OneShotsPlaying => _oneShots.Count;

    IAudioDevice? Device => Runtime.GetService<IAudioDevice>();

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what the source played.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, nameof(Play))) return;
        StopMain();
        _playing = true;
        _paused = false;
        _position = 0;
        _startFrame = Time.FrameCount;
        _occluded = IsOccluded(Transform.Position);
        _sent = CurrentSettings(1f, Loop);
        _voice = Device?.Play(Clip!, _sent) ?? AudioVoice.None;
        HoldForTimeScale();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => PlayOneShotAt(clip, null, volumeScale);

    /// <summary>
    /// Plays <paramref name="clip"/> once as if the source stood at <paramref name="position"/> (its own position when
    /// null): a source shared by many objects places each sound at the one that made it. A placed sound starts as
    /// late as sound takes to travel its distance, and its time on the source's clock counts that delay.
    /// </summary>
    public void PlayOneShotAt(AudioClip clip, Vector3? position, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay(clip, nameof(PlayOneShot))) return;
        var at = position ?? Transform.Position;
        var settings = SettingsAt(at, Math.Clamp(volumeScale, 0f, 1f), false, withDelay: true, IsOccluded(at));
        var voice = Device?.Play(clip, settings) ?? AudioVoice.None;
        _oneShots.Add((voice, settings.Delay + clip.Length / _pitch, Time.FrameCount));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var device = Device;
        foreach (var (voice, _, _) in _oneShots) device?.Stop(voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        if (!_heldByTimeScale) Device?.Pause(_voice);
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        if (!_heldByTimeScale) Device?.Resume(_voice);
    }

    bool CanPlay(AudioClip? clip, string what)
    {
        if (clip is null) return false;
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{what} on the switched-off audio source of '{SceneObject.Name}' ignored.");
        return false;
    }

    void StopMain()
    {
        if (!_voice.IsNone) Device?.Stop(_voice);
        _voice = AudioVoice.None;
        _playing = false;
        _paused = false;
        _heldByTimeScale = false;
        _position = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnUpdate()
    {
        double seconds = CurrentFrameSeconds();
        AdvanceOneShots(seconds);
        if (!_playing) return;
        HoldForTimeScale();
        if (_startFrame == Time.FrameCount) { SendSettings(); return; }
        if (_paused) return;

        _position += seconds * _pitch;
        var clip = Clip!;
        if (_position >= clip.Length)
        {
            if (Loop && clip.Length > 0f) _position %= clip.Length;
            else { StopMain(); return; }
        }
        SendSettings();
    }

    double CurrentFrameSeconds() => IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;

    void AdvanceOneShots(double seconds)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var (voice, remaining, startFrame) = _oneShots[i];
            if (startFrame == Time.FrameCount) continue; // the frame a sound starts in does not count
            remaining -= seconds;
            if (remaining <= 1e-6)
            {
                Device?.Stop(voice);
                _oneShots.RemoveAt(i);
            }
            else _oneShots[i] = (voice, remaining, startFrame);
        }
    }

    // On game time, a time scale of 0 holds the sound where it is.
    void HoldForTimeScale()
    {
        bool hold = !IgnoreTimeScale && Time.TimeScale == 0f;
        if (hold == _heldByTimeScale) return;
        _heldByTimeScale = hold;
        if (_paused) return;
        if (hold) Device?.Pause(_voice);
        else Device?.Resume(_voice);
    }

    void SendSettings()
    {
        var now = CurrentSettings(1f, Loop);
        if (now == _sent) return;
        _sent = now;
        Device?.Update(_voice, now);
    }

    VoiceSettings CurrentSettings(float volumeScale, bool loop) => SettingsAt(Transform.Position, volumeScale, loop, withDelay: false, _occluded);

    VoiceSettings SettingsAt(Vector3 position, float volumeScale, bool loop, bool withDelay, bool occluded)
    {
        float volume = Mute ? 0f : _volume * volumeScale * AudioMixer.Of(Runtime).VolumeFor(Category);
        float pan = 0f, muffle = 0f, delay = 0f;
        if (_spatialBlend > 0f && FindListener() is { } listener)
        {
            Vector3 offset = position - listener.Transform.Position;
            float distance = offset.Length();
            volume *= 1f + (Attenuation(distance, MinDistance, MaxDistance) - 1f) * _spatialBlend;
            if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, listener.Transform.Right) * _spatialBlend;
            // Air and ground take the treble of far sounds: half the way to the dullest at about 40 m.
            muffle = _spatialBlend * (1f - MathF.Exp(-MathF.Max(0f, distance - MinDistance) / MuffleDistance));
            if (withDelay) delay = _spatialBlend * distance / SpeedOfSound;
            if (occluded)
            {
                volume *= OccludedGain;
                muffle = 1f - (1f - muffle) * 0.3f;
            }
        }
        return new VoiceSettings(volume, _pitch, pan, loop, Category, muffle, delay);
    }

    /// <summary>
    /// The distance curve of a placed sound: 1 within <paramref name="min"/>, then min / distance (6 dB quieter for
    /// each doubling), eased to 0 over the last quarter of the reach (<paramref name="max"/>) so it never stops with a step.
    /// </summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (!(distance < max)) return 0f;
        if (distance <= min) return 1f;
        float gain = min / distance;
        float fadeFrom = max - 0.25f * (max - min);
        if (distance > fadeFrom)
        {
            float u = (max - distance) / (max - fadeFrom);
            gain *= u * u * (3f - 2f * u);
        }
        return gain;
    }

    // One ray from the sound towards the ears, stopping short of the listener's own body.
    bool IsOccluded(Vector3 at)
    {
        if (!Occludable || _spatialBlend <= 0f || FindListener() is not { } listener) return false;
        var ears = listener.Transform.Position;
        var toEars = ears - at;
        float distance = toEars.Length();
        if (distance < 1.5f) return false;
        return Scene.Physics.Raycast(at, toEars / distance, out _, distance - 0.8f, ignore: SceneObject);
    }

    AudioListener? FindListener()
    {
        var listeners = Scene.ComponentsOfType<AudioListener>(); // indexed: a foreach would box an enumerator every frame
        for (int i = 0; i < listeners.Count; i++)
            if (listeners[i].IsActiveAndEnabled) return listeners[i];
        return null;
    }
}
