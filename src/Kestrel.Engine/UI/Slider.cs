using System.Numerics;

namespace Kestrel.Engine.UI;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the widget.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float MinValue
    {
        get => _min;
        set { _min = value; SetValue(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; SetValue(_value, notify: true); }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change calls <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value without calling the listeners (when a screen loads the stored setting).</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    private void SetValue(float v, bool notify)
    {
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v, Owner is null ? null : Log);
    }

    public bool DragWithoutThreshold => true;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable) SetFromPointer(e.Position);
    }

    public void OnEndDrag(PointerEvent e) { }

    private void SetFromPointer(Vector2 screen)
    {
        var n = Rect.ScreenRect.Normalize(screen);
        float t = Direction switch
        {
            SliderDirection.RightToLeft => 1f - n.X,
            SliderDirection.BottomToTop => 1f - n.Y,
            SliderDirection.TopToBottom => n.Y,
            _ => n.X,
        };
        NormalizedValue = t;
    }

    protected internal override bool TakesBindingPresses => false;
}
