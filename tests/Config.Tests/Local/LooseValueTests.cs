using System;
using System.Linq;
using Game;
using Kit.Logging;
using static Config.Tests.Local.LocalTableFixture;

namespace Config.Tests.Local;

/// <summary>Values the tables forgive still load, but never without a word in the log.</summary>
[Collection("Tables")]
public class LooseValueTests
{
    private static string[] Warnings(LocalTableFixture t) =>
        t.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();

    // the fixture's hero line fills the loose columns with text; these make it clean
    private static readonly (int, string)[] LooseZeros = new[] { 12, 13, 14, 16, 18, 19, 21, 22, 38, 39 }.Select(c => (c, "0")).ToArray();

    public static TheoryData<string, string, Func<bool>, Func<bool>, string?> Files() => new()
    {
        {
            "HeroDB.csv", "h\n" + Hero(101, LooseZeros.Append((13, "50\"")).ToArray()) + "\n",
            Table_HeroDB.Init, () => Table_HeroDB.GetHeroDataById(101)!.damage == 0,
            "HeroDB.csv line 2 column 13: '50\"' is not an integer; read as 0"
        },
        {
            "WeaponUIData.csv", "h\n#note\n" + Weapon(5, 104, (41, "1.5")) + "\n",
            Table_WeaponUIData.Init, () => Table_WeaponUIData.GetDataById(5)!.feature1 == 0,
            "WeaponUIData.csv line 3 column 41: '1.5' is not an integer; read as 0"
        },
        {
            "WeaponUIData.csv", "h\n" + Weapon(5, 104, (41, ""), (42, " 7 ")) + "\n",
            Table_WeaponUIData.Init, () => Table_WeaponUIData.GetDataById(5)!.feature2 == 7,
            null
        },
        { "BossDB.csv", "sn,name\n", Table_BossDB.Init, () => Table_BossDB.GetAllHeros().Count == 0, "BossDB.csv: the file has no rows" },
        { "WeaponFeatureData.csv", "", Table_WeaponFeatureData.Init, () => Table_WeaponFeatureData.s_datas.Count == 0, "WeaponFeatureData.csv: the file has no rows" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AForgivenValueOrAnEmptyFileLoadsAndIsNamedInAWarning(string file, string text, Func<bool> init, Func<bool> read, string? warning)
    {
        using var t = new LocalTableFixture();
        t.Source.Files[file] = text;
        Assert.True(init());
        Assert.True(read());
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, Warnings(t).Where(w => w.StartsWith(file, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheSampleContentNeedsNoForgiveness()
    {
        using var t = new LocalTableFixture();
        LocalTableManager.Source = new FolderLocalTableSource(ContentFolder());
        LocalTableManager.InitLocalTable();
        Assert.DoesNotContain(Warnings(t), w => w.Contains(".csv", StringComparison.Ordinal));
    }

    public static TheoryData<string, Func<bool>, Func<object>> RealFiles() => new()
    {
        { "HeroDB.csv", Table_HeroDB.Init, () => Table_HeroDB.s_allHeros },
        { "BossDB.csv", Table_BossDB.Init, () => Table_BossDB.s_allHeros },
        { "WeaponUIData.csv", Table_WeaponUIData.Init, () => Table_WeaponUIData.s_datas },
        { "WeaponBattleData.csv", Table_WeaponBattleData.Init, () => Table_WeaponBattleData.s_datas },
        { "WeaponFeatureData.csv", Table_WeaponFeatureData.Init, () => Table_WeaponFeatureData.s_datas },
    };

    /// <summary>Mutations of the shipped files: a load never throws, and one it refuses keeps the rows it had.</summary>
    [Theory]
    [MemberData(nameof(RealFiles))]
    public void MutatedFilesNeverThrowAndARefusalKeepsTheRows(string file, Func<bool> init, Func<object> rows)
    {
        using var t = new LocalTableFixture();
        byte[] good = System.IO.File.ReadAllBytes(System.IO.Path.Combine(ContentFolder(), file));
        t.Source.Files[file] = System.Text.Encoding.UTF8.GetString(good);
        Assert.True(init());
        var mutator = new TestSupport.ByteMutator(file.Length);
        for (int i = 0; i < 1500; i++)
        {
            byte[] bad = mutator.Mutate(good);
            t.Source.Files[file] = System.Text.Encoding.UTF8.GetString(bad);
            object before = rows();
            t.Lines.Clear();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            bool loaded = init();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            Assert.True(allocated <= 64L * bad.Length + 32 * 1024, $"mutation {i}: {allocated} bytes for {bad.Length}");
            if (!loaded) Assert.Same(before, rows());
        }
    }
}
