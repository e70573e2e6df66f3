using System.Numerics;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.SceneManagement;
using Pelmora.SceneBuilders;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

/// <summary>
/// One of each walk-in machine control in a small room, for the controls' window tests and the frame-rate
/// benchmark; not one of the game's seven scenes. The learner stands at the origin looking along +Z; each group of
/// controls adds itself in a file of its own (levers and package transport, buttons, card slits and the dial,
/// displays and scenery).
/// </summary>
public static partial class ControlsShowcaseScene
{
    public const int BuildIndex = 0;
    public const string Name = "ControlsShowcase";
    public const string EmptyName = "Empty";

    public static SceneRegistry Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        return registry.Add(BuildIndex, Name, Build).Add(1, EmptyName, BuildEmpty);
    }

    /// <summary>Only the learner: the cost of a frame with nothing in it.</summary>
    public static void BuildEmpty() => DesktopRig.Create(Vector3.Zero);

    public static void Build()
    {
        DesktopRig.Create(Vector3.Zero);
        SceneKit.Light("Room Light", new Vector3(0f, 3f, 0.5f), 1.2f, 12f);
        SceneKit.Room(new Color(0.3f, 0.3f, 0.32f), new Color(0.2f, 0.22f, 0.28f));
        BuildMachineModel();
        BuildLevers();
        BuildPackageTransport();
        BuildButtons();
        BuildCardSlitsAndDial();
        BuildDisplaysAndScenery();
    }

    /// <summary>The managers that the controls' micro-instructions go through.</summary>
    static partial void BuildMachineModel();

    static partial void BuildLevers();

    static partial void BuildPackageTransport();

    static partial void BuildButtons();

    static partial void BuildCardSlitsAndDial();

    static partial void BuildDisplaysAndScenery();
}
