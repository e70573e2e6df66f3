using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Engine.Presentation;
using Engine.Timing;
using Engine.UI;

namespace Pelmora.Guide.Presentation;

/// <summary>
/// The fairy's words as subtitles at the bottom middle of the window, on a dark backdrop over the view: the
/// bubble beside the fairy is missed while she is out of sight or behind a unit, these are not. A line shows from
/// when its clip starts for its clip's length, but at least <see cref="MinimumSeconds"/>, counted from when the
/// fairy has arrived where she flies to (a learner follows her with the eyes and reads once she is there). The
/// next line she speaks replaces it at once.
/// </summary>
public class FairySubtitles : Component
{
    /// <summary>The least time a line stays once the fairy has arrived, seconds.</summary>
    public const float MinimumSeconds = 3f;

    /// <summary>Line height in pixels, the widest the backdrop grows, and its gap to the window's bottom edge.</summary>
    public const float FontSize = 22f;
    public const float MaxWidth = 640f;
    public const float BottomGap = 16f;

    private const float Padding = 12f;

    // A generous width per character of the UI font, so that the rows broken here fit the backdrop.
    private const float CharacterWidth = FontSize * 0.5f;

    public AudioSource? Voice;

    /// <summary>The fairy whose arrival starts a line's reading time; without one it starts with the line.</summary>
    public FairyController? Fairy;

    public UiText? Text;

    /// <summary>The dark plate behind the words; it takes the size of the text.</summary>
    public UiImage? Backdrop;

    /// <summary>The words of each clip the fairy can speak.</summary>
    public Dictionary<AudioClip, string> Lines = [];

    private AudioClip? _heard;
    private float _heardPosition;
    private AudioClip? _line;
    private string? _words;
    private float? _arrivedAt;
    private int _laidOutWidth;

    /// <summary>The words on show now, as one line; empty while no subtitle shows.</summary>
    public string ShownText => _words ?? string.Empty;

    protected override void Start() => Show(null, null);

    protected override void LateUpdate()
    {
        var now = Time.SinceStart;
        var clip = Voice is { IsPlaying: true } voice ? voice.Clip : null;
        var position = Voice?.PlaybackPosition ?? 0f;
        // A clip begun anew (another one, or the same one played again) is a new line.
        var started = clip is not null && (!ReferenceEquals(clip, _heard) || position < _heardPosition);
        _heard = clip;
        _heardPosition = position;
        if (started)
        {
            // Words of an unknown clip are not known: the line before no longer stands for what she says.
            Show(clip, Lines.TryGetValue(clip!, out var words) ? words : null);
        }

        if (_line is null)
        {
            return;
        }

        if (_arrivedAt is null && (Fairy is null || Fairy.HasArrived))
        {
            _arrivedAt = now;
        }

        var readUntil = _arrivedAt + MathF.Max(_line.Length, MinimumSeconds);
        if (now >= readUntil && !ReferenceEquals(clip, _line))
        {
            Show(null, null);
            return;
        }

        if (_laidOutWidth != Screen.Width)
        {
            Layout();
        }
    }

    private void Show(AudioClip? clip, string? words)
    {
        _line = words is null ? null : clip;
        _words = words;
        _arrivedAt = null;
        var shown = words is not null;
        if (Text is not null)
        {
            Text.Enabled = shown;
        }

        if (Backdrop is not null)
        {
            Backdrop.Enabled = shown;
        }

        if (shown)
        {
            Layout();
        }
    }

    // Rows broken here, not by the renderer, so that the backdrop knows how many there are.
    private void Layout()
    {
        _laidOutWidth = Screen.Width;
        if (_words is null || Text is null)
        {
            return;
        }

        var width = MathF.Min(MaxWidth, Screen.Width - 32f);
        var perRow = Math.Max(8, (int)((width - (2f * Padding)) / CharacterWidth));
        var wrapped = FairySpeechBubble.Wrap(_words, perRow);
        var rows = wrapped.Split('\n');
        var textSize = new Vector2(MathF.Min(width - (2f * Padding), rows.Max(r => r.Length) * CharacterWidth), rows.Length * FontSize);
        Text.Text = wrapped;
        Text.FontSize = FontSize;
        Text.Alignment = TextAlignment.Center;
        Text.Place(UiAnchor.Bottom, new Vector2(0f, BottomGap + Padding), textSize);
        Backdrop?.Place(UiAnchor.Bottom, new Vector2(0f, BottomGap), textSize + new Vector2(2f * Padding));
    }
}
