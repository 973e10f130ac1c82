namespace Irontrack.Desktop.Rendering;

/// <summary>How the renderer sends a group of objects that share a mesh to the GPU.</summary>
public enum MeshDrawPath
{
    /// <summary>
    /// One DrawMeshInstanced call per mesh, the model matrix as a per-instance attribute. Best
    /// on GPUs, where an instance costs next to nothing.
    /// </summary>
    Instanced,

    /// <summary>
    /// One DrawMesh call per 32 objects, drawing a mesh that holds 32 copies of the shape with
    /// the objects' matrices in a uniform array. A software rasteriser (llvmpipe) pays a fixed
    /// cost per instance; this pays it per 32 objects and is about 1.5 times as fast there.
    /// </summary>
    Clustered,
}
