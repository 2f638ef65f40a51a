/*
 * Checks the hero collection, the hero detail and the power-up screen in a real window, then plays
 * a power-up through all three with clicks. Each fact runs its body through WindowTables.Run, and
 * each body has its own session and window host. The picture tests wait for a screen's content,
 * capture a frame and compare pixel shares or label texts with the hero data behind them. The
 * click test captures a new frame before each click, because the pointer needs the place where the
 * target is drawn at that moment. It ends by comparing the level in the session's database with
 * the labels on the screens.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui.Widgets;
using Fixtures;
using Game;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The hero screens in a window on the sample account: the collection's cards by their frame, lock band and red
/// dot, the detail's radar and turning model, and the power-up screen's values, each saved as a picture to look at.
/// </summary>
[Collection("Window")]
public sealed class HeroScreensWindowTests
{
    const string Title = "Cat Arena hero screens";

    readonly ITestOutputHelper _output;

    public HeroScreensWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheCollectionShowsOwnedCardsFirstInTheirFrameLockedOnesBandedAndARedDotOnTheReadyHero()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Collection);
    }

    /// <summary>
    /// Compares what each card shows with two separate facts about its hero: whether the user store
    /// has it, and whether CheckUnlockCat lets it through.
    /// </summary>
    void Collection()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("heroes")!);
        intro_HeroPanel? found = null;
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<intro_HeroPanel>(false).FirstOrDefault()) is { currentClassHeros.Count: > 0 }, 3000, "the hero collection with its heroes");
        intro_HeroPanel panel = found!;
        // one card a frame, then the head icons a frame or more after their card
        WindowFrames.StepUntil(host, () => Cards(panel).Count == panel.currentClassHeros.Count && Cards(panel).All(c => c.image!.Sprite is not null), 600, "every card with its head icon");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "heroes.png", _output.WriteLine);

        UserManager store = UserManager.instance!;
        // Sorted by position on the screen, so the order checked below is the one a player reads
        // and not the order of the children in the grid.
        var cards = Cards(panel).OrderBy(Place).ToList();
        var owned = cards.Select(c => store.HasHero(c.GetHeroID())).ToList();
        _output.WriteLine("cards in order: " + string.Join(", ", cards.Select(c => c.GetHeroID() + (store.HasHero(c.GetHeroID()) ? " owned" : ""))));
        // Descending order puts true before false, so the lists are equal only when no owned card
        // follows one that is not owned. True, true, false passes and true, false, true fails.
        Assert.Equal(owned.OrderByDescending(o => o), owned);
        // Both kinds have to be present, or the order check above would hold whatever the sorting
        // did.
        Assert.Contains(true, owned);
        Assert.Contains(false, owned);
        foreach (UIHeroElementClick card in cards)
        {
            int hero = card.GetHeroID();
            Rect rect = SettlementLooks.ScreenRect(shot, card.GameObject);
            // the left edge below the lock band: the frame of an owned card, the face of another
            var edge = new Rect(rect.X + 1f, rect.Y + intro_HeroPanel.LockTintHeight + 8f, intro_HeroPanel.OwnedFrameWidth - 2f, rect.Height - intro_HeroPanel.LockTintHeight - 16f);
            double framed = Share(shot, edge, intro_HeroPanel.OwnedFrameColor, 12);
            // Inset by 20 pixels at the sides and 3 at the top and bottom, so the card's own edges
            // stay out of the measured band.
            var band = new Rect(rect.X + 20f, rect.Y + 3f, rect.Width - 40f, intro_HeroPanel.LockTintHeight - 6f);
            double banded = Share(shot, band, intro_HeroPanel.LockTintColor, 12);
            // Locked is read apart from owned, since a hero can be both. Such a card must show the
            // owned frame and the lock band together.
            bool locked = !ConstData.CheckUnlockCat(hero);
            _output.WriteLine($"card {hero}: {rect}, frame {framed:P0}, lock band {banded:P0}");
            // The wide gap between the two limits leaves room for a few stray pixels, yet a frame
            // drawn on the wrong card cannot pass as either case.
            Assert.True(store.HasHero(hero) ? framed >= 0.9 : framed <= 0.05, $"card {hero} (owned {store.HasHero(hero)}) has {framed:P0} of its edge in the owned frame's colour");
            // the band's label and icon cover part of it
            Assert.True(locked ? banded >= 0.5 : banded <= 0.05, $"card {hero} (locked {locked}) has {banded:P0} of its top in the lock tint");
        }
        // Makes sure the sample account holds a hero that is owned and locked, so the loop has
        // covered the combination of frame and band.
        Assert.Contains(cards, c => !ConstData.CheckUnlockCat(c.GetHeroID()) && store.HasHero(c.GetHeroID()));

        // Single throws when the ready hero has no card or more than one.
        UIHeroElementClick ready = cards.Single(c => c.GetHeroID() == MetaSession.ReadyHero);
        GameObject dot = ready.gradeUpTips.Single();
        Assert.True(dot.ActiveInHierarchy, "the ready hero's card shows no red dot");
        Rect at = SettlementLooks.ScreenRect(shot, dot);
        (byte r, byte g, byte _, byte _) = shot[(int)(at.X + at.Width / 2f), (int)(at.Y + at.Height / 2f)];
        Assert.True(r >= 200 && g <= 80, $"the red dot's centre is ({r}, {g}) in red and green");
        // Single also requires each of these cards to have exactly one entry in gradeUpTips, shown
        // or not.
        Assert.All(cards.Where(c => c.GetHeroID() != MetaSession.ReadyHero), c => Assert.False(c.gradeUpTips.Single().ActiveInHierarchy, $"card {c.GetHeroID()} shows a red dot"));
    }

    [SkippableFact]
    public void TheDetailDrawsTheRadarInItsFillAndItsModelMoves()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Detail);
    }

    void Detail()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("hero-detail")!, MetaSession.ReadyHero);
        UIPanelHeroDetail? found = null;
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<UIPanelHeroDetail>(false).FirstOrDefault()) is not null, 3000, "the hero detail");
        UIPanelHeroDetail detail = found!;
        // The screen can be found before its model is there, and the pictures below need the
        // model's main object.
        WindowFrames.StepUntil(host, () => detail.modelCtrl?.MyModel is { MainObject: not null }, 600, "the detail's model");
        // into the model's opening stretch-and-wave, which the second picture catches half a second on
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "hero-detail.png", _output.WriteLine);

        Assert.Equal(MetaSession.ReadyHero, detail.currentHeroId);
        GameObject radar = detail.infoLayer!.radarSixLayer!.GameObject;
        // the shape lies translucent over the web's half and whole hexagons, so it shows as its fill over either
        Rect radarRect = SettlementLooks.ScreenRect(shot, radar);
        // The expected colours are computed the way the shape is blended: at an alpha of 0.5, a
        // channel of 0.2 under a fill of 0.8 shows as 0.5. One share is taken for each background
        // the shape covers, and the two are added.
        double filled = Share(shot, radarRect, Color.Lerp(UIPanelHeroDetail.RadarHalf, UIPanelHeroDetail.RadarFill, UIPanelHeroDetail.RadarFillAlpha), 16)
            + Share(shot, radarRect, Color.Lerp(UIPanelHeroDetail.RadarBack, UIPanelHeroDetail.RadarFill, UIPanelHeroDetail.RadarFillAlpha), 16);
        _output.WriteLine($"radar: {SettlementLooks.ScreenRect(shot, radar)}, {filled:P1} in its fill");
        Assert.True(filled >= 0.05, $"the radar's polygon covers {filled:P1} of its rectangle");

        Rect model = SettlementLooks.ScreenRect(shot, detail.ui3d!.GameObject);
        WindowFrames.Step(host, 29);
        Screenshot later = WindowFrames.Shot(host, "hero-detail-later.png", _output.WriteLine);
        // The model's rectangle was looked up on the first picture and serves for both, so the
        // same pixels are compared.
        double moved = Changed(shot, later, model);
        _output.WriteLine($"model: {model}, {moved:P1} of it changed in half a second");
        // The limit is low because only the moving outline and shading change much. In a rectangle
        // of 200,000 pixels, 400 changed ones are enough.
        Assert.True(moved >= 0.002, $"only {moved:P2} of the model's rectangle changed in half a second");
    }

    [SkippableFact]
    public void ThePowerUpScreenShowsTheReadyHerosHitPointsWithTheNextStepAndAnOpenConfirm()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, PowerUp);
    }

    void PowerUp()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("powerup")!, MetaSession.ReadyHero);
        UIHeroPowerUp? found = null;
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<UIHeroPowerUp>(false).FirstOrDefault()) is not null, 3000, "the power-up screen");
        UIHeroPowerUp screen = found!;
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "powerup.png", _output.WriteLine);

        var powerUps = HeroPowerUpManager.GetInstance();
        // The first entry is the value shown and the second the gain of the next step. For 1200
        // and 60 the label has to read 1200 followed by a green +60.
        var hp = powerUps.GetHpValue(MetaSession.ReadyHero, HeroDetailInfoType.PVP);
        Assert.True(screen.showPowerUp && screen.canUp, "the ready hero's screen is not in power-up mode with its step paid");
        Assert.Equal($"{hp[0]} <color=#13FF00>+{hp[1]}</color>", screen.pvpHpText!.Value);
        Assert.True(screen._confirmBut!.GameObject.ActiveInHierarchy && screen._confirmBut.Interactable, "the confirm button is not open");
        // An active button could still have been laid out without any width, which the check above
        // would not notice.
        Assert.True(SettlementLooks.ScreenRect(shot, screen._confirmBut.GameObject).Width > 0);
    }

    [SkippableFact]
    public void AClickOnTheReadyHeroItsPowerUpAndTheConfirmRaiseItsGradeOnTheStandInAndOnItsCardAndStrip()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, PowerUpFlow);
    }

    /// <summary>
    /// Walks from the card to the detail, on to the power-up screen and through the confirm,
    /// keeping the first card and the detail to see whether they are brought up to date in place.
    /// </summary>
    void PowerUpFlow()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("heroes")!);
        var pointer = XPointer.For(host, Title);
        intro_HeroPanel? found = null;
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<intro_HeroPanel>(false).FirstOrDefault()) is { currentClassHeros.Count: > 0 }, 3000, "the hero collection with its heroes");
        intro_HeroPanel panel = found!;
        WindowFrames.StepUntil(host, () => Cards(panel).Count == panel.currentClassHeros.Count, 600, "every card");
        WindowFrames.Step(host, 5);
        // Captured only to locate the card for the click; this picture is not saved.
        Screenshot shot = host.RunFrameAndCapture();
        UIHeroElementClick card = Cards(panel).Single(c => c.GetHeroID() == MetaSession.ReadyHero);
        int before = LevelOf(session, MetaSession.ReadyHero);
        // The label runs one ahead of the stored level: a stored 3 is shown as 4. After the
        // power-up 4 is stored and 5 shown, which is why the grade expected further down is before
        // + 2.
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), card.heroPowerupLevelText!.Value);

        // on the head, clear of the card's labels and dots
        pointer.Click(Centre(SettlementLooks.ScreenRect(shot, card.image!.GameObject)));
        UIPanelHeroDetail? detail = null;
        // The strip is part of the condition because the button for the next click is looked up
        // under it.
        WindowFrames.StepUntil(host, () => (detail = GameObject.FindObjectsOfType<UIPanelHeroDetail>(false).FirstOrDefault()) is { powerUp: not null }, 300, "the hero detail after the click on the card");
        Assert.Equal(MetaSession.ReadyHero, detail!.currentHeroId);
        WindowFrames.Step(host, 5);
        shot = host.RunFrameAndCapture();
        // Picked by the object's name, so renaming that button breaks this step. Single also fails
        // if two active buttons share the name.
        Button up = detail.powerUp!.GetComponentsInChildren<Button>(false).Single(b => b.GameObject.Name == "PowerUpButton");
        pointer.Click(Centre(SettlementLooks.ScreenRect(shot, up.GameObject)));
        UIHeroPowerUp? screen = null;
        WindowFrames.StepUntil(host, () => (screen = GameObject.FindObjectsOfType<UIHeroPowerUp>(false).FirstOrDefault()) is not null, 300, "the power-up screen after the strip's button");
        Assert.True(screen!.showPowerUp && screen._confirmBut!.Interactable, "the power-up screen opened without an open confirm");
        WindowFrames.Step(host, 5);
        shot = host.RunFrameAndCapture();
        pointer.Click(Centre(SettlementLooks.ScreenRect(shot, screen._confirmBut.GameObject)));

        // Both ends are awaited: the new level in the database and the closing of the screen.
        // Either one alone would leave the other unproven.
        WindowFrames.StepUntil(host, () => LevelOf(session, MetaSession.ReadyHero) == before + 1 && GameObject.FindObjectsOfType<UIHeroPowerUp>(false).Count == 0, 600, "the stand-in's power-up and the screen's closing");
        string grade = (before + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The labels get a wait of their own because they may follow the stored level some frames
        // later. They are read from the card and detail found earlier, so a screen that only shows
        // the new grade after being rebuilt would fail.
        WindowFrames.StepUntil(host, () => card.heroPowerupLevelText!.Value == grade && detail.powerUp!.levelText!.Value == grade, 120, "the new grade on the card and the strip");
        Assert.False(card.gradeUpTips.Single().ActiveInHierarchy, "the card still shows the red dot with the next step's fragments short");
        WindowFrames.Shot(host, "hero-powered-up.png", _output.WriteLine);
    }

    /// <summary>The hero's power-up level as the stand-in stored it for the signed-in character.</summary>
    static int LevelOf(MetaSession session, int hero)
    {
        // Needs a signed-in character, as the hero rows are looked up by its id.
        long human = UserManager.instance!.dHuman!.id;
        // Read straight from the session's server database and not from the client's managers, so
        // a client that merely raised its own number would not pass.
        return session.Server.Database.InTransaction(tx => tx.Scalar<int>("SELECT powerup FROM heroes WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", hero)));
    }

    static Vector2 Centre(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    static List<UIHeroElementClick> Cards(intro_HeroPanel panel) =>
        panel.heroGridLayoutGroup!.GetComponentsInChildren<UIHeroElementClick>(false).ToList();

    // reading order: row by row from the top, left to right
    static float Place(UIHeroElementClick card)
    {
        Vector2 p = card.GameObject.RectTransform!.AnchoredPosition;
        // Y grows upwards, so it is negated to put the top row first, and the factor lets the row
        // outweigh any X on the screen. Cards at (0, -100), (300, -100) and (0, -250) get
        // 1,000,000, 1,000,300 and 2,500,000.
        return -p.Y * 10000f + p.X;
    }

    /// <summary>The share of the rectangle's pixels within the tolerance of the colour.</summary>
    static double Share(Screenshot shot, Rect rect, Color colour, int tolerance)
    {
        // The sides are rounded down, so 10.6 by 4.2 counts as 40 pixels. The minimum of 1 avoids
        // a division by zero for a rectangle thinner than a pixel.
        double area = Math.Max(1.0, Math.Floor(rect.Width) * Math.Floor(rect.Height));
        return shot.Count(rect, colour, tolerance) / area;
    }

    /// <summary>The share of the rectangle's pixels that differ between two pictures by more than a faint shade.</summary>
    static double Changed(Screenshot a, Screenshot b, Rect rect)
    {
        int changed = 0, all = 0;
        // Coordinates are used as they come, so the rectangle has to lie inside both pictures.
        for (int y = (int)rect.Y; y < (int)rect.YMax; y++)
        {
            for (int x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                all++;
                (byte r1, byte g1, byte b1, _) = a[x, y];
                (byte r2, byte g2, byte b2, _) = b[x, y];
                // The three channel differences are added up. A shift of 8 in each makes 24 and is
                // ignored, while 10 in each makes 30 and counts.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 24) changed++;
            }
        }
        // A rectangle without pixels counts as unchanged, which fails a caller that expects
        // movement.
        return all == 0 ? 0 : (double)changed / all;
    }
}
