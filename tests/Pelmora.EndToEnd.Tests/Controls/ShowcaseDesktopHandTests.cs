/*
 * Plays a learner at the mouse: Room hosts the showcase scene headless and turns mouse movement
 * and the left button into look, grab and release. Each test takes a lever with Take, moves it
 * with Drag and releases it with LetGo, then checks the lever's state, its sounds or the haptic
 * pulses. Take has to come before a pulling Drag, because without a hold the drag only turns the
 * view.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.EndToEnd.Tests.ControlsShowcase;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.EndToEnd.Tests.Controls;

/// <summary>The showcase's other levers worked by the desktop hand with a scripted mouse, headless.</summary>
public sealed class ShowcaseDesktopHandTests
{
    private sealed class Room : IDisposable
    {
        public Room()
        {
            Host = new HeadlessHost(new HeadlessHostOptions
            {
                Registry = ControlsShowcaseScene.Register(new SceneRegistry()),
                FrameDelta = 1f / 60f,
            });
            // Drag adds to this position, so it is set before the scene loads and the rig first
            // reads the mouse.
            Host.Input.MousePosition = new Vector3(640f, 360f, 0f);
            Host.LoadScene(ControlsShowcaseScene.BuildIndex);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public DesktopRig Rig => World.FindFirst<DesktopRig>()!;

        /// <summary>Moves the mouse by <paramref name="pixels"/> over <paramref name="frames"/> frames.</summary>
        public void Drag(Vector2 pixels, int frames = 20)
        {
            for (var i = 0; i < frames; i++)
            {
                // Spreads the movement evenly, one share per stepped frame, so the hand can
                // follow: 100 pixels over 20 frames move 5 a frame.
                Host.Input.MousePosition += new Vector3(pixels / frames, 0f);
                Host.Step();
            }
        }

        /// <summary>Turns the crosshair onto <paramref name="target"/>, holds the left button and waits for the hold.</summary>
        public void Take(Vector3 target)
        {
            // The direction has unit length, so the arcsine of its Y below is the elevation angle.
            var to = Vector3.Normalize(target - Rig.Head!.Position);
            var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            // Pitch grows downwards, hence the minus: a target above the head gives a negative
            // pitch.
            var pitch = -MathF.Asin(to.Y) * 180f / MathF.PI;
            // Wraps the difference to the short way round. From a rig yaw of -170 to a target at
            // 170 the raw 340 becomes 880, then 160, then -20 degrees. The added 540 keeps the
            // remainder from going negative.
            var turn = ((yaw - Rig.Yaw + 540f) % 360f) - 180f;
            // Dividing degrees by the sensitivity gives mouse pixels.
            Drag(new Vector2(turn, pitch - Rig.Pitch) / Rig.LookSensitivity, 10);
            Host.Input.SetMouseButton(0, true);
            // The hold takes some frames to form; after 60 without one the loop gives up and the
            // assertion below fails.
            for (var i = 0; i < 60 && Rig.RightHand!.State != RigHandState.Holding; i++)
            {
                Host.Step();
            }

            Assert.Equal(RigHandState.Holding, Rig.RightHand!.State);
        }

        public void LetGo()
        {
            Host.Input.SetMouseButton(0, false);
            // Gives the released lever time to settle before the caller checks it.
            Host.RunFor(1.2);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_tube_lever_is_pushed_down_and_up_by_the_hand_and_its_locked_side_only_sounds_its_error()
    {
        using var room = new Room();
        var lever = World.FindAll<TwoWayLeverController>().Single(l => l.Name == ControlsShowcaseScene.RamLeverName);
        var toDo = MetaModelManager.Instance!.MistakeModule!.ToDoList;
        // Performs the fetch's first step directly, so that RAM to DB is the next one due when the
        // lever is pulled.
        MetaModelManager.Instance.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);

        room.Take(lever.Interactable!.Transform.Position);
        // Moves the view 30 degrees, whatever the sensitivity; positive Y looks down.
        room.Drag(new Vector2(0f, 30f / room.Rig.LookSensitivity));
        room.LetGo();

        Assert.Equal(MicroInstruction.DbToIns, toDo[0]); // RAM to DB went through
        Assert.Single(lever.ActivationSound!.History);
        // The lever has swung back close to its rest angle after the release.
        Assert.InRange(lever.Joint!.Angle, -5f, 5f);

        // Up takes a package in, and the RAM tube holds none: the lever only sounds its error.
        room.Take(lever.Interactable.Transform.Position);
        room.Drag(new Vector2(0f, -30f / room.Rig.LookSensitivity));
        room.LetGo();

        Assert.Single(lever.ErrorSound!.History);
        Assert.Single(lever.ActivationSound.History);
        // The refused push left the to-do list where it was.
        Assert.Equal(MicroInstruction.DbToIns, toDo[0]);
    }

    [Fact]
    public void The_free_lever_tips_after_the_hand_moving_sideways_and_stays_where_it_is_left()
    {
        using var room = new Room();
        // Recording starts before the grab so that no pulse of it is missed.
        using var pulses = Haptics.BeginRecording();
        var lever = World.FindFirst<XRLever>()!;

        room.Take(lever.GetComponentInChildren<GrabInteractable>()!.Transform.Position);
        Assert.True(lever.active);
        room.Drag(new Vector2(10f / room.Rig.LookSensitivity, 0f));
        room.Host.RunFor(0.3); // the hand catches up with the crosshair
        // Read while still held, to compare after the release and a 20 degree turn the other way.
        var tipped = lever.currentLeverPosition;
        room.LetGo();
        room.Drag(new Vector2(-20f / room.Rig.LookSensitivity, 0f));

        Assert.InRange(tipped, 0f, 0.4f); // the hand went right: the arm tipped right
        Assert.Equal(tipped, lever.currentLeverPosition);
        Assert.False(lever.active);
        Assert.Contains(pulses.Pulses, p => p.Side == ControllerSide.Right && p.Amplitude == 0.5f);
    }
}
