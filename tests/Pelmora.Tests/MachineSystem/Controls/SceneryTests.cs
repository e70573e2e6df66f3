/*
 * Checks three pieces of scenery in a running test game: a floating item, a spring chain and a
 * pair of gears. Each test builds its objects in the Extra callback, which has run by the time
 * Load returns, so the captured locals can be used straight after it. The test then moves or grabs
 * something, lets the host step where time matters, and reads the resulting transform, joint or
 * body.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Physics.Joints;
using Pelmora.MachineSystem.Controls.Scenery;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.MachineSystem.Controls;

public sealed class SceneryTests
{
    [Fact]
    public void A_floating_item_is_freed_on_its_first_grab_only()
    {
        LevitatingContainerController container = null!;
        TestHand hand = null!;
        using var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                container = LevitatingContainerBuilder.Build("Container", null, new Vector3(0f, 1f, 1f));
                hand = TestHand.Create("RightHand", Vector3.Zero);
            },
        });
        var item = container.item!;
        var grab = item.GetComponent<GrabInteractable>()!;
        Assert.False(item.GetComponent<Rigidbody>()!.UseGravity);

        hand.Interactor.Select(grab);
        Assert.Null(item.Transform.Parent);
        Assert.True(item.GetComponent<Rigidbody>()!.UseGravity);
        hand.Interactor.ReleaseAll();

        // The item is hung back by hand, so a second release would show as a lost parent. It keeps
        // its parent, and the animator still holds a single ResetToDefaults call.
        item.Transform.SetParent(container.Transform);
        hand.Interactor.Select(grab);

        Assert.Same(container.Transform, item.Transform.Parent);
        Assert.Single(container.animator!.Calls, c => c.Kind == Engine.Presentation.Animation.AnimatorCallKind.ResetToDefaults);
    }

    [Fact]
    public void A_chain_end_pulled_away_gets_the_extra_length_as_slack_which_shrinks_at_0_2_a_second_once_it_is_held_kinematic()
    {
        SpringJointLengthFix chain = null!;
        using var game = TestGame.Load(new TestGameOptions
        {
            Extra = () => chain = ChainBuilder.Build("Chain", null, new Vector3(0f, 2f, 1f), length: 0.4f),
        });
        var end = chain.ChainEnd!;
        var spring = chain.GetComponent<SpringJoint>()!;
        Assert.Equal(0.4f, chain.startDistance, 3);

        // The end is kinematic during the move and free again before the steps. Its new place is
        // 0.7 below the build point, which is 0.3 more than the 0.4 length, and that 0.3 becomes
        // the slack.
        end.IsKinematic = true;
        end.Transform.Position = new Vector3(0f, 1.3f, 1f);
        end.IsKinematic = false;
        game.Host.Step(2);
        Assert.Equal(0.3f, spring.MaxDistance, 1);

        // Holding the end kinematic starts the shrinking: 0.5 seconds at 0.2 a second takes 0.1
        // off the 0.3.
        end.IsKinematic = true;
        game.Host.RunFor(0.5);

        Assert.Equal(0.2f, spring.MaxDistance, 1);
    }

    [Fact]
    public void A_counter_gear_turns_the_other_way_by_its_factor_without_a_jump_where_the_followed_angle_wraps()
    {
        SceneObject driver = null!;
        SceneObject follower = null!;
        using var game = TestGame.Load(new TestGameOptions
        {
            Extra = () =>
            {
                driver = GearBuilder.Build("Driver", null, new Vector3(0f, 1f, 1f), 0.1f, 12);
                follower = GearBuilder.Build("Follower", null, new Vector3(0.2f, 1f, 1f), 0.05f, 6, driver.Transform, 2f);
            },
        });

        // Each angle gets its own step, so the follower sees three turns of -10 degrees, the first
        // of them from 0 to 350. With factor 2 and the opposite sense that adds up to -30 * -2 =
        // 60.
        foreach (var degrees in new[] { 350f, 340f, 330f })
        {
            driver.Transform.Rotation = Rotations.Euler(0f, 0f, degrees);
            game.Host.Step();
        }

        // From 0 the driver went 30 degrees down (across 0/360): the follower went 60 up.
        Assert.Equal(60f, follower.Transform.EulerAngles.Z, 1);
    }
}
