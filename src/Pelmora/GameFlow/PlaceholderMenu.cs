using Engine.Input;
using Engine.Objects;
using Engine.Presentation;
using Engine.SceneManagement;
using Pelmora.Tracking;

namespace Pelmora.GameFlow;

/// <summary>
/// Stands in for the main-menu machine: the keys 1 to 4 start a level the way the machine's start lever does
/// (a tutorial through the cut scene, a game directly), and a label shows the current pseudonym.
/// </summary>
public class PlaceholderMenu : Component
{
    private static readonly (KeyCode Key, KeyCode Keypad, int Level)[] LevelKeys =
    [
        (KeyCode.Alpha1, KeyCode.Keypad1, PelmoraScenes.TutorialLarge),
        (KeyCode.Alpha2, KeyCode.Keypad2, PelmoraScenes.TutorialSmall),
        (KeyCode.Alpha3, KeyCode.Keypad3, PelmoraScenes.GameLarge),
        (KeyCode.Alpha4, KeyCode.Keypad4, PelmoraScenes.GameSmall),
    ];

    /// <summary>Shows "User: " and the pseudonym, every frame.</summary>
    public TextLabel? PseudonymLabel;

    private bool _starting;

    protected override void Update()
    {
        if (PseudonymLabel is not null)
        {
            PseudonymLabel.Text = "User: " + (StudyAnonymizer.Instance?.Pseudonym ?? "");
        }

        if (_starting)
        {
            return;
        }

        foreach (var (key, keypad, level) in LevelKeys)
        {
            if (Keyboard.WasPressed(key) || Keyboard.WasPressed(keypad))
            {
                StartLevel(level);
                return;
            }
        }
    }

    /// <summary>Starts level 1 to 4: tutorials through the cut scene, games directly.</summary>
    public void StartLevel(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, PelmoraScenes.TutorialLarge);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, PelmoraScenes.GameSmall);
        _starting = true;
        if (StudyAnonymizer.Instance is { } anonymizer)
        {
            anonymizer.GameVersion = level;
        }

        Scenes.LoadInBackground(level <= PelmoraScenes.TutorialSmall ? PelmoraScenes.CutScene : level);
    }
}
