using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Geometry;
using Engine.SceneManagement;
using Pelmora.MachineSystem.Controls;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Packages;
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
    /// A card carried at the distance it was taken from, nearer than the RAM's slit box (brought nearer with the wheel,
    /// or taken up from the floor before the learner), and let go where the learner sees it against the upper part of
    /// the box's front, goes in: from the learner's place only its outline shows how far before the front it hangs.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0.8f, 2)]
    [InlineData(0.5f, 4)]
    [InlineData(0.8f, 4)]
    public void A_card_seen_against_a_slit_box_front_and_let_go_goes_in(float heightOnFront, int notchesNearer)
    {
        var (card, entered, front) = CardHeldAgainstRamSlitFront(heightOnFront, notchesNearer);
        var before = Vector3.Distance(_rig.Head!.Position, front) - Vector3.Distance(_rig.Head.Position, card.Transform.Position);
        Assert.Empty(entered);
        _host.Input.SetMouseButton(0, false);
        _host.RunFor(3);

        Assert.True(entered.SequenceEqual([5]), $"The card let go {before:0.00} m before the front did not go in.");
        Assert.DoesNotContain(_host.Log.Messages(LogLevel.Info), m => m.Contains("went back", StringComparison.Ordinal));
    }

    /// <summary>
    /// A card held where the learner sees it against the RAM's slit box and taken from that hand by the other one is
    /// still held: the slit does not take it out of the hand that holds it now.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0.8f, 4)]
    public void A_card_handed_to_the_other_hand_before_a_slit_box_front_stays_in_that_hand(float heightOnFront, int notchesNearer)
    {
        var (card, entered, _) = CardHeldAgainstRamSlitFront(heightOnFront, notchesNearer);
        var other = _rig.LeftHand!.Interactor;

        var taken = other.Select(card);
        _host.Step(10);

        Assert.True(entered.Count == 0, $"The slit took the card from the hand that held it ({string.Join(", ", entered)}).");
        Assert.True(taken, "The other hand could not take the card.");
        Assert.Equal([other], card.InteractorsSelecting);
        Assert.True(card.Enabled, "The card can no longer be taken: the slit is swallowing it.");
    }

    /// <summary>
    /// A card or package sent on with the wheel's "farther" into a push button stops before its cap's face, whether
    /// the button stands before no solid (the accumulator's, on its console) or on the program counter's panel; one
    /// carried low over the instruction register's tray stops before its front rim. It sinks into neither.
    /// </summary>
    [Theory]
    [InlineData("card", "ACC+1")]
    [InlineData("package", "ACC+1")]
    [InlineData("card", "PC+1")]
    [InlineData("package", "INS tray rim")]
    public void An_item_sent_farther_into_a_button_or_a_rim_stays_before_it(string item, string into)
    {
        var held = item == "card" ? EjectedCard() : EmittedPackage();
        _hands.Take(held);
        Assert.Same(held, _hands.Held);
        var button = into switch
        {
            "ACC+1" => _machine.Accumulator.IncrementButton,
            "PC+1" => _machine.ProgramCounter.IncrementButton,
            _ => null,
        };
        var (target, inward, rim) = button is null ? TrayRim() : ButtonFace(button);

        _hands.LookAt(target);
        for (var notch = 0; notch < 10; notch++)
        {
            _host.Input.Scroll(new Vector2(0f, 1f));
            _host.Step(3);
        }

        _host.Step(20);
        var own = held.SceneObject.GetComponentsInChildren<BoxCollider>().First(c => !c.IsTrigger).WorldBox;
        // Into a button: how far the item reaches past the cap's face; into the rim: how deep it overlaps it.
        var deep = rim is { } box
            ? (Penetration.Test(own, box, out var push) ? push.Length() : 0f)
            : Vector3.Dot(own.Center - target, inward) + own.ProjectedRadius(inward);
        _host.Input.SetMouseButton(0, false);
        _host.Step(5);

        Assert.True(deep <= 0.01f, $"The {item} was held {deep:0.000} m deep inside the {into}.");
    }

    /// <summary>
    /// A package let go before a tube's mouth, where the tube counts it as waiting, stays there upright, its label on
    /// top: let go with the hold before the column pulling it beside the narrow tray (the data tube's and the minus
    /// tube's side towards the accumulator's console, where no neighbouring tray catches it), low against the
    /// tray's front, carried low at the instruction register's tray and sent on with the wheel until its front rim
    /// stops it, or held with the crosshair on the pedestal's front face below the tray (from the learner's place most
    /// of what shows of a tube's pedestal), it does not tip off onto the floor.
    /// </summary>
    [Theory]
    [InlineData("data", -0.2f, 0f, "mouth")]
    [InlineData("data", -0.2f, 0.2f, "mouth")]
    [InlineData("minus", 0.2f, 0.06f, "mouth")]
    [InlineData("instruction register", 0.2f, 0.06f, "mouth")]
    [InlineData("instruction register", -0.2f, 0.12f, "mouth")]
    [InlineData("plus", 0f, -0.12f, "mouth")]
    [InlineData("data", 0f, -0.12f, "mouth")]
    [InlineData("instruction register", 0f, -0.03f, "rim")]
    [InlineData("instruction register", 0f, -0.05f, "rim")]
    [InlineData("data", 0f, -0.1f, "pedestal")]
    [InlineData("data", 0.1f, -0.35f, "pedestal")]
    [InlineData("plus", 0f, -0.15f, "pedestal")]
    [InlineData("minus", -0.1f, -0.25f, "pedestal")]
    [InlineData("instruction register", 0f, -0.1f, "pedestal")]
    [InlineData("instruction register", 0f, -0.4f, "pedestal")]
    public void A_package_let_go_before_a_tubes_mouth_waits_there_upright(string tubeName, float acrossX, float up, string aim)
    {
        var tube = tubeName switch
        {
            "data" => _machine.Accumulator.DataTube,
            "minus" => _machine.Accumulator.MinusTube,
            "plus" => _machine.Accumulator.PlusTube,
            _ => _machine.InstructionRegister.InputTube,
        };
        var package = EmittedPackage();
        _hands.Take(package);

        var across = Vector3.Transform(Vector3.UnitX, tube.Transform.Rotation);
        var at = aim switch
        {
            "rim" => TrayRim().Above,
            "pedestal" => PedestalFront(tube),
            _ => tube.AnimationParent!.Position,
        };
        _hands.LookAt(at + (across * acrossX) + new Vector3(0f, up, 0f));
        for (var notch = 0; aim == "rim" && notch < 8; notch++)
        {
            _host.Input.Scroll(new Vector2(0f, 1f));
            _host.Step(3);
        }

        _host.Step(20);
        _host.Input.SetMouseButton(0, false);
        _host.RunFor(4);

        var upright = Vector3.Transform(Vector3.UnitY, package.Transform.Rotation).Y;
        Assert.True(tube.InputReady, $"The package does not wait in the {tubeName} tube: it lies at {package.Transform.Position}.");
        Assert.True(upright > 0.95f, $"The package lies on its side or upside down ({upright:0.00}).");
    }

    /// <summary>
    /// A package let go in the instruction register's tube zone, on its side towards the RAM's tube, by a learner who
    /// stands where the view through it meets the RAM's tray, waits at its own tube: the RAM's tube does not set it down
    /// before its own mouth, not even for the one frame before the own tube takes it back.
    /// </summary>
    [Theory]
    [InlineData(-1.4f, 0.4f, 2, 0, -4)]
    [InlineData(-1.4f, 0.4f, 3, 0, -3)]
    public void A_package_let_go_in_a_tubes_zone_is_left_to_that_tube(float standX, float standZ, int across, int up, int back)
    {
        var (own, neighbour) = (_machine.InstructionRegister.InputTube, _machine.Ram.Tube);
        var package = EmittedPackage();
        _hands.Take(package);
        WalkTo(new Vector3(standX, 0f, standZ));

        // In steps of a 4.5th of the zone's half extents from its middle, towards the RAM's tube, up and to the mouth.
        var zone = own.GetComponent<BoxCollider>()!.WorldBox;
        var at = zone.Center + (zone.AxisX * (zone.HalfExtents.X * across / 4.5f)) + (zone.AxisY * (zone.HalfExtents.Y * up / 4.5f))
            + (zone.AxisZ * (zone.HalfExtents.Z * back / 4.5f));
        var notches = (int)MathF.Round((Vector3.Distance(_rig.Head!.Position, at) - _rig.RightHand!.HoldDistance) / 0.1f);
        for (var notch = 0; notch < Math.Abs(notches); notch++)
        {
            _host.Input.Scroll(new Vector2(0f, Math.Sign(notches)));
            _host.Step(3);
        }

        _hands.LookAt(at);
        _host.Step(20);
        var head = _rig.Head.Position;
        var from = package.Transform.Position;
        Assert.True(own.collidingPackage == package.SceneObject && neighbour.collidingPackage is null,
            $"The package held at {from} is not in the instruction register tube's zone alone.");
        var beside = neighbour.GetComponent<BoxCollider>()!.WorldBox;
        Assert.True(Physics.Raycast(from, Vector3.Normalize(from - head), SeenAgainst.Reach, out var hit, hitTriggers: false)
            && hit.Point.Y < beside.Center.Y - beside.HalfExtents.Y
            && MathF.Abs(Vector3.Dot(hit.Point - beside.Center, beside.AxisX)) < beside.HalfExtents.X,
            $"The view through the package at {from} does not meet what stands under the neighbour's zone.");

        // Where the package lies once the let-go has been handled (this listener comes after the package's own): a
        // set-down by the neighbour shows there for a frame, until the own tube's next step takes the package back.
        var letGoAt = from;
        package.SelectExited.AddListener(_ => letGoAt = package.Transform.Position);
        _host.Input.SetMouseButton(0, false);
        _host.RunFor(2);

        Assert.False(beside.Contains(letGoAt), $"The neighbouring tube set the package down before its own mouth, at {letGoAt}.");
        Assert.True(own.InputReady && own.collidingPackage == package.SceneObject,
            $"The package does not wait at the instruction register's tube: it lies at {package.Transform.Position}.");
        Assert.False(neighbour.InputReady, "The neighbouring tube counts the package as waiting.");
    }

    /// <summary>
    /// A package sent on with the wheel until it stops against a slit's pedestal beside a tube (the program counter's
    /// beside the data tube, the instruction register's beside its tube) and let go there falls where it is: the
    /// learner sees it against no tube's pedestal, and no tube takes it up.
    /// </summary>
    [Theory]
    [InlineData("program counter")]
    [InlineData("instruction register")]
    public void A_package_let_go_against_a_slits_pedestal_waits_in_no_tube(string unit)
    {
        var slit = unit == "program counter" ? _machine.ProgramCounter.CardSlit : _machine.InstructionRegister.CardSlit;
        var package = EmittedPackage();
        _hands.Take(package);
        _hands.LookAt(slit.Transform.Position - new Vector3(0f, 0.3f, 0f));
        for (var notch = 0; notch < 10; notch++)
        {
            _host.Input.Scroll(new Vector2(0f, 1f));
            _host.Step(3);
        }

        _host.Step(20);
        _host.Input.SetMouseButton(0, false);
        _host.RunFor(4);

        var waiting = World.FindAll<TubeIoController>().Where(t => t.InputReady).Select(t => t.HomeName).ToList();
        Assert.True(waiting.Count == 0, $"The package let go at the {unit}'s slit pedestal waits in {string.Join(", ", waiting)}.");
    }

    /// <summary>
    /// A card let go above a card slit's Eject button falls past or onto it and presses nothing: only a hand ejects a
    /// card, a falling card must not count as the learner's step.
    /// </summary>
    [Theory]
    [InlineData(0.12f, 0f)]
    [InlineData(0.2f, -0.05f)]
    [InlineData(0.3f, -0.05f)]
    [InlineData(0.04f, 0f)]
    public void A_card_let_go_above_an_eject_button_presses_nothing(float up, float before)
    {
        var card = EjectedCard();
        var slit = _machine.ProgramCounter.CardSlit;
        var presses = 0;
        slit.EjectButton!.onPressed.AddListener(() => presses++);
        _hands.Take(card);
        var eject = slit.EjectButton.Transform.Position;
        _hands.LookAt(eject + new Vector3(0f, up, before));
        _host.Step(20);
        _host.Input.SetMouseButton(0, false);
        _host.RunFor(3);

        Assert.True(presses == 0, $"The card let go pressed the Eject button {presses} times; it lies at {card.Transform.Position}.");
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

    /// <summary>
    /// The program counter's card, taken with the right hand, brought <paramref name="notchesNearer"/> notches nearer
    /// and held where the learner sees it against the RAM's slit box front at <paramref name="heightOnFront"/> of its
    /// height; the addresses the RAM's slit counts from then on, and that point of the front.
    /// </summary>
    private (GrabInteractable Card, List<int> Entered, Vector3 Front) CardHeldAgainstRamSlitFront(float heightOnFront, int notchesNearer)
    {
        var card = EjectedCard();
        var entered = new List<int>();
        var ram = _machine.Ram.AddressSlit;
        ram.OnCardEntered.AddListener(entered.Add);
        _hands.Take(card);
        for (var notch = 0; notch < notchesNearer; notch++)
        {
            _host.Input.Scroll(new Vector2(0f, -1f));
            _host.Step(3);
        }

        var size = CardSlitBuilder.HousingSize;
        var front = ram.Transform.TransformPoint(new Vector3(0f, size.Y * heightOnFront, -size.Z / 2f));
        _hands.LookAt(front - new Vector3(0f, 0.4f, 0f));
        _hands.LookAt(front);
        _host.Step(10);
        return (card, entered, front);
    }

    /// <summary>Walks the learner with the keys until their feet stand at <paramref name="feet"/>, seen from above.</summary>
    private void WalkTo(Vector3 feet)
    {
        foreach (var key in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D })
        {
            for (var frame = 0; frame < 300; frame++)
            {
                var offset = Vector3.Transform(feet - _rig.Transform.Position, Quaternion.Inverse(Rotations.Euler(0f, _rig.Yaw, 0f)));
                var along = key is KeyCode.W or KeyCode.S ? offset.Z : offset.X;
                var sign = key is KeyCode.W or KeyCode.D ? 1f : -1f;
                if (along * sign < 0.01f)
                {
                    break;
                }

                _host.Input.Press(key);
                _host.Step();
                _host.Input.Release(key);
            }
        }

        _host.Step(3);
        var reached = _rig.Transform.Position with { Y = 0f };
        Assert.True(Vector3.Distance(reached, feet with { Y = 0f }) < 0.05f, $"The learner could not walk to {feet}: they stand at {reached}.");
    }

    private GrabInteractable EjectedCard()
    {
        var slit = _machine.ProgramCounter.CardSlit;
        slit.SpawnPunchCard(5);
        _host.RunFor(1.5);
        return slit.currentPunchCardChild!.grabInteractable!;
    }

    private GrabInteractable EmittedPackage()
    {
        _machine.Ram.Tube.ActivateOutput(new NeumannMetaModel.NPackage(1, 5));
        _host.RunFor(1.5);
        return World.FindAll<ReturnWhenLost>().Single().GetComponent<GrabInteractable>()!;
    }

    /// <summary>The centre of a push button's cap face and the way into the button from it.</summary>
    private static (Vector3 Face, Vector3 Inward, OrientedBox? Rim) ButtonFace(Component button)
    {
        var zone = button.SceneObject.GetComponents<BoxCollider>().Single(c => c.IsTrigger).WorldBox;
        return (zone.Center - (zone.AxisZ * zone.HalfExtents.Z), zone.AxisZ, null);
    }

    /// <summary>The middle of the top edge of the front face of the pedestal that holds a tube's tray.</summary>
    private static Vector3 PedestalFront(TubeIoController tube)
    {
        var zone = tube.GetComponent<BoxCollider>()!.WorldBox;
        var front = zone.Center - (zone.AxisZ * (zone.HalfExtents.Z - TubeBuilder.CatchBeforeTray));
        return front with { Y = tube.AnimationParent!.Position.Y - (PackageBuilder.Size / 2f) };
    }

    /// <summary>A point 3 cm above the instruction register's tray's front rim, and the rim's box.</summary>
    private (Vector3 Above, Vector3 Inward, OrientedBox? Rim) TrayRim()
    {
        var tube = _machine.InstructionRegister.InputTube.Transform.Position;
        var rim = World.FindAll<BoxCollider>().Where(c => c.SceneObject.Name == "Rim Front")
            .MinBy(c => Vector3.Distance(c.Transform.Position, tube))!.WorldBox;
        return (rim.Center + new Vector3(0f, rim.HalfExtents.Y + 0.03f, 0f), Vector3.Zero, rim);
    }
}
