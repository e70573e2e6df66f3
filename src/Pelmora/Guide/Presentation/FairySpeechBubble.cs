using System.Numerics;
using System.Text;
using Engine.Audio;
using Engine.Objects;
using Engine.Presentation;

namespace Pelmora.Guide.Presentation;

/// <summary>
/// Shows the words of what the fairy says, in place of a recorded voice, on a dark plate that faces the learner,
/// beside the fairy on the side her place names (<see cref="FairyBubblePlace"/>; on her right where it names none).
/// The words show once she is where she flies to, never on the way (a bubble sweeping past the learner's face
/// hides everything and cannot be read), for as long as the subtitles show them, or while the clip plays where
/// there are no subtitles. The bubble keeps the same size in the learner's view at any distance.
/// </summary>
public class FairySpeechBubble : Component
{
    /// <summary>Characters on one line of the bubble before it wraps.</summary>
    public const int LineLength = LearnerView.LineLength;

    public AudioSource? Voice;

    /// <summary>The fairy whose side the bubble keeps to.</summary>
    public FairyController? Fairy;

    /// <summary>The subtitles of the same words, whose reading time the bubble keeps; none: the clip's length.</summary>
    public FairySubtitles? Subtitles;

    public TextLabel? Text;

    /// <summary>The plate behind the words; it takes the size of the text.</summary>
    public MeshRenderer? Plate;

    /// <summary>The words of each clip the fairy can speak.</summary>
    public Dictionary<AudioClip, string> Lines = [];

    private string? _shown;
    private Vector2 _size;

    /// <summary>The words on show now; empty while the fairy is silent or on her way.</summary>
    public string ShownText => Text?.Text ?? string.Empty;

    /// <summary>The side of the fairy the bubble stands on now.</summary>
    public BubbleSide Side => Spot?.Side ?? BubbleSide.Right;

    private FairyBubblePlace? Spot => Fairy?.CurrentTarget?.SceneObject.GetComponent<FairyBubblePlace>();

    protected override void LateUpdate()
    {
        var words = Fairy is { HasArrived: false } ? null : Words();
        if (words != _shown)
        {
            Show(words);
        }

        if (words is not null)
        {
            Place();
        }
    }

    private string? Words()
    {
        if (Subtitles is not null)
        {
            return Subtitles.ShownText.Length > 0 ? Subtitles.ShownText : null;
        }

        var clip = Voice is { IsPlaying: true } voice ? voice.Clip : null;
        return clip is not null && Lines.TryGetValue(clip, out var known) ? known : null;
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

    private void Show(string? words)
    {
        _shown = words;
        var wrapped = words is null ? string.Empty : Wrap(words);
        if (Text is not null)
        {
            Text.Text = wrapped;
        }

        if (Plate is not null)
        {
            Plate.Enabled = words is not null;
        }

        var rows = wrapped.Split('\n');
        _size = LearnerView.BubbleSize(rows.Max(r => r.Length), rows.Length);
    }

    private void Place()
    {
        if (Fairy is null || World.MainCamera is not { } camera)
        {
            return;
        }

        var eye = camera.Transform.Position;
        var position = Fairy.Transform.Position;
        // Nearer the learner than she is, so that no part of a unit that reaches out past her hides it; its size
        // in the view is the same at any distance.
        var distance = Vector3.Distance(eye, position) * LearnerView.BubbleDepth;
        var rect = LearnerView.Bubble(eye, position, Side, _size, Spot?.Lift ?? 0f, Spot?.Hops == true);
        var middle = LearnerView.Point(eye, new Vector2((rect.Left + rect.Right) / 2f, (rect.Bottom + rect.Top) / 2f), distance);
        middle = AboveSubtitles(camera, middle, new Vector2(rect.Width, rect.Height) * distance);
        Transform.Position = middle;
        if (Text is not null)
        {
            Text.FontSize = LearnerView.LineAngle * distance;
        }

        if (Plate is not null)
        {
            // Just behind the words, square to the learner's view.
            Plate.Size = new Vector3(rect.Width * distance, rect.Height * distance, 0.01f);
            Plate.Transform.Position = middle + (Vector3.Normalize(middle - eye) * 0.02f);
            Plate.Transform.LookAt(eye);
        }
    }

    /// <summary>Pixels kept between the bubble and the subtitles above them.</summary>
    private const float SubtitleGap = 8f;

    /// <summary>
    /// Where a bubble of <paramref name="size"/> metres centred at <paramref name="middle"/> stands clear of the
    /// subtitles: where the learner looks above the fairy, the bubble below or beside her would reach under them and
    /// lose its last rows behind the same words; it rises just above them, the same size in the view.
    /// </summary>
    private Vector3 AboveSubtitles(Camera camera, Vector3 middle, Vector2 size)
    {
        if (Subtitles?.Backdrop is not { Enabled: true } backdrop)
        {
            return middle;
        }

        var subtitles = backdrop.Rect;
        var view = camera.Transform;
        var eye = view.Position;
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        // Twice: the rise is worked out at the bubble's depth, which it changes a little.
        for (var pass = 0; pass < 2; pass++)
        {
            if (OnScreen(view, camera.FieldOfView, middle, size) is not { } plate
                || plate.Right <= subtitles.X || subtitles.Right <= plate.Left || plate.Bottom <= subtitles.Y - SubtitleGap)
            {
                break;
            }

            var pixels = plate.Bottom - (subtitles.Y - SubtitleGap);
            var depth = Vector3.Dot(middle - eye, forward);
            middle += up * (pixels / CameraProjection.PixelsPerUnitAt(depth, camera.FieldOfView, Screen.Height));
        }

        return middle;
    }

    /// <summary>Where a plate of <paramref name="size"/> metres facing the eye at <paramref name="middle"/> appears, in pixels; none when part of it is behind the eye.</summary>
    // The plate's corners as shares of its size from its middle; kept, as the bubble is projected every frame.
    private static readonly (float X, float Y)[] PlateCorners = [(-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f)];

    private static (float Left, float Right, float Bottom)? OnScreen(Transform view, float fieldOfView, Vector3 middle, Vector2 size)
    {
        var facing = Vector3.Normalize(middle - view.Position);
        var across = Vector3.Cross(Vector3.UnitY, facing);
        across = across.LengthSquared() > 1e-8f ? Vector3.Normalize(across) : Vector3.UnitX;
        var upward = Vector3.Cross(facing, across);
        float left = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var (x, y) in PlateCorners)
        {
            var corner = middle + (across * (x * size.X)) + (upward * (y * size.Y));
            if (CameraProjection.WorldToScreen(view, fieldOfView, corner, Screen.Width, Screen.Height) is not { } p)
            {
                return null;
            }

            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            bottom = MathF.Max(bottom, p.Y);
        }

        return (left, right, bottom);
    }
}
