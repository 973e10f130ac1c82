using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

// The panel's layout: a framed box with two page tabs, the rows of the page on show, reset and back.
public sealed partial class SettingsPanel
{
    static readonly Color Tab = Palette.Teal;
    static readonly Color Step = new(0.22f, 0.20f, 0.18f);

    /// <summary>Builds the panel (switched off) under <paramref name="root"/>, named <paramref name="name"/>.</summary>
    public static SettingsPanel Build(Transform root, string name)
    {
        var group = UiFactory.CreateGroup(root, name).Stretch();
        SceneKit.Shade(group.Transform, "Shade");
        var box = SceneKit.Box(group.Transform, "Box", Vector2.Zero, new Vector2(960, 680)).Transform;
        var panel = group.SceneObject.AddComponent<SettingsPanel>();
        SceneKit.Label(box, "Title", "SETTINGS", Anchor.Top, new Vector2(0, 14), new Vector2(400, 50), TypeScale.Title, Palette.Gold, bold: true);
        // The tabs sit over the value column, so the first step down from them lands on the first row.
        panel.GeneralTab = SceneKit.Button(box, "GeneralTab", "GENERAL", Tab, Anchor.Top, new Vector2(120, 70), new Vector2(200, 44), TypeScale.Body);
        panel.GeneralTab.Bind(() => panel.ShowPage(general: true));
        panel.KeysTab = SceneKit.Button(box, "KeysTab", "KEYS", Tab, Anchor.Top, new Vector2(340, 70), new Vector2(200, 44), TypeScale.Body);
        panel.KeysTab.Bind(() => panel.ShowPage(general: false));

        panel.GeneralPage = UiFactory.CreateGroup(box, "GeneralPage").Stretch().SceneObject;
        panel.GeneralValues = BuildGeneralRows(panel.GeneralPage.Transform, panel);
        panel.KeysPage = UiFactory.CreateGroup(box, "KeysPage").Stretch().SceneObject;
        panel.KeyValues = BuildKeyRows(panel.KeysPage.Transform, panel);
        panel.KeysPage.SetActive(false);
        BuildAboutPage(box, panel);

        panel.ResetButton = SceneKit.Button(box, "ResetDefaults", "RESET TO DEFAULTS", Palette.Rust, Anchor.BottomRight, new Vector2(-20, -16), new Vector2(300, 52), TypeScale.Body);
        panel.ResetButton.Bind(panel.ResetPage);
        panel.BackButton = SceneKit.Button(box, "SettingsBack", "BACK", Palette.Rust, Anchor.BottomLeft, new Vector2(20, -16), new Vector2(160, 52), TypeScale.Body);
        panel.BackButton.Bind(panel.Close);
        // Between BACK (to 180) and RESET (from 640) of the 960-wide box.
        SceneKit.Label(box, "About", AboutText, Anchor.Bottom, new Vector2(-70, -16), new Vector2(440, 52), TypeScale.Dense, Palette.Paper);

        // Every button of the panel clicks through one source on the panel itself.
        var click = group.SceneObject.AddComponent<Irontrack.Engine.Audio.AudioSource>();
        click.Clip = ClickSound.Clip;
        click.Category = Irontrack.Engine.Audio.AudioCategory.Interface;
        click.Category = Irontrack.Engine.Audio.AudioCategory.Effects;
        foreach (var button in group.SceneObject.GetComponentsInChildren<Button>(includeInactive: true)) button.ClickAudio = click;
        group.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The about line: the build, its licence, and where the licences of what it is built with are.</summary>
    internal static string AboutText => $"{Irontrack.Engine.Diagnostics.BuildVersion.Writer}, MIT licence\nOthers' licences: THIRD-PARTY-NOTICES.txt";

    static Text[] BuildGeneralRows(Transform page, SettingsPanel panel)
    {
        var rows = SettingsRows.General;
        var values = new Text[rows.Count];
        // The rows share the height between the tabs and the bottom buttons.
        float pitch = MathF.Min(42f, 472f / rows.Count), height = pitch - 3f;
        float font = height >= 36f ? TypeScale.Body : TypeScale.Small, step = font == TypeScale.Body ? TypeScale.Label : TypeScale.Body;
        for (int i = 0; i < rows.Count; i++)
        {
            int row = i;
            float y = 130 + i * pitch;
            SceneKit.Label(page, $"Label{i}", rows[i].Label, Anchor.TopLeft, new Vector2(60, y), new Vector2(420, height), font, Palette.Paper, TextAlignment.MiddleLeft, bold: true);
            // Every row has the same three columns (‹ value ›), so up and down keep to a column; a switch flips either way.
            string id = rows[i].Setting.Key;
            SceneKit.Button(page, id + " -", "<", Step, Anchor.TopLeft, new Vector2(500, y), new Vector2(52, height), step).Bind(() => panel.Adjust(row, -1));
            values[i] = SceneKit.Label(page, id, "", Anchor.TopLeft, new Vector2(560, y), new Vector2(240, height), font, Palette.Gold, bold: true);
            // Beside the volumes, in the label column's free end: a word when no sound comes out at all.
            if (rows[i].Setting == GameSettings.MasterVolume)
                panel.SoundSign = SceneKit.Label(page, "SoundSign", "", Anchor.TopLeft, new Vector2(290, y), new Vector2(200, height), TypeScale.Small, Palette.Ochre, TextAlignment.MiddleRight, bold: true);
            SceneKit.Button(page, id + " +", ">", Step, Anchor.TopLeft, new Vector2(808, y), new Vector2(52, height), step).Bind(() => panel.Adjust(row, +1));
        }
        return values;
    }

    /// <summary>Key rows per column of the keys page; the bindings fill two columns.</summary>
    static int KeyRowsPerColumn => (KeyBindingSettings.All.Count + 1) / 2;

    static Text[] BuildKeyRows(Transform page, SettingsPanel panel)
    {
        var bindings = KeyBindingSettings.All;
        var values = new Text[bindings.Count];
        for (int i = 0; i < bindings.Count; i++)
        {
            int index = i;
            float x = 30 + i / KeyRowsPerColumn * 465, y = 128 + i % KeyRowsPerColumn * 36;
            // Two columns of 12 rows: the dense step of the type scale, in sentences, so the longest fit their columns.
            SceneKit.Label(page, $"Label{i}", Sentence(bindings[i].Label), Anchor.TopLeft, new Vector2(x, y), new Vector2(245, 32), TypeScale.Dense, Palette.Paper, TextAlignment.MiddleLeft);
            var change = SceneKit.Button(page, bindings[i].Setting.Key, "", Step, Anchor.TopLeft, new Vector2(x + 250, y), new Vector2(205, 32), TypeScale.Dense);
            change.Bind(() => panel.BeginRebind(index));
            values[i] = change.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
            values[i].Color = Palette.Gold;
            values[i].Bold = false;
        }
        return values;
    }

    static string Sentence(string words) => words.Length == 0 ? words : char.ToUpperInvariant(words[0]) + words[1..];
}
