/*
 * Follows the player's health from damage and regeneration to the survive offer, death and the
 * body left behind. Rig() prepares a player with an inactive offer panel and two body templates,
 * stores the chosen character, then loads and settles the scene. Damage lowers health during the
 * call, while the offer, death and regeneration need a frame, so most checks come after RunFrames.
 * The flag oneTime decides what zero health means: false opens the offer, true kills.
 */
using System.Numerics;
using Irontrack.Engine.Core;

namespace Irontrack.Game.Tests.Player;

[Collection("Static instances")]
public class HealthAndDeathTests
{
    /// <summary>A player with a survive panel and two marked dead-body templates.</summary>
    static PlayerRig Rig(int selectedCharacter = GameCounts.Boy)
    {
        var rig = new PlayerRig(p =>
        {
            p.Deadplayer =
            [
                new Template("boy", s => s.CreateObject("deadBoy")),
                new Template("girl", s => s.CreateObject("deadGirl")),
            ];
        }, (r, scene) =>
        {
            var panel = scene.CreateObject("SurvivePoP");
            // The panel starts inactive, so a test that finds it active knows the player opened
            // it.
            panel.SetActive(false);
            r.Player.SurvivePoP = panel;
        });
        // The choice is stored before Load, so it is already in place when the scene starts.
        rig.Runtime.Progress.SetInt(ProgressKeys.SelectedCharacter, selectedCharacter);
        rig.Load();
        rig.Settle();
        return rig;
    }

    [Fact]
    public void Running_out_of_health_opens_the_survive_offer_and_add_hitpoints_closes_it_then_the_next_zero_kills()
    {
        using var rig = Rig();
        var player = rig.Player;
        player.hitpoints = 1f;

        player.Damage(1f);
        rig.RunFrames(1);

        // The offer is open, enemies are told to stand idle, and regeneration goes on meanwhile.
        Assert.True(player.SurvivePoP!.ActiveSelf);
        Assert.True(player.Givehealth);
        Assert.False(player.Playerdie);
        // Health fell to exactly 0, and one frame of regeneration at 100 per second adds 100 / 60,
        // about 1.67. The bounds allow for that step plus a little rounding.
        Assert.InRange(player.hitpoints, 0.1f, 100f / 60f + 0.01f);

        rig.RunFrames(30);
        Assert.True(player.Givehealth, "the flag stays until the reward or the countdown");
        // Time is stopped by hand, so the return to 1 below must be the work of add_hitpoints.
        rig.Runtime.Time.TimeScale = 0f;

        float before = player.hitpoints;
        player.add_hitpoints();

        Assert.Equal(before + 500f, player.hitpoints);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(player.oneTime);
        Assert.False(player.Givehealth);
        Assert.False(player.SurvivePoP.ActiveSelf);

        // This again takes health to exactly 0, but add_hitpoints has set oneTime, so the player
        // now dies.
        player.Damage(player.hitpoints);
        rig.RunFrames(1);

        Assert.True(player.Playerdie);
        Assert.False(player.SurvivePoP.ActiveSelf, "no second offer");
        Assert.True(player.SceneObject.IsRemoved);
        // The static instance still refers to the player after its object is removed, so other
        // code can go on reading Playerdie from it.
        Assert.Same(player, playercontroller.instance);
    }

    [Theory]
    [InlineData(GameCounts.Boy, "deadBoy")]
    [InlineData(GameCounts.Girl, "deadGirl")]
    [InlineData(0, null)]
    [InlineData(3, null)]
    public void Death_places_the_chosen_characters_dead_body_where_the_player_stood(int selectedCharacter, string? body)
    {
        using var rig = Rig(selectedCharacter);
        var player = rig.Player;
        rig.Look.Enabled = false; // hold the body's facing still
        player.Transform.Rotation = Irontrack.Engine.Mathematics.MathEx.Euler(0, 90, 0);
        rig.RunFrames(1);
        var position = player.Transform.Position;
        // Marks the offer as already used, so the damage below kills without opening it.
        player.oneTime = true;

        player.Damage(2000f);
        rig.RunFrames(1);

        Assert.True(player.Playerdie);
        Assert.Null(rig.Scene.Find("playerController"));
        // Counting names that begin with "dead" also catches a second body or one of the wrong
        // character.
        Assert.Equal(body is null ? 0 : 1, rig.Scene.Objects.Count(o => o.Name.StartsWith("dead", StringComparison.Ordinal)));
        if (body is not null)
        {
            var placed = rig.Scene.Find(body)!;
            // The position was read before the frame in which the player dies, so a small drift is
            // allowed.
            Assert.True(Vector3.Distance(position, placed.Transform.Position) < 0.05f);
            Assert.Equal(90f, placed.Transform.EulerAngles.Y, 1);
        }
    }

    [Fact]
    public void After_death_every_change_to_the_player_is_ignored_except_movement_and_the_offer()
    {
        using var rig = Rig();
        var player = rig.Player;
        player.oneTime = true;
        player.Damage(5000f);
        rig.RunFrames(1);
        Assert.True(player.Playerdie);
        // Health is noted as the death left it, so the later comparison does not depend on whether
        // it stops at 0 or goes below.
        float hp = player.hitpoints;

        player.Damage(10f);
        player.Guns_Fife(true);
        player.Guns_Reload(true);
        player.Zoom();
        player.crouchPlayer();
        player.crouchcheck();
        player.Move_hor(0.5f);
        player.Move_ver(-0.5f);

        Assert.Equal(hp, player.hitpoints);
        Assert.False(player.Shoot_Fire);
        Assert.False(player.Gunreload);
        Assert.False(player.GunZoom);
        Assert.False(player.crouching);
        Assert.Equal((0.5f, -0.5f), (player.hor, player.ver));
        // The Damage call after death must not place a second body.
        Assert.Equal(1, rig.Scene.Objects.Count(o => o.Name == "deadBoy"));
    }

    [Fact]
    public void The_touch_flags_follow_their_buttons_and_zoom_twice_is_off()
    {
        using var rig = Rig();
        var player = rig.Player;

        // No frames run in this test: the flags change within the calls themselves. Guns_Fife and
        // Guns_Reload are given the state to take, while Zoom flips the current one.
        player.Guns_Fife(true);
        Assert.True(player.Shoot_Fire);
        player.Guns_Fife(false);
        Assert.False(player.Shoot_Fire);

        player.Zoom();
        Assert.True(player.GunZoom);
        player.Zoom();
        Assert.False(player.GunZoom);

        player.Guns_Reload(true);
        Assert.True(player.Gunreload);
    }

    [Fact]
    public void Health_regenerates_to_the_ceiling_and_the_pain_overlay_follows_it()
    {
        var overlay = default(Irontrack.Engine.UI.RawImage);
        var bar = default(Irontrack.Engine.UI.Slider);
        using var rig = new PlayerRig(tune: null, furnish: (r, scene) =>
        {
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Irontrack.Engine.UI.Canvas>();
            overlay = scene.CreateObject("pain", canvas.Transform).AddComponent<Irontrack.Engine.UI.RawImage>();
            bar = scene.CreateObject("health", canvas.Transform).AddComponent<Irontrack.Engine.UI.Slider>();
            bar.MaxValue = 1000f;
            r.Player.painflashtexture = overlay;
            r.Player.healthslider = bar;
        });
        rig.Load();
        Assert.Equal(0f, overlay!.Fade.Current.A, 3);

        rig.Player.Damage(600f);
        rig.RunFrames(1);
        Assert.Equal(rig.Player.hitpoints, bar!.Value);
        // After one frame health is about 401.67, which gives a target alpha of about 0.598. The
        // target is compared because the fade itself is still under way.
        Assert.Equal(1f - rig.Player.hitpoints / 1000f, overlay.Fade.Target.A, 3);

        rig.RunFrames(60);
        // Sixty frames are one second and restore about 100, so health should lie between 495 and
        // 505.
        Assert.InRange(rig.Player.hitpoints, 400f + 100f * 0.95f, 400f + 100f * 1.05f);

        rig.RunFrames(600);
        // The 600 frames could restore 1000, twice what is missing, so the ceiling must have
        // stopped it. The range allows the last step to pass 1000 by one frame's worth, about
        // 1.67.
        Assert.InRange(rig.Player.hitpoints, 1000f, 1000f + 100f / 60f + 0.01f);
        Assert.InRange(overlay.Fade.Current.A, 0f, 0.01f);
    }

    [Fact]
    public void God_mode_keeps_the_player_unhurt_and_the_state_dump_reports_the_body()
    {
        using var rig = Rig();
        var cheats = new Cheats { GodMode = true };
        rig.Runtime.SetService(cheats);

        rig.Player.Damage(5000f);
        Assert.Equal(1000f, rig.Player.hitpoints);

        // The flag is read at each hit, so changing the registered object takes effect without
        // setting the service again.
        cheats.GodMode = false;
        rig.Player.Damage(250f);
        rig.Player.Zoom();
        var state = new GameStateDump(rig.Runtime).Player()!;
        // No frame has run since the damage, so regeneration adds nothing and 1000 - 250 gives
        // exactly 750.
        Assert.Equal(750f, state.Hitpoints);
        Assert.False(state.Dead);
        Assert.True(state.Zoom);
        Assert.False(state.Fire);
    }
}
