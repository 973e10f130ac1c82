using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// A soldier's footsteps: while it moves over the ground faster than a shuffle, a step sounds every stride (shorter
/// strides when it runs) on a placed source at its feet, so a player hears a soldier coming round a corner. Footsteps
/// carry little: full within 2 m, gone at 30 m.
/// </summary>
public sealed class Footsteps : Behaviour
{
    /// <summary>Metres of ground one step covers.</summary>
    public const float Stride = 0.8f;

    public const float Reach = 30f;

    AudioSource _source = null!;
    System.Numerics.Vector3 _last;
    float _walked;
    int _step;

    public static void AddTo(SceneObject soldier)
    {
        var source = soldier.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = Reach;
        source.Volume = 0.6f;
        soldier.AddComponent<Footsteps>()._source = source;
    }

    protected override void OnStart() => _last = Transform.Position;

    protected override void OnUpdate()
    {
        var now = Transform.Position;
        var moved = now - _last;
        _last = now;
        moved.Y = 0f;
        float metres = moved.Length();
        if (Time.DeltaTime <= 0f || metres / Time.DeltaTime < 0.5f || metres > 2f) return; // standing, or carried off
        _walked += metres;
        if (_walked < Stride) return;
        _walked -= Stride;
        var steps = EnemySounds.Footsteps();
        _source.PlayOneShot(steps[_step++ % steps.Length], 0.8f + 0.2f * (_step % 3) / 2f);
    }
}
