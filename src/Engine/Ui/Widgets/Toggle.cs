using Engine.Input;

namespace Engine.Ui.Widgets;

/// <summary>An on/off switch whose mark graphic shows when on; in a group, at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;
    Graphic? mark;

    /// <summary>Shown when on, hidden (by alpha, so layouts keep their room) when off.</summary>
    public Graphic? Graphic
    {
        get => mark;
        set
        {
            mark = value;
            ShowMark();
        }
    }

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            if (group is not null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn)
                {
                    group.NotifyToggleOn(this, notify: true);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        ShowMark();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value && !(value && group is not null))
        {
            return;
        }
        bool before = isOn;
        isOn = value;
        if (group is not null && IsActiveAndEnabled && group.IsActiveAndEnabled)
        {
            // the last toggle on in a group that must keep one stays on
            if (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                isOn = true;
                group.NotifyToggleOn(this, notify);
            }
        }
        ShowMark();
        if (notify && before != isOn)
        {
            OnValueChanged.Invoke(isOn);
        }
    }

    void ShowMark() => mark?.CrossFadeAlpha(isOn ? 1f : 0f, 0f, ignoreTimeScale: true);
}
