/*
 * Checks the RAM unit: its walk from address to address, its two displays, the emission and intake
 * of packages, and the lever's locks. Each test takes a fresh RamUnitFixture, whose unit stands at
 * address 2 with known words in cells 3 to 7. Walk feeds address cards at given times and records
 * each change of address; other tests set the address or the model's cells directly and run a
 * frame so that the displays catch up. Steps given through Show reach the units without being
 * executed by the model, so a change in the model would come from a unit.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.Tests.MachineSystem.Units;

public sealed class RamUnitTests
{
    /// <summary>One change of the unit's address: when it came, the address, and what the package display showed.</summary>
    private readonly record struct Step(double Time, int Address, string? Shown, int AddressShown);

    /// <summary>
    /// Runs the scene frame by frame for <paramref name="seconds"/>, feeding each card (time, address) through the
    /// address slit's event when its time comes, and records every change of the unit's address.
    /// </summary>
    private static List<Step> Walk(RamUnitFixture fixture, double seconds, params (double At, int Address)[] cards)
    {
        // The cards must be in order of time, since only the first in the queue is examined. The
        // address is compared once a frame, so two steps within one frame would be recorded as
        // one.
        var host = fixture.Game.Host;
        var steps = new List<Step>();
        var last = fixture.Unit.currentAddress;
        var pending = new Queue<(double At, int Address)>(cards);
        // The small margin keeps the last frame, and a card due exactly on a frame, from being
        // missed through rounding of the frame times.
        for (var frame = 0; frame * (double)host.FrameDelta <= seconds + 1e-6; frame++)
        {
            var now = frame * (double)host.FrameDelta;
            while (pending.Count > 0 && pending.Peek().At <= now + 1e-6)
            {
                // Cards are fed before the address is compared, so a step taken at once on entry
                // is recorded with the card's own time.
                fixture.Unit.AddressInput!.OnCardEntered.Invoke(pending.Dequeue().Address);
            }

            if (fixture.Unit.currentAddress != last)
            {
                last = fixture.Unit.currentAddress;
                // Both displays are read before the next frame runs, so they must already match
                // the new address at the moment it is noticed.
                steps.Add(new Step(now, last, fixture.Shown, fixture.Unit.AddressDisplay!.CurrentNumber));
            }

            host.Step();
        }

        return steps;
    }

    [Fact]
    public void The_game_start_puts_the_unit_at_address_2_showing_its_word_and_address()
    {
        using var fixture = new RamUnitFixture();
        fixture.Machine.RAM.SetPackage(2, new NPackage(4, 9));
        fixture.Game.Host.Step();

        Assert.Equal(2, fixture.Unit.currentAddress);
        Assert.Equal("Save 09", fixture.Shown);
        Assert.Equal(2, fixture.Unit.AddressDisplay!.CurrentNumber);
    }

    /// <summary>
    /// The steps fall at 0, 0.5, 1.0, 1.5 and 2.0 s, well within the three seconds. Cell 4 is
    /// empty, so the package display is hidden there and reads null.
    /// </summary>
    [Fact]
    public void A_card_for_7_at_address_2_steps_to_3_at_once_then_on_every_half_second_showing_each_cell_passed()
    {
        using var fixture = new RamUnitFixture();

        var steps = Walk(fixture, 3, (0, 7));

        Assert.Equal([3, 4, 5, 6, 7], steps.Select(s => s.Address));
        Assert.Equal(["Take 05", null, "VAL 07", "Add 09", "VAL 42"], steps.Select(s => s.Shown));
        Assert.Equal([3, 4, 5, 6, 7], steps.Select(s => s.AddressShown));
        Assert.Equal(0, steps[0].Time);
        var frame = fixture.Game.Host.FrameDelta;
        for (var i = 1; i < steps.Count; i++)
        {
            // A step can only happen on a frame, so it may come up to one frame after the half
            // second but not before it.
            Assert.InRange(steps[i].Time - steps[i - 1].Time, PhysicalRAM.StepSeconds - 1e-4, PhysicalRAM.StepSeconds + frame + 1e-4);
        }

        // The switch animation is triggered once per address passed, not once per card.
        Assert.Equal(5, fixture.Switches);
        Assert.False(fixture.Unit.IsWalking);
    }

    /// <summary>Cards are (seconds after the first, address); the unit starts at 2.</summary>
    public static TheoryData<(double At, int Address)[], int[]> Cards => new()
    {
        { [(0, 2)], [] },
        { [(0, 7), (1.1, 4)], [3, 4, 5, 4] },
        { [(0, 0), (0.2, 5)], [1, 2, 3, 4, 5] },
        { [(0, 5), (0.6, 3)], [3, 4, 3] },
        { [(0, 3), (0.1, 5)], [3, 4, 5] },
        { [(0, -3)], [1, 0] },
        { [(0, 4), (0.3, 6), (0.7, 1)], [3, 4, 3, 2, 1] },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_unit_walks_one_address_at_a_time_and_ends_at_the_last_card_s_address(
        (double At, int Address)[] cards, int[] path)
    {
        using var fixture = new RamUnitFixture();

        // A card fed during a walk changes the goal, not the rhythm. For (0, 7), (1.1, 4) the unit
        // reaches 5 at 1.0 s, learns of the new goal at 1.1 s and turns back to 4 with its next
        // step. The longest paths have five steps, which four seconds cover.
        var steps = Walk(fixture, 4, cards);

        Assert.Equal(path, steps.Select(s => s.Address));
        // A card below 0 is clamped, so -3 ends the walk at 0 after the steps 1 and 0.
        Assert.Equal(Math.Clamp(cards[^1].Address, 0, PhysicalRAM.HighestAddress), fixture.Unit.currentAddress);
        Assert.Equal(path.Length, fixture.Switches);
        Assert.False(fixture.Unit.IsWalking);
    }

    /// <summary>
    /// The unit reaches 3 at time 0 and its walk is over. The card at 0.1 s therefore steps to 4 at
    /// once, and 5 follows half a second later.
    /// </summary>
    [Fact]
    public void A_card_fed_after_the_unit_arrived_starts_a_walk_whose_first_step_comes_at_once()
    {
        using var fixture = new RamUnitFixture();

        var steps = Walk(fixture, 1.5, (0, 3), (0.1, 5));

        Assert.Equal([0, 0.1, 0.6], steps.Select(s => Math.Round(s.Time, 1)));
    }

    /// <summary>
    /// The highest address is 998, so 1200 is brought down to it and -4 up to 0. At 998 the
    /// two-digit address display goes dark, which reads as -1, without a warning in the log.
    /// </summary>
    [Theory]
    [InlineData(1200, 998)]
    [InlineData(998, 998)]
    [InlineData(-4, 0)]
    public void The_unit_s_address_stays_within_the_RAM_s_cells_and_an_address_above_99_darkens_the_display(int set, int kept)
    {
        using var fixture = new RamUnitFixture();
        fixture.Machine.RAM.SetPackage(998, new NPackage(0, 1));

        fixture.Unit.currentAddress = set;
        fixture.Game.Host.Step();

        Assert.Equal(kept, fixture.Unit.currentAddress);
        Assert.Equal(kept > 99 ? -1 : kept, fixture.Unit.AddressDisplay!.CurrentNumber);
        Assert.DoesNotContain(fixture.Game.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The address bus points at cell 3, which holds "Take 05", so reading through the bus would
    /// give a different label from "VAL 07" at 5. The empty cell 4 still emits a package, but a
    /// hidden one.
    /// </summary>
    [Theory]
    [InlineData(5, "VAL 07")]
    [InlineData(4, null)]
    public void RamToDb_emits_the_word_at_the_unit_s_own_address_not_at_the_address_bus_and_leaves_the_model_alone(
        int unitAddress, string? emitted)
    {
        using var fixture = new RamUnitFixture();
        fixture.Unit.currentAddress = unitAddress;
        fixture.Machine.AdressBus = new NPackage(0, 3);
        var dataBus = new NPackage(1, 5);
        fixture.Machine.DataBus = dataBus;
        // Copied before the step, so that a cell replaced by the unit would show up in the
        // comparison.
        var cells = fixture.Machine.RAM.Data.ToArray();

        fixture.Show(MicroInstruction.RamToDb);
        fixture.Game.Host.Step();

        var package = Assert.Single(fixture.Packages());
        Assert.Equal(emitted, RamUnitFixture.Shows(package));
        Assert.Equal(cells, fixture.Machine.RAM.Data);
        Assert.Same(dataBus, fixture.Machine.DataBus);
        Assert.Equal(["INS:RamToDb", "PC:RamToDb", "ACC:RamToDb"], fixture.Game.Journal.Entries);
    }

    /// <summary>
    /// The lever's up direction is free only while a package waits in the tube, its down direction only while the
    /// tube is empty; DbToRam takes a waiting package in and does nothing at an empty tube.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lever_s_locks_follow_the_tube_and_DbToRam_takes_only_a_waiting_package(bool waiting)
    {
        using var fixture = new RamUnitFixture();
        var tube = fixture.Unit.IO_Tube!;
        // Placed at the tube's animation parent, where the tube notices it as waiting. Gravity is
        // switched off below so that it does not fall out during the frames before the step.
        var package = waiting ? PackageBuilder.Place(fixture.PackageTemplate, tube.AnimationParent!.Position, new NPackage(0, 3)) : null;
        if (package is not null)
        {
            package.GetComponent<Engine.Physics.Rigidbody>()!.UseGravity = false;
        }

        fixture.Game.Host.Step(3);

        // Input is the lever's direction for DbToRam and needs a waiting package; output is the
        // one for RamToDb and needs an empty tube. The two locks are therefore always opposite
        // here.
        Assert.Equal(!waiting, fixture.Unit.IO_Lever!.InputIsDeactivated);
        Assert.Equal(waiting, fixture.Unit.IO_Lever.OutputIsDeactivated);

        fixture.Show(MicroInstruction.DbToRam);
        fixture.Game.Host.RunFor(1);

        Assert.Equal(waiting ? 1 : 0, tube.IOAnimator!.Calls.Count(c => c.Name == "Input"));
        // After a second both cases look alike: the waiting package has been taken in and is gone,
        // so the locks are those of an empty tube.
        Assert.Empty(fixture.Packages());
        Assert.True(fixture.Unit.IO_Lever.InputIsDeactivated);
        Assert.False(fixture.Unit.IO_Lever.OutputIsDeactivated);
    }

    /// <summary>
    /// The cell is changed in the model without any step being shown, so the display must pick it
    /// up by itself within the next frame.
    /// </summary>
    [Fact]
    public void The_package_display_follows_the_model_s_cell_as_it_changes_and_hides_for_an_empty_one()
    {
        using var fixture = new RamUnitFixture();
        fixture.Unit.currentAddress = 5;
        fixture.Game.Host.Step();
        Assert.Equal("VAL 07", fixture.Shown);

        fixture.Machine.RAM.SetPackage(5, new NPackage(0, 21));
        fixture.Game.Host.Step();
        Assert.Equal("VAL 21", fixture.Shown);

        fixture.Machine.RAM.SetPackage(5, null);
        fixture.Game.Host.Step();
        Assert.Null(fixture.Shown);
    }
}
