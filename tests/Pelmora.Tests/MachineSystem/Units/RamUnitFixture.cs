using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Presentation.Animation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Units;

/// <summary>
/// A RAM unit with its controls as the builders make them, between recording units, after the game start (so at
/// address 2). The unit's own object carries the animator it falls back on. Cells 3 to 7 hold known words.
/// </summary>
internal sealed class RamUnitFixture : IDisposable
{
    public static readonly NPackage?[] Cells3To7 = [new(1, 5), null, new(0, 7), new(2, 9), new(0, 42)];

    public RamUnitFixture()
    {
        Game = TestGame.Load(new TestGameOptions { Units = ["INS", "PC", "ACC"], Extra = Build }, start: false);
        Game.Physical.RAM_Machine = Unit;
        Game.StartGame();
        for (var i = 0; i < Cells3To7.Length; i++)
        {
            Machine.RAM.SetPackage(3 + i, Cells3To7[i]);
        }

        Game.Host.Step();
        Game.Journal.Clear();
    }

    public TestGame Game { get; }

    public PhysicalRAM Unit { get; private set; } = null!;

    public Animator OwnAnimator { get; private set; } = null!;

    public SceneObject PackageTemplate { get; private set; } = null!;

    public NeumannMachine Machine => Game.MetaModel.neumannMachine;

    /// <summary>What the package display shows: its label, or null while it is hidden.</summary>
    public string? Shown => Shows(Unit.DisplayPackage!);

    public int Switches => OwnAnimator.Calls.Count(c => c.Name == PhysicalRAM.SwitchTrigger);

    public static string? Shows(SimplePackageController package) =>
        package.MeshContainer!.ActiveSelf ? package.Labels[0].Text : null;

    /// <summary>Hands a step to the units as the dispatch does after the model took it.</summary>
    public void Show(MicroInstruction step) => Game.Physical.ApplyCheckedMicroInstruction(Machine, step);

    /// <summary>The packages in the scene other than the unit's display.</summary>
    public List<SimplePackageController> Packages() =>
        World.FindAll<SimplePackageController>().Where(p => p != Unit.DisplayPackage).ToList();

    private void Build()
    {
        var unitObject = new SceneObject("RAM Unit");
        OwnAnimator = unitObject.AddComponent<Animator>();
        OwnAnimator.AddTrigger(PhysicalRAM.SwitchTrigger);
        Unit = unitObject.AddComponent<PhysicalRAM>();
        Unit.AddressDisplay = DigitDisplayBuilder.TwoDigits("Address", null, new Vector3(0f, 1.8f, 1f));
        Unit.DisplayPackage = Display();
        PackageTemplate = PackageBuilder.Template();
        Unit.IO_Tube = TubeBuilder.Build("Tube", new Vector3(-1f, 0f, 1f), 0.9f, PackageTemplate, null, Engine.Mathematics.Color.White);
        Unit.IO_Lever = TwoWayLeverBuilder.Build("Lever", new Vector3(-0.5f, 1.2f, 1f), MicroInstruction.DbToRam, MicroInstruction.RamToDb);
        Unit.AddressInput = CardSlitBuilder.Build("Slit", null, new Vector3(1f, 0.8f, 1f), isOutput: false, MicroInstruction.AbToRAM);
    }

    private static SimplePackageController Display()
    {
        var display = new SceneObject("Stored Word");
        var mesh = SceneKit.Object("Mesh", Vector3.Zero, display);
        SceneKit.Shape(mesh, PrimitiveShape.Box, new Vector3(0.16f), PackageBuilder.Cardboard);
        var package = display.AddComponent<SimplePackageController>();
        package.Labels = [SceneKit.Label("Label", Vector3.UnitY * 0.1f, string.Empty, 0.05f, PackageBuilder.LabelColor, display)];
        package.MeshContainer = mesh;
        package.DisplayAsClearText = true;
        return package;
    }

    public void Dispose() => Game.Dispose();
}
