using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the 3D part of a frame: every active renderer, light and particle burst of the loaded scenes, seen from
/// the main camera. Labels are drawn afterwards in 2D by <see cref="LabelRenderer"/>, because they face the viewer.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly SurfaceLighting _lighting = new();
    private readonly Dictionary<int, UnitMesh> _capsules = [];

    /// <summary>How many renderers the last frame drew, for benchmarks and tests.</summary>
    public int DrawnRenderers { get; private set; }

    public void Draw(ViewCamera view)
    {
        _lighting.SetLights(World.FindAll<Light>().Where(light => light.IsActiveAndEnabled));
        Rlgl.DisableBackfaceCulling(); // the z mirror turns every triangle's winding around
        RaylibApi.BeginMode3D(view.RaylibCamera);
        DrawnRenderers = 0;
        foreach (var renderer in World.FindAll<MeshRenderer>())
        {
            if (renderer.IsActiveAndEnabled)
            {
                DrawRenderer(renderer);
                DrawnRenderers++;
            }
        }

        foreach (var light in World.FindAll<Light>())
        {
            if (light.IsActiveAndEnabled && light.Intensity > 0f)
            {
                var glow = light.Color.WithAlpha(Math.Clamp(light.Intensity * 4f, 0.15f, 0.8f));
                RaylibApi.DrawSphereEx(RaylibConvert.ToRaylib(light.Transform.Position), 0.03f + (0.05f * MathF.Min(light.Intensity, 1f)), 8, 8,
                    RaylibConvert.ToRaylib(glow));
            }
        }

        foreach (var effect in World.FindAll<ParticleEffect>())
        {
            foreach (var particle in effect.CurrentParticles())
            {
                RaylibApi.DrawCubeV(RaylibConvert.ToRaylib(particle.Position), new Vector3(particle.Size),
                    RaylibConvert.ToRaylib(particle.Color));
            }
        }

        RaylibApi.EndMode3D();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var transform = renderer.Transform;
        var size = renderer.Size;
        var mesh = MeshOf(renderer.Shape, size);
        var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(renderer.Center)
            * Matrix4x4.CreateScale(transform.LossyScale) * Matrix4x4.CreateFromQuaternion(transform.Rotation)
            * Matrix4x4.CreateTranslation(transform.Position);
        var rotation = transform.Rotation;
        var scale = size * transform.LossyScale;
        var material = renderer.Material;

        Rlgl.CheckRenderBatchLimit(mesh.Positions.Length);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var world = Vector3.Transform(mesh.Positions[i], model);
            // Normals follow the inverse scale so that stretched shapes still light correctly.
            var normal = Vector3.Transform(mesh.Normals[i] / NonZero(scale), rotation);
            normal = normal == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normal);
            var color = RaylibConvert.ToRaylib(_lighting.Shade(material, world, normal));
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            var point = RaylibConvert.ToRaylib(world);
            Rlgl.Vertex3f(point.X, point.Y, point.Z);
        }

        Rlgl.End();
    }

    private UnitMesh MeshOf(PrimitiveShape shape, Vector3 size)
    {
        if (shape != PrimitiveShape.Capsule)
        {
            return PrimitiveMeshes.For(shape);
        }

        var diameter = MathF.Max(size.X, size.Z);
        var middle = size.Y <= diameter || size.Y <= 0f ? 0f : (size.Y - diameter) / size.Y;
        var key = (int)MathF.Round(middle * 50f);
        if (!_capsules.TryGetValue(key, out var mesh))
        {
            _capsules[key] = mesh = PrimitiveMeshes.Capsule(key / 50f);
        }

        return mesh;
    }

    private static Vector3 NonZero(Vector3 v) => new(
        MathF.Abs(v.X) < 1e-6f ? 1e-6f : v.X, MathF.Abs(v.Y) < 1e-6f ? 1e-6f : v.Y, MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z);
}
