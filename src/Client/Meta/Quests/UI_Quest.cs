using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Meta.Shop;
using Client.Net.Handlers;
using Client.Ui;
using Client.Ui.Scroll;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// A plain list of the season quests: the first two daily quests in fixed rows over a recycling list of the others,
/// with both refresh countdowns. It fills straight from the season quest panel message, which it asks for itself.
/// </summary>
public sealed partial class UI_Quest : UINetMessageHandler
{
    public const string PanelName = "UI_Quest";
    public const string AssetPath = UI_SeasonReward.AssetPath;
    public const string HourKey = "UI_Common_Hour";
    public const string MinuteKey = "UI_Common_Minute";

    public static string path => Screens.PathOf<UI_ProgressBg>();

    public Button? closeBtn;
    public bool isInit;
    public bool isOpenVip;
    public UI_QuestItem? dailyQuest1;
    public UI_QuestItem? dailyQuest2;
    public readonly List<UIQuestItemInfo> dailyQuests = new();
    public readonly List<UIQuestItemInfo> norQuests = new();
    public UIScrollLoopController? scrollController;
    public Text? dailyRefreshTime;
    public Text? norRefreshTime;

    /// <summary>One row: the quest, its table row (none when the table lacks it) and whether VIP quests show as open.</summary>
    public sealed class UIQuestItemInfo
    {
        public ConfSeasonQuset? seasonReward;
        public DSeasonQuest dSeasonQuest = new();
        public bool isOpenVip;
    }

    public override void RegCallBack() => On<SCSeasonQuestPanel>(revSCSeasonQuestPanel);

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    public void OnHideClick() => Screens.Hide(PanelName);

    GameObject? ListObject => scrollController?.GameObject;

    public void OnClick(bool isVip)
    {
        isOpenVip = isVip;
        if (!isInit)
        {
            ListObject?.SetActive(true);
            if (Net.Net.Send is not null) CSQuestHandler.CSSeasonQuestPanel();
            return;
        }
        if (ListObject is { ActiveSelf: false } list) list.SetActive(true);
    }

    public void revSCSeasonQuestPanel(SCSeasonQuestPanel message)
    {
        isInit = true;
        dailyQuests.Clear();
        norQuests.Clear();
        // the manager counts these fields as seconds, so the list reads them so too
        if (message.dailyRefreshTime > 0) dailyRefreshTime?.Value = HoursMinutes(message.dailyRefreshTime);
        if (message.norRefreshTime > 0) norRefreshTime?.Value = HoursMinutes(message.norRefreshTime);
        foreach (DSeasonQuest quest in message.quests)
        {
            var row = new UIQuestItemInfo { isOpenVip = isOpenVip, seasonReward = ConfSeasonQuset.Get(quest.sn), dSeasonQuest = quest };
            (quest.questType == (int)SeasonQuestMgr.QuestType.Daily ? dailyQuests : norQuests).Add(row);
        }
        ShowDailyQuest();
        scrollController?.initWithData(norQuests);
    }

    /// <summary>The hours within the day and the minutes of a span of seconds, with the short unit texts.</summary>
    public static string HoursMinutes(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return span.Hours.ToString(CultureInfo.InvariantCulture) + TextLocalizeManager.GetStringByKey(HourKey)
            + span.Minutes.ToString(CultureInfo.InvariantCulture) + TextLocalizeManager.GetStringByKey(MinuteKey);
    }

    public void ShowDailyQuest()
    {
        if (dailyQuests.Count >= 1 && dailyQuest1 is not null)
        {
            dailyQuest1.GameObject.SetActive(true);
            dailyQuest1.SetDataToUI(dailyQuests[0]);
        }
        if (dailyQuests.Count >= 2 && dailyQuest2 is not null)
        {
            dailyQuest2.GameObject.SetActive(true);
            dailyQuest2.SetDataToUI(dailyQuests[1]);
        }
    }
}
