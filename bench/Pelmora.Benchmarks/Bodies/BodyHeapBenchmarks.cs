using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.SceneManagement;

namespace Pelmora.Benchmarks.Bodies;

/// <summary>
/// One fixed step of 0.02 s with 100 free boxes, on the rigid-body simulation and on the former step: once with
/// the boxes at rest on the floor (the simulation lets them sleep), once with them falling onto a plate into a
/// heap (each operation is one step, averaged over the 150 steps of the fall). The simulation is measured as a
/// whole host frame of one fixed step; the former step as its body integration alone, so the comparison
/// slightly favours the former.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class BodyHeapBenchmarks
{
    private const int FallSteps = 150;
    private const float Step = 0.02f;

    private HeadlessHost _host = null!;
    private List<Rigidbody> _bodies = [];
    private List<Collider> _colliders = [];

    [IterationSetup(Targets = [nameof(RestingSimulated), nameof(RestingFormer)])]
    public void SetUpResting() => Build(heap: false);

    [IterationSetup(Targets = [nameof(FallingSimulated), nameof(FallingFormer)])]
    public void SetUpFalling() => Build(heap: true);

    [IterationCleanup]
    public void CleanUp() => _host.Dispose();

    [Benchmark(Description = "100 boxes at rest, simulation", OperationsPerInvoke = FallSteps)]
    public void RestingSimulated() => _host.RunFrames(FallSteps, Step);

    [Benchmark(Description = "100 boxes at rest, former step", OperationsPerInvoke = FallSteps)]
    public void RestingFormer() => StepFormer();

    [Benchmark(Description = "100 boxes falling into a heap, simulation", OperationsPerInvoke = FallSteps)]
    public void FallingSimulated() => _host.RunFrames(FallSteps, Step);

    [Benchmark(Description = "100 boxes falling into a heap, former step", OperationsPerInvoke = FallSteps)]
    public void FallingFormer() => StepFormer();

    private void StepFormer()
    {
        using (_host.EnterScope())
        {
            for (var i = 0; i < FallSteps; i++)
            {
                LegacyBodyStep.Step(Step, _bodies, _colliders);
            }
        }
    }

    private void Build(bool heap)
    {
        _host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = new SceneRegistry().Add(0, "Boxes", () => (heap ? (Action)BuildHeap : BuildResting)()),
            RunOnceCallbacks = [],
            FrameDelta = Step,
        });
        _host.LoadScene(0);
        using (_host.EnterScope())
        {
            _bodies = World.FindAll<Rigidbody>().ToList();
            _colliders = World.FindAll<Collider>().ToList();
        }

        // Boxes at rest have had time to fall asleep before the measuring begins.
        _host.RunFrames(heap ? 1 : 100, Step);
    }

    private static void BuildResting()
    {
        for (var i = 0; i < 100; i++)
        {
            Box(new Vector3(i % 10 * 0.25f - 1.25f, 0.05f, i / 10 * 0.25f - 1.25f), Quaternion.Identity);
        }
    }

    private static void BuildHeap()
    {
        var plate = new SceneObject("Plate");
        plate.Transform.Position = new Vector3(0f, 0.45f, 0f);
        plate.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 1f);
        for (var i = 0; i < 100; i++)
        {
            var layer = i / 25;
            var position = new Vector3(i % 5 * 0.12f - 0.24f + layer * 0.03f, 0.7f + layer * 0.15f,
                i % 25 / 5 * 0.12f - 0.24f);
            Box(position, Quaternion.CreateFromYawPitchRoll(i * 0.2f, i * 0.1f, i * 0.05f));
        }
    }

    private static void Box(Vector3 position, Quaternion rotation)
    {
        var box = new SceneObject("Bit");
        box.Transform.Position = position;
        box.Transform.Rotation = rotation;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        box.AddComponent<Rigidbody>();
    }
}
