using System.Numerics;
using Engine.Events;

namespace Engine.UI;

public enum ScrollbarOrientation
{
    Horizontal,
    Vertical,
}

/// <summary>
/// A scrollbar whose <see cref="Value"/> runs from 0 to 1 (left to right, or top to bottom). Dragging the handle
/// or pressing the track moves it; the arrow keys step it by a tenth. Every change raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float _value;
    private float _handleSize = 0.2f;
    private float _grabOffset;

    public EngineEvent<float> OnValueChanged { get; } = new();

    public ScrollbarOrientation Orientation { get; set; } = ScrollbarOrientation.Vertical;

    /// <summary>The value from 0 to 1; a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => ValueChange.Set(ref _value, Constrain(value), OnValueChanged);
    }

    /// <summary>The handle's share of the track, from a sliver to all of it.</summary>
    public float HandleSize
    {
        get => _handleSize;
        set => _handleSize = float.IsNaN(value) ? _handleSize : Math.Clamp(value, 0.05f, 1f);
    }

    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    public UiRect HandleRect
    {
        get
        {
            var rect = Rect;
            if (Orientation == ScrollbarOrientation.Horizontal)
            {
                var width = rect.Width * _handleSize;
                return new UiRect(rect.X + ((rect.Width - width) * _value), rect.Y, width, rect.Height);
            }

            var height = rect.Height * _handleSize;
            return new UiRect(rect.X, rect.Y + ((rect.Height - height) * _value), rect.Width, height);
        }
    }

    protected override void OnPointerDown(Vector2 point)
    {
        var handle = HandleRect;
        // Grabbing the handle keeps it under the pointer where it was taken; a press on the track centres it there.
        _grabOffset = handle.Contains(point) ? Along(point) - Along(handle.Center) : 0f;
        SetFromPointer(point);
    }

    protected override void OnPointerDrag(Vector2 point) => SetFromPointer(point);

    protected override void OnKey(UiKey key)
    {
        var forward = Orientation == ScrollbarOrientation.Horizontal ? UiKey.Right : UiKey.Down;
        var backward = Orientation == ScrollbarOrientation.Horizontal ? UiKey.Left : UiKey.Up;
        if (key == forward)
        {
            Value = _value + 0.1f;
        }
        else if (key == backward)
        {
            Value = _value - 0.1f;
        }
    }

    private float Constrain(float value) => float.IsNaN(value) ? _value : Math.Clamp(value, 0f, 1f);

    private float Along(Vector2 point) => Orientation == ScrollbarOrientation.Horizontal ? point.X : point.Y;

    private void SetFromPointer(Vector2 point)
    {
        var rect = Rect;
        var (start, length) = Orientation == ScrollbarOrientation.Horizontal ? (rect.X, rect.Width) : (rect.Y, rect.Height);
        var handle = length * _handleSize;
        var travel = length - handle;
        var centre = Along(point) - _grabOffset;
        Value = travel <= 0f ? 0f : (centre - start - (handle / 2f)) / travel;
    }
}
