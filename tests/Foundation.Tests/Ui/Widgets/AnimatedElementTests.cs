/*
 * Covers the reward animation and dragging: icons that fly to a counter, the counter that adds up
 * their arrivals, and cards dragged by a copy. An icon flies out from its source, waits for the
 * Ev_CreateKeyFinish signal, then shrinks toward the counter, raises the arrival event of its
 * currency and is destroyed. Counters listen for those events and count from the balance announced
 * by Ev_GenerateFlyObject. Tests link these parts through the bus and advance them with host
 * steps.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Player;
using Client.Ui.Actions;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Kit.Logging;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Foundation.Tests.Ui.Widgets;

public sealed class AnimatedElementTests
{
    sealed class Flight
    {
        public required RectTransform Canvas { get; init; }
        public required RectTransform Source { get; init; }
        public required RectTransform Counter { get; init; }
    }

    static Flight Stage()
    {
        RectTransform canvas = WidgetScene.Canvas();
        RectTransform source = DefaultControls.CreateRect(canvas, "Source", new Vector2(120f, 80f), new Vector2(-300f, -100f));
        RectTransform counter = DefaultControls.CreateRect(canvas, "Counter", new Vector2(100f, 40f), new Vector2(400f, 300f));
        return new Flight { Canvas = canvas, Source = source, Counter = counter };
    }

    /// <summary>
    /// The seed fixes the random jitter, so each run repeats the same path. The icon does nothing
    /// until a test calls fly.
    /// </summary>
    static UIFlyKey Icon(Flight f, CurrencyType type, int seed, float jitter = 40f)
    {
        Image image = DefaultControls.CreateImage(f.Canvas, "Key", new Vector2(40f, 40f), Color.Yellow);
        image.GameObject.AddComponent<UIBaseItem>();
        var key = image.GameObject.AddComponent<UIFlyKey>();
        key.rng = new Random(seed);
        key.middlePointDelta = new Vector3(jitter, 0f, 0f);
        key.flyTime = 0.5f;
        key.keyType = type;
        return key;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheFirstJitterStaysWithinTheTemplatesXAndTheSecondWithinTheFirstsX(int seed)
    {
        using var world = new ClientWorld();
        Flight f = Stage();
        UIFlyKey key = Icon(f, CurrencyType.Coin, seed, jitter: -40f);

        key.fly(f.Canvas, f.Source, f.Counter, null);

        // The second jitter is bounded by the X of the first, not by the template. If the first X
        // came out as -12, each part of the second must lie between -12 and 12, hence the absolute
        // value. The template's own X of -40 likewise has to work as a bound of 40.
        Vector3 a = key.FirstJitter, b = key.SecondJitter;
        Assert.All(new[] { a.X, a.Y, a.Z }, c => Assert.InRange(c, -40f, 40f));
        float bound = MathF.Abs(a.X);
        Assert.All(new[] { b.X, b.Y, b.Z }, c => Assert.InRange(c, -bound, bound));
        // The field that held the template ends up holding the second jitter, so it cannot be read
        // back as the original setting.
        Assert.Equal(b, key.middlePointDelta);
        Assert.Equal("UI_Key_Fly", key.generateAudio);
    }

    [Fact]
    public void IconsWhoseWaitGrowsBy30MsLeave30MsApartOnTheOneSignalAndLandOnTheCounter()
    {
        using var world = new ClientWorld();
        // Frames of 5 ms make a gap of 30 ms six frames long, fine enough to measure; default
        // frames might blur it.
        world.Host.FrameSeconds = 0.005f;
        Flight f = Stage();
        var keys = new List<UIFlyKey>();
        for (int i = 0; i < 4; i++)
        {
            UIFlyKey k = Icon(f, CurrencyType.GKey, 10 + i);
            // The waits are 0.05, 0.08, 0.11 and 0.14 s, counted from the common signal.
            k.middleTime = 0.05f + 0.03f * i;
            k.fly(f.Canvas, f.Source, f.Counter, null);
            keys.Add(k);
        }
        var arrivals = new List<(int Count, bool Last)>();
        EventDispatcher.AddListener<int, bool>(BusKeys.Ev_GKeyIn, (n, last) => arrivals.Add((n, last)));
        keys[3].SetLastKey(true);
        // This is longer than the 0.5 s flight, so the icons have finished flying out and are held
        // only by the missing signal. A Z scale of 0 marks that state.
        world.Host.StepSeconds(0.6);
        Assert.All(keys, k => Assert.Equal(0f, k.Transform.LocalScale.Z));

        EventDispatcher.Broadcast(BusKeys.Ev_CreateKeyFinish);
        double signal = world.Host.Clock.Now;
        var left = new double[4];
        world.Host.StepUntil(() =>
        {
            for (int i = 0; i < 4; i++)
            {
                // the shrink toward the counter starts the moment an icon leaves its jitter
                if (left[i] == 0 && keys[i] && keys[i].Transform.LocalScale.Z > 0f)
                {
                    left[i] = world.Host.Clock.Now - signal;
                }
            }
            return Array.TrueForAll(left, t => t > 0);
        });
        for (int i = 1; i < 4; i++)
        {
            // The allowance of 10 ms either way is two frames, which absorbs the rounding of each
            // wait to whole frames.
            Assert.InRange(left[i] - left[i - 1], 0.02, 0.04);
        }
        // a second signal starts nothing again
        EventDispatcher.Broadcast(BusKeys.Ev_CreateKeyFinish);
        world.Host.StepSeconds(1.5);
        // One arrival per icon, each worth 1, with the last flag only on the fourth. More entries
        // would mean that the repeated signal had restarted an icon.
        Assert.Equal(new[] { (1, false), (1, false), (1, false), (1, true) }, arrivals);
        Assert.All(keys, k => Assert.False(k));
    }

    [Theory]
    [InlineData(CurrencyType.Token)]
    [InlineData(CurrencyType.GateEnergy)]
    public void IconsOfCurrenciesWithoutAnArrivalEventChangeNoCounter(CurrencyType type)
    {
        using var world = new ClientWorld();
        Flight f = Stage();
        var counters = new List<Text>();
        foreach (CurrencyType c in new[] { CurrencyType.Diamond, CurrencyType.Coin, CurrencyType.Gem })
        {
            counters.Add(Counter(f.Canvas, c, "120").Text);
        }
        int heard = 0;
        // Listens to the arrival events of other currencies as well, so an icon that raised the
        // wrong one would be noticed.
        foreach (EventKey<int, bool> e in new[] { BusKeys.Ev_GKeyIn, BusKeys.Ev_SKeyIn, BusKeys.Ev_GemIn, BusKeys.Ev_DiamondIn, BusKeys.Ev_CoinIn, BusKeys.Ev_SeasonExpIn })
        {
            EventDispatcher.AddListener(e, (_, _) => heard++);
        }
        UIFlyKey key = Icon(f, type, 7);
        key.SetLastKey(true);
        key.fly(f.Canvas, f.Source, f.Counter, null);
        world.Host.StepSeconds(0.6);

        EventDispatcher.Broadcast(BusKeys.Ev_CreateKeyFinish);
        world.Host.StepSeconds(1.5);

        // The icon still completes its flight and is destroyed; only the arrival report is
        // missing.
        Assert.False(key);
        Assert.Equal(0, heard);
        Assert.All(counters, t => Assert.Equal("120", t.Value));
    }

    /// <summary>
    /// The holder stays inactive until the currency and text are assigned, because the counter
    /// reads both when it is enabled. The starting text is replaced by the true balance if the test
    /// has set one beforehand.
    /// </summary>
    static (UIGenerateRiseText Rise, Text Text) Counter(Transform parent, CurrencyType type, string shown)
    {
        GameObject holder = WidgetScene.Inactive(parent, "Counter" + type, new Vector2(120f, 40f));
        Text text = DefaultControls.CreateText(holder.Transform, "Value", shown, 24, Color.White);
        text.GameObject.AddComponent<UIDinaLabel>();
        var rise = holder.AddComponent<UIGenerateRiseText>();
        rise._currencyType = type;
        rise._riseText = text;
        holder.SetActive(true);
        return (rise, text);
    }

    [Fact]
    public void ACounterCountsArrivalsOnTheBalanceBeforeTheRewardAndShowsTheTrueBalanceAfterTheLast()
    {
        using var world = new ClientWorld();
        // The balance has to be in place before the counter is enabled, since that is when it is
        // first shown.
        UserManager.GetInstance().dHuman = new DHuman { diamond = 777 };
        Engine.Audio.SoundPlayer.RecordPlays = true;
        (UIGenerateRiseText rise, Text text) = Counter(WidgetScene.Canvas(), CurrencyType.Diamond, "0");
        Assert.Equal("777", text.Value);
        // The counter switches the label component off while it drives the text itself, and gives
        // it back when disabled, as the end of the test checks.
        Assert.False(text.GameObject.GetComponent<UIDinaLabel>()!.Enabled);
        var cues = new List<string>();
        EventDispatcher.AddListener<string>(BusKeys.EV_AudioEvent, cues.Add);

        // An announcement for another currency must leave the counter alone.
        EventDispatcher.Broadcast(BusKeys.Ev_GenerateFlyObject, CurrencyType.Coin, 5L);
        Assert.Equal("777", text.Value);
        // The announced 120 is the balance before the reward, so the first arrival of 5 shows 125.
        // The last arrival shows the true 777 and not 130, which corrects any drift between the
        // icons and the real balance.
        EventDispatcher.Broadcast(BusKeys.Ev_GenerateFlyObject, CurrencyType.Diamond, 120L);
        Assert.Equal("120", text.Value);
        EventDispatcher.Broadcast(BusKeys.Ev_DiamondIn, 5, false);
        Assert.Equal("125", text.Value);
        EventDispatcher.Broadcast(BusKeys.Ev_DiamondIn, 5, true);
        Assert.Equal("777", text.Value);
        // One sound cue per arrival, the last included.
        Assert.Equal(new[] { "UI_Key_Claim", "UI_Key_Claim" }, cues);

        rise.GameObject.SetActive(false);
        Assert.True(text.GameObject.GetComponent<UIDinaLabel>()!.Enabled);
    }

    [Fact]
    public void ACounterThatShowsNoNumberShowsTheTrueBalanceOnArrival()
    {
        using var world = new ClientWorld();
        UserManager.GetInstance().dHuman = new DHuman { gold = 42 };
        (_, Text text) = Counter(WidgetScene.Canvas(), CurrencyType.Coin, "0");
        // Arrivals add to the number on show. Text that cannot be parsed leaves nothing to add to,
        // so the counter falls back to the true balance of 42, ignores the 5 and logs a warning.
        text.Value = "…";

        EventDispatcher.Broadcast(BusKeys.Ev_CoinIn, 5, false);

        Assert.Equal("42", text.Value);
        Assert.True(world.Logged(LogLevel.Warning, "UIGenerateRiseText: '…' is no number"));
    }

    static Dragable Draggable(RectTransform canvas)
    {
        // The card lies 300 to the left of the canvas centre, where the presses at (340, 360) hit
        // it.
        Image image = DefaultControls.CreateImage(canvas, "Card", new Vector2(100f, 100f), Color.Red, new Vector2(-300f, 0f));
        return image.GameObject.AddComponent<Dragable>();
    }

    [Fact]
    public void ADragWithoutACanvasDoesNothing()
    {
        using var world = new ClientWorld();
        RectTransform canvas = WidgetScene.Canvas();
        Dragable drag = Draggable(canvas);
        int started = 0, dropped = 0;
        drag.OnStartDragAction = _ => started++;
        drag.OnDropedAction = (_, _) => dropped++;
        world.Host.Step();

        // The drag begins on the card but its canvas field was never set, so there is nowhere to
        // put a copy and neither callback may run.
        world.Host.Drag(new Vector2(340f, 360f), new Vector2(700f, 500f));

        Assert.Equal((0, 0), (started, dropped));
        Assert.Empty(Dragable.DragObjList);
    }

    [Fact]
    public void ACopyFollowsThePointerAndADropOverNothingReportsNoElement()
    {
        using var world = new ClientWorld();
        RectTransform canvas = WidgetScene.Canvas();
        Image target = DefaultControls.CreateImage(canvas, "Slot", new Vector2(120f, 120f), Color.Blue, new Vector2(300f, 0f));
        Dragable drag = Draggable(canvas);
        // The copy is created under this object; the width and height below set the size of the
        // copy, not of the card.
        drag.canvas = canvas.GameObject;
        drag.Width = 60;
        drag.Height = 50;
        var drops = new List<GameObject?>();
        drag.OnDropedAction = (_, under) => drops.Add(under);
        world.Host.Step();

        world.Host.Pointer.Down(new Vector2(340f, 360f));
        world.Host.Step();
        world.Host.Pointer.Move(new Vector2(500f, 420f));
        world.Host.Step();
        // A second move shows that the copy keeps following the pointer after the drag has begun.
        world.Host.Pointer.Move(new Vector2(520f, 430f));
        world.Host.Step();
        GameObject copy = Assert.Single(Dragable.DragObjList);
        Assert.Equal(new Vector2(520f, 430f), new Vector2(copy.Transform.Position.X, copy.Transform.Position.Y));
        Assert.Equal(new Vector2(60f, 50f), copy.RectTransform!.Size);
        // The copy sits right under the pointer, so it must not take part in raycasts or it would
        // hide the element it is dropped on.
        Assert.False(copy.GetComponent<Image>()!.RaycastTarget);
        // The release point is well above the slot, so the callback still runs but receives null.
        world.Host.Pointer.Up(new Vector2(900f, 600f));
        world.Host.Step();
        Assert.Equal(new GameObject?[] { null }, drops);
        Assert.Empty(Dragable.DragObjList);

        world.Host.Drag(new Vector2(340f, 360f), target.RectTransform!.WorldRect.Center);
        // The second drop ends on the centre of the slot and reports that object, which shows that
        // the null before came from the place and not from the lookup.
        Assert.Equal(target.GameObject, drops[1]);
        Assert.False(copy);
    }
}
