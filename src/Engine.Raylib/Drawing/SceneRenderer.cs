using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using RaylibApi = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the 3D part of a frame: every active renderer, light and particle burst of the loaded scenes, seen from
/// the main camera. A software GL pays for every pixel it fills, so the frame is drawn to fill as few as it can:
/// shapes wholly out of view and faces turned away are left out, opaque shapes go first from near to far without
/// blending, and only the see-through ones are blended, from far to near. All shapes are gathered into one vertex
/// buffer; the opaque triangles wholly in view are drawn in one call, those that reach beyond its edges in another
/// (see <see cref="ViewEdgeTriangles"/>), the see-through ones in a third, and the fragments take the vertex
/// colour without a texture lookup. The shader is the caller's (the overlay draws with it too), who disposes it.
/// </summary>
internal sealed class SceneRenderer(FlatShader shader) : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly SurfaceLighting _lighting = new();
    private readonly Dictionary<int, UnitMesh> _capsules = [];
    private readonly FlatShader _shader = shader;
    private readonly VertexStream _stream = new();
    private readonly List<(float Depth, MeshRenderer Renderer, LitMesh Lit, bool Held)> _opaque = [];
    private readonly List<SeeThroughItem> _seeThrough = [];

    /// <summary>A see-through renderer, or an unlit shape (a light's glow, a particle), drawn far to near.</summary>
    private readonly record struct SeeThroughItem(float Depth, MeshRenderer? Renderer, LitMesh? Lit, UnitMesh? Mesh = null,
        Vector3 Position = default, float Size = 0f, Color Color = default);
    private readonly Dictionary<MeshRenderer, LitMesh> _lit = new(ReferenceEqualityComparer.Instance);
    private int _frame;
    private Vector3 _eye;
    private FlatVertex[] _unlit = [];
    private FlatVertex[] _shaded = [];

    /// <summary>How many renderers the last frame drew, for benchmarks and tests.</summary>
    public int DrawnRenderers { get; private set; }

    private int _opaqueCount;
    private int _heldCount; // the opaque corners wholly in view, drawn first
    private FlatVertex[] _crossing = [];

    /// <summary>
    /// Gathers the frame's triangles from the scenes into memory, without a call into the GL: the window does this
    /// while the GL still fills the pixels of the frame before.
    /// </summary>
    public void Prepare(ViewCamera view, ViewFrustum frustum)
    {
        // Emptied first: should gathering fail part way, the frame shows what was gathered, never the last frame's.
        _stream.Clear();
        (_opaqueCount, _heldCount) = (0, 0);
        _lighting.SetLights(World.FindAll<Light>().Where(light => light.IsActiveAndEnabled));
        Collect(view, frustum);
        _eye = RaylibConvert.ToRaylib(view.Position);
        // Shapes wholly in view first, then those that reach beyond it, whose triangles are sorted one by one.
        foreach (var (_, renderer, lit, held) in _opaque)
        {
            if (held)
            {
                AddRenderer(renderer, lit);
            }
        }

        _heldCount = _stream.Count;
        foreach (var (_, renderer, lit, held) in _opaque)
        {
            if (!held)
            {
                AddRenderer(renderer, lit);
            }
        }

        _heldCount += ViewEdgeTriangles.MoveToEnd(_stream.Written(_heldCount, _stream.Count - _heldCount), frustum, ref _crossing);
        _opaqueCount = _stream.Count;
        foreach (var item in _seeThrough)
        {
            if (item.Renderer is { } renderer)
            {
                AddRenderer(renderer, item.Lit!);
            }
            else
            {
                AddUnlit(item.Mesh!, item.Position, item.Size, item.Color);
            }
        }
    }

    /// <summary>Hands the triangles gathered by <see cref="Prepare"/> to the GL.</summary>
    public void Submit(ViewCamera view)
    {
        RaylibApi.BeginMode3D(view.RaylibCamera);
        _shader.Begin();
        // The mirror along z turns every triangle's winding around: the faces that point away now turn
        // counter-clockwise on screen, and those are the ones to leave out.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        var direct = _stream.Upload() && _shader.UseForDirectDraw();
        Rlgl.DisableColorBlend();
        DrawRange(direct, 0, _heldCount);
        DrawRange(direct, _heldCount, _opaqueCount - _heldCount);
        Rlgl.EnableColorBlend();
        DrawRange(direct, _opaqueCount, _stream.Count - _opaqueCount);
        Rlgl.SetCullFace(CullBack);
        _shader.End();
        RaylibApi.EndMode3D();
        ForgetUnseen();
    }

    private void DrawRange(bool direct, int first, int count)
    {
        if (direct)
        {
            _stream.Draw(first, count);
        }
        else
        {
            _stream.DrawThroughBatch(first, count);
            Rlgl.DrawRenderBatchActive();
        }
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

    private void Collect(ViewCamera view, ViewFrustum frustum)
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

            var lit = Posed(renderer);
            if (!frustum.MayShow(lit.WorldCenter, lit.Radius))
            {
                continue;
            }

            DrawnRenderers++;
            var depth = view.DepthOf(lit.WorldCenter);
            if (renderer.Material.Color.A >= 1f)
            {
                _opaque.Add((depth, renderer, lit, frustum.Holds(lit.WorldCenter, lit.Radius)));
            }
            else
            {
                _seeThrough.Add(new SeeThroughItem(depth, renderer, lit));
            }
        }

        foreach (var light in World.FindAll<Light>())
        {
            if (light.IsActiveAndEnabled && light.Intensity > 0f)
            {
                var glow = light.Color.WithAlpha(Math.Clamp(light.Intensity * 4f, 0.15f, 0.8f));
                var position = light.Transform.Position;
                var size = 2f * (0.03f + (0.05f * MathF.Min(light.Intensity, 1f)));
                if (!frustum.MayShow(position, size))
                {
                    continue;
                }

                _seeThrough.Add(new SeeThroughItem(view.DepthOf(position), null, null, PrimitiveMeshes.For(PrimitiveShape.Sphere), position, size, glow));
            }
        }

        foreach (var effect in World.FindAll<ParticleEffect>())
        {
            foreach (var particle in effect.CurrentParticles())
            {
                var (position, size, color) = (particle.Position, particle.Size, particle.Color);
                if (!frustum.MayShow(position, size))
                {
                    continue;
                }

                _seeThrough.Add(new SeeThroughItem(view.DepthOf(position), null, null, PrimitiveMeshes.For(PrimitiveShape.Box), position, size, color));
            }
        }

        _opaque.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        _seeThrough.Sort((a, b) => b.Depth.CompareTo(a.Depth));
    }

    // A renderer's pose in the world is worked out again only when its transform, or one above it, or its
    // shape's size or centre changed: reading a world pose walks the whole chain of parents.
    private LitMesh Posed(MeshRenderer renderer)
    {
        if (!_lit.TryGetValue(renderer, out var lit))
        {
            _lit[renderer] = lit = new LitMesh();
        }

        lit.SeenInFrame = _frame;
        var transform = renderer.Transform;
        var stamp = transform.WorldChangeStamp;
        var (size, center) = (renderer.Size, renderer.Center);
        if (stamp == lit.PoseStamp && size == lit.PoseSize && center == lit.PoseCenter)
        {
            return lit;
        }

        (lit.PoseStamp, lit.PoseSize, lit.PoseCenter) = (stamp, size, center);
        var lossyScale = transform.LossyScale;
        var rotation = transform.Rotation;
        lit.WorldCenter = transform.TransformPoint(center);
        // Half the diagonal of the box the renderer's shape fills, a little more for rounding.
        lit.Radius = (0.5f * (size * lossyScale).Length() * 1.01f) + 1e-3f;
        lit.Model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center)
            * Matrix4x4.CreateScale(lossyScale) * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(transform.Position);
        lit.Rotation = rotation;
        lit.Scale = size * lossyScale;
        return lit;
    }

    // A renderer's lit triangles are kept while its shape, place, material and the lights stay as they were:
    // most of a scene stands still, and shading every vertex anew each frame was most of the drawing's own time.
    private sealed class LitMesh
    {
        public long PoseStamp = -1;
        public Vector3 PoseSize;
        public Vector3 PoseCenter;
        public Vector3 WorldCenter;
        public float Radius;
        public Quaternion Rotation;
        public Vector3 Scale;
        public FlatVertex[] Vertices = [];
        public int ShadeCount;
        public FlatVertex[] Facing = [];
        public int FacingCount;
        public int FacingShade = -1;
        public Vector3 FacingEye;
        public UnitMesh? Mesh;
        public Matrix4x4 Model; // from the pose as it stands
        public Matrix4x4 ShadedModel; // the one the vertices were lit with
        public Color MaterialColor;
        public Color Emission;
        public int LightsVersion;
        public int SeenInFrame;
    }

    private void AddRenderer(MeshRenderer renderer, LitMesh lit)
    {
        var mesh = MeshOf(renderer.Shape, lit.PoseSize);
        var model = lit.Model;
        var material = renderer.Material;
        if (lit.Mesh != mesh || lit.ShadedModel != model || lit.MaterialColor != material.Color || lit.Emission != material.Emission
            || lit.LightsVersion != _lighting.Version)
        {
            Shade(lit, mesh, model, lit.Rotation, lit.Scale, material);
        }

        // Which triangles face the eye depends on where the eye stands, not where it looks: while neither the eye
        // nor the shape moved (the learner stands and looks around), the last choice stands.
        if (lit.FacingShade != lit.ShadeCount || lit.FacingEye != _eye)
        {
            var kept = AddFacing(lit.Vertices);
            if (lit.Facing.Length < kept.Length)
            {
                lit.Facing = new FlatVertex[lit.Vertices.Length];
            }

            kept.CopyTo(lit.Facing);
            (lit.FacingCount, lit.FacingShade, lit.FacingEye) = (kept.Length, lit.ShadeCount, _eye);
            return;
        }

        lit.Facing.AsSpan(0, lit.FacingCount).CopyTo(_stream.Reserve(lit.FacingCount));
    }

    // The GL would shade every corner of the triangles turned away and only then leave them out; on a software
    // GL that is much of a round shape's cost, so they are left out here already. A triangle stays unless it is
    // clearly turned away: the GL's own culling still decides the ones seen edge-on.
    // Returns the corners that were kept, as they stand in the stream.
    private Span<FlatVertex> AddFacing(ReadOnlySpan<FlatVertex> triangles)
    {
        var target = _stream.Reserve(triangles.Length);
        var kept = 0;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i].Position, triangles[i + 1].Position, triangles[i + 2].Position);
            // The library's mirror along z turns the winding around, so the outward normal is (c - a) x (b - a).
            var outward = Vector3.Cross(c - a, b - a);
            var toEye = _eye - a;
            if (Vector3.Dot(outward, toEye) >= -1e-4f * outward.Length() * toEye.Length())
            {
                target[kept++] = triangles[i];
                target[kept++] = triangles[i + 1];
                target[kept++] = triangles[i + 2];
            }
        }

        _stream.GiveBack(triangles.Length - kept);
        return target[..kept];
    }

    private void Shade(LitMesh lit, UnitMesh mesh, Matrix4x4 model, Quaternion rotation, Vector3 scale, Material material)
    {
        var count = mesh.Positions.Length;
        if (lit.Vertices.Length != count)
        {
            lit.Vertices = new FlatVertex[count];
        }

        // Every distinct corner is shaded once; the vertices on it take its place and colour.
        var corners = mesh.Corners;
        if (_shaded.Length < corners.Positions.Length)
        {
            _shaded = new FlatVertex[corners.Positions.Length];
        }

        for (var i = 0; i < corners.Positions.Length; i++)
        {
            var world = Vector3.Transform(corners.Positions[i], model);
            // Normals follow the inverse scale so that stretched shapes still light correctly.
            var normal = Vector3.Transform(corners.Normals[i] / NonZero(scale), rotation);
            normal = normal == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normal);
            _shaded[i] = new FlatVertex(RaylibConvert.ToRaylib(world), RaylibConvert.ToRaylib(_lighting.Shade(material, world, normal)));
        }

        var mirrored = scale.X * scale.Y * scale.Z < 0f; // a negative scale turns the winding around once more
        for (var i = 0; i < count; i++)
        {
            var index = mirrored ? i - (i % 3) + (2 - (i % 3)) : i;
            lit.Vertices[i] = _shaded[corners.CornerOf[index]];
        }

        lit.ShadeCount++;
        (lit.Mesh, lit.ShadedModel, lit.MaterialColor, lit.Emission, lit.LightsVersion) = (mesh, model, material.Color, material.Emission, _lighting.Version);
    }

    private void AddUnlit(UnitMesh mesh, Vector3 centre, float size, Color color)
    {
        var rayColor = RaylibConvert.ToRaylib(color);
        var corners = _unlit.Length >= mesh.Positions.Length ? _unlit : _unlit = new FlatVertex[mesh.Positions.Length];
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            corners[i] = new FlatVertex(RaylibConvert.ToRaylib(centre + (mesh.Positions[i] * size)), rayColor);
        }

        AddFacing(corners.AsSpan(0, mesh.Positions.Length));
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

    public void Dispose() => _stream.Dispose();
}
