using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Shop;
using Client.Ui;
using Client.Ui.Scroll;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>One row of <see cref="UI_Quest"/>: progress, or the VIP lock for a VIP quest while VIP quests show closed.</summary>
public sealed partial class UI_QuestItem : UIScrollLoopItem
{
    public const string PanelName = "UI_QuestItem";
    public const string AssetPath = UI_Quest.AssetPath;

    public static string path => Screens.PathOf<UI_ProgressBg>();

    public GameObject? VipLockObj;
    public GameObject? QuestProgreeObj;
    public Image? QuestProgressBar;
    public Text? ProgressText;
    public Text? QuestDes;
    public Text? RewardNum;
    public Image? QuestIcon;
    public Button? closeBtn;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    public void OnHideClick() => Screens.Hide(PanelName);

    public override void configureCellData()
    {
        if (dataObject is UI_Quest.UIQuestItemInfo info) SetDataToUI(info);
    }

    public void SetDataToUI(UI_Quest.UIQuestItemInfo info)
    {
        Protocol.DSeasonQuest quest = info.dSeasonQuest;
        bool open = quest.questType != (int)SeasonQuestMgr.QuestType.NorVip || info.isOpenVip;
        EXFUNCS.Show(VipLockObj, !open);
        EXFUNCS.Show(QuestProgreeObj, open);
        if (open)
        {
            ProgressText?.Value = quest.nowProgress.ToString(CultureInfo.InvariantCulture) + "/" + quest.targetProgress.ToString(CultureInfo.InvariantCulture);
            QuestProgressBar?.FillAmount = SeasonManager.FillRatio(quest.nowProgress, quest.targetProgress);
        }
        // a quest the table does not know keeps its progress but shows no text, icon or points
        if (info.seasonReward is not { } row)
        {
            QuestDes?.Value = string.Empty;
            RewardNum?.Value = string.Empty;
            return;
        }
        // the table names a mode's pictogram by the mode's own icon name
        if (ResourceManager.FirstBuiltin(ResourceManager.OtherIconPath(row.icon), ResourceManager.GameModeIconPath(row.icon)) is { } sprite && QuestIcon) QuestIcon!.Sprite = sprite;
        QuestDes?.Value = row.desc;
        RewardNum?.Value = row.pointReward.ToString(CultureInfo.InvariantCulture);
    }
}
