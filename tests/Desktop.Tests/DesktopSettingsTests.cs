/*
 * Writes or saves a settings file in a temporary folder, loads it through SettingsStore with the
 * GameSettings table, and checks both the values and the warnings. Loading does not fail on a bad
 * line: the setting keeps its default and the line is named in a warning. Tests that save read the
 * file again, as text or through a second load, because the store in memory would not show a fault
 * in writing.
 */
using Irontrack.Engine.Settings;

namespace Irontrack.Desktop.Tests;

/// <summary>The settings file as the desktop reads it: the game's one table in the engine's store.</summary>
public class DesktopSettingsTests
{
    /// <summary>
    /// Warnings are added to the caller's list, so a list passed to two loads gathers the warnings
    /// of both.
    /// </summary>
    static SettingsStore Load(TempFolder temp, List<string> warnings) =>
        SettingsStore.Load(temp.File(GameSettings.FileName), GameSettings.All, warnings.Add);

    [Fact]
    public void Settings_survive_a_save_and_load()
    {
        using var temp = new TempFolder();
        var warnings = new List<string>();
        var settings = Load(temp, warnings);
        settings.Set(GameSettings.WindowWidth, 1600);
        settings.Set(GameSettings.Mode, WindowMode.Borderless);
        settings.Set(GameSettings.MouseCmPer360, 25f);
        settings.Save();

        // A new store reads the file, so these values come from disk and not from the store that
        // set them.
        var again = Load(temp, warnings);
        Assert.Equal(1600, again.Get(GameSettings.WindowWidth));
        Assert.Equal(WindowMode.Borderless, again.Get(GameSettings.Mode));
        Assert.Equal(25f, again.Get(GameSettings.MouseCmPer360));
        Assert.Equal(720, again.Get(GameSettings.WindowHeight)); // never set: its default
        Assert.Empty(warnings);
        Assert.False(File.Exists(temp.File(GameSettings.FileName + ".tmp"))); // replaced atomically, nothing left over
        Assert.Contains($"# writer: {Irontrack.Engine.Diagnostics.BuildVersion.Writer}\n", File.ReadAllText(temp.File(GameSettings.FileName)).ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("-0")]
    [InlineData("-0.0")]
    public void A_negative_zero_is_read_and_written_back_as_zero(string written)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(GameSettings.FileName), $"{GameSettings.MusicVolume.Key} = {written}\n");
        var warnings = new List<string>();
        var settings = Load(temp, warnings);
        settings.Save();

        // The sign has to be tested by itself, since -0f == 0f is true and an equality check would
        // pass for either.
        Assert.True(float.IsPositive(settings.Get(GameSettings.MusicVolume)));
        Assert.Contains($"{GameSettings.MusicVolume.Key} = 0\n", File.ReadAllText(temp.File(GameSettings.FileName)).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Bad_values_and_unknown_keys_fall_back_to_defaults_in_one_report()
    {
        using var temp = new TempFolder();
        // Line by line: a width out of range, an unknown mode, a decimal comma, an unknown key, a
        // line without a value, and one good setting. The checks on line numbers below depend on
        // this order.
        File.WriteAllText(temp.File(GameSettings.FileName),
            "window.width = 12\nwindow.mode = Sideways\naudio.master = 0,5\nno.such = 1\nnonsense line\ndisplay.vsync = false\n");
        var warnings = new List<string>();
        var settings = Load(temp, warnings);

        // The default, not the nearest allowed width: a value out of range is dropped, not
        // clamped.
        Assert.Equal(1280, settings.Get(GameSettings.WindowWidth));
        Assert.Equal(WindowMode.Windowed, settings.Get(GameSettings.Mode));
        Assert.Equal(1f, settings.Get(GameSettings.MasterVolume)); // "0,5" is not a culture-invariant number
        Assert.False(settings.Get(GameSettings.VSync));            // the good line still counts
        // Five bad lines give one warning that names them all, not five warnings.
        var warning = Assert.Single(warnings);
        foreach (var part in new[] { "line 1", "line 2", "line 3", "no.such", "line 5" }) Assert.Contains(part, warning);
        Assert.DoesNotContain("line 6", warning);
    }

    [Fact]
    public void Key_bindings_are_read_from_the_settings_by_key_name()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(GameSettings.FileName),
            "keys.Jump = J, Enter\nkeys.Horizontal.positive = L\nkeys.Reload = Foo\nkeys.Melee = none\nkeys.Crouch = 67\n");
        var warnings = new List<string>();
        var settings = Load(temp, warnings);

        Assert.Equal(new KeyList(KeyCode.J, KeyCode.Enter), settings.Get(KeyBindingSettings.Jump.Setting));
        Assert.Equal(new KeyList(KeyCode.L), settings.Get(KeyBindingSettings.MoveRight.Setting));
        Assert.Equal(new KeyList(KeyCode.A, KeyCode.Left), settings.Get(KeyBindingSettings.MoveLeft.Setting)); // untouched default
        Assert.Equal(new KeyList(KeyCode.R), settings.Get(KeyBindingSettings.Reload.Setting));  // unknown key name: default, reported
        // An empty list differs from a rejected value: "none" leaves the action without a key,
        // whereas a bad name brings the default back.
        Assert.Empty(settings.Get(KeyBindingSettings.Melee.Setting).Keys);                     // unbound on purpose
        Assert.Equal(new KeyList(KeyCode.C, KeyCode.LeftControl), settings.Get(KeyBindingSettings.Crouch.Setting)); // numbers are not key names
        var warning = Assert.Single(warnings);
        Assert.Contains("line 3", warning);
        Assert.Contains("line 5", warning);

        settings.Save();
        var text = File.ReadAllText(temp.File(GameSettings.FileName));
        // Saving separates keys with a space although the file was read with a comma. The unbound
        // action has to be written as "none", or the next load could not tell it from one never
        // set.
        Assert.Contains("keys.Jump = J Enter", text);
        Assert.Contains("keys.Melee = none", text);
    }
    /// <summary>Edge smoothing as written in the file: each value read back whatever its case; anything else is Auto, reported.</summary>
    [Theory]
    [InlineData("on", EdgeSmoothing.On, false)]
    [InlineData("Off", EdgeSmoothing.Off, false)]
    [InlineData("AUTO", EdgeSmoothing.Auto, false)]
    [InlineData("Blurry", EdgeSmoothing.Auto, true)]
    [InlineData("1", EdgeSmoothing.Auto, true)]
    public void Edge_smoothing_is_read_back_and_a_bad_value_falls_back_to_auto_with_a_warning(string written, EdgeSmoothing read, bool reported)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(GameSettings.FileName), $"display.vsync = false\n{GameSettings.EdgeSmoothing.Key} = {written}\n");
        var warnings = new List<string>();
        var settings = Load(temp, warnings);

        Assert.Equal(read, settings.Get(GameSettings.EdgeSmoothing));
        Assert.False(settings.Get(GameSettings.VSync));
        if (reported) Assert.Contains("line 2", Assert.Single(warnings));
        else Assert.Empty(warnings);

        // Run in each case, so a setting that was just rejected must still accept, save and reload
        // a good value.
        settings.Set(GameSettings.EdgeSmoothing, EdgeSmoothing.Off);
        settings.Save();
        Assert.Equal(EdgeSmoothing.Off, Load(temp, warnings).Get(GameSettings.EdgeSmoothing));
    }
}
