/*
 * Feeds randomly built console lines to a running game and records refusals, crashes and hangs in
 * a FaultRow. Run keeps one GameRun alive over many lines; for each line it calls Generate, queues
 * the result on the session's runner and steps frames until the runner is idle. Generate picks
 * commands from the live table and Argument fills in their values from the word lists. All choices
 * come from one seeded Random, so adding, removing or reordering a draw or a list entry changes
 * the lines a given seed produces.
 */
using System.Globalization;
using System.Text;

namespace Irontrack.FaultSuite;

/// <summary>
/// Console lines made by a seeded generator from the console's own command table: real commands with
/// arguments good and bad, unknown words, quoting and escapes gone wrong, control characters. Each line
/// runs in the real game (menu and missions) as a typed or scripted line would, until its frames are done.
/// </summary>
internal static class ConsoleLines
{
    /// <summary>
    /// Frames a single line may take before it is cut short.
    /// </summary>
    const int FrameBudget = 600;
    /// <summary>
    /// Lines after which the game is replaced by a fresh one, which bounds how much state earlier
    /// lines can pile up.
    /// </summary>
    const int LinesPerRun = 500;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    static readonly string[] Words =
    [
        "Horizontal", "Vertical", "Fire", "Fire2", "Jump", "Crouch", "Aim", "Reload", "Submit", "Cancel", "UI Up", "joystick.x", "Mouse X",
        "ClickButton", "PlayButton", "play", "back", "next", "yes", "no", "1", "gunGet3", "LevelNumber", "LevelComplete", "GameCoins",
        "GamePlayManagar.Pause_Function", "GamePlayManagar.Resume_Function", "playercontroller.Damage", "weaponselector.Next_Gun",
        "MainMenu.Mission_function", "AdsManager.ShowRewardedVideo", "Timer.AddTime", "progress.GameCoins", "mission.number",
        "player.position.0", "ads.length", "log.errors", "==", "!=", "<", ">=", "on", "off", "coins", "cash", "true", "false",
    ];

    /// <summary>
    /// Includes values just past a limit: 2147483648 is one more than an int holds, and 1e39 is
    /// beyond the range of a float.
    /// </summary>
    static readonly string[] Numbers =
    [
        "0", "1", "2", "3", "5", "15", "16", "-1", "-2147483648", "2147483647", "2147483648", "99999999999999999999", "0.5", "-0.75",
        "1e2", "1e39", "NaN", "Infinity", "-0", "0x10", "1,5", "٣", "",
    ];

    static readonly string[] Oddities =
    [
        "\"", "\"\"", "\"a b\"", "\"unclosed", "\\\"", "\\\\", "#", "# comment", ";", ";;", "\u001b[31m", "\u0000", "\u202e", "\uFEFF",
        "\ud800", "\t", "\r", "é", "🚂", new string('x', 5000), "'", "`",
    ];

    public static void Run(FaultRow row, int lines, int seed)
    {
        var random = new Random(seed);
        GameRun? run = null;
        // Set by the Failed handler and reset before each line, so several failures in one line
        // count as one refusal.
        var refusedNow = false;
        try
        {
            for (int i = 0; i < lines; i++)
            {
                if (run is null || run.Runtime.QuitRequested || i % LinesPerRun == 0)
                {
                    run?.Dispose();
                    // Offsetting the seed by the line index gives each new game its own seed, yet
                    // the same one on a repeated run.
                    run = new GameRun(seed + i);
                    run.Session.Runner.Failed += _ => refusedNow = true;
                    run.Host.LoadScene("MainMenu");
                    run.Host.RunFrames(1);
                }
                string line = Generate(random, run);
                // The lambda below needs this turn's game, while run itself is reassigned and may
                // become null.
                var current = run;
                // Faults pile up over the life of a game; the count lets only those added by this
                // line be reported against it.
                int faultsBefore = current.Faults.Count;
                refusedNow = false;
                bool cutShort = false;
                row.Guard($"console line {Show(line)}", Limit, () =>
                {
                    var runner = current.Session.Runner;
                    // A line the runner does not take needs no frames.
                    if (!runner.Enqueue(line, "fuzz")) return;
                    for (int frame = 0; frame < FrameBudget; frame++)
                    {
                        runner.BeforeFrame();
                        // Checked between BeforeFrame and the frame itself, so a line that
                        // finishes at once costs no frame, and a game asked to quit is not stepped
                        // further.
                        if (runner.IsIdle || current.Runtime.QuitRequested) return;
                        current.Host.RunFrames(1);
                        runner.AfterFrame();
                    }
                    // A long frames or wait is cut short here, not a hang; anything else still busy is one.
                    if (!SpansFrames(line)) row.Hang($"console line {Show(line)}: not done after {FrameBudget} frames");
                    // Set for a hang as well as for a long wait: either way the runner is still
                    // busy, so the game is thrown away below and the next line starts in a new
                    // one.
                    cutShort = true;
                });

                if (refusedNow) row.Refuse();
                foreach (var fault in current.Faults.Skip(faultsBefore)) row.Crash($"console line {Show(line)}: {fault}");
                if (cutShort)
                {
                    current.Dispose();
                    run = null;
                }
            }
        }
        finally
        {
            run?.Dispose();
        }
    }

    /// <summary>
    /// Searches the whole text, so one such statement among several is enough to excuse the line.
    /// </summary>
    static bool SpansFrames(string line) => line.Contains("frames", StringComparison.Ordinal) || line.Contains("wait", StringComparison.Ordinal);

    /// <summary>
    /// Cuts long lines to 120 characters before escaping, which keeps the 5000-character oddity out
    /// of reports.
    /// </summary>
    static string Show(string line) => "'" + Engine.Diagnostics.ConsoleText.Escape(line.Length > 120 ? line[..120] + "…" : line) + "'";

    static string Generate(Random random, GameRun run)
    {
        // quit is left out because it would end the game in the middle of a run.
        var commands = run.Session.Console.Commands.Where(c => c.Name is not "quit").ToList();
        var text = new StringBuilder();
        // One line in ten holds two or three statements, the upper bound of Next being exclusive.
        int statements = random.Next(10) == 0 ? random.Next(2, 4) : 1;
        for (int s = 0; s < statements; s++)
        {
            if (s > 0) text.Append(random.Next(2) == 0 ? "; " : "\n");
            // Out of 100 rolls, 0 to 5 give an oddity, 6 to 9 a bare word and the other 90 a real
            // command.
            int roll = random.Next(100);
            if (roll < 6)
            {
                text.Append(Oddities[random.Next(Oddities.Length)]);
                continue;
            }
            if (roll < 10)
            {
                text.Append(Words[random.Next(Words.Length)]);
                continue;
            }
            var command = commands[random.Next(commands.Count)];
            // Loading a mission costs a scene build: rarely.
            if (command.Name is "mission" or "menu" && random.Next(8) != 0) command = commands.First(c => c.Name == "state");
            text.Append(command.Name);
            // Next(-1, 2) gives -1, 0 or 1, so a command with two parameters gets one to three
            // arguments. Max covers a command with none, which would otherwise reach -1.
            int count = Math.Max(0, command.Parameters.Count + random.Next(-1, 2));
            for (int a = 0; a < count; a++) text.Append(' ').Append(Argument(random, command.Name));
        }
        return text.ToString();
    }

    static string Argument(Random random, string command)
    {
        // Three times in four the count is small, 0 to 2 for wait and 0 to 59 for frames, so that
        // most lines finish within the budget.
        if (command is "frames" or "wait")
            return random.Next(4) == 0 ? Numbers[random.Next(Numbers.Length)] : random.Next(0, command == "wait" ? 3 : 60).ToString(CultureInfo.InvariantCulture);
        // Four in ten are words, four in ten numbers and two in ten oddities, whatever type the
        // parameter expects.
        return random.Next(10) switch
        {
            < 4 => Words[random.Next(Words.Length)],
            < 8 => Numbers[random.Next(Numbers.Length)],
            _ => Oddities[random.Next(Oddities.Length)],
        };
    }
}
