namespace Engine.Routines;

/// <summary>
/// What a routine yields to say when it resumes. <c>yield return null</c> resumes next frame after Update;
/// <see cref="Seconds"/> after that much game time (0 or less: next frame); <see cref="EndOfFrame"/> after drawing
/// in this frame; <see cref="FixedStep"/> in the next fixed step; an <see cref="System.Collections.IEnumerator"/>
/// runs it as an inner routine and resumes when it ends; a <see cref="Routine"/> resumes when that one ends.
/// </summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitEndOfFrame EndOfFrame { get; } = new();

    public static WaitFixedStep FixedStep { get; } = new();
}

/// <summary>Resume after the given game time has passed (measured from the frame time at the yield).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

/// <summary>Resume at the end of the frame, after drawing.</summary>
public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame()
    {
    }
}

/// <summary>Resume in the next fixed step, after FixedUpdate and physics.</summary>
public sealed class WaitFixedStep
{
    internal WaitFixedStep()
    {
    }
}
