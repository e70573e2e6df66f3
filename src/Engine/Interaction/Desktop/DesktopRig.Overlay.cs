using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.UI;

namespace Engine.Interaction.Desktop;

public sealed partial class DesktopRig
{
    private const float HelpWidth = 420f; // the longest line is about 390 pixels wide at the help's size
    private const float HelpHintWidth = 190f; // "H: show the controls" is about 175 pixels wide
    private const float HelpLineHeight = 18f;
    private readonly RigHighlight _highlight = new();
    private SceneObject? _helpPanel;
    private SceneObject? _helpHint;
    private SceneObject? _reachNote;
    private bool _helpChosen;

    /// <summary>The line shown under the crosshair while it rests on a control beyond the hands' reach.</summary>
    public const string TooFarText = "Too far";

    /// <summary>The one line that stands in for the list of controls while it is folded away.</summary>
    public const string HelpHintText = "H: show the controls";

    /// <summary>The help text as it is drawn: the control lines below each other.</summary>
    public static string HelpText => string.Join("\n", HelpLines);

    private void ShowPulse(HapticPulse pulse)
    {
        // The process-wide recorder also hears hosts that run beside this one (tests); their pulses are not ours.
        if (EngineHost.Current != Host)
        {
            return;
        }

        Notes.Add(pulse);
        var frequency = pulse.Hertz is { } hz ? $", {hz:0} Hz" : string.Empty;
        ScreenNotes.Show($"{pulse.Side} hand: vibration {pulse.Amplitude:0.##}, {pulse.Seconds * 1000f:0} ms{frequency}",
            TimeSpan.FromSeconds(MathF.Max(pulse.Seconds, HapticNotes.MinimumSeconds)));
    }

    /// <summary>
    /// Screen-overlay canvases in the top-right corner: the list of controls, shown while <see cref="ShowHelp"/>,
    /// and the one line that says how to bring it back, shown while it is folded away.
    /// </summary>
    private void BuildHelpPanel()
    {
        _helpPanel = HelpCanvas("DesktopRig Help", "Help Text", HelpText, HelpWidth, HelpLines.Count);
        _helpHint = HelpCanvas("DesktopRig Help Hint", "Help Hint Text", HelpHintText, HelpHintWidth, 1);
        BuildReachNote();
    }

    /// <summary>A short line under the crosshair, so that a click that cannot reach says why it does nothing.</summary>
    private void BuildReachNote()
    {
        const float width = 80f; // "Too far" is about 60 pixels wide at the help's size
        var note = new SceneObject("DesktopRig Reach Note", Transform);
        note.AddComponent<Canvas>().SortOrder = 100;
        var below = new Vector2(0f, -(HelpLineHeight + 20f));
        var backdrop = new SceneObject("Backdrop", note.Transform).AddComponent<UiImage>();
        backdrop.Place(UiAnchor.Center, below, new Vector2(width + 12f, HelpLineHeight + 8f));
        backdrop.Color = new Color(0f, 0f, 0f, 0.55f);
        var text = new SceneObject("Reach Note Text", note.Transform).AddComponent<UiText>();
        text.Place(UiAnchor.Center, below, new Vector2(width, HelpLineHeight));
        text.Text = TooFarText;
        text.FontSize = HelpLineHeight;
        text.Color = new Color(1f, 0.85f, 0.6f, 0.95f);
        text.Alignment = TextAlignment.Center;
        note.SetActive(false);
        _reachNote = note;
    }

    private SceneObject HelpCanvas(string name, string textName, string lines, float width, int lineCount)
    {
        var panel = new SceneObject(name, Transform);
        panel.AddComponent<Canvas>().SortOrder = 100;
        // A dark backdrop keeps the lines readable over whatever bright part of the scene lies behind them.
        var backdrop = new SceneObject("Backdrop", panel.Transform).AddComponent<UiImage>();
        backdrop.Place(UiAnchor.TopRight, new Vector2(-8f, -8f), new Vector2(width + 16f, (HelpLineHeight * lineCount) + 16f));
        backdrop.Color = new Color(0f, 0f, 0f, 0.55f);
        var text = new SceneObject(textName, panel.Transform).AddComponent<UiText>();
        text.Place(UiAnchor.TopRight, new Vector2(-16f, -16f), new Vector2(width, HelpLineHeight * lineCount));
        text.Text = lines;
        text.FontSize = HelpLineHeight;
        text.Color = new Color(1f, 1f, 1f, 0.9f);
        text.Alignment = TextAlignment.Left;
        return panel;
    }

    private void ToggleHelp()
    {
        ShowHelp = !ShowHelp;
        _helpChosen = true;
    }

    // The list covers a corner of the view, where a unit's display may stand: once the learner has worked a hand,
    // it folds away to its one line, unless they chose for themselves with H before.
    private void FoldHelpAfterFirstAct()
    {
        if (!_helpChosen)
        {
            _helpChosen = true;
            ShowHelp = false;
        }
    }

    private void UpdateOverlay()
    {
        if (_helpPanel is { IsAlive: true } panel && panel.ActiveSelf != ShowHelp)
        {
            panel.SetActive(ShowHelp);
        }

        if (_helpHint is { IsAlive: true } hint && hint.ActiveSelf == ShowHelp)
        {
            hint.SetActive(!ShowHelp);
        }

        var tooFar = OutOfReach is not null;
        if (_reachNote is { IsAlive: true } note && note.ActiveSelf != tooFar)
        {
            note.SetActive(tooFar);
        }

        _highlight.Set(Hovered?.SceneObject ?? (HoveredCollider is { IsTrigger: true } zone ? zone.SceneObject : null));
    }
}
