/*
 * Checks how a table loads from bytes, with ConfGameItem as the sample: the exact layout, the
 * fallback from a bad download to the packaged copy, and the lookups afterwards. Each test opens a
 * TableFixture, puts files in its Source, calls Init or Reload, then reads the static table and
 * the captured log. Offsets used to damage a file follow one header: 4 bytes of leading word, 2 of
 * tag length, 8 of tag, 2 of column count and 4 of row count, so rows start at 20.
 */
using System;
using System.Buffers.Binary;
using System.Linq;
using Game;
using Kit.Logging;
using Kit.Numerics;

namespace Config.Tests;

[Collection("Tables")]
public class TablePatternTests
{
    private const string File = "GameItem.bytes";

    [Fact]
    public void AFixedByteVectorReadsAsItsRows()
    {
        // Written out by hand so the reader is checked without relying on TableWriter. Numbers are
        // little-endian: F8 FF FF FF is -8, and the last eight bytes give 0x8000 = 32768, half of
        // the 65536 that stands for 1.
        byte[] bytes =
        {
            0x2A, 0, 0, 0,                                  // leading word, not interpreted
            8, 0, (byte)'G', (byte)'a', (byte)'m', (byte)'e', (byte)'I', (byte)'t', (byte)'e', (byte)'m',
            8, 0,                                           // columns
            1, 0, 0, 0,                                     // rows
            0xE9, 0x03, 0, 0,                               // sn 1001
            3, 0, (byte)'a', (byte)'\\', (byte)'n',         // prefabName "a\n" as stored text
            3, 0, 0, 0, 7, 0, 0, 0, 0xF8, 0xFF, 0xFF, 0xFF, 9, 0, 0, 0,
            1,                                              // freePick
            0, 0x80, 0, 0, 0, 0, 0, 0,                      // cd raw 32768 = 0.5
        };
        using var t = new TableFixture();
        t.Source.Packaged[File] = bytes;
        ConfGameItem.Init();
        ConfGameItem row = Assert.Single(ConfGameItem.array);
        Assert.Equal((1001, "a\n", 3, 7, -8, 9, true), (row.sn, row.prefabName, row.function, row.p1, row.p2, row.p3, row.freePick));
        Assert.Equal(FP._0_50, row.cd);
        Assert.Same(row, ConfGameItem.Get(1001));
        // The writer must produce the same bytes from text; the first four are skipped because the
        // leading word may differ.
        Assert.Equal(bytes.Skip(4).ToArray(), TableFixture.GameItemFile("1001,a\\n,3,7,-8,9,1,0.5").Skip(4).ToArray());
    }

    /// <summary>
    /// Each entry is a label, a step that plants files before Init, and a check that runs after it.
    /// </summary>
    public static TheoryData<string, Action<TableFixture>, Action<TableFixture>> Failures() => new()
    {
        {
            "a wrong tag in the download drops it and loads the packaged copy",
            t =>
            {
                byte[] bad = TableFixture.GameItemFile("1,x,0,0,0,0,0,0");
                // Offset 6 is the first letter of the tag, after the leading word and the tag
                // length.
                bad[6] = (byte)'X';
                t.Source.Downloaded[File] = bad;
                t.Source.Packaged[File] = TableFixture.GameItemFile("2,y,0,0,0,0,0,0");
            },
            t =>
            {
                Assert.Contains("GameItem.bytes: invalid file flag 'XameItem'", t.Texts(LogLevel.Warning));
                Assert.Equal(new[] { File }, t.Source.Deletes);
                Assert.Equal(2, Assert.Single(ConfGameItem.array).sn);
            }
        },
        {
            "a wrong column count everywhere leaves the table unloaded and says which",
            t =>
            {
                byte[] bad = TableFixture.GameItemFile();
                // Offset 14 = 4 + 2 + 8 is the column count, which must equal the 8 columns of the
                // schema even in a file with no rows.
                BinaryPrimitives.WriteInt16LittleEndian(bad.AsSpan(14), 7);
                t.Source.Packaged[File] = bad;
            },
            t =>
            {
                Assert.Contains("GameItem.bytes: col cnt invalid 7 : 8", t.Texts(LogLevel.Warning));
                Assert.Contains("load table error:ConfGameItem (GameItem.bytes)", t.Texts(LogLevel.Error));
                Assert.False(ConfGameItem.resLoaded);
            }
        },
        {
            "a cut-short download leaves nothing behind and the retry loads the packaged rows cleanly",
            t =>
            {
                byte[] full = TableFixture.GameItemFile("1,a,0,0,0,0,0,0", "2,b,0,0,0,0,0,0", "3,c,0,0,0,0,0,0");
                // Dropping 3 bytes cuts into the 8-byte cd of the last row, so rows 1 and 2 have
                // already been read when the stream runs out.
                t.Source.Downloaded[File] = full[..^3];
                t.Source.Packaged[File] = TableFixture.GameItemFile("1,p,0,0,0,0,0,0", "4,q,0,0,0,0,0,0");
            },
            t =>
            {
                Assert.Contains("assert failed:\nstream read out of bound", t.Texts(LogLevel.Info));
                Assert.Equal(new[] { 1, 4 }, ConfGameItem.array.Select(r => r.sn));
                Assert.Equal("p", ConfGameItem.Get(1)!.prefabName);
                // Key 1 is in both files: a row left over from the failed attempt would make the
                // packaged row 1 a duplicate.
                Assert.DoesNotContain(t.Texts(LogLevel.Warning), w => w.Contains("duplicate key", StringComparison.Ordinal));
                Assert.True(ConfGameItem.resLoaded);
            }
        },
        {
            "a repeated key everywhere leaves the table unloaded and names the row and column of the repeat",
            t => t.Source.Packaged[File] = TableFixture.GameItemFile("5,first,0,0,0,0,0,0", "6,other,0,0,0,0,0,0", "5,second,0,0,0,0,0,0"),
            t =>
            {
                // Row indexes count from 0, so the second 5 is at row 2 and the first at row 0.
                Assert.Contains("GameItem.bytes: row index 2 of 3, column index 0: duplicate key 5, first at row index 0", t.Texts(LogLevel.Warning));
                Assert.Contains("load table error:ConfGameItem (GameItem.bytes)", t.Texts(LogLevel.Error));
                Assert.False(ConfGameItem.resLoaded);
                Assert.Empty(ConfGameItem.array);
                // Row 6 was valid, but one bad row withholds the whole file from both the list and
                // the key lookup.
                Assert.Null(ConfGameItem.Get(6));
            }
        },
        {
            "a download with a repeated key is dropped for the packaged copy",
            t =>
            {
                t.Source.Downloaded[File] = TableFixture.GameItemFile("5,first,0,0,0,0,0,0", "5,second,0,0,0,0,0,0");
                t.Source.Packaged[File] = TableFixture.GameItemFile("5,packaged,0,0,0,0,0,0");
            },
            t =>
            {
                Assert.Contains("GameItem.bytes: row index 1 of 2, column index 0: duplicate key 5, first at row index 0", t.Texts(LogLevel.Warning));
                Assert.Equal(new[] { File }, t.Source.Deletes);
                Assert.Equal("packaged", Assert.Single(ConfGameItem.array).prefabName);
                Assert.True(ConfGameItem.resLoaded);
            }
        },
        {
            "a negative text length is a corrupt file",
            t =>
            {
                byte[] bad = TableFixture.GameItemFile("1,abc,0,0,0,0,0,0");
                // Offset 24 is the length of prefabName: rows start at 20 and sn takes 4 bytes.
                BinaryPrimitives.WriteInt16LittleEndian(bad.AsSpan(24), -3);
                t.Source.Packaged[File] = bad;
            },
            t =>
            {
                Assert.False(ConfGameItem.resLoaded);
                Assert.Empty(ConfGameItem.array);
                Assert.Contains("load table error:ConfGameItem (GameItem.bytes)", t.Texts(LogLevel.Error));
            }
        },
        {
            "backslash-n pairs become newlines, left to right",
            t => t.Source.Packaged[File] = TableFixture.GameItemFile("1,a\\nb\\x\\\\n,0,0,0,0,0,0"),
            t => Assert.Equal("a\nb\\x\\\n", ConfGameItem.Get(1)!.prefabName)
        },
        {
            "no file at all is an error without a retry",
            _ => { },
            t =>
            {
                Assert.Contains("GameItem.bytes: text asset is null", t.Texts(LogLevel.Error));
                // An empty list shows the loader did not try to drop a copy that never existed.
                Assert.Empty(t.Source.Deletes);
                Assert.False(ConfGameItem.resLoaded);
            }
        },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void LoadingHandlesBadFiles(string name, Action<TableFixture> arrange, Action<TableFixture> check)
    {
        _ = name;
        using var t = new TableFixture();
        arrange(t);
        ConfGameItem.Init();
        check(t);
    }

    [Fact]
    public void InitReadsOnceAndClearThenInitReadsAgain()
    {
        using var t = new TableFixture();
        t.Source.Packaged[File] = TableFixture.GameItemFile("1,a,0,0,0,0,0,0");
        ConfGameItem.Init();
        ConfGameItem.Init();
        // The second Init found the table loaded and did not ask the source again.
        Assert.Single(t.Source.Loads);
        ConfGameItem.Table.Clear();
        Assert.False(ConfGameItem.resLoaded);
        Assert.Empty(ConfGameItem.array);
        ConfGameItem.Init();
        Assert.Equal(2, t.Source.Loads.Count);
    }

    [Fact]
    public void AFailedReloadKeepsTheRowsItWouldHaveReplaced()
    {
        using var t = new TableFixture();
        t.Source.Packaged[File] = TableFixture.GameItemFile("1,a,0,0,0,0,0,0");
        ConfGameItem.Init();
        // Two bytes short, so the only row fails inside cd after its other columns were read.
        t.Source.Packaged[File] = TableFixture.GameItemFile("1,a,0,0,0,0,0,0")[..^2];
        Assert.False(ConfGameItem.Table.Reload());
        Assert.Equal("a", Assert.Single(ConfGameItem.array).prefabName);
        t.Source.Packaged[File] = TableFixture.GameItemFile("1,b,0,0,0,0,0,0");
        // Reload reads the source even though the table is loaded, where Init would leave it
        // alone.
        Assert.True(ConfGameItem.Table.Reload());
        Assert.Equal("b", Assert.Single(ConfGameItem.array).prefabName);
    }

    [Fact]
    public void LookupsByKeyAndByColumn()
    {
        using var t = new TableFixture();
        t.Source.Packaged[File] = TableFixture.GameItemFile("1,a,3,0,0,0,1,0", "2,b,3,0,0,0,0,0.25", "3,a,4,0,0,0,0,0");
        ConfGameItem.Init();
        Assert.Null(ConfGameItem.Get(99));
        Assert.False(ConfGameItem.GetConfig(99, out ConfGameItem? none));
        Assert.Null(none);
        // Rows 1 and 3 both have the name a; the first in file order wins.
        Assert.True(ConfGameItem.GetConfig("prefabName", "a", out ConfGameItem byName));
        Assert.Equal(1, byName.sn);
        // The long 4 is converted to the int type of the column before comparing.
        Assert.True(ConfGameItem.GetConfig("function", 4L, out ConfGameItem converted));
        Assert.Equal(3, converted.sn);
        Assert.True(ConfGameItem.GetConfig("cd", FP._0_25, out ConfGameItem byFixed));
        Assert.Equal(2, byFixed.sn);
        // A failed column lookup hands back a blank row with sn 0, whereas the key lookup above
        // hands back null.
        Assert.False(ConfGameItem.GetConfig("noSuchColumn", 1, out ConfGameItem empty));
        Assert.Equal(0, empty.sn);
        Assert.False(ConfGameItem.GetConfig("function", 9, out _));
        // A value that cannot be converted throws, unlike one that converts but matches no row,
        // which returns false.
        Assert.Throws<FormatException>(() => ConfGameItem.GetConfig("function", "nine", out _));
    }
}
