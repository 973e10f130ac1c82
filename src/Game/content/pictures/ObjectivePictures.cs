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

    static readonly Lazy<Picture[]> s_all = new(() => [.. Enumerable.Range(1, GameCounts.Missions).Select(Draw)]);

    /// <summary>The fifteen pictures, index = mission number − 1.</summary>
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
        const float horizon = 120, rail = 170, ground = 205;
        SceneSketch.Backdrop(p, horizon);
        SceneSketch.Track(p, rail);
        switch (mission)
        {
            case 1:
                SceneSketch.Train(p, 330, rail, Palette.Teal, 1);
                SceneSketch.Soldier(p, 400, ground, 0.9f);
                SceneSketch.Soldier(p, 450, ground, 0.9f);
                SceneSketch.Cover(p, 420, ground + 2, 60, 22);
                break;
            case 3 or 4:
                SceneSketch.Soldier(p, 120, ground, 0.9f);
                SceneSketch.Soldier(p, 200, ground, 0.9f);
                SceneSketch.Marker(p, 400, ground);
                break;
            case 5 or 15:
                SceneSketch.Jeep(p, 170, ground + 10, 1.1f);
                SceneSketch.Soldier(p, 360, ground, 0.9f);
                SceneSketch.Soldier(p, 420, ground, 0.9f);
                if (mission == 15) SceneSketch.Jeep(p, 470, ground - 6, 0.7f);
                break;
            case 8:
                SceneSketch.Soldier(p, 110, ground, 0.9f);
                SceneSketch.Soldier(p, 180, ground, 0.9f);
                SceneSketch.Crate(p, 390, ground + 6, 70);
                break;
            case 10 or 13 or 14:
                SceneSketch.Train(p, 300, rail, Palette.Teal, 1, 0.9f);
                SceneSketch.Train(p, 500, rail - 26, Palette.Rust, 1, 0.6f);
                SceneSketch.Soldier(p, 470, rail - 48, 0.5f);
                break;
            case 11:
                SceneSketch.Train(p, 420, rail, Palette.Rust, 2);
                SceneSketch.Soldier(p, 470, ground + 20, 0.9f, enemy: false);
                break;
            default:
                SceneSketch.Cover(p, 90, ground + 2, 70, 24);
                SceneSketch.Cover(p, 330, ground + 2, 80, 24);
                SceneSketch.Soldier(p, 160, ground, 0.9f);
                SceneSketch.Soldier(p, 260, ground - 14, 0.8f);
                SceneSketch.Soldier(p, 420, ground, 0.9f);
                if (mission is 9 or 12) SceneSketch.Helicopter(p, 340, 70, 0.9f);
                break;
        }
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
