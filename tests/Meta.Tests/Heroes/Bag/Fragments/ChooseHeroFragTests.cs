/*
 * Drives the hero choice panel through its own cells and buttons, in a world where three heroes
 * are owned but upgrade rows exist only for levels 0 and 1. The constructor lays down texts, rows
 * and heroes before a test opens the panel. Open hands the panel _heard.Add as its callback, so
 * the list records every answer the caller gets. The click tests then compare three results: the
 * requests sent, the answers heard, and whether the panel is still shown.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Ui.Widgets;
using Protocol;
using static Meta.Tests.Heroes.Bag.Fragments.FragmentWorld;

namespace Meta.Tests.Heroes.Bag.Fragments;

/// <summary>The hero choice for universal fragments: which heroes it offers, and what its caller hears.</summary>
public sealed class ChooseHeroFragTests : IDisposable
{
    readonly FragmentWorld _w = new();
    readonly List<bool> _heard = new();

    public ChooseHeroFragTests()
    {
        _w.H.Store.World.Texts(("UI_ChooseHeroFrag_NoSelect", "Choose a hero first"));
        // Tank, owned at the default level 0, matches the first row, and Support at level 1
        // matches the second.
        _w.Steps("0,0,50,300\n1,1,80,600");
        _w.Own(Tank);
        // the assassin's level has no step row: a hero past the table cannot take fragments
        _w.Own(Assassin, 2);
        _w.Own(Support, 1);
    }

    public void Dispose() => _w.Dispose();

    Intro_ChooseHeroFragPanel Open()
    {
        // A null from either call becomes an exception here, so a panel that failed to open is
        // reported at once and not as an odd cell count later.
        Intro_ChooseHeroFragPanel panel = Screens.TryShow<Intro_ChooseHeroFragPanel>()?.Open(_heard.Add) ?? throw new InvalidOperationException("the hero choice did not open");
        _w.Step();
        return panel;
    }

    static List<UIChooseHeroFragElement> Cells(Intro_ChooseHeroFragPanel panel) => panel.contentObj!.GameObject.GetComponentsInChildren<UIChooseHeroFragElement>();

    static Button ConfirmButton(Intro_ChooseHeroFragPanel panel) =>
        panel.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Confirm");

    [Fact]
    public void OnlyOwnedHeroesWithAStepRowForTheirLevelGetACellInTheStoresOrder()
    {
        List<UIChooseHeroFragElement> cells = Cells(Open());

        Assert.Equal(new[] { Tank, Support }, cells.Select(c => c.heroId));
        Assert.All(cells, c => Assert.True(c.GameObject.ActiveSelf));
        // Nothing is preselected, which is what lets a confirm straight after opening count as
        // having no choice.
        Assert.All(cells, c => Assert.False(c.selectObj!.ActiveSelf));
    }

    [Fact]
    public void ConfirmWithoutAChoiceOnlyToastsAndStaysOpen()
    {
        Intro_ChooseHeroFragPanel panel = Open();

        _w.Click(ConfirmButton(panel));

        Assert.Equal(new[] { "Choose a hero first" }, _w.H.Toasts());
        Assert.Empty(_w.Requests());
        Assert.Empty(_heard);
        Assert.True(IsOpen(Intro_ChooseHeroFragPanel.panelName));
    }

    [Fact]
    public void TheLastCellChosenIsSentAndTheCallerHearsTrueOnceAfterTheChoiceWentOut()
    {
        Intro_ChooseHeroFragPanel panel = Open();
        List<UIChooseHeroFragElement> cells = Cells(panel);
        int sentWhenHeard = -1;
        // Takes the place of the callback given to Open, to read the request count at the moment
        // the caller is told. Counting after the click could not show which came first. The start
        // value -1 differs from 0, so a callback that never ran can be told from one that ran too
        // early.
        panel.confirmCallback = ok =>
        {
            _heard.Add(ok);
            sentWhenHeard = _w.Requests().Count;
        };

        _w.Click(cells[0]);
        _w.Click(cells[1]);
        // The cells stand as Tank, Support, so the second click must move the choice to 104 and
        // also clear the mark on the first cell.
        Assert.Equal((Support, false, true), (panel.selectHeroId, cells[0].selectObj!.ActiveSelf, cells[1].selectObj!.ActiveSelf));

        _w.Click(ConfirmButton(panel));

        // The request carries the hero id 104, not the cell's position 1.
        Assert.Equal(Support, Assert.IsType<CSChooseBonus>(Assert.Single(_w.Requests())).chooseIndex);
        Assert.Equal(new[] { true }, _heard);
        Assert.Equal(1, sentWhenHeard);
        Assert.False(IsOpen(Intro_ChooseHeroFragPanel.panelName));
    }

    [Fact]
    public void CloseSendsNothingAndTheCallerHearsFalse()
    {
        Intro_ChooseHeroFragPanel panel = Open();
        // A hero is picked first, so the test shows that closing drops a choice already made.
        _w.Click(Cells(panel)[0]);

        _w.Click(panel.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Close"));

        Assert.Equal(new[] { false }, _heard);
        Assert.Empty(_w.Requests());
        Assert.False(IsOpen(Intro_ChooseHeroFragPanel.panelName));
    }
}
