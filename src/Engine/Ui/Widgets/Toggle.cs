/*
 * Holds an on/off state that clicks and code change through Set. Set stores the state, lets the
 * group switch the others off or refuse a switch-off, then shows the mark and notifies. The toggle
 * is registered with its group only while enabled, so a disabled one does not count there.
 */
using Engine.Input;

namespace Engine.Ui.Widgets;

/// <summary>An on/off switch whose mark graphic shows when on; in a group, at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;
    Graphic? _mark;

    /// <summary>Shown when on, hidden (by alpha, so layouts keep their room) when off.</summary>
    public Graphic? Graphic
    {
        get => _mark;
        set
        {
            _mark = value;
            ShowMark();
        }
    }

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (_group is not null && IsActiveAndEnabled)
            {
                _group.Register(this);
                // Joining while on switches the group's other toggles off.
                if (_isOn)
                {
                    _group.NotifyToggleOn(this, notify: true);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowMark();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    void Set(bool value, bool notify)
    {
        // Switching on again inside a group still goes through, so the others are made to go off.
        if (_isOn == value && !(value && _group is not null))
        {
            return;
        }
        bool before = _isOn;
        // Stored before the group is asked: the others may only go off because AnyTogglesOn
        // already finds this one on.
        _isOn = value;
        if (_group is not null && IsActiveAndEnabled && _group.IsActiveAndEnabled)
        {
            // the last toggle on in a group that must keep one stays on
            if (_isOn || (!_group.AnyTogglesOn() && !_group.AllowSwitchOff))
            {
                _isOn = true;
                // The others change and raise their events before this toggle raises its own.
                _group.NotifyToggleOn(this, notify);
            }
        }
        ShowMark();
        // A switch-off the group refused ends where it began, so it raises nothing.
        if (notify && before != _isOn)
        {
            OnValueChanged.Invoke(_isOn);
        }
    }

    void ShowMark() => _mark?.CrossFadeAlpha(_isOn ? 1f : 0f, 0f, ignoreTimeScale: true);
}
