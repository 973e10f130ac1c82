using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Irontrack.Bench.Render;

/// <summary>
/// Frames per second of the real game in a 1280×720 window per mission and graphics quality level, each run the game
/// itself in a process of its own (run it under Xvfb:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- render-missions [MISSIONS] [LEVELS] [SECONDS]</c>,
/// for example <c>render-missions 1-15 low,medium,high 12</c>; a fourth argument <c>autopilot</c> has the autopilot play
/// through the measured seconds, so the view moves and fights as in play, instead of standing). Each mission's objective is closed with its GOT IT
/// button, as a player does (mission 1 is measured in its opening sweep, before the objective shows), and the mission
/// is played with god mode on for SECONDS (no frame cap, no vertical sync), and the window's own summary gives the median frame time and its parts:
/// the game's update, the scene's draw submission (the renderer's CPU work and the driver's per-draw work) and the
/// present, where a software rasteriser finishes the pixels. The bare instanced ceiling at 2,000 primitives runs in
/// the same session, before and after, and the machine's load average is read at every case, since the machine is
/// shared and its load moves the figures more than anything else.
/// </summary>
public static partial class MissionWindowBenchmark
{
    public const string Command = "render-missions";

    private const int CeilingPrimitives = 2000;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Measure.Report(Command, "skipped: no DISPLAY (run under xvfb-run)");
            return 0;
        }
        int[] missions = args.Length > 0 ? ParseMissions(args[0]) : Enumerable.Range(1, 15).ToArray();
        string[] levels = args.Length > 1 ? args[1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : ["low", "medium", "high"];
        double seconds = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 12;
        bool autopilot = args.Length > 3 && args[3] == "autopilot";
        string game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "irontrack.exe" : "irontrack");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"{Command}: the game is not beside the bench ({game}); build the bench first");
            return 1;
        }

        string device = "";
        var ceilingBefore = RenderBenchmark.RunChild("ceiling", CeilingPrimitives, ref device);
        double loadBefore = LoadAverage();
        var rows = new List<Row>();
        foreach (int mission in missions)
        {
            foreach (string level in levels)
            {
                double load = LoadAverage();
                var row = PlayMission(game, mission, level, seconds, autopilot, load);
                if (row is null)
                    continue;
                rows.Add(row);
                Measure.Report($"{Command} mission {mission} {level}", row.ToString());
            }
        }
        var ceilingAfter = RenderBenchmark.RunChild("ceiling", CeilingPrimitives, ref device);

        Console.WriteLine();
        Console.WriteLine($"window fps per mission and level, 1280x720, {seconds:0} s of play each (god mode, {(autopilot ? "the autopilot fighting" : "standing")}, no frame cap), {Environment.ProcessorCount} cores");
        Console.WriteLine($"device: {device}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare instanced ceiling at {CeilingPrimitives} primitives in this session: {ceilingBefore?.Fps:F1} fps before (load {loadBefore:F1}), {ceilingAfter?.Fps:F1} fps after (load {LoadAverage():F1})"));
        Console.WriteLine($"{"mission",7} {"level",7} {"fps",6} {"frame ms",9} {"update",7} {"submit",7} {"present",8} {"meshes",7} {"cpu ms",7} {"load",6}");
        foreach (var row in rows)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{row.Mission,7} {row.Level,7} {row.Fps,6:F0} {row.FrameMs,9:F2} {row.UpdateMs,7:F2} {row.SubmitMs,7:F2} {row.PresentMs,8:F2} {row.Meshes,7} {row.CpuMs,7:F1} {row.Load,6:F1}"));
        foreach (string level in levels)
        {
            var of = rows.Where(r => r.Level == level).ToArray();
            if (of.Length == 0)
                continue;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level}: {of.Count(r => r.Fps >= 60)} of {of.Length} missions at 60 fps or more; lowest {of.Min(r => r.Fps):F0} fps (mission {of.MinBy(r => r.Fps)!.Mission}); game update + submission at most {of.Max(r => r.UpdateMs + r.SubmitMs):F2} ms"));
        }
        return 0;
    }

    private sealed record Row(int Mission, string Level, double Fps, double FrameMs, double UpdateMs, double SubmitMs, double PresentMs, int Meshes, double CpuMs, double Load)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"fps={Fps:F1} frame_ms={FrameMs:F2} update_ms={UpdateMs:F2} submit_ms={SubmitMs:F2} present_ms={PresentMs:F2} meshes={Meshes} cpu_ms={CpuMs:F1} load={Load:F1}");
    }

    private static Row? PlayMission(string game, int mission, string level, double seconds, bool autopilot, double load)
    {
        string data = Path.Combine(Path.GetTempPath(), $"irontrack-window-bench-{Environment.ProcessId}-{mission}-{level}");
        Directory.CreateDirectory(data);
        try
        {
            // The player's frame cap and vertical sync would hide what the machine can do.
            File.WriteAllText(Path.Combine(data, "desktop-settings.cfg"), "display.frame-cap = 0\ndisplay.vsync = false\n");
            var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string arg in new[] { "--data-dir", data, "--window", "1280x720", "--quality", level, "--scene", "GamePlay", "--mute", "--no-ads", "--exec",
                string.Create(CultureInfo.InvariantCulture, $"set gunGet0 true; set LevelNumber {mission}; mission {mission}; {CloseObjective(mission)}god on; {(autopilot ? "autopilot on; " : "")}wait {seconds}; quit") })
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
            // The game's log goes to the error stream, where its frame summary is.
            var output = process.StandardOutput.ReadToEndAsync();
            string log = process.StandardError.ReadToEnd();
            process.WaitForExit();
            var match = SummaryPattern().Match(log);
            if (process.ExitCode != 0 || !match.Success)
            {
                Console.Error.WriteLine($"{Command}: mission {mission} at {level} failed (exit {process.ExitCode}): {output.Result.Trim()} {log.Trim()}");
                return null;
            }
            double Field(string name) => double.Parse(match.Groups[name].Value, CultureInfo.InvariantCulture);
            double frame = Field("frame");
            double cpu = match.Groups["cpu"].Success ? Field("cpu") : double.NaN;
            return new Row(mission, level, 1000.0 / frame, frame, Field("update"), Field("submit"), Field("present"), (int)Field("meshes"), cpu, load);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The player's press of GOT IT on the objective, so the view is measured as it is played; a mission that opens
    /// with a cut scene shows its objective only when the sweep hands over, so its sweep is measured instead.
    /// </summary>
    private static string CloseObjective(int mission) =>
        MissionTable.Get(mission).Profile.OpeningCutScene ? "" : "wait 0.5; click CloseButton; ";

    [GeneratedRegex(@"median frame (?<frame>[\d.]+) ms.*game update median (?<update>[\d.]+) ms, scene draw submission median (?<submit>[\d.]+) ms, present median (?<present>[\d.]+) ms; meshes drawn median (?<meshes>\d+)(?:; CPU (?<cpu>[\d.]+) ms a frame)?")]
    private static partial Regex SummaryPattern();

    private static int[] ParseMissions(string text) =>
        text.Split(',').SelectMany(part =>
        {
            var ends = part.Split('-');
            int first = int.Parse(ends[0], CultureInfo.InvariantCulture), last = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            return Enumerable.Range(first, last - first + 1);
        }).ToArray();

    /// <summary>The one-minute load average, or NaN where the system does not say.</summary>
    private static double LoadAverage()
    {
        try
        {
            string text = File.ReadAllText("/proc/loadavg");
            return double.Parse(text.Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return double.NaN;
        }
        catch (UnauthorizedAccessException)
        {
            return double.NaN;
        }
    }
}
