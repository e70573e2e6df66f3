/*
 * Plays a desktop user pulling the showcase's lever: look at the handle, press the button, drag
 * down, let go. Scripted pointer positions go in through the host's input source, and each frame
 * turns them into rig look, grab and joint movement. The result is checked twice, in the state of
 * the rig and hinge and in captured pictures, where Seen looks for the handle's colour at a
 * projected world point. The steps depend on each other and must keep their order.
 */
using System.Numerics;
using Engine.Input;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Physics.Joints;
using Engine.Presentation;
using Engine.Raylib.Tests.Showcase;
using Engine.Raylib.Tests.Support;
using Engine.Raylib.Window;
using Pelmora.Testing.Window;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class InteractionWindowTests
{
    private static bool IsHandleColour(Raylib_cs.Color c) => c.R > 150 && c.G is > 50 and < 170 && c.B < 60;

    [WindowFact]
    public void The_rig_pulls_the_showcase_lever_past_40_degrees_and_the_picture_shows_it_moved()
    {
        WindowSession.Run((window, host) =>
        {
            // Scripted mouse input through the host, so the run is the same on every display.
            var input = new ScriptedInput();
            host.InputState.Source = input;
            var pointer = new Vector3(640f, 360f, 0f);
            input.MousePosition = pointer;
            var rig = World.FindFirst<DesktopRig>()!;
            rig.CapturesPointer = true; // the mouse looks (the showcase starts with the pointer free)
            var hinge = World.FindAll<HingeJoint>().Single(h => h.Name == "Lever");
            var handle = World.FindAll<GrabInteractable>().Single(g => g.Name == "Lever handle");
            var upright = ShowcaseInteraction.LeverPivot + new Vector3(0f, ShowcaseInteraction.HandleHeight, 0f);

            // Moves the pointer by the given pixels before each frame. With the default step it
            // stays still, so the rig stops turning while the physics goes on.
            void Frames(int count, Vector2 pointerStepPerFrame = default)
            {
                for (var i = 0; i < count; i++)
                {
                    pointer += new Vector3(pointerStepPerFrame, 0f);
                    input.MousePosition = pointer;
                    window.RunFrame(1f / 60f);
                }
            }

            Frames(2);
            var before = Picture.Capture(window);
            Assert.True(Seen(before, window, upright), "The upright handle is not where the camera shows it.");

            // Aim the crosshair at the handle: the pointer moves by the turn over the rig's sensitivity.
            var toHandle = Vector3.Normalize(handle.Transform.Position - rig.Head!.Position);
            // Yaw is measured from the z axis towards x. Pitch is negated because looking down is
            // positive: a direction with y = -0.5 gives a pitch of 30 degrees.
            var yaw = MathF.Atan2(toHandle.X, toHandle.Z) * 180f / MathF.PI;
            var pitch = -MathF.Asin(toHandle.Y) * 180f / MathF.PI;
            // Degrees still to turn, divided by degrees per pixel, give pixels; the next line
            // spreads them over ten frames.
            var aim = new Vector2(yaw - rig.Yaw, pitch - rig.Pitch) / rig.LookSensitivity;
            Frames(10, aim / 10f);
            Assert.Same(handle, rig.Hovered);

            input.SetMouseButton(0, true);
            Frames(40);
            Assert.Equal(RigHandState.Holding, rig.RightHand!.State);

            Frames(20, new Vector2(0f, 3.5f)); // drag down: 70 pixels, about 10 degrees of look
            Frames(20);
            Assert.True(hinge.Angle < -40f, $"The lever stands at {hinge.Angle:0.0} degrees.");

            var after = Picture.Capture(window);
            Assert.True(Seen(after, window, handle.Transform.Position), "The pulled handle is not drawn where it is.");
            Assert.False(Seen(after, window, upright), "The handle is still drawn upright.");

            input.SetMouseButton(0, false);
            // Two seconds of game time for the released lever to swing back and settle.
            Frames(120);
            Assert.InRange(hinge.Angle, -5f, 5f); // the spring brought it back
        });
    }

    /// <summary>Whether the handle's orange shows around where <paramref name="world"/> projects now.</summary>
    private static bool Seen(Picture picture, DesktopWindow window, Vector3 world)
    {
        var camera = World.MainCamera!;
        var point = CameraProjection.WorldToScreen(camera.Transform, camera.FieldOfView, world, window.Width,
            window.Height);
        // A point that does not project, or lies within 10 pixels of the window's border, counts
        // as not seen. Otherwise more than 20 matching pixels are needed, so a few stray ones do
        // not pass.
        return point is { } p && p.X > 10 && p.X < window.Width - 10 && p.Y > 10 && p.Y < window.Height - 10
            && picture.Count(p, 10, 10, IsHandleColour) > 20;
    }
}
