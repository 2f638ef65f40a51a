/*
 * Checks what a single collection card shows once it has been filled from the player's store. The
 * constructor lays out three unlocked heroes, then a test puts ownership, free heroes, fragments
 * or locks into the world and fills a loose card, which has to come last because the card reads
 * that state while it is filled. Two tests go further: one follows broadcasts on the open
 * collection panel, another steps the frame so that the card refills itself.
 */
using System;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Engine.Core;
using HeroStatus = Client.Meta.Heroes.UIHeroElementClick.HeroStatus;

namespace Meta.Tests.Heroes.Collection;

/// <summary>One collection card: its status and decorations, fragment bars and text, red dots and lock.</summary>
public sealed class CardTests : IDisposable
{
    readonly CollectionWorld _w = new();

    public CardTests() => _w.Heroes(new[] { 101, 102, 103 });

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Makes an unfilled card from the collection's template and fills it at once, so tables,
    /// ownership and bag must be set up before this call.
    /// </summary>
    UIHeroElementClick Fill(int hero)
    {
        UIHeroElementClick card = _w.LooseCard();
        card.InitWithHero(CollectionWorld.Hero(hero));
        return card;
    }

    /// <summary>
    /// True when every tip and all objects below it are switched on themselves, inactive ones
    /// included in the search. A single dark child makes it false, so a false result does not prove
    /// that the whole tip is hidden; a card without tips would give true.
    /// </summary>
    static bool DotShown(UIHeroElementClick card) => card.gradeUpTips.All(t => t.GetComponentsInChildren<Transform>(true).All(p => p.GameObject.ActiveSelf));

    [Theory]
    // owned, free, power-up level (the table's last step is 1), status
    [InlineData(true, true, 2, HeroStatus._free_maxlevel)]
    [InlineData(true, true, 0, HeroStatus._freeHas)]
    [InlineData(true, false, 2, HeroStatus._maxlevel)]
    [InlineData(true, false, 1, HeroStatus._has)]
    [InlineData(false, true, 0, HeroStatus._freeNoHas)]
    [InlineData(false, false, 0, HeroStatus._noHas)]
    public void TheStatusFollowsOwnedFreeAndMaxAndShowsOnlyItsOwnDecorations(bool owned, bool free, int powerup, HeroStatus status)
    {
        // Ownership is an entry in the store's hero dictionary, so for a hero not owned the
        // power-up level of the row is never stored.
        if (owned) _w.Own(101, powerup);
        if (free) _w.W.Store.freeHeroDict[101] = new Protocol.DHeroInfo { sn = 101 };

        UIHeroElementClick card = Fill(101);

        Assert.Equal(status, card.m_status);
        // The order must match the numeric values of HeroStatus, because the status is used as the
        // index just below.
        var lists = new[] { card._hasObj, card._noHasObj, card._freeHasObj, card._freeNoHasObj, card._maxlevelObj, card._freemaxlevelObj };
        var shown = lists[(int)status];
        // One object may belong to several lists, so the expectation is whether the shown list
        // contains it, not which list it came from.
        Assert.All(lists.SelectMany(l => l).Distinct(), o => Assert.Equal(shown.Contains(o), o.ActiveSelf));
        // the permanent parts stay as the template made them
        Assert.True(card.image!.GameObject.ActiveSelf && card.heroName!.GameObject.ActiveSelf);
        // The label counts from one while the store counts from zero: a stored power-up of 2 reads
        // "3", and "0" is left for a hero not owned.
        Assert.Equal(owned ? (powerup + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "0", card.heroPowerupLevelText!.Value);
        Assert.True(card.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first step needs 10 fragments. With 7 own and 5 universal the own bar is 7/10, the other
    /// bar is 12/10 capped at 1, and the dot stays dark because 7 alone is short of 10.
    /// </summary>
    [Theory]
    // own fragments, universal, text, own bar, by-all bar, red dot
    [InlineData(7, 5, "7/10", 0.7f, 1f, false)]
    [InlineData(10, 0, "10/10", 1f, 1f, true)]
    [InlineData(2, 3, "2/10", 0.2f, 0.5f, false)]
    public void AnOwnedHerosBarsCountUniversalFragmentsButOnlyItsOwnFragmentsLightTheDot(int own, int universal, string text, float ownBar, float allBar, bool dot)
    {
        _w.Own(101);
        // Item 3101 is the own fragment of hero 101, as the world's hero rows use 3000 plus the
        // id.
        _w.Bag(3101, own);
        _w.Bag(CollectionWorld.Universal, universal);

        UIHeroElementClick card = Fill(101);

        Assert.Equal(text, card.heroFragmentText!.Value);
        Assert.Equal(ownBar, card.heroFragmentPercentImage!.FillAmount, 3);
        Assert.Equal(allBar, card.heroPowerUpPercentByAll!.FillAmount, 3);
        Assert.Equal(dot, DotShown(card));
        // Dot and fragment image exclude each other here: the image gives way once the own
        // fragments suffice.
        Assert.Equal(!dot, card.fragmentImage!.ActiveSelf);
        var guide = card.GetComponent<Client.Meta.Guide.GuideNodeAble>()!;
        Assert.Equal(UIHeroElementClick.HeroLevelUp, guide.stepInfo);
        Assert.Equal(dot, guide.target!.ActiveSelf);
    }

    [Fact]
    public void ASkillBadgeShowsOnlyForASkillItemTheTablesKnow()
    {
        // the heroes' rows name skill items 2115 and 2121; only the first has an item row
        _w.W.Table(Game.ConfItem.Table, "2115,awake_swift,awake_swift_desc,awake_swift,15,0,0,0,1,4,0,,0,0,,0,0,11,101,1,0,0,0,icon_awake_swift,0,,,0,0,,0,0,,0,0,,0,0");

        UIHeroElementClick card = Fill(101);

        Assert.Equal((true, false), (card.awakenSkill1!.GameObject.ActiveSelf, card.awakenSkill2!.GameObject.ActiveSelf));
    }

    [Fact]
    public void AStepThatNeedsNoFragmentsShowsFullBarsRatherThanNothing()
    {
        // Replaces the steps so that the first one costs 0 fragments. The bag stays empty, so the
        // fill is 0 of 0, which has to count as complete and not as an empty or undefined bar.
        _w.W.Table(Game.ConfHeroUpgrade.Table, "0,0,0,100\n1,1,20,200");
        _w.Own(101);

        UIHeroElementClick card = Fill(101);

        Assert.Equal((1f, 1f), (card.heroFragmentPercentImage!.FillAmount, card.heroPowerUpPercentByAll!.FillAmount));
        Assert.True(DotShown(card));
    }

    [Fact]
    public void AHeroAtItsTopPowerUpShowsNoDotNorFragmentImageWhateverItHolds()
    {
        // The last row of the table is step 1, so a power-up of 2 has no further step to pay for.
        _w.Own(101, powerup: 2);
        // 50 is more than either step costs (10 and 20), so a dark dot can't be put down to
        // missing fragments.
        _w.Bag(3101, 50);

        UIHeroElementClick card = Fill(101);

        Assert.Equal(HeroStatus._maxlevel, card.m_status);
        Assert.All(card.gradeUpTips, t => Assert.False(t.ActiveSelf));
        Assert.False(card.fragmentImage!.ActiveSelf);
        Assert.True(card.maxLevelObj!.ActiveSelf);
        // past the last step there is no need: the own count alone and a full bar
        Assert.Equal("50", card.heroFragmentText!.Value);
        Assert.Equal(1f, card.heroFragmentPercentImage!.FillAmount);
    }

    [Fact]
    public void ALockedOwnedHeroShowsTheLockSignWithAllItsChildrenAndNoMaxLevelObject()
    {
        // Hero 101 is left out of the unlocked list and so is locked although it is owned.
        _w.Unlocked(102, 103);
        _w.Own(101, powerup: 2);
        UIHeroElementClick card = _w.LooseCard();
        // The children are switched off before the fill, so finding them on afterwards proves that
        // the fill itself turned them on. This is why the test can't use Fill.
        for (int i = 0; i < card.lockSign!.Transform.ChildCount; i++) card.lockSign.Transform.GetChild(i).GameObject.SetActive(false);

        card.InitWithHero(CollectionWorld.Hero(101));

        Assert.True(card.lockSign.ActiveSelf);
        Assert.All(Enumerable.Range(0, card.lockSign.Transform.ChildCount), i => Assert.True(card.lockSign.Transform.GetChild(i).GameObject.ActiveSelf));
        // The same power-up shows this object on an unlocked hero, so here it is the lock that
        // hides it.
        Assert.False(card.maxLevelObj!.ActiveSelf);
        Assert.False(Fill(102).lockSign!.ActiveSelf);
    }

    [Fact]
    public void TheLockSignOpensTheLockTipAndItsCloseButtonClosesIt()
    {
        _w.Unlocked(102);
        UIHeroElementClick card = Fill(101);

        _w.W.World.Host.Click(card.lockSign!);
        _w.Step();
        Assert.True(Client.Ui.PanelManager.Instance.IsPanelShow(UI_LockCatTip.PanelName));

        _w.W.World.Host.Click(Client.Ui.PanelManager.Instance.GetPanel<UI_LockCatTip>(UI_LockCatTip.PanelName)!.closeBtn!.GameObject);
        _w.Step();
        Assert.False(Client.Ui.PanelManager.Instance.IsPanelShow(UI_LockCatTip.PanelName));
    }

    [Fact]
    public void AHeroWithoutAHeroRowGetsNoCard()
    {
        // The hero table still holds 101 while the row table now holds 102 alone, so the card
        // receives valid hero data and fails on the missing row.
        _w.W.Table(Game.ConfHero.Table, "102,hero_name_102,0,3102,0,500,1,acquire_102,0,0,2115,2121");
        UIHeroElementClick card = Fill(101);
        _w.Step();

        // The variable still holds a reference; the card's conversion to bool is what tells that
        // the object is gone after the step.
        Assert.False(card);
        Assert.True(_w.W.World.Logged(Kit.Logging.LogLevel.Error, "confHero == null"));
    }

    [Fact]
    public void TheCardFollowsAPowerUpAndABoughtHeroRefillsItsCardOnTheOpenPanel()
    {
        _w.Own(101);
        _w.Bag(3101, 15);
        intro_HeroPanel panel = _w.Open();
        UIHeroElementClick card = CollectionWorld.Card(panel, 101);
        Assert.Equal("15/10", card.heroFragmentText!.Value);

        // Writing to the store tells the card nothing; the broadcast below makes it read again.
        // The next step costs 20, hence 15/10 turns into 15/20.
        _w.W.Store.heroDict[101].powerup = 1;
        EventDispatcher.Broadcast(BusKeys.Ev_HeroPowerUpChange);
        Assert.Equal(("15/20", "2"), (card.heroFragmentText.Value, card.heroPowerupLevelText!.Value));

        _w.Own(102);
        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Hero, 102);
        Assert.Equal(HeroStatus._has, CollectionWorld.Card(panel, 102).m_status);
    }

    [Fact]
    public void TheTestSwitchRefillsOnceWithTheStoredStatus()
    {
        UIHeroElementClick card = Fill(101);
        Assert.Equal(HeroStatus._noHas, card.m_status);

        // The store would give _noHas for this hero, so _maxlevel surviving the refill shows that
        // the stored status was used and not worked out again.
        card.m_status = HeroStatus._maxlevel;
        card.Test_Status = true;
        _w.Step(2);

        Assert.False(card.Test_Status);
        Assert.Equal(HeroStatus._maxlevel, card.m_status);
        Assert.True(card.maxLevelObj!.ActiveSelf);
    }
}
