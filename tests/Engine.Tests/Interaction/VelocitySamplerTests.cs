/*
 * Feeds positions and time steps to a sampler and checks the mean speed it reports, and that a
 * reset leaves no speed behind.
 */
using System.Numerics;
using Engine.Interaction;

namespace Engine.Tests.Interaction;

public class VelocitySamplerTests
{
    [Fact]
    public void Velocity_is_the_mean_of_the_last_samples_and_forgets_older_ones()
    {
        var sampler = new VelocitySampler(samples: 2);
        // The first sample has no earlier point to measure from, so it adds no speed.
        sampler.Sample(Vector3.Zero, 0.02f);
        Assert.Equal(Vector3.Zero, sampler.Velocity);

        sampler.Sample(new Vector3(0.02f, 0f, 0f), 0.02f); // 1 m/s
        sampler.Sample(new Vector3(0.08f, 0f, 0f), 0.02f); // 3 m/s
        // (1 + 3) / 2 = 2 m/s.
        Assert.Equal(2f, sampler.Velocity.X, 4);

        sampler.Sample(new Vector3(0.14f, 0f, 0f), 0.02f); // 3 m/s, the 1 m/s sample drops out
        Assert.Equal(3f, sampler.Velocity.X, 4);
    }

    [Fact]
    public void Reset_places_the_point_without_a_speed()
    {
        var sampler = new VelocitySampler();
        sampler.Sample(Vector3.Zero, 0.02f);
        sampler.Sample(Vector3.One, 0.02f);

        sampler.Reset(new Vector3(5f));
        // Sampling the same spot gives zero only if Reset dropped both the old point and the
        // earlier 50 m/s per axis.
        sampler.Sample(new Vector3(5f), 0.02f);

        Assert.Equal(Vector3.Zero, sampler.Velocity);
    }
}
