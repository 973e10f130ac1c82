namespace Irontrack.Bench;

/// <summary>Runs the benchmarks named on the command line (all when none is named) and prints their figures.</summary>
public static class Program
{
    static readonly Dictionary<string, Action> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["frame"] = FrameBenchmark.Run,
        ["render"] = Render.RenderBenchmark.Run,
        ["physics"] = PhysicsBenchmark.Run,
        ["ui"] = Ui.UiBenchmark.Run,
        ["enemies"] = EnemyBenchmark.Run,
        ["missions"] = MissionBenchmark.Run,
        ["physics-scene"] = PhysicsSceneBenchmark.Run,
        ["alloc"] = AllocBenchmark.Run,
        ["playthrough"] = () => Playthrough.PlaythroughBenchmark.Run([]),
        ["idle"] = IdleBenchmark.Run,
        ["soak"] = SoakBenchmark.Run,
        ["music"] = MusicBenchmark.Run,
        ["gallery"] = GalleryBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        // The render benchmark measures each case in a fresh process of this executable.
        if (args.Length > 0 && args[0] == Render.RenderBenchmark.ChildCommand)
            return Render.RenderBenchmark.RunChildProcess(args[1..]);
        if (args.Length == 2 && args[0] == Render.RenderShowcase.Command)
            return Render.RenderShowcase.Run(args[1]);
        if (args.Length == 2 && args[0] == Render.RenderSoldiers.Command)
            return Render.RenderSoldiers.Run(args[1]);
        if (args.Length == 3 && args[0] == IdleBenchmark.ChildCommand)
            return IdleBenchmark.RunChildProcess(args[1..]);
        if (args.Length is 3 or 4 && args[0] == Playthrough.PlaythroughBenchmark.ChildCommand)
            return Playthrough.PlaythroughBenchmark.RunChildProcess(args[1..]);
        // The balance tables take the difficulties to play as their arguments (all three when none is named).
        if (args.Length >= 1 && string.Equals(args[0], Playthrough.PlaythroughBenchmark.Command, StringComparison.OrdinalIgnoreCase))
            return Playthrough.PlaythroughBenchmark.Run(args[1..]);
        // The per-mission window figures take minutes and their own arguments, and run only when named.
        if (args.Length >= 1 && string.Equals(args[0], Render.MissionWindowBenchmark.Command, StringComparison.OrdinalIgnoreCase))
            return Render.MissionWindowBenchmark.Run(args[1..]);
        if (args.Length >= 1 && string.Equals(args[0], SoundsBenchmark.Command, StringComparison.OrdinalIgnoreCase))
            return SoundsBenchmark.Run(args.Length > 1 ? args[1] : null);
        // The soak takes minutes of game time as its argument, and runs only when named.
        if (args.Length >= 1 && string.Equals(args[0], "soak", StringComparison.OrdinalIgnoreCase))
        {
            SoakBenchmark.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60);
            return 0;
        }
        var names = args.Length == 0 ? Benchmarks.Keys.Where(n => n != "soak").ToArray() : args;
        foreach (var name in names)
        {
            if (!Benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", Benchmarks.Keys)}");
                return 2;
            }
            run();
        }
        return 0;
    }
}
