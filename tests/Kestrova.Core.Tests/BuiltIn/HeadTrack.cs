using System.Numerics;

namespace Kestrova.Core.Tests.BuiltIn;

/// <summary>
/// A recorded head track: one camera position per frame at 60 frames a second, written as rests, dips of the
/// height, sideways swings and walking, the way a learner's head moves.
/// </summary>
internal sealed class HeadTrack
{
    public const int FramesPerSecond = 60;

    /// <summary>Where the head rests: off the origin sideways, so that a swing changes its horizontal distance.</summary>
    public static readonly Vector3 RestPosition = new(0.5f, 1.6f, 0f);

    public List<Vector3> Frames { get; } = [];

    private Vector3 Last => Frames.Count == 0 ? RestPosition : Frames[^1];

    public HeadTrack Rest(double seconds)
    {
        var at = Last;
        return Add(seconds, _ => at);
    }

    /// <summary>The head goes down by <paramref name="depth"/> and comes back up, <paramref name="count"/> times.</summary>
    public HeadTrack Dips(int count, float depth, double secondsEach = 0.4)
    {
        var at = Last;
        for (var i = 0; i < count; i++)
        {
            Add(secondsEach, t => at - new Vector3(0f, depth * MathF.Sin(MathF.PI * t), 0f));
        }
        return this;
    }

    /// <summary>The head swings sideways to one side and the other, <paramref name="count"/> times.</summary>
    public HeadTrack Swings(int count, float reach, double secondsEach = 0.5)
    {
        var at = Last;
        for (var i = 0; i < count; i++)
        {
            Add(secondsEach, t => at + new Vector3(reach * MathF.Sin(2f * MathF.PI * t), 0f, 0f));
        }
        return this;
    }

    /// <summary>Walking about: the head moves by decimetres on every axis.</summary>
    public HeadTrack Walk(double seconds)
    {
        var at = Last;
        return Add(seconds, t => at + new Vector3(0.4f * MathF.Sin(7f * t), 0.08f * MathF.Sin(23f * t), 0.4f * MathF.Cos(5f * t)));
    }

    private HeadTrack Add(double seconds, Func<float, Vector3> at)
    {
        var frames = (int)Math.Round(seconds * FramesPerSecond);
        for (var i = 1; i <= frames; i++)
        {
            Frames.Add(at(i / (float)frames));
        }
        return this;
    }
}
