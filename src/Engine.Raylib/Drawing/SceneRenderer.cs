using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using DrawMode = Raylib_cs.DrawMode;
using RaylibApi = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the 3D part of a frame: every active renderer, light and particle burst of the loaded scenes, seen from
/// the main camera. A software GL pays for every pixel it fills, so the frame is drawn to fill as few as it can:
/// faces turned away are left out, opaque shapes go first from near to far without blending (the depth test
/// then skips what lies behind them), and only the see-through ones are blended, from far to near. All shapes of a
/// pass share the library's vertex batch, and the fragments take the vertex colour without a texture lookup.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly SurfaceLighting _lighting = new();
    private readonly Dictionary<int, UnitMesh> _capsules = [];
    private readonly FlatShader _shader = new();
    private readonly List<(float Depth, MeshRenderer Renderer)> _opaque = [];
    private readonly List<(float Depth, Action Draw)> _seeThrough = [];
    private readonly Dictionary<MeshRenderer, LitMesh> _lit = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    /// <summary>How many renderers the last frame drew, for benchmarks and tests.</summary>
    public int DrawnRenderers { get; private set; }

    public void Draw(ViewCamera view)
    {
        _lighting.SetLights(World.FindAll<Light>().Where(light => light.IsActiveAndEnabled));
        Collect(view);
        RaylibApi.BeginMode3D(view.RaylibCamera);
        _shader.Begin();
        // The mirror along z turns every triangle's winding around: the faces that point away now turn
        // counter-clockwise on screen, and those are the ones to leave out.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableColorBlend();
        foreach (var (_, renderer) in _opaque)
        {
            DrawRenderer(renderer);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        foreach (var (_, draw) in _seeThrough)
        {
            draw();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        _shader.End();
        RaylibApi.EndMode3D();
        ForgetUnseen();
    }

    private void ForgetUnseen()
    {
        _frame++;
        if (_lit.Count > 0 && _frame % 60 == 0)
        {
            foreach (var gone in _lit.Where(entry => entry.Value.SeenInFrame < _frame - 1).Select(entry => entry.Key).ToList())
            {
                _lit.Remove(gone);
            }
        }
    }

    private void Collect(ViewCamera view)
    {
        _opaque.Clear();
        _seeThrough.Clear();
        DrawnRenderers = 0;
        foreach (var renderer in World.FindAll<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }

            DrawnRenderers++;
            var depth = view.DepthOf(renderer.WorldCenter);
            if (renderer.Material.Color.A >= 1f)
            {
                _opaque.Add((depth, renderer));
            }
            else
            {
                _seeThrough.Add((depth, () => DrawRenderer(renderer)));
            }
        }

        foreach (var light in World.FindAll<Light>())
        {
            if (light.IsActiveAndEnabled && light.Intensity > 0f)
            {
                var glow = light.Color.WithAlpha(Math.Clamp(light.Intensity * 4f, 0.15f, 0.8f));
                var position = light.Transform.Position;
                var size = 2f * (0.03f + (0.05f * MathF.Min(light.Intensity, 1f)));
                _seeThrough.Add((view.DepthOf(position), () => DrawUnlit(PrimitiveMeshes.For(PrimitiveShape.Sphere), position, size, glow)));
            }
        }

        foreach (var effect in World.FindAll<ParticleEffect>())
        {
            foreach (var particle in effect.CurrentParticles())
            {
                var (position, size, color) = (particle.Position, particle.Size, particle.Color);
                _seeThrough.Add((view.DepthOf(position), () => DrawUnlit(PrimitiveMeshes.For(PrimitiveShape.Box), position, size, color)));
            }
        }

        _opaque.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        _seeThrough.Sort((a, b) => b.Depth.CompareTo(a.Depth));
    }

    // A renderer's lit triangles are kept while its shape, place, material and the lights stay as they were:
    // most of a scene stands still, and shading every vertex anew each frame was most of the drawing's own time.
    private sealed class LitMesh
    {
        public Vector3[] Points = [];
        public Raylib_cs.Color[] Colors = [];
        public UnitMesh? Mesh;
        public Matrix4x4 Model;
        public Color MaterialColor;
        public Color Emission;
        public int LightsVersion;
        public int SeenInFrame;
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var transform = renderer.Transform;
        var size = renderer.Size;
        var mesh = MeshOf(renderer.Shape, size);
        var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(renderer.Center)
            * Matrix4x4.CreateScale(transform.LossyScale) * Matrix4x4.CreateFromQuaternion(transform.Rotation)
            * Matrix4x4.CreateTranslation(transform.Position);
        var material = renderer.Material;
        if (!_lit.TryGetValue(renderer, out var lit))
        {
            _lit[renderer] = lit = new LitMesh();
        }

        lit.SeenInFrame = _frame;
        if (lit.Mesh != mesh || lit.Model != model || lit.MaterialColor != material.Color || lit.Emission != material.Emission
            || lit.LightsVersion != _lighting.Version)
        {
            Shade(lit, mesh, model, transform.Rotation, size * transform.LossyScale, material);
        }

        Rlgl.CheckRenderBatchLimit(lit.Points.Length);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < lit.Points.Length; i++)
        {
            var (point, color) = (lit.Points[i], lit.Colors[i]);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex3f(point.X, point.Y, point.Z);
        }

        Rlgl.End();
    }

    private void Shade(LitMesh lit, UnitMesh mesh, Matrix4x4 model, Quaternion rotation, Vector3 scale, Material material)
    {
        var count = mesh.Positions.Length;
        if (lit.Points.Length != count)
        {
            lit.Points = new Vector3[count];
            lit.Colors = new Raylib_cs.Color[count];
        }

        var mirrored = scale.X * scale.Y * scale.Z < 0f; // a negative scale turns the winding around once more
        for (var i = 0; i < count; i++)
        {
            var index = mirrored ? i - (i % 3) + (2 - (i % 3)) : i;
            var world = Vector3.Transform(mesh.Positions[index], model);
            // Normals follow the inverse scale so that stretched shapes still light correctly.
            var normal = Vector3.Transform(mesh.Normals[index] / NonZero(scale), rotation);
            normal = normal == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normal);
            lit.Points[i] = RaylibConvert.ToRaylib(world);
            lit.Colors[i] = RaylibConvert.ToRaylib(_lighting.Shade(material, world, normal));
        }

        (lit.Mesh, lit.Model, lit.MaterialColor, lit.Emission, lit.LightsVersion) = (mesh, model, material.Color, material.Emission, _lighting.Version);
    }

    private static void DrawUnlit(UnitMesh mesh, Vector3 centre, float size, Color color)
    {
        Rlgl.CheckRenderBatchLimit(mesh.Positions.Length);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var position in mesh.Positions)
        {
            Emit(centre + (position * size), color);
        }

        Rlgl.End();
    }

    private static void Emit(Vector3 world, Color color)
    {
        var rayColor = RaylibConvert.ToRaylib(color);
        Rlgl.Color4ub(rayColor.R, rayColor.G, rayColor.B, rayColor.A);
        Rlgl.Vertex3f(world.X, world.Y, -world.Z);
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

    public void Dispose() => _shader.Dispose();
}
