using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// One objective picture per mission (index = mission number − 1): a sketch of the mission's scene and, on a dark
/// strip, the mission number and its objective as captions in the UI font.
/// </summary>
public static class ObjectivePictures
{
    public const int Width = 512, Height = 288;

    /// <summary>The objective line of each mission, in mission order.</summary>
    public static readonly string[] Lines = MissionTable.ObjectiveLines;

    static readonly Lazy<Picture[]> s_all = new(() => [.. Enumerable.Range(1, MissionTable.Count).Select(Draw)]);

    /// <summary>One picture per mission of the table, index = mission number − 1.</summary>
    public static Picture[] All => s_all.Value;

    const float StripTop = 206, LineSize = 18;

    /// <summary>The objective as one line, or split at the word nearest its middle when one line would not fit.</summary>
    public static string[] ObjectiveLines(string objective)
    {
        if (Painter.WordsWidth(objective, LineSize, bold: false) <= Width - 24) return [objective];
        int best = -1;
        for (int i = 0; i < objective.Length; i++)
            if (objective[i] == ' ' && (best < 0 || Math.Abs(i - objective.Length / 2) < Math.Abs(best - objective.Length / 2))) best = i;
        return best < 0 ? [objective] : [objective[..best], objective[(best + 1)..]];
    }

    static Picture Draw(int mission)
    {
        var p = new Painter(new Picture(Width, Height, $"objective {mission}"));
        SceneSketch.Backdrop(p, ObjectiveSketches.Horizon);
        SceneSketch.Track(p, ObjectiveSketches.Rail);
        MissionTable.Get(mission).Profile.ObjectivePicture(p);
        // The caption strip: the mission number and its objective, on two lines when it is long.
        p.Rect(0, StripTop, Width, Height - StripTop, Palette.Ink.WithAlpha(0.82f));
        p.Rect(0, StripTop, Width, 3, Palette.Ochre);
        p.Words("MISSION " + MissionProgress.Decimal(mission), Width / 2f, StripTop + 17, 24, Palette.Gold, alignX: 0.5f, outline: Palette.Ink);
        var lines = ObjectiveLines(Lines[mission - 1]);
        float y = lines.Length == 1 ? StripTop + 47 : StripTop + 40;
        foreach (var line in lines)
        {
            p.Words(line, Width / 2f, y, LineSize, Palette.Paper, alignX: 0.5f, bold: false);
            y += LineSize + 2;
        }
        return p.Done();
    }
}
