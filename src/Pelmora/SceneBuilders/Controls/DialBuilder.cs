using System.Numerics;
using Engine.Audio;
using Engine.Interaction;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Joints;
using Engine.Presentation;
using Pelmora.MachineSystem.Controls.CardSlits;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// Builds dials: a round face plate with ten detent marks facing −z, a knob on a hinge about the face's normal
/// with a pointer and a handle to turn it by, detents that let it settle every 36 degrees, and a scroll target so
/// the wheel turns it under the crosshair. It turns between its first and its last number and no further.
/// </summary>
public static class DialBuilder
{
    public const float FaceRadius = 0.12f;
    public const float KnobRadius = 0.08f;

    public static readonly Material FaceMaterial = new("Dial face", new Color(0.12f, 0.12f, 0.14f));
    public static readonly Material KnobMaterial = new("Dial knob", new Color(0.55f, 0.57f, 0.6f));
    public static readonly Material MarkMaterial = new("Dial mark", new Color(0.9f, 0.9f, 0.85f));
    public static readonly Material HandleMaterial = new("Dial handle", new Color(0.95f, 0.6f, 0.1f));

    /// <summary>A dial centred at <paramref name="localPosition"/> below <paramref name="parent"/>, counting 0 to <paramref name="maxRange"/>.</summary>
    public static DialController Build(string name, SceneObject? parent, Vector3 localPosition, int maxRange = 15,
        Quaternion? localRotation = null)
    {
        var root = SceneKit.Object(name, localPosition, parent);
        root.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        var face = SceneKit.Object("Face", Vector3.Zero, root);
        face.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        SceneKit.Shape(face, PrimitiveShape.Cylinder, new Vector3(FaceRadius * 2f, 0.02f, FaceRadius * 2f), FaceMaterial);
        ControlParts.Solid(root, Vector3.Zero, new Vector3(FaceRadius * 2f, FaceRadius * 2f, 0.02f));
        for (var mark = 0; mark < 10; mark++)
        {
            var angle = mark * DialController.DetentDegrees * MathF.PI / 180f;
            var at = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f) * (FaceRadius - 0.012f);
            ControlParts.Part("Mark " + mark, root, at + new Vector3(0f, 0f, -0.012f), PrimitiveShape.Box,
                new Vector3(0.008f, 0.008f, 0.004f), MarkMaterial);
        }

        var knob = SceneKit.Object("Dial Knob", new Vector3(0f, 0f, -0.02f), root);
        knob.AddComponent<Rigidbody>().UseGravity = false;
        var hinge = knob.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ;
        hinge.AngularDamping = 8f;
        // It counts from 0 at rest: it turns no further than its first and last number, so its pointer shows the number.
        hinge.Limits = new JointLimits(0f, maxRange * DialController.DetentDegrees);
        hinge.UseLimits = true;
        var disc = SceneKit.Object("Knob Disc", Vector3.Zero, knob);
        disc.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        SceneKit.Shape(disc, PrimitiveShape.Cylinder, new Vector3(KnobRadius * 2f, 0.025f, KnobRadius * 2f), KnobMaterial);
        ControlParts.Part("Pointer", knob, new Vector3(0f, KnobRadius * 0.6f, -0.014f), PrimitiveShape.Box,
            new Vector3(0.012f, KnobRadius * 0.7f, 0.004f), MarkMaterial);

        var handle = ControlParts.Part("Dial Handle", knob, new Vector3(0f, KnobRadius * 0.55f, -0.03f),
            PrimitiveShape.Cylinder, new Vector3(0.035f, 0.035f, 0.035f), HandleMaterial);
        handle.AddComponent<SphereCollider>().Radius = 0.03f;
        var grab = handle.AddComponent<GrabInteractable>();

        var scroll = root.AddComponent<ScrollTarget>();
        var detents = root.AddComponent<DialDetents>();
        detents.Hinge = hinge;
        detents.Handle = grab;
        detents.Scroll = scroll;

        var dial = root.AddComponent<DialController>();
        dial.Dial = knob.Transform;
        dial.maxRange = maxRange;
        dial.movingInteractable = grab;
        dial.NumberChangeSound = ControlParts.Sound(root, ClipPresets.Click());
        dial.LimitClippingSound = ControlParts.Sound(root, ClipPresets.Error());
        return dial;
    }
}
