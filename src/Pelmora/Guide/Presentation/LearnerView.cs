using System.Numerics;

namespace Pelmora.Guide.Presentation;

/// <summary>A rectangle of the learner's view: yaw (positive to the right) and pitch (positive up), radians.</summary>
public readonly record struct ViewRect(float Left, float Right, float Bottom, float Top)
{
    public float Width => Right - Left;

    public float Height => Top - Bottom;

    /// <summary>This rectangle with <paramref name="margin"/> radians more on every side.</summary>
    public ViewRect Grown(float margin) => new(Left - margin, Right + margin, Bottom - margin, Top + margin);

    /// <summary>The area this rectangle and <paramref name="other"/> share, square radians; 0 when they do not meet.</summary>
    public float OverlapWith(ViewRect other) =>
        MathF.Max(0f, MathF.Min(Right, other.Right) - MathF.Max(Left, other.Left))
        * MathF.Max(0f, MathF.Min(Top, other.Top) - MathF.Max(Bottom, other.Bottom));
}

/// <summary>Which side of the fairy her speech bubble stands on, as the learner sees her.</summary>
public enum BubbleSide
{
    Right,
    Left,
    Above,

    /// <summary>Above her, reaching to the right from her left wing tip.</summary>
    AboveRight,

    /// <summary>Above her, reaching to the left from her right wing tip.</summary>
    AboveLeft,

    /// <summary>Below her, reaching to the right from her left wing tip; where the room above her is taken.</summary>
    BelowRight,

    /// <summary>Below her, reaching to the left from her right wing tip.</summary>
    BelowLeft,
}

/// <summary>
/// The learner's view seen as angles from one eye, so that sizes and gaps are what the learner sees, whatever the
/// distance: where the fairy's figure reaches, and where her speech bubble stands beside her and how large it is.
/// Both the choice of her places and the bubble itself use it, so a bubble stands where its place was chosen for.
/// </summary>
public static class LearnerView
{
    /// <summary>
    /// Metres the fairy's figure reaches from her position: half its width (the wings), below and above her (the
    /// glow while she talks, as she floats), and how much higher her hop at the second hint lifts her.
    /// </summary>
    public const float FigureHalfWidth = 0.12f;
    public const float FigureBelow = 0.125f;
    public const float FigureAbove = 0.13f;
    public const float HopHeight = 0.08f;

    /// <summary>
    /// Height of one line of the bubble's words as an angle (radians, about 15 pixels in a 720-pixel-high view):
    /// as readable as the units' captions, never larger when she comes near.
    /// </summary>
    public const float LineAngle = 0.021f;

    /// <summary>Characters on one line of the bubble, and the most lines it takes.</summary>
    public const int LineLength = 26;
    public const int MaxRows = 5;

    /// <summary>Width of a character of the world font per line height, with room to spare for any text.</summary>
    public const float CharacterWidth = 0.56f;

    /// <summary>The same for the bubble's own words, whose widest rows the plate is sized to: a little to spare.</summary>
    public const float BubbleCharacterWidth = 0.48f;

    /// <summary>The bubble's distance from the eye as a share of hers.</summary>
    public const float BubbleDepth = 0.75f;

    /// <summary>Gap between the figure and the bubble, radians.</summary>
    public const float BubbleGap = 0.012f;

    /// <summary>Yaw and pitch of <paramref name="point"/> seen from <paramref name="eye"/>.</summary>
    public static Vector2 Angles(Vector3 eye, Vector3 point)
    {
        var d = point - eye;
        return new Vector2(MathF.Atan2(d.X, d.Z), MathF.Atan2(d.Y, MathF.Sqrt((d.X * d.X) + (d.Z * d.Z))));
    }

    /// <summary>The point at <paramref name="distance"/> from <paramref name="eye"/> in the direction of <paramref name="angles"/>.</summary>
    public static Vector3 Point(Vector3 eye, Vector2 angles, float distance) =>
        eye + (new Vector3(MathF.Sin(angles.X) * MathF.Cos(angles.Y), MathF.Sin(angles.Y), MathF.Cos(angles.X) * MathF.Cos(angles.Y)) * distance);

    /// <summary>The smallest rectangle holding every one of <paramref name="corners"/>.</summary>
    public static ViewRect Around(Vector3 eye, IEnumerable<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var corner in corners)
        {
            var a = Angles(eye, corner);
            left = MathF.Min(left, a.X);
            right = MathF.Max(right, a.X);
            bottom = MathF.Min(bottom, a.Y);
            top = MathF.Max(top, a.Y);
        }

        return new ViewRect(left, right, bottom, top);
    }

    /// <summary>A flat patch facing the eye at <paramref name="centre"/>, reaching the given metres to each side, below and above.</summary>
    public static ViewRect Facing(Vector3 eye, Vector3 centre, float halfWidth, float below, float above)
    {
        var forward = centre - eye;
        forward.Y = 0f;
        var right = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)) : Vector3.UnitX;
        var side = right * halfWidth;
        var up = Vector3.UnitY;
        return Around(eye, [centre - side - (up * below), centre + side - (up * below), centre - side + (up * above), centre + side + (up * above)]);
    }

    /// <summary>What the fairy's figure covers when she is at <paramref name="position"/>.</summary>
    public static ViewRect Figure(Vector3 eye, Vector3 position, bool hops = false) =>
        Facing(eye, position, FigureHalfWidth, FigureBelow, FigureAbove + (hops ? HopHeight : 0f));

    /// <summary>Width and height of a bubble holding <paramref name="rows"/> lines of at most <paramref name="columns"/> characters, radians.</summary>
    public static Vector2 BubbleSize(int columns, int rows) =>
        new(((columns * BubbleCharacterWidth) + 1.2f) * LineAngle, ((rows * 1.3f) + 0.8f) * LineAngle);

    /// <summary>
    /// Where a bubble of <paramref name="size"/> stands beside the figure at <paramref name="position"/>: beside it
    /// at the height of her middle, its near edge a gap from her wing tip, above her, centred or reaching to one
    /// side, or below her; moved <paramref name="lift"/> radians farther from her (up, or out to her side) where the
    /// room next to her is taken. The edges nearest her
    /// stay put for any size, so a smaller bubble stays inside the place kept for the largest.
    /// </summary>
    public static ViewRect Bubble(Vector3 eye, Vector3 position, BubbleSide side, Vector2 size, float lift = 0f, bool hops = false)
    {
        var figure = Figure(eye, position, hops);
        figure = side switch
        {
            BubbleSide.Left => figure with { Left = figure.Left - lift },
            BubbleSide.Right => figure with { Right = figure.Right + lift },
            _ => figure with { Top = figure.Top + lift },
        };
        var middle = Angles(eye, position);
        return side switch
        {
            BubbleSide.Left => new ViewRect(figure.Left - BubbleGap - size.X, figure.Left - BubbleGap, middle.Y - (size.Y / 2f), middle.Y + (size.Y / 2f)),
            BubbleSide.Above => new ViewRect(middle.X - (size.X / 2f), middle.X + (size.X / 2f), figure.Top + BubbleGap, figure.Top + BubbleGap + size.Y),
            BubbleSide.AboveRight => new ViewRect(figure.Left, figure.Left + size.X, figure.Top + BubbleGap, figure.Top + BubbleGap + size.Y),
            BubbleSide.AboveLeft => new ViewRect(figure.Right - size.X, figure.Right, figure.Top + BubbleGap, figure.Top + BubbleGap + size.Y),
            BubbleSide.BelowRight => new ViewRect(figure.Left, figure.Left + size.X, figure.Bottom - BubbleGap - size.Y, figure.Bottom - BubbleGap),
            BubbleSide.BelowLeft => new ViewRect(figure.Right - size.X, figure.Right, figure.Bottom - BubbleGap - size.Y, figure.Bottom - BubbleGap),
            _ => new ViewRect(figure.Right + BubbleGap, figure.Right + BubbleGap + size.X, middle.Y - (size.Y / 2f), middle.Y + (size.Y / 2f)),
        };
    }
}
