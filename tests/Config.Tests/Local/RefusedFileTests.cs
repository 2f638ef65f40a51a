/*
 * Feeds damaged table files to the loaders and checks the exact error, and that a refused file
 * changes nothing. Each case in Files pairs a file's text with the expected message, the table's
 * Init and a delegate that reads its rows. The main test first loads the shipped file, then swaps
 * in the bad text and loads again; a second test covers a bad file with no good load before it.
 * Both read static tables, so the class shares the "Tables" collection.
 */
using System;
using System.Linq;
using Game;
using static Config.Tests.Local.LocalTableFixture;

namespace Config.Tests.Local;

/// <summary>A file that is cut, misshapen or holds a value it cannot mean is refused whole, saying where.</summary>
[Collection("Tables")]
public class RefusedFileTests
{
    /// <summary>
    /// Taken from the shipped file, so the expected field counts and column numbers below depend on
    /// its header and must change with it.
    /// </summary>
    private static readonly string HeroHeader = Header("HeroDB.csv");

    private static string HeroFile(params string[] rows) => HeroHeader + "\n" + string.Join("\n", rows) + "\n";

    public static TheoryData<string, string, string, string, Func<bool>, Func<object>> Files() => new()
    {
        {
            "a header cut short", "HeroDB.csv", HeroHeader[..HeroHeader.IndexOf(",hpDesc", StringComparison.Ordinal)],
            "HeroDB.csv line 1 column 17: the header has only 17 of the 41 fields", Table_HeroDB.Init, () => Table_HeroDB.s_allHeros
        },
        {
            "garbage without a newline", "HeroDB.csv", "\u0001\u00ffPK\u0003garbage",
            "HeroDB.csv line 1 column 1: the header has only 1 of the 41 fields", Table_HeroDB.Init, () => Table_HeroDB.s_allHeros
        },
        {
            "an empty file", "WeaponFeatureData.csv", "",
            "WeaponFeatureData.csv line 1 column 0: the file is empty: no header, 4 fields needed", Table_WeaponFeatureData.Init, () => Table_WeaponFeatureData.s_datas
        },
        {
            "another table's header", "BossDB.csv", "sn,name\n",
            "BossDB.csv line 1 column 2: the header has only 2 of the 40 fields", Table_BossDB.Init, () => Table_BossDB.s_allHeros
        },
        {
            "a header with a field more", "HeroDB.csv", HeroFile(Hero(101)).Replace(",speed", ",speed,extra"),
            "HeroDB.csv line 1 column 41: the header has 42 fields, the table reads 41", Table_HeroDB.Init, () => Table_HeroDB.s_allHeros
        },
        {
            "a row with a field more", "HeroDB.csv", HeroFile(Hero(101), Hero(102) + ",x"),
            "HeroDB.csv line 3 column 41: the row has 42 fields, the header 41", Table_HeroDB.Init, () => Table_HeroDB.s_allHeros
        },
        {
            "a row with a field fewer", "WeaponFeatureData.csv", Header("WeaponFeatureData.csv") + "\n#note\n3,n,d\n",
            "WeaponFeatureData.csv line 3 column 3: the row has only 3 of the header's 4 fields", Table_WeaponFeatureData.Init, () => Table_WeaponFeatureData.s_datas
        },
        {
            "a decimal number that is none", "HeroDB.csv", HeroFile(Hero(101), Hero(102, (31, "fast"))),
            "HeroDB.csv line 3 column 31: 'fast' is not a number", Table_HeroDB.Init, () => Table_HeroDB.s_allHeros
        },
        {
            "a weapon value that is no number", "WeaponBattleData.csv", Header("WeaponBattleData.csv") + "\n1041,104,1,1,1,1,1,1,1,1,1,1,0..5,1,p,q,7,8\n",
            "WeaponBattleData.csv line 2 column 12: '0..5' is not a number", Table_WeaponBattleData.Init, () => Table_WeaponBattleData.s_datas
        },
        {
            "an integer with a stray quote", "HeroDB.csv", HeroFile(Hero(101, (13, "50\""))),
            "HeroDB.csv line 2 column 13: '50\"' is not an integer", Table_HeroDB.Init, () => Table_HeroDB.s_allHeros
        },
        {
            "a fraction where an integer belongs", "WeaponUIData.csv", Header("WeaponUIData.csv") + "\n#note\n" + Weapon(5, 104, (41, "1.5")) + "\n",
            "WeaponUIData.csv line 3 column 41: '1.5' is not an integer", Table_WeaponUIData.Init, () => Table_WeaponUIData.s_datas
        },
        {
            "an id that is no integer", "HeroDB.csv", HeroFile(Hero(0, (0, "abc"))),
            "HeroDB.csv line 2 column 0: 'abc' is not an integer", Table_HeroDB.Init, () => Table_HeroDB.s_allHeros
        },
        {
            "a hero given twice", "HeroDB.csv", HeroFile(Hero(101), "#comment", Hero(1011), Hero(101, (1, "second"))),
            "HeroDB.csv line 5 column 0: duplicate key 101, first given on line 2", Table_HeroDB.Init, () => Table_HeroDB.s_allHeros
        },
        {
            "a weapon given twice", "WeaponUIData.csv", Header("WeaponUIData.csv") + "\n" + Weapon(5, 104) + "\n" + Weapon(5, 105) + "\n",
            "WeaponUIData.csv line 3 column 0: duplicate key 5, first given on line 2", Table_WeaponUIData.Init, () => Table_WeaponUIData.s_datas
        },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ABadFileFailsTheLoadNamingFileLineAndColumnAndTheRowsOfTheLastGoodLoadStay(string name, string file, string text, string error, Func<bool> init, Func<object> rows)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        using var t = new LocalTableFixture();
        // A good load must come first, or there would be no earlier rows to compare with.
        t.Source.Files[file] = System.IO.File.ReadAllText(System.IO.Path.Combine(ContentFolder(), file));
        Assert.True(init());
        object good = rows();
        // Drops what the good load logged, so that Assert.Single below sees only the refusal's
        // error.
        t.Lines.Clear();

        t.Source.Files[file] = text;

        Assert.False(init());
        Assert.Equal(error + "; the table keeps its previous rows", Assert.Single(t.Errors));
        // Compares references, so a refusal that rebuilt an equal collection would fail too.
        Assert.Same(good, rows());
    }

    [Fact]
    public void AFirstLoadOfABadFileLeavesTheTableEmpty()
    {
        // Relies on the hero table being empty at this point: rows left by an earlier test would
        // be kept by the refusal and fail both Empty checks.
        using var t = new LocalTableFixture();
        t.Source.Files["HeroDB.csv"] = HeroHeader[..(HeroHeader.Length / 2)];
        Assert.False(Table_HeroDB.Init());
        Assert.Empty(Table_HeroDB.s_allHeros);
        Assert.Empty(Table_HeroDB.s_allSkins);
        // The column depends on where half of the shipped header falls, so only the start of the
        // message is compared.
        Assert.StartsWith("HeroDB.csv line 1 column ", Assert.Single(t.Errors));
    }
}
