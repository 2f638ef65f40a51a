using System;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Ui;
using Fixtures;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The rage bar over the special's button and the stains fallen units leave, in a played battle on the screen.</summary>
[Collection("Window")]
public sealed class BattleReachWindowTests
{
    const string Title = "Cat Arena battle reach";
    readonly ITestOutputHelper _output;

    public BattleReachWindowTests(ITestOutputHelper output) => _output = output;

    static float Luma((byte R, byte G, byte B, byte A) p) => 0.3f * p.R + 0.59f * p.G + 0.11f * p.B;

    static bool Orange(byte r, byte g, byte b) =>
        Math.Abs(r - BattleStickLooks.RageBarColor.R * 255f) < 40 && Math.Abs(g - BattleStickLooks.RageBarColor.G * 255f) < 40 && Math.Abs(b - BattleStickLooks.RageBarColor.B * 255f) < 40;

    /// <summary>The middle of an object's rectangle in window pixels from the top-left.</summary>
    static Vector2 WindowPixel(GameObject target)
    {
        Vector2 c = Engine.Hosting.HeadlessHost.CenterOf(target);
        return new Vector2(c.X, WindowBattle.Height - c.Y);
    }

    // the orange the bar shows across its whole track, from the left end of its background
    static int FilledPixels(Screenshot shot, RectTransform back)
    {
        Vector2 centre = WindowPixel(back.GameObject);
        int half = (int)(BattleStickLooks.RageSize / 2f), n = 0;
        for (int x = (int)centre.X - half; x < (int)centre.X + half; x++)
        {
            for (int y = (int)centre.Y - 3; y <= (int)centre.Y + 3; y++)
            {
                var p = shot[x, y];
                if (Orange(p.R, p.G, p.B)) n++;
            }
        }
        return n;
    }

    [SkippableFact]
    public void TheRageBarOverTheSpecialsButtonFillsAsTheBattleGoesOn()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(WindowBattle.Width, WindowBattle.Height, Title, () =>
        {
            using var window = WindowBattle.Open(Title);
            var pointer = XPointer.For(window.Host, Title);
            BattleStickLooks looks = null!;
            window.StepUntil(() => (looks = BattleStickLooks.current!) is { rageBar: not null }, 120, "the special's button");
            RectTransform back = looks.rageBar!.Transform.Parent!.GetComponent<RectTransform>()!;
            window.Step(10);
            Screenshot early = WindowFrames.Shot(window.Host, "battle-rage-early.png", _output.WriteLine);
            float first = looks.rageBar.progress;

            // the player shoots through the display while the rage regains on its own
            pointer.Click(new Vector2(WindowBattle.Width * 0.7f, WindowBattle.Height * 0.3f));
            window.StepUntil(() => looks.rageBar.progress >= first + 0.25f, 60 * 60, "the rage a quarter fuller");
            window.Step(2);
            Screenshot later = WindowFrames.Shot(window.Host, "battle-rage-later.png", _output.WriteLine);
            int before = FilledPixels(early, back), after = FilledPixels(later, back);
            _output.WriteLine($"rage {first:0.00} -> {looks.rageBar.progress:0.00}; orange pixels {before} -> {after}");
            Assert.True(after > before + 60, $"the bar's orange grew from {before} to only {after} pixels");
        });
    }

    // a survival's fallen stay down, so their stains run their full time (the gem battle's cats are born again sooner,
    // and a rebirth puts the stain away with it)
    [SkippableFact]
    public void AFallenUnitLeavesAStainOnTheGroundThatClearsAwayAfterItsTime()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(WindowBattle.Width, WindowBattle.Height, Title, () =>
        {
            using var window = WindowBattle.Open(Title, mode: "survival-solo");
            // the bots fight it out until a death leaves its stain in the open middle of the view, clear of the HUD and of
            // the banner every death opens at the top
            UIDieAnimation stain = null!;
            // the frame each stain was first seen on, so the one looked at is known to be fresh
            var born = new System.Collections.Generic.Dictionary<UIDieAnimation, int>();
            var tried = new System.Collections.Generic.HashSet<UIDieAnimation>();
            int frame = 0, dark = 0, age = 0;
            static bool InTheOpen(Vector2 p) => p.X is > 160f and < WindowBattle.Width - 220f && p.Y is > 240f and < WindowBattle.Height - 160f;
            // a unit may stand on a stain or a wall hide it from the camera: a few deaths are looked at until one shows
            for (int attempt = 0; attempt < 6 && dark <= 40; attempt++)
            {
                window.StepUntil(() =>
                {
                    frame++;
                    foreach (UIDieAnimation s in GameObject.FindObjectsOfType<UIDieAnimation>()) born.TryAdd(s, frame);
                    stain = born.Keys.FirstOrDefault(s => !s.IsDestroyed && !tried.Contains(s) && frame - born[s] < 60
                        && Camera3DView.Main!.IsVisible(s.Transform.Position, -0.1f) && InTheOpen(PlayerControls.WorldToScreen(s.Transform.Position)))!;
                    return stain is not null;
                }, 60 * 240, "a fresh stain in view");
                tried.Add(stain);
                age = frame - born[stain];
                window.Step(5);
                Assert.Equal(Layers.NameToLayer(UIDieAnimation.GroundLayer), stain.GameObject.Layer);
                Screenshot with = WindowFrames.Shot(window.Host, "battle-death-stain.png", _output.WriteLine);
                Vector2 at = PlayerControls.WorldToScreen(stain.Transform.Position);
                // the same view a frame later without the stain's mark tells what the mark itself draws; the stain's own
                // object stays on, so its clock runs on
                GameObject mark = stain.Transform.Find("Mark")!.GameObject;
                mark.SetActive(false);
                window.Step(1);
                Screenshot without = WindowFrames.Shot(window.Host, "battle-death-stain-hidden.png", _output.WriteLine);
                mark.SetActive(true);
                dark = 0;
                for (int y = (int)at.Y - 12; y < (int)at.Y + 12; y++)
                {
                    for (int x = (int)at.X - 12; x < (int)at.X + 12; x++)
                    {
                        if (x < 0 || y < 0 || x >= with.Width || y >= with.Height) continue;
                        if (Luma(with[x, y]) < Luma(without[x, y]) - 12f) dark++;
                    }
                }
                _output.WriteLine($"{dark} pixels darker by the stain at {at}");
            }
            Assert.True(dark > 40, $"no stain darkened the ground: the last only {dark} pixels");

            // it clears itself away after its time
            int left = window.StepUntil(() => stain.IsDestroyed || !stain.GameObject.ActiveInHierarchy, (int)(60 * UIDieAnimation.LifeSeconds) + 60, "the stain cleared away");
            float lasted = (age + 6 + left) / 60f;
            _output.WriteLine($"the stain cleared {lasted:0.0} s after it fell");
            Assert.True(stain.IsDestroyed, "the stain was hidden, not removed");
            Assert.InRange(lasted, UIDieAnimation.LifeSeconds - 1f, UIDieAnimation.LifeSeconds + 1f);
            WindowFrames.Shot(window.Host, "battle-death-stain-cleared.png", _output.WriteLine);
        });
    }
}
