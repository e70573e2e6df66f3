/*
 * Runs the showcase on a headless host and checks the wiring between its controls by raising their
 * events directly, with no pointer involved. A scroll turns the dial, the dial's number reaches
 * its display, and the output slit's eject button then yields a card with that number. The dial
 * has to be set before the eject, because the card's address is compared with it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

/// <summary>The showcase run without a window: its controls start cleanly and are wired to each other.</summary>
public sealed class ControlsShowcaseTests
{
    [Fact]
    public void The_showcase_starts_without_a_warning_and_its_eject_button_ejects_a_card_with_the_dial_number()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Registry = ShowcaseMachine.Register() });
        host.LoadScene(0);
        host.RunFor(1);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.All(World.FindAll<ButtonRelay>(), r => Assert.IsType<XRButton>(r.button));

        var dial = World.FindFirst<DialController>()!;
        // One scroll of 2 must leave the dial at 2 once half a simulated second has passed.
        World.FindAll<Engine.Interaction.ScrollTarget>().Single().Scrolled.Invoke(2f);
        host.RunFor(0.5);
        Assert.Equal(2, dial.CurrentNumber);
        Assert.Equal(2, World.FindAll<TwoDigitDisplayController>().Single(d => d.Name == "Dial Display").CurrentNumber);
        Assert.Equal(BulbState.OFF, World.FindFirst<BulbController>()!.State);

        var output = World.FindAll<CardSlitController>().Single(s => s.IsOutput);
        // Performed is what counts: accepted or refused depends on the machine model the showcase brings.
        var performed = new List<NeumannMetaModel.MicroInstruction>();
        // Both outcomes feed one list, so the equality check below also rules out a second step.
        MetaModelManager.Instance!.OnInstructionFailed.AddListener(performed.Add);
        MetaModelManager.Instance.OnInstructionApplied.AddListener(performed.Add);
        output.EjectButton!.onPressed.Invoke();
        host.RunFor(0.7);

        Assert.Equal([NeumannMetaModel.MicroInstruction.PcToAb], performed);
        Assert.Equal(2, output.currentPunchCardChild!.Address);
        Assert.True(output.currentPunchCardChild.Transform.Position.Y > ControlsShowcaseScene.TableTop + 0.2f);
    }
}
