using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Pelmora.MachineSystem.Controls.Scenery;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>Builds gears facing −z: a disc with teeth round its rim, turning after a counter gear when given one.</summary>
public static class GearBuilder
{
    public static readonly Material GearMaterial = new("Gear", new Color(0.42f, 0.32f, 0.15f));
    public static readonly Material SpokeMaterial = new("Gear spoke", new Color(0.12f, 0.1f, 0.08f));

    /// <summary>
    /// A gear of <paramref name="radius"/> with <paramref name="teeth"/> teeth. With a <paramref name="counterGear"/>
    /// it follows that gear's turn, <paramref name="transmissionFactor"/> times and the other way round.
    /// </summary>
    public static SceneObject Build(string name, SceneObject? parent, Vector3 localPosition, float radius, int teeth,
        Transform? counterGear = null, float transmissionFactor = 3f)
    {
        var gear = SceneKit.Object(name, localPosition, parent);
        var disc = SceneKit.Object("Disc", Vector3.Zero, gear);
        disc.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        SceneKit.Shape(disc, PrimitiveShape.Cylinder, new Vector3(radius * 2f, 0.02f, radius * 2f), GearMaterial);
        for (var tooth = 0; tooth < teeth; tooth++)
        {
            var degrees = tooth * 360f / teeth;
            var angle = degrees * MathF.PI / 180f;
            var part = SceneKit.Object("Tooth " + tooth, new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f) * radius * 1.05f, gear);
            part.Transform.LocalRotation = Rotations.Euler(0f, 0f, degrees);
            SceneKit.Shape(part, PrimitiveShape.Box, new Vector3(radius * 0.3f, radius * 0.35f, 0.02f), GearMaterial);
        }

        // A dark spoke across the face, so that the gear is seen to turn.
        ControlParts.Part("Spoke", gear, new Vector3(0f, 0f, -0.012f), PrimitiveShape.Box, new Vector3(radius * 1.6f, radius * 0.25f, 0.004f),
            SpokeMaterial);

        if (counterGear is not null)
        {
            var follower = gear.AddComponent<CounterGearAnimationScript>();
            follower.CounterGear = counterGear;
            follower.TransmissionFactor = transmissionFactor;
        }

        return gear;
    }
}
