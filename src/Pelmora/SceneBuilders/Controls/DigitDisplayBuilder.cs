using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Pelmora.MachineSystem.Controls.Displays;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// Builds seven-segment digits facing −z, whose lit segments glow, and two-digit displays made of two of them on
/// a dark plate.
/// </summary>
public static class DigitDisplayBuilder
{
    public static readonly Material LitSegment = ControlParts.Glowing("Segment lit", new Color(1f, 0.25f, 0.1f));
    // Unlit segments only hint where they are: brighter, a 1, a 7 or a 0 reads as an 8 at a glance.
    public static readonly Material DarkSegment = new("Segment dark", new Color(0.055f, 0.025f, 0.025f));
    public static readonly Material PlateMaterial = new("Display plate", new Color(0.03f, 0.03f, 0.035f));

    /// <summary>A digit <paramref name="height"/> tall; segments in the order top, upper right, lower right, bottom, lower left, upper left, middle.</summary>
    public static DigitController Digit(string name, SceneObject? parent, Vector3 localPosition, float height = 0.16f)
    {
        var root = SceneKit.Object(name, localPosition, parent);
        var width = height * 0.55f;
        var bar = height * 0.12f;
        var depth = bar * 0.4f;
        var across = new Vector3(width - bar, bar, depth);
        var upright = new Vector3(bar, (height / 2f) - bar, depth);
        (Vector3 At, Vector3 Size)[] segments =
        [
            (new(0f, height / 2f, 0f), across),
            (new(width / 2f, height / 4f, 0f), upright),
            (new(width / 2f, -height / 4f, 0f), upright),
            (new(0f, -height / 2f, 0f), across),
            (new(-width / 2f, -height / 4f, 0f), upright),
            (new(-width / 2f, height / 4f, 0f), upright),
            (new(0f, 0f, 0f), across),
        ];
        var digit = root.AddComponent<DigitController>();
        digit.active = LitSegment;
        digit.inactive = DarkSegment;
        for (var i = 0; i < segments.Length; i++)
        {
            var segment = SceneKit.Object("Segment " + i, segments[i].At, root);
            digit.Segments.Add(SceneKit.Shape(segment, PrimitiveShape.Box, segments[i].Size, DarkSegment));
        }

        return digit;
    }

    /// <summary>A display of two digits <paramref name="height"/> tall centred at <paramref name="localPosition"/>; it shows 0 at once.</summary>
    public static TwoDigitDisplayController TwoDigits(string name, SceneObject? parent, Vector3 localPosition,
        float height = 0.16f)
    {
        var root = SceneKit.Object(name, localPosition, parent);
        var spacing = height * 0.85f;
        SceneKit.Shape(root, PrimitiveShape.Box, new Vector3((spacing * 2f) + (height * 0.3f), height * 1.4f, 0.02f),
            PlateMaterial);
        var tens = Digit("Tens", root, new Vector3(-spacing / 2f, 0f, -0.015f), height);
        var ones = Digit("Ones", root, new Vector3(spacing / 2f, 0f, -0.015f), height);
        var display = root.AddComponent<TwoDigitDisplayController>();
        display.Digit0 = ones;
        display.Digit1 = tens;
        return display;
    }
}
