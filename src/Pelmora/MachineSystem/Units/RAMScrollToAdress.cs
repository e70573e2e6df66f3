using System.Numerics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Timing;

namespace Pelmora.MachineSystem.Units;

/// <summary>
/// The address list beside the RAM, written in the world: a window of <see cref="VisibleLines"/> (four lines)
/// onto the list's text, with a marker beside the line of <see cref="CurrentTargetAdress"/>. The list keeps a
/// vertical position in list units (<see cref="ListPosition"/>, one address <see cref="heightPerAdress"/> high),
/// which moves toward its target at <see cref="scrollSpeed"/>; the window shows the lines from that position on.
/// For the addresses 0 to 3 the list stays at its start and the marker moves from the first to the fourth line;
/// from address 4 on, the marker stays on the fourth line and the list scrolls.
/// </summary>
public class RAMScrollToAdress : Component
{
    /// <summary>The height of the whole list in list units, counted from the top of its first line.</summary>
    public const float ListHeight = 20892.6f;

    /// <summary>The address the list shows, set in the scene.</summary>
    public int CurrentTargetAdress;

    /// <summary>List units per address line, computed when the scene starts.</summary>
    public float heightPerAdress;

    /// <summary>List units per second.</summary>
    public float scrollSpeed = 840f;

    /// <summary>The list's position when the scene started.</summary>
    public float startScrollviewPosition;

    /// <summary>The list's vertical position, list units; the window shows the lines from here on.</summary>
    public float ListPosition;

    /// <summary>The marker that points at the target line; only its world height moves.</summary>
    public Transform? RAMAdressIndicator;

    /// <summary>Where the marker stands for the first visible line.</summary>
    public Transform? RAMAdressIndicator0Position;

    /// <summary>Where the marker stands for the fourth visible line.</summary>
    public Transform? RAMAdressIndicator3Position;

    /// <summary>World units per second of the marker.</summary>
    public float AIscrollSpeed = 1f;

    /// <summary>The list's whole text (kept out of sight); one address a line.</summary>
    public TextLabel? AddressText;

    /// <summary>The texts of the window, top line first.</summary>
    public List<TextLabel> VisibleLines = [];

    private string? _splitText;
    private string[] _lines = [];
    private int _shownFirstLine = -1;

    /// <summary>The index of the list line shown on the window's top line.</summary>
    public int FirstVisibleLine { get; private set; }

    protected override void Start()
    {
        startScrollviewPosition = ListPosition;
        heightPerAdress = (ListHeight - startScrollviewPosition) / RAMAdressGenerator.LineCount;
        ShowWindow();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var target = startScrollviewPosition + (heightPerAdress * Math.Max(0, CurrentTargetAdress - 3));
        ListPosition = MoveTowards(ListPosition, target, scrollSpeed * dt);
        MoveMarker(dt);
        ShowWindow();
    }

    private void MoveMarker(float dt)
    {
        if (RAMAdressIndicator is null || RAMAdressIndicator0Position is null || RAMAdressIndicator3Position is null)
        {
            return;
        }

        var y0 = RAMAdressIndicator0Position.Position.Y;
        var y3 = RAMAdressIndicator3Position.Position.Y;
        var targetY = y0 + ((y3 - y0) * Math.Min(Math.Max(CurrentTargetAdress, 0), 3) / 3f);
        var position = RAMAdressIndicator.Position;
        var y = MoveTowards(position.Y, targetY, AIscrollSpeed * dt);
        if (y != position.Y)
        {
            RAMAdressIndicator.Position = new Vector3(position.X, y, position.Z);
        }
    }

    private void ShowWindow()
    {
        var lines = Lines();
        var lastFirst = Math.Max(0, lines.Length - VisibleLines.Count);
        var first = heightPerAdress > 0f
            ? (int)MathF.Round((ListPosition - startScrollviewPosition) / heightPerAdress)
            : 0;
        FirstVisibleLine = Math.Clamp(first, 0, lastFirst);
        if (FirstVisibleLine == _shownFirstLine)
        {
            return;
        }

        _shownFirstLine = FirstVisibleLine;
        for (var i = 0; i < VisibleLines.Count; i++)
        {
            var index = FirstVisibleLine + i;
            VisibleLines[i].Text = index < lines.Length ? lines[index] : string.Empty;
        }
    }

    private string[] Lines()
    {
        var text = AddressText?.Text;
        if (!ReferenceEquals(text, _splitText))
        {
            _splitText = text;
            _lines = string.IsNullOrEmpty(text) ? [] : text.TrimEnd('\n').Split('\n');
            _shownFirstLine = -1;
        }

        return _lines;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
