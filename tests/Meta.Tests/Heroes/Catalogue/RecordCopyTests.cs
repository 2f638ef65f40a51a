/*
 * Checks copies of catalogue records by turning records into field dictionaries with
 * RecordFields.Of and comparing those, so a field that a copy drops shows up without being named
 * in a test. FullHero and Medkit supply filled sources. For heroes the expected dictionary is the
 * source's with the Reset fields taken from a new record; for bag items it is the source's
 * unchanged. RecordFields.SharedLists then shows whether copy and source hold a list in common.
 */
using System.Collections.Generic;
using System.Linq;
using Dunmere;
using Engine.Core;
using Fixtures;
using Game;

namespace Meta.Tests.Heroes.Catalogue;

/// <summary>Copies of the hero, skin and bag item records: what each copy carries over, what it starts afresh, and that it owns its lists.</summary>
public sealed class RecordCopyTests : System.IDisposable
{
    readonly ClientWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Fills a record handed in by the caller, so a hero and a skin can be tested with the same
    /// data. The rating and master skill values differ from a new record's, for example survive 3
    /// against 1 and masterFactor 5 against 8. Otherwise a field that is reset could not be told
    /// from one that is carried over.
    /// </summary>
    static VLHero FullHero(VLHero hero)
    {
        hero.ID = 11;
        hero.icon = "icon_tank";
        hero.name = "hero_name_tank";
        hero.describe = "hero_desc_tank";
        hero.smallIcon = "small_tank";
        hero.cornerIcon = "corner_tank";
        hero.portrait = "portrait_tank";
        hero.heroClass = HeroFilter.Tank;
        hero.price = new List<VLPrice> { new() { priceType = 1, priceValue = 200 }, new() { priceType = 3, priceValue = 9000 } };
        hero.itemIcon = "icon_card_tank";
        hero.survive = 3;
        hero.damage = 4;
        hero.difficulty = 2;
        hero.levelFactor = new List<int> { 2, 3, 5 };
        hero.masterFactor = 5;
        hero.hpDesc = "hp";
        hero.hpBase = 3000;
        hero.hpInc = 150;
        hero.atkDesc = "atk";
        hero.atkBase = 400;
        hero.atkInc = 20;
        hero.skillDesc = "skill";
        hero.skillField = new List<string> { "radius", "stun" };
        hero.skillValue = new List<int> { 4, 2 };
        hero.skillValueInc = new List<int> { 1, 0 };
        hero.masterSkillDesc = "master";
        hero.masterSkillType = new[] { MasterSkillType.PassiveSkill, MasterSkillType.RageAbility };
        hero.masterSkillId = new[] { 7, 8 };
        hero.heroPrefab = new GameObject("UIHero_tank");
        return hero;
    }

    // what the copy takes from a new record instead of from its source
    static readonly string[] Reset = { "cornerIcon", "survive", "damage", "difficulty", "masterFactor", "masterSkillDesc", "masterSkillType", "masterSkillId" };

    /// <summary>
    /// Runs for a plain hero and for a skin, because Clone is called through the base type and must
    /// still return the source's own type.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeroCopyCarriesEveryFieldButTheRatingsAndMasterSkillAndOwnsItsListsAndPrices(bool isSkin)
    {
        VLHero source = FullHero(isSkin ? new VLHeroSkin { heroID = 1 } : new VLHero());

        VLHero copy = source.Clone();

        Assert.IsType(source.GetType(), copy);
        Dictionary<string, object?> fresh = RecordFields.Of(new VLHero());
        Dictionary<string, object?> expected = RecordFields.Of(source);
        // Swaps in the defaults for the reset fields. A new field on the record is expected to be
        // carried over unless it is added to Reset.
        foreach (string field in Reset) expected[field] = fresh[field];
        Assert.Equal(expected, RecordFields.Of(copy));
        // Spells out the defaults as well, since the comparison above would still pass if a new
        // record's defaults changed.
        Assert.Equal((1, 1, 1, 8, "", "", 0, 0), (copy.survive, copy.damage, copy.difficulty, copy.masterFactor, copy.cornerIcon, copy.masterSkillDesc, copy.masterSkillType.Length, copy.masterSkillId.Length));

        Assert.Empty(RecordFields.SharedLists(source, copy));
        Assert.Equal(2, copy.price.Count);
        // A separate list is not enough: the price objects inside it must also be new, or changing
        // one would change both heroes.
        Assert.All(copy.price.Zip(source.price), pair => Assert.NotSame(pair.First, pair.Second));
        // Writes to the copy and reads the source: level factor 2 and price 200 must survive the
        // copy's 9 and 1.
        copy.levelFactor[0] = 9;
        copy.price[0].priceValue = 1;
        Assert.Equal((2, 200), (source.levelFactor[0], source.price[0].priceValue));
    }

    [Fact]
    public void ANewHeroStartsFromTheDefaultRatingsAndFactorsAndEachHasItsOwnLists()
    {
        var hero = new VLHero();
        var skin = new VLHeroSkin();

        Assert.Equal((1, 1, 1, 8), (hero.survive, hero.damage, hero.difficulty, hero.masterFactor));
        Assert.Equal(new[] { 1, 1, 1, 2, 2, 3, 4 }, hero.levelFactor);
        // heroID is left out on both sides because it belongs to the skin's link to its hero; the
        // remaining fields must match.
        Assert.Equal(RecordFields.Of(hero).Where(f => f.Key != "heroID"), RecordFields.Of(skin).Where(f => f.Key != "heroID"));
        Assert.Empty(RecordFields.SharedLists(hero, skin));
    }

    /// <summary>
    /// Skin 302 worn by hero 11 gives 11, not 302, while a plain hero with id 11 gives its own id.
    /// The clone is asked too, so a copy that lost heroID would fail.
    /// </summary>
    [Theory]
    [InlineData(false, 11, 0, 11)]
    [InlineData(true, 302, 11, 11)]
    [InlineData(true, 1021, 102, 102)]
    public void TheHeroOfAnEntryIsItsOwnIdForAHeroAndTheWearerForASkin(bool isSkin, int id, int heroId, int expected)
    {
        VLHero entry = isSkin ? new VLHeroSkin { ID = id, heroID = heroId } : new VLHero { ID = id };

        Assert.Equal(expected, entry.GetHeroSn());
        Assert.Equal(expected, entry.Clone().GetHeroSn());
    }

    /// <summary>
    /// Builds a new record on each call, so a test that changes one cannot affect another.
    /// </summary>
    static VLBagItem Medkit() => new()
    {
        ID = 2007,
        icon = "icon_pack_medkit",
        name = "pack_medkit",
        describe = "pack_medkit_desc",
        type = BagItemType.Misc,
        content = 1,
        validDays = 30,
        canUse = true,
        multipleUse = true,
        canSell = true,
        sellPrice = 15,
    };

    [Fact]
    public void ABagItemCopyFromTheRecordOrTheDatabaseEqualsItsSourceFieldByFieldAndIsItsOwn()
    {
        VLBagItem source = Medkit();
        // The database is given the source object itself, placed second behind item 2006. The
        // lookup must therefore go by id, and a CloneItem that returned the stored object would
        // fail the NotSame check.
        _world.Host.Runtime.Resources.AddTemplate(VLBagItemDB.TemplatePath, () =>
        {
            var root = new GameObject("DB_VLBagItem");
            root.AddComponent<VLBagItemDB>().bagItemList.AddRange(new[] { new VLBagItem { ID = 2006, name = "awake_stone" }, source });
            return root;
        });

        VLBagItem copy = source.Clone();
        VLBagItem fromDb = VLBagItemDB.CloneItem(2007)!;

        Assert.All(new[] { copy, fromDb }, c =>
        {
            Assert.NotSame(source, c);
            Assert.IsType<VLBagItem>(c);
            Assert.Equal(RecordFields.Of(source), RecordFields.Of(c));
            Assert.Empty(RecordFields.SharedLists(source, c));
        });
        // Changes the clone, then asks the database again by id and by position. Both must still
        // give the stored values, pack_medkit and 15.
        fromDb.name = "changed";
        fromDb.sellPrice = 1;
        Assert.Equal(("pack_medkit", 15), (VLBagItemDB.CloneItem(2007)!.name, VLBagItemDB.GetAllItems()[1].sellPrice));
        // An id that is not in the database gives null, not an exception or an empty record.
        Assert.Null(VLBagItemDB.CloneItem(2008));
    }

    [Fact]
    public void AHeldBagItemIsTheItemsCopyWithItsCountAndTime()
    {
        VLBagItem source = Medkit();

        var held = new VLUserBagItem(source, 4, 1_700_000_000_000L);

        // Starts from the plain item's fields and adds the two a held item has on top. An extra or
        // missing field in the held record makes the comparison fail.
        Dictionary<string, object?> expected = RecordFields.Of(source);
        expected["count"] = 4;
        expected["lastAcquireTime"] = 1_700_000_000_000L;
        Assert.Equal(expected, RecordFields.Of(held));
    }
}
