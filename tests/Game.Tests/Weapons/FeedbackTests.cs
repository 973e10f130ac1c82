using System.Numerics;
using Irontrack.Game.Tests.Missions;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>Feedback in the mission scene: the crosshair's gap, a shot that kicks the model and not the view, and hits taken (kick, sound, direction).</summary>
[Collection("Static instances")]
public sealed class FeedbackTests
{
    static MissionRig Owning(params int[] guns) =>
        new(2, p => { foreach (int g in guns.Append(0)) p.SetString(ProgressKeys.GunOwned(g), ProgressKeys.True); });

    static CrosshairSpread Spread(MissionRig rig) => rig.Object("AIM").GetComponent<CrosshairSpread>()!;

    [Fact]
    public void The_crosshair_gap_opens_to_the_spread_of_the_gun_in_the_hand()
    {
        using var rig = Owning(3);
        rig.RunFor(1.5f);
        var firer = rig.Scene.FindComponent<raycastfire>()!;
        var camera = rig.Object("AIM").GetComponent<CrosshairSpread>()!.view!;
        float pistolHip = Spread(rig).Gap;
        // The stroke's inner end is where a round at the edge of the spread lands: spread / tan(half the field of view) of half the screen.
        float expected = firer.inaccuracy / MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * 360f;
        Assert.Equal(expected, pistolHip, 0.5f);

        weaponselector.instance!.Change_Guns(3);
        rig.RunFor(1.5f);
        Assert.True(Spread(rig).Gap > pistolHip * 2f, $"shotgun gap {Spread(rig).Gap} against {pistolHip}");
    }

    [Fact]
    public void Firing_kicks_the_gun_model_and_never_the_view()
    {
        using var rig = Owning();
        rig.RunFor(1.5f);
        var look = rig.Player.mycamera!.SceneObject.GetComponent<camerarotate>()!;
        var gun = weaponselector.instance!.Weapons[0].SceneObject.GetComponent<genericShooter>()!;
        int before = gun.currentammo;
        float pitch = look.rotationY;
        rig.Player.Guns_Fife(true);
        float furthestBack = 0f;
        for (int i = 0; i < 24; i++)
        {
            rig.RunFrames(1);
            furthestBack = MathF.Min(furthestBack, gun.Transform.LocalPosition.Z - gun.normalposition.Z);
            Assert.Equal(0f, look.kickOffset);
        }
        rig.Player.Guns_Fife(false);
        Assert.True(gun.currentammo < before, "the gun fired");
        Assert.True(furthestBack < -0.005f, $"the model kicked back by {furthestBack}");
        Assert.InRange(look.rotationY, pitch - 0.5f, pitch + 0.5f);
    }

    [Fact]
    public void A_hit_taken_kicks_the_view_sounds_and_points_the_indicator_at_the_shooter()
    {
        using var rig = Owning();
        rig.RunFor(1.5f);
        var player = rig.Player;
        var feedback = player.SceneObject.GetComponent<DamageFeedback>()!;
        var indicator = rig.Object("DamageIndicator").GetComponent<DamageIndicator>()!;
        var look = player.mycamera!.SceneObject.GetComponent<camerarotate>()!;
        var view = player.mycamera!;
        // A shooter 20 m to the player's right, hitting every frame for a second, as a soldier does.
        var right = view.Position + Vector3.Normalize(new Vector3(view.Forward.Z, 0f, -view.Forward.X)) * 20f;
        for (int i = 0; i < 60; i++)
        {
            player.DamageFrom(1f, right);
            rig.RunFrames(1);
        }
        Assert.Equal(90f, indicator.Bearing, 3f);
        Assert.True(indicator.Strength(2) > 0.9f);
        Assert.Equal(0f, indicator.Strength(6));
        Assert.InRange(feedback.Kicks, 3, 5);   // at most one kick every 0.3 s
        Assert.True(look.kickOffset > 0f);
        Assert.True(feedback.source!.OneShotsPlaying > 0);

        rig.RunFor(2f);
        Assert.All(Enumerable.Range(0, 8), w => Assert.Equal(0f, indicator.Strength(w)));
        Assert.True(MathF.Abs(look.kickOffset) < 0.05f);
    }
}
