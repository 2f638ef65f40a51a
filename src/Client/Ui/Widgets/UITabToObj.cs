using System;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Ui.Widgets;

/// <summary>One tab of a tab bar: its toggle and the page it shows while selected.</summary>
public sealed class UITabToObj
{
    public Toggle? toggle;
    public GameObject? obj;
    public Action<int, bool>? onToggleValueChanged;
    public int index;

    Action<bool>? _handler;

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
