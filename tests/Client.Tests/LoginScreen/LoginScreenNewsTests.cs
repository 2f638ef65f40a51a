/*
 * Checks how the news document is read, how versions are compared and how the news panel shows and
 * links the result. Parsing is tested by handing text to VersionConfig.Read, while the panel test
 * fetches a document from a local VersionService over HTTP. VersionConfig holds the parsed news
 * and version fields between calls, so a later read or panel open can see what an earlier one
 * left. Links the panel opens are collected in a list through URLAssistant.Opener.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Login;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using LocalServices.Http;

namespace Client.Tests.LoginScreen;

public sealed class LoginScreenNewsTests : IDisposable
{
    readonly ClientWorld _w = new();
    readonly List<string> _opened = new();

    /// <summary>
    /// Takes the place of the real link opener, so a click adds to the list and starts no browser.
    /// The test framework builds the class anew for each case, so the list starts empty.
    /// </summary>
    public LoginScreenNewsTests() => URLAssistant.Opener = _opened.Add;

    /// <summary>
    /// The opener is static and would outlive the case, so it is cleared before the world goes.
    /// </summary>
    public void Dispose()
    {
        URLAssistant.Opener = null;
        _w.Dispose();
    }

    /// <summary>
    /// Holds one trap per rule: a version inside array that must not count, news without a title or
    /// without text that must be dropped, a second title that must be ignored, and minVersion given
    /// twice, where the later 1.3 wins over 1.1.
    /// </summary>
    const string Document = """
        <?xml version="1.0"?>
        <root>
          <body>
            <array>
              <version>9.9.9</version>
              <news><title>First</title><string>one</string><string>two</string></news>
              <news><title></title><string>no title</string></news>
              <news><title>Empty</title></news>
              <news><title>Second</title><title>ignored</title><string>three</string></news>
            </array>
            <version>1.2.0</version>
            <minVersion>1.1</minVersion>
            <androidURL>https://store.example/a</androidURL>
            <iphoneURL>https://store.example/i</iphoneURL>
            <minVersion>1.3</minVersion>
          </body>
        </root>
        """;

    [Fact]
    public void The_document_gives_the_titled_announcements_in_order_and_the_fields_of_body_only()
    {
        VersionConfig.Read(Document);
        Assert.Equal(new[] { "First", "Second" }, VersionConfig.newsDic.Keys);
        // Each string element adds its text and a line break, so two elements give "one\ntwo\n"
        // with a break at the end.
        Assert.Equal("one\ntwo\n", VersionConfig.newsDic["First"].content);
        Assert.Equal("1", VersionConfig.newsDic["Second"].type);
        Assert.Equal(("1.2.0", "1.3", "https://store.example/a", "https://store.example/i"), (VersionConfig.version, VersionConfig.minVersion, VersionConfig.androidURL, VersionConfig.iphoneURL));
    }

    [Fact]
    public void A_malformed_document_keeps_what_was_read_and_an_external_entity_is_never_fetched()
    {
        // The text breaks off inside the second title. The first item was already complete and
        // stays, and the error is logged instead of thrown.
        VersionConfig.Read("<root><body><array><news><title>Kept</title><string>a</string></news><news><title>Cut");
        Assert.Equal(new[] { "Kept" }, VersionConfig.newsDic.Keys);
        Assert.True(_w.Logged(Kit.Logging.LogLevel.Error, "news document is malformed"));

        // Drops the parsed state of the current session, so the check below sees only what the
        // second read produces.
        global::Client.Session.ClientSession.Current.Scope.Drop<VersionConfig.State>();
        string secret = System.IO.Path.GetTempFileName();
        System.IO.File.WriteAllText(secret, "leaked");
        try
        {
            // The entity names a real file with known content, so resolving it would put "leaked"
            // into the version. Only its absence is checked, not what the version becomes.
            VersionConfig.Read($"<?xml version=\"1.0\"?><!DOCTYPE root [<!ENTITY x SYSTEM \"file://{secret}\">]><root><body><version>&x;</version></body></root>");
            Assert.DoesNotContain("leaked", VersionConfig.version);
        }
        finally
        {
            System.IO.File.Delete(secret);
        }
    }

    /// <summary>
    /// In the first row 10 beats 9 as a number, though as text "1.10" sorts before "1.9". A part
    /// that one side lacks does not ask for an update, so 1.2 passes against 1.2.1. In 1.2.0
    /// against 1.3 the second part decides, 2 being below 3. An empty lowest version or a part that
    /// is not a number gives false.
    /// </summary>
    [Theory]
    [InlineData("1.10.0", "1.9.5", false)]
    [InlineData("1.2", "1.2.1", false)]
    [InlineData("1.2.0", "1.3", true)]
    [InlineData("1.2.0", "", false)]
    [InlineData("1.x", "1.3", false)]
    public void The_update_check_compares_versions_part_by_part_as_numbers(string app, string lowest, bool update) =>
        Assert.Equal(update, VersionConfig.NeedAppUpdate(app, lowest));

    [Fact]
    public void The_panel_downloads_once_and_a_second_open_shows_the_tabs_at_once()
    {
        using var service = new VersionService(new VersionServiceOptions());
        VersionConfig.serviceBase = service.BaseUrl;
        // The document's path comes from a text entry, so both this and the service base must be
        // set before the panel opens.
        _w.Texts((VersionConfig.NewsUrlKey, "news/English.xml"));
        int events = 0;
        EventDispatcher.AddListener(BusKeys.EV_OnGetNews, () => events++);
        NewsPanel panel = Screens.Show<NewsPanel>()!;
        // the news comes over loopback HTTP in real time; the wall bounds only a hung download
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (events == 0 && watch.Elapsed < TimeSpan.FromMinutes(2))
        {
            _w.Host.Step();
            // the HTTP thread needs the processor the frames would keep
            System.Threading.Thread.Sleep(1);
        }
        Transform content = panel.Transform.Find(NewsPanel.TabContentPath)!;
        Assert.Equal(new[] { "Welcome", "Season one" }, Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GameObject.Name));
        Assert.StartsWith("The local arena is open", panel.m_note!.Value);
        Assert.False(panel.btn_update!.GameObject.ActiveSelf);
        _w.Host.Click(content.GetChild(1).Find("Background")!.GameObject);
        Assert.Equal("The first season starts with three heroes.\n", panel.m_note.Value);

        _w.Host.Click(panel.btn_close!.GameObject);
        Assert.False(PanelManager.Instance.IsPanelShow(NewsPanel.panelName));
        // Taken after the first download. The second open must raise the news event again, making
        // two, while this count stays the same, which shows that the kept news was used.
        int requests = service.Host.Requests;
        panel = Screens.Show<NewsPanel>()!;
        _w.Host.Step();
        Assert.Equal(2, events);
        Assert.Equal(2, panel.Transform.Find(NewsPanel.TabContentPath)!.ChildCount);
        Assert.Equal(requests, service.Host.Requests);
    }

    [Theory]
    [InlineData("https://store.example/app", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void The_update_button_opens_only_a_web_store_link(string link, bool opened)
    {
        VersionConfig.androidURL = link;
        // No news service runs in this case, so one item is put in by hand before the panel opens.
        VersionConfig.newsDic["x"] = new News("1", "x", "y\n");
        NewsPanel panel = Screens.Show<NewsPanel>()!;
        _w.Host.Step();
        // Shown by hand so that the click tests only the link check, whatever the version
        // comparison would decide.
        panel.btn_update!.GameObject.SetActive(true);
        _w.Host.Click(panel.btn_update.GameObject);
        Assert.Equal(opened ? new[] { link } : Array.Empty<string>(), _opened);
    }
}
