using System.Numerics;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Joints;
using Engine.Presentation;

namespace Engine.Raylib.Tests.Showcase;

/// <summary>
/// The hands-on corner of the showcase, below the shapes' line of sight: a lever on a hinge with a spring back
/// to upright, a button that a hand pushes, a crate to pick up and throw, and a zone that names what enters it.
/// The scene's camera becomes the head of a desktop rig.
/// </summary>
public static class ShowcaseInteraction
{
    public static readonly Vector3 LeverPivot = new(-0.9f, 0.45f, -3.2f);
    public const float HandleHeight = 0.4f;
    public static readonly Vector3 ButtonPosition = new(0f, 0.6f, -3.2f);
    public static readonly Vector3 CratePosition = new(0.9f, 0.15f, -3.2f);
    public static readonly Vector3 ZonePosition = new(1.8f, 0.3f, -3.2f);

    public static readonly Color HandleColor = new(1f, 0.55f, 0f);

    /// <summary>Renderers this corner adds (lever post, arm, handle, button, crate, zone and the two hands).</summary>
    public const int RendererCount = 8;

    /// <summary>Adds the corner and makes <paramref name="camera"/> the head of a desktop rig; answers the rig.</summary>
    public static DesktopRig Add(Camera camera)
    {
        AddLever();
        AddButton();
        AddCrate();
        AddZone();
        var feet = camera.Transform.Position with { Y = 0f };
        var rig = DesktopRig.Create(feet, head: camera);
        rig.CapturesPointer = false; // the overlay's controls are clicked with the pointer; Tab captures it
        return rig;
    }

    private static void AddLever()
    {
        var post = new SceneObject("Lever post");
        post.Transform.Position = LeverPivot - new Vector3(0f, 0.25f, 0f);
        post.AddComponent<MeshRenderer>().Set(PrimitiveShape.Box, new Vector3(0.12f, 0.5f, 0.12f),
            new Material("Lever post", new Color(0.3f, 0.3f, 0.35f)));
        post.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.5f, 0.12f);

        var lever = new SceneObject("Lever");
        lever.Transform.Position = LeverPivot;
        lever.AddComponent<Rigidbody>();
        var hinge = lever.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitX;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-70f, 70f);
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring(Spring: 20f, Damper: 8f, TargetPosition: 0f);
        var arm = new SceneObject("Lever arm", lever.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, HandleHeight / 2f, 0f);
        arm.AddComponent<MeshRenderer>().Set(PrimitiveShape.Box, new Vector3(0.04f, HandleHeight, 0.04f),
            new Material("Lever arm", new Color(0.75f, 0.75f, 0.8f)));

        var handle = new SceneObject("Lever handle", lever.Transform);
        handle.Transform.LocalPosition = new Vector3(0f, HandleHeight, 0f);
        handle.AddComponent<MeshRenderer>().Set(PrimitiveShape.Sphere, new Vector3(0.12f),
            new Material("Lever handle", HandleColor));
        handle.AddComponent<SphereCollider>().Radius = 0.08f;
        handle.AddComponent<GrabInteractable>();
        Label("Lever", LeverPivot + new Vector3(0f, HandleHeight + 0.2f, 0f));
    }

    private static void AddButton()
    {
        var button = new SceneObject("Push button");
        button.Transform.Position = ButtonPosition;
        button.AddComponent<MeshRenderer>().Set(PrimitiveShape.Box, new Vector3(0.2f, 0.2f, 0.06f),
            new Material("Push button", new Color(0.8f, 0.1f, 0.1f)));
        var zone = button.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(0.2f, 0.2f, 0.1f);
        button.AddComponent<ShowcaseButton>();
        Label("Push", ButtonPosition + new Vector3(0f, 0.25f, 0f));
    }

    private static void AddCrate()
    {
        var crate = new SceneObject("Grab box");
        crate.Transform.Position = CratePosition;
        crate.AddComponent<MeshRenderer>().Set(PrimitiveShape.Box, new Vector3(0.3f),
            new Material("Grab box", new Color(0.55f, 0.35f, 0.15f)));
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<GrabInteractable>();
        Label("Grab", CratePosition + new Vector3(0f, 0.35f, 0f));
    }

    private static void AddZone()
    {
        var zone = new SceneObject("Zone");
        zone.Transform.Position = ZonePosition;
        zone.AddComponent<MeshRenderer>().Set(PrimitiveShape.Box, new Vector3(0.6f, 0.6f, 0.6f),
            new Material("Zone", new Color(0.2f, 0.6f, 0.9f, 0.35f)));
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.6f);
        var report = zone.AddComponent<ShowcaseZone>();
        report.Label = Label("Zone: empty", ZonePosition + new Vector3(0f, 0.5f, 0f));
    }

    private static TextLabel Label(string text, Vector3 position)
    {
        var holder = new SceneObject(text + " label");
        holder.Transform.Position = position;
        var label = holder.AddComponent<TextLabel>();
        label.Text = text;
        label.Color = Color.White;
        label.FontSize = 0.12f;
        return label;
    }
}
