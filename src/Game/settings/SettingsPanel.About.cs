using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Platform;
using Irontrack.Engine.UI;

// The about page: the build's version, the folder where saved progress and settings live, and a button that shows that
// folder in the system's file manager.
public sealed partial class SettingsPanel
{
    public Button AboutTab = null!;
    public SceneObject AboutPage = null!;
    public Text VersionText = null!;
    public Text DataFolderText = null!;
    public Button OpenFolderButton = null!;

    /// <summary>The line under the button that says what came of the last press.</summary>
    public Text OpenFolderStatus = null!;

    static void BuildAboutPage(Transform box, SettingsPanel panel)
    {
        panel.AboutTab = SceneKit.Button(box, "AboutTab", "ABOUT", Tab, Anchor.Top, new Vector2(-100, 70), new Vector2(200, 44), TypeScale.Body);
        panel.AboutTab.Bind(panel.ShowAbout);
        panel.AboutPage = UiFactory.CreateGroup(box, "AboutPage").Stretch().SceneObject;
        var page = panel.AboutPage.Transform;
        panel.VersionText = SceneKit.Label(page, "Version", "", Anchor.TopLeft, new Vector2(60, 150), new Vector2(840, 40), TypeScale.Label, Palette.Paper,
            TextAlignment.MiddleLeft, bold: true);
        SceneKit.Label(page, "DataFolderLabel", "Saved progress and settings are kept in:", Anchor.TopLeft, new Vector2(60, 220), new Vector2(840, 36),
            TypeScale.Body, Palette.Paper, TextAlignment.MiddleLeft);
        panel.DataFolderText = SceneKit.Label(page, "DataFolder", "", Anchor.TopLeft, new Vector2(60, 260), new Vector2(840, 72), TypeScale.Body, Palette.Gold,
            TextAlignment.MiddleLeft, bold: true);
        panel.OpenFolderButton = SceneKit.Button(page, "OpenDataFolder", "OPEN DATA FOLDER", Palette.Teal, Anchor.TopLeft, new Vector2(60, 350),
            new Vector2(340, 56), TypeScale.Body);
        panel.OpenFolderButton.Bind(panel.OpenDataFolder);
        panel.OpenFolderStatus = SceneKit.Label(page, "OpenFolderStatus", "", Anchor.TopLeft, new Vector2(60, 420), new Vector2(840, 36), TypeScale.Body,
            Palette.Sand, TextAlignment.MiddleLeft);
        panel.AboutPage.SetActive(false);
    }

    /// <summary>Shows the about page.</summary>
    public void ShowAbout()
    {
        ShowPage(general: false);
        KeysPage.SetActive(false);
        AboutPage.SetActive(true);
        MarkTab(KeysTab, false);
        MarkTab(AboutTab, true);
        ResetButton.SceneObject.SetActive(false); // nothing here to reset
        VersionText.Value = $"{BuildVersion.Product} {BuildVersion.Version}";
        DataFolderText.Value = Runtime.DataFolder;
        OpenFolderStatus.Value = "";
    }

    /// <summary>
    /// Opens the data folder with the system's own file manager: the folder's full path is the one argument of the
    /// opener, never a shell's command line. Says on the page when the system could not.
    /// </summary>
    public void OpenDataFolder()
    {
        bool opened = SystemLinks.For(Runtime).OpenFolder(Runtime.DataFolder);
        OpenFolderStatus.Value = opened ? "Opening the folder…" : CouldNotOpenFolder;
    }

    /// <summary>What the page says when the system could not show the folder.</summary>
    public const string CouldNotOpenFolder = "This system has no file manager to open it with: the folder's path is above.";

    // A failure reported later (the opener's helper ended with an error) reaches the page while it is on show.
    void TakeFolderFailures()
    {
        if (!AboutPage.ActiveInHierarchy) return;
        if (SystemLinks.For(Runtime).Failures.TryTake(folder: true, out _)) OpenFolderStatus.Value = CouldNotOpenFolder;
    }
}
