using Irontrack.Engine.Core;

/// <summary>A placed charge that lies still until the detonator calls <see cref="Explode"/>.</summary>
public sealed class RemoteBomb : Behaviour
{
    public float radius = 7f;
    public float damage = 800f;
    public float force = 1500f;
    public Template? explosion;

    public bool exploded;

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        SceneObject.SetActive(false);
        Blast.Explode(Scene, Transform.Position, radius, damage, force, explosion);
        SceneObject.Remove();
    }
}
