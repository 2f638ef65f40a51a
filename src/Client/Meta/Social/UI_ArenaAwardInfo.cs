using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The league's season awards: one tab for the rank awards, one for the tier awards.</summary>
public sealed partial class UI_ArenaAwardInfo : UIPanel
{
    public const string path_UI_ArenaAwardInfo = "UIPrefabs/UI_Intro_Enter/ArenaAwardInfo";

    public const string TemplatePath = UI_ArenaAwardInfo.path_UI_ArenaAwardInfo;
    public const string PanelName = "UI_ArenaAwardInfo";

    /// <summary>The tab state that shows the tier awards; every other state shows the rank awards.</summary>
    public const int TierState = 1;

    public Toggle? rankToggle;
    public Toggle? tierToggle;
    public GameObject? rankPanel;
    public GameObject? tierPanel;
    public Button? closeBtn;

    public void ShowPanel(int state)
    {
        rankToggle?.SetIsOnWithoutNotify(false);
        tierToggle?.SetIsOnWithoutNotify(false);
        rankPanel?.SetActive(false);
        tierPanel?.SetActive(false);
        bool tier = state == TierState;
        (tier ? tierToggle : rankToggle)?.SetIsOnWithoutNotify(true);
        (tier ? tierPanel : rankPanel)?.SetActive(true);
    }

    /// <summary>A tab pressed by the player.</summary>
    public void OnRankToggle(bool on)
    {
        if (on) ShowPanel(0);
    }

    public void OnTierToggle(bool on)
    {
        if (on) ShowPanel(TierState);
    }

    public void OnHideClick()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
        Screens.Hide<UI_ArenaAwardInfo>();
    }
}
