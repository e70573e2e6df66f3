/*
 * Moves bodies through one explicit time step, changing only their position and velocity. Step
 * lists the solid colliders with a bounding sphere each and hands that list to StepBody for one
 * body after another. StepBody integrates gravity and motion, pushes the body out of obstacles
 * with Bound as the coarse test and Overlap as the exact one, then lets ResolveFloor act before
 * friction. No state is kept between calls outside the bodies themselves.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Physics.Geometry;

namespace Pelmora.Benchmarks.Bodies;

/// <summary>
/// The engine's former body step, kept here only to measure the rigid-body simulation against it: free bodies
/// fall, are pushed out of the floor and of solid colliders that are not free bodies (never out of each other),
/// and never turn. Written on the public physics types; forces and drag are left out, as the benchmark scenes
/// use neither.
/// </summary>
internal static class LegacyBodyStep
{
    private const int ResolvePasses = 2;
    private const float GroundFriction = 0.6f;
    private const float RestSpeed = 0.01f;

    /// <summary>One fixed step over the given live bodies and colliders.</summary>
    public static void Step(float dt, IReadOnlyList<Rigidbody> bodies, IReadOnlyList<Collider> colliders)
    {
        // Bounds are taken once per step: only free bodies move below, and those are skipped as
        // obstacles.
        var solids = new List<(Collider Collider, Rigidbody? Body, Vector3 Centre, float Radius)>(colliders.Count);
        foreach (var collider in colliders)
        {
            if (!collider.IsTrigger)
            {
                var (centre, radius) = Bound(collider);
                solids.Add((collider, collider.AttachedRigidbody, centre, radius));
            }
        }

        foreach (var body in bodies)
        {
            if (!body.IsKinematic && body.HeldBy is null)
            {
                StepBody(body, solids, dt);
            }
        }
    }

    private static void StepBody(Rigidbody body,
        List<(Collider Collider, Rigidbody? Body, Vector3 Centre, float Radius)> solids, float dt)
    {
        // Works on a copy: contacts, floor and friction all change this local value, and the body
        // receives it only at the end.
        var velocity = body.Velocity;
        if (body.UseGravity)
        {
            // Velocity changes before position, so a body starting at rest already moves by
            // Gravity * dt * dt in its first step.
            velocity += Engine.Physics.Physics.Gravity * dt;
        }

        body.Transform.Position += velocity * dt;
        var stopped = 0f;
        // A push out of one solid can press the body into another, which the second pass gets a
        // chance to resolve.
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            foreach (var own in solids)
            {
                if (own.Body != body)
                {
                    continue;
                }

                // Taken afresh, since pushes in an earlier pass or for another collider have moved
                // the body since the list was built.
                var (centre, radius) = Bound(own.Collider);
                foreach (var other in solids)
                {
                    var free = other.Body is { IsKinematic: false, HeldBy: null };
                    // Comparing squares saves a root and keeps the costlier Overlap for last.
                    // Radii 0.5 and 0.25 give a reach of 0.75, so pairs with a squared distance of
                    // 0.5625 or more are skipped.
                    var reach = radius + other.Radius;
                    if (other.Body == body || free || Vector3.DistanceSquared(centre, other.Centre) >= reach * reach
                        || !Overlap(own.Collider, other.Collider, out var push))
                    {
                        continue;
                    }

                    body.Transform.Position += push;
                    var normal = Vector3.Normalize(push);
                    // Negative means moving into the surface. With normal (0, 1, 0) and a fall of
                    // 3, into is -3: the fall is cancelled and stopped grows by 3. Only normals
                    // within 60 degrees of straight up feed friction.
                    var into = Vector3.Dot(velocity, normal);
                    if (into < 0f)
                    {
                        velocity -= normal * into;
                        stopped -= normal.Y > 0.5f ? into : 0f;
                    }
                }
            }
        }

        stopped += ResolveFloor(body, solids, ref velocity);
        if (stopped > 0f)
        {
            var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
            var speed = horizontal.Length();
            // Friction grows with the impact stopped: at stopped 1, a horizontal speed of 2 drops
            // to 1.4, while 0.5 would go negative and becomes 0. Vertical speed is kept.
            var slowed = speed - GroundFriction * stopped;
            velocity = slowed <= RestSpeed || speed <= 0f ? new Vector3(0f, velocity.Y, 0f)
                : new Vector3(velocity.X * slowed / speed, velocity.Y, velocity.Z * slowed / speed);
        }

        body.Velocity = velocity;
    }

    private static float ResolveFloor(Rigidbody body,
        List<(Collider Collider, Rigidbody? Body, Vector3 Centre, float Radius)> solids, ref Vector3 velocity)
    {
        if (Engine.Physics.Physics.FloorHeight is not { } floor)
        {
            return 0f;
        }

        // Stays infinite when the body has no solid box, which then means no floor contact.
        var bottom = float.PositiveInfinity;
        foreach (var own in solids)
        {
            if (own.Body == body && own.Collider is BoxCollider box)
            {
                var world = box.WorldBox;
                bottom = MathF.Min(bottom, world.Center.Y - world.ProjectedRadius(Vector3.UnitY));
            }
        }

        if (float.IsPositiveInfinity(bottom) || bottom >= floor)
        {
            return 0f;
        }

        body.Transform.Position += new Vector3(0f, floor - bottom, 0f);
        // Must be read before the next line clears the fall; a rising body yields 0 and keeps its
        // speed.
        var stopped = MathF.Max(-velocity.Y, 0f);
        velocity.Y = MathF.Max(velocity.Y, 0f);
        return stopped;
    }

    /// <summary>
    /// The half diagonal encloses a box in any rotation: a 0.1 cube gets about 0.087. Other shapes
    /// get radius 0 and are turned down by Overlap.
    /// </summary>
    private static (Vector3 Centre, float Radius) Bound(Collider collider) => collider switch
    {
        BoxCollider box => (box.WorldBox.Center, box.WorldBox.HalfExtents.Length()),
        SphereCollider sphere => (sphere.WorldSphere.Center, sphere.WorldSphere.Radius),
        _ => (collider.Transform.Position, 0f),
    };

    /// <summary>
    /// The order of arguments matters: the caller adds push to the body that owns a.
    /// </summary>
    private static bool Overlap(Collider a, Collider b, out Vector3 push) => (a, b) switch
    {
        (BoxCollider x, BoxCollider y) => Penetration.Test(x.WorldBox, y.WorldBox, out push),
        (BoxCollider x, SphereCollider y) => Penetration.Test(x.WorldBox, y.WorldSphere, out push),
        (SphereCollider x, BoxCollider y) => Penetration.Test(x.WorldSphere, y.WorldBox, out push),
        (SphereCollider x, SphereCollider y) => Penetration.Test(x.WorldSphere, y.WorldSphere, out push),
        _ => NoOverlap(out push),
    };

    private static bool NoOverlap(out Vector3 push)
    {
        push = Vector3.Zero;
        return false;
    }
}
