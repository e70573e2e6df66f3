using System.Numerics;

namespace Engine.Raylib.Drawing.Text;

/// <summary>
/// Where a text laid out in screen pixels stands in the world: the point of pixel (0, 0) and the steps of one
/// pixel to the right and one down, all in the drawing library's coordinates.
/// </summary>
internal readonly record struct TextPlacement(Vector3 Origin, Vector3 Right, Vector3 Down)
{
    public Vector3 At(float x, float y) => Origin + (Right * x) + (Down * y);

    /// <summary>The same plane with steps <paramref name="factor"/> times as long.</summary>
    public TextPlacement Scaled(float factor) => this with { Right = Right * factor, Down = Down * factor };

    /// <summary>The same plane with pixel (0, 0) moved to pixel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public TextPlacement Shifted(float x, float y) => this with { Origin = At(x, y) };
}
