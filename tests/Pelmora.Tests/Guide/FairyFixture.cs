/*
 * Builds a test game around one fairy from plain data and keeps a timed record of what she does in
 * it. Load is the way in: it loads the game without starting it, and during that load a callback
 * builds the fairy first, then the story and the feedback, which both refer to her. It subscribes
 * to the static announcement event before it starts the game, so that announcements made at the
 * start are recorded too. That event outlives the game, so a test must dispose the fixture to take
 * its listener off again.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Interaction;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Engine.Timing;
using NeumannMetaModel;
using Pelmora.Guide;
using Pelmora.Guide.Feedback;
using Pelmora.Guide.Story;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.Guide;

/// <summary>One story step as a test describes it; the fixture builds it with its trigger.</summary>
public sealed record StepPlan(string Name, Type? Trigger)
{
    public float Delay { get; init; }
    /// <summary>
    /// Length of the silent clip the step speaks; zero or less leaves the step without audio.
    /// </summary>
    public float ClipSeconds { get; init; }
    public bool StartOnPastEvents { get; init; }
    public bool ExecuteInstruction { get; init; }
    public MicroInstruction Instruction { get; init; } = MicroInstruction.PcToAb;
    /// <summary>
    /// Used only when Trigger is an InstructionBasedActionTrigger; Instruction above goes to the
    /// step itself.
    /// </summary>
    public MicroInstruction TriggerInstruction { get; init; } = MicroInstruction.PcToAb;
    public bool DisableAtStart { get; init; } = true;
    public bool EnableAtFinished { get; init; } = true;
    public string Animation { get; init; } = string.Empty;
    /// <summary>
    /// The default lies about 1.73 m from the origin, where the fairy starts, so at 2 m/s she needs
    /// roughly 0.87 s to get there.
    /// </summary>
    public Vector3 Place { get; init; } = new(1f, 1f, 1f);
}

/// <summary>
/// A test game with a fairy (speed 2 m/s, threshold 0.01 m) at the origin, one test hand whose interactor,
/// collider and renderer the fairy locks, a story of the given steps and feedback actions for the given steps.
/// Records, with the game time, every action the fairy announces and every start and end of a step.
/// </summary>
public sealed class FairyFixture : IDisposable
{
    public static readonly Material Active = new("Active", new Color(0f, 1f, 0f));
    public static readonly Material Passive = new("Passive", new Color(0.5f, 0.5f, 0.5f));

    /// <summary>
    /// Set only once TestGame.Load has returned, so it is still null while the scene is being
    /// built.
    /// </summary>
    public TestGame Game { get; private set; } = null!;

    public FairyController Fairy { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    /// <summary>
    /// Null when Load got no plans; an empty array still builds a manager without steps.
    /// </summary>
    public FairyStoryManager? Story { get; private set; }

    public FairyFeedbackManager? Feedback { get; private set; }

    public TestHand Hand { get; private set; } = null!;

    public MeshRenderer HandRenderer { get; private set; } = null!;

    public Transform Idle { get; private set; } = null!;

    /// <summary>
    /// Keyed by plan name. A repeated name replaces the earlier entry, though both steps exist in
    /// the scene.
    /// </summary>
    public Dictionary<string, StoryFairyAction> Steps { get; } = [];

    /// <summary>Every action a fairy of this game announced, with its stage for feedback, and the time.</summary>
    public List<(FairyAction Action, FeedbackStage? Stage, float Time)> Announced { get; } = [];

    /// <summary>"started:Name" and "finished:Name" with the time.</summary>
    public List<(string What, float Time)> StepEvents { get; } = [];

    public static FairyFixture Load(StepPlan[]? story = null, MicroInstruction[]? feedback = null,
        string program = TestPrograms.HaltOnly, Action<FairyFixture>? extra = null)
    {
        // The scene is built while the game loads, so the fixture exists before its game does.
        var fixture = new FairyFixture();
        fixture.Game = TestGame.Load(new TestGameOptions
        {
            Program = program,
            Extra = () =>
            {
                fixture.BuildFairy();
                if (story is not null)
                {
                    fixture.BuildStory(story);
                }

                if (feedback is not null)
                {
                    fixture.BuildFeedback(feedback);
                }

                // Runs last, so the callback finds the fairy, the hand and any story or feedback
                // in place, but not yet Game.
                extra?.Invoke(fixture);
            },
        }, start: false);
        // Must come before StartGame, or actions announced during the start would be missing from
        // Announced.
        fixture.Wire();
        fixture.Game.StartGame();
        return fixture;
    }

    /// <summary>
    /// Throws when no feedback was built, or when the instruction was given to Load not at all or
    /// twice.
    /// </summary>
    public FeedbackFairyAction FeedbackFor(MicroInstruction m) => Feedback!.FeedbackActions.Single(a => a.Name == "Feedback " + m);

    public void Dispose()
    {
        FairyController.ActionExecutionRequested.RemoveListener(OnAnnounced);
        Game.Dispose();
    }

    private void Wire()
    {
        FairyController.ActionExecutionRequested.AddListener(OnAnnounced);
    }

    private void OnAnnounced(FairyAction action)
    {
        // The event is static and reaches listeners of whichever game raised it, so actions from
        // another host are dropped here.
        if (action.SceneObject.Host == Game.Host)
        {
            // The stage is noted now because one feedback action serves both hints and its Stage
            // changes between them; a story step gives null.
            Announced.Add((action, (action as FeedbackFairyAction)?.Stage, Time.SinceStart));
        }
    }

    private void BuildFairy()
    {
        var fairyObject = new SceneObject("Fairy") { Tag = "Fairy" };
        Fairy = fairyObject.AddComponent<FairyController>();
        Fairy.Speed = 2f;
        Fairy.Threshold = 0.01f;
        Fairy.AudioSource = fairyObject.AddComponent<AudioSource>();
        Animator = fairyObject.AddComponent<Animator>().AddBool(FairyController.TalkingFlag)
            .AddBool(FairyController.JumpingFlag).AddBool("Wave");
        Fairy.FairyAnimator = Animator;
        var zone = fairyObject.AddComponent<SphereCollider>();
        zone.Radius = 0.1f;
        zone.IsTrigger = true;
        // One metre from the origin, half a second of flight at 2 m/s.
        Idle = new SceneObject("Idle").Transform;
        Idle.Position = new Vector3(-1f, 0f, 0f);
        Fairy.IdlePosition = Idle;

        // Five metres down, far outside the fairy's trigger zone of 0.1 m, so the hand does not
        // touch her by accident.
        Hand = TestHand.Create("RightHand", new Vector3(0f, -5f, 0f));
        HandRenderer = Hand.SceneObject.AddComponent<MeshRenderer>();
        HandRenderer.Material = Active;
        // The same hand goes into all three lists, so one lock can be checked on its interactor,
        // its collider and its renderer.
        Fairy.PlayerHandInteractors.Add(Hand.Interactor);
        Fairy.PlayerHandColliders.Add(Hand.SceneObject.GetComponent<SphereCollider>()!);
        Fairy.PlayerControllerRenderers.Add(HandRenderer);
        Fairy.ActiveControllerMaterial = Active;
        Fairy.PassiveControllerMaterial = Passive;
    }

    private void BuildStory(StepPlan[] plans)
    {
        var root = new SceneObject("Story");
        Story = root.AddComponent<FairyStoryManager>();
        Story.FairyController = Fairy;
        foreach (var plan in plans)
        {
            var stepObject = new SceneObject(plan.Name, root.Transform);
            stepObject.Transform.Position = plan.Place;
            // The type must derive from ActionTrigger, or the cast throws; null leaves the step
            // without a trigger.
            var trigger = plan.Trigger is null ? null : (ActionTrigger)stepObject.AddComponent(plan.Trigger);
            if (trigger is InstructionBasedActionTrigger byInstruction)
            {
                byInstruction.Instruction = plan.TriggerInstruction;
            }

            var step = stepObject.AddComponent<StoryFairyAction>();
            step.Delay = plan.Delay;
            step.Audio = plan.ClipSeconds > 0 ? ClipSynthesizer.Silence("Line " + plan.Name, plan.ClipSeconds) : null;
            step.StartOnPastEvents = plan.StartOnPastEvents;
            step.ExecuteInstruction = plan.ExecuteInstruction;
            step.Instruction = plan.Instruction;
            step.DisablePlayerInteractionsAtStart = plan.DisableAtStart;
            step.EnablePlayerInteractionsAtFinished = plan.EnableAtFinished;
            step.Animation = plan.Animation;
            // Attached while the game is still loading, so the start of a step that begins with
            // the game is recorded as well.
            step.started.AddListener(a => StepEvents.Add(("started:" + a.Name, Time.SinceStart)));
            step.finished.AddListener(a => StepEvents.Add(("finished:" + a.Name, Time.SinceStart)));
            Steps[plan.Name] = step;
        }
    }

    private void BuildFeedback(MicroInstruction[] steps)
    {
        var root = new SceneObject("Feedback");
        Feedback = root.AddComponent<FairyFeedbackManager>();
        Feedback.fairyController = Fairy;
        var x = 0f;
        foreach (var m in steps)
        {
            // Raised before use, so the first action stands at (1, 1, 2) with its second hint at
            // (1, 0.5, 1), and the next at x = 2. Different places let a test tell by position
            // which hint the fairy went to.
            x += 1f;
            // FeedbackFor searches for exactly this name, so the two must change together.
            var action = new SceneObject("Feedback " + m, root.Transform).AddComponent<FeedbackFairyAction>();
            action.Transform.Position = new Vector3(x, 1f, 2f);
            // A root object, not a child of the action, so moving the action does not carry the
            // second hint along.
            action.Hint2Transform = new SceneObject("Second " + m).Transform;
            action.Hint2Transform.Position = new Vector3(x, 0.5f, 1f);
            action.Hint1 = ClipSynthesizer.Silence("Hint1 " + m, 1f);
            action.Hint2 = ClipSynthesizer.Silence("Hint2 " + m, 1f);
            action.Success = ClipSynthesizer.Silence("Success " + m, 1f);
            Feedback.FeedbackActions.Add(action);
        }
    }
}
