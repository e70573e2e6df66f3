/*
 * Checks the turntable that passes packages between two belts. Load builds a table with a left and
 * a right belt, and Arrive puts a package into its zone and runs one step, in which the table
 * decides whether to take it. A taken package leaves its belt's list, hangs kinematic under
 * TransferContainer while that turns, and is then released into the other belt's list.
 * CurrentlyInTransfer outlasts the release, which is how the table stays busy for a while.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class ConveyorBeltConnectorTests
{
    /// <summary>
    /// Owns the running game, so disposing the fixture at the end of a test ends the game as well.
    /// </summary>
    private sealed record Fixture(TestGame Game, ConveyorBeltConnector Table, SceneObject Template, FixedStepCounter Steps) : IDisposable
    {
        public ConveyerBelt Right => Table.RightBelt!;

        public ConveyerBelt Left => Table.LeftBelt!;

        /// <summary>A weightless package at the edge of the table's zone, listed on <paramref name="belt"/> if given.</summary>
        public Rigidbody Arrive(ConveyerBelt? belt, SceneObject? carrier = null)
        {
            var package = PackageBuilder.Place(Template, Table.Transform.Position + new Vector3(0.2f, 0f, 0f), new NPackage(0, 7));
            var body = package.GetComponent<Rigidbody>()!;
            // Without weight the package stays where it was put, and a later UseGravity of true
            // can only come from the transfer.
            body.UseGravity = false;
            if (carrier is not null)
            {
                package.Transform.SetParent(carrier.Transform, keepWorldPose: true);
            }

            // The carrier and the belt's list have to be set before the step, because the table
            // judges the package by both during it.
            belt?.Add(body);
            Steps.StepOnce(Game.Host);
            return body;
        }

        /// <summary>
        /// The container rests at -90 degrees about X; taking that rotation off leaves the turn
        /// since rest. The angle has no sign, so a turn either way reads 90 and the direction has
        /// to be checked by position.
        /// </summary>
        public float Turned => Rotations.Angle(Quaternion.Identity, Quaternion.Inverse(Rotations.Euler(-90f, 0f, 0f)) * Table.TransferContainer!.LocalRotation);

        public void Dispose() => Game.Dispose();
    }

    private static Fixture Load()
    {
        // Filled in by the Extra callback while the game loads, hence the null-forgiving marks
        // once Load has returned.
        ConveyorBeltConnector? table = null;
        SceneObject? template = null;
        FixedStepCounter? steps = null;
        var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                template = PackageBuilder.Template();
                // Belts far away: only their lists matter here.
                var right = new SceneObject("Right Belt").AddComponent<ConveyerBelt>();
                var left = new SceneObject("Left Belt").AddComponent<ConveyerBelt>();
                table = TurntableBuilder.Build("Turntable", new Vector3(0f, 0f, 3f), 0.85f, right, left);
                steps = new SceneObject("Steps").AddComponent<FixedStepCounter>();
            },
        });
        return new Fixture(game, table!, template!, steps!);
    }

    /// <summary>
    /// A package from the left turns by +90 about the vertical, which takes an offset of (0.2, 0,
    /// 0) to about (0, 0, -0.2); one from the right ends at about (0, 0, 0.2).
    /// </summary>
    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, -90f)]
    public void A_package_from_one_belt_is_turned_a_quarter_in_about_a_second_and_set_down_on_the_other(bool fromLeft, float turn)
    {
        using var fixture = Load();
        var (from, to) = fromLeft ? (fixture.Left, fixture.Right) : (fixture.Right, fixture.Left);
        var body = fixture.Arrive(from);
        var start = body.Transform.Position - fixture.Table.Transform.Position;

        Assert.Same(body, fixture.Table.CurrentlyInTransfer);
        Assert.True(body.IsKinematic);
        Assert.Same(fixture.Table.TransferContainer, body.Transform.Parent);
        Assert.Empty(from.currentlyOnBelt);

        // Long enough for the quarter turn of about a second, yet short enough that the busy time
        // after the release is still running.
        fixture.Game.Host.RunFor(1.05);

        Assert.Equal([body], to.currentlyOnBelt);
        Assert.Empty(from.currentlyOnBelt);
        Assert.Null(body.Transform.Parent);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.InRange(fixture.Turned, 89.9f, 92f);
        // Turned about the vertical: the package went round the table's centre by the quarter turn.
        var end = body.Transform.Position - fixture.Table.Transform.Position;
        // Height is dropped on both sides, as the package has its weight back after the release
        // and may have sunk.
        var expected = Vector3.Transform(start with { Y = 0f }, Rotations.AngleAxis(turn, Vector3.UnitY));
        Assert.True(Vector3.Distance(expected, end with { Y = 0f }) < 0.03f, $"{end} is not {expected}.");
        Assert.Same(body, fixture.Table.CurrentlyInTransfer); // busy for a second after the release

        fixture.Game.Host.RunFor(1.0);
        Assert.Null(fixture.Table.CurrentlyInTransfer);
    }

    [Fact]
    public void A_package_on_neither_belt_is_released_at_once_without_turning()
    {
        using var fixture = Load();

        var body = fixture.Arrive(null);

        // Even without a turn the table counts as busy after letting the package go.
        Assert.Same(body, fixture.Table.CurrentlyInTransfer);
        Assert.Null(body.Transform.Parent);
        Assert.False(body.IsKinematic);
        Assert.Equal(0f, fixture.Turned, 3);
        Assert.Empty(fixture.Left.currentlyOnBelt);
        Assert.Empty(fixture.Right.currentlyOnBelt);
    }

    [Fact]
    public void A_package_the_guide_carries_is_not_taken()
    {
        using var fixture = Load();
        var fairy = new SceneObject("Fairy") { Tag = ConveyorBeltConnector.FairyTag };

        var body = fixture.Arrive(fixture.Left, carrier: fairy);

        // The tag on the package's parent makes the table refuse it, although the left belt lists
        // it just as in a normal transfer; parent and list entry stay untouched.
        Assert.Null(fixture.Table.CurrentlyInTransfer);
        Assert.Same(fairy.Transform, body.Transform.Parent);
        Assert.Equal([body], fixture.Left.currentlyOnBelt);
    }

    [Fact]
    public void A_busy_table_takes_no_second_package_until_a_second_after_it_released_the_first()
    {
        using var fixture = Load();
        var first = fixture.Arrive(fixture.Left);

        // Arrives one step after the first, while that one is still being turned, so it has to
        // stay on its belt, not kinematic.
        var second = fixture.Arrive(fixture.Left);

        Assert.Same(first, fixture.Table.CurrentlyInTransfer);
        Assert.False(second.IsKinematic);
        Assert.Equal([second], fixture.Left.currentlyOnBelt);
    }
}
