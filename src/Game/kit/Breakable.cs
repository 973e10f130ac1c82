using Irontrack.Engine.Core;

/// <summary>
/// An object that breaks under fire: it answers "Damage" by losing health and, once, breaks when the
/// health is gone. The kinds differ in how they break.
/// </summary>
public abstract class Breakable : Behaviour
{
    public float health = 100f;

    public bool broken;

    /// <summary>Answers the "Damage" message.</summary>
    public void Damage(float damage)
    {
        if (broken) return;
        health -= damage;
        if (health > 0f) return;
        broken = true;
        Break();
    }

    protected abstract void Break();
}
