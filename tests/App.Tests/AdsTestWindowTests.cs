/*
 * Plays a rewarded ad in a real window, from the sample account's sign-in to the answer the ads
 * screen records. WatchAnAd runs on the window thread, with a MetaSession supplying the account
 * and the verification endpoint. It steps frames until a panel or state appears before it acts on
 * it. The post is checked while the overlay is still open, and the screen's answer is checked
 * after the overlay is closed.
 */
using System;
using System.Diagnostics;
using System.Linq;
using System.Numerics;
using System.Threading;
using Client.Platform.Ads;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class AdsTestWindowTests
{
    const string Title = "Cat Arena ads test";
    readonly ITestOutputHelper _output;

    public AdsTestWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheStandInAdCountsDownToItsRewardAndTheVerificationEndpointHearsTheSlot()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(1280, 720, Title, WatchAnAd);
    }

    void WatchAnAd()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("ads-test")!);
        var pointer = XPointer.For(host, Title);

        WindowFrames.StepUntil(host, () => session.Opened && PanelManager.Instance.IsPanelShow(AdsTestScreen.PanelName), 6000, "the sample account signed in");
        AdsTestScreen screen = GameObject.Find(AdsTestScreen.PanelName)!.GetComponent<AdsTestScreen>()!;
        WindowFrames.StepUntil(host, AdsManager.Instance.IsRewardedVideoReady, 600, "a video loaded");
        WindowFrames.Step(host, 2);
        // This clicks (640, 460), 100 pixels below the middle of the window, and the wait that
        // follows shows whether it hit.
        pointer.Click(new Vector2(640f, 360f + 100f));
        WindowFrames.StepUntil(host, () => PanelManager.Instance.IsPanelShow(LocalAdOverlay.PanelName), 120, "the stand-in ad");
        LocalAdOverlay overlay = GameObject.Find(LocalAdOverlay.PanelName)!.GetComponent<LocalAdOverlay>()!;
        Assert.Equal(LocalAdOverlay.Title, overlay.title!.Value);
        // No reward may be given on opening, so that the wait below ties it to the countdown.
        Assert.False(overlay.Rewarded);

        // 60 * 7 is 420 frames, or seven seconds at 60 frames a second.
        WindowFrames.StepUntil(host, () => overlay.Rewarded, 60 * 7, "the countdown's end");
        Screenshot shot = WindowFrames.Shot(host, "ads-test-overlay.png", _output.WriteLine);
        Assert.True(shot.Is(640, 360, LocalAdOverlay.PanelColor, 6), "the overlay's panel is not at the centre of the window");

        // the post goes out on its own over loopback; the wall's patience is only a safety net for a loaded machine
        var watch = Stopwatch.StartNew();
        // Running out of time is not reported here: the list is then still empty and Assert.Single
        // below fails.
        while (session.AdVerify.Received.Count == 0 && watch.Elapsed < WindowFrames.AnswerPatience)
        {
            WindowFrames.Step(host, 1);
            // the post's thread needs the processor the frames would keep
            Thread.Sleep(5);
        }
        (string user, string slot, bool _) = Assert.Single(session.AdVerify.Received);
        Assert.Equal(AdsTestScreen.Slot, slot);
        Assert.Equal(Client.Platform.Ads.AdmobRewardedVideo.GetUserId(), user);

        // the close button sits 160 below the panel's centre
        pointer.Click(new Vector2(640f, 360f + 160f));
        WindowFrames.StepUntil(host, () => screen.Answers.Count > 0, 120, "the answer");
        // The arrays must match whole, so a refusal or a second answer fails too.
        Assert.Equal(new[] { true }, screen.Answers);
        Assert.False(PanelManager.Instance.IsPanelShow(LocalAdOverlay.PanelName));
    }
}
