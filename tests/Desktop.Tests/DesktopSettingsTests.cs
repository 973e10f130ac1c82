using Irontrack.Desktop.Settings;

namespace Irontrack.Desktop.Tests;

public class DesktopSettingsTests
{
    [Fact]
    public void Settings_survive_a_save_and_load()
    {
        using var temp = new TempFolder();
        var warnings = new List<string>();
        var settings = DesktopSettings.Load(temp.Path, warnings.Add);
        settings.Set(DesktopSettingsTable.WindowWidth, 1600);
        settings.Set(DesktopSettingsTable.Mode, WindowMode.Borderless);
        settings.Set(DesktopSettingsTable.MouseSensitivity, 0.25f);
        settings.Save();

        var again = DesktopSettings.Load(temp.Path, warnings.Add);
        Assert.Equal(1600, again.Get(DesktopSettingsTable.WindowWidth));
        Assert.Equal(WindowMode.Borderless, again.Get(DesktopSettingsTable.Mode));
        Assert.Equal(0.25f, again.Get(DesktopSettingsTable.MouseSensitivity));
        Assert.Equal(720, again.Get(DesktopSettingsTable.WindowHeight)); // never set: its default
        Assert.Empty(warnings);
        Assert.False(File.Exists(temp.File(DesktopSettings.FileName + ".tmp"))); // replaced atomically, nothing left over
    }

    [Fact]
    public void Bad_values_and_unknown_keys_are_reported_and_fall_back_to_defaults()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(DesktopSettings.FileName),
            "window.width = 12\nwindow.mode = Sideways\naudio.master = 0,5\nno.such = 1\nnonsense line\ndisplay.vsync = false\n");
        var warnings = new List<string>();
        var settings = DesktopSettings.Load(temp.Path, warnings.Add);

        Assert.Equal(1280, settings.Get(DesktopSettingsTable.WindowWidth));
        Assert.Equal(WindowMode.Windowed, settings.Get(DesktopSettingsTable.Mode));
        Assert.Equal(1f, settings.Get(DesktopSettingsTable.MasterVolume)); // "0,5" is not a culture-invariant number
        Assert.False(settings.Get(DesktopSettingsTable.VSync));            // the good line still counts
        Assert.Equal(5, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("no.such"));
        Assert.Contains(warnings, w => w.Contains("line 5"));
    }
}
