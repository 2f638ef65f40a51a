/*
 * Builds the content package from the repository, reads it back with the client's own loaders, and
 * checks the HTTP service that hands out versions and patches. The table test puts its bundle into
 * the world's packaged folder and opens it through ResourceManager. The package tests build into a
 * temporary folder and inspect the bundles, JSON and archives there. The service test writes a
 * small store by hand, so it does not depend on the packaging. Temporary folders carry a fresh
 * GUID and are deleted in a finally block, so runs do not meet each other's output.
 */
using System;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Text.Json;
using Client.Boot.Resources;
using Client.Boot.Update;
using Client.Content;
using ContentPack;
using Engine.Resources;
using Fixtures;
using Game;
using Kit.Logging;
using LocalServices.Http;

namespace Client.Tests.Boot;

/// <summary>The packed content as the program gets it, and the version service that serves its patches.</summary>
// the update and resource stores are process-wide, so these run apart from every other test that configures them
public sealed class PackagedContentTests
{
    static readonly string Root = RepositoryRoot.Find();

    [Fact]
    public void EveryTableLoadsFromTheTableBundle()
    {
        using var boot = new BootWorld();
        // The bundle has to lie in the packaged folder before PreloadTableData looks for it.
        ContentPackage.BuildTableBundle(Root, Path.Combine(boot.Packaged, "abs", "table.ab"));
        ResourceManager m = boot.Manager();
        bool? opened = null;
        m.PreloadTableData((ok, _) => opened = ok);
        boot.StepUntil(() => opened is not null);
        // The wait above also ends when the preload reports failure, so the result itself needs
        // checking.
        Assert.True(opened);

        LocalTableManager.InitLocalTable();
        ConfFact.Register();

        // Missing has to come back empty after Register, so one table without data in the bundle
        // fails the test.
        Assert.Empty(ConfFact.Missing());
        Assert.NotEmpty(Table_HeroDB.s_allHeros);
        // A table can be present and still log trouble while it is read; one error line from any
        // step so far fails the test.
        Assert.DoesNotContain(boot.World.Lines, l => l.Level == LogLevel.Error);
        // This read must come before the unload, since the text is taken from the open bundle.
        // Finding the ideographic comma shows that non-ASCII text survives packing and decoding.
        Assert.Contains("、", m.LoadTableData("SenticasWords.txt")!.Text);
        m.UnLoadTableAsset();
    }

    [Fact]
    public void ThePackageHoldsTheBundlesAndAPatchThatChangesAText()
    {
        string output = Path.Combine(Path.GetTempPath(), "package-" + Guid.NewGuid().ToString("N"));
        try
        {
            ContentPackage.Build(Root, output);

            // The bundle name is passed as the assertion's message, so a failure tells which one
            // did not open.
            foreach (string bundle in new[] { "table.ab", "i2languages.ab", "ai_bt.ab", "commonnpc.ab", "npcbtsleep.ab", "npcbt1.ab", "guidebt.ab", "entityprefabmap.ab", "bullet_yarn.ab", "uiactivity_anniversary.ab", "weapon_yarn.ab" })
                Assert.True(AssetBundle.LoadFromFile(Path.Combine(output, "abs", bundle)) is not null, bundle);
            // The packaged language text says version 1 and the one inside the patch says version
            // 2; the pair proves that the patch really changes content.
            Assert.Contains("Content version 1", Text(AssetBundle.LoadFromFile(Path.Combine(output, "abs", "i2languages.ab"))!));

            using var versions = JsonDocument.Parse(File.ReadAllText(Path.Combine(output, "store", "versions.json")));
            // The patch folder's name is read from versions.json instead of being assumed, so the
            // index and the folders in the store are checked against each other.
            string patch = versions.RootElement.GetProperty("patches")[0].GetProperty("name").GetString()!;
            Assert.Equal("changedFiles.zip", File.ReadAllText(Path.Combine(output, "store", patch, "info_cgfiles.ini")).Trim());
            using ZipArchive zip = ZipFile.OpenRead(Path.Combine(output, "store", patch, "changedFiles.zip"));
            Assert.Contains("\"version\":2", new StreamReader(zip.GetEntry("resource_version.json")!.Open()).ReadToEnd());
            // LoadFromFile takes a path, so the zipped bundle is copied out and written to disk
            // before it can be opened.
            using var languages = new MemoryStream();
            zip.GetEntry("abs/i2languages.ab")!.Open().CopyTo(languages);
            string patched = Path.Combine(output, "patched.ab");
            File.WriteAllBytes(patched, languages.ToArray());
            Assert.Contains("Content version 2", Text(AssetBundle.LoadFromFile(patched)!));
        }
        finally
        {
            // The archive and the JSON document are declared inside the try block, so they are
            // already closed when this runs; an open archive could block the delete on Windows.
            Directory.Delete(output, recursive: true);
        }
    }

    [Fact]
    public void EveryArchiveOfThePackageUnpacksWithinATenthOfTheUnpackLimits()
    {
        // the limits were set from these archives; content that outgrows them here would stop every player's update
        string output = Path.Combine(Path.GetTempPath(), "package-" + Guid.NewGuid().ToString("N"));
        try
        {
            ContentPackage.Build(Root, output);
            string[] archives = Directory.GetFiles(Path.Combine(output, "store"), "*.zip", SearchOption.AllDirectories);
            // Without these two checks the loop below would pass on a store that lacks one of the
            // archive kinds.
            Assert.Contains(archives, a => Path.GetFileName(a) == UpdatePanel.PACK_CURRENT_FILES_ZIP);
            Assert.Contains(archives, a => Path.GetFileName(a) == UpdatePanel.PACK_CHANGED_FILES_ZIP);
            foreach (string archive in archives)
            {
                // The archive's relative path, file name included, becomes the target folder, so
                // each archive is measured on its own and no files of two archives mix.
                string target = Path.Combine(output, "unpacked", Path.GetRelativePath(output, archive));
                ZipUtil.UnZipDirectory(archive, target);
                // Sizes are taken from the files on disk after unpacking, not from what the
                // archive states about itself.
                long[] sizes = Directory.GetFiles(target, "*", SearchOption.AllDirectories).Select(f => new FileInfo(f).Length).ToArray();
                Assert.NotEmpty(sizes);
                // Multiplying by ten keeps the test in whole numbers: with a limit of 1000 bytes,
                // an entry of 100 passes and one of 101 fails.
                Assert.True(sizes.Max() * 10 <= ZipUtil.MaxEntryBytes, $"{archive}: an entry of {sizes.Max()} bytes");
                Assert.True(sizes.Sum() * 10 <= ZipUtil.MaxTotalBytes, $"{archive}: {sizes.Sum()} bytes in all");
            }
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }

    /// <summary>
    /// Reads the English text out of a language bundle; a bundle without that asset makes the
    /// calling test fail.
    /// </summary>
    static string Text(AssetBundle languages) => Encoding(languages.LoadBytes("Assets/AssetsBundle/I2Languages/English.txt")!);

    /// <summary>
    /// The type is written with its namespace because the plain name Encoding means this method
    /// inside the class.
    /// </summary>
    static string Encoding(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);

    [Fact]
    public void TheVersionServiceAnnouncesItsServersAndServesPatchesAndFaults()
    {
        string store = Path.Combine(Path.GetTempPath(), "store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(store, "patch_1_2"));
        // The list ends in a bare line feed, which lets the CrlfLists check further down tell a
        // changed line ending from the stored one.
        File.WriteAllText(Path.Combine(store, "patch_1_2", "info_cgfiles.ini"), "changedFiles.zip\n");
        File.WriteAllText(Path.Combine(store, "versions.json"),
            "{\"newest\":2,\"patches\":[{\"from\":1,\"to\":2,\"name\":\"patch_1_2\",\"size\":10}],\"pack\":{\"name\":\"full_2\",\"size\":20}}");
        using var service = new VersionService(new VersionServiceOptions
        {
            StoreFolder = store,
            Servers = { new VersionServiceServer(1, "local1", "Local", 4567) },
            RelayAddress = "127.0.0.1:9999",
        });
        try
        {
            // BaseUrl already ends in a slash, so the routes are appended without one.
            string merged = Client.Boot.Update.HttpRequest.Get(service.BaseUrl + "server/mergeallNew?t=android&cid=local&ver=1.0.0&resVer=1")!;
            using (var doc = JsonDocument.Parse(merged))
            {
                JsonElement server = doc.RootElement.GetProperty("servers")[0];
                Assert.Equal(4567, server.GetProperty("port").GetInt32());
                Assert.Equal("local", server.GetProperty("photon_region").GetString());
                Assert.Equal("127.0.0.1", server.GetProperty("ip").GetString());
                // The options above give no app id, so this value comes from the service itself.
                Assert.Equal("catarena-local", server.GetProperty("photon_appid").GetString());
                Assert.Equal("127.0.0.1:9999", server.GetProperty("photon_nameserver_address").GetString());
                Assert.Equal(service.BaseUrl + "files/", doc.RootElement.GetProperty("url").GetProperty("download").GetString());
                Assert.Equal(0, doc.RootElement.GetProperty("files").GetArrayLength());
            }
            using (var from1 = JsonDocument.Parse(Client.Boot.Update.HttpRequest.Get(service.BaseUrl + "update/patch?t=android&cid=local&ver=1")!))
                Assert.Equal("patch_1_2", from1.RootElement.GetProperty("patches")[0].GetProperty("name").GetString());
            // Version 2 is the newest, so no patch starts from it; the answer is an empty array,
            // not a missing property.
            using (var from2 = JsonDocument.Parse(Client.Boot.Update.HttpRequest.Get(service.BaseUrl + "update/patch?t=android&cid=local&ver=2")!))
                Assert.Equal(0, from2.RootElement.GetProperty("patches").GetArrayLength());
            Assert.Contains("<news", Client.Boot.Update.HttpRequest.Get(service.BaseUrl + "news/English.xml"));

            // The fault is changed while the service runs and applies to the requests that follow,
            // until the next assignment replaces it.
            service.Fault = HttpFault.CrlfLists;
            Assert.Equal("changedFiles.zip\r\n", Client.Boot.Update.HttpRequest.Get(service.BaseUrl + "files/patch_1_2/info_cgfiles.ini"));
            service.Fault = HttpFault.DotDotEntry;
            Assert.Contains("../outside.txt", Client.Boot.Update.HttpRequest.Get(service.BaseUrl + "files/patch_1_2/info_cgfiles.ini"));
            // The versions.json file does exist in the store, so null here means that a path
            // climbing out of files/ is not answered with it.
            Assert.Null(Client.Boot.Update.HttpRequest.Get(service.BaseUrl + "files/../versions.json"));
            service.Fault = HttpFault.NoServers;
            Assert.DoesNotContain("servers", Client.Boot.Update.HttpRequest.Get(service.BaseUrl + "server/mergeallNew"));
            service.Fault = HttpFault.ErrorCode;
            Assert.Contains("error_code\":\"version", Client.Boot.Update.HttpRequest.Get(service.BaseUrl + "update/patch?ver=1"));
            // An empty body comes back as an empty string, which callers can tell from the null of
            // a request that failed.
            service.Fault = HttpFault.Empty;
            Assert.Equal("", Client.Boot.Update.HttpRequest.Get(service.BaseUrl + "server/mergeallNew"));
        }
        finally
        {
            Directory.Delete(store, recursive: true);
        }
    }
}
