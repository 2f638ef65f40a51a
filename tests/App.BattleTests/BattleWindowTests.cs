/*
 * Plays gem battles in a real window and checks the simulation and what is drawn from it against
 * each other. Each test opens a battle on the window thread, steps it frame by frame, and reads
 * the latest verified simulation frame through the helpers at the end, which walk the simulation's
 * entities by pointer. One test follows a battle to its first hit and first death and then drives
 * the map view by hand; the other watches the bots in seats 1 to 5. Screenshots are taken along
 * the way, and only the first is also measured, by its team-coloured pixels.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Map;
using Client.Battle.View.Units;
using Engine.Desktop;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed unsafe class BattleWindowTests
{
    const int Width = WindowBattle.Width, Height = WindowBattle.Height;
    readonly ITestOutputHelper _output;

    public BattleWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheGemBattleShowsSixCatsAFightAndADeath()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Cat Arena battle test", () =>
        {
            using var window = WindowBattle.Open("Cat Arena battle test", synthetic: true);
            window.Step(30);
            Assert.Equal(6, CountHeroes(window.Verified));
            Assert.True(window.View.Updater.BindingCount >= 6, "every hero has a view");
            // the cats stand near the middle of the screen: some pixel there is a team colour
            Assert.True(TeamPixels(Shot(window, "battle-start.png")) > 200, "no team-coloured cats on screen");

            // The wait is capped at 5400 frames, 90 seconds at 60 frames a second, so a battle in
            // which nobody is hit fails here instead of hanging.
            int frames = window.StepUntil(() => AnyHurt(window.Verified), 60 * 90, "the first hit");
            _output.WriteLine($"first hit after {frames} frames");
            window.Step(3);
            Shot(window, "battle-fight.png");

            frames = window.StepUntil(() => AnyDead(window.Verified), 60 * 120, "the first death");
            _output.WriteLine($"first death {frames} frames later");
            // The death was seen in the simulation's frame; these steps give the hero's view time
            // to count it before the next check reads the view.
            window.Step(40);
            Assert.True(Heroes().Any(h => h.Deaths > 0), "the hero view showed the death");
            Shot(window, "battle-death.png");

            // the simulation does not yet mark units in grass or remove stones, so the map view is told
            // directly what the simulation will tell it: the local hero stands in the grass by its spawn, a stone is gone
            QtnEnvironmentMap map = window.View.Map;
            // Switched off before the calls below, so that the 30 steps that follow don't replace
            // the hand-set state with the simulation's own.
            map.SyncFromFrames = false;
            QtnGrassFieldBase grass = map.grassDic[9];
            Vector3 at = grass.Transform.Position;
            // The map lies flat in X and Z, so the world Z becomes the second coordinate. This one
            // call has to fade both field 9, whose group is passed, and field 10, as checked
            // below.
            map.ApplySeeThrough(grass.GroupId, new Vector2(at.X, at.Z), 5f);
            // The set names the stones that still stand, not those removed: with only 5 in it,
            // stone 6 must be inactive.
            map.ApplyExistingStones(new HashSet<int> { 5 });
            var hidden = new QtnGrassFieldBase[] { map.grassDic[9], map.grassDic[10] };
            window.Step(30);
            Assert.All(hidden, g => Assert.Equal(QtnGrassFieldUpdater.TRASNPARENT_ALPHA, g.Updater!.currentAlpha, 3));
            Assert.False(map.stoneDic[6].GameObject.ActiveSelf);
            Shot(window, "battle-grass-stone.png");
        });
    }

    [SkippableFact]
    public void BesideThePlayerFiveBotsMoveAndFire()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Cat Arena bots test", () =>
        {
            using var window = WindowBattle.Open("Cat Arena bots test", synthetic: true);
            window.Step(10);
            Assert.NotNull(window.Scene.Bots?.Attached);
            // Sorted by seat, so the order in which the bots were attached doesn't matter.
            Assert.Equal(new[] { 1, 2, 3, 4, 5 }, window.Scene.Bots!.Attached!.Select(p => p.unitBase!.PlayerSeat).OrderBy(s => s));
            var start = new Dictionary<int, Vector2>();
            for (int seat = 0; seat < 6; seat++)
            {
                start[seat] = Position(window.Verified, seat);
            }

            var fired = new HashSet<int>();
            var moved = new HashSet<int>();
            // Both sets grow over the frames, so a bot may move in one frame and fire in another.
            // With moved {2, 4} and fired {3} the loop goes on; once 4 fires too, it stops. The
            // limit is 1200 frames.
            for (int frame = 0; frame < 60 * 20 && !moved.Overlaps(fired); frame++)
            {
                window.Step(1);
                Frame f = window.Verified;
                fired.UnionWith(Shooters(f));
                for (int seat = 1; seat < 6; seat++)
                {
                    // Measures the straight distance from the starting point, so a bot pacing
                    // within one unit of it doesn't count as moved.
                    if (Vector2.Distance(Position(f, seat), start[seat]) > 1f)
                    {
                        moved.Add(seat);
                    }
                }
            }
            _output.WriteLine($"moved {string.Join(",", moved)}; fired {string.Join(",", fired)}");
            Assert.True(moved.Overlaps(fired), $"no bot both moved and fired: moved {string.Join(",", moved)}, fired {string.Join(",", fired)}");
            // nobody touched the keys: the player's hero is the player's, not a bot's
            Assert.DoesNotContain(window.LocalSeat, fired);
            var driver = window.Scene.Manager.GetComponent<Engine.BehaviorTrees.BehaviorTickDriver>();
            Assert.True(driver is { Enabled: true }, "the trees' tick driver is not running");
            // The expected interval depends on how many bots are alive, so it is worked out from
            // the current frame, as some may have fallen by now.
            Assert.Equal(Client.Battle.Session.QtnGameMgr.BotTickInterval(LiveBots(window.Verified)), driver!.UpdateInterval, 3);
            // the camera follows the idle player's hero, so the shot goes before the bots walk out of view
            Shot(window, "battle-bots.png");
        });
    }

    static Vector2 Position(Frame f, int seat)
    {
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, seat);
        Assert.True(hero != null, $"no hero in seat {seat}");
        return new Vector2(hero->Transform2D.Position.X.AsFloat, hero->Transform2D.Position.Y.AsFloat);
    }

    static int LiveBots(Frame f)
    {
        int n = 0;
        var it = f.GetAllQtn_GameUnitBases(false);
        while (it.Next())
        {
            if (it.Current->BotDataComponent.trusteeshipWithBot && it.Current->HPInfo.hp > Kit.Numerics.FP._0)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The seats whose heroes own a bullet in flight.</summary>
    static HashSet<int> Shooters(Frame f)
    {
        // Bullets know their owner only as an entity, so owners are gathered first from straight
        // and arcing bullets, then matched to heroes to get seats. A bullet that has already ended
        // leaves no trace, which is why the caller asks every frame.
        var owners = new HashSet<EntityRef>();
        var lines = f.GetAllQtn_ShootLineBullets(false);
        while (lines.Next())
        {
            owners.Add(lines.Current->OwnerRef.ownerRef);
        }
        var arcs = f.GetAllQtn_ParabolaTimeBullets(false);
        while (arcs.Next())
        {
            owners.Add(arcs.Current->OwnerRef.ownerRef);
        }
        var seats = new HashSet<int>();
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (owners.Contains(heroes.Current->EntityRef))
            {
                seats.Add(heroes.Current->SeatInfo.seat);
            }
        }
        return seats;
    }

    static QTNGameUnitBase[] Heroes() =>
        Engine.Core.GameObject.FindObjectsOfType<QTNGameUnitBase>().ToArray();

    /// <summary>
    /// Fallen heroes count too, as there is no check on health.
    /// </summary>
    static int CountHeroes(Frame f)
    {
        int n = 0;
        var it = f.GetAllQtn_GameUnitBases(false);
        while (it.Next())
        {
            n++;
        }
        return n;
    }

    static bool AnyHurt(Frame f)
    {
        var it = f.GetAllQtn_GameUnitBases(false);
        while (it.Next())
        {
            if (it.Current->HPInfo.hp < it.Current->HPInfo.maxHp)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Goes by the life sign, not by health reaching zero.
    /// </summary>
    static bool AnyDead(Frame f)
    {
        var it = f.GetAllQtn_GameUnitBases(false);
        while (it.Next())
        {
            if (it.Current->HPInfo.sign == LifeSigns.Died)
            {
                return true;
            }
        }
        return false;
    }

    Screenshot Shot(WindowBattle window, string name) => WindowFrames.Shot(window.Host, name, _output.WriteLine);

    /// <summary>
    /// Looks at every second pixel both ways, a quarter of the picture, so the 200 asked for by the
    /// caller stand for roughly 800 real pixels.
    /// </summary>
    static int TeamPixels(Screenshot img)
    {
        int n = 0;
        for (int y = 0; y < img.Height; y += 2)
        {
            for (int x = 0; x < img.Width; x += 2)
            {
                (byte r, byte g, byte b, _) = img[x, y];
                // For example (60, 140, 230) passes as blue and (210, 60, 50) as red, while white
                // fails both because its other channels are too high.
                bool blue = b > 150 && r < 110 && g < 170;
                bool red = r > 150 && g < 90 && b < 90;
                if (blue || red)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
