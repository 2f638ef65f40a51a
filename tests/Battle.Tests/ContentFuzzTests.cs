/*
 * Feeds damaged versions of content files to the behaviour tree, AI template and asset readers.
 * Fuzz does the shared work: it loads a good file, mutates it from a seed and measures what each
 * read allocates. The delegates passed to it swallow just the exception type their reader may
 * throw, so anything else escapes and fails the test. The template tests work in a temporary
 * folder, removed by Dispose, because AITemplate.Read takes a folder and a name instead of text.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Client.Battle.AI;
using Client.Content;
using Engine.BehaviorTrees.Data;
using Kit.Assets;
using TestSupport;

namespace Battle.Tests;

/// <summary>
/// Mutations of the real content files read at start: each reader lets only its own exception
/// escape, and no declared size makes it allocate much beyond the file.
/// </summary>
public sealed class ContentFuzzTests : IDisposable
{
    private static readonly string Root = RepositoryRoot.Find();
    private readonly string _content = Path.Combine(Path.GetTempPath(), "content-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that only read text never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    private static void Fuzz(string file, int seed, int count, Action<string> read, long alsoRead = 0)
    {
        byte[] good = File.ReadAllBytes(Path.Combine(Root, "content", file));
        // The undamaged text goes first and unmeasured, so one-time costs such as type
        // initialisation are not charged to mutation 0.
        read(Encoding.UTF8.GetString(good));
        var mutator = new ByteMutator(seed);
        for (int i = 0; i < count; i++)
        {
            byte[] bad = mutator.Mutate(good);
            // Bytes that are not valid UTF-8 decode to replacement characters, so the reader gets
            // a string whatever the mutation did.
            string text = Encoding.UTF8.GetString(bad);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            read(text);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // The ceiling is 64 bytes per input byte plus 64 KiB: a file of 1,000 bytes may cost
            // 64,000 + 65,536 = 129,536. The counter covers this thread alone, so the read must do
            // its work here.
            Assert.True(allocated <= 64L * (bad.Length + alsoRead) + 64 * 1024, $"{file} mutation {i}: {allocated} bytes for {bad.Length}");
        }
    }

    [Theory]
    [InlineData("trees/BotGem.json", 1)]
    [InlineData("trees/BotShowDown.json", 2)]
    public void MutatedTreesFailOnlyAsTreeData(string file, int seed)
    {
        TreeReader reader = BotTreeTypes.CreateReader();
        Fuzz(file, seed, 1500, text =>
        {
            try
            {
                reader.Read(text, "fuzzed");
            }
            catch (TreeDataException)
            {
            }
        });
    }

    [Fact]
    public void MutatedAITemplatesFailOnlyAsTreeData()
    {
        Directory.CreateDirectory(Path.Combine(_content, TreeReader.Folder));
        foreach (string tree in Directory.GetFiles(Path.Combine(Root, "content", "trees"), "Bot*.json"))
            File.Copy(tree, Path.Combine(_content, TreeReader.Folder, Path.GetFileName(tree)));
        TreeReader reader = BotTreeTypes.CreateReader();
        string path = Path.Combine(_content, TreeReader.Folder, "AI_BT.json");
        // the template reads the trees it names, so they count towards what it may allocate
        long trees = new DirectoryInfo(Path.Combine(_content, TreeReader.Folder)).GetFiles().Sum(f => f.Length);
        // The sum was taken before AI_BT.json was first written, so it covers just the copied Bot
        // trees; the template's own size comes in through the mutated bytes.
        Fuzz("trees/AI_BT.json", 3, 1500, text =>
        {
            File.WriteAllText(path, text);
            try
            {
                AITemplate.Read(_content, "AI_BT", reader);
            }
            catch (TreeDataException)
            {
            }
        }, trees);
    }

    [Theory]
    [InlineData("[1]", "needs \"root\"")]
    [InlineData("{\"root\": 5}", "needs \"root\"")]
    [InlineData("{\"root\": \"QTNAIPerform\", \"nodes\": {\"Gem\": {\"5\": 7}}}", "Gem/5 names no tree file")]
    [InlineData("{\"root\": \"QTNAIPerform\", \"nodes\": {\"Gem\": {\"5\": null}}}", "Gem/5 names no tree file")]
    public void ATemplateOfTheWrongShapeIsTreeData(string json, string message)
    {
        Directory.CreateDirectory(Path.Combine(_content, TreeReader.Folder));
        File.WriteAllText(Path.Combine(_content, TreeReader.Folder, "AI_BT.json"), json);
        // Assert.Throws accepts exactly this type, so a derived exception would fail too.
        var e = Assert.Throws<TreeDataException>(() => AITemplate.Read(_content, "AI_BT", BotTreeTypes.CreateReader()));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("assets/maps/GemArena01_MapAsset.json", 4)]
    [InlineData("assets/units/QtnHeroConf_102.json", 5)]
    public void MutatedAssetsFailOnlyAsInvalidData(string file, int seed)
    {
        AssetJson json = AssetContent.Reader();
        Fuzz(file, seed, 1500, text =>
        {
            try
            {
                json.Read(text, file);
            }
            catch (InvalidDataException)
            {
            }
        });
    }
}
