using System.Collections;

namespace Irontrack.Engine.Core;

/// <summary>A running timed routine. It ends when it finishes, is stopped, or its behaviour is switched off or removed.</summary>
public sealed class Routine
{
    internal static readonly Routine Finished = new(null!, null!) { IsRunning = false };

    internal readonly Stack<IEnumerator> Frames = new(2);
    internal long ResumeFrame;
    internal double ResumeAtGameTime;
    internal double ResumeAtUnscaledTime;
    internal Func<bool>? ResumeWhen;
    internal Routine? WaitingFor;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        if (body is not null) Frames.Push(body);
        IsRunning = body is not null;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; }

    internal void Stop()
    {
        IsRunning = false;
        Frames.Clear();
        ResumeWhen = null;
        WaitingFor = null;
    }
}

/// <summary>Yielded by a routine: resume after this many game seconds (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine: resume after this many real seconds, whatever the time scale.</summary>
public sealed class WaitForUnscaledSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine: resume in the first frame the condition holds (tested once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
