namespace Irontrack.FaultSuite;

/// <summary>One line of the suite's table. Crashes, hangs and losses must all be 0 for the suite to pass.</summary>
internal sealed class FaultRow(string name)
{
    long _tried, _refused, _crashes, _hangs, _lost;

    public string Name { get; } = name;

    public long Tried => Interlocked.Read(ref _tried);

    /// <summary>Cases the game turned away with a message (a refused file, a refused line).</summary>
    public long Refused => Interlocked.Read(ref _refused);

    /// <summary>Exceptions that escaped, or that a handler threw and the engine had to catch.</summary>
    public long Crashes => Interlocked.Read(ref _crashes);

    public long Hangs => Interlocked.Read(ref _hangs);

    /// <summary>Saved data found unreadable, mixed or older than reported.</summary>
    public long Lost => Interlocked.Read(ref _lost);

    public TimeSpan Elapsed { get; set; }

    /// <summary>A line of detail printed under the table (what was run beyond the counts).</summary>
    public string? Detail { get; set; }

    /// <summary>The first few failures, with what was tried, for the log.</summary>
    public List<string> Examples { get; } = [];

    public void Try() => Interlocked.Increment(ref _tried);

    public void Refuse() => Interlocked.Increment(ref _refused);

    public void Crash(string what) { Interlocked.Increment(ref _crashes); Note(what); }

    public void Hang(string what) { Interlocked.Increment(ref _hangs); Note(what); }

    public void Lose(string what) { Interlocked.Increment(ref _lost); Note(what); }

    void Note(string what)
    {
        lock (Examples)
            if (Examples.Count < 5) Examples.Add(what.Length > 400 ? what[..400] + "…" : what);
    }

    /// <summary>Runs one case on a worker with a time limit: an exception is a crash, running past the limit a hang.</summary>
    public void Guard(string what, TimeSpan limit, Action run)
    {
        Try();
        var task = Task.Run(run);
        try
        {
            if (!task.Wait(limit)) Hang($"{what}: still running after {limit.TotalSeconds:0} s");
        }
        catch (AggregateException e)
        {
            var inner = e.InnerException ?? e;
            Crash($"{what}: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
        }
    }
}
