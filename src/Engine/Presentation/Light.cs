using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Presentation;

/// <summary>
/// A point light at its object's position. It brightens surfaces within <see cref="Range"/>, fading with
/// distance; an intensity of 0 gives no light.
/// </summary>
public sealed class Light : Component
{
    private float _intensity = 1f;
    private float _range = 10f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness, 0 or more.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Distance in world units beyond which the light gives nothing.</summary>
    public float Range
    {
        get => _range;
        set => _range = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>How strongly the light reaches a point at <paramref name="distance"/>: intensity fading to 0 at the range.</summary>
    public float AttenuationAt(float distance)
    {
        if (_range <= 0f || distance >= _range)
        {
            return 0f;
        }

        var falloff = 1f - (distance / _range);
        return _intensity * falloff * falloff;
    }
}
