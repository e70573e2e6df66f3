/*
 * Assembles a bulb in its dark state and hands the pieces to a BulbController, which receives the
 * glass materials, two renderers and the light. The materials are static, so bulbs built here
 * share the same instances. Parts are placed in the root's own axes, whose front is −Z.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Pelmora.MachineSystem.Controls.Displays;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>Builds indicator bulbs: a glass bulb on a socket with a filament in front and a small light.</summary>
public static class BulbBuilder
{
    public static readonly Material GlassOn = ControlParts.Glowing("Bulb on", new Color(1f, 0.9f, 0.45f));
    public static readonly Material GlassWaiting = ControlParts.Glowing("Bulb waiting", new Color(0.6f, 0.45f, 0.2f), 0.35f);
    /// <summary>
    /// Used twice in Build: as the glass's first material and as the controller's off material, so
    /// both agree from the start.
    /// </summary>
    public static readonly Material GlassOff = new("Bulb off", new Color(0.35f, 0.35f, 0.33f));
    public static readonly Material FilamentOff = new("Filament off", new Color(0.15f, 0.13f, 0.1f));
    public static readonly Material SocketMaterial = new("Bulb socket", new Color(0.5f, 0.45f, 0.35f));

    /// <summary>A bulb whose socket stands at <paramref name="localPosition"/> below <paramref name="parent"/>.</summary>
    public static BulbController Build(string name, SceneObject? parent, Vector3 localPosition)
    {
        var root = SceneKit.Object(name, localPosition, parent);
        ControlParts.Part("Socket", root, new Vector3(0f, 0.02f, 0f), PrimitiveShape.Cylinder, new Vector3(0.05f, 0.04f, 0.05f),
            SocketMaterial);
        // Radius 0.045 around height 0.08 puts the glass's lowest point at 0.035, sunk 0.005 into
        // the socket, whose top is at 0.04; this leaves no gap.
        var glass = ControlParts.Part("Glass", root, new Vector3(0f, 0.08f, 0f), PrimitiveShape.Sphere, new Vector3(0.09f),
            GlassOff);
        // The glass ends at z −0.045; the filament spans −0.044 to −0.048, so it shows on the
        // surface instead of vanishing inside.
        var filament = ControlParts.Part("Filament", root, new Vector3(0f, 0.08f, -0.046f), PrimitiveShape.Box,
            new Vector3(0.03f, 0.008f, 0.004f), FilamentOff);
        var light = SceneKit.Object("Bulb Light", new Vector3(0f, 0.08f, -0.1f), root).AddComponent<Light>();
        light.Color = new Color(1f, 0.85f, 0.5f);
        light.Range = 1.5f;
        // Zero matches the off materials above: no light falls from an unlit bulb.
        light.Intensity = 0f;

        var bulb = root.AddComponent<BulbController>();
        bulb.GlassON = GlassOn;
        bulb.GlassWAITING = GlassWaiting;
        bulb.GlassOFF = GlassOff;
        bulb.FilamentOFF = FilamentOff;
        bulb.Light = light;
        bulb.BulbMesh = glass.GetComponent<MeshRenderer>();
        bulb.FilamentMesh = filament.GetComponent<MeshRenderer>();
        return bulb;
    }
}
