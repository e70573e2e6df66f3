using System.Numerics;
using Engine.Mathematics;
using Engine.Presentation;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Lights surfaces on the CPU, per vertex: a soft ambient light, a fixed key light from above and the side so
/// that shapes read as solid, and the scene's point lights. Emission is added unlit.
/// </summary>
internal sealed class SurfaceLighting
{
    private const float Ambient = 0.45f;
    private const float Key = 0.55f;
    private const float PointLightGain = 4f;
    private static readonly Vector3 KeyDirection = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.6f));

    private readonly List<(Vector3 Position, Light Light)> _lights = [];
    private int _signature;

    /// <summary>Changes whenever a light that shades surfaces moved or changed, so that shaded colours can be kept until then.</summary>
    public int Version { get; private set; }

    public void SetLights(IEnumerable<Light> lights)
    {
        _lights.Clear();
        var signature = new HashCode();
        foreach (var light in lights)
        {
            if (light.Intensity > 0f)
            {
                _lights.Add((light.Transform.Position, light));
                signature.Add(light.Transform.Position);
                signature.Add(light.Color);
                signature.Add(light.Intensity);
                signature.Add(light.Range);
            }
        }

        var hash = signature.ToHashCode();
        if (hash != _signature || Version == 0)
        {
            _signature = hash;
            Version++;
        }
    }

    public Color Shade(Material material, Vector3 worldPoint, Vector3 worldNormal)
    {
        var brightness = Ambient + (Key * MathF.Max(0f, Vector3.Dot(worldNormal, KeyDirection)));
        var r = brightness;
        var g = brightness;
        var b = brightness;
        foreach (var (position, light) in _lights)
        {
            var toLight = position - worldPoint;
            var distance = toLight.Length();
            var facing = distance < 1e-4f ? 1f : MathF.Max(0f, Vector3.Dot(worldNormal, toLight / distance));
            var amount = light.AttenuationAt(distance) * facing * PointLightGain;
            r += light.Color.R * amount;
            g += light.Color.G * amount;
            b += light.Color.B * amount;
        }

        var baseColor = material.Color;
        var emission = material.Emission;
        return new Color(
            Math.Clamp((baseColor.R * r) + emission.R, 0f, 1f),
            Math.Clamp((baseColor.G * g) + emission.G, 0f, 1f),
            Math.Clamp((baseColor.B * b) + emission.B, 0f, 1f),
            baseColor.A);
    }
}
