using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Irontrack.Bench.Render;

/// <summary>
/// Frames per second of the 3D renderer in a real 1280×720 window (run it under Xvfb:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- render</c>).
/// Each (mode, count) runs in its own process, several times, interleaved; the table shows
/// the median of the runs. Modes: "ceiling" is a bare DrawMeshInstanced loop over prepared
/// matrices; "instanced" and "clustered" submit every object through <c>Renderer3D</c> each
/// frame with that draw path; "scene" is the game's path: a scene of <c>MeshRenderer</c>
/// objects, an engine frame and <c>SceneRenderer.Render</c> with the path chosen for the
/// device. Allocation per frame is that of the scene mode. Then missions 1, 9 and 15 in the game's own window at
/// each quality level, beside the ceiling (see <see cref="MissionWindowBenchmark"/>).
/// </summary>
public static class RenderBenchmark
{
    public const string ChildCommand = "render-child";

    private static readonly int[] Counts = [500, 2000, 5000];
    private static readonly string[] Modes = ["ceiling", "instanced", "clustered", "scene"];
    private const int Runs = 3;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Measure.Report("render", "skipped: no DISPLAY (run under xvfb-run)");
            return;
        }
        var fps = new Dictionary<(string Mode, int Count), List<double>>();
        string device = "";
        var alloc = new Dictionary<(string Mode, int Count), double>();
        for (int run = 0; run < Runs; run++)
        {
            foreach (int count in Counts)
            {
                foreach (string mode in Modes)
                {
                    var result = RunChild(mode, count, ref device);
                    if (result is null)
                        continue;
                    if (!fps.TryGetValue((mode, count), out var list))
                        fps[(mode, count)] = list = [];
                    list.Add(result.Value.Fps);
                    alloc[(mode, count)] = result.Value.AllocPerFrame;
                }
            }
        }

        Console.WriteLine();
        Console.WriteLine($"render fps, 1280x720, median of {Runs} runs (each its own process; 1.5 s warm-up, 4 s measured; median frame time), {Environment.ProcessorCount} cores");
        Console.WriteLine($"device: {device}");
        Console.Write($"{"primitives",10}");
        foreach (string mode in Modes)
            Console.Write($" {mode,10}");
        foreach (string mode in Modes.Skip(1))
            Console.Write($" {mode + "/ceil",15}");
        Console.WriteLine($" {"alloc B/frame",14}");
        foreach (int count in Counts)
        {
            Console.Write($"{count,10}");
            foreach (string mode in Modes)
                Console.Write($" {Median(fps, mode, count),10:F1}");
            double ceiling = Median(fps, "ceiling", count);
            foreach (string mode in Modes.Skip(1))
                Console.Write($" {Median(fps, mode, count) / ceiling * 100,14:F0}%");
            Console.WriteLine($" {alloc.GetValueOrDefault((Modes[^1], count)),14:F0}");
        }

        // The game itself at each quality level, in three missions of different weight (render-missions for all).
        MissionWindowBenchmark.Run(["1,9,15", "low,medium,high", "8"]);
    }

    /// <summary>Entry point of a child process: <c>render-child MODE COUNT [WARMUP MEASURE [SHOT]]</c>.</summary>
    public static int RunChildProcess(string[] args)
    {
        string mode = args[0];
        int count = int.Parse(args[1], CultureInfo.InvariantCulture);
        double warmup = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 1.5;
        double measure = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 4.0;
        string? shot = args.Length > 4 ? args[4] : null;
        return RenderBenchChild.Run(mode, count, warmup, measure, shot);
    }

    internal static (double Fps, double AllocPerFrame)? RunChild(string mode, int count, ref string device)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Under "dotnet irontrack-bench.dll" the process is dotnet itself: name the assembly.
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a render bench child");
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        device = output.Split('\n').FirstOrDefault(l => l.StartsWith("DEVICE ", StringComparison.Ordinal))?["DEVICE ".Length..].Trim() ?? device;
        if (process.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"render bench child {mode} {count} failed (exit {process.ExitCode})");
            return null;
        }
        Measure.Report($"render {mode} {count}", line["RESULT ".Length..]);
        var fields = line.Split(' ').Select(f => f.Split('=')).Where(f => f.Length == 2).ToDictionary(f => f[0], f => f[1]);
        return (double.Parse(fields["fps"], CultureInfo.InvariantCulture), double.Parse(fields["alloc_bytes_per_frame"], CultureInfo.InvariantCulture));
    }

    private static double Median(Dictionary<(string, int), List<double>> results, string mode, int count)
    {
        if (!results.TryGetValue((mode, count), out var list) || list.Count == 0)
            return double.NaN;
        var sorted = list.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
