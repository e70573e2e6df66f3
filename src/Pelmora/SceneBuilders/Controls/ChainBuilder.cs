using System.Numerics;
using Engine.Interaction;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Joints;
using Engine.Presentation;
using Pelmora.MachineSystem.Controls.Scenery;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// Builds a hanging chain: a fixed hook, a grabbable ring at the free end held by a spring whose slack follows a
/// pull, and links drawn between the two.
/// </summary>
public static class ChainBuilder
{
    public static readonly Material ChainMaterial = new("Chain", new Color(0.6f, 0.6f, 0.62f));
    public static readonly Material RingMaterial = new("Chain ring", new Color(0.85f, 0.2f, 0.2f));

    /// <summary>A chain whose hook is at <paramref name="localPosition"/>, hanging <paramref name="length"/> down.</summary>
    public static SpringJointLengthFix Build(string name, SceneObject? parent, Vector3 localPosition, float length = 0.4f,
        int links = 6)
    {
        var hook = SceneKit.Object(name, localPosition, parent);
        SceneKit.Shape(hook, PrimitiveShape.Box, new Vector3(0.06f, 0.02f, 0.06f), ChainMaterial);

        var end = SceneKit.Object(name + " End", localPosition - new Vector3(0f, length, 0f), parent);
        SceneKit.Shape(end, PrimitiveShape.Sphere, new Vector3(0.06f), RingMaterial);
        end.AddComponent<SphereCollider>().Radius = 0.03f;
        var body = end.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.Drag = 2f;

        // Without gravity: a hanging end would stretch the spring, and the slack that follows the stretch would let
        // it fall to the floor. The end stays where a hand leaves it.
        body.UseGravity = false;
        end.AddComponent<GrabInteractable>();

        var spring = hook.AddComponent<SpringJoint>();
        spring.ConnectedBody = body;
        spring.Spring = 120f;
        spring.Damper = 4f;
        var fix = hook.AddComponent<SpringJointLengthFix>();
        fix.ChainEnd = body;

        var drawn = hook.AddComponent<ChainLinks>();
        drawn.End = end.Transform;
        for (var link = 0; link < links; link++)
        {
            drawn.Links.Add(SceneKit.Object("Link " + link, Vector3.Zero, hook).Transform);
            SceneKit.Shape(drawn.Links[^1].SceneObject, PrimitiveShape.Box, new Vector3(0.015f, 0.04f, 0.008f), ChainMaterial);
        }

        return fix;
    }
}
