using System.Collections.Generic;
using Client.Core;
using Client.Platform;
using Engine.Core;

namespace Client.Ui.Widgets;

/// <summary>A tab bar: the selected tab's page shows, every other page hides.</summary>
public sealed class UITabLayer : SessionBehaviour
{
    public List<UITabToObj> tabs = new();

    protected override void Start()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            tabs[i].Bind(i);
            tabs[i].onToggleValueChanged += ToggleValueChange;
        }
    }

    protected override void OnDestroy()
    {
        foreach (UITabToObj t in tabs)
        {
            t.onToggleValueChanged -= ToggleValueChange;
        }
    }

    public void ToggleValueChange(int index, bool state)
    {
        // a toggle group switching the old tab off says nothing of its own
        if (state)
        {
            SelectTab(index);
        }
    }

    public void SelectTab(int tabIndex)
    {
        foreach (UITabToObj t in tabs)
        {
            EXFUNCS.Show(t.obj, false);
        }
        if (tabIndex >= 0 && tabIndex < tabs.Count)
        {
            UITabToObj tab = tabs[tabIndex];
            tab.toggle?.IsOn = true;
            EXFUNCS.Show(tab.obj, true);
        }
        Audio?.PlayOnTabChange2();
    }
}
