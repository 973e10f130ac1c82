/*
 * Checks that a stored setting reaches the running game, and that the step functions behind the
 * panel's buttons give usable values. The first test plays through a headless host and reads the
 * player's camera. The others take rows from SettingsRows.General and call their step functions
 * directly, with no panel, passing a value and a direction of -1 or +1.
 */
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>What the settings change in the game itself, and how the panel's buttons step them.</summary>
[Collection("Static instances")]
public sealed class SettingsEffectTests
{
    [Fact]
    public void The_players_view_opens_at_the_field_of_view_setting()
    {
        using var host = new HeadlessHost(1, 1f / 60f);
        host.Runtime.Log.EchoToConsole = false;
        // The setting is stored before the scene loads, because the test is about the angle the
        // view opens with.
        GameSettings.For(host.Runtime).Set(GameSettings.FieldOfView, 80);
        host.Runtime.Progress.SetInt(ProgressKeys.LevelNumber, 2);
        host.Runtime.Scenes.Register(SceneNames.GamePlay, GamePlayScene.Build);
        host.LoadScene(SceneNames.GamePlay);
        host.RunFrames(2);
        var player = host.Scene.FindWithTag(Tags.Player)!;
        var main = player.GetComponentsInChildren<Camera>(includeInactive: true).Single(c => c.SceneObject.Name == "mainCamera");
        Assert.Equal(80f, main.FieldOfView);
    }

    /// <summary>
    /// A step goes to the next round value and not by a fixed amount: 62 becomes 65 or 60, not 67
    /// or 57. The frame cap moves along a list, so 100, which lies between entries, drops to 90. At
    /// either end the value stays put.
    /// </summary>
    [Theory]
    [InlineData("FIELD OF VIEW", 62, +1, 65)]
    [InlineData("FIELD OF VIEW", 62, -1, 60)]
    [InlineData("FIELD OF VIEW", 100, +1, 100)]
    [InlineData("FRAME CAP", 144, +1, 165)]
    [InlineData("FRAME CAP", 100, -1, 90)]
    [InlineData("FRAME CAP", 0, -1, 0)]
    [InlineData("FRAME CAP", 240, +1, 240)]
    public void Whole_number_rows_step_to_round_values_and_stop_at_their_ends(string label, int from, int direction, int to)
    {
        var row = SettingsRows.General.Single(r => r.Label == label);
        Assert.Equal(to, row.Step!(from, direction));
    }

    /// <summary>
    /// A tenth below 0.05 would be negative and is held at 0; a tenth above 1 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, +1, 1f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0.7f, -1, 0.6f)]
    public void Volume_steps_by_a_tenth_within_0_and_1(float from, int direction, float to)
    {
        var row = SettingsRows.General.Single(r => r.Label == "MASTER VOLUME");
        // The cast unboxes, so the step has to return a float. Three decimals absorb the rounding
        // error of adding tenths.
        Assert.Equal(to, (float)row.Step!(from, direction), 3);
    }

    [Fact]
    public void Every_row_steps_to_a_value_its_setting_accepts()
    {
        foreach (var row in SettingsRows.General)
        {
            var value = row.Setting.DefaultObject;
            // One step down and two up try values on both sides of the default, or hold at an end.
            foreach (int d in new[] { -1, +1, +1 })
            {
                // A row without a step function is an on/off setting, so the direction is ignored
                // and the value is flipped.
                value = row.Step is null ? !(bool)value : row.Step(value, d);
                Assert.True(row.Setting.TryParse(row.Setting.Format(value), out var back), $"{row.Label}: {value}");
                // The parsed value must equal the stepped one, so a step may not produce a value
                // that loses precision when written as text.
                Assert.Equal(value, back);
            }
        }
    }
}
