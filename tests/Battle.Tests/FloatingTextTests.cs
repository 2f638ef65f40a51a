/*
 * Checks the numbers and captions that float over units in battle: how hits merge, how large they
 * are drawn, where they stand, how they animate and when they are free again. Most tests go
 * through the HUD root's Generate methods, which take texts from a hero set or an other set in the
 * overlay, and then step the host's clock and read the text objects. A text is in use from the
 * moment it shows a number until its animation ends, about half a second later, and is then
 * reused. Scene captions are separate copies that live outside these sets.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.View.Texts;
using Corvel;
using Engine.Core;
using Fixtures;
using Sim.Core;
using Sim.Rules;
using Color = Engine.Core.Color;

namespace Battle.Tests;

public sealed class FloatingTextTests
{
    /// <summary>A headless world with the battle HUD as the battle scene builds it, stepping 10 ms a frame.</summary>
    sealed class HudWorld : IDisposable
    {
        /// <summary>
        /// The world must exist before the HUD is built, and the HUD before the statics are read,
        /// because building it is what fills them. The scatter index is reached through a static
        /// too, so it is set to zero to start every world at the same point.
        /// </summary>
        public HudWorld()
        {
            World = new ClientWorld();
            World.Host.FrameSeconds = 0.01f;
            BattleHudTemplates.Build();
            Root = PlayerHUDParentPanel.current!;
            Overlay = UITextOverlay.instance!;
            Control = UIMainControl.instance!;
            TextOverlay.Scatter.Current.randomIndex = 0;
        }

        public ClientWorld World { get; }

        public PlayerHUDParentPanel Root { get; }

        public UITextOverlay Overlay { get; }

        public UIMainControl Control { get; }

        public void Seconds(double s) => World.Host.StepSeconds(s);

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Each index gives a different attacker, and hits of different attackers do not merge. Tests
    /// that need many separate numbers rely on this.
    /// </summary>
    static EntityRef Hero(int i) => new(i, 1, EntityTypes.Qtn_GameUnitBase);

    static readonly EntityRef Target = new(40, 1, EntityTypes.Qtn_GameUnitBase);

    /// <summary>
    /// Sorted, so that a comparison does not depend on which text of a set shows which number.
    /// </summary>
    static string[] Shown(UITextOverlay o) => o.ShownTexts().OrderBy(t => t, StringComparer.Ordinal).ToArray();

    [Theory]
    // a hero's hits within 0.05 s of the first are summed, the window counted from the first; anyone else's stand alone
    [InlineData(true, new[] { "100", "200" })]
    [InlineData(false, new[] { "100", "100", "100" })]
    public void QuickHitsOfAHeroOnOneTargetMergeIntoOneNumber(bool isHero, string[] expected)
    {
        using var w = new HudWorld();
        // The hits fall at 0, 0.03 and 0.06 s. The second is within 0.05 s of the first and makes
        // 200. The third is only 0.03 s after the second but 0.06 s after the first, so it starts
        // a number of its own.
        for (int i = 0; i < 3; i++)
        {
            w.Root.GenerateDamageText(false, 100, 1.2f, Vector3.Zero, isHero, Hero(1), Target, false);
            w.Seconds(0.03);
        }
        Assert.Equal(expected, Shown(w.Overlay));
    }

    [Theory]
    // the first hit's look stays with the sum
    [InlineData(false, true, "200")]
    [InlineData(true, false, "cri200")]
    public void AMergedNumberKeepsTheCriticalLookOfItsFirstHit(bool first, bool second, string expected)
    {
        using var w = new HudWorld();
        w.Root.GenerateDamageText(false, 100, 1.2f, Vector3.Zero, true, Hero(1), Target, first);
        w.Seconds(0.02);
        w.Root.GenerateDamageText(false, 100, 1.2f, Vector3.Zero, true, Hero(1), Target, second);
        Assert.Equal(new[] { expected }, Shown(w.Overlay));
        // Single also proves that the second hit took no text of its own. The font size must
        // follow the summed 200, but with the first hit's critical flag.
        TextOverlay t = w.Overlay.heroTextOverlayList.Single(o => !o.IsUnused());
        Assert.Equal(w.Overlay.GetFontSizeByDamage(200, first), t.Label.FontSize);
    }

    /// <summary>
    /// The steps lie at 500, just above 1000 and at the latest at 2001, with factors 1.2, 1.4 and
    /// 1.6; below 500 the size is unchanged. A critical hit has factors of its own, 1.8 at 500 and
    /// 2.0 at 2001. The result is rounded to the nearest whole: 26 × 1.2 = 31.2 gives 31, and 26 ×
    /// 1.8 = 46.8 gives 47.
    /// </summary>
    [Theory]
    // damage, critical, base size, size; the factors are fifths, so a whole base size never lands on a half to round
    [InlineData(499, false, 10, 10)]
    [InlineData(500, false, 10, 12)]
    [InlineData(1000, false, 10, 12)]
    [InlineData(1001, false, 10, 14)]
    [InlineData(2001, false, 10, 16)]
    [InlineData(2001, true, 10, 20)]
    [InlineData(500, true, 10, 18)]
    [InlineData(1, false, 26, 26)]
    [InlineData(600, false, 26, 31)]
    [InlineData(600, true, 26, 47)]
    public void TheFontGrowsWithTheDamageAndMoreForACriticalHit(int damage, bool critical, int baseSize, int size)
    {
        using var w = new HudWorld();
        w.Overlay.defaultFontSize = baseSize;
        Assert.Equal(size, w.Overlay.GetFontSizeByDamage(damage, critical));
    }

    [Fact]
    public void TheSetsStartWithTenTextsCopiedFromTheTemplatesAndGrowByName()
    {
        using var w = new HudWorld();
        Assert.Equal(UITextOverlay.CACHE_SIZE, w.Overlay.heroTextOverlayList.Count);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "OtherText " + i), w.Overlay.otherTextOverlayList.Select(t => t.Name));
        Assert.All(w.Overlay.heroTextOverlayList, t => Assert.NotNull(t.Outline));
        Assert.All(w.Overlay.heroTextOverlayList, t => Assert.NotNull(t.CanvasGroup));
        Assert.All(w.Overlay.heroTextOverlayList, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.Equal(TextTemplates.HeroFontSize, w.Overlay.defaultFontSize);
        Assert.Equal(TextTemplates.DigitColor, w.Overlay.defaultColor);
        Assert.Equal(2f, w.Overlay.durationMultiplier);

        // No time passes between the hits, so the ten ready texts are all still in use when the
        // eleventh hit comes and the set has to grow. The new text is named after its index, 10,
        // and shows 10 + 10 = 20.
        for (int i = 0; i < 11; i++) w.Root.GenerateDamageText(false, 10 + i, 1.2f, Vector3.Zero, true, Hero(i), Target, false);
        Assert.Equal(11, w.Overlay.heroTextOverlayList.Count);
        Assert.Equal("HeroText 10", w.Overlay.heroTextOverlayList[10].Name);
        Assert.Equal("20", w.Overlay.heroTextOverlayList[10].Label.Value);
    }

    [Fact]
    public void FiveNumbersOfOneRunTakeTheFiveHorizontalSlots()
    {
        using var w = new HudWorld();
        var p = new Vector3(3f, 0f, -2f);
        // The second run shows that the slots start over after five numbers. Each run may have its
        // own spacing, so it is worked out anew.
        for (int run = 0; run < 2; run++)
        {
            var xs = new float[5];
            for (int i = 0; i < 5; i++)
            {
                TextOverlay t = w.Overlay.NewTextOverlay(p, 5, Color.White, false, default, Target, false);
                Vector3 at = t.WorldPosition!.Value;
                xs[i] = at.X - p.X;
                Assert.InRange(at.Y - p.Y, 0.3f - 1e-4f, 1.7f + 1e-4f);
                Assert.Equal(p.Z, at.Z);
            }
            Array.Sort(xs);
            // Sorted, the slots lie at -3, -2, -1, 0 and 1 times the spacing, so the leftmost one
            // gives the spacing when divided by -3. With a spacing of 0.5 the offsets are -1.5,
            // -1, -0.5, 0 and 0.5.
            float phase = -xs[0] / 3f;
            Assert.InRange(phase, 0.5f - 1e-4f, 1f + 1e-4f);
            for (int slot = 0; slot < 5; slot++) Assert.Equal((slot - 3) * phase, xs[slot], 4);
        }
    }

    [Fact]
    public void ANumberPopsInHoldsAndFadesWithinHalfASecondAndIsThenFree()
    {
        using var w = new HudWorld();
        w.Root.GenerateDamageText(false, 77, 1.2f, new Vector3(1f, 0f, 1f), true, Hero(1), Target, false);
        TextOverlay t = w.Overlay.heroTextOverlayList.Single(o => !o.IsUnused());
        Assert.Equal(w.Root.damageTextEnemyColor, t.Outline!.EffectColor);
        Assert.Equal(TextTemplates.DigitColor, t.Label.Color);

        // Kept in a local because freeing the text sets its createTime back to zero.
        float created = t.createTime;
        // Steps to a moment counted from the number's creation, not by an amount, so frame
        // rounding does not add up from one check to the next. The small tolerance absorbs float
        // error in the clock.
        void At(double s) => w.World.Host.StepUntil(() => Engine.Timing.Time.TimeSinceStart - created >= s - 1e-4);

        At(0.05);
        Assert.InRange(t.Transform.LocalScale.X, 0.01f, 1.2f);
        At(0.1);
        // popped in and drifted: the drift ends between 30 and 70 aside and 30 and 40 up
        Assert.Equal(1f, t.Transform.LocalScale.X, 3);
        Assert.InRange(t.screenOffset.X, 30f, 70f);
        Assert.InRange(t.screenOffset.Y, 30f, 40f);
        At(0.29);
        // held
        Assert.Equal(1f, t.Transform.LocalScale.X, 3);
        Assert.Equal(1f, t.Label.Color.A);
        Assert.Equal(1f, t.CanvasGroup!.Alpha);
        At(0.4);
        // fading: the outline goes first
        Assert.InRange(t.Label.Color.A, 0.01f, 0.99f);
        Assert.InRange(t.CanvasGroup.Alpha, 0.01f, 0.99f);
        Assert.InRange(t.Outline.EffectColor.A, 0f, t.Label.Color.A);
        // the shrink to a half overshoots a little below it on its way
        Assert.InRange(t.Transform.LocalScale.X, 0.4f, 0.99f);
        At(0.48);
        Assert.False(t.IsUnused());
        // the tweens advance from the frame after the number is made
        At(0.51);
        Assert.True(t.IsUnused());
        Assert.False(t.GameObject.ActiveSelf);
        // A freed text must carry neither its old sum nor its old time, or a later hit could be
        // measured against them.
        Assert.Equal((0, 0f), (t.num, t.createTime));
    }

    [Fact]
    public void ANumberStandsOverItsPointOnTheCanvasPlusItsDrift()
    {
        using var w = new HudWorld();
        var p = new Vector3(2f, 1f, 0f);
        TextOverlay t = w.Overlay.NewTextOverlay(p, 5, Color.White, false, default, Target, false);
        w.Seconds(0.2);
        // The drift is read after the steps, as it changes while the text animates. The text's
        // position must be the projected point plus that same drift.
        Vector3 expected = w.Control.GetScreenPos(t.WorldPosition!.Value) + t.screenOffset;
        Assert.Equal(expected, t.Transform.LocalPosition);
    }

    [Fact]
    public void AHundredLiveNumbersAllocateNothingFromFrameToFrame()
    {
        using var w = new HudWorld();
        // Every number has its own attacker, so none merge, and they alternate between the two
        // sets, fifty in each.
        for (int i = 0; i < 100; i++) w.Root.GenerateDamageText(false, 10 + i, 1.2f, new Vector3(i % 10, 0f, i / 10), i % 2 == 0, Hero(i), Target, false);
        // time stands still, so every number stays alive and runs its animation and placement each frame
        w.World.Host.FrameSeconds = 0f;
        // A few frames run before measuring, so that work done only once for new numbers is not
        // counted.
        w.World.Host.Step(5);
        // the least of a few stretches: a picture the pool finishes loading on a busy machine lands in one of them,
        // and its callback's allocation is the load's, not the numbers'
        long live = long.MaxValue;
        for (int stretch = 0; stretch < 4; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.World.Host.Step(50);
            live = Math.Min(live, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Proves that no number ended during the measurement, which would have made the frames
        // cheaper than they should be.
        Assert.Equal(100, w.Overlay.Showing);

        w.World.Host.FrameSeconds = 0.01f;
        w.Seconds(1.0);
        // all of them, the first of each set too, though the sets grew by copies of it while it was animating
        Assert.Equal(0, w.Overlay.Showing);
        // The idle frames also have zero length, so they differ from the measured ones only in
        // having no live numbers. The limit allows 16 bytes a frame on top, 800 over the fifty
        // frames.
        w.World.Host.FrameSeconds = 0f;
        long idleBefore = GC.GetAllocatedBytesForCurrentThread();
        w.World.Host.Step(50);
        long idle = GC.GetAllocatedBytesForCurrentThread() - idleBefore;
        // what a frame of the host allocates by itself is the same with or without the numbers
        Assert.InRange(live, 0, idle + 50 * 16);
    }

    [Fact]
    public void ATextShowsOneNumberAfterAnotherWithTheSameAnimationAndNoNewGarbage()
    {
        using var w = new HudWorld();
        TextOverlay first = w.Overlay.NewTextOverlay(Vector3.Zero, 5, Color.White, false, default, Target, false);
        // one number after another, each living out its half second; the first of each text makes its animation
        long ShowAndLive(int numbers)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < numbers; i++)
            {
                // These are not hero hits, so they never merge, and the 0.6 s after each outlasts
                // its life. One number is therefore over before the next begins.
                w.Root.GenerateDamageText(false, 10 + i, 1.2f, Vector3.Zero, false, default, Target, false);
                w.Seconds(0.6);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The text taken above is still in use when the first of these starts, so that one takes a
        // second text. With three numbers, both texts have made their animation before anything is
        // measured.
        ShowAndLive(3);
        long idleBefore = GC.GetAllocatedBytesForCurrentThread();
        // The same twenty waits as in the measured run, so subtracting them leaves only what the
        // numbers themselves cost.
        for (int i = 0; i < 20; i++) w.Seconds(0.6);
        long idle = GC.GetAllocatedBytesForCurrentThread() - idleBefore;
        long shown = ShowAndLive(20);
        // a number's caption and the caption's layout are its only garbage; an animation of its own was twice that again
        Assert.InRange(shown - idle, 0, 20 * 1024);

        // a number shown again pops, drifts, fades and frees as the first one did
        w.Root.GenerateDamageText(false, 42, 1.2f, Vector3.Zero, false, default, Target, false);
        TextOverlay again = w.Overlay.otherTextOverlayList.Single(o => !o.IsUnused());
        Assert.Same(first, again);
        w.Seconds(0.15);
        Assert.Equal(1f, again.Transform.LocalScale.X, 3);
        Assert.InRange(again.screenOffset.X, 30f, 70f);
        Assert.InRange(again.screenOffset.Y, 30f, 40f);
        // Now 0.40 s after the start, which is inside the fade. The next 0.15 s brings it to 0.55
        // s, past the end of its life.
        w.Seconds(0.25);
        Assert.InRange(again.Label.Color.A, 0f, 0.99f);
        w.Seconds(0.15);
        Assert.True(again.IsUnused());
        Assert.False(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithOverlaysOffNothingShowsAndNoSceneTextIsMade()
    {
        using var w = new HudWorld();
        // The switch is checked on each way in: damage numbers are dropped silently, and the two
        // caption methods return null, which their callers must expect.
        w.Control.enableTextOverlay = false;
        w.Root.GenerateDamageText(false, 100, 1.2f, Vector3.Zero, true, Hero(1), Target, false);
        w.Root.GenerateDamageText(false, 100, 1.2f, Vector3.Zero, false, Hero(2), Target, false);
        Assert.Equal(0, w.Overlay.Showing);
        Assert.Null(w.Overlay.NewTextOverlayStatic("x", Color.White));
        Assert.Null(w.Root.GenerateSceneCommonText("x", Color.White));
    }

    [Fact]
    public void ASceneTextIsAFreshCopyOfTheOtherModelOutsideTheSetsAndStartsOpaque()
    {
        using var w = new HudWorld();
        // the model itself is a number near the end of its fade
        w.Root.GenerateDamageText(false, 9, 1.2f, Vector3.Zero, false, default, Target, false);
        // At 0.45 s the model is shrunken and nearly transparent, and a plain copy would look the
        // same. The scale and alpha checks below hold only because the caption is reset after
        // copying.
        w.Seconds(0.45);
        var unit = new GameObject("unit").Transform;
        unit.Position = new Vector3(4f, 0f, 1f);
        var red = new Color(1f, 0f, 0f, 1f);

        TextOverlay t = w.Root.GenerateSceneCommonText("Caption", red)!;
        t.BindFollow(unit);

        Assert.Equal("OverlayStatic", t.Name);
        Assert.DoesNotContain(t, w.Overlay.otherTextOverlayList);
        Assert.DoesNotContain(t, w.Overlay.heroTextOverlayList);
        Assert.True(t.GameObject.ActiveSelf);
        Assert.Equal(("Caption", red), (t.Label.Value, t.Label.Color));
        Assert.Equal(Engine.Timing.Time.TimeSinceStart, t.createTime);
        Assert.Equal(Vector3.One, t.Transform.LocalScale);
        Assert.Equal(1f, t.CanvasGroup!.Alpha);
        Assert.Equal(1f, t.Outline!.EffectColor.A);
        // No frame has run since BindFollow, so binding has to place the caption at once and not
        // wait for the next update.
        Assert.Equal(w.Control.GetScreenPos(unit.Position), t.Transform.LocalPosition);
        w.Seconds(1.0);
        // scene texts are their caller's: no animation frees them
        Assert.Equal("Caption", t.Label.Value);
        unit.Position = new Vector3(-3f, 0f, 2f);
        // One frame is enough for the caption to catch up with its moved unit.
        w.Seconds(0.01);
        Assert.Equal(w.Control.GetScreenPos(unit.Position), t.Transform.LocalPosition);
    }

    [Fact]
    public void TheOtherAnimationHopsAsideOverTheWholeLifeAndFrees()
    {
        using var w = new HudWorld();
        TextOverlay t = w.Overlay.GetUnusedTextOverlay(false);
        // This animation is started directly on a text from the set, so the test has to do the
        // setup itself: give it a caption and switch it on.
        t.SetText("5");
        t.GameObject.SetActive(true);
        Vector3 start = t.Transform.LocalPosition;
        w.Overlay.TextOverlayTween2(t, Color.White);
        w.Seconds(0.25);
        // The hop may go to either side, hence the absolute value. At 0.25 s the text is still
        // moving, and the next 0.26 s takes it just past half a second.
        Assert.InRange(MathF.Abs(t.Transform.LocalPosition.X - start.X), 15f, 70f);
        Assert.True(t.Transform.LocalPosition.Y > start.Y);
        w.Seconds(0.26);
        Assert.True(t.IsUnused());
        Assert.False(t.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheZoomSwellsHalfAgainAndComesBackToItsScale()
    {
        using var w = new HudWorld();
        var t = new GameObject("zoomed").AddComponent<ZoomHost>();
        t.Transform.LocalScale = new Vector3(2f);
        t.StartRoutine(w.Overlay.ZoomEffect(t.Transform));
        float top = 0f;
        for (int i = 0; i < 60; i++)
        {
            w.Seconds(0.01);
            // Swelling by half takes the scale from 2 to 3. At 12 per second a 0.01 s frame moves
            // it by 0.12, so the limits leave room for a peak that falls between two frames. The
            // return has to end on exactly 2, or repeated zooms would slowly change the size.
            top = MathF.Max(top, t.Transform.LocalScale.X);
        }
        // up at 12 per second of the internal time, down at 8: about 0.08 s and 0.13 s
        Assert.InRange(top, 2.8f, 3.0f);
        Assert.Equal(new Vector3(2f), t.Transform.LocalScale);
    }

    /// <summary>
    /// Has no behaviour of its own; a routine needs a component to run on.
    /// </summary>
    sealed class ZoomHost : Behaviour
    {
    }

    [Fact]
    public void TheEnergyTextShowsItsAmountOverTheUnitAndGoesBackToItsPoolAtItsEnd()
    {
        using var w = new HudWorld();
        var unit = new GameObject("unit");
        unit.Transform.Position = new Vector3(1f, 0f, 3f);
        PlainLifeForm view = unit.AddComponent<PlainLifeForm>();

        view.ShowBattleEnergy(35);
        UI_Battle_EnergyGet energy = w.Root.playerHudParentT!.GameObject.GetComponentsInChildren<UI_Battle_EnergyGet>().Single();
        Assert.Equal("35", energy.text_Text!.Value);
        Assert.True(energy.GameObject.ActiveSelf);
        Assert.Equal(w.Control.GetScreenPos(unit.Transform.Position), energy.Transform.LocalPosition);
        // Still visible 0.05 s before the end of the animation, and gone 0.02 s after it.
        w.Seconds(TextTemplates.EnergyAnimLength - 0.05);
        Assert.True(energy.GameObject.ActiveSelf);
        w.Seconds(0.07);
        Assert.False(energy.GameObject.ActiveSelf);

        // Asking again must hand back the same object, which shows that it was returned to the
        // pool and not just hidden.
        Assert.Same(energy, w.Root.GenerateUIBattleEnergyGet());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public unsafe void AUnitMakesItsStateTextOnceWhenTheFactoryShowsDescriptions(bool enableDesc)
    {
        using var w = new SimBindingWorld();
        // This world builds no HUD by itself, so the overlay has to be made before a unit can ask
        // for its state text.
        BattleHudTemplates.Build();
        Client.Battle.View.States.GameStateViewFactory.Instance!.enableDesc = enableDesc;
        Qtn_GameUnitBase* u = w.Unit(team: 1);
        w.Update();
        PlainLifeForm view = w.View(u->EntityRef);
        u->StateList.stateList = (int)GameState.Poisoning;
        view.UpBuffStateView(out _);
        TextOverlay? first = view.stateDescTxt;
        // The state changes between the two updates, and the second must keep the text made by the
        // first. With descriptions off both are null, and Same holds for that as well.
        u->StateList.stateList = (int)GameState.Frozen;
        view.UpBuffStateView(out _);

        Assert.Same(first, view.stateDescTxt);
        Assert.Equal(enableDesc, first is not null);
        if (first is null) return;
        Assert.Same(view.Transform, first.ownerTransform);
        Assert.Equal(("", Color.White), (first.Label.Value, first.Label.Color));
        Assert.Equal(1, StaticTexts(w));
    }

    /// <summary>
    /// Captions hang under the scene text parent if there is one and otherwise under the overlay
    /// itself. They are recognised by the name that each copy is given.
    /// </summary>
    static int StaticTexts(SimBindingWorld w) =>
        (UITextOverlay.instance!.sceneTextParent ?? UITextOverlay.instance.Transform).Children.Count(c => c.GameObject.Name == "OverlayStatic");
}
