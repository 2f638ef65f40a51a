using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Game;
using Kit.Logging;
using TestSupport;

namespace Config.Tests;

/// <summary>
/// A table file must say exactly how big it is: the row count, the rows and the end of the file
/// have to agree, or the file is refused and the rows already loaded stay.
/// </summary>
[Collection("Tables")]
public class TableSizeTests
{
    private const string File = "AIControl.bytes";

    // leading word, the tag "AIControl" with its length, the column count, the row count
    private const int Header = 4 + 2 + 9 + 2 + 4;
    private const int CountAt = Header - 4;

    /// <summary>The real packaged source, ten fixed-width rows.</summary>
    private static byte[] Real(string table) =>
        TableWriter.WriteCsv(Tables.Schemas[table], System.IO.File.ReadAllText(Path.Combine(Tables.Root, "content", "tables", table + ".csv")), table);

    private static int RowSize(byte[] file) => (file.Length - Header) / 10;

    private static byte[] WithCount(byte[] file, int count)
    {
        byte[] copy = (byte[])file.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(CountAt), count);
        return copy;
    }

    public static TheoryData<string, Func<byte[], byte[]>, string> LyingFiles() => new()
    {
        { "a negative row count", f => WithCount(f, -1), "AIControl.bytes: row count -1 does not fit the 580 bytes after the header" },
        { "a count far beyond the bytes", f => WithCount(f, 1 << 30), "AIControl.bytes: row count 1073741824 does not fit" },
        { "no rows declared over ten", f => WithCount(f, 0), "AIControl.bytes: 580 bytes left after the last of 0 rows" },
        { "three rows declared over ten", f => WithCount(f, 3), "AIControl.bytes: 406 bytes left after the last of 3 rows" },
        { "eleven rows declared over ten", f => WithCount(f, 11), "AIControl.bytes: row index 10 of 11, column index 0: " },
        { "five bytes appended", f => f.Concat(new byte[5]).ToArray(), "AIControl.bytes: 5 bytes left after the last of 10 rows" },
        // sn, four bools, then the first float: two bytes into it is column index 5
        { "cut inside a row", f => f[..(Header + 8 * RowSize(f) + 10)], "AIControl.bytes: row index 8 of 10, column index 5: stream read out of bound" },
        { "cut inside the header", f => f[..10], "AIControl.bytes: stream read out of bound" },
    };

    [Theory]
    [MemberData(nameof(LyingFiles))]
    public void AFileThatLiesAboutItsSizeIsRefusedAndTheOldRowsStay(string name, Func<byte[], byte[]> corrupt, string warning)
    {
        _ = name;
        using var t = new TableFixture();
        byte[] good = Real("AIControl");
        t.Source.Packaged[File] = good;
        ConfAIControl.Init();
        List<ConfAIControl> before = ConfAIControl.array;
        Assert.Equal(10, before.Count);

        t.Source.Packaged[File] = corrupt(good);
        Assert.False(ConfAIControl.Table.Reload());
        Assert.Same(before, ConfAIControl.array);
        Assert.Same(before[9], ConfAIControl.Get(before[9].sn));
        Assert.Contains(t.Texts(LogLevel.Warning), w => w.StartsWith(warning, StringComparison.Ordinal));
        Assert.Contains("load table error:ConfAIControl (AIControl.bytes)", t.Texts(LogLevel.Error));

        // a first load of the same file leaves the table unloaded rather than partly filled
        ConfAIControl.Table.Clear();
        ConfAIControl.Init();
        Assert.False(ConfAIControl.resLoaded);
        Assert.Empty(ConfAIControl.array);
    }

    [Fact]
    public void AnArrayCountBeyondTheFileFailsAsAShortFileNamingItsColumn()
    {
        using var t = new TableFixture();
        string row = Tables.Row("Ability", "sn=1 name=a abilitySubs=5|6");
        byte[] file = Tables.File("Ability", row);
        int countAt = file.AsSpan().IndexOf(new byte[] { 2, 0, 5, 0, 0, 0, 6, 0, 0, 0 });
        Assert.True(countAt > 0);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(countAt), short.MaxValue);
        t.Source.Packaged["Ability.bytes"] = file;

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        ConfAbility.Init();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.False(ConfAbility.resLoaded);
        int column = Tables.Schemas["Ability"].Columns.Select(c => c.Name).ToList().IndexOf("abilitySubs");
        Assert.Contains(t.Texts(LogLevel.Warning), w => w.StartsWith($"Ability.bytes: row index 0 of 1, column index {column}: ", StringComparison.Ordinal));
        // a 32767-int array would be 128 KB
        Assert.True(allocated < 64 * 1024, $"allocated {allocated} bytes");
    }

    public static TheoryData<string> FuzzedTables() => new() { "AIControl", "Ability" };

    /// <summary>
    /// Mutations of a real file: nothing may escape the loader, a refused file keeps the old rows,
    /// and no lying count may make it allocate much more than the file's own size.
    /// </summary>
    [Theory]
    [MemberData(nameof(FuzzedTables))]
    public void MutatedFilesNeverThrowNorLeavePartialRowsNorAllocateByALyingCount(string table)
    {
        IConfTable target = ConfFact.Find(table + ".bytes")!;
        switch (target)
        {
            case ConfTable<ConfAIControl, int> ai: Fuzz(ai, Real(table), seed: 28); break;
            case ConfTable<ConfAbility, int> ability: Fuzz(ability, Real(table), seed: 29); break;
            default: throw new InvalidOperationException(table);
        }
    }

    private static void Fuzz<TRow, TKey>(ConfTable<TRow, TKey> table, byte[] good, int seed) where TRow : class where TKey : notnull
    {
        using var t = new TableFixture();
        t.Source.Packaged[table.FileName] = good;
        table.Init();
        Assert.True(table.Loaded);
        int refused = 0;
        int countAt = 4 + 2 + BinaryPrimitives.ReadInt16LittleEndian(good.AsSpan(4)) + 2;
        var mutator = new ByteMutator(seed, (countAt, 4));
        for (int i = 0; i < 3000; i++)
        {
            byte[] bad = mutator.Mutate(good);
            List<TRow> before = table.Rows;
            t.Source.Packaged[table.FileName] = bad;
            t.Lines.Clear();
            t.Source.Loads.Clear();
            t.Source.Deletes.Clear();

            long allocated = GC.GetAllocatedBytesForCurrentThread();
            bool loaded = table.Reload();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            Assert.True(allocated <= 64L * bad.Length + 32 * 1024, $"mutation {i}: {allocated} bytes for a file of {bad.Length}");
            if (loaded) continue;
            refused++;
            Assert.Same(before, table.Rows);
            Assert.True(table.Loaded);
            Assert.All(t.Lines.Where(l => l.Level >= LogLevel.Warning), l => Assert.Contains(table.FileName, l.Text, StringComparison.Ordinal));
        }
        // most mutations break the file; if none did, the test is not exercising the refusals
        Assert.True(refused > 1500, $"only {refused} refused");
    }
}
