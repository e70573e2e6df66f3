using System.Numerics;
using Engine.Interaction.Desktop;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.EndToEnd.Tests.ControlsShowcase;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// The levers and the package transport of the controls showcase, worked in a real window with the X server's
/// mouse: the crosshair is turned onto a handle or a package, the button held and the mouse dragged, as a learner
/// does; the screenshots are kept beside the test assembly.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ControlsShowcaseWindowTests
{
    private static bool IsLeverHandle(Raylib_cs.Color c) => c.R > 200 && c.B < 90 && c.G < 245;

    /// <summary>The desktop hand's skin, which covers the handle it holds.</summary>
    private static bool IsHandOrHandle(Raylib_cs.Color c) => IsLeverHandle(c) || (c.R > 200 && c.G > 180 && c.B > 140);

    private static bool IsPackage(Raylib_cs.Color c) => c.R > 140 && c.R > c.G + 30 && c.G > c.B + 30;

    /// <summary>
    /// Whether <paramref name="match"/> colours some of the picture around where <paramref name="world"/> is drawn (a
    /// hand holding a handle covers most of it).
    /// </summary>
    private static bool Seen(ShowcaseDriver driver, Picture picture, Vector3 world, Func<Raylib_cs.Color, bool> match, int radius = 12) =>
        driver.OnScreen(world) is { } p && p.X > radius && p.X < picture.Width - radius && p.Y > radius && p.Y < picture.Height - radius
        && picture.Count(p, radius, radius, match) > 25;

    [WindowFact]
    public void A_held_drag_pulls_a_lever_past_its_threshold_the_step_is_taken_and_the_lever_tilts_and_comes_back()
    {
        ShowcaseDriver.Run(driver =>
        {
            var lever = World.FindAll<LeverController>().Single(l => l.Name == ControlsShowcaseScene.FetchLeverName);
            var handle = lever.GrabInteractable!;
            var rest = handle.Transform.Position;
            var toDo = MetaModelManager.Instance!.MistakeModule!.ToDoList;
            Assert.Equal(MicroInstruction.PcToAb, toDo[0]);
            var pulls = 0;
            lever.LeverActivated.AddListener(_ => pulls++);

            driver.LookAt(rest);
            Assert.Same(handle, driver.Rig.Hovered);
            driver.Button(down: true);
            Assert.True(driver.FramesUntil(() => driver.Rig.RightHand!.State == RigHandState.Holding), "The hand did not take the handle.");

            // Drag down until the lever is well tilted, and look at it before it reaches the threshold.
            while (lever.LeverJoint!.Angle > -30f && pulls == 0)
            {
                driver.Nudge(new Vector2(0f, 6f));
                Assert.True(driver.Rig.Pitch < 85f, $"The drag did not pull the lever ({lever.LeverJoint.Angle:0.0} degrees).");
            }

            var tilted = driver.Screenshot("lever-tilted");
            Assert.True(Seen(driver, tilted, handle.Transform.Position, IsHandOrHandle),
                $"The tilted handle is not drawn where it is ({driver.OnScreen(handle.Transform.Position)}, {lever.LeverJoint.Angle:0.0} degrees).");
            Assert.False(Seen(driver, tilted, rest, IsLeverHandle), "The handle is still drawn where it rests.");

            while (pulls == 0)
            {
                driver.Nudge(new Vector2(0f, 6f));
                Assert.True(driver.Rig.Pitch < 85f, $"The drag did not pull the lever past its threshold ({lever.LeverJoint.Angle:0.0} degrees).");
            }

            Assert.Equal(MicroInstruction.RamToDb, toDo[0]); // the step was taken
            // The lever lets go of the hand; the hand sees it in the frame after the pull when it moved first.
            Assert.True(driver.FramesUntil(() => driver.Rig.RightHand!.State == RigHandState.Idle), "The lever kept the hand.");
            driver.Button(down: false);
            driver.Frames(90);

            var back = driver.Screenshot("lever-back");
            Assert.InRange(lever.LeverJoint.Angle, -1f, 0f);
            Assert.True(Seen(driver, back, rest, IsLeverHandle), "The handle is not drawn back where it rests.");
            Assert.Equal(1, pulls);
        });
    }

    [WindowFact]
    public void A_package_carried_to_the_instruction_tube_waits_there_and_the_tubes_lever_then_sucks_it_in()
    {
        ShowcaseDriver.Run(driver =>
        {
            var tube = World.FindAll<TubeIoController>().Single(t => t.Transform.Parent!.Name == ControlsShowcaseScene.InstructionTubeName);
            var tubeLever = World.FindAll<LeverController>().Single(l => l.Name == ControlsShowcaseScene.InstructionLeverName);
            var package = World.FindFirst<SimplePackageController>()!;
            driver.Frames(5);
            Assert.True(tubeLever.IsDeactivated, "The tube's lever is free while the tube is empty.");

            driver.LookAt(package.Transform.Position);
            driver.Button(down: true);
            Assert.True(driver.FramesUntil(() => driver.Rig.RightHand!.State == RigHandState.Holding), "The hand did not take the package.");

            // The hand carries it at the distance it was taken: aim at the point above the tube's zone at that distance.
            var head = driver.Rig.Head!.Position;
            var zone = tube.Transform.Position;
            var reach = driver.Rig.RightHand!.HoldDistance;
            var across = Vector2.Distance(new Vector2(head.X, head.Z), new Vector2(zone.X, zone.Z));
            Assert.True(reach > across, $"The package was taken {reach:0.00} m away, the tube is {across:0.00} m away.");
            driver.LookAt(zone with { Y = Math.Max(zone.Y, head.Y - MathF.Sqrt((reach * reach) - (across * across))) });
            driver.Frames(30);
            driver.Button(down: false);
            Assert.True(driver.FramesUntil(() => tube.InputReady, 120), "The package does not wait in the tube.");
            driver.Frames(40); // it settles on the belt before the mouth
            Assert.InRange(package.Transform.Position.Y, ControlsShowcaseScene.BeltHeight, ControlsShowcaseScene.BeltHeight + 0.15f);

            driver.LookAt(zone);
            var waiting = driver.Screenshot("package-in-tube");
            Assert.Same(package.SceneObject, tube.collidingPackage);
            Assert.True(Seen(driver, waiting, package.Transform.Position, IsPackage), "The package is not drawn at the tube.");
            Assert.False(tubeLever.IsDeactivated, "The tube's lever stays locked with a package in the tube.");

            // The fetch up to the intake, as the guide would show it; the learner then pulls the tube's lever.
            MetaModelManager.Instance!.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);
            MetaModelManager.Instance.AttemptUncheckedMicroInstruction(MicroInstruction.RamToDb);
            var pulled = false;
            tubeLever.LeverActivated.AddListener(_ => pulled = true);
            driver.LookAt(tubeLever.GrabInteractable!.Transform.Position);
            driver.Button(down: true);
            Assert.True(driver.FramesUntil(() => driver.Rig.RightHand!.State == RigHandState.Holding), "The hand did not take the tube's lever.");
            while (!pulled)
            {
                driver.Nudge(new Vector2(0f, 6f));
                Assert.True(driver.Rig.Pitch < 85f, "The drag did not pull the tube's lever.");
            }

            driver.Button(down: false);
            driver.Frames(70);
            driver.LookAt(zone);
            var swallowed = driver.Screenshot("package-sucked-in");

            Assert.False(package.IsAlive);
            Assert.False(tube.InputReady);
            Assert.False(Seen(driver, swallowed, zone, IsPackage), "A package is still drawn at the tube.");
            Assert.Equal(MicroInstruction.PcIncr, MetaModelManager.Instance.MistakeModule!.ToDoList[0]);
        });
    }
}
