using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.Controls.Scenery;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// A conveyor belt on legs: a dark band whose top lies at the given height, rollers at its sides that turn with
/// the belt (a stripe on each shows the turn), and the carrying zone just above the band, which may reach past
/// its end (onto a turntable).
/// </summary>
public static class BeltBuilder
{
    public const float Width = 0.34f;
    public const float RollerRadius = 0.045f;
    public const float RollerSpacing = 0.25f;

    public static readonly Material Band = new("Belt band", new Color(0.1f, 0.1f, 0.11f));
    public static readonly Material Roller = new("Belt roller", new Color(0.6f, 0.62f, 0.66f));
    public static readonly Material Stripe = new("Roller stripe", new Color(0.9f, 0.2f, 0.15f), new Color(0.2f, 0.02f, 0f));

    /// <summary>
    /// Builds a belt that starts at <paramref name="start"/> (on the floor, local to <paramref name="parent"/>) and
    /// runs <paramref name="length"/> metres along the horizontal <paramref name="direction"/>, its band's top at
    /// <paramref name="height"/>; the zone reaches <paramref name="zoneOverhang"/> metres past the end.
    /// </summary>
    public static ConveyerBelt Build(string name, Vector3 start, Vector3 direction, float length, float height,
        SceneObject? parent = null, float zoneOverhang = 0f)
    {
        var along = Vector3.Normalize(direction with { Y = 0f });
        var root = SceneKit.Object(name, start, parent);
        root.Transform.LocalRotation = Rotations.Euler(0f, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI, 0f);
        ControlKit.Block("Band", root, new Vector3(0f, height - 0.03f, length / 2f), new Vector3(Width, 0.06f, length), Band);
        foreach (var side in (float[])[-1f, 1f])
        {
            foreach (var end in (float[])[0.15f, length - 0.15f])
            {
                SceneKit.Shape(SceneKit.Object("Leg", new Vector3(side * (Width / 2f - 0.03f), (height - 0.06f) / 2f, end), root),
                    PrimitiveShape.Box, new Vector3(0.04f, height - 0.06f, 0.04f), ControlKit.Housing);
            }
        }

        // The zone's top lies just above the band: a package dropped in stops and floats on the band.
        var belt = SceneKit.Object("Zone", new Vector3(0f, height, (length + zoneOverhang) / 2f), root)
            .AddComponent<ConveyerBelt>();
        var zone = belt.SceneObject.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(Width, 0.08f, length + zoneOverhang);
        belt.MoveDirection = Vector3.Transform(Vector3.UnitZ, root.Transform.Rotation);
        belt.rotators = [.. Rollers(root, length, height)];
        return belt;
    }

    private static IEnumerable<SimpleWheel> Rollers(SceneObject root, float length, float height)
    {
        var count = Math.Max(2, (int)(length / RollerSpacing) + 1);
        for (var i = 0; i < count; i++)
        {
            var z = 0.05f + ((length - 0.1f) * i / (count - 1));
            // The mount turns the wheel's own z across the belt, so the wheel turns about z alone.
            var mount = SceneKit.Object("Roller " + i, new Vector3(0f, height - RollerRadius, z), root);
            mount.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
            var wheel = SceneKit.Object("Wheel", Vector3.Zero, mount);
            var drum = SceneKit.Object("Drum", Vector3.Zero, wheel);
            drum.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            SceneKit.Shape(drum, PrimitiveShape.Cylinder, new Vector3(RollerRadius * 2f, Width + 0.06f, RollerRadius * 2f), Roller);
            SceneKit.Shape(SceneKit.Object("Stripe", new Vector3(0f, RollerRadius, 0f), wheel), PrimitiveShape.Box,
                new Vector3(0.015f, 0.012f, Width + 0.07f), Stripe);
            var roller = wheel.AddComponent<SimpleWheel>();
            // Degrees of roller per degree the belt reports: a band speed of one metre per second rolls the
            // drum at the speed its surface needs.
            roller.RotationAxis = new Vector3(0f, 0f, 180f / (MathF.PI * RollerRadius));
            yield return roller;
        }
    }
}
