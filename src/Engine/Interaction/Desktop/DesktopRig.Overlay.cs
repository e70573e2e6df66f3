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
    private const float HelpLineHeight = 18f;
    private readonly RigHighlight _highlight = new();
    private SceneObject? _helpPanel;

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

    /// <summary>A screen-overlay canvas in the top-right corner listing the controls; shown while <see cref="ShowHelp"/>.</summary>
    private void BuildHelpPanel()
    {
        _helpPanel = new SceneObject("DesktopRig Help", Transform);
        _helpPanel.AddComponent<Canvas>().SortOrder = 100;
        // A dark backdrop keeps the lines readable over whatever bright part of the scene lies behind them.
        var backdrop = new SceneObject("Help Backdrop", _helpPanel.Transform).AddComponent<UiImage>();
        backdrop.Place(UiAnchor.TopRight, new Vector2(-8f, -8f), new Vector2(HelpWidth + 16f, (HelpLineHeight * HelpLines.Count) + 16f));
        backdrop.Color = new Color(0f, 0f, 0f, 0.55f);
        var text = new SceneObject("Help Text", _helpPanel.Transform).AddComponent<UiText>();
        text.Place(UiAnchor.TopRight, new Vector2(-16f, -16f), new Vector2(HelpWidth, HelpLineHeight * HelpLines.Count));
        text.Text = HelpText;
        text.FontSize = HelpLineHeight;
        text.Color = new Color(1f, 1f, 1f, 0.9f);
        text.Alignment = TextAlignment.Left;
    }

    private void UpdateOverlay()
    {
        if (_helpPanel is { IsAlive: true } panel && panel.ActiveSelf != ShowHelp)
        {
            panel.SetActive(ShowHelp);
        }

        _highlight.Set(Hovered?.SceneObject ?? (HoveredCollider is { IsTrigger: true } zone ? zone.SceneObject : null));
    }
}
