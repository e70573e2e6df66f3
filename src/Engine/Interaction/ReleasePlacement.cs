using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Geometry;

namespace Engine.Interaction;

/// <summary>
/// Where a let-go object starts its free fall. A held object passes through solids, and one let go inside a
/// solid would be pushed out by the contacts wherever they chose, down through the floor too. It is moved out
/// first, by the shortest way that does not lead down: up onto the solid, or out of one of its sides.
/// </summary>
internal static class ReleasePlacement
{
    /// <summary>A placed object stands this far off the surface it was moved out of, metres.</summary>
    private const float Clearance = 0.002f;

    private const int Passes = 4;

    /// <summary>Moves <paramref name="item"/> out of the solids and the floor it overlaps; true when it moved.</summary>
    public static bool MoveOutOfSolids(GrabInteractable item)
    {
        var own = item.SceneObject.GetComponentsInChildren<BoxCollider>().Where(c => c.IsLive && !c.IsTrigger).ToList();
        if (own.Count == 0)
        {
            return false;
        }

        var solids = World.FindAll<BoxCollider>().Where(c => IsObstacle(c, item)).ToList();
        var moved = false;
        for (var pass = 0; pass < Passes; pass++)
        {
            var push = Vector3.Zero;
            foreach (var box in own)
            {
                var shape = box.WorldBox;
                foreach (var solid in solids)
                {
                    var obstacle = solid.WorldBox;
                    if (Penetration.Test(shape, obstacle, out _))
                    {
                        push = ShortestWayOut(shape, obstacle);
                        break;
                    }
                }

                if (push == Vector3.Zero && Physics.Physics.FloorHeight is { } floor
                    && shape.Center.Y - shape.ProjectedRadius(Vector3.UnitY) < floor)
                {
                    push = new Vector3(0f, floor + Clearance - (shape.Center.Y - shape.ProjectedRadius(Vector3.UnitY)), 0f);
                }

                if (push != Vector3.Zero)
                {
                    break;
                }
            }

            if (push == Vector3.Zero)
            {
                break;
            }

            item.Transform.Position += push;
            moved = true;
        }

        return moved;
    }

    /// <summary>The shortest move along one of the obstacle's face normals, not pointing down, that clears it.</summary>
    private static Vector3 ShortestWayOut(in OrientedBox shape, in OrientedBox obstacle)
    {
        var best = Vector3.Zero;
        var bestDistance = float.MaxValue;
        var offset = shape.Center - obstacle.Center;
        ReadOnlySpan<(Vector3 Axis, float Half)> faces =
        [
            (obstacle.AxisX, obstacle.HalfExtents.X), (obstacle.AxisY, obstacle.HalfExtents.Y),
            (obstacle.AxisZ, obstacle.HalfExtents.Z),
        ];
        foreach (var (axis, half) in faces)
        {
            var along = Vector3.Dot(offset, axis);
            var reach = half + shape.ProjectedRadius(axis) + Clearance;
            foreach (var (direction, distance) in (ReadOnlySpan<(Vector3, float)>)[(axis, reach - along), (-axis, reach + along)])
            {
                if (direction.Y < -0.5f || distance >= bestDistance)
                {
                    continue;
                }

                best = direction * MathF.Max(0f, distance);
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Solid scenery and parts that code or joints move; not free bodies, which contacts push apart.</summary>
    private static bool IsObstacle(BoxCollider collider, GrabInteractable item) =>
        collider.IsLive && !collider.IsTrigger && !collider.Transform.IsChildOf(item.Transform)
        && (collider.AttachedRigidbody is not { } body || (!body.IsFree && body.HeldBy is null));
}
