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
/// A two-way lever for a unit's data tube: its arm points at the learner from a centre rest that a spring keeps;
/// pushed up it turns to negative angles (the "up" side, a package into the unit), pulled down to positive ones
/// (out of the unit), each counting past 40 degrees and stopping at 60.
/// </summary>
public static class TwoWayLeverBuilder
{
    public const float ArmLength = 0.28f;

    public static readonly JointLimits Limits = new(-60f, 60f);

    /// <summary>Stiff and well damped, so the lever settles at the centre within half a second.</summary>
    public static readonly JointSpring CentreSpring = new(120f, 22f, 0f);

    /// <summary>
    /// Builds a lever whose pivot stands at <paramref name="position"/> (local to <paramref name="parent"/>); at
    /// yaw 0 the arm points along −Z.
    /// </summary>
    public static TwoWayLeverController Build(string name, Vector3 position, MicroInstruction up, MicroInstruction down,
        SceneObject? parent = null, float yaw = 0f)
    {
        var root = SceneKit.Object(name, position, parent);
        root.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        ControlKit.Block("Housing", root, new Vector3(0f, 0f, 0.07f), new Vector3(0.14f, 0.3f, 0.1f), ControlKit.Housing);
        ControlKit.Caption(root, new Vector3(0f, 0.28f, 0.05f), "up: " + MicroInstructionExtensions.ToString(up));
        ControlKit.Caption(root, new Vector3(0f, 0.23f, 0.05f), "down: " + MicroInstructionExtensions.ToString(down));

        var hinge = CentredPivot(root, ArmLength);
        hinge.UseSpring = true;
        hinge.Spring = CentreSpring;
        var lever = root.AddComponent<TwoWayLeverController>();
        lever.UpFunction = up;
        lever.DownFunction = down;
        lever.Joint = hinge;
        lever.Interactable = ControlKit.Handle(hinge.SceneObject, new Vector3(0f, ArmLength, 0f), ControlKit.TwoWayHandleMaterial);
        lever.ActivationSound = ControlParts.Sound(root, ClipPresets.Click());
        lever.ErrorSound = ControlParts.Sound(root, ClipPresets.Error());
        return lever;
    }

    /// <summary>
    /// A pivot whose arm points along −Z at rest, hinged so that raising the arm gives negative angles; with
    /// limits of ±60 degrees.
    /// </summary>
    internal static HingeJoint CentredPivot(SceneObject root, float armLength, float limit = 60f)
    {
        var pivot = SceneKit.Object("Pivot", Vector3.Zero, root);
        pivot.Transform.LocalRotation = Rotations.AngleAxis(-90f, Vector3.UnitX);
        pivot.AddComponent<Rigidbody>().UseGravity = false;
        var hinge = pivot.AddComponent<HingeJoint>();
        hinge.Axis = -Vector3.UnitX;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-limit, limit);
        ControlKit.Arm(pivot, armLength);
        return hinge;
    }
}
