namespace Irontrack.Engine.Audio;

/// <summary>Which volume control of the <see cref="AudioMixer"/> a source follows.</summary>
public enum AudioCategory
{
    Effects,
    Music,
}
