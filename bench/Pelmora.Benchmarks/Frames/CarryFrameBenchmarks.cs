using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Logging;
using Engine.Objects;
using Engine.SceneManagement;
using Pelmora.Benchmarks.Support;
using Pelmora.MachineSystem.Controls;
using Pelmora.SceneBuilders;
using Pelmora.Testing.WalkIn;

namespace Pelmora.Benchmarks.Frames;

/// <summary>
/// One headless frame of the large game scene (without its tracking) while the desktop rig's hand carries the
/// package the RAM emitted and holds it before the instruction register's tube, against a frame with idle hands:
/// what keeping a carried object before the solids costs the frame, in time and in bytes allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 12)]
public class CarryFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private int _frames;

    [GlobalSetup(Target = nameof(FrameIdle))]
    public void SetUpIdle() => SetUp(carry: false);

    [GlobalSetup(Target = nameof(FrameCarrying))]
    public void SetUpCarrying() => SetUp(carry: true);

    [Benchmark(Baseline = true, Description = "game scene frame, hands idle")]
    public void FrameIdle() => Frame();

    [Benchmark(Description = "game scene frame, carrying a package before a tube")]
    public void FrameCarrying() => Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Log.Flush();
    }

    private void Frame()
    {
        _host.Step();
        if (++_frames % 1000 == 0)
        {
            _host.Log.Clear();
        }
    }

    private void SetUp(bool carry)
    {
        BenchLog.AsOnTheDesktop();
        var registry = new SceneRegistry().Add(PelmoraScenes.GameLarge, "GameLarge", () => new UntrackedGameSceneBuilder("Spiel (groß)").Build());
        _host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
        _host.LoadScene(PelmoraScenes.GameLarge);
        _host.Step();
        var machine = WalkInLookup.Find();
        var hands = RigHands.On(_host, World.FindFirst<DesktopRig>()!);
        machine.Ram.Tube.ActivateOutput(new NeumannMetaModel.NPackage(1, 5));
        _host.RunFor(1.5);
        var package = World.FindAll<ReturnWhenLost>().Single().GetComponent<GrabInteractable>()!;
        hands.LookAt(carry ? package.Transform.Position : machine.InstructionRegister.InputTube.AnimationParent!.Position);
        if (carry)
        {
            hands.Take(package);
            if (hands.Held != package)
            {
                throw new InvalidOperationException("The rig did not take the package.");
            }

            var tube = machine.InstructionRegister.InputTube.AnimationParent!.Position;
            hands.LookAt(tube + new Vector3(0f, 0.1f, 0f));
        }

        _host.RunFor(0.5);
        _host.Log.Clear();
    }

    /// <summary>The game scene without its tracking objects.</summary>
    private sealed class UntrackedGameSceneBuilder(string title) : GameSceneBuilder(title)
    {
        protected override void BuildTracking()
        {
        }
    }
}
