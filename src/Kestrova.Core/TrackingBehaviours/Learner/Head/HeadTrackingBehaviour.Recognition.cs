/*
 * Decides in each frame whether the sample window holds a nod or a shake, and reports it once the
 * head has come to rest. Update adds a sample, lets NodsOrShakes set the two flags and then calls
 * Nodding or Shaking when just one flag is set. Those check for rest, count the swings and leave
 * it to Report to empty the window and raise the event.
 */
namespace Kestrova;

public partial class HeadTrackingBehaviour
{
    /// <summary>Classifies the window as normal movement, a nod in progress or a shake in progress.</summary>
    public void NodsOrShakes(ref bool currentlyNodding, ref bool currentlyShaking, ref List<HmdTimedPosition> hmdPositions)
    {
        // The first time the span exceeds one second, this empties the samples but not the
        // horizontal lists, and still yields true. The ranges are then zero, so that frame can
        // only find a shake.
        HeadUtils.EnoughSamplesCollected(hmdPositions, _hmdPositionsManipulated, _distanceHmdPositionsManipulated,
            _minTimeForGestures, ref _trackingCurrentlyRunning, ref _enoughSamplesCollected);
        if (!_enoughSamplesCollected)
        {
            return;
        }
        // The ranges of the three axes in one pass: what NormalHeadMovement and EnoughAmplitude judge one axis at a time.
        var ranges = HeadUtils.Ranges(hmdPositions);
        var movesX = ranges.X > MinNormalHeadMovements;
        var movesY = ranges.Y > MinNormalHeadMovements;
        var movesZ = ranges.Z > MinNormalHeadMovements;
        if (movesX && movesY && movesZ)
        {
            currentlyNodding = false;
            currentlyShaking = false;
            return;
        }
        if (!movesX && !movesZ && hmdPositions.Count > 0 && ranges.Y >= MinDistanceNodding)
        {
            currentlyNodding = true;
            // A change from shake to nod discards the window, so the swings of one are not counted
            // for the other.
            if (currentlyShaking)
            {
                currentlyNodding = false;
                currentlyShaking = false;
                ClearWindow();
            }
            return;
        }
        currentlyNodding = false;
        // The distances are measured from the world origin in the horizontal plane: values from
        // 2.00 to 2.03 span 0.03 and make a shake.
        if (!movesY && HeadUtils.EnoughAmplitude(_distanceHmdPositionsManipulated, MinDistanceShaking))
        {
            currentlyShaking = true;
            return;
        }
        currentlyShaking = false;
        ClearWindow();
    }

    /// <summary>The nod report: once the height has rested for more than a second, raises <see cref="OnNodded"/>.</summary>
    public void Nodding(bool currentlyNodding, bool currentlyShaking)
    {
        if (!trackNoddingEnabled)
        {
            return;
        }
        // With the last sample at 2.5 s, i is the newest one before 1.5 s; from there on the
        // height must vary by less than 0.01.
        var i = HeadUtils.GetPositionContinuousGesture(_hmdPositions, _continuousTimeBetweenNods);
        if (i == -1 || !HeadUtils.GestureFinished(_hmdPositions, "y", i, MinDistanceNodding))
        {
            return;
        }
        // Heights 1.70, 1.67, 1.70 hold one minimum and no maximum, so n is 1; a plain rise gives
        // 0 and keeps the window.
        var n = HeadUtils.GetNumOfGestures(_hmdPositions, "y", MinDistanceNodding);
        if (n < 1)
        {
            return;
        }
        Report(OnNodded, n, MinDistanceNodding);
    }

    /// <summary>The shake report: once the horizontal distance has rested for more than a second, raises <see cref="OnShook"/>.</summary>
    public void Shaking(bool currentlyNodding, bool currentlyShaking)
    {
        if (!trackShakingEnabled)
        {
            return;
        }
        // The index comes from the timed list but is applied to the distances, so both lists must
        // match entry for entry.
        var i = HeadUtils.GetPositionContinuousGesture(_hmdPositionsManipulated, _continuousTimeBetweenShakes);
        if (i == -1 || !HeadUtils.GestureFinished(_distanceHmdPositionsManipulated, i, MinDistanceShaking))
        {
            return;
        }
        var n = HeadUtils.GetNumOfGestures(_distanceHmdPositionsManipulated, MinDistanceShaking);
        if (n < 1)
        {
            return;
        }
        Report(OnShook, n, MinDistanceShaking);
    }

    /// <summary>The window's duration, first to last sample; then both flags are cleared and the three lists emptied.</summary>
    public TimeSpan GetLogInfo(List<HmdTimedPosition> hmdPositions, List<HmdTimedPosition> hmdPositionsManipulated,
        List<float> distanceHmdPositionsManipulated, ref bool currentlyNodding, ref bool currentlyShaking)
    {
        ArgumentNullException.ThrowIfNull(hmdPositions);
        var duration = hmdPositions.Count == 0 ? TimeSpan.Zero : hmdPositions[^1].Timestamp - hmdPositions[0].Timestamp;
        currentlyNodding = false;
        currentlyShaking = false;
        HeadUtils.ClearAllItems(hmdPositions, hmdPositionsManipulated, distanceHmdPositionsManipulated);
        return duration;
    }

    private void Report(TrackingBehaviourEvent<HeadTrackingBehaviourArgs> gesture, int count, double minDistance)
    {
        // Copied first, because GetLogInfo empties the lists; listeners run last, when the flags
        // and the window are already reset.
        var samples = new List<HmdTimedPosition>(_hmdPositions);
        var flat = new List<HmdTimedPosition>(_hmdPositionsManipulated);
        var distances = new List<float>(_distanceHmdPositionsManipulated);
        var duration = GetLogInfo(_hmdPositions, _hmdPositionsManipulated, _distanceHmdPositionsManipulated,
            ref _currentlyNodding, ref _currentlyShaking);
        gesture.Invoke(this, new HeadTrackingBehaviourArgs(duration, count, samples, flat, distances, minDistance));
    }

    private void ClearWindow() =>
        HeadUtils.ClearAllItems(_hmdPositions, _hmdPositionsManipulated, _distanceHmdPositionsManipulated);
}
