using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>Plays the object's audio source each time the muzzle jet starts playing, so every flash of a gun is heard.</summary>
public sealed class ShotSound : Behaviour
{
    public ParticleSystem Jet = null!;

    AudioSource? _source;
    bool _wasPlaying;

    protected override void OnStart() => _source = SceneObject.GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        bool playing = Jet.IsPlaying;
        if (playing && !_wasPlaying && _source is not null)
        {
            _source.Play();
            HeardSounds.Report(_source, Transform.Position);
        }
        _wasPlaying = playing;
    }
}
