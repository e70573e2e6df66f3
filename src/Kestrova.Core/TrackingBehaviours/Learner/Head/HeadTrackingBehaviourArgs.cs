namespace Kestrova;

/// <summary>What a recognised nod or shake carries: the window's duration, the swings counted and the window's samples.</summary>
public readonly record struct HeadTrackingBehaviourArgs(
    TimeSpan TimeSpan,
    int NumberOfGesture,
    List<HmdTimedPosition> HmdPositions,
    List<HmdTimedPosition> HmdPositionsManipulated,
    List<float> DistanceHmdPositionsManipulated,
    double MinDistanceOfGesture);
