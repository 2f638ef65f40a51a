using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Routines;

namespace Client.Ui;

/// <summary>Closes the listed screens at the end of the frame its own screen first shows in.</summary>
public sealed class PanelAutoClose : Behaviour
{
    public List<string> panelNames = new();

    protected override void Start() => StartRoutine(CloseListed());

    IEnumerator CloseListed()
    {
        yield return WaitForEndOfFrame.Instance;
        foreach (string name in panelNames)
        {
            PanelManager.Instance.RemovePanel(name);
        }
    }
}
