using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// Draws one mesh with the object's transform, in one flat colour lit by the scene's sun,
/// ambient light and point lights, and fogged with distance. A camera sees it when the
/// object's layer is in the camera's culling mask. Colours with alpha below 1 are drawn
/// see-through after the solid ones; <see cref="Emissive"/> surfaces ignore light (flashes).
/// </summary>
public sealed class MeshRenderer : Component
{
    MeshShape _shape = MeshShape.Box;
    MeshData? _customMesh;

    /// <summary>A built-in shape (see <see cref="PrimitiveMeshes"/> for sizes), or <see cref="MeshShape.Custom"/> for <see cref="CustomMesh"/>.</summary>
    public MeshShape Shape
    {
        get => _shape;
        set
        {
            Require.InRange(Enum.IsDefined(value), value, "Not a mesh shape.");
            _shape = value;
        }
    }

    /// <summary>The mesh drawn when <see cref="Shape"/> is <see cref="MeshShape.Custom"/>; setting one also selects Custom.</summary>
    public MeshData? CustomMesh
    {
        get => _customMesh;
        set
        {
            _customMesh = value;
            if (value is not null)
                _shape = MeshShape.Custom;
        }
    }

    /// <summary>The mesh that will be drawn; null for a custom shape without a mesh (draws nothing).</summary>
    public MeshData? Mesh => _shape == MeshShape.Custom ? _customMesh : PrimitiveMeshes.For(_shape);

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn at full colour regardless of light: muzzle flashes, lamps, glowing sights.</summary>
    public bool Emissive { get; set; }

    /// <summary>
    /// Whether it is drawn into the sun's shadow map and the map from above (default true). Ground that hugs the
    /// ground (relief, scrub, worn paths) receives shadows but need not cast them: its own shadow would fall on itself
    /// while the depth passes paid for every corner of it again.
    /// </summary>
    public bool CastsShadows { get; set; } = true;

    SurfaceKind _surface;

    /// <summary>What the surface is made of: the renderer's detail texture over <see cref="Color"/>, where the quality level draws one.</summary>
    public SurfaceKind Surface
    {
        get => _surface;
        set
        {
            if (!Enum.IsDefined(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not a surface kind.");
            _surface = value;
        }
    }

    /// <summary>The model whose detailed or stand-in set this part belongs to (see <see cref="FarStandIn"/>); null for a part always drawn.</summary>
    public FarStandIn? StandInModel { get; internal set; }

    /// <summary>True for one of <see cref="StandInModel"/>'s coarse stand-in parts, false for a detailed one.</summary>
    public bool IsStandIn { get; internal set; }

    /// <summary>Sets shape and colour in one call, for content builders.</summary>
    public MeshRenderer With(MeshShape shape, Color color)
    {
        Shape = shape;
        Color = color;
        return this;
    }
}
