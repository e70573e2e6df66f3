/*
 * Plays clicks and wheel turns into a DesktopRig at 60 frames a second and checks how far the
 * right hand pushes, when it returns and whether a scroll target hears the wheel. ZoneAhead turns
 * the rig, puts a trigger box in front of its eyes and returns the host undisposed, so its callers
 * take it over with a using.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Interaction;

public class DesktopRigClickAndScrollTests
{
    /// <summary>
    /// The rig turned by the pointer moving (<paramref name="dx"/>, <paramref name="dy"/>) pixels, with a zone 1.2 m
    /// ahead of the eyes across the view.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, DesktopRig Rig, TriggerLog Zone) ZoneAhead(float dx = 0f, float dy = 0f)
    {
        DesktopRig rig = null!;
        var host = Hosts.WithScene(() => rig = DesktopRig.Create(Vector3.Zero), frameDelta: 1f / 60f);
        var pointer = new Vector3(640f, 360f, 0f);
        host.Input.MousePosition = pointer;
        // Gives the rig a starting pointer position, so that the next step turns it by (dx, dy)
        // alone.
        host.Step();
        host.Input.MousePosition = pointer + new Vector3(dx, dy, 0f);
        host.Step();

        var head = rig.Head!;
        var button = new SceneObject("Button");
        // Placed from the head's pose after the turn, so the zone is straight ahead for any dx and
        // dy. The box is 0.1 deep, which puts its near face at 1.2 - 0.05 = 1.15 m, the distance
        // used in the tests.
        button.Transform.Position = head.Position + (head.Forward * 1.2f);
        button.Transform.Rotation = head.Rotation;
        var box = button.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.2f, 0.2f, 0.1f);
        var zone = button.AddComponent<TriggerLog>();
        host.Step();
        return (host, rig, zone);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-227f, -57f)]
    [InlineData(300f, 80f)]
    public void A_50_ms_click_on_a_zone_pushes_the_hand_all_the_way_in_and_then_back(float dx, float dy)
    {
        var (host, rig, zone) = ZoneAhead(dx, dy);
        using var owned = host;

        host.Input.SetMouseButton(0, true);
        // Three frames at 1/60 s are the 50 ms of the click.
        host.Step(3);
        host.Input.SetMouseButton(0, false);
        host.Step();
        // The button is already up, yet the hand must go on with its push.
        Assert.Equal(RigHandState.Poking, rig.RightHand!.State);

        var deepest = 0f;
        // The limit of 90 frames, 1.5 s, ends the loop if the hand never comes back.
        for (var frame = 0; frame < 90 && rig.RightHand.State == RigHandState.Poking; frame++)
        {
            host.Step();
            // Measured from the head and not along Z, because two of the cases look to the side.
            deepest = MathF.Max(deepest, Vector3.Distance(rig.RightHand.Interactor.Transform.Position, rig.Head!.Position));
        }

        Assert.Equal(RigHandState.Idle, rig.RightHand.State);
        Assert.Equal(1.15f + RigHand.PushDepth, deepest, 2);
        Assert.Contains("Button.Enter(RightHand)", zone.Lines);
        host.RunFor(0.5);
        Assert.True(rig.RightHand.Interactor.Transform.Position.Z < 0.6f);
    }

    [Fact]
    public void A_new_click_during_the_push_begins_a_new_push_that_a_held_button_keeps_in()
    {
        var (host, rig, _) = ZoneAhead();
        using var owned = host;
        host.Input.SetMouseButton(0, true);
        host.Step(2);
        host.Input.SetMouseButton(0, false);
        host.Step(2);

        // The first click is four frames old and its push still under way, so this press has to
        // start a new one.
        host.Input.SetMouseButton(0, true);
        host.RunFor(1);

        Assert.Equal(RigHandState.Poking, rig.RightHand!.State);
        // The view is not turned here, so Z alone gives the distance.
        Assert.Equal(1.15f + RigHand.PushDepth, rig.RightHand.Interactor.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_wheel_reaches_a_scroll_target_under_the_crosshair_unless_a_hand_carries_something()
    {
        var steps = new List<float>();
        GrabInteractable crate = null!;
        using var host = Hosts.WithScene(() =>
        {
            DesktopRig.Create(Vector3.Zero);
            var dial = new SceneObject("Dial");
            dial.Transform.Position = new Vector3(0f, DesktopRig.EyeHeight, 1.2f);
            dial.AddComponent<ScrollTarget>().Scrolled.AddListener(steps.Add);
            // The collider sits on a child while ScrollTarget is on the parent, so the wheel has
            // to find its target above the object that was hit.
            var face = new SceneObject("Face", dial.Transform);
            face.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.02f);
            var box = new SceneObject("Crate");
            box.Transform.Position = new Vector3(0f, DesktopRig.EyeHeight, 0.8f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.1f);
            box.AddComponent<Rigidbody>().UseGravity = false;
            crate = box.AddComponent<GrabInteractable>();
            // The crate is nearer than the dial, 0.8 against 1.2 m, and would be in the way of the
            // first scroll if it were active.
            box.SetActive(false);
        }, frameDelta: 1f / 60f);
        host.Step();

        host.Input.Scroll(new Vector2(0f, 2f));
        host.Step();
        // A frame without scrolling must not call the listener, so the list keeps its single 2.
        host.Input.Scroll(Vector2.Zero);
        host.Step();
        Assert.Equal([2f], steps);

        crate.SceneObject.SetActive(true);
        host.Input.SetMouseButton(0, true);
        host.RunFor(0.5);
        // Without a crate in the hand the last check would prove nothing about carrying.
        Assert.True(crate.IsSelected);
        host.Input.Scroll(new Vector2(0f, 1f));
        host.Step();

        Assert.Equal([2f], steps);
    }
}
