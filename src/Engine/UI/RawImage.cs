namespace Irontrack.Engine.UI;

/// <summary>A picture drawn over the rectangle from a chosen part of it (<see cref="UvRect"/>, texture coordinates), tinted by <see cref="Widget.Color"/>.</summary>
public sealed class RawImage : Widget
{
    public Picture? Picture { get; set; }

    public UiRect UvRect { get; set; } = UiRect.Unit;
}
