using System;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Ui.Widgets;

/// <summary>One tab of a tab bar: its toggle and the page it shows while selected.</summary>
public sealed class UITabToObj : ICloneAware
{
    public Toggle? toggle;
    public GameObject? obj;
    public Action<int, bool>? onToggleValueChanged;
    public int index;

    Action<bool>? _handler;

    /// <summary>A copied tab bar gets tabs of its own copied toggles and pages, not the original's.</summary>
    public object CloneFor(CloneMap map) => new UITabToObj
    {
        toggle = (Toggle?)map.Remap(toggle),
        obj = (GameObject?)map.Remap(obj),
        index = index,
    };

    internal void Bind(int i)
    {
        index = i;
        if (toggle is not null)
        {
            _handler = on => onToggleValueChanged?.Invoke(index, on);
            toggle.OnValueChanged.AddListener(_handler);
        }
    }
}
