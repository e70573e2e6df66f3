using System.Numerics;

namespace Engine.Interaction;

/// <summary>
/// Velocity of a moving point as the mean of its last few per-step velocities, so one uneven step does not
/// decide the speed a thrown object leaves the hand with.
/// </summary>
public sealed class VelocitySampler(int samples = 5)
{
    private readonly Queue<Vector3> _samples = new();
    private readonly int _capacity = Math.Max(1, samples);
    private Vector3? _last;

    /// <summary>The mean of the kept samples; zero before two positions have been seen.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Takes the point's position after a step of <paramref name="dt"/> seconds.</summary>
    public void Sample(Vector3 position, float dt)
    {
        if (_last is { } last && dt > 0f)
        {
            _samples.Enqueue((position - last) / dt);
            if (_samples.Count > _capacity)
            {
                _samples.Dequeue();
            }

            var sum = Vector3.Zero;
            foreach (var sample in _samples)
            {
                sum += sample;
            }

            Velocity = sum / _samples.Count;
        }

        _last = position;
    }

    /// <summary>Forgets the history, e.g. after the point was placed somewhere without moving there.</summary>
    public void Reset(Vector3? position = null)
    {
        _samples.Clear();
        _last = position;
        Velocity = Vector3.Zero;
    }
}
