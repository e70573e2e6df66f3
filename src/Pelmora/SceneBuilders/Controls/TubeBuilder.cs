using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Pelmora.MachineSystem.Controls.Packages;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// A unit's data tube: a column with a dark mouth in one face, at the height of the belt in front of it. A
/// package waits in the zone before the mouth; "Input" draws it through the mouth into the column and shrinks it,
/// "Output" brings a new one out of the column and sets it before the mouth, on the belt.
/// </summary>
public static class TubeBuilder
{
    public const float Width = 0.32f;

    /// <summary>How far the column rises above the mouth's floor, metres.</summary>
    public const float HeadRoom = 0.32f;

    /// <summary>Depth of the waiting zone in front of the mouth, metres.</summary>
    public const float ZoneDepth = 0.3f;

    /// <summary>
    /// How far the zone reaches on before the tray's front, metres: a package carried low over the tray is stopped
    /// against its front, and let go there it is set down before the mouth instead of falling to the floor.
    /// </summary>
    public const float CatchBeforeTray = 0.03f;

    /// <summary>
    /// Builds a tube whose column stands on the floor at <paramref name="position"/> (local to
    /// <paramref name="parent"/>) with its mouth's floor at <paramref name="mouthHeight"/>, facing along −Z turned
    /// by <paramref name="yaw"/>; it emits copies of <paramref name="packageTemplate"/> onto <paramref name="belt"/>.
    /// </summary>
    public static TubeIoController Build(string name, Vector3 position, float mouthHeight, SceneObject packageTemplate,
        ConveyerBelt? belt, Color color, SceneObject? parent = null, float yaw = 0f)
    {
        var root = SceneKit.Object(name, position, parent);
        root.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        var height = mouthHeight + HeadRoom;
        var column = SceneKit.Object("Column", new Vector3(0f, height / 2f, 0f), root);
        SceneKit.Shape(column, PrimitiveShape.Cylinder, new Vector3(Width, height, Width), new Material(name + " column", color));
        column.AddComponent<BoxCollider>().Size = new Vector3(Width * 0.9f, height, Width * 0.9f);
        var mouthCentre = mouthHeight + (PackageBuilder.Size * 0.6f);
        SceneKit.Shape(SceneKit.Object("Mouth", new Vector3(0f, mouthCentre, -Width / 2f), root), PrimitiveShape.Box,
            new Vector3(PackageBuilder.Size * 1.4f, PackageBuilder.Size * 1.3f, 0.02f), new Material("Tube mouth", new Color(0.03f, 0.03f, 0.04f)));
        SceneKit.Shape(SceneKit.Object("Cap", new Vector3(0f, height + 0.02f, 0f), root), PrimitiveShape.Cylinder,
            new Vector3(Width * 1.1f, 0.04f, Width * 1.1f), ControlKit.Metal);
        ControlKit.Caption(root, new Vector3(0f, height + 0.12f, 0f), name);

        var rest = new Vector3(0f, mouthHeight + (PackageBuilder.Size / 2f), -(Width / 2f) - (PackageBuilder.Size / 2f) - 0.02f);
        var inside = new Vector3(0f, rest.Y, 0.02f);
        var holder = SceneKit.Object("Animation Parent", rest, root);

        var zone = SceneKit.Object("Zone", new Vector3(0f, mouthHeight + 0.14f, -(Width / 2f) - (ZoneDepth / 2f)), root);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(Width + 0.06f, 0.3f, ZoneDepth + CatchBeforeTray);
        trigger.Center = new Vector3(0f, 0f, -CatchBeforeTray / 2f);
        var animator = zone.AddComponent<Animator>();
        var h = holder.Transform;
        animator.AddTrigger(TubeIoController.InputTrigger,
            AnimationTrack.Move(h, rest, 0f), AnimationTrack.Scale(h, Vector3.One, 0f),
            AnimationTrack.Move(h, inside, 0.6f, 0.05f), AnimationTrack.Scale(h, new Vector3(0.4f), 0.6f, 0.05f));
        animator.AddTrigger(TubeIoController.OutputTrigger,
            AnimationTrack.Move(h, inside, 0f), AnimationTrack.Scale(h, new Vector3(0.4f), 0f),
            AnimationTrack.Move(h, rest, 0.7f, 0.05f), AnimationTrack.Scale(h, Vector3.One, 0.7f, 0.05f));

        var tube = zone.AddComponent<TubeIoController>();
        tube.PackagePrefab = packageTemplate;
        tube.AssignedBelt = belt;
        tube.IOAnimator = animator;
        tube.AnimationParent = h;
        tube.CatchBeforeTray = CatchBeforeTray;
        return tube;
    }

    /// <summary>
    /// A static shelf before the mouth of a tube that stands at <paramref name="position"/> facing −Z (local to
    /// <paramref name="parent"/>), its top level with the mouth's floor: an emitted package settles on it within the
    /// tube's zone, and a package set down on it waits in the tube. It reaches a little under the column.
    /// </summary>
    public static void Tray(string name, SceneObject parent, Vector3 position, float mouthHeight, Material material)
    {
        var depth = ZoneDepth + 0.02f;
        var frontOfColumn = position.Z - (Width / 2f);
        ControlKit.Block(name, parent, new Vector3(position.X, mouthHeight / 2f, frontOfColumn - (depth / 2f) + 0.02f),
            new Vector3(Width + 0.06f, mouthHeight, depth), material);
    }
}
