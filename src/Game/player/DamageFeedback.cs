using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// What the player feels on a hit taken, on the player's object: a short kick of the view that comes back, a hurt
/// sound, and the damage indicator turned towards the shooter. Soldiers hurt a little every frame they hit, so the
/// kick and the sound come at most every <see cref="Interval"/> seconds while the indicator follows every hit.
/// </summary>
public sealed class DamageFeedback : Behaviour
{
    /// <summary>Least seconds between two kicks (and two hurt sounds).</summary>
    public const float Interval = 0.3f;

    /// <summary>Degrees the view is kicked by a hit.</summary>
    public float kick = 1.6f;

    public camerarotate? look;
    public AudioSource? source;
    public AudioClip[] hurtSounds = [];
    public DamageIndicator? indicator;

    double _next = double.NegativeInfinity;

    /// <summary>Kicks given so far (for the state dump and tests).</summary>
    public int Kicks { get; private set; }

    /// <summary>The player lost <paramref name="damage"/> hit points, from <paramref name="from"/> when it is known.</summary>
    public void Took(float damage, Vector3? from)
    {
        if (damage <= 0f) return;
        if (from is { } at) indicator?.Hit(at);
        double now = Time.UnscaledTime;
        if (now < _next) return;
        _next = now + Interval;
        Kicks++;
        look?.Kick(kick * (0.6f + 0.4f * Random.Value));
        if (source is not null && source.IsActiveAndEnabled && hurtSounds.Length > 0)
            source.PlayOneShot(hurtSounds[Random.Range(0, hurtSounds.Length)], 0.8f);
    }
}
