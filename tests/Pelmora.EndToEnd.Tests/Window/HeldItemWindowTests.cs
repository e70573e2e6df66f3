/*
 * Plays the large game with the X server's pointer: an item is taken in hand, the view is turned
 * to the centre of a pedestal, and the wheel moves the hold distance to that centre. The depth by
 * which the item's own collider overlaps the pedestal's then tells whether it was kept in front.
 * The item must be in the hand before the view turns, and everything measured is read before the
 * button is released.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Geometry;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Testing.WalkIn;
using Pelmora.Testing.Window;

namespace Pelmora.EndToEnd.Tests.Window;

/// <summary>
/// What the learner carries stays in sight: aimed into a solid (a pedestal, say), the card or package is held before
/// the solid's face, not hidden inside it with the hand.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeldItemWindowTests
{
    [WindowTheory]
    [InlineData("card", "pc slit pedestal")]
    [InlineData("package", "ram slit pedestal")]
    public void An_item_carried_into_a_solid_is_held_before_it_in_sight(string item, string solid)
    {
        GameWindow.Run(PelmoraScenes.GameLarge, game =>
        {
            var machine = WalkInLookup.Find();
            var hands = game.Hands();
            var held = item == "card" ? EjectedCard(machine, hands) : PackageOnTheRamTray(machine, game);
            hands.Take(held);
            Assert.Same(held, hands.Held);

            var box = Pedestal(solid == "pc slit pedestal" ? machine.ProgramCounter.CardSlit : machine.Ram.AddressSlit);
            var target = box.WorldBox.Center;
            hands.LookAt(target);
            // The steps are counted at 0.1 of hold distance per notch: a centre 1.5 away with a
            // hold distance of 0.9 gives 6 notches away, and a negative result scrolls nearer.
            var notches = (int)MathF.Round((Vector3.Distance(game.Rig.Head!.Position, target) - game.Rig.RightHand!.HoldDistance) / 0.1f);
            for (var notch = 0; notch < Math.Abs(notches); notch++)
            {
                game.Pointer.ScrollNotch(away: notches > 0);
                game.Frames(2);
            }

            game.Frames(20);
            game.Screenshot($"held-{item}-into-{solid.Replace(' ', '-')}");
            var stillHeld = hands.Held == held;
            // How far the hold still falls short of the pedestal's centre. Rounding to whole
            // notches leaves at most about 0.05, hence the limit of 0.06 below; without that check
            // the test could pass with the item never aimed into the solid.
            var inside = Vector3.Distance(game.Rig.Head!.Position, target) - game.Rig.RightHand.HoldDistance;
            // Trigger colliders are skipped, so the depth is measured on the item's solid box.
            var own = held.GetComponentsInChildren<BoxCollider>().First(c => !c.IsTrigger).WorldBox;
            var deep = Penetration.Test(own, box.WorldBox, out var push) ? push.Length() : 0f;
            game.Pointer.Button(false); // the next window must not start with the button held
            game.Frames(5);

            Assert.True(stillHeld, $"The {item} was let go.");
            Assert.True(inside < 0.06f, "The wheel did not bring the hold to the solid's inside.");
            // The view meets the solid's face at a slant, so a corner may cut a sliver of it; the item is in sight.
            Assert.True(deep < 0.02f, $"The {item} is held {deep:0.000} m deep inside the {solid}.");
        });
    }

    private static GrabInteractable EjectedCard(WalkInMachine machine, RigHands hands)
    {
        var slit = machine.ProgramCounter.CardSlit;
        hands.Press(slit.EjectButton!.SceneObject, slit.EjectButton.onPressed.Invoke);
        hands.Wait(WalkInPlayer.SettleSeconds);
        return slit.currentPunchCardChild?.grabInteractable ?? throw new InvalidOperationException("No card was ejected. ");
    }

    private static GrabInteractable PackageOnTheRamTray(WalkInMachine machine, GameWindow game)
    {
        var tube = machine.Ram.Tube;
        var package = PackageBuilder.Place(tube.PackagePrefab!, tube.AnimationParent!.Position, new NeumannMetaModel.NPackage(0, 7));
        game.Frames(60);
        return package.GetComponent<GrabInteractable>()!;
    }

    /// <summary>
    /// Several colliders may bear this name, so the one nearest to the given slit is taken.
    /// </summary>
    private static BoxCollider Pedestal(Engine.Objects.Component slit) => World.FindAll<BoxCollider>()
        .Where(c => c.SceneObject.Name == "Slit Pedestal")
        .MinBy(c => Vector3.Distance(c.Transform.Position, slit.Transform.Position))!;
}
