using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using Kit.Logging;
using Sim.Core;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The experience an adventure drop lays on the ground, and its flight into the hero once the layer is cleared.</summary>
[Collection("Window")]
public sealed class ExpPickUpWindowTests
{
    readonly ITestOutputHelper _output;

    public ExpPickUpWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>Pixels of the pick-ups' bright green in a square about a screen point.</summary>
    static int Green(Screenshot img, Vector2 centre, int half)
    {
        int n = 0;
        for (int y = (int)centre.Y - half; y < (int)centre.Y + half; y++)
        {
            for (int x = (int)centre.X - half; x < (int)centre.X + half; x++)
            {
                if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) continue;
                (byte r, byte g, byte b, _) = img[x, y];
                if (g > 170 && g > r + 60 && g > b + 40) n++;
            }
        }
        return n;
    }

    [SkippableFact]
    public void PickUpsLieWhereTheDropFellAndFlyIntoTheHeroWhenTheLayerIsCleared()
    {
        WindowBattle.Play("Cat Arena adventure", title => WindowBattle.Open(title, synthetic: true, "adventure"), battle =>
        {
            WindowHost host = battle.Host;
            QtnGameMgr manager = QtnGameMgr.current!;
            Vector3 hero = BattleViews.LocalPlayer!.Transform.Position;
            var drop = new Vector2(hero.X + 5f, hero.Z + 2f);
            Vector2 dropOnScreen = PlayerControls.WorldToScreen(new Vector3(drop.X, 0f, drop.Y));
            Screenshot before = WindowFrames.Shot(host, "battle-adventure-exp-before.png", _output.WriteLine);

            // sixteen points of experience: one pick-up in the middle and six on a ring about it
            manager.OnGenExpItem(drop, 16);
            Dunmere.Pool pool = Dunmere.PoolManager.Pools[manager.expPrefab!];
            Assert.Equal(7, pool.Active.Count);
            battle.Step(5);
            Screenshot laid = WindowFrames.Shot(host, "battle-adventure-exp-laid.png", _output.WriteLine);
            int ground = Green(before, dropOnScreen, 60), lying = Green(laid, dropOnScreen, 60);
            _output.WriteLine($"green about the drop: {ground} before, {lying} laid");
            Assert.True(lying > ground + 40, $"{lying} green pixels about the drop, {ground} before it");

            var flying = pool.Active.ToList();
            EventDispatcher.Broadcast(BattleBusKeys.EV_AdvOnMapStateChange, new QtnAdvMgr.MapStateAssitant(MapState.Qtn_Clearing, 1.5f));
            // each frame it goes a growing share of the way that is left: a quarter of a second sees the most of it
            battle.Step(10);
            WindowFrames.Shot(host, "battle-adventure-exp-flying.png", _output.WriteLine);
            Vector3 now = BattleViews.LocalPlayer!.Transform.Position;
            Assert.Contains(flying, o => o.ActiveSelf);
            Assert.All(flying.Where(o => o.ActiveSelf), o =>
                Assert.True(Vector3.Distance(o.Transform.Position, now) < Vector3.Distance(new Vector3(drop.X, 0.1f, drop.Y), now)));
            battle.StepUntil(() => flying.All(o => !o.ActiveSelf), 120, "the pick-ups back in their pool");
            battle.Step(2);
            Screenshot taken = WindowFrames.Shot(host, "battle-adventure-exp-taken.png", _output.WriteLine);
            int left = Green(taken, dropOnScreen, 60);
            _output.WriteLine($"green about the drop once taken: {left}");
            Assert.True(left < ground + 20, $"{left} green pixels about the drop once taken, {ground} before it");
        });
    }
}
