/*
 * Checks the settings panel by its computed rectangles and its texts, on a menu rig that each test
 * builds and disposes for itself. A test opens the panel from the main menu, runs one frame so
 * that layout and texts are current, and then measures widgets against the rig's canvas size. The
 * sound test has one more step of order: the device and the mute flag are set before the panel is
 * opened.
 */
using Irontrack.Engine.Audio;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>The settings pages hold every row inside the panel, clear of its bottom buttons; the about line and the sound sign.</summary>
[Collection("Static instances")]
public sealed class SettingsLayoutTests
{
    [Fact]
    public void Every_key_binding_has_a_row_inside_the_panel_above_back_and_reset()
    {
        using var rig = new MenuRig();
        var panel = rig.Scene.ComponentsOfType<SettingsPanel>().Single();
        panel.Open(rig.Menu.Main_Menu);
        // Leaves the general page for the one with the key rows; the frame run after it comes
        // before any rectangle is read.
        panel.ShowPage(general: false);
        rig.RunFrames(1);
        UiRect Rect(Widget w) => w.RectTransform.ComputeRect(rig.Ui.CanvasSize);
        var box = Rect(panel.Panel.Transform.Find("Box")!.SceneObject.GetComponent<Widget>()!);
        // Y grows downwards, so the smaller Y is the higher top edge of the two buttons, and a row
        // has to end at or above it.
        float buttonsTop = MathF.Min(Rect(panel.BackButton.TargetWidget!).Y, Rect(panel.ResetButton.TargetWidget!).Y);

        // Guards the loop below, which would pass without checking a row if the panel had built
        // none, and would miss a binding left out.
        Assert.Equal(KeyBindingSettings.All.Count, panel.KeyValues.Length);
        foreach (var value in panel.KeyValues)
        {
            // The parent is measured rather than the value text, because the whole row has to fit,
            // not just the part that shows the key.
            var row = Rect(value.Transform.Parent!.SceneObject.GetComponent<Widget>()!);
            string where = $"the row of {value.Transform.Parent!.SceneObject.Name} at {row.X:0},{row.Y:0}";
            Assert.True(row.X >= box.X && row.Right <= box.Right && row.Y >= box.Y, $"{where} lies outside the panel");
            Assert.True(row.Bottom <= buttonsTop, $"{where} runs into the bottom buttons");
        }
    }

    [Fact]
    public void The_about_line_names_the_build_its_licence_and_the_notices_between_back_and_reset()
    {
        using var rig = new MenuRig();
        var panel = rig.Scene.ComponentsOfType<SettingsPanel>().Single();
        panel.Open(rig.Menu.Main_Menu);
        rig.RunFrames(1);
        UiRect Rect(Widget w) => w.RectTransform.ComputeRect(rig.Ui.CanvasSize);
        var about = panel.Panel.Transform.Find("Box")!.Find("About")!.SceneObject.GetComponent<Text>()!;
        Assert.Contains(BuildVersion.Writer, about.Value);
        Assert.Contains("MIT", about.Value);
        Assert.Contains("THIRD-PARTY-NOTICES.txt", about.Value);
        var line = Rect(about);
        Assert.True(line.X >= Rect(panel.BackButton.TargetWidget!).Right && line.Right <= Rect(panel.ResetButton.TargetWidget!).X,
            $"the about line ({line.X:0}..{line.Right:0}) runs into BACK or RESET");
    }

    /// <summary>The device the run has (none, one that plays nothing, one that plays), whether it is muted, and the sign.</summary>
    public static TheoryData<bool?, bool, string> SoundCases => new()
    {
        { null, false, "NO SOUND DEVICE" },
        { false, false, "NO SOUND DEVICE" },
        { true, false, "" },
        { true, true, "SOUND OFF" },
        { false, true, "SOUND OFF" },
    };

    [Theory]
    [MemberData(nameof(SoundCases))]
    public void Beside_the_volumes_the_panel_says_when_no_sound_comes_out(bool? device, bool muted, string sign)
    {
        using var rig = new MenuRig();
        // The pattern matches only a non-null device, so the null case registers nothing and
        // leaves the rig as it was built.
        if (device is { } plays) rig.Runtime.SetService<IAudioDevice>(plays ? new SoftwareMixer(rig.Runtime) : new NullAudioDevice());
        AudioMixer.Of(rig.Runtime).Muted = muted;
        var panel = rig.Scene.ComponentsOfType<SettingsPanel>().Single();
        panel.Open(rig.Menu.Main_Menu);
        rig.RunFrames(1);
        // Muting wins over a device that plays nothing: false with muted true expects "SOUND OFF",
        // not "NO SOUND DEVICE".
        Assert.Equal(sign, panel.SoundSign!.Value);
        // It stands on the master volume's row.
        int master = SettingsRows.General.ToList().FindIndex(r => r.Setting == GameSettings.MasterVolume);
        // The index found in SettingsRows.General is used on GeneralValues, so both must keep the
        // same order.
        var row = panel.GeneralValues[master].RectTransform.ComputeRect(rig.Ui.CanvasSize);
        Assert.Equal(row.Y, panel.SoundSign.RectTransform.ComputeRect(rig.Ui.CanvasSize).Y, 0.5f);
    }
}
