/*
 * Checks single rigid bodies against the floor, a table, a trigger, forces and rays. Most tests
 * build a scene with Box, step the host in frames of 0.02 s and compare positions and velocities
 * with values worked out by hand. The raycast test needs no steps and queries the colliders
 * directly. The floor is at height 0, so a box 0.2 m high rests with its centre at 0.1.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Builds a cube with 0.2 m edges, its centre at the given position. It has to be called while
    /// a host exists, which is why the tests call it inside the scene callback.
    /// </summary>
    private static Rigidbody Box(string name, Vector3 position, bool gravity = true)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        var body = box.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        return body;
    }

    [Fact]
    public void Free_body_falls_and_comes_to_rest_on_the_floor()
    {
        Rigidbody body = null!;
        using var host = Hosts.WithScene(() => body = Box("Crate", new Vector3(0f, 2f, 0f)), frameDelta: 0.02f);

        host.Step(10);
        // Ten frames make 0.2 s, so passing -1.5 m/s takes a mean downward acceleration of more
        // than 7.5 m/s².
        Assert.True(body.Velocity.Y < -1.5f, $"falling at {body.Velocity.Y}");

        host.RunFor(2.0);
        Assert.Equal(0.1f, body.Transform.Position.Y, 3);
        // Compared without tolerance: a body at rest must report exactly zero, not a small
        // leftover speed.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Free_body_lands_on_a_solid_collider_but_falls_through_a_trigger()
    {
        Rigidbody onTable = null!, throughZone = null!;
        using var host = Hosts.WithScene(() =>
        {
            var table = new SceneObject("Table");
            table.Transform.Position = new Vector3(0f, 0.5f, 0f);
            table.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            var zone = new SceneObject("Zone");
            zone.Transform.Position = new Vector3(3f, 0.5f, 0f);
            var trigger = zone.AddComponent<BoxCollider>();
            // The trigger's size is left at its default, which the raycast test below shows to be
            // 1 m along z. It stands in B's path of fall.
            trigger.IsTrigger = true;
            onTable = Box("A", new Vector3(0f, 2f, 0f));
            throughZone = Box("B", new Vector3(3f, 2f, 0f));
        }, frameDelta: 0.02f);

        host.RunFor(2.0);

        // The table top is at 0.5 + 0.5 = 1 m, and half the box adds 0.1. B ends at the floor
        // height as if the trigger were not there.
        Assert.Equal(1.1f, onTable.Transform.Position.Y, 2);
        Assert.Equal(0.1f, throughZone.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(true, 0f)] // pressed down by gravity, friction stops the slide
    [InlineData(false, 0.05f)] // no load (a package on a belt, set a little into the floor): the slow push is kept
    public void Friction_on_the_ground_depends_on_what_presses_the_body_down(bool gravity, float expectedSpeed)
    {
        Rigidbody body = null!;
        // Half the box is 0.1 m, so a centre at 0.09 starts it 1 cm inside the floor. The last
        // assertion expects it to be lifted out, with or without gravity.
        using var host = Hosts.WithScene(() => body = Box("Package", new Vector3(0f, 0.09f, 0f), gravity), frameDelta: 0.02f);
        for (var i = 0; i < 25; i++)
        {
            // With gravity the box is pushed once, in the first round, and left to slow down.
            // Without gravity the push is renewed before each step, and the step must not take it
            // away.
            body.Velocity = body.Velocity with { X = i == 0 || !gravity ? 0.05f : body.Velocity.X };
            host.Step();
        }

        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
        Assert.Equal(0.1f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_forces_and_reports_its_measured_velocity()
    {
        Rigidbody body = null!;
        using var host = Hosts.WithScene(() =>
        {
            body = Box("Hand", new Vector3(0f, 1f, 0f));
            body.IsKinematic = true;
        }, frameDelta: 0.02f);

        // Gives the body one step at its starting place, so that the next step can measure its
        // movement from there.
        host.Step();
        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        body.Transform.Position += new Vector3(0.04f, 0f, 0f);
        host.Step();

        Assert.Equal(1f, body.Transform.Position.Y, 4);
        // The velocity comes from the movement: 0.04 m in a 0.02 s step is 2 m/s. The impulse adds
        // nothing to it, and the height shows that gravity did not act.
        Assert.Equal(new Vector3(2f, 0f, 0f), body.Velocity, new ToleranceComparer(1e-3f));
        // The body was not moved before this step, so its measured velocity falls back to zero.
        host.Step();
        Assert.Equal(Vector3.Zero, body.Velocity, new ToleranceComparer(1e-3f));
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)] // 4 N s on 2 kg: 2 m/s at once
    [InlineData(ForceMode.Force, 2f, 0.04f)] // 4 N for one 0.02 s step on 2 kg
    public void AddForce_changes_velocity_by_mass_and_mode(ForceMode mode, float mass, float expectedSpeed)
    {
        Rigidbody body = null!;
        using var host = Hosts.WithScene(() =>
        {
            body = Box("Crate", new Vector3(0f, 5f, 0f), gravity: false);
            body.Mass = mass;
        }, frameDelta: 0.02f);

        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        host.Step();
        // An impulse is divided by the mass, 4 / 2 = 2 m/s. A force is also multiplied by the step
        // time, 4 × 0.02 / 2 = 0.04 m/s.
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // A vector with a NaN component is refused with an exception, before it could spread into
        // the velocity.
        Assert.Throws<ArgumentException>(() => body.AddForce(new Vector3(float.NaN, 0f, 0f)));
    }

    [Fact]
    public void Raycast_answers_the_nearest_live_collider_and_can_skip_triggers()
    {
        BoxCollider near = null!, far = null!;
        using var host = Hosts.WithScene(() =>
        {
            near = new SceneObject("Near").AddComponent<BoxCollider>();
            near.Transform.Position = new Vector3(0f, 1f, 2f);
            near.IsTrigger = true;
            far = new SceneObject("Far").AddComponent<BoxCollider>();
            far.Transform.Position = new Vector3(0f, 1f, 5f);
        });
        var origin = new Vector3(0f, 1f, 0f);

        // The direction is three units long, yet the distance below is in metres: the near face of
        // the box is at 2 - 0.5 = 1.5. The ray's direction must therefore be normalised.
        Assert.True(Engine.Physics.Physics.Raycast(origin, Vector3.UnitZ * 3f, 10f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 1f, 1.5f), hit.Point, new ToleranceComparer(1e-4f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new ToleranceComparer(1e-4f));

        Assert.True(Engine.Physics.Physics.Raycast(origin, Vector3.UnitZ, 10f, out hit, hitTriggers: false));
        Assert.Same(far, hit.Collider);

        // No step runs before the next ray, so disabling a collider must take effect on queries at
        // once.
        far.Enabled = false;
        Assert.False(Engine.Physics.Physics.Raycast(origin, Vector3.UnitZ, 10f, out _, hitTriggers: false));
        // Triggers count here, but the nearest face is 1.5 m away and the ray ends at 1 m.
        Assert.False(Engine.Physics.Physics.Raycast(origin, Vector3.UnitZ, 1f, out _));
        // A zero direction cannot be normalised; it has to give a miss rather than an exception.
        Assert.False(Engine.Physics.Physics.Raycast(origin, Vector3.Zero, 10f, out _));
    }
}
