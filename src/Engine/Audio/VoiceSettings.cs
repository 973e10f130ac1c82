namespace Irontrack.Engine.Audio;

/// <summary>How a voice sounds: final volume 0..1 (master and category already applied), pitch (playback speed), pan -1 (left) .. 1 (right).</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, float Pan, bool Loop);
