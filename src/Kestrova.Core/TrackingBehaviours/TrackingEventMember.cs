namespace Kestrova;

/// <summary>One tracking-event member of a behaviour: its name, the event it holds (or null) and its marker names.</summary>
public sealed record TrackingEventMember(
    string Name,
    ITrackingBehaviourEvent? Event,
    IReadOnlyList<string> ActionNames,
    IReadOnlyList<string> GestureNames);
