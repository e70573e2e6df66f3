using System.Numerics;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Logging;
using Engine.Objects;
using Engine.Physics;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;
using Pelmora.SceneBuilders.Units;
using Pelmora.Testing.WalkIn;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

/// <summary>Lost packages and cards in the real game scene, with its stations, trays, slits and floor.</summary>
public sealed class ReturnWhenLostTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly WalkInMachine _machine;
    private readonly TestHand _hand;

    public ReturnWhenLostTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        _host.LoadScene(PelmoraScenes.GameSmall);
        _host.Step();
        _machine = WalkInLookup.Find();
        _hand = TestHand.Create("RightHand", new Vector3(0f, 1f, 0.5f));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A package the RAM emitted, carried off and let go where the learner cannot take it, comes back at rest onto
    /// the tray before the tube's mouth, where it lay when emitted, with a line in the log; like an emitted package
    /// it does not count as waiting in the tube, so the RAM's levers stay as they were. Let go in reach, it stays.
    /// </summary>
    [Theory]
    [InlineData("below the floor", true)]
    [InlineData("outside the room", true)]
    [InlineData("in a narrow well", true)]
    [InlineData("on the open floor", false)]
    public void A_package_let_go_out_of_reach_comes_back_onto_its_tubes_mouth(string where, bool returns)
    {
        var tube = _machine.Ram.Tube;
        var package = Emit(tube);
        var home = package.Transform.Position;
        var lever = _machine.Ram.Lever;
        var levers = (lever.InputIsDeactivated, lever.OutputIsDeactivated);

        var spot = Spot(where);
        Carry(package, spot);
        if (where == "below the floor")
        {
            // As contacts that squeezed it through the floor would leave it.
            package.Transform.Position = spot with { Y = -0.5f };
        }

        _host.RunFor(5);

        var position = package.Transform.Position;
        var body = package.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.Length() < 0.02f, $"package moves at {body.Velocity}");
        var logged = _host.Log.Messages(LogLevel.Info).Any(m => m.Contains("went back to RAM Tube", StringComparison.Ordinal));
        Assert.Equal(returns, logged);
        if (returns)
        {
            Assert.True(Vector3.Distance(home, position) < 0.01f, $"package at {position}, emitted at {home}");
            Assert.False(tube.InputReady);
            Assert.Equal(levers, (lever.InputIsDeactivated, lever.OutputIsDeactivated));
        }
        else
        {
            Assert.True(Vector3.Distance(spot with { Y = 0f }, position with { Y = 0f }) < 0.3f, $"package at {position}");
        }

        // Taken again, lifted out of the tube's zone and set down in it, it waits there as any package does.
        _hand.Position = package.Transform.Position;
        _host.Step();
        Assert.True(_hand.Interactor.Select(package.GetComponent<GrabInteractable>()!));
        Carry(package, home + new Vector3(0f, 0.5f, 0f), letGo: false);
        Carry(package, home + new Vector3(0f, 0.02f, 0f));
        _host.RunFor(1);
        Assert.True(tube.InputReady);
    }

    /// <summary>
    /// A card taken from the program counter's slit and lost comes back into the slit, half out of the slot as when
    /// ejected, ready to be taken again; if the slit has ejected a newer card since, the lost one is out of date and
    /// is removed, and the newer card stays.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_card_comes_back_into_its_slit_unless_a_newer_card_waits_there(bool newerCard)
    {
        var slit = _machine.ProgramCounter.CardSlit;
        slit.SpawnPunchCard(5);
        _host.RunFor(1);
        var card = slit.currentPunchCardChild!;
        var ejected = card.Transform.Position;
        _hand.Position = ejected;
        _host.Step();
        Assert.True(_hand.Interactor.Select(card.GetComponent<GrabInteractable>()!));
        if (newerCard)
        {
            slit.SpawnPunchCard(6);
        }

        Carry(card.SceneObject, new Vector3(7f, 0.5f, 0f));
        _host.RunFor(1);

        if (newerCard)
        {
            Assert.False(card.IsAlive);
            Assert.Equal(6, slit.currentPunchCardChild!.Address);
            return;
        }

        Assert.Same(card, slit.currentPunchCardChild);
        Assert.Same(slit.EjectorParent!.Transform, card.Transform.Parent);
        Assert.True(Vector3.Distance(ejected, card.Transform.Position) < 0.01f, $"card at {card.Transform.Position}");
        Assert.Contains(_host.Log.Messages(LogLevel.Info), m => m.Contains("went back to PC Card Slit", StringComparison.Ordinal));

        _hand.Position = card.Transform.Position;
        _host.Step();
        Assert.True(_hand.Interactor.Select(card.GetComponent<GrabInteractable>()!));
        Assert.Null(card.Transform.Parent);
        Assert.Null(slit.currentPunchCardChild);
        _hand.Interactor.ReleaseAll();
    }

    /// <summary>
    /// A card let go behind the program counter's panel lies outside the learner's space, seen only through the narrow
    /// gap between two panels where no learner passes: no place the learner can get to sees it, so it goes back to the
    /// slit that ejected it.
    /// </summary>
    [Fact]
    public void A_card_let_go_behind_a_unit_goes_back()
    {
        var (slit, card) = TakeEjectedProgramCounterCard();

        // The program counter's panel stands 0.24 to 0.3 m behind its station's origin.
        var spot = _machine.ProgramCounter.Unit.Transform.TransformPoint(new Vector3(0f, 0.05f, 0.45f));
        Carry(card.SceneObject, spot);
        _host.RunFor(6);

        Assert.Contains(_host.Log.Messages(LogLevel.Info), m => m.Contains("went back to PC Card Slit", StringComparison.Ordinal));
        Assert.NotNull(slit.currentPunchCardChild); // a card lies ready in the slit again
    }

    /// <summary>
    /// The slits' pedestals reach back to their units' panels: a card let go over the back of one lands on its top,
    /// where the hands reach it from where the learner stands, instead of in a gap between pedestal and panel.
    /// </summary>
    [Theory]
    [InlineData("program counter")]
    [InlineData("ram")]
    public void A_card_let_go_over_the_back_of_a_slit_pedestal_lands_on_its_top(string unit)
    {
        var (_, card) = TakeEjectedProgramCounterCard();
        var (station, slitAt) = unit == "ram"
            ? (_machine.Ram.Unit.Transform, RamStationBuilder.SlitPosition)
            : (_machine.ProgramCounter.Unit.Transform, ProgramCounterStationBuilder.SlitPosition);

        // Beside the slit's housing, above where the pedestal met the floor 0.2 m before the panel.
        Carry(card.SceneObject, station.TransformPoint(new Vector3(slitAt.X + 0.1f, slitAt.Y + 0.1f, 0.17f)));
        _host.RunFor(6);

        Assert.True(card.Transform.Position.Y > slitAt.Y - 0.05f, $"the card fell to {card.Transform.Position}");
        Assert.DoesNotContain(_host.Log.Messages(LogLevel.Info), m => m.Contains("went back", StringComparison.Ordinal));
    }

    /// <summary>The program counter's slit ejects a card, and the test hand takes it.</summary>
    private (CardSlitController Slit, PunchCardController Card) TakeEjectedProgramCounterCard()
    {
        var slit = _machine.ProgramCounter.CardSlit;
        slit.SpawnPunchCard(5);
        _host.RunFor(1.5);
        var card = slit.currentPunchCardChild!;
        _hand.Position = card.Transform.Position;
        _host.Step();
        Assert.True(_hand.Interactor.Select(card.GetComponent<GrabInteractable>()!));
        return (slit, card);
    }

    /// <summary>
    /// With the mouse, the hand moves as the view turns. A package carried back over the RAM's tray and let go while
    /// the view still swings towards it lands on the tray and waits in the tube, rather than flying off.
    /// </summary>
    [Fact]
    public void A_package_let_go_over_the_tray_while_the_view_turns_stays_on_the_tray()
    {
        var rig = World.FindFirst<DesktopRig>()!;
        var hands = RigHands.On(_host, rig);
        var tube = _machine.Ram.Tube;
        tube.ActivateOutput(new NPackage(1, 5));
        _host.RunFor(1.5);
        var package = World.FindAll<ReturnWhenLost>().Single(r => ReferenceEquals(r.Home, tube)).SceneObject;
        var home = package.Transform.Position;
        hands.Take(package.GetComponent<GrabInteractable>()!);
        var across = Vector3.Transform(Vector3.UnitX, tube.Transform.Rotation);
        hands.LookAt(home + (across * 0.35f) + new Vector3(0f, 0.1f, 0f));
        hands.Wait(0.3);

        // A swing of the view across the tray, the button let go with the package over the tray's middle.
        var turn = RigHands.TurnTowards(rig, home - (across * 0.15f) + new Vector3(0f, 0.1f, 0f)) / rig.LookSensitivity;
        for (var frame = 0; frame < 8; frame++)
        {
            _host.Input.MousePosition += new Vector3(turn.X / 8f, turn.Y / 8f, 0f);
            _host.Input.SetMouseButton(0, frame < 6);
            _host.Step();
        }

        Assert.True(rig.RightHand!.Interactor.Velocity.Length() > 1f, $"the swing was slow: {rig.RightHand.Interactor.Velocity}");
        _host.RunFor(3);

        var position = package.Transform.Position;
        Assert.True(Math.Abs(position.Y - home.Y) < 0.01f && new Vector2(position.X - home.X, position.Z - home.Z).Length() < 0.15f,
            $"package at {position}, the tray's middle at {home}");
        Assert.True(tube.InputReady);
        Assert.DoesNotContain(_host.Log.Messages(LogLevel.Info), m => m.Contains("went back", StringComparison.Ordinal));
    }

    /// <summary>Where packages are set down and taken in the game, before each tube's mouth, the learner reaches them.</summary>
    [Fact]
    public void Packages_lying_before_every_tubes_mouth_are_within_reach()
    {
        var acc = _machine.Accumulator;
        TubeIoController[] tubes = [_machine.Ram.Tube, _machine.InstructionRegister.InputTube, acc.PlusTube, acc.MinusTube, acc.DataTube];
        var template = PackageBuilder.Template();
        var packages = tubes.Select(t => PackageBuilder.Place(template, t.AnimationParent!.Position + new Vector3(0f, 0.01f, 0f), new NPackage(0, 1))
            .SceneObject.AddComponent<ReturnWhenLost>()).ToList();
        _host.RunFor(1);

        Assert.All(packages, p => Assert.True(p.IsWithinReach(), $"{p.Transform.Position} counts as out of reach"));
    }

    private SceneObject Emit(TubeIoController tube)
    {
        tube.ActivateOutput(new NPackage(1, 5));
        _host.RunFor(1.5);
        var package = World.FindAll<ReturnWhenLost>().Single(r => ReferenceEquals(r.Home, tube)).SceneObject;
        _hand.Position = package.Transform.Position;
        _host.Step();
        Assert.True(_hand.Interactor.Select(package.GetComponent<GrabInteractable>()!));
        return package;
    }

    /// <summary>Where the learner lets go: somewhere lost, in a well of solid blocks, or on the floor in reach.</summary>
    private Vector3 Spot(string where)
    {
        switch (where)
        {
            case "outside the room":
                return new Vector3(7f, 0.5f, 0f);
            case "in a narrow well":
                // Four blocks 1.1 m high around a square shaft 0.25 m wide, off to the side behind the learner.
                var centre = new Vector3(-2f, 0f, -2f);
                foreach (var (offset, size) in (ReadOnlySpan<(Vector3, Vector3)>)[
                    (new Vector3(-0.275f, 0.55f, 0f), new Vector3(0.3f, 1.1f, 0.85f)),
                    (new Vector3(0.275f, 0.55f, 0f), new Vector3(0.3f, 1.1f, 0.85f)),
                    (new Vector3(0f, 0.55f, -0.275f), new Vector3(0.25f, 1.1f, 0.3f)),
                    (new Vector3(0f, 0.55f, 0.275f), new Vector3(0.25f, 1.1f, 0.3f))])
                {
                    var block = new SceneObject("Well Block");
                    block.Transform.Position = centre + offset;
                    block.AddComponent<BoxCollider>().Size = size;
                }

                return centre + new Vector3(0f, 0.3f, 0f);
            default:
                return new Vector3(0.4f, 0.3f, 0.6f);
        }
    }

    /// <summary>Carries the held item to <paramref name="spot"/> at a hand's pace and, unless told not to, lets go there.</summary>
    private void Carry(SceneObject item, Vector3 spot, bool letGo = true)
    {
        var offset = item.Transform.Position - _hand.Position;
        var target = spot - offset;
        var frames = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(_hand.Position, target) / 0.05f));
        _hand.Move(_host, (target - _hand.Position) / (float)(frames * _host.FrameDelta), frames * _host.FrameDelta);
        _host.RunFor(0.2);
        if (letGo)
        {
            _hand.Interactor.ReleaseAll();
        }
    }
}
