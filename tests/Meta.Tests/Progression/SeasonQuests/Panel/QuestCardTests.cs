/*
 * Drives a single season quest card through the real panel: each test builds a PanelWorld, feeds
 * one quest to it as a server message, opens the panel and reads the card that the layout created.
 * The Card helper carries that path, and the tests then tap the card, add progress to it or
 * inspect its marks and texts. Quest rows and texts come from PanelWorld's constructor, so the sn
 * passed to a quest decides its description and where a tap leads. Anything that changes texts or
 * the held pass is set before Card runs, because the card is filled while the panel opens.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Quests;
using Client.Ui;
using Game;
using Protocol;

namespace Meta.Tests.Progression.SeasonQuests.Panel;

/// <summary>A card's marks and texts, what a tap does, the names a description carries and the progress count-up.</summary>
public sealed class QuestCardTests
{
    /// <summary>
    /// The message has to arrive before the panel opens, since the cards are built from the held
    /// quests. Single makes the helper fail if the layout leaves no card or more than one.
    /// </summary>
    static UI_SeasonQuest Card(PanelWorld w, DSeasonQuest quest)
    {
        w.QuestPanel([quest]);
        UI_QuestPanel panel = w.Open();
        return PanelWorld.Cards(panel).Single();
    }

    /// <summary>
    /// Reads just the first object of each mark array, in the order the rows of States list their
    /// expected values.
    /// </summary>
    static (bool Lock, bool Vip, bool InProgress, bool Unlocked) Marks(UI_SeasonQuest c) =>
        (c.lockObject[0].ActiveSelf, c.vipObject[0].ActiveSelf, c.inProgressObject[0].ActiveSelf, c.unLockObject[0].ActiveSelf);

    /// <summary>
    /// Status 3 shows the lock alone: its row has questType 3, yet the VIP mark is off, while
    /// statuses 0 and 1 show that mark for the same type. Status 0 is the one row with the
    /// in-progress mark.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool, bool> States => new()
    {
        // status, questType → lock, vip, in progress, unlocked marks
        { 0, 2, false, false, true, true },
        { 0, 3, false, true, true, true },
        { 1, 3, false, true, false, true },
        { 2, 2, false, false, false, true },
        { 3, 3, true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void ACardShowsTheMarksOfItsStatus(int status, int type, bool locked, bool vip, bool inProgress, bool unlocked)
    {
        using var w = new PanelWorld();
        UI_SeasonQuest card = Card(w, PanelWorld.Quest(1, type, status, now: 2));

        Assert.Equal((locked, vip, inProgress, unlocked), Marks(card));
        Assert.Equal(("Play 5 battles", "10", "2/5"), (card.desc_txt!.Value, card.rewardCountTxt!.Value, card.progressTxt!.Value));
        // The fill is progress over target: 2 of 5 gives 0.4, compared to four decimals.
        Assert.Equal(0.4f, card.progress!.FillAmount, 4);
    }

    public static TheoryData<string, int, int, int, bool, bool> Clicks => new()
    {
        // why, status, questType, held pass → the jump to the lobby, the VIP popup
        { "a running quest jumps", 0, 2, 0, true, false },
        { "a finished quest jumps too", 1, 2, 0, true, false },
        { "a locked normal quest does nothing", 3, 2, 0, false, false },
        { "a locked VIP quest without the pass offers it", 3, 3, 0, false, true },
        { "a locked VIP quest with the pass does nothing", 3, 3, 1, false, false },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void ATapJumpsOffersThePassOrDoesNothing(string why, int status, int type, int vip, bool jumps, bool popup)
    {
        using var w = new PanelWorld();
        // The pass is set before the card exists, so the tap meets the state named in the data
        // row.
        w.V.Season(30 * Season.Vip.VipWorld.Day, vip);
        UI_SeasonQuest card = Card(w, PanelWorld.Quest(PanelWorld.BoxSn, type, status));
        w.Click(card.GameObject);

        Assert.True((jumps, popup) == (PanelManager.Instance.IsPanelShow(Client.Lobby.Intro_enter.PanelName), Season.Vip.VipWorld.Popup is not null), why);
        // a tap never buys; the popup's own buttons do
        Assert.Empty(w.H.SentOf<CSOpenVipQuest>());
    }

    [Fact]
    public void NamesReadFromParameter1AreEmptyForAModeAbove99AndForANonNumber()
    {
        using var w = new PanelWorld();
        // Row 7 carries 100 in parameter1 and row 8 carries "x"; both lookups give an empty string
        // and do not throw.
        Assert.Equal(string.Empty, UI_SeasonQuest.GetModeName(ConfSeasonQuset.Get(7)!));
        Assert.Equal(string.Empty, UI_SeasonQuest.GetHeroName(ConfSeasonQuset.Get(8)!));
        Assert.Equal(string.Empty, UI_SeasonQuest.GetEquipName(ConfSeasonQuset.Get(8)!));

        UI_SeasonQuest card = Card(w, PanelWorld.Quest(7, target: 3));
        // The empty mode name still goes through the format, so the brackets of "[{1}]" stay with
        // nothing between them.
        Assert.Equal("Play 3 rounds of []", card.desc_txt!.Value);
    }

    /// <summary>
    /// The first text holds a backslash and the letter n between the angle brackets, the second a
    /// real line feed. Both must end as one line break with the brackets gone.
    /// </summary>
    [Theory]
    [InlineData("Play {0}<\\n>battles")]
    [InlineData("Play {0}<\n>battles")]
    public void TheBreakMarkerBreaksTheLineWhetherOrNotTheTextsReadItsEscape(string text)
    {
        using var w = new PanelWorld();
        w.Texts(("Q_Desc", text));
        UI_SeasonQuest card = Card(w, PanelWorld.Quest(1));
        Assert.Equal("Play 5\nbattles", card.desc_txt!.Value);
    }

    /// <summary>
    /// The step is a tenth of the gain, rounded down, plus one: 5 gives 0 + 1 = 1 a frame, 100
    /// gives 10 + 1 = 11. Nine steps of 11 reach 99 and the tenth is cut to the remaining 1. The
    /// repeated last value proves the count stops.
    /// </summary>
    public static TheoryData<int, int[]> Gains => new()
    {
        { 5, [1, 2, 3, 4, 5, 5] },
        { 100, [11, 22, 33, 44, 55, 66, 77, 88, 99, 100, 100] },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void AGainCountsUpATenthAndOneAFrameUntilItIsAllAdded(int gain, int[] frames)
    {
        using var w = new PanelWorld();
        UI_SeasonQuest card = Card(w, PanelWorld.Quest(1, target: 100));

        // The card starts at 0, so the new progress equals the gain. The text shows the whole gain
        // at once, while nowProgress climbs one step per host frame.
        card.AddProgress(PanelWorld.Quest(1, status: 1, now: gain, target: 100));
        Assert.Equal("+" + gain, card.addProgressTxt!.Value);
        Assert.Equal(UI_SeasonQuest.ActiveClip, card.animation!.CurrentClip);
        var seen = new List<int>();
        foreach (int _ in frames)
        {
            w.Host.Step();
            seen.Add(card.m_quest!.nowProgress);
        }

        Assert.Equal(frames, seen);
        // Both cases send status 1, but the bar lights just where the count reaches the target of
        // 100; at 5 of 100 it stays dark.
        Assert.Equal(gain == 100, card.progressActiveBar!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePanelToastsAPurchaseTheServerConfirmsAndItsBuyControlFollowsThePass()
    {
        using var w = new PanelWorld();
        w.V.Season(30 * Season.Vip.VipWorld.Day);
        // The helper returns the card, so the panel is found by climbing from the card's parent.
        UI_QuestPanel panel = Card(w, PanelWorld.Quest(1)).GameObject.Transform.Parent!.GameObject.GetComponentInParent<UI_QuestPanel>()!;

        panel.BuyVip();
        Assert.NotNull(Season.Vip.VipWorld.Popup);
        // The popup is closed here so that the later null check can detect a second one being
        // opened.
        Screens.Hide<UI_SeasonBuyPopup>();

        w.H.Receive(new SCOpenVipQuest { chooseType = 2 });
        w.Host.Step();
        Assert.Equal(new[] { "pass and levels" }, w.H.Toasts());

        // With the purchase confirmed, the same call opens no popup and toasts the panel's
        // already-bought text.
        panel.BuyVip();
        w.Host.Step();
        Assert.Null(Season.Vip.VipWorld.Popup);
        Assert.Contains(Client.Core.TextLocalizeManager.GetStringByKey(panel.alreadyBuyVip2), w.H.Toasts());
    }
}
