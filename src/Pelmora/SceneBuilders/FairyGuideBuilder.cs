using System.Numerics;
using Engine.Audio;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Engine.UI;
using Pelmora.Guide;
using Pelmora.Guide.Feedback;
using Pelmora.Guide.Presentation;
using Pelmora.Guide.Story;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.SceneBuilders.Guide;

namespace Pelmora.SceneBuilders;

/// <summary>What <see cref="FairyGuideBuilder.Build"/> made.</summary>
public sealed record FairyGuide(FairyController Fairy, FairyFeedbackManager Feedback, FairyStoryManager? Story,
    FairySpeechBubble Bubble, FairySubtitles Subtitles);

/// <summary>
/// Builds the fairy guide of a game scene: the fairy (tagged "Fairy") with its voice, its figure, its speech
/// bubble and the subtitles of what it says, the staged feedback for every control in <see cref="FairyPlaces.Controls"/>, and for a tutorial the
/// story. Call it while the scene is built, after the desktop rig, whose hands the fairy locks while it
/// demonstrates.
/// </summary>
public static class FairyGuideBuilder
{
    public const string FairyName = "Fairy";

    /// <summary>Metres per second of the fairy's flight, and how near a target counts as there.</summary>
    public const float Speed = 1.2f;
    public const float Threshold = 0.02f;

    public static readonly Material BodyMaterial = new("Fairy body", new Color(1f, 0.95f, 0.7f), new Color(1f, 0.85f, 0.45f));
    public static readonly Material HaloMaterial = new("Fairy halo", new Color(1f, 0.9f, 0.5f, 0.25f), new Color(0.9f, 0.75f, 0.35f));
    public static readonly Material WingMaterial = new("Fairy wing", new Color(0.75f, 0.9f, 1f, 0.45f), new Color(0.35f, 0.5f, 0.6f));
    public static readonly Material PlateMaterial = new("Speech bubble", new Color(0.03f, 0.04f, 0.1f), new Color(0.05f, 0.06f, 0.16f));
    public static readonly Material LockedHandMaterial = new("Hand held by the fairy", new Color(0.3f, 0.32f, 0.4f));

    /// <summary>
    /// Builds the guide at <paramref name="places"/>; with <paramref name="tutorialStory"/> (scenes 1 and 2) it also
    /// tells the tutorial's story. The hands are those of <paramref name="rig"/>, or of the scene's rig when none
    /// is given; without a rig the fairy locks no hands.
    /// </summary>
    public static FairyGuide Build(FairyPlaces places, bool tutorialStory, DesktopRig? rig = null)
    {
        ArgumentNullException.ThrowIfNull(places);
        var fairy = BuildFairy(places);
        EquipHands(fairy, rig ?? World.FindFirst<DesktopRig>(includeInactive: true));
        var bubble = BuildBubble(fairy);
        var feedback = BuildFeedback(places, fairy, bubble);
        var story = tutorialStory ? FairyStoryBuilder.Build(places, fairy, bubble.Lines) : null;
        var subtitles = BuildSubtitles(fairy, bubble.Lines);
        bubble.Subtitles = subtitles;
        return new FairyGuide(fairy, feedback, story, bubble, subtitles);
    }

    private static FairyController BuildFairy(FairyPlaces places)
    {
        var idle = places.IdleSpot;
        var root = SceneKit.Object(FairyName, idle.Position);
        // Buttons and belts leave alone what the guide touches or carries.
        root.Tag = VRButton.FairyTag;
        var fairy = root.AddComponent<FairyController>();
        fairy.Speed = Speed;
        fairy.Threshold = Threshold;
        fairy.IdlePosition = Place("Fairy Idle Place", idle, null).Transform;
        fairy.CurrentTarget = fairy.IdlePosition;
        fairy.AudioSource = root.AddComponent<AudioSource>();
        var zone = root.AddComponent<SphereCollider>();
        zone.Radius = 0.1f;
        zone.IsTrigger = true;
        zone.Enabled = false;
        var zoneSwitch = root.AddComponent<FairyCollectZone>();
        zoneSwitch.Fairy = fairy;
        zoneSwitch.Zone = zone;

        var figure = SceneKit.Object("Fairy Figure", Vector3.Zero, root);
        var body = SceneKit.Object("Fairy Body", Vector3.Zero, figure);
        SceneKit.Shape(body, PrimitiveShape.Sphere, new Vector3(0.07f), BodyMaterial);
        // The glow is a see-through disc behind the body, turned to the learner with the figure: a second sphere
        // would cost many times its triangles in a scene drawn by a software GL.
        var halo = SceneKit.Object("Fairy Halo", new Vector3(0f, 0f, -0.005f), figure);
        halo.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        SceneKit.Shape(halo, PrimitiveShape.Cylinder, new Vector3(0.16f, 0.002f, 0.16f), HaloMaterial);
        var flutter = figure.AddComponent<FairyFlutter>();
        flutter.LeftWing = Wing(figure, "Fairy Left Wing", -1f);
        flutter.RightWing = Wing(figure, "Fairy Right Wing", 1f);

        var animator = root.AddComponent<Animator>()
            .AddBool(FairyController.JumpingFlag)
            .OnBool(FairyController.TalkingFlag, true, AnimationTrack.Scale(halo.Transform, new Vector3(1.25f), 0.2f))
            .OnBool(FairyController.TalkingFlag, false, AnimationTrack.Scale(halo.Transform, Vector3.One, 0.3f))
            .OnBool(FairyStoryBuilder.DemonstratingFlag, true, AnimationTrack.Scale(body.Transform, new Vector3(1.35f), 0.3f))
            .OnBool(FairyStoryBuilder.DemonstratingFlag, false, AnimationTrack.Scale(body.Transform, Vector3.One, 0.3f));
        fairy.FairyAnimator = animator;
        flutter.FairyAnimator = animator;
        return fairy;
    }

    /// <summary>A see-through wing, hinged at the body and reaching out to one side (−1 left, +1 right).</summary>
    private static Transform Wing(SceneObject figure, string name, float side)
    {
        var hinge = SceneKit.Object(name, new Vector3(0.02f * side, 0.015f, -0.01f), figure);
        var blade = SceneKit.Object(name + " Blade", new Vector3(0.055f * side, 0.02f, 0f), hinge);
        SceneKit.Shape(blade, PrimitiveShape.Box, new Vector3(0.1f, 0.065f, 0.004f), WingMaterial);
        return hinge.Transform;
    }

    private static FairySpeechBubble BuildBubble(FairyController fairy)
    {
        var bubbleObject = SceneKit.Object("Fairy Speech Bubble", fairy.Transform.Position);
        var bubble = bubbleObject.AddComponent<FairySpeechBubble>();
        bubble.Voice = fairy.AudioSource;
        bubble.Fairy = fairy;
        bubble.Text = SceneKit.Label("Fairy Words", Vector3.Zero, string.Empty, 0.045f, new Color(1f, 0.97f, 0.85f), bubbleObject);
        var plate = SceneKit.Object("Fairy Speech Plate", Vector3.Zero, bubbleObject);
        bubble.Plate = SceneKit.Shape(plate, PrimitiveShape.Box, new Vector3(0.1f, 0.1f, 0.01f), PlateMaterial);
        bubble.Plate.Enabled = false;
        return bubble;
    }

    /// <summary>An overlay canvas under the desktop rig's help, with the words on a backdrop like the bubble's plate.</summary>
    private static FairySubtitles BuildSubtitles(FairyController fairy, Dictionary<AudioClip, string> lines)
    {
        var canvas = SceneKit.Object("Fairy Subtitles", Vector3.Zero);
        canvas.AddComponent<Canvas>().SortOrder = 50;
        var subtitles = canvas.AddComponent<FairySubtitles>();
        subtitles.Voice = fairy.AudioSource;
        subtitles.Fairy = fairy;
        subtitles.Lines = lines;
        subtitles.Backdrop = SceneKit.Object("Subtitle Backdrop", Vector3.Zero, canvas).AddComponent<UiImage>();
        subtitles.Backdrop.Color = new Color(0.03f, 0.04f, 0.1f, 0.82f);
        subtitles.Text = SceneKit.Object("Subtitle Words", Vector3.Zero, canvas).AddComponent<UiText>();
        subtitles.Text.Color = new Color(1f, 0.97f, 0.85f);
        return subtitles;
    }

    /// <summary>The rig's hands: what the fairy switches off and greys while it holds them.</summary>
    private static void EquipHands(FairyController fairy, DesktopRig? rig)
    {
        fairy.PassiveControllerMaterial = LockedHandMaterial;
        if (rig is null)
        {
            return;
        }

        foreach (var name in new[] { DesktopRig.RightHandName, DesktopRig.LeftHandName })
        {
            if (rig.Transform.FindChild(name)?.SceneObject is not { } hand)
            {
                continue;
            }

            fairy.PlayerHandInteractors.AddRange(hand.GetComponents<Interactor>());
            fairy.PlayerHandColliders.AddRange(hand.GetComponents<Collider>());
            foreach (var renderer in hand.GetComponents<MeshRenderer>())
            {
                fairy.ActiveControllerMaterial ??= renderer.Material;
                fairy.PlayerControllerRenderers.Add(renderer);
            }
        }
    }

    /// <summary>
    /// One feedback action per control, at its hint place, named after its step. A step whose member name lies
    /// inside another's ("PcIncr" in "IfAccZeroPcIncr") must come first to answer for itself, so the shorter names
    /// lead the list.
    /// </summary>
    private static FairyFeedbackManager BuildFeedback(FairyPlaces places, FairyController fairy, FairySpeechBubble bubble)
    {
        var root = SceneKit.Object("Fairy Feedback", Vector3.Zero);
        var manager = root.AddComponent<FairyFeedbackManager>();
        manager.fairyController = fairy;
        var placer = root.AddComponent<FairyHintPlacer>();
        placer.Places = places;
        placer.Idle = fairy.IdlePosition;
        foreach (var (instruction, control) in places.Controls.OrderBy(c => c.Key.ToString().Length).ThenBy(c => c.Key))
        {
            if (!FairyLines.Explained.ContainsKey(instruction))
            {
                continue; // a step that is never expected of the learner gets no hint
            }

            var first = places.Hint(control);
            var second = places.SecondHint(control);
            var action = Place("Feedback " + instruction, first, root).AddComponent<FeedbackFairyAction>();
            action.Hint2Transform = Place("Second Hint " + instruction, second, root).Transform;
            placer.Hints[action] = new FairyHintPlacer.Built(control, first, second);
            action.Hint1 = Say(bubble.Lines, "Hint1 " + instruction, FairyLines.FirstHint(instruction));
            action.Hint2 = Say(bubble.Lines, "Hint2 " + instruction, FairyLines.SecondHint(instruction));
            action.Success = Say(bubble.Lines, "Success " + instruction, FairyLines.Success(instruction));
            manager.FeedbackActions.Add(action);
        }

        return manager;
    }

    /// <summary>A place the fairy flies to, which tells her bubble the side it stands on there.</summary>
    internal static SceneObject Place(string name, FairySpot spot, SceneObject? parent)
    {
        var place = SceneKit.Object(name, spot.Position, parent);
        var bubble = place.AddComponent<FairyBubblePlace>();
        bubble.Side = spot.Side;
        bubble.Lift = spot.Lift;
        bubble.Hops = spot.Hops;
        return place;
    }

    /// <summary>The clip of a line, with its words known to the bubble.</summary>
    internal static AudioClip Say(Dictionary<AudioClip, string> lines, string name, string words)
    {
        var clip = FairyVoice.Line(name, words);
        lines[clip] = words;
        return clip;
    }
}
