/*
 * Drives iterator bodies as timed routines on the frame loop. Start registers a body and runs it
 * at once to its first wait; Resume, called per phase, picks the routines that are due and hands
 * them to Advance, which steps the body and lets SetWait record each yielded value. A registered
 * routine ends in Finish, which also stops its nested inner routine and continues those waiting
 * for it. The wait state lives on the Routine objects, and nothing here locks, so calls must come
 * from one thread.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>
/// Runs the timed routines of one host. Routines are resumed in the order they were started; one that throws
/// ends alone. A wait is always for a later point than the yield: a routine that yields "next frame" during the
/// routine phase of a frame is not resumed again in that same phase.
/// </summary>
internal sealed class RoutineScheduler(EngineHost host)
{
    /// <summary>
    /// Absorbs rounding in the summed clock: with ResumeAt 1.5, a time of 1.4999995 already counts
    /// as due.
    /// </summary>
    private const double TimeTolerance = 1e-6;
    private readonly List<Routine> _active = [];
    /// <summary>
    /// Snapshot that Resume walks, since running a body may add to _active. It is shared, so a body
    /// must not call Resume.
    /// </summary>
    private readonly List<Routine> _buffer = [];
    private long _sequence;
    private RoutinePhase _phase = RoutinePhase.Outside;
    /// <summary>
    /// Set by Finish, so that Resume sweeps _active only when something ended; until then finished
    /// routines stay in the list.
    /// </summary>
    private bool _hasFinished;

    public int Count => _active.Count(r => !r.IsFinished);

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body, ++_sequence, isNested: false);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchyFlag || owner.SceneObject.IsTemplate)
        {
            // A refused routine is returned finished and unregistered, so a routine that yields it
            // carries on without waiting.
            var reason = owner.IsAlive ? "its object is inactive" : "it was destroyed";
            Log.Warning($"A routine of {owner} was not started: {reason}.", owner);
            routine.IsFinished = true;
            return routine;
        }

        Register(routine);
        Advance(routine);
        return routine;
    }

    private void Register(Routine routine)
    {
        (routine.Owner.RoutineList ??= []).Add(routine);
        _active.Add(routine);
    }

    public void Stop(Routine routine)
    {
        if (routine.IsFinished)
        {
            return;
        }

        // A body that stops itself is still inside MoveNext, so only the flag is set; Advance
        // finishes it once MoveNext returns.
        routine.IsStopped = true;
        if (!routine.IsExecuting)
        {
            Finish(routine);
        }
    }

    public void StopAll(Component owner)
    {
        if (owner.RoutineList is { Count: > 0 } list)
        {
            // Copied because Finish removes from this list. An outer routine stands before its
            // nested inner one, so it is finished first and not continued by the inner one's end.
            foreach (var routine in list.ToArray())
            {
                Stop(routine);
            }
        }
    }

    /// <summary>Resumes, in start order, every routine whose wait ends in this phase.</summary>
    public void Resume(RoutinePhase phase)
    {
        _phase = phase;
        _buffer.Clear();
        _buffer.AddRange(_active);
        foreach (var routine in _buffer)
        {
            // An earlier routine in this pass may have stopped this one.
            if (routine.IsFinished)
            {
                continue;
            }

            if (!routine.Owner.IsAlive)
            {
                Stop(routine);
            }
            else if (IsDue(routine, phase))
            {
                routine.Kind = WaitKind.None;
                Advance(routine);
            }
        }

        _buffer.Clear();
        _phase = RoutinePhase.Outside;
        if (_hasFinished)
        {
            _hasFinished = false;
            _active.RemoveAll(r => r.IsFinished);
        }
    }

    private bool IsDue(Routine routine, RoutinePhase phase)
    {
        var time = host.Time;
        // A routine that yields null in frame 10 is due from frame 11. An end-of-frame wait begun
        // in frame 10 is due in that frame, unless it was yielded in the end-of-frame phase
        // itself. WaitKind.Routine is never due here; Finish continues those.
        return phase switch
        {
            RoutinePhase.FixedStep => routine.Kind == WaitKind.FixedStep && time.FixedStepCount > routine.YieldFixedStep,
            RoutinePhase.AfterUpdate => time.FrameCount > routine.YieldFrame && (routine.Kind == WaitKind.NextFrame
                || (routine.Kind == WaitKind.Seconds && time.SinceStartExact + TimeTolerance >= routine.ResumeAt)),
            RoutinePhase.EndOfFrame => routine.Kind == WaitKind.EndOfFrame
                && (time.FrameCount > routine.YieldFrame || routine.YieldPhase != RoutinePhase.EndOfFrame),
            _ => false,
        };
    }

    /// <summary>Runs the routine's body up to its next wait (or its end).</summary>
    private void Advance(Routine routine)
    {
        // Repeats only when SetWait reports a wait that is already over. The condition also ends
        // the loop if the routine was stopped while its inner routine started.
        while (!routine.IsFinished)
        {
            bool moved;
            routine.IsExecuting = true;
            try
            {
                moved = routine.Body.MoveNext();
            }
            catch (Exception ex)
            {
                routine.IsExecuting = false;
                Log.Error($"A routine of {routine.Owner} failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}",
                    routine.Owner);
                Finish(routine);
                return;
            }

            routine.IsExecuting = false;
            // A stop made during MoveNext wins over whatever the body yielded.
            if (routine.IsStopped || !moved)
            {
                Finish(routine);
                return;
            }

            if (SetWait(routine, routine.Body.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when that wait is over already (an inner routine that ended).</summary>
    private bool SetWait(Routine routine, object? yielded)
    {
        var time = host.Time;
        routine.YieldFrame = time.FrameCount;
        routine.YieldPhase = _phase;
        routine.YieldFixedStep = time.FixedStepCount;
        switch (yielded)
        {
            // A wait of 0.5 yielded at time 12.0 resumes at 12.5; zero, negative or NaN fails the
            // pattern and falls to the default case.
            case WaitSeconds { Duration: > 0f } seconds:
                routine.Kind = WaitKind.Seconds;
                routine.ResumeAt = time.SinceStartExact + seconds.Duration;
                return true;
            case WaitEndOfFrame:
                routine.Kind = WaitKind.EndOfFrame;
                return true;
            case WaitFixedStep:
                routine.Kind = WaitKind.FixedStep;
                return true;
            case IEnumerator innerBody:
                var inner = new Routine(routine.Owner, innerBody, ++_sequence, isNested: true);
                Register(inner);
                WaitFor(routine, inner);
                // Keeps Finish from advancing this routine if the inner one ends during its first
                // run: the outer Advance is still on the stack and continues by its own loop.
                routine.IsStartingInner = true;
                Advance(inner);
                routine.IsStartingInner = false;
                return WaitingStill(routine, inner);
            case Routine other:
                if (other.IsFinished)
                {
                    return false;
                }

                WaitFor(routine, other);
                return true;
            default:
                // null, a zero wait, or any other value: the next frame.
                routine.Kind = WaitKind.NextFrame;
                return true;
        }
    }

    private static void WaitFor(Routine routine, Routine inner)
    {
        routine.Kind = WaitKind.Routine;
        routine.Inner = inner;
        (inner.Waiters ??= []).Add(routine);
    }

    private static bool WaitingStill(Routine routine, Routine inner)
    {
        if (!inner.IsFinished)
        {
            return true;
        }

        routine.Inner = null;
        routine.Kind = WaitKind.None;
        return false;
    }

    private void Finish(Routine routine)
    {
        if (routine.IsFinished)
        {
            return;
        }

        // Marked before any other code runs, so re-entrant calls to Stop or Finish return early.
        routine.IsFinished = true;
        _hasFinished = true;
        routine.Owner.RoutineList?.Remove(routine);
        // Only a nested inner routine ends with its outer one; a Routine that was started
        // separately and yielded runs on.
        if (routine.Inner is { IsNested: true } nestedInner)
        {
            Stop(nestedInner);
        }

        routine.Inner = null;
        // Only a stopped body can be suspended inside a try block; Dispose runs its pending
        // finally blocks. One that ended or threw has left them already.
        if (routine.IsStopped && routine.Body is IDisposable disposable)
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception ex)
            {
                Log.Error($"Stopping a routine of {routine.Owner} failed: {ex.GetType().Name}: {ex.Message}", routine.Owner);
            }
        }

        var waiters = routine.Waiters;
        routine.Waiters = null;
        if (waiters is null)
        {
            return;
        }

        foreach (var waiter in waiters)
        {
            // Stopped waiters are not taken out of the list, so each entry is checked to be still
            // waiting for this routine.
            if (!waiter.IsFinished && waiter.Inner == routine && waiter.Kind == WaitKind.Routine)
            {
                waiter.Inner = null;
                waiter.Kind = WaitKind.None;
                if (!waiter.Owner.IsAlive)
                {
                    Stop(waiter);
                }
                else if (!waiter.IsStartingInner)
                {
                    // The waiter continues at once, within this call, not in the next frame.
                    Advance(waiter);
                }
            }
        }
    }
}
