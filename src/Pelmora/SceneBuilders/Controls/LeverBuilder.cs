using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Joints;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Levers;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// A one-way lever on a hinge: its arm sticks out of a housing towards the learner, tilted up, and a pull down
/// turns it to negative angles (the activation lies below −40 degrees, the stop at −60). The hinge's motor, idle
/// at rest, brings it back up after a pull and after one let go short of counting.
/// </summary>
public static class LeverBuilder
{
    /// <summary>Length of the arm from the pivot to the handle's centre, metres.</summary>
    public const float ArmLength = 0.3f;

    /// <summary>How far the arm stands above the horizontal at rest, degrees.</summary>
    public const float RestElevation = 30f;

    public static readonly JointLimits Limits = new(-60f, 0f);

    /// <summary>Strong enough to turn the arm back at full speed within a few fixed steps.</summary>
    public const float MotorForce = 40f;

    /// <summary>
    /// Builds a lever performing <paramref name="function"/> whose pivot stands at <paramref name="position"/>
    /// (local to <paramref name="parent"/>); at yaw 0 the arm points along −Z. <paramref name="captionOffset"/> moves
    /// the caption from its place above the housing, where a neighbouring part would hide some of it.
    /// </summary>
    public static LeverController Build(string name, Vector3 position, MicroInstruction function,
        SceneObject? parent = null, float yaw = 0f, Vector3 captionOffset = default) =>
        Build<LeverController>(name, position, function, parent, yaw, captionOffset);

    /// <summary>The same for a derived lever (the menu's start lever reacts in its own way).</summary>
    public static T Build<T>(string name, Vector3 position, MicroInstruction function, SceneObject? parent = null,
        float yaw = 0f, Vector3 captionOffset = default)
        where T : LeverController, new()
    {
        var lever = Build<T>(name, position, MicroInstructionExtensions.ToString(function), parent, yaw, captionOffset);
        lever.Function = function;
        return lever;
    }

    /// <summary>
    /// A derived lever that performs no micro-instruction of its own (the menu's start lever), captioned
    /// <paramref name="caption"/>.
    /// </summary>
    public static T Build<T>(string name, Vector3 position, string caption, SceneObject? parent = null, float yaw = 0f,
        Vector3 captionOffset = default)
        where T : LeverController, new()
    {
        var root = SceneKit.Object(name, position, parent);
        root.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        ControlKit.Block("Housing", root, new Vector3(0f, 0f, 0.07f), new Vector3(0.14f, 0.2f, 0.1f), ControlKit.Housing);
        ControlKit.Caption(root, new Vector3(0f, 0.25f, 0.05f) + captionOffset, caption);

        var hinge = Pivot(root);
        var lever = root.AddComponent<T>();
        lever.LeverJoint = hinge;
        lever.AnimatedJoint = hinge;
        lever.GrabInteractable = ControlKit.Handle(hinge.SceneObject, new Vector3(0f, ArmLength, 0f), ControlKit.HandleMaterial);
        lever.Sound = ControlParts.Sound(root, ClipPresets.Click());
        lever.ErrorSound = ControlParts.Sound(root, ClipPresets.Error());
        return lever;
    }

    private static HingeJoint Pivot(SceneObject root)
    {
        var pivot = SceneKit.Object("Pivot", Vector3.Zero, root);
        // The arm runs along the pivot's y: tipped towards the learner, RestElevation above the horizontal.
        pivot.Transform.LocalRotation = Rotations.AngleAxis(-(90f - RestElevation), Vector3.UnitX);
        pivot.AddComponent<Rigidbody>().UseGravity = false;
        var hinge = pivot.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitX;
        hinge.UseLimits = true;
        hinge.Limits = Limits;
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(0f, MotorForce);
        ControlKit.Arm(pivot, ArmLength);
        return hinge;
    }
}
