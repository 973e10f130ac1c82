using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// A rocket fired by the launcher: flies straight along its forward axis and explodes at the first thing
/// its path meets (tested by a ray over each step's travel), or when its fuel runs out.
/// </summary>
public sealed class Rocket : Behaviour
{
    public float speed = 40f;

    /// <summary>Seconds of flight before it explodes on its own.</summary>
    public float lifetime = 5f;

    public float radius = 5f;
    public float damage = 600f;
    public float force = 1200f;

    /// <summary>Layers the rocket hits; the player's own must be left out.</summary>
    public int mask = Layers.DefaultRaycastLayers;

    public Template? explosion;

    /// <summary>The hit marker of the player who fired or threw it; null for anyone else's.</summary>
    public HitMarker? marker;

    float flown;
    bool exploded;

    protected override void OnUpdate()
    {
        if (exploded) return;
        float travel = speed * Time.DeltaTime;
        if (travel <= 0f) return;
        if (Scene.Physics.Raycast(Transform.Position, Transform.Forward, out var hit, travel, mask))
        {
            Transform.Position = hit.Point;
            Explode();
            return;
        }
        Transform.Position += Transform.Forward * travel;
        flown += Time.DeltaTime;
        if (flown >= lifetime) Explode();
    }

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        Blast.Explode(Scene, Transform.Position, radius, damage, force, explosion, marker: marker);
        SceneObject.Remove();
    }
}
