/*
 * Works through three separate lists, each with its own Run method: routines stepped through their
 * iterators, method calls looked up by name, and object removals. Code run in a pass may start,
 * stop or queue more work, so routines and calls are only marked as ended during the walk and are
 * taken out after it, when a dirty flag is set. New entries go to the end of their list, past the
 * part the pass covers. Exceptions from iterators, wait conditions and called methods are reported
 * to the runtime, and the pass goes on.
 */
using System.Collections;

namespace Irontrack.Engine.Core;

/// <summary>
/// The timed routines, delayed calls and delayed removals of one scene. Due work runs once per
/// frame after the per-frame steps, on game time (real time for <see cref="WaitForUnscaledSeconds"/>).
/// </summary>
internal sealed class Scheduler
{
    // Resume a wait this close to its due time; frame times are floats summed in doubles.
    const double DueTolerance = 1e-6;

    // Reused once it has left the list of calls: a behaviour may ask for a call every frame.
    sealed class DelayedCall
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action<Component> Method = null!;
        public double Due;
        public float Rate; // < 0: once
        public bool Cancelled;
    }

    readonly struct DelayedRemoval(SceneObject target, double due)
    {
        public SceneObject Target { get; } = target;
        public double Due { get; } = due;
    }

    readonly Scene _scene;
    readonly List<Routine> _routines = [];
    readonly List<DelayedCall> _calls = [];
    readonly Stack<DelayedCall> _spareCalls = new();
    readonly List<DelayedRemoval> _removals = [];
    bool _routinesDirty, _callsDirty;

    public Scheduler(Scene scene) => _scene = scene;

    GameTime Time => _scene.Runtime.Time;

    public int RunningRoutineCount
    {
        get
        {
            // Stopped routines can still be in the list, so its length would count too many.
            int n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    public int PendingCallCount
    {
        get
        {
            int n = 0;
            foreach (var c in _calls) if (!c.Cancelled) n++;
            return n;
        }
    }

    // ----- routines -----

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        // Runs the body up to its first wait before returning, so the caller may get back a
        // routine that has already ended.
        Advance(routine);
        return routine;
    }

    public void StopRoutinesOf(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.IsRunning) { r.Stop(); _routinesDirty = true; }
    }

    /// <summary>Runs one step of every routine whose wait is over (routines started during the pass wait for the next frame).</summary>
    public void RunRoutines()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !IsDue(r)) continue;
            Advance(r);
        }
        if (_routinesDirty) { _routines.RemoveAll(static r => !r.IsRunning); _routinesDirty = false; }
    }

    /// <summary>
    /// Not a pure test: waits that are over are cleared here, so a later pass doesn't check them
    /// again. The condition comes last, so it is asked only once the frame and time limits have
    /// passed.
    /// </summary>
    bool IsDue(Routine r)
    {
        // List order decides the frame: if the awaited routine stands earlier and ends in this
        // pass, the waiting one can go on in the same pass; if it stands later, the waiting one
        // goes on in the next.
        if (r.WaitingFor is { IsRunning: true }) return false;
        r.WaitingFor = null;
        if (Time.FrameCount < r.ResumeFrame) return false;
        if (Time.Time + DueTolerance < r.ResumeAtGameTime) return false;
        if (Time.UnscaledTime + DueTolerance < r.ResumeAtUnscaledTime) return false;
        if (r.ResumeWhen is not null)
        {
            bool ready;
            try { ready = r.ResumeWhen(); }
            catch (Exception e) { _scene.Runtime.ReportException(e, r.Owner, "routine wait condition"); r.Stop(); _routinesDirty = true; return false; }
            if (!ready) return false;
            r.ResumeWhen = null;
        }
        return true;
    }

    /// <summary>
    /// Steps the innermost iterator until something has to wait. Each wait sets ResumeFrame to the
    /// next frame, so a zero-second wait or a condition that already holds still costs one frame.
    /// </summary>
    void Advance(Routine r)
    {
        while (r.IsRunning && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the iterators that
                // yielded it are not resumed.
                _scene.Runtime.ReportException(e, r.Owner, "routine");
                r.Stop();
                _routinesDirty = true;
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own step
            if (!more)
            {
                r.Frames.Pop();
                continue; // a finished nested routine resumes its caller at once
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = Time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    r.ResumeAtGameTime = Time.Time + w.Seconds;
                    r.ResumeFrame = Time.FrameCount + 1;
                    return;
                case WaitForUnscaledSeconds w:
                    r.ResumeAtUnscaledTime = Time.UnscaledTime + w.Seconds;
                    r.ResumeFrame = Time.FrameCount + 1;
                    return;
                case WaitUntil w:
                    r.ResumeWhen = w.Condition;
                    r.ResumeFrame = Time.FrameCount + 1;
                    return;
                case Routine other:
                    r.WaitingFor = other;
                    r.ResumeFrame = Time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    r.ResumeFrame = Time.FrameCount + 1;
                    return;
            }
        }
        // Reached when the last iterator has finished. Stopping the routine is what lets others
        // waiting for it continue.
        if (r.IsRunning) { r.Stop(); _routinesDirty = true; }
    }

    // ----- delayed calls -----

    public void Invoke(Behaviour owner, string name, float delay, float rate)
    {
        var method = MethodCache.ParameterlessMethod(owner.GetType(), name);
        if (method is null)
        {
            owner.Runtime.Log.Error($"delayed call '{name}' not found on {owner.GetType().Name} ('{owner.SceneObject.Name}').");
            return;
        }
        var call = _spareCalls.Count > 0 ? _spareCalls.Pop() : new DelayedCall();
        call.Owner = owner;
        call.Name = name;
        call.Method = method;
        // A negative delay counts as 0, which means the next pass rather than an immediate call.
        call.Due = Time.Time + MathF.Max(0f, delay);
        call.Rate = rate;
        call.Cancelled = false;
        _calls.Add(call);
    }

    /// <summary>
    /// A null name matches every call of the owner, here and in IsInvoking.
    /// </summary>
    public void CancelInvoke(Behaviour owner, string? name)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && (name is null || c.Name == name)) { c.Cancelled = true; _callsDirty = true; }
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && (name is null || c.Name == name)) return true;
        return false;
    }

    public void RunDelayedCalls()
    {
        if (_calls.Count == 0) return;
        double now = Time.Time + DueTolerance;
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Due > now) continue;
            if (c.Owner.IsRemoved) { c.Cancelled = true; _callsDirty = true; continue; }
            // Settled before the method runs: a one-time call no longer counts as pending inside
            // its own method, which can queue itself again, and a repeating one can cancel itself.
            if (c.Rate < 0f) { c.Cancelled = true; _callsDirty = true; }
            else c.Due += c.Rate;
            try { c.Method(c.Owner); }
            catch (Exception e) { _scene.Runtime.ReportException(MethodCache.Unwrap(e), c.Owner, $"delayed call {c.Name}"); }
        }
        if (_callsDirty) { RemoveCancelledCalls(); _callsDirty = false; }
    }

    // Compacts the list in order and keeps the cancelled calls for reuse.
    void RemoveCancelledCalls()
    {
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Cancelled) { _calls[kept++] = c; continue; }
            // Cleared so that a spare entry doesn't keep a removed behaviour alive.
            c.Owner = null!;
            c.Method = null!;
            _spareCalls.Push(c);
        }
        // Kept entries have moved to the front, so the rest is surplus: from A, cancelled, B the
        // loop leaves A, B at 0 and 1, and one entry is cut from index 2.
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    /// <summary>Ends every routine and delayed call of a behaviour (its object was removed).</summary>
    public void Forget(Behaviour owner)
    {
        StopRoutinesOf(owner);
        CancelInvoke(owner, null);
    }

    // ----- delayed removals -----

    public void RemoveLater(SceneObject target, float delay) => _removals.Add(new DelayedRemoval(target, Time.Time + MathF.Max(0f, delay)));

    public void RunDelayedRemovals()
    {
        if (_removals.Count == 0) return;
        double now = Time.Time + DueTolerance;
        // Runs backwards so that RemoveAt shifts only entries already visited. Removals due in the
        // same pass therefore happen latest request first.
        for (int i = _removals.Count - 1; i >= 0; i--)
        {
            if (_removals[i].Due > now) continue;
            var target = _removals[i].Target;
            // Taken out before Remove runs, while the index still points to this entry; removals
            // queued by Remove land at i or above and wait for the next pass.
            _removals.RemoveAt(i);
            target.Remove();
        }
    }
}
