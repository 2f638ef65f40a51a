/*
 * Exercises SDKCenter, which activates the SDKs named in a setting and logs app events, and the
 * fake rewarded video that stands in for an ad. The SDK tests write the list, let the component
 * start, push player records through the store and read back the JSON lines in AppEventLog's file.
 * The video test presses real buttons on the panel and watches both the answer callback and the
 * outgoing messages. The log goes to a temp folder that Dispose deletes.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Client.Platform.Ads;
using Client.Platform.Sdk;
using Client.Tests.Player;
using Engine.Core;
using Engine.Settings;
using Fixtures;
using Protocol;

namespace Client.Tests.Platform;

public sealed class SdkCenterAdsTests : IDisposable
{
    readonly PlayerStoreWorld _w = new();
    readonly string _folder = Path.Combine(Path.GetTempPath(), "appevents-" + Guid.NewGuid().ToString("N"));

    public SdkCenterAdsTests() => AppEventLog.Folder = () => _folder;

    public void Dispose()
    {
        _w.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Reads the log afresh on every call, one JSON object per line. A missing file means no event
    /// was written and gives an empty list; an event without a "value" property gives null, which
    /// keeps it distinct from a value of 0.
    /// </summary>
    List<(string Event, double? Value)> Events() =>
        !File.Exists(AppEventLog.FilePath)
            ? new()
            : File.ReadAllLines(AppEventLog.FilePath).Select(l =>
            {
                using var doc = JsonDocument.Parse(l);
                JsonElement root = doc.RootElement;
                return (root.GetProperty("event").GetString()!, root.TryGetProperty("value", out JsonElement v) ? v.GetDouble() : (double?)null);
            }).ToList();

    /// <summary>
    /// The setting has to be written before the component is added, and the step lets the component
    /// start, so callers get a center that has already handled its list.
    /// </summary>
    SDKCenter Center(string list)
    {
        Settings.SetString(SDKCenter.UseSDKListKey, list);
        var center = new GameObject("SDKCenter").AddComponent<SDKCenter>();
        _w.World.Host.Step();
        return center;
    }

    [Fact]
    public void ATypeListedTwiceActivatesOnceAndTypesWithoutAWrapperAreSkipped()
    {
        // FaceBook appears twice, yet one activation event is expected. AppsFlyer and nonsense
        // leave no entry in SDKDic, and an error line is logged.
        SDKCenter center = Center("FaceBook, AppsFlyer, FaceBook, FaceBookAds, nonsense");

        // Sorted because the enumeration order of a dictionary's keys is not something to rely on.
        Assert.Equal(new[] { SDKType.FaceBook, SDKType.FaceBookAds }, center.SDKDic.Keys.OrderBy(k => k));
        Assert.Equal(new[] { (SDKFaceBook.EventActivatedApp, (double?)null) }, Events());
        Assert.True(_w.World.Logged(Kit.Logging.LogLevel.Error, "sdk==null | sdk init error"));
    }

    [Fact]
    public void OnlyALevelUpSendsTheLevelEventOnceWithTheNewLevel()
    {
        // The record is loaded before the center starts, so level 2 is the known starting level.
        // Of the three updates that follow, the one from 2 to 3 must log an event, with value 3;
        // the diamond and gold changes must not.
        _w.Store.OnGetDHuman(new DHuman { id = 77, expCur = 150, level = 2 });
        Center("FaceBook");

        _w.Store.OnUpdateDHuman(new DHuman { diamond = 5 });
        _w.Store.OnUpdateDHuman(new DHuman { expCur = 320, level = 3 });
        _w.Store.OnUpdateDHuman(new DHuman { gold = 9 });

        // Filtered by name because starting the center also logs the activation event.
        Assert.Equal(new[] { (SDKFaceBook.EventAchievedLevel, (double?)3) }, Events().Where(e => e.Event == SDKFaceBook.EventAchievedLevel));
    }

    [Fact]
    public void WithoutARecordAtStartTheFirstChangeReportsTheLevelOnce()
    {
        // Here the center starts with no player record, so there is no earlier level to compare
        // with. Level 2 must be reported once, and the later diamond and gold updates must not
        // repeat it.
        Center("FaceBook");
        _w.Store.OnGetDHuman(new DHuman { id = 77, expCur = 150, level = 2 });
        _w.Store.OnUpdateDHuman(new DHuman { diamond = 5 });
        _w.Store.OnUpdateDHuman(new DHuman { gold = 6 });

        Assert.Single(Events(), e => e.Event == SDKFaceBook.EventAchievedLevel);
    }

    [Fact]
    public void TheFakeVideosCloseAnswersFalseAndSendsNoChatLineWhileItsRewardSendsTheCommand()
    {
        Fixtures.PlainScreens.Register(_w.World);
        var sent = new List<msg_base>();
        // Replaces the network send with a list, so the test can tell a silent close from a reward
        // that sends a message.
        global::Client.Net.Net.Send = sent.Add;
        var answers = new List<bool>();
        IAdsRewaredVideo fake = FakeRewardedVideoController.Create();

        fake.ShowRewardedVideo("6", answers.Add);
        // The panel is looked up after a step, once the host has had a frame to show it.
        _w.World.Host.Step();
        FakeRewardedVideo screen = GameObject.Find(FakeRewardedVideo.PanelName)!.GetComponent<FakeRewardedVideo>()!;
        Assert.Equal("6", screen.slotName!.Value);
        _w.World.Host.Click(screen.ButtonNamed("Close"));
        _w.World.Host.Step();

        Assert.Equal(new[] { false }, answers);
        Assert.Empty(sent);
        Assert.False(Client.Ui.PanelManager.Instance.IsPanelShow(FakeRewardedVideo.PanelName));

        fake.ShowRewardedVideo("4", answers.Add);
        _w.World.Host.Step();
        // Looked up again because the first panel was closed; the old reference must not be
        // clicked.
        screen = GameObject.Find(FakeRewardedVideo.PanelName)!.GetComponent<FakeRewardedVideo>()!;
        _w.World.Host.Click(screen.ButtonNamed("Reward"));
        Assert.Equal(new[] { false, true }, answers);
        CSInformChat line = Assert.IsType<CSInformChat>(Assert.Single(sent));
        // The slot name passed to ShowRewardedVideo ends the chat command, so slot "4" gives
        // "!player admob 4" on channel 1.
        Assert.Equal((1, "!player admob 4"), (line.channel, line.content));
    }
}

static class ScreenParts
{
    /// <summary>
    /// Searches the screen's children by object name and throws when no button matches, so a
    /// renamed button fails the test at the lookup.
    /// </summary>
    public static GameObject ButtonNamed(this Engine.Core.Behaviour screen, string name) =>
        screen.GameObject.GetComponentsInChildren<Engine.Ui.Widgets.Button>().First(b => b.GameObject.Name == name).GameObject;
}
