using Engine.Mathematics;

namespace Engine.Presentation;

/// <summary>
/// How a surface looks: a base colour lit by the scene's lights, and an emission colour added unlit (a glowing
/// segment or bulb). Materials are shared by reference: changing one changes every renderer that uses it, and a
/// renderer changes its look by taking another material.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color, Color? emission = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Color = color;
        Emission = emission ?? Color.Black;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>Light that the surface gives off by itself; black for none.</summary>
    public Color Emission { get; set; }

    /// <summary>A copy that can be changed without touching this one.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, Color, Emission);

    public override string ToString() => Name;
}
