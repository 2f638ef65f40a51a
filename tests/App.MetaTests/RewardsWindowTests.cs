using System.Collections.Generic;
using System.Linq;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class RewardsWindowTests
{
    const string Title = "Cat Arena rewards";

    readonly ITestOutputHelper _output;

    public RewardsWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void ThePopUpRevealsACellPerAwardOneAfterAnotherThenTheBonusLineAndATapClosesIt()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Reveal);
    }

    void Reveal()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("rewards")!);
        var pointer = XPointer.For(host, Title);
        UI_AwardPanel? found = null;
        WindowFrames.StepUntil(host, () => session.Opened && (found = AwardQueue.Instance.Current) is not null, 6000, "the reward pop-up");
        UI_AwardPanel panel = found!;
        Transform bonusRow = panel.uIBounsAward!.layerOut!;
        Color frame = panel.AwardPanel!.Parent!.GameObject.GetComponent<Engine.Ui.Graphic>()!.Color;

        // frame by frame: the picture drawn just before each cell starts, kept for that cell
        var before = new Dictionary<GameObject, Screenshot>();
        var startedAt = new Dictionary<GameObject, float>();
        Screenshot last = host.RunFrameAndCapture();
        bool revealShot = false;
        int cellCount = panel.awards.Count(a => a.m_type != 4);
        for (int frames = 0; !panel.closeEventPanle!.ActiveSelf; frames++)
        {
            Assert.True(frames < 600, "the close layer did not show within ten seconds");
            var started = Cells(panel.AwardPanel!).Concat(Cells(bonusRow)).ToList();
            foreach (GameObject cell in started)
            {
                before.TryAdd(cell, last);
                startedAt.TryAdd(cell, Time.UnscaledTime);
            }
            if (!revealShot && Cells(panel.AwardPanel!).Count > cellCount / 2)
            {
                revealShot = true;
                last = WindowFrames.Shot(host, "rewards-reveal.png", _output.WriteLine);
            }
            else
            {
                last = host.RunFrameAndCapture();
            }
        }
        Assert.True(revealShot, "no frame showed the reveal half done");
        WindowFrames.Step(host, 2);
        Screenshot open = WindowFrames.Shot(host, "rewards-open.png", _output.WriteLine);

        // every award but the experience makes a cell, and the bonus list a row of its own
        List<GameObject> main = Cells(panel.AwardPanel!);
        List<GameObject> bonus = Cells(bonusRow);
        Assert.Equal(cellCount, main.Count);
        Assert.Equal(RewardsSample.Bonus().Count, bonus.Count);
        // each row starts its cells a tenth of a second apart, the bonus row beside the main one
        foreach (List<GameObject> row in new[] { main, bonus })
        {
            for (int i = 1; i < row.Count; i++)
            {
                float gap = startedAt[row[i]] - startedAt[row[i - 1]];
                Assert.True(gap is > 0.08f and < 0.2f, $"cell {i} started {gap:0.000} s after the one before it");
            }
        }
        foreach (GameObject cell in main.Concat(bonus))
        {
            Rect rect = SettlementLooks.ScreenRect(open, cell);
            string what = $"the cell of {cell.GetComponent<UIAwardinfo>()!.m_data?.m_sn}";
            // the chest flourish's sparks may already cross a cell's place before the cell starts
            Assert.True(Background(before[cell], rect, frame) >= 0.75, $"{what} was not background before it started ({Background(before[cell], rect, frame):P0})");
            Engine.Ui.Image picture = cell.GetComponent<UIAwardinfo>()!.icon!;
            Assert.True(picture.Sprite is not null, $"{what} has no picture");
            Rect icon = SettlementLooks.ScreenRect(open, picture.GameObject);
            Assert.True(IconPixels(open, icon, rect) >= 0.15, $"{what} shows no icon ({IconPixels(open, icon, rect):P0} of its picture differs from its frame)");
        }
        Engine.Ui.Text heading = panel.uIBounsAward.txt_Title!;
        Assert.True(panel.uIBounsAward.GameObject.ActiveInHierarchy, "the bonus line is hidden");
        Assert.True(SettlementLooks.Ink(open, heading.GameObject, heading.Color, 60) >= 40, "the bonus line's heading shows no text");

        // a tap anywhere closes the pop-up once everything has grown
        pointer.Click(new System.Numerics.Vector2(640f, 690f));
        WindowFrames.StepUntil(host, () => AwardQueue.Instance.Current is null, 120, "the pop-up closed");
    }

    /// <summary>The cells started under a row, in order: switched on and not a template.</summary>
    static List<GameObject> Cells(Transform row)
    {
        var cells = new List<GameObject>();
        for (int i = 0; i < row.ChildCount; i++)
        {
            GameObject child = row.GetChild(i).GameObject;
            if (child.ActiveSelf) cells.Add(child);
        }
        return cells;
    }

    /// <summary>The share of a rectangle drawn in the colour of the frame the cells stand on.</summary>
    static double Background(Screenshot shot, Rect rect, Color frame) => shot.Count(rect, frame, 8) / (double)Area(rect);

    /// <summary>The share of a cell's picture that differs from the cell's own frame, read at its corner.</summary>
    static double IconPixels(Screenshot shot, Rect icon, Rect cell)
    {
        var (r, g, b, _) = shot[(int)cell.X + 3, (int)cell.Y + 3];
        var frame = Color.FromBytes(r, g, b);
        return 1.0 - shot.Count(icon, frame, 12) / (double)Area(icon);
    }

    static int Area(Rect rect) => System.Math.Max(1, (int)rect.Width * (int)rect.Height);
}
