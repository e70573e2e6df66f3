/*
 * Checks grabbing at the level of interactors and interactables, without any desktop input: hands
 * are moved directly by their transforms and told when to select and release. The nested Bench
 * supplies two hands, a loose crate and a log of its enter and exit events, and the tests then
 * move a hand frame by frame and look at the crate, its body and that log. Selection has to be
 * recorded on both sides, and whatever ends it has to clear both. The last test swaps the crate
 * for a hinged lever, which is turned and not carried.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Geometry;
using Engine.Physics.Joints;
using Engine.Tests.Support;

namespace Engine.Tests.Interaction;

/// <summary>
/// Hands in these tests get their speed from how far they are moved per frame: at 0.02 s a frame, a
/// step of 0.02 m is 1 m/s.
/// </summary>
public class GrabTests
{
    /// <summary>Two scripted hands and a grabbable crate on the floor in front of them.</summary>
    private sealed class Bench : IDisposable
    {
        public Bench()
        {
            Host = Hosts.WithScene(() =>
            {
                Right = Hand("RightHand", new Vector3(0.3f, 1f, 0f));
                Left = Hand("LeftHand", new Vector3(-0.3f, 1f, 0f));
                var crate = new SceneObject("Crate");
                crate.Transform.Position = new Vector3(0f, 1f, 0.5f);
                crate.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
                Body = crate.AddComponent<Rigidbody>();
                Crate = crate.AddComponent<GrabInteractable>();
                // Both listeners write to one list, so its order shows which hand's event came
                // first.
                Crate.SelectEntered.AddListener(a => Events.Add($"entered {a.InteractorObject.Name}"));
                Crate.SelectExited.AddListener(a => Events.Add($"exited {a.InteractorObject.Name}"));
            }, frameDelta: 0.02f);
        }

        public HeadlessHost Host { get; }

        public DirectInteractor Right { get; private set; } = null!;

        public DirectInteractor Left { get; private set; } = null!;

        public GrabInteractable Crate { get; private set; } = null!;

        public Rigidbody Body { get; private set; } = null!;

        public List<string> Events { get; } = [];

        /// <summary>Moves a hand by <paramref name="step"/> per frame for <paramref name="frames"/> frames.</summary>
        public void Move(Interactor hand, Vector3 step, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                hand.Transform.Position += step;
                Host.Step();
            }
        }

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// The trigger sphere lets the hand sense what it touches without shoving it, and the
        /// kinematic body keeps gravity and contacts from moving the hand.
        /// </summary>
        private static DirectInteractor Hand(string name, Vector3 position)
        {
            var hand = new SceneObject(name);
            hand.Transform.Position = position;
            var touch = hand.AddComponent<SphereCollider>();
            touch.Radius = 0.05f;
            touch.IsTrigger = true;
            hand.AddComponent<Rigidbody>().IsKinematic = true;
            hand.AddComponent<HandController>();
            return hand.AddComponent<DirectInteractor>();
        }
    }

    [Fact]
    public void Hand_takes_what_it_touches_carries_it_and_a_release_keeps_the_hands_velocity()
    {
        using var bench = new Bench();
        // SelectTouched takes only what the hand's sphere overlaps. Select, used by most tests
        // below, takes a given object at any distance.
        Assert.False(bench.Right.SelectTouched()); // not touching yet
        // Five steps bring the hand from (0.3, 1, 0) to (0, 1, 0.4), inside the crate, whose near
        // face is at z = 0.35.
        bench.Move(bench.Right, new Vector3(-0.06f, 0f, 0.08f), 5); // into the crate's side
        Assert.True(bench.Right.SelectTouched());

        Assert.Equal(["entered RightHand"], bench.Events);
        Assert.True(bench.Crate.IsSelected);
        Assert.Equal([bench.Right], bench.Crate.InteractorsSelecting);
        Assert.Equal([bench.Crate], bench.Right.InteractablesSelected);

        // Carried: it keeps its offset from the hand and does not fall.
        var offset = bench.Crate.Transform.Position - bench.Right.Transform.Position;
        bench.Move(bench.Right, new Vector3(0f, 0.02f, 0.04f), 10); // 1 m/s up, 2 m/s forward
        Assert.Equal(offset, bench.Crate.Transform.Position - bench.Right.Transform.Position, new ToleranceComparer(1e-4f));

        bench.Right.Release(bench.Crate);
        Assert.Equal(["entered RightHand", "exited RightHand"], bench.Events);
        Assert.False(bench.Crate.IsSelected);
        // The last step of (0, 0.02, 0.04) m in 0.02 s gives (0, 1, 2) m/s, handed to the body on
        // release.
        Assert.Equal(new Vector3(0f, 1f, 2f), bench.Body.Velocity, new ToleranceComparer(1e-3f));

        // Free again: it flies on with that velocity and gravity takes over.
        var before = bench.Crate.Transform.Position;
        bench.Host.Step(5);
        // Five frames at 2 m/s make 0.2 m; the bound of 0.15 leaves a margin.
        Assert.True(bench.Crate.Transform.Position.Z > before.Z + 0.15f);
        Assert.True(bench.Body.Velocity.Y < 0.1f);
    }

    /// <summary>
    /// A held crate passes through solids. Let go inside a low block, near its bottom, in its middle or near its
    /// top, it comes out by the shortest way that does not lead down and lands beside or on the block: never
    /// pushed through the floor, never left inside the block.
    /// </summary>
    [Theory]
    [InlineData(0.12f, 0.45f)]
    [InlineData(0.4f, 0.2f)]
    [InlineData(0.7f, 0f)]
    public void A_crate_let_go_inside_a_solid_comes_out_above_the_floor(float height, float sideways)
    {
        using var bench = new Bench();
        var block = new SceneObject("Block");
        block.Transform.Position = new Vector3(0f, 0.4f, 1.5f);
        var solid = block.AddComponent<BoxCollider>();
        solid.Size = new Vector3(1.2f, 0.8f, 0.5f);
        bench.Host.Step();
        // With the hand at the crate's centre the grab offset is zero, so wherever the hand goes
        // the crate's centre goes too.
        bench.Right.Transform.Position = bench.Crate.Transform.Position;
        Assert.True(bench.Right.Select(bench.Crate));

        // The ways out differ by case. At height 0.12 and x = 0.45, down would be shortest at 0.27
        // m, but it is ruled out, so the crate leaves sideways by 0.30 m. At 0.4 and 0.2 the
        // shortest is 0.4 m along z. At 0.7 it is 0.25 m straight up.
        bench.Move(bench.Right, (new Vector3(sideways, height, 1.5f) - bench.Right.Transform.Position) / 20f, 20);
        bench.Right.Release(bench.Crate);
        bench.Host.RunFor(2);

        var crate = bench.Crate.GetComponent<BoxCollider>()!;
        var position = bench.Crate.Transform.Position;
        // A crate lying on the floor has its centre at 0.15 m, so anything below 0.1 has sunk in.
        Assert.True(position.Y > 0.1f, $"crate at {position}");
        // Resting contact may overlap slightly; only a push of more than 2 cm counts as being
        // inside.
        Assert.False(Penetration.Test(crate.WorldBox, solid.WorldBox, out var push) && push.Length() > 0.02f, $"crate at {position} is inside the block");
        Assert.True(Vector3.Distance(position, block.Transform.Position) < 1.2f, $"crate at {position}");
        Assert.True(bench.Body.Velocity.Length() < 0.05f, $"crate moves at {bench.Body.Velocity}");
    }

    /// <summary>
    /// A grab must not outlive either partner. Apart from destruction, which is given a frame to
    /// take effect, the release is expected before any further frame runs.
    /// </summary>
    [Theory]
    [InlineData("disable interactable")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("disable interactor")]
    public void Switching_either_side_off_releases_at_once(string how)
    {
        using var bench = new Bench();
        bench.Right.Transform.Position = bench.Crate.Transform.Position;
        Assert.True(bench.Right.Select(bench.Crate));

        switch (how)
        {
            case "disable interactable": bench.Crate.Enabled = false; break;
            case "deactivate object": bench.Crate.SceneObject.SetActive(false); break;
            case "destroy object": SceneObject.Destroy(bench.Crate.SceneObject); bench.Host.Step(); break;
            case "disable interactor": bench.Right.Enabled = false; break;
        }

        Assert.Equal(["entered RightHand", "exited RightHand"], bench.Events);
        Assert.False(bench.Crate.IsSelected);
        Assert.Empty(bench.Right.InteractablesSelected);
        // The body has its own record of who holds it; left behind, it would keep the crate
        // counted as held.
        Assert.Null(bench.Body.HeldBy);
    }

    /// <summary>
    /// Being held and following the hand are separate. With both kinds of tracking off, the crate
    /// ignores the hand's turn and its 0.25 m of travel, and it does not fall either.
    /// </summary>
    [Fact]
    public void Without_position_and_rotation_tracking_a_held_object_stays_put()
    {
        using var bench = new Bench();
        bench.Crate.TrackPosition = false;
        bench.Crate.TrackRotation = false;
        var start = bench.Crate.Transform.Position;
        bench.Right.Select(bench.Crate);
        bench.Right.Transform.Rotation = Engine.Mathematics.Rotations.Euler(0f, 90f, 0f);
        bench.Move(bench.Right, new Vector3(0.05f, 0f, 0f), 5);

        Assert.True(bench.Crate.IsSelected);
        Assert.Equal(start, bench.Crate.Transform.Position);
        Assert.Equal(System.Numerics.Quaternion.Identity, bench.Crate.Transform.Rotation);
    }

    [Fact]
    public void Switched_off_interactable_cannot_be_taken()
    {
        using var bench = new Bench();
        bench.Crate.Enabled = false;
        Assert.False(bench.Right.Select(bench.Crate));
        // The crate is switched on again before the hand is switched off, so each refusal has a
        // single cause. A refused grab raises no event.
        bench.Crate.Enabled = true;
        bench.Right.Enabled = false;
        Assert.False(bench.Right.Select(bench.Crate));
        Assert.Empty(bench.Events);
    }

    [Fact]
    public void Second_hand_takes_the_object_from_the_first_unless_several_may_hold_it()
    {
        using var bench = new Bench();
        bench.Right.Select(bench.Crate);
        bench.Left.Select(bench.Crate);
        // The first hand's exit comes before the second hand's entry, so listeners never see two
        // holders in the default mode.
        Assert.Equal(["entered RightHand", "exited RightHand", "entered LeftHand"], bench.Events);
        Assert.Equal([bench.Left], bench.Crate.InteractorsSelecting);

        bench.Left.ReleaseAll();
        // Releasing the left hand adds its own exit event; clearing the log keeps the second half
        // separate.
        bench.Events.Clear();
        bench.Crate.SelectMode = SelectMode.Multiple;
        bench.Right.Select(bench.Crate);
        bench.Left.Select(bench.Crate);
        Assert.Equal(["entered RightHand", "entered LeftHand"], bench.Events);
        Assert.Equal([bench.Right, bench.Left], bench.Crate.InteractorsSelecting);
    }

    /// <summary>
    /// The lever's body stays at its pivot and only its angle follows the hand. Here the hand is
    /// moved freely in space, so its position has to be turned into an angle about the hinge.
    /// </summary>
    [Fact]
    public void Held_lever_swings_after_the_hand_within_its_limits()
    {
        using var bench = new Bench();
        var lever = new SceneObject("Lever");
        lever.Transform.Position = new Vector3(0f, 1f, 2f);
        lever.AddComponent<Rigidbody>();
        var hinge = lever.AddComponent<HingeJoint>();
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-70f, 0f);
        var handle = new SceneObject("Handle", lever.Transform);
        handle.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        handle.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        var grab = handle.AddComponent<GrabInteractable>();
        bench.Host.Step();

        bench.Right.Transform.Position = handle.Transform.Position;
        Assert.True(bench.Right.Select(grab));
        // Pull the handle towards the learner (-z) and down: the lever turns to negative angles about x.
        bench.Move(bench.Right, new Vector3(0f, -0.01f, -0.02f), 20);
        // The hand is now 0.3 m above the pivot and 0.4 m in front of it, a lean of about 53
        // degrees, which lies between the bounds.
        Assert.InRange(hinge.Angle, -70f, -40f);
        Assert.Equal(new Vector3(0f, 1f, 2f), lever.Transform.Position);

        bench.Move(bench.Right, new Vector3(0f, -0.05f, -0.05f), 20); // far past the limit
        // The hand ends 0.7 m below the pivot and 1.4 m in front, about 117 degrees round; the
        // hinge stops at its limit while still held.
        Assert.Equal(-70f, hinge.Angle, 2);

        bench.Right.ReleaseAll();
        Assert.False(hinge.IsDriven);
    }
}
