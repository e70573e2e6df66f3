using System.Numerics;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.SceneBuilders;

/// <summary>
/// Where the fairy guide works in a scene: the world position of the control that performs each
/// micro-instruction (the fairy gives its hints and tells the story there), the place where it waits, and the
/// learner's head, toward which it turns and floats.
/// </summary>
public sealed record FairyPlaces(IReadOnlyDictionary<MicroInstruction, Vector3> Controls, Vector3 Idle, Vector3 Learner)
{
    /// <summary>Metres above a control at which the first hint is given, out of the way of the learner's view of it.</summary>
    public const float HintHeight = 0.26f;

    /// <summary>Metres from a control toward the learner for the first hint.</summary>
    public const float HintLead = 0.12f;

    /// <summary>
    /// Where the fairy hovers to point at a control: above it and a little toward the learner, so that the fairy
    /// is never on the line from the learner's eye to the control (the hand must reach the control past it).
    /// </summary>
    public Vector3 HintPlace(Vector3 control) => control + (Vector3.UnitY * HintHeight) + (TowardLearner(control) * HintLead);

    /// <summary>The second hint's place: lower and nearer the learner than the first, where the fairy hops.</summary>
    public Vector3 SecondHintPlace(Vector3 control) =>
        control + (Vector3.UnitY * (HintHeight * 0.75f)) + (TowardLearner(control) * (HintLead * 2.5f));

    /// <summary>The hint place of the control for <paramref name="instruction"/>, or the idle place when the scene has none.</summary>
    public Vector3 HintPlace(MicroInstruction instruction) =>
        Controls.TryGetValue(instruction, out var control) ? HintPlace(control) : Idle;

    private Vector3 TowardLearner(Vector3 control)
    {
        var toward = Learner - control;
        toward.Y = 0f;
        return toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : Vector3.Zero;
    }
}
