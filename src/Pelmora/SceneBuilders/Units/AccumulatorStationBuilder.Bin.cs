using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.SceneBuilders.Units;

// The glass bin where the bits heap up, its spawn and exit points and the flames; the counter beside it.
public static partial class AccumulatorStationBuilder
{
    /// <summary>Edge of one bit's cube, metres.</summary>
    public const float BitSize = 0.05f;

    public const float BitMass = 0.05f;

    /// <summary>
    /// The push a new bit gets, in newtons for one fixed step: about 1.6 m/s for a bit of <see cref="BitMass"/>,
    /// so that each bit leaves the spawn point before the next one appears there and lands away from it, and
    /// the heap does not bury the spawn point.
    /// </summary>
    public const float BitStartForce = 4f;

    /// <summary>Thickness of the bin's walls: thick enough that a falling bit cannot pass through in one step.</summary>
    public const float WallThickness = 0.08f;

    /// <summary>Thickness of the lid: a new bit that appears inside the heap is pushed out upward, and must not pass.</summary>
    public const float LidThickness = 0.08f;

    /// <summary>The space inside the bin, in the station's frame.</summary>
    public static readonly Vector3 BinCentre = new(-0.37f, 1.9f, 0f);

    public static readonly Vector3 BinInside = new(0.7f, 0.26f, 0.34f);

    /// <summary>Where bits appear: inside the bin, near the top of its right end.</summary>
    public static readonly Vector3 SpawnPosition = BinCentre + new Vector3((BinInside.X / 2f) - 0.08f, (BinInside.Y / 2f) - BitSize, 0f);

    /// <summary>Where flushed bits fly to: in the flue above the bin's left end.</summary>
    public static readonly Vector3 ExitPosition = new(-0.62f, 2.15f, 0f);

    public static readonly Vector3 CounterPosition = new(0.3f, 1.95f, PanelFront - 0.02f);

    public static readonly Material GlassMaterial = new("Bin glass", new Color(0.7f, 0.85f, 1f, 0.22f));
    public static readonly Material BinBaseMaterial = new("Bin base", new Color(0.25f, 0.26f, 0.3f));
    public static readonly Material FlueMaterial = new("Bin flue", new Color(0.1f, 0.09f, 0.09f));
    public static readonly Material BitMaterial = ControlParts.Glowing("Bit", new Color(1f, 0.8f, 0.15f), 0.35f);

    /// <summary>
    /// A see-through box with solid walls, floor and lid, so that the bits stay inside; the bit template, the
    /// spawn and exit points and the flames at the exit, all given to <paramref name="unit"/>.
    /// </summary>
    private static void BuildBin(SceneObject root, PhysicalACC unit)
    {
        var bin = SceneKit.Object("Bit Bin", BinCentre, root);
        var half = BinInside / 2f;
        var outer = BinInside + new Vector3(WallThickness * 2f);
        var t = WallThickness / 2f;
        ControlKit.Block("Floor", bin, new Vector3(0f, -half.Y - t, 0f), new Vector3(outer.X, WallThickness, outer.Z), BinBaseMaterial);
        ControlKit.Block("Lid", bin, new Vector3(0f, half.Y + (LidThickness / 2f), 0f), new Vector3(outer.X, LidThickness, outer.Z), GlassMaterial);
        ControlKit.Block("Left Wall", bin, new Vector3(-half.X - t, 0f, 0f), new Vector3(WallThickness, BinInside.Y, outer.Z), GlassMaterial);
        ControlKit.Block("Right Wall", bin, new Vector3(half.X + t, 0f, 0f), new Vector3(WallThickness, BinInside.Y, outer.Z), GlassMaterial);
        ControlKit.Block("Front Wall", bin, new Vector3(0f, 0f, -half.Z - t), new Vector3(BinInside.X, BinInside.Y, WallThickness), GlassMaterial);
        ControlKit.Block("Back Wall", bin, new Vector3(0f, 0f, half.Z + t), new Vector3(BinInside.X, BinInside.Y, WallThickness), GlassMaterial);

        var spawn = SceneKit.Object("Bit Spawn Point", SpawnPosition, root);
        // New bits are pushed toward the middle of the bin.
        spawn.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        var exit = SceneKit.Object("Bit Exit Point", ExitPosition, root);
        SceneKit.Shape(SceneKit.Object("Flue", Vector3.Zero, exit), PrimitiveShape.Box, new Vector3(0.12f, 0.1f, 0.12f), FlueMaterial);
        var flame = exit.AddComponent<ParticleEffect>();
        flame.Color = new Color(1f, 0.45f, 0.08f);
        flame.Count = 16;
        flame.ParticleSize = 0.04f;
        flame.Speed = 0.3f;
        flame.Rise = 0.4f;

        unit.BitPrefab = BitTemplate();
        unit.bitStartForce = BitStartForce;
        unit.BitSpawnPoint = spawn.Transform;
        unit.BitExitPoint = exit.Transform;
        unit.Flames = [flame];
    }

    /// <summary>One bit: a small glowing cube with a body and a solid collider, outside every scene.</summary>
    public static SceneObject BitTemplate()
    {
        var bit = SceneObject.CreateTemplate("Bit");
        SceneKit.Shape(bit, PrimitiveShape.Box, new Vector3(BitSize), BitMaterial);
        bit.AddComponent<BoxCollider>().Size = new Vector3(BitSize);
        bit.AddComponent<Rigidbody>().Mass = BitMass;
        return bit;
    }
}
