/*
 * Covers the poster shown at most once a day and the panel that presents the final rank's rewards.
 * CheckShowPost decides from the trophies, the event time and the day stored in Settings, and
 * Enter plays one lobby entry around it. The clock is the replaceable VLUtils.UtcNow, so tests
 * move between days without waiting. The reward tests read cells back as pairs of sn and count
 * through Cells, against the tiers for ranks 1, 2 and 5 that the screens world sets up.
 */
using System;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Settings;
using Fixtures;
using Protocol;

namespace Meta.Tests.Progression.Anniversary.Panel;

/// <summary>The once-a-day poster on the fake clock and the fake settings store, and the rank reward panel the server opens.</summary>
public sealed class AnniversaryPostTests : IDisposable
{
    readonly AnniversaryScreensWorld _w = new();

    public void Dispose() => _w.Dispose();

    static bool PosterShown => PanelManager.Instance.IsPanelShow(UI_AnniversaryPost.panelName);

    /// <summary>A lobby entry: the check, then the poster closed again if it opened.</summary>
    bool Enter()
    {
        AnniversaryActiveManager.CheckShowPost();
        _w.Host.Step();
        bool shown = PosterShown;
        // The poster is hidden again so that the next Enter reports a new showing, not one left
        // over from this call.
        Screens.Hide<UI_AnniversaryPost>();
        _w.Host.Step();
        return shown;
    }

    /// <summary>
    /// The limit is inclusive: 300 trophies are enough and 299 are not.
    /// </summary>
    [Theory]
    [InlineData(AnniversaryScreensWorld.MinTrophies, true)]
    [InlineData(AnniversaryScreensWorld.MinTrophies - 1, false)]
    public void ThePosterIsDueFromTheTrophiesTheEventAsks(int trophies, bool due)
    {
        _w.Trophies(trophies);
        _w.Time();
        Assert.Equal(due, Enter());
    }

    [Fact]
    public void WithoutATimeOrWithTheEventOverThereIsNoPoster()
    {
        _w.Trophies(AnniversaryScreensWorld.MinTrophies);
        // Trophies suffice here, so the refusal comes from the missing time message; the next one
        // comes from an event with 0 seconds left.
        Assert.False(Enter());
        _w.Time(leftSeconds: 0);
        Assert.False(Enter());
    }

    [Fact]
    public void ThePosterShowsOnceADayAndAClockSetBackKeepsItHidden()
    {
        _w.Trophies(AnniversaryScreensWorld.MinTrophies);
        _w.Time();
        Assert.True(Enter());
        // The stored day is the local date in a fixed yyyy-MM-dd form, independent of the device's
        // culture.
        Assert.Equal(PlayerStoreWorld.Now.ToLocalTime().ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), Settings.GetString(AnniversaryActiveManager.lastShowPostKey));
        Assert.False(Enter());

        // Three days back is a different day from the stored one, but an earlier one, so the
        // poster stays hidden. A test for mere inequality would show it again.
        VLUtils.UtcNow = () => PlayerStoreWorld.Now.AddDays(-3);
        Assert.False(Enter());
        VLUtils.UtcNow = () => PlayerStoreWorld.Now.AddDays(1);
        Assert.True(Enter());
        // The showing a day later stored the new day, so a second entry on it is refused.
        Assert.False(Enter());
    }

    /// <summary>
    /// Text that is not in the stored form, the empty string included, must not block the poster
    /// for good. It counts as not shown, and the showing replaces it with today's date.
    /// </summary>
    [Theory]
    [InlineData("6/1/2030 12:00:00 AM")]
    [InlineData("01.06.2030 00:00:00")]
    [InlineData("")]
    public void AStoredDayInAnotherFormIsTakenAsNotShownAndOverwritten(string stored)
    {
        _w.Trophies(AnniversaryScreensWorld.MinTrophies);
        _w.Time();
        Settings.SetString(AnniversaryActiveManager.lastShowPostKey, stored);
        Assert.True(Enter());
        Assert.NotEqual(stored, Settings.GetString(AnniversaryActiveManager.lastShowPostKey));
        Assert.False(Enter());
    }

    [Fact]
    public void ThePosterShowsTheTopTierAndTheKindsOfTheGoalRewards()
    {
        _w.Time();
        // Row 70007 gives two kinds, 4 and 3, and row 70003 gives kind 3. Their counts of 10, 20
        // and 200 must not reach the cells.
        _w.H.Store.Table(Game.ConfActivityGoal.Table, "70003,g,1,,,,3,200\n70007,g,1,,,,4|3,10|20");
        UI_AnniversaryPost poster = Screens.Show<UI_AnniversaryPost>()?.Open()!;
        _w.Host.Step();
        Assert.Equal("2030/06/01 - 2030/06/15", poster.timeRangeText!.Value);
        Assert.Equal(AnniversaryScreensWorld.EventSn, poster.activitySn);
        // The top tier is the row for rank 1, whose reward is 10 of sn 3.
        Assert.Equal([(3, 10)], Cells(poster.rewardCreateA!));
        // 70007 first, then the missing 70009, then 70003; the kinds only, without counts
        Assert.Equal([(4, 0), (3, 0), (3, 0)], Cells(poster.rewardCreateB!));

        _w.Click(poster.Transform.Find("Bg/Frame/Go")!.GameObject);
        // The poster's button closes it and opens the event panel in its place.
        Assert.False(PosterShown);
        Assert.True(PanelManager.Instance.IsPanelShow(UI_Anniversary.panelName));
    }

    [Fact]
    public void AnEmptyTierTableGivesAPosterWithoutTopRewardsAndARankPanelWithoutCells()
    {
        _w.Tiers("");
        UI_AnniversaryPost poster = Screens.Show<UI_AnniversaryPost>()?.Open()!;
        _w.Host.Step();
        Assert.Empty(Cells(poster.rewardCreateA!));
        // Rank 0 stands for no rank: the text reads 9999+, and with no tiers at all there is no
        // last tier to take cells from.
        UI_AnniversaryRankReward panel = Screens.Show<UI_AnniversaryRankReward>()?.Open(0)!;
        _w.Host.Step();
        Assert.Equal("Final 9999+", panel.rankText!.Value);
        Assert.Empty(Cells(panel.rewardCreate!));
    }

    [Fact]
    public void TheRankRewardPanelShowsTheTierOfTheRankAndLeavesItsCellsBeyondEveryTier()
    {
        UI_AnniversaryRankReward panel = Screens.Show<UI_AnniversaryRankReward>()?.Open(0)!;
        _w.Host.Step();
        Assert.Equal(("Final 9999+", 0), (panel.rankText!.Value, panel.rank));
        // Without a rank the panel falls back to the last tier, whose row "3|4,30|2" pairs into 30
        // of sn 3 and 2 of sn 4.
        Assert.Equal([(3, 30), (4, 2)], Cells(panel.rewardCreate!));

        // This time the server's message fills the panel, so the test fetches it from the manager
        // again before reading it.
        _w.H.Receive(new SCRankBonusPanel { currRank = 1 });
        _w.Host.Step();
        panel = PanelManager.Instance.GetPanel<UI_AnniversaryRankReward>(UI_AnniversaryRankReward.panelName)!;
        Assert.Equal(("Final 1", 1), (panel.rankText!.Value, panel.rank));
        Assert.Equal([(3, 10)], Cells(panel.rewardCreate!));
        // Rank 4 lies past tier 2 and within tier 5, so it takes the third row, the same rewards
        // as rank 0 above.
        panel = Screens.Show<UI_AnniversaryRankReward>()?.Open(4)!;
        _w.Host.Step();
        Assert.Equal([(3, 30), (4, 2)], Cells(panel.rewardCreate!));
        // a rank beyond every tier on the panel already open leaves its cells
        panel.Fill(6);
        _w.Host.Step();
        Assert.Equal(("Final 6", 6), (panel.rankText!.Value, panel.rank));
        Assert.Equal([(3, 30), (4, 2)], Cells(panel.rewardCreate!));
    }

    [Fact]
    public void ClaimingSendsAtOnceAndClosesAndTheEventButtonKeepsThePanel()
    {
        UI_AnniversaryRankReward panel = Screens.Show<UI_AnniversaryRankReward>()?.Open(2)!;
        _w.Host.Step();
        // Visiting the event leaves the reward panel open, so the reward can still be claimed
        // afterwards.
        _w.Click(panel.Transform.Find("Bg/Frame/ToEvent")!.GameObject);
        Assert.True(PanelManager.Instance.IsPanelShow(UI_Anniversary.panelName));
        Assert.True(PanelManager.Instance.IsPanelShow(UI_AnniversaryRankReward.panelName));
        Screens.Hide<UI_Anniversary>();
        _w.Host.Step();
        _w.Click(panel.Transform.Find("Bg/Frame/Claim")!.GameObject);
        // No answer from the server is played in: the message goes out and the panel closes on the
        // click itself.
        Assert.Single(_w.H.SentOf<CSReceiveRankBonus>());
        Assert.False(PanelManager.Instance.IsPanelShow(UI_AnniversaryRankReward.panelName));
    }

    /// <summary>
    /// Pairs come in the order of the component search, which lets the tests compare the order of
    /// the cells as well as their content.
    /// </summary>
    static (int Sn, int Num)[] Cells(RewardElementCreate creator) =>
        creator.rewardParent!.GetComponentsInChildren<UIAwardinfo>().Select(c => (c.m_sn, c.m_num)).ToArray();
}
