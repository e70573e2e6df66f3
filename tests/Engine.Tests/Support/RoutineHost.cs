using System.Collections;
using Engine.Objects;

namespace Engine.Tests.Support;

/// <summary>A recorder that starts routines on request; its Update and LateUpdate mark the phases of the frame.</summary>
public sealed class RoutineRunner : Recorder
{
    public Func<RoutineRunner, IEnumerator>? OnStart { get; set; }

    protected override void Start()
    {
        base.Start();
        if (OnStart is not null)
        {
            StartRoutine(OnStart(this));
        }
    }
}
