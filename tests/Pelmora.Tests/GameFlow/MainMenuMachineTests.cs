using System.Numerics;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Logging;
using Engine.Objects;
using Engine.Presentation.Animation;
using Engine.SceneManagement;
using Pelmora.GameFlow.Menu;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Testing.WalkIn;
using Pelmora.Tests.Support;
using Pelmora.Tracking;

namespace Pelmora.Tests.GameFlow;

/// <summary>The main menu scene as built: the dial, the package, the lever's lock, the transformation and the start.</summary>
public sealed class MainMenuMachineTests
{
    /// <summary>The menu scene loaded and started, with the game's other scenes behind it.</summary>
    internal sealed class Menu : IDisposable
    {
        public Menu()
        {
            Host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
            Host.LoadScene(PelmoraScenes.MainMenu);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public MainMenuMachine Machine => World.FindFirst<MainMenuMachine>()!;

        public MenuLeverController Lever => (MenuLeverController)Machine.StartLever!;

        /// <summary>Turns the dial by <paramref name="notches"/> of the wheel under the crosshair, one at a time (up is positive).</summary>
        public void Turn(int notches)
        {
            var wheel = Machine.LevelSelector!.GetComponent<ScrollTarget>()!;
            for (var notch = 0; notch < Math.Abs(notches); notch++)
            {
                wheel.Scrolled.Invoke(Math.Sign(notches));
                Host.RunFor(0.1);
            }

            Host.RunFor(0.3);
        }

        /// <summary>Pulls the start lever down past its threshold and lets it go again.</summary>
        public void Pull()
        {
            var hinge = Lever.LeverJoint!;
            hinge.Drive(-55f);
            Host.RunFor(0.2);
            hinge.EndDrive();
            Host.Step();
        }

        public int Switches => Machine.PackageAnimator!.Calls.Count(c => c is { Kind: AnimatorCallKind.SetTrigger, Name: "Switch" });

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<int[], int, string?, bool> DialEvents => new()
    {
        // dial events, "Switch" fired, text on the package, lever locked
        { [1], 0, "Tutorial \n(groß)", false },
        { [1, 2], 1, "Tutorial \n(klein)", false },
        { [1, 2, 3, 4, 5], 4, null, true },
        { [3, 3], 1, "Spiel \n(groß)", false }, // a repeated number (the dial at a limit) switches again
        { [4, 5, 4], 1, "Spiel \n(klein)", false }, // from 5, which shows nothing, no switch
        { [2, 1, 0], 2, null, true },
        { [0], 0, null, true },
        { [7], 0, null, true }, // beyond the options: nothing shown, and the frame goes on
    };

    [Theory]
    [MemberData(nameof(DialEvents))]
    public void Each_dial_event_switches_the_package_after_a_level_shows_the_option_and_frees_the_lever_only_for_a_level(
        int[] numbers, int switches, string? shown, bool locked)
    {
        using var menu = new Menu();
        foreach (var number in numbers)
        {
            menu.Machine.LevelSelector!.NumberChanged.Invoke(number);
            menu.Host.Step();
        }

        var package = menu.Machine.LevelPackage!;
        Assert.Equal(switches, menu.Switches);
        Assert.Equal(numbers[^1], menu.Machine.currentSelection);
        Assert.Equal(shown is not null, package.meshes!.ActiveSelf);
        Assert.Equal(shown ?? "", package.labelFront!.Text);
        Assert.Equal(shown ?? "", package.labelBack!.Text);
        Assert.Equal(locked, menu.Lever.IsDeactivated);
        Assert.DoesNotContain(menu.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_menu_starts_with_no_package_and_a_locked_lever_and_its_dial_stops_at_5()
    {
        using var menu = new Menu();
        Assert.False(menu.Machine.LevelPackage!.meshes!.ActiveSelf);

        menu.Pull();
        Assert.Single(menu.Lever.ErrorSound!.History);
        Assert.Empty(menu.Lever.Sound!.History);

        menu.Turn(7);
        Assert.Equal(5, menu.Machine.LevelSelector!.CurrentNumber);
        Assert.Equal(5, menu.Machine.currentSelection);
        Assert.True(menu.Lever.IsDeactivated);
        menu.Turn(-1);
        Assert.Equal("Spiel \n(klein)", menu.Machine.LevelPackage.labelFront!.Text);
        Assert.False(menu.Lever.IsDeactivated);
    }

    /// <summary>
    /// The wheel turns the menu's dial no further than its first and last level: turned on past one, the dial stands
    /// still there, and its mark stands at the same place for the same level however it was turned before.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7 }, 5)]
    [InlineData(new[] { 7, -1 }, 4)]
    [InlineData(new[] { -3 }, 0)]
    [InlineData(new[] { -3, 1 }, 1)]
    [InlineData(new[] { 8, -9, 2 }, 2)]
    public void The_menu_dial_stops_at_its_first_and_last_level_and_its_mark_shows_the_level(int[] turns, int level)
    {
        using var menu = new Menu();
        foreach (var notches in turns)
        {
            menu.Turn(notches);
        }

        var dial = menu.Machine.LevelSelector!;
        Assert.Equal(level, dial.CurrentNumber);
        Assert.Equal(level * DialController.DetentDegrees, dial.Dial!.SceneObject.GetComponent<Engine.Physics.Joints.HingeJoint>()!.Angle, 1);
        Assert.Equal(level * DialController.DetentDegrees % 360f, dial.Dial.LocalEulerAngles.Z, 1);
    }

    /// <summary>The card carried up to the board with the wheel and down across the menu's button presses nothing.</summary>
    [Fact]
    public void The_card_carried_across_the_button_presses_nothing()
    {
        using var menu = new Menu();
        var hands = RigHands.On(menu.Host, World.FindFirst<DesktopRig>()!);
        var presses = 0;
        menu.Machine.Button!.onPressed.AddListener(() => presses++);
        var card = World.FindAll<PunchCardController>().Single().grabInteractable!;
        hands.Take(card);
        Assert.NotNull(hands.Held);

        // Away from the slit beside it, which would take the card, and up and over it.
        hands.LookAt(card.Transform.Position + new Vector3(-0.3f, 0.1f, 0f));
        hands.LookAt(card.Transform.Position + new Vector3(0f, 0.8f, 0f));
        hands.LookAt(menu.Machine.Button.ButtonPress!.Transform.Position + new Vector3(0f, 0.2f, 0f));
        for (var notch = 0; notch < 8; notch++)
        {
            menu.Host.Input.Scroll(new Vector2(0f, 1f));
            menu.Host.Step(5);
        }

        menu.Host.Step(20);
        for (var move = 0; move < 12; move++)
        {
            menu.Host.Input.MousePosition += new Vector3(-1f, 8f, 0f);
            menu.Host.Step(12);
        }

        menu.Host.Input.SetMouseButton(0, false);
        menu.Host.RunFor(1);
        Assert.Equal(0, presses);
        Assert.False(menu.Machine.buttonPushed);
    }

    [Theory]
    [InlineData("button button", false, 0)]
    [InlineData("button button card", true, 1)]
    [InlineData("card button", true, 1)]
    [InlineData("card card", false, 0)]
    [InlineData("card button button card", true, 3)] // once transformed, every card and press plays it again
    public void Card_and_button_in_either_order_transform_the_machine(string events, bool transformed, int plays)
    {
        using var menu = new Menu();
        foreach (var step in events.Split(' '))
        {
            if (step == "card")
            {
                menu.Machine.CardSlit!.OnCardEntered.Invoke(MainMenuSceneBuilder.CardAddress);
            }
            else
            {
                menu.Machine.Button!.onPressed.Invoke();
            }
        }

        Assert.Equal(transformed, menu.Machine.MachineAnimator!.GetBool("Transformed"));
        Assert.Equal(plays, menu.Machine.MachineAnimator.Calls.Count(c => c is { Kind: AnimatorCallKind.SetBool, Name: "Transformed", Value: true }));
        Assert.Equal(plays, menu.Machine.transformSound!.History.Count);
    }

    [Fact]
    public void The_card_dropped_into_the_slit_and_a_hand_on_the_button_light_the_lamps()
    {
        using var menu = new Menu();
        var lamps = World.FindAll<Engine.Presentation.MeshRenderer>(includeInactive: true)
            .Where(r => r.Name.EndsWith(" Lit", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.False(l.SceneObject.ActiveSelf));

        var card = World.FindFirst<PunchCardController>()!;
        card.Transform.Position = menu.Machine.CardSlit!.Transform.Position + new Vector3(0f, CardSlitBuilder.HousingSize.Y + 0.1f, 0f);
        menu.Host.RunFor(2);
        Assert.False(card.IsAlive);
        Assert.True(menu.Machine.cardEntered);
        Assert.False(menu.Machine.MachineAnimator!.GetBool("Transformed"));
        // The menu has no machine to run a step on: the slit only announces the card.
        Assert.DoesNotContain(menu.Host.Log.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));

        var cap = menu.Machine.Button!.ButtonPress!.Transform.Position;
        // The button faces the learner from the board: the hand comes towards it along +z.
        var hand = TestHand.Create("RightHand", cap + new Vector3(0f, 0f, -0.2f));
        hand.Move(menu.Host, new Vector3(0f, 0f, 0.5f), 0.4);
        menu.Host.RunFor(1.5);

        Assert.True(menu.Machine.MachineAnimator.GetBool("Transformed"));
        Assert.All(lamps, l => Assert.True(l.SceneObject.ActiveInHierarchy));
    }

    public static TheoryData<int, int, int> TurnsDuringTheWait => new()
    {
        // chosen before the pull, turned to during the wait, scene loaded (the menu: the start is dropped)
        { 3, 1, PelmoraScenes.CutScene },
        { 1, 4, PelmoraScenes.GameSmall },
        { 1, 0, PelmoraScenes.MainMenu },
        { 4, 5, PelmoraScenes.MainMenu },
    };

    [Theory]
    [MemberData(nameof(TurnsDuringTheWait))]
    public void The_level_loaded_is_the_one_chosen_when_the_wait_ends_and_none_is_loaded_when_the_dial_left_the_levels(
        int before, int during, int loaded)
    {
        using var menu = new Menu();
        var machine = menu.Machine;
        menu.Turn(before);
        menu.Pull();
        menu.Turn(during - before);
        menu.Host.RunFor(MainMenuMachine.StartDelay);
        menu.Host.Step(3);

        Assert.Equal(loaded, Scenes.Active.BuildIndex);
        Assert.Equal(loaded == PelmoraScenes.MainMenu, machine.IsAlive); // a dropped start does not reload the menu
        Assert.Equal(loaded == PelmoraScenes.MainMenu ? 0 : during, StudyAnonymizer.Instance!.GameVersion);
        Assert.Equal(loaded == PelmoraScenes.MainMenu ? 1 : 0,
            menu.Host.Log.Messages(LogLevel.Info).Count(m => m.EndsWith("the start is dropped.", StringComparison.Ordinal)));
    }
}
