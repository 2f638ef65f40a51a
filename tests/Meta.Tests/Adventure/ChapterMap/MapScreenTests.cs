/*
 * Checks the chapter map screen as a whole: whether it plays the advance, which gate it centres
 * on, and how the paging buttons and the chapter list behave. The tests set the progress and,
 * where it matters, the static battle state in AdventureAssistant and Settings, then open the
 * screen and read its fields. Scrolling is simulated by invoking the scroll event with a
 * normalised position, and server replies are fed in through the world.
 */
using System.Numerics;
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Net;
using Protocol;
using static Meta.Tests.Adventure.ChapterMap.ChapterMapWorld;

namespace Meta.Tests.Adventure.ChapterMap;

/// <summary>The chapter map screen: when it animates, where it centres, the chapter buttons and the chapter list.</summary>
public sealed class MapScreenTests : System.IDisposable
{
    readonly ChapterMapWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The x the node parent needs for the gate to sit in the middle. With a width of 1000 and a
    /// gate at x 300 it is 500 - 300 = 200.
    /// </summary>
    static float CentredX(UI_AdventureMapDetail screen, int gate) => screen.chapterBgWidth * 0.5f - Node(screen, gate).Rect!.AnchoredPosition.X;

    [Theory]
    [InlineData(105, true, 106)] // the map state moved the progress on: animate and centre on the new gate
    [InlineData(106, false, 102)] // no advance: centre on the gate just played
    public void BackFromAnAdventureBattleTheMapAnimatesAnAdvanceAndCentresOnTheGateThatMatters(int last, bool animated, int centre)
    {
        Settings.enterBattleFrom = Settings.EnterBattleFrom.Adventure;
        _w.Progress(1, 106, last);
        AdventureAssistant.chapterSn = 1;
        AdventureAssistant.gateSn = 102;

        // The animation flag is worked out from the progress: last 105 against current 106 gives
        // true, 106 against 106 gives false.
        UI_AdventureMapDetail screen = _w.Open(AdventureAssistant.chapterSn, AdventureAssistant.lastCurrentGateSn != AdventureAssistant.currentGateSn);

        Assert.Equal(animated, screen.drawMotion);
        Assert.Equal(CentredX(screen, centre), screen.mapNodeParent!.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void TheLobbyButtonOpensWithoutAnimationCentredOnTheCurrentGate()
    {
        _w.Progress(1, 106, 105);
        // Names a gate other than the current one, so that centring on the gate last played would
        // show up as a wrong position.
        AdventureAssistant.gateSn = 102;
        UI_AdventureMapDetail screen = _w.Open(AdventureAssistant.currentChapterSn, false);

        Assert.False(screen.drawMotion);
        // Opening brings the last seen gate up from 105 to 106, so the same advance is no longer
        // pending.
        Assert.Equal(106, AdventureAssistant.lastCurrentGateSn);
        Assert.Equal(CentredX(screen, 106), screen.mapNodeParent!.AnchoredPosition.X, 0.01f);
    }

    [Theory]
    [InlineData(2, 2, false)] // the progress chapter: no paging past it
    [InlineData(2, 1, true)]
    public void TheNextChapterButtonWorksOnlyBelowTheProgressChapter(int progress, int viewed, bool interactable)
    {
        // The current gate has to belong to the progress chapter, hence 2003 for chapter 2 and 106
        // for chapter 1.
        _w.Progress(progress, progress == 2 ? 2003 : 106, 0);
        UI_AdventureMapDetail screen = _w.Open(viewed, false);
        Assert.Equal(interactable, screen.nextChapter!.Interactable);
    }

    [Fact]
    public void TheScrollEdgesShowTheChapterButtonsThatExistAndTheMiddleHidesThem()
    {
        _w.Progress(2, 2003, 2003);
        UI_AdventureMapDetail chapter1 = _w.Open(1, false);
        // Position 0 is the left edge, where the previous-chapter button would appear, but nothing
        // comes before chapter 1.
        chapter1.mapScroll!.OnValueChanged.Invoke(new Vector2(0f, 0f));
        Assert.False(chapter1.preChapter!.GameObject.ActiveSelf);
        chapter1.mapScroll.OnValueChanged.Invoke(new Vector2(1f, 0f));
        Assert.True(chapter1.nextChapter!.GameObject.ActiveSelf);

        // After the server's answer the same screen object shows chapter 2, whatever the variable
        // is called.
        _w.Answer(2);
        chapter1.mapScroll.OnValueChanged.Invoke(new Vector2(0.5f, 0f));
        Assert.True(chapter1.minXPos > 0f && chapter1.maxXPos < 1f && chapter1.minXPos < chapter1.maxXPos);
        // The edges are open ranges around minXPos and maxXPos: just below the minimum shows the
        // previous button, halfway between the two shows neither.
        chapter1.mapScroll.OnValueChanged.Invoke(new Vector2(chapter1.minXPos - 0.01f, 0f));
        Assert.True(chapter1.preChapter.GameObject.ActiveSelf);
        Assert.False(chapter1.nextChapter.GameObject.ActiveSelf);
        chapter1.mapScroll.OnValueChanged.Invoke(new Vector2((chapter1.minXPos + chapter1.maxXPos) / 2f, 0f));
        Assert.False(chapter1.preChapter.GameObject.ActiveSelf || chapter1.nextChapter.GameObject.ActiveSelf);

        // Chapter 2 is on view, so paging back must ask the server for chapter 1.
        _w.Click(chapter1.preChapter.GameObject);
        Assert.Equal(1, Assert.IsType<CSSwitchChapter>(_w.H.Sent[^1]).chapterSn);
    }

    [Fact]
    public void ARefreshClosesAnOpenChapterList()
    {
        _w.Progress(1, 106, 106);
        UI_AdventureMapDetail screen = _w.Open(1, false);
        _w.Click(screen.chapterBtn!.GameObject);
        // Lets the unfolding finish, so that the area has reached its full size, sizeDes, exactly.
        _w.Step(0.4f);
        Assert.True(screen.chapterIsShow && screen.chapterMask!.ActiveSelf);
        Assert.Equal(screen.sizeDes, screen.chapterArea!.SizeDelta);

        // The server's panel message refreshes the open screen, which must fold the list back to
        // sizeOri and drop the mask.
        _w.H.Receive(new SCOpenCheckPointPanel { chapterSn = 1, gateSn = 106 });
        _w.Step(0.4f);

        Assert.False(screen.chapterIsShow || screen.chapterMask.ActiveSelf);
        Assert.Equal(screen.sizeOri, screen.chapterArea.SizeDelta);
    }
}
