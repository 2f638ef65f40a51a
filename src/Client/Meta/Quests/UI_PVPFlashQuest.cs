using Client.Lobby;
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Quests;

/// <summary>The PvP-flash quest screen; its quest list comes with the activity screens.</summary>
public sealed class UI_PVPFlashQuest : UIPanel
{
    public const string PanelName = "UI_PVPFlashQuest";
    public const string Path = "UIPrefabs/UI_Activity/PVPFlashQuest";

    public static UI_PVPFlashQuest? Show() =>
        PanelManager.Instance.ShowPanel_PFBPath<UI_PVPFlashQuest>(Path, PanelConfig.E_PanelLayer.layer_scenePanel, PanelName);

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    // the lobby queues this screen as an enter task; finishing it on start lets the greetings behind it run
    protected override void Start() => EnterTaskManager.FinishEnterTask("PVPFlashShow");

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<UI_PVPFlashQuest>("PVPFlashQuest");
}
