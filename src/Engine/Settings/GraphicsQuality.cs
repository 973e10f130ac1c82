namespace Irontrack.Engine.Settings;

/// <summary>How much the renderer draws. <see cref="Auto"/> picks one of the other three from measured frame times.</summary>
public enum GraphicsQuality
{
    /// <summary>Starts at <see cref="Medium"/> and steps down or up to hold 60 frames per second.</summary>
    Auto,
    /// <summary>Draws least: short draw distance, coarse far detail, fewer particles, blob shadows.</summary>
    Low,
    /// <summary>Between the two.</summary>
    Medium,
    /// <summary>Sun shadow maps, surface detail textures and ambient occlusion.</summary>
    High,
}
