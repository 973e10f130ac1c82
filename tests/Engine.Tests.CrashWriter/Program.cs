/*
 * Child process that keeps writing to a store file so that a parent can kill it at any moment and
 * inspect what is left. The first argument picks one of three modes, and Say reports progress on
 * standard output with the prefixes of WriterProtocol. The loop and settings modes continue from
 * the counter the file already holds and run until killed. The keys mode waits for a go line,
 * writes a fixed number of keys and returns 0.
 */
using System.Globalization;
using Irontrack.Engine.Platform;
using Irontrack.Engine.Storage;
using Irontrack.Engine.Tests.CrashWriter;

// Every line goes out at once: the parent reads them while this process may be killed at any moment.
var stdout = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true, NewLine = "\n" };

void Say(string line) => stdout.WriteLine(line);

if (args.Length >= 2 && args[0] == WriterProtocol.LoopMode)
{
    var store = new ProgressStore(args[1], message => Say(WriterProtocol.WarningPrefix + message), SystemClock.Now);
    var counter = store.GetInt(WriterProtocol.CounterKey);
    Say(WriterProtocol.StartedPrefix + counter.ToString(CultureInfo.InvariantCulture));
    while (true)
    {
        // The label goes first, so the file may briefly hold the next label with the old counter, never the reverse.
        counter++;
        store.SetString(WriterProtocol.LabelKey, WriterProtocol.LabelFor(counter));
        store.SetInt(WriterProtocol.CounterKey, counter);
        // Both setters have returned by now: a parent that read "committed 7" knows the writes for
        // 7 are done, while those for 8 may have begun.
        Say(WriterProtocol.CommittedPrefix + counter.ToString(CultureInfo.InvariantCulture));
    }
}

if (args.Length >= 4 && args[0] == WriterProtocol.KeysMode)
{
    var store = new ProgressStore(args[1], message => Say(WriterProtocol.WarningPrefix + message), SystemClock.Now);
    var prefix = args[2];
    var count = int.Parse(args[3], CultureInfo.InvariantCulture);
    Say(WriterProtocol.ReadyLine);
    // Blocks until the parent answers. A closed input gives null, which also ends the process with
    // 2 before any key is written.
    if (Console.ReadLine() != WriterProtocol.GoLine)
    {
        return 2;
    }

    for (var i = 0; i < count; i++)
    {
        store.SetInt(prefix + i.ToString(CultureInfo.InvariantCulture), i);
    }

    Say(WriterProtocol.DoneLine);
    return 0;
}

if (args.Length >= 2 && args[0] == WriterProtocol.SettingsLoopMode)
{
    var store = Irontrack.Engine.Settings.SettingsStore.Load(args[1], WriterProtocol.SettingsTable, message => Say(WriterProtocol.WarningPrefix + message));
    // Every setting is saved with the same value, so the first one stands for the whole table.
    var counter = (int)store.GetObject(WriterProtocol.SettingsTable[0]);
    Say(WriterProtocol.StartedPrefix + counter.ToString(CultureInfo.InvariantCulture));
    while (true)
    {
        counter++;
        foreach (var setting in WriterProtocol.SettingsTable) store.SetObject(setting, counter);
        store.Save();
        Say(WriterProtocol.CommittedPrefix + counter.ToString(CultureInfo.InvariantCulture));
    }
}

Console.Error.WriteLine("usage: loop FILE | keys FILE PREFIX COUNT | settings FILE");
return 1;
