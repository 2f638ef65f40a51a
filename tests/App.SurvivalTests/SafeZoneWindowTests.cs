using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Offline;
using Client.Battle.Session;
using Engine.Desktop;
using Engine.Drawing3D;
using Fixtures;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The showdown's safe zone on the arena's ground, closing in with its countdown under the survivors' count.</summary>
[Collection("Window")]
public sealed class SafeZoneWindowTests
{
    readonly ITestOutputHelper _output;

    public SafeZoneWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>The safe ring's cyan laid over the green ground.</summary>
    static bool Ring(byte r, byte g, byte b) => r < 150 && g > 170 && b > 190;

    /// <summary>How far in from the window's edges a ring point is looked for: the HUD's panels, sticks and heads stand there.</summary>
    const float TopClear = 140f, BottomClear = 230f, SideClear = 170f;

    /// <summary>Screen points halfway across the safe ring as it is drawn now, those well inside the window.</summary>
    static List<Vector2> RingPoints(ShowdownManager zone)
    {
        var points = new List<Vector2>();
        float radius = ZoneCircle.GetRadius(zone.safeAreaPlane!.Material!);
        if (radius <= 1f) return points;
        float middle = radius - 0.35f / 2f;
        for (int i = 0; i < 720; i++)
        {
            float a = i * MathF.PI * 2f / 720f;
            Vector2 p = PlayerControls.WorldToScreen(new Vector3(MathF.Cos(a) * middle, ShowdownManager.PlaneHeight, MathF.Sin(a) * middle));
            if (p.X > SideClear && p.X < WindowBattle.Width - SideClear && p.Y > TopClear && p.Y < WindowBattle.Height - BottomClear) points.Add(p);
        }
        return points;
    }

    [SkippableTheory]
    [InlineData("showdown-solo")]
    [InlineData("survival-duo")]
    public void TheSafeRingClosesInOnTheGroundWithItsCountdown(string mode)
    {
        // the bots stand still: chasing a weak rival, they can end the hero's match before the countdown shows
        WindowBattle.Play("Cat Arena safe zone " + mode, title => WindowBattle.Open(title, synthetic: true, mode: mode, bots: false), battle =>
        {
            ShowdownManager zone = ShowdownManager.GetInstance()!;
            Assert.True(zone.started);
            battle.Step(10);
            WindowFrames.Shot(battle.Host, $"battle-{mode}-zone-start.png", _output.WriteLine);
            float startRadius = ZoneCircle.GetRadius(zone.safeAreaPlane!.Material!);

            // the ring closes until a good stretch of it crosses the view round the hero
            battle.StepUntil(() => zone.currentAirIndex >= 1f && RingPoints(zone).Count >= 40, 60 * 60, "the ring in view");
            Screenshot shot = WindowFrames.Shot(battle.Host, $"battle-{mode}-zone-ring.png", _output.WriteLine);
            List<Vector2> points = RingPoints(zone);
            int seen = 0;
            foreach (Vector2 p in points)
            {
                if (Count(shot, p, 3, Ring) > 0) seen++;
            }
            _output.WriteLine($"{mode}: ring radius {ZoneCircle.GetRadius(zone.safeAreaPlane.Material!):0.00} (from {startRadius:0.00}), {seen} of {points.Count} points in the ring's colour, countdown \"{zone.safeAreaCountDown!.Value}\"");
            Assert.True(ZoneCircle.GetRadius(zone.safeAreaPlane.Material!) < startRadius, "the circle has closed in");
            // a cat, a bush or a wall may stand on a few of them
            Assert.True(seen >= points.Count * 7 / 10, $"only {seen} of {points.Count} points of the ring carry its colour");
            Assert.False(string.IsNullOrEmpty(zone.safeAreaCountDown.Value));
            Assert.True(zone.safeAreaCountDown.GameObject.ActiveInHierarchy);
            // nothing of the ring's colour stands well away from it, round the hero at the view's centre when it is inside
            Vector2 centre = new(WindowBattle.Width / 2f, WindowBattle.Height / 2f);
            bool ringNearCentre = points.Exists(p => Vector2.Distance(p, centre) < 60f);
            if (!ringNearCentre) Assert.True(Count(shot, centre, 20, Ring) < 20, "ring colour round the hero, away from the ring");

            // between two closings the countdown gives the seconds to the next
            battle.StepUntil(() => zone.safeAreaCountDown.Value.StartsWith("00:", StringComparison.Ordinal), 60 * 30, "the countdown's seconds");
            Screenshot counting = WindowFrames.Shot(battle.Host, $"battle-{mode}-zone-countdown.png", _output.WriteLine);
            Assert.NotEqual("00:00", zone.safeAreaCountDown.Value);
            Vector2 label = WindowLogin.WindowPixel(zone.safeAreaCountDown.GameObject);
            Assert.True(label.Y < TopClear, "the countdown under the survivors' count, at " + label);
            Assert.True(Count(counting, label, 12, White) > 15, "the countdown's white digits at " + label);
        });
    }
}
