/*
 * Checks free bodies in contact with each other, with fixed plates and with moving surfaces.
 * FreeBox and Plate build the parts inside the scene callback, the host then runs for a few
 * simulated seconds in frames of 0.02 s, and the final poses are compared with geometry worked out
 * by hand. Slide and Turn drive kinematic plates from FixedUpdate, so that friction has a moving
 * surface to act through. Where bodies should have come to rest, the velocity is compared with
 * exactly zero, which the tests take as the sign of sleep.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Geometry;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Physics;

/// <summary>Free bodies meeting each other and the scenery: heaps, slopes, moving surfaces, repeatable runs.</summary>
public class ContactTests
{
    /// <summary>
    /// Edge length of a bit in metres. The heap test measures the height of a second layer with it,
    /// so the two change together.
    /// </summary>
    private const float BitSize = 0.1f;

    /// <summary>
    /// Builds a cube that falls freely, its centre at the given position. The rotation is nullable
    /// because Identity is no compile-time constant and cannot be a default value; null stands for
    /// no turn.
    /// </summary>
    private static Rigidbody FreeBox(string name, Vector3 position, float size, Quaternion? rotation = null)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.Transform.Rotation = rotation ?? Quaternion.Identity;
        box.AddComponent<BoxCollider>().Size = new Vector3(size);
        return box.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Adds no Rigidbody, so the plate stays where it is. Tests that need a moving surface add a
    /// kinematic body through the returned collider's object.
    /// </summary>
    private static BoxCollider Plate(Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var plate = new SceneObject("Plate");
        plate.Transform.Position = position;
        plate.Transform.Rotation = rotation ?? Quaternion.Identity;
        var collider = plate.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>A plate 0.5 m above the floor and 30 bits dropped over it in three loose, slightly turned layers.</summary>
    private static List<Rigidbody> HeapScene()
    {
        // Centred at 0.45 with a thickness of 0.1, the plate fills the heights from 0.4 to 0.5.
        // The limits in the heap test come from these numbers.
        Plate(new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.1f, 0.8f));
        var bits = new List<Rigidbody>();
        for (var i = 0; i < 30; i++)
        {
            // Integer division puts ten bits in each layer, in five columns and two rows. Bit 17
            // is in layer 1, column 2, row 1, so x = 0 + 0.03, z = 0.5 × 0.11 = 0.055 and y = 0.7
            // + 0.15 + 0.02 = 0.87.
            var layer = i / 10;
            var x = (i % 5 - 2) * 0.11f + layer * 0.03f;
            var z = (i % 10 / 5 - 0.5f) * 0.11f;
            // The turn depends only on the index, not on a random source, so each call builds the
            // same scene.
            var turn = Rotations.Euler(i * 7f, i * 13f, i * 3f);
            bits.Add(FreeBox($"Bit {i}", new Vector3(x, 0.7f + layer * 0.15f + i % 3 * 0.01f, z), BitSize, turn));
        }

        return bits;
    }

    [Fact]
    public void Thirty_bits_dropped_on_a_plate_settle_into_a_heap_without_overlaps_and_fall_asleep()
    {
        List<Rigidbody> bits = null!;
        using var host = Hosts.WithScene(() => bits = HeapScene(), frameDelta: 0.02f);

        host.RunFor(6.0);

        var boxes = bits.Select(b => b.GetComponent<BoxCollider>()!.WorldBox).ToList();
        var deepest = 0f;
        for (var i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 tests each pair once and no box against itself: 435 pairs for 30
            // bits.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                if (Penetration.Test(boxes[i], boxes[j], out var push))
                {
                    // The length of the push that would part two boxes serves as the depth of
                    // their overlap; only the worst pair is judged.
                    deepest = MathF.Max(deepest, push.Length());
                }
            }
        }

        Assert.True(deepest < 0.003f, $"two bits overlap by {deepest * 1000f:F1} mm");

        // A heap, not a layer: the bits lie on one another, and none went through the plate.
        Assert.Contains(bits, b => b.Transform.Position.Y > 0.5f + BitSize * 1.2f);
        // A centre above 0.5 lies on the plate, and one below 0.4 belongs to a bit that rolled off
        // the edge. Anything between would be inside the plate's thickness.
        Assert.All(bits, b => Assert.True(b.Transform.Position.Y > 0.5f || b.Transform.Position.Y < 0.4f,
            $"{b.Name} inside the plate at {b.Transform.Position}"));

        // Asleep: no speed, and further steps leave every pose exactly as it is.
        Assert.All(bits, b => Assert.Equal(Vector3.Zero, b.Velocity));
        var poses = bits.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
        host.RunFor(1.0);
        // The tuples are compared exactly, so even the smallest drift of a sleeping bit fails the
        // test.
        Assert.Equal(poses, bits.Select(b => (b.Transform.Position, b.Transform.Rotation)));
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_in_exactly_the_same_poses()
    {
        // Being static, the function can capture nothing from the test, so each run builds its own
        // host and bodies.
        static List<(Vector3, Quaternion)> Run()
        {
            List<Rigidbody> bits = null!;
            using var host = Hosts.WithScene(() => bits = HeapScene(), frameDelta: 0.02f);
            host.RunFor(1.5); // still tumbling: any difference would show
            // ToList reads the poses before the host is disposed on return; a lazy query would
            // read them afterwards.
            return bits.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
        }

        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(0f, false)] // flat: friction holds it
    [InlineData(40f, true)] // steeper than friction holds (tan 31 degrees is 0.6): it slides off
    public void Box_on_a_plane_slides_off_only_when_the_plane_is_steep(float tilt, bool slidesOff)
    {
        Rigidbody box = null!;
        using var host = Hosts.WithScene(() =>
        {
            var rotation = Rotations.AngleAxis(tilt, Vector3.UnitZ);
            Plate(new Vector3(0f, 1f, 0f), new Vector3(1.2f, 0.1f, 1.2f), rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            // Half the plate's thickness plus half the box, measured along the plate's normal,
            // starts the box just touching the surface at any tilt.
            box = FreeBox("Box", new Vector3(0f, 1f, 0f) + up * (0.05f + 0.1f), 0.2f, rotation);
        }, frameDelta: 0.02f);
        var start = box.Transform.Position;

        host.RunFor(3.0);

        var position = box.Transform.Position;
        if (slidesOff)
        {
            // A positive turn about z lowers the plate's -x side, so that is the way the box
            // slides. The plate reaches 0.6 m from its centre, so x below -0.6 is past its edge.
            Assert.True(position.Y < 0.5f && position.X < -0.6f, $"box at {position}");
        }
        else
        {
            Assert.Equal(start, position, new ToleranceComparer(0.005f));
        }
    }

    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(2.5f, 20f)] // fast and turned
    public void Card_dropped_onto_a_table_lands_on_its_top_and_stays(float height, float yaw)
    {
        Rigidbody card = null!;
        using var host = Hosts.WithScene(() =>
        {
            Plate(new Vector3(0f, 0.75f, 0f), new Vector3(0.8f, 0.1f, 0.6f));
            var body = new SceneObject("Card");
            // The table top is at 0.8 and half the card is 0.001, so height is the free gap under
            // the card. After 2.5 m of fall at Earth's gravity it moves about 7 m/s, or 14 cm in
            // one step, which is more than the table's 10 cm thickness.
            body.Transform.Position = new Vector3(0.1f, 0.801f + height, 0f);
            body.Transform.Rotation = Rotations.AngleAxis(yaw, Vector3.UnitY);
            body.AddComponent<BoxCollider>().Size = new Vector3(0.09f, 0.002f, 0.06f);
            card = body.AddComponent<Rigidbody>();
        }, frameDelta: 0.02f);

        host.RunFor(3.0);

        // The 2 mm card never passes through the table; a fast one is caught as it reaches the top and still
        // comes to lie on it.
        var position = card.Transform.Position;
        // The ideal height is 0.801, so the card may end at most 2 mm too high or too low.
        Assert.InRange(position.Y, 0.799f, 0.803f);
        // The expected y is taken from the card itself, so this line judges only the sideways
        // drift, which may be up to 2 cm.
        Assert.Equal(new Vector3(0.1f, position.Y, 0f), position, new ToleranceComparer(0.02f));
        Assert.Equal(Vector3.Zero, card.Velocity);
    }

    /// <summary>
    /// Combines three shapes, two supports and four drop heights into 24 cases.
    /// </summary>
    public static TheoryData<string, string, float> RestingCases()
    {
        var cases = new TheoryData<string, string, float>();
        foreach (var shape in new[] { "box", "card", "tilted card" })
        {
            foreach (var under in new[] { "floor", "box" })
            {
                // Placed 3 mm above, dropped gently, and dropped from a height.
                foreach (var above in new[] { 0.003f, 0.02f, 0.1f, 0.5f })
                {
                    cases.Add(shape, under, above);
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(RestingCases))]
    public void Body_at_rest_lies_on_the_surface_under_it_however_it_arrived(string shape, string under, float above)
    {
        Rigidbody body = null!, support = null!;
        var size = shape == "box" ? new Vector3(0.2f) : new Vector3(0.09f, 0.002f, 0.06f);
        using var host = Hosts.WithScene(() =>
        {
            var top = 0f;
            if (under == "box")
            {
                // The support is itself a free body. Its centre at 0.15 with an edge of 0.3 stands
                // it on the floor with its top at 0.3.
                support = FreeBox("Support", new Vector3(0f, 0.15f, 0f), 0.3f);
                top = 0.3f;
            }

            var tilt = shape == "tilted card" ? Rotations.AngleAxis(8f, Vector3.UnitZ) * Rotations.AngleAxis(5f, Vector3.UnitX)
                : Quaternion.Identity;
            // The tilt lowers a corner by about 0.045 × sin 8° + 0.03 × sin 5° = 0.009 m, which
            // the lift of 0.01 makes up for.
            var lift = shape == "tilted card" ? 0.01f : 0f; // its low corner starts the same height above
            // The cube of 1 m is only a start; the next line gives it the real size before any
            // step runs. An untilted card dropped 0.02 over the support has its centre at 0.3 +
            // 0.001 + 0.02 = 0.321.
            body = FreeBox(shape, new Vector3(0.02f, top + size.Y / 2f + lift + above, 0.01f), 1f, tilt);
            body.GetComponent<BoxCollider>()!.Size = size;
        }, frameDelta: 0.02f);

        host.RunFor(4.0);

        // The support's top is read from where it ended up, so any settling of the support is not
        // counted as a gap under the body.
        var surface = under == "box" ? support.Transform.Position.Y + 0.15f : 0f;
        var box = body.GetComponent<BoxCollider>()!.WorldBox;
        var lowest = float.MaxValue;
        for (var corner = 0; corner < 8; corner++)
        {
            // The three low bits of the counter choose the sign on each axis, so 0 to 7 visit all
            // eight corners. Corner 5 is binary 101 and gives (1, -1, 1).
            var sign = new Vector3((corner & 1) * 2 - 1, (corner >> 1 & 1) * 2 - 1, (corner >> 2 & 1) * 2 - 1);
            lowest = MathF.Min(lowest, box.FromLocal(sign * box.HalfExtents).Y);
        }

        var gap = lowest - surface;
        // The gap is positive when the body hovers and negative when it has sunk in; 2 mm is the
        // limit both ways.
        Assert.True(MathF.Abs(gap) <= 0.002f, $"{shape} rests {gap * 1000f:F1} mm above the {under}");
        Assert.Equal(Vector3.Zero, body.Velocity); // asleep there
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("move away")]
    public void Box_asleep_on_a_table_falls_once_the_table_is_gone(string how)
    {
        Rigidbody box = null!;
        BoxCollider table = null!;
        using var host = Hosts.WithScene(() =>
        {
            // The table top is at 0.55, so the box with its centre at 0.65 starts in contact and
            // can fall asleep there.
            table = Plate(new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.1f, 0.6f));
            box = FreeBox("Box", new Vector3(0f, 0.65f, 0f), 0.2f);
        }, frameDelta: 0.02f);
        host.RunFor(3.0);
        Assert.Equal(Vector3.Zero, box.Velocity); // asleep

        // None of these changes touches the box. It has to wake up because its support is gone, or
        // it would stay hanging in the air.
        switch (how)
        {
            case "disable collider": table.Enabled = false; break;
            case "deactivate object": table.SceneObject.SetActive(false); break;
            case "destroy object": SceneObject.Destroy(table.SceneObject); break;
            case "move away": table.Transform.Position += new Vector3(3f, 0f, 0f); break;
        }

        host.RunFor(1.0);
        Assert.Equal(0.1f, box.Transform.Position.Y, 2);
    }

    /// <summary>Moves its object along x at a steady speed, one fixed step at a time, as a belt's drive would.</summary>
    private sealed class Slide : Component
    {
        public float Speed { get; set; }

        /// <summary>
        /// Sets the position directly. On a kinematic body, speed is measured from such movement,
        /// and that speed is what friction passes on to a load.
        /// </summary>
        protected override void FixedUpdate() => Transform.Position += new Vector3(Speed * Time.FixedDeltaTime, 0f, 0f);
    }

    [Fact]
    public void Package_on_a_moving_kinematic_belt_is_carried_along_by_friction()
    {
        Rigidbody package = null!;
        using var host = Hosts.WithScene(() =>
        {
            var belt = Plate(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.1f, 0.5f)).SceneObject;
            // Made kinematic while the scene is being built, so gravity never pulls the belt down;
            // only Slide moves it.
            belt.AddComponent<Rigidbody>().IsKinematic = true;
            belt.AddComponent<Slide>().Speed = 0.5f;
            package = FreeBox("Package", new Vector3(-0.3f, 0.65f, 0f), 0.2f);
        }, frameDelta: 0.02f);

        host.RunFor(2.0);

        // The belt went 1 m; the package rode on it the whole way, no longer at the starting point.
        var position = package.Transform.Position;
        // From -0.3 the package travels 0.5 m/s × 2 s = 1 m. One decimal leaves room for the short
        // slip while friction brings it up to speed.
        Assert.Equal(0.7f, position.X, 1);
        Assert.Equal(0.65f, position.Y, 2);
        Assert.Equal(0.5f, package.Velocity.X, 1);
    }

    /// <summary>Turns its object about the vertical at a steady rate, one fixed step at a time, as a turntable would.</summary>
    private sealed class Turn : Component
    {
        public float DegreesPerSecond { get; set; }

        /// <summary>
        /// The step's turn stands on the left of the product, so it is applied after the present
        /// rotation and goes about the world's vertical. At 45 degrees per second and 0.02 s that
        /// is 0.9 degrees a step.
        /// </summary>
        protected override void FixedUpdate() =>
            Transform.Rotation = Rotations.AngleAxis(DegreesPerSecond * Time.FixedDeltaTime, Vector3.UnitY) * Transform.Rotation;
    }

    [Fact]
    public void Package_on_a_turning_kinematic_turntable_rides_round_with_it()
    {
        Rigidbody package = null!;
        using var host = Hosts.WithScene(() =>
        {
            var table = Plate(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.1f, 1f)).SceneObject;
            table.AddComponent<Rigidbody>().IsKinematic = true;
            table.AddComponent<Turn>().DegreesPerSecond = 45f;
            package = FreeBox("Package", new Vector3(0.3f, 0.65f, 0f), 0.2f);
        }, frameDelta: 0.02f);

        host.RunFor(2.0);

        // A quarter turn: from +x round to -z (turning positively about y), still on the table at its radius.
        var position = package.Transform.Position;
        // 45 degrees per second for 2 s makes 90 degrees, which takes (0.3, 0) in x and z to (0,
        // -0.3).
        Assert.Equal(new Vector3(0f, 0.65f, -0.3f), position, new ToleranceComparer(0.03f));
        // The package must turn with the table too, not merely be carried round the circle facing
        // the same way.
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, package.Transform.Rotation), 0);
    }

    [Fact]
    public void Free_bodies_stack_on_each_other_and_one_dropped_over_an_edge_tips_and_turns()
    {
        Rigidbody bottom = null!, top = null!, tipping = null!;
        using var host = Hosts.WithScene(() =>
        {
            bottom = FreeBox("Bottom", new Vector3(-2f, 0.1f, 0f), 0.2f);
            // Bottom stands on the floor with its top at 0.2, and Top starts with its underside at
            // 0.5, so it falls 0.3 m before they meet.
            top = FreeBox("Top", new Vector3(-2f, 0.6f, 0f), 0.2f);

            // A step whose edge is at x = 0; the box hangs two thirds past it.
            Plate(new Vector3(-0.5f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f));
            // The box reaches from -0.065 to 0.135 in x, so its centre is 0.035 beyond the edge
            // and the step cannot hold it. Its underside starts 2 cm above the step.
            tipping = FreeBox("Tipping", new Vector3(0.035f, 0.62f, 0f), 0.2f);
        }, frameDelta: 0.02f);

        host.RunFor(3.0);

        // On each other, neither sunk in nor more than a few millimetres apart.
        Assert.InRange(bottom.Transform.Position.Y, 0.099f, 0.103f);
        // Two half edges of 0.1 put the centres 0.2 apart at perfect contact; the range allows 1
        // mm of sinking and 6 mm of gap.
        Assert.InRange(top.Transform.Position.Y - bottom.Transform.Position.Y, 0.199f, 0.206f);
        // Lying flat on the step, its centre would be at 0.6, so a height below 0.4 means that it
        // has left the top.
        Assert.True(tipping.Transform.Position.Y < 0.4f, $"tipping box at {tipping.Transform.Position}");
        var turned = Rotations.Angle(Quaternion.Identity, tipping.Transform.Rotation);
        Assert.True(turned > 20f, $"turned by {turned} degrees");
    }
}
