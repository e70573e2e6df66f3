using System.Numerics;
using Engine.Interaction;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Pelmora.MachineSystem.Controls.CardSlits;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// Builds punch cards: an upright card facing −z with its address printed on the front, a body, a solid collider
/// thick enough to rest on a table and a grab interactable. The object's name contains "PunchCard".
/// </summary>
public static class PunchCardBuilder
{
    /// <summary>The card's width, height and thickness (the collider is a little thicker than the drawn card).</summary>
    public static readonly Vector3 Size = new(0.12f, 0.08f, 0.01f);

    public static readonly Material CardMaterial = new("Punch card", new Color(0.93f, 0.86f, 0.62f));
    public static readonly Color PrintColor = new(0.1f, 0.1f, 0.35f);

    /// <summary>A template for the slits to eject (not part of the scene until cloned).</summary>
    public static SceneObject Template(string name = PunchCardController.NameMark + " Template")
    {
        var card = SceneObject.CreateTemplate(name);
        Fill(card, 0);
        return card;
    }

    /// <summary>A card lying free in the scene, printed with <paramref name="address"/>.</summary>
    public static PunchCardController Free(SceneObject? parent, Vector3 localPosition, int address,
        string name = PunchCardController.NameMark, Quaternion? localRotation = null)
    {
        var card = SceneKit.Object(name, localPosition, parent);
        card.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        return Fill(card, address);
    }

    private static PunchCardController Fill(SceneObject card, int address)
    {
        SceneKit.Shape(card, PrimitiveShape.Box, Size, CardMaterial);
        ControlParts.Solid(card, Vector3.Zero, new Vector3(Size.X, Size.Y, 0.02f));
        var body = card.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        card.AddComponent<GrabInteractable>();

        // Punched holes along the top edge, and the address large enough to read across the room.
        for (var hole = 0; hole < 5; hole++)
        {
            SceneKit.Shape(SceneKit.Object("Hole", new Vector3(-0.045f + (hole * 0.0225f), 0.026f, -0.006f), card),
                PrimitiveShape.Box, new Vector3(0.008f, 0.012f, 0.002f), new Material("Hole", new Color(0.2f, 0.18f, 0.12f)));
        }

        var label = SceneKit.Label("Address", new Vector3(0f, -0.008f, -0.012f), string.Empty, 0.04f, PrintColor, card);
        var controller = card.AddComponent<PunchCardController>();
        controller.label = label;
        controller.SetAddress(address);
        return controller;
    }
}
