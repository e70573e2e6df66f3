using System.Numerics;
using Engine.Objects;

namespace Engine.Interaction.Desktop;

/// <summary>
/// Where a desktop hand holds what it carries. A free object hangs on the view ray at the hold distance. A handle
/// on a hinge stays on its circle round the hinge, turned to where the crosshair meets the hinge's plane of
/// turning, so that the lever swings after the crosshair however it stands: on the hold distance alone a hand
/// cannot get below a lever that stands low and to the side, and such a lever could never be pulled down far.
/// Where the view runs along that plane, or meets it behind the head, the hold distance is kept.
/// </summary>
internal static class RigHingeAim
{
    /// <summary>Below this cosine between the view and the hinge's axis the view runs along the plane.</summary>
    private const float LeastAlignment = 0.02f;

    public static Vector3 HoldPoint(Interactor hand, Transform head, float holdDistance)
    {
        var alongRay = head.Position + (head.Forward * holdDistance);
        if (hand.InteractablesSelected is not [{ Hinge: { } hinge } held, ..])
        {
            return alongRay;
        }

        var axis = hinge.WorldAxis;
        var pivot = hinge.Transform.Position;
        var facing = Vector3.Dot(head.Forward, axis);
        if (MathF.Abs(facing) < LeastAlignment)
        {
            return alongRay;
        }

        var distance = Vector3.Dot(pivot - head.Position, axis) / facing;
        var handle = held.Transform.Position - pivot;
        var along = axis * Vector3.Dot(handle, axis);
        var radius = (handle - along).Length();
        var bearing = head.Position + (head.Forward * distance) - pivot;
        bearing -= axis * Vector3.Dot(bearing, axis);
        if (distance <= 0f || radius < 1e-4f || bearing.LengthSquared() < 1e-8f)
        {
            return alongRay;
        }

        return pivot + along + (Vector3.Normalize(bearing) * radius);
    }
}
