using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.Tests.Support;

/// <summary>
/// A belt with a tube at its start, as the scene builders make them, in a test game: packages are placed where
/// the tests want them, weightless so that they stay there unless something moves them.
/// </summary>
public sealed class TransportScene : IDisposable
{
    private TransportScene(TestGame game, TubeIoController tube, ConveyerBelt belt, SceneObject template, FixedStepCounter steps)
    {
        Game = game;
        Tube = tube;
        Belt = belt;
        Template = template;
        Steps = steps;
        InTube = tube.AnimationParent!.Position + new Vector3(0f, 0.005f, 0f);
    }

    public TestGame Game { get; }

    public TubeIoController Tube { get; }

    public ConveyerBelt Belt { get; }

    public SceneObject Template { get; }

    public FixedStepCounter Steps { get; }

    public static TransportScene Load()
    {
        TubeIoController? tube = null;
        ConveyerBelt? belt = null;
        SceneObject? template = null;
        FixedStepCounter? steps = null;
        var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                template = PackageBuilder.Template();
                belt = BeltBuilder.Build("Belt", new Vector3(-TubeBuilder.Width / 2f, 0f, 3f), -Vector3.UnitX, 2f, 0.85f);
                tube = TubeBuilder.Build("Tube", new Vector3(0f, 0f, 3f), 0.85f, template, belt, Engine.Mathematics.Color.White, yaw: 90f);
                steps = new SceneObject("Steps").AddComponent<FixedStepCounter>();
            },
        });
        return new TransportScene(game, tube!, belt!, template!, steps!);
    }

    /// <summary>A weightless package at <paramref name="position"/>; the next fixed step sees it there.</summary>
    public SimplePackageController Place(Vector3 position, NPackage? word = null)
    {
        var package = PackageBuilder.Place(Template, position, word ?? new NPackage(0, 7));
        package.GetComponent<Rigidbody>()!.UseGravity = false;
        return package;
    }

    /// <summary>Where a package waits in the tube: on the band before the mouth.</summary>
    public Vector3 InTube { get; }

    /// <summary>A point on the band, well away from the tube.</summary>
    public Vector3 OnBelt => InTube + new Vector3(-0.6f, 0f, 0f);

    public void Step(int fixedSteps = 1)
    {
        for (var i = 0; i < fixedSteps; i++)
        {
            Steps.StepOnce(Game.Host);
        }
    }

    public void Dispose() => Game.Dispose();
}
