using System.Numerics;
using Engine.Physics;
using Engine.Physics.Geometry;

namespace Engine.Interaction.Desktop;

/// <summary>
/// Walks the rig over the floor without passing through walls: the body is a stack of spheres that is pushed
/// back out of every solid collider it would enter, sideways only, so steps and slopes do not lift it.
/// </summary>
internal static class RigWalker
{
    public const float BodyRadius = 0.25f;
    private static readonly float[] SphereHeights = [0.35f, 0.9f, 1.5f];

    public static Vector3 Move(Vector3 feet, Vector3 step, IReadOnlyList<Collider> obstacles)
    {
        var position = feet + new Vector3(step.X, 0f, step.Z);
        for (var pass = 0; pass < 3; pass++)
        {
            var moved = false;
            foreach (var height in SphereHeights)
            {
                var sphere = new Sphere(position + new Vector3(0f, height, 0f), BodyRadius);
                foreach (var obstacle in obstacles)
                {
                    if (!Overlap(sphere, obstacle, out var push))
                    {
                        continue;
                    }

                    var sideways = new Vector3(push.X, 0f, push.Z);
                    if (sideways.LengthSquared() < 1e-10f)
                    {
                        continue;
                    }

                    position += sideways;
                    sphere = sphere with { Center = sphere.Center + sideways };
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        return position;
    }

    /// <summary>Whether the body, standing with its feet at <paramref name="feet"/>, enters none of the obstacles.</summary>
    public static bool Fits(Vector3 feet, IReadOnlyList<Collider> obstacles)
    {
        foreach (var height in SphereHeights)
        {
            var sphere = new Sphere(feet + new Vector3(0f, height, 0f), BodyRadius);
            foreach (var obstacle in obstacles)
            {
                if (Overlap(sphere, obstacle, out _))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Overlap(Sphere sphere, Collider obstacle, out Vector3 push) => obstacle switch
    {
        BoxCollider box => Penetration.Test(sphere, box.WorldBox, out push),
        SphereCollider other => Penetration.Test(sphere, other.WorldSphere, out push),
        _ => NoPush(out push),
    };

    private static bool NoPush(out Vector3 push)
    {
        push = Vector3.Zero;
        return false;
    }
}
