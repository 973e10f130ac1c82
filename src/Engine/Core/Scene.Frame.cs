namespace Irontrack.Engine.Core;

public sealed partial class Scene
{
    /// <summary>Physics-step callbacks of every live, started behaviour.</summary>
    internal void RunPhysicsStepCallbacks()
    {
        // The count is taken once, so a behaviour added by a callback waits for the next pass.
        int count = _physicsSteppers.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _physicsSteppers[i];
            // Tested per item because an earlier callback in this pass may have switched this one
            // off.
            if (!b.Live || !b.Started) continue;
            try { b.OnPhysicsStep(); }
            catch (Exception e) { Runtime.ReportException(e, b, nameof(Behaviour.OnPhysicsStep)); }
        }
    }

    /// <summary>Start callbacks of live behaviours that have not started (those queued during the pass start next frame).</summary>
    internal void RunStarts()
    {
        int count = _startQueue.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var b = _startQueue[i];
            if (!b.Live || b.Started) continue;
            // Set before the call, so an OnStart that throws is not retried.
            b.Started = true;
            try { b.OnStart(); }
            catch (Exception e) { Runtime.ReportException(e, b, nameof(Behaviour.OnStart)); }
        }
        // Keep the ones still waiting (switched off before they could start) and those queued meanwhile.
        int kept = 0;
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            // Clearing InStartQueue lets RefreshLive queue it again; entries that stay keep the
            // flag and so are never queued twice.
            if (b.Started || b.RemovedFlag) { b.InStartQueue = false; continue; }
            _startQueue[kept++] = b;
        }
        // With A started, B switched off and C newly queued, B and C move to slots 0 and 1 and one
        // entry is cut.
        _startQueue.RemoveRange(kept, _startQueue.Count - kept);
    }

    /// <summary>Controls callbacks of every live, started behaviour, before any per-frame callback of the frame.</summary>
    internal void RunControls()
    {
        int count = _controllers.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _controllers[i];
            if (!b.Live || !b.Started) continue;
            try { b.OnControls(); }
            catch (Exception e) { Runtime.ReportException(e, b, nameof(Behaviour.OnControls)); }
        }
    }

    internal void RunUpdates()
    {
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (!b.Live || !b.Started) continue;
            try { b.OnUpdate(); }
            catch (Exception e) { Runtime.ReportException(e, b, nameof(Behaviour.OnUpdate)); }
        }
    }

    internal void RunScheduled()
    {
        Scheduler.RunDelayedCalls();
        Scheduler.RunRoutines();
        Scheduler.RunDelayedRemovals();
    }

    internal void RunLateUpdates()
    {
        int count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _lateUpdaters[i];
            if (!b.Live || !b.Started) continue;
            try { b.OnLateUpdate(); }
            catch (Exception e) { Runtime.ReportException(e, b, nameof(Behaviour.OnLateUpdate)); }
        }
    }

    /// <summary>Delivers a trigger entry or exit to the live behaviours of <paramref name="target"/>.</summary>
    internal void DeliverTrigger(SceneObject target, Physics.Collider other, bool entered)
    {
        if (target.RemovedFlag || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Started is not tested, so a trigger can arrive before OnStart.
            if (components[i] is not Behaviour { Live: true } b) continue;
            try
            {
                if (entered) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception e) { Runtime.ReportException(e, b, entered ? nameof(Behaviour.OnTriggerEnter) : nameof(Behaviour.OnTriggerExit)); }
        }
    }
}
