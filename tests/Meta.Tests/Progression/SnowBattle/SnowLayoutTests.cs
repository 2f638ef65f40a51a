/*
 * Drives the snow tab from a player record to the cells on screen and compares them as one string
 * of scores and states. Each test builds its own SnowWorld; where a record is needed, Player sets
 * it before Open, and the thresholds are sn 1 at 300, sn 2 at 100 and sn 3 at 600. A claim is
 * followed from the tap through the sent message to the server's list, which is what changes the
 * cells and the red mark. The last test covers the description panel's opening and closing.
 */
using System.Linq;
using Client.Core;
using Client.Lobby.Modes;
using Client.Meta.Quests;
using Client.Ui;
using Protocol;

namespace Meta.Tests.Progression.SnowBattle;

/// <summary>The snow tab's layout: score, distance, the threshold cells in their order and states, claims and the red mark.</summary>
public sealed class SnowLayoutTests
{
    /// <summary>
    /// Claimed lists hold sns, not scores. In the third row sn 2 is the threshold of 100, so 100 is
    /// claimed, 300 is reached and 600 lies 250 above 350. With 700 no threshold is left above the
    /// score and the distance is 0.
    /// </summary>
    public static TheoryData<int, int[], int, string> Layouts => new()
    {
        // the table lists 300 before 100: the distance still names the lowest threshold above the score
        { 0, [], 100, "100 pending, 300 pending, 600 pending" },
        // a score on a threshold has reached it; the distance names the next one
        { 100, [], 200, "100 get, 300 pending, 600 pending" },
        { 350, [2], 250, "300 get, 600 pending, 100 claimed" },
        { 700, [1, 2, 3], 0, "100 claimed, 300 claimed, 600 claimed" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheLayoutShowsTheScoreTheDistanceAndTheCellsReachedThenPendingThenClaimed(int score, int[] claimed, int distance, string cells)
    {
        using var w = new SnowWorld();
        w.Player(score, claimed);

        UIActivityType_SnowBattle layout = w.Open();

        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), layout.curScore!.Value);
        Assert.Equal(distance.ToString(System.Globalization.CultureInfo.InvariantCulture), layout.nextScoreDistance!.Value);
        Assert.Equal(cells, string.Join(", ", SnowWorld.Cells(layout).Select(SnowWorld.Look).Select(c => c.Point + " " + c.State)));
        Assert.True(layout.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AClaimSendsTheSnAndTheNewClaimedListMovesTheCellLastAndRecomputesTheMark()
    {
        using var w = new SnowWorld();
        w.Player(350);
        UIActivityType_SnowBattle layout = w.Open();
        ActivityDataManager.FreshenRed();
        // At 350 the thresholds 100 and 300 are reached and unclaimed, which is enough to raise
        // the mark once FreshenRed has run.
        Assert.True(ActivityDataManager.Instance.GetRed(out int index));
        Assert.Equal(-1, index);

        // Cells within one state are ordered by score, so the first is the 100 threshold and its
        // tap must send sn 2.
        SnowBattleActivityItem first = SnowWorld.Cells(layout)[0];
        w.Host.Click(first.getOBJ!);
        w.Host.Step();
        Assert.Equal(new[] { 2 }, w.H.SentOf<CSReceiveBossScoreBonus>().Select(m => m.sn));
        // The tap changes no cell by itself; both stay claimable until the server's status
        // arrives.
        Assert.Equal("100 get, 300 get, 600 pending", string.Join(", ", SnowWorld.Cells(layout).Select(SnowWorld.Look).Select(c => c.Point + " " + c.State)));

        var status = new SCBossScoreBonusStatus();
        status.receivedSns.AddRange([1, 2]);
        w.H.Receive(status);
        w.Host.Step();

        Assert.Equal("600 pending, 100 claimed, 300 claimed", string.Join(", ", SnowWorld.Cells(layout).Select(SnowWorld.Look).Select(c => c.Point + " " + c.State)));
        // Cells leaves out hidden and destroyed objects, but ChildCount does not, so 3 shows that
        // the refill left no old cells behind.
        Assert.Equal(3, layout.forceActivityLayer!.ChildCount);
        // FreshenRed is not called again here, so the status message itself must have led to the
        // new mark. 600 is still out of reach at 350.
        Assert.False(ActivityDataManager.Instance.GetRed());
    }

    [Fact]
    public void TheMarkSkipsTheBossRuleBeforeTheRecordAndWithTheListOffOnlyTheTextsAreFilled()
    {
        // Player has not been called yet, so the mark is worked out with no record set by the
        // test.
        using var w = new SnowWorld();
        ActivityDataManager.FreshenRed();
        Assert.False(ActivityDataManager.Instance.GetRed());

        w.Player(150);
        UIActivityType_SnowBattle.forceActivity = false;
        UIActivityType_SnowBattle layout = w.Open();

        // The lowest threshold above 150 is 300, so the distance is also 150.
        Assert.Equal(("150", "150"), (layout.curScore!.Value, layout.nextScoreDistance!.Value));
        Assert.Empty(SnowWorld.Cells(layout));
    }

    [Fact]
    public void TheActivityCardOpensTheDescriptionWhichGrowsInAndCloses()
    {
        using var w = new SnowWorld();
        new Engine.Core.GameObject("card").AddComponent<EnterActivityDetailLayer>().DescClick();
        w.Host.Step();
        Intro_SnowBattleDescPanel panel = PanelManager.Instance.GetPanel<Intro_SnowBattleDescPanel>(Intro_SnowBattleDescPanel.panelName)!;
        Assert.NotNull(panel);
        // One step after opening, the panel is still under half size; 0.3 seconds later it must be
        // at full scale.
        Assert.True(panel.Transform.LocalScale.X < 0.5f);

        w.Host.StepSeconds(0.3);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        panel.OnHideClick();
        w.Host.Step();
        Assert.Null(PanelManager.Instance.GetPanel<Intro_SnowBattleDescPanel>(Intro_SnowBattleDescPanel.panelName));
    }
}
