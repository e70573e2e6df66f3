using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.Guide;
using Pelmora.Guide.Story;

namespace Pelmora.SceneBuilders.Guide;

/// <summary>
/// The tutorial's story: the fairy greets the learner, shows the first step of fetching an instruction, and then
/// leads the learner through the rest of the fetch at the controls that perform it. Every program begins with
/// that fetch, so the story fits any program; the places come from <see cref="FairyPlaces"/>, so it fits any
/// layout of the machine.
/// </summary>
public static class FairyStoryBuilder
{
    /// <summary>The animator flag the fairy shows while it performs a step itself.</summary>
    public const string DemonstratingFlag = "Demonstrating";

    /// <summary>Seconds the fairy waits at the start before it speaks, so that the learner has looked around.</summary>
    public const float FirstDelay = 0.5f;

    /// <summary>Builds the story below a "Fairy Story" object; the steps' names are what the tracking records.</summary>
    public static FairyStoryManager Build(FairyPlaces places, FairyController fairy, Dictionary<AudioClip, string> lines)
    {
        ArgumentNullException.ThrowIfNull(places);
        ArgumentNullException.ThrowIfNull(lines);
        var root = SceneKit.Object("Fairy Story", Vector3.Zero);
        var manager = root.AddComponent<FairyStoryManager>();
        manager.FairyController = fairy;
        var idle = places.IdleSpot;

        // The learner's hands stay with the fairy from the greeting to the end of its demonstration, so that
        // nobody takes the step the fairy is about to show.
        var welcome = Step<InstantActionTrigger>(root, "Tutorial Welcome", idle, lines, FairyLines.Welcome);
        welcome.Delay = FirstDelay;
        welcome.EnablePlayerInteractionsAtFinished = false;
        var microSteps = Step<InstantActionTrigger>(root, "Tutorial Micro Steps", idle, lines, FairyLines.MicroSteps);
        microSteps.EnablePlayerInteractionsAtFinished = false;
        var demonstration = Step<InstantActionTrigger>(root, "Tutorial Demonstration PcToAb",
            places.Hint(MicroInstruction.PcToAb), lines, FairyLines.Demonstration);
        demonstration.ExecuteInstruction = true;
        demonstration.Instruction = MicroInstruction.PcToAb;
        demonstration.Animation = DemonstratingFlag;
        demonstration.Delay = 0.5f;

        var yourTurn = Step<InstantActionTrigger>(root, "Tutorial Your Turn RamToDb",
            places.Hint(MicroInstruction.RamToDb), lines, FairyLines.YourTurn);
        yourTurn.DisablePlayerInteractionsAtStart = false;

        // Each of the rest follows the learner's step; a learner quicker than the fairy's words has done it
        // already, and that counts.
        After(root, MicroInstruction.RamToDb, "Tutorial DbToIns", places.Hint(MicroInstruction.DbToIns), lines, FairyLines.ToInstructionRegister);
        After(root, MicroInstruction.DbToIns, "Tutorial PcIncr", places.Hint(MicroInstruction.PcIncr), lines, FairyLines.CountOn);
        After(root, MicroInstruction.PcIncr, "Tutorial InsToMc", places.Hint(MicroInstruction.InsToMc), lines, FairyLines.Decode);
        After(root, MicroInstruction.InsToMc, "Tutorial Carry On", idle, lines, FairyLines.CarryOn);
        return manager;
    }

    private static void After(SceneObject root, MicroInstruction learnerStep, string name, FairySpot place,
        Dictionary<AudioClip, string> lines, string words)
    {
        var step = Step<InstructionBasedActionTrigger>(root, name, place, lines, words);
        step.GetComponent<InstructionBasedActionTrigger>()!.Instruction = learnerStep;
        step.StartOnPastEvents = true;
        step.DisablePlayerInteractionsAtStart = false;
    }

    private static StoryFairyAction Step<TTrigger>(SceneObject root, string name, FairySpot place,
        Dictionary<AudioClip, string> lines, string words)
        where TTrigger : ActionTrigger, new()
    {
        var stepObject = FairyGuideBuilder.Place(name, place, root);
        stepObject.AddComponent<TTrigger>();
        var step = stepObject.AddComponent<StoryFairyAction>();
        step.Audio = FairyGuideBuilder.Say(lines, name, words);
        return step;
    }
}
