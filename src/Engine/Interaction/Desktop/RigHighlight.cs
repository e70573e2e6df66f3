using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;

namespace Engine.Interaction.Desktop;

/// <summary>
/// Makes what the crosshair rests on glow: its renderers get a brighter copy of their material while hovered
/// and their own material back afterwards, unless the game gave them another one in the meantime.
/// </summary>
internal sealed class RigHighlight
{
    private static readonly Color Glow = new(0.25f, 0.25f, 0.12f);
    private readonly List<(MeshRenderer Renderer, Material Original, Material Lit)> _lit = [];
    private SceneObject? _target;

    public void Set(SceneObject? target)
    {
        if (target == _target)
        {
            return;
        }

        Clear();
        _target = target;
        if (target is null)
        {
            return;
        }

        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>())
        {
            var original = renderer.Material;
            var e = original.Emission;
            var lit = original.Clone(original.Name + " (hover)");
            lit.Emission = new Color(MathF.Min(e.R + Glow.R, 1f), MathF.Min(e.G + Glow.G, 1f),
                MathF.Min(e.B + Glow.B, 1f), e.A);
            renderer.Material = lit;
            _lit.Add((renderer, original, lit));
        }
    }

    public void Clear()
    {
        foreach (var (renderer, original, lit) in _lit)
        {
            if (renderer.IsAlive && renderer.Material == lit)
            {
                renderer.Material = original;
            }
        }

        _lit.Clear();
        _target = null;
    }
}
