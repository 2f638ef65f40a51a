using Client.Net.Handlers;
using Client.Player;
using Fixtures;
using Protocol;

namespace Client.Tests.Meta;

public sealed class QuestLiveTests
{
    // the first daily quest, which a gate battle completes, pays coins only
    static readonly long QuestFamilyCoins = LocalServices.GameServer.Families.Catalogue.DailyQuests[0].AwardNums[0];

    [Fact]
    public void TheActivityPanelAnswerReleasesTheLoginAndAClaimedDailyQuestPaysOnce()
    {
        using var world = new ClientWorld();
        world.Host.FrameSeconds = 0f;
        using var session = new StandInSession(world.Host);
        session.LogIn();
        UserManager store = UserManager.instance!;
        Assert.False(store.InitHuman);

        global::Client.Net.Net.Send!(new CSActivityPanelOpen());
        session.PumpUntil(() => store.InitHuman, "InitHuman after the activity panel");

        // a gate battle won finishes the first daily quest: the stand-in says so, the client shows the badge and asks
        // again (the character is in the gate's battle, as its entry left it)
        session.Server.Database.InTransaction(tx => tx.Execute("UPDATE adventure SET gate_open = 101 WHERE human_id = $h", ("$h", store.dHuman!.id)));
        global::Client.Net.Net.Send!(new CSFinishGateBattle { gateSn = 101, win = true, heroSn = 104, skinSn = 104, skills = "" });
        session.PumpUntil(() => session.ReceivedIds().FindAll(id => id == MsgDef.CSQuestDailyList).Count == 1, "the daily list asked for again");
        Assert.Equal(BadgeStatus.Show, UIDinaBadgeManager.GetInstance().GetBadgeStatus(BadgeObserveField.DailyQuestFinish));
        long gold = store.dHuman!.gold;
        CSQuestHandler.CSCommitQuestDaily(1);
        CSQuestHandler.CSCommitQuestDaily(1);
        session.PumpUntil(() => session.ReceivedIds().FindAll(id => id == MsgDef.CSCommitQuestDaily).Count == 2, "both claims");
        // the coins come with the first answer, which a busy machine may deliver late; a second payment would follow it
        session.PumpUntil(() => store.dHuman!.gold >= gold + QuestFamilyCoins, "the daily quest's coins");
        session.PumpFor(System.TimeSpan.FromMilliseconds(200));
        Assert.Equal(1, session.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM daily_quests WHERE sn = 1 AND status = 2")));
        Assert.Equal(gold + QuestFamilyCoins, store.dHuman!.gold);
    }
}
