/*
 * Plays the program counter and RAM stations by hand movements alone and reads the outcome from
 * the stations and the game's journal. Each test makes its own Fixture, which builds both stations
 * while the test scene loads, hands their units to the physical model and only then starts the
 * game. The fixture's helpers move a finger or a temporary gripping hand and step the host frame
 * by frame, so physics and controls react as they go. Positions are checked in a station's local
 * space, which lets the same checks serve a turned station.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;
using Pelmora.SceneBuilders.Units;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.SceneBuilders.Units;

/// <summary>
/// Both stations in one game scene with the packed program and the real game start, played through their
/// controls: the learner presses the PC's eject button, carries the card into the RAM's address slit, waits for the
/// RAM to walk there and pulls the RAM lever down; the learner then carries the emitted package back to the tray.
/// </summary>
public sealed class PcAndRamStationTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// A yaw of 0 sets the stations side by side at x -0.8 and 0.8, 1.5 m ahead; any other yaw
        /// sets them 1.5 m either side of the origin, so that the turned stations have room.
        /// </summary>
        public Fixture(float yaw)
        {
            // Load runs Extra while it builds the scene, so the station properties are filled when
            // it returns. With start false no frame has run yet, and a null Program selects the
            // packed one, whose words the tests expect.
            Game = TestGame.Load(new TestGameOptions
            {
                Program = null,
                Units = ["INS", "ACC"],
                Extra = () =>
                {
                    PcRoot = Root("PC Station", yaw == 0f ? new Vector3(-0.8f, 0f, 1.5f) : new Vector3(-1.5f, 0f, 0f), yaw);
                    Pc = ProgramCounterStationBuilder.Build(PcRoot);
                    RamRoot = Root("RAM Station", yaw == 0f ? new Vector3(0.8f, 0f, 1.5f) : new Vector3(1.5f, 0f, 0f), yaw);
                    Ram = RamStationBuilder.Build(RamRoot);
                    Finger = TestHand.Create("RightHand", new Vector3(0f, 1f, -2f));
                },
            }, start: false);
            // Only INS and ACC were given recording units, so these two places are still empty.
            // They are filled here because Game is unset while Extra runs, and before StartGame
            // because its first frame starts the game.
            Game.Physical.PC_Machine = Pc.Unit;
            Game.Physical.RAM_Machine = Ram.Unit;
            Game.StartGame();
            Game.Host.Step();
        }

        public TestGame Game { get; }

        public SceneObject PcRoot { get; private set; } = null!;

        public SceneObject RamRoot { get; private set; } = null!;

        public ProgramCounterStation Pc { get; private set; } = null!;

        public RamStation Ram { get; private set; } = null!;

        public TestHand Finger { get; private set; } = null!;

        /// <summary>
        /// Null while the display package's mesh container is inactive, so a hidden word can't pass
        /// for a stored one.
        /// </summary>
        public string? StoredWord => Ram.Unit.DisplayPackage!.MeshContainer!.ActiveSelf ? Ram.Unit.DisplayPackage.Labels[0].Text : null;

        /// <summary>Touches the eject button's cap with the finger and takes the finger away again.</summary>
        public void PressEject()
        {
            var button = Pc.CardSlit.EjectButton!;
            // The offset is in the button's own space, so the finger meets the cap on a turned
            // station too.
            Finger.Position = button.Transform.TransformPoint(new Vector3(0f, 0.05f, 0f));
            Game.Host.Step(3);
            Finger.Position = new Vector3(0f, 1f, -2f);
            Game.Host.Step(2);
        }

        /// <summary>A hand takes <paramref name="grab"/>, moves in even steps to <paramref name="to"/>, stops and lets go.</summary>
        public void Carry(Engine.Interaction.GrabInteractable grab, Vector3 to, int frames = 20)
        {
            // The new hand starts at the thing's own position, so the thing does not jump when
            // gripped.
            var hand = Grips.Holding(grab);
            var from = hand.Transform.Position;
            for (var frame = 1; frame <= frames; frame++)
            {
                // The cast keeps the division fractional: with 20 frames, frame 5 gives 0.25 and
                // frame 20 gives exactly 1, which ends the path on the target.
                hand.Transform.Position = Vector3.Lerp(from, to, frame / (float)frames);
                Game.Host.Step();
            }

            // Held still for a moment, so that the thing is let go without the hand's speed.
            Game.Host.Step(6);
            hand.ReleaseAll();
            // Each carry creates its own hand, so this one is removed lest it stay in the scene
            // beside the next.
            SceneObject.Destroy(hand.SceneObject);
        }

        /// <summary>Takes the lever's handle and pulls it down in front of the panel until it counts, then lets go.</summary>
        public void PullLeverDown()
        {
            var handle = Ram.Lever.Interactable!;
            var hand = Grips.Holding(handle);
            var start = hand.Transform.Position;
            // Stops once the angle passes 45 or after 30 frames, so a stuck lever cannot loop
            // forever. Nothing is asserted here; the caller checks the journal for the step.
            for (var frame = 1; frame <= 30 && Ram.Lever.Joint!.Angle <= 45f; frame++)
            {
                // Measured from the start, not the last frame: frame 10 is 0.12 m down, and frame
                // 30 the furthest at 0.36 m.
                hand.Transform.Position = start - new Vector3(0f, 0.012f * frame, 0f);
                Game.Host.Step();
            }

            Game.Host.Step(2);
            hand.ReleaseAll();
            SceneObject.Destroy(hand.SceneObject);
        }

        public void Dispose() => Game.Dispose();

        private static SceneObject Root(string name, Vector3 position, float yaw)
        {
            var root = new SceneObject(name);
            root.Transform.Position = position;
            root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            return root;
        }
    }

    /// <summary>
    /// The turned case catches placements or forces worked out in world axes instead of the
    /// station's own.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void The_PC_card_carried_into_the_address_slit_walks_the_RAM_to_0_and_its_lever_emits_the_stored_word_onto_the_tray(float yaw)
    {
        using var fixture = new Fixture(yaw);
        var game = fixture.Game;
        Assert.Equal(2, fixture.Ram.Unit.currentAddress);
        Assert.Equal("Save 09", fixture.StoredWord);
        Assert.Equal(0, fixture.Pc.Unit.CounterDisplay!.CurrentNumber);

        fixture.PressEject();
        game.Host.RunFor(0.7);
        Assert.Contains("Applied:PcToAb", game.Journal.Entries);
        // Held in a local so that the same card can be checked for destruction after the lever is
        // pulled.
        var card = fixture.Pc.CardSlit.currentPunchCardChild!;
        Assert.Equal("0", card.label!.Text);

        var slot = fixture.Ram.AddressSlit.Transform.TransformPoint(new Vector3(0f, CardSlitBuilder.HousingSize.Y + 0.32f, 0f));
        fixture.Carry(card.grabInteractable!, slot);
        game.Host.RunFor(0.4);
        // INS is a recording unit that journals each step it is shown, so this entry means the
        // inserted card's step was applied and passed on to the units.
        Assert.Contains("INS:AbToRAM", game.Journal.Entries);
        // Seeing address 1 on the way from 2 to 0 shows that the RAM walks cell by cell rather
        // than jumping.
        Assert.Equal(1, fixture.Ram.Unit.currentAddress);
        game.Host.RunFor(0.5);
        Assert.Equal(0, fixture.Ram.Unit.currentAddress);
        Assert.Equal(0, fixture.Ram.Unit.AddressDisplay!.CurrentNumber);
        Assert.Equal("Take 06", fixture.StoredWord);

        fixture.PullLeverDown();
        Assert.Contains("Applied:RamToDb", game.Journal.Entries);
        game.Host.RunFor(2.5);
        Assert.False(card.IsAlive);

        // The RAM's display package is a package controller too, so it is left out; exactly one
        // other may exist.
        var package = Assert.Single(World.FindAll<SimplePackageController>(), p => p != fixture.Ram.Unit.DisplayPackage);
        Assert.Equal("Take 06", package.Labels[0].Text);
        AssertOnTray(fixture, package);
        Assert.False(fixture.Ram.Tube.InputReady, "An emitted package must not count as waiting in its tube.");

        // The learner is the data bus: a package carried off and set down before the mouth waits in the tube.
        var above = fixture.RamRoot.Transform.TransformPoint(RamStationBuilder.TubePosition + new Vector3(0f, 1.6f, -0.3f));
        fixture.Carry(package.GetComponent<Engine.Interaction.GrabInteractable>()!, above, 10);
        game.Host.RunFor(1.5);
        AssertOnTray(fixture, package);
        Assert.True(fixture.Ram.Tube.InputReady);
        Assert.False(fixture.Ram.Lever.InputIsDeactivated);
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_stations_keep_within_their_frame_put_every_control_within_reach_and_name_each_control_s_step()
    {
        using var fixture = new Fixture(0f);
        // The two lists are compared pairwise, so a control added to one needs its step at the
        // same place in the other.
        Assert.Equal(
            [MicroInstruction.PcToAb, MicroInstruction.PcIncr, MicroInstruction.InsToPc, MicroInstruction.IfAccZeroPcIncr,
                MicroInstruction.AbToRAM, MicroInstruction.DbToRam, MicroInstruction.RamToDb],
            [fixture.Pc.CardSlit.Function, fixture.Pc.IncrementButton.mapToInstruction, fixture.Pc.JumpButton.mapToInstruction,
                fixture.Pc.SkipIfZeroButton.mapToInstruction, fixture.Ram.AddressSlit.Function, fixture.Ram.Lever.UpFunction,
                fixture.Ram.Lever.DownFunction]);
        Assert.True(fixture.Pc.CardSlit.IsOutput);
        Assert.False(fixture.Ram.AddressSlit.IsOutput);
        foreach (var (root, controls) in new[]
        {
            (fixture.PcRoot, new Component[] { fixture.Pc.CardSlit.EjectButton!, fixture.Pc.IncrementButton, fixture.Pc.JumpButton, fixture.Pc.SkipIfZeroButton }),
            (fixture.RamRoot, new Component[] { fixture.Ram.Lever.Interactable!, fixture.Ram.Tube }),
        })
        {
            foreach (var renderer in root.GetComponentsInChildren<Engine.Presentation.MeshRenderer>())
            {
                // Tests each renderer's origin, not its mesh's extent, against the frame.
                var local = root.Transform.InverseTransformPoint(renderer.Transform.Position);
                Assert.InRange(local.X, -0.7f, 0.7f);
                Assert.InRange(local.Y, 0f, 2.2f);
                Assert.InRange(local.Z, -0.45f, 0.3f);
            }

            foreach (var control in controls)
            {
                var local = root.Transform.InverseTransformPoint(control.Transform.Position);
                Assert.InRange(local.Y, 0.8f, 1.8f);
                // The eye stands 1.5 m before the root. A control at the root's own depth may
                // therefore lie up to 2 m from the eye's line, as 1.5² + 2² = 2.5².
                Assert.InRange(Vector3.Distance(local, new Vector3(0f, SceneKit.EyeHeight, -1.5f)), 0f, 2.5f);
            }
        }
    }

    private static void AssertOnTray(Fixture fixture, SimplePackageController package)
    {
        var local = fixture.RamRoot.Transform.InverseTransformPoint(package.Transform.Position);
        // A package resting at mouth height has its centre half its size above it.
        Assert.Equal(RamStationBuilder.MouthHeight + (PackageBuilder.Size / 2f), local.Y, 0.03f);
        Assert.InRange(local.X, RamStationBuilder.TubePosition.X - 0.2f, RamStationBuilder.TubePosition.X + 0.2f);
        // The upper bound is the tube's front face, so a package whose centre is still inside the
        // tube fails.
        Assert.InRange(local.Z, -0.45f, RamStationBuilder.TubePosition.Z - (TubeBuilder.Width / 2f));
        Assert.True(package.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f, "The package should have come to rest.");
    }
}
