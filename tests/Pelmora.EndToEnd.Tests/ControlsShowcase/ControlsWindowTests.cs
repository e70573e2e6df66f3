/*
 * Drives the showcase through a window with pointer moves, clicks and wheel notches, then checks
 * both the controls' state and the pixels drawn. Each test aims the view at a control, confirms
 * what the rig hovers where that matters, acts, and runs frames until the state changes.
 * Screenshots are judged by colour: red pixels locate the button cap, and lit segments are
 * compared with a table of digit patterns. The aim has to come before each picture, because pixels
 * are looked up at the projected position of the object.
 */
using System.Numerics;
using Engine.Interaction.Desktop;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

/// <summary>
/// The controls worked in a real window with the X server's pointer, as a learner works them with a mouse: a
/// short click presses a button, a card is carried into a slit, the dial is turned with the wheel and by its
/// handle. Each ends with a picture that must show the new state.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ControlsWindowTests
{
    private static bool IsCapRed(Raylib_cs.Color c) => c.R > 150 && c.G < 90 && c.B < 90;

    /// <summary>
    /// The green floor of 100 keeps this apart from the cap's red, which needs green below 90, so
    /// no pixel can satisfy both tests.
    /// </summary>
    private static bool IsLitSegment(Raylib_cs.Color c) => c.R > 180 && c.G > 100;

    [WindowFact]
    public void A_50_ms_click_presses_the_touch_button_with_its_cap_seen_down_and_the_push_button_too()
    {
        ControlsWindow.Run(controls =>
        {
            var performed = new List<MicroInstruction>();
            // Applied and refused steps go into the same list, so the test depends on the step
            // being performed and not on the machine model's verdict.
            MetaModelManager.Instance!.OnInstructionFailed.AddListener(performed.Add);
            MetaModelManager.Instance.OnInstructionApplied.AddListener(performed.Add);
            var touch = World.FindAll<VRButton>().Single(b => b.Name == "Touch Button");
            var cap = touch.ButtonPress!.Transform;

            controls.LookAt(ControlsShowcaseScene.TouchButtonPosition + new Vector3(0f, 0.06f, 0f));
            Assert.Same(touch.ButtonPress, controls.Rig.HoveredCollider?.SceneObject);
            var capOnScreen = controls.OnScreen(cap.Position);
            // This is the baseline row. The view is not turned before the second picture, so the
            // same screen point serves both measurements.
            var up = RedRowCentre(controls.Screenshot("touch-button-up"), capOnScreen);

            controls.Click();
            controls.RunUntil(() => touch.isPressed is not null);
            Assert.Equal([MicroInstruction.AccIncr], performed);
            // The picture waits until the hand is idle again, so that it is taken after the press
            // and not during it.
            controls.RunUntil(() => controls.Rig.RightHand!.State == RigHandState.Idle);
            controls.Frames(6); // the hand is back beside the view; the cap stays down for its recovery time
            Assert.NotNull(touch.isPressed);
            var down = RedRowCentre(controls.Screenshot("touch-button-down"), capOnScreen);
            // Screen rows count downwards, so a pressed cap has the larger mean row; from 300 to
            // 305 passes, while a shift of 4 or less does not.
            Assert.True(down - up > 4f, $"The cap's red shows at row {down:0.0}, up it was at {up:0.0}.");

            var push = World.FindAll<ButtonRelay>().Single(r => r.mapToInstruction == MicroInstruction.PcIncr);
            controls.LookAt(push.Transform.Position);
            Assert.Same(push.SceneObject, controls.Rig.HoveredCollider?.SceneObject);
            controls.Click();
            controls.RunUntil(() => performed.Count == 2);
            Assert.Equal([MicroInstruction.AccIncr, MicroInstruction.PcIncr], performed);
            var button = (XRButton)push.button!;
            Assert.Equal(button.startPosition + button.MaxMoveDistance, button.Transform.Position);
            controls.Screenshot("push-button-down");
        });
    }

    [WindowFact]
    public void A_card_carried_from_the_table_into_the_input_slit_shows_its_address_on_the_display()
    {
        ControlsWindow.Run(controls =>
        {
            var input = World.FindAll<CardSlitController>().Single(s => !s.IsOutput);
            var entered = new List<int>();
            input.OnCardEntered.AddListener(entered.Add);
            var display = World.FindAll<TwoDigitDisplayController>().Single(d => d.Name == "Address Display");
            var card = World.FindAll<PunchCardController>().Single(c => c.Name == "PunchCard");

            controls.LookAt(card.Transform.Position);
            // The button stays down for the whole carry and is released only after the slit has
            // reported the card.
            controls.Pointer.Button(true);
            controls.RunUntil(() => controls.Rig.RightHand!.State == RigHandState.Holding);
            var overSlot = input.Transform.Position + new Vector3(0f, CardSlitBuilder.HousingSize.Y + 0.12f, 0f);
            controls.LookAt(overSlot);
            // The wheel changes how far away the held card is, counted here as 0.1 per notch. With
            // the slit 1.2 from the head and a hold distance of 0.9 the result is 3 notches away;
            // a negative result scrolls towards the learner.
            var notches = (int)MathF.Round((Vector3.Distance(controls.Rig.Head!.Position, overSlot) - controls.Rig.RightHand!.HoldDistance) / 0.1f);
            for (var notch = 0; notch < Math.Abs(notches); notch++)
            {
                controls.Pointer.ScrollNotch(away: notches > 0);
                controls.Frames(2);
            }

            controls.RunUntil(() => entered.Count > 0);
            controls.Pointer.Button(false);
            Assert.Equal([ControlsShowcaseScene.LooseCardAddress], entered);
            controls.Frames(30);
            controls.Screenshot("card-going-in");
            // Entering the slit is not the end: the card object itself must be gone within 200
            // frames.
            controls.RunUntil(() => !card.IsAlive, maxFrames: 200);
            Assert.False(card.IsAlive);

            controls.LookAt(display.Transform.Position);
            var picture = controls.Screenshot("card-address-shown");
            // The literal 12, and the digits 1 and 2 checked next, have to agree with the loose
            // card's address constant.
            Assert.Equal(12, display.CurrentNumber);
            AssertShows(controls, picture, display, tens: 1, ones: 2);
        });
    }

    [WindowFact]
    public void The_dial_turns_a_detent_per_wheel_notch_and_by_its_dragged_handle_and_its_display_follows()
    {
        ControlsWindow.Run(controls =>
        {
            var dial = World.FindFirst<DialController>()!;
            var display = World.FindAll<TwoDigitDisplayController>().Single(d => d.Name == "Dial Display");
            // The aim is off the dial's centre, and the next check makes sure that the wheel will
            // reach a scroll target from there.
            controls.LookAt(dial.Transform.Position + new Vector3(-0.08f, -0.06f, 0f));
            Assert.NotNull(controls.Rig.HoveredCollider?.GetComponentInParent<Engine.Interaction.ScrollTarget>());

            for (var notch = 0; notch < 3; notch++)
            {
                controls.Pointer.ScrollNotch(away: true);
                controls.Frames(4);
            }

            controls.Frames(30);
            Assert.Equal(3, dial.CurrentNumber);
            controls.LookAt(display.Transform.Position);
            // A number below ten leaves the tens digit dark, hence null and not zero.
            AssertShows(controls, controls.Screenshot("dial-scrolled-to-3"), display, tens: null, ones: 3);

            var handle = dial.movingInteractable!;
            controls.LookAt(handle.Transform.Position);
            Assert.Same(handle, controls.Rig.Hovered);
            controls.Pointer.Button(true);
            controls.RunUntil(() => controls.Rig.RightHand!.State == RigHandState.Holding);
            Assert.Same(handle, controls.Rig.RightHand!.Interactor.InteractablesSelected.Single());
            // Round the pivot, as a hand turns a dial: along the tangent at the handle as the window shows it.
            var radius = controls.OnScreen(handle.Transform.Position) - controls.OnScreen(dial.Dial!.Position);
            // Swapping the radius's components and negating one gives a perpendicular, scaled to 4
            // pixels a frame. A radius of (30, 0) gives (0, 4), so 20 frames move the pointer 80
            // pixels in a straight line.
            var tangent = Vector2.Normalize(new Vector2(-radius.Y, radius.X)) * 4f;
            for (var frame = 0; frame < 20; frame++)
            {
                controls.Pointer.MoveBy((int)MathF.Round(tangent.X), (int)MathF.Round(tangent.Y));
                controls.Frames(1);
            }

            controls.Frames(10);
            controls.Pointer.Button(false);
            controls.Frames(30);
            // The drag has no exact target number; it only has to leave 3, and the display must
            // then agree with the dial.
            Assert.True(dial.CurrentNumber != 3, $"The dial stands at {dial.Dial!.LocalEulerAngles.Z:0.0} degrees.");
            Assert.Equal(dial.CurrentNumber, display.CurrentNumber);
            controls.LookAt(display.Transform.Position);
            // The dial's number is used directly as the ones digit, so it must lie between 0 and
            // 9.
            AssertShows(controls, controls.Screenshot("dial-dragged"), display, tens: null, ones: dial.CurrentNumber);
        });
    }

    /// <summary>The mean row of the cap's red pixels near where the cap was seen.</summary>
    private static float RedRowCentre(Picture picture, Vector2 around)
    {
        // Each pixel row is counted as a strip one pixel high and weighted by its red pixels: 60
        // in row 300 and 60 in row 302 give 301.
        var (sum, count) = (0f, 0);
        for (var y = (int)around.Y - 60; y < (int)around.Y + 60; y++)
        {
            var row = picture.Count((int)around.X - 40, y, (int)around.X + 40, y + 1, IsCapRed);
            sum += row * y;
            count += row;
        }

        // Too few red pixels would make the mean meaningless, and none would divide by zero, so
        // this check precedes the division.
        Assert.True(count > 100, $"Only {count} red pixels of the cap near {around}.");
        return sum / count;
    }

    /// <summary>Checks every segment of the display's digits in the picture: lit where the number needs it, dark elsewhere.</summary>
    private static void AssertShows(ControlsWindow controls, Picture picture, TwoDigitDisplayController display, int? tens, int ones)
    {
        Check(display.Digit1!, tens);
        Check(display.Digit0!, ones);

        void Check(DigitController digit, int? shown)
        {
            var expected = shown is { } n ? Segments[n] : "0000000";
            // Builds one character per segment, in the order the digit lists them, so the result
            // can be compared with a pattern as text. More than five bright pixels near the
            // segment's centre count as lit.
            var seen = string.Concat(digit.Segments.Select(s =>
                picture.Count(controls.OnScreen(s.WorldCenter), 2, 2, IsLitSegment) > 5 ? '1' : '0'));
            Assert.True(expected == seen, $"{digit.Name} shows segments {seen}, expected {expected} for {shown}.");
        }
    }

    /// <summary>
    /// Indexed by the digit shown, with one character per segment in the order of the digit's own
    /// segment list. The entry for 1, for example, has just its second and third segments lit.
    /// </summary>
    private static readonly string[] Segments =
        ["1111110", "0110000", "1101101", "1111001", "0110011", "1011011", "1011111", "1110000", "1111111", "1111011"];
}
