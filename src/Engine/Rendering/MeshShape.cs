namespace Irontrack.Engine.Rendering;

/// <summary>
/// The shape a <see cref="MeshRenderer"/> draws. The built-in shapes are the meshes of
/// <see cref="PrimitiveMeshes"/>; <see cref="Custom"/> draws the renderer's own <see cref="MeshData"/>.
/// </summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Custom,
}
