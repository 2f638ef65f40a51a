/*
 * Runs the whole boot chain against local services and checks the update from start to finish:
 * version query, player's confirmation, download, unpacking, data loading and the change of scene.
 * A test usually builds a BootChain, often with its own store folder or a service fault, starts
 * it, steps until a dialog is up, answers it and steps on to a scene or an error. Outcomes are
 * read from the panel, the files in the data folder and the log lines, whose counts show how often
 * a step ran. Faults and replaced hooks have to be in place before the step that meets them.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Text;
using Client.Boot;
using Client.Boot.Update;
using Client.Platform;
using Client.Ui.Dialogs;
using Engine.Core;
using Fixtures;
using LocalServices.Http;

namespace Client.Tests.Boot;

public sealed class UpdateMachineTests : IDisposable
{
    /// <summary>
    /// The name is unique to each test instance, so stores do not mix. Just the tests that need a
    /// store create the folder, which is why Dispose checks that it exists.
    /// </summary>
    readonly string _store = Path.Combine(Path.GetTempPath(), "catarena-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_store)) Directory.Delete(_store, recursive: true);
    }

    /// <summary>One patch of a test store: its list's text and the archive's files (no archive when null).</summary>
    sealed record Patch(int From, int To, string List, Dictionary<string, string>? Archive, string ArchiveName = UpdatePanel.PACK_CHANGED_FILES_ZIP);

    /// <summary>
    /// The archive holds nothing but a version file with the target number. Bump(1, 2) therefore
    /// makes the next version read give 2, which is what lets a chain of patches move forward.
    /// </summary>
    static Patch Bump(int from, int to) =>
        new(from, to, UpdatePanel.PACK_CHANGED_FILES_ZIP + "\n", new Dictionary<string, string> { [UpdateConfig.RESOURCE_VERSION_FILE] = $"{{\"version\":{to},\"type\":1}}" });

    // a store the version service serves from: patch folders, a pack far larger than the patches, versions.json
    string Store(int newest, params Patch[] patches)
    {
        Directory.CreateDirectory(_store);
        var entries = new List<string>();
        foreach (Patch p in patches)
        {
            // The same name goes into versions.json below, so the folder on disk and the entry the
            // service hands out have to agree.
            string name = $"patch_{p.From}_{p.To}";
            string folder = Path.Combine(_store, name);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, UpdateConfig.RESOURCE_CHANGE_LIST), p.List);
            // Each patch folder also holds a plain file, so a list can name something that
            // downloads but is no archive.
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "release notes");
            // Stands as the patch's size when there is no archive to measure.
            long size = 10;
            if (p.Archive is not null)
            {
                string zip = Path.Combine(folder, p.ArchiveName);
                // The archive is closed by this block before its length is read, because a zip's
                // directory is written on closing and the size would otherwise be too small.
                using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
                {
                    // Each entry's stream closes at the end of its turn, since an archive in
                    // create mode allows one open entry at a time.
                    foreach ((string path, string text) in p.Archive)
                    {
                        using Stream s = archive.CreateEntry(path).Open();
                        s.Write(Encoding.UTF8.GetBytes(text));
                    }
                }
                size = new FileInfo(zip).Length;
            }
            entries.Add($"{{\"from\":{p.From},\"to\":{p.To},\"name\":\"{name}\",\"size\":{size}}}");
        }
        // The pack is given 100000000 bytes so that the sum of the patch sizes stays below it.
        // With a smaller pack the client would choose the pack, and the patch path would not be
        // tested.
        File.WriteAllText(Path.Combine(_store, "versions.json"), $"{{\"newest\":{newest},\"patches\":[{string.Join(',', entries)}],\"pack\":{{\"name\":\"full\",\"size\":100000000}}}}");
        return _store;
    }

    static bool DialogUp => GameObject.Find(UI_ComTipPanel.panelName) is not null;

    /// <summary>
    /// Throws when no dialog is up, so wait for DialogUp first.
    /// </summary>
    static string DialogNote => GameObject.Find(UI_ComTipPanel.panelName)!.GetComponent<UI_ComTipPanel>()!.m_note!.Value;

    static UpdatePanel Panel => GameObject.Find(UpdatePanel.panelName)!.GetComponent<UpdatePanel>()!;

    // every file and folder of the data folder, files with their sizes
    static string[] DataFiles(BootChain chain) =>
        Directory.GetFileSystemEntries(chain.DataFolder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(chain.DataFolder, f) + (File.Exists(f) ? "=" + new FileInfo(f).Length : "/"))
            .Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Reads the copy in the data folder, not the packaged one, and throws if no update has written
    /// it. The test with an empty list therefore checks for the file itself.
    /// </summary>
    static int ContentVersion(BootChain chain) =>
        litJson.intValue(litJson.getJson(File.ReadAllText(Path.Combine(chain.DataFolder, UpdateConfig.RESOURCE_VERSION_FILE))), "version");

    [Fact]
    public void A_full_pass_downloads_the_packaged_patch_from_1_to_2_and_reads_the_servers_after_the_tables()
    {
        using var chain = new BootChain();
        chain.Start();
        chain.StepUntil(() => DialogUp, "the confirmation");
        Assert.Contains("KB", DialogNote);
        // The machine rests in step none while the dialog is open, so nothing is fetched before
        // the player answers.
        Assert.Equal(UpdatePanel.EStep.none, Panel.Step);
        chain.AnswerDialog(true);
        chain.StepUntilScene(BootSceneNames.Splash);

        Assert.Equal(2, ContentVersion(chain));
        Assert.True(File.Exists(Path.Combine(chain.DataFolder, "abs", "i2languages.ab")));
        // The working folder must be gone once the patch is applied.
        Assert.False(Directory.Exists(Path.Combine(chain.DataFolder, "Temp")));
        var lines = chain.Lines.ConvertAll(l => l.Text);
        int init = lines.IndexOf("GlobalDataManager InitDatas");
        int servers = lines.FindIndex(l => l.StartsWith("server list:", StringComparison.Ordinal));
        // The tables must be loaded before the servers are read. A line that was not found has
        // index -1, which falls outside this range on either side, so a missing line fails as
        // well.
        Assert.InRange(init, 0, servers - 1);
        Assert.Single(chain.LinesStarting("Show PanelUI_ComTipPanel"));
    }

    /// <summary>
    /// After the first patch the content version reads 2, so the second query names patch_2_3. Two
    /// resource lists are fetched but one dialog is shown: the player's yes covers the whole run.
    /// </summary>
    [Fact]
    public void The_confirmation_shows_once_while_two_patches_are_applied_one_after_the_other()
    {
        using var chain = new BootChain(services: o => o with { StoreFolder = Store(3, Bump(1, 2), Bump(2, 3)) });
        chain.Start();
        chain.StepUntil(() => DialogUp, "the confirmation");
        chain.AnswerDialog(true);
        chain.StepUntilScene(BootSceneNames.Splash);
        Assert.Equal(3, ContentVersion(chain));
        Assert.Single(chain.LinesStarting("Show PanelUI_ComTipPanel"));
        Assert.Equal(2, chain.LinesStarting("resource list url:").Count);
    }

    /// <summary>
    /// The list "\n\n" holds blank lines only and so gives no names. Nothing is downloaded, no
    /// version file is written, and the boot still reaches the Splash scene.
    /// </summary>
    [Fact]
    public void A_patch_with_an_empty_file_list_goes_straight_to_the_data_loading()
    {
        using var chain = new BootChain(services: o => o with { StoreFolder = Store(2, new Patch(1, 2, "\n\n", null)) });
        chain.Start();
        chain.StepUntil(() => DialogUp, "the confirmation");
        chain.AnswerDialog(true);
        chain.StepUntilScene(BootSceneNames.Splash);
        Assert.Empty(chain.LinesStarting("Download node from"));
        Assert.False(File.Exists(Path.Combine(chain.DataFolder, UpdateConfig.RESOURCE_VERSION_FILE)));
    }

    /// <summary>
    /// The list names just notes.txt, so the pass downloads a file but leaves the version at 1. The
    /// second query then names patch_1_2 again, and the machine has to stop there or it would fetch
    /// the same patch forever.
    /// </summary>
    [Fact]
    public void A_pass_without_an_archive_reads_the_version_again_and_a_patch_named_again_stops_with_an_error()
    {
        using var chain = new BootChain(services: o => o with { StoreFolder = Store(2, new Patch(1, 2, "notes.txt\n", null)) });
        chain.Start();
        chain.StepUntil(() => DialogUp, "the confirmation");
        chain.AnswerDialog(true);
        chain.StepUntil(() => Panel.Step == UpdatePanel.EStep.none && Panel.Note.Contains("again", StringComparison.Ordinal), "the error");
        // Thirty more steps give a hidden loop time to show itself in the counts below: one list
        // fetched and two version queries.
        chain.Host.Step(30);

        Assert.StartsWith("checkResourceUpdate:the version service names a patch again", Panel.Note);
        Assert.Single(chain.LinesStarting("resource list url:"));
        Assert.Equal(2, chain.LinesStarting("version patch url:").Count);
        Assert.Equal(BootSceneNames.Update, chain.ActiveScene);
        Assert.Equal(100f, Panel.Progress);
    }

    [Fact]
    public void A_patch_archive_past_the_unpack_limit_stops_with_an_error_and_leaves_the_data_folder_as_it_was()
    {
        // The huge entry is one byte over the limit and sits beside a perfectly good version file.
        // Unpacking entries as they come could leave that file behind, and the client would then
        // believe it had version 2.
        var bomb = new Dictionary<string, string>
        {
            [UpdateConfig.RESOURCE_VERSION_FILE] = "{\"version\":2,\"type\":1}",
            ["abs/huge.ab"] = new string('0', (int)ZipUtil.MaxEntryBytes + 1),
        };
        using var chain = new BootChain(services: o => o with { StoreFolder = Store(2, new Patch(1, 2, UpdatePanel.PACK_CHANGED_FILES_ZIP + "\n", bomb)) });
        File.WriteAllText(Path.Combine(chain.DataFolder, "keep.txt"), "mine");
        chain.Start();
        chain.StepUntil(() => DialogUp, "the confirmation");
        // Taken after start-up and before the answer, so files that booting itself writes are not
        // mistaken for leftovers of the failed patch.
        string[] before = DataFiles(chain);
        chain.AnswerDialog(true);
        chain.StepUntil(() => Panel.Step == UpdatePanel.EStep.none && Panel.Note.Contains("unpack", StringComparison.Ordinal), "the error");

        Assert.EndsWith($"unpack changedFiles.zip: the entry 'abs/huge.ab' unpacks to more than {ZipUtil.MaxEntryBytes.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} bytes, the most one entry may hold; nothing was unpacked", Panel.Note);
        Assert.True(Panel.Failed);
        // "mine" is 4 bytes long. Finding it in the snapshot shows that the comparison below does
        // not pass on two empty lists.
        Assert.Contains("keep.txt=4", before);
        Assert.Equal(before, DataFiles(chain));
        Assert.Equal(BootSceneNames.Update, chain.ActiveScene);
    }

    /// <summary>
    /// One first attempt and ten retries make 11 requests before the player is asked. Each request
    /// has a wait in front of it, so there are 11 waits as well, the first being the start of the
    /// machine.
    /// </summary>
    [Fact]
    public void Eleven_failing_merged_configurations_give_ten_spaced_retries_then_ask_the_player()
    {
        using var chain = new BootChain();
        chain.Services.Versions!.Fault = HttpFault.NoServers;
        chain.Start();
        chain.StepUntil(() => DialogUp, "the retry dialog");

        // Keeps just the requests and the starts of a wait, so that a request and the wait before
        // it become neighbours in the list.
        List<(double Time, string Text)> stamps = chain.Stamps.FindAll(s => s.Text.StartsWith("HttpRequestMerge Url:", StringComparison.Ordinal) || s.Text == "start step:wait_start");
        Assert.Equal(11, stamps.Count(s => s.Text.StartsWith("HttpRequestMerge", StringComparison.Ordinal)));
        // every retry follows its own wait of 0.8 to 1.2 s of the clock (plus the frame that ends it)
        var waits = new List<double>();
        for (int i = 1; i < stamps.Count; i++)
        {
            if (stamps[i].Text.StartsWith("HttpRequestMerge", StringComparison.Ordinal) && stamps[i - 1].Text == "start step:wait_start")
                waits.Add(stamps[i].Time - stamps[i - 1].Time);
        }
        Assert.Equal(11, waits.Count);
        // the first is the machine's own half-second start, followed by the two packaged reads
        Assert.True(waits[0] >= 0.5, waits[0].ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Skips the first wait and checks the ten retries. The extra 0.05 s allows for the frame
        // in which a wait ends.
        Assert.All(waits.GetRange(1, 10), w => Assert.InRange(w, 0.8, 1.2 + 0.05));
        Assert.Equal("The version service cannot be reached,try again?", DialogNote);
        Assert.False(chain.Logged("UpdatePanel: quit"));

        // The fault is lifted before the answer, because a yes sends the next request: number 12,
        // which succeeds and leads on to the download confirmation.
        chain.Services.Versions.Fault = HttpFault.None;
        chain.AnswerDialog(true);
        chain.StepUntil(() => DialogUp, "the download confirmation");
        Assert.Equal(12, chain.LinesStarting("HttpRequestMerge Url:").Count);
    }

    /// <summary>
    /// With a store page configured, a yes opens that page, leaves the machine in step none and
    /// puts no package file in the data folder.
    /// </summary>
    [Fact]
    public void A_due_package_with_a_store_page_opens_the_page_and_downloads_nothing()
    {
        var opened = new List<string>();
        using var chain = new BootChain(services: o => o with { Packages = new[] { "catarena.apk" }, AndroidStore = "https://store.example/catarena" });
        // Replaces the static launcher, so the address is recorded and no browser opens.
        BrowserOpener.Start = (_, url) => opened.Add(url);
        chain.Start();
        chain.StepUntil(() => DialogUp, "the package dialog");
        chain.AnswerDialog(true);
        chain.Host.Step(10);
        Assert.Equal(new[] { "https://store.example/catarena" }, opened);
        Assert.Equal(UpdatePanel.EStep.none, Panel.Step);
        Assert.False(File.Exists(Path.Combine(chain.DataFolder, UpdatePanel.ApkFile)));
    }

    /// <summary>
    /// A "file:" address could start a local program, so the opener must not be called at all and
    /// the panel has to show the reason.
    /// </summary>
    [Fact]
    public void A_store_page_that_is_no_web_address_is_refused_with_an_error()
    {
        var opened = new List<string>();
        using var chain = new BootChain(services: o => o with { Packages = new[] { "catarena.apk" }, AndroidStore = "file:///usr/bin/xterm" });
        BrowserOpener.Start = (_, url) => opened.Add(url);
        chain.Start();
        chain.StepUntil(() => DialogUp, "the package dialog");
        chain.AnswerDialog(true);
        chain.Host.Step(10);
        Assert.Empty(opened);
        Assert.Contains("not an http(s) address", Panel.Note);
    }

    /// <summary>
    /// The package is really a shell script, so running it would be a visible mistake. It must
    /// arrive unchanged in the data folder and be passed on by path alone, through a single
    /// installApk call.
    /// </summary>
    [Fact]
    public void A_due_package_without_a_store_page_is_downloaded_and_handed_to_the_bridge_never_run()
    {
        Directory.CreateDirectory(_store);
        // Copies just the files at the top of the packaged store, not its folders, and then adds
        // the package beside them.
        foreach (string file in Directory.GetFiles(Path.Combine(BootChain.Packaged, "store"))) File.Copy(file, Path.Combine(_store, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(_store, "catarena.apk"), "#!/bin/sh\necho should never run\n");
        using var chain = new BootChain(services: o => o with { StoreFolder = _store, Packages = new[] { "catarena.apk" } });
        chain.Start();
        chain.StepUntil(() => DialogUp, "the package dialog");
        chain.AnswerDialog(true);
        string apk = UGFileUtil.pathCat(chain.DataFolder, UpdatePanel.ApkFile);
        chain.StepUntil(() => chain.Logged("CallVoidStatic:" + VorlenAndroidSurport._javaClass + ";installApk;"), "the hand-over");

        Assert.Equal(new[] { "CallVoidStatic:" + VorlenAndroidSurport._javaClass + ";installApk;" + apk }, chain.LinesStarting("CallVoidStatic:" + VorlenAndroidSurport._javaClass + ";installApk"));
        Assert.Single(chain.LinesStarting("CallVoidStatic:" + VorlenAndroidSurport._javaClass + ";SetActivity"));
        Assert.Equal("#!/bin/sh\necho should never run\n", File.ReadAllText(apk));
        Assert.Equal(UpdatePanel.EStep.none, Panel.Step);
    }

    /// <summary>
    /// Neither fault may stop the update. With CrlfLists the names must lose their carriage return;
    /// with DotDotEntry the one bad name is dropped and the rest of the list is used.
    /// </summary>
    [Theory]
    [InlineData(HttpFault.CrlfLists)]
    [InlineData(HttpFault.DotDotEntry)]
    public void A_list_with_line_feeds_after_returns_or_with_names_leading_outside_still_applies_its_patch(HttpFault fault)
    {
        using var chain = new BootChain();
        chain.Services.Versions!.Fault = fault;
        chain.Start();
        chain.StepUntil(() => DialogUp, "the confirmation");
        chain.AnswerDialog(true);
        chain.StepUntilScene(BootSceneNames.Splash);
        Assert.Equal(2, ContentVersion(chain));
        // Looks both in the data folder and in its parent, since a name with ".." could end up in
        // either, depending on how the path is joined.
        Assert.False(File.Exists(Path.Combine(chain.DataFolder, "outside.txt")));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(chain.DataFolder)!, "outside.txt")));
        Assert.DoesNotContain(chain.LinesStarting("Download node from"), l => l.Contains("..", StringComparison.Ordinal) || l.EndsWith('\r'));
        // The line about a file left out must appear for DotDotEntry and must be absent for
        // CrlfLists, where no name is dropped.
        Assert.Equal(fault == HttpFault.DotDotEntry, chain.Logged("UpdatePanel: left out 1 listed file(s)"));
    }

    /// <summary>
    /// The update itself succeeds and the failure comes later, in the Base scene, where the damaged
    /// map is read.
    /// </summary>
    [Fact]
    public void An_entity_template_map_that_cannot_be_loaded_stops_the_base_scene_with_a_dialog_whose_answer_quits()
    {
        using var chain = new BootChain();
        // a damaged copy in the data folder is taken before the packaged one
        Directory.CreateDirectory(Path.Combine(chain.DataFolder, "abs"));
        File.WriteAllText(Path.Combine(chain.DataFolder, "abs", "entityprefabmap.ab"), "not a bundle");
        chain.Start();
        chain.StepUntil(() => DialogUp, "the confirmation");
        chain.AnswerDialog(true);
        chain.StepUntil(() => chain.ActiveScene == BootSceneNames.Base && DialogUp, "the error dialog");
        Assert.Equal("EntityPrefabMap could not be loaded", DialogNote);
        // Five more steps show that the scene really waits: it does not move on, and the global
        // core object is not created behind the dialog.
        chain.Host.Step(5);
        Assert.Equal(BootSceneNames.Base, chain.ActiveScene);
        Assert.Null(GameObject.Find("pfb_globalCore"));
        chain.AnswerDialog(true);
        Assert.True(chain.Host.Runtime.QuitRequested);
    }

    /// <summary>
    /// The data folder starts with version 0, below the packaged content, so its old bundle must go
    /// before the normal update brings it to version 2.
    /// </summary>
    [Fact]
    public void Downloaded_content_older_than_the_package_is_emptied_out_of_the_data_folder_but_the_players_stay()
    {
        string install = Path.Combine(Path.GetTempPath(), "catarena-install-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(install, "abs"));
        File.WriteAllText(Path.Combine(install, UpdateConfig.RESOURCE_VERSION_FILE), "{\"version\":0,\"type\":1}");
        File.WriteAllText(Path.Combine(install, "abs", "old.ab"), "stale");
        try
        {
            // The chain is disposed at the end of this block, before the finally clause deletes
            // the folder it was using.
            using (var chain = new BootChain(dataFolder: install))
            {
                chain.Start();
                chain.StepUntil(() => DialogUp, "the confirmation");
                // Checked while the dialog is still up: the emptying happens before the player is
                // asked anything.
                Assert.False(File.Exists(Path.Combine(install, "abs", "old.ab")));
                // The test does not write this file; it appears while the chain is running and has
                // to survive the emptying.
                Assert.True(File.Exists(Path.Combine(install, "game-server.db")));
                chain.AnswerDialog(true);
                chain.StepUntilScene(BootSceneNames.Splash);
                Assert.Equal(2, ContentVersion(chain));
            }
        }
        finally
        {
            Directory.Delete(install, recursive: true);
        }
    }

    /// <summary>
    /// A no ends the game before the first resource list is requested, so nothing has been
    /// downloaded by then.
    /// </summary>
    [Fact]
    public void Cancel_on_the_download_confirmation_quits()
    {
        using var chain = new BootChain();
        chain.Start();
        chain.StepUntil(() => DialogUp, "the confirmation");
        chain.AnswerDialog(false);
        Assert.True(chain.Host.Runtime.QuitRequested);
        Assert.Empty(chain.LinesStarting("resource list url:"));
    }
}
