namespace Irontrack.Engine.UI;

/// <summary>How an <see cref="Image"/> shows only part of itself (bars, timers).</summary>
public enum ImageFill
{
    /// <summary>The whole image.</summary>
    None,
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}
