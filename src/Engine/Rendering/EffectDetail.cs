using Irontrack.Engine.Core;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// How much optional effect detail the graphics level affords: the share of lasting marks, debris and tracers an effect
/// makes (1 at the top level and headless), and whether effects keep to their simple forms. The desktop host sets it
/// whenever the level changes; effects read it when they are made.
/// </summary>
public sealed class EffectDetail
{
    /// <summary>Share of the optional pieces (0–1).</summary>
    public float Share { get; set; } = 1f;

    /// <summary>Whether effects keep to their simple forms (fewer parts a piece).</summary>
    public bool Simple { get; set; }

    /// <summary>The runtime's effect detail, made at full detail on first use.</summary>
    public static EffectDetail Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var detail = runtime.GetService<EffectDetail>();
        if (detail is null)
        {
            detail = new EffectDetail();
            runtime.SetService(detail);
        }
        return detail;
    }
}
