/*
 * Checks the selector screen from opening to handing over to the hero detail. Ownership is set up
 * before the screen opens, because the list is built then; the grid's heads and currentClassHeros
 * must come out with the same heroes in the same order. That list then decides which neighbours
 * are announced for a shown hero, and a click on a head passes its hero on to the detail panel,
 * which the tests recognise by its log line.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Player;
using Kit.Logging;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Meta.Tests.Heroes.Heads;

/// <summary>The lobby's hero selector: which heroes it lists, in which order, and what a head opens.</summary>
public sealed class SelectorTests : IDisposable
{
    readonly HeadsWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void TheSelectorListsOnlyOwnedHeroesInHeroTableOrderAndAnnouncesItOnce()
    {
        // owned out of table order, and 107 owned but without a picture row; 102 not owned
        _w.Own(104);
        _w.Own(101);
        _w.Own(107);
        // Listening has to start before the selector opens, or the two announcements would be
        // missed. The extra steps afterwards would expose a repeated one.
        _w.W.Listen(BusKeys.Ev_DiplayIntro, BusKeys.EV_HeroSelectPanelDone);

        UIIntroHeroSelect screen = _w.Selector();
        _w.Step(3);

        Assert.Equal(new[] { 101, 104 }, HeadsWorld.Heads(screen).Select(h => h.heroId));
        Assert.Equal(new[] { 101, 104 }, screen.currentClassHeros.Select(h => h.ID));
        Assert.Equal(new[] { "Ev_DiplayIntro", "EV_HeroSelectPanelDone" }, _w.W.Heard);
        // The prefab is the pattern the cells are copied from, so it must not show up as an
        // additional head.
        Assert.False(screen.heroPrefab!.ActiveSelf);
    }

    /// <summary>
    /// Each row holds the owned heroes, the shown one, and the ids expected before and after it.
    /// The ends give null instead of wrapping round, and a list of one gives null on both sides.
    /// </summary>
    public static TheoryData<int[], int, int?, int?> Neighbours => new()
    {
        { new[] { 101, 102, 104 }, 101, null, 102 },
        { new[] { 101, 102, 104 }, 102, 101, 104 },
        { new[] { 101, 102, 104 }, 104, 102, null },
        { new[] { 104 }, 104, null, null },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void TheDetailLearnsTheHeroesBeforeAndAfterTheShownOne(int[] owned, int hero, int? before, int? after)
    {
        foreach (int h in owned) _w.Own(h);
        UIIntroHeroSelect screen = _w.Selector();
        var heard = new List<(int?, int?)>();
        // The listener is added once the selector is open, so only the calls below are recorded. A
        // missing neighbour arrives as a null hero and is kept as a null id.
        EventDispatcher.AddListener<HeroData?, HeroData?>(BusKeys.EV_HeroDetailUpSelectStatus, (a, b) => heard.Add((a?.ID, b?.ID)));

        screen.HeroDetailButtonStatus(hero);
        // a hero not in the list says nothing
        screen.HeroDetailButtonStatus(108);

        Assert.Equal(new[] { (before, after) }, heard);
    }

    /// <summary>
    /// Zero and negative ids both mean no hero: the detail is not shown and the selector's ids stay
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void NoHeroOpensNothing(int hero)
    {
        _w.Own(104);
        UIIntroHeroSelect screen = _w.Selector();

        screen.SelectHero(hero);

        Assert.False(_w.W.World.Logged(LogLevel.Info, "UIPanelHeroDetail.Show"));
        Assert.Equal((0, 0), (screen.heroId, screen.skinId));
    }

    [Fact]
    public void AHeadOpensTheDetailOnItsHeroWithTheSelectorsList()
    {
        _w.Own(102);
        _w.Own(104);
        // The skin is saved before the click, which has to pick up 1041 along with the hero.
        LocalSkinRW.Write(104, 1041);
        UIIntroHeroSelect screen = _w.Selector();

        _w.Click(HeadsWorld.Heads(screen).Single(h => h.heroId == 104));

        Assert.Equal((104, 1041), (screen.heroId, screen.skinId));
        // The log line names the hero and notes that a second argument was passed, which is how
        // the handed-over list is observed here.
        Assert.True(_w.W.World.Logged(LogLevel.Info, "UIPanelHeroDetail.Show 104 with a second argument"));
    }
}
