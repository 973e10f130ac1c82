using System.Numerics;
using Irontrack.Engine.Rendering;

/// <summary>
/// A station's name board: a white board with a dark border on two posts, the name in dark block letters on both
/// faces (<see cref="BlockLetters"/>), big enough to read from a train or across a platform at 15 m. Drawn only:
/// the posts carry no collider, so the board changes no one's cover or path.
/// </summary>
public static class StationSign
{
    /// <summary>The start of a board's object name; the name it shows follows after a space.</summary>
    public const string ObjectName = "StationSign";

    /// <summary>Side of one letter cell: a letter stands seven cells, about 0.45 m, tall.</summary>
    public const float Cell = 0.065f;

    /// <summary>Height of the board's middle over the ground it stands on.</summary>
    public const float BoardHeight = 2.3f;

    const float Margin = 0.35f, Thickness = 0.08f, Raised = 0.025f;

    /// <summary>
    /// A name board standing at <paramref name="foot"/>, its front face turned <paramref name="yaw"/> degrees from -Z
    /// (a yaw of 0 shows the front to a viewer south of it). The name is drawn in capitals.
    /// </summary>
    public static Irontrack.Engine.Core.SceneObject Board(Site site, string name, Vector3 foot, float yaw = 0f)
    {
        string text = name.ToUpperInvariant();
        var board = site.Marker($"{ObjectName} {text}", foot, yaw);
        var kit = new PartKit();
        kit.CastsShadows(Palette.Paper);
        kit.KeepsFar(Palette.Ink);
        kit.KeepsFar(Palette.TealDark);
        float width = BlockLetters.WidthInCells(text) * Cell + 2f * Margin, height = BlockLetters.Rows * Cell + 2f * Margin * 0.5f;
        var centre = new Vector3(0f, BoardHeight, 0f);
        kit.Box(Palette.Paper, centre, new Vector3(width, height, Thickness));
        // The border, standing proud of both faces.
        foreach (float face in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = centre + new Vector3(0f, 0f, face * (Thickness * 0.5f + 0.01f));
            kit.Box(Palette.Ink, at + new Vector3(0f, height * 0.5f - 0.03f, 0f), new Vector3(width, 0.06f, 0.02f));
            kit.Box(Palette.Ink, at - new Vector3(0f, height * 0.5f - 0.03f, 0f), new Vector3(width, 0.06f, 0.02f));
            kit.Box(Palette.Ink, at + new Vector3(width * 0.5f - 0.03f, 0f, 0f), new Vector3(0.06f, height, 0.02f));
            kit.Box(Palette.Ink, at - new Vector3(width * 0.5f - 0.03f, 0f, 0f), new Vector3(0.06f, height, 0.02f));
        }
        // The name on the front (-Z) face, and mirrored across on the back so it reads from behind too.
        foreach (var (c, size) in BlockLetters.Blocks(text, centre - new Vector3(0f, 0f, Thickness * 0.5f), Cell, Raised))
        {
            kit.Box(Palette.Ink, c, size);
            kit.Box(Palette.Ink, new Vector3(-c.X, c.Y, -c.Z), size);
        }
        // Two posts, a cap over the board, and a cross-brace under it.
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float px = x * (width * 0.5f - 0.15f);
            kit.Box(Palette.TealDark, new Vector3(px, (BoardHeight + height * 0.5f) * 0.5f, 0f), new Vector3(0.12f, BoardHeight + height * 0.5f, 0.12f));
            kit.Box(Palette.TealDark, new Vector3(px, BoardHeight + height * 0.5f + 0.05f, 0f), new Vector3(0.2f, 0.06f, 0.2f));
        }
        kit.Box(Palette.TealDark, new Vector3(0f, BoardHeight + height * 0.5f + 0.03f, 0f), new Vector3(width + 0.1f, 0.06f, 0.16f));
        kit.Box(Palette.TealDark, new Vector3(0f, BoardHeight - height * 0.5f - 0.35f, 0f), new Vector3(width - 0.3f, 0.08f, 0.08f));
        kit.Attach(site.Scene, board.Transform, "Board");
        return board;
    }
}
