using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Interaction.Desktop;

/// <summary>
/// Where a desktop hand holds what it carries. A free object hangs on the view ray at the hold distance. A handle
/// on a hinge stays on its circle round the hinge, at the point of the circle that shows nearest the crosshair:
/// on the hold distance alone a hand cannot get below a lever that stands low and to the side, and such a lever
/// could never be pulled down far.
/// <para>
/// That point is looked for from where the handle stands, uphill only and within the hinge's limits, so the handle
/// moves the way the crosshair moves on the screen. Taking the bearing of where the crosshair meets the plane of
/// turning instead flips the handle to its far limit once the crosshair is dragged over the pivot; and where two
/// points of the circle show equally near (the crosshair over the pivot, the view along the plane) the handle keeps
/// to the one on its own side rather than jumping.
/// </para>
/// </summary>
internal static class RigHingeAim
{
    /// <summary>How far round the hinge the hold point may lead the handle, so the hand never cuts across the pivot.</summary>
    private const float MostLead = 45f;

    /// <summary>Steps of the search, coarse to fine, in degrees.</summary>
    private static readonly float[] Steps = [4f, 1f, 0.25f];

    public static Vector3 HoldPoint(Interactor hand, Transform head, float holdDistance)
    {
        var alongRay = head.Position + (head.Forward * holdDistance);
        if (hand.InteractablesSelected is not [{ Hinge: { } hinge } held, ..])
        {
            return alongRay;
        }

        var axis = hinge.WorldAxis;
        var pivot = hinge.Transform.Position;
        var handle = held.Transform.Position - pivot;
        if ((handle - (axis * Vector3.Dot(handle, axis))).LengthSquared() < 1e-8f)
        {
            return alongRay; // a handle on the axis does not turn the lever
        }

        // Turning the world by an angle about the axis is what the hinge's angle does, so the search can keep
        // inside its limits.
        var least = -MostLead;
        var most = MostLead;
        if (hinge.UseLimits)
        {
            least = Math.Min(0f, Math.Max(least, hinge.Limits.Min - hinge.Angle));
            most = Math.Max(0f, Math.Min(most, hinge.Limits.Max - hinge.Angle));
        }

        float Nearness(float turn)
        {
            var point = pivot + Vector3.Transform(handle, Rotations.AngleAxis(turn, axis));
            var sight = point - head.Position;
            var length = sight.Length();
            return length < 1e-4f ? -2f : Vector3.Dot(head.Forward, sight) / length;
        }

        var best = 0f;
        var bestNearness = Nearness(best);
        foreach (var step in Steps)
        {
            foreach (var direction in (ReadOnlySpan<float>)[step, -step])
            {
                while (true)
                {
                    var next = Math.Clamp(best + direction, least, most);
                    var nearness = next == best ? bestNearness : Nearness(next);
                    if (nearness <= bestNearness)
                    {
                        break;
                    }

                    (best, bestNearness) = (next, nearness);
                }
            }
        }

        return pivot + Vector3.Transform(handle, Rotations.AngleAxis(best, axis));
    }
}
