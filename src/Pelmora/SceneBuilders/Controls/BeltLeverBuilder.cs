using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics.Joints;
using Pelmora.MachineSystem.Controls.Packages;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// The belt lever: an arm that stays where the hand leaves it (its idle motor brakes it), from 70 degrees up
/// (belts backwards at full speed) through the centre (stopped) to 70 degrees down (forwards at full speed).
/// </summary>
public static class BeltLeverBuilder
{
    public const float ArmLength = 0.28f;

    /// <summary>Builds the lever at <paramref name="position"/> (local to <paramref name="parent"/>) driving <paramref name="belts"/>.</summary>
    public static LeverRelayToBelt Build(string name, Vector3 position, IEnumerable<ConveyerBelt> belts,
        SceneObject? parent = null, float yaw = 0f)
    {
        ArgumentNullException.ThrowIfNull(belts);
        var root = SceneKit.Object(name, position, parent);
        root.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        ControlKit.Block("Housing", root, new Vector3(0f, 0f, 0.07f), new Vector3(0.14f, 0.34f, 0.1f), ControlKit.Housing);
        ControlKit.Caption(root, new Vector3(0f, 0.28f, 0.05f), "Belt");
        ControlKit.Caption(root, new Vector3(0f, 0.23f, 0.05f), "down: run, up: back");

        var hinge = TwoWayLeverBuilder.CentredPivot(root, ArmLength, LeverRelayToBelt.FullSpeedAngle);
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(0f, 30f);
        ControlKit.Handle(hinge.SceneObject, new Vector3(0f, ArmLength, 0f), ControlKit.BeltHandleMaterial);
        var relay = root.AddComponent<LeverRelayToBelt>();
        relay.lever = hinge;
        relay.Belts = [.. belts];
        return relay;
    }
}
