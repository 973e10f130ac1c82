using System.Numerics;
using Irontrack.Engine.Ads;
using Irontrack.Engine.Physics;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Missions;

/// <summary>Loss by death, the win that beats it in the same frame, the mission-1 cut-scene gate, and the checkpoint.</summary>
[Collection("Static instances")]
public sealed class EndOfMissionTests
{
    /// <summary>
    /// Asks whether the ad was shown at least once since the rig was built, so a false result only
    /// means something after the ads have had time to load.
    /// </summary>
    static bool AdShown(MissionRig rig, string network, AdKind kind) =>
        rig.Ads.RecordsOf(network).Any(r => r.Kind == kind && r.Operation == AdOperation.Show);

    [Fact]
    public void Death_shows_the_loss_view_for_10_seconds_then_the_failed_panel_and_asks_for_the_ad_at_once()
    {
        using var rig = new MissionRig(2);
        rig.RunFor(2f); // the networks have their ads loaded
        rig.Player.Playerdie = true;
        rig.RunFrames(1);

        Assert.True(rig.Shown("Cam2"));
        Assert.False(rig.Shown("GamePlay"));
        Assert.True(rig.Manager.LevelComplete);
        Assert.True(AdShown(rig, AdMob.NetworkName, AdKind.Interstitial));
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);

        // The loss view's ten seconds are game time: they wait while the ad has the screen.
        rig.RunFor(rig.Ads.Timings.Interstitial - 1f);
        Assert.True(rig.Ads.Showing is { IsOver: false });
        rig.CloseAd();
        rig.RunFor(9.8f);
        Assert.False(rig.Shown("GamePOP"));
        rig.RunFor(0.3f);
        Assert.Equal("title failed", rig.ResultTitle);
        Assert.Equal("0", rig.Widget<Text>("Reward_Text").Value);
        Assert.Equal("button missions", rig.Widget<Image>("MissionButton").Picture!.Name);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.Equal(0, rig.Stored(ProgressKeys.GameCash));
    }

    [Fact]
    public void Health_running_out_opens_the_offer_and_its_lapse_ends_in_the_loss_view()
    {
        using var rig = new MissionRig(2);
        rig.RunFor(2f);
        rig.Player.Damage(5000f);
        rig.RunFrames(2);
        Assert.True(rig.Shown("SurvivePoP"));
        Assert.False(rig.Manager.LevelComplete);

        rig.RunFor(6.2f);
        Assert.False(rig.Shown("SurvivePoP"));
        Assert.True(rig.Manager.LevelComplete);
        Assert.True(rig.Shown("Cam2"));
        rig.CloseAd(); // the loss's interstitial
        rig.RunFor(10.1f);
        Assert.Equal("title failed", rig.ResultTitle);
    }

    [Fact]
    public void Under_fire_the_rewarded_video_of_the_second_chance_holds_the_mission_until_it_closes()
    {
        using var rig = new MissionRig(14);
        var player = rig.Player;
        rig.Host.RunUntil(() => player.hitpoints < 900f, 40f, "the mission's soldiers hit the player");
        player.Damage(player.hitpoints);
        rig.RunFrames(1);
        Assert.True(rig.Widget<Button>("WatchVideoButton").Click());
        Assert.True(rig.Ads.Showing is { Kind: AdKind.RewardedVideo, IsOver: false });
        float health = player.hitpoints;
        Assert.True(health > 0f, "the video gave health back");

        // Nothing of the mission runs behind the video: no shot lands, no regeneration, no clock.
        string elapsed = rig.Widget<Text>("Spnd_Time").Value;
        rig.RunFor(rig.Ads.Timings.RewardedVideo - 0.5f);
        Assert.Equal(health, player.hitpoints);
        Assert.Equal(elapsed, rig.Widget<Text>("Spnd_Time").Value);

        // Watched to the end, the fight goes on from where it stood.
        rig.Host.RunUntil(() => rig.Ads.Showing is null, 1f, "the video ends");
        rig.Host.RunUntil(() => player.hitpoints < health, 20f, "the soldiers hit the player again after the video");
    }

    [Fact]
    public void Soldiers_pause_while_the_offer_shows_and_fight_again_once_it_lapses()
    {
        // Assigned by the furnish callback while the rig is being built, so it is set by the time
        // the constructor returns.
        AIEnemy soldier = null!;
        // One soldier 6 m in front of the start, in the open, firing in bursts that outpace regeneration.
        using var rig = new MissionRig(2, furnish: scene =>
        {
            soldier = EnemySoldier.Template.Create(scene, new Vector3(0f, 0f, -10f), Irontrack.Engine.Mathematics.MathEx.Euler(0f, 180f, 0f)).GetComponent<AIEnemy>()!;
            soldier.PatrolingWalk = false;
            soldier.EnemyCover = false;
            soldier.Player_Healthnum = 4f;
        });
        var player = rig.Player;
        rig.RunFor(1.5f);
        Assert.True(player.hitpoints < 900f, "the soldier hits the player before the offer");

        // Takes exactly the health that is left, so the offer opens at 0 and regeneration can lift
        // the player again while it shows.
        player.Damage(player.hitpoints);
        rig.RunFrames(1);
        Assert.True(rig.Shown("SurvivePoP"));
        Assert.True(player.Givehealth);
        // While the offer shows the soldier stands idle: health only climbs (regeneration).
        for (int i = 0; i < 300; i++)
        {
            // Health is compared frame by frame; comparing only the start and the end would let
            // regeneration hide a hit. The 300 frames have to end before the offer does, and the
            // wait after the loop allows 1.5 s for the rest.
            float before = player.hitpoints;
            rig.RunFrames(1);
            Assert.True(player.hitpoints >= before, $"damaged during the offer at frame {i}");
        }

        rig.Host.RunUntil(() => !rig.Shown("SurvivePoP"), 1.5f, "the offer lapses");
        Assert.False(player.Givehealth);
        // This flag stays set after the lapse and marks the second chance as used, so the next
        // death has to come without an offer.
        Assert.True(player.oneTime);
        // The soldier fights again; with the second chance gone the player dies, and no second offer opens.
        rig.Host.RunUntil(() => player.Playerdie, 30f, "the soldier kills the player after the lapse");
        Assert.False(rig.Shown("SurvivePoP"));
        Assert.False(soldier.Enemy_die);
    }

    /// <summary>
    /// Both ends are made true between two frames' checks, so the order of the checks alone decides
    /// the result.
    /// </summary>
    [Fact]
    public void The_last_enemy_gone_in_the_frame_the_player_dies_is_a_win()
    {
        using var rig = new MissionRig(2);
        rig.RunFrames(2);
        // In one frame, after the per-frame steps: the player dies and the last enemies are removed.
        rig.Host.BetweenUpdateAndRemovals = () =>
        {
            // The callback clears itself, or it would remove enemies and kill the player again in
            // each later frame.
            rig.RemoveEnemies();
            rig.Player.Playerdie = true;
            rig.Host.BetweenUpdateAndRemovals = null;
        };
        rig.RunFrames(1);
        // This frame's checks had already run when the callback came, so nothing is decided until
        // the next one.
        Assert.False(rig.Manager.LevelComplete);
        rig.RunFrames(1);

        Assert.Equal("title complete", rig.ResultTitle);
        Assert.False(rig.Shown("Cam2"));
        Assert.Equal(50, rig.Stored(ProgressKeys.GameCash));
        rig.Runtime.Time.TimeScale = 1f; // even with time running the fail routine never started
        // 11 s is longer than the 10 s loss view, so a fail routine started by mistake would have
        // replaced the title by now.
        rig.RunFor(11f);
        Assert.Equal("title complete", rig.ResultTitle);
    }

    /// <summary>
    /// Until CutScenecomplete is set the manager neither refreshes the display nor decides the
    /// mission, so removing the enemies has no effect at first. Setting the flag lets one frame do
    /// both.
    /// </summary>
    [Fact]
    public void Mission_1_waits_for_its_cut_scene_and_counts_one_enemy_less()
    {
        using var rig = new MissionRig(1);
        rig.RunFor(2f);
        Assert.False(rig.Shown("ObjectiveDilog"));
        Assert.False(rig.Shown("Player_JoyStick"));
        Assert.False(rig.Manager.Show_Joystick);
        Assert.Equal("0:0", rig.Widget<Text>("Spnd_Time").Value);   // the builder's text: not refreshed yet
        Assert.Equal("0/0", rig.Widget<Text>("Total_Enemy").Value);

        rig.RemoveEnemies();
        rig.RunFor(1f);
        Assert.False(rig.Manager.LevelComplete);

        rig.Manager.CutScenecomplete = true;
        rig.RunFrames(1);
        Assert.Equal("0/6", rig.Widget<Text>("Total_Enemy").Value); // six soldiers and the cut-scene rig, one less
        Assert.Equal($"{rig.Timer.mints}:{(int)rig.Timer.Second}", rig.Widget<Text>("Spnd_Time").Value); // refreshed now
        Assert.True(rig.Manager.LevelComplete);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(5, true, false)]
    [InlineData(14, false, true)]
    [InlineData(15, false, true)]
    [InlineData(7, true, true)]
    public void Controls_start_hidden_in_missions_1_14_and_15_and_the_jeep_mission_hides_more_on_boarding(
        int mission, bool joystickAtStart, bool gunButtonAfterHide)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(1);
        if (mission == 1) CutScene.instance!.Skip(); // the opening hides the whole display while it runs
        Assert.Equal(joystickAtStart, rig.Shown("Player_JoyStick"));
        rig.Manager.Hide_Control();
        Assert.False(rig.Shown("Player_JoyStick"));
        Assert.Equal(gunButtonAfterHide, rig.Shown("GunChangeButton"));
        Assert.Equal(gunButtonAfterHide, rig.Shown("PlayerSit"));
        rig.Manager.Show_Control();
        Assert.True(rig.Shown("Player_JoyStick"));
        Assert.True(rig.Shown("GunChangeButton"));
        Assert.True(rig.Manager.Show_Joystick);
    }

    /// <summary>
    /// Furnishes a mission with a trigger zone 4 m wide around z = 0 and a train 6 m long around z
    /// = 30. The zone ends at z = 2 and the train begins at z = 27, so they touch only once a test
    /// moves the train.
    /// </summary>
    static void AddCheckpointAndTrain(Irontrack.Engine.Core.Scene scene)
    {
        var zone = scene.CreateObject("CheckPoint");
        zone.Transform.Position = new Vector3(30, 1, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        zone.AddComponent<CheckPoint>();
        var train = scene.CreateObject("PlayerTrain");
        train.Tag = Tags.PlayerTrain;
        train.Transform.Position = new Vector3(30, 1, 30);
        train.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 6);
    }

    /// <summary>
    /// This loss skips the loss view, the ad and LevelComplete. The 2 s at the start give the ads
    /// time to load, so the missing interstitial is not just one that was not ready.
    /// </summary>
    [Fact]
    public void The_train_at_a_checkpoint_with_enemies_left_fails_at_once_and_the_checks_keep_running()
    {
        using var rig = new MissionRig(10, furnish: AddCheckpointAndTrain);
        rig.RunFor(2f);
        rig.Object("PlayerTrain").Transform.Position = new Vector3(30, 1, 0);
        rig.RunFrames(2);

        Assert.Equal("title failed", rig.ResultTitle);
        Assert.Equal("0", rig.Widget<Text>("Reward_Text").Value);
        Assert.False(rig.Shown("Cam2"));
        Assert.False(rig.Manager.LevelComplete);
        Assert.False(AdShown(rig, AdMob.NetworkName, AdKind.Interstitial));

        // Behind the failed panel the win check still runs.
        rig.RemoveEnemies();
        rig.RunFrames(2);
        Assert.Equal("title complete", rig.ResultTitle);
    }

    /// <summary>
    /// The same move with the enemies gone opens no result panel, so it is the enemies left that
    /// make the checkpoint a loss.
    /// </summary>
    [Fact]
    public void The_train_at_a_checkpoint_with_no_enemy_left_changes_nothing()
    {
        using var rig = new MissionRig(3, furnish: AddCheckpointAndTrain); // mission 3 stays unwon until the zone is reached
        rig.RunFrames(2);
        rig.RemoveEnemies();
        rig.RunFrames(2);
        rig.Object("PlayerTrain").Transform.Position = new Vector3(30, 1, 0);
        rig.RunFrames(3);
        Assert.False(rig.Shown("GamePOP"));
    }
}
