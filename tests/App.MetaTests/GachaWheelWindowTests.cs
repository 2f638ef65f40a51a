/*
 * Plays three screens in a real window and checks the pixels of captured frames against the state
 * of the widgets that drew them. Each fact calls WindowTestDisplay.Require and then passes its
 * body to WindowTables.Run. A body begins a session on one screen, steps frames until the widget
 * state it needs is there, lets ten more frames pass and takes a picture. The draw and the wheel
 * then click and wait for a second picture, while the skin row is judged on its first. Rectangles
 * are looked up on the picture being measured, so pixels and layout belong together.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui.Widgets;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>
/// The rune draw, the shop's lucky wheel and the hero detail's skin row in a window on the sample account, played
/// with real clicks and saved as pictures to look at: the draw's five results, the wheel's trail mid-run and the row
/// of looks with the lit one framed and the locked ones grey.
/// </summary>
[Collection("Window")]
public sealed class GachaWheelWindowTests
{
    const string Title = "Cat Arena gacha and wheel";

    readonly ITestOutputHelper _output;

    public GachaWheelWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void AGemFiveDrawShowsFiveResultsOverTheResultPanel()
    {
        // The display is checked before the body runs, so no session or window is opened when this
        // call throws.
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Draw);
    }

    void Draw()
    {
        // Using declarations dispose in reverse order, so the window host goes first and the
        // session it was showing goes after it.
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("gacha")!);
        var pointer = XPointer.For(host, Title);
        Intro_Gacha? found = null;
        // The condition stores its search result in found, so the found! below holds only because
        // the wait ended with the condition true.
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<Intro_Gacha>(false).FirstOrDefault()) is not null, 3000, "the gacha screen");
        Intro_Gacha screen = found!;
        UIGachaGemFive five = screen.GetComponentInChildren<UIGachaGemFive>()!;
        // The button is not clicked while its price still reads zero.
        WindowFrames.StepUntil(host, () => five.GachaCostNum > 0, 120, "the gem five-draw's price");
        WindowFrames.Step(host, 10);
        Screenshot before = WindowFrames.Shot(host, "gacha.png", _output.WriteLine);
        Rect button = SettlementLooks.ScreenRect(before, five.GachaButton!.GameObject);
        _output.WriteLine($"the gem five-draw button at {button}");

        pointer.Click(Centre(button));
        UIGachaResultPanel results = screen.ResultPanel!;
        // the answer, then 1.3 s of the chest opening
        WindowFrames.StepUntil(host, () => results.ChildItems is { Count: 5 }, 600, "five results after the click on the gem five-draw");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "gacha-results.png", _output.WriteLine);

        Rect group = SettlementLooks.ScreenRect(shot, results.ItemGroup!.GameObject);
        // what shows behind the items: the result frame just above their row
        (byte r, byte g, byte b, _) = shot[(int)(group.X + 4f), (int)group.Y - 6];
        // This one pixel stands for empty space in the shares below. A result that took its place
        // in the row but drew nothing would come out near 100% background and fail the 60% limit.
        var background = Color.FromBytes(r, g, b);
        // Starting at the lowest float lets the first result pass. After it each X must be
        // strictly greater, so two results stacked on one spot fail.
        float last = float.MinValue;
        foreach (GameObject item in results.ChildItems!)
        {
            Rect rect = SettlementLooks.ScreenRect(shot, item);
            double share = Share(shot, rect, background, 6);
            _output.WriteLine($"result {item.Name} at {rect}: {share:P0} background ({background})");
            Assert.True(rect.X > last, $"result {item.Name} at {rect} is not right of the one before");
            Assert.True(share < 0.6, $"result {item.Name} at {rect} is {share:P0} background");
            last = rect.X;
        }
    }

    [SkippableFact]
    public void TheWheelsTrailFadesFromTheLitCellBackwardsMidRun()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Spin);
    }

    void Spin()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("shop")!, tab: (int)PanelIndex.Wheel);
        var pointer = XPointer.For(host, Title);
        UIShopGacha? found = null;
        // The count above zero matters because two empty lists would also be equal, and the wait
        // would end before the ring is filled.
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<UIShopGacha>(false).FirstOrDefault()) is { award_wheelStr.Count: > 0 } t && t.award_wheelStr.Count == t.items.Count, 3000, "the wheel tab with its ring");
        UIShopGacha tab = found!;
        WindowFrames.Step(host, 10);
        Screenshot before = WindowFrames.Shot(host, "wheel.png", _output.WriteLine);

        pointer.Click(Centre(SettlementLooks.ScreenRect(before, tab.fiveButton!.GameObject)));
        // the trail is whole once the head has stepped past its length
        WindowFrames.StepUntil(host, () => tab.runing && Head(tab) is { } head && Behind(head, tab.span).All(c => c is not null) && tab.items.IndexOf(head) > tab.span, 600, "the first run with its whole trail");
        Screenshot shot = WindowFrames.Shot(host, "wheel-spin.png", _output.WriteLine);

        UIShopGachaGoods lit = Head(tab)!;
        var alphas = new List<(float Set, float Seen)>();
        // Yields the lit cell and then the span cells behind it, in trail order. With a span of 3
        // that is four cells: Take stops before the extra one Behind could give.
        foreach (UIShopGachaGoods cell in Behind(lit, tab.span + 1).Prepend(lit).Take(tab.span + 1).Cast<UIShopGachaGoods>())
        {
            float seen = SeenAlpha(shot, cell);
            _output.WriteLine($"{cell.Name}: alpha {cell.SelectAlpha:0.00}, seen {seen:0.00}");
            alphas.Add((cell.SelectAlpha, seen));
        }
        // Starts at 1 because each highlight is compared with the one before it. The drop must
        // exceed 0.15, and the alpha seen must lie within 0.1 of the one set, so a trail that
        // fades in the cells but not on the screen fails too.
        for (int k = 1; k < alphas.Count; k++)
        {
            Assert.True(alphas[k].Seen < alphas[k - 1].Seen - 0.15f, $"the highlight {k} behind the lit cell reads {alphas[k].Seen:0.00}, not below the one before ({alphas[k - 1].Seen:0.00})");
            Assert.True(Math.Abs(alphas[k].Seen - alphas[k].Set) < 0.1f, $"the highlight {k} behind the lit cell reads {alphas[k].Seen:0.00} on the screen and {alphas[k].Set:0.00} in the cell");
        }
        Assert.True(alphas[0].Seen > 0.9f, $"the lit cell's highlight reads {alphas[0].Seen:0.00}");
    }

    /// <summary>The cell the trail starts at: the one fully lit.</summary>
    static UIShopGachaGoods? Head(UIShopGacha tab) => tab.items.FirstOrDefault(c => c.SelectAlpha >= 0.999f);

    /// <summary>
    /// Follows the up links and leaves out the head itself. Once a link is missing, the rest of the
    /// count comes out as null, so a caller can test for a whole trail by looking for nulls.
    /// </summary>
    static IEnumerable<UIShopGachaGoods?> Behind(UIShopGachaGoods head, int count)
    {
        UIShopGachaGoods? cell = head;
        for (int k = 0; k < count; k++) yield return cell = cell?.up;
    }

    /// <summary>
    /// The highlight's alpha read back from the frame it draws round the cell: the band between the cell and the
    /// highlight's edge, blended over what lies behind the ring.
    /// </summary>
    static float SeenAlpha(Screenshot shot, UIShopGachaGoods cell)
    {
        Rect frame = SettlementLooks.ScreenRect(shot, cell.selectImage!.GameObject);
        // Both samples lie on the frame's middle row, one 3 pixels outside its left edge and one a
        // pixel inside it.
        int y = (int)(frame.Y + (frame.Height / 2f));
        (byte under, _, _, _) = shot[(int)frame.X - 3, y];
        (byte seen, _, _, _) = shot[(int)frame.X + 1, y];
        // Blending gives seen = under + alpha * (top - under), which is solved here for alpha in
        // the red channel alone. With under 40, top 240 and seen 140 the alpha is 100 / 200 = 0.5.
        // The red behind the ring has to differ from the highlight's red for this to work.
        float top = UIShopGachaGoods.HighlightColor.R * 255f;
        return (seen - under) / (top - under);
    }

    [SkippableFact]
    public void TheSkinRowFramesTheLitLookAndGreysTheLockedOnes()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Skins);
    }

    void Skins()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("hero-detail")!, MetaSession.ReadyHero);
        UISkinPanel? found = null;
        // More than one look is needed, as the checks below compare the lit one with the others.
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<UISkinPanel>(false).FirstOrDefault()) is { ItemList.Count: > 1 }, 3000, "the hero detail's skin row");
        UISkinPanel row = found!;
        WindowFrames.StepUntil(host, () => row.ItemList.All(i => i.Icon!.Enabled), 600, "every look's head icon");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "skin-row.png", _output.WriteLine);

        // Assert.Single returns the one match and fails on none or several, so exactly one look
        // may be lit.
        NewUISkinItem litLook = Assert.Single(row.ItemList, i => i._light);
        foreach (NewUISkinItem look in row.ItemList)
        {
            Rect rect = SettlementLooks.ScreenRect(shot, look.GameObject);
            // the frame's band along the top of the look
            var band = new Rect(rect.X + 2f, rect.Y + 1f, rect.Width - 4f, NewUISkinItem.FrameBand - 2f);
            double framed = Share(shot, band, NewUISkinItem.SelectColour, 12);
            _output.WriteLine($"look {look.SkinIndex} at {rect}: lit {look._light}, owned {look.Has}, {framed:P0} of its top band in the selection colour");
            if (look == litLook) Assert.True(framed >= 0.9, $"the lit look {look.SkinIndex} has {framed:P0} of its frame band in the selection colour");
            else Assert.True(framed <= 0.05, $"the unlit look {look.SkinIndex} has {framed:P0} of its frame band in the selection colour");
        }

        // The assertion on the next line keeps the loop from passing without having looked at a
        // single locked icon.
        NewUISkinItem[] locked = [.. row.ItemList.Where(i => !i.Has)];
        Assert.NotEmpty(locked);
        foreach (NewUISkinItem look in locked)
        {
            Rect icon = SettlementLooks.ScreenRect(shot, look.Icon!.GameObject);
            int coloured = 0, all = 0;
            // Both loops stay a pixel or more inside the icon, so edge pixels that may mix with
            // the surroundings are not counted.
            for (int y = (int)icon.Y + 1; y < (int)icon.YMax - 1; y++)
            {
                for (int x = (int)icon.X + 1; x < (int)icon.XMax - 1; x++)
                {
                    (byte r, byte g, byte b, _) = shot[x, y];
                    all++;
                    // A pixel is grey when its channels lie within 2 of each other. (120, 121,
                    // 119) has a largest gap of 2 and passes, while (120, 124, 119) has a gap of 5
                    // and counts as coloured.
                    if (Math.Max(Math.Abs(r - g), Math.Max(Math.Abs(g - b), Math.Abs(r - b))) > 2) coloured++;
                }
            }
            _output.WriteLine($"locked look {look.SkinIndex}: icon at {icon}, {coloured} of {all} pixels not grey");
            Assert.True(coloured == 0, $"the locked look {look.SkinIndex} shows {coloured} coloured pixels in its icon at {icon}");
        }
    }


}
