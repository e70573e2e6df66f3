using System.Numerics;
using Engine.Interaction;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Packages;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// Packages: a box with the word on a label above it (in world up, however the box is tilted), tagged "Package" and
/// named "SimplePackage" (the tubes, belts and turntable test the tag, the guide looks for the name), with a body, a
/// solid collider and a grab interactable. The template is what the tubes emit; <see cref="Place"/> puts one in the scene.
/// </summary>
public static class PackageBuilder
{
    public const string TemplateName = "SimplePackage";

    /// <summary>Edge of the package's cube, metres.</summary>
    public const float Size = 0.16f;

    /// <summary>Height of the label's middle over the centre of an upright package, metres.</summary>
    public const float LabelHeight = Size * 0.85f;

    public static readonly Material Cardboard = new("Package", new Color(0.62f, 0.4f, 0.18f));
    public static readonly Color LabelColor = new(1f, 0.95f, 0.6f);

    /// <summary>
    /// The dark rim round a package label's bold glyphs: a package stands before tubes, belts and boards of every
    /// colour, and the light label alone faded into the bright ones (the green and red tubes).
    /// </summary>
    public static readonly Color LabelOutline = new(0.04f, 0.03f, 0.01f);

    /// <summary>A package template outside every scene, showing its word as clear text or as coded digits.</summary>
    public static SceneObject Template(bool clearText = true)
    {
        var package = SceneObject.CreateTemplate(TemplateName);
        Furnish(package, clearText);
        return package;
    }

    /// <summary>A package in the scene at <paramref name="position"/>, showing <paramref name="word"/>.</summary>
    public static SimplePackageController Place(SceneObject template, Vector3 position, NPackage? word)
    {
        ArgumentNullException.ThrowIfNull(template);
        var package = SceneObject.Instantiate(template, position, Quaternion.Identity);
        var label = package.GetComponent<SimplePackageController>()!;
        label.SetData(word);
        return label;
    }

    private static void Furnish(SceneObject package, bool clearText)
    {
        package.Tag = TubeIoController.PackageTag;
        var mesh = SceneKit.Object("Mesh", Vector3.Zero, package);
        SceneKit.Shape(mesh, PrimitiveShape.Box, new Vector3(Size), Cardboard);
        SceneKit.Shape(SceneKit.Object("Tape", Vector3.Zero, mesh), PrimitiveShape.Box,
            new Vector3(Size * 1.02f, Size * 0.25f, Size * 1.02f), new Material("Package tape", new Color(0.35f, 0.2f, 0.1f)));
        var text = SceneKit.Label("Label", new Vector3(0f, LabelHeight, 0f), string.Empty, 0.05f, LabelColor, package);
        text.Outline = LabelOutline;
        text.Bold = true;

        var body = package.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        var box = package.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size);
        package.AddComponent<GrabInteractable>();
        var controller = package.AddComponent<SimplePackageController>();
        controller.Labels = [text];
        controller.MeshContainer = mesh;
        controller.DisplayAsClearText = clearText;
        var above = package.AddComponent<LabelAboveBox>();
        above.Label = text.SceneObject;
        above.Box = box;
        above.Gap = LabelHeight - (Size / 2f);
    }
}
