/*
 * Checks that the program counter unit shows the counter, lights its bulb for a zero accumulator
 * and ejects a card on PcToAb. The fixture places the unit among recording units in a test game; a
 * test sets the model's counter and accumulator directly, hands on a step with Show, and reads the
 * display, bulb, slit and journal. Show goes through the same call that serves the other units, so
 * the journal also tells whether they were still reached. The model does not execute the step, so
 * the counter stays as the test set it.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Units;

public sealed class ProgramCounterUnitTests
{
    /// <summary>A program counter unit with its display, bulb and output slit, between recording units.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>The bulb is built before or after the unit, and so lights itself before or after the unit starts.</summary>
        public Fixture(bool bulbFirst = false)
        {
            Game = TestGame.Load(new TestGameOptions
            {
                Units = ["INS", "RAM", "ACC"],
                Extra = () =>
                {
                    var bulb = bulbFirst ? BulbBuilder.Build("Zero Bulb", null, new Vector3(0.5f, 1.6f, 1f)) : null;
                    Unit = new SceneObject("PC Unit").AddComponent<PhysicalPC>();
                    Unit.CounterDisplay = DigitDisplayBuilder.TwoDigits("PC Display", null, new Vector3(0f, 1.6f, 1f));
                    Unit.IndicatorBulb = bulb ?? BulbBuilder.Build("Zero Bulb", null, new Vector3(0.5f, 1.6f, 1f));
                    Unit.PcCardSlit = CardSlitBuilder.Build("PC Slit", null, new Vector3(-0.5f, 0.8f, 1f), isOutput: true,
                        MicroInstruction.PcToAb);
                },
            }, start: false);
            // The game is loaded without starting so that the unit can be registered first and
            // takes part in the start. Clearing the journal afterwards leaves only the steps a
            // test shows.
            Game.Physical.PC_Machine = Unit;
            Game.StartGame();
            Game.Journal.Clear();
        }

        public TestGame Game { get; }

        public PhysicalPC Unit { get; private set; } = null!;

        public NeumannMachine Machine => Game.MetaModel.neumannMachine;

        /// <summary>Hands a step to the units as the dispatch does after the model took it.</summary>
        public void Show(MicroInstruction step) => Game.Physical.ApplyCheckedMicroInstruction(Machine, step);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>The game start leaves the accumulator at 1: the bulb must be dark once the scene has started.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_game_start_the_zero_bulb_is_dark_whether_it_lit_itself_before_or_after_the_start(bool bulbFirst)
    {
        using var fixture = new Fixture(bulbFirst);
        // One more frame runs, so that a bulb lighting itself late would still be caught.
        fixture.Game.Host.Step();

        Assert.Equal(1, fixture.Machine.Accumulator.AccCount);
        Assert.Equal(BulbState.OFF, fixture.Unit.IndicatorBulb!.State);
        Assert.Equal(0, fixture.Unit.CounterDisplay!.CurrentNumber);
    }

    /// <summary>−1 for a dark display.</summary>
    [Theory]
    [InlineData(0, 0, 0, BulbState.ON)]
    [InlineData(7, 1, 7, BulbState.OFF)]
    [InlineData(42, -3, 42, BulbState.OFF)]
    [InlineData(99, 0, 99, BulbState.ON)]
    [InlineData(100, 5, -1, BulbState.OFF)]
    [InlineData(-1, 0, -1, BulbState.ON)]
    public void Every_step_shows_the_counter_and_lights_the_bulb_only_at_a_zero_accumulator_and_the_later_units_still_get_it(
        int counter, int accumulator, int shown, BulbState bulb)
    {
        using var fixture = new Fixture();
        // WAITING is neither of the expected states, so both ON and OFF must have been set by the
        // step.
        fixture.Unit.IndicatorBulb!.SetBulbState(BulbState.WAITING);
        fixture.Machine.ProgrammCounter.CurrentPC = counter;
        fixture.Machine.Accumulator.AccCount = accumulator;

        fixture.Show(MicroInstruction.PcIncr);

        // The display has two digits, so 100 and -1 leave it dark, which reads as -1. The bulb
        // follows the accumulator alone: -3 is not zero and gives OFF, and a dark display does not
        // stop it from lighting.
        Assert.Equal(shown, fixture.Unit.CounterDisplay!.CurrentNumber);
        Assert.Equal(bulb, fixture.Unit.IndicatorBulb.State);
        // The units after this one get the step even when the counter cannot be shown, and no
        // warning is logged for it.
        Assert.Equal(["INS:PcIncr", "RAM:PcIncr", "ACC:PcIncr"], fixture.Game.Journal.Entries);
        Assert.DoesNotContain(fixture.Game.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// First 120 darkens the display, then 3 must light it again.
    /// </summary>
    [Fact]
    public void A_counter_that_returns_within_range_is_shown_again_after_a_dark_display()
    {
        using var fixture = new Fixture();
        fixture.Machine.ProgrammCounter.CurrentPC = 120;
        fixture.Show(MicroInstruction.PcIncr);
        fixture.Machine.ProgrammCounter.CurrentPC = 3;

        fixture.Show(MicroInstruction.InsToPc);

        Assert.Equal(3, fixture.Unit.CounterDisplay!.CurrentNumber);
        // The number alone would not prove that the segments were lit again, so the material of
        // one is checked as well.
        Assert.Equal(DigitDisplayBuilder.LitSegment, fixture.Unit.CounterDisplay.Digit0!.Segments[0].Material);
    }

    /// <summary>
    /// A null text means that no card is expected. The card is not bound to the display's two
    /// digits: 150 is printed in full, although the display would be dark at that value.
    /// </summary>
    [Theory]
    [InlineData(MicroInstruction.PcToAb, 12, "12")]
    [InlineData(MicroInstruction.PcToAb, 150, "150")]
    [InlineData(MicroInstruction.PcIncr, 12, null)]
    [InlineData(MicroInstruction.Init, 12, null)]
    [InlineData(MicroInstruction.AbToRAM, 12, null)]
    public void Only_PcToAb_ejects_a_card_printed_with_the_counter_in_plain_decimal(MicroInstruction step, int counter, string? printed)
    {
        using var fixture = new Fixture();
        fixture.Machine.ProgrammCounter.CurrentPC = counter;

        fixture.Show(step);
        fixture.Game.Host.Step();

        var card = fixture.Unit.PcCardSlit!.currentPunchCardChild;
        Assert.Equal(printed, card?.label!.Text);
        if (card is not null)
        {
            Assert.Equal(counter, card.Address);
        }

        // Counts cards in the whole scene, so one ejected anywhere but into the slit's child would
        // be noticed.
        Assert.Equal(printed is null ? 0 : 1, World.FindAll<PunchCardController>().Count);
    }
}
