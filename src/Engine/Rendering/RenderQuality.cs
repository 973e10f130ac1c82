using Irontrack.Engine.Settings;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// What the renderer does at one quality level. The renderer reads only this record, so a level's cost and look
/// are set in one place.
/// </summary>
/// <param name="Level">The concrete level (never <see cref="GraphicsQuality.Auto"/>).</param>
/// <param name="DrawDistance">Objects farther than this from the camera (metres) are not drawn.</param>
/// <param name="DetailDistanceScale">Scales the distances at which coarser levels of detail take over; below 1 they take over sooner.</param>
/// <param name="ParticleScale">Share of particles spawned (0–1).</param>
/// <param name="ShadowMapSize">Side of the sun's shadow map in texels; 0 means blob shadows only.</param>
/// <param name="SurfaceDetail">Whether surfaces carry the detail textures made at load.</param>
/// <param name="AmbientOcclusion">Whether the ambient-occlusion term darkens creases and contact points.</param>
public sealed record RenderQuality(
    GraphicsQuality Level,
    float DrawDistance,
    float DetailDistanceScale,
    float ParticleScale,
    int ShadowMapSize,
    bool SurfaceDetail,
    bool AmbientOcclusion)
{
    public static readonly RenderQuality Low = new(GraphicsQuality.Low, 220f, 0.5f, 0.4f, 0, false, false) { LocalLightReach = 40f, LocalLightsPerPixel = false, SkyPerPixel = false, StandInPixels = 25f, FinishingPass = false };
    public static readonly RenderQuality Medium = new(GraphicsQuality.Medium, 400f, 1f, 0.75f, 1024, true, false) { ShadowDistance = 28f, ShadowFilterTaps = 4 };
    public static readonly RenderQuality High = new(GraphicsQuality.High, 700f, 1.5f, 1f, 2048, true, true) { ShadowDistance = 45f, ShadowFilterTaps = 8 };

    /// <summary>The sun's shadow map covers a square this many metres either side of a point ahead of the camera; beyond it shadows fade out.</summary>
    public float ShadowDistance { get; init; } = 40f;

    /// <summary>
    /// Filtered lookups the lit shader makes in the shadow map per pixel: 1 (each a 2 × 2 texel comparison), 4 (a
    /// square two texels wide) or 8 (a disc nearly four texels wide): the more, the softer the shadow's edge.
    /// </summary>
    public int ShadowFilterTaps { get; init; } = 1;

    /// <summary>
    /// Point lights and blob shadows farther than this from the eye (metres, beyond a light's own range) are left out:
    /// the shader weighs each one at every pixel of the view, for the few pixels it changes far off.
    /// </summary>
    public float LocalLightReach { get; init; } = float.PositiveInfinity;

    /// <summary>
    /// Models with a <see cref="FarStandIn"/> that look shorter than this many pixels are drawn as their few stand-in
    /// parts (25 px: a soldier about 40 m off at 720 lines and the default field of view); 0 draws every model in detail.
    /// </summary>
    public float StandInPixels { get; init; }

    /// <summary>Most blob shadows drawn at once, the nearest first (the shader takes at most eight; ground decals cost a ray and a few triangles each).</summary>
    public int BlobShadowLimit { get; init; } = 8;

    /// <summary>
    /// Whether point lights and blob shadows are weighed at every pixel. Without, point lights light surfaces at their
    /// corners (enough for flashes on characters and props) and blob shadows are drawn as dark discs on the ground
    /// below their casters, so the view's pixels pay nothing for either.
    /// </summary>
    public bool LocalLightsPerPixel { get; init; } = true;

    /// <summary>
    /// Whether the sky's gradient is worked out at every pixel. Without, a dome of colours set at its corners stands
    /// in (its rings close together near the horizon, where the gradient changes fastest): the same sky to the eye
    /// for a plain colour's work at each pixel.
    /// </summary>
    public bool SkyPerPixel { get; init; } = true;

    /// <summary>
    /// Whether the views are drawn off screen and laid over the window through one full-screen pass that smooths
    /// their edges. Without, they draw straight into the window with hard edges (under a software rasteriser the
    /// off-screen picture and the pass cost about half as much again as LOW's whole frame; multisampling costs more).
    /// The player's edge-smoothing setting may turn it on or off at any level (<see cref="With(EdgeSmoothing)"/>).
    /// The colour grade and the vignette are drawn at every level either way.
    /// </summary>
    public bool FinishingPass { get; init; } = true;

    /// <summary>This level with the player's edge smoothing: its own choice under <see cref="EdgeSmoothing.Auto"/>, else on or off.</summary>
    public RenderQuality With(EdgeSmoothing edges) => edges switch
    {
        EdgeSmoothing.On when !FinishingPass => this with { FinishingPass = true },
        EdgeSmoothing.Off when FinishingPass => this with { FinishingPass = false },
        _ => this,
    };

    /// <summary>The record for a concrete level; <see cref="GraphicsQuality.Auto"/> starts at <see cref="Medium"/>.</summary>
    public static RenderQuality For(GraphicsQuality level) => level switch
    {
        GraphicsQuality.Low => Low,
        GraphicsQuality.High => High,
        _ => Medium,
    };
}
