/*
 * Keeps two hosts side by side so that the cost of Update calls and that of routines are measured
 * apart: one scene holds Spinner objects, the other Pulse objects. Setup builds both once, and
 * each benchmark advances its own host by one Step, so a scene carries its state from one
 * invocation to the next until Cleanup disposes both.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Objects;
using Pelmora.Benchmarks.Support;

namespace Pelmora.Benchmarks;

/// <summary>The cost of one headless frame: 1,000 objects with an Update each, and 1,000 running routines.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class HeadlessFrameBenchmarks
{
    private const int ObjectCount = 1000;
    private HeadlessHost _updates = null!;
    private HeadlessHost _routines = null!;

    [GlobalSetup]
    public void Setup()
    {
        _updates = BenchScene.Create("Bench", static () =>
        {
            for (var i = 0; i < ObjectCount; i++)
            {
                new SceneObject($"Spinner {i}").AddComponent<Spinner>();
            }
        });
        _routines = BenchScene.Create("Bench", static () =>
        {
            for (var i = 0; i < ObjectCount; i++)
            {
                new SceneObject($"Pulse {i}").AddComponent<Pulse>();
            }
        });
    }

    [Benchmark(Description = "frame with 1,000 Updates")]
    public void FrameWithUpdates() => _updates.Step();

    [Benchmark(Description = "frame with 1,000 routines")]
    public void FrameWithRoutines() => _routines.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _updates.Dispose();
        _routines.Dispose();
    }

    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, 1f, 0f));
    }

    private sealed class Pulse : Component
    {
        public int Ticks { get; private set; }

        /// <summary>
        /// Started once per object; the routine has no end of its own, so it is still there to
        /// resume in later frames.
        /// </summary>
        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            while (true)
            {
                Ticks++;
                // Hands control back to the host after one tick; without it the loop would never
                // return and the frame would hang.
                yield return null;
            }
        }
    }
}
