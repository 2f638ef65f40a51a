using System.Collections.Generic;
using System.Linq;
using Client.Meta.Quests;
using Client.Ui;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.Activities.Panel;

/// <summary>The activity screen of a character on the stand-ins: the sample activities listed, a goal claimed through its entry.</summary>
public sealed class ActivityLiveTests
{
    [Fact]
    public void AfterSignInThePanelListsTheSampleActivitiesAndAClaimChangesItsEntry()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<QuestFamily>().StartActivityGoals = [(101, 3)];
        // the lobby pass is what is tested here: the login announces what it holds
        chain.Services.GameServer.Family<QuestFamily>().LobbyAnnouncements = true;
        chain.StartToLobby();
        // the list may come before the lobby page, and a panel opened then would lie under the pass's pop-ups
        LobbyPass.Settle(chain);
        chain.StepUntil(() => ActivityDataManager.Instance.list_activities.Count > 0, "the activity list");

        ActivityPanel panel = Screens.TryShow<ActivityPanel>()?.Open(21)!;
        chain.Host.Step();
        // the anniversary event comes with the list while it runs, its goals for its own panel
        Assert.Equal(Catalogue.RunningActivities.Append(QuestFamily.AnniversarySn).OrderByDescending(sn => sn), ActivityWorld.Tabs(panel).Select(t => t.m_data!.sn));
        ActivityItem entry = ActivityWorld.Entries(panel)[0];
        Assert.Equal((101, true), (entry.m_data!.sn, entry.m_get!.ActiveSelf));
        Assert.True(ActivityWorld.Tabs(panel).Single(t => t.m_data!.sn == 21).red!.ActiveSelf);

        chain.Host.Click(entry.m_get);
        chain.StepUntil(() => ActivityWorld.Entries(panel).FirstOrDefault() is { m_dis.ActiveSelf: true }, "the claimed entry");
        Assert.Single(chain.Received<CSActivityCommit>(), m => m.activitySn == 21 && m.goalSn == 101);
        Assert.False(ActivityWorld.Tabs(panel).Single(t => t.m_data!.sn == 21).red!.ActiveSelf);
    }
    [Fact]
    public void ChoosingATabLightsItAloneAndTheSnowTabLooksLikeEveryOtherUnchosenTab()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<QuestFamily>().LobbyAnnouncements = true;
        chain.StartToLobby();
        LobbyPass.Settle(chain);
        chain.StepUntil(() => ActivityDataManager.Instance.list_activities.Count > 0, "the activity list");
        int snow = ActivityDataManager.Instance.list_activities.Select(a => a.sn).First(sn => ConfActivity.Get(sn)?.uiTypeIndex == ActivityPanel.SnowLayoutIndex);

        ActivityPanel panel = Screens.TryShow<ActivityPanel>()?.Open(snow)!;
        chain.Host.Step();
        Assert.True(ActivityWorld.Tabs(panel).Count >= 3, "too few tabs to choose between");
        // every tab in turn, the snow tab first chosen and then left: a lit or brighter ground on any other tab reads as chosen
        foreach (int sn in ActivityWorld.Tabs(panel).Select(t => t.m_data!.sn).Where(sn => sn != snow).Append(snow).ToList())
        {
            chain.Host.Click(ActivityWorld.Tabs(panel).Single(t => t.m_data!.sn == sn).GameObject);
            chain.Host.Step();
            List<ActivityTypeItem> tabs = ActivityWorld.Tabs(panel);
            Assert.Equal([sn], tabs.Where(t => t.m_light!.ActiveSelf).Select(t => t.m_data!.sn));
            Assert.Single(tabs.Where(t => t.m_data!.sn != sn).Select(t => t.m_tab!.Color).Distinct());
            Assert.Equal(sn, panel.m_currentType);
        }
    }
}
