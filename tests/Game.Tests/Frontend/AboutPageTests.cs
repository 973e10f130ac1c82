/*
 * Drives the settings panel through a menu rig by clicking its tabs and buttons, then reads back
 * which pages are active and what their texts say. Both tests start from OpenAbout; one checks
 * which folder the rig's recording opener was handed, the other swaps in an opener without folder
 * support and expects the failure text.
 */
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Platform;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>The settings' about page: the version, where saves live, and the button that opens that folder.</summary>
[Collection("Static instances")]
public sealed class AboutPageTests
{
    static SettingsPanel OpenAbout(MenuRig rig)
    {
        // Single throws unless the scene holds exactly one settings panel.
        var panel = rig.Scene.ComponentsOfType<SettingsPanel>().Single();
        panel.Open(rig.Menu.Main_Menu);
        rig.RunFrames(1);
        Assert.True(panel.AboutTab.Click());
        rig.RunFrames(1);
        return panel;
    }

    [Fact]
    public void The_about_page_names_the_version_and_the_data_folder_and_its_button_opens_that_folder()
    {
        using var rig = new MenuRig();
        var panel = OpenAbout(rig);

        Assert.True(panel.AboutPage.ActiveInHierarchy);
        Assert.False(panel.GeneralPage.ActiveInHierarchy || panel.KeysPage.ActiveInHierarchy);
        Assert.Contains(BuildVersion.Version, panel.VersionText.Value);
        Assert.Equal(rig.Runtime.DataFolder, panel.DataFolderText.Value);
        Assert.False(panel.ResetButton.SceneObject.ActiveInHierarchy); // nothing on the page to reset

        Assert.True(panel.OpenFolderButton.Click());
        var opener = (RecordingAddressOpener)SystemLinks.For(rig.Runtime).Opener;
        // Compares the whole list, so a second opening or a different folder fails too.
        Assert.Equal([rig.Runtime.DataFolder], opener.OpenedFolders);
        Assert.NotEqual(SettingsPanel.CouldNotOpenFolder, panel.OpenFolderStatus.Value);

        // Another page brings RESET back.
        Assert.True(panel.GeneralTab.Click());
        // No frame runs after the click, so the page switch must take effect within the click
        // itself.
        Assert.True(panel.ResetButton.SceneObject.ActiveInHierarchy);
        Assert.False(panel.AboutPage.ActiveInHierarchy);
    }

    [Fact]
    public void A_folder_the_system_cannot_open_is_said_on_the_page()
    {
        using var rig = new MenuRig();
        // Replaced before the panel opens, so the button's click meets this opener.
        rig.Runtime.SetService(new SystemLinks(rig.Runtime.Log, new NoFileManager()));
        var panel = OpenAbout(rig);

        Assert.True(panel.OpenFolderButton.Click());
        rig.RunFrames(1);

        Assert.Equal(SettingsPanel.CouldNotOpenFolder, panel.OpenFolderStatus.Value);
    }

    // A system with a browser but nothing that shows folders.
    sealed class NoFileManager : IAddressOpener
    {
        /// <summary>
        /// Folder opening is left to the interface's default, which the test counts on to report
        /// failure.
        /// </summary>
        public bool Open(string address) => true;
    }
}
