using Irontrack.Engine.Core;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// On the root of a model built from many parts (a soldier): a few coarse parts that stand in for the detailed ones
/// where the model looks small, so a far model costs a handful of meshes instead of a score. Register the parts with
/// <see cref="AddDetailed"/> and <see cref="AddStandIn"/>; per view the renderer draws one set or the other, by how
/// tall the model looks there against the quality level's <see cref="RenderQuality.StandInPixels"/>. Both sets move
/// with the joints they hang from, so a far model still walks, turns and falls. Disabled, the model is drawn in detail.
/// </summary>
public sealed class FarStandIn : Component
{
    /// <summary>How tall the model stands (metres), by which its size on screen is judged.</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>Marks a part drawn only where the model looks large enough.</summary>
    public void AddDetailed(MeshRenderer part) => Join(part, standIn: false);

    /// <summary>Marks a part drawn only where the model looks smaller than the level's limit.</summary>
    public void AddStandIn(MeshRenderer part) => Join(part, standIn: true);

    void Join(MeshRenderer part, bool standIn)
    {
        ArgumentNullException.ThrowIfNull(part);
        part.StandInModel = this;
        part.IsStandIn = standIn;
    }
}
