using System;
using System.Linq;
using Client.Battle.Offline;
using Client.Boot;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.Quests;

/// <summary>
/// The quests of a new character on the stand-ins, from the lobby a fresh install reaches: the first main quest claimed
/// on the quest map, and a gem battle won offline that the stand-in counts towards the today goal.
/// </summary>
public sealed class QuestsLiveTests
{
    const string BattleScene = "QuestBattle";
    const int FirstQuest = 1001;
    const int SecondQuest = 1002;
    const int TodayGoal = 10001;
    /// <summary>
    /// The today goal has five key slots, so with three lit the next key belongs at index 3 and
    /// index 4 must stay dark.
    /// </summary>
    const int KeysBefore = 3;

    /// <summary>
    /// Gives null while the panel manager is not up or the panel is not open, which lets the
    /// polling conditions below call it at any frame, even between scenes.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    static Intro_enter? Page() => Panel<Intro_enter>(Intro_enter.PanelName);

    /// <summary>
    /// Searches active nodes only and gives null until one shows the quest. Callers look it up
    /// afresh on each poll and do not keep a node.
    /// </summary>
    static MapQuestNode? Node(Intro_MapQuest map, int sn) =>
        map.GetComponentsInChildren<MapQuestNode>(false).FirstOrDefault(n => n._quest?.mainQuestSn == sn);

    /// <summary>
    /// The switch has to be set before the chain starts, so that the account arrives without a
    /// ready character and the start conditions set by the tests apply to the one made on the way.
    /// </summary>
    static BootChain Chain()
    {
        var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        return chain;
    }

    /// <summary>
    /// Usable only once the character is loaded, so call it after StartToLobby; before that the
    /// chain of members would hit a null.
    /// </summary>
    static long Me => Client.Player.UserManager.instance!.dHuman!.id;

    [Fact]
    public void TheFirstQuestClaimedThroughItsNodesDetailShowsTakenAndTheSecondUnlocks()
    {
        using BootChain chain = Chain();
        // level 2 at 100 experience, which the new character starts with: the first main quest asks for level 2
        chain.Services.GameServer.Family<LoginFamily>().Locks.Levels = [new LevelStep(1, 0, 1), new LevelStep(2, 100, 0)];
        chain.Services.GameServer.Family<AccountFamily>().StartExp = 100;
        // its growth quests are claimed already, so the claim of the main quest takes the whole node
        chain.Services.GameServer.Family<QuestFamily>().StartMainQuests = [(1101, 3, QuestFamily.StatusClaimed), (1102, 1, QuestFamily.StatusClaimed)];
        // All family settings have to stand before this call, since the character's level and
        // quests are settled on the way to the lobby.
        chain.StartToLobby();
        chain.StepUntil(() => Page()?.GameObject.Transform.Find("QuestButton") is not null, "the lobby page");

        chain.Host.Click(Page()!.GameObject.Transform.Find("QuestButton")!.GameObject);
        Intro_MapQuest? map = null;
        chain.StepUntil(() => (map = Panel<Intro_MapQuest>(Intro_MapQuest.PanelName)) is not null && Node(map, FirstQuest) is { canCommit: true }, "the map with the first quest to claim");
        // Checked before the claim, or the open second quest at the end would prove nothing.
        Assert.True(Node(map!, SecondQuest)!._lock!.ActiveInHierarchy, "the second quest is open before the first is claimed");
        chain.Host.Click(Node(map!, FirstQuest)!.GameObject);
        MapQuestDetail? detail = null;
        chain.StepUntil(() => (detail = map!.GetComponentInChildren<MapQuestDetail>(false)) is { _questPrefab.CommitObj.ActiveInHierarchy: true }, "the detail's claim button");
        Assert.Equal(FirstQuest, detail!._questPrefab!.SN);
        chain.Host.Click(detail._questPrefab.CommitObj!);

        chain.StepUntil(() => Node(map!, FirstQuest) is { _taken.ActiveInHierarchy: true } && Node(map!, SecondQuest) is { } next && !next._lock!.ActiveInHierarchy,
            "the first quest taken and the second open");
        // Counts only commits for the first quest: a click that sent the claim twice would fail
        // here.
        Assert.Single(chain.Received<CSCommitQuest>(), c => c.sn == FirstQuest);
        Assert.Equal(QuestFamily.StatusClaimed, StoredStatus(chain, FirstQuest));
        Assert.Equal(QuestFamily.StatusOpen, StoredStatus(chain, SecondQuest));
        Assert.False(Node(map!, FirstQuest)!.canCommit);
        Assert.True(detail._questPrefab._takenObj!.ActiveInHierarchy, "the detail's line of the claimed quest does not read taken");
    }

    static long StoredStatus(BootChain chain, int sn) => chain.Services.GameServer.Database.InTransaction(tx =>
        tx.Scalar<long>("SELECT status FROM main_quests WHERE human_id = $h AND sn = $s", ("$h", Me), ("$s", sn)));

    [Fact]
    public void AGemBattleWonOfflineCountsForTheTodayGoalAndBackInTheLobbyTheNextKeyFliesIntoItsSlot()
    {
        using BootChain chain = Chain();
        chain.Services.GameServer.Family<QuestFamily>().StartDailyQuests = [(TodayGoal, KeysBefore)];
        chain.StartToLobby();
        Intro_TodayGoal? goal = null;
        chain.StepUntil(() => (goal = Panel<Intro_TodayGoal>(Intro_TodayGoal.panelName)) is { anis.Length: 5 } && Lit(goal) == KeysBefore, "the today goal at three keys");

        OfflineGemWin.Play(chain, BattleScene);
        chain.StepUntil(() => chain.Received<CSEndGameRandom>().Any(), "the result at the server");
        // The server already holds 3 + 1 = 4 here, before the client is back in the lobby, so the
        // new key shown later reflects stored progress.
        Assert.Equal(KeysBefore + 1, chain.Services.GameServer.Database.InTransaction(tx =>
            tx.Scalar<long>("SELECT progress FROM daily_quests WHERE human_id = $h AND sn = $s", ("$h", Me), ("$s", TodayGoal))));

        // Latched over all polls, because the big key is hidden again by the time the fourth slot
        // is lit and a check at the end would miss its flight.
        bool flew = false;
        chain.StepUntil(() =>
        {
            SettlementPresses.PressShownContinue(chain.Host);
            // The goal panel counts only while the lobby scene is active; in any other scene it is
            // set to null, so the condition cannot end early.
            goal = chain.ActiveScene == BootSceneNames.Intro ? Panel<Intro_TodayGoal>(Intro_TodayGoal.panelName) : null;
            flew |= goal?.Big_KeyAnimation is { GameObject.ActiveInHierarchy: true };
            return goal is not null && Lit(goal) == KeysBefore + 1;
        }, "the lobby again with the fourth key");
        Assert.True(flew, "the fourth key came without the big key's flight");
        Assert.True(goal!.anis[KeysBefore].GameObject.ActiveSelf);
        Assert.False(goal.anis[KeysBefore + 1].GameObject.ActiveSelf);
        Assert.False(goal.Big_KeyAnimation!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Counts lit slots whatever their position, which is why the test also checks indexes 3 and 4
    /// one by one.
    /// </summary>
    static int Lit(Intro_TodayGoal goal) => goal.anis.Count(a => a.GameObject.ActiveSelf);
}
