using System.Collections;
using Engine.Audio;
using Engine.Logging;
using Engine.Objects;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Engine.Routines;
using Engine.SceneManagement;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.Tracking;

namespace Pelmora.GameFlow.Menu;

/// <summary>
/// The main menu, itself a machine. The dial chooses an option (1 to 4 are the levels, whose scenes have the same
/// build index), shown on the level package; a punch card in the slit together with a press of the button, in
/// either order, transforms the machine; the start lever, free only while a level is chosen, loads the level
/// <see cref="StartDelay"/> seconds after the pull: a tutorial through the cut scene, a game directly. Every
/// frame the package shows the option and the label the learner's pseudonym. The state starts afresh with each
/// load of the menu; only the chosen level travels on, in <see cref="StudyAnonymizer.GameVersion"/>.
/// </summary>
public class MainMenuMachine : Component
{
    /// <summary>Seconds from the pull of the start lever to the load of the level.</summary>
    public const float StartDelay = 2f;

    /// <summary>The machine's animation, with the boolean "Transformed".</summary>
    public Animator? MachineAnimator;

    /// <summary>The level package's animation, with the trigger "Switch".</summary>
    public Animator? PackageAnimator;

    public CardSlitController? CardSlit;

    public VRButton? Button;

    /// <summary>Shows "User: " and the pseudonym, every frame.</summary>
    public TextLabel? PseudonymLabel;

    /// <summary>Shows the chosen option.</summary>
    public MenuPackageController? LevelPackage;

    /// <summary>The dial that chooses the option; the scene limits it to 0 to 5.</summary>
    public DialController? LevelSelector;

    /// <summary>The start lever (in the menu scene a <see cref="MenuLeverController"/>); locked unless a level is chosen.</summary>
    public LeverController? StartLever;

    public AudioSource? transformSound;

    /// <summary>The option texts by selection number; 0 and 5 have none.</summary>
    public static readonly IReadOnlyList<string?> MenuOptions =
        [null, "Tutorial \n(groß)", "Tutorial \n(klein)", "Spiel \n(groß)", "Spiel \n(klein)", null];

    /// <summary>The selection number, also the build index of the level's scene for 1 to 4.</summary>
    public int currentSelection;

    public bool cardEntered;

    public bool buttonPushed;

    // The events listened to, kept so that exactly these registrations are removed again.
    private DialController? _selector;
    private LeverController? _lever;
    private VRButton? _button;
    private CardSlitController? _slit;

    // The label and pseudonym last written, so that the text is only built anew when one of them changes.
    private TextLabel? _writtenLabel;
    private string? _writtenPseudonym;

    /// <summary>The option text of <paramref name="selection"/>; none for 0, 5 and numbers the menu does not know.</summary>
    public static string? OptionText(int selection) =>
        selection >= 0 && selection < MenuOptions.Count ? MenuOptions[selection] : null;

    /// <summary>Whether <paramref name="selection"/> is a level that the lever can start.</summary>
    public static bool IsLevel(int selection) => selection is >= PelmoraScenes.TutorialLarge and <= PelmoraScenes.GameSmall;

    protected override void Start()
    {
        _selector = LevelSelector;
        _selector?.NumberChanged.AddListener(OnSelectionChanged);
        _lever = StartLever;
        _lever?.LeverActivated.AddListener(StartLevel);
        _button = Button;
        _button?.onPressed.AddListener(OnButtonPressed);
        _slit = CardSlit;
        _slit?.OnCardEntered.AddListener(OnCardEnetered);
    }

    protected override void OnDestroy()
    {
        _selector?.NumberChanged.RemoveListener(OnSelectionChanged);
        _lever?.LeverActivated.RemoveListener(StartLevel);
        _button?.onPressed.RemoveListener(OnButtonPressed);
        _slit?.OnCardEntered.RemoveListener(OnCardEnetered);
    }

    protected override void Update()
    {
        DisplayCurrentSelection();
        var pseudonym = StudyAnonymizer.Instance?.Pseudonym ?? string.Empty;
        if (PseudonymLabel is not null && (PseudonymLabel != _writtenLabel || pseudonym != _writtenPseudonym))
        {
            PseudonymLabel.Text = "User: " + pseudonym;
            _writtenLabel = PseudonymLabel;
            _writtenPseudonym = pseudonym;
        }
    }

    /// <summary>Shows the current option on the package, or hides the package when there is none.</summary>
    public void DisplayCurrentSelection() => LevelPackage?.SetText(OptionText(currentSelection));

    /// <summary>
    /// The dial moved to <paramref name="number"/> (or was turned against its limit): the package switches when a
    /// level was shown before, and the lever is free exactly for a level.
    /// </summary>
    public void OnSelectionChanged(int number)
    {
        if (IsLevel(currentSelection))
        {
            PackageAnimator?.SetTrigger("Switch");
        }

        currentSelection = number;
        if (StartLever is not null)
        {
            StartLever.IsDeactivated = !IsLevel(number);
        }
    }

    /// <summary>A card went into the slit (its address does not matter here).</summary>
    public void OnCardEnetered(int address)
    {
        cardEntered = true;
        if (buttonPushed)
        {
            StartTransformation();
        }
    }

    public void OnButtonPressed()
    {
        buttonPushed = true;
        if (cardEntered)
        {
            StartTransformation();
        }
    }

    /// <summary>The lever was pulled: with a level chosen, the level loads after the delay; a new pull starts another wait.</summary>
    public void StartLevel(LeverController lever)
    {
        if (currentSelection != 0 && currentSelection != 5)
        {
            StartRoutine(StartLevelRoutine());
        }
    }

    /// <summary>
    /// Waits, then starts the level chosen at that moment (a dial turned during the wait counts). A dial turned
    /// away from the levels during the wait drops the start: 0 would reload the menu, and 5 would send the cut
    /// scene to itself.
    /// </summary>
    public IEnumerator StartLevelRoutine()
    {
        yield return Wait.Seconds(StartDelay);
        var selection = currentSelection;
        if (!IsLevel(selection))
        {
            Log.Info($"No level is chosen any more (selection {selection}); the start is dropped.", this);
            yield break;
        }

        if (StudyAnonymizer.Instance is { } anonymizer)
        {
            anonymizer.GameVersion = selection;
        }

        Scenes.LoadInBackground(selection <= PelmoraScenes.TutorialSmall ? PelmoraScenes.CutScene : selection);
    }

    private void StartTransformation()
    {
        MachineAnimator?.SetBool("Transformed", true);
        transformSound?.Play();
    }
}
