using System.Numerics;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Logging;
using Engine.Objects;
using Engine.SceneManagement;
using Pelmora.MachineSystem.Controls;
using Pelmora.SceneBuilders;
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
        _hands = new RigHands(_rig, (dx, dy) => _host.Input.MousePosition += new Vector3(dx, dy, 0f),
            down => _host.Input.SetMouseButton(0, down), away => _host.Input.Scroll(new Vector2(0f, away ? 1f : -1f)),
            frames => _host.Step(frames));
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
}
