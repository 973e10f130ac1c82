using Irontrack.Engine.Core;

/// <summary>
/// A thrown grenade: a bouncing rigid body (set up by its template) that explodes once its fuse has
/// burnt down, and is removed.
/// </summary>
public sealed class Grenade : Behaviour
{
    /// <summary>Seconds from the throw to the explosion.</summary>
    public float fuse = 2.5f;

    public float radius = 6f;
    public float damage = 400f;
    public float force = 900f;

    /// <summary>The explosion effect.</summary>
    public Template? explosion;

    /// <summary>The hit marker of the player who fired or threw it; null for anyone else's.</summary>
    public HitMarker? marker;

    bool exploded;

    protected override void OnStart() => Invoke(nameof(Explode), fuse);

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        SceneObject.SetActive(false);
        Blast.Explode(Scene, Transform.Position, radius, damage, force, explosion, marker: marker);
        SceneObject.Remove();
    }
}
