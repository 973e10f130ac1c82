/*
 * Lays out the objects that the render modes draw, as plain data without any drawing of its own.
 * The constructor fills Items and Ground once from a seeded random sequence, and the camera
 * constants serve both to keep the items in view and to set up the modes' cameras.
 */
using System.Numerics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Bench.Render;

/// <summary>
/// The benchmark's field of primitives: <c>count</c> lit shapes standing on a ground plane,
/// all inside the camera's view, the same for every mode (fixed seed).
/// </summary>
internal sealed class RenderBenchScene
{
    public static readonly Vector3 CameraPosition = new(0f, 3f, -6f);
    /// <summary>
    /// Tilts the view 10° down: forward, +Z here, becomes about (0, -0.17, 0.98).
    /// </summary>
    public static readonly Quaternion CameraRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f);
    public const float FieldOfView = 60f;
    /// <summary>
    /// Has to follow the window's Width and Height in RenderBenchChild, since the sideways spread
    /// is worked out from it.
    /// </summary>
    public const float Aspect = 1280f / 720f;

    private static readonly Color[] Palette =
    [
        Color.FromBytes(214, 120, 62), Color.FromBytes(232, 176, 86), Color.FromBytes(170, 84, 60),
        Color.FromBytes(120, 140, 96), Color.FromBytes(190, 160, 120), Color.FromBytes(96, 110, 128),
        Color.FromBytes(226, 206, 170), Color.FromBytes(150, 70, 48),
    ];

    private static readonly MeshData[] Shapes =
    [
        PrimitiveMeshes.Box, PrimitiveMeshes.Sphere, PrimitiveMeshes.Cylinder, PrimitiveMeshes.Capsule, PrimitiveMeshes.Cone,
    ];

    public RenderBenchScene(int count)
    {
        // Items take their numbers in turn, so a smaller field is the beginning of a larger one.
        // An added or moved random call changes the layout and makes earlier figures incomparable.
        var random = new Random(20261222);
        Items = new Item[count];
        float tanHalfY = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        for (int i = 0; i < count; i++)
        {
            // Depth from 5 to 90 m ahead; sideways within the view at that depth.
            float depth = 5f + 85f * MathF.Sqrt((float)random.NextDouble());
            // The camera stands at z = -6, hence the added 6, and 0.8 leaves a margin at the
            // sides. At depth 44 this gives 50 × 0.577 × 1.778 × 0.8, about 41 m to each side.
            float halfWidth = (depth + 6f) * tanHalfY * Aspect * 0.8f;
            float x = ((float)random.NextDouble() * 2f - 1f) * halfWidth;
            var scale = new Vector3(0.6f + 1.4f * (float)random.NextDouble(), 0.6f + 1.8f * (float)random.NextDouble(), 0.6f + 1.4f * (float)random.NextDouble());
            var mesh = Shapes[i % Shapes.Length];
            // The capsule counts as two units tall and the others as one, so the base rests on y =
            // 0: at scale.Y 1.2 a capsule's centre is at 1.2, a box's at 0.6.
            float halfHeight = mesh == PrimitiveMeshes.Capsule ? scale.Y : scale.Y * 0.5f;
            var position = new Vector3(x, halfHeight, depth);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            // Row vectors apply the left factor first: scale, turn, then move.
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            Items[i] = new Item(mesh, position, rotation, scale, world, Palette[random.Next(Palette.Length)]);
        }
        Ground = Matrix4x4.CreateScale(400f, 1f, 400f) * Matrix4x4.CreateTranslation(0f, 0f, 150f);
    }

    public Item[] Items { get; }

    public Matrix4x4 Ground { get; }

    public static readonly Color GroundColor = Color.FromBytes(196, 168, 120);

    /// <summary>
    /// Holds the placement twice, as a matrix for direct submission and as parts for SceneMode's
    /// transforms; the two must agree.
    /// </summary>
    internal readonly record struct Item(MeshData Mesh, Vector3 Position, Quaternion Rotation, Vector3 Scale, Matrix4x4 World, Color Color);
}
