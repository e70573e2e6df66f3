using System.Numerics;
using Engine.Events;

namespace Engine.UI;

/// <summary>
/// A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>. Pressing or dragging sets the value
/// at the pointer; Left and Right step it (by 1 with whole numbers, else by a tenth of the range). Every change of the
/// value raises <see cref="OnValueChanged"/> with the new value.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public EngineEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>Whether the value snaps to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value, kept within the range (and whole when asked); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => ValueChange.Set(ref _value, Constrain(value), OnValueChanged);
    }

    /// <summary>Where the value lies in the range, 0 to 1.</summary>
    public float NormalizedValue => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);

    /// <summary>Sets the value without raising the event (for scene set-up).</summary>
    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    /// <summary>The handle's rectangle in screen pixels.</summary>
    public UiRect HandleRect
    {
        get
        {
            var rect = Rect;
            var handle = rect.Height;
            return new UiRect(rect.X + ((rect.Width - handle) * NormalizedValue), rect.Y, handle, rect.Height);
        }
    }

    protected override void OnPointerDown(Vector2 point) => SetFromPointer(point);

    protected override void OnPointerDrag(Vector2 point) => SetFromPointer(point);

    protected override void OnKey(UiKey key)
    {
        var step = WholeNumbers ? 1f : (_max - _min) / 10f;
        if (key == UiKey.Left)
        {
            Value = _value - step;
        }
        else if (key == UiKey.Right)
        {
            Value = _value + step;
        }
    }

    private void SetFromPointer(Vector2 point)
    {
        var rect = Rect;
        var handle = rect.Height;
        var travel = rect.Width - handle;
        var t = travel <= 0f ? 0f : Math.Clamp((point.X - rect.X - (handle / 2f)) / travel, 0f, 1f);
        Value = _min + ((_max - _min) * t);
    }

    private float Constrain(float value)
    {
        if (float.IsNaN(value))
        {
            return _value;
        }

        var low = Math.Min(_min, _max);
        var high = Math.Max(_min, _max);
        var clamped = Math.Clamp(value, low, high);
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }
}
