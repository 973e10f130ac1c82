namespace Irontrack.Engine.Audio;

/// <summary>
/// Where sound comes out, implemented by the host (raylib audio on the desktop; <see cref="NullAudioDevice"/>
/// headless or without a sound card). The engine keeps its own account of what plays (an <see cref="AudioSource"/>
/// knows when its clip ends from the clip's length and pitch), so a device only makes noise: every call must be
/// harmless when the device has no output, and unknown voices are ignored.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound really comes out.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice of <paramref name="clip"/>; returns <see cref="AudioVoice.None"/> when it cannot.</summary>
    AudioVoice Play(AudioClip clip, VoiceSettings settings);

    /// <summary>
    /// Starts a voice that plays <paramref name="stream"/> as it is made (the pitch is ignored and it never ends by
    /// itself); <see cref="AudioVoice.None"/> when it cannot. Devices without output never read the stream.
    /// </summary>
    AudioVoice PlayStream(ISampleStream stream, VoiceSettings settings) => AudioVoice.None;

    /// <summary>Changes the volume, pitch and pan of a playing voice.</summary>
    void Update(AudioVoice voice, VoiceSettings settings);

    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    /// <summary>Stops a voice and frees it.</summary>
    void Stop(AudioVoice voice);
}
