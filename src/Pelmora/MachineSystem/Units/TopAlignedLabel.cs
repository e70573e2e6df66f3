using System.Numerics;
using Engine.Objects;
using Engine.Presentation;

namespace Pelmora.MachineSystem.Units;

/// <summary>
/// Keeps the first line of a world text at a fixed height, however many lines it holds. A world text is drawn
/// centred on its object, so a board and a cursor beside it with different line counts would not keep their
/// lines in step; with both tops held at the same height, line n of one stands beside line n of the other.
/// Sits on the label's object and moves it along its parent's y.
/// </summary>
public sealed class TopAlignedLabel : Component
{
    /// <summary>Height of the first line's top, in the parent's frame.</summary>
    public float Top;

    private TextLabel? _label;
    private string? _placedText;

    protected override void Awake() => _label = GetComponent<TextLabel>();

    protected override void LateUpdate() => Place();

    /// <summary>Moves the label so that its top stays at <see cref="Top"/>; only when its text changed.</summary>
    public void Place()
    {
        if (_label is null || ReferenceEquals(_label.Text, _placedText))
        {
            return;
        }

        _placedText = _label.Text;
        var position = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(position.X, Top - (LineCount(_placedText) * _label.FontSize / 2f), position.Z);
    }

    /// <summary>The lines a text is drawn in: one more than its line breaks (a trailing break ends in an empty line).</summary>
    public static int LineCount(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = 1;
        foreach (var character in text)
        {
            if (character == '\n')
            {
                lines++;
            }
        }

        return lines;
    }
}
