/*
 * Tests the decisions made before an update downloads anything: reading the merged configuration,
 * choosing a patch or the full pack, splitting file lists, checking for a new package and guarding
 * the data folder. The code under test keeps its state in static members such as Urls.results,
 * ResourceVersion.s_version and s_type, so each test sets the values it depends on before its
 * call. Calls that take a callback are checked as soon as they return, except the content version
 * read, which is a routine and needs the world to be stepped.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json.Nodes;
using Client.Boot.Update;
using Client.Core;
using Engine.Routines;
using Fixtures;
using LocalServices.Http;
using static Client.Boot.Update.UpdateConfig;

namespace Client.Tests.Boot;

public sealed class UpdateConfigTests : IDisposable
{
    readonly BootWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The servers part brings its own leading comma because it is pasted right after the closing
    /// brace of "url". Merged("/srv/store") gives
    /// {"url":{"download":"/srv/store","news":""},"servers":[]}.
    /// </summary>
    static string Merged(string download, string news = "", string servers = ",\"servers\":[]") =>
        "{\"url\":{\"download\":\"" + download + "\",\"news\":\"" + news + "\"}" + servers + "}";

    [Theory]
    [InlineData("/srv/store", "file:///srv/store/")]
    [InlineData("/srv/store/", "file:///srv/store/")]
    [InlineData("http://127.0.0.1:9/files/", "http://127.0.0.1:9/files/")]
    [InlineData("https://cdn.example/files", "https://cdn.example/files/")]
    public void The_download_address_gets_a_scheme_and_a_trailing_slash_only_where_missing(string download, string expected)
    {
        Assert.True(Urls.AnalysisMerge(Merged(download), out string message), message);
        Assert.Equal(expected, Urls.results[Urls.downloadKey]);
    }

    /// <summary>
    /// The {0} in the expected text is filled with ConstData.languageName, so the test holds for
    /// whatever language is set. An empty news entry stays empty and does not turn into
    /// "/name.xml".
    /// </summary>
    [Theory]
    [InlineData("http://h/news", "http://h/news/{0}.xml")]
    [InlineData("http://h/news/", "http://h/news/{0}.xml")]
    [InlineData("", "")]
    public void The_news_entry_names_the_language_file(string news, string expected)
    {
        Assert.True(Urls.AnalysisMerge(Merged("http://h/", news), out _));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, ConstData.languageName), Urls.results[Urls.newsKey]);
    }

    /// <summary>
    /// The rows follow the order of the checks: empty text, text that is no JSON, no "url" member,
    /// no "servers" member. Each row passes the checks before its own, and the reason must match to
    /// the letter, double space included.
    /// </summary>
    [Theory]
    [InlineData("", "mergeStr  IsNullOrEmpty")]
    [InlineData("<html>maintenance</html>", "mergeStr to json error!")]
    [InlineData("{\"servers\":[]}", "urlDataKey data is null")]
    [InlineData("{\"url\":{\"download\":\"http://h/\"}}", "serverData is null")]
    public void A_merged_configuration_that_cannot_be_used_fails_with_its_reason(string text, string reason)
    {
        // results is static and outlives a call, so an old entry is planted to prove that even a
        // failed read clears it.
        Urls.results["stale"] = "from before";
        Assert.False(Urls.AnalysisMerge(text, out string message));
        Assert.Equal(reason, message);
        Assert.False(Urls.results.ContainsKey("stale"));
    }

    /// <summary>
    /// The server list is stored wrapped in an object again, while patches is stored as its bare
    /// JSON text.
    /// </summary>
    [Fact]
    public void A_usable_merged_configuration_keeps_the_server_list_and_the_raw_members()
    {
        Assert.True(Urls.AnalysisMerge("{\"url\":{\"download\":\"http://h/\",\"android_appstore\":\"https://store/app\"},\"servers\":[{\"id\":3}],\"patches\":[],\"checkRes\":\"False\"}", out _));
        Assert.Equal("{\"servers\":[{\"id\":3}]}", Urls.results[Urls.serverDataKey]);
        Assert.Equal("[]", Urls.results[Urls.patchesDataKey]);
        Assert.True(Urls.results.ContainsKey(Urls.packsKey));
        // The two missing members behave differently: packs has a key with a null value, files has
        // no key at all. Code that reads results has to handle both.
        Assert.Null(Urls.results[Urls.packsKey]);
        Assert.False(Urls.results.ContainsKey(Urls.filesKey));
        Assert.Equal("False", Urls.results[Urls.checkResKey]);
        Assert.Equal("https://store/app", Urls.results[Urls.android_appstoreKey]);
    }

    /// <summary>
    /// The query is skipped when the type is not 0 and checkRes reads "false" in any letter case.
    /// Type 0 queries regardless, and so does any other text, such as "maybe" or an empty one.
    /// </summary>
    [Theory]
    [InlineData(0, "False", true)]
    [InlineData(1, "False", false)]
    [InlineData(1, "FALSE", false)]
    [InlineData(2, "false", false)]
    [InlineData(1, "true", true)]
    [InlineData(1, "maybe", true)]
    [InlineData(1, "", true)]
    public void CheckRes_false_skips_the_patch_query_only_for_full_content(int type, string checkRes, bool queried)
    {
        using var service = new VersionService(new VersionServiceOptions());
        // Points the query at the local service, whose request counter then tells whether a query
        // was really sent.
        Urls.url_resVersion = service.BaseUrl + "update/patch?t={0}&cid={1}&ver={2}";
        Urls.results[Urls.checkResKey] = checkRes;
        ResourceVersion.s_version = 1;
        ResourceVersion.s_type = type;
        bool reported = false;
        ResourceVersion.HttpCheckResourceUpdate((_, _, _) => reported = true);
        // The callback must come on both paths. Without it a skipped query would leave the caller
        // waiting.
        Assert.True(reported);
        Assert.Equal(queried ? 1 : 0, service.Host.Requests);
    }

    /// <summary>
    /// The patch sizes are added up and compared with the pack. 600 + 500 = 1100 and 500 + 500 =
    /// 1000 both take the pack, so a tie goes to the pack; 300 + 200 = 500 takes p0 and reports the
    /// sum, not p0's own 300. Version 0 takes the pack even beside a patch of 10. Type 0 selects
    /// the MIN2FULL list whichever entry wins.
    /// </summary>
    public static IEnumerable<object[]> Choices() => new[]
    {
        // version, type, patch sizes, pack size → entry, size, list
        new object[] { 1, 1, new[] { 600, 500 }, 1000, "pack", 1000, RESOURCE_FULL_LIST },
        new object[] { 1, 1, new[] { 500, 500 }, 1000, "pack", 1000, RESOURCE_FULL_LIST },
        new object[] { 1, 1, new[] { 300, 200 }, 1000, "p0", 500, RESOURCE_CHANGE_LIST },
        new object[] { 1, 0, new[] { 300 }, 1000, "p0", 300, RESOURCE_MIN2FULL_LIST },
        new object[] { 0, 0, Array.Empty<int>(), 1000, "pack", 1000, RESOURCE_MIN2FULL_LIST },
        new object[] { 0, 1, new[] { 10 }, 1000, "pack", 1000, RESOURCE_FULL_LIST },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_download_is_the_first_patch_or_the_pack_by_version_and_sizes(int version, int type, int[] patchSizes, int packSize, string entry, int size, string list)
    {
        ResourceVersion.s_version = version;
        ResourceVersion.s_type = type;
        var patches = new JsonArray();
        // Names the patches p0, p1 and so on, so the expected entry shows that the first one was
        // chosen.
        for (int i = 0; i < patchSizes.Length; i++) patches.Add(new JsonObject { ["name"] = "p" + i, ["size"] = patchSizes[i] });
        (JsonNode? chosen, int chosenSize, EdownloadType kind) = ResourceVersion.Choose(patches, new JsonObject { ["name"] = "pack", ["size"] = packSize });
        Assert.Equal(entry, (string?)chosen?["name"]);
        Assert.Equal(size, chosenSize);
        Assert.Equal(list, ResourceVersion.ListName(kind));
    }

    /// <summary>
    /// Carriage returns are removed along with blank lines, because a name ending in one would ask
    /// the server for a file that does not exist.
    /// </summary>
    [Theory]
    [InlineData("a.zip\nb/c.txt\nd.ab", new[] { "a.zip", "b/c.txt", "d.ab" })]
    [InlineData("\n\na.zip\nb/c.txt\nd.ab\n\n", new[] { "a.zip", "b/c.txt", "d.ab" })]
    [InlineData("a.zip\r\nb/c.txt\r\n\r\nd.ab\r\n", new[] { "a.zip", "b/c.txt", "d.ab" })]
    [InlineData("  \n \r\n", new string[0])]
    public void A_file_list_gives_one_name_per_non_blank_line(string text, string[] names) =>
        Assert.Equal(names, ResourceVersion.SplitList(text));

    /// <summary>
    /// Bad input is not an error here: each row reports (true, "") and merely leaves no update due.
    /// The address is the download address joined with the first package's name, so an object in
    /// place of the array, or an empty name, gives none.
    /// </summary>
    [Theory]
    [InlineData("[{\"name\":\"catarena.apk\"}]", true)]
    [InlineData("[]", false)]
    [InlineData("{\"name\":\"catarena.apk\"}", false)]
    [InlineData("not json", false)]
    [InlineData("{\"error_code\":\"busy\"}", false)]
    [InlineData("[{\"name\":\"\"}]", false)]
    public void The_package_check_always_reports_and_only_a_named_first_package_is_due(string files, bool due)
    {
        Urls.results[Urls.downloadKey] = "http://h/files/";
        Urls.results[Urls.filesKey] = files;
        (bool Ok, string Message)? report = null;
        AppVersion.CheckAppUpdate_android((ok, message) => report = (ok, message));
        Assert.Equal((true, ""), report);
        Assert.Equal(due, AppVersion.s_needUpdate);
        Assert.Equal(due ? "http://h/files/catarena.apk" : "", AppVersion.s_newDownLoadUrl);
    }

    /// <summary>
    /// Numbers are accepted bare or quoted. "version" is read before "type", so "[]", which has
    /// neither, names "version". For the two good rows the reason is empty, which any message
    /// contains, so only Ok is really tested there.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"2\",\"type\":\"0\"}", true, "")]
    [InlineData("{\"version\":3,\"type\":1}", true, "")]
    [InlineData("{\"version\":\"two\",\"type\":1}", false, "\"version\"")]
    [InlineData("{\"version\":2}", false, "\"type\"")]
    [InlineData("[]", false, "\"version\"")]
    [InlineData("{\"version\":2,\"ty", false, "damaged")]
    public void The_content_version_read_reports_an_unreadable_number(string document, bool ok, string reason)
    {
        File.WriteAllText(Path.Combine(_world.Packaged, RESOURCE_VERSION_FILE), document);
        (bool Ok, string Message)? report = null;
        // The read is a routine that spreads over steps, so the world has to be stepped until the
        // report arrives.
        RoutineRunner.Run(ResourceVersion.LoadResourceVersion((o, m) => report = (o, m)));
        _world.StepUntil(() => report is not null);
        Assert.Equal(ok, report!.Value.Ok);
        Assert.Contains(reason, report.Value.Message);
    }

    /// <summary>
    /// A folder may be wiped only when it is the configured data folder, and even then not when it
    /// is the home folder or the root.
    /// </summary>
    [Fact]
    public void Only_the_configured_data_folder_may_be_emptied_never_a_root_or_home_folder()
    {
        Assert.True(DataFolderGuard.MayWipe(_world.Writable));
        Assert.False(DataFolderGuard.MayWipe(_world.Packaged));
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (string dangerous in new[] { home, "/" })
        {
            // Each dangerous folder is made the data folder first. Otherwise the refusal could
            // come merely from the folder not being the configured one.
            UGFileUtil.Configure(dangerous, _world.Packaged);
            Assert.False(DataFolderGuard.MayWipe(dangerous), dangerous);
        }
        // The configuration is static, so the world's own folders are put back for whatever runs
        // next.
        UGFileUtil.Configure(_world.Writable, _world.Packaged);
    }
}
