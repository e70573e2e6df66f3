using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Presentation.Animation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.SceneBuilders.Units;

/// <summary>The RAM station's unit and the controls the learner uses.</summary>
public sealed record RamStation(PhysicalRAM Unit, CardSlitController AddressSlit, TubeIoController Tube,
    TwoWayLeverController Lever);

/// <summary>
/// The RAM station: on the left the data tube, whose emitted package comes to rest on a tray before its mouth (a
/// package set down on the tray waits in the tube), with its two-way lever beside it (up "DB to RAM", down "RAM to
/// DB"); on the right the address display, the package display of the stored word and the address list with its
/// marker; in front, on a pedestal, the address slit ("AB to RAM") that takes the learner's card.
/// </summary>
public static partial class RamStationBuilder
{
    public static readonly Vector3 TubePosition = new(-0.42f, 0f, 0.06f);

    /// <summary>Height of the tube mouth's floor and of the tray's top.</summary>
    public const float MouthHeight = 0.95f;

    public static readonly Vector3 LeverPosition = new(-0.12f, 1.2f, -0.05f);
    public static readonly Vector3 AddressDisplayPosition = new(0.28f, 1.76f, PcRamStationParts.PanelFront - 0.02f);
    public static readonly Vector3 WordDisplayPosition = new(0.24f, 1.4f, 0.1f);
    public static readonly Vector3 SlitPosition = new(0.3f, PcRamStationParts.SlitFloor, -0.1f);

    public static readonly Material TrayMaterial = new("RAM tray", new Color(0.32f, 0.3f, 0.28f));

    /// <summary>Builds the station below <paramref name="root"/>, in its frame, front at z = 0.</summary>
    public static RamStation Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        PcRamStationParts.BackPanel(root, "RAM");

        var tube = TubeBuilder.Build("RAM Tube", TubePosition, MouthHeight, PackageBuilder.Template(), belt: null,
            new Color(0.25f, 0.45f, 0.85f), root);
        TubeBuilder.Tray("Tray", root, TubePosition, MouthHeight, TrayMaterial);
        var lever = TwoWayLeverBuilder.Build("RAM Lever", LeverPosition, MicroInstruction.DbToRam, MicroInstruction.RamToDb, root);

        var addressDisplay = DigitDisplayBuilder.TwoDigits("Address Display", root, AddressDisplayPosition, 0.14f);
        PcRamStationParts.PanelLabel(root, "Address Caption", AddressDisplayPosition + new Vector3(0f, 0.15f, 0f), "Address");
        var word = WordDisplay(root, out var switchAnimator);

        PcRamStationParts.SlitPedestal(root, SlitPosition);
        var slit = CardSlitBuilder.Build("RAM Address Slit", root, SlitPosition, isOutput: false, MicroInstruction.AbToRAM);

        var unit = SceneKit.Object("RAM Unit", Vector3.Zero, root).AddComponent<PhysicalRAM>();
        unit.AddressDisplay = addressDisplay;
        unit.DisplayPackage = word;
        unit.IO_Lever = lever;
        unit.AddressInput = slit;
        unit.IO_Tube = tube;
        unit.DisplayPackageAnimator = switchAnimator;

        var list = AddressList(root);
        var binding = list.SceneObject.AddComponent<RAMAdressListBinding>();
        binding.Ram = unit;
        binding.List = list;
        return new RamStation(unit, slit, tube, lever);
    }

    /// <summary>The package display of the stored word: a package-like box with its label, popped by "Switch".</summary>
    private static SimplePackageController WordDisplay(SceneObject root, out Animator animator)
    {
        var display = SceneKit.Object("Stored Word", WordDisplayPosition, root);
        var mesh = SceneKit.Object("Mesh", Vector3.Zero, display);
        SceneKit.Shape(mesh, PrimitiveShape.Box, new Vector3(PackageBuilder.Size), PackageBuilder.Cardboard);
        var label = SceneKit.Label("Label", new Vector3(0f, (PackageBuilder.Size / 2f) + 0.05f, -0.02f), string.Empty, 0.05f,
            PackageBuilder.LabelColor, display);
        label.Outline = PackageBuilder.LabelOutline;
        label.Bold = true;
        PcRamStationParts.PanelLabel(root, "Stored Word Caption", WordDisplayPosition + new Vector3(0f, -0.14f, -0.02f),
            "Stored word");

        animator = display.AddComponent<Animator>();
        var pop = mesh.Transform;
        animator.AddTrigger(PhysicalRAM.SwitchTrigger, AnimationTrack.Scale(pop, new Vector3(0.8f), 0.08f),
            AnimationTrack.Scale(pop, Vector3.One, 0.15f, 0.08f));

        var package = display.AddComponent<SimplePackageController>();
        package.Labels = [label];
        package.MeshContainer = mesh;
        package.DisplayAsClearText = true;
        return package;
    }
}
