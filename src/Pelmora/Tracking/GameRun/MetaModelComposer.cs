using Kestrova;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.Tracking;

/// <summary>
/// One statement for every correct and every wrong micro-instruction (activated microinstruction, with its display
/// name and whether it was correct), and after a correct McSetZero or InsToMc one more for the macro-instruction
/// phase it completed (executed macroinstruction, with the simulator's previous macro-instruction).
/// </summary>
public class MetaModelComposer : xApiComposer<MetaModelTrackingBehaviour>
{
    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    protected override void Compose(MetaModelTrackingBehaviour tb)
    {
        tb.WrongInstruction.AddHandler(ComposeWrongInstructionStatement);
        tb.CorrectInstruction.AddHandler(ComposeCorrectInstructionStatement);
    }

    private void ComposeWrongInstructionStatement(TrackingBehaviour sender, MicroInstruction microInstruction) =>
        Send(Activated(microInstruction, correct: false));

    private void ComposeCorrectInstructionStatement(TrackingBehaviour sender, MicroInstruction microInstruction)
    {
        Send(Activated(microInstruction, correct: true));
        if (microInstruction is MicroInstruction.McSetZero or MicroInstruction.InsToMc
            && MetaModelManager.Instance is { } manager)
        {
            // Read after the step was applied: both steps make the phase just completed the previous one.
            var completed = manager.neumannMachine.ProgramSimulator.PreviousMacroInstruction;
            Send(Does(xapi.pelmora.verbs.executed)?
                .Activity(xapi.pelmora.activities.macroinstruction)
                .WithExtension(xapi.pelmora.extensions.activity.macroinstruction(completed.ToString())));
        }
    }

    private xApiStatement? Activated(MicroInstruction microInstruction, bool correct) =>
        Does(xapi.pelmora.verbs.activated)?
            .Activity(xapi.pelmora.activities.microinstruction)
            .WithExtension(xapi.pelmora.extensions.activity
                .microinstruction(MicroInstructionExtensions.ToString(microInstruction))
                .correct(correct));
}
