using System.Numerics;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Logging;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Geometry;
using Engine.Timing;

namespace Pelmora.MachineSystem.Controls;

/// <summary>Where a lost item goes back to: the tube that emitted a package, the slit that ejected a card.</summary>
public interface IItemHome
{
    /// <summary>The home's name, for the log.</summary>
    string HomeName { get; }

    /// <summary>Takes <paramref name="item"/> back and sets it out at rest, ready to be taken again.</summary>
    void TakeBack(SceneObject item);
}

/// <summary>
/// Sends an emitted package or an ejected card back to its <see cref="Home"/> when the learner can no longer take
/// it: it fell below the floor or left the room, or it has lain still for <see cref="StillSeconds"/> where no view
/// ray from a place the learner can stand and get to straight from where they stand now reaches it (a narrow gap
/// between pedestals, the floor behind one or behind a unit's panel). Only a free item is checked:
/// not one that is held or moved by a tube or a slit. Each return is logged.
/// </summary>
public class ReturnWhenLost : Component
{
    /// <summary>An item this far below the floor has fallen through it, metres.</summary>
    public const float BelowFloor = 0.1f;

    /// <summary>How far the room reaches from its centre along x and z, metres (its floor is 12 m square).</summary>
    public const float RoomHalfWidth = 6f;

    /// <summary>Slower than this (m/s) an item lies still.</summary>
    private const float StillSpeed = 0.02f;

    private static readonly float[] StandingDistances = [0.4f, 0.8f, 1.2f, 1.6f];

    /// <summary>How finely the way from the learner to a place is tried for solids, metres.</summary>
    private const float WaySampleStep = 0.1f;
    private const int StandingDirections = 16;

    private float _stillFor;
    private bool _checkedWhileStill;

    /// <summary>Where the item goes back to; none leaves it where it is.</summary>
    public IItemHome? Home;

    /// <summary>Seconds an item must lie still out of reach before it is sent back.</summary>
    public float StillSeconds = 3f;

    /// <summary>Why the item counts as lost now, or null while the learner can still take it.</summary>
    public string? LostBecause()
    {
        var position = Transform.Position;
        if (position.Y < (Physics.FloorHeight ?? 0f) - BelowFloor)
        {
            return "it fell below the floor";
        }

        return MathF.Abs(position.X) > RoomHalfWidth || MathF.Abs(position.Z) > RoomHalfWidth ? "it left the room" : null;
    }

    protected override void FixedUpdate()
    {
        if (Home is null || GetComponent<Rigidbody>() is not { } body || !IsFree(body))
        {
            _stillFor = 0f;
            _checkedWhileStill = false;
            return;
        }

        if (LostBecause() is { } reason)
        {
            SendHome(body, reason);
            return;
        }

        if (body.Velocity.Length() > StillSpeed)
        {
            _stillFor = 0f;
            _checkedWhileStill = false;
            return;
        }

        _stillFor += Time.FixedDeltaTime;
        if (_stillFor < StillSeconds || _checkedWhileStill)
        {
            return;
        }

        // Once per rest: it stays where it lies until something moves it.
        _checkedWhileStill = true;
        if (!IsWithinReach())
        {
            SendHome(body, "it lies out of the learner's reach");
        }
    }

    /// <summary>
    /// Whether a view ray from a place where the learner can stand, at eye height, reaches one of the item's
    /// colliders first within the desktop hands' reach.
    /// </summary>
    public bool IsWithinReach()
    {
        var own = SceneObject.GetComponentsInChildren<BoxCollider>().Where(c => c.IsLive && !c.IsTrigger).ToList();
        if (own.Count == 0)
        {
            return true;
        }

        var rig = World.FindFirst<DesktopRig>();
        var reach = rig?.Reach ?? 2.5f;
        var learner = rig?.Head?.Position;
        var solids = World.FindAll<BoxCollider>()
            .Where(c => c.IsLive && !c.IsTrigger && c.AttachedRigidbody is not { IsKinematic: false } && !IsOwn(c))
            .ToList();
        var targets = TargetPoints(own);
        var centre = Transform.Position;
        for (var d = 0; d < StandingDirections; d++)
        {
            var angle = d * MathF.Tau / StandingDirections;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            foreach (var distance in StandingDistances)
            {
                var feet = new Vector3(centre.X, Physics.FloorHeight ?? 0f, centre.Z) + (direction * distance);
                if (!CanStand(feet, solids))
                {
                    continue;
                }

                var head = feet + new Vector3(0f, DesktopRig.EyeHeight, 0f);
                if (learner is { } eye && !InLearnersSight(eye, head, solids, rig!.Transform))
                {
                    continue;
                }

                if (targets.Any(target => Sees(head, target, reach)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the learner, from where they stand, could get to the place: a body-wide way at eye height leads there
    /// straight, over pedestals and tubes but not through a panel or the gap between two panels, which the eye sees
    /// through and no learner passes. A place that only a walk behind a unit's panel would get to (the narrow floor
    /// behind a pedestal, the floor outside the units) is no place the learner stands.
    /// </summary>
    private static bool InLearnersSight(Vector3 eye, Vector3 place, List<BoxCollider> solids, Transform learner)
    {
        var way = place - eye;
        var length = way.Length();
        if (length < 1e-3f)
        {
            return true;
        }

        // The learner's own body is no wall; loose things (other packages and cards) are not among the solids.
        var radius = DesktopRig.BodyRadius;
        var near = solids.Where(s => !s.Transform.IsChildOf(learner) && DistanceToSegment(s.WorldBox.Center, eye, place)
            < s.WorldBox.HalfExtents.Length() + radius).Select(s => s.WorldBox).ToList();
        var steps = (int)MathF.Ceiling(length / WaySampleStep);
        for (var step = 0; step <= steps; step++)
        {
            var body = new Sphere(eye + (way * (step / (float)steps)), radius);
            if (near.Any(box => Penetration.Test(body, box, out _)))
            {
                return false;
            }
        }

        return true;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var t = Math.Clamp(Vector3.Dot(point - from, along) / MathF.Max(along.LengthSquared(), 1e-8f), 0f, 1f);
        return Vector3.Distance(point, from + (along * t));
    }

    private bool Sees(Vector3 head, Vector3 target, float reach)
    {
        var ray = target - head;
        var length = ray.Length();
        return length <= reach && length > 1e-4f
            && Physics.Raycast(head, ray, length + 0.05f, out var hit, hitTriggers: false) && IsOwn(hit.Collider);
    }

    /// <summary>The centres of the item's boxes and points near their corners: a ray that meets any of them takes it.</summary>
    private static List<Vector3> TargetPoints(List<BoxCollider> own)
    {
        var points = new List<Vector3>();
        foreach (var box in own.Select(c => c.WorldBox))
        {
            points.Add(box.Center);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
                points.Add(box.FromLocal(local * box.HalfExtents * 0.8f));
            }
        }

        return points;
    }

    private static bool CanStand(Vector3 feet, List<BoxCollider> solids) =>
        MathF.Abs(feet.X) <= RoomHalfWidth && MathF.Abs(feet.Z) <= RoomHalfWidth && DesktopRig.BodyFits(feet, solids);

    private bool IsOwn(Collider collider) => collider.Transform.IsChildOf(Transform);

    private bool IsFree(Rigidbody body) =>
        !body.IsKinematic && body.HeldBy is null && GetComponent<GrabInteractable>() is not { IsSelected: true };

    private void SendHome(Rigidbody body, string reason)
    {
        var from = Transform.Position;
        _stillFor = 0f;
        _checkedWhileStill = false;
        Home!.TakeBack(SceneObject);
        body.Velocity = Vector3.Zero;
        Log.Info($"{Name} went back to {Home.HomeName}: {reason} (at {from:F2}).", this);
    }
}
