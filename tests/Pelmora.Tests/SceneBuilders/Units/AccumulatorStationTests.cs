using System.Numerics;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics.Joints;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;
using Pelmora.SceneBuilders.Units;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.SceneBuilders.Units;

public sealed class AccumulatorStationTests
{
    /// <summary>TAKE 4, INC 4, ADD 4, HLT, the data value 5: the accumulator goes 5, 6, 12.</summary>
    private const string TakeIncAdd = "1004\n7004\n2004\n10000\n5\n";

    /// <summary>TAKE 3, NULL, HLT, the data value 9.</summary>
    private const string TakeNull = "1003\n9000\n10000\n9\n";

    /// <summary>
    /// Lies off the world's origin, so world and station coordinates differ even at yaw 0.
    /// </summary>
    private static readonly Vector3 StationPosition = new(0.4f, 0f, 2f);

    /// <summary>
    /// Owns a started game with the station in it; disposing of the fixture disposes of the game.
    /// The order is fixed: build in Extra, assign the unit, then start.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The optional rig callback runs after the station is built and turned, because a rig is
        /// placed relative to the station's controls.
        /// </summary>
        public Fixture(float yaw, string program, Func<AccumulatorStation, SceneObject, DesktopRig>? rig = null)
        {
            // These locals carry the objects out of the Extra callback. It has run by the time
            // Load returns, which is why they can be taken as non-null afterwards.
            AccumulatorStation? station = null;
            SceneObject? root = null;
            Game = TestGame.Load(new TestGameOptions
            {
                Units = ["INS", "RAM", "PC"],
                Program = program,
                Extra = () =>
                {
                    root = SceneKit.Object("Accumulator Station", StationPosition);
                    root.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
                    station = AccumulatorStationBuilder.Build(root);
                    Hand = TestHand.Create("RightHand", new Vector3(0f, 1f, 0f));
                    Packages = PackageBuilder.Template();
                    Rig = rig?.Invoke(station, root);
                },
            }, start: false);
            Station = station!;
            Root = root!;
            // ACC is missing from Units since the station supplies it. The assignment has to come
            // before StartGame, and start: false keeps Load from starting the game without it.
            Game.Physical.ACC_Machine = Station.Unit;
            Game.StartGame();
        }

        public TestGame Game { get; }

        public AccumulatorStation Station { get; }

        public SceneObject Root { get; }

        public TestHand Hand { get; private set; } = null!;

        /// <summary>
        /// Stays null unless the test passed a rig callback.
        /// </summary>
        public DesktopRig? Rig { get; private set; }

        public SceneObject Packages { get; private set; } = null!;

        /// <summary>
        /// Reads the model's value, which is independent of what the station shows.
        /// </summary>
        public int Accumulator => Game.MetaModel.neumannMachine.Accumulator.AccCount;

        /// <summary>
        /// Undoes the station's position and turn. At yaw 0 the world point (0.4, 1, 2) becomes (0,
        /// 1, 0).
        /// </summary>
        public Vector3 Local(Vector3 world) => Root.Transform.InverseTransformPoint(world);

        /// <summary>Every counted bit lies inside the glass bin.</summary>
        public void AssertBitsInBin()
        {
            // Half the inner size on either side of the centre, widened by 1 cm each way. Only the
            // middle of a bit is tested, not its edges.
            var low = AccumulatorStationBuilder.BinCentre - (AccumulatorStationBuilder.BinInside / 2f) - new Vector3(0.01f);
            var high = AccumulatorStationBuilder.BinCentre + (AccumulatorStationBuilder.BinInside / 2f) + new Vector3(0.01f);
            var outside = Station.Unit.SpawnedBits.Select(b => Local(b.Transform.Position))
                .Where(at => at.X < low.X || at.Y < low.Y || at.Z < low.Z || at.X > high.X || at.Y > high.Y || at.Z > high.Z)
                .ToList();
            Assert.True(outside.Count == 0, $"bits lie outside the bin at {string.Join(", ", outside)}");
        }

        /// <summary>A package let go above the middle of the zone before <paramref name="tube"/>'s mouth; it falls onto the tray.</summary>
        public SimplePackageController Drop(TubeIoController tube, int value)
        {
            // The start lies 0.25 above the tube's position; under normal gravity that fall takes
            // about 0.23 s, so the 0.8 s below leave time to come to rest.
            var package = PackageBuilder.Place(Packages, tube.Transform.Position + new Vector3(0f, 0.25f, 0f), new NPackage(0, value));
            Game.Host.RunFor(0.8);
            // A lever can take in only what the zone holds, so the check is made here, where the
            // message can still tell where the package ended up.
            Assert.True(package.SceneObject == tube.collidingPackage, $"package at {Local(package.Transform.Position)} alive {package.IsAlive}, zone holds {tube.collidingPackage?.Name}");
            return package;
        }

        public void Pull(HingeJoint joint, float angle)
        {
            // The joint is driven for 0.1 s and let go, then the station gets a second to finish
            // the step. The sign picks the direction: on the data lever -50 takes a package in and
            // 50 puts one out.
            joint.Drive(angle);
            Game.Host.RunFor(0.1);
            joint.EndDrive();
            Game.Host.RunFor(1.0);
        }

        /// <summary>The hand pushes the button's cap through, along the button's travel, and is taken away.</summary>
        public void Push(XRButton button)
        {
            const float speed = 1.5f;
            const float runUp = 0.3f;
            // The station's forward direction points into its front, so a hand moving along it
            // presses a button at any yaw.
            var direction = Vector3.Normalize(Root.Transform.Forward);
            var face = button.Transform.Position - (direction * 0.02f);
            // Starts 0.47 before the face: 1.5 × 0.3 = 0.45 of run-up plus 0.02. The move below
            // lasts 0.5 s and covers 0.75, so the hand ends 0.28 beyond the face and the cap is
            // pushed all the way.
            Hand.Position = face - (direction * ((speed * runUp) + 0.02f));
            Game.Host.RunFor(0.3);
            Hand.Move(Game.Host, direction * speed, runUp + 0.2);
            // Parks the hand far from the controls, so that it cannot hold the button down or
            // touch another one in later steps.
            Hand.Position = new Vector3(0f, 3f, -3f);
        }

        /// <summary>
        /// Performs the expected step on the station's control for it (a package dropped first where the step takes
        /// one in), or through the dispatcher for the other units' steps, and checks that it was taken.
        /// </summary>
        public void Perform(MicroInstruction step)
        {
            var expected = Game.Mistakes.ToDoList;
            Assert.Equal(step, expected[0]);
            var before = expected.Count;
            // Read before acting, as the package to drop must carry the word now on the data bus.
            // An empty bus gives 0; the value is used only by the two steps that take a package
            // in.
            var word = Game.MetaModel.neumannMachine.DataBus?.Opnd ?? 0;
            switch (step)
            {
                case MicroInstruction.DbToAcc:
                    Taken.Add(Drop(Station.DataTube, word));
                    Pull(Station.DataLever.Joint!, -50f);
                    break;
                case MicroInstruction.Plus:
                    Taken.Add(Drop(Station.PlusTube, word));
                    // With a package lying before the plus tube the minus lever must be locked, so
                    // this is checked between the drop and the pull.
                    Assert.True(Station.MinusLever.IsDeactivated);
                    Pull(Station.PlusLever.LeverJoint!, -50f);
                    break;
                case MicroInstruction.AccToDb:
                    // The same lever as for DbToAcc, pulled the other way; no package is dropped
                    // because the station emits one.
                    Pull(Station.DataLever.Joint!, 50f);
                    break;
                case MicroInstruction.AccIncr:
                    Push((XRButton)Station.IncrementButton.button!);
                    break;
                case MicroInstruction.AccSetZero:
                    Push((XRButton)Station.SetZeroButton.button!);
                    break;
                default:
                    // Every step without a case above lands here, AccDecr included, and is carried
                    // out without touching the station.
                    Game.MetaModel.AttemptUncheckedMicroInstruction(step);
                    break;
            }

            Assert.True(expected.Count == before - 1, $"{step} was not performed: {string.Join(",", Game.Journal.Entries.TakeLast(3))}");
        }

        /// <summary>The packages dropped into a tube for a step.</summary>
        public List<SimplePackageController> Taken { get; } = [];

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void A_program_played_on_the_stations_controls_moves_packages_and_the_heap_follows_the_counter(float yaw)
    {
        // INC writes 6 back to address 4, so ADD then adds 6 to the 6 already held, which gives
        // 12.
        using var fixture = new Fixture(yaw, TakeIncAdd);
        var station = fixture.Station;
        var expected = fixture.Game.Mistakes.ToDoList;
        SimplePackageController? emitted = null;

        // Perform shortens the list, which ends the loop. The last step is left unplayed.
        while (expected.Count > 1)
        {
            var step = expected[0];
            fixture.Perform(step);
            if (step == MicroInstruction.AccToDb)
            {
                // Has to be looked up right after the step. For the later ADD a second package
                // with the value 6 is dropped, and Single would then be ambiguous.
                emitted = World.FindAll<SimplePackageController>().Single(p => p.NPackage?.Opnd == 6);
            }

            fixture.Game.Host.RunFor(0.5);
            // A bit stands for each unit counted; a counter below zero would call for an empty
            // heap.
            Assert.Equal(Math.Max(0, station.Unit.Counter), station.Unit.SpawnedBits.Count);
        }

        Assert.Equal(12, fixture.Accumulator);
        Assert.Equal((12, 12), (station.Unit.Counter, station.Unit.CounterDisplay!.CurrentNumber));
        Assert.Equal(3, fixture.Taken.Count);
        Assert.All(fixture.Taken, p => Assert.False(p.IsAlive));
        Assert.DoesNotContain(fixture.Game.Journal.Entries, e => e.StartsWith("Failed", StringComparison.Ordinal));

        // The emitted package came to rest on the data tube's tray, in reach before its mouth.
        var rest = fixture.Local(emitted!.Transform.Position);
        Assert.InRange(rest.Y, AccumulatorStationBuilder.MouthHeight, AccumulatorStationBuilder.MouthHeight + 0.12f);
        Assert.InRange(rest.X, AccumulatorStationBuilder.DataX - 0.2f, AccumulatorStationBuilder.DataX + 0.2f);
        // Negative z is the side from which the learner faces the station.
        Assert.InRange(rest.Z, -0.45f, -0.1f);

        // Gives the last bits time to fall and settle before their places are checked.
        fixture.Game.Host.RunFor(1.5);
        fixture.AssertBitsInBin();
    }

    [Theory]
    [InlineData(MicroInstruction.AccSetZero)]
    [InlineData(MicroInstruction.AccIncr)]
    [InlineData(MicroInstruction.AccDecr)]
    public void A_click_of_the_desktop_hand_on_a_station_button_pushes_it_and_attempts_its_step(MicroInstruction step)
    {
        // The learner faces the station with the button straight ahead, at the turn of a station placed at yaw 90.
        using var fixture = new Fixture(90f, TakeNull, (station, root) =>
        {
            // Found by the instruction it carries, so a button wired to the wrong step makes the
            // test fail.
            var button = new[] { station.SetZeroButton, station.IncrementButton, station.DecrementButton }
                .Single(b => b.mapToInstruction == step);
            // Lowering the rig by EyeHeight puts the eye level with the button, 1.5 back from it.
            // With the station's rotation the view then meets the button without any mouse
            // movement.
            var rig = DesktopRig.Create(button.Transform.Position - new Vector3(0f, SceneKit.EyeHeight, 0f) - (root.Transform.Forward * 1.5f));
            rig.Transform.Rotation = root.Transform.Rotation;
            ControlHands.Equip(rig);
            return rig;
        });
        fixture.Game.Host.Step();
        Assert.Equal("Button " + step + " Cap", fixture.Rig!.HoveredCollider?.SceneObject.Name);

        fixture.Game.Host.Input.SetMouseButton(0, true);
        fixture.Game.Host.Step(3);
        fixture.Game.Host.Input.SetMouseButton(0, false);
        fixture.Game.Host.RunFor(1);

        // None of the three steps is due at the start of the game, so a press that gets through is
        // recorded as "Failed:". That entry proves the button reached the game.
        Assert.Contains("Failed:" + step, fixture.Game.Journal.Entries);
    }

    [Fact]
    public void Every_solid_part_and_zone_lies_within_the_stations_space_at_any_turn()
    {
        using var fixture = new Fixture(90f, TakeNull);
        var low = new Vector3(-0.8f, 0f, -0.45f) - new Vector3(0.005f);
        var high = new Vector3(0.8f, 2.2f, 0.3f) + new Vector3(0.005f);

        var boxes = fixture.Root.GetComponentsInChildren<Engine.Physics.BoxCollider>();
        Assert.NotEmpty(boxes);
        foreach (var box in boxes)
        {
            var world = box.WorldBox;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of corner choose the signs of x, y and z. Corner 5, binary
                // 101, gives (1, -1, 1).
                var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                var at = fixture.Local(world.FromLocal(world.HalfExtents * sign));
                // Clamp returns a point unchanged only if it already lies within the limits, so
                // equality means inside.
                Assert.True(Vector3.Clamp(at, low, high) == at, $"{box.Name} reaches {at}");
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void The_largest_heap_the_counter_can_show_stays_inside_the_bin(float yaw)
    {
        using var fixture = new Fixture(yaw, TakeNull);
        var model = fixture.Game.MetaModel.neumannMachine;

        // The heap grows as a game grows it, by a loaded word of up to a dozen at a time, to the most the counter
        // shows. A card entering the RAM's slit reaches every unit unchecked; the unit shows what the model holds.
        for (var value = 12; value <= 99; value = Math.Min(99, value + 12))
        {
            model.Accumulator.AccCount = value;
            fixture.Game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AbToRAM);
            fixture.Game.Host.RunFor(1.5);
            // The values run 12, 24 and so on to 96, then 99, because 108 is cut down. Min would
            // keep the value at 99 and the loop condition true, so the loop has to be left here.
            if (value == 99)
            {
                break;
            }
        }

        fixture.Game.Host.RunFor(2);

        Assert.Equal(99, fixture.Station.Unit.SpawnedBits.Count);
        fixture.AssertBitsInBin();
    }

    [Fact]
    public void The_set_zero_button_flushes_the_whole_heap_out_through_the_flue_and_the_counter_shows_0()
    {
        using var fixture = new Fixture(90f, TakeNull);
        var unit = fixture.Station.Unit;
        // Plays on until the flush is the next step; the 9 taken in on the way is what makes up
        // the heap.
        while (fixture.Game.Mistakes.ToDoList[0] != MicroInstruction.AccSetZero)
        {
            fixture.Perform(fixture.Game.Mistakes.ToDoList[0]);
            fixture.Game.Host.RunFor(0.2);
        }

        fixture.Game.Host.RunFor(0.5);
        // A copy, because the flush empties SpawnedBits and the test still has to follow the old
        // bits to their end.
        var bits = unit.SpawnedBits.ToList();
        Assert.Equal(9, bits.Count);
        var exit = unit.BitExitPoint!.Position;

        fixture.Perform(MicroInstruction.AccSetZero);

        Assert.Equal((0, 0), (unit.Counter, unit.CounterDisplay!.CurrentNumber));
        Assert.Empty(unit.SpawnedBits);
        fixture.Game.Host.RunFor(0.5);
        // The unit drops the bits from its list first; the objects themselves must be gone after
        // this further half second.
        Assert.All(bits, b => Assert.False(b.IsAlive));
        Assert.Empty(unit.SpawnedBits);
        // The exit lies at the very top of the station's 2.2 height.
        Assert.InRange(fixture.Local(exit).Y, 2f, 2.2f);
    }
}
