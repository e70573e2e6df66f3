using System.Numerics;
using System.Text;
using Engine.Audio;
using Engine.Objects;
using Engine.Presentation;

namespace Pelmora.Guide.Presentation;

/// <summary>
/// Shows the words of what the fairy says, in place of a recorded voice: while the fairy's voice plays a clip
/// with known words, they stand beside the fairy (on the learner's right of it, above it), on a dark plate that
/// faces the learner. The text shows exactly as long as the clip plays.
/// </summary>
public class FairySpeechBubble : Component
{
    /// <summary>Characters on one line of the bubble before it wraps.</summary>
    public const int LineLength = 30;

    public AudioSource? Voice;

    /// <summary>The fairy whose side the bubble keeps to.</summary>
    public Transform? Fairy;

    public TextLabel? Text;

    /// <summary>The plate behind the words; it takes the size of the text.</summary>
    public MeshRenderer? Plate;

    /// <summary>The words of each clip the fairy can speak.</summary>
    public Dictionary<AudioClip, string> Lines = [];

    /// <summary>Metres from the fairy to the bubble: the gap to its near edge on the learner's right, and up to its middle.</summary>
    public Vector2 Offset = new(0.1f, 0.12f);

    private AudioClip? _shown;
    private float _width;

    /// <summary>The words on show now; empty while the fairy is silent.</summary>
    public string ShownText => Text?.Text ?? string.Empty;

    protected override void LateUpdate()
    {
        var clip = Voice is { IsPlaying: true } voice ? voice.Clip : null;
        var words = clip is not null && Lines.TryGetValue(clip, out var known) ? known : null;
        if (words is null)
        {
            if (_shown is not null)
            {
                Show(null, string.Empty);
            }

            return;
        }

        if (!ReferenceEquals(clip, _shown))
        {
            Show(clip, words);
        }

        Place();
    }

    /// <summary>Breaks a line into rows of at most <paramref name="lineLength"/> characters at blanks.</summary>
    public static string Wrap(string text, int lineLength = LineLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        var wrapped = new StringBuilder();
        var row = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (row > 0 && row + 1 + word.Length > lineLength)
            {
                wrapped.Append('\n');
                row = 0;
            }
            else if (row > 0)
            {
                wrapped.Append(' ');
                row++;
            }

            wrapped.Append(word);
            row += word.Length;
        }

        return wrapped.ToString();
    }

    private void Show(AudioClip? clip, string words)
    {
        _shown = clip;
        if (Text is not null)
        {
            Text.Text = Wrap(words);
        }

        if (Plate is null)
        {
            return;
        }

        Plate.Enabled = clip is not null;
        if (clip is not null && Text is not null)
        {
            var rows = Text.Text.Split('\n');
            var width = (rows.Max(r => r.Length) * Text.FontSize * 0.56f) + (Text.FontSize * 1.2f);
            var height = (rows.Length * Text.FontSize * 1.3f) + (Text.FontSize * 0.8f);
            Plate.Size = new Vector3(width, height, 0.01f);
            _width = width;
        }
    }

    private void Place()
    {
        if (Fairy is null || World.MainCamera is not { } camera)
        {
            return;
        }

        var eye = camera.Transform.Position;
        var toFairy = Fairy.Position - eye;
        toFairy.Y = 0f;
        var forward = toFairy.LengthSquared() > 1e-6f ? Vector3.Normalize(toFairy) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var middle = Fairy.Position + (right * (Offset.X + (_width / 2f))) + (Vector3.UnitY * Offset.Y);
        Transform.Position = middle;
        if (Plate is not null)
        {
            // Just behind the words, square to the learner's view.
            var back = Vector3.Normalize(middle - eye);
            Plate.Transform.Position = middle + (back * 0.02f);
            Plate.Transform.LookAt(eye);
        }
    }
}
