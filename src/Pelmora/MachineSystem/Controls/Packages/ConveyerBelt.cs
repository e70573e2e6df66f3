using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Timing;
using Pelmora.MachineSystem.Controls.Scenery;

namespace Pelmora.MachineSystem.Controls.Packages;

/// <summary>
/// A conveyor belt, on the object of its trigger zone. A package that enters the zone stops, floats and is
/// carried: every fixed step each listed body that is not kinematic gets the velocity <see cref="MoveDirection"/>
/// × <see cref="MoveVelocity"/> × <see cref="GeneralBeltSpeed"/>; leaving the zone gives it its weight back. The
/// rollers turn at <see cref="MoveVelocity"/> degrees per second. Each body stands in the list once, however
/// often it enters (a tube or the turntable may have listed it before it reaches the zone).
/// </summary>
public class ConveyerBelt : Component
{
    /// <summary>Speed factor, set by the belt lever.</summary>
    public float MoveVelocity;

    public float GeneralBeltSpeed = 1f;

    /// <summary>World direction of travel.</summary>
    public Vector3 MoveDirection = new(-1f, 0f, 0f);

    /// <summary>The bodies the belt carries, in order of arrival.</summary>
    public List<Rigidbody> currentlyOnBelt = [];

    /// <summary>The belt's rollers.</summary>
    public SimpleWheel[] rotators = [];

    /// <summary>Lists a body once; a body already on the belt stays where it stands in the list.</summary>
    public void Add(Rigidbody body)
    {
        if (!currentlyOnBelt.Contains(body))
        {
            currentlyOnBelt.Add(body);
        }
    }

    /// <summary>Takes a body off the list; one that is not on it is no matter.</summary>
    public void Remove(Rigidbody body) => currentlyOnBelt.Remove(body);

    protected override void OnTriggerEnter(Collider other)
    {
        if (PackageBody(other) is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.UseGravity = false;
            Add(body);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PackageBody(other) is { } body)
        {
            body.UseGravity = true;
            Remove(body);
        }
    }

    protected override void FixedUpdate()
    {
        var velocity = MoveDirection * MoveVelocity * GeneralBeltSpeed;
        for (var i = 0; i < currentlyOnBelt.Count;)
        {
            var body = currentlyOnBelt[i];
            if (body is not { IsAlive: true })
            {
                currentlyOnBelt.RemoveAt(i);
                continue;
            }

            if (!body.IsKinematic)
            {
                body.Velocity = velocity;
            }

            i++;
        }
    }

    protected override void Update()
    {
        foreach (var roller in rotators)
        {
            roller?.AddToTargetRotation(MoveVelocity * Time.DeltaTime);
        }
    }

    private static Rigidbody? PackageBody(Collider other) =>
        other.CompareTag(TubeIoController.PackageTag) ? other.GetComponent<Rigidbody>() : null;
}
