using Irontrack.Engine.Core;

/// <summary>A fuel barrel: once shot through it explodes, hurting and pushing what stands near it.</summary>
public sealed class ExplodingBarrel : Breakable
{
    public float radius = 6f;
    public float damage = 500f;
    public float force = 1200f;
    public Template? explosion;

    // The barrel leaves the world first, so its own explosion does not reach it again.
    protected override void Break()
    {
        SceneObject.SetActive(false);
        Blast.Explode(Scene, Transform.Position, radius, damage, force, explosion);
        SceneObject.Remove();
    }
}
