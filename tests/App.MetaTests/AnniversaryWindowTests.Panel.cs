/*
 * Checks two anniversary screens by pixel: the highlight on the points ladder, and the buy panel
 * reached by clicking. Each test method passes its body to WindowTables.Run, and each body opens
 * its own session and window, so neither depends on the other having run. Both poll through Panel
 * until the wanted state is on show, step some more frames, then take a screenshot. Colours are
 * compared with values read from the client's own objects, not with numbers repeated here.
 */
using System.Linq;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;

using static App.Tests.WindowLooks;

namespace App.Tests;

public sealed partial class AnniversaryWindowTests
{
    const string PanelTitle = "Cat Arena anniversary";

    /// <summary>
    /// Checks IsValied before Instance, so a poll made before the manager is ready gives null and
    /// the wait goes on.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    [SkippableFact]
    public void TheLaddersCurrentGoalCarriesTheHighlight()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(PanelTitle, Ladder);
    }

    void Ladder()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, PanelTitle, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("anniversary")!);
        UI_Anniversary? found = null;
        // Waiting for cells alone is not enough: one must be marked current and the points text
        // must equal the sample's start value. The number is formatted with the invariant culture
        // so that the comparison does not vary with the machine's settings.
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<UI_Anniversary>(UI_Anniversary.panelName)) is { pointRewardList.goalList.Count: > 0 }
            && found.pointRewardList.goalList.Any(c => c.isCurrent) && found.pointText!.Value == AnniversarySample.StartPoints.ToString(System.Globalization.CultureInfo.InvariantCulture),
            3000, "the anniversary panel with its ladder and the sample's points");
        UI_Anniversary panel = found!;
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "anniversary.png", _output.WriteLine);

        // First takes the earliest current goal in list order; the wait above has already seen at
        // least one.
        ActivityPointRewardElement current = panel.pointRewardList!.goalList!.First(c => c.isCurrent);
        Rect band = SettlementLooks.ScreenRect(shot, current.currentObj!);
        double lit = Share(shot, band, UI_Anniversary.Highlight, 40);
        // The comparison cell must be locked as well as not current, so goals in other states are
        // passed over.
        ActivityPointRewardElement? other = panel.pointRewardList.goalList!.FirstOrDefault(c => !c.isCurrent && c.state == ActivityGoalState.Lock);
        // With no locked goal to compare, the share counts as 0 and the upper bound below holds.
        double unlit = other is null ? 0 : Share(shot, SettlementLooks.ScreenRect(shot, other.currentObj!), UI_Anniversary.Highlight, 40);
        _output.WriteLine($"highlight on the current cell's band {lit:P0}, on a locked cell's {unlit:P0}");
        // The two bounds work as a pair: a highlight drawn on all cells would pass the first and
        // fail the second.
        Assert.True(lit > 0.8, $"the current goal's band holds too little of the highlight ({lit:P0})");
        Assert.True(unlit < 0.2, $"a locked goal shows the highlight ({unlit:P0})");
    }

    [SkippableFact]
    public void TheBuyPanelOpensFromTheAnniversaryPanelAtItsPrice()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(PanelTitle, Buy);
    }

    void Buy()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, PanelTitle, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("anniversary")!);
        UI_Anniversary? found = null;
        // The wait includes Interactable, because the click that follows needs the button to be
        // on.
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<UI_Anniversary>(UI_Anniversary.panelName)) is { buyBtn.Interactable: true }, 3000, "the anniversary panel with its buy button on");
        WindowFrames.Step(host, 10);
        XPointer.For(host, PanelTitle).Click(WindowLogin.WindowPixel(found!.buyBtn!.GameObject));
        UI_ActitvityBuyItem? buy = null;
        // The panel counts as open only when its cost text is exactly "60", so a panel still
        // without its price keeps the wait going.
        WindowFrames.StepUntil(host, () => (buy = Panel<UI_ActitvityBuyItem>(UI_ActitvityBuyItem.panelName)) is { currencyCost.Value: "60" }, 600, "the double-point buy panel at its price");
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "anniversary-buy.png", _output.WriteLine);
        // The expected colour is the button image's own, so a small distance means the button is
        // what was drawn there. Something else covering it would push the mean distance up, which
        // is why the assertion below is an upper bound.
        double button = MeanDistance(shot, SettlementLooks.ScreenRect(shot, buy!.buyBtn!.GameObject), buy.buyBtn.GetComponent<Image>()!.Color);
        _output.WriteLine($"the buy button {button:F1} from its green");
        Assert.True(buy.affordable, "the sample account holds the price");
        Assert.True(button < 60, $"the buy button is not drawn over the panel ({button:F1})");
    }
}
