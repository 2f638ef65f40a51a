using Client.Core;
using Client.Ui;
using Engine.Core;
using Kit.Logging;

namespace Client.Lobby;

/// <summary>The lobby page; here only its part in the greeting queue. Its buttons and panels come with the lobby screens.</summary>
public sealed class Intro_enter : UIPanel
{
    public const string PanelName = "Intro_enter";

    public static Intro_enter? Show()
    {
        Log.Info("Intro_enter.Show");
        EventDispatcher.Broadcast(EventName.Ev_DiplayIntro);
        return PanelManager.Instance.ShowPanel_PFBPath<Intro_enter>(PanelConfig.path_Intro_Enter, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName);
    }

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.AddListener(EventName.EV_OnlyMainScreen, EnterTaskManager.RunMainScreenTask);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.RemoveListener(EventName.EV_OnlyMainScreen, EnterTaskManager.RunMainScreenTask);
    }

    [PanelTemplate(PanelConfig.path_Intro_Enter)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<Intro_enter>("Enter");
}
