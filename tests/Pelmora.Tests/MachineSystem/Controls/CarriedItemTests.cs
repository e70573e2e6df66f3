using System.Numerics;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Logging;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Geometry;
using Engine.SceneManagement;
using Pelmora.MachineSystem.Controls;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Testing.WalkIn;

namespace Pelmora.Tests.MachineSystem.Controls;

/// <summary>What the learner carries with the desktop hands in the real game scene, up to the units' controls.</summary>
public sealed class CarriedItemTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly DesktopRig _rig;
    private readonly RigHands _hands;
    private readonly WalkInMachine _machine;

    public CarriedItemTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        _host.LoadScene(PelmoraScenes.GameLarge);
        _host.Step();
        _rig = World.FindFirst<DesktopRig>()!;
        _hands = RigHands.On(_host, _rig);
        _machine = WalkInLookup.Find();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A card taken from the program counter's slit, carried over the "PC+1" button and sent on towards it with the
    /// wheel's "farther" presses nothing: only the hand's own push does. Let go there, it is no lost card: it lies
    /// where the learner can take it again, or has gone back to its slit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.03f, -0.06f)]
    [InlineData(0.03f, -0.06f)]
    [InlineData(0f, 0.03f)]
    public void A_card_carried_onto_a_push_button_presses_nothing(float acrossX, float up)
    {
        var slit = _machine.ProgramCounter.CardSlit;
        slit.SpawnPunchCard(5);
        _host.RunFor(1.5);
        var card = slit.currentPunchCardChild!;
        var presses = 0;
        var button = _machine.ProgramCounter.IncrementButton.button!;
        button.OnButtonPressed.Add(() => presses++);
        _hands.Take(card.grabInteractable!);
        Assert.Same(card.grabInteractable, _hands.Held);

        _hands.LookAt(((Component)button).Transform.Position + new Vector3(acrossX, up, 0f));
        for (var notch = 0; notch < 6; notch++)
        {
            _host.Input.Scroll(new Vector2(0f, 1f));
            _host.Step(5);
        }

        _host.Step(20);
        _host.Input.SetMouseButton(0, false);
        _host.RunFor(5);

        Assert.Equal(0, presses);
        var lost = card.GetComponent<ReturnWhenLost>()!;
        var wentBack = _host.Log.Messages(LogLevel.Info).Any(m => m.Contains("went back to PC Card Slit", StringComparison.Ordinal));
        Assert.True(wentBack || lost.IsWithinReach(), $"The card lies out of reach at {card.Transform.Position}.");
    }

    /// <summary>
    /// A package the RAM emitted, carried to the instruction register's tube and sent on with the wheel's "farther",
    /// aimed at the tube's mouth or beside its column, grazes the column at most: most of it stays in sight. Let go,
    /// it waits in the tube or lies where the learner can take it again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(0f, -0.05f)]
    [InlineData(-0.2f, 0.05f)]
    [InlineData(-0.2f, 0.15f)]
    public void A_package_carried_into_a_tubes_column_stays_before_it(float acrossX, float up)
    {
        var tube = _machine.InstructionRegister.InputTube;
        _machine.Ram.Tube.ActivateOutput(new NeumannMetaModel.NPackage(1, 5));
        _host.RunFor(1.5);
        var package = World.FindAll<ReturnWhenLost>().Single().SceneObject;
        _hands.Take(package.GetComponent<GrabInteractable>()!);
        Assert.NotNull(_hands.Held);

        var across = Vector3.Transform(Vector3.UnitX, tube.Transform.Rotation);
        _hands.LookAt(tube.AnimationParent!.Position + (across * acrossX) + new Vector3(0f, up, 0f));
        for (var notch = 0; notch < 8; notch++)
        {
            _host.Input.Scroll(new Vector2(0f, 1f));
            _host.Step(5);
        }

        _host.Step(20);
        var own = package.GetComponent<BoxCollider>()!.WorldBox;
        var deepest = World.FindAll<BoxCollider>().Where(c => c.IsLive && !c.IsTrigger && c.AttachedRigidbody is null)
            .Select(c => Penetration.Test(own, c.WorldBox, out var push) ? push.Length() : 0f).Max();
        _host.Input.SetMouseButton(0, false);
        _host.RunFor(5);

        Assert.True(deepest <= RigHand.GrazeDepth + 0.005f, $"The package was held {deepest:0.000} m deep inside a solid.");
        var lost = package.GetComponent<ReturnWhenLost>()!;
        Assert.True(tube.InputReady || lost.IsWithinReach(), $"The package lies out of reach at {package.Transform.Position}.");
    }

    /// <summary>
    /// A card carried up from below to the front of the RAM's "AB to RAM" slit box and let go before its lower half,
    /// or higher, goes in: it does not vanish into the box to come back later.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.4f)]
    [InlineData(0.7f)]
    public void A_card_let_go_before_a_slit_box_front_goes_in(float heightOnFront)
    {
        var slit = _machine.ProgramCounter.CardSlit;
        slit.SpawnPunchCard(5);
        _host.RunFor(1.5);
        var card = slit.currentPunchCardChild!;
        var entered = new List<int>();
        var ram = _machine.Ram.AddressSlit;
        ram.OnCardEntered.AddListener(entered.Add);
        _hands.Take(card.grabInteractable!);

        var size = CardSlitBuilder.HousingSize;
        var front = ram.Transform.TransformPoint(new Vector3(0f, size.Y * heightOnFront, -size.Z / 2f));
        _hands.LookAt(front - new Vector3(0f, 0.4f, 0f));
        for (var notch = 0; notch < 10; notch++)
        {
            _host.Input.Scroll(new Vector2(0f, 1f));
            _host.Step(3);
        }

        _hands.LookAt(front);
        _host.Step(10);
        _host.Input.SetMouseButton(0, false);
        _host.RunFor(3);

        Assert.Equal([5], entered);
        Assert.DoesNotContain(_host.Log.Messages(LogLevel.Info), m => m.Contains("went back", StringComparison.Ordinal));
    }

    /// <summary>
    /// A card taken from its slit, or a package, carried down across the slit's eject button (as to put it down or to
    /// turn toward the RAM's slit) presses nothing: only a click does.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void An_item_carried_across_an_eject_button_presses_nothing(bool programCounter, bool card)
    {
        var slit = programCounter ? _machine.ProgramCounter.CardSlit : _machine.InstructionRegister.CardSlit;
        GrabInteractable item;
        if (card)
        {
            slit.SpawnPunchCard(5);
            _host.RunFor(1.5);
            item = slit.currentPunchCardChild!.grabInteractable!;
        }
        else
        {
            _machine.Ram.Tube.ActivateOutput(new NeumannMetaModel.NPackage(1, 5));
            _host.RunFor(1.5);
            item = World.FindAll<ReturnWhenLost>().Single(l => l.GetComponent<PunchCardController>() is null)
                .GetComponent<GrabInteractable>()!;
        }

        var presses = new List<string>();
        var eject = slit.EjectButton!;
        eject.onPressed.AddListener(() => presses.Add(eject.isPressed?.Name ?? "?"));
        _hands.Take(item);
        Assert.Same(item, _hands.Held);

        var cap = eject.ButtonPress!.Transform.Position;
        _hands.LookAt(cap + new Vector3(0f, 0.2f, 0f));
        _host.Step(20);
        // Down across the button a few pixels at a time, as a mouse moved by hand.
        for (var move = 0; move < 12; move++)
        {
            _host.Input.MousePosition += new Vector3(-1f, 8f, 0f);
            _host.Step(12);
        }

        _host.Input.SetMouseButton(0, false);
        _host.RunFor(2);

        Assert.Empty(presses);
    }
}

