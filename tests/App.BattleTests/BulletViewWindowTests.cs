using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Timing;
using Fixtures;
using Kit.Logging;
using Sim.Core;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>Bullets as a player sees them in the window: flying with their trails, and an arcing one where it lands.</summary>
[Collection("Window")]
public sealed class BulletViewWindowTests
{
    readonly ITestOutputHelper _output;

    public BulletViewWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void BulletsFlyWithTheirTrailsAndAnArcingOneLandsWhereItFell()
    {
        WindowBattle.Play("Cat Arena bullets", title => WindowBattle.Open(title, synthetic: true, "gem", localBot: true), battle =>
        {
            WindowHost host = battle.Host;

            // a bullet on screen with a trail of some length behind it
            QtnAbilityBullet? trailed = null;
            TrailRenderer? trail = null;
            Screenshot with = default!;
            int frames = 0;
            // the picture takes a frame, in which the bullet may hit and its trail start over: then another is looked for
            for (int tries = 0; trail is null; tries++)
            {
                Assert.True(tries < 5, "every bullet with a trail ended before its picture was taken");
                frames += WindowFrames.StepUntil(host, () => (trailed = Trailed()) is not null, 60 * 60, "a bullet with a trail on screen");
                with = WindowFrames.Shot(host, "bullets-trails.png", _output.WriteLine);
                trail = trailed!.Trails.FirstOrDefault(t => t.Points.Count >= 4);
            }
            // the same picture once more without the ribbon, the battle held still: what changes is the trail
            float scale = Time.TimeScale;
            Time.TimeScale = 0f;
            trail.Enabled = false;
            Screenshot without = WindowFrames.Shot(host, "bullets-trails-off.png", _output.WriteLine);
            trail.Enabled = true;
            Time.TimeScale = scale;
            (int changed, int looked) = Changed(with, without, trail);
            _output.WriteLine($"after {frames} frames: {trailed!.GameObject.Name} with {trail.Points.Count} trail points; {changed} of {looked} pixels along the trail change without it");
            Assert.True(changed >= 8, $"the trail of {trailed.GameObject.Name} draws nothing: {changed} of {looked} pixels change");

            // an arcing bullet that has landed holds still where it fell, squashed by its landing clip; a kill banner or a hero's
            // name plate may stand over the spot in the picture, so a few looks are taken a little apart
            QtnAbilityBullet? landed = null;
            int pink = 0, x = 0, y = 0;
            for (int look = 0; pink < 10; look++)
            {
                Assert.True(look < 6, $"no landed ball at ({x}, {y}): {pink} pixels, in six looks");
                if (look > 0) WindowFrames.Step(host, 40);
                frames = WindowFrames.StepUntil(host, () => (landed = Landed()) is not null, 60 * 90, "an arcing bullet landing on screen");
                // held still, so the camera that drew the picture is the one the ball's place is read through
                Time.TimeScale = 0f;
                Screenshot landing = WindowFrames.Shot(host, "bullets-landing.png", _output.WriteLine);
                Transform ball = landed!.Subs.First(s => s.Name == "Ball").Transform;
                (x, y) = ScreenPoint(landed.Transform.Position + new Vector3(0, 0.7f, 0));
                Time.TimeScale = scale;
                pink = Count(landing, x, y, 24, p => p.R > 170 && p.G < 150 && p.B > 120 && p.R > p.G + 50);
                _output.WriteLine($"after {frames} more frames: {landed.GameObject.Name} landed at ({x}, {y}), ball scale {ball.LocalScale}; {pink} pink pixels there");
            }
            Assert.True(landed!.EntityPrefabRoot!.IgnorePosition);
        });
    }

    static IEnumerable<QtnAbilityBullet> Bullets() =>
        (EntityPrefabViewUpdater.current?.BoundViews ?? Array.Empty<EntityPrefabRoot>())
            .Select(r => r.GetComponent<QtnAbilityBullet>()).OfType<QtnAbilityBullet>();

    static QtnAbilityBullet? Trailed() => Bullets().FirstOrDefault(b =>
        b.Subs[0].ActiveSelf && Camera3DView.Main is { } cam && cam.IsVisible(b.Transform.Position, -0.15f)
        && b.Trails.Any(t => t.Points.Count >= 4 && Vector3.Distance(t.Points[0].Position, t.Points[^1].Position) > 1.5f));

    static QtnAbilityBullet? Landed() => Bullets().FirstOrDefault(b =>
        b.entityRef.Type == EntityTypes.Qtn_ParabolaTimeBullet && b.EntityPrefabRoot is { IgnorePosition: true }
        && b.Subs.Any(s => s.Name == "Ball" && s.ActiveSelf) && Camera3DView.Main is { } cam && cam.IsVisible(b.Transform.Position, -0.15f));

    static (int X, int Y) ScreenPoint(Vector3 world)
    {
        Vector3 v = Camera3DView.Main!.WorldToViewportPoint(world);
        return ((int)(v.X * WindowBattle.Width), (int)((1f - v.Y) * WindowBattle.Height));
    }

    // pixels near the trail's older points (not the bullet's own body at its head) that differ between the two pictures
    static (int Changed, int Looked) Changed(Screenshot a, Screenshot b, TrailRenderer trail)
    {
        var seen = new HashSet<(int, int)>();
        int changed = 0;
        for (int i = 0; i < trail.Points.Count - 2; i++)
        {
            (int cx, int cy) = ScreenPoint(trail.Points[i].Position);
            for (int y = cy - 3; y <= cy + 3; y++)
            {
                for (int x = cx - 3; x <= cx + 3; x++)
                {
                    if (x < 0 || y < 0 || x >= a.Width || y >= a.Height || !seen.Add((x, y))) continue;
                    (byte r1, byte g1, byte b1, _) = a[x, y];
                    (byte r2, byte g2, byte b2, _) = b[x, y];
                    if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 40) changed++;
                }
            }
        }
        return (changed, seen.Count);
    }

    static int Count(Screenshot img, int cx, int cy, int half, Func<(byte R, byte G, byte B, byte A), bool> wanted)
    {
        int n = 0;
        for (int y = Math.Max(0, cy - half); y < Math.Min(img.Height, cy + half); y++)
        {
            for (int x = Math.Max(0, cx - half); x < Math.Min(img.Width, cx + half); x++)
            {
                if (wanted(img[x, y])) n++;
            }
        }
        return n;
    }
}
