/*
 * Tests pieces of the adventure HUD apart from a running battle: the pause panel with its rewards,
 * buff cards and unstuck button, the level bar, and the buff card that rolls before it settles.
 * Widgets are built on the canvas made in the constructor, then fed directly or through
 * EventDispatcher broadcasts. Config rows and texts come from Buffs or Store.Table and must be in
 * place before a widget reads them. Step turns seconds into frames at 60 a second, and rolls and
 * fills move only as those frames run.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Adventure;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Meta.Tests.Heroes;
using Sim.Core;
using Xunit;

namespace Meta.Tests.Adventure.Panels.InBattle;

/// <summary>The adventure HUD's pause panel, level bar and buff cards on a canvas of their own, fed as the battle would feed them.</summary>
public sealed class InBattleTests : System.IDisposable
{
    readonly HandlerWorld _h = new(panels: true);
    readonly Canvas _canvas;

    public InBattleTests()
    {
        _canvas = HeroScreens.Up(_h.Store);
        Host.Step();
    }

    HeadlessHost Host => _h.Store.World.Host;

    public void Dispose() => _h.Dispose();

    void Step(float seconds)
    {
        // Rounded, so 2.9 s gives 174 frames even if the float product falls just short.
        for (int i = 0; i < (int)System.MathF.Round(seconds * 60f); i++) Host.Step();
    }

    /// <summary>Buff rows 1..n, each with an icon of its own and the text "buff n".</summary>
    void Buffs(int n)
    {
        _h.Store.Table(ConfAdvBuff.Table, string.Join("\n", Enumerable.Range(1, n).Select(i => $"{i},1,1,buff_{i},icon_{i}")));
        _h.Store.World.Texts([.. Enumerable.Range(1, n).Select(i => ($"buff_{i}", $"buff {i}"))]);
    }

    static QtnAdvMgr.ChooseInfo Choice(int id) => new(default, id);

    [Fact]
    public void ThePauseSumsTheTowerRowsUpToTheFloorReachedOneCellPerReward()
    {
        // The first two rows cover 10 + 10 = 20 of the 25 floors reached; the third would need 30.
        // Reward 3 therefore sums to 10 + 5 = 15 and reward 4 stays at 1, while the third row's 7
        // is left out.
        _h.Store.Table(ConfTowerMap.Table, "1,1,10,3|4,10|1\n2,1,10,3,5\n3,1,10,3,7");
        TowerMgr.Instance.passLayer = 25;
        var panel = UIAdvPausePanel.Build(_canvas.Transform);

        panel.ShowOrClose();
        Host.Step();

        Assert.Equal([(3, 15), (4, 1)], panel.awardOrder.Select(sn => (sn, panel.getAward[sn])));
        Assert.Equal(2, panel.awardPanle!.GetComponentsInChildren<Client.Meta.Heroes.UIAwardinfo>().Count);
    }

    [Fact]
    public void ABuffPickedTwiceHasOneCardAndReopeningAddsOnlyNewBuffs()
    {
        Buffs(6);
        var panel = UIAdvPausePanel.Build(_canvas.Transform);
        var picked = new List<QtnAdvMgr.ChooseInfo> { Choice(1), Choice(2), Choice(1) };

        panel.SetData(picked);
        Assert.Equal(2, panel.buffPanel!.ChildCount);
        // The same list grows and is passed again whole, so the panel itself must tell the known
        // buffs from the new one.
        picked.Add(Choice(3));
        panel.SetData(picked);

        Assert.Equal([1, 2, 3], panel.uiBuffs);
        Assert.Equal(3, panel.buffPanel.ChildCount);
        Assert.Equal("buff 3", panel.buffPanel.GetChild(2).GetComponent<UIAdvBuffPrefab>()!.desc!.Value);
    }

    /// <summary>
    /// Zero alone enables the button; a negative value blanks the text just as zero does but leaves
    /// the button off.
    /// </summary>
    [Theory]
    [InlineData(2.34f, "2.3", false)]
    [InlineData(0f, "", true)]
    [InlineData(-1f, "", false)]
    public void TheUnstuckCooldownShowsOneDecimalAndTheButtonWorksOnlyAtZero(float left, string shown, bool enabled)
    {
        var panel = UIAdvPausePanel.Build(_canvas.Transform);
        panel.ShowCooldown(left);
        Assert.Equal((shown, enabled), (panel.unstuckTxtCd!.Value, panel.ubstuckBtn!.Interactable));
    }

    [Fact]
    public void WithoutABattleThePanelOpensWithNoCardsAndNoUnstuck()
    {
        var panel = UIAdvPausePanel.Build(_canvas.Transform);
        Assert.False(panel.GameObject.ActiveSelf);
        panel.ShowOrClose();
        Host.Step();
        Assert.True(panel.state);
        Assert.Equal(0, panel.buffPanel!.ChildCount);
        Assert.False(panel.ubstuckBtn!.Interactable);
        panel.ShowOrClose();
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void AJumpOfTwoLevelsFillsThroughBothLevelUpsAndEndsAtTheNewShare()
    {
        var bar = UIAdvLV.Build(_canvas.Transform);
        EventDispatcher.Broadcast(BusKeys.EV_AdvLVInfo, 2, 0.5f, 0.1f);
        Step(0.3f);
        Assert.Equal((2, 0.5f), (bar.currlv, bar.expFill!.FillAmount));

        EventDispatcher.Broadcast(BusKeys.EV_AdvLVInfo, 4, 0.25f, 1f);
        // From half of level 2 to a quarter of level 4 the bar travels 0.5 to finish level 2, 1
        // for level 3 and 0.25 into level 4, which makes 1.75.
        Assert.Equal(1.75f, bar.addFill, 3);
        var levels = new List<int>();
        for (int i = 0; i < 80; i++)
        {
            Host.Step();
            // A level is noted only when it changes, so a jump straight from 2 to 4 would show as
            // a missing 3.
            if (levels.Count == 0 || levels[^1] != bar.currlv) levels.Add(bar.currlv);
        }

        Assert.Equal([2, 3, 4], levels);
        Assert.Equal(("4", 0.25f), (bar.lvTxt!.Value, bar.expFill.FillAmount));
    }

    [Theory]
    [InlineData(9, "9")]
    [InlineData(10, "  Max")]
    public void OnAMapOfNineLevelsTheLabelShowsMaxFromLevelTen(int level, string shown)
    {
        var bar = UIAdvLV.Build(_canvas.Transform);
        // maxLV is one past the map's last level: 9 is below it and prints as a number, 10 reaches
        // it and prints the Max label.
        bar.maxLV = 9 + 1;
        EventDispatcher.Broadcast(BusKeys.EV_AdvLVInfo, level, 0.1f, 0f);
        Host.Step();
        Assert.Equal(shown, bar.lvTxt!.Value);
    }

    [Fact]
    public void TheBarMakesWayForABossBar()
    {
        var bar = UIAdvLV.Build(_canvas.Transform);
        EventDispatcher.Broadcast(BusKeys.EV_AdvDrawBossHp, new EntityRef(4, 1, default));
        Assert.False(bar.GameObject.ActiveSelf);
        EventDispatcher.Broadcast(BusKeys.EV_AdvDrawBossHp, EntityRef.None);
        Assert.True(bar.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The length is 1 + 5 * (index + 1): 16 for index 2 and 6 for index 0. With 8 rows a second
    /// group of five does not fit, so the groups start again at row 1; with 3 rows the count wraps
    /// inside the group.
    /// </summary>
    [Theory]
    [InlineData(16, 7, 2, new[] { 7, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 })]
    [InlineData(8, 7, 2, new[] { 7, 1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1, 2, 3, 4, 5 })]
    [InlineData(3, 3, 0, new[] { 3, 1, 2, 3, 1, 2 })]
    public void TheRollRunsThroughTheChosenRowAndOneGroupOfFivePerCardWrappingAShortTable(int rows, int chosen, int index, int[] sns)
    {
        Buffs(rows);
        var into = new List<ConfAdvBuff>();
        UIAdvBuffPrefab.RollRows(ConfAdvBuff.Get(chosen)!, index, into);
        Assert.Equal(sns, into.Select(r => r.sn));
    }

    [Fact]
    public void ARollStartingOnTheSamePictureMovesTheRepeatToTheEnd()
    {
        _h.Store.Table(ConfAdvBuff.Table, "1,1,1,buff_1,same\n2,1,1,buff_2,same\n3,1,1,buff_3,other\n4,1,1,buff_4,other\n5,1,1,buff_5,other");
        var into = new List<ConfAdvBuff>();
        UIAdvBuffPrefab.RollRows(ConfAdvBuff.Get(2)!, 0, into);
        // The plain roll would be 2, 1, 2, 3, 4, 5. Row 1 has the chosen row's picture, so it
        // drops out of second place and the chosen row is added at the end, which keeps six
        // entries.
        Assert.Equal([2, 2, 3, 4, 5, 2], into.Select(r => r.sn));
    }

    [Fact]
    public void TheThirdCardRollsForThreeSecondsAndComesToRestOnItsOwnBuff()
    {
        Buffs(16);
        var card = UIAdvBuffPrefab.Build(_canvas.Transform, "Card");
        card.Init(Choice(9), 2, true);

        Assert.Equal(16, card.rollRows.Count);
        // From the first of sixteen cells to the last is fifteen steps, so the list travels 15
        // cell heights.
        Assert.Equal(15 * (int)card.scrollController!.CellSize.Y, card.moveLength);
        Step(2.9f);
        Assert.True(card.rollLeft > 0f);
        // the cells hang below the list's top, so the list climbs to bring the later rows into the window
        Assert.True(card.iconParent!.AnchoredPosition.Y > 0f);
        Step(0.2f);
        Assert.Equal(0f, card.rollLeft);
        Assert.False(card.shouldMotion);
        Assert.Equal("buff 9", card.desc!.Value);
    }

    /// <summary>
    /// All along a roll the card's window shows a picture: the list falls from its far end onto the chosen row, so
    /// some cell with a sprite always overlaps the window, and the window's last picture is the chosen row's.
    /// </summary>
    [Fact]
    public void ARollingCardShowsAPictureInItsWindowAllTheWayAndStopsOnTheChosenRow()
    {
        Buffs(16);
        var card = UIAdvBuffPrefab.Build(_canvas.Transform, "Card");
        card.Init(Choice(9), 2, true);
        Rect window = ((RectTransform)card.scrollController!.Transform).WorldRect;
        var blank = new List<float>();
        // Twelve passes of 0.25 s cover the whole 3 s roll; moments with an empty window are
        // gathered so that the failure message can list them.
        for (float t = 0.1f; t < 3f; t += 0.25f)
        {
            Step(0.25f);
            // A cell counts only if it is active, holds a buff row and has an icon over more than
            // a quarter of the window, so a sliver at the edge does not pass.
            bool shown = card.iconParent!.GetComponentsInChildren<UIAdvChooseBuffIcon>()
                .Any(c => c.GameObject.ActiveInHierarchy && c.dataObject is ConfAdvBuff && c.icon is { } i && Overlap(i.RectTransform!.WorldRect, window) > 0.25f);
            if (!shown) blank.Add(t);
        }
        Assert.True(blank.Count == 0, "the card's window stood empty at " + string.Join(", ", blank) + " s");
        Step(0.5f);
        Assert.Equal("buff 9", card.desc!.Value);
    }

    /// <summary>How much of <paramref name="window"/>'s height <paramref name="cell"/> covers, 0 to 1.</summary>
    static float Overlap(Rect cell, Rect window)
    {
        float low = System.MathF.Max(cell.YMin, window.YMin), high = System.MathF.Min(cell.YMax, window.YMax);
        // Rectangles that do not meet give a negative difference, which is raised to 0. A cell
        // from 50 to 150 over a window from 0 to 100 gives 50 / 100 = 0.5.
        return System.MathF.Max(0f, high - low) / window.Height;
    }

    [Fact]
    public void ACardPressedHidesTheOfferAndSendsItsChoice()
    {
        Buffs(6);
        var heard = new List<string>();
        EventDispatcher.AddListener(BusKeys.EV_AdvHidePopChooseBuff, () => heard.Add("hide"));
        EventDispatcher.AddListener<QtnAdvMgr.ChooseInfo>(BattleBusKeys.EV_AdvConfirmChooseBuff, c => heard.Add("choose " + c.abilityID));
        var card = UIAdvBuffPrefab.Build(_canvas.Transform, "Card");
        card.Init(Choice(4), 0, false);

        Host.Click(card.button!.GameObject);
        Host.Step();

        // The order is part of the check: the offer is hidden before the choice goes out.
        Assert.Equal(["hide", "choose 4"], heard);
    }
}
