using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Timing;

namespace Engine.Presentation;

/// <summary>One particle of a burst as it stands at a moment.</summary>
public readonly record struct Particle(Vector3 Position, float Size, Color Color);

/// <summary>
/// A short burst of particles from the object's position, such as flames or sparks. <see cref="Play"/> starts a
/// burst (restarting one that runs); the burst lasts <see cref="Duration"/> seconds of game time. Particles fly
/// out in fixed pseudo-random directions, rise, shrink and fade, so the same burst always looks the same.
/// </summary>
public sealed class ParticleEffect : Component
{
    private double _startTime = double.NegativeInfinity;
    private Vector3 _origin;

    public Color Color { get; set; } = new(1f, 0.55f, 0.1f);

    public int Count { get; set; } = 24;

    /// <summary>Seconds that one burst lasts.</summary>
    public float Duration { get; set; } = 0.6f;

    /// <summary>World units per second at which particles fly out.</summary>
    public float Speed { get; set; } = 1.2f;

    /// <summary>World units per second at which particles drift upward.</summary>
    public float Rise { get; set; } = 0.8f;

    /// <summary>Starting size of a particle in world units.</summary>
    public float ParticleSize { get; set; } = 0.06f;

    /// <summary>How many bursts were started, for tests.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => IsActiveAndEnabled && Time.SinceStart - _startTime < Duration;

    /// <summary>Starts a burst at the object's current position.</summary>
    public void Play()
    {
        _startTime = Time.SinceStart;
        _origin = Transform.Position;
        PlayCount++;
    }

    public void Stop() => _startTime = double.NegativeInfinity;

    /// <summary>The particles as they stand now; none when no burst runs.</summary>
    public IReadOnlyList<Particle> CurrentParticles()
    {
        if (!IsPlaying || Duration <= 0f)
        {
            return [];
        }

        var age = (float)(Time.SinceStart - _startTime);
        var life = Math.Clamp(age / Duration, 0f, 1f);
        var particles = new Particle[Math.Max(0, Count)];
        for (var i = 0; i < particles.Length; i++)
        {
            var direction = DirectionOf(i);
            var position = _origin + (direction * Speed * age) + (Vector3.UnitY * Rise * age);
            particles[i] = new Particle(position, ParticleSize * (1f - (0.7f * life)), Color.WithAlpha(Color.A * (1f - life)));
        }

        return particles;
    }

    // Evenly spread directions on a sphere (golden-angle spiral), so no random source is needed.
    private Vector3 DirectionOf(int index)
    {
        var count = Math.Max(1, Count);
        var y = 1f - ((index + 0.5f) * 2f / count);
        var radius = MathF.Sqrt(Math.Max(0f, 1f - (y * y)));
        var angle = index * 2.39996323f;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }
}
