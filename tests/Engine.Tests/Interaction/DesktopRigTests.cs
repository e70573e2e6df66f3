/*
 * Drives the desktop rig with simulated mouse and keyboard input in a headless host and checks
 * what the learner would see and feel: walking, looking, grabbing, pushing, scrolling, haptic
 * notes and on-screen help. The tests build a scene through the nested Room, which creates the rig
 * first, then the test's own objects, and runs one frame so that hovering is already worked out
 * when the test begins. After that, input is changed and frames are stepped in turn, since the rig
 * reacts only while the host runs. A hand needs several frames to reach its target, so grabs are
 * followed by a timed run before anything is asserted.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Joints;
using Engine.Presentation;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Interaction;

/// <summary>
/// Pixel distances in these tests stand for angles: 100 pixels turn the view 15 degrees, so 0.15
/// degrees a pixel. Positive x turns right and positive y looks down. A changed look sensitivity
/// would shift nearly all the aiming below, not only the test that checks looking.
/// </summary>
public class DesktopRigTests
{
    /// <summary>The rig at the origin looking along +z, with whatever the test puts in front of it.</summary>
    private sealed class Room : IDisposable
    {
        /// <summary>
        /// The pointer's running position, kept here so that successive Look calls add up instead
        /// of starting again from the same place.
        /// </summary>
        private Vector3 _pointer = new(640f, 360f, 0f);

        /// <summary>
        /// Builds the scene and leaves it one frame old. The optional callback runs inside scene
        /// creation, after the rig exists, so objects it adds are present in that first frame and
        /// can be hovered at once.
        /// </summary>
        public Room(Action? build = null)
        {
            Host = Hosts.WithScene(() =>
            {
                // Rig is filled in from within the callback, which is why the property starts as
                // null! and has a private setter.
                Rig = DesktopRig.Create(Vector3.Zero);
                build?.Invoke();
            }, frameDelta: 0.02f);
            // The pointer is put in place before the first step, so that later movements are
            // measured from a known start.
            Host.Input.MousePosition = _pointer;
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public DesktopRig Rig { get; private set; } = null!;

        /// <summary>Moves the pointer by (dx, dy) pixels spread evenly over <paramref name="frames"/> frames.</summary>
        public void Look(float dx, float dy, int frames = 10)
        {
            // The host steps after each share of the movement, so the number of frames sets the
            // speed of the turn: at 0.02 s a frame, 200 pixels over 4 frames are 30 degrees in
            // 0.08 s.
            for (var i = 0; i < frames; i++)
            {
                _pointer += new Vector3(dx / frames, dy / frames, 0f);
                Host.Input.MousePosition = _pointer;
                Host.Step();
            }
        }

        /// <summary>
        /// Presses or releases a mouse button and lets one frame see it. One frame starts a grab
        /// but does not finish it; callers run the host on until the hand has arrived.
        /// </summary>
        public void Hold(int button, bool down)
        {
            Host.Input.SetMouseButton(button, down);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Gravity is off so that the crate waits at its place until a hand comes for it. Its edge is
    /// 0.3 m, so its faces lie 0.15 m from the given position, a figure several tests count on.
    /// </summary>
    private static GrabInteractable FloatingCrate(Vector3 position)
    {
        var crate = new SceneObject("Crate");
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        crate.AddComponent<Rigidbody>().UseGravity = false;
        return crate.AddComponent<GrabInteractable>();
    }

    /// <summary>
    /// Checks the parts the other tests lean on: the head is the main camera's transform, and each
    /// hand knows its side. The right hand's touch sphere must belong to a kinematic body, because
    /// the rig moves the hand and the physics must not.
    /// </summary>
    [Fact]
    public void Rig_builds_a_head_camera_and_two_named_hands()
    {
        using var room = new Room();
        Assert.Same(room.Rig.Head, World.MainCamera!.Transform);
        Assert.Equal(DesktopRig.EyeHeight, room.Rig.Head!.Position.Y, 4);
        Assert.Equal(ControllerSide.Right, room.Rig.RightHand!.Interactor.Side);
        Assert.Equal(ControllerSide.Left, room.Rig.LeftHand!.Interactor.Side);
        var touch = room.Rig.RightHand.Interactor.GetComponent<SphereCollider>()!;
        Assert.True(touch.AttachedRigidbody!.IsKinematic);
        Assert.NotNull(room.Rig.RightHand.Interactor.Controller);
    }

    /// <summary>
    /// A scene that brings its own camera keeps it: the rig takes its position and direction over
    /// as its starting view and adds no second camera.
    /// </summary>
    [Fact]
    public void Rig_adopts_an_existing_camera_with_its_pose_as_the_head()
    {
        using var host = Hosts.WithScene(() =>
        {
            var camera = new SceneObject("Main Camera") { Tag = World.MainCameraTag };
            camera.Transform.Position = new Vector3(1f, 1.5f, -5f);
            // The direction is (5, -0.5, 5): equal x and z give a yaw of 45 degrees, and 0.5 down
            // over 7.07 along the ground gives a pitch of about 4.
            camera.Transform.LookAt(new Vector3(6f, 1f, 0f)); // 45 degrees right, a little down
            DesktopRig.Create(new Vector3(1f, 0f, -5f), head: camera.AddComponent<Camera>());
        }, frameDelta: 0.02f);
        host.Step();

        var rig = World.FindFirst<DesktopRig>()!;
        Assert.Same(World.MainCamera!.Transform, rig.Head);
        Assert.Equal(new Vector3(1f, 1.5f, -5f), rig.Head!.Position, new ToleranceComparer(1e-4f));
        Assert.Equal(45f, rig.Yaw, 1);
        Assert.Equal(4f, rig.Pitch, 0);
        Assert.Single(World.FindAll<Camera>());
    }

    /// <summary>
    /// Half a second of W covers 1 m, a walking speed of 2 m/s; the later D step relies on the same
    /// figure.
    /// </summary>
    [Fact]
    public void Walking_moves_along_the_heading_and_a_wall_stops_the_rig()
    {
        using var room = new Room(() =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0f, 1.5f, 3f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.2f);
        });

        room.Host.Input.Press(KeyCode.W);
        room.Host.RunFor(0.5);
        Assert.Equal(1f, room.Rig.Transform.Position.Z, 1);

        // Three more seconds would carry the rig 6 m on, well past the wall, so only the wall can
        // explain where it stops.
        room.Host.RunFor(3.0);
        room.Host.Input.Release(KeyCode.W);
        // The wall's centre at 3 m, less half its thickness of 0.1 m, less the 0.25 m the rig
        // keeps between its own centre and the wall: 2.65 m.
        Assert.Equal(3f - 0.1f - 0.25f, room.Rig.Transform.Position.Z, 2);

        // Turned 90 degrees right, D walks the rig backwards along -z.
        room.Look(600f, 0f);
        Assert.Equal(90f, room.Rig.Yaw, 1);
        room.Host.Input.Press(KeyCode.D);
        room.Host.RunFor(0.5);
        Assert.Equal(2.65f - 1f, room.Rig.Transform.Position.Z, 1);
    }

    /// <summary>
    /// Yaw is read from the rig and pitch from the head's tilt. At 30 degrees down the forward
    /// vector's y is -0.5, which the bound of -0.45 allows for.
    /// </summary>
    [Fact]
    public void Looking_turns_the_rig_and_pitches_the_head_within_limits()
    {
        using var room = new Room();
        room.Look(100f, 200f);
        Assert.Equal(15f, room.Rig.Yaw, 2);
        Assert.Equal(30f, room.Rig.Pitch, 2);
        Assert.True(room.Rig.Head!.Forward.Y < -0.45f); // looking down

        // Another 2000 pixels would add 300 degrees; the pitch stops at 85, short of straight
        // down.
        room.Look(0f, 2000f);
        Assert.Equal(85f, room.Rig.Pitch, 2);
    }

    /// <summary>
    /// The left button works the right hand and the right button the left hand, as the pairs below
    /// state. The hovered crate, not the nearest hand, decides what is taken.
    /// </summary>
    [Theory]
    [InlineData(0, "RightHand")]
    [InlineData(1, "LeftHand")]
    public void Mouse_button_grabs_what_the_crosshair_shows_and_carries_it(int button, string hand)
    {
        GrabInteractable crate = null!;
        using var room = new Room(() => crate = FloatingCrate(new Vector3(0f, 1.7f, 1.5f)));
        Assert.Same(crate, room.Rig.Hovered);

        room.Hold(button, true);
        room.Host.RunFor(0.5); // the hand travels to the crate and takes it
        Assert.Equal(hand, Assert.Single(crate.InteractorsSelecting).Name);

        // Turning carries it round with the view.
        room.Look(300f, 0f); // 45 degrees right
        // Held about 1.5 m away, the crate should end near x = 1.5 * sin 45 = 1.06. The bound of
        // 0.8 leaves room for lag in following.
        room.Host.RunFor(0.5);
        Assert.True(crate.Transform.Position.X > 0.8f, $"crate at {crate.Transform.Position}");

        room.Hold(button, false);
        Assert.False(crate.IsSelected);
    }

    /// <summary>
    /// Tab frees the pointer and captures it again. While it is free, neither movement nor a button
    /// may reach the rig, so the hand stays idle even with the crate still straight ahead.
    /// </summary>
    [Fact]
    public void With_the_pointer_freed_clicks_stay_on_the_screen_and_the_mouse_does_not_look()
    {
        GrabInteractable crate = null!;
        using var room = new Room(() => crate = FloatingCrate(new Vector3(0f, 1.7f, 1.5f)));
        room.Host.Input.Tap(KeyCode.Tab);
        room.Host.Step();
        Assert.False(room.Rig.CapturesPointer);

        room.Look(300f, 0f);
        room.Hold(0, true);
        room.Host.RunFor(0.5);

        Assert.Equal(0f, room.Rig.Yaw);
        Assert.False(crate.IsSelected);
        Assert.Equal(RigHandState.Idle, room.Rig.RightHand!.State);

        // Captured again, the window re-centres the pointer: that jump turns nothing; later movement does.
        room.Hold(0, false);
        // The button is let go before capturing again, so that the rest of the test concerns
        // looking alone and no grab begins.
        room.Host.Input.Tap(KeyCode.Tab);
        room.Host.Step();
        // The jump must happen in a single frame: only the first movement after capturing is
        // ignored. Spread over several frames, the later shares would turn the view.
        room.Look(-500f, 0f, frames: 1);
        Assert.Equal(0f, room.Rig.Yaw);
        room.Look(100f, 0f, frames: 2);
        Assert.Equal(15f, room.Rig.Yaw, 2);
    }

    /// <summary>
    /// Each notch towards the learner brings the object 0.1 m nearer, so five notches make the 0.5
    /// m asserted below.
    /// </summary>
    [Fact]
    public void Scroll_moves_a_held_object_nearer()
    {
        GrabInteractable crate = null!;
        using var room = new Room(() => crate = FloatingCrate(new Vector3(0f, 1.7f, 2f)));
        room.Hold(0, true);
        room.Host.RunFor(0.6);
        // Read after the hand has taken the crate, so that the difference measures the scrolling
        // and not the grab.
        var before = crate.Transform.Position.Z;

        for (var i = 0; i < 5; i++)
        {
            room.Host.Input.Scroll(new Vector2(0f, -1f));
            room.Host.Step();
        }

        // The hand follows the new distance over some frames, so the position is compared only
        // after a further run.
        room.Host.RunFor(0.3);
        Assert.Equal(before - 0.5f, crate.Transform.Position.Z, 1);
    }

    /// <summary>
    /// Scrolling out and then looking down asks for a place beneath the floor. The carried crate
    /// has to be held short of it with its whole body, not only with its centre.
    /// </summary>
    [Fact]
    public void A_held_object_sent_farther_toward_the_floor_stays_above_it()
    {
        GrabInteractable crate = null!;
        using var room = new Room(() => crate = FloatingCrate(new Vector3(0f, 1.7f, 1.5f)));
        room.Hold(0, true);
        room.Host.RunFor(0.6);
        for (var i = 0; i < 10; i++)
        {
            room.Host.Input.Scroll(new Vector2(0f, 1f));
            room.Host.Step();
        }

        room.Look(0f, 400f); // 60 degrees down: the floor is nearer along the view than the hold distance
        room.Host.RunFor(0.6);

        // The crate's underside is half its 0.3 m edge below its centre; 2 cm of sinking is
        // tolerated.
        var lowest = crate.Transform.Position.Y - 0.15f;
        Assert.True(lowest > -0.02f, $"The crate's lowest point is at {lowest} m, under the floor.");
        room.Hold(0, false);
    }

    /// <summary>
    /// Puts a loose box exactly on top of a fixed half-metre cube. The stand has no Rigidbody and
    /// so stays put. For the card, 0.8 m of stand plus half of 0.002 m gives a centre at 0.801 m,
    /// the height it must come back to.
    /// </summary>
    private static Rigidbody BoxOnStand(string name, Vector3 standTop, Vector3 size)
    {
        var stand = new SceneObject(name + " Stand");
        stand.Transform.Position = standTop - new Vector3(0f, 0.25f, 0f);
        stand.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var box = new SceneObject(name);
        box.Transform.Position = standTop + new Vector3(0f, size.Y / 2f, 0f);
        box.AddComponent<BoxCollider>().Size = size;
        return box.AddComponent<Rigidbody>();
    }

    // A wall put up beside the view ray while the crate is carried: the ray misses it, the crate's box does not.
    [Theory]
    [InlineData("destroyed")]
    [InlineData("switched off")]
    [InlineData("made loose")]
    public void A_wall_put_up_while_carrying_holds_the_crate_back_until_it_is_gone(string gone)
    {
        GrabInteractable crate = null!;
        using var room = new Room(() => crate = FloatingCrate(new Vector3(0f, 1.7f, 1.5f)));
        room.Hold(0, true);
        room.Host.RunFor(0.6);
        // Confirms that the crate is carried at its full distance first; otherwise the check for
        // being held back could pass without the wall doing anything.
        Assert.Equal(1.5f, crate.Transform.Position.Z, 1);

        var wall = new SceneObject("Wall");
        // The wall spans x from 0.1 to 0.3 and the crate from -0.15 to 0.15, an overlap of 0.05 m
        // that the view ray at x = 0 does not see.
        wall.Transform.Position = new Vector3(0.2f, 1.7f, 1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.6f, 0.05f);
        room.Host.RunFor(0.6);
        // The wall's near face is at 0.975 m, so a crate stopped by it has its centre at about
        // 0.825 m.
        Assert.True(crate.Transform.Position.Z < 0.85f, $"crate at {crate.Transform.Position} passes into the wall");

        // Three ways for a wall to stop being a fixed obstacle while the crate rests against it.
        // The last keeps the collider in place but gives it a body, so the crate may now push it
        // aside.
        switch (gone)
        {
            case "destroyed": SceneObject.Destroy(wall); break;
            case "switched off": wall.SetActive(false); break;
            case "made loose": wall.AddComponent<Rigidbody>().UseGravity = false; break;
        }

        // Soon after: a loose wall still counted solid would let the crate creep on only as fast as it shoves the wall.
        room.Host.RunFor(0.2);
        Assert.True(crate.Transform.Position.Z > 1.3f, $"crate at {crate.Transform.Position} still held back");
        room.Hold(0, false);
    }

    /// <summary>
    /// A carried crate is stopped by fixed solids but must move loose bodies. This is the
    /// counterpart to the wall test above.
    /// </summary>
    [Fact]
    public void Carried_crate_pushes_a_free_box_out_of_its_way()
    {
        Rigidbody block = null!;
        using var room = new Room(() =>
        {
            FloatingCrate(new Vector3(0f, 1.7f, 1.5f));

            // Where the crate passes when the view turns 45 degrees right; its stand is a solid, kept below the crate's way.
            block = BoxOnStand("Block", new Vector3(0.75f, 1.5f, 1.3f), new Vector3(0.2f));
        });
        room.Host.RunFor(0.5); // the block settles on its stand
        var start = block.Transform.Position;
        room.Hold(0, true);
        room.Host.RunFor(0.5);

        // Spread over 25 frames, half a second, so that the crate sweeps through the block's place
        // and does not skip over it.
        room.Look(300f, 0f, frames: 25);
        room.Host.RunFor(0.5);

        Assert.True(Vector3.Distance(start, block.Transform.Position) > 0.1f, $"block still at {block.Transform.Position}");
        room.Hold(0, false);
    }

    /// <summary>
    /// A 2 mm thick card is a hard case for contacts: it could sink through the table or never come
    /// to rest. The test therefore checks height, place, tilt and final speed.
    /// </summary>
    [Fact]
    public void Card_taken_from_a_table_and_let_go_above_it_lands_and_stays()
    {
        GrabInteractable card = null!;
        using var room = new Room(() =>
        {
            var body = BoxOnStand("Card", new Vector3(0f, 0.8f, 1f), new Vector3(0.09f, 0.002f, 0.06f));
            card = body.SceneObject.AddComponent<GrabInteractable>();
        });
        room.Look(0f, 278f, frames: 10); // about 42 degrees down: the card under the crosshair
        Assert.Same(card, room.Rig.Hovered);
        room.Hold(0, true);
        room.Host.RunFor(0.6);
        Assert.True(card.IsSelected);

        // 60 pixels raise the view by 9 degrees.
        room.Look(0f, -60f, frames: 10); // lifted a hand's breadth
        room.Host.RunFor(0.3);
        var lifted = card.Transform.Position;
        Assert.True(lifted.Y > 0.9f, $"card at {lifted}");
        room.Hold(0, false);
        room.Host.RunFor(2.0);

        // On the table top, flat, where it was let go, and at rest.
        var position = card.Transform.Position;
        Assert.Equal(0.801f, position.Y, 2);
        // The stand is 0.5 m wide and centred on x = 0, z = 1, so 0.25 m either way is the edge of
        // the table top.
        Assert.True(MathF.Abs(position.X) < 0.25f && MathF.Abs(position.Z - 1f) < 0.25f, $"card at {position}");
        Assert.True(Rotations.Angle(Quaternion.Identity, card.Transform.Rotation) < 15f);
        // Exact zero is meant here: the body has to be fully at rest after two seconds, not merely
        // slow.
        Assert.Equal(Vector3.Zero, card.GetComponent<Rigidbody>()!.Velocity);
    }

    /// <summary>
    /// On the desktop the hand moves because the view turns: a quick turn while letting go sets the object down
    /// at a gentle speed in the turn's direction, it does not fling it.
    /// </summary>
    [Fact]
    public void Release_during_a_quick_turn_sets_the_object_down_gently()
    {
        GrabInteractable crate = null!;
        using var room = new Room(() => crate = FloatingCrate(new Vector3(0f, 1.7f, 1.5f)));
        room.Hold(0, true);
        room.Host.RunFor(0.5);

        room.Look(200f, 0f, frames: 4); // a quick swing to the right
        // Guards the premise: if the hand itself were slow, the gentle release below would prove
        // nothing.
        Assert.True(room.Rig.RightHand!.Interactor.Velocity.Length() > 2f, "the swing was no quick one");
        room.Hold(0, false);

        var body = crate.GetComponent<Rigidbody>()!;
        // The lower bound shows that the object keeps some of the turn's movement, the upper one
        // that its speed is capped at PutDownSpeed, with a little room for rounding.
        Assert.InRange(body.Velocity.Length(), 0.1f, RigHand.PutDownSpeed + 1e-4f);
        Assert.True(body.Velocity.X > 0f, $"let go at {body.Velocity}");
        var x = crate.Transform.Position.X;
        // Five frames are 0.1 s; a crate thrown at the hand's speed of over 2 m/s would cover more
        // than 0.2 m in that time.
        room.Host.Step(5);
        Assert.InRange(crate.Transform.Position.X - x, 0f, 0.05f);
    }

    /// <summary>
    /// A trigger with nothing to grab is pushed, not held. Its contact scripts may read the speed
    /// of the touching body, so the hand must arrive with a true velocity and not be placed there.
    /// </summary>
    [Fact]
    public void Pushing_a_zone_moves_the_hand_into_it_with_a_real_velocity_along_the_view()
    {
        var velocities = new List<Vector3>();
        using var room = new Room(() =>
        {
            var button = new SceneObject("Button");
            button.Transform.Position = new Vector3(0f, 1.7f, 1.2f);
            var zone = button.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(0.2f, 0.2f, 0.1f);
            button.AddComponent<TriggerLog>().OnCallback = (phase, other) =>
            {
                // The velocity of a withdrawing hand is left out, so the first entry is the one at
                // contact.
                if (phase != "Exit")
                {
                    velocities.Add(other.AttachedRigidbody!.Velocity);
                }
            };
        });
        // Hovered names only things that can be grabbed; HoveredCollider also reports the zone.
        Assert.Null(room.Rig.Hovered);
        Assert.Equal("Button", room.Rig.HoveredCollider!.Name);

        room.Hold(0, true);
        room.Host.RunFor(0.8);

        Assert.Equal(RigHandState.Poking, room.Rig.RightHand!.State);
        Assert.NotEmpty(velocities);
        Assert.Equal(RigHand.PushSpeed, velocities[0].Z, 1);
        Assert.Equal(0f, velocities[0].X, 1);
        var hand = room.Rig.RightHand.Interactor.Transform.Position;
        // The zone is 0.1 m deep around z = 1.2, so its near face is at 1.15 m and the hand stops
        // PushDepth behind it.
        Assert.Equal(1.15f + RigHand.PushDepth, hand.Z, 2);

        room.Hold(0, false);
        room.Host.RunFor(0.5);
        Assert.Equal(RigHandState.Idle, room.Rig.RightHand.State);
        Assert.True(room.Rig.RightHand.Interactor.Transform.Position.Z < 0.6f);
    }

    /// <summary>
    /// The lever stands upright at angle 0, its upper limit, with the handle 0.45 m above the
    /// pivot. Pulled down and towards the learner it turns to negative angles, so passing 40
    /// degrees means falling below -40.
    /// </summary>
    [Fact]
    public void Dragging_a_lever_down_drives_its_hinge_past_40_degrees()
    {
        HingeJoint hinge = null!;
        using var room = new Room(() =>
        {
            var lever = new SceneObject("Lever");
            lever.Transform.Position = new Vector3(0f, 1.2f, 1.2f);
            lever.AddComponent<Rigidbody>();
            hinge = lever.AddComponent<HingeJoint>();
            hinge.UseLimits = true;
            hinge.Limits = new JointLimits(-70f, 0f);
            var handle = new SceneObject("Handle", lever.Transform);
            handle.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
            handle.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.1f, 0.1f);
            handle.AddComponent<GrabInteractable>();
        });
        room.Look(0f, 30f, frames: 2); // the handle under the crosshair
        Assert.Equal("Handle", room.Rig.Hovered!.Name);

        room.Hold(0, true);
        room.Host.RunFor(0.4);
        Assert.True(room.Rig.RightHand!.State == RigHandState.Holding);
        // 270 pixels are 40.5 degrees of view, made over 30 frames so that the hinge can follow
        // the hand.
        room.Look(0f, 270f, frames: 30);
        room.Host.RunFor(0.3);

        Assert.True(hinge.Angle < -40f, $"lever at {hinge.Angle}");
        room.Hold(0, false);
        // Letting go must also end the hand's drive on the hinge, or the lever would go on being
        // steered by a hand that no longer holds it.
        Assert.False(hinge.IsDriven);
    }

    [Fact]
    public void Haptic_pulses_show_as_notes_by_side_for_a_while()
    {
        // Numbers are written in the current culture; this test reads them in the invariant one.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The setting outlives this test on its thread, so the finally block puts the old culture
        // back even if an assertion fails.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            ShowPulses();
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Sends one pulse through the static Haptics call and one through the hand's controller; both
    /// have to end up as notes for the right side. The first has a frequency, the second has none
    /// and its text leaves that part out. The impulse's 0.5 s is shown as 500 ms.
    /// </summary>
    private static void ShowPulses()
    {
        using var recording = Haptics.BeginRecording();
        using var room = new Room();
        Haptics.Vibrate(ControllerSide.Left, 0.7f, 100, 150);
        room.Rig.RightHand!.Interactor.Controller!.SendHapticImpulse(0.8f, 0.5f);

        room.Host.Step();
        Assert.Equal("Left 0.7 100 ms 150 Hz", Assert.Single(room.Rig.Notes.For(ControllerSide.Left)).Text);
        Assert.Equal("Right 0.8 500 ms", Assert.Single(room.Rig.Notes.For(ControllerSide.Right)).Text);
        var onScreen = ScreenNotes.Current(DateTimeOffset.UtcNow).Select(n => n.Text).ToList();
        Assert.Contains("Left hand: vibration 0.7, 100 ms, 150 Hz", onScreen);
        Assert.Contains("Right hand: vibration 0.8, 500 ms", onScreen);

        // Runs just past the shortest time a note stays up, since both pulses are themselves
        // shorter than the check needs.
        room.Host.RunFor(HapticNotes.MinimumSeconds + 0.1);
        Assert.Empty(room.Rig.Notes.Current);
    }

    /// <summary>
    /// Tells which of the two help texts is showing. Inactive objects have to be searched too, as
    /// the hidden text would otherwise not be found and Single would throw.
    /// </summary>
    private static (bool List, bool Hint) HelpOnScreen() => (
        World.FindAll<UiText>(includeInactive: true).Single(t => t.Name == "Help Text").SceneObject.ActiveInHierarchy,
        World.FindAll<UiText>(includeInactive: true).Single(t => t.Name == "Help Hint Text").SceneObject.ActiveInHierarchy);

    // A tap holds the key for one frame and lets it go in the next.
    private static void TapHelpKey(Room room)
    {
        room.Host.Input.Tap(KeyCode.H);
        room.Host.Step();
        room.Host.Step();
    }

    /// <summary>
    /// One of the two texts shows at a time, and the list comes first. The second tap shows that
    /// the key works in both directions.
    /// </summary>
    [Fact]
    public void Help_key_toggles_between_the_list_of_controls_and_its_one_line_hint()
    {
        using var room = new Room();
        Assert.True(room.Rig.ShowHelp);
        Assert.Contains("W A S D: walk", World.FindAll<UiText>(includeInactive: true).Single(t => t.Name == "Help Text").Text);
        Assert.Equal(DesktopRig.HelpHintText, World.FindAll<UiText>(includeInactive: true).Single(t => t.Name == "Help Hint Text").Text);
        Assert.Equal((true, false), HelpOnScreen());

        TapHelpKey(room);
        Assert.False(room.Rig.ShowHelp);
        Assert.Equal((false, true), HelpOnScreen());

        TapHelpKey(room);
        Assert.Equal((true, false), HelpOnScreen());
    }

    [Theory]
    [InlineData(false, true, false)] // the first press on something folds the list away
    [InlineData(true, true, true)] // H chosen before: the list stays as the learner left it
    [InlineData(false, false, true)] // a click at nothing within reach is no act
    public void The_list_of_controls_folds_away_when_a_hand_first_acts_unless_H_was_used(bool usedH, bool crateAhead, bool listAfterPress)
    {
        using var room = new Room(() =>
        {
            if (crateAhead)
            {
                FloatingCrate(new Vector3(0f, 1.7f, 1.5f));
            }
        });
        // Two taps bring the list back to where it began, so the only difference from the first
        // case is that the key has been used.
        if (usedH)
        {
            TapHelpKey(room);
            TapHelpKey(room);
        }

        // Press and release take a frame each; the list reacts to the press and does not wait for
        // the hand to arrive.
        room.Hold(0, true);
        room.Hold(0, false);
        Assert.Equal((listAfterPress, !listAfterPress), HelpOnScreen());

        room.Hold(1, true); // later presses change nothing more
        room.Hold(1, false);
        Assert.Equal((listAfterPress, !listAfterPress), HelpOnScreen());
    }

    /// <summary>
    /// The glow is a different material put on the renderer for as long as the crosshair rests
    /// there. The material itself may be shared with other objects, so it must stay unchanged and
    /// be put back afterwards.
    /// </summary>
    [Fact]
    public void Hovered_grabbable_glows_until_the_crosshair_leaves_it()
    {
        MeshRenderer renderer = null!;
        var plain = new Material("Crate", Color.Gray);
        using var room = new Room(() =>
        {
            var crate = FloatingCrate(new Vector3(0f, 1.7f, 1.5f));
            renderer = crate.SceneObject.AddComponent<MeshRenderer>();
            renderer.Material = plain;
        });
        room.Host.Step();
        Assert.NotSame(plain, renderer.Material);
        Assert.True(renderer.Material.Emission.R > 0.2f);

        // 60 degrees to the right, well clear of the crate.
        room.Look(400f, 0f);
        Assert.Same(plain, renderer.Material);
        Assert.Equal(Color.Black, plain.Emission);
    }

    /// <summary>
    /// Together the distances bracket two limits: a crate at 2 m can be reached, one at 3 m is seen
    /// but too far, and one at 6 m is not reported. Only things a hand could use count, so a plain
    /// solid at 3 m gives no note.
    /// </summary>
    [Theory]
    [InlineData("crate", 2f, null, false)]
    [InlineData("crate", 3f, null, true)]
    [InlineData("zone", 3f, null, true)]
    [InlineData("wall", 3f, null, false)]
    [InlineData("crate", 3f, 1.2f, false)] // a wall within reach hides it
    [InlineData("crate", 6f, null, false)] // beyond sight
    public void A_control_beyond_reach_under_the_crosshair_is_told_too_far(string what, float distance, float? wallAt, bool tooFar)
    {
        using var room = new Room(() =>
        {
            var at = new Vector3(0f, DesktopRig.EyeHeight, distance);
            switch (what)
            {
                case "crate":
                    FloatingCrate(at);
                    break;
                default:
                    var thing = new SceneObject(what);
                    thing.Transform.Position = at;
                    var box = thing.AddComponent<BoxCollider>();
                    box.Size = new Vector3(0.3f, 0.3f, 0.1f);
                    // The zone and the wall are the same box; being a trigger is what makes the
                    // one a control.
                    box.IsTrigger = what == "zone";
                    break;
            }

            if (wallAt is { } near)
            {
                var wall = new SceneObject("Near Wall");
                wall.Transform.Position = new Vector3(0f, DesktopRig.EyeHeight, near);
                wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.1f);
            }
        });
        room.Host.Step();
        var note = World.FindAll<UiText>(includeInactive: true).Single(t => t.Name == "Reach Note Text");

        Assert.Equal(tooFar, room.Rig.OutOfReach is not null);
        Assert.Equal(tooFar, note.SceneObject.ActiveInHierarchy);
        // The text is the same whether or not the note is showing; only the object's active state
        // changes.
        Assert.Equal(DesktopRig.TooFarText, note.Text);

        // Looking away takes the note down.
        room.Look(600f, 0f);
        Assert.Null(room.Rig.OutOfReach);
        Assert.False(note.SceneObject.ActiveInHierarchy);
    }
}
