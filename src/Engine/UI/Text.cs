namespace Irontrack.Engine.UI;

/// <summary>
/// A label. <see cref="FontSize"/> is the line height in canvas units, so text scales with the window like
/// every other widget; the renderer rasterises the font at the resulting pixel size so it stays crisp.
/// Lines break at '\n' only. Labels do not catch pointers unless <see cref="Widget.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Widget
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }

    /// <summary>A dark edge drawn around the letters so they read on any background; transparent (the default) for none.</summary>
    public Irontrack.Engine.Rendering.Color Outline { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>0..1 of horizontal and vertical placement for <see cref="Alignment"/> (0 = left/top).</summary>
    public (float Horizontal, float Vertical) AlignmentFactors
    {
        get
        {
            int a = (int)Alignment;
            return ((a % 3) * 0.5f, (a / 3) * 0.5f);
        }
    }
}
