/*
 * Types the events of Endpoint: the form without values serves starting, stopping and pausing, and
 * the one-value form carries the statement being transferred.
 */
namespace Kestrova;

// Handler shapes of endpoint events: the endpoint first, then the event's values.

public delegate void EndpointAction(Endpoint endpoint);

/// <summary>
/// Contravariant, so an EndpointAction&lt;object&gt; converts to EndpointAction&lt;IStatement&gt;;
/// this holds for reference types only, and combining delegates of different constructed types
/// throws at run time.
/// </summary>
public delegate void EndpointAction<in T1>(Endpoint endpoint, T1 arg1);

public delegate void EndpointAction<in T1, in T2>(Endpoint endpoint, T1 arg1, T2 arg2);

public delegate void EndpointAction<in T1, in T2, in T3>(Endpoint endpoint, T1 arg1, T2 arg2, T3 arg3);

public delegate void EndpointAction<in T1, in T2, in T3, in T4>(Endpoint endpoint, T1 arg1, T2 arg2, T3 arg3, T4 arg4);

public delegate void EndpointAction<in T1, in T2, in T3, in T4, in T5>(
    Endpoint endpoint, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

public delegate void EndpointAction<in T1, in T2, in T3, in T4, in T5, in T6>(
    Endpoint endpoint, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);
