using System.Collections;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Input;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Randomness;

namespace Irontrack.Engine.Core;

/// <summary>
/// A component with per-frame logic. Callbacks of one frame run in this order: physics steps
/// (<see cref="OnPhysicsStep"/>, the simulation, trigger entries), <see cref="OnStart"/> for
/// behaviours that have not started, <see cref="OnControls"/>, <see cref="OnUpdate"/>, due routines and
/// delayed calls, <see cref="OnLateUpdate"/>. Each runs isolated: an exception is logged and ends only that callback.
/// Routines and delayed calls belong to the behaviour and end when its object is switched off or removed.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started;
    internal bool InStartQueue;

    // ----- services -----

    public GameTime Time => Runtime.Time;

    public InputState Input => Runtime.Input;

    public Log Log => Runtime.Log;

    public SeededRandom Random => Runtime.Random;

    public Storage.ProgressStore Progress => Runtime.Progress;

    // ----- callbacks -----

    /// <summary>Runs once before the first <see cref="OnUpdate"/> of a live behaviour (after every creation callback of its scene load).</summary>
    protected internal virtual void OnStart() { }

    /// <summary>
    /// Runs once per frame while live, before every <see cref="OnUpdate"/> of the frame: a behaviour that turns the
    /// frame's input into the game's own operations (a fire button into the gun's trigger, the movement stick into
    /// the body's heading) does it here, so every per-frame step sees the result in the same frame, whatever order
    /// the behaviours were made in. Runs while game time is 0, as per-frame steps do.
    /// </summary>
    protected internal virtual void OnControls() { }

    /// <summary>Runs once per frame while live. Game time may be 0 (paused): per-frame steps still run.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Runs once per physics step (0.02 game seconds) while live, before the simulation.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Runs once per frame while live, after every per-frame step, routine and delayed call.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Another collider started to overlap a trigger volume of this object (or this object's collider entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A collider that overlapped a trigger volume of this object stopped overlapping it.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    // ----- timed routines -----

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield. Yield null for the next frame,
    /// <see cref="WaitForSeconds"/> for game seconds, <see cref="WaitForUnscaledSeconds"/>,
    /// <see cref="WaitUntil"/>, another <see cref="IEnumerator"/> (run nested) or a <see cref="Routine"/> (wait for it).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActiveAndEnabled)
        {
            Log.Error($"routine of {GetType().Name} on '{SceneObject.Name}' not started: the object is switched off.");
            return Routine.Finished;
        }
        return Scene.Scheduler.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => Scene.Scheduler.StopRoutinesOf(this);

    // ----- delayed calls by name -----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Scene.Scheduler.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> and then every <paramref name="rate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        Scene.Scheduler.Invoke(this, methodName, delay, MathF.Max(rate, 0.0001f));

    /// <summary>Cancels this behaviour's pending calls of one name.</summary>
    public void CancelInvoke(string methodName) => Scene.Scheduler.CancelInvoke(this, methodName);

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelInvoke() => Scene.Scheduler.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => Scene.Scheduler.IsInvoking(this, methodName);

    public bool IsInvoking() => Scene.Scheduler.IsInvoking(this, null);
}
