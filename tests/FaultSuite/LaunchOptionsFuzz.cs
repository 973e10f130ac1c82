/*
 * Feeds LaunchCommandLine.Parse random argument lists and checks that it returns in time, does not
 * throw and explains its refusals. Each case has its own generator, seeded with seed + i, so it
 * comes out the same whatever order the parallel loop takes.
 */
using Irontrack.Desktop.CommandLine;

namespace Irontrack.FaultSuite;

/// <summary>Command lines made by a seeded generator: every option, good and bad values, unknown options, odd text.</summary>
internal static class LaunchOptionsFuzz
{
    static readonly string[] Options =
    [
        "--data-dir", "--window", "--fullscreen", "--mute", "--seed", "--frames", "--screenshot", "--headless", "--scene",
        "--exec", "--script", "--no-ads", "--record", "--replay", "--help", "-h", "--", "-", "--nope", "--SEED", "--frames=3", "--seed:4",
    ];

    static readonly string[] Values =
    [
        "", "0", "1", "-1", "7", "2147483648", "1e3", "x", "1280x720", "0x0", "99999x99999", "1280×720", "Showcase", "MainMenu", "NoScene",
        "/dev/null", "/dev/zero", "/nonexistent/file", "/tmp", ".", "state; quit", "\u001b[2J", "\u202e", "é", new string('a', 3000),
        "--headless", "shot.png", "shot.bmp",
    ];

    static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    public static void Run(FaultRow row, int cases, int seed)
    {
        Parallel.For(0, cases, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var random = new Random(seed + i);
            var args = new List<string>();
            // None to five rounds, each adding an option five times in six (otherwise a value) and
            // then a further value two times in three. A list so holds up to ten arguments, and an
            // option may lack its value.
            int count = random.Next(0, 6);
            for (int a = 0; a < count; a++)
            {
                args.Add(random.Next(6) == 0 ? Values[random.Next(Values.Length)] : Options[random.Next(Options.Length)]);
                if (random.Next(3) != 0) args.Add(Values[random.Next(Values.Length)]);
            }
            // The label is escaped and cut because the values include terminal control codes and a
            // 3000-character string.
            row.Guard("irontrack " + Engine.Diagnostics.ConsoleText.Escape(string.Join(' ', args.Select(a => a.Length > 40 ? a[..40] + "…" : a))), Limit, () =>
            {
                var errors = new StringWriter();
                var (options, status) = LaunchCommandLine.Parse([.. args], TextWriter.Null, errors);
                if (options is null && status != 0)
                {
                    row.Refuse();
                    if (errors.ToString().Length == 0) row.Lose($"refused without a message: {string.Join(' ', args)}");
                }
            });
        });
    }
}
