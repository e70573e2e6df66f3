using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.SceneManagement;
using Engine.Timing;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;
using Pelmora.SceneBuilders.Units;
using Pelmora.Testing.WalkIn;
using Pelmora.Tests.Guide;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

/// <summary>The desktop rig's hands on the machine's buttons: only a hand that acts presses, and one button at a time.</summary>
public sealed class DesktopHandPressTests
{
    private const float WallFront = 1.2f;

    /// <summary>A learner at the origin facing +z, hands equipped as the game equips them.</summary>
    private static DesktopRig Learner(Vector3 feet)
    {
        var rig = DesktopRig.Create(feet);
        ControlHands.Equip(rig);
        return rig;
    }

    private static RigHands Hands(TestGame game, DesktopRig rig) => new(rig,
        (dx, dy) => game.Host.Input.MousePosition += new Vector3(dx, dy, 0f),
        down => game.Host.Input.SetMouseButton(0, down),
        away => game.Host.Input.Scroll(new Vector2(0f, away ? 1f : -1f)),
        frames => game.Host.Step(frames));

    /// <summary>
    /// A wall before the learner with a push button where the resting right hand points and a touch button where the
    /// resting left one does, both facing the learner.
    /// </summary>
    private static (XRButton Push, VRButton Touch) ButtonsOnAWall(Vector3 right, Vector3 left)
    {
        ControlKit.Block("Wall", new SceneObject("Room"), new Vector3(0f, 1.5f, WallFront + 0.1f), new Vector3(3f, 3f, 0.2f),
            TouchButtonBuilder.BaseMaterial);
        var push = PushButtonBuilder.Build(null, right with { Z = WallFront - 0.015f }, MicroInstruction.PcToAb,
            new Vector3(0.3f, 0.1f, 0.06f));
        var touch = TouchButtonBuilder.Build("Touch Button", null, left with { Z = WallFront },
            label: "Touch", localRotation: Rotations.Euler(-90f, 0f, 0f));
        return ((XRButton)push.button!, touch.Button);
    }

    [Fact]
    public void Walking_into_buttons_with_resting_hands_presses_nothing_and_a_click_then_presses_the_one_aimed_at()
    {
        DesktopRig rig = null!;
        (XRButton Push, VRButton Touch) buttons = (null!, null!);
        using var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                rig = Learner(Vector3.Zero);
                var head = new Vector3(0f, DesktopRig.EyeHeight, 0f);
                buttons = ButtonsOnAWall(head + new Vector3(0.28f, -0.26f, 0f), head + new Vector3(-0.28f, -0.26f, 0f));
            },
        });
        var pushes = 0;
        var touches = 0;
        buttons.Push.OnButtonPressed.Add(() => pushes++);
        buttons.Touch.onPressed.AddListener(() => touches++);

        // The wall stops the body a quarter metre before it; the hands half a metre ahead go on into both zones.
        game.Host.Input.Press(KeyCode.W);
        game.Host.RunFor(1.5);
        game.Host.Input.Release(KeyCode.W);
        game.Host.RunFor(1);
        var capFace = buttons.Push.Transform.Position.Z - 0.02f;
        Assert.InRange(rig.RightHand!.Interactor.Transform.Position.Z, capFace + 0.1f, capFace + PushButtonBuilder.ZoneDepth + DesktopRig.HandRadius);
        Assert.Equal((0, 0), (pushes, touches));

        // Walking about with the hands in the zones presses nothing either.
        game.Host.Input.Press(KeyCode.A);
        game.Host.RunFor(0.2);
        game.Host.Input.Release(KeyCode.A);
        game.Host.Input.Press(KeyCode.D);
        game.Host.RunFor(0.2);
        game.Host.Input.Release(KeyCode.D);
        game.Host.Input.Press(KeyCode.S);
        game.Host.RunFor(0.6);
        game.Host.Input.Release(KeyCode.S);
        game.Host.RunFor(1);
        Assert.Equal((0, 0), (pushes, touches));

        var hands = Hands(game, rig);
        hands.Press(buttons.Touch.SceneObject, () => { });
        game.Host.RunFor(1);
        Assert.Equal((0, 1), (pushes, touches));
        hands.Press(buttons.Push.SceneObject, () => { });
        game.Host.RunFor(1);
        Assert.Equal((1, 1), (pushes, touches));
    }

    /// <summary>
    /// A hand on its way to take hold of something presses nothing it passes: a card lying in its slit is reached
    /// for past the slit's eject button. Nor does one on its way back to rest after letting go: a card let go just
    /// above an eject button leaves the hand there, free, and only a click's push may press.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hand_reaching_for_a_package_past_a_button_or_back_from_it_presses_nothing(bool letGo)
    {
        DesktopRig rig = null!;
        VRButton touch = null!;
        Engine.Interaction.GrabInteractable package = null!;
        using var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                rig = Learner(Vector3.Zero);
                var head = new Vector3(0f, DesktopRig.EyeHeight, 0f);
                var item = head + new Vector3(0f, 0f, 1.1f);
                ControlKit.Block("Table", new SceneObject("Room"), item - new Vector3(0f, 0.1f, 0f), new Vector3(0.4f, 0.08f, 0.4f),
                    TouchButtonBuilder.BaseMaterial);
                package = PackageBuilder.Place(PackageBuilder.Template(), item, new NPackage(0, 1)).SceneObject
                    .GetComponent<Engine.Interaction.GrabInteractable>()!;
                // Halfway from where the right hand rests to the package, off the view's line to it.
                touch = TouchButtonBuilder.Build("Touch Button", null, head + new Vector3(0.14f, -0.13f, 0.8f), label: "Touch",
                    localRotation: Rotations.Euler(-90f, 0f, 0f)).Button;
            },
        });
        var touches = 0;
        touch.onPressed.AddListener(() => touches++);
        game.Host.RunFor(0.5);

        Hands(game, rig).Take(package);
        Assert.True(package.IsSelected);
        if (letGo)
        {
            game.Host.Input.SetMouseButton(0, false);
            game.Host.RunFor(1);
            Assert.False(package.IsSelected);
            var hand = rig.RightHand!;
            var rest = rig.Head!.TransformPoint(hand.RestOffset);
            Assert.True(Vector3.Distance(hand.Interactor.Transform.Position, rest) < 0.05f, "The hand did not go back to rest.");
        }

        Assert.Equal(0, touches);
    }

    [Theory]
    [InlineData(0.022f, -0.9f)]
    [InlineData(0.025f, -1.1f)]
    public void A_click_at_the_lower_edge_of_a_button_above_another_presses_only_the_upper_one(float above, float standAt)
    {
        DesktopRig rig = null!;
        AccumulatorStation station = null!;
        using var game = TestGame.Load(new TestGameOptions
        {
            Units = ["INS", "RAM", "PC"],
            Extra = () =>
            {
                station = AccumulatorStationBuilder.Build(SceneKit.Object("Accumulator Station", Vector3.Zero));
                rig = Learner(new Vector3(AccumulatorStationBuilder.ButtonsX, 0f, standAt));
            },
        });
        var setZero = (XRButton)station.SetZeroButton.button!;
        var increment = (XRButton)station.IncrementButton.button!;
        var pressed = new List<string>();
        setZero.OnButtonPressed.Add(() => pressed.Add("set 0"));
        increment.OnButtonPressed.Add(() => pressed.Add("+1"));

        // Two centimetres or so above the lower edge of the upper cap's face: from above, the push goes on down past
        // the gap into the lower button's zone.
        var face = setZero.Transform.Position - new Vector3(0f, 0f, 0.02f);
        var edge = face - new Vector3(0f, (AccumulatorStationBuilder.ButtonCapSize.Y / 2f) - above, 0f);
        var hands = Hands(game, rig);
        hands.LookAt(edge);
        Assert.Same(setZero.SceneObject, rig.HoveredCollider?.SceneObject);
        game.Host.Input.SetMouseButton(0, true);
        game.Host.Step(3);
        game.Host.Input.SetMouseButton(0, false);
        game.Host.RunFor(1.5);

        Assert.Equal(["set 0"], pressed);
    }

    /// <summary>
    /// In the game, the learner walks up to a button of the machine until the body is stopped and clicks with the
    /// crosshair low on its cap, looking steeply down at it: the push goes on square into the panel, as a finger
    /// pushes a key, and counts, rather than following the view down out of the button's zone.
    /// </summary>
    [Theory]
    [InlineData(MicroInstruction.InsToMc, -0.45f)]
    [InlineData(MicroInstruction.McSetZero, -0.45f)]
    [InlineData(MicroInstruction.AccSetZero, -0.45f)]
    [InlineData(MicroInstruction.AccIncr, -0.45f)]
    [InlineData(MicroInstruction.AccDecr, -0.45f)]
    [InlineData(MicroInstruction.AccDecr, 0f)]
    [InlineData(MicroInstruction.PcIncr, -0.45f)]
    [InlineData(MicroInstruction.InsToPc, -0.45f)]
    [InlineData(MicroInstruction.IfAccZeroPcIncr, -0.45f)]
    [InlineData(MicroInstruction.IfAccZeroPcIncr, 0f)]
    public void A_click_low_on_a_button_seen_steeply_from_close_by_presses_it(MicroInstruction step, float heightOnCap)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        host.LoadScene(PelmoraScenes.GameSmall);
        host.Step();
        var rig = World.FindFirst<DesktopRig>()!;
        var button = (XRButton)World.FindAll<ButtonRelay>().Single(r => r.mapToInstruction == step).button!;
        var presses = 0;
        button.OnButtonPressed.Add(() => presses++);
        var zone = button.SceneObject.GetComponents<BoxCollider>().Single(c => c.IsTrigger);
        var cap = button.Transform;
        var face = cap.TransformPoint(zone.Center - new Vector3(0f, 0f, zone.Size.Z / 2f));
        var hands = new RigHands(rig, (dx, dy) => host.Input.MousePosition += new Vector3(dx, dy, 0f),
            down => host.Input.SetMouseButton(0, down), _ => { }, frames => host.Step(frames));

        hands.LookAt(face with { Y = rig.Head!.Position.Y });
        host.Input.Press(KeyCode.W);
        host.RunFor(3);
        host.Input.Release(KeyCode.W);
        var aim = face + (cap.TransformDirection(Vector3.UnitY) * (heightOnCap * zone.Size.Y));
        hands.LookAt(aim);
        Assert.True(rig.Pitch > 40f, $"The view meets the button at {rig.Pitch:F0} degrees down only.");
        Assert.True(Physics.Raycast(rig.Head.Position, rig.Head.Forward, rig.Reach, out var seen) && seen.Collider == zone);
        host.Input.SetMouseButton(0, true);
        host.Step(3);
        host.Input.SetMouseButton(0, false);
        host.RunFor(1.5);

        Assert.Equal(1, presses);
    }

    [Fact]
    public void While_the_fairy_holds_the_hands_even_a_push_under_way_presses_nothing_and_once_she_lets_go_a_click_does()
    {
        const float lockAt = 1f;
        DesktopRig rig = null!;
        VRButton button = null!;
        using var f = FairyFixture.Load(
            [new StepPlan("Hold", typeof(Pelmora.Guide.Story.InstantActionTrigger)) { Delay = lockAt, ClipSeconds = 2f }],
            extra: x =>
            {
                rig = Learner(new Vector3(0f, 0f, -5f));
                button = TouchButtonBuilder.Build("Touch Button", null, new Vector3(0f, 1.2f, -4.2f)).Button;

                // As the guide's builder hands them to her.
                foreach (var name in new[] { DesktopRig.RightHandName, DesktopRig.LeftHandName })
                {
                    var hand = rig.Transform.FindChild(name)!.SceneObject;
                    x.Fairy.PlayerHandInteractors.AddRange(hand.GetComponents<Engine.Interaction.Interactor>());
                    x.Fairy.PlayerHandColliders.AddRange(hand.GetComponents<Collider>());
                }
            });
        var presses = 0;
        button.onPressed.AddListener(() => presses++);
        var hands = Hands(f.Game, rig);
        var host = f.Game.Host;

        // The click comes just before the hands are taken; the hand is still on its way when they are.
        hands.LookAt(button.Transform.Position);
        host.RunFor(lockAt - 0.05 - Time.SinceStart);
        host.Input.SetMouseButton(0, true);
        host.Step();
        Assert.Equal(RigHandState.Poking, rig.RightHand!.State);
        host.RunFor(1);
        Assert.False(rig.RightHand.Interactor.Enabled);
        host.Input.SetMouseButton(0, false);
        host.RunFor(1.5);
        Assert.True(rig.RightHand.Interactor.Enabled);
        Assert.Equal(0, presses);

        hands.Press(button.SceneObject, () => { });
        Assert.Equal(1, presses);
    }
}
