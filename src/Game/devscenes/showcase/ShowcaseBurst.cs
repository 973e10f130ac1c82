using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>Throws a burst of sparks from the particle system on its object every few seconds, and on demand.</summary>
public sealed class ShowcaseBurst : Behaviour
{
    public const float Interval = 2.5f;
    public int SparksPerBurst = 60;
    public ParticleSystem Sparks = null!;

    protected override void OnStart() => InvokeRepeating(nameof(Fire), 0.3f, Interval);

    /// <summary>One burst of sparks now.</summary>
    public void Fire() => Sparks.Emit(SparksPerBurst);
}
