/*
 * Checks the clickable hero head, mostly on single cells, and the plain head that only shows an
 * icon. A head takes its picture from the skin saved for its hero, so a test writes that skin
 * before filling the head. The in-use mark hangs on the static UIHeroHead.CurrerntUse, which
 * outlives any one screen; the click tests therefore go through the real selector, closing and
 * reopening it to see how the mark moves.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby.Modes;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Meta.Tests.Heroes.Heads;

/// <summary>The clickable hero head: its saved look, its free corner, and the one in-use mark all heads share.</summary>
public sealed class HeadsTests : IDisposable
{
    readonly HeadsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Each call makes a new cell, so two calls give two independent heads.
    /// </summary>
    UIHeroHead Head() => _w.Cell().GetComponentInChildren<UIHeroHead>()!;

    /// <summary>
    /// A null means that no skin is saved. The reported id stays 102 even when the picture is that
    /// of skin 1021.
    /// </summary>
    [Theory]
    [InlineData(null, "item_assassin")]
    [InlineData(1021, "item_assassin_winter")]
    // a saved skin the table does not know falls back to the hero's own look
    [InlineData(9999, "item_assassin")]
    public void AHeadShowsTheSavedSkinsIconAndStillReportsTheHero(int? saved, string icon)
    {
        if (saved is { } skin) LocalSkinRW.Write(102, skin);
        UIHeroHead head = Head();

        head.InitWithHeroId(102, true);

        Assert.Equal((icon, 102), (head.headImage!.Sprite?.Name, head.GetHeroId()));
    }

    /// <summary>
    /// A head that was never filled reports -1 and has no sprite, and a failed fill leaves both
    /// that way.
    /// </summary>
    [Fact]
    public void AHeadOfAnUnknownHeroKeepsItsIdAndPicture()
    {
        UIHeroHead head = Head();

        head.InitWithHeroId(999, true);

        Assert.Equal((-1, null), (head.GetHeroId(), head.headImage!.Sprite?.Name));
    }

    [Theory]
    [InlineData(106, "item_archer")]
    [InlineData(108, "item_mage")]
    [InlineData(102, "item_assassin")]
    public void ALockedHeroShowsItsOwnFaceGreyedAndAnOwnedOneInColour(int hero, string icon)
    {
        // Two heads are used, so the grey material of one cannot be carried over into the other's
        // result.
        UIHeroHead locked = Head();
        locked.Init(hero, false);
        UIHeroHead owned = _w.Cell().GetComponentInChildren<UIHeroHead>()!;
        owned.Init(hero, true);

        Assert.Equal((icon, UiMaterial.Grey), (locked.headImage!.Sprite?.Name, locked.headImage.Material));
        Assert.Equal((icon, UiMaterial.Default), (owned.headImage!.Sprite?.Name, owned.headImage.Material));
    }

    /// <summary>
    /// Ownership comes from the argument alone: the test gives the player no record of 104 in
    /// either case.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheFreeCornerShowsExactlyOnAHeroThePlayerDoesNotOwn(bool hasHero, bool corner)
    {
        UIHeroHead head = Head();

        head.InitWithHeroId(104, hasHero);

        Assert.Equal((corner, hasHero), (head.freeCorner!.ActiveSelf, head.hasHero));
    }

    [Fact]
    public void ClickingHeadAThenBLeavesOnlyBInUseAndBothTellTheBus()
    {
        // Both heroes must be owned before the selector opens, since it lists owned heroes only.
        // It lists them in table order, so heads[0] is 102 and heads[1] is 104.
        _w.Own(102);
        _w.Own(104);
        _w.W.Listen<int>(BusKeys.EV_OfflinePanelSelectHero);
        var picked = new List<int>();
        UIHeroHead[] heads = HeadsWorld.Heads(_w.Selector());
        foreach (UIHeroHead h in heads) h.onClick += picked.Add;

        _w.Click(heads[0]);
        // a head opens the detail over the selector; back from it, the other head
        PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName)!.Close();
        _w.Click(heads[1]);

        // The second click has to clear the first head's mark as well as set its own, because both
        // heads are still alive on the same screen.
        Assert.Equal(new[] { false, true }, heads.Select(h => h.Using!.ActiveSelf));
        Assert.Same(heads[1], UIHeroHead.CurrerntUse);
        Assert.Equal(new[] { "EV_OfflinePanelSelectHero:102", "EV_OfflinePanelSelectHero:104" }, _w.W.Heard);
        Assert.Equal(new[] { 102, 104 }, picked);
    }

    [Fact]
    public void AClickAfterTheMarkedHeadsScreenClosedMarksTheNewHeadOnly()
    {
        _w.Own(104);
        UIHeroHead first = HeadsWorld.Heads(_w.Selector()).Single();
        _w.Click(first);
        Screens.Hide<UIIntroHeroSelect>();
        _w.Step();
        // An engine object converts to false once destroyed, though the C# reference remains
        // usable. CurrerntUse was last set to this head, so the next click has to cope with a
        // destroyed one.
        Assert.False(first);

        UIHeroHead again = HeadsWorld.Heads(_w.Selector()).Single();
        _w.Click(again);

        Assert.True(again.Using!.ActiveSelf);
        Assert.Same(again, UIHeroHead.CurrerntUse);
        // the closed screen's head was left alone, marker and all
        Assert.True(first.Using!.ActiveSelf);
    }

    [Theory]
    [InlineData(102, "item_assassin")]
    [InlineData(1021, "item_assassin_winter")]
    // an id without a row keeps the picture shown before
    [InlineData(999, "item_tank")]
    public void APlainHeadShowsTheItemIconOfAHeroOrSkinId(int id, string icon)
    {
        // The plain head needs only an image, so it is built directly on the canvas instead of
        // taken from a selector cell.
        Image picture = DefaultControls.CreateImage(_w.Canvas.Transform, "Head", new System.Numerics.Vector2(70f, 70f), Color.White);
        var head = picture.GameObject.AddComponent<UIHeroHeadInfo>();
        head.head = picture;
        // Filling with 101 first gives the picture a known state, item_tank, which the row with
        // the unknown id expects to find unchanged.
        head.SetData(101);

        head.SetData(id);

        Assert.Equal(icon, picture.Sprite?.Name);
    }
}
