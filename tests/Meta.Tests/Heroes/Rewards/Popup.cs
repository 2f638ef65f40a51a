/*
 * Drives the reward pop-up through AwardQueue, which opens a UI_AwardPanel for a granted list or
 * keeps the list waiting while another pop-up shows. A typical test opens a panel with Opened,
 * steps the host until the close layer appears, clicks to close, and checks what the queue does
 * next. The reveal advances with the host's frames, so nothing grows or becomes closable until a
 * test steps it. The constructor supplies the item, weapon and hero rows and the heading texts
 * that the awards refer to. Queue, panel manager and ads manager are singletons reached through
 * Instance.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Platform.Ads;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Kit.Logging;

namespace Meta.Tests.Heroes.Rewards;

/// <summary>The reward pop-up on the headless host, its reveal stepped frame by frame on the fake clock.</summary>
public sealed class Popup : IDisposable
{
    /// <summary>
    /// Coin and Diamond are numbers for awards of type 1; the item constants below go with type 2,
    /// and KeyItem also with type 5.
    /// </summary>
    const int Coin = 3;
    const int Diamond = 1;
    const int HeroCard = 2001, SkinItem = 2003, WeaponItem = 5021, KeyItem = 2005, AwakeItem = 2006, Equipment = 5011;
    const int HeroFragment = 2002, AwakeSwift = 2009, AwakeMend = 2010;
    /// <summary>
    /// AwakeHero's row names two awakened skills and PlainHero's has zeros there, so the same award
    /// type yields a cell for one and none for the other.
    /// </summary>
    const int AwakeHero = 101, PlainHero = 102;
    /// <summary>
    /// A tenth of the gap between two cells, fine enough for the timing checks to allow just a
    /// frame and a half of error.
    /// </summary>
    const float Frame = 0.01f;

    readonly PlayerStoreWorld _store = new();
    /// <summary>
    /// Names of the panels announced as shown, in order. It reveals screens that Grant opens
    /// without returning them, such as the weapon view.
    /// </summary>
    readonly List<string> _shown = new();

    public Popup()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        Host.FrameSeconds = Frame;
        // Each row gives number, kind and first parameter. The kind decides how an award is
        // handled; the parameter links a card, skin, weapon or fragment to its hero or weapon.
        _store.Table(ConfItem.Table, string.Join("\n",
            Item(HeroCard, 1, 101), Item(SkinItem, 3, 1021), Item(WeaponItem, 8, 1021), Item(KeyItem, 13, 0), Item(AwakeItem, 15, 0),
            Item(Equipment, 17, 0), Item(HeroFragment, 9, 102), Item(AwakeSwift, 15, 0), Item(AwakeMend, 15, 0)));
        _store.Table(ConfWeapon.Table, "1021,weapon_hammer,102,1,0,5021,2,1,");
        // The last two fields are the hero's awakened skills in order, picked by the count of a
        // type 6 award: 1 for the first, 2 for the second.
        _store.Table(ConfHero.Table,
            $"{AwakeHero},hero_name_tank,2001,0,0,500,1,,0,1011,{AwakeSwift},{AwakeMend}\n" +
            $"{PlainHero},hero_name_assassin,0,0,0,500,1,,0,1021,0,0");
        _store.World.Texts(
            (UI_AwardPanel.defaultCongratulations, "Congratulations!"),
            (UI_AwardPanel.achievementCongratulations, "Achievement complete!"),
            (UI_AwardPanel.pvpquestCongratulations, "Daily competition reward"));
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelShow, _shown.Add);
    }

    HeadlessHost Host => _store.World.Host;

    /// <summary>
    /// Fields go by position, so adding or dropping a comma shifts kind and p1 into the wrong
    /// columns.
    /// </summary>
    static string Item(int sn, int kind, int p1) => $"{sn},item{sn},item{sn}_desc,item{sn},{kind},0,0,0,99,2,0,,0,0,,0,0,0,{p1},0,0,0,0,icon{sn},0,,,0,0,,0,0,,0,0,,0,0";

    /// <summary>
    /// Makes a separate award per count, so that the counts can identify the awards and their order
    /// later.
    /// </summary>
    static List<Award> Coins(params int[] counts) => counts.Select(n => new Award(1, Coin, n)).ToList();

    static Award Line(int type, int sn, int num = 1) => new(type, sn, num);

    /// <summary>
    /// Throws when Grant returns null, which happens for a list that has to wait as well as for one
    /// that opens another screen or nothing. Tests that expect such a result call Grant themselves.
    /// </summary>
    static UI_AwardPanel Opened(List<Award> awards, int index = 0, List<Award>? bonus = null, bool doubleAds = false) =>
        AwardQueue.Instance.Grant(awards, index, bonus, doubleAds) ?? throw new Xunit.Sdk.XunitException("no pop-up opened");

    /// <summary>
    /// Cells are added to the row as the reveal reaches them, so the number of children shows how
    /// far it has come.
    /// </summary>
    static List<GameObject> Cells(Transform row) => Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).GameObject).ToList();

    static bool CloseLayerShown(UI_AwardPanel panel) => panel.closeEventPanle!.ActiveSelf;

    /// <summary>
    /// Gives the reveal at most 300 frames, three seconds of fake time. Clicks that close the panel
    /// come after this.
    /// </summary>
    void RevealUntilClosable(UI_AwardPanel panel) => Host.StepUntil(() => CloseLayerShown(panel), 300);

    void ReadyVideo()
    {
        // The factory is set before the manager is first touched, so that the manager builds its
        // network from it. The video becomes ready with time, hence the stepping.
        AdsManager.NetworkFactory = () => new LocalAdNetwork(() => Engine.Timing.Time.UnscaledTime, null);
        _ = AdsManager.Instance;
        Host.StepUntil(AdsManager.Instance.IsRewardedVideoReady);
    }

    [Fact]
    public void ASecondShowWaitsAndOpensWhenTheFirstClosesWithoutTheDoubleOffer()
    {
        ReadyVideo();
        UI_AwardPanel first = Opened(Coins(10), doubleAds: true);
        // Null here means the list waits. It asks for the double offer too, but that wish is lost:
        // the panel opened for it later has hasDoubleAds false.
        Assert.Null(AwardQueue.Instance.Grant(Coins(20, 30), 0, null, true));
        Assert.True(AwardQueue.Instance.IsShowing);

        RevealUntilClosable(first);
        // The double layer comes up a frame after the close layer, so one more step is needed
        // before it can be checked or clicked.
        Host.Step();
        Assert.True(first.m_doublePanel!.ActiveSelf);
        Host.Click(first.m_buttonCancel!);

        UI_AwardPanel second = PanelManager.Instance.GetPanel<UI_AwardPanel>(UI_AwardPanel.PanelName)!;
        Assert.NotSame(first, second);
        Assert.Same(second, AwardQueue.Instance.Current);
        Assert.Equal(new[] { 20, 30 }, second.awards.Select(a => a.m_num));
        Assert.False(second.hasDoubleAds);
        RevealUntilClosable(second);
        // Five frames are well past the single one the first panel needed, so a late offer would
        // be seen.
        Host.Step(5);
        Assert.False(second.m_doublePanel!.ActiveSelf);
        Assert.Empty(AwardQueue.Instance.Waiting);
    }

    public static TheoryData<int[], bool> WeaponLists => new()
    {
        // item awards (0 = a coin line); whether the pop-up opens
        { new[] { WeaponItem }, false },
        { new[] { WeaponItem, 0 }, true },
    };

    [Theory]
    [MemberData(nameof(WeaponLists))]
    public void OneWeaponOpensTheWeaponViewAndAWeaponAmongOthersAPopUpThatHandsItOn(int[] items, bool popUp)
    {
        var awards = items.Select(sn => sn == 0 ? new Award(1, Coin, 50) : Line(2, sn)).ToList();
        var panel = AwardQueue.Instance.Grant(awards, 0, null, false);

        // For a lone weapon Grant returns null because the weapon view took over, not because the
        // list waits, so IsShowing stays false. With a coin beside it, the pop-up gives both a
        // cell and keeps the weapon in specialToken.
        Assert.Equal(!popUp, _shown.Contains(UIObtainWeapon.PanelName));
        Assert.Equal(popUp, panel is not null);
        Assert.Equal(popUp, AwardQueue.Instance.IsShowing);
        if (panel is null) return;
        RevealUntilClosable(panel);
        Assert.Equal(2, Cells(panel.AwardPanel!).Count);
        Assert.Equal(new[] { WeaponItem }, panel.specialToken.Select(a => a.m_sn));
    }

    public static TheoryData<int, string, Type> Indexes => new()
    {
        { 0, "UIPrefabs/Common/UIAwardPanel_N", typeof(UI_AwardPanel) },
        { UI_AwardPanel.AnniversayIndex, "UIPrefabs/Common/UIAwardPanel_N", typeof(UI_AwardPanel) },
        { UI_AwardPanel.SuperBoxIndex, "UIPrefabs/Common/UIAwardPanel_SuperBox", typeof(UI_AwardPanel) },
        { 6, "UIPrefabs/Common/UIAwardPanel_DoubleKey_Box", typeof(UI_UIAwardPanel_DoubleKey_Box) },
    };

    [Theory]
    [MemberData(nameof(Indexes))]
    public void EachIndexOpensItsTemplateAndTheKeyBoxShowsTheFirstCount(int index, string path, Type screen)
    {
        UI_AwardPanel panel = Opened(new List<Award> { Line(5, KeyItem, 7), Line(1, Coin, 3) }, index);

        Assert.Equal(path, panel.templatePath);
        Assert.Equal(screen, panel.GetType());
        Assert.Same(panel, AwardQueue.Instance.Current);
        // Index 6 uses a screen of its own that shows the first line's count, 7, and leaves the
        // award list empty. The other indexes keep both lines.
        if (panel is UI_UIAwardPanel_DoubleKey_Box box)
        {
            Assert.Equal("7", box.num!.Value);
            Assert.Empty(panel.awards);
        }
        else
        {
            Assert.Equal(2, panel.awards.Count);
        }
    }

    [Fact]
    public void AnEmptyDoubleKeyListOpensNothingAndWarns()
    {
        // An empty list has no first count to show. Null could also mean waiting, so the test
        // checks that Current is null as well.
        Assert.Null(AwardQueue.Instance.Grant(new List<Award>(), 6, null, false));
        Assert.Null(AwardQueue.Instance.Current);
        Assert.Contains(_store.World.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("double-key", StringComparison.Ordinal));
    }

    [Fact]
    public void ThreeCellsGrowOverTheirTimesStartedATenthApartAndTheCloseLayerFollowsAFrameAfterTheThird()
    {
        UI_AwardPanel panel = Opened(Coins(1, 2, 3));
        // Times are taken per cell: the first frame it exists, and the first frame its scale
        // reaches 1.
        var started = new double?[3];
        var grown = new double?[3];
        int grownFrame = -1;
        for (int frame = 0; frame < 200 && !CloseLayerShown(panel); frame++)
        {
            Host.Step();
            List<GameObject> cells = Cells(panel.AwardPanel!);
            for (int i = 0; i < cells.Count; i++)
            {
                started[i] ??= Host.Clock.Now;
                if (grown[i] is null && cells[i].Transform.LocalScale.X >= 1f)
                {
                    grown[i] = Host.Clock.Now;
                    if (i == 2) grownFrame = frame;
                }
            }
            // Pins the close layer to one exact frame: still hidden when the third cell is full
            // size, shown on the next. The loop condition is tested before a step, so the pass
            // that first shows the layer still reaches these checks.
            if (grownFrame >= 0 && frame == grownFrame) Assert.False(CloseLayerShown(panel));
            if (grownFrame >= 0 && frame == grownFrame + 1) Assert.True(CloseLayerShown(panel));
        }

        Assert.True(grownFrame >= 0, "the third cell never grew");
        Assert.True(CloseLayerShown(panel));
        // Later cells grow more slowly. With starts at 0, 0.1 and 0.2 they finish at 0.2, 0.35 and
        // 0.5, so the third is the last to finish.
        double[] growth = { 0.2, 0.25, 0.3 };
        for (int i = 0; i < 3; i++)
        {
            // Stepping rounds times to whole frames, hence the margin of 0.015: the second cell
            // may take 0.235 to 0.265.
            Assert.InRange(grown[i]!.Value - started[i]!.Value, growth[i] - 1.5 * Frame, growth[i] + 1.5 * Frame);
            if (i > 0) Assert.InRange(started[i]!.Value - started[i - 1]!.Value, 0.1 - 1.5 * Frame, 0.1 + 1.5 * Frame);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBonusGrowsUnderTheBonusLineOrAfterTheMainListWithoutOne(bool layerOut)
    {
        UI_AwardPanel panel = Opened(Coins(1, 2));
        // The bonus line starts hidden, so the search has to include inactive objects.
        UIBounsAward line = panel.GameObject.GetComponentInChildren<UIBounsAward>(includeInactive: true)!;
        // Without a row of its own the bonus has nowhere to go but the main list, and the line
        // stays hidden.
        if (!layerOut) line.layerOut = null;
        // Set before the first step, so the bonus is known before the main reveal can end and show
        // the close layer.
        panel.SetBounsAward(new List<Award> { Line(1, Diamond, 5), Line(1, Diamond, 6), Line(1, Diamond, 7) });

        RevealUntilClosable(panel);

        Assert.Equal(layerOut, line.GameObject.ActiveSelf);
        if (layerOut)
        {
            Assert.Equal(2, Cells(panel.AwardPanel!).Count);
            Assert.Equal(3, Cells(line.layerOut!).Count);
            // the bonus reveal is the longer one: the close layer waited for its last cell
            Assert.All(Cells(line.layerOut!), c => Assert.Equal(1f, c.Transform.LocalScale.X));
            Assert.Equal(3, panel.bounsAwards!.Count);
        }
        else
        {
            // The bonus follows the main awards in order, and bounsAwards stays null because
            // nothing is left to reveal separately.
            Assert.Equal(new[] { 1, 2, 5, 6, 7 }, panel.awards.Select(a => a.m_num));
            Assert.Equal(5, Cells(panel.AwardPanel!).Count);
            Assert.Null(panel.bounsAwards);
        }
        Assert.Equal(0, panel.cor_Num);
    }

    public static TheoryData<int, int, int, int[]> Specials => new()
    {
        // award type, number, count; the special awards it leaves as type and number pairs (flattened)
        { 2, HeroCard, 1, new[] { 2, HeroCard } },
        { 2, SkinItem, 1, new[] { 2, SkinItem } },
        { 2, KeyItem, 2, new[] { 2, KeyItem } },
        { 2, Equipment, 1, new[] { 2, Equipment } },
        { 1, Coin, 50, Array.Empty<int>() },
        { 2, HeroFragment, 4, Array.Empty<int>() },
        { 2, AwakeItem, 1, new[] { 15, AwakeItem } },
        { 6, AwakeHero, 2, new[] { 6, AwakeMend } },
    };

    /// <summary>
    /// Some awards change on the way. An awakened skill item of type 2 is kept as type 15, and
    /// AwakeHero with count 2 turns into AwakeMend, the second skill in its row. Coins and hero
    /// fragments leave nothing for the queue.
    /// </summary>
    [Theory]
    [MemberData(nameof(Specials))]
    public void SpecialAwardsAreKeptForTheQueueAndAwakenedSkillsAnnounced(int type, int sn, int num, int[] special)
    {
        int announced = 0;
        EventDispatcher.AddListener(BusKeys.EV_GetAwawkSkill, () => announced++);
        UI_AwardPanel panel = Opened(new List<Award> { Line(type, sn, num) });
        RevealUntilClosable(panel);

        Assert.Equal(special, panel.specialToken.SelectMany(a => new[] { a.m_type, a.m_sn }));
        bool awake = type == 6 || sn == AwakeItem;
        Assert.Equal(awake ? 1 : 0, announced);
        UIAwardinfo cell = Assert.Single(Cells(panel.AwardPanel!)).GetComponent<UIAwardinfo>()!;
        // The cell shows the resolved skill, not the hero number the award came with.
        Assert.Equal(type == 6 ? AwakeMend : sn, cell.m_data!.m_sn);
    }

    public static TheoryData<CommonObtainType, string> Headings => new()
    {
        { CommonObtainType.achievementLevel, "Achievement complete!" },
        { CommonObtainType.pvpQuestCompelete, "Daily competition reward" },
        { CommonObtainType.none, "Congratulations!" },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void TheServersObtainTypeHeadsTheNextPopUpOnlyThenTheDefault(CommonObtainType type, string heading)
    {
        // The type is static state waiting for the next pop-up. Opening one uses it and sets it
        // back to none, so the second pop-up falls back to the default heading.
        UserManager.commonObtainType = type;
        UI_AwardPanel first = Opened(Coins(1));
        Assert.Equal(heading, first.congratesText!.Value);
        Assert.Equal(CommonObtainType.none, UserManager.commonObtainType);

        RevealUntilClosable(first);
        Host.Click(first.closeEventPanle!);
        Assert.False(AwardQueue.Instance.IsShowing);
        Assert.Equal("Congratulations!", Opened(Coins(2)).congratesText!.Value);
    }

    public static TheoryData<bool, bool, bool> DoubleOffers => new()
    {
        // asked for, the layer present, a video ready
        { true, true, true },
        { false, true, true },
        { true, false, true },
        { true, true, false },
    };

    [Theory]
    [MemberData(nameof(DoubleOffers))]
    public void TheDoubleLayerShowsOnlyWhenOfferedPresentAndAVideoIsReady(bool offered, bool present, bool ready)
    {
        if (ready) ReadyVideo();
        UI_AwardPanel panel = Opened(Coins(1, 2), doubleAds: offered);
        // Keeps hold of the layer before the panel's field is cleared, so the check can still see
        // that nothing showed it.
        GameObject layer = panel.m_doublePanel!;
        if (!present) panel.m_doublePanel = null;

        RevealUntilClosable(panel);
        // The layer would appear a frame after the close layer; three frames leave room to catch
        // it in the cases where it must stay hidden.
        Host.Step(3);

        Assert.Equal(offered && present && ready, layer.ActiveSelf);
    }

    [Fact]
    public void AWatchedVideoKeepsThePopUpOpenAndPutsTheWaitingListBack()
    {
        ReadyVideo();
        UI_AwardPanel panel = Opened(Coins(1), doubleAds: true);
        AwardQueue.Instance.Grant(Coins(2), 0, null, false);
        RevealUntilClosable(panel);
        Host.Step();

        Host.Click(panel.m_buttonConfirm!);

        Assert.False(panel.m_doublePanel!.ActiveSelf);
        Assert.Same(panel, AwardQueue.Instance.Current);
        // Cancelling closes the pop-up and opens the next list; confirming does neither, so the
        // list with the 2 coins must still be waiting, once.
        Assert.Equal(2, Assert.Single(AwardQueue.Instance.Waiting)[0].m_num);
    }

    [Fact]
    public void IsAwardShowHoldsFromOpeningToTheLastClose()
    {
        Assert.False(AwardQueue.Instance.IsShowing);
        UI_AwardPanel panel = Opened(Coins(1));
        Assert.True(AwardQueue.Instance.IsShowing);
        RevealUntilClosable(panel);
        Host.Click(panel.closeEventPanle!);
        Assert.False(AwardQueue.Instance.IsShowing);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_AwardPanel.PanelName));
    }

    public static TheoryData<int, int, int> CellLess => new()
    {
        // a type and number that make no cell
        { 4, 0, 120 },
        { 5, KeyItem, 2 },
        { 6, PlainHero, 1 },
        { 6, 999, 1 },
        { 6, AwakeHero, 3 },
        { 9, 1, 1 },
    };

    /// <summary>
    /// Covers experience (4), the key box (5), an unknown type (9) and type 6 without a skill: a
    /// hero with zeros, a hero without a row, and a count of 3 where the row names two skills. The
    /// same award stands between two coins and again at the end, to test both the gap and the
    /// close.
    /// </summary>
    [Theory]
    [MemberData(nameof(CellLess))]
    public void AnAwardWithoutACellTakesNoGapAndLastStillLetsThePopUpClose(int type, int sn, int num)
    {
        UI_AwardPanel panel = Opened(new List<Award> { Line(1, Coin, 1), Line(type, sn, num), Line(1, Coin, 2), Line(type, sn, num) });
        var started = new List<double>();
        Host.StepUntil(() =>
        {
            // Notes the time whenever the row gains a cell. The two coins must start 0.1 apart; a
            // gap for the award between them would make it 0.2.
            if (Cells(panel.AwardPanel!).Count > started.Count) started.Add(Host.Clock.Now);
            return CloseLayerShown(panel);
        }, 200);

        Assert.Equal(2, started.Count);
        Assert.InRange(started[1] - started[0], 0.1 - 1.5 * Frame, 0.1 + 1.5 * Frame);
        // Experience makes no cell but is remembered on the panel, which matters when it closes.
        Assert.Equal(type == 4, panel.getEXP);
        // the double-key box opened over the pop-up is closed first, as the player would
        if (type == 5) Screens.Hide(UI_UIAwardPanel_DoubleKey_Box.panelName);
        Host.Click(panel.closeEventPanle!);
        Assert.Null(AwardQueue.Instance.Current);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_AwardPanel.PanelName));
    }

    [Fact]
    public void APopUpOfOnlyCellLessAwardsShowsItsCloseLayer()
    {
        UI_AwardPanel panel = Opened(new List<Award> { Line(4, 0, 50) });
        // No cell ever grows here, so the close layer cannot depend on a last cell finishing.
        RevealUntilClosable(panel);
        Assert.True(CloseLayerShown(panel));
        Assert.Empty(Cells(panel.AwardPanel!));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void ClosingAPopUpThatHeldExperienceAfterALevelRiseOpensTheLevelUp(bool exp, bool risen, bool opens)
    {
        _store.Store.OnGetDHuman(_store.Record(exp: 150));
        // Set after the record is merged, so that the test's own value is the one in force when
        // the pop-up closes.
        _store.Store.levelUpMark = risen;
        var awards = new List<Award> { Line(1, Coin, 5) };
        if (exp) awards.Add(Line(4, 0, 40));
        UI_AwardPanel panel = Opened(awards);
        RevealUntilClosable(panel);

        Host.Click(panel.closeEventPanle!);

        var levelUp = PanelManager.Instance.GetPanel<Client.Meta.Quests.LevelUp>(Client.Meta.Quests.LevelUp.panelName);
        // Both conditions are needed: experience among the awards and a marked rise. The screen
        // opens on the close click and shows the level that 150 experience gives.
        Assert.Equal(opens, levelUp is not null);
        if (levelUp is not null) Assert.Equal(UserManager.GetHumanLevelWithExpPercent(150).level, levelUp.level);
    }

    [Fact]
    public void TheWaitingListsAndThePopUpsEndWithTheAccount()
    {
        Opened(Coins(1));
        // This list waits behind the open pop-up with an index and a bonus of its own, so the
        // reset has something to clear in all three waiting lists.
        AwardQueue.Instance.Grant(Coins(2), UI_AwardPanel.SuperBoxIndex, Coins(3), false);

        AccountReset.Run();

        Assert.Empty(AwardQueue.Instance.Waiting);
        Assert.Empty(AwardQueue.Instance.WaitingBonus);
        Assert.Empty(AwardQueue.Instance.WaitingIndex);
        Assert.Null(AwardQueue.Instance.Current);
        Assert.Null(AwardQueue.Instance.Last);
    }

    [Fact]
    public void AListenerToOpeningsOutlivesTheAccountWhileTheQueueDoesNot()
    {
        var heard = new List<int>();
        // Opened is a static event, so the handler is tied to no single queue and survives the
        // reset that clears the waiting list.
        AwardQueue.Opened += (awards, _, _, _) => heard.Add(awards.Count);
        Opened(Coins(1));
        AwardQueue.Instance.Grant(Coins(2), 0, null, false);

        AccountReset.Run();
        Opened(Coins(3, 4, 5));

        // The waiting list raised nothing, or a second 1 would stand between these. The 3 comes
        // from the pop-up opened after the reset.
        Assert.Equal([1, 3], heard);
        Assert.Empty(AwardQueue.Instance.Waiting);
    }

    public void Dispose() => _store.Dispose();
}
