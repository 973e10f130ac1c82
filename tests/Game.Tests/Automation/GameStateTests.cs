/*
 * Checks the JSON state that the automation session reports, and that a recorded run can be
 * replayed to the same state. A test creates its own game host, registers the scenes it needs, and
 * then either runs a script of commands or sets the saved progress and networks directly. The
 * state is read from the lines the script printed or built on the spot from the session. Several
 * checks compare field names or raw text in order, so adding, renaming or moving a field in the
 * state means changing them as well.
 */
using System.Text.Json;
using Irontrack.Engine.Ads;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Automation.Recording;

namespace Irontrack.Game.Tests.Automation;

public class GameStateTests
{
    /// <summary>
    /// The state is built at the moment of the call, so the element is a snapshot and later frames
    /// or commands do not change it; call again to see them.
    /// </summary>
    static JsonElement StateOf(GameAutomationHost game) => JsonDocument.Parse(game.Session.State.Build()).RootElement;

    /// <summary>
    /// Names come in the order they are written, so comparing them with a list checks the order as
    /// well as the set.
    /// </summary>
    static string[] Names(JsonElement obj) => obj.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void State_then_quit_prints_exactly_one_json_line_with_every_field()
    {
        using var game = new GameAutomationHost();
        game.RegisterGamePlay();
        game.Runtime.Scenes.Register("Start", _ => { });

        // Commands are split by semicolons and by line breaks. The quit stands before the last
        // line, so the 100 frames are never run, and the frame number of 2 checked at the end
        // confirms it.
        var (status, errors) = game.Run("mission 4\nstate; quit\nframes 100", startScene: "Start");

        Assert.Equal((0, ""), (status, errors));
        // Single fails on no output as well as on a second line, so anything else the run printed
        // to the output would be caught here.
        var line = Assert.Single(game.OutputLines);
        var state = JsonDocument.Parse(line).RootElement;
        Assert.Equal(["frame", "scene", "timeScale", "gameTime", "mission", "player", "progress", "menu", "ads", "music", "difficulty", "input", "log"], Names(state));
        Assert.Equal(["number", "difficulty", "enemies", "enemyTotal", "kills", "over", "result", "paused", "objective", "countdown", "elapsed", "surviveOffer", "gunPanel"], Names(state.GetProperty("mission")));
        Assert.Equal(["hitpoints", "dead", "position", "weapon", "ammoText", "grenades", "zoom", "fire", "hint"], Names(state.GetProperty("player")));
        Assert.Equal(["LevelNumber", "LevelComplete", "GameCoins", "GameCash", "selectedcharacter", "nextlevel", "guns"], Names(state.GetProperty("progress")));
        Assert.Equal(["errors", "warnings"], Names(state.GetProperty("log")));
        Assert.Equal(4, state.GetProperty("mission").GetProperty("number").GetInt32());
        Assert.Equal(3, state.GetProperty("mission").GetProperty("enemies").GetInt32());
        // Systems not built yet read null, never a made-up value.
        Assert.Equal(JsonValueKind.Null, state.GetProperty("mission").GetProperty("result").ValueKind);
        Assert.Equal(JsonValueKind.Null, state.GetProperty("player").GetProperty("hitpoints").ValueKind);
        Assert.Equal(JsonValueKind.Null, state.GetProperty("menu").ValueKind);
        Assert.Equal(JsonValueKind.Null, state.GetProperty("ads").ValueKind);
        Assert.Equal(JsonValueKind.Null, state.GetProperty("music").ValueKind);
        Assert.Equal(2, state.GetProperty("frame").GetInt64());
    }

    /// <summary>
    /// The top-level difficulty is the chosen setting, the one inside the mission is what the
    /// running mission was started with. Changing to hard in mid-mission moves only the first,
    /// giving HARD and NORMAL; starting mission 4 again brings both to HARD.
    /// </summary>
    [Fact]
    public void The_state_names_the_difficulty_the_mission_plays_at_and_the_one_the_next_starts_at()
    {
        using var game = new GameAutomationHost();
        game.Runtime.Scenes.Register(SceneNames.GamePlay, GamePlayScene.Build);
        game.Runtime.Scenes.Register("Start", _ => { });

        var (status, errors) = game.Run("mission 4\nstate\ndifficulty hard\nstate\nmission 4\nstate; quit", startScene: "Start");

        Assert.Equal((0, ""), (status, errors));
        var states = game.OutputLines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(
            [("NORMAL", "NORMAL"), ("HARD", "NORMAL"), ("HARD", "HARD")],
            states.Select(s => (s.GetProperty("difficulty").GetString(), s.GetProperty("mission").GetProperty("difficulty").GetString())));
    }

    /// <summary>
    /// Sections that do not apply are present with a null value, not left out: GetProperty would
    /// throw on a missing name.
    /// </summary>
    [Fact]
    public void The_menu_section_exists_only_in_the_menu_and_mission_and_player_only_in_gameplay()
    {
        using var game = new GameAutomationHost();
        game.RegisterMainMenu();
        game.Host.LoadScene(SceneNames.MainMenu);

        var state = StateOf(game);

        Assert.Equal(["panel", "gunOnShow", "openMissions"], Names(state.GetProperty("menu")));
        Assert.Equal(JsonValueKind.Null, state.GetProperty("mission").ValueKind);
        Assert.Equal(JsonValueKind.Null, state.GetProperty("player").ValueKind);
    }

    /// <summary>
    /// Guns 0 and 11 hold exactly "true" and are listed. Gun 3 with a capital letter and gun 5 with
    /// "1" are not, and neither is the index just past the table. The level number was never saved
    /// and reads 0. Comparing raw text also fixes the types: nextlevel stays a string, the counts
    /// are numbers.
    /// </summary>
    [Fact]
    public void Progress_reads_the_saved_keys_and_owns_only_guns_marked_exactly_true()
    {
        using var game = new GameAutomationHost();
        var store = game.Runtime.Progress;
        store.SetInt(ProgressKeys.LevelComplete, 6);
        store.SetInt(ProgressKeys.GameCoins, 1250);
        store.SetInt(ProgressKeys.GameCash, 75);
        store.SetInt(ProgressKeys.SelectedCharacter, GameCounts.Girl);
        store.SetString(ProgressKeys.NextLevel, "true");
        store.SetString(ProgressKeys.GunOwned(0), "true");
        store.SetString(ProgressKeys.GunOwned(3), "True");
        store.SetString(ProgressKeys.GunOwned(5), "1");
        store.SetString(ProgressKeys.GunOwned(11), "true");
        store.SetString(ProgressKeys.GunOwned(GameCounts.Guns), "true"); // past the gun table: no gun

        var progress = StateOf(game).GetProperty("progress");

        Assert.Equal("{\"LevelNumber\":0,\"LevelComplete\":6,\"GameCoins\":1250,\"GameCash\":75,\"selectedcharacter\":2,\"nextlevel\":\"true\",\"guns\":[0,11]}", progress.GetRawText());
    }

    /// <summary>
    /// Both cases run the same steps, and only the switch for having no ads differs. With an ad,
    /// the show succeeds and is listed with its frame; without, the show returns false and the list
    /// is empty.
    /// </summary>
    [Theory]
    [InlineData(false, "[{\"network\":\"AdMob\",\"kind\":\"interstitial\",\"frame\":64}]")]
    [InlineData(true, "[]")]
    public void Ads_lists_every_ad_the_networks_showed(bool noAds, string ads)
    {
        using var game = new GameAutomationHost();
        game.Runtime.Scenes.Register("Start", _ => { });
        // The section is null until the networks have been created for this runtime. After that it
        // is an array, so an empty list means that networks exist but showed nothing.
        Assert.Equal(JsonValueKind.Null, StateOf(game).GetProperty("ads").ValueKind);
        var networks = AdNetworks.For(game.Runtime);
        // Has to be set before the load, whose answer decides whether the later show can succeed.
        networks.NoAds = noAds;
        networks.AdMob.Initialize("app");
        var interstitial = networks.AdMob.CreateInterstitial("unit");
        interstitial.Load(AdRequest.Default);

        // The load answers after a second of real time; the show is asked for after frame 64 (the start frame and 63 more).
        Assert.Equal((0, ""), game.Run("wait 1.05", startScene: "Start"));
        Assert.Equal(!noAds, interstitial.Show());

        Assert.Equal(ads, StateOf(game).GetProperty("ads").GetRawText());
    }

    /// <summary>
    /// Records a scripted run, replays it on a second host and compares state hashes. Both hosts
    /// use seed 11, so that random choices start out alike.
    /// </summary>
    [Fact]
    public void A_recorded_run_with_game_commands_replays_to_the_same_state_hash()
    {
        const string script = "set LevelComplete 2; mission 3; axis Horizontal 1; frames 5; give coins 90; killall; frames 3\ngod on; teleport 1 2 3; frames 2; state";
        byte[] recording;
        string recordedHash;
        using (var game = new GameAutomationHost(seed: 11))
        {
            game.RegisterGamePlay();
            game.Runtime.Scenes.Register("Start", _ => { });
            var file = new MemoryStream();
            using var driver = new AutomationDriver(game.Session, new AutomationOptions
            {
                StartScene = "Start",
                ExitWhenDone = true,
                RecordTo = file,
                Scripts = [("--exec", script)],
            });
            Assert.Equal(0, HeadlessRun.Run(game.Host, driver, TextWriter.Null));
            // The bytes and the hash are taken inside the block, while the recorded game is still
            // alive, and both outlive it for the replay.
            recording = file.ToArray();
            recordedHash = StateHash.Compute(game.Session);
        }

        using var replay = new GameAutomationHost(seed: 11);
        replay.RegisterGamePlay();
        replay.Runtime.Scenes.Register("Start", _ => { });
        var errors = new StringWriter();
        // Neither the start scene nor the first script is passed here, so the end state has to
        // come from the recording. The expectations check it from within the run: 90 coins given,
        // no enemies left after killall, and 3 as the third coordinate of the teleport to 1 2 3.
        using (var driver = new AutomationDriver(replay.Session, new AutomationOptions
        {
            ExitWhenDone = true,
            Replay = RecordingFormat.Parse(recording, "game.rec"),
            Scripts = [("--exec", "expect progress.GameCoins == 90; expect mission.enemies == 0; expect player.position.2 == 3")],
        }))
        {
            Assert.Equal(0, HeadlessRun.Run(replay.Host, driver, errors));
        }

        Assert.Equal("", errors.ToString());
        // The driver is disposed by now but the replay host is not, so its session can still be
        // hashed. The two checks below look directly at effects of the recorded set and god
        // commands, and so do not depend on what the hash covers.
        Assert.Equal(recordedHash, StateHash.Compute(replay.Session));
        Assert.Equal(2, replay.Runtime.Progress.GetInt(ProgressKeys.LevelComplete));
        Assert.True(replay.Runtime.GetService<Cheats>()!.GodMode);
    }
}
