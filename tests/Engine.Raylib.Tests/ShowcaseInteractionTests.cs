/*
 * Plays the showcase without a window, by feeding pointer, button and wheel input to a headless
 * host and stepping it at 60 frames a second. xUnit creates the class anew for each test, so each
 * starts from a freshly loaded scene that Dispose ends. A test first calls Aim to turn the rig's
 * view onto a target, then holds mouse button 0 and lets time run.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Raylib.Tests.Showcase;
using Engine.SceneManagement;

namespace Engine.Raylib.Tests;

/// <summary>The showcase's hands-on corner played headless through the desktop rig, as the window would play it.</summary>
public sealed class ShowcaseInteractionTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly DesktopRig _rig;
    private Vector3 _pointer = new(640f, 360f, 0f);

    public ShowcaseInteractionTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = ShowcaseScene.Register(new SceneRegistry()),
            FrameDelta = 1f / 60f,
        });
        _host.LoadScene(ShowcaseScene.BuildIndex);
        _host.Input.MousePosition = _pointer;
        // Steps once with the pointer at its starting place before the rig captures it, so that
        // later movements are measured from there.
        _host.Step();
        _rig = World.FindFirst<DesktopRig>()!;
        _rig.CapturesPointer = true;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Turns the view onto a world point by moving the pointer, over a few frames.</summary>
    private void Aim(Vector3 target)
    {
        // Yaw is 0 along +Z and 90 along +X; pitch is positive downwards, hence the minus. A
        // target 0.9 below and 1.8 ahead of the head gives yaw 0 and pitch of about 26.6. Dividing
        // the missing degrees by the sensitivity turns them into pointer travel.
        var direction = Vector3.Normalize(target - _rig.Head!.Position);
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(direction.Y) * 180f / MathF.PI;
        var turn = new Vector2(yaw - _rig.Yaw, pitch - _rig.Pitch) / _rig.LookSensitivity;
        for (var i = 0; i < 10; i++)
        {
            _pointer += new Vector3(turn / 10f, 0f);
            _host.Input.MousePosition = _pointer;
            _host.Step();
        }
    }

    [Fact]
    public void The_right_hand_pushes_the_button_once_and_feels_it()
    {
        using var recording = Haptics.BeginRecording();
        var button = World.FindFirst<ShowcaseButton>()!;
        _rig.Enabled = false; // the rig takes its pulses from the recorder current when it is enabled
        _rig.Enabled = true;
        Aim(ShowcaseInteraction.ButtonPosition);

        _host.Input.SetMouseButton(0, true);
        _host.RunFor(1.0);

        Assert.Equal(1, button.Presses);
        // The button asks for 100 and 150; the pulse carries the 100 as 0.1. Assert.Single also
        // fails on a second pulse.
        Assert.Equal(new HapticPulse(ControllerSide.Right, 0.7f, 0.1f, 150f, HapticChannel.Headset),
            Assert.Single(recording.Pulses));
        Assert.Single(_rig.Notes.For(ControllerSide.Right));
    }

    [Fact]
    public void The_box_carried_into_the_zone_is_named_on_its_label()
    {
        var zone = World.FindFirst<ShowcaseZone>()!;
        var crate = World.FindAll<GrabInteractable>().Single(g => g.Name == "Grab box");
        Aim(ShowcaseInteraction.CratePosition);
        Assert.Same(crate, _rig.Hovered);

        _host.Input.SetMouseButton(0, true);
        _host.RunFor(0.6);
        Assert.True(crate.IsSelected);
        for (var i = 0; i < 5; i++)
        {
            _host.Input.Scroll(new Vector2(0f, 1f)); // as far as the hand reaches
            _host.Step();
        }

        Aim(ShowcaseInteraction.ZonePosition);
        _host.RunFor(0.5);

        Assert.Contains("Grab box", zone.Entered);
        // Entered keeps past visitors, whereas the label names what is inside now, so this shows
        // that the box is still there.
        Assert.Contains("Grab box", zone.Label!.Text);
    }
}
