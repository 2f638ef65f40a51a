using System.Linq;
using Client.Battle.Offline;
using Client.Boot;
using Client.Meta.Quests;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.SeasonQuests;

/// <summary>
/// The season quests of a new character on the stand-ins: a gem battle won offline from the lobby advances them, and
/// the one it finishes pays its points and is replaced from the queue.
/// </summary>
public sealed class SeasonQuestsLiveTests
{
    const string BattleScene = "SeasonQuestBattle";

    /// <summary>The normal quest of five battles in any mode, which the test leaves one battle short.</summary>
    const int Finishing = 11101;

    /// <summary>The normal quest waiting first in the queue.</summary>
    const int Replacement = 10401;

    /// <summary>A quest no battle advances: it counts chests opened.</summary>
    const int Chests = 13201;

    static long Me => Client.Player.UserManager.instance!.dHuman!.id;

    static DSeasonQuest? Held(int sn) => SeasonQuestMgr.instance.data?.quests.Find(q => q.sn == sn);

    [Fact]
    public void AGemBattleWonOfflineAdvancesTheSeasonQuestsAndTheStandInReplacesTheOneItFinishes()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        SeasonQuestMgr.instance.GetAllQuest();
        chain.StepUntil(() => Held(Finishing) is not null, "the season quest panel");
        chain.Services.GameServer.Database.InTransaction(tx =>
            tx.Execute("UPDATE season_quests SET progress = 4 WHERE human_id = $h AND sn = $s", ("$h", Me), ("$s", Finishing)));
        Client.Net.Handlers.CSQuestHandler.CSSeasonQuestPanel();
        chain.StepUntil(() => Held(Finishing)?.nowProgress == 4, "the panel again, one battle short");
        Assert.Null(Held(Replacement));
        long pointsBefore = SeasonPoints(chain);

        OfflineGemWin.Play(chain, BattleScene);
        chain.StepUntil(() => chain.Received<CSEndGameRandom>().Any(), "the result at the server");
        chain.StepUntil(() => Held(Replacement) is not null, "the finished quest replaced");

        Assert.Null(Held(Finishing));
        Assert.Equal(0, Held(Chests)!.nowProgress);
        // the changes are this battle's: the submit before the result cleared any older ones
        var changes = SeasonQuestMgr.instance.GetCurrentUpdateQuest()!;
        Assert.Contains(changes, c => c.old!.sn == Finishing && c.old.nowProgress == 4 && c.now!.nowProgress == 5);
        int paid = Catalogue.SeasonQuestRowOf(Finishing)!.PointReward;
        Assert.True(SeasonPoints(chain) >= pointsBefore + paid, "the finished quest's season points were not paid");
    }

    /// <summary>The character's season points as levels passed and experience: every level's need is below 1,000.</summary>
    static long SeasonPoints(BootChain chain) => chain.Services.GameServer.Database.InTransaction(tx =>
        tx.Scalar<long>("SELECT season_lv * 1000 + season_exp FROM humans WHERE id = $h", ("$h", Me)));
}
