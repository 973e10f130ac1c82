using System.Text.Json;
using Irontrack.Desktop.Tests.Rendering;
using Raylib_cs;

namespace Irontrack.Desktop.Tests.Flows;

/// <summary>
/// A mission played in a real window with real X events (xdotool) on a display of the test's own: the objective
/// dialog's GOT IT pressed as a hand presses it (the ammunition stays whole), the GUNS button and a gun, the SECOND
/// CHANCE taken with the mouse under fire (the mission stands still behind the video), pause behind its ad and resume,
/// the pause (without an ad) when the window loses its focus and RESUME clicked when it comes back, and the hint line
/// naming a rebound key. Clicks other than GOT IT are as quick as xdotool makes them (press and release between two
/// frames). Each step is checked on the state, read through the in-window console, and on a
/// screenshot; the screenshots stay in $FLOW_OUT (default: a folder under the system's temporary folder).
/// </summary>
public sealed class MissionFlowTests
{
    // Window pixels of the 1280×720 window (the canvas at scale 1), measured on screenshots of these panels.
    const int GotItX = 640, GotItY = 567;
    // GUNS in the desktop layout: the touch layout's button at (−60, −470) from the bottom right corner, 92 across,
    // at the desktop share of its size.
    static readonly int GunsX = 1280 - (int)(60 * HudLayout.DesktopShare), GunsY = 720 - (int)(470 * HudLayout.DesktopShare);
    const int Gun1X = 524, Gun1Y = 235;
    const int WatchVideoX = 640, WatchVideoY = 473;
    const int AdButtonX = 1166, AdButtonY = 40;
    const int ResumeX = 640, ResumeY = 290; // the pause panel's RESUME; RESTART lies under it at the window's centre
    const int KeepPlayingX = 775, KeepPlayingY = 430; // the restart question's KEEP PLAYING

    [FlowFact]
    public void A_mission_by_mouse_and_keys_in_a_real_window()
    {
        string outDir = Environment.GetEnvironmentVariable("FLOW_OUT") ?? Path.Combine(Path.GetTempPath(), "irontrack-flow-" + Environment.ProcessId);
        Directory.CreateDirectory(outDir);
        using var data = new TempFolder();
        // Reload rebound to T, as the settings' KEYS page writes it.
        File.WriteAllText(Path.Combine(data.Path, GameSettings.FileName), $"{KeyBindingSettings.Reload.Setting.Key} = T\n");
        using var display = new PrivateDisplay();
        using var flow = new WindowFlow(display.Name, data.Path, outDir, "set gunGet0 true; set gunGet1 true; mission 14");
        flow.WaitForWindow("scene 'GamePlay' loaded");

        // The objective dialog: the pointer is free for it and GOT IT holds the focus. A press as a hand gives it
        // closes it, and neither the press nor its release reaches the gun.
        // (The dialog closes by itself ten seconds of game time after the start: no time is lost before the click.)
        var state = flow.State("f01_objective", framesFirst: 12);
        Expect(flow, state, "mission.objective", true);
        Expect(flow, state, "input.pointer", "free");
        Expect(flow, state, "input.focus", "CloseButton");
        string ammo = state.GetProperty("player").GetProperty("ammoText").GetString()!;
        flow.Press(GotItX, GotItY);
        state = flow.State("f02_play");
        Expect(flow, state, "mission.objective", false);
        Expect(flow, state, "input.pointer", "captured");
        Expect(flow, state, "player.fire", false); // the click went to the dialog, not to the gun
        Expect(flow, state, "player.ammoText", ammo);
        // The hint line names the key bound now.
        Assert.Contains(" T reload", state.GetProperty("player").GetProperty("hint").GetString());
        var play = Load(flow.ShotPath("f02_play"));
        Assert.True(Shaded(Load(flow.ShotPath("f01_objective")), play), "the objective dialog's shade is on the first screenshot only");

        // Alt frees the cursor; GUNS opens the gun panel, which keeps it free; a gun closes the panel.
        flow.Xdo("keydown alt");
        Thread.Sleep(1500); // the cursor is let go in the next frames; a move before that is undone by the release
        flow.Click(GunsX, GunsY);
        flow.Xdo("keyup alt");
        state = flow.State("f03_gun_panel");
        Expect(flow, state, "mission.gunPanel", true);
        Expect(flow, state, "input.pointer", "free");
        Expect(flow, state, "input.focus", "Gun0");
        Expect(flow, state, "timeScale", 0);
        Assert.True(Shaded(Load(flow.ShotPath("f03_gun_panel")), play), "the gun panel is on screen");
        flow.Click(Gun1X, Gun1Y);
        state = flow.State("f04_gun1", framesFirst: 60);
        Expect(flow, state, "mission.gunPanel", false);
        Expect(flow, state, "player.weapon", 1);
        Expect(flow, state, "input.pointer", "captured");
        Expect(flow, state, "input.focus", null);

        // Under the mission's fire health runs out: the SECOND CHANCE frees the pointer; WATCH VIDEO by mouse restores
        // health under a video, and nothing of the mission runs behind it. The offer lapses six seconds after it
        // opens: the state and the screenshot come in the same console line.
        for (int look = 0; look < 30 && state.GetProperty("player").GetProperty("hitpoints").GetDouble() >= 1000; look++)
            state = flow.State(framesFirst: 30);
        double hit = state.GetProperty("player").GetProperty("hitpoints").GetDouble();
        Assert.True(hit < 1000, $"the soldiers hit the player\n{flow.Log}");
        // The rest of the player's health at once (the video's 500 then bring the player back above 0).
        state = flow.State("f05_second_chance", framesFirst: 12, before: $"call playercontroller.Damage {Math.Ceiling(hit)}; ");
        Expect(flow, state, "mission.surviveOffer", true);
        Expect(flow, state, "input.pointer", "free");
        Expect(flow, state, "input.focus", "WatchVideoButton");
        Assert.True(Shaded(Load(flow.ShotPath("f05_second_chance")), play), "the survive offer is on screen");
        flow.Click(WatchVideoX, WatchVideoY);
        state = flow.State("f06_rewarded_video");
        Expect(flow, state, "mission.surviveOffer", false);
        Expect(flow, state, "input.pointer", "free");
        Expect(flow, state, "input.focus", "AdSkip");
        Assert.True(state.GetProperty("player").ValueKind == JsonValueKind.Object, $"no player in the state: {state}\n{flow.Log}");
        double health = state.GetProperty("player").GetProperty("hitpoints").GetDouble();
        Assert.True(health > 0, "the video gave health back");
        Assert.True(Dark(Load(flow.ShotPath("f06_rewarded_video"))), "the video's dark screen is up");
        string elapsedUnderVideo = state.GetProperty("mission").GetProperty("elapsed").GetString()!;
        state = flow.State(framesFirst: 150);
        Expect(flow, state, "mission.surviveOffer", false);
        Expect(flow, state, "player.hitpoints", health);
        Expect(flow, state, "mission.elapsed", elapsedUnderVideo);
        // God mode from here on, set while the video still holds the mission: the rest is about panels, not about
        // surviving the mission's fire (on a loaded machine the fire could end the run between the click and a later
        // command).
        flow.State(before: "god on; ");
        flow.Click(AdButtonX, AdButtonY);
        state = flow.State("f07_after_video");
        Expect(flow, state, "input.pointer", "captured");
        Expect(flow, state, "player.dead", false);

        // A right click as quick as xdotool makes it (press and release between two frames) toggles aim both ways.
        flow.Xdo("click 3");
        state = flow.State();
        Expect(flow, state, "player.zoom", true);
        flow.Xdo("click 3");
        state = flow.State();
        Expect(flow, state, "player.zoom", false);

        // Escape pauses under an interstitial; Escape again does not resume behind it; closed, Escape resumes.
        flow.Key("Escape");
        state = flow.State("f08_pause_ad");
        Expect(flow, state, "mission.paused", true);
        Expect(flow, state, "input.focus", "AdClose");
        flow.Key("Escape");
        state = flow.State();
        Expect(flow, state, "mission.paused", true);
        Expect(flow, state, "timeScale", 0);
        flow.Click(AdButtonX, AdButtonY);
        state = flow.State("f09_paused");
        Expect(flow, state, "input.focus", "ResumeButton");
        Expect(flow, state, "input.pointer", "free");
        Assert.True(Shaded(Load(flow.ShotPath("f09_paused")), play), "the pause panel is on screen");
        string elapsed = state.GetProperty("mission").GetProperty("elapsed").GetString()!;
        flow.Key("Escape");
        state = flow.State("f10_resumed", framesFirst: 90);
        Expect(flow, state, "mission.paused", false);
        Expect(flow, state, "timeScale", 1);
        Expect(flow, state, "input.pointer", "captured");
        Assert.NotEqual(elapsed, state.GetProperty("mission").GetProperty("elapsed").GetString());

        // The window loses its focus (to the root window): the mission pauses, without an ad, and its clock stops.
        int ads = state.GetProperty("ads").GetArrayLength();
        flow.FocusElsewhere();
        Thread.Sleep(1500);
        flow.Refocus();
        state = flow.State("f11_focus_lost");
        Expect(flow, state, "mission.paused", true);
        Expect(flow, state, "timeScale", 0);
        Assert.Equal(ads, state.GetProperty("ads").GetArrayLength());
        elapsed = state.GetProperty("mission").GetProperty("elapsed").GetString()!;
        state = flow.State(framesFirst: 90);
        Expect(flow, state, "mission.elapsed", elapsed);
        // A click that gives the window its focus back, with the pointer where the game left it, on RESTART at the
        // window's centre: it is the window manager's click and presses nothing.
        flow.FocusElsewhere();
        Thread.Sleep(500);
        flow.Xdo("mousemove 640 360");
        Thread.Sleep(200);
        flow.Xdo($"windowfocus {flow.WindowId}");
        flow.Xdo("click 1");
        Thread.Sleep(400);
        state = flow.State();
        Expect(flow, state, "mission.paused", true);
        Expect(flow, state, "mission.objective", false);
        Expect(flow, state, "input.focus", "ResumeButton");

        // RESTART pressed on purpose asks first; KEEP PLAYING goes back to the pause panel.
        flow.Click(640, 370);
        state = flow.State("f12_restart_question");
        Expect(flow, state, "mission.paused", true);
        Expect(flow, state, "input.focus", "RestartNoButton");
        flow.Click(KeepPlayingX, KeepPlayingY);
        state = flow.State();
        Expect(flow, state, "input.focus", "ResumeButton");

        // RESUME clicked resumes the mission where it stood.
        flow.Click(ResumeX, ResumeY);
        state = flow.State("f13_resumed_after_focus", framesFirst: 90);
        Expect(flow, state, "mission.paused", false);
        Expect(flow, state, "mission.objective", false);
        Expect(flow, state, "input.pointer", "captured");
        Assert.True(Seconds(state.GetProperty("mission").GetProperty("elapsed").GetString()!) > Seconds(elapsed),
            $"the mission went on from {elapsed}, it did not start again\nstate: {state}\n{flow.Log}");
    }

    // The elapsed clock's "m:s".
    static int Seconds(string clock) => int.Parse(clock.Split(':')[0]) * 60 + int.Parse(clock.Split(':')[1]);

    [FlowFact]
    public void Quick_clicks_and_key_taps_in_the_menu_are_each_seen_once()
    {
        using var data = new TempFolder();
        using var display = new PrivateDisplay();
        using var flow = new WindowFlow(display.Name, data.Path, Path.GetTempPath(), "wait 3");
        flow.WaitForWindow("InitAllAds");
        Thread.Sleep(2500); // the splash
        var state = flow.State();
        Expect(flow, state, "menu.panel", "main");
        flow.Click(640, 430); // SETTINGS: press and release with nothing between them
        state = flow.State();
        Expect(flow, state, "menu.panel", "settings");
        flow.Key("Escape");
        flow.Key("Down");
        flow.Key("Down");
        state = flow.State();
        Expect(flow, state, "menu.panel", "main");
        Expect(flow, state, "input.focus", "More");
    }

    [FlowFact]
    public void F12_saves_into_the_data_folder_and_leaves_the_starting_folder_alone()
    {
        using var data = new TempFolder();
        using var start = new TempFolder();
        using var display = new PrivateDisplay();
        using var flow = new WindowFlow(display.Name, data.Path, Path.GetTempPath(), "wait 3", workingDirectory: start.Path);
        flow.WaitForWindow("InitAllAds");
        for (int press = 0; press < 2; press++)
        {
            // Held for a few frames, as a hand presses it, so the window library's own capture sees it too.
            flow.Xdo("keydown F12");
            Thread.Sleep(150);
            flow.Xdo("keyup F12");
            Thread.Sleep(1100); // the game names its files by the second
        }
        flow.State(); // a few frames pass, so the library's own capture has been written and removed by now
        var saved = Directory.GetFiles(Path.Combine(data.Path, "screenshots"), "*.png");
        Assert.True(saved.Length == 2, $"expected 2 screenshots in the data folder, found {saved.Length}\n{flow.Log}");
        Assert.Empty(Directory.GetFileSystemEntries(start.Path));
    }

    static void Expect(WindowFlow flow, JsonElement state, string path, object? expected)
    {
        var at = state;
        foreach (var part in path.Split('.'))
        {
            Assert.True(at.ValueKind == JsonValueKind.Object, $"{path}: no '{part}' in a {at.ValueKind}\nstate: {state}\n{flow.Log}");
            at = at.GetProperty(part);
        }
        object? actual = at.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Null => null,
            JsonValueKind.Number => at.GetDouble(),
            _ => at.GetString(),
        };
        if (expected is int i) expected = (double)i;
        Assert.True(Equals(expected, actual), $"{path}: expected {expected ?? "null"}, got {actual ?? "null"}\nstate: {state}\n{flow.Log}");
    }

    static Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try { return Picture.From(image); }
        finally { Raylib.UnloadImage(image); }
    }

    // Mean brightness of the left and right edges (outside every panel's box): a panel's shade darkens them.
    static double EdgeBrightness(Picture p)
    {
        double sum = 0;
        int n = 0;
        for (int y = 260; y < 460; y += 4)
            foreach (int x in new[] { 20, 60, 100, 1180, 1220, 1260 })
            {
                var c = p[x * p.Width / 1280, y * p.Height / 720];
                sum += (c.R + c.G + c.B) / 3.0;
                n++;
            }
        return sum / n;
    }

    static bool Shaded(Picture panel, Picture play) => EdgeBrightness(panel) < 0.8 * EdgeBrightness(play);

    static bool Dark(Picture p) => EdgeBrightness(p) < 40;
}
