/*
 * Tests ZipUtil.UnZipDirectory, which must either unpack a whole archive or leave the target
 * untouched. Each case gets its own folder under the system temp path, with the target in
 * data/Temp and the archive beside it in data. The constructor puts two old files in the target, a
 * test packs an archive, and refusals are checked by comparing Files() with Untouched. Files()
 * walks the whole root, so leftovers beside the target show up as well.
 */
using System;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Text;
using Client.Boot.Update;

namespace Foundation.Tests.Boot;

/// <summary>Downloaded archives: what unpacks, and what is refused with the target left as it was.</summary>
public sealed class UnpackTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "unpack-" + Guid.NewGuid().ToString("N"));

    public UnpackTests()
    {
        // Creating the target also creates the data folder, which has to exist before an archive
        // can be written there.
        Directory.CreateDirectory(Target);
        File.WriteAllText(Path.Combine(Target, "keep.txt"), "old");
        Directory.CreateDirectory(Path.Combine(Target, "abs"));
        File.WriteAllText(Path.Combine(Target, "abs", "table.ab"), "old table");
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The target lies two levels below the root, so the relative escapes tested here, even
    /// "abs\..\..\..\escaped.txt", would land inside the root, where Files() sees them.
    /// </summary>
    string Target => Path.Combine(_root, "data", "Temp");

    string Archive => Path.Combine(_root, "data", "changedFiles.zip");

    /// <summary>
    /// Entry names are written exactly as given, so a test can pack names that no ordinary tool
    /// would produce. A name ending in a slash is a folder and gets no content.
    /// </summary>
    void Pack(params (string Name, int Bytes)[] entries)
    {
        using var zip = ZipFile.Open(Archive, ZipArchiveMode.Create, Encoding.UTF8);
        var zeros = new byte[64 * 1024];
        foreach ((string name, int bytes) in entries)
        {
            ZipArchiveEntry entry = zip.CreateEntry(name, CompressionLevel.SmallestSize);
            if (name.EndsWith('/')) continue;
            using Stream s = entry.Open();
            // Writes zeros in blocks of 64 KiB, the last one cut to what is left: 100,000 bytes go
            // out as 65,536 and 34,464. A size of 0 makes an empty file entry.
            for (int left = bytes; left > 0; left -= zeros.Length) s.Write(zeros, 0, Math.Min(left, zeros.Length));
        }
    }

    // every file under the test's folder but the archive, with its size
    string[] Files() => Directory.GetFiles(_root, "*", SearchOption.AllDirectories)
        .Where(f => f != Archive)
        .Select(f => Path.GetRelativePath(_root, f).Replace('\\', '/') + "=" + new FileInfo(f).Length)
        .Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Groups digits with commas whatever the machine's culture, as the expected messages need:
    /// 1234567 becomes "1,234,567".
    /// </summary>
    static string N(long bytes) => bytes.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The state the constructor leaves, as path=size: "old table" is 9 bytes and "old" is 3. The
    /// order matches the ordinal sort in Files(), so a change to either setup file must be repeated
    /// here.
    /// </summary>
    static readonly string[] Untouched = { "data/Temp/abs/table.ab=9", "data/Temp/keep.txt=3" };

    [Fact]
    public void AnArchiveUnpacksOverTheTargetKeepingWhatItDoesNotName()
    {
        using (var zip = ZipFile.Open(Archive, ZipArchiveMode.Create, Encoding.UTF8))
        {
            zip.CreateEntry("empty/");
            // Each stream is closed before the next entry is created, because an archive in Create
            // mode can write only one entry at a time.
            using (Stream s = zip.CreateEntry("abs/名字.ab").Open()) s.Write("bundle"u8);
            // The backslash counts as a folder separator, so this entry replaces the existing
            // abs/table.ab instead of making a file with a backslash in its name.
            using (Stream s = zip.CreateEntry("abs\\table.ab").Open()) s.Write("new table"u8);
        }

        ZipUtil.UnZipDirectory(Archive, Target);

        Assert.True(Directory.Exists(Path.Combine(Target, "empty")));
        Assert.Empty(Directory.GetFiles(Path.Combine(Target, "empty")));
        Assert.Equal("bundle", File.ReadAllText(Path.Combine(Target, "abs", "名字.ab")));
        Assert.Equal("new table", File.ReadAllText(Path.Combine(Target, "abs", "table.ab")));
        Assert.Equal("old", File.ReadAllText(Path.Combine(Target, "keep.txt")));
        // The exact listing of data shows that no working folder is left next to the target after
        // a successful unpack.
        Assert.Equal(new[] { "Temp", "changedFiles.zip" }, Directory.GetFileSystemEntries(Path.Combine(_root, "data")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Throws<FileNotFoundException>(() => ZipUtil.UnZipDirectory(Archive + ".missing", Target));
    }

    /// <summary>
    /// Covers climbing out with either separator, rooted and network paths, and drive letters with
    /// or without a slash, also in a later part of the name.
    /// </summary>
    [Theory]
    [InlineData("../escaped.txt")]
    [InlineData("abs/../../escaped.txt")]
    [InlineData("..\\escaped.txt")]
    [InlineData("abs\\..\\..\\..\\escaped.txt")]
    [InlineData("/rooted.txt")]
    [InlineData("\\\\host\\share\\rooted.txt")]
    [InlineData("C:/drive.txt")]
    [InlineData("C:drive.txt")]
    [InlineData("abs/C:\\drive.txt")]
    public void AnEntryNamedOutsideTheTargetRefusesTheWholeArchive(string name)
    {
        // a good entry first: it must not be left behind either
        Pack(("abs/first.ab", 10), (name, 3));

        var e = Assert.Throws<InvalidDataException>(() => ZipUtil.UnZipDirectory(Archive, Target));

        Assert.Equal($"the entry '{name}' leads outside the target folder; nothing was unpacked", e.Message);
        Assert.Equal(Untouched, Files());
        // This path lies outside the test's root, where Files() cannot see it, so it is checked
        // separately.
        Assert.False(File.Exists("/rooted.txt"));
    }

    /// <summary>
    /// Each row holds a label, the entries to pack and the exact message expected. The last row
    /// needs MaxTotalBytes to be exactly twice MaxEntryBytes: two full entries then use up the
    /// archive limit, and the single byte in 3.ab passes it. If either limit changes, rework that
    /// row.
    /// </summary>
    public static TheoryData<string, (string, int)[], string> Bombs() => new()
    {
        {
            "one entry far past the entry limit",
            new[] { ("abs/huge.ab", 64 << 20) },
            $"the entry 'abs/huge.ab' unpacks to more than {N(ZipUtil.MaxEntryBytes)} bytes, the most one entry may hold; nothing was unpacked"
        },
        {
            "one byte past the entry limit",
            new[] { ("abs/a.ab", 10), ("abs/huge.ab", (int)ZipUtil.MaxEntryBytes + 1) },
            $"the entry 'abs/huge.ab' unpacks to more than {N(ZipUtil.MaxEntryBytes)} bytes, the most one entry may hold; nothing was unpacked"
        },
        {
            "entries each within the entry limit but past the archive limit together",
            new[] { ("abs/1.ab", (int)ZipUtil.MaxEntryBytes), ("abs/2.ab", (int)ZipUtil.MaxEntryBytes), ("abs/3.ab", 1) },
            $"the archive unpacks to more than {N(ZipUtil.MaxTotalBytes)} bytes, the most one archive may hold; stopped in the entry 'abs/3.ab', nothing was unpacked"
        },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void AnArchivePastTheSizeLimitsStopsWithAnErrorAndLeavesTheTargetAsItWas(string name, (string, int)[] entries, string error)
    {
        _ = name;
        Pack(entries);
        // The zeros compress to at most 128 KiB, so the archive looks small on disk and only the
        // unpacked size can give it away.
        Assert.InRange(new FileInfo(Archive).Length, 1, 128 * 1024);

        var e = Assert.Throws<InvalidDataException>(() => ZipUtil.UnZipDirectory(Archive, Target));

        Assert.Equal(error, e.Message);
        Assert.Equal(Untouched, Files());
    }

    [Fact]
    public void AnArchiveOfMoreEntriesThanTheLimitIsRefusedBeforeAnyIsUnpacked()
    {
        // empty entries: nothing to count in bytes, and each still a file to make
        Pack(Enumerable.Range(0, ZipUtil.MaxEntries + 1).Select(i => ("abs/" + i.ToString(CultureInfo.InvariantCulture) + ".ab", 0)).ToArray());

        var e = Assert.Throws<InvalidDataException>(() => ZipUtil.UnZipDirectory(Archive, Target));

        Assert.Equal($"the archive holds {ZipUtil.MaxEntries + 1} entries, more than the {ZipUtil.MaxEntries} one archive may hold; nothing was unpacked", e.Message);
        Assert.Equal(Untouched, Files());
    }

    [Fact]
    public void EntriesExactlyAtTheLimitsUnpack()
    {
        // The second entry takes what the first leaves of the archive limit, so the entry limit
        // and the total are both met exactly and neither is passed.
        Pack(("abs/1.ab", (int)ZipUtil.MaxEntryBytes), ("abs/2.ab", (int)(ZipUtil.MaxTotalBytes - ZipUtil.MaxEntryBytes)));
        ZipUtil.UnZipDirectory(Archive, Target);
        Assert.Equal(ZipUtil.MaxEntryBytes, new FileInfo(Path.Combine(Target, "abs", "1.ab")).Length);
        Assert.Equal(ZipUtil.MaxTotalBytes - ZipUtil.MaxEntryBytes, new FileInfo(Path.Combine(Target, "abs", "2.ab")).Length);
    }
}
