using System.Numerics;
using Engine.Objects;

namespace Engine.Physics.Geometry;

/// <summary>Where physics puts the points it attaches to an object (a shape's centre, a joint's anchor).</summary>
internal static class LossyPlacement
{
    /// <summary>
    /// The local offset scaled by the object's lossy scale, turned by its world rotation and added to its world
    /// position: the skew of rotated, unevenly scaled parents is ignored, as it is for the shapes' sizes.
    /// </summary>
    public static Vector3 PlaceLossy(this Transform transform, Vector3 localOffset) =>
        transform.Position + Vector3.Transform(localOffset * transform.LossyScale, transform.Rotation);
}
