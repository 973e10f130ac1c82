namespace Irontrack.Engine.Audio;

/// <summary>
/// Which volume control of the <see cref="AudioMixer"/> a source follows, and which bus of the
/// <see cref="SoftwareMixer"/> it plays on: effects and music are the game's own sound, held while the game
/// stands still (paused, behind a full-screen ad, the window out of focus); interface sounds (buttons) follow the
/// effects volume and always play.
/// </summary>
public enum AudioCategory
{
    Effects,
    Music,
    Interface,
}
