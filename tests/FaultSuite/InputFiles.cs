/*
 * Reads damaged and special versions of five kinds of input file and records in a FaultRow how
 * each reading went. Run takes one Kind, damages its sample through Mutator, adds the SpecialFiles
 * and, in parallel, places each case in its own temporary folder before the kind's reader gets the
 * path inside FaultRow.Guard. The readers turn the refusals they expect into Refuse; an exception
 * they let through becomes a crash in Guard, and a read that outlasts Limit a hang. Readers run at
 * the same time, so the AutomationSession they reuse is kept per thread.
 */
using System.Text;
using Irontrack.Desktop.Hosting;
using Irontrack.Desktop.Input;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Automation.Recording;
using Irontrack.Engine.Core;
using Irontrack.Engine.Settings;
using Irontrack.Engine.Storage;

namespace Irontrack.FaultSuite;

/// <summary>
/// Every file the game reads, damaged in many seeded ways and replaced by special files (a pipe, an endless
/// device, a folder, a file past the size limit), each read the way the game reads it. A refusal with a
/// message is the right answer; an exception that escapes, or a read that never ends, is not.
/// </summary>
internal static class InputFiles
{
    /// <summary>
    /// Sample is called once per Run, while Read is called from several worker threads at once and
    /// so must not keep state that two cases could share. FileName is the name the case gets inside
    /// its folder.
    /// </summary>
    public sealed record Kind(string Name, string FileName, Func<byte[]> Sample, Action<string, FaultRow> Read, int Mutants);

    /// <summary>
    /// Guard counts from the moment the case is queued, so time spent waiting for a pool thread is
    /// included.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    public static IReadOnlyList<Kind> Kinds { get; } =
    [
        new("progress.json", ProgressStore.DefaultFileName, SampleProgress, ReadProgress, 1500),
        new("desktop-settings.cfg", GameSettings.FileName, SampleSettings, ReadSettings, 1500),
        new("gamecontrollerdb.txt", "gamecontrollerdb.txt", SampleMappings, ReadMappings, 800),
        new("--script files", "script.txt", SampleScript, ReadScript, 800),
        new("--replay files (file level)", "run.rec", RecordingMutants.Sample, ReadRecording, 300),
    ];

    public static void Run(FaultRow row, Kind kind, int seed)
    {
        var sample = kind.Sample();
        var cases = new List<(string How, Action<string> Make)>();
        // The mutants are drawn one after another from this generator before the parallel loop
        // starts, so thread timing cannot change them. The seed depends on the length of the
        // kind's name, so renaming a kind can change its mutants.
        var random = new Random(seed ^ kind.Name.Length);
        for (int i = 0; i < kind.Mutants; i++)
        {
            var bytes = Mutator.Mutate(sample, random, out string how);
            cases.Add((how, path => File.WriteAllBytes(path, bytes)));
        }
        // On Linux this adds eight cases, so progress.json gets 1508; elsewhere it adds two.
        cases.AddRange(SpecialFiles());
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, c =>
        {
            // Cases of a kind share one file name, so each needs a folder of its own to run beside
            // the others.
            string folder = Directory.CreateTempSubdirectory("irontrack-input-").FullName;
            try
            {
                string path = Path.Combine(folder, kind.FileName);
                // This runs outside Guard: a case that cannot be set up ends the loop with an
                // exception, which Program books as a crash of the section.
                c.Make(path);
                row.Guard($"{kind.Name}, {c.How}", Limit, () => kind.Read(path, row));
            }
            finally
            {
                // An IOException is dropped here, because thrown from finally it would stop the
                // whole loop over a leftover folder.
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            }
        });
    }

    static IEnumerable<(string, Action<string>)> SpecialFiles()
    {
        yield return ("a folder under the name", path => Directory.CreateDirectory(path));
        // SetLength sets the size without the content being written out; the file is one byte past
        // the recording limit, whichever kind is read.
        yield return ("larger than the limit", path => { using var f = File.Create(path); f.SetLength(RecordingFormat.ReadLimit + 1); });
        if (!OperatingSystem.IsLinux()) yield break;
        yield return ("a pipe (FIFO)", MakePipe);
        yield return ("a link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero"));
        yield return ("a link to /dev/urandom", path => File.CreateSymbolicLink(path, "/dev/urandom"));
        yield return ("a link to /dev/null", path => File.CreateSymbolicLink(path, "/dev/null"));
        yield return ("a dangling link", path => File.CreateSymbolicLink(path, path + ".nowhere"));
        yield return ("a link to itself", path => File.CreateSymbolicLink(path, path));
    }

    /// <summary>
    /// Opening a pipe for reading normally blocks until something opens it for writing, and nothing
    /// here does, so a reader that simply opens the path would hang.
    /// </summary>
    static void MakePipe(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
    }

    // As the store writes it (indented, keys in order).
    static byte[] SampleProgress() => Encoding.UTF8.GetBytes(
        "{\n  \"format\": 1,\n  \"ints\": {\n    \"GameCash\": 350,\n    \"GameCoins\": 2900,\n    \"LevelComplete\": 6,\n    \"LevelNumber\": 7,\n"
        + "    \"selectedcharacter\": 2\n  },\n  \"strings\": {\n    \"gunGet0\": \"true\",\n    \"gunGet3\": \"true\",\n    \"nextlevel\": \"false\"\n  }\n}\n");

    // Every kind of damage must leave the store usable: it reads, writes and reads its own write back.
    static void ReadProgress(string path, FaultRow row)
    {
        var warnings = new List<string>();
        // The clock handed in is a constant, so nothing the store takes from it differs between
        // runs.
        var store = new ProgressStore(path, warnings.Add, () => new DateTime(2026, 12, 25, 0, 0, 0, DateTimeKind.Local));
        if (warnings.Count > 0) row.Refuse();
        store.SetInt("GameCoins", 123);
        if (store.GetInt("GameCoins") != 123) row.Lose($"{path}: a write did not read back");
    }

    /// <summary>
    /// The store writes its own sample, so the sample follows the settings table and the file
    /// format without being edited by hand.
    /// </summary>
    static byte[] SampleSettings()
    {
        string folder = Directory.CreateTempSubdirectory("irontrack-sample-").FullName;
        try
        {
            var store = new SettingsStore(Path.Combine(folder, GameSettings.FileName), GameSettings.All, _ => { });
            store.Save();
            return File.ReadAllBytes(store.Path);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static void ReadSettings(string path, FaultRow row)
    {
        var warnings = new List<string>();
        var store = SettingsStore.Load(path, GameSettings.All, warnings.Add);
        if (warnings.Count > 0) row.Refuse();
        // Saving after the load checks that damage does not leave the store unable to write; a
        // throw here reaches Guard as a crash.
        store.Save();
    }

    static byte[] SampleMappings() => Encoding.UTF8.GetBytes(
        "# Game controller mappings\n"
        + "030000005e0400008e02000010010000,Xbox 360 Controller,a:b0,b:b1,x:b2,y:b3,back:b6,start:b7,leftx:a0,lefty:a1,platform:Linux,\n"
        + "050000004c050000c405000000010000,PS4 Controller,a:b0,b:b1,x:b3,y:b2,leftx:a0,lefty:a1,rightx:a3,righty:a4,platform:Linux,\n");

    static void ReadMappings(string path, FaultRow row)
    {
        byte[]? bytes;
        try
        {
            bytes = BoundedFile.TryReadAllBytes(path, GamepadDevice.MappingsReadLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            row.Refuse();
            return;
        }
        // A null result is neither a refusal nor a failure; the case ends with just its try
        // counted.
        if (bytes is null) return;
        // GetString turns invalid UTF-8 into U+FFFD instead of throwing, so damaged bytes reach
        // the filter as text.
        var (_, skipped) = GamepadMappings.Filter(Encoding.UTF8.GetString(bytes));
        if (skipped > 0) row.Refuse();
    }

    static byte[] SampleScript() => Encoding.UTF8.GetBytes(
        "# a smoke run\nmission 3\nwait 2\naxis Horizontal 0.5; press Fire\nframes 30\nrelease Fire\n"
        + "give coins 50; set name \"a \\\"b\\\" c\"\nexpect progress.GameCoins >= 50\nstate\nquit\n");

    /// <summary>
    /// Guard runs the readers on pool threads, so each thread builds a session on first use and
    /// keeps it for its later cases.
    /// </summary>
    [ThreadStatic] static AutomationSession? _session;

    // As the launcher reads a script, then the console's whole-script check.
    static void ReadScript(string path, FaultRow row)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, AutomationSetup.ScriptReadLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            row.Refuse();
            return;
        }
        _session ??= NewSession();
        try
        {
            // GetString does not strip a leading byte order mark, so one reaches the parser as
            // U+FEFF.
            _session.Console.Parse(new UTF8Encoding(false).GetString(bytes));
        }
        catch (ScriptException)
        {
            row.Refuse();
        }
    }

    static AutomationSession NewSession()
    {
        var runtime = new Runtime(1);
        runtime.Log.EchoToConsole = false;
        var session = new AutomationSession(runtime) { Output = TextWriter.Null };
        GameAutomation.Install(session);
        return session;
    }

    /// <summary>
    /// Only a RecordingException counts as a refusal, so Read has to report a folder or a dangling
    /// link with that type too; a plain IOException would be booked as a crash.
    /// </summary>
    static void ReadRecording(string path, FaultRow row)
    {
        try
        {
            RecordingFormat.Read(path);
        }
        catch (RecordingException)
        {
            row.Refuse();
        }
    }
}
