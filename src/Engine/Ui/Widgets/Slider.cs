/*
 * Keeps a value between two bounds and shows it through the anchors of a fill and a handle. A
 * press or drag goes to FollowPointer, which turns the screen point into a share of the track and
 * assigns NormalizedValue. That, like a write to the value or a bound, ends in Set, which clamps,
 * rounds, redraws and then notifies.
 */
using System;
using System.Numerics;
using Engine.Input;

namespace Engine.Ui.Widgets;

/// <summary>A value between a minimum and a maximum, shown by a fill and a handle and set by pressing or dragging.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    float _minValue;
    float _maxValue = 1f;
    float _value;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// Takes effect at the next Set; the present value is not rounded when this changes.
    /// </summary>
    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// A new bound clamps the value again and may raise the event. Set the bounds before the value:
    /// 50 assigned while the maximum is 1 is stored as 1.
    /// </summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they count as 0. Swapped bounds work: from 20 to
        // 10, a value of 15 gives -5 / -10 = 0.5.
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable())
        {
            FollowPointer(e.Position);
        }
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable())
        {
            FollowPointer(e.Position);
        }
    }

    void FollowPointer(Vector2 screen)
    {
        // the track is the parent of the handle (or of the fill); the slider's own rectangle without either
        RectTransform track = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? (RectTransform)Transform;
        Vector2 local = track.ScreenToLocal(screen);
        Engine.Core.Rect r = track.Rect;
        float t = Axis == 0 ? (local.X - r.X) / r.Width : (local.Y - r.Y) / r.Height;
        // A track without size gives 0 / 0 when the pointer is right on its edge, and Clamp would
        // let NaN through into the value.
        if (float.IsNaN(t))
        {
            return;
        }
        t = Math.Clamp(t, 0f, 1f);
        // A quarter of the way from the left is 0.75 when the slider runs right to left.
        NormalizedValue = Reversed ? 1f - t : t;
    }

    void Set(float v, bool notify)
    {
        // Sorted because Math.Clamp throws when its minimum is above its maximum.
        float lo = Math.Min(_minValue, _maxValue), hi = Math.Max(_minValue, _maxValue);
        float next = Math.Clamp(v, lo, hi);
        if (WholeNumbers)
        {
            // Halves go to the even number: 2.5 becomes 2 and 3.5 becomes 4.
            next = MathF.Round(next);
        }
        bool changed = next != _value;
        _value = next;
        // Redrawn even for an unchanged value, since a moved bound shifts its share of the track.
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(_value);
        }
    }

    void ShowValue()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (FillRect is { } fill)
        {
            // At 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when reversed; the
            // other axis stays fully stretched.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed)
            {
                min = RectTransform.Set(min, axis, 1f - n);
            }
            else
            {
                max = RectTransform.Set(max, axis, n);
            }
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            float at = Reversed ? 1f - n : n;
            handle.AnchorMin = RectTransform.Set(Vector2.Zero, axis, at);
            handle.AnchorMax = RectTransform.Set(Vector2.One, axis, at);
        }
    }
}
