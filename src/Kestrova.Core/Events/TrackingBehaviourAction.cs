namespace Kestrova;

// Handler shapes of tracking events: the raising behaviour first, then the event's values.
// The shapes with four to six values exist for behaviours outside this program.

public delegate void TrackingBehaviourAction(TrackingBehaviour sender);

public delegate void TrackingBehaviourAction<in T1>(TrackingBehaviour sender, T1 arg1);

public delegate void TrackingBehaviourAction<in T1, in T2>(TrackingBehaviour sender, T1 arg1, T2 arg2);

public delegate void TrackingBehaviourAction<in T1, in T2, in T3>(TrackingBehaviour sender, T1 arg1, T2 arg2, T3 arg3);

public delegate void TrackingBehaviourAction<in T1, in T2, in T3, in T4>(
    TrackingBehaviour sender, T1 arg1, T2 arg2, T3 arg3, T4 arg4);

public delegate void TrackingBehaviourAction<in T1, in T2, in T3, in T4, in T5>(
    TrackingBehaviour sender, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

public delegate void TrackingBehaviourAction<in T1, in T2, in T3, in T4, in T5, in T6>(
    TrackingBehaviour sender, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);
