/*
 * Declares one delegate name overloaded for zero to six event values; "in" on every type parameter
 * lets a handler written for a base type serve an event that passes a derived reference type.
 */
namespace Kestrova;

// Handler shapes of composer events: the sending composer first, then the event's values.

public delegate void ComposerAction(IComposer composer);

public delegate void ComposerAction<in T1>(IComposer composer, T1 arg1);

/// <summary>
/// AfterComposed uses this arity, with the statement and its immediate flag.
/// </summary>
public delegate void ComposerAction<in T1, in T2>(IComposer composer, T1 arg1, T2 arg2);

public delegate void ComposerAction<in T1, in T2, in T3>(IComposer composer, T1 arg1, T2 arg2, T3 arg3);

public delegate void ComposerAction<in T1, in T2, in T3, in T4>(IComposer composer, T1 arg1, T2 arg2, T3 arg3, T4 arg4);

public delegate void ComposerAction<in T1, in T2, in T3, in T4, in T5>(
    IComposer composer, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

public delegate void ComposerAction<in T1, in T2, in T3, in T4, in T5, in T6>(
    IComposer composer, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);
