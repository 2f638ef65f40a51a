using System.Collections;
using Engine.Core;
using Engine.Routines;
using Kit.Logging;

namespace Client.Ui;

/// <summary>Base of many screens: reports showing (a frame late) and hiding to the lobby's hooks.</summary>
public abstract class UIPanel : SessionBehaviour
{
    /// <summary>The name the screen is registered under: its template's, or empty for a type without exactly one.</summary>
    public string panelName;

    protected UIPanel() => panelName = PanelTemplates.NameOf(GetType()) ?? string.Empty;

    public virtual string GetName() => GameObject.Name;

    /// <summary>For a close button: the panel manager removes this screen by the name it opened it under.</summary>
    public void CloseScreen()
    {
        if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(GameObject);
    }

    protected override void OnEnable()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(ReportShown());
        }
    }

    IEnumerator ReportShown()
    {
        yield return WaitForEndOfFrame.Instance;
        string name = GetName();
        foreach (IPanelParts part in Client.Session.ClientParts.Of<IPanelParts>()) part.PanelShown(name);
        Log.Debug("UIPanel OnEnable:" + name);
    }

    protected override void OnDisable()
    {
        string name = GetName();
        foreach (IPanelParts part in Client.Session.ClientParts.Of<IPanelParts>()) part.PanelClosed(name);
        Log.Debug("UIPanel OnDisable:" + name);
    }

    protected override void OnDestroy() => StopAllRoutines();
}
