/*
 * Feeds the adventure messages of the server through HandlerWorld.Receive and checks where they
 * land: the static AdventureAssistant, the user record, the badges, open panels and the requests
 * sent back. The unlock tests depend on order: the ability table is loaded, GetUnLockBuffGate
 * builds a map from gate to rows, and only then does each progress message compare its gate with
 * the one before. AdventureAssistant, BattlePack and the panel classes hold static state, so tests
 * set the values they rely on themselves.
 */
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Meta.Adventure;
using Client.Net;
using Client.Player;
using Client.Tests.Ui;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Meta;

public sealed class AdventureHandlerTests
{
    // gate 101 unlocks nothing; gate 102 has two rows, and a row of gate 0 never counts
    const string AbilityRows = "1,0,11|12,,102,,0\n2,0,13,,102,,0\n3,0,99,,0,,0\n4,0,21,,103,,0";

    static SCOpenCheckPointPanel Gate(int gate) => new() { chapterSn = 1, gateSn = gate };

    /// <summary>
    /// The rows must be in the store before GetUnLockBuffGate runs, since it builds its map from
    /// them. Panels are needed only by a test that opens one. The caller disposes the world.
    /// </summary>
    static HandlerWorld WithAbilities(bool panels = false)
    {
        var world = new HandlerWorld(panels);
        world.Store.Table(ConfAdvAbilityType.Table, AbilityRows);
        AdventureAssistant.GetUnLockBuffGate();
        return world;
    }

    [Fact]
    public void TheFirstProgressAfterStartUnlocksNothingEvenWhenTheGateChanged()
    {
        using HandlerWorld world = WithAbilities();
        // Gate 102 has abilities in the table, but the gate before it is still 0, which means no
        // progress was known yet. Going from 0 to 102 therefore counts as a start and not as an
        // advance.
        world.Receive(Gate(102));

        Assert.Empty(AdventureAssistant.unLockBuff);
        Assert.Equal(0, AdventureAssistant.lastCurrentGateSn);
        Assert.Equal(102, AdventureAssistant.currentGateSn);
        Assert.Equal(102, world.User.scOpenCheckPointPanel!.gateSn);
    }

    [Fact]
    public void AnAdvanceListsTheFirstRowsAbilitiesThenTheSecondsAndAnUnchangedGateClearsThem()
    {
        using HandlerWorld world = WithAbilities();
        int arrivals = 0;
        Client.Core.EventDispatcher.AddListener(Client.Core.BusKeys.EV_ReceiveChapterGate, () => arrivals++);
        // Sets the starting point. Gate 101 is in no row of the table, so the abilities listed
        // next can only come from reaching 102.
        world.Receive(Gate(101));

        world.Receive(Gate(102));
        // Row 1 gives 11 and 12, row 2 gives 13, in table order; 21 belongs to gate 103 and stays
        // out.
        Assert.Equal(new[] { 11, 12, 13 }, AdventureAssistant.unLockBuff);
        Assert.Equal(101, AdventureAssistant.lastCurrentGateSn);

        world.Receive(Gate(102));
        Assert.Empty(AdventureAssistant.unLockBuff);
        // The third message changed no gate but still raised the event, so listeners hear every
        // arrival, not just advances.
        Assert.Equal(3, arrivals);
    }

    [Fact]
    public void AnUnchangedGateKeepsTheListWhileTheUnlockStepShows()
    {
        using HandlerWorld world = WithAbilities(panels: true);
        world.Receive(Gate(101));
        world.Receive(Gate(102));
        // The one difference from the test above: the same repeated message would empty the list,
        // but while this panel is open the list it presents must stay.
        PlainScreens.Open(UI_StepUnlockBuffPanel.panelName);

        world.Receive(Gate(102));

        Assert.Equal(new[] { 11, 12, 13 }, AdventureAssistant.unLockBuff);
    }

    [Fact]
    public void TheUnlockTableIsBuiltOnceAndNothingIsFoundBeforeIt()
    {
        using var world = new HandlerWorld();
        world.Store.Table(ConfAdvAbilityType.Table, AbilityRows);
        AdventureAssistant.currentGateSn = 102;
        // The table has rows for gate 102, but the map has not been built yet, so the lookup finds
        // nothing and does not throw.
        AdventureAssistant.GetUnlockBuff();
        Assert.Empty(AdventureAssistant.unLockBuff);

        AdventureAssistant.GetUnLockBuffGate();
        // Adds a row for gate 104 after the first build. The second call must leave the finished
        // map alone, so 104 does not appear among the keys.
        world.Store.Table(ConfAdvAbilityType.Table, AbilityRows + "\n5,0,31,,104,,0");
        AdventureAssistant.GetUnLockBuffGate();

        Assert.Equal(new[] { 102, 103 }, AdventureAssistant.unlockBuffGate.Keys);
        // The map holds row numbers, here 1 and 2, and not the abilities; those are read from the
        // rows when a gate is reached.
        Assert.Equal(new[] { 1, 2 }, AdventureAssistant.unlockBuffGate[102]);
    }

    /// <summary>
    /// The limit lies between 0 and 1: zero and a negative count both read as no tries left.
    /// </summary>
    [Theory]
    [InlineData(0, BadgeStatus.Read)]
    [InlineData(-1, BadgeStatus.Read)]
    [InlineData(1, BadgeStatus.Show)]
    [InlineData(3, BadgeStatus.Show)]
    public void TheTowerPanelShowsTheTriesBadgeOnlyWhileTriesAreLeft(int leftCount, BadgeStatus status)
    {
        using var world = new HandlerWorld();
        // Created before the message, because the values must reach an entry that is already on
        // screen as well as the static msg.
        Intro_Enter_Adventure entry = new GameObject("tower").AddComponent<Intro_Enter_Adventure>();

        world.Receive(new SCOpenTowerPanel { leftCount = leftCount, leftBuyCount = 2 });

        Assert.Equal(status, world.Badges.GetBadgeStatus(BadgeObserveField.AdventureCounts));
        Assert.Equal(leftCount, Intro_Enter_Adventure.msg!.leftCount);
        Assert.Equal((leftCount, 2), (entry.leftCount, entry.leftBuyCount));
    }

    [Fact]
    public void ABuyAnswerRefreshesTheOpenEntryAndDialogAndTheDialogGoesAtZero()
    {
        using var world = new HandlerWorld(panels: true);
        // With neither entry nor dialog open, the answer must pass without throwing.
        world.Receive(new SCBuyTowerCount { leftBuyCount = 1, leftCount = 4 });

        Intro_Enter_Adventure entry = new GameObject("tower").AddComponent<Intro_Enter_Adventure>();
        Assert.NotNull(Screens.Show<UI_BuyDialog_AdventureCount>());
        world.Receive(new SCBuyTowerCount { leftBuyCount = 0, leftCount = 5 });
        // The dialog's closing is checked only after one host step, once the answer has brought
        // the purchases left down to 0.
        world.Store.World.Host.Step();

        Assert.Equal((0, 5), (entry.leftBuyCount, entry.leftCount));
        Assert.False(PanelManager.Instance.IsPanelShow(UI_BuyDialog_AdventureCount.panelName));
        Assert.Null(UI_BuyDialog_AdventureCount.instance);
    }

    /// <summary>
    /// No choice sends an empty list. Slots 0 and 2 send three ids, 41, -1 and 40: the list runs to
    /// the last chosen slot and -1 marks the gap at slot 1.
    /// </summary>
    public static IEnumerable<object[]> Choices()
    {
        yield return new object[] { new (int Slot, long Bag)[0], new long[0] };
        yield return new object[] { new[] { (0, 41L), (2, 40L) }, new long[] { 41, -1, 40 } };
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void EnteringAGateSendsTheChosenHeroSkinGateAndOneItemIdPerSlotUpToTheLastChosen((int Slot, long Bag)[] chosen, long[] itemIds)
    {
        using var world = new HandlerWorld();
        foreach ((int slot, long bag) in chosen) BattlePack.instance.currChoose[slot] = new BattlePack.Items { bagSn = bag };
        AdventureAssistant.heroSn = 104;
        AdventureAssistant.skinSn = 0;
        AdventureAssistant.gateSn = 102;

        AdventureAssistant.EnterGate();

        CSEnterGate sent = Assert.Single(world.SentOf<CSEnterGate>());
        Assert.Equal((104, 102), (sent.heroSn, sent.gateSn));
        // Skin 0 must still be marked as set, so that it is written to the request and not left
        // out as a default.
        Assert.True(sent.skinSnSpecified);
        Assert.Equal(itemIds, sent.itemIds);
    }

    [Fact]
    public void TheStarsAreStoredWithTheirArrivalTime()
    {
        using var world = new HandlerWorld();
        // Moves the clock off zero; otherwise a recovery time that was never stored would look the
        // same as one stored at the start.
        world.Store.World.Host.StepSeconds(2);
        int heard = 0;
        Client.Core.EventDispatcher.AddListener(Client.Core.BusKeys.EV_RecGateStarInfo, () => heard++);

        world.Receive(new SCGateStarInfo { starCount = 7, nextRecoveryTime = 300, leftAdvStarCount = 2 });

        Assert.Equal((7, 300, 2), (world.User.gateStar, world.User.gateStarNextRecoverTime, world.User.gateStarAdCount));
        Assert.Equal(Engine.Timing.Time.TimeSinceStart, world.User.gateStarRecoverTime);
        Assert.True(world.User.gateStarRecoverTime > 0f);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void AUseConfirmationWithoutASlotIsIgnoredWithAWarningAndOneWithASlotSpendsIt()
    {
        using var world = new HandlerWorld();
        BattlePack.instance.currChoose[0] = new BattlePack.Items { itemID = 5, num = 2 };

        // An unset slotIndex reads as 0, which is exactly the filled slot. The count staying at 2
        // shows that presence is checked, not just the value.
        world.Receive(new SCUseMedicamentItem());
        Assert.Equal(2, BattlePack.instance.currChoose[0].num);
        Assert.True(world.Store.World.Logged(LogLevel.Warning, "medicament use confirmation without a slot"));

        // only a use the pack asked for is spent
        BattlePack.instance.usingSlot.Add(0);
        world.Receive(new SCUseMedicamentItem { slotIndex = 0 });
        Assert.Equal(1, BattlePack.instance.currChoose[0].num);
    }

    [Fact]
    public void ChapterAchievementTalentAndRebirthAnswersLandInTheirPlaces()
    {
        using var world = new HandlerWorld();
        // Kept in a variable because the check below wants the message's own hero list in the
        // assistant, not an equal copy.
        var chapter = new SCSwitchChapter { chapterSn = 3 };
        world.Receive(chapter);
        world.Receive(new SCOpenAchievementPanel { currLv = 4, currExp = 40 });
        // Carries a level but no experience, so the 40 from the panel answer before it is replaced
        // by 0. The order of these two messages matters for the expected pair.
        world.Receive(new SCReceiveAchievementBonus { currLv = 5 });
        // This message and the next are empty; their arrival alone lights the badge.
        world.Receive(new SCTalentRed());
        world.Receive(new SCAchievementRedPoint());
        world.Receive(new SCRebornInfo { rebornCount = 2 });

        Assert.Equal(3, AdventureAssistant.chapterSn);
        Assert.False(AdventureAssistant.isallHeroPass);
        Assert.Same(chapter.heroSns, AdventureAssistant.heroSns);
        Assert.Equal((5, 0L), (world.User.achievementLv, world.User.achievementExp));
        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.Talent));
        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.Achievement));
        Assert.Equal(2, world.User.rebornInfo!.rebornCount);
    }

    [Fact]
    public void AGateResultWithoutABattleManagerOnlyReturnsToTheLobby()
    {
        using var world = new HandlerWorld();
        int back = 0;
        BattleServerLink.BackToIntro = () => back++;

        // No battle manager exists in this world, so there is nothing to settle, and the answer
        // must lead back exactly once without throwing.
        world.Receive(new SCFinishGateBattle { win = true });

        Assert.Equal(1, back);
    }

    [Fact]
    public void TheAssistantBelongsToTheAccountButTheUnlockTableStays()
    {
        using HandlerWorld world = WithAbilities();
        // Two messages are needed to leave a current gate, a previous gate and an unlock list all
        // filled, so that the reset has something to clear in each.
        world.Receive(Gate(101));
        world.Receive(Gate(102));
        AdventureAssistant.heroSn = 104;

        AccountReset.Run();

        Assert.Equal((0, 0, 0), (AdventureAssistant.heroSn, AdventureAssistant.currentGateSn, AdventureAssistant.lastCurrentGateSn));
        Assert.Empty(AdventureAssistant.unLockBuff);
        // The map comes from the configuration table and not from the player, so the next account
        // can use it without another build.
        Assert.NotEmpty(AdventureAssistant.unlockBuffGate);
    }
}
