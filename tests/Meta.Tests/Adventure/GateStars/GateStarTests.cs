/*
 * Checks the star counter with its countdown, the panel that sells stars for diamonds or a video,
 * and the reading of the constants behind them. The constructor fills the constants table and the
 * texts before any screen is built, since the screens read both. Server messages and clicks go
 * through the prompt world, and stepping its host moves the countdown on.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Meta.Adventure;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Kit.Logging;
using Meta.Tests.Shop.BuyDialog;
using Protocol;

namespace Meta.Tests.Adventure.GateStars;

/// <summary>The star display's countdown to the next star, and the star purchase.</summary>
public sealed class GateStarTests : System.IDisposable
{
    /// <summary>
    /// These values are written into the constants table below, and the expected texts follow from
    /// them: "50 diamonds for 5" is Cost, then Stars.
    /// </summary>
    const int Cost = 50, Stars = 5, PerVideo = 4;

    readonly PromptWorld _p = new();

    public GateStarTests()
    {
        _p.H.Store.Table(ConfConstants.Table, string.Join("\n",
            UIAdvGateStarDisplay.maxStarKey + ",30",
            UI_PurchaseGateStar.BuyGateStarCountKey + "," + Stars,
            UI_PurchaseGateStar.BuyGateStarCountCost + "," + Cost,
            UI_PurchaseGateStar.FreeGateStarCountKey + "," + PerVideo));
        _p.H.Store.World.Texts(("UI_Adventure_AdvGateStar", "{0} by video, {1} left"), ("UI_Adventure_Confirm_BuyPowerTip", "{0} diamonds for {1}"));
    }

    HeadlessHost Host => _p.Host;

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// The step after building gives the display a frame to take in the star state already
    /// received.
    /// </summary>
    UIAdvGateStarDisplay Display()
    {
        Transform screen = PlainScreens.Open("Stars")!.Transform;
        var display = UIAdvGateStarDisplay.Build(screen, "Stars", Vector2.Zero);
        Host.Step();
        return display;
    }

    /// <summary>
    /// Delivers the server's star message and runs one frame, so a countdown read afterwards can
    /// already be slightly below the time sent.
    /// </summary>
    void Star(int count, int next, int ads = 0)
    {
        _p.H.Receive(new SCGateStarInfo { starCount = count, nextRecoveryTime = next, leftAdvStarCount = ads });
        Host.Step();
    }

    [Fact]
    public void TheCountdownRestartsWithEachMessageAndCountsSeconds()
    {
        // A recovery time of 0 means that no star is on its way, so the countdown stays hidden
        // while the count still shows.
        Star(7, 0);
        UIAdvGateStarDisplay display = Display();
        Assert.False(display.timeCountDown!.GameObject.ActiveSelf);
        Assert.Equal("7/30", display.currentStarLable!.label!.Value);

        Star(7, 300);
        Host.StepSeconds(10);
        Assert.InRange(display.recoverTime, 289f, 291f);
        // About 290 s were left. The new message must start again from 300 and not carry on from
        // the old remainder.
        Star(8, 300);
        float restarted = display.recoverTime;
        Assert.InRange(restarted, 299f, 300f);
        // The label shows whole seconds, so the fraction is cut off before the texts are compared.
        Assert.Equal(VLUtils.ConvertLocalizeTimeLong((int)restarted, 2), display.timeCountDown.Value);
        Host.StepSeconds(1);
        Assert.Equal(restarted - 1f, display.recoverTime, 3);
        Assert.True(display.timeCountDown.GameObject.ActiveSelf);
    }

    [Fact]
    public void AStarTimeAlreadyPastHidesTheCountdown()
    {
        Star(3, 5);
        // The 5 s run out before the display exists, so the time has to count from the message's
        // arrival and not from the building of the display.
        Host.StepSeconds(6);
        UIAdvGateStarDisplay display = Display();
        Assert.False(display.timeCountDown!.GameObject.ActiveSelf);
        Assert.False(display.CountingDown);
    }

    /// <summary>
    /// The comparison with the price is strict: 50 diamonds against a price of 50 raise a prompt
    /// and send nothing, 51 send the purchase. The panel closes either way.
    /// </summary>
    [Theory]
    [InlineData("a balance equal to the price is not enough", Cost, false)]
    [InlineData("one more buys", Cost + 1, true)]
    public void BuyingNeedsMoreDiamondsThanThePrice(string what, long diamonds, bool buys)
    {
        _p.Balance(diamonds, 0);
        UI_PurchaseGateStar panel = Screens.Show<UI_PurchaseGateStar>()!;
        Host.Step();
        Assert.Equal("50 diamonds for 5", panel.contentBuy!.Value);
        _p.Click(panel.buyBtn!.GameObject);
        Assert.True(buys == (_p.H.SentOf<CSBuyGateStar>().Count == 1), what);
        Assert.True(buys != (PromptWorld.Prompt is not null), what);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_PurchaseGateStar.panelName));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void TheVideoIsOfferedOnlyWhileVideosAreLeft(int left, bool offered)
    {
        Star(1, 0, left);
        UI_PurchaseGateStar panel = Screens.Show<UI_PurchaseGateStar>()!;
        Host.Step();
        Assert.Equal(offered, panel.freeObj!.ActiveSelf);
        Assert.Equal($"{PerVideo} by video, {left} left", panel.contentAds!.Value);
    }

    [Fact]
    public void AMissingOrBrokenConstantReadsZeroWithOneWarning()
    {
        // Replaces the whole table, so the cost is present but not a number and the star count is
        // missing altogether.
        _p.H.Store.Table(ConfConstants.Table, UI_PurchaseGateStar.BuyGateStarCountCost + ",lots");
        var warned = new List<string>();
        // The log sink is shared static state, so the previous one is put back in the finally
        // block even when an assertion fails. The filter keeps unrelated warnings out of the
        // count.
        System.Action<LogLevel, string> previous = Log.SetSink((level, line) =>
        {
            if (level == LogLevel.Warning && line.Contains("ConfConstants")) warned.Add(line);
        });
        try
        {
            // The broken value is read first because the last assertion expects its warning at
            // index 0.
            Assert.Equal(0, AdventureConstants.ReadInt(UI_PurchaseGateStar.BuyGateStarCountCost));
            Assert.Equal(0, AdventureConstants.ReadInt(UI_PurchaseGateStar.BuyGateStarCountKey));
        }
        finally
        {
            Log.SetSink(previous);
        }
        Assert.Equal(2, warned.Count);
        Assert.Contains("\"lots\" is not an integer", warned[0]);
    }
}
