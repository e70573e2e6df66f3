using System.Collections;
using Engine.Audio;
using Engine.Events;
using Engine.Input;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Routines;
using Engine.SceneManagement;
using Engine.Services;
using NeumannMetaModel;
using Pelmora.Common;
using Pelmora.Tracking;

namespace Pelmora.GameFlow;

/// <summary>
/// Runs one game in a game scene (build indices 1 to 4): the start of the model (see the other half of this
/// class), the mistake sound, the end of a won game and the two hidden actions back to the menu and quit.
/// There is no way to lose. One per game scene; a second one removes its own object.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>Seconds between the winning step and the end scene.</summary>
    public const float EndOfGameDelay = 13f;

    /// <summary>
    /// The note of a refused step, for <see cref="MistakeNoteSeconds"/>: the learner without sound sees it too. It
    /// does not name the expected step, which the fairy's hints are there for. Like the won note it is shown
    /// prominently, as a learner busy with a package misses a small line in the corner.
    /// </summary>
    public const string MistakeNote = "Falscher Schritt!";
    public const float MistakeNoteSeconds = 2.5f;

    /// <summary>The note of a won game, shown while the game waits for the end scene.</summary>
    public const string WonNote = "Programm fertig! Gewonnen!";

    public static readonly Color MistakeNoteBackdrop = new(0.72f, 0.07f, 0.07f, 0.92f);
    public static readonly Color WonNoteBackdrop = new(0.08f, 0.45f, 0.18f, 0.92f);

    /// <summary>The live game manager: the first one created while no live one exists.</summary>
    public static GameManager? Instance => SingleInstance<GameManager>.Live;

    /// <summary>The texts this game runs; every game manager starts with the same defaults.</summary>
    public RunParameters CurrentRunParameters = new();

    /// <summary>Hidden action back to the menu; raises <see cref="GameAborted"/> first.</summary>
    public InputAction? BackToMenu;

    /// <summary>Hidden action that quits the application; raises <see cref="GameAborted"/> first.</summary>
    public InputAction? QuitApplication;

    /// <summary>Cleared by <see cref="LoadMainMenu"/>; nothing reads it.</summary>
    public bool DoingRun;

    /// <summary>The user's documents folder followed by "/Pelmora"; set when this manager becomes the instance.</summary>
    public string DocumentFolderFilepath = "";

    /// <summary>An audio mixer reference; nothing reads it.</summary>
    public object? MainMixer;

    /// <summary>Plays the mistake and success sounds.</summary>
    public AudioSource? AudioSource;

    /// <summary>Played once, as a one-shot, for every wrong step.</summary>
    public AudioClip? MistakeSound;

    /// <summary>Played once when the game is won.</summary>
    public AudioClip? GameSuccessfull;

    /// <summary>Nothing plays it: a game cannot be lost.</summary>
    public AudioClip? GameLost;

    /// <summary>Raised at the end of a successful game start.</summary>
    public readonly EngineEvent GameStarted = new();

    /// <summary>Raised by the hidden actions and <see cref="Quit"/>, before the scene changes or the application ends.</summary>
    public readonly EngineEvent GameAborted = new();

    /// <summary>Raised when the game is won, inside the check of the winning step and before that step is applied.</summary>
    public readonly EngineEvent GameFinished = new();

    // Set once the game leaves its scene another way: a won game's routine may still come due in the frames
    // before the scene swaps, and must then neither renew the pseudonym nor replace the requested scene.
    private bool _leavingScene;

    private ScreenNote? _wonNote;

    private Action<InputAction>? _backToMenuBinding;
    private Action<InputAction>? _quitBinding;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            // A duplicate takes no part in the game: it binds nothing, so the hidden actions fire once.
            SceneObject.Destroy(SceneObject);
            return;
        }

        SingleInstance<GameManager>.Set(this);
        SetUp();

        _backToMenuBinding = SecretBackToMenuAction;
        _quitBinding = SecretQuitApplicationAction;
        Bind(BackToMenu, _backToMenuBinding);
        Bind(QuitApplication, _quitBinding);
    }

    protected override void OnDestroy()
    {
        Unbind(BackToMenu, _backToMenuBinding);
        Unbind(QuitApplication, _quitBinding);
        // A game left during the wait for the end scene takes its note along.
        if (_wonNote is not null)
        {
            ScreenNotes.Board.Withdraw(_wonNote);
        }

        SingleInstance<GameManager>.ClearIf(this);
    }

    private static void Bind(InputAction? action, Action<InputAction> handler)
    {
        if (action is null)
        {
            return;
        }

        action.Performed.AddListener(handler);
        action.Enable();
    }

    // The actions belong to the scene, so they stop watching the keys when the game manager goes.
    private static void Unbind(InputAction? action, Action<InputAction>? handler)
    {
        if (action is null || handler is null)
        {
            return;
        }

        action.Performed.RemoveListener(handler);
        action.Disable();
    }

    /// <summary>Records the game's documents folder, where the program reader looks for program files.</summary>
    public void SetUp()
    {
        DocumentFolderFilepath = Application.DocumentsPath + "/Pelmora";

        // The reader is shared by every game in the process; asking the current game's manager each time keeps
        // games that run side by side (tests) from reading from each other's folders.
        ReadRAMFromFile.DocumentFolderSource = CurrentDocumentFolder;
    }

    /// <summary>The documents folder of the current game's manager, or the default one while no game runs.</summary>
    public static string CurrentDocumentFolder() => Instance?.DocumentFolderFilepath ?? Application.DocumentsPath + "/Pelmora";

    /// <summary>
    /// Plays the mistake sound once, overlapping whatever else plays, and shows the mistake note; once the game is won
    /// the won note keeps its place (a click on the board's last line after the win had turned it into the alarm).
    /// </summary>
    public void MistakeMade()
    {
        if (_wonNote is null || !ScreenNotes.Current(DateTimeOffset.UtcNow).Contains(_wonNote))
        {
            ScreenNotes.Show(MistakeNote, TimeSpan.FromSeconds(MistakeNoteSeconds), MistakeNoteBackdrop, prominent: true);
        }

        if (AudioSource is not null && MistakeSound is not null)
        {
            AudioSource.PlayOneShot(MistakeSound);
        }
    }

    /// <summary>
    /// The end of a won game: "Game Won", <see cref="GameFinished"/>, the success sound and the won note at once
    /// when started, then after 13 s a new pseudonym and the end scene. Ends with the scene, so an abort in between leaves the
    /// pseudonym as it is.
    /// </summary>
    public IEnumerator EndOfGameCoroutine()
    {
        Log.Info("Game Won", this);
        GameFinished.Invoke();
        if (AudioSource is not null && GameSuccessfull is not null)
        {
            AudioSource.PlayOneShot(GameSuccessfull);
        }

        if (_wonNote is not null)
        {
            ScreenNotes.Board.Withdraw(_wonNote);
        }

        _wonNote = ScreenNotes.Show(WonNote, TimeSpan.FromSeconds(EndOfGameDelay), WonNoteBackdrop, prominent: true);
        yield return Wait.Seconds(EndOfGameDelay);
        if (_leavingScene)
        {
            yield break;
        }

        StudyAnonymizer.Instance?.GenerateNewPseudonym();
        Scenes.LoadInBackground(PelmoraScenes.EndScene);
    }

    /// <summary>Starts the end of the game; a scene may bind it to a control.</summary>
    public void TerminateSuccessfully() => StartRoutine(EndOfGameCoroutine());

    /// <summary>Loads the main menu at once, without raising any event.</summary>
    public void LoadMainMenu()
    {
        DoingRun = false;
        _leavingScene = true;
        Scenes.Load(PelmoraScenes.MainMenuName);
    }

    /// <summary>Raises <see cref="GameAborted"/>, then quits the application.</summary>
    public void Quit()
    {
        _leavingScene = true;
        GameAborted.Invoke();
        Application.Quit();
    }

    /// <summary>The hidden back-to-menu action: raises <see cref="GameAborted"/>, then loads the menu in the background.</summary>
    public void SecretBackToMenuAction(InputAction context)
    {
        _leavingScene = true;
        GameAborted.Invoke();
        Scenes.LoadInBackground(PelmoraScenes.MainMenu);
    }

    /// <summary>The hidden quit action: raises <see cref="GameAborted"/>, then quits the application.</summary>
    public void SecretQuitApplicationAction(InputAction context)
    {
        _leavingScene = true;
        GameAborted.Invoke();
        Application.Quit();
    }
}
