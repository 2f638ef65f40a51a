using System;
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Ui.Widgets;

namespace Client.Ui.Widgets;

/// <summary>While its element is active, keeps a click catcher just below it that runs <see cref="buttonClickedEvent"/> on an outside tap.</summary>
public sealed class FullScreenTrigger : Behaviour
{
    public UiEvent buttonClickedEvent = new();
    public FullScreenClick? panel;

    protected override void OnEnable() => StartRoutine(Open());

    IEnumerator Open()
    {
        // the element settles first: a tap that opened it must not land on its own catcher
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        string name = FullScreenClick.panelName + Name;
        panel = Screens.Show<FullScreenClick>(FullScreenClick.path_FullScreenClick, name)?.Open(buttonClickedEvent, name);
        if (panel is not null && Transform.Parent is { } parent)
        {
            panel.Transform.SetParent(parent, false);
            panel.Transform.SetSiblingIndex(Math.Max(0, Transform.SiblingIndex));
        }
    }

    protected override void OnDisable()
    {
        if (panel)
        {
            panel!.TriggerDisable();
        }
        panel = null;
        StopAllRoutines();
    }
}
