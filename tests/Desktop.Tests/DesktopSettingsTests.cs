using Irontrack.Desktop.Settings;
using Raylib_cs;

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

    [Fact]
    public void Key_bindings_are_read_from_the_settings_by_key_name()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(DesktopSettings.FileName),
            "keys.Jump = J, Enter\nkeys.Horizontal.positive = L\nkeys.Reload = Foo\nkeys.Melee = none\nkeys.Crouch = 67\n");
        var warnings = new List<string>();
        var settings = DesktopSettings.Load(temp.Path, warnings.Add);
        var bindings = DesktopSettingsTable.Keys.From(settings);

        KeyboardKey[] Button(string name) => bindings.Buttons.Single(b => b.Name == name).Keys;
        Assert.Equal([KeyboardKey.J, KeyboardKey.Enter], Button("Jump"));
        Assert.Equal([KeyboardKey.L], bindings.Axes.Single(a => a.Name == "Horizontal").Positive);
        Assert.Equal([KeyboardKey.A, KeyboardKey.Left], bindings.Axes.Single(a => a.Name == "Horizontal").Negative); // untouched default
        Assert.Equal([KeyboardKey.R], Button("Reload"));     // unknown key name: default, reported
        Assert.Empty(Button("Melee"));                         // unbound on purpose
        Assert.Equal([KeyboardKey.C, KeyboardKey.LeftControl], Button("Crouch")); // numbers are not key names
        Assert.Equal(2, warnings.Count);

        settings.Save();
        Assert.Contains("keys.Jump = J Enter", File.ReadAllText(temp.File(DesktopSettings.FileName)));
    }
}
