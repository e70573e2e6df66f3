/*
 * Builds the RAM station's address list below one object placed at AddressListTop, so the lines,
 * the marker and its two reference points are all offsets from the top line. Build calls
 * AddressList once the unit exists, then puts a binding on the returned component's object to join
 * the two. The visible labels start empty.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.SceneBuilders.Units;

// The address list: four lines of the generated text, with the marker before the target line.
public static partial class RamStationBuilder
{
    /// <summary>Where the list's top line stands.</summary>
    public static readonly Vector3 AddressListTop = new(0.56f, 1.74f, PcRamStationParts.PanelFront - 0.02f);

    /// <summary>
    /// Sets both the number of labels and the lower reference point; the names ending in 3 below
    /// are written for four lines and don't follow a change here.
    /// </summary>
    public const int VisibleAddressLines = 4;

    /// <summary>Metres from one list line to the next.</summary>
    public const float AddressLineSpacing = 0.1f;

    public static readonly Color AddressLineColor = new(0.75f, 0.95f, 0.8f);
    public static readonly Material MarkerMaterial = ControlParts.Glowing("Address marker", new Color(1f, 0.55f, 0.1f));

    private static RAMScrollToAdress AddressList(SceneObject root)
    {
        var listObject = SceneKit.Object("Address List", AddressListTop, root);
        var list = listObject.AddComponent<RAMScrollToAdress>();

        // The whole text stays out of sight; the window's lines are fed from it.
        var source = SceneKit.Object("Address Text", Vector3.Zero, listObject);
        var text = source.AddComponent<TextLabel>();
        // Runs after the label is added to the same object and before that object is switched off.
        source.AddComponent<RAMAdressGenerator>().Generate();
        source.SetActive(false);
        list.AddressText = text;

        // Added from top to bottom, so an index in VisibleLines is also the row: offsets 0, −0.1,
        // −0.2 and −0.3 m.
        for (var line = 0; line < VisibleAddressLines; line++)
        {
            list.VisibleLines.Add(SceneKit.Label("Line " + line, new Vector3(0f, -line * AddressLineSpacing, 0f), string.Empty,
                0.06f, AddressLineColor, listObject));
        }

        var markerX = -0.09f;
        list.RAMAdressIndicator0Position = SceneKit.Object("Marker Line 0", new Vector3(markerX, 0f, 0f), listObject).Transform;
        // Level with the last line: −(4 − 1) × 0.1 = −0.3 m.
        list.RAMAdressIndicator3Position = SceneKit.Object("Marker Line 3",
            new Vector3(markerX, -(VisibleAddressLines - 1) * AddressLineSpacing, 0f), listObject).Transform;
        var marker = SceneKit.Object("Address Marker", new Vector3(markerX, 0f, 0f), listObject);
        SceneKit.Shape(marker, PrimitiveShape.Box, new Vector3(0.05f, 0.025f, 0.02f), MarkerMaterial);
        list.RAMAdressIndicator = marker.Transform;

        PcRamStationParts.PanelLabel(root, "Address List Caption", AddressListTop + new Vector3(0f, 0.1f, 0f), "Cells");
        return list;
    }
}
