using System.Numerics;

namespace Engine.UI;

/// <summary>A rectangle in screen pixels: x to the right, y downward from the top-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The same rectangle moved down by <paramref name="rows"/> of its own height (a dropdown's option rows).</summary>
    public UiRect Below(int rows) => this with { Y = Y + (Height * rows) };
}
