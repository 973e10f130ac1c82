using System.Text;
using Irontrack.Engine.Rendering;

namespace Irontrack.Engine.UI;

/// <summary>
/// A line of text that belongs to a picture (a title on a card, a caption on a strip). It is not painted into the
/// pixels: the renderer draws it over the picture in the UI font, scaled with the picture, so words on pictures
/// use the same type as every label and stay sharp at any size.
/// </summary>
/// <param name="X">Where the line is anchored, in picture pixels from the left edge (see <paramref name="AlignX"/>).</param>
/// <param name="Y">Top of the line, in picture pixels from the top edge.</param>
/// <param name="Size">Line height in picture pixels.</param>
/// <param name="AlignX">0: the line starts at X; 0.5: it is centred on X; 1: it ends at X.</param>
/// <param name="Outline">A dark edge around the letters for contrast; transparent for none.</param>
public sealed record PictureCaption(string Text, float X, float Y, float Size, Color Color, bool Bold = true, float AlignX = 0f,
    Color Outline = default)
{
    /// <summary>The text as zero-terminated UTF-8, made once so drawing allocates nothing.</summary>
    public byte[] Utf8 { get; } = Encoding.UTF8.GetBytes(Text + "\0");
}
