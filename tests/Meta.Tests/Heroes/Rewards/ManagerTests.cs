/*
 * Exercises the hero power-up rules by writing heroes, bag items and table rows into a handler
 * world, then reading the results from the HeroPowerUpManager singleton. Own, Hold and Steps
 * arrange that state; the upgrade tests then send CSHeroUpGrade and pass an SCHeroUpgrade answer
 * to _w.Receive. The answers here name no hero, so the order of requests and answers decides whose
 * level rises. xUnit creates a new instance of the class per test case, which gives every case its
 * own world, disposed afterwards. The shown values also depend on asset content, which LoadAssets
 * has to put in place first.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Fixtures;
using Game;
using Kit.Logging;
using Protocol;
using Sim.Core.Assets;

namespace Meta.Tests.Heroes.Rewards;

/// <summary>The power-up level rules on the sample tables: the top of the scale, costs, readiness, red dots, weapons, answers and shown values.</summary>
public sealed class ManagerTests : IDisposable
{
    readonly HandlerWorld _w = new(panels: true);

    static HeroPowerUpManager M => HeroPowerUpManager.GetInstance();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Writes the dictionary entry directly, without a server message. Assigning by key replaces an
    /// earlier entry, so a second call moves the same hero to another level.
    /// </summary>
    void Own(int hero, int level) => _w.User.heroDict[hero] = new DHeroInfo { id = hero, sn = hero, powerup = level };

    /// <summary>
    /// Takes the path of a received bag list. Ids count up from 100, so two stacks in one call
    /// never share an id.
    /// </summary>
    void Hold(params (int Sn, int Num)[] items) =>
        _w.User.OnGetBagItems(items.Select((item, i) => PlayerStoreWorld.Item(100 + i, item.Sn, item.Num)).ToList());

    // upgrade rows as "sn,oriLevel,fragmentCount,costGold" lines
    void Steps(string rows) => _w.Store.Table(ConfHeroUpgrade.Table, rows);

    /// <summary>
    /// The starting levels run 0, 1, 5, 2. The last row starts at 2, so the top is 2 + 1 = 3,
    /// although an earlier row starts at 5.
    /// </summary>
    const string Unordered = "0,0,10,100\n1,1,20,200\n2,5,40,400\n3,2,80,800";

    /// <summary>Rows (null: the sample's levels 0–8), the hero's level, whether it is at maximum, and its next level.</summary>
    public static TheoryData<string?, int, bool, int> Scales => new()
    {
        { null, 0, false, 1 },
        { null, 8, false, 9 },
        { null, 9, true, 9 },
        // the last row's level is the top, not the largest
        { Unordered, 2, false, 3 },
        { Unordered, 3, true, 3 },
        // no steps at all: nobody can go further
        { "", 0, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void TheTopOfTheScaleIsTheLastRowsLevel(string? rows, int level, bool max, int next)
    {
        // Null and an empty string differ: null keeps the sample table, whose last row starts at 8
        // and so puts the top at 9, while an empty string replaces it with a table of no rows.
        if (rows is not null) Steps(rows);
        Own(104, level);

        Assert.Equal((max, next), (M.MaxLevel(104), M.GetNextHeroPowerUpLevel(104)));
    }

    [Fact]
    public void ALaterRowOfTheSameLevelWinsAndALevelWithoutARowCostsNothing()
    {
        // Two rows start at level 0, and the second, 25 fragments and 250 gold, is the one that
        // counts. Level 1 has no row but lies below the top of 3 + 1 = 4, so a hero there can
        // still rise, for nothing.
        Steps("0,0,10,100\n1,0,25,250\n2,3,5,50");
        Own(104, 0);
        Assert.Equal((25, 250), (M.GetCostFragment(104), M.GetCostGold(104)));

        Own(104, 1);
        Own(999, 1);

        Assert.Equal((0, 0), (M.GetCostFragment(104), M.GetCostGold(104)));
        // ready with no fragments at all, while a hero without a hero row (−1 fragments) never is
        Assert.Equal(-1, M.GetHeroFragment(999));
        // Both heroes stand at level 1 with a cost of 0. Hero 104 holds 0 fragments, which meets
        // it; hero 999 reports −1, which does not, so the count is 1 and not 2.
        Assert.Equal(1, M.GetRedNoticeNum());
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(9, 0)]
    public void FragmentsEqualToTheCostAreEnough(int held, int ready)
    {
        // The sample's step from level 0 takes 10 fragments. Holding 10 makes the hero ready in
        // both counts and on the button, while 9 leaves all three off.
        Own(104, 0);
        Hold((3104, held));

        Assert.Equal((ready, ready, ready == 1), (M.GetRedNoticeNum(), M.GetUnlockRedNoticeNum(), M.GetUpStatu()));
    }

    [Theory]
    [InlineData(30, 1.5f)]
    [InlineData(0, 0f)]
    public void ProgressIsFragmentsOverTheCostUnclamped(int held, float progress)
    {
        // With a cost of 20, holding 30 gives 30 / 20 = 1.5, so a caller that draws a bar must
        // expect values above 1.
        Steps("0,0,20,100");
        Own(104, 0);
        Hold((3104, held));

        Assert.Equal(progress, M.GetHeroPowerUpProgress(104));
    }

    [Fact]
    public void AnUnownedHeroLightsTheHeroButtonButIsNeverCountedAndOneOutsideTheUnlockListOnlyInTheFullCount()
    {
        Own(104, 0);
        Own(115, 0);
        // the assassin's fragments without the assassin; the knight is owned but not in the unlock list
        Hold((2002, 10), (3115, 10));

        Assert.True(M.GetUpStatu());
        // The manager's list is as long as the whole hero table, not the two owned heroes, so
        // unowned heroes are in it too.
        Assert.Equal(Table_HeroDB.GetAllHeros().Count, M.allHeroConfig!.Count);
        Assert.Equal(0, M.GetUnlockRedNoticeNum());
        // Hero 115 is the one counted. Hero 104 is owned but has no fragments, and the assassin
        // has fragments but is not owned.
        Assert.Equal(1, M.GetRedNoticeNum());
    }

    /// <summary>The hero's level, the weapon its next level unlocks, and the weapons it may buy.</summary>
    public static TheoryData<int, int?, int[]> Weapons => new()
    {
        { 1, 1043, Array.Empty<int>() },
        { 5, null, new[] { 1043, 1044 } },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void TheNextUnlockIsTheFirstWeaponAboveTheLevelAndWeaponsOffSaleAreNeverToBuy(int level, int? unlock, int[] buy)
    {
        // levels 2, 5 and 5; the last one is not on sale
        _w.Store.Table(ConfWeapon.Table, "1041,staff,104,1,0,5041,2,1,\n1043,w2,104,2,7,0,1,1,\n1044,w5,104,5,7,0,1,1,\n1045,w5b,104,5,-1,0,1,1,");
        Own(104, level);

        // At level 1 the first weapon with a higher level is 1043 (level 2). At level 5 none is
        // higher, so the result is null, and 1043 and 1044 have moved to the list of weapons to
        // buy.
        Assert.Equal(unlock, M.GetUnLockWeapon(104)?.sn);
        Assert.Equal(buy, M.GetBuyWeapons(104).Select(w => w.sn));
        Assert.Equal(buy.Length > 0, M.GetBuyWeaponTip());
    }

    /// <summary>
    /// An entry reads true from being added until it is finished, then false for good: adding it
    /// again does not restart the animation. Finishing a weapon that was never added creates no
    /// entry, so the keys hold 1043 alone.
    /// </summary>
    [Fact]
    public void AnUnlockAnimationEntryOnceMadeStays()
    {
        M.addUnLockAni(1043);
        Assert.True(M.GetUnLockAni(1043));
        M.SetUnLockAniFinish(1043);
        M.addUnLockAni(1043);
        M.SetUnLockAniFinish(1099);

        Assert.False(M.GetUnLockAni(1043));
        Assert.False(M.GetUnLockAni(1099));
        Assert.Equal(new[] { 1043 }, M.playUnLockAni.Keys);
    }

    [Theory]
    [InlineData(SCHeroUpgrade.ErrorCode.NOT_ENOUGH_FRAGMENT, "UI_Intro_WeapoonUpgrade_NotEnoughFragment")]
    [InlineData(SCHeroUpgrade.ErrorCode.NOT_ENOUGH_MONEY, "Pop_Common_Error_Not_Enough_Money")]
    [InlineData(SCHeroUpgrade.ErrorCode.REACH_LIMIT, null)]
    [InlineData(SCHeroUpgrade.ErrorCode.UNKNOWN, null)]
    public void ARefusalShowsItsToastOrNothingAndChangesNoLevel(SCHeroUpgrade.ErrorCode code, string? toast)
    {
        Own(104, 0);
        _w.Store.Listen(BusKeys.EV_HeroUpgrade_Sucess);
        // The request goes first so that the refusal has a waiting hero it could wrongly raise.
        M.CSHeroUpGrade(104);

        _w.Receive(new SCHeroUpgrade { result = false, errorCode = code });

        Assert.Equal(toast is null ? Array.Empty<string>() : new[] { TextLocalizeManager.GetStringByKey(toast) }, _w.Toasts());
        Assert.Equal(0, M.GetCurrentHeroPowerUpLevel(104));
        Assert.Empty(_w.Store.Heard);
    }

    /// <summary>
    /// Pending requests are answered first in, first out. If the manager went by upgradingHero,
    /// which already holds 101, both answers would raise that hero to 5 and leave 104 at 0. For
    /// each success the weapon check is announced before the upgrade itself.
    /// </summary>
    [Fact]
    public void TwoRequestsBeforeTheirAnswersRaiseEachItsOwnHero()
    {
        Own(104, 0);
        Own(101, 3);
        _w.Store.Listen(BusKeys.EV_CheckBuyWeapon, BusKeys.EV_HeroUpgrade_Sucess);

        M.CSHeroUpGrade(104);
        M.CSHeroUpGrade(101);
        _w.Receive(new SCHeroUpgrade { result = true });
        _w.Receive(new SCHeroUpgrade { result = true });

        Assert.Equal(new[] { 104, 101 }, _w.SentOf<CSHeroUpgrade>().Select(m => m.heroSn));
        Assert.Equal((1, 4), (M.GetCurrentHeroPowerUpLevel(104), M.GetCurrentHeroPowerUpLevel(101)));
        Assert.Equal(new[] { "EV_CheckBuyWeapon", "EV_HeroUpgrade_Sucess", "EV_CheckBuyWeapon", "EV_HeroUpgrade_Sucess" }, _w.Store.Heard);
        Assert.Equal(101, M.upgradingHero);
    }

    [Fact]
    public void ARequestLostWithItsConnectionIsNotAnsweredByTheNextOnesReply()
    {
        Own(104, 0);
        M.CSHeroUpGrade(104);
        // the link dropped before the answer; the login's list already shows what the server stored
        _w.User.OnGetHeroList(new List<DHeroInfo> { new() { id = 104, sn = 104, powerup = 1 }, new() { id = 101, sn = 101, powerup = 0 } });

        M.CSHeroUpGrade(101);
        _w.Receive(new SCHeroUpgrade { result = true });

        Assert.Equal((1, 1), (M.GetCurrentHeroPowerUpLevel(104), M.GetCurrentHeroPowerUpLevel(101)));
    }

    [Fact]
    public void ASuccessForAHeroTheStoreDoesNotHoldIsIgnoredWithAWarning()
    {
        _w.Store.Listen(BusKeys.EV_CheckBuyWeapon, BusKeys.EV_HeroUpgrade_Sucess);
        // Hero 106 is requested without being owned. Its success must not create an entry or raise
        // an event; the warning is the one trace it leaves.
        M.CSHeroUpGrade(106);

        _w.Receive(new SCHeroUpgrade { result = true });

        Assert.Empty(_w.Store.Heard);
        Assert.Null(_w.User.GetHero(106));
        Assert.True(_w.Store.World.Logged(LogLevel.Warning, "hero upgrade: a success for hero 106"));
    }

    [Fact]
    public void AReloadedUpgradeTableRebuildsTheCosts()
    {
        Own(104, 0);
        Steps("0,0,10,100");
        // Reading the costs before the reload makes the manager work from the old rows, so the
        // second read shows whether they were dropped.
        Assert.Equal((10, 100), (M.GetCostFragment(104), M.GetCostGold(104)));

        Steps("0,0,33,330\n1,1,40,400");

        Assert.Equal((33, 330), (M.GetCostFragment(104), M.GetCostGold(104)));
        Assert.False(M.MaxLevel(104));
    }

    [Fact]
    public void EveryMergeOfThePlayerRecordAnnouncesAPowerUpChange()
    {
        // Touching the singleton makes sure it exists before the record changes; the announcement
        // comes from it.
        _ = M;
        _w.Store.Listen(BusKeys.Ev_HeroPowerUpChange);

        _w.User.OnUpdateDHuman(new DHuman { gold = 5 });
        // A second access must not subscribe again: that would make the second merge announce
        // twice, three in all.
        _ = M;
        _w.User.OnUpdateDHuman(new DHuman { gold = 6 });

        Assert.Equal(2, _w.Store.Heard.Count);
    }

    [Fact]
    public void EveryBagChangeAnnouncesAPowerUpChangeSoTheHeroScreensCountTheFragmentsItBrought()
    {
        _ = M;
        _w.Store.Listen(BusKeys.Ev_HeroPowerUpChange);

        Client.Net.Handlers.SCItemHandler.OnSCItemChange(new SCItemChange { add = { new DItem { id = 7, sn = 3104, num = 10 } } });

        Assert.Single(_w.Store.Heard);
        Assert.Equal(10, M.GetHeroFragment(104));
    }

    void LoadAssets()
    {
        // Init comes before Use, which then puts the sample content in place.
        AssetHelper.Init();
        AssetHelper.Use(AssetContent.Load(Path.Combine(Fixtures.SampleWorld.Root, "content", "assets")));
    }

    [Fact]
    public void TheShownValuesGrowWithTheLevelByTheirTypesGrowth()
    {
        LoadAssets();
        Own(104, 2);

        // Both types fit a level 0 value of 2600 plus two levels of growth: 2600 + 2 × 150 = 2900
        // for PVP and 2600 + 2 × 90 = 2780 for PVE.
        Assert.Equal(new[] { 2900, 150 }, M.GetHpValue(104, HeroDetailInfoType.PVP));
        Assert.Equal(new[] { 2780, 90 }, M.GetHpValue(104, HeroDetailInfoType.PVE));
        // the staff's plain shot does what its hit does at every level; its special grows by each type's step
        Assert.Equal((120, 120), (M.GetDamageCurrentValue(104, 1041, HeroDetailInfoType.PVP), M.GetDamageCurrentValue(104, 1041, HeroDetailInfoType.PVE)));
        Assert.Equal((220, 214), (M.GetDamageCurrentValue(104, 1042, HeroDetailInfoType.PVP), M.GetDamageCurrentValue(104, 1042, HeroDetailInfoType.PVE)));
        Assert.Equal((1041, 1042), (M.GetAttackAbilityId(1041), M.GetRageAbilityId(1041)));
        // hit points, attack (weapon + hero + weapon growth), skill likewise; the pet weapon adds its skill and the pet's hit points
        Assert.Equal(new[] { 1320f, 232f, 374f, 330f, 440f }, M.GetHeroAbilityValue(104, out bool pet, 1041));
        // The out flag tells the caller which shape came back: five values with a pet, three
        // without.
        Assert.True(pet);
        Assert.Equal(new[] { 1320f, 232f, 374f }, M.GetHeroAbilityValue(104, out pet, 1042));
        Assert.False(pet);
        // The hero's and the weapon's shares add up to the totals above: attack 100 + 132 = 232,
        // skill 44 + 330 = 374. Hit points are not summed; 1320 appears in both shares and in the
        // total. Type 3 gives 0.
        Assert.Equal(new[] { 1320f, 100f, 44f, 0f }, new[] { 0, 1, 2, 3 }.Select(t => M.GetHeroSelfAbilityValue(104, t)));
        // −1: the saved weapon, the default one when none is saved
        Assert.Equal(new[] { 1320f, 132f, 330f, 0f }, new[] { 0, 1, 2, 3 }.Select(t => M.GetWeaponAbiltyValue(104, t, -1)));
    }

    [Fact]
    public void AHeroWeaponOrAbilityWithoutItsAssetOrRowShowsZero()
    {
        LoadAssets();
        // Hero 999 is owned at level 3, so its zeros come from the missing row and assets, not
        // from a missing hero entry.
        Own(999, 3);

        Assert.Equal(new[] { 0, 0 }, M.GetHpValue(999, HeroDetailInfoType.PVP));
        Assert.Equal(0, M.GetDamageCurrentValue(104, 9999, HeroDetailInfoType.PVP));
        Assert.Equal((0, 0), (M.GetAttackAbilityId(9999), M.GetRageAbilityId(9999)));
        // The array keeps its three places even when nothing is found, so callers can index it
        // without a length check.
        Assert.Equal(new[] { 0f, 0f, 0f }, M.GetHeroAbilityValue(999, out bool pet, 9999));
        Assert.False(pet);
        Assert.Equal((0f, 0f), (M.GetHeroSelfAbilityValue(999, 0), M.GetWeaponAbiltyValue(104, 1, 9999)));
    }
}
