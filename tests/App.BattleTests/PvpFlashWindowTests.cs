/*
 * Drives two screens of a sample session in a real window and judges them by their pixels. The
 * flash panel is opened first, and two shots taken either side of a change in its countdown text
 * must differ where that text is drawn. The panel is then hidden, two quest updates are passed to
 * the message handler, and the settlement is run with its season quest step alone. That step must
 * show at least two rows, the first of them filled with the row colour.
 */
using System;
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.View;
using Client.Meta.Quests;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Routines;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using Protocol;
using TestSupport;
using Xunit.Abstractions;
using SettlementStep = Client.Battle.Session.QtnGameMgr.SettlementStep;

namespace App.Tests;

/// <summary>The PvP-flash panel during an open window, and the settlement's season quest step, in a window on the sample account.</summary>
[Collection("Window")]
public sealed class PvpFlashWindowTests
{
    const string Title = "Cat Arena pvp flash";

    readonly ITestOutputHelper _output;

    public PvpFlashWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Gives null while the panel manager is not up, so the waiting conditions below can call it
    /// from the first frame.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    /// <summary>The share of a rectangle's pixels that differ between two pictures of the same screen.</summary>
    static double Changed(Screenshot a, Screenshot b, Rect rect)
    {
        int changed = 0, all = 0;
        // The rectangle is clipped to both pictures, so one partly off the screen is judged by its
        // visible part alone.
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(a.Height, (int)rect.YMax); y++)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(a.Width, (int)rect.XMax); x++)
            {
                all++;
                (byte r1, byte g1, byte b1, _) = a[x, y];
                (byte r2, byte g2, byte b2, _) = b[x, y];
                // The three channel differences are added up: 20 in each makes 60 and does not
                // count, 21 in each makes 63 and does.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60) changed++;
            }
        }
        // A rectangle with no visible pixels gives 0, which fails the caller's check instead of
        // dividing by zero.
        return all == 0 ? 0 : (double)changed / all;
    }

    [SkippableFact]
    public void TheFlashPanelCountsDownAndTheSettlementListsTheQuestsTheBattleMoved()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Run);
    }

    void Run()
    {
        // Declared before the window, so it is disposed after it.
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("pvp-flash")!);
        UI_PVPFlashQuest? found = null;
        // The pattern fails on a missing panel and on an empty text alike, so the wait ends only
        // once there is a countdown to photograph.
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<UI_PVPFlashQuest>(UI_PVPFlashQuest.PanelName)) is { countDownTime.Value.Length: > 0 },
            3000, "the flash panel with its countdown");
        UI_PVPFlashQuest panel = found!;
        WindowFrames.Step(host, 10);
        Screenshot first = WindowFrames.Shot(host, "pvp-flash.png", _output.WriteLine);
        string before = panel.countDownTime!.Value;
        // Waiting for the text itself to change, not for a set number of frames, ensures the
        // second shot has a different value to draw.
        WindowFrames.StepUntil(host, () => panel.countDownTime.Value != before, 200, "the countdown a second on");
        Screenshot second = WindowFrames.Shot(host, "pvp-flash-later.png", _output.WriteLine);
        Rect text = SettlementLooks.ScreenRect(first, panel.countDownTime.GameObject);
        double changed = Changed(first, second, text);
        _output.WriteLine($"countdown \"{before}\" then \"{panel.countDownTime.Value}\": {changed:P1} of its pixels changed");
        // The bar is half a percent because a tick may alter a single digit: in a text area of
        // 4000 pixels, more than 20 must change.
        Assert.True(changed > 0.005, $"the countdown's pixels did not change between the shots ({changed:P1})");
        // The icon's area must differ on average from this dark colour; an area of that plain
        // colour would score close to zero.
        Assert.True(WindowLooks.MeanDistance(first, SettlementLooks.ScreenRect(first, panel.modeIcon!.GameObject), Color.FromBytes(38, 44, 61)) > 20, "the mode icon shows nothing");

        // a battle's pushes as the server sends them, then the settlement's quest step
        Screens.Hide<UI_PVPFlashQuest>();
        // One quest is left at 1 of 2 and the other reaches 5 of 5. Both go in before the
        // settlement starts, and the wait for two rows below counts on them.
        MsgHandler.Call(MsgDef.SCUpdatePVPQuest, new SCUpdatePVPQuest { quest = new DPVPQuest { sn = 2, nowProgress = 1, targetProgress = 2 } });
        MsgHandler.Call(MsgDef.SCUpdatePVPQuest, new SCUpdatePVPQuest { quest = new DPVPQuest { sn = 4, nowProgress = 5, targetProgress = 5 } });
        // The routine is only started here; the frames stepped by the wait below carry it on until
        // the step's panel appears.
        RoutineRunner.Run(UIGameSettlement.Current().ShowResult(new List<SettlementStep> { SettlementStep.SeasonQuestPanel }, new FightOverResult(), null, 0f));
        UI_Step_BattleQuestResult? step = null;
        WindowFrames.StepUntil(host, () => (step = Panel<UI_Step_BattleQuestResult>(UI_Step_BattleQuestResult.PanelName)) is { questLayout.ChildCount: >= 2 }, 600, "the quest step's rows");
        WindowFrames.Step(host, 20);
        Screenshot result = WindowFrames.Shot(host, "result-step.png", _output.WriteLine);
        Rect row = SettlementLooks.ScreenRect(result, step!.questLayout!.GetChild(0).GameObject);
        // Over 30 percent of the row must be within 12 of the cell colour, which leaves room for
        // the texts and pictures drawn on top.
        double share = WindowLooks.Share(result, row, UI_PvpFlashQuestItem.CellColour, 12);
        _output.WriteLine($"first row: {share:P0} row colour");
        Assert.True(share > 0.3, $"the first quest row is not drawn ({share:P0})");
    }
}
