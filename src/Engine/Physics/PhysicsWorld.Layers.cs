namespace Irontrack.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bit b of entry a is set while layer a collides with layer b; the matrix is kept symmetric.
    readonly int[] _collisionMasks = CreateCollisionMasks();

    static int[] CreateCollisionMasks()
    {
        var masks = new int[Layers.Count];
        Array.Fill(masks, Layers.AllLayers);
        return masks;
    }

    /// <summary>
    /// Makes solid colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or meet
    /// again, with <paramref name="ignore"/> false): rigid bodies do not touch, and a character controller on one
    /// is neither blocked, carried, pushed out nor grounded by colliders on the other, nor does it push them. Every
    /// layer collides with every layer until told otherwise. Queries and triggers are not affected: ray casts and
    /// overlaps choose their layers by mask, and triggers report every collider that enters them.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(a, Layers.Count);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(b, Layers.Count);
        if (ignore)
        {
            _collisionMasks[a] &= ~(1 << b);
            _collisionMasks[b] &= ~(1 << a);
        }
        else
        {
            _collisionMasks[a] |= 1 << b;
            _collisionMasks[b] |= 1 << a;
        }
    }

    /// <summary>True when solid colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    /// <summary>The layers that solid colliders on <paramref name="layer"/> collide with, as a mask.</summary>
    public int CollisionMask(int layer) => _collisionMasks[layer];

    internal bool LayersCollide(int a, int b) => (_collisionMasks[a] & (1 << b)) != 0;
}
