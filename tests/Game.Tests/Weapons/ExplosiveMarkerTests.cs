using Irontrack.Game.Tests.Missions;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>A grenade the player throws confirms its kill with the same marker as a bullet does.</summary>
[Collection("Static instances")]
public sealed class ExplosiveMarkerTests
{
    [Fact]
    public void A_thrown_grenade_that_kills_a_soldier_shows_the_kill_mark()
    {
        using var rig = new MissionRig(mission: 2);
        rig.RunFor(1f);
        // The objective dialog goes first, as a player's click sends it.
        Assert.True(rig.Object("ObjectiveDilog").GetComponentsInChildren<Irontrack.Engine.UI.Button>().First(b => b.SceneObject.Name == "CloseButton").Click());
        rig.RunFor(0.5f);
        rig.Player.Givehealth = true; // the soldiers stand idle: only the grenade is under test
        var marker = rig.Scene.FindComponent<raycastfire>()!.hitmarker!;
        var soldier = rig.Scene.ComponentsOfType<AIEnemy>().First(s => !s.Enemy_die);
        weaponselector.instance!.grenade = 1;

        rig.Runtime.Input.OverrideButton(InputNames.ThrowGrenade, true);
        rig.RunFrames(2);
        rig.Runtime.Input.OverrideButton(InputNames.ThrowGrenade, null);
        rig.Host.RunUntil(() => rig.Scene.ComponentsOfType<Grenade>().Any(), 2f, "the grenade leaves the hand");
        var grenade = rig.Scene.ComponentsOfType<Grenade>().Single();
        bool killMarked = false;
        for (int frame = 0; frame < (grenade.fuse + 0.5f) * 60f; frame++)
        {
            // Set up: the soldier keeps beside the grenade until it goes off.
            if (!grenade.IsRemoved) soldier.Transform.Position = grenade.Transform.Position with { X = grenade.Transform.Position.X + 0.8f };
            rig.RunFrames(1);
            killMarked |= marker.ShowingKill;
        }
        Assert.True(grenade.IsRemoved, "the grenade went off");
        Assert.True(soldier.Enemy_die, $"health {soldier.cur_EnemyHealth} at {soldier.Transform.Position}, the grenade at {grenade.Transform.Position}");
        Assert.True(killMarked);
    }
}
