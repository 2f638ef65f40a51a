/*
 * Plays the widgets demo from start to end in one window and checks each widget by its state, its
 * pixels or both. The steps follow the demo's own timeline: the bar fills, keys fly to the
 * counter, and only then do the clicks and drags begin. Waits are on conditions, so each
 * screenshot is taken at a known moment. The radar, banner and shadow checks all read the
 * screenshot taken after the drop. Positions are written as canvas points and turned into window
 * pixels by Px, except for the shadow probes, which are pixels already.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Ui;
using Client.Ui.Demo;
using Engine.Core;
using Engine.Desktop;
using Engine.Settings;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class WidgetsDemoWindowTests
{
    const string Title = "Cat Arena widgets demo test";
    readonly ITestOutputHelper _output;

    public WidgetsDemoWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheWidgetsDemoFillsFliesSwitchesTabsDragsAndDrawsTheRadarTheBannerAndTheCatsShadow()
    {
        WindowTestDisplay.Require();
        // Must come before the window opens, so that the demo starts on empty settings kept in
        // memory.
        Settings.Store = new SettingsStore(new MemoryBackend(), new MemoryBackend());
        WindowThread.Run(1280, 720, Title, ClickThroughTheDemo);
    }

    /// <summary>A canvas point (origin at the screen's middle, y up) as a window pixel.</summary>
    static Vector2 Px(float x, float y) => new(640f + x, 360f - y);

    void ClickThroughTheDemo()
    {
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory });
        host.Runtime.Scenes.LoadScene(ClientScenes.UiDemoWidgets);
        var pointer = XPointer.For(host, Title);
        WidgetsDemo demo = WindowFrames.StepUntil(host, () => PanelManager.Instance.IsPanelShow(WidgetsDemo.PanelName), 600, "the demo screen") >= 0
            ? GameObject.Find(WidgetsDemo.PanelName)!.GetComponent<WidgetsDemo>()!
            : null!;

        // Both conditions are needed: the fill amount alone would also hold for a bar that has
        // already finished.
        WindowFrames.StepUntil(host, () => demo.progress!.isAnimateFill && demo.progress.progressFill!.FillAmount > 0.5f, 600, "the bar half full");
        Screenshot midFill = Shot(host, "widgets-bar-mid-fill.png");
        float mid = demo.progress!.progressFill!.FillAmount;
        // The upper limit makes sure the first screenshot belongs to a bar that is still short of
        // its end.
        Assert.InRange(mid, 0.5f, 0.95f);
        WindowFrames.StepUntil(host, () => !demo.progress.isAnimateFill, 600, "the bar full");
        Screenshot full = Shot(host, "widgets-bar-full.png");
        Assert.Equal("100", demo.progress.currentText!.Value);
        // the fill reaches the bar's right end only once full
        Vector2 barEnd = Px(-420f + 170f, 290f);
        Assert.True(Brighter(full, barEnd, midFill, barEnd), "the bar's far end is not filled at the end");

        // TrueForAll is true for an empty list, so the count is checked as well. A key converts to
        // false once the engine has destroyed it, and a scale above zero means it has appeared.
        WindowFrames.StepUntil(host, () => demo.Keys.Count == WidgetsDemo.KeyCount && demo.Keys.TrueForAll(k => k && k.Transform.LocalScale.Z > 0f), 600, "keys in flight");
        WindowFrames.Step(host, 8);
        Shot(host, "widgets-keys-in-flight.png");
        // The counter must hold its old value while the keys fly and change only once they have
        // landed.
        Assert.Equal(WidgetsDemo.CoinsBefore.ToString(), demo.counter!._riseText!.Value);
        // Landed keys stay in the list as destroyed objects, so the wait is for every entry to
        // convert to false.
        WindowFrames.StepUntil(host, () => demo.Keys.TrueForAll(k => !k), 600, "keys landed");
        Shot(host, "widgets-risen-counter.png");
        Assert.Equal(WidgetsDemo.CoinsAfter.ToString(), demo.counter._riseText.Value);

        // Lands at window pixel (345, 164), on the third tab, whose page has index 2.
        pointer.Click(Px(-420f + 125f, 130f + 66f));
        Screenshot tab = Shot(host, "widgets-tab-page.png");
        Assert.True(demo.tabs!.tabs[2].obj!.ActiveSelf);
        Assert.False(demo.tabs.tabs[0].obj!.ActiveSelf);
        // Each coordinate comes from its own Px call, of which the other half is ignored; the
        // probe is pixel (370, 290).
        Assert.True(tab.Is((int)Px(-420f + 150f, 130f - 60f).X, (int)Px(0f, 130f - 60f).Y, UiTemplates.Pages[2], 6), "the third page is not drawn");

        // Drags from pixel (930, 315) to (1170, 315), a level move of 240 pixels into the slot.
        pointer.Drag(Px(420f - 130f, 45f), Px(420f + 110f, 45f));
        WindowFrames.Step(host, 3);
        Screenshot dropped = Shot(host, "widgets-dropped.png");
        Assert.Equal(WidgetsDemo.Dropped, demo.dropSlot!.Color);
        // Probed at (1210, 280), 40 right of and 35 above the point of release.
        Assert.True(dropped.Is((int)Px(420f + 110f + 40f, 0f).X, (int)Px(0f, 45f + 35f).Y, WidgetsDemo.Dropped, 6), "the slot does not show the drop");

        // the radar's fill inside its polygon, the panel's back outside it
        Vector2 inside = Px(-420f, -170f - 12f + 30f);
        Vector2 outside = Px(-420f + 105f, -170f - 12f - 100f);
        Assert.True(IsGreenish(dropped, inside), "no radar fill inside the polygon");
        Assert.False(IsGreenish(dropped, outside), "radar fill outside the polygon");

        // the skewed banner: its top edge moves right, so its top-left corner area is empty and its top-right overhang filled
        Vector2 topLeft = Px(420f - 155f, 290f + 28f);
        Vector2 overhang = Px(420f + 160f + 12f, 290f + 28f);
        Assert.False(IsBanner(dropped, topLeft), "the banner's top-left corner is not sheared away");
        Assert.True(IsBanner(dropped, overhang), "the banner's top edge does not overhang to the right");

        // the cat over its shadow: the ground just in front of its feet is darker than the ground beside it
        (Vector2 shade, Vector2 lit) = ShadowProbes();
        // The shaded ground must be more than 25 brightness steps darker, so slight variation in
        // the ground does not pass for a shadow.
        Assert.True(Luma(dropped, shade) + 25 < Luma(dropped, lit), $"no shadow: {Luma(dropped, shade)} under the cat against {Luma(dropped, lit)} beside it");
        _output.WriteLine($"shadow probe {Luma(dropped, shade)} against {Luma(dropped, lit)}");
    }

    /// <summary>A pixel of ground where the cat's shadow falls (away from the light: to the right, toward the camera) and one of bare ground on the same row.</summary>
    static (Vector2 Shade, Vector2 Lit) ShadowProbes() => (new Vector2(740f, 485f), new Vector2(470f, 485f));

    /// <summary>
    /// Weighted brightness from 0 to 255. The weights add up to 1000, so white gives exactly 255,
    /// while pure green gives 149.
    /// </summary>
    static int Luma(Screenshot s, Vector2 p)
    {
        (byte r, byte g, byte b, _) = s[(int)p.X, (int)p.Y];
        return (r * 299 + g * 587 + b * 114) / 1000;
    }

    /// <summary>
    /// The margin of 40 keeps small differences in shading from counting as a filled bar.
    /// </summary>
    static bool Brighter(Screenshot a, Vector2 pa, Screenshot b, Vector2 pb) => Luma(a, pa) > Luma(b, pb) + 40;

    /// <summary>
    /// Green has to lead red by more than 30 but blue only by any amount, so a bluish green still
    /// counts.
    /// </summary>
    static bool IsGreenish(Screenshot s, Vector2 p)
    {
        (byte r, byte g, byte b, _) = s[(int)p.X, (int)p.Y];
        return g > 120 && g > r + 30 && g > b;
    }

    static bool IsBanner(Screenshot s, Vector2 p)
    {
        (byte r, byte g, byte b, _) = s[(int)p.X, (int)p.Y];
        return r > 170 && g < 140 && b < 110;
    }

    Screenshot Shot(WindowHost host, string name) => WindowFrames.Shot(host, name, _output.WriteLine);
}
