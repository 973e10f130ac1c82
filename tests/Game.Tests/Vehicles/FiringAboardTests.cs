using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>
/// Holding fire for 30 s while riding (mission 15's armoured train, mission 5's jeep) leaves the player where
/// the ride put them: the spent cases piling up at the player's feet never push, lift or carry the player's body.
/// The fire button is held through its named input, as the mouse or the gamepad trigger holds it.
/// </summary>
[Collection("Static instances")]
public sealed class FiringAboardTests
{
    [Theory]
    // The train: the player stands on its deck from the start.
    [InlineData(15, "wait 1")]
    // The jeep: the player walks up to it (placed beside it) and is seated.
    [InlineData(5, "wait 1; teleport 0 0.1 -12; wait 2")]
    public void Thirty_seconds_of_fire_from_a_moving_ride_keep_the_player_aboard(int mission, string board)
    {
        using var host = new GameAutomationHost();
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.RegisterMainMenu();
        var (status, errors) = host.Run($"set gunGet0 true; set LevelNumber {mission}; mission {mission}; god on; {board}");
        Assert.True(status == 0, errors);
        var scene = host.Runtime.CurrentScene!;
        var player = scene.FindComponent<playercontroller>()!;
        var ride = player.Transform.Parent!;
        var seat = ride.InverseTransformPoint(player.Transform.Position);
        int cartridges = Cartridges(player);
        var start = ride.Position;

        // The objective dialog is still up: a press meant for it never fires, so it is closed first.
        (status, errors) = host.Run("click CloseButton; frames 1; press Fire1; wait 30; release Fire1");
        Assert.True(status == 0, errors);

        Assert.True(cartridges - Cartridges(player) > 40, $"the gun fired {cartridges - Cartridges(player)} rounds");
        Assert.True(Vector3.Distance(start, ride.Position) > 25f, $"the ride moved only {Vector3.Distance(start, ride.Position)} m");
        Assert.Same(ride, player.Transform.Parent);
        var now = ride.InverseTransformPoint(player.Transform.Position);
        Assert.True(Vector3.Distance(seat, now) < 0.1f, $"the player moved from {seat} to {now} on the ride");
        Assert.False(player.Playerdie);
    }

    static int Cartridges(playercontroller player) =>
        player.SceneObject.GetComponentsInChildren<genericShooter>(includeInactive: true).Sum(g => g.ammo + g.currentammo);
}
