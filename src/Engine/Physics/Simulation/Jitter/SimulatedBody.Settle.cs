using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics.Simulation.Jitter;

/// <summary>Lowers a free body that has come to rest above what carries it onto that surface.</summary>
internal sealed partial class SimulatedBody
{
    /// <summary>
    /// A body that comes to rest on a contact between touching and this far apart (metres) is lowered onto the
    /// surface: the solver holds shapes wherever they first met inside its allowed depth, and the shapes are
    /// larger than the colliders by that depth, so a gentle landing would otherwise rest up to a centimetre high.
    /// </summary>
    private const float RestingBand = 2f * SurfaceMargin;

    /// <summary>Gaps smaller than this (metres) are left: the body lies on the surface already.</summary>
    private const float LyingGap = 5e-4f;

    /// <summary>Relative speeds below these (m/s, rad/s) count as at rest on the surface.</summary>
    private const float RestingSpeed = 0.05f;

    private const float RestingSpin = 0.5f;

    /// <summary>
    /// After a step: when the body is at rest on the contacts that carry it (relative to what they are on, so a
    /// package riding a belt counts) and stands off their surfaces, it is moved down onto the nearest of them.
    /// </summary>
    public void Settle()
    {
        if (_role != BodyRole.Free || IsMarker || !Body.IsActive
            || Body.AngularVelocity.Length() > RestingSpin)
        {
            return;
        }

        var gravityUp = -Physics.Gravity;
        if (gravityUp.LengthSquared() == 0f)
        {
            return;
        }

        var up = JVector.Normalize(gravityUp.ToJitter());
        var gap = float.MaxValue;
        var down = JVector.Zero;
        foreach (var arbiter in Body.Contacts)
        {
            var first = arbiter.Body1 == Body;
            var other = first ? arbiter.Body2 : arbiter.Body1;
            if ((Body.Velocity - other.Velocity).Length() > RestingSpeed)
            {
                continue;
            }

            ref var data = ref arbiter.Handle.Data;
            for (var i = 0; i < 4; i++)
            {
                ref var contact = ref ContactAt(ref data, i);
                if ((data.UsageMask & (ContactData.MaskContact0 << i)) == 0 || contact.Impulse <= 0f)
                {
                    continue;
                }

                // The normal points from the contact's point on the second body to the one on the first; the
                // second body comes closer along minus the normal, the first along it.
                var normal = contact.Normal;
                var towards = first ? normal : -normal;
                if (JVector.Dot(towards, up) > -0.5f)
                {
                    continue;
                }

                var depth = JVector.Dot(arbiter.Body1.Position + contact.RelativePosition1
                    - (arbiter.Body2.Position + contact.RelativePosition2), normal);
                var apart = RestingBand - depth;
                if (apart < gap)
                {
                    gap = apart;
                    down = towards;
                }
            }
        }

        if (gap > LyingGap && gap <= RestingBand)
        {
            Body.Position += down * gap;
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
