/*
 * Checks the collection panel's grid as a whole: card order, scroll position, layout, class filter
 * and the way into the hero detail. Tests give the world a list of heroes and mostly open the
 * panel through its helper, which steps the frames until the fill is done. Cards are made over
 * several frames, so a test that starts a fill by itself must step before it looks at the grid. No
 * hero is owned and all are unlocked, so the list runs by id.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Core;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Ui;
using Engine.Audio;
using Engine.Core;
using Engine.Ui;

namespace Meta.Tests.Heroes.Collection;

/// <summary>The collection's grid: which cards it makes in which order, where it scrolls to, and the class filter.</summary>
public sealed class GridTests : IDisposable
{
    readonly CollectionWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Height of one row, the cell plus the gap below it; scroll distances and grid heights are
    /// expected as multiples of it.
    /// </summary>
    static float Pitch => intro_HeroPanel.CellSize.Y + intro_HeroPanel.CellSpacing.Y;

    /// <summary>
    /// Translates the cards, in the order they were made, into positions in the panel's current
    /// list. A card whose hero is not in that list would show up as -1.
    /// </summary>
    int[] Made(intro_HeroPanel panel) => CollectionWorld.Cards(panel).Select(c => panel.currentClassHeros.FindIndex(h => h.ID == c.GetHeroID())).ToArray();

    static float GridY(intro_HeroPanel panel) => ((RectTransform)panel.heroGridLayoutGroup!.Transform).AnchoredPosition.Y;

    public static TheoryData<int, int, float, int[]> Scrolls()
    {
        // Both ends are included and the direction follows the arguments: Range(20, 39) counts up,
        // Range(19, 0) counts down.
        static int[] Range(int from, int to) => from <= to ? Enumerable.Range(from, to - from + 1).ToArray() : Enumerable.Range(to, from - to + 1).Reverse().ToArray();
        // Four columns put 40 heroes in 10 rows. Index 21 lies in row 5 (21 / 4), which starts at
        // card 20, so cards 20 to 39 come first and then 19 back to 0. Index 38 lies in row 9, but
        // the grid can't move that far and its topmost visible row is 6, so the cards start at 24.
        return new TheoryData<int, int, float, int[]>
        {
            // heroes, index of the current hero, rows the grid moves up, the order the cards are made in
            { 40, 21, 5f, Range(20, 39).Concat(Range(19, 0)).ToArray() },
            // in the last row the grid stops where its bottom meets the viewport's: 10 rows less the viewport's height
            { 40, 38, 10f - intro_HeroPanel.ViewportSize.Y / (intro_HeroPanel.CellSize.Y + intro_HeroPanel.CellSpacing.Y), Range(24, 39).Concat(Range(23, 0)).ToArray() },
            // everything fits on one screen: no move
            { 6, 5, 0f, Range(0, 5) },
        };
    }

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void ScrollingBringsTheCurrentHerosRowToTheTopAndMakesTheCardsFromThere(int heroes, int current, float rows, int[] order)
    {
        // Ids start at 201 and the list is sorted by id, so list index and id differ by exactly
        // 201.
        _w.Heroes(Enumerable.Range(201, heroes));
        _w.Current(201 + current);
        var done = 0;
        // The listener has to be in place before the panel opens, as the event comes during the
        // steps that Open takes.
        EventDispatcher.AddListener(BusKeys.EV_HeroSelectPanelDone, () => done++);

        intro_HeroPanel panel = _w.Open(scroll: true);

        Assert.Equal((4, 3), (panel.elementCountX, panel.elementCountY));
        Assert.Equal(order, Made(panel));
        Assert.Equal(rows * Pitch, GridY(panel), 2);
        Assert.Equal(1, done);
        UIHeroElementClick self = CollectionWorld.Card(panel, 201 + current);
        Assert.True(self.selfFrame!.ActiveSelf);
        Assert.All(CollectionWorld.Cards(panel).Where(c => c != self), c => Assert.False(c.selfFrame!.ActiveSelf));
    }

    [Fact]
    public void ATapOnTheLobbysOwnHeroOpensTheCollectionScrolledToIt()
    {
        _w.Heroes(Enumerable.Range(201, 40));
        // Hero 221 has index 20, the first card of row 5, hence the five rows expected below.
        _w.Current(221);
        var own = _w.Canvas.GameObject.AddComponent<Client.Lobby.Team.UIIntroHeroInfo>();
        own.isSelf = true;

        own.ChangeHero();
        // ChangeHero opens the panel without the world's helper, so the test takes the helper's
        // number of steps itself: 40 heroes plus 2.
        _w.Step(42);

        intro_HeroPanel panel = Client.Ui.PanelManager.Instance.GetPanel<intro_HeroPanel>(intro_HeroPanel.PanelName)!;
        Assert.Equal(5 * Pitch, GridY(panel), 2);
    }

    [Fact]
    public void EachCardSitsAtItsCellAndTheGridIsAsHighAsItsRows()
    {
        _w.Heroes(Enumerable.Range(201, 6));
        intro_HeroPanel panel = _w.Open();

        // With four columns the fifth hero starts the second row: no offset to the right beyond
        // the margin, and one row further down, where Y is negative. Six heroes make two rows.
        var fifth = (RectTransform)CollectionWorld.Card(panel, 205).Transform;
        float margin = intro_HeroPanel.GridMargin;
        Assert.Equal(new Vector2(margin, -margin - Pitch), fifth.AnchoredPosition);
        Assert.Equal(2 * Pitch, ((RectTransform)panel.heroGridLayoutGroup!.Transform).Size.Y, 2);
        Assert.Equal(0f, GridY(panel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AViewportNarrowerThanACellStillGivesOneColumnAndOneRow(bool scroll)
    {
        _w.Heroes(Enumerable.Range(201, 6));
        _w.Current(204);
        intro_HeroPanel panel = _w.Open();
        ((RectTransform)panel.heroToggleGroup!.Transform).SizeDelta = new Vector2(100f, 100f);

        // The first fill used the normal viewport, so the panel must be filled again for the
        // smaller size to count. With one column hero 204 is in row 3, and scrolling makes cards 3
        // to 5 first, then 2 back to 0.
        panel.RefreshHeros(0, scroll);
        _w.Step(8);

        Assert.Equal((1, 1), (panel.elementCountX, panel.elementCountY));
        Assert.Equal(6, CollectionWorld.Cards(panel).Length);
        Assert.All(CollectionWorld.Cards(panel), c => Assert.Equal(intro_HeroPanel.GridMargin, ((RectTransform)c.Transform).AnchoredPosition.X));
        Assert.Equal(scroll ? new[] { 3, 4, 5, 2, 1, 0 } : new[] { 0, 1, 2, 3, 4, 5 }, Made(panel));
    }

    [Fact]
    public void TheFilterAlreadyChosenDoesNothingAndOnlyAChangeAfterTheFirstFillPlaysTheTabCue()
    {
        AudioMangerProxy.Create();
        SoundPlayer.RecordPlays = true;
        _w.Heroes(new[] { 101, 102, 103 }, id => id == 102 ? 2 : 1);
        intro_HeroPanel panel = _w.Open();
        Assert.DoesNotContain(AudioMangerProxy.TabChange2Cue, SoundPlayer.Played);
        UIHeroElementClick[] before = CollectionWorld.Cards(panel);

        // Filter 0 is the one the panel opened with. Comparing the cards with those taken before
        // shows that they were kept and not made anew.
        panel.OnFilterSelected(0);
        _w.Step();

        Assert.Equal(before, CollectionWorld.Cards(panel));
        Assert.DoesNotContain(AudioMangerProxy.TabChange2Cue, SoundPlayer.Played);

        _w.W.World.Host.Click(panel.filterToggles[2].GameObject);
        _w.Step(4);

        Assert.Equal(2, panel.currentFilter);
        // Other sounds may be recorded too, so the list is narrowed to this cue; the
        // single-element expectation then means it played exactly once.
        Assert.Equal(new[] { AudioMangerProxy.TabChange2Cue }, SoundPlayer.Played.Where(c => c == AudioMangerProxy.TabChange2Cue));
        Assert.Equal(new[] { 102 }, CollectionWorld.Cards(panel).Select(c => c.GetHeroID()));
    }

    [Fact]
    public void ANewFillStopsTheRunningOneSoCardsOfTwoFillsNeverMix()
    {
        _w.Heroes(Enumerable.Range(201, 12), id => id % 2 == 0 ? 2 : 1);
        // Opened without the world's helper, which would step until the fill is complete and leave
        // no running fill to interrupt.
        intro_HeroPanel panel = Screens.TryShow<intro_HeroPanel>()!.Open(false);
        _w.Step(2);

        panel.OnFilterSelected(2);
        // 14 steps would be enough for the first fill of 12 heroes to finish as well, so any cards
        // it still made would appear among the even ids.
        _w.Step(14);

        Assert.Equal(Enumerable.Range(201, 12).Where(id => id % 2 == 0), CollectionWorld.Cards(panel).Select(c => c.GetHeroID()));
    }

    [Fact]
    public void AFilterWithoutHeroesLeavesTheGridEmpty()
    {
        _w.Heroes(new[] { 101, 102 });
        intro_HeroPanel panel = _w.Open();

        // Without a class function the world gives every hero class 1, so filter 4 matches none.
        panel.OnFilterSelected(4);
        _w.Step(3);

        Assert.Empty(CollectionWorld.Cards(panel));
    }

    [Fact]
    public void ACardClickOpensTheDetailWithTheShownListAndTheDetailAsksForItsNeighbours()
    {
        _w.Heroes(new[] { 101, 102, 103 });
        intro_HeroPanel panel = _w.Open();
        // Listening starts after the panel is open, so the first event heard belongs to the click.
        _w.W.Listen(BusKeys.Ev_PlayClickMusic);
        object?[]? neighbours = null;
        EventDispatcher.AddListener<Game.Table_HeroDB.HeroData?, Game.Table_HeroDB.HeroData?>(BusKeys.EV_HeroDetailUpSelectStatus, (a, b) => neighbours = new object?[] { a?.ID, b?.ID });

        _w.W.World.Host.Click(CollectionWorld.Card(panel, 102).GameObject);
        panel.HeroDetailButtonStatus(102);

        Assert.Equal("Ev_PlayClickMusic", _w.W.Heard[0]);
        UIPanelHeroDetail detail = Client.Ui.PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName)!;
        // The detail must hold the very same list object, not an equal copy.
        Assert.Same(panel.currentClassHeros, detail.currentClassHeros);
        Assert.Equal(new object?[] { 101, 103 }, neighbours);
    }
}
