namespace Irontrack.Engine.Audio;

/// <summary>A device with no output: every call does nothing. Sources keep their timing without it.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public AudioVoice Play(AudioClip clip, VoiceSettings settings) => AudioVoice.None;

    public void Update(AudioVoice voice, VoiceSettings settings) { }

    public void Pause(AudioVoice voice) { }

    public void Resume(AudioVoice voice) { }

    public void Stop(AudioVoice voice) { }
}
