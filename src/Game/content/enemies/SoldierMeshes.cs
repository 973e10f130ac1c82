using System.Numerics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The enemy soldier's parts that no primitive gives, each in its joint's own space and built once for every soldier
/// (the fewer distinct meshes, the fewer draws): one limb length that thighs, shins and arms share, a trunk wider at the
/// shoulders, sand webbing with three magazine pouches, hip pouches and a canteen, a pack with a bedroll, a face, a
/// helmet with a brim, laced boots, and a rifle (receiver, barrel and muzzle, sights, curved magazine, pistol grip, wooden stock and handguard) whose
/// origin is the grip, held where <see cref="Grip"/> and <see cref="ForeEnd"/> say.
/// </summary>
public static class SoldierMeshes
{
    /// <summary>Where the rifle's own hand holds it (the pistol grip), in the rifle's space.</summary>
    public static readonly Vector3 Grip = new(0f, -0.075f, -0.035f);

    /// <summary>Where the other hand holds it (under the handguard), in the rifle's space.</summary>
    public static readonly Vector3 ForeEnd = new(0f, -0.045f, 0.2f);

    /// <summary>The middle of the palm in the forearm joint's space.</summary>
    public static readonly Vector3 Palm = new(0f, -0.305f, 0.01f);

    /// <summary>From the hip joint to the knee, and from the shoulder to the elbow, in their parents' spaces.</summary>
    public static readonly Vector3 Knee = new(0f, -0.44f, 0f), Elbow = new(0f, -0.29f, 0f);

    /// <summary>From the torso joint to the neck joint.</summary>
    public static readonly Vector3 Neck = new(0f, 0.56f, 0f);

    /// <summary>
    /// A limb's length (thigh, shin, upper arm, forearm): a block hanging from its joint, 1 across at the top and a fifth
    /// narrower at the foot, 1 long; each part scales it to its own width, depth and length, so all four share one mesh.
    /// </summary>
    public static MeshData Limb { get; } = Build("soldier limb", b =>
        ShapeKit.Tapered(b, new Vector3(0f, -0.5f, 0f), new Vector3(0.8f, 1f, 0.8f), Vector2.One));

    public static MeshData Boot { get; } = Build("soldier boot", b =>
    {
        ShapeKit.Box(b, new Vector3(0f, -0.345f, 0f), new Vector3(0.13f, 0.13f, 0.145f));
        ShapeKit.Tapered(b, new Vector3(0f, -0.43f, 0.045f), new Vector3(0.135f, 0.06f, 0.28f), new Vector2(0.125f, 0.24f));
    });

    public static MeshData Chest { get; } = Build("soldier chest", b =>
    {
        ShapeKit.Tapered(b, new Vector3(0f, 0.25f, 0f), new Vector3(0.36f, 0.5f, 0.2f), new Vector2(0.42f, 0.235f));
        ShapeKit.Cylinder(b, new Vector3(0f, 0.505f, 0f), 0.085f, 0.04f, Vector3.UnitY, 8);
    });

    public static MeshData Vest { get; } = Build("soldier webbing", b =>
    {
        ShapeKit.Tapered(b, new Vector3(0f, 0.3f, 0.115f), new Vector3(0.37f, 0.3f, 0.04f), new Vector2(0.4f, 0.04f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Straps over the shoulders, and a pouch on each hip.
            ShapeKit.Box(b, new Vector3(0.12f * side, 0.49f, -0.005f), new Vector3(0.075f, 0.035f, 0.26f));
            ShapeKit.Box(b, new Vector3(0.2f * side, 0.03f, 0.05f), new Vector3(0.055f, 0.11f, 0.12f));
        }
        for (int i = -1; i <= 1; i++)
        {
            ShapeKit.Box(b, new Vector3(0.115f * i, 0.21f, 0.16f), new Vector3(0.095f, 0.13f, 0.06f));
            ShapeKit.Box(b, new Vector3(0.115f * i, 0.285f, 0.162f), new Vector3(0.1f, 0.025f, 0.07f));
        }
        ShapeKit.Cylinder(b, new Vector3(-0.15f, 0.0f, -0.13f), new Vector2(0.05f, 0.035f), 0.13f, Vector3.UnitY, 8);
    });

    public static MeshData Pack { get; } = Build("soldier pack", b =>
    {
        ShapeKit.Tapered(b, new Vector3(0f, 0.3f, -0.19f), new Vector3(0.3f, 0.3f, 0.12f), new Vector2(0.28f, 0.1f));
        ShapeKit.Box(b, new Vector3(0f, 0.38f, -0.255f), new Vector3(0.26f, 0.1f, 0.025f));
        ShapeKit.Cylinder(b, new Vector3(0f, 0.49f, -0.19f), 0.055f, 0.34f, Vector3.UnitX, 8);
    });

    public static MeshData Head { get; } = Build("soldier head", b =>
    {
        ShapeKit.Cylinder(b, new Vector3(0f, 0.01f, 0f), 0.055f, 0.1f, Vector3.UnitY, 8);
        ShapeKit.Ellipsoid(b, new Vector3(0f, 0.14f, 0.005f), new Vector3(0.105f, 0.125f, 0.115f), 8, 6);
        ShapeKit.Tapered(b, new Vector3(0f, 0.125f, 0.118f), new Vector3(0.035f, 0.05f, 0.03f), new Vector2(0.02f, 0.015f));
    });

    public static MeshData Helmet { get; } = Build("soldier helmet", b =>
    {
        ShapeKit.Ellipsoid(b, new Vector3(0f, 0.185f, -0.005f), new Vector3(0.15f, 0.125f, 0.16f), 10, 4, lowest: 0.5f);
        ShapeKit.Ring(b, new Vector3(0f, 0.182f, -0.005f), new Vector2(0.14f, 0.15f), new Vector2(0.19f, 0.2f), 0.016f, 0.03f, 10);
    });

    public static MeshData Gun { get; } = Build("soldier rifle", b =>
    {
        ShapeKit.Box(b, new Vector3(0f, 0f, 0.06f), new Vector3(0.05f, 0.085f, 0.34f));
        ShapeKit.Cylinder(b, new Vector3(0f, 0.012f, 0.5f), 0.014f, 0.3f, Vector3.UnitZ, 6);
        ShapeKit.Cylinder(b, new Vector3(0f, 0.012f, 0.665f), 0.021f, 0.05f, Vector3.UnitZ, 6);
        ShapeKit.Cylinder(b, new Vector3(0f, 0.038f, 0.42f), 0.01f, 0.22f, Vector3.UnitZ, 5);
        ShapeKit.Box(b, new Vector3(0f, 0.055f, 0.58f), new Vector3(0.012f, 0.055f, 0.015f));
        ShapeKit.Box(b, new Vector3(0f, 0.06f, -0.05f), new Vector3(0.03f, 0.035f, 0.045f));
        ShapeKit.Box(b, new Vector3(0f, -0.1f, 0.12f), new Vector3(0.036f, 0.12f, 0.075f), new Vector3(12f, 0f, 0f));
        ShapeKit.Box(b, new Vector3(0f, -0.195f, 0.15f), new Vector3(0.036f, 0.09f, 0.07f), new Vector3(28f, 0f, 0f));
        ShapeKit.Box(b, Grip + new Vector3(0f, 0f, -0.005f), new Vector3(0.034f, 0.1f, 0.045f), new Vector3(-18f, 0f, 0f));
    });

    public static MeshData Stock { get; } = Build("soldier rifle stock", b =>
    {
        ShapeKit.Box(b, new Vector3(0f, -0.03f, -0.2f), new Vector3(0.045f, 0.1f, 0.26f), new Vector3(6f, 0f, 0f));
        ShapeKit.Box(b, new Vector3(0f, -0.05f, -0.33f), new Vector3(0.048f, 0.145f, 0.03f));
        ShapeKit.Box(b, new Vector3(0f, 0.005f, 0.29f), new Vector3(0.058f, 0.066f, 0.22f));
    });

    static MeshData Build(string name, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.Build(name);
    }
}
