using System.Collections;
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Quests;
using Client.Platform;
using Client.Ui;
using Engine.Routines;
using Engine.Ui;
using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>
/// The ranking panel: four leaderboards on tabs of their own (players, heroes, bands, the adventure tower) under a
/// line with the season's time left. Each tab asks for its board when it is first shown.
/// </summary>
public sealed partial class intro_RankPanel : UIPanel
{
    public const string path_Intro_RankPanel = "UIPrefabs/UI_Intro_Rank_Panel/RankPanel";

    public new const string panelName = "intro_RankPanel";
    public const string path = intro_RankPanel.path_Intro_RankPanel;

    public Text? endTimeText;
    /// <summary>The tab row's toggles and the page each shows, in the same order.</summary>
    public List<Engine.Ui.Widgets.Toggle> tabToggles = new();
    public List<Engine.Core.GameObject> tabPages = new();

    protected override void Start()
    {
        // the season's end comes with the pass's figures, which a player who never opened the pass does not hold yet
        if (SeasonManager.Instance.Data is null && Net.Net.Send is not null) Net.Handlers.CSQuestHandler.CSOpenSeasonRewardPanel();
        StartRoutine(SeasonTime());
    }

    /// <summary>Shows the page of the tab that is on; a page first shown asks for its board.</summary>
    public void OnTabChange(bool on)
    {
        if (on) Audio?.PlayOnTabChange1();
        for (int i = 0; i < tabToggles.Count && i < tabPages.Count; i++)
        {
            if (tabPages[i]) tabPages[i].SetActive(tabToggles[i] && tabToggles[i].IsOn);
        }
    }

    public void OnHideClick()
    {
        Screens.Hide<intro_RankPanel>();
        Audio?.PlayOnClose();
    }

    // the routine is the panel's, so it ends with it
    IEnumerator SeasonTime()
    {
        while (true)
        {
            EXFUNCS.SetText(endTimeText, TextLocalizeManager.GetStringByKey(UI_SeasonReward.RefreshTextKey) + " <color=#FFBA1E>"
                + VLUtils.ConvertLocalizeTimeLong((int)(SeasonManager.Instance.LeftTime / 1000), 4) + "</color>");
            yield return new WaitForSeconds(1f);
        }
    }
}
