/*
 * Builds one physics scene and measures two things on it: a host frame with a moving hand, and a
 * single ray query. Setup loads the scene, runs a first step and looks up the right hand by name,
 * which FixedStep then moves before each frame. The scene is not rebuilt between invocations, so
 * bodies and the hand's phase carry on from where the last one left them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.SceneManagement;

namespace Pelmora.Benchmarks;

/// <summary>
/// The cost of physics at the size of the walk-in machine: 300 solid parts, 40 trigger zones, 30 loose packages
/// and two moving hands; one frame is one fixed step of 0.02 s. And one crosshair ray through that scene.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class PhysicsStepBenchmarks
{
    private HeadlessHost _host = null!;
    private SceneObject _hand = null!;
    private float _phase;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = new SceneRegistry().Add(0, "Machine", Build),
            RunOnceCallbacks = [],
            FrameDelta = 0.02f,
        });
        _host.LoadScene(0);
        _host.Step();
        _hand = World.AllObjects().First(o => o.Name == "RightHand");
    }

    private static void Build()
    {
        for (var i = 0; i < 300; i++)
        {
            var part = new SceneObject($"Part {i}");
            // Integer division makes rows of 20: part 299 lands at x 9, y 0.5 + 14 * 0.3 = 4.7 and
            // z 9.
            part.Transform.Position = new Vector3(i % 20 - 10f, 0.5f + i / 20 * 0.3f, 4f + i % 7);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.2f, 0.8f);
        }

        for (var i = 0; i < 40; i++)
        {
            var zone = new SceneObject($"Zone {i}");
            zone.Transform.Position = new Vector3(i % 10 - 5f, 1f, i / 10 * 1.5f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(0.6f);
        }

        for (var i = 0; i < 30; i++)
        {
            var package = new SceneObject($"SimplePackage {i}") { Tag = "Package" };
            package.Transform.Position = new Vector3(i % 10 - 5f, 2f, i / 10 * 1.5f);
            package.AddComponent<BoxCollider>().Size = new Vector3(0.25f);
            package.AddComponent<Rigidbody>();
        }

        foreach (var name in new[] { "RightHand", "LeftHand" })
        {
            var hand = new SceneObject(name);
            var touch = hand.AddComponent<SphereCollider>();
            touch.Radius = 0.05f;
            touch.IsTrigger = true;
            hand.AddComponent<Rigidbody>().IsKinematic = true;
        }
    }

    [Benchmark(Description = "fixed step, 372 colliders")]
    public void FixedStep()
    {
        // The hand swings between x -3 and 3 at the height and depth of the second row of zones,
        // so it keeps entering and leaving triggers; it moves at most 0.15 per step.
        _phase += 0.05f;
        _hand.Transform.Position = new Vector3(MathF.Sin(_phase) * 3f, 1f, 1.5f);
        _host.Step();
    }

    [Benchmark(Description = "crosshair ray, 372 colliders")]
    public bool Ray()
    {
        // The static physics query needs this host's scope. The ray ends at z 0.5, short of the
        // parts, whose nearest faces are at z 3.6.
        using (_host.EnterScope())
        {
            return Physics.Raycast(new Vector3(0f, 1.7f, -2f), Vector3.UnitZ, 2.5f, out _);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
