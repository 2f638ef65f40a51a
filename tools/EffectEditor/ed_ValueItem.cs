using System;
using System.Globalization;
using Engine.Core;
using Engine.Ui.Widgets;

namespace EffectEditor;

/// <summary>One control: a slider and a number input kept in step, telling its owner of each change once.</summary>
public sealed class ed_ValueItem : Behaviour
{
    public InputField? m_input;
    public Slider? m_slider;
    public int m_max = 100;
    public int m_min;
    public bool m_int;
    public Action? Change;

    // setting the slider from code raises its own change event; this keeps that from telling the owner again
    bool _step;

    protected override void Awake()
    {
        if (m_slider is not { } slider) return;
        slider.MaxValue = m_max;
        slider.MinValue = m_min;
        slider.WholeNumbers = m_int;
    }

    public float floatValue() => m_slider?.Value ?? 0f;

    public int intValue() => (int)floatValue();

    public void SetValue(int value) => SetValue((float)value);

    public void SetValue(float value)
    {
        _step = true;
        m_slider?.Value = value;
        m_input?.SetTextWithoutNotify(Text(floatValue()));
        _step = false;
    }

    public void OnInputEnd()
    {
        if (_step) return;
        string text = m_input?.Text ?? "";
        if (text.Length == 0)
        {
            OnSliderChanged();
            return;
        }
        _step = true;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) || number > m_max || number < m_min)
        {
            // a refused number (or none) shows the value that stands
            m_input?.SetTextWithoutNotify(Text(floatValue()));
        }
        else
        {
            m_slider?.Value = number;
            Change?.Invoke();
        }
        _step = false;
    }

    public void OnSliderChanged()
    {
        if (_step) return;
        _step = true;
        m_input?.SetTextWithoutNotify(Text(floatValue()));
        Change?.Invoke();
        _step = false;
    }

    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
