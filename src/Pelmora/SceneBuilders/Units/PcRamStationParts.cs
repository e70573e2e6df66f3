using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.SceneBuilders.Units;

/// <summary>
/// What the program counter and RAM stations share: the dark back panel with the unit's name at its top, and the
/// pedestal a card slit stands on so that its slot is within reach.
/// </summary>
internal static class PcRamStationParts
{
    /// <summary>Width, height and depth of the back panel, metres.</summary>
    public static readonly Vector3 PanelSize = new(1.4f, 2.2f, 0.06f);

    /// <summary>Depth of the panel's front face in the station's frame.</summary>
    public const float PanelFront = 0.24f;

    /// <summary>Depth of the panel's back face in the station's frame.</summary>
    public static float PanelBack => PanelFront + PanelSize.Z;

    /// <summary>Height the card slits stand on: their slots are at 1 m.</summary>
    public const float SlitFloor = 0.8f;

    public static readonly Material PanelMaterial = new("Station panel", new Color(0.07f, 0.075f, 0.09f));
    public static readonly Material PedestalMaterial = new("Station pedestal", new Color(0.2f, 0.21f, 0.24f));
    public static readonly Color CaptionColor = new(0.92f, 0.93f, 0.98f);

    /// <summary>The back panel, solid, with <paramref name="caption"/> across its top.</summary>
    public static void BackPanel(SceneObject root, string caption)
    {
        ControlKit.Block("Back Panel", root, new Vector3(0f, PanelSize.Y / 2f, PanelFront + (PanelSize.Z / 2f)), PanelSize,
            PanelMaterial);
        SceneKit.Label("Caption", new Vector3(0f, PanelSize.Y - 0.12f, PanelFront - 0.02f), caption, 0.08f, CaptionColor, root);
    }

    /// <summary>
    /// A solid block from the floor to <see cref="SlitFloor"/> under <paramref name="position"/>, reaching back to the
    /// panel: a card dropped between a pedestal and the panel would lie in a gap that the hands reach only after a walk.
    /// </summary>
    public static void SlitPedestal(SceneObject root, Vector3 position)
    {
        var front = position.Z - ((CardSlitBuilder.HousingSize.Z + 0.12f) / 2f);
        var size = new Vector3(CardSlitBuilder.HousingSize.X + 0.08f, SlitFloor, PanelFront - front);
        ControlKit.Block("Slit Pedestal", root, new Vector3(position.X, SlitFloor / 2f, (front + PanelFront) / 2f), size, PedestalMaterial);
    }

    /// <summary>A caption on the panel, 0.045 m tall.</summary>
    public static TextLabel PanelLabel(SceneObject root, string name, Vector3 position, string text) =>
        SceneKit.Label(name, position, text, 0.045f, CaptionColor, root);
}
