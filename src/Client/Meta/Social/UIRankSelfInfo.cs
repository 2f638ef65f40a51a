using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Meta.Quests;
using Client.Net.Handlers;
using Client.Platform;
using Client.Ui;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;

namespace Client.Meta.Social;

/// <summary>The trophy road: this season's titles as reward nodes along a horizontal list, each claimable once reached.</summary>
public sealed partial class UIRankSelfInfo : UIPanel
{
    public const string PanelName = "Intro_MyRank";

    /// <summary>Trophies from which the season's time left is worth showing.</summary>
    public const int SeasonBlockScore = 3000;

    public Text? ranseasonTimeTxt;
    public GameObject? seasonRemainInfo;
    public Text? currentSeasonText;
    public Text? seasonRemainTimeText;
    public UIScrollLoopController? scrollController;
    public ScrollRect? scrollRect;
    public UIGradeRewardInfo? currentReward;
    public List<UIGradeRewardInfo> gradeRewardInfos = new();
    public SCOpenSeasonPanel? m_seasonInfo;
    public List<ConfSeasonTitle> confSeasonTitles = new();
    public Button? closeBtn;

    public static UIRankSelfInfo? Show()
    {
        Log.Info("show ui prefab========= " + TemplatePath);
        return PanelManager.IsValied ? PanelManager.Instance.ShowPanel_PFBPath<UIRankSelfInfo>(TemplatePath, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName) : null;
    }

    public static void Hide()
    {
        if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(PanelName);
    }

    public void OnHideClick()
    {
        AudioMangerProxy.instance?.PlayOnClose();
        Hide();
    }

    public void OnGetSeasonInfo(SCOpenSeasonPanel? msg)
    {
    }

    public void OnReceiveSeasonBonus(SCReceiveSeasonBonus? msg)
    {
    }

    /// <summary>Slides the list so the target node comes into view.</summary>
    public void GotoCurrent()
    {
    }

    /// <summary>The node status a wire status stands for: locked, claimable, received; anything else is none.</summary>
    public static RewardStatus MapStatus(int wire) => wire is >= 0 and <= 2 ? (RewardStatus)(wire + 1) : RewardStatus.None;
}
