using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// A wooden crate that splinters: once broken it is replaced by a few planks thrown outwards, which lie
/// for a while and are removed.
/// </summary>
public sealed class SplinterCrate : Breakable
{
    /// <summary>One plank; as many copies as <see cref="pieces"/>.</summary>
    public Template? splinter;

    public int pieces = 6;

    /// <summary>Seconds the planks lie before they go.</summary>
    public float splinterLife = 4f;

    public float burst = 4f;

    protected override void Break()
    {
        var centre = Transform.Position;
        if (splinter is not null)
        {
            for (int i = 0; i < pieces; i++)
            {
                var offset = new Vector3(Random.Range(-0.4f, 0.4f), Random.Range(0f, 0.6f), Random.Range(-0.4f, 0.4f));
                var piece = splinter.Create(Scene, centre + offset, Irontrack.Engine.Mathematics.MathEx.Euler(
                    Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f)));
                if (piece.GetComponent<Rigidbody>() is { } body)
                    body.Velocity = (Vector3.Normalize(offset + Vector3.UnitY * 0.3f)) * burst;
                piece.Remove(splinterLife);
            }
        }
        SceneObject.Remove();
    }
}
