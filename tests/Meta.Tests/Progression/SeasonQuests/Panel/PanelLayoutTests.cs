/*
 * Checks how the season quest panel arranges its cards in a strip and when it may open. Two tests
 * hand groups built by Group to PanelWorld.Layout, two let quest data from the server side fill
 * the strip, and the last tries the gate before any such data has come. Card positions are
 * compared with the panel's startPos, so the expected values are offsets from it.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;

namespace Meta.Tests.Progression.SeasonQuests.Panel;

/// <summary>The strip: cards in columns of two, each group shifted one gap further right, the width, the headers and the gate.</summary>
public sealed class PanelLayoutTests
{
    /// <summary>
    /// Adds the real quests first, numbered from 1, and the previews after them, so a group's last
    /// cards are its previews.
    /// </summary>
    static SeasonQuestMgr.SeasonQuestTypeInfo Group(SeasonQuestMgr.QuestType type, int quests, int previews)
    {
        var g = new SeasonQuestMgr.SeasonQuestTypeInfo(type, 60, DateTime.Now);
        for (int i = 1; i <= quests; i++) g.AddQuest(PanelWorld.Quest(i, (int)type));
        for (int i = 0; i < previews; i++) g.AddQuest(PanelWorld.Preview(5));
        return g;
    }

    [Fact]
    public void FiveCardsFillTwoColumnsAndAHalfAndTheNextGroupStartsAColumnLaterOneGapRight()
    {
        using var w = new PanelWorld();
        w.QuestPanel([]);
        UI_QuestPanel panel = w.Open();
        PanelWorld.Defaults(panel);
        Vector2 b = PanelWorld.At(panel.startPos!);

        // given out of order: the daily group is laid out first whatever the list says
        w.Layout(Group(SeasonQuestMgr.QuestType.Nor, 1, 0), Group(SeasonQuestMgr.QuestType.Daily, 3, 2));

        // Columns are 80 apart and the second row sits 20 lower. Five daily cards take three
        // columns, the last half empty, so the next group starts at 3 x 80 = 240 plus a gap of
        // 100.
        Assert.Equal(
            new[] { b, b + new Vector2(0f, -20f), b + new Vector2(80f, 0f), b + new Vector2(80f, -20f), b + new Vector2(160f, 0f), b + new Vector2(240f + 100f, 0f) },
            PanelWorld.Cards(panel).Select(PanelWorld.At));
        Assert.Equal(new[] { false, false, false, true, true, false }, PanelWorld.Cards(panel).Select(c => c.unknowObj!.ActiveSelf));
        // Places count whole columns of two: the five cards take 6 and the single card 2, which
        // makes 8.
        Assert.Equal("2 groups, 8 places", $"{panel.themeCount} groups, {panel.allItemCount} places");
        // 200 fixed, 100 for each of the two groups and 80 for each of the four columns give 720.
        Assert.Equal(200f + 100f * 2 + 80f * 4, panel.layoutTrans!.SizeDelta.X);
    }

    [Fact]
    public void OneGroupOfFiveMakesTheStrip540WideAndAHidingResetsTheCounters()
    {
        using var w = new PanelWorld();
        w.QuestPanel([]);
        UI_QuestPanel panel = w.Open();
        PanelWorld.Defaults(panel);

        w.Layout(Group(SeasonQuestMgr.QuestType.Nor, 3, 2));
        Assert.Equal(200f + 100f + 80f * 3, panel.layoutTrans!.SizeDelta.X);
        Assert.Single(PanelWorld.Headers(panel));

        Screens.Hide<UI_QuestPanel>();
        // The hiding needs these frames before the counters and the shown panel are read.
        w.Steps(2);
        Assert.Equal("0 groups, 0 places", $"{panel.themeCount} groups, {panel.allItemCount} places");
        Assert.Null(PanelWorld.Shown);
    }

    [Fact]
    public void AGroupOfPreviewsOnlyTakesItsFirstCardFromThemAndItsHeaderSpansFirstToLast()
    {
        using var w = new PanelWorld();
        w.QuestPanel([], [PanelWorld.Preview(10), PanelWorld.Preview(20, vip: true), PanelWorld.Preview(30)]);
        UI_QuestPanel panel = w.Open();

        var cards = PanelWorld.Cards(panel);
        Assert.Equal(3, cards.Count);
        // non-VIP previews first, each by points descending
        Assert.Equal(new[] { "30", "10", "20" }, cards.Select(c => c.rewardCountTxt!.Value));
        // Only the VIP preview, sorted last, shows its lock.
        Assert.Equal(new[] { false, false, true }, cards.Select(c => c.lockObject[0].ActiveSelf));
        UIQuestTheme header = Assert.Single(PanelWorld.Headers(panel));
        Assert.Equal((cards[0].RectTransform, cards[2].RectTransform), (header.mStartRT, header.mEndRT));
    }

    [Fact]
    public void ANewQuestFromTheServerRebuildsTheStripAndTheBadgeIsReadOnShowing()
    {
        using var w = new PanelWorld();
        w.QuestPanel([PanelWorld.Quest(1), PanelWorld.Quest(2)]);
        // Raises the badge before the panel opens, so the Read status below is the result of
        // showing the panel.
        w.H.Badges.OnSeasonQuestRefresh();
        UI_QuestPanel panel = w.Open();
        Assert.Equal(BadgeStatus.Read, w.H.Badges.GetBadgeStatus(BadgeObserveField.SeasonQuest));
        Assert.Equal(2, PanelWorld.Cards(panel).Count);

        w.H.Receive(new Protocol.SCUpdateSeasonQuest { quest = PanelWorld.Quest(3), refreshTime = 60 });
        w.Steps(20);

        // Sorted by sn before comparing, so this checks which quests are shown and not their
        // places on the strip.
        Assert.Equal(new[] { 1, 2, 3 }, PanelWorld.Cards(panel).Select(c => c.m_quest!.sn).Order());
        Assert.Equal("1 groups", $"{panel.themeCount} groups");
    }

    public static TheoryData<string, string, string> Gates => new()
    {
        { "the text of the key", PanelWorld.LockText, "Open at 300" },
        { "an empty text falls back", "", "Quest unlock at 300 trophies!" },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void BeforeAnyPanelMessageTheGateToastsTheTrophiesAndOpensNothing(string why, string text, string toast)
    {
        using var w = new PanelWorld();
        w.Texts((UI_QuestPanel.LockTipsKey, text));

        // Show runs only when WillShow lets it, as a caller would do it; WillShow itself raises
        // the toast when it refuses.
        Assert.Null(UI_QuestPanel.WillShow() ? Screens.Show<UI_QuestPanel>() : null);
        w.Steps(1);

        Assert.Null(PanelWorld.Shown);
        // Compares the whole toast list, so a second toast would fail the test as well as a wrong
        // text.
        Assert.True(w.H.Toasts().SequenceEqual([toast]), why);
    }
}
