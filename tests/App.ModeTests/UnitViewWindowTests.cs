using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Timing;
using Fixtures;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Systems;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The units no player steers as a player sees them in the window: each standing one under its bar.</summary>
[Collection("Window")]
public sealed unsafe class UnitViewWindowTests
{
    readonly ITestOutputHelper _output;

    public UnitViewWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>A unit on screen: its view, its side's bar colour and whether its bar shows (a soldier's hides while full).</summary>
    readonly record struct Shown(QtnEntityLifeForm View, EntityTypes Type, bool Friend, bool BarShows);

    [SkippableTheory]
    // mode, the unit kinds that must stand on screen together, how many of them at least
    [InlineData("adventure", "NpcCommonEntity", 2)]
    [InlineData("lane", "Qtn_DotaSoldier", 2)]
    public void MapUnitsStandOnScreenEachUnderItsBar(string mode, string kinds, int least)
    {
        WindowTestDisplay.Require();
        var wanted = new HashSet<EntityTypes>(kinds.Split(' ').Select(Enum.Parse<EntityTypes>));
        WindowThread.Run(WindowBattle.Width, WindowBattle.Height, "Cat Arena units " + mode, () =>
        {
            var errors = new List<string>();
            Action<LogLevel, string> previous = Log.SetSink((level, line) =>
            {
                if (level >= LogLevel.Error) lock (errors) errors.Add(line);
            });
            try
            {
                using var battle = WindowBattle.Open("Cat Arena units " + mode, synthetic: true, mode, localBot: true);
                WindowHost host = battle.Host;
                // the lane's soldiers meet in the middle some seconds in: wait until both sides fight on screen;
                // the picture is held still and looked at, and if the units moved so that too few bars stand
                // clear of one another by then, the battle runs on to another such moment
                int frames = 0;
                Screenshot shot = null!;
                List<Shown> units = null!;
                float scale = Time.TimeScale;
                for (int attempt = 0; ; attempt++)
                {
                    Time.TimeScale = scale;
                    frames += WindowFrames.StepUntil(host, () => Ready(OnScreen(wanted), mode, least), 60 * 60, $"{least} units on screen");
                    // held still, so the units are listed where the picture shows them
                    Time.TimeScale = 0f;
                    // the kill feed's notices are drawn over the world and can cover a bar: the bars are what is looked at
                    GameObject.Find("UIGameScene")?.SetActive(false);
                    // a bar shows the frame after its unit is first hit: let the held picture catch up with the battle
                    WindowFrames.Step(host, 2);
                    units = OnScreen(null);
                    if (Checkable(units).Count >= least || attempt == 5)
                    {
                        shot = WindowFrames.Shot(host, $"units-{mode}.png", _output.WriteLine);
                        break;
                    }
                    GameObject.Find("UIGameScene")?.SetActive(true);
                    WindowFrames.Step(host, 30);
                    frames += 30;
                }
                _output.WriteLine($"{mode}: after {frames} frames, on screen: {string.Join(", ", units.Select(u => $"{u.Type}{(u.Friend ? "+" : "-")}{(u.BarShows ? "" : " (bar hidden)")}"))}");
                int checkedBars = 0;
                var barred = units.Where(u => u.BarShows).ToList();
                foreach (Shown u in barred)
                {
                    Color colour = u.Friend ? BattleHudTemplates.FriendBlue : BattleHudTemplates.EnemyRed;
                    (int x, int y) = BarPoint(u.View);
                    if (OnAnotherSidesSpot(u, barred))
                    {
                        _output.WriteLine($"  {u.Type} at ({x}, {y}): on the same spot as another side's bar");
                        continue;
                    }
                    // the minimap is drawn over the world: a bar behind it cannot be seen
                    if (UnderMiniMap(x, y))
                    {
                        _output.WriteLine($"  {u.Type} at ({x}, {y}): under the minimap");
                        continue;
                    }
                    // a hero's bar and name are drawn over the world's other bars: one standing at the hero is hidden
                    if (UnderHeroBar(x, y))
                    {
                        _output.WriteLine($"  {u.Type} at ({x}, {y}): under a hero's bar");
                        continue;
                    }
                    int n = Count(shot, colour, x - 45, x + 45, y - 30, y + 20);
                    _output.WriteLine($"  {u.Type} at ({x}, {y}): {n} bar pixels");
                    Assert.True(n > 12, $"no {(u.Friend ? "blue" : "red")} bar over the {u.Type} at ({x}, {y}): {n} pixels");
                    checkedBars++;
                }
                Assert.True(checkedBars >= least, $"only {checkedBars} bars to look at");
                Assert.Empty(errors);
            }
            finally
            {
                Log.SetSink(previous);
            }
        });
    }

    // two units fighting on one spot draw their bars on one spot: the one drawn later covers the other
    static bool OnAnotherSidesSpot(Shown u, List<Shown> barred)
    {
        (int x, int y) = BarPoint(u.View);
        return barred.Any(v => !ReferenceEquals(v.View, u.View) && v.Friend != u.Friend && BarPoint(v.View) is var (vx, vy) && Math.Abs(vx - x) < 60 && Math.Abs(vy - y) < 30);
    }

    /// <summary>Whether the patch a bar is looked for in overlaps the minimap's window, which stands at the top left.</summary>
    static bool UnderMiniMap((int X, int Y) p) => UnderMiniMap(p.X, p.Y);

    static bool UnderMiniMap(int x, int y)
    {
        if (GameObject.Find("MiniMap") is not { ActiveInHierarchy: true }) return false;
        const int left = 12, top = 96;
        Vector2 size = Client.Battle.Hud.Minimap.MiniMapTemplates.WindowSize;
        return x - 45 < left + size.X && x + 45 > left && y - 30 < top + size.Y && y + 20 > top;
    }

    static bool UnderHeroBar((int X, int Y) p) => UnderHeroBar(p.X, p.Y);

    static bool UnderHeroBar(int x, int y)
    {
        if (Camera3DView.Main is not { } camera) return false;
        foreach (EntityPrefabRoot root in EntityPrefabViewUpdater.current?.BoundViews ?? Array.Empty<EntityPrefabRoot>())
        {
            if (root.GetComponent<QTNGameUnitBase>() is not { IsDead: false } hero) continue;
            if (!camera.IsVisible(hero.Transform.Position, 0f)) continue;
            (int hx, int hy) = BarPoint(hero);
            if (Math.Abs(hx - x) < 90 && Math.Abs(hy - y) < 50) return true;
        }
        return false;
    }

    // the lane shows soldiers of both sides with their bars up, that is, hit; the adventure its rats and boss standing
    static bool Ready(List<Shown> units, string mode, int least)
    {
        var barred = units.Where(u => u.BarShows && !UnderMiniMap(BarPoint(u.View)) && !UnderHeroBar(BarPoint(u.View))).ToList();
        if (Checkable(units).Count < least) return false;
        return mode != "lane" || (barred.Any(u => u.Friend) && barred.Any(u => !u.Friend));
    }

    /// <summary>The units whose bars the test can look at: shown, clear of the minimap and the heroes' bars, and of the other side's.</summary>
    static List<Shown> Checkable(List<Shown> units)
    {
        var barred = units.Where(u => u.BarShows).ToList();
        return barred.Where(u => !OnAnotherSidesSpot(u, barred) && !UnderMiniMap(BarPoint(u.View)) && !UnderHeroBar(BarPoint(u.View))).ToList();
    }

    /// <summary>The living units of the kinds (any kind for none) whose views stand well inside the screen.</summary>
    static List<Shown> OnScreen(HashSet<EntityTypes>? kinds)
    {
        var list = new List<Shown>();
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null || Camera3DView.Main is not { } camera) return list;
        foreach (EntityPrefabRoot root in EntityPrefabViewUpdater.current?.BoundViews ?? Array.Empty<EntityPrefabRoot>())
        {
            if (root.GetComponent<QtnEntityLifeForm>() is not { IsDead: false } view || view is QTNGameUnitBase) continue;
            EntityTypes type = view.entityRef.Type;
            if (kinds is not null && !kinds.Contains(type)) continue;
            Entity* e = f.GetEntity(view.entityRef);
            HPInfo* hp = e == null ? null : Entity.GetHPInfo(e);
            TeamInfo* team = e == null ? null : Entity.GetTeamInfo(e);
            if (hp == null || team == null || hp->hp <= FP._0) continue;
            if (!camera.IsVisible(view.Transform.Position, -0.12f)) continue;
            // a soldier's and a pet's bar hides while full; a monster's bar is an enemy's on either side
            bool hides = type is EntityTypes.Qtn_DotaSoldier or EntityTypes.SummonPet;
            FP limit = GameBufferSystem.CalculateHPLimit(f, e, hp);
            bool full = hp->hp >= limit;
            // a unit near death shows too thin a sliver of fill to count: it is not looked at
            bool weak = hp->hp * 4 < limit;
            bool friend = team->teamID == QtnGameMgr.localTeam && type != EntityTypes.Qtn_Monster;
            // a turret that cannot be hurt yet shows its side's shield in place of a bar
            bool shielded = type == EntityTypes.Qtn_DotaTurrent && f.GetQtn_DotaTurrent(view.entityRef)->AntiCheatCom.Invincible;
            // an enemy in a bush is hidden from this side, bar and all
            bool hidden = view.currentState == VisableState.Invisible;
            list.Add(new Shown(view, type, friend, !(hides && full) && !shielded && !weak && !hidden));
        }
        return list;
    }

    /// <summary>Where the unit's bar is drawn: over its head, as the bar follows it.</summary>
    static (int X, int Y) BarPoint(QtnEntityLifeForm view)
    {
        float height = view.GetComponentInChildren<Client.Battle.View.Overhead.QtnPrefabUIHeightOffset>(true)?.Y ?? 1f;
        Vector3 v = Camera3DView.Main!.WorldToViewportPoint(view.Transform.Position + Vector3.UnitY * height);
        return ((int)(v.X * WindowBattle.Width), (int)((1f - v.Y) * WindowBattle.Height) - 10);
    }

    // the picture's own count, as near to the colour as a drawn gradient lets it be
    static int Count(Screenshot img, Color colour, int x0, int x1, int y0, int y1) => img.Count(Rect.MinMax(x0, y0, x1, y1), colour, 13);
}
