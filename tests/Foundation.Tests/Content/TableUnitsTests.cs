/*
 * Checks the unit configs under content/assets against the CSV tables under content. One fact asks
 * TableUnits which committed files differ from what the tables give. The theories read their ids
 * from the tables themselves, so a new row becomes a new case, and look up the matching asset by
 * prefix and id in one shared database. The last fact pins the exact values of one hero, its skin
 * and its weapon.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Kit.Assets;
using Sim.Core.Assets.Units;

namespace Foundation.Tests.Content;

/// <summary>
/// What the derived unit configs promise: the committed files are what the tables give, and every hero and skin the
/// tables sell or lend can take a battle seat with a weapon and a look the battle knows.
/// </summary>
public sealed class TableUnitsTests
{
    static readonly string Root = RepositoryRoot.Find();

    /// <summary>
    /// Static because xunit builds a new instance of the class for each case; the first test to
    /// read Value pays for the load and the others reuse it.
    /// </summary>
    static readonly Lazy<AssetDatabase> Assets = new(() => AssetContent.Load(Path.Combine(Root, "content", "assets"), null, out _));

    [Fact]
    public void TheDerivedConfigsAreWhatTheTablesGive()
    {
        List<string> stale = TableUnits.Stale(Root);

        Assert.True(stale.Count == 0, "run `dotnet run --project tools/Content -- units`: stale " + string.Join(", ", stale));
    }

    /// <summary>
    /// Heroes and skins share one list because both are looked up under the QtnHeroConf prefix. The
    /// header and empty lines are skipped and the text before the first comma is the id; one that
    /// is not a whole number throws before any case runs.
    /// </summary>
    public static TheoryData<int> HeroesAndSkins()
    {
        var ids = new TheoryData<int>();
        foreach (string table in new[] { "Hero", "Skin" })
        {
            foreach (string line in File.ReadAllLines(Path.Combine(Root, "content", "tables", table + ".csv")).Skip(1).Where(l => l.Length > 0))
                ids.Add(int.Parse(line.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture));
        }
        return ids;
    }

    [Theory]
    [MemberData(nameof(HeroesAndSkins))]
    public void EveryHeroAndSkinOfTheTablesHasABattleConfigWithAWeaponAndALookTheBattleKnows(int id)
    {
        QtnHeroConf? hero = Assets.Value.FindAsset<QtnHeroConf>(QtnHeroConf.Prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string[] looks = File.ReadAllLines(Path.Combine(Root, "content", "prefabs.txt"));

        Assert.NotNull(hero);
        // For a plain hero skinID is its own id (106 for hero 106); for a skin it is the skin's
        // id, while heroID names the hero (1061 and 106).
        Assert.Equal(id, hero.skinID);
        Assert.NotNull(Assets.Value.FindAsset<QtnWeaponConf>(QtnWeaponConf.Prefix + hero.weaponID.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Contains(hero.prefabName, looks);
        Assert.True(hero.initHP > 0, "a hero of no hit points falls at the start");
    }

    public static TheoryData<int> Weapons()
    {
        var ids = new TheoryData<int>();
        foreach (string line in File.ReadAllLines(Path.Combine(Root, "content", "tables", "Weapon.csv")).Skip(1).Where(l => l.Length > 0))
            ids.Add(int.Parse(line.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture));
        return ids;
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void EveryWeaponOfTheTablesHasBattleDataWithItsDisplayRowsFiguresAndTheWeaponItsAbilityWasMadeFor(int id)
    {
        string text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        QtnWeaponConf? weapon = Assets.Value.FindAsset<QtnWeaponConf>(QtnWeaponConf.Prefix + text);
        string[] lines = File.ReadAllLines(Path.Combine(Root, "content", "local", "WeaponUIData.csv"));
        string[] head = lines[0].Split(',');
        // Single throws when the display table has no row for the weapon, or more than one.
        string[] row = lines.Skip(1).Select(l => l.Split(',')).Single(c => c[0] == text);
        // Finds a column by its heading, so columns may be reordered; an unknown heading gives
        // index -1 and throws.
        string Cell(string column) => row[Array.IndexOf(head, column)];

        Assert.NotNull(weapon);
        Assert.Equal((Kit.Numerics.FP.Parse(Cell("attack")), Kit.Numerics.FP.Parse(Cell("range")), Kit.Numerics.FP.Parse(Cell("reload"))), (weapon.attack, weapon.range, weapon.reload));
        // the ability's numbers were made for a weapon with the same basic ability, which has no other base itself
        QtnWeaponConf? made = weapon.baseWeapon == 0 ? weapon : Assets.Value.FindAsset<QtnWeaponConf>(QtnWeaponConf.Prefix + weapon.baseWeapon.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.NotNull(made);
        // The 0 keeps the chain to one step: a weapon may point at a base, but that base may not
        // point at another.
        Assert.Equal((weapon.commonAbility, 0), (made.commonAbility, made.baseWeapon));
    }

    [Fact]
    public void TheArcherFightsWithItsOwnWeaponWhichMovesAsTheAssassinsDaggersAndItsSkinsAreTheArcher()
    {
        QtnHeroConf archer = Assets.Value.FindAsset<QtnHeroConf>("QtnHeroConf_106")!;
        QtnHeroConf assassin = Assets.Value.FindAsset<QtnHeroConf>("QtnHeroConf_102")!;
        QtnWeaponConf bow = Assets.Value.FindAsset<QtnWeaponConf>("QtnWeaponBattleData_1061")!;
        // 1061 is both a skin id and a weapon id; only the prefix tells the two assets apart.
        QtnHeroConf forest = Assets.Value.FindAsset<QtnHeroConf>("QtnHeroConf_1061")!;

        Assert.Equal((106, 106, 1061, "Hero_archer"), (archer.heroID, archer.skinID, archer.weaponID, archer.prefabName));
        Assert.Equal((assassin.initHP, assassin.hpInc, assassin.moveSpeed), (archer.initHP, archer.hpInc, archer.moveSpeed));
        Assert.Equal((1061, 1021, 1022), (bow.WeaponID, bow.commonAbility, bow.rageAbility));
        Assert.Equal((106, 1061, 1061, "Hero_archer"), (forest.heroID, forest.skinID, forest.weaponID, forest.prefabName));
    }
}
