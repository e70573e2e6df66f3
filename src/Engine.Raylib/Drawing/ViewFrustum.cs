using System.Numerics;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The part of the world a frame shows: in front of the camera and within its field of view. Shapes wholly
/// outside it are not handed to the GL at all, which would otherwise take every corner through its vertex stage
/// and clip every triangle away, one by one on the processor for a software GL.
/// </summary>
internal readonly record struct ViewFrustum(Vector3 Eye, Vector3 Forward, Vector3 Up, Vector3 Right,
    float CosVertical, float SinVertical, float CosHorizontal, float SinHorizontal)
{
    public static ViewFrustum Of(ViewCamera view)
    {
        var halfVertical = view.FieldOfView * MathF.PI / 360f;
        var aspect = view.Height > 0 ? (float)view.Width / view.Height : 1f;
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * aspect);
        return new ViewFrustum(view.Position, view.Forward, Vector3.Transform(Vector3.UnitY, view.Rotation),
            Vector3.Transform(Vector3.UnitX, view.Rotation), MathF.Cos(halfVertical), MathF.Sin(halfVertical),
            MathF.Cos(halfHorizontal), MathF.Sin(halfHorizontal));
    }

    /// <summary>
    /// How far before the eye a corner must lie to count as wholly in view: well beyond the GL's near plane,
    /// so that a corner close to it is never taken for one the GL need not clip.
    /// </summary>
    public const float NearestHeld = 0.1f;

    /// <summary>Beyond this distance a corner no longer counts as wholly in view (the GL's far plane lies further).</summary>
    public const float FarthestHeld = 500f;

    // The sides are taken a little inside the view's own, for the same reason.
    private const float SideMargin = 0.995f;

    /// <summary>
    /// True when a sphere lies wholly inside the view, so that the GL has nothing of it to clip; false when it may
    /// reach beyond a side or come too near the eye.
    /// </summary>
    public bool Holds(Vector3 centre, float radius)
    {
        var offset = centre - Eye;
        var ahead = Vector3.Dot(offset, Forward);
        if (ahead - radius < NearestHeld || ahead + radius > FarthestHeld)
        {
            return false;
        }

        var up = MathF.Abs(Vector3.Dot(offset, Up));
        if ((up * CosVertical) - (ahead * SinVertical * SideMargin) > -radius)
        {
            return false;
        }

        var across = MathF.Abs(Vector3.Dot(offset, Right));
        return (across * CosHorizontal) - (ahead * SinHorizontal * SideMargin) <= -radius;
    }

    /// <summary>False when a sphere lies wholly behind the camera or beyond one side of its view.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var offset = centre - Eye;
        var ahead = Vector3.Dot(offset, Forward);
        if (ahead < -radius)
        {
            return false;
        }

        // The distance beyond the plane through the eye that bounds the view on the sphere's side.
        var up = MathF.Abs(Vector3.Dot(offset, Up));
        if ((up * CosVertical) - (ahead * SinVertical) > radius)
        {
            return false;
        }

        var across = MathF.Abs(Vector3.Dot(offset, Right));
        return (across * CosHorizontal) - (ahead * SinHorizontal) <= radius;
    }
}
