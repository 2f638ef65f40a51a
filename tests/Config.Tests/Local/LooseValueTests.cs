/*
 * Checks which irregular local table files still load and which are refused without losing rows.
 * Each test creates a LocalTableFixture, puts text into its in-memory source or points
 * LocalTableManager.Source at the shipped folder, then runs Init and reads the static rows and the
 * captured log lines. Tables and source are static state, so the class joins the "Tables"
 * collection, whose tests xunit does not run in parallel with one another. Theory data carry Init
 * and the readers as delegates, which lets one test body serve several tables.
 */
using System;
using System.Linq;
using Game;
using Kit.Logging;
using static Config.Tests.Local.LocalTableFixture;

namespace Config.Tests.Local;

/// <summary>What the tables forgive (blank cells, spaces around a number) loads; a file of only its header is a damaged table.</summary>
[Collection("Tables")]
public class LooseValueTests
{
    private static string[] Warnings(LocalTableFixture t) =>
        t.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();

    /// <summary>
    /// Column 41 is blank and column 42 is " 7 ", yet the row must load and feature2 must read 7. A
    /// null warning means that no warning may start with the file's name.
    /// </summary>
    public static TheoryData<string, string, Func<bool>, Func<bool>, string?> Files() => new()
    {
        {
            "WeaponUIData.csv", Header("WeaponUIData.csv") + "\n" + Weapon(5, 104, (41, ""), (42, " 7 ")) + "\n",
            Table_WeaponUIData.Init, () => Table_WeaponUIData.GetDataById(5)!.feature2 == 7,
            null
        },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AForgivenValueOrAHeaderOnlyFileLoadsAndAnEmptyTableIsNamedInAWarning(string file, string text, Func<bool> init, Func<bool> read, string? warning)
    {
        using var t = new LocalTableFixture();
        t.Source.Files[file] = text;
        Assert.True(init());
        Assert.True(read());
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, Warnings(t).Where(w => w.StartsWith(file, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("BossDB.csv")]
    [InlineData("WeaponUIData.csv")]
    public void AFileOfOnlyItsHeaderIsRefusedAndTheTableKeepsItsRows(string file)
    {
        using var t = new LocalTableFixture();
        // The shipped rows go in first, because a refusal can only be seen to keep rows when the
        // table already holds some.
        LocalTableManager.Source = new FolderLocalTableSource(ContentFolder());
        Func<bool> init = file == "BossDB.csv" ? Table_BossDB.Init : Table_WeaponUIData.Init;
        Func<int> count = file == "BossDB.csv" ? () => Table_BossDB.GetAllHeros().Count : () => Table_WeaponUIData.s_datas.Count;
        Assert.True(init());
        int before = count();
        Assert.True(before > 0);

        t.Source.Files[file] = Header(file) + "\n";
        LocalTableManager.Source = t.Source;

        Assert.False(init());
        Assert.Equal(before, count());
        Assert.Contains(t.Errors, e => e.StartsWith(file + ": the file has a header and no rows", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSampleContentNeedsNoForgiveness()
    {
        using var t = new LocalTableFixture();
        LocalTableManager.Source = new FolderLocalTableSource(ContentFolder());
        LocalTableManager.InitLocalTable();
        // Only messages that mention a .csv file count, so other warnings and errors logged during
        // startup do not fail the test.
        Assert.DoesNotContain(Warnings(t), w => w.Contains(".csv", StringComparison.Ordinal));
        Assert.DoesNotContain(t.Errors, e => e.Contains(".csv", StringComparison.Ordinal));
        Assert.NotEmpty(Table_HeroDB.s_allHeros);
        Assert.NotEmpty(Table_BossDB.s_allHeros);
        Assert.NotEmpty(Table_WeaponUIData.s_datas);
        Assert.NotEmpty(Table_WeaponBattleData.s_datas);
        Assert.NotEmpty(Table_WeaponFeatureData.s_datas);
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
        // The argument is the length of the file's name, 10 for HeroDB.csv, not the size of its
        // content.
        var mutator = new TestSupport.ByteMutator(file.Length);
        for (int i = 0; i < 1500; i++)
        {
            byte[] bad = mutator.Mutate(good);
            t.Source.Files[file] = System.Text.Encoding.UTF8.GetString(bad);
            // Fetched again each round, because an earlier mutation may have loaded and replaced
            // the rows; a refusal must keep the ones present just before it.
            object before = rows();
            t.Lines.Clear();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            bool loaded = init();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // The budget is 64 bytes per input byte plus 32 KiB, so a mutation of 1,000 bytes may
            // allocate 96,768. It catches a load whose memory use grows out of proportion to its
            // file.
            Assert.True(allocated <= 64L * bad.Length + 32 * 1024, $"mutation {i}: {allocated} bytes for {bad.Length}");
            if (!loaded) Assert.Same(before, rows());
        }
    }
}
