/*
 * Turns pointer events into callbacks through one flag: OnPointerDown sets isPressed, Update
 * raises onPress while it is set, and OnPointerUp clears it. The combo and the indicator are bound
 * separately, in either order.
 */
using System;
using Engine.Core;

namespace Dunmere;

/// <summary>A plain press button of the control row: it reports the press and, every frame while held, the hold.</summary>
public sealed class VLAttackButton
{
    public int index;
    public Color normalColor = Color.White;
    public Color pressColor = Color.Grey;
    public Color targetColor = Color.White;
    public int pressEffectPlays;
    public VLAbilityCombo? vlAbilityCombo;
    public VLAbilityIndicator? indicator;
    public bool isPressed;
    public Action<int>? onClick;
    public Action<int>? onPress;

    public void BindAbilityCombo(VLAbilityCombo combo) => vlAbilityCombo = combo;

    public void BindAbilityIndicator(VLAbilityIndicator vlIndicator) => indicator = vlIndicator;

    public void ClearBind()
    {
        vlAbilityCombo = null;
        indicator = null;
    }

    public void OnPointerDown()
    {
        targetColor = pressColor;
        isPressed = true;
        // The colour and flag are set first, so a handler that reads them already sees the button
        // as pressed.
        onClick?.Invoke(index);
        pressEffectPlays++;
    }

    public void Update()
    {
        if (isPressed)
        {
            onPress?.Invoke(index);
        }
    }

    public void OnPointerUp()
    {
        targetColor = normalColor;
        isPressed = false;
        // The combo is only checked for presence; after ClearBind a release just resets the colour
        // and flag.
        if (indicator is not null && vlAbilityCombo is not null)
        {
            indicator.AbilityPointerUp();
        }
    }
}
