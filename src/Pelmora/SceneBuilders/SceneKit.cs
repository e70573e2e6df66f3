using System.Numerics;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;

namespace Pelmora.SceneBuilders;

/// <summary>Small helpers that the scene builders share: objects with a shape, a text, a camera, a light.</summary>
public static class SceneKit
{
    /// <summary>Eye height of the learner, in metres.</summary>
    public const float EyeHeight = DesktopRig.EyeHeight;

    public static SceneObject Object(string name, Vector3 position, SceneObject? parent = null)
    {
        var sceneObject = new SceneObject(name, parent?.Transform);
        sceneObject.Transform.LocalPosition = position;
        return sceneObject;
    }

    public static MeshRenderer Shape(SceneObject sceneObject, PrimitiveShape shape, Vector3 size, Material material) =>
        sceneObject.AddComponent<MeshRenderer>().Set(shape, size, material);

    public static TextLabel Label(string name, Vector3 position, string text, float fontSize, Color color,
        SceneObject? parent = null)
    {
        var label = Object(name, position, parent).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>The learner's head: a camera tagged "MainCamera" at eye height, looking along +Z.</summary>
    public static Camera MainCamera()
    {
        var head = Object("Main Camera", new Vector3(0f, EyeHeight, 0f));
        head.Tag = World.MainCameraTag;
        return head.AddComponent<Camera>();
    }

    public static Light Light(string name, Vector3 position, float intensity, float range)
    {
        var light = Object(name, position).AddComponent<Light>();
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>A floor and a back wall, so that the room reads as a room.</summary>
    public static void Room(Color floor, Color wall)
    {
        Shape(Object("Floor", Vector3.Zero), PrimitiveShape.Plane, new Vector3(12f, 0f, 12f), new Material("Floor", floor));
        Shape(Object("Back Wall", new Vector3(0f, 2f, 4f)), PrimitiveShape.Box, new Vector3(12f, 4f, 0.1f),
            new Material("Wall", wall));
    }
}
