/*
 * Pins down the path, text-width, digest, lookup and folder helpers of UGFileUtil. The first three
 * tests only compare input with output. The last two open a BootWorld, whose Packaged and Writable
 * folders are the two places a bundle lookup can answer from, write their own files there and
 * dispose it at the end.
 */
using System.IO;
using Client.Boot.Update;
using Fixtures;

namespace Foundation.Tests.Boot;

// the update and resource stores are process-wide, so these run apart from every other test that configures them
public sealed class FileStoreTests
{
    /// <summary>
    /// Backslashes become slashes and doubled ones at the joint collapse, so "a//" and "b\c" give
    /// "a/b/c". An empty path still leaves the separator: "a/".
    /// </summary>
    [Theory]
    [InlineData("a//", "b\\c", "a/b/c")]
    [InlineData("a\\b", "c", "a/b/c")]
    [InlineData("a", "", "a/")]
    public void PathCatJoinsWithExactlyOneSlash(string basePath, string path, string joined) =>
        Assert.Equal(joined, UGFileUtil.pathCat(basePath, path));

    /// <summary>
    /// A character is taken while the width used before it is below the limit, so the last one may
    /// overshoot: "a汉b" at 2 takes 'a' (1), then '汉' (3), and stops.
    /// </summary>
    [Theory]
    [InlineData("汉字", 3, "汉字")]
    [InlineData("汉字", 2, "汉")]
    [InlineData("abc", 2, "ab")]
    [InlineData("a汉b", 2, "a汉")]
    [InlineData("", 5, "")]
    public void GetStringCountsWideCharactersTwice(string text, int width, string expected) =>
        Assert.Equal(expected, UGFileUtil.GetString(text, width));

    [Fact]
    public void Md5IsTheKnownDigest()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", UGFileUtil.MD5EncryptString("abc"));
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", UGFileUtil.MD5EncryptString("abc", true));
        Assert.Equal("", UGFileUtil.MD5EncryptString(""));
    }

    [Fact]
    public void LookupsTakeTheWritableCopyFirstAndLowerCaseBundleNames()
    {
        using var boot = new BootWorld();
        string packaged = UGFileUtil.AssetBundleFile("Table.AB");
        Assert.Equal(Path.Combine(boot.Packaged, "abs/table.ab"), packaged);

        string file = Path.Combine(boot.Writable, "abs", "table.ab");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "x");
        string writable = UGFileUtil.AssetBundleFile("Table.AB");
        Assert.Equal("file://" + boot.Writable + "/abs/table.ab", writable);
        Assert.True(UGFileUtil.exit(writable));
        Assert.True(UGFileUtil.exit(file));
        Assert.False(UGFileUtil.exit("file://" + file + ".missing"));
        Assert.False(UGFileUtil.exit(""));
    }

    [Fact]
    public void FolderWalksListFilesBeforeSubfoldersAndCopiesReplace()
    {
        using var boot = new BootWorld();
        string src = Path.Combine(boot.Writable, "src");
        Directory.CreateDirectory(Path.Combine(src, "sub"));
        File.WriteAllText(Path.Combine(src, "b.txt"), "new");
        File.WriteAllText(Path.Combine(src, "a.png"), "png");
        File.WriteAllText(Path.Combine(src, "sub", "c.txt"), "c");
        var files = new System.Collections.Generic.List<string>();
        UGFileUtil.getAllFiles(src, true, "*.txt|*.png", files);
        // Within a folder the files follow the order of the patterns, not the alphabet, so b.txt
        // comes before a.png. Names are relative to src with forward slashes.
        Assert.Equal(new[] { "b.txt", "a.png", "sub/c.txt" }, files);

        string dst = Path.Combine(boot.Writable, "dst");
        Directory.CreateDirectory(dst);
        File.WriteAllText(Path.Combine(dst, "b.txt"), "old");
        UGFileUtil.CopyDirectory(src, dst, false);
        Assert.Equal("new", File.ReadAllText(Path.Combine(dst, "b.txt")));
        Assert.Equal("c", File.ReadAllText(Path.Combine(dst, "sub", "c.txt")));
    }
}
