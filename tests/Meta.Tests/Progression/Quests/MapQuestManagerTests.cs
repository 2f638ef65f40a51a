/*
 * Feeds server messages and bus events to a MapQuestManager in a QuestWorld, then checks its quest
 * list, its rows of five, its focus and its red-notice count. Each test loads Quest rows with
 * w.Quests before it delivers a list with w.List, since the locked placeholders and growth quests
 * are filled from those rows. Results are read from the manager or from the Counts, Focused and
 * Rows lists that the world's listeners fill. Across the cases status 0 is under way, 1 claimable,
 * 2 claimed, and 3 marks a locked placeholder.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Quests;
using Client.Player;
using Engine.Core;
using Protocol;

namespace Meta.Tests.Progression.Quests;

public sealed class MapQuestManagerTests
{
    /// <summary>
    /// Both ends are included: Range(1001, 1012) counts 1012 - 1001 + 1 = 12 numbers.
    /// </summary>
    static IEnumerable<int> Range(int from, int to) => Enumerable.Range(from, to - from + 1);

    /// <summary>Table rows, the main quests the server holds, then the map's entries, locked ones marked L, and its rows.</summary>
    public static TheoryData<string, int[], int[], string, string> Chains => new()
    {
        { "twelve rows, three unlocked", Range(1001, 1012).ToArray(), new[] { 1001, 1002, 1003 },
            "1001 1002 1003 1004L 1005L 1006L 1007L 1008L 1009L 1010L 1011L 1012L", "1001 1002 1003 1004 1005 | 1006 1007 1008 1009 1010 | 1011 1012" },
        // the gap uses up one of the nine tries, so the last quest gets no placeholder
        { "row 1007 missing", Range(1001, 1012).Where(s => s != 1007).ToArray(), new[] { 1001, 1002, 1003 },
            "1001 1002 1003 1004L 1005L 1006L 1008L 1009L 1010L 1011L", "1001 1002 1003 1004 1005 | 1006 1008 1009 1010 1011" },
        { "all unlocked", Range(1001, 1005).ToArray(), Range(1001, 1005).ToArray(), "1001 1002 1003 1004 1005", "1001 1002 1003 1004 1005" },
        { "server out of order", Range(1001, 1006).ToArray(), new[] { 1002, 1001 }, "1001 1002 1003L 1004L 1005L 1006L", "1001 1002 1003 1004 1005 | 1006" },
    };

    /// <summary>
    /// The expected entries fit one try for each table row beyond the quests held, counting up from
    /// the highest held sn. Twelve rows less three held give nine tries, 1004 to 1012. Without row
    /// 1007, eleven less three give eight tries, 1004 to 1011, of which seven find a row. Five rows
    /// with five held leave no try, so nothing locked is added.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void TheMapHoldsTheReceivedMainQuestsThenLockedPlaceholdersInRowsOfFive(string name, int[] table, int[] held, string entries, string rows)
    {
        using var w = new QuestWorld();
        // Each row gets its own target1, for example 5 for sn 1004, so the check below can tell
        // that a placeholder took the number from its own row and not from a neighbour.
        w.Quests(table.Select(sn => QuestWorld.Row(sn, target1: (sn - 999).ToString(System.Globalization.CultureInfo.InvariantCulture))));
        w.List(held.Select(sn => QuestWorld.Quest(sn, 0)));

        // The case name goes in as the failure message, because Assert.True would otherwise not
        // say which chain broke.
        Assert.True(entries == string.Join(" ", w.Manager.questDatas.Select(i => i.mainQuestSn + (i._mainQuest.status == 3 ? "L" : ""))), name);
        Assert.Equal(rows, w.RowsText());
        // a placeholder asks what its row's target1 says, from nothing
        Assert.All(w.Manager.questDatas.Where(i => i._mainQuest.status == 3), i => Assert.Equal((i.mainQuestSn - 999, 0), (i._mainQuest.targetProgress, i._mainQuest.nowProgress)));
        // Listeners receive the very list the manager holds, not a copy, so a change to questNodes
        // is visible to whoever kept the broadcast value.
        Assert.Same(w.Manager.questNodes, w.Rows.Last());
    }

    [Fact]
    public void ATarget1ThatIsNoNumberLeavesThatPlaceholdersTargetUnsetAndTheRestOfTheChainWhole()
    {
        using var w = new QuestWorld();
        w.Quests(new[] { QuestWorld.Row(1001), QuestWorld.Row(1002, target1: "x7"), QuestWorld.Row(1003, target1: ""), QuestWorld.Row(1004, target1: "4") });
        w.List(new[] { QuestWorld.Quest(1001, 0) });

        // Skip(1) drops 1001, the only quest the server sent; the three left are placeholders
        // built from rows.
        DQuest[] locked = w.Manager.questDatas.Skip(1).Select(i => i._mainQuest).ToArray();
        Assert.Equal(new[] { 1002, 1003, 1004 }, locked.Select(q => q.sn));
        // The Specified flag tells an unassigned target from one that was set, which comparing
        // targetProgress with a default could not. Both "x7" and the empty text leave it false,
        // while "4" after them is still parsed.
        Assert.Equal(new[] { false, false, true }, locked.Select(q => q.targetProgressSpecified));
        Assert.Equal(4, locked[2].targetProgress);
    }

    [Fact]
    public void WithoutAMainQuestTheMapIsEmptyAndTheNextRequestAsksAgain()
    {
        using var w = new QuestWorld();
        w.Quests(Range(1001, 1012).Select(sn => QuestWorld.Row(sn)));
        // The badge is raised first, so reading it as Read afterwards proves that the empty list
        // lowered it.
        UIDinaBadgeManager.GetInstance().SetShow(BadgeObserveField.MainQuestFinish);
        // Growth quest 1101 is claimable but has no main quest to hang under, so it adds nothing
        // to the count, which stays 0.
        w.List(System.Array.Empty<DQuest>(), new[] { QuestWorld.Quest(1101, 1) });

        Assert.Empty(w.Manager.questDatas);
        Assert.Empty(w.Manager.questNodes);
        Assert.Equal(0, w.Counts.Last());
        Assert.Null(w.Focused.Last());
        Assert.Equal(0, w.Manager.GetCurrentMapIndex());
        Assert.Equal(BadgeStatus.Read, UIDinaBadgeManager.GetInstance().GetBadgeStatus(BadgeObserveField.MainQuestFinish));

        // Earlier requests are dropped so that Assert.Single counts only what the broadcast
        // causes. An empty map is treated as not loaded, hence the new request.
        w.H.Sent.Clear();
        EventDispatcher.Broadcast(BusKeys.Ev_GetMainQuest);
        Assert.Single(w.H.SentOf<CSQuestList>());
    }

    [Fact]
    public void TheFocusIsTheFirstClaimableOrClaimedQuestAndTheCountTakesClaimableGrowthQuests()
    {
        using var w = new QuestWorld();
        // Only row 1002 names growth quests. The rows of 1201 and 1202 must be in the table as
        // well, with a type other than 1 so they are no part of the main chain.
        w.Quests(Range(1001, 1012).Select(sn => QuestWorld.Row(sn, growUp: sn == 1002 ? "1201|1202" : "")).Append(QuestWorld.Row(1201, type: 101)).Append(QuestWorld.Row(1202, type: 101)));
        w.List(new[] { QuestWorld.Quest(1001, 2), QuestWorld.Quest(1002, 1), QuestWorld.Quest(1003, 0) },
            new[] { QuestWorld.Quest(1201, 1), QuestWorld.Quest(1202, 0), QuestWorld.Quest(1999, 1) });

        // 1001 is already claimed and still wins over the claimable 1002, because either status
        // qualifies and the earlier place in the chain decides.
        Assert.Equal(1001, w.Focused.Last()!.mainQuestSn);
        Assert.Equal(0, w.Manager.GetCurrentMapIndex());
        Assert.Equal(new[] { 1201, 1202 }, w.Manager.questDatas[1]._growQuest.Keys);
        // The two are main quest 1002 and its growth quest 1201. 1202 is still under way, and 1999
        // is named by no main quest's row, so neither counts.
        Assert.Equal(2, w.Counts.Last());
        Assert.Equal(2, w.Manager.RedNoticeNum());
        Assert.Equal(BadgeStatus.Show, UIDinaBadgeManager.GetInstance().GetBadgeStatus(BadgeObserveField.MainQuestFinish));

        // a tapped node takes the focus until the map is opened anew
        EventDispatcher.Broadcast(ClientBusKeys.Ev_MapQuestOnClick, w.Manager.questDatas[7]);
        // Index 7 of the list is quest 1008, which lies in the second row of five, so the map
        // index is 7 / 5 = 1.
        Assert.Equal(1, w.Manager.GetCurrentMapIndex());
        EventDispatcher.Broadcast(BusKeys.Ev_GetMainQuest);
        Assert.Equal(1001, w.Focused.Last()!.mainQuestSn);
    }

    [Fact]
    public void GetRedNoticeNumWhileRowsAreHeldAnswersAtOnceWithoutARequest()
    {
        using var w = new QuestWorld();
        w.Quests(Range(1001, 1003).Select(sn => QuestWorld.Row(sn)));
        w.H.Sent.Clear();
        // With no rows held yet there is no number to give, so the call sends a list request and
        // broadcasts no count until the answer arrives.
        w.Manager.GetRedNoticeNum();
        Assert.Single(w.H.SentOf<CSQuestList>());
        Assert.Empty(w.Counts);

        w.List(new[] { QuestWorld.Quest(1001, 1) });
        w.Counts.Clear();
        w.H.Sent.Clear();
        w.Manager.GetRedNoticeNum();
        // Both recorders were cleared after the list came in, so this single 1 is the broadcast of
        // the call itself, for the claimable quest 1001.
        Assert.Equal(new[] { 1 }, w.Counts);
        Assert.Empty(w.H.Sent);
    }

    [Fact]
    public void ServerPushesMoveTheFocusUnlockTheNextQuestWithItsGrowthQuestsAndRecount()
    {
        using var w = new QuestWorld();
        w.Quests(new[] { QuestWorld.Row(1001), QuestWorld.Row(1002, growUp: "1201"), QuestWorld.Row(1201, type: 101), QuestWorld.Row(1003) });
        // Only 1001 is held, so 1002 and 1003 start as locked placeholders and 1002 has to be
        // opened by the push below.
        w.List(new[] { QuestWorld.Quest(1001, 1) });
        var details = new List<MapQuestManager.MapQuestInfo?>();
        EventDispatcher.AddListener<MapQuestManager.MapQuestInfo?>(ClientBusKeys.Ev_QuestRefresh_Detail, details.Add);

        // The order mirrors a claim: first the finished quest turns from claimable to claimed,
        // then the next one is added by its sn alone, so its details must come from what the
        // client already has.
        w.H.Receive(new SCQuestMainInfo { quest = QuestWorld.Quest(1001, 2) });
        w.H.Receive(new SCAddQuestInfo { sn = 1002 });

        MapQuestManager.MapQuestInfo next = w.Manager.questDatas[1];
        Assert.Equal((2, 0, 0), (w.Manager.questDatas[0]._mainQuest.status, next._mainQuest.status, w.Counts.Last()));
        // No message carried 1201; it is built from its table row with progress 0 and status 0.
        // The target 5 is the number QuestWorld.Row writes just before target1.
        Assert.Equal((1201, 0, 5, 0), next._growQuest.Values.Select(q => (q.sn, q.nowProgress, q.targetProgress, q.status)).Single());
        // Single also shows that the two pushes together caused just one detail refresh, the one
        // for 1001.
        Assert.Equal(1001, details.Single()!.mainQuestSn);
        Assert.Equal(BadgeStatus.Read, UIDinaBadgeManager.GetInstance().GetBadgeStatus(BadgeObserveField.MainQuestFinish));

        // a growth quest found under its main quest moves the focus there; an unknown one leaves it
        w.H.Receive(new SCQuestMainInfo { quest = QuestWorld.Quest(1201, 1) });
        Assert.Equal((1002, 1), (w.Focused.Last()!.mainQuestSn, w.Counts.Last()));
        w.H.Receive(new SCQuestMainInfo { quest = QuestWorld.Quest(4242, 1) });
        // The unknown sn 4242 is claimable too, yet the count stays at 1 and the last detail is
        // still 1002, so a quest found nowhere in the map changes nothing.
        Assert.Equal((1002, 1), (details.Last()!.mainQuestSn, w.Counts.Last()));
    }

    [Fact]
    public void TheLobbyHoldersManagerAnswersUntilTheAccountEnds()
    {
        using var w = new QuestWorld();
        Assert.Same(w.Manager, MapQuestManager.GetInstance());
        Client.Session.ClientSession.Current.EndAccount();
        // The holder is still alive here, as the world destroys it only in Dispose, so the null
        // comes from ending the account and not from a destroyed component.
        Assert.Null(MapQuestManager.GetInstance());
    }

    /// <summary>Statuses held, then what the button shows: C claim, P under way, - nothing; the background follows.</summary>
    [Theory]
    [InlineData(new[] { 2, 3, 3 }, "-")]
    [InlineData(new[] { 2, 0, 3 }, "P")]
    [InlineData(new[] { 0, 1, 3 }, "C")]
    public void TheQuestButtonShowsAWaitingRewardBeforeAQuestUnderWay(int[] statuses, string shown)
    {
        using var w = new QuestWorld();
        // The button and its three objects have to exist before w.List, since no frame is stepped
        // afterwards: the button must react to the list's arrival itself.
        var button = new GameObject("quest button").AddComponent<QuestButtonStatus>();
        button.commitObj = new GameObject("commit");
        button.progressObj = new GameObject("progress");
        button.background = new GameObject("background");
        w.Quests(Enumerable.Range(0, statuses.Length).Select(i => QuestWorld.Row(1001 + i)));
        w.List(statuses.Select((s, i) => QuestWorld.Quest(1001 + i, s)));

        // The claim mark is looked at first, so a result of P also proves that commitObj is off.
        string marks = button.commitObj.ActiveSelf ? "C" : button.progressObj.ActiveSelf ? "P" : "-";
        Assert.Equal(shown, marks);
        Assert.Equal(shown != "-", button.background.ActiveSelf);
    }
}
