using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Engine.UI;
using Pelmora.GameFlow.Menu;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.SceneBuilders.Menu;

/// <summary>
/// Builds the menu's level package: a crate on a post, the option's text on a panel on its front and on its back,
/// and the trigger "Switch", a short hop of the crate each time the option changes.
/// </summary>
public static class MenuPackageBuilder
{
    public static readonly Vector3 Size = new(0.6f, 0.34f, 0.3f);

    /// <summary>How high the crate hops on "Switch", and how long each half of the hop takes.</summary>
    public const float HopHeight = 0.08f;

    public const float HopSeconds = 0.12f;

    /// <summary>Pixels of a face's text panel per metre; the text's line height is <see cref="FontPixels"/>.</summary>
    public const float PixelsPerMetre = 100f;

    public const float FontPixels = 10f;

    public static readonly Material CrateMaterial = new("Level package", new Color(0.6f, 0.36f, 0.12f));
    public static readonly Material BandMaterial = new("Level package band", new Color(0.32f, 0.18f, 0.06f));
    public static readonly Material PostMaterial = new("Level package post", new Color(0.4f, 0.42f, 0.46f));
    public static readonly Color TextColor = new(0.1f, 0.07f, 0.05f);

    /// <summary>
    /// A package whose crate's centre stands at <paramref name="localPosition"/> below <paramref name="parent"/>, on
    /// a post reaching <paramref name="postHeight"/> down from the crate.
    /// </summary>
    public static (MenuPackageController Package, Animator Animator) Build(SceneObject parent, Vector3 localPosition,
        float postHeight)
    {
        var root = SceneKit.Object("Level Package", localPosition, parent);
        ControlParts.Part("Post", root, new Vector3(0f, -(Size.Y / 2f) - (postHeight / 2f), 0f), PrimitiveShape.Cylinder,
            new Vector3(0.06f, postHeight, 0.06f), PostMaterial);

        // The crate, its bands and both texts move together when it hops; the post stays.
        var body = SceneKit.Object("Package Body", Vector3.Zero, root);
        var meshes = SceneKit.Object("Package Meshes", Vector3.Zero, body);
        SceneKit.Shape(meshes, PrimitiveShape.Box, Size, CrateMaterial);
        foreach (var x in (float[])[-0.24f, 0.24f])
        {
            ControlParts.Part("Band", meshes, new Vector3(x, 0f, 0f), PrimitiveShape.Box, Size + new Vector3(-Size.X + 0.03f, 0.005f, 0.005f),
                BandMaterial);
        }

        var package = root.AddComponent<MenuPackageController>();
        package.meshes = meshes;
        package.labelFront = Face("Front Label", body, new Vector3(0f, 0f, -(Size.Z / 2f) - 0.005f), 0f);
        package.labelBack = Face("Back Label", body, new Vector3(0f, 0f, (Size.Z / 2f) + 0.005f), 180f);

        var animator = root.AddComponent<Animator>();
        animator.AddTrigger("Switch",
            AnimationTrack.Move(body.Transform, new Vector3(0f, HopHeight, 0f), HopSeconds),
            AnimationTrack.Move(body.Transform, Vector3.Zero, HopSeconds, delay: HopSeconds));
        return (package, animator);
    }

    /// <summary>A text panel on one face of the crate, turned by <paramref name="yaw"/> to face away from it.</summary>
    private static UiText Face(string name, SceneObject body, Vector3 localPosition, float yaw)
    {
        var face = SceneKit.Object(name, localPosition, body);
        face.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        var canvas = face.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.PixelsPerUnit = PixelsPerMetre;
        var panel = new Vector2((Size.X - 0.04f) * PixelsPerMetre, (Size.Y - 0.04f) * PixelsPerMetre);
        canvas.Size = panel;
        var text = SceneKit.Object(name + " Text", Vector3.Zero, face).AddComponent<UiText>();
        text.Place(UiAnchor.Center, Vector2.Zero, panel);
        text.FontSize = FontPixels;
        text.Color = TextColor;
        return text;
    }
}
