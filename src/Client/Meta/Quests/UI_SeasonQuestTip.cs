using System.Collections.Generic;
using Client.Core;
using Client.Net;
using Engine.Core;

namespace Client.Meta.Quests;

/// <summary>
/// The season-quest mark on a hero or game-mode widget: shown while a season quest for that hero or mode runs.
/// Every mark reads the same lists, kept by the account's <see cref="SeasonQuestTipLists"/>.
/// </summary>
public sealed partial class UI_SeasonQuestTip : Behaviour
{
    readonly LocalEventHandler _onRefresh;

    /// <summary>The objects shown or hidden together.</summary>
    public List<GameObject> tips = new();

    /// <summary>What the widget stands for: a hero, a game mode, or nothing yet.</summary>
    public SeasonQuestMgr.QuestJumpType jumpType = SeasonQuestMgr.QuestJumpType.None;

    /// <summary>The hero id or game-mode value the mark stands for, -2 before it is given one.</summary>
    public int refreshID = -2;

    /// <summary>Set once the widget gave the mark its hero or mode.</summary>
    public bool inited;

    /// <summary>Separate marks for the solo and the multi-player showdown; either may be absent.</summary>
    public GameObject? soloShowdown;

    public GameObject? multShowdown;

    /// <summary>Set in the template: on a showdown lobby the mark also asks for a quest of the chosen variant.</summary>
    public bool differShowdown;

    public UI_SeasonQuestTip() => _onRefresh = RefreshUI;

    static SeasonQuestTipLists Lists => SeasonQuestTipLists.Current;

    /// <summary>Hero ids with a running hero quest; absent before the first recount.</summary>
    public static List<int>? heros => Lists.heros;

    /// <summary>Game-mode values with a running mode quest; absent before the first recount.</summary>
    public static List<int>? gameModeList => Lists.gameModeList;

    public static bool hasMultShowdown => Lists.hasMultShowdown;

    public static bool hasSoloShowdown => Lists.hasSoloShowdown;

    /// <summary>Recounts the shared lists from the season quests and lets every mark apply them.</summary>
    public static void RefreshData() => Lists.RefreshData();

    protected override void Awake()
    {
        EventDispatcher.AddListener(BusKeys.EV_RefreshSeasonQuestTip, _onRefresh);
        // a new mark recounts, which also brings every other mark up to date
        RefreshData();
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.EV_RefreshSeasonQuestTip, _onRefresh);

    public void InitWithHero(int heroID)
    {
        inited = true;
        jumpType = SeasonQuestMgr.QuestJumpType.HeroOrFree;
        refreshID = heroID;
        RefreshUI();
    }

    public void InitWithGameMode(int gameMode)
    {
        inited = true;
        jumpType = SeasonQuestMgr.QuestJumpType.ModeOrFree;
        refreshID = gameMode;
        RefreshUI();
    }

    public void RefreshUI()
    {
        SeasonQuestTipLists lists = Lists;
        if (soloShowdown) soloShowdown!.SetActive(lists.hasSoloShowdown);
        if (multShowdown) multShowdown!.SetActive(lists.hasMultShowdown);
        if (!inited || lists.heros is null || lists.gameModeList is null)
        {
            SetTips(false);
            return;
        }
        bool visible;
        switch (jumpType)
        {
            case SeasonQuestMgr.QuestJumpType.HeroOrFree:
                visible = lists.heros.Contains(refreshID);
                break;
            case SeasonQuestMgr.QuestJumpType.ModeOrFree:
                visible = lists.gameModeList.Contains(refreshID);
                if (differShowdown && MatchAssistant.CurrentIsShowdown())
                    visible &= MatchAssistant.showDownMode % 2 == 1 ? lists.hasSoloShowdown : lists.hasMultShowdown;
                break;
            case SeasonQuestMgr.QuestJumpType.None:
                visible = false;
                break;
            default:
                return;
        }
        SetTips(visible);
    }

    void SetTips(bool visible)
    {
        foreach (GameObject tip in tips)
        {
            if (tip) tip.SetActive(visible);
        }
    }
}
