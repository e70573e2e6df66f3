namespace Engine.Timing;

/// <summary>
/// The game time of one host: the frame step, the time since the run started, the frame count and the fixed
/// steps. Fixed steps of <see cref="FixedDeltaTime"/> accumulate from frame time; a slow frame catches up with
/// at most <see cref="MaxFixedStepsPerFrame"/> steps and drops the rest, so one slow frame cannot snowball.
/// </summary>
public sealed class FrameTime
{
    private double _accumulator;

    internal FrameTime(float fixedDeltaTime, int maxFixedStepsPerFrame)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fixedDeltaTime);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFixedStepsPerFrame);
        FixedDeltaTime = fixedDeltaTime;
        MaxFixedStepsPerFrame = maxFixedStepsPerFrame;
    }

    /// <summary>The time of the current frame in seconds; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>The time of the current frame in seconds, also inside a fixed step.</summary>
    public float FrameDelta { get; private set; }

    public float FixedDeltaTime { get; }

    public int MaxFixedStepsPerFrame { get; }

    /// <summary>Game time since the run started, at the start of the current frame.</summary>
    public float SinceStart => (float)SinceStartExact;

    internal double SinceStartExact { get; private set; }

    /// <summary>Frames begun so far; 1 in the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Fixed steps begun so far.</summary>
    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Starts a frame and returns how many fixed steps it runs.</summary>
    internal int BeginFrame(float delta)
    {
        FrameDelta = Math.Max(0f, delta);
        SinceStartExact += FrameDelta;
        FrameCount++;
        _accumulator += FrameDelta;

        // A small tolerance, so that frames of exactly the fixed step do not lose a step to rounding.
        var steps = (int)Math.Floor((_accumulator + 1e-9) / FixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            _accumulator = 0;
        }
        else
        {
            _accumulator = Math.Max(0, _accumulator - (steps * (double)FixedDeltaTime));
        }

        return steps;
    }

    internal void BeginFixedStep()
    {
        FixedStepCount++;
        InFixedStep = true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
