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
    private const float HelpMargin = 8f;
    private const float HelpPadding = 8f;

    // The texts on the screen move only as fast as the view turns: a look every few frames keeps the list off them.
    private const int HelpPlacementFrames = 5;
    private readonly RigHighlight _highlight = new();
    private readonly RigHelpPlacement _helpPlacement = new();
    private readonly RigHelpPlacement _hintPlacement = new();
    private int _helpPlacementCountdown;
    private UiImage? _helpBackdrop;
    private UiText? _helpText;
    private UiImage? _hintBackdrop;
    private UiText? _hintText;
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

    /// <summary>The corner of the screen where the list of controls stands now (see <see cref="ShowHelp"/>).</summary>
    public UiAnchor HelpCorner => _helpPlacement.Corner;

    /// <summary>
    /// Screen-overlay canvases: the list of controls, shown while <see cref="ShowHelp"/>, and the one line that says
    /// how to bring it back, shown while it is folded away; each stands in a corner where it hides no text (the top
    /// right while that is clear).
    /// </summary>
    private void BuildHelpPanel()
    {
        (_helpPanel, _helpBackdrop, _helpText) = HelpCanvas("DesktopRig Help", "Help Text", HelpText, HelpWidth, HelpLines.Count);
        (_helpHint, _hintBackdrop, _hintText) = HelpCanvas("DesktopRig Help Hint", "Help Hint Text", HelpHintText, HelpHintWidth, 1);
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

    private (SceneObject Panel, UiImage Backdrop, UiText Text) HelpCanvas(string name, string textName, string lines, float width,
        int lineCount)
    {
        var panel = new SceneObject(name, Transform);
        panel.AddComponent<Canvas>().SortOrder = 100;
        // A dark backdrop keeps the lines readable over whatever bright part of the scene lies behind them.
        var backdrop = new SceneObject("Backdrop", panel.Transform).AddComponent<UiImage>();
        backdrop.Size = new Vector2(width + (2f * HelpPadding), (HelpLineHeight * lineCount) + (2f * HelpPadding));
        backdrop.Color = new Color(0f, 0f, 0f, 0.55f);
        var text = new SceneObject(textName, panel.Transform).AddComponent<UiText>();
        text.Size = new Vector2(width, HelpLineHeight * lineCount);
        text.Text = lines;
        text.FontSize = HelpLineHeight;
        text.Color = new Color(1f, 1f, 1f, 0.9f);
        text.Alignment = TextAlignment.Left;
        PlaceInCorner(backdrop, text, UiAnchor.TopRight);
        return (panel, backdrop, text);
    }

    private static void PlaceInCorner(UiImage backdrop, UiText text, UiAnchor corner)
    {
        var right = corner is UiAnchor.TopRight or UiAnchor.BottomRight ? -1f : 1f;
        var up = corner is UiAnchor.BottomLeft or UiAnchor.BottomRight ? 1f : -1f;
        backdrop.Place(corner, new Vector2(right, up) * HelpMargin, backdrop.Size);
        text.Place(corner, new Vector2(right, up) * (HelpMargin + HelpPadding), text.Size);
    }

    // The list, or its one line while it is folded, moves out of the way of the texts that the learner's look
    // brings under it.
    private void KeepHelpClear()
    {
        var (panel, backdrop, text, placement) = ShowHelp
            ? (_helpPanel, _helpBackdrop, _helpText, _helpPlacement)
            : (_helpHint, _hintBackdrop, _hintText, _hintPlacement);
        if (panel is not { IsAlive: true } || backdrop is null || text is null
            || Head?.SceneObject.GetComponent<Camera>() is not { } camera || --_helpPlacementCountdown > 0)
        {
            return;
        }

        _helpPlacementCountdown = HelpPlacementFrames;
        if (placement.Update(camera, panel.GetComponent<Canvas>()!, backdrop.Size, HelpMargin))
        {
            PlaceInCorner(backdrop, text, placement.Corner);
        }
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

        KeepHelpClear();

        var tooFar = OutOfReach is not null;
        if (_reachNote is { IsAlive: true } note && note.ActiveSelf != tooFar)
        {
            note.SetActive(tooFar);
        }

        _highlight.Set(Hovered?.SceneObject ?? (HoveredCollider is { IsTrigger: true } zone ? zone.SceneObject : null));
    }
}
