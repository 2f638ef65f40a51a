/*
 * Puts the trophy widget on a real canvas and checks its text, its badge and when the badge is
 * redrawn. Each test sets the player's score in the store first, then builds the widget or calls
 * SetRankGradeImage, which reads that score. The widget remembers the tier it last drew in
 * currTitle, so the order of scores within a test decides whether a call counts as a change.
 */
using System;
using System.IO;
using System.Numerics;
using Client.Boot.Resources;
using Client.Content;
using Client.Meta.Social;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Social.Core.Grades;

/// <summary>The trophy widget on a canvas of the headless host, with the shipped titles and their badges.</summary>
public sealed class RankGradeObjectTests : IDisposable
{
    readonly PlayerStoreWorld _w = new();
    readonly Canvas _canvas;

    public RankGradeObjectTests()
    {
        // The badges are checked by sprite name, so the textures from the content folder have to
        // be registered before a widget draws.
        BuiltinTextures.Register(_w.World.Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        _canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
    }

    /// <summary>
    /// The object stays inactive until both fields are set, so that the widget does not start with
    /// them null. The step at the end gives it the frame in which it first writes the score, which
    /// is why a test sets its trophies before calling this.
    /// </summary>
    UIRankGradeObject Widget()
    {
        RectTransform root = DefaultControls.CreateRect(_canvas.Transform, "rankGrade", new Vector2(240f, 80f));
        root.GameObject.SetActive(false);
        UIRankGradeObject widget = root.GameObject.AddComponent<UIRankGradeObject>();
        widget.gradeIcon = DefaultControls.CreateImage(root, "gradeIcon", new Vector2(64f, 64f), Color.White);
        widget.currentCupText = DefaultControls.CreateText(root, "currentCupText", "-", 24, Color.White);
        root.GameObject.SetActive(true);
        _w.World.Host.Step();
        return widget;
    }

    void Trophies(int score) => _w.Store.dHuman = new DHuman { id = 77, totalScore = score };

    [Fact]
    public void ItShowsTheTrophiesAndTheBadgeOfTheRealTierAndRedrawsOnlyOnAChange()
    {
        Trophies(4600);
        UIRankGradeObject widget = Widget();
        Assert.Equal("4600", widget.currentCupText!.Value);

        widget.SetRankGradeImage();
        Assert.Equal((5, true, "Grade2_2"), (widget.currTitle?.sn, widget.gradeIcon!.GameObject.ActiveSelf, widget.gradeIcon.Sprite?.Name));

        // the same tier keeps whatever the icon shows
        widget.gradeIcon.Sprite = null;
        // 4700 is still in title 5, as 4600 was, so the emptied sprite stays empty; 8000 below
        // reaches title 7 and brings a new badge.
        Trophies(4700);
        widget.SetRankGradeImage();
        Assert.Null(widget.gradeIcon.Sprite);

        Trophies(8000);
        widget.SetRankGradeImage();
        Assert.Equal((7, "Grade3_1"), (widget.currTitle?.sn, widget.gradeIcon.Sprite?.Name));
        _w.World.Host.Step();
        Assert.True(_w.World.Host.Renderer.DrawCalls > 0);
    }

    [Fact]
    public void WithoutATitleTheTrophyLineStaysAndTheBadgeHides()
    {
        // The only title needs 100, so 40 reaches none and 150 reaches it.
        _w.Table(ConfSeasonTitle.Table, "1,1,t1,1,Grade1_1,0,100,1,0,0,,");
        Trophies(40);
        UIRankGradeObject widget = Widget();
        // The dash is the text Widget() gave the label, so finding it here shows that the widget
        // wrote nothing over it.
        Assert.Equal("-", widget.currentCupText!.Value);

        // the widget starts on no tier, so the first drawing of one still counts as a change
        Trophies(150);
        widget.SetRankGradeImage();
        Assert.True(widget.gradeIcon!.GameObject.ActiveSelf);
        Trophies(40);
        widget.SetRankGradeImage();
        Assert.Null(widget.currTitle);
        Assert.False(widget.gradeIcon.GameObject.ActiveSelf);
    }

    public void Dispose() => _w.Dispose();
}
