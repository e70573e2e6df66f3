/*
 * Puts one card slit, one loose punch card and one hand into a small test game and checks what the
 * slit does with cards. Each test builds its own Fixture, then moves the card, uses the hand or
 * calls the slit, lets the host step or run for some seconds where time matters, and reads the
 * outcome. The main evidence is the game's journal, in which a listener writes "Card:" and the
 * announced address among the entries of the steps. The host's log, the recorded animator calls
 * and the state of the card complete the picture.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Logging;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation.Animation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class CardSlitTests
{
    /// <summary>Above the slot of a slit standing at the origin: inside its zone.</summary>
    private static readonly Vector3 OverSlot = new(0f, CardSlitBuilder.HousingSize.Y + 0.1f, 0f);

    /// <summary>
    /// Well outside the slit's zone. Cards start here, and one test moves a card back here so that
    /// it leaves the zone before it enters again.
    /// </summary>
    private static readonly Vector3 Aside = new(1f, 1f, 0f);

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The default address 12 is what the tests expect as "Card:12". The card's name is a
        /// parameter because the slit accepts a card by its name.
        /// </summary>
        public Fixture(bool isOutput, MicroInstruction function, int address = 12, string cardName = "PunchCard")
        {
            // The objects are made inside the Extra callback, which has to run before Load
            // returns: the next statement already uses Slit. That is also why the properties start
            // as null!.
            Game = TestGame.Load(new TestGameOptions
            {
                Extra = () =>
                {
                    Slit = CardSlitBuilder.Build("Slit", null, Vector3.Zero, isOutput, function);
                    Card = PunchCardBuilder.Free(null, Aside, address, cardName).SceneObject;
                    Hand = TestHand.Create("RightHand", new Vector3(-1f, 1f, 0f));
                },
            });
            Slit.OnCardEntered.AddListener(a => Game.Journal.Add("Card:" + a));
            // Drops whatever loading wrote, so that Entries[0] is the first effect of the test's
            // own action.
            Game.Journal.Clear();
        }

        public TestGame Game { get; }

        public CardSlitController Slit { get; private set; } = null!;

        public SceneObject Card { get; private set; } = null!;

        public TestHand Hand { get; private set; } = null!;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_fed_card_announces_its_address_then_attempts_the_step_and_is_gone_1_5_s_later()
    {
        using var fixture = new Fixture(isOutput: false, MicroInstruction.AbToRAM);

        fixture.Card.Transform.Position = OverSlot;
        fixture.Game.Host.Step(2);

        // The order matters: the address is announced before any unit is asked to carry out the
        // step.
        Assert.Equal(["Card:12", "INS:AbToRAM", "RAM:AbToRAM", "PC:AbToRAM", "ACC:AbToRAM"], fixture.Game.Journal.Entries);
        var body = fixture.Card.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.False(fixture.Card.GetComponent<GrabInteractable>()!.Enabled);
        Assert.Same(fixture.Slit.EjectorParent!.Transform, fixture.Card.Transform.Parent);
        Assert.Equal(["StartIO"], Triggers(fixture.Slit));
        Assert.Single(fixture.Slit.Input1Sound!.History);

        // Brackets the removal at 1.5 s: after 1.4 s the card still exists though CompleteIO has
        // been triggered, and 0.15 s more, 1.55 s in all, takes it past the limit.
        fixture.Game.Host.RunFor(1.4);
        Assert.True(fixture.Card.IsAlive);
        Assert.Equal(["StartIO", "CompleteIO"], Triggers(fixture.Slit));
        fixture.Game.Host.RunFor(0.15);
        Assert.False(fixture.Card.IsAlive);
    }

    [Fact]
    public void A_card_let_go_above_the_slit_falls_into_it_and_one_let_go_over_a_shelf_lands_on_the_shelf()
    {
        using var fixture = new Fixture(isOutput: false, MicroInstruction.AbToRAM);
        var shelf = new SceneObject("Shelf");
        // The shelf's top lies at 0.5 + 0.1 / 2 = 0.55, the lower bound of the height at which the
        // other card must come to rest.
        shelf.Transform.Position = new Vector3(1f, 0.5f, 1f);
        shelf.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.1f, 0.5f);
        var other = PunchCardBuilder.Free(null, new Vector3(1f, 1.2f, 1f), 7).SceneObject;
        fixture.Card.Transform.Position = OverSlot + new Vector3(0f, 0.5f, 0f);

        fixture.Game.Host.RunFor(0.8);

        Assert.Equal("Card:12", fixture.Game.Journal.Entries[0]);
        fixture.Game.Host.RunFor(1.5);
        Assert.False(fixture.Card.IsAlive);
        Assert.InRange(other.Transform.Position.Y, 0.55f, 0.62f);
        // Height alone could be met by a card just passing through the range; a speed near zero
        // shows that it lies still.
        Assert.True(other.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// A carried card passes through the housing. Carried into its upper part or just before its front, an input
    /// slit takes it as it takes one over the slot; beside or behind the housing it is left alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.14f, 0f, true)]
    [InlineData(0.05f, 0.1f, 0.02f, true)]
    [InlineData(0f, 0.12f, -0.11f, true)]
    [InlineData(0f, 0.3f, 0f, true)]
    [InlineData(0.25f, 0.1f, 0f, false)]
    [InlineData(0f, 0.1f, 0.14f, false)]
    public void A_card_carried_into_the_housing_or_before_its_front_goes_in(float x, float y, float z, bool fed)
    {
        using var fixture = new Fixture(isOutput: false, MicroInstruction.AbToRAM);
        fixture.Hand.Position = fixture.Card.Transform.Position;
        fixture.Game.Host.Step();
        Assert.True(fixture.Hand.Interactor.Select(fixture.Card.GetComponent<GrabInteractable>()!));

        // In at the spot's height from the nearest side, so that the way there crosses neither zone of the other cases.
        var spot = new Vector3(x, y, z);
        // Picks the side by the spot: z = 0.14 comes from behind (Z = 0.6), x = 0 from the front
        // (Z = -0.6), and x = 0.05 or 0.25 from the side (X = 0.6).
        var approach = z > 0.1f ? spot with { Z = 0.6f } : x == 0f ? spot with { Z = -0.6f } : spot with { X = 0.6f };
        // Move takes a velocity and a duration, so dividing the way by 1.5 covers exactly that way
        // in 1.5 s. The second move starts from where the first one ended.
        fixture.Hand.Move(fixture.Game.Host, (approach - fixture.Hand.Position) / 1.5f, 1.5);
        fixture.Hand.Move(fixture.Game.Host, (spot - fixture.Hand.Position) / 1.5f, 1.5);

        // Taken from the hand as it enters, not hidden in the housing until let go.
        Assert.Equal(fed, fixture.Game.Journal.Entries.Contains("Card:12"));
        fixture.Hand.Interactor.ReleaseAll();
        // Long enough for a card taken in to be gone, and for one let go outside to show that its
        // fall does not feed it either.
        fixture.Game.Host.RunFor(2);
        Assert.Equal(fed, fixture.Game.Journal.Entries.Contains("Card:12"));
        Assert.Equal(!fed, fixture.Card.IsAlive);
    }

    /// <summary>
    /// While a card is being swallowed, the same card sliding back into the zone is not fed again; another card is
    /// fed in its own right. Every card is announced once and gone once.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Card:12" })]
    [InlineData(true, new[] { "Card:12", "Card:7" })]
    public void A_card_fed_while_one_is_swallowed_is_announced_only_when_it_is_another_card(bool anotherCard, string[] announced)
    {
        using var fixture = new Fixture(isOutput: false, MicroInstruction.AbToRAM);
        // In the first case both names mean the same object, so the moves below bring the card
        // being swallowed back into the zone.
        var second = anotherCard ? PunchCardBuilder.Free(null, Aside, 7).SceneObject : fixture.Card;
        fixture.Card.Transform.Position = OverSlot;
        fixture.Game.Host.Step(2);

        // The two steps aside let the slit see the card leave; the return to the slot is then a
        // fresh entry, not a continued stay.
        second.Transform.Position = Aside;
        fixture.Game.Host.Step(2);
        second.Transform.Position = OverSlot;
        fixture.Game.Host.Step(2);
        fixture.Game.Host.RunFor(2);

        Assert.Equal(announced, fixture.Game.Journal.Entries.Where(e => e.StartsWith("Card:", StringComparison.Ordinal)));
        // Counts the attempted steps as well: a second feeding must not run the instruction again
        // unless another card caused it.
        Assert.Equal(announced.Length, fixture.Game.Journal.Entries.Count(e => e == "INS:AbToRAM"));
        Assert.False(fixture.Card.IsAlive);
        Assert.False(second.IsAlive);
        Assert.DoesNotContain(fixture.Game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Let go where the learner sees it against the front of an input slit, a card is taken, and the slit says so only
    /// when it swallowed it: not a second time while it goes in, nor for an object that is no punch card, so that the
    /// let-go goes on to ask the other slits.
    /// </summary>
    [Theory]
    [InlineData("PunchCard", new[] { true, false })]
    [InlineData("Card", new[] { false, false })]
    public void A_card_seen_against_the_front_is_said_taken_only_when_it_is_swallowed(string cardName, bool[] taken)
    {
        using var fixture = new Fixture(isOutput: false, MicroInstruction.AbToRAM, cardName: cardName);
        var height = CardSlitBuilder.HousingSize.Y * 0.8f;
        var head = new SceneObject("Head") { Tag = World.MainCameraTag };
        // The head is at the card's height and straight before the slit, so the line of sight
        // through the card runs level into the housing's front.
        head.Transform.Position = new Vector3(0f, height, -1.5f);
        fixture.Card.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The front faces negative Z, so this point hangs 0.2 before it.
        var spot = new Vector3(0f, height, -CardSlitBuilder.HousingSize.Z / 2f - 0.2f);

        // Let go there twice: a card that is taken moves into the slit, and is brought back while it goes in.
        Assert.Equal(taken, taken.Select(_ =>
        {
            fixture.Card.Transform.Position = spot;
            return fixture.Slit.TakeIfSeenAgainst(fixture.Card);
        }));
        // No host step has run since the call, so the announcement must come from within
        // TakeIfSeenAgainst itself.
        Assert.Equal(taken[0], fixture.Game.Journal.Entries.Contains("Card:12"));
    }

    [Fact]
    public void An_object_whose_name_lacks_PunchCard_is_left_alone()
    {
        using var fixture = new Fixture(isOutput: false, MicroInstruction.AbToRAM, cardName: "Card");
        // Held still over the slot: left to fall, the upright card would tip off the housing onto the eject button.
        fixture.Card.GetComponent<Rigidbody>()!.IsKinematic = true;

        fixture.Card.Transform.Position = OverSlot;
        fixture.Game.Host.RunFor(2);

        Assert.Empty(fixture.Game.Journal.Entries);
        Assert.True(fixture.Card.IsAlive);
        Assert.Null(fixture.Card.Transform.Parent);
    }

    [Theory]
    [InlineData(998, 998, false)]
    [InlineData(999, 998, true)]
    [InlineData(-3, 0, true)]
    public void A_card_address_outside_the_RAM_is_announced_clamped_with_a_warning(int onCard, int announced, bool warned)
    {
        using var fixture = new Fixture(isOutput: false, MicroInstruction.AbToRAM, address: onCard);

        fixture.Card.Transform.Position = OverSlot;
        fixture.Game.Host.Step(2);

        Assert.Equal("Card:" + announced, fixture.Game.Journal.Entries[0]);
        // The warning has to name the address on the card, such as 999, not the clamped 998, or
        // the faulty card could not be recognised from the log.
        Assert.Equal(warned, fixture.Game.Host.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(onCard.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)));
    }

    [Fact]
    public void An_error_of_the_attempt_is_logged_at_info_level_and_the_card_is_swallowed_all_the_same()
    {
        using var fixture = new Fixture(isOutput: false, MicroInstruction.AbToRAM);
        // Makes the RAM unit fail at this step, with the message looked for below.
        fixture.Game.Units["RAM"].FailOn = MicroInstruction.AbToRAM;

        fixture.Card.Transform.Position = OverSlot;
        fixture.Game.Host.RunFor(1.6);

        Assert.Contains(fixture.Game.Host.Log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("RAM cannot show AbToRAM", StringComparison.Ordinal));
        Assert.False(fixture.Card.IsAlive);
    }

    [Fact]
    public void An_output_slit_ejects_a_kinematic_card_printed_with_the_address_and_a_grab_frees_it()
    {
        using var fixture = new Fixture(isOutput: true, MicroInstruction.PcToAb);
        Assert.True(fixture.Slit.OutputElements!.ActiveSelf);

        fixture.Slit.SpawnPunchCard(5);
        fixture.Game.Host.RunFor(0.7);
        var card = fixture.Slit.currentPunchCardChild!;
        Assert.Equal("5", card.label!.Text);
        // The right text is not enough: the label must also hang under this very card.
        Assert.True(card.label.Transform.IsChildOf(card.Transform), "The print went to another card than the ejected one.");
        Assert.Equal(5, card.Address);
        Assert.True(card.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Same(fixture.Slit.EjectorParent!.Transform, card.Transform.Parent);
        Assert.Equal(["StartIO"], Triggers(fixture.Slit));
        Assert.Single(fixture.Slit.EjectSound!.History);

        Assert.True(fixture.Hand.Interactor.Select(card.GetComponent<GrabInteractable>()!));

        // Checked without a host step in between: the grab itself detaches the card and clears the
        // slit's reference to it.
        Assert.Null(card.Transform.Parent);
        Assert.True(card.GetComponent<Rigidbody>()!.UseGravity);
        Assert.Null(fixture.Slit.currentPunchCardChild);
        var calls = fixture.Slit.animator!.Calls.Select(c => c.Kind + ":" + c.Name).ToList();
        // The first two calls belong to setting up and ejecting, the last two to the grab. The
        // reset must come before CompleteIO.
        Assert.Equal(["SetBool:isOutput", "SetTrigger:StartIO", "ResetToDefaults:", "SetTrigger:CompleteIO"], calls);

        fixture.Hand.Interactor.ReleaseAll();
        // The card is freed in two stages: gravity is on from the grab, but only after the release
        // must the body be non-kinematic.
        Assert.False(card.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_second_card_replaces_one_still_waiting_in_the_slit_and_an_input_slit_ejects_nothing()
    {
        using var fixture = new Fixture(isOutput: true, MicroInstruction.PcToAb);
        fixture.Slit.SpawnPunchCard(5);
        fixture.Game.Host.Step();
        var first = fixture.Slit.currentPunchCardChild!;

        fixture.Slit.SpawnPunchCard(6);
        fixture.Game.Host.Step();

        Assert.False(first.IsAlive);
        Assert.Equal(6, fixture.Slit.currentPunchCardChild!.Address);
        // Looks through the whole world, so a replaced card left under the ejector parent would be
        // found even though the slit no longer refers to it.
        Assert.Single(World.FindAll<PunchCardController>(), c => c.Transform.Parent == fixture.Slit.EjectorParent!.Transform);

        using var input = new Fixture(isOutput: false, MicroInstruction.AbToRAM);
        input.Slit.SpawnPunchCard(5);
        Assert.Null(input.Slit.currentPunchCardChild);
        Assert.False(input.Slit.OutputElements!.ActiveSelf);
    }

    [Fact]
    public void The_eject_button_attempts_the_slit_step()
    {
        using var fixture = new Fixture(isOutput: true, MicroInstruction.PcToAb);

        // Raises the event directly, without a hand or a collision, so this covers only the way
        // from the button's event to the step.
        fixture.Slit.EjectButton!.onPressed.Invoke();

        Assert.Equal("Applied:PcToAb", fixture.Game.Journal.Entries[0]);
    }

    /// <summary>
    /// Keeps the trigger names in call order and drops other calls, such as the SetBool for
    /// isOutput, so that tests can compare with StartIO and CompleteIO alone.
    /// </summary>
    private static List<string> Triggers(CardSlitController slit) =>
        slit.animator!.Calls.Where(c => c.Kind == AnimatorCallKind.SetTrigger).Select(c => c.Name).ToList();
}
