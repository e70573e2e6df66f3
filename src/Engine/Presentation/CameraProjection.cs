using System.Numerics;
using Engine.Objects;

namespace Engine.Presentation;

/// <summary>
/// The perspective of a camera: where world points land on a screen of a given size. The window draws with the
/// same numbers, so tests can tell where an object must appear in a screenshot.
/// </summary>
public static class CameraProjection
{
    /// <summary>The view matrix of a camera standing at <paramref name="eye"/> and turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return Matrix4x4.CreateLookAtLeftHanded(eye, eye + forward, up);
    }

    public static Matrix4x4 Projection(float verticalFieldOfViewDegrees, float aspect, float near, float far) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            Math.Clamp(verticalFieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f, Math.Max(aspect, 1e-4f),
            Math.Max(near, 1e-4f), Math.Max(far, near + 1e-3f));

    /// <summary>
    /// The pixel (x right, y down) where <paramref name="world"/> appears for a camera at <paramref name="camera"/>'s
    /// pose on a screen of <paramref name="width"/> by <paramref name="height"/>; null when the point is behind the camera.
    /// </summary>
    public static Vector2? WorldToScreen(Transform camera, float verticalFieldOfViewDegrees, Vector3 world, int width,
        int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var view = View(camera.Position, camera.Rotation);
        var inView = Vector3.Transform(world, view);
        if (inView.Z <= 0f)
        {
            return null;
        }

        var projection = Projection(verticalFieldOfViewDegrees, (float)width / height, 0.01f, 1000f);
        var clip = Vector4.Transform(new Vector4(inView, 1f), projection);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height);
    }

    /// <summary>Pixels per world unit for an object at <paramref name="depth"/> in front of the camera.</summary>
    public static float PixelsPerUnitAt(float depth, float verticalFieldOfViewDegrees, int height)
    {
        var halfHeight = MathF.Tan(verticalFieldOfViewDegrees * MathF.PI / 360f) * Math.Max(depth, 1e-4f);
        return height / (2f * halfHeight);
    }
}
