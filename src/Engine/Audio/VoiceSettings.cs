namespace Irontrack.Engine.Audio;

/// <summary>
/// How a voice sounds: final volume 0..1 (master and category already applied), pitch (playback speed), pan -1
/// (left) .. 1 (right), whether it loops, the bus it plays on, how much of its treble distance takes away (0 = all
/// of it kept, 1 = the dullest) and how long after the call it starts (sound's travel time; read when it starts).
/// </summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, float Pan, bool Loop,
    AudioCategory Category = AudioCategory.Effects, float Muffle = 0f, float Delay = 0f);
