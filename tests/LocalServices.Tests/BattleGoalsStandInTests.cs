/*
 * Sends one battle result over a client connection to a server on a temporary database, and checks
 * which goal messages arrive before the battle's answer. Both tests log in, ask for the quest
 * list, send what Result builds and read until SCEndGameRandom, so the collected list ends with
 * the answer. The first test compares a win with a loss and then asks for the lists again to see
 * the stored state. The second lowers the level thresholds and sets the starting experience, so
 * that a single win crosses a level.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>A battle result the stand-in records counts for the quests, the today goal and the achievements at once.</summary>
public sealed class BattleGoalsStandInTests : IDisposable
{
    /// <summary>
    /// FirstMainQuest and BattleAchievement share the number 1001 but are looked up in different
    /// messages, SCQuestMainInfo and SCUpdateDAchievement, so the two do not collide.
    /// </summary>
    const int FirstMainQuest = 1001;
    const int WinGrowthQuest = 1102;
    const int BattleGrowthQuest = 1101;
    const int TodayGoal = 10001;
    const int BattleAchievement = 1001;
    const int WinAchievement = 2001;

    readonly TempDatabase _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The character takes seat 0 and the other five seats get the ids -2 to -6, so no filler row
    /// can be taken for the player. A win is team 0 winning, a loss team 1.
    /// </summary>
    static CSEndGameRandom Result(LocalGameServer server, long human, bool won)
    {
        var result = new CSEndGameRandom { roomId = PlayedBattles.Matched(server, human), winningTeam = won ? 0 : 1 };
        for (int s = 0; s < 6; s++)
            result.fightResultInfo.Add(new DTeamFightResultInfo { humanId = s == 0 ? human : -s - 1, position = s, heroSn = 101 });
        return result;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneRecordedBattleMovesTheGrowthQuestsTheTodayGoalAndTheAchievementsAheadOfItsAnswer(bool won)
    {
        using var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });
        using var client = new RawGameClient(server.Port);
        long human = LoginFlow.LogIn(client, "goals0000000001", "123456").id;
        // the account's quests exist once it has asked for them, as the lobby does on entry
        client.Ask<SCQuestList>(new CSQuestList());

        client.Send(Result(server, human, won));
        // The count is tested first because seen[^1] would throw on the empty list. Reading stops
        // at the answer, so a goal message sent after it would be missing here and fail the test.
        var seen = new List<msg_base>();
        while (seen.Count == 0 || seen[^1] is not SCEndGameRandom) seen.Add(client.Read());

        // ToDictionary throws on a repeated sn, so this also requires that a quest is announced no
        // more than once per battle. The achievements below are held to the same rule.
        var main = seen.OfType<SCQuestMainInfo>().Select(m => m.quest!).ToDictionary(q => q.sn);
        Assert.Equal(1, main[BattleGrowthQuest].nowProgress);
        // After a loss the win quest must not be announced at all, not even with a progress of
        // zero.
        Assert.Equal(won, main.ContainsKey(WinGrowthQuest));
        if (won) Assert.Equal((1, QuestFamily.StatusComplete), (main[WinGrowthQuest].nowProgress, main[WinGrowthQuest].status));
        DQuestDaily goal = Assert.Single(seen.OfType<SCUpdateQuestDaily>(), u => u.quests!.sn == TodayGoal).quests!;
        Assert.Equal((1, 0), (goal.nowProgress, goal.status));
        var achievements = seen.OfType<SCUpdateDAchievement>().ToDictionary(u => u.achievement!.sn, u => u.achievement!.nowProgress);
        Assert.Equal(1, achievements[BattleAchievement]);
        Assert.Equal(won, achievements.ContainsKey(WinAchievement));

        // the counts are the stored ones: the next lists carry them
        SCQuestList list = client.Ask<SCQuestList>(new CSQuestList());
        // After a loss the quest is still listed as open, which shows that its missing message
        // above means no change rather than no quest.
        Assert.Equal(won ? QuestFamily.StatusComplete : QuestFamily.StatusOpen, list.quests.Single(q => q.sn == WinGrowthQuest).status);
        SCQuestDailyList daily = client.Ask<SCQuestDailyList>(new CSQuestDailyList());
        Assert.Equal(1, daily.quests.Single(q => q.sn == TodayGoal).nowProgress);
    }

    [Fact]
    public void TheExperienceOfAWonBattleThatReachesLevelTwoCompletesTheFirstMainQuest()
    {
        using var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });
        // level 2 at 100 experience, as the client's level table has it; the battle's 40 take the character there
        server.Family<LoginFamily>().Locks.Levels = [new LevelStep(1, 0, 1), new LevelStep(2, 100, 0)];
        // This is set before the login, since the character of a fresh database takes its starting
        // experience when it is made. 60 + 40 lands exactly on 100, so reaching the threshold has
        // to be enough for the level.
        server.Family<AccountFamily>().StartExp = 60;
        using var client = new RawGameClient(server.Port);
        long human = LoginFlow.LogIn(client, "levels000000001", "123456").id;
        // The open status beforehand shows that the battle, and not the login, completes the
        // quest.
        Assert.Equal(QuestFamily.StatusOpen, client.Ask<SCQuestList>(new CSQuestList()).mainQuest.Single(q => q.sn == FirstMainQuest).status);

        client.Send(Result(server, human, won: true));
        var seen = new List<msg_base>();
        while (seen.Count == 0 || seen[^1] is not SCEndGameRandom) seen.Add(client.Read());

        DQuest first = seen.OfType<SCQuestMainInfo>().Select(m => m.quest!).Single(q => q.sn == FirstMainQuest);
        // The progress is 2 after a single battle because it follows the level reached, not the
        // number of battles.
        Assert.Equal((2, QuestFamily.StatusComplete), (first.nowProgress, first.status));
        Assert.Contains(seen, m => m is SCQuestStatus);
    }
}
