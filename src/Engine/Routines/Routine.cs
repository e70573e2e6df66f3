using System.Collections;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>A running timed routine, owned by the component that started it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, long sequence, bool isNested)
    {
        Owner = owner;
        Body = body;
        Sequence = sequence;
        IsNested = isNested;
    }

    public Component Owner { get; }

    /// <summary>False once the routine ran to its end, failed, or was stopped.</summary>
    public bool IsRunning => !IsFinished;

    internal IEnumerator Body { get; }

    internal long Sequence { get; }

    /// <summary>Run as the inner routine of another (yielded as an IEnumerator): it stops with its outer routine.</summary>
    internal bool IsNested { get; }

    internal bool IsFinished { get; set; }

    internal bool IsExecuting { get; set; }

    internal bool IsStopped { get; set; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal long YieldFrame { get; set; }

    internal RoutinePhase YieldPhase { get; set; }

    internal long YieldFixedStep { get; set; }

    /// <summary>The routine this one waits for.</summary>
    internal Routine? Inner { get; set; }

    /// <summary>The routines waiting for this one to end.</summary>
    internal List<Routine>? Waiters { get; set; }

    internal bool IsStartingInner { get; set; }
}

internal enum WaitKind
{
    None,
    NextFrame,
    Seconds,
    EndOfFrame,
    FixedStep,
    Routine,
}

/// <summary>Where in the frame routines are resumed.</summary>
internal enum RoutinePhase
{
    Outside,
    FixedStep,
    AfterUpdate,
    EndOfFrame,
}
