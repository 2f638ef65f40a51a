/*
 * Start resolves both colours, subscribes to the toggle and paints its present state; later
 * changes arrive through ToggleChange, and OnDestroy unsubscribes. In generalText mode, changes
 * bypass Apply, so switching off alters nothing.
 */
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Ui.Widgets;

/// <summary>A toggle's label coloured by its state, and hidden while off when asked.</summary>
public sealed class ToggleTextColor : Behaviour
{
    public Text? text;
    public Toggle? toggle;
    public string onColorCode = string.Empty;
    public string normalColorCode = string.Empty;
    public bool generalText;
    public bool generalTextChange;
    public Color onColor;
    public Color normalColor;
    public bool onOff_visible = true;

    /// <summary>
    /// Kept so that OnDestroy removes the same delegate that Start added; it stays null if Start
    /// found no label or toggle.
    /// </summary>
    System.Action<bool>? _onChange;

    protected override void Start()
    {
        if (text is null || toggle is null)
        {
            return;
        }
        _onChange = ToggleChange;
        toggle.OnValueChanged.AddListener(_onChange);
        text.SupportRichText = true;
        // Both colours must be resolved before Apply, because text.Color is their fallback and
        // Apply overwrites it.
        normalColor = string.IsNullOrEmpty(normalColorCode) ? text.Color : Parse(normalColorCode, text.Color);
        onColor = Parse(onColorCode, text.Color);
        Apply(toggle.IsOn);
    }

    // a code that does not parse keeps the label as the template drew it instead of turning it invisible
    Color Parse(string code, Color fallback)
    {
        if (ColorUtility.TryParseHtmlString(code, out Color c))
        {
            return c;
        }
        Log.Warning($"ToggleTextColor on '{Name}': '{code}' is no colour; the label keeps its own");
        return fallback;
    }

    void Apply(bool on)
    {
        if (text is null)
        {
            return;
        }
        if (on)
        {
            text.Enabled = true;
            text.Color = onColor;
        }
        else if (!onOff_visible)
        {
            // Only the text component is switched off, so its object stays active and the on
            // branch can bring it back.
            text.Enabled = false;
        }
        else
        {
            text.Enabled = true;
            text.Color = normalColor;
        }
    }

    public void ToggleChange(bool state)
    {
        if (!generalText)
        {
            Apply(state);
            return;
        }
        // Here the label takes onColor only when switching on with generalTextChange set, and its
        // visibility is left alone.
        if (state && generalTextChange && text is not null)
        {
            text.Color = onColor;
        }
    }

    protected override void OnDestroy()
    {
        if (toggle is not null && text is not null && _onChange is not null)
        {
            toggle.OnValueChanged.RemoveListener(_onChange);
        }
    }
}
