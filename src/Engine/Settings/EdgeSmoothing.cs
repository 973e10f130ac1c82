namespace Irontrack.Engine.Settings;

/// <summary>Whether the 3D view's edges are smoothed (a pass over the finished picture, see the graphics notes).</summary>
public enum EdgeSmoothing
{
    /// <summary>As the graphics quality level has it: on at Medium and High, off at Low, where the pass costs the most for its frame.</summary>
    Auto,
    /// <summary>At every level.</summary>
    On,
    /// <summary>At no level.</summary>
    Off,
}
