namespace Irontrack.Desktop.Rendering;

/// <summary>What a view does to its part of the window before drawing.</summary>
public enum ViewClear
{
    /// <summary>Paint the sky gradient and clear depth: the first camera of a frame.</summary>
    Sky,

    /// <summary>Keep the picture, clear depth only: a camera drawn over others (the weapon).</summary>
    DepthOnly,

    /// <summary>Touch nothing: draw into the picture and depth as they are.</summary>
    None,
}
