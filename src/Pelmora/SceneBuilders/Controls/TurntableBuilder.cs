using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Pelmora.MachineSystem.Controls.Packages;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// A turntable between two belts: a post with a disc on top whose bar shows the quarter turn, and a zone above the
/// disc's middle that takes the arriving package.
/// </summary>
public static class TurntableBuilder
{
    public const float DiscDiameter = 0.45f;
    public const float ZoneSize = 0.3f;

    public static readonly Material Disc = new("Turntable disc", new Color(0.3f, 0.34f, 0.4f));
    public static readonly Material Bar = new("Turntable bar", new Color(0.95f, 0.6f, 0.1f), new Color(0.15f, 0.08f, 0f));

    /// <summary>
    /// Builds a turntable standing at <paramref name="position"/> (local to <paramref name="parent"/>), its disc's
    /// top just below <paramref name="height"/>, the height of the belts' bands, between <paramref name="rightBelt"/> and <paramref name="leftBelt"/>.
    /// </summary>
    public static ConveyorBeltConnector Build(string name, Vector3 position, float height, ConveyerBelt? rightBelt,
        ConveyerBelt? leftBelt, SceneObject? parent = null)
    {
        var root = SceneKit.Object(name, position, parent);
        ControlKit.Block("Post", root, new Vector3(0f, (height - 0.04f) / 2f, 0f), new Vector3(0.16f, height - 0.04f, 0.16f), ControlKit.Housing);

        // The container turns about its own z, which points up. Its disc lies a little below the belts' bands, so
        // that a package sliding on a band passes onto it instead of against its rim.
        var container = SceneKit.Object("Transfer Container", new Vector3(0f, height - 0.02f, 0f), root);
        container.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var disc = SceneKit.Object("Disc", Vector3.Zero, container);
        disc.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        SceneKit.Shape(SceneKit.Object("Plate", new Vector3(0f, -0.02f, 0f), disc), PrimitiveShape.Cylinder,
            new Vector3(DiscDiameter, 0.04f, DiscDiameter), Disc);
        SceneKit.Shape(SceneKit.Object("Bar", new Vector3(0f, 0.003f, 0f), disc), PrimitiveShape.Box,
            new Vector3(DiscDiameter * 0.9f, 0.006f, 0.05f), Bar);
        disc.AddComponent<BoxCollider>().Size = new Vector3(DiscDiameter * 0.7f, 0.04f, DiscDiameter * 0.7f);

        var zone = SceneKit.Object("Zone", new Vector3(0f, height + 0.1f, 0f), root);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(ZoneSize, 0.2f, ZoneSize);
        var connector = zone.AddComponent<ConveyorBeltConnector>();
        connector.RightBelt = rightBelt;
        connector.LeftBelt = leftBelt;
        connector.TransferContainer = container.Transform;
        return connector;
    }
}
