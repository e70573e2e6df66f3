using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;

namespace Engine.Interaction.Desktop;

public sealed partial class DesktopRig
{
    /// <summary>Height of the eyes above the rig's feet, metres.</summary>
    public const float EyeHeight = 1.7f;

    /// <summary>How far the learner's body reaches round the line of its feet and head: the walk keeps it this far out of solids, metres.</summary>
    public const float BodyRadius = RigWalker.BodyRadius;

    /// <summary>Radius of a hand's touch sphere, metres.</summary>
    public const float HandRadius = 0.05f;

    private Vector3? _lastPointer;

    /// <summary>
    /// Builds the rig where the learner stands: the rig object (feet, heading <paramref name="yaw"/> degrees)
    /// with the head and the two hands "RightHand" and "LeftHand", each with a direct interactor, a hand
    /// controller, a touch sphere (a trigger), a kinematic body and a small visible sphere. The head is
    /// <paramref name="head"/>, which keeps its world pose and takes over the rig's heading, or else a new camera
    /// tagged "MainCamera" at eye height.
    /// </summary>
    public static DesktopRig Create(Vector3 feet, float yaw = 0f, Transform? parent = null, Camera? head = null)
    {
        var root = new SceneObject("DesktopRig", parent);
        root.Transform.Position = feet;
        if (head is null)
        {
            root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            var camera = new SceneObject("Main Camera", root.Transform) { Tag = World.MainCameraTag };
            camera.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
            head = camera.AddComponent<Camera>();
        }
        else
        {
            var euler = Rotations.ToEuler(head.Transform.Rotation);
            root.Transform.Rotation = Rotations.Euler(0f, euler.Y, 0f);
            head.Transform.SetParent(root.Transform);
        }

        CreateHand(RightHandName, root.Transform, head.Transform.TransformPoint(RightRest));
        CreateHand(LeftHandName, root.Transform, head.Transform.TransformPoint(LeftRest));
        return root.AddComponent<DesktopRig>();
    }

    private static void CreateHand(string name, Transform rig, Vector3 position)
    {
        var hand = new SceneObject(name, rig);
        hand.Transform.Position = position;
        hand.AddComponent<DirectInteractor>();
        hand.AddComponent<HandController>();
        var touch = hand.AddComponent<SphereCollider>();
        touch.Radius = HandRadius;
        touch.IsTrigger = true;
        hand.AddComponent<Rigidbody>().IsKinematic = true;
        hand.AddComponent<MeshRenderer>().Set(PrimitiveShape.Sphere, new Vector3(HandRadius * 1.6f), HandMaterial);
    }

    private static readonly Material HandMaterial = new("Desktop hand", new Color(0.95f, 0.8f, 0.65f),
        new Color(0.15f, 0.12f, 0.1f));

    /// <summary>
    /// Finds the head (a camera tagged "MainCamera" below the rig, else the scene's main camera, which is then
    /// moved under the rig) and the two hands (children named "RightHand" and "LeftHand").
    /// </summary>
    private void FindParts()
    {
        var head = GetComponentsInChildren<Camera>().FirstOrDefault(c => c.CompareTag(World.MainCameraTag))
            ?? World.MainCamera;
        if (head is not null && !head.Transform.IsChildOf(Transform))
        {
            head.Transform.SetParent(Transform);
        }

        Head = head?.Transform;
        if (Head is not null)
        {
            _pitch = SignedDegrees(Rotations.ToEuler(Head.LocalRotation).X);
        }

        RightHand = FindHand(RightHandName, RightRest);
        LeftHand = FindHand(LeftHandName, LeftRest);
    }

    private RigHand? FindHand(string name, Vector3 rest) =>
        Transform.FindChild(name)?.SceneObject.GetComponent<DirectInteractor>() is { } interactor
            ? new RigHand(interactor, rest)
            : null;

    private RigInput ReadInput()
    {
        var walk = new Vector2(Axis(KeyCode.D, KeyCode.A), Axis(KeyCode.W, KeyCode.S));
        var pointer = Mouse.Position;
        var look = _lastPointer is { } last ? new Vector2(pointer.X - last.X, pointer.Y - last.Y) : Vector2.Zero;
        _lastPointer = pointer;
        return new RigInput(walk, look, Button(0), Button(1), Mouse.ScrollDelta.Y,
            Keyboard.WasPressed(KeyCode.H), Keyboard.WasPressed(KeyCode.Tab));
    }

    private static float Axis(KeyCode positive, KeyCode negative) =>
        (Keyboard.IsDown(positive) ? 1f : 0f) - (Keyboard.IsDown(negative) ? 1f : 0f);

    private static ButtonState Button(int button) =>
        new(Mouse.IsDown(button), Mouse.WasPressed(button), Mouse.WasReleased(button));

    private static float SignedDegrees(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
