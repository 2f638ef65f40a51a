/*
 * Checks the honour widget and the hero-acquired panel against a small table of four honour
 * levels. For the player's own heroes the widget looks up level and cups in the store, so
 * ownership must be set first; for another player's hero both are passed in. The panel tests call
 * one of two Init overloads, with or without trial days.
 */
using System;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Meta.Tests.Heroes.Collection;

/// <summary>The honour grade widget for the player's heroes and another player's, and the hero-acquired panel.</summary>
public sealed class HonorAndAcquiredTests : IDisposable
{
    // honour levels full at 10, 30, 60 and 100 cups
    readonly CollectionWorld _w = new();

    public HonorAndAcquiredTests() => _w.Heroes(new[] { 101, 102 });

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds the widget from bare controls and assigns its fields by hand. They must be set before
    /// an honour call, which writes to them.
    /// </summary>
    UIHeroHonorElement Widget(bool fullCounts = true)
    {
        RectTransform root = DefaultControls.CreateRect(_w.Canvas.Transform, "Honor", new System.Numerics.Vector2(200f, 60f));
        var honor = root.GameObject.AddComponent<UIHeroHonorElement>();
        honor.showFullCounts = fullCounts;
        honor.heroCupText = DefaultControls.CreateText(root, "Cups", string.Empty, 20, Color.White);
        honor.heroCupGrade = DefaultControls.CreateText(root, "Grade", string.Empty, 20, Color.White);
        honor.heroCupPercentImg = DefaultControls.CreateImage(root, "Bar", new System.Numerics.Vector2(100f, 10f), Color.White);
        return honor;
    }

    /// <summary>
    /// Returns the bar apart from the texts so that the tests can compare it with a tolerance of
    /// three decimals.
    /// </summary>
    static (string?, string?, float) Shown(UIHeroHonorElement h) => (h.heroCupGrade!.Value, h.heroCupText!.Value, h.heroCupPercentImg!.FillAmount);

    [Theory]
    // owned (level, cups), shown grade, cups text, bar
    [InlineData(4, 150, "Max", "150/- -", 1f)]
    [InlineData(2, 20, "2", "20/30", 20f / 30f)]
    [InlineData(0, -1, "1", "0/10", 0f)]
    public void AnOwnedHeroShowsItsGradeAndCupsAndTheLastGradeHasNoCountToReach(int level, int cups, string grade, string text, float bar)
    {
        // Cups of -1 leave the hero out of the store, and the widget then falls back to grade 1
        // with 0 of the 10 cups.
        if (cups >= 0) _w.Own(101, level: level, score: cups);
        UIHeroHonorElement honor = Widget();

        honor.SetHeroHonorElement(101);

        (string? g, string? t, float b) = Shown(honor);
        Assert.Equal((grade, text), (g, t));
        Assert.Equal(bar, b, 3);
    }

    [Fact]
    public void WithoutFullCountsOnlyTheCupsShow()
    {
        _w.Own(101, level: 4, score: 150);
        UIHeroHonorElement honor = Widget(fullCounts: false);

        honor.SetHeroHonorElement(101);
        Assert.Equal("150", honor.heroCupText!.Value);
        // Hero 102 is not owned, so the same widget must overwrite the earlier 150 with 0.
        honor.SetHeroHonorElement(102);
        Assert.Equal("0", honor.heroCupText.Value);
    }

    /// <summary>
    /// A given level wins over the cups: 20 cups at level 3 count towards 60. With level 0 the cups
    /// decide: 20 is past 10 but below 30, so grade 2, while 150 is past the last limit of 100 and
    /// gives "Max".
    /// </summary>
    [Theory]
    // cups, honour level (0: not known), grade, text, bar
    [InlineData(20, 3, "3", "20/60", 20f / 60f)]
    [InlineData(20, 0, "2", "20/30", 20f / 30f)]
    [InlineData(150, 0, "Max", "150/- -", 1f)]
    public void AnotherPlayersHeroTakesTheLevelItCameWithOrTheOneItsCupsReach(int cups, int honorLevel, string grade, string text, float bar)
    {
        UIHeroHonorElement honor = Widget();

        honor.SetOtherHeroHonor(cups, honorLevel);

        (string? g, string? t, float b) = Shown(honor);
        Assert.Equal((grade, text), (g, t));
        Assert.Equal(bar, b, 3);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(null)]
    public void TheAcquiredPanelShowsThePortraitAndTheTrialDaysOnlyForATrial(int? days)
    {
        Intro_AcquireHeroPanel panel = Screens.TryShow<Intro_AcquireHeroPanel>()!;
        _w.Step();

        // The overload without days stands for a hero that is kept, and the trial panel must then
        // stay hidden.
        if (days is { } d) panel.Init(CollectionWorld.Hero(101), d);
        else panel.Init(CollectionWorld.Hero(101));
        _w.Step();

        Assert.True(panel.heroImage!.GameObject.ActiveSelf);
        Assert.Equal(CollectionWorld.Hero(101).portrait, panel.heroImage.Sprite?.Name);
        Assert.Equal(days is not null, panel.trialPanel!.ActiveSelf);
        if (days is not null) Assert.Equal("3", panel.trialDaysLabel!.Value);
    }
}
