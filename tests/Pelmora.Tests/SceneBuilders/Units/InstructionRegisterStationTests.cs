/*
 * Follows one instruction through the instruction register station: a package falls before the
 * tube, the lever takes it in, the button decodes it and the board and cursor change to match.
 * Load builds the station during the game's setup, assigns its unit and starts the game, in that
 * order. Steps that belong to other units are sent straight to the meta model, so that the
 * station's own step is the one due when its control is used. A second test checks, at two turns,
 * that the parts fit the footprint, that the controls are within reach and that they are wired to
 * the unit.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.SceneBuilders.Controls;
using Pelmora.SceneBuilders.Units;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.SceneBuilders.Units;

public sealed class InstructionRegisterStationTests
{
    private const string TakeBoard = "<b>Take02:</b>\nINS to AB\nRAM to DB\nDB to ACC\nMC set 0\n";

    /// <summary>The station in a game of TAKE 2, HLT, 7, its root placed at <paramref name="position"/> and turned by <paramref name="yaw"/>.</summary>
    private static (TestGame Game, InstructionRegisterStation Station, SceneObject Root) Load(Vector3 position, float yaw)
    {
        // Filled in by the Extra callback during TestGame.Load, so both are set once Load returns.
        InstructionRegisterStation? station = null;
        SceneObject? root = null;
        var game = TestGame.Load(
            new TestGameOptions
            {
                Units = ["RAM", "PC", "ACC"],
                Program = TestPrograms.TakeThenHalt,
                Extra = () =>
                {
                    root = new SceneObject("Instruction Register Station");
                    root.Transform.LocalPosition = position;
                    root.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
                    station = InstructionRegisterStationBuilder.Build(root);
                },
            },
            start: false);
        // INS is absent from Units because this station provides it. The unit must be in place
        // before StartGame, which is why loading does not start the game.
        game.Physical.INS_Machine = station!.Unit;
        game.StartGame();
        return (game, station, root!);
    }

    /// <summary>Pushes a hand into a push button's cap along the station's +z, as a learner's hand would.</summary>
    private static void Push(TestGame game, Engine.Objects.Component cap, Vector3 forward)
    {
        const float speed = 1.5f;
        const float runUp = 0.3f;
        var face = cap.Transform.Position - (forward * 0.02f);
        // The hand starts 1.5 × 0.3 + 0.02 = 0.47 before the face. Moving 0.5 s forward takes it
        // 0.28 past the face.
        var hand = TestHand.Create("RightHand", face - (forward * ((speed * runUp) + 0.02f)));
        game.Host.RunFor(0.3);
        hand.Move(game.Host, forward * speed, runUp + 0.2);
        // Backs off by 0.6, to 0.32 before the face, so the hand does not go on holding the cap
        // in.
        hand.Move(game.Host, -forward * speed, 0.4);
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 0f)]
    [InlineData(1.5f, 0f, 1f, 90f)]
    public void A_fetched_package_is_taken_in_by_the_lever_shown_and_decoded_onto_the_board_by_the_button(
        float x, float y, float z, float yaw)
    {
        var (game, station, root) = Load(new Vector3(x, y, z), yaw);
        // Disposes of the game at the end of the test, which a deconstructed tuple does not do by
        // itself.
        using var _ = game;
        var unit = station.Unit;
        var forward = Vector3.Transform(Vector3.UnitZ, root.Transform.Rotation);
        game.Host.RunFor(2.1);

        Assert.Null(game.Game.StartProblem);
        Assert.Equal("<b>Fetch:</b>\nPC to AB\nRAM to DB\nDB to INS\nPC+1\nINS to MC\n", unit.MicroInstructions!.Text);
        Assert.Equal("\n>", unit.Cursor!.Text);
        Assert.Equal(1f, unit.Cursor.Color.A);
        Assert.False(unit.DisplayPackage!.MeshContainer!.ActiveSelf);
        // The lever stays locked as long as no package lies ready before the tube.
        Assert.True(station.InputLever.IsDeactivated);

        // The two steps due before DbToIns. They bring the word onto the data bus, from which the
        // package below is made.
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.RamToDb);

        // The learner lets the package go above the tray before the mouth, clear of the zone; it must fall into it.
        var package = PackageBuilder.Place(PackageBuilder.Template(), station.InputTube.Transform.Position + new Vector3(0f, 0.35f, 0f),
            game.MetaModel.neumannMachine.DataBus);
        // After one frame the package is still above the zone, which shows that it gets there by
        // falling and was not created inside it.
        game.Host.Step();
        Assert.False(station.InputTube.InputReady);
        game.Host.RunFor(1.5);
        Assert.True(station.InputTube.InputReady);
        // Taking away the station's height and the tray's leaves the package's middle, half its
        // size above the tray if it lies flat, within 1 cm.
        Assert.InRange(package.Transform.Position.Y - y - InstructionRegisterStationBuilder.MouthHeight,
            (PackageBuilder.Size / 2f) - 0.01f, (PackageBuilder.Size / 2f) + 0.01f);
        Assert.False(station.InputLever.IsDeactivated);

        var hinge = station.InputLever.LeverJoint!;
        hinge.Drive(-50f);
        game.Host.RunFor(0.1);
        hinge.EndDrive();
        // The step counts as soon as the lever has been driven, while the package is checked as
        // gone only after a further 1.2 s.
        Assert.Contains("Applied:DbToIns", game.Journal.Entries);
        game.Host.RunFor(1.2);

        Assert.False(package.IsAlive);
        Assert.True(unit.DisplayPackage.MeshContainer.ActiveSelf);
        Assert.Equal("0102", unit.DisplayPackage.Labels[0].Text);
        // Four line breaks put the cursor at "PC+1", the step after "DB to INS".
        Assert.Equal("\n\n\n\n>", unit.Cursor.Text);

        // PC+1 stands before "INS to MC" on the fetch board, so the button's step would come out
        // of turn without it.
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcIncr);
        Push(game, station.DecodeButton, forward);
        Assert.Contains("Applied:InsToMc", game.Journal.Entries);
        game.Host.RunFor(2.6);

        Assert.Equal(TakeBoard, unit.MicroInstructions.Text);
        Assert.Equal(InstructionRegisterStationBuilder.ExecuteColor, unit.MicroInstructions.Color);
        Assert.Equal("\n>", unit.Cursor.Text);
        // Decoding changes the shown package as well: the digits 0102 now read as the
        // instruction's name and address.
        Assert.Equal("Take 02", unit.DisplayPackage.Labels[0].Text);

        AssertCursorBesideLine(unit, 1);

        // Raises the button's event directly, with no hand. The slit performs InsToAb, the first
        // step of the new board, and its card carries address 2 from TAKE 2.
        station.CardSlit.EjectButton!.onPressed.Invoke();
        Assert.Equal(2, station.CardSlit.currentPunchCardChild?.Address);
        Assert.Equal("\n\n>", unit.Cursor.Text);
        // The cursor's text changes at once, but its height is compared only after a frame has
        // passed.
        game.Host.Step();
        AssertCursorBesideLine(unit, 2);
    }

    /// <summary>The cursor's ">" (its last line) stands at the height of line <paramref name="line"/> of the board.</summary>
    private static void AssertCursorBesideLine(Pelmora.MachineSystem.Units.PhysicalINS unit, int line)
    {
        static float LineCentre(Engine.Presentation.TextLabel label, int line) =>
            label.Transform.Position.Y + (Pelmora.MachineSystem.Units.TopAlignedLabel.LineCount(label.Text) * label.FontSize / 2f)
            - ((line + 0.5f) * label.FontSize);

        Assert.Equal(line + 1, Pelmora.MachineSystem.Units.TopAlignedLabel.LineCount(unit.Cursor!.Text));
        // The labels have different numbers of lines, so their own positions may differ; only the
        // heights of the matching lines must agree, to 1 mm.
        Assert.Equal(LineCentre(unit.MicroInstructions!, line), LineCentre(unit.Cursor, line), 0.001f);
    }

    /// <summary>
    /// Walks the tree depth first, each child before its own children, and leaves out the parent
    /// itself.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform parent) =>
        parent.Children.SelectMany(child => Descendants(child).Prepend(child));

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void Every_part_stands_within_the_footprint_and_every_control_within_reach_of_the_hands(float yaw)
    {
        var (game, station, root) = Load(new Vector3(-2f, 0f, 3f), yaw);
        using var _ = game;
        // Moves the root to the origin first and then undoes its turn; in the other order the
        // offset would be turned as well.
        var toLocal = Matrix4x4.CreateTranslation(-root.Transform.Position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(root.Transform.Rotation));
        Vector3 Local(SceneObject part) => Vector3.Transform(part.Transform.Position, toLocal);

        foreach (var part in Descendants(root.Transform).Select(t => t.SceneObject))
        {
            var at = Local(part);
            // Judges the position of each part and not its extent.
            Assert.True(at.X is >= -0.7f and <= 0.7f && at.Y is >= 0f and <= 2.2f && at.Z is >= -0.45f and <= 0.3f,
                $"{part.Name} stands at {at}, outside the station's footprint.");
        }

        var controls = new (string Name, SceneObject Part)[]
        {
            ("lever handle", station.InputLever.GrabInteractable!.SceneObject),
            ("decode button", station.DecodeButton.SceneObject),
            ("reset button", station.ResetButton.SceneObject),
            ("eject button", ((Engine.Objects.Component)station.CardSlit.EjectButton!).SceneObject),
            ("slot", station.CardSlit.EjectorParent!),
            ("tube mouth", station.InputTube.AnimationParent!.SceneObject),
        };
        foreach (var (name, part) in controls)
        {
            Assert.InRange(Local(part).Y, 0.8f, 1.8f);
            // The distance is measured from the eye of a learner standing 1.5 before the station,
            // and turns with it.
            Assert.True(Vector3.Distance(part.Transform.Position, root.Transform.Position + Vector3.Transform(
                new Vector3(0f, Pelmora.SceneBuilders.SceneKit.EyeHeight, -1.5f), root.Transform.Rotation)) < 2.5f, $"The {name} is out of reach.");
        }

        // Same instance, not merely equal: the unit must listen to the very controls that the
        // learner handles.
        Assert.Same(station.Unit.InputTube, station.InputTube);
        Assert.Same(station.Unit.InputLever, station.InputLever);
        Assert.Same(station.Unit.InsCardSlit, station.CardSlit);
        Assert.Equal(MicroInstruction.InsToMc, station.DecodeButton.mapToInstruction);
        Assert.Equal(MicroInstruction.McSetZero, station.ResetButton.mapToInstruction);
        Assert.Equal(MicroInstruction.InsToAb, station.CardSlit.Function);
        Assert.Equal(MicroInstruction.DbToIns, station.InputLever.Function);
        Assert.True(station.Unit.DecodeInstructions);
    }
}
