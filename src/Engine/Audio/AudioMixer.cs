using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Audio;

/// <summary>
/// The runtime's volume controls, one per runtime (<see cref="Of"/>): a master volume, one volume per
/// <see cref="AudioCategory"/>, and mute. Every source multiplies its own volume by <see cref="VolumeFor"/>.
/// </summary>
public sealed class AudioMixer
{
    float _master = 1f, _effects = 1f, _music = 1f;

    public static AudioMixer Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var mixer = runtime.GetService<AudioMixer>();
        if (mixer is null)
        {
            mixer = new AudioMixer();
            runtime.SetService(mixer);
        }
        return mixer;
    }

    public float MasterVolume { get => _master; set => _master = Clamp(value, nameof(MasterVolume)); }

    public float EffectsVolume { get => _effects; set => _effects = Clamp(value, nameof(EffectsVolume)); }

    public float MusicVolume { get => _music; set => _music = Clamp(value, nameof(MusicVolume)); }

    public bool Muted { get; set; }

    /// <summary>The factor a source of <paramref name="category"/> applies to its own volume.</summary>
    public float VolumeFor(AudioCategory category) =>
        Muted ? 0f : _master * (category == AudioCategory.Music ? _music : _effects);

    static float Clamp(float v, string name) => Math.Clamp(Require.Finite(v, name), 0f, 1f);
}
