using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Engine.Timing;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Units;

/// <summary>
/// An accumulator unit with real tubes, levers and counter in a test game, in the accumulator's slot after three
/// recording units. Bits are weightless and a metre from the exit, so that where they are and how they fly can be
/// read; the removal draws from a scripted random source.
/// </summary>
public sealed class AccumulatorRig : IDisposable
{
    public static readonly Vector3 SpawnPosition = new(0f, 1f, 2f);
    public static readonly Vector3 ExitPosition = new(1f, 1f, 2f);

    private AccumulatorRig(TestGame game, PhysicalACC unit, SceneObject packages)
    {
        Game = game;
        Unit = unit;
        Packages = packages;
    }

    public TestGame Game { get; }

    public PhysicalACC Unit { get; }

    public SceneObject Packages { get; }

    public ScriptedRandom Random { get; } = new();

    public NeumannMachine Model => Game.MetaModel.neumannMachine;

    public ParticleEffect Flame => Unit.Flames[0];

    /// <summary>The game started: the unit has taken the start value 1 and has had one frame for its heap.</summary>
    public static AccumulatorRig Load()
    {
        PhysicalACC? unit = null;
        SceneObject? packages = null;
        var game = TestGame.Load(new TestGameOptions { Units = ["INS", "RAM", "PC"], Extra = () => unit = Build(out packages) }, start: false);
        game.Physical.ACC_Machine = unit;
        var rig = new AccumulatorRig(game, unit!, packages!);
        unit!.RandomSource = rig.Random;
        game.StartGame();
        return rig;
    }

    private static PhysicalACC Build(out SceneObject packages)
    {
        packages = PackageBuilder.Template();
        var unit = new SceneObject("Accumulator").AddComponent<PhysicalACC>();
        unit.CounterDisplay = DigitDisplayBuilder.TwoDigits("Counter", null, new Vector3(0f, 2f, 2f));
        unit.PlusInput = TubeBuilder.Build("Plus Tube", new Vector3(-1f, 0f, 4f), 0.85f, packages, null, Engine.Mathematics.Color.White);
        unit.MinusInput = TubeBuilder.Build("Minus Tube", new Vector3(0f, 0f, 4f), 0.85f, packages, null, Engine.Mathematics.Color.White);
        unit.IO_Accumulator = TubeBuilder.Build("Data Tube", new Vector3(1f, 0f, 4f), 0.85f, packages, null, Engine.Mathematics.Color.White);
        unit.PlusLever = LeverBuilder.Build("Plus Lever", new Vector3(-1f, 1.5f, 4f), MicroInstruction.Plus);
        unit.MinusLever = LeverBuilder.Build("Minus Lever", new Vector3(0f, 1.5f, 4f), MicroInstruction.Minus);
        unit.DBLever = TwoWayLeverBuilder.Build("Data Lever", new Vector3(1f, 1.5f, 4f), MicroInstruction.DbToAcc, MicroInstruction.AccToDb);

        var bit = SceneObject.CreateTemplate("Bit");
        bit.AddComponent<BoxCollider>().Size = new Vector3(0.05f);
        bit.AddComponent<Rigidbody>().UseGravity = false;
        unit.BitPrefab = bit;
        var spawn = new SceneObject("Spawn");
        spawn.Transform.Position = SpawnPosition;
        // Turned so that its forward direction, the push, is −X.
        spawn.Transform.Rotation = Engine.Mathematics.Rotations.Euler(0f, -90f, 0f);
        unit.BitSpawnPoint = spawn.Transform;
        var exit = new SceneObject("Exit");
        exit.Transform.Position = ExitPosition;
        unit.BitExitPoint = exit.Transform;
        unit.soundSourceCreateBit = spawn.AddComponent<AudioSource>();
        unit.soundSourceCreateBit.Clip = ClipSynthesizer.Tone("Bit appears", 1400f, 0.1f);
        unit.soundSourceDestroyBit = exit.AddComponent<AudioSource>();
        unit.soundSourceDestroyBit.Clip = ClipSynthesizer.NoiseBurst("Bit burns", 0.1f);
        unit.Flames = [exit.AddComponent<ParticleEffect>()];
        return unit;
    }

    /// <summary>The model's accumulator becomes <paramref name="value"/>, then the unit is shown <paramref name="step"/>.</summary>
    public void Show(MicroInstruction step, int value)
    {
        Model.Accumulator.AccCount = value;
        Unit.ApplyMetaState(Model, step);
    }

    /// <summary>Shows <paramref name="value"/> at once and gives the heap time to match it.</summary>
    public void Settle(int value)
    {
        Show(MicroInstruction.AccIncr, value);
        Game.Host.Step(Math.Abs(value - Unit.SpawnedBits.Count) + 1);
        Assert.Equal(Math.Max(value, 0), Unit.SpawnedBits.Count);
    }

    /// <summary>A weightless package waiting in <paramref name="tube"/>'s zone from the next fixed step on.</summary>
    public SimplePackageController PlaceIn(TubeIoController tube, int value)
    {
        var package = PackageBuilder.Place(Packages, tube.AnimationParent!.Position + new Vector3(0f, 0.005f, 0f), new NPackage(0, value));
        package.GetComponent<Rigidbody>()!.UseGravity = false;
        Game.Host.RunFor(0.05);
        Assert.Same(package.SceneObject, tube.collidingPackage);
        return package;
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>Answers the draws it is given in turn (0 once they run out) and keeps the bounds it was asked for.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _draws = new();

    public List<int> Bounds { get; } = [];

    public void Enqueue(params int[] draws)
    {
        foreach (var draw in draws)
        {
            _draws.Enqueue(draw);
        }
    }

    public int Next(int maxExclusive)
    {
        Bounds.Add(maxExclusive);
        return _draws.Count > 0 ? _draws.Dequeue() : 0;
    }

    public double NextDouble() => 0;
}
