using System.Numerics;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.SceneManagement;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Testing.WalkIn;

namespace Pelmora.Tests.MachineSystem.Controls;

/// <summary>The desktop rig's hands taking hold of what the learner has put down in the game.</summary>
public sealed class DesktopHandGrabTests
{
    /// <summary>
    /// A card taken from the program counter's slit and let go over the floor lies flat there, a few centimetres
    /// across. Held on with the crosshair at one of its edges, where the cross's lines cover its centre, the button
    /// takes the card; aimed well beside it, at the bare floor, it takes nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.15f, true)]
    [InlineData(-1f, 0f, 0.15f, true)]
    [InlineData(0f, 1f, 0.15f, true)]
    [InlineData(0f, -1f, 0.15f, true)]
    [InlineData(1f, 1f, 0.1f, true)]
    [InlineData(0f, 1f, 3f, false)]
    public void A_hold_at_the_edge_of_a_card_lying_on_the_floor_takes_it(float acrossX, float acrossY, float degreesOff, bool taken)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        host.LoadScene(PelmoraScenes.GameSmall);
        host.Step();
        var rig = World.FindFirst<DesktopRig>()!;
        var hands = RigHands.On(host, rig);
        var slit = WalkInLookup.Find().ProgramCounter.CardSlit;
        slit.SpawnPunchCard(5);
        host.RunFor(1.5);
        var card = slit.currentPunchCardChild!.GetComponent<GrabInteractable>()!;
        hands.Take(card);
        hands.LetGoAt(new Vector3(0.5f, 0.4f, 1.2f), Quaternion.Identity);
        host.RunFor(3);
        Assert.False(card.IsSelected);
        Assert.True(card.Transform.Position.Y < 0.03f, "The card does not lie on the floor.");

        // The card's upper face, the point of its edge on the given side, and a point just past it along the floor.
        var t = card.Transform;
        var half = PunchCardBuilder.Size / 2f;
        var up = t.TransformDirection(Vector3.UnitZ).Y > 0f ? half.Z : -half.Z;
        var edge = t.TransformPoint(new Vector3(acrossX * half.X, acrossY * half.Y, up));
        var outward = Vector3.Normalize(t.TransformDirection(new Vector3(acrossX, acrossY, 0f)));
        var eye = rig.Head!.Position;
        var aim = edge + (outward * (Vector3.Distance(eye, edge) * MathF.Tan(degreesOff * MathF.PI / 180f)));
        rig.LookSensitivity = 0.01f; // aims to a hundredth of a degree, finer than a pixel of the window
        hands.LookAt(aim);
        host.Input.SetMouseButton(0, true);
        host.Step(40);

        Assert.Equal(taken, card.IsSelected);
    }
}
