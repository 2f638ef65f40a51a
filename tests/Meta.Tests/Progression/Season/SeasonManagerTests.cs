/*
 * Checks what SeasonManager answers from the config tables, the player record's season level and
 * the server's season messages. Arrange puts these in place in a PlayerStoreWorld, and the tests
 * then read the shared SeasonManager.Instance through M. Cases pairs one read with its expected
 * value and, where given, an error expected in the log. The facts that follow need several steps:
 * a panel message that arrives late, a moving clock, follow-up messages, repeated reads and a
 * widget.
 */
using System;
using Client.Core;
using Client.Meta.Quests;
using Fixtures;
using Game;
using Kit.Logging;
using Protocol;
using VipState = Client.Meta.Quests.SeasonManager.VipState;

namespace Meta.Tests.Progression.Season;

/// <summary>
/// The season pass state against a small track: level 0 pays nothing, 1-4 pay on both tracks, 5 pays only on the pass
/// track, 6 only on the free one; then the repeat slot.
/// </summary>
public sealed class SeasonManagerTests : IDisposable
{
    /// <summary>
    /// A row holds the level, its points, then style, type and count for the free track and the
    /// same three for the pass track. Style 999 marks a track that pays nothing at that level. Row
    /// 5 therefore has the pass reward 2, 1, 5, which VipSideOf5 prints as "2 1 x 5". Row -1 is the
    /// repeat slot and does not count as a level.
    /// </summary>
    const string Track = """
        0,0,999,,,999,,
        1,100,4,3,10,4,3,20
        2,110,4,3,10,4,3,20
        3,120,4,3,10,4,3,20
        4,130,4,3,10,4,3,20
        5,140,999,,,2,1,5
        6,150,4,3,10,999,,
        -1,500,2,5,1,2,5,1
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every case gets its own world and
    /// Dispose ends it.
    /// </summary>
    readonly PlayerStoreWorld _w = new();

    public void Dispose() => _w.Dispose();

    static SeasonManager M => SeasonManager.Instance;

    /// <summary>
    /// The tables and the record go in before the panel message, so the manager has its rows when
    /// the season becomes known. A null panel leaves the manager in the state before any season
    /// message.
    /// </summary>
    void Arrange(int level, SCOpenSeasonRewardPanel? panel, string replace)
    {
        _w.Table(ConfSeasonRewards.Table, Track);
        // The replacement text contains commas itself, so it is quoted to stay one column of the
        // row for season 1.
        _w.Table(ConfSeasonManager.Table, "1,t,a,b,c,,,\"" + replace + "\"");
        DHuman record = _w.Record();
        record.seasonLv = level;
        _w.Store.OnGetDHuman(record);
        if (panel is not null) M.OnSCOpenSeasonRewardPanel(panel);
    }

    /// <summary>
    /// Goes the way a reader of the pass side must: build the replacement map first, then lay it
    /// over the table row. The string parameter gives the method the shape of Case.Read.
    /// </summary>
    static string VipSideOf5(string replace)
    {
        ConfSeasonRewards row = M.VipSide(ConfSeasonRewards.Get(5)!, M.CheckReplaceVipConf());
        return row.vipStyle + " " + string.Join("+", row.vipAwardType) + " x " + string.Join("+", row.vipAwardNum);
    }

    /// <summary>
    /// Read is a delegate so that the manager is asked after Arrange, not while the theory data is
    /// built. Expected is compared as a boxed value, so a tuple must match in its element types
    /// too: LeftTime is a long and needs 0L.
    /// </summary>
    public sealed record Case(string Name, int Level, SCOpenSeasonRewardPanel? Panel, string Replace, Func<string, object> Read, object Expected, string? Logged = null)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Season 1 is the row Arrange writes; a panel with another number finds no row and is reported
    /// in the log.
    /// </summary>
    static SCOpenSeasonRewardPanel P(int received = 0, int receivedVip = 0, int vip = 0, bool full = false, int repeats = 0) =>
        new() { seasonSn = 1, receivedSn = received, receivedVipSn = receivedVip, vip = vip, maxLevel = full, repeatReceiveCount = repeats };

    const string Fail = "Convert to SeasonRewardSpecialReplace fail, ";

    /// <summary>
    /// Some counts traced. With maxLevel at level 2, the free track pays at 1-4 and 6 and the pass
    /// track at 1-5, which makes 10. At level 2 without a pass, two free rewards and two repeat
    /// boxes make 4. With "6,2,1001,1", level 6 gains a pass reward, so free 6 and pass 5 and 6
    /// make 3. At level 3 the points to go are row 4's 130, while past level 6 they are the repeat
    /// constant 100, not the 500 of row -1.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("without data", 3, null, "", _ => (M.IsVip, M.Vip, M.ReceivedLevel, M.NewRewardCount, M.LeftTime, M.NextNormalSnToCollect, M.NextVipSnToCollect),
            (false, VipState.Not, 0, 0, 0L, 0, 1)),
        new("received -1: nothing left to take, yet every reached normal reward counts", 3, P(received: -1, receivedVip: 3), "",
            _ => (M.NextNormalSnToCollect, M.NewRewardCount), (4, 3)),
        new("other negatives walk from level 0", 3, P(received: -5, receivedVip: 3), "", _ => M.NextNormalSnToCollect, 1),
        new("the walks skip levels without a reward of their track", 6, P(received: 4, receivedVip: 4, vip: 1), "",
            _ => (M.NextNormalSnToCollect, M.NextVipSnToCollect, M.NewRewardCount), (6, 5, 2)),
        new("all taken: the level after the current one", 4, P(received: 4, receivedVip: 4), "", _ => (M.NextNormalSnToCollect, M.NextVipSnToCollect), (5, 5)),
        new("the pass track counts only with a pass, repeat boxes always", 2, P(received: 0, receivedVip: 0, repeats: 2), "", _ => M.NewRewardCount, 4),
        new("maxLevel counts the rows above the level", 2, P(received: 0, receivedVip: 0, vip: 1, full: true), "", _ => M.NewRewardCount, 10),
        new("a replaced pass reward", 3, P(), "5,2,1001,1002,3,4", VipSideOf5, "2 1001+1002 x 3+4"),
        new("a replacement that gives a level a pass reward counts it", 6, P(received: 5, receivedVip: 4, vip: 1), "6,2,1001,1",
            _ => (M.NewRewardCount, M.NextVipSnToCollect), (3, 5)),
        new("too short an entry", 3, P(), "5,2,1001", VipSideOf5, "2 1 x 5", Fail + "param length < 4"),
        new("types without their counts", 3, P(), "5,2,1001,1002,3", VipSideOf5, "2 1 x 5", Fail + "Type count != Num count"),
        new("a part that is no number", 3, P(), "5,2,x,1", VipSideOf5, "2 1 x 5"),
        new("another season's row", 3, new SCOpenSeasonRewardPanel { seasonSn = 9 }, "5,2,1001,1002,3,4", VipSideOf5, "2 1 x 5", "ConfSeasonManager get 9 is null"),
        new("the last level skips the repeat slot", 3, P(), "", _ => M.MaxLevel, 6),
        new("points to the next level, past the last the repeat box", 6, P(), "", _ => (M.LevelMaxExp, M.GetMaxExpAtLevel(3)), (100, 130)),
        new("prices from the constants", 0, null, "", _ => (M.BuyVipDiamonds, M.Buy5LevelDiamonds, M.BuyQuickNextLevelDiamonds, M.RepeatExp), (300, 200, 30, 100)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSeasonStateAnswersFromThePanelTheRecordAndTheTables(Case c)
    {
        Arrange(c.Level, c.Panel, c.Replace);

        Assert.Equal(c.Expected, c.Read(c.Replace));
        // A case without a Logged text leaves the log unchecked; it does not claim that the log is
        // empty.
        if (c.Logged is { } text) Assert.True(_w.World.Logged(LogLevel.Error, text), c.Name);
    }

    [Fact]
    public void BeforeTheServerNamesTheSeasonNoSeasonRowIsLookedUpOrReportedMissing()
    {
        Arrange(3, null, "5,2,1001,1002,3,4");

        // A replacement is set in the table, but without a season number there is no row to take
        // it from, so level 5 keeps its own pass reward until the panel arrives.
        Assert.Empty(M.CheckReplaceVipConf());
        Assert.Equal((1, 0), (M.NextVipSnToCollect, M.NewRewardCount));
        Assert.Equal("2 1 x 5", VipSideOf5(""));
        Assert.DoesNotContain(_w.World.Lines, l => l.Text.StartsWith("ConfSeasonManager get", StringComparison.Ordinal));

        M.OnSCOpenSeasonRewardPanel(P());
        Assert.Equal("2 1001+1002 x 3+4", VipSideOf5(""));
    }

    [Fact]
    public void TheSeasonEndCountsDownOnTheLocalClockFromTheMessagesArrival()
    {
        // finishTime is a span in milliseconds counted from arrival, not a point in time: 90,000
        // less 30 seconds leaves 60,000, and after 91 seconds the result stops at 0 instead of
        // going negative.
        Arrange(1, new SCOpenSeasonRewardPanel { finishTime = 90_000 }, "");

        VLUtils.UtcNow = () => PlayerStoreWorld.Now.AddSeconds(30);
        Assert.Equal(60_000, M.LeftTime);
        VLUtils.UtcNow = () => PlayerStoreWorld.Now.AddSeconds(91);
        Assert.Equal(0, M.LeftTime);
    }

    [Fact]
    public void FollowUpMessagesChangeOnlyWhatTheyCarryAndClaimsNeverLowerTheReceivedLevel()
    {
        // Each start value differs from what the messages bring, so a field that is wrongly reset
        // or overwritten shows. maxLevel is in none of the follow-ups and has to stay true.
        Arrange(8, P(received: 1, receivedVip: 1, repeats: 5, full: true), "");

        M.OnSCReceiveSeasonReward(new SCReceiveSeasonReward { sn = 7 });
        // 4 is below the 7 just received, so the free level stays 7. The next claim has vip set
        // and moves the pass level alone, from 1 to 3.
        M.OnSCReceiveSeasonReward(new SCReceiveSeasonReward { sn = 4 });
        M.OnSCReceiveSeasonReward(new SCReceiveSeasonReward { sn = 3, vip = true });
        M.OnSCSeasonQuestUpdateRepeatAwardCount(new SCSeasonQuestUpdateRepeatAwardCount { repeatReceiveCount = 2 });
        M.OnSCOpenVipQuest(new SCOpenVipQuest { chooseType = 2 });

        Assert.Equal((7, 3, 2, true, VipState.Vip2), (M.ReceivedLevel, M.ReceivedVipLevel, M.RepeatRewardCount, M.IsFullLevel, M.Vip));
    }

    [Fact]
    public void MissingOrBrokenConstantsAndAnEmptyNextLevelReadZeroAndWarnOncePerKey()
    {
        Arrange(0, null, "");
        _w.Table(ConfConstants.Table, "SEASON_QUEST_VIP_1_COST_DIAMON,lots");
        // Level 1 requires 0 points, so the maximum for a player at level 0 is 0 and FillRatio has
        // to answer 0 instead of dividing by it.
        _w.Table(ConfSeasonRewards.Table, "0,0,999,,,999,,\n1,0,4,3,10,4,3,20");

        // The values are read three times, as a screen would on each frame, to show that the
        // warning for a key is not repeated.
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Equal((0, 0, 0, 0), (M.BuyVipDiamonds, M.Buy5LevelDiamonds, M.RepeatExp, M.LevelMaxExp));
            Assert.Equal(0f, SeasonManager.FillRatio(M.LevelExp, M.LevelMaxExp));
        }

        Assert.Single(_w.World.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(SeasonManager.BuyVipKey, StringComparison.Ordinal));
        Assert.Single(_w.World.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(SeasonManager.RepeatExpKey, StringComparison.Ordinal));
        Assert.Equal(0.5f, SeasonManager.FillRatio(50, 100));
    }
    [Fact]
    public void TheSeasonWidgetWaitsForAKnownSeasonThenShowsItsTitle()
    {
        Arrange(1, null, "");
        _w.World.Texts(("t", "Frost Paws"));
        var title = new Engine.Core.GameObject("title").AddComponent<Engine.Ui.Text>();
        SeasonUpdateAble widget = title.GameObject.AddComponent<SeasonUpdateAble>();
        widget.seasonTxt = title;
        widget.seasonImageName = "seasonImg";

        _w.World.Host.Step();
        // -1 is the widget's number while no season is known. After the panel it takes season 1,
        // whose row names the text key "t".
        Assert.Equal(-1, widget.seasonSn);

        M.OnSCOpenSeasonRewardPanel(P());
        _w.World.Host.Step();
        Assert.Equal((1, "Frost Paws"), (widget.seasonSn, title.Value));
    }
}
