using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Pelmora.MachineSystem.Controls.Levers;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// A free lever that follows the hand: an upright arm on a base that tips from side to side as the hand moves
/// right or left (<see cref="Travel"/> metres of hand travel from one end to the other).
/// </summary>
public static class FreeLeverBuilder
{
    public const float ArmLength = 0.28f;

    /// <summary>Hand travel that moves the lever from one end to the other, metres.</summary>
    public const float Travel = 0.5f;

    public static XRLever Build(string name, Vector3 position, SceneObject? parent = null, float yaw = 0f)
    {
        var root = SceneKit.Object(name, position, parent);
        root.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        ControlKit.Block("Base", root, new Vector3(0f, -0.03f, 0f), new Vector3(0.3f, 0.06f, 0.12f), ControlKit.Housing);
        ControlKit.Caption(root, new Vector3(0f, -0.12f, -0.07f), "Free lever");

        var arm = SceneKit.Object("Lever", Vector3.Zero, root);
        ControlKit.Arm(arm, ArmLength);
        var handle = ControlKit.Handle(arm, new Vector3(0f, ArmLength, 0f), ControlKit.FreeHandleMaterial);
        // The lever reads the hand itself; the hold must not drag the handle off the arm.
        handle.TrackPosition = false;
        handle.TrackRotation = false;
        var lever = arm.AddComponent<XRLever>();
        // A hand moving to the learner's right tips the arm to the right (negative turn about z).
        lever.InfluenceAxis = -Vector3.Transform(Vector3.UnitX, root.Transform.Rotation);
        lever.MagnitudeForCompleteLeftToRight = Travel;
        handle.SelectEntered.AddListener(lever.Selected);
        handle.SelectExited.AddListener(lever.Deselected);
        arm.Transform.LocalEulerAngles = lever.MinRotation + ((lever.MaxRotation - lever.MinRotation) * lever.currentLeverPosition);
        return lever;
    }
}
