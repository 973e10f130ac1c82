using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>Emits one burst from every particle system of an effect when it starts.</summary>
public sealed class EffectBurst : Behaviour
{
    public int Burst = 10;

    protected override void OnStart()
    {
        foreach (var particles in SceneObject.GetComponentsInChildren<ParticleSystem>()) particles.Emit(Burst);
    }
}
