/*
 * Starts an automation host in an empty scene, runs one console script that moves to a mission,
 * then parses the printed state as JSON and checks its player object.
 */
using System.Text.Json;
using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>The weapon fields of the state dump, read through the console as a script sees them.</summary>
[Collection("Static instances")]
public sealed class WeaponStateTests
{
    [Fact]
    public void The_state_names_the_shown_weapon_its_label_and_the_grenades()
    {
        using var game = new GameAutomationHost();
        game.Runtime.Scenes.Register(SceneNames.GamePlay, GamePlayScene.Build);
        game.Runtime.Scenes.Register("Start", _ => { });

        var (status, errors) = game.Run("mission 2\nframes 60\nstate; quit", startScene: "Start");

        // Checked before parsing, so a failed script shows its status and error text together.
        Assert.Equal((0, ""), (status, errors));
        // Only the last output line is parsed, so nothing may print after the dump.
        var player = JsonDocument.Parse(game.OutputLines.Last()).RootElement.GetProperty("player");
        var pistol = GunTable.All[0];
        Assert.Equal(0, player.GetProperty("weapon").GetInt32());
        // Built from the table's first entry, so changing its ammunition counts does not break
        // this check, unlike the literal 10 below.
        Assert.Equal($"{pistol.Magazine} / {pistol.Reserve}", player.GetProperty("ammoText").GetString());
        Assert.Equal(10, player.GetProperty("grenades").GetInt32());
    }
}
