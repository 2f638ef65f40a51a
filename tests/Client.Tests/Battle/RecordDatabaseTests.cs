/*
 * Checks the hero, bag item, field-effect and ability databases through their static accessors,
 * along with the copy rules of the attack stats they carry. xUnit builds a new instance for each
 * case, so every case gets its own world and disposes of it afterwards. A database test first
 * registers templates in that world's resources, from the repository's content folder, a temporary
 * folder or a list built in code, and only then reads. Expected IDs and counts for the shipped
 * data are written into the asserts, so editing the content files can break them.
 */
using System;
using System.IO;
using System.Linq;
using Client.Content;
using Corvel;
using Dunmere;
using Engine.Core;
using Fixtures;
using Game;

namespace Client.Tests.Battle;

/// <summary>The hero, bag item, field-effect and ability record databases on their built-in templates, and the attack stats they carry.</summary>
public sealed class RecordDatabaseTests : IDisposable
{
    readonly ClientWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Reads the real content folder, so the tests that call this depend on the data in the
    /// repository.
    /// </summary>
    void Shipped() => RecordDatabases.Register(_world.Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));

    /// <summary>
    /// Builds a database from the given effects. Argument order becomes list index, and the list
    /// holds the very instances passed in, so a test can keep one and check that a clone is another
    /// object.
    /// </summary>
    void FieldEffects(params VLFieldEffect[] effects) => _world.Host.Runtime.Resources.AddTemplate(VLFieldEffectDB.TemplatePath, () =>
    {
        var root = new GameObject("DB_VLFieldEffect");
        root.AddComponent<VLFieldEffectDB>().effectList.AddRange(effects);
        return root;
    });

    /// <summary>
    /// Four kinds of damage: an unknown enum name, text where a number belongs, a number above the
    /// 32-bit limit of 2147483647, and JSON cut off in the middle.
    /// </summary>
    [Theory]
    [InlineData("{ \"heroList\": [ { \"ID\": 101, \"heroClass\": \"NoSuchClass\" } ] }")]
    [InlineData("{ \"heroList\": [ { \"ID\": \"one\" } ] }")]
    [InlineData("{ \"heroList\": [ { \"ID\": 99999999999 } ] }")]
    [InlineData("{ \"heroList\": [")]
    public void ADamagedDatabaseFileLeavesItEmptyWithOneErrorLine(string json)
    {
        // The GUID gives each case a folder of its own, so cases can't read or delete each other's
        // files.
        string dir = Path.Combine(Path.GetTempPath(), "db-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, RecordDatabases.Folder));
        try
        {
            File.WriteAllText(Path.Combine(dir, RecordDatabases.Folder, "DB_VLHero.json"), json);
            RecordDatabases.Register(_world.Host.Runtime.Resources, dir);
            // The read comes before the log check, so the error line is found whether the file is
            // parsed at registration or on first use.
            Assert.Empty(VLHeroDB.GetAllHeroes());
            Assert.True(_world.Logged(Kit.Logging.LogLevel.Error, "record database " + VLHeroDB.TemplatePath + ": "), string.Join("\n", _world.Lines));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ANewAttackStatsRecordStartsFromItsDefaults()
    {
        var stats = new AttackStats();

        Assert.Equal((1.5f, -1, -1, -1, 10f, 1f, true), (stats.critMultiplier, stats.impactType, stats.effectID, stats.effectIdx, stats.rageGain, stats.rageGainInc, stats.diminishingAOE));
        Assert.Equal((0f, 0f, 0f, 0), (stats.damageMin, stats.damageMax, stats.damageBase, stats.breakLevel));
        // Assert.Empty fails on null, so this also requires a new record to have a list.
        Assert.Empty(stats.buffs);
    }

    /// <summary>
    /// Cloning drops the damage range, 3 to 9 here, back to 0 and 0 while damageBase and effectID
    /// carry over.
    /// </summary>
    [Fact]
    public void ACopyOfAttackStatsHasItsOwnBuffsAndNoDamageRange()
    {
        var stats = new AttackStats { damageMin = 3, damageMax = 9, damageBase = 20, effectID = 4, buffs = [1, 2] };
        var instance = new AttackInstance { isAOE = true, aoeDistance = 2.5f, aStats = stats };

        AttackStats copy = stats.Clone();
        AttackInstance instanceCopy = instance.Clone();
        // Written after the clone: stats.buffs[0] must still be 1 below, which fails if both
        // records share one list.
        copy.buffs[0] = 9;

        Assert.Equal((0f, 0f, 20f, 4, 1), (copy.damageMin, copy.damageMax, copy.damageBase, copy.effectID, stats.buffs[0]));
        // A null list is cloned to an empty one.
        Assert.Empty(new AttackStats { buffs = null! }.Clone().buffs);
        Assert.Equal((true, 2.5f, 20f), (instanceCopy.isAOE, instanceCopy.aoeDistance, instanceCopy.aStats!.damageBase));
        Assert.NotSame(stats, instanceCopy.aStats);
    }

    [Fact]
    public void TheShippedHeroDatabaseHoldsTheHeroTablesHeroesAndSkinsWithTheirModels()
    {
        // The hero tables give the expected values, so their source is set and their rows are
        // filled before the comparison.
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        BattleContent.EnsureHeroRows();
        Shipped();

        // Sequences are compared in order, so the database must list heroes as the table does, not
        // just hold the same ones.
        Assert.Equal(Table_HeroDB.s_allHeros.Select(h => (h.ID, h.heroClass)), VLHeroDB.GetAllHeroes().Select(h => (h.ID, h.heroClass)));
        Assert.Equal(Table_HeroDB.s_allSkins.Select(s => s.ID), VLHeroDB.GetAllSkins().Select(s => s.ID));
        // Integer division drops the last digit of a skin ID: 1021 / 10 = 102, its hero.
        Assert.All(VLHeroDB.GetAllSkins(), s => Assert.Equal(s.ID / 10, s.heroID));
        Assert.All(VLHeroDB.GetAllHeroes().Concat(VLHeroDB.GetAllSkins()), h => Assert.True(h.heroPrefab is { IsTemplate: true }, h.name));
        Assert.Same(VLHeroDB.GetHero(101)!.heroPrefab, VLHeroDB.GetHeroPrefab(101));
        Assert.Same(VLHeroDB.GetSkin(1021)!.heroPrefab, VLHeroDB.GetSkinPrefab(1021));
    }

    [Fact]
    public void HeroesAreFilteredByClassSkinsByTheirHeroAndUnknownIdsGiveNone()
    {
        Shipped();

        // Same heroes in a separate list, so a caller who changes the filtered result leaves the
        // database's own list alone.
        Assert.Equal(VLHeroDB.GetAllHeroes(), VLHeroDB.GetAllHeroesByFilter(HeroFilter.All));
        Assert.NotSame(VLHeroDB.GetAllHeroes(), VLHeroDB.GetAllHeroesByFilter(HeroFilter.All));
        Assert.Equal([102], VLHeroDB.GetAllHeroesByFilter(HeroFilter.Assassin).Select(h => h.ID));
        Assert.Equal([106, 108], VLHeroDB.GetAllHeroesByFilter(HeroFilter.Professional).Select(h => h.ID));
        Assert.Empty(VLHeroDB.GetAllHeroesByFilter((HeroFilter)5));
        Assert.Equal([1021, 1022], VLHeroDB.GetAllSkinsByHero(102).Select(s => s.ID));
        // Hero and skin lookups don't cross: 101 exists only as a hero and 1021 only as a skin, so
        // each gives null when asked for as the other.
        Assert.Null(VLHeroDB.CloneSkin(9999));
        Assert.Null(VLHeroDB.CloneSkin(101));
        Assert.Null(VLHeroDB.CloneHero(1021));
        Assert.Null(VLHeroDB.GetHeroPrefab(9999));
        VLHeroSkin skin = VLHeroDB.CloneSkin(1022)!;
        Assert.NotSame(VLHeroDB.GetSkin(1022), skin);
        Assert.Equal((1022, 102, HeroFilter.Assassin, "hero_name_assassin_ninja"), (skin.ID, skin.heroID, skin.heroClass, skin.name));
        Assert.Equal(6, VLHeroDB.LoadHeroClone().Count);
        Assert.NotSame(VLHeroDB.LoadHero()![0], VLHeroDB.LoadHeroClone()[0]);
    }

    [Fact]
    public void TheBagItemDatabaseHandsOutCopiesByIdAndTheAbilityDatabaseHoldsNothing()
    {
        Shipped();

        // the coin pouch's two items, which the bag's package result names
        Assert.Equal([2007, 2006], VLBagItemDB.GetAllItems().Select(i => i.ID));
        VLBagItem item = VLBagItemDB.GetAllItems()[0];
        VLBagItem copy = VLBagItemDB.CloneItem(item.ID)!;
        Assert.NotSame(item, copy);
        Assert.Equal((item.ID, item.name, item.icon, item.describe, BagItemType.Misc, true), (copy.ID, copy.name, copy.icon, copy.describe, copy.type, copy.multipleUse));
        Assert.Equal(BagItemType.Enhance, VLBagItemDB.CloneItem(2006)!.type);
        // 2007 + 1 = 2008 is not in the list, so the lookup gives null.
        Assert.Null(VLBagItemDB.CloneItem(item.ID + 1));
        Assert.Equal(2, VLBagItemDB.LoadClone().Count);

        Assert.Null(VLAbilityDB.CloneItem(1011));
        Assert.Null(VLAbilityDB.RefItem(1011));
        Assert.True(VLAbilityDB.initiated);
        Assert.NotNull(VLAbilityDB.LoadDB());
        Assert.True(VLAbilityDB.CompareAbility(new VLAbility { ID = 1 }, new VLAbility { ID = 2 }) < 0);
        // The failed lookups and the empty ability database above count as normal and must not log
        // a warning.
        Assert.DoesNotContain(_world.Lines, l => l.Level >= Kit.Logging.LogLevel.Warning);
    }

    /// <summary>
    /// The list has indexes 0 to 2, so -1 and 3 lie just outside and give null. The argument is a
    /// position, not an ID: index 2 gives the effect with ID 8.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, 6)]
    [InlineData(1, 6)]
    [InlineData(2, 8)]
    [InlineData(3, null)]
    public void AFieldEffectIsCopiedOnlyForAnIndexInsideTheList(int idx, int? id)
    {
        FieldEffects(new VLFieldEffect { ID = 6 }, new VLFieldEffect { ID = 6 }, new VLFieldEffect { ID = 8 });

        Assert.Equal(id, VLFieldEffectDB.CloneItem(idx)?.ID);
    }

    [Fact]
    public void TheSecondOfTwoEqualIdsFindsTheFirstAndACopyOwnsItsStats()
    {
        var first = new VLFieldEffect { ID = 6, name = "tar", describe = "sticky", radius = 2, duration = 4, effectGap = 0.25f, aStats = new AttackStats { damageBase = 20, buffs = [3] } };
        FieldEffects(first, new VLFieldEffect { ID = 6, radius = 9 });

        // Index 0 is expected: radius 2 comes from the first entry, where the second would give 9.
        VLFieldEffect copy = VLFieldEffectDB.CloneItem(VLFieldEffectDB.GetFieldEffectIndex(6))!;

        // An unknown ID gives -1, which CloneItem in turn answers with null.
        Assert.Equal(-1, VLFieldEffectDB.GetFieldEffectIndex(7));
        Assert.NotSame(first, copy);
        Assert.Equal((6, "tar", 2f, 4f, 0.25f, 20f), (copy.ID, copy.name, copy.radius, copy.duration, copy.effectGap, copy.aStats!.damageBase));
        // The description is not carried over: "sticky" comes back as an empty string.
        Assert.Equal("", copy.describe);
        Assert.NotSame(first.aStats, copy.aStats);
        Assert.NotSame(first.aStats.buffs, copy.aStats.buffs);
        // The default gap differs from the 0.25 used above, so that value must have been copied.
        Assert.Equal(0.5f, new VLFieldEffect().effectGap);
    }

    [Fact]
    public void TheShippedFieldEffectHitsWithAnEffectOfTheEffectDatabase()
    {
        Shipped();

        VLFieldEffect field = VLFieldEffectDB.CloneItem(0)!;
        // Init runs before effectIdx is read, because a new record holds -1 there.
        field.aStats!.Init();

        Assert.Null(VLFieldEffectDB.CloneItem(VLFieldEffectDB.allEffectList.Count));
        Assert.True(field is { radius: > 0, duration: > 0 });
        Assert.True(EffectDB.CloneItem(field.aStats.effectIdx)!.Applicable());
    }
}
