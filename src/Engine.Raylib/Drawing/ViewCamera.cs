using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Raylib_cs;

namespace Engine.Raylib.Drawing;

/// <summary>The camera a frame is drawn from, in both the engine's terms and the library's.</summary>
internal sealed record ViewCamera(Vector3 Position, Quaternion Rotation, float FieldOfView, Mathematics.Color Background,
    int Width, int Height)
{
    /// <summary>Where a camera stands when the scene has none: a little back from the origin, looking at it.</summary>
    private static readonly Vector3 FallbackPosition = new(0f, 1.6f, -4f);

    public Camera3D RaylibCamera
    {
        get
        {
            var forward = Vector3.Transform(Vector3.UnitZ, Rotation);
            var up = Vector3.Transform(Vector3.UnitY, Rotation);
            return new Camera3D(RaylibConvert.ToRaylib(Position), RaylibConvert.ToRaylib(Position + forward),
                RaylibConvert.ToRaylib(up), FieldOfView, Raylib_cs.CameraProjection.Perspective);
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The screen pixel of a world point, or null when it lies behind the camera.</summary>
    public Vector2? ToScreen(Vector3 world)
    {
        var offset = world - Position;
        if (Vector3.Dot(offset, Forward) <= 0.01f)
        {
            return null;
        }

        return Raylib_cs.Raylib.GetWorldToScreenEx(RaylibConvert.ToRaylib(world), RaylibCamera, Width, Height);
    }

    /// <summary>Distance along the view direction, for sizing things that face the viewer.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);

    public static ViewCamera Of(Camera? camera, int width, int height)
    {
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            return new ViewCamera(FallbackPosition, Mathematics.Rotations.LookRotation(-FallbackPosition), 60f,
                new Mathematics.Color(0.2f, 0.22f, 0.25f), width, height);
        }

        return new ViewCamera(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView,
            camera.BackgroundColor, width, height);
    }
}
