/*
 * Works the main menu through the pointer in two separate runs. One turns the dial by wheel,
 * checks the package that appears, and drags the start lever until the chosen level replaces the
 * menu scene. The other carries the punch card into the slit, clicks the button and looks for the
 * lit lamps in a screenshot. Each act waits for the state that the next one needs, such as the
 * hand holding or the card having entered, because pointer input takes effect only as frames run.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Engine.SceneManagement;
using Pelmora.EndToEnd.Tests.ControlsShowcase;
using Pelmora.GameFlow.Menu;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.SceneBuilders.Controls;
using Pelmora.SceneBuilders.Menu;
using Pelmora.Testing.Window;
using Pelmora.Tracking;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// The main menu in a real window, worked with the X server's pointer as a new learner works it with the mouse
/// alone: the wheel turns the dial to a level, a drag pulls the start lever, and the level loads.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests
{
    private static bool IsCrate(Raylib_cs.Color c) => c.R > 200 && c.G > 150 && c.B < 110;

    [WindowFact]
    public void The_wheel_turns_the_dial_to_the_small_game_and_a_drag_on_the_start_lever_loads_it()
    {
        ControlsWindow.Run("Pelmora menu test", PelmoraScenes.Register(new SceneRegistry()), PelmoraScenes.MainMenu, controls =>
        {
            var menu = World.FindFirst<MainMenuMachine>()!;
            var dial = menu.LevelSelector!;
            var package = menu.LevelPackage!;
            // The position is read while the package's meshes are still inactive; they are
            // expected to show only after a level is chosen.
            var crate = package.meshes!.Transform.Position;
            Assert.False(package.meshes.ActiveSelf);
            controls.Screenshot("menu");

            controls.LookAt(dial.Transform.Position + new Vector3(-0.08f, -0.06f, 0f));
            Assert.NotNull(controls.Rig.HoveredCollider?.GetComponentInParent<ScrollTarget>());
            // One notch is expected to advance the dial by one number, so as many notches as the
            // scene's number should end on the small game.
            for (var notch = 0; notch < PelmoraScenes.GameSmall; notch++)
            {
                controls.Pointer.ScrollNotch(away: true);
                controls.Frames(4);
            }

            controls.Frames(30);
            Assert.Equal(PelmoraScenes.GameSmall, dial.CurrentNumber);
            Assert.Equal("Spiel \n(klein)", package.labelFront!.Text);
            Assert.False(menu.StartLever!.IsDeactivated);

            controls.LookAt(crate);
            var chosen = controls.Screenshot("menu-small-game-chosen");
            var crateOnScreen = controls.OnScreen(crate);
            // Half the crate's width in pixels, from projecting its centre and its right edge.
            // With 60, the box searched is 120 by 40, or 4800 pixels, and more than 1800 of them
            // must have the crate's colour.
            var half = controls.OnScreen(crate + new Vector3(MenuPackageBuilder.Size.X / 2f, 0f, 0f)).X - crateOnScreen.X;
            Assert.True(chosen.Count(crateOnScreen, (int)half, (int)(half / 3f), IsCrate) > half * half / 2f,
                "The package is not drawn where it stands.");

            var lever = menu.StartLever;
            var pulled = 0;
            // Counts activations: the first one ends the drag loop, and the total must still be 1
            // after the release and the loading.
            lever.LeverActivated.AddListener(_ => pulled++);
            controls.LookAt(lever.GrabInteractable!.Transform.Position);
            Assert.Same(lever.GrabInteractable, controls.Rig.Hovered);
            controls.Pointer.Button(true);
            controls.RunUntil(() => controls.Rig.RightHand!.State == RigHandState.Holding);
            // The view tilts down a little at a time until the lever reports its activation. The
            // pitch limit turns a lever that never activates into a failure instead of an endless
            // loop.
            while (pulled == 0)
            {
                controls.Pointer.MoveBy(0, 6);
                controls.Frames(2);
                Assert.True(controls.Rig.Pitch < 85f, $"The drag did not pull the start lever ({lever.LeverJoint!.Angle:0.0} degrees).");
            }

            controls.Pointer.Button(false);
            Assert.True(controls.FramesUntil(() => Scenes.Active.BuildIndex != PelmoraScenes.MainMenu, 200), "No level was loaded.");
            Assert.Equal(PelmoraScenes.GameSmall, Scenes.Active.BuildIndex);
            Assert.Equal(PelmoraScenes.GameSmall, StudyAnonymizer.Instance!.GameVersion);
            Assert.Equal(1, pulled);
        });
    }

    [WindowFact]
    public void A_card_carried_into_the_slit_and_a_click_on_the_button_light_the_lamps_of_the_machine()
    {
        ControlsWindow.Run("Pelmora menu test", PelmoraScenes.Register(new SceneRegistry()), PelmoraScenes.MainMenu, controls =>
        {
            var menu = World.FindFirst<MainMenuMachine>()!;
            var slit = menu.CardSlit!;
            var card = World.FindFirst<PunchCardController>()!;
            // Inactive objects have to be included, since the lit lamps are switched off until the
            // machine transforms and would otherwise be missing from the list.
            var lamps = World.FindAll<MeshRenderer>(includeInactive: true).Where(r => r.Name.EndsWith(" Lit", StringComparison.Ordinal)).ToList();

            controls.LookAt(card.Transform.Position);
            controls.Pointer.Button(true);
            controls.RunUntil(() => controls.Rig.RightHand!.State == RigHandState.Holding);
            // A point 0.12 above the top of the slit's housing, so the card is brought in from
            // over the slot.
            var overSlot = slit.Transform.Position + new Vector3(0f, CardSlitBuilder.HousingSize.Y + 0.12f, 0f);
            controls.LookAt(overSlot);
            // The wheel brings the card to the slot's distance at 0.1 per notch; the sign of the
            // difference chooses the direction.
            var notches = (int)MathF.Round((Vector3.Distance(controls.Rig.Head!.Position, overSlot) - controls.Rig.RightHand!.HoldDistance) / 0.1f);
            for (var notch = 0; notch < Math.Abs(notches); notch++)
            {
                controls.Pointer.ScrollNotch(away: notches > 0);
                controls.Frames(2);
            }

            controls.RunUntil(() => menu.cardEntered);
            controls.Pointer.Button(false);
            Assert.True(menu.cardEntered, "The card did not go into the slit.");
            Assert.All(lamps, l => Assert.False(l.SceneObject.ActiveSelf));

            var cap = menu.Button!.ButtonPress!;
            controls.LookAt(cap.Transform.Position);
            // Confirms that the view's aim rests on the button's cap, so that a failing click is
            // not mistaken for a bad aim.
            Assert.Same(cap, controls.Rig.HoveredCollider?.SceneObject);
            controls.Click();
            controls.RunUntil(() => menu.buttonPushed);
            Assert.True(menu.MachineAnimator!.GetBool("Transformed"));

            controls.RunUntil(() => controls.Rig.RightHand!.State == RigHandState.Idle);
            controls.LookAt(lamps[lamps.Count / 2].Transform.Position + new Vector3(0f, -0.4f, 0f));
            controls.Frames(60);
            var transformed = controls.Screenshot("menu-transformed");
            // Each lamp is searched in a box reaching 4 pixels to either side of its centre, about
            // 64 pixels, of which more than 10 must look lit.
            Assert.All(lamps, lamp => Assert.True(
                transformed.Count(controls.OnScreen(lamp.Transform.Position), 4, 4, IsLitLamp) > 10,
                $"{lamp.Name} is not drawn lit."));
        });
    }

    private static bool IsLitLamp(Raylib_cs.Color c) => c.R > 220 && c.G > 140 && c.B < 170;
}
