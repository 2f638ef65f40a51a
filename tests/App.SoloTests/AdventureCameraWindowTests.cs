using System;
using System.Numerics;
using Client.Battle.Session;
using Engine.Desktop;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Commands;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The adventure's camera keeps the hero in the middle of the window wherever the arena lets it.</summary>
[Collection("Window")]
public sealed unsafe class AdventureCameraWindowTests
{
    readonly ITestOutputHelper _output;

    public AdventureCameraWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheHeroStandsInTheMiddleOfTheWindowAwayFromTheArenasEdges()
    {
        WindowBattle.Play("Cat Arena adventure camera", title => WindowBattle.Open(title, mode: "adventure"), battle =>
        {
            battle.StepUntil(() => battle.Verified.mapState == MapState.Cmd_StartFight, 60 * 20, "the first layer's fight");
            // the first upgrade taken, so its cards no longer cover the middle of the window
            Client.Battle.Hud.UIChooseBuff offer = System.Linq.Enumerable.Single(Engine.Core.GameObject.FindObjectsOfType<Client.Battle.Hud.UIChooseBuff>());
            battle.StepUntil(() => offer.panel!.ActiveSelf && System.Linq.Enumerable.All(offer.currPrefabs, c => !c.GameObject.ActiveSelf || c.rollLeft == 0f), 60 * 10, "the first offer");
            System.Linq.Enumerable.First(offer.currPrefabs, c => c.GameObject.ActiveSelf).OnClick();
            battle.StepUntil(() => !offer.panel!.ActiveSelf, 60 * 5, "the offer closed");
            // the arena's middle, where no edge holds the view back; the hero walks on from there
            EntityRef hero = Sim.Modes.AI.GetUnitBase(battle.Verified, battle.LocalSeat)->EntityRef;
            QtnGameMgr.SendCmd(new ForceTransformCmd { entityRef = hero, position = new FPVector2(2, 1) });
            battle.StepUntil(() => Sim.Modes.AI.GetUnitBase(battle.Verified, battle.LocalSeat)->Transform2D.Position.X > FP._1, 60 * 5, "the hero in the middle");
            battle.Step(20);
            Screenshot shot = WindowFrames.Shot(battle.Host, "battle-adventure-camera.png", _output.WriteLine);

            Vector3 at = QtnGameMgr.localPlayer!.HeroTransform!.Position;
            Vector3 seen = battle.View.View.WorldToViewportPoint(at);
            _output.WriteLine($"hero at {at}, seen at {seen}");
            Assert.InRange(seen.X, 0.4f, 0.6f);
            Assert.InRange(seen.Y, 0.4f, 0.6f);

            // and the shot shows the hero's blue coat there, in the middle of the grass
            int cx = (int)(seen.X * shot.Width), cy = (int)((1f - seen.Y) * shot.Height), coat = 0;
            for (int y = Math.Max(0, cy - 60); y < Math.Min(shot.Height, cy + 60); y++)
            {
                for (int x = Math.Max(0, cx - 60); x < Math.Min(shot.Width, cx + 60); x++)
                {
                    int i = (y * shot.Width + x) * 4;
                    byte r = shot.Rgba[i], g = shot.Rgba[i + 1], b = shot.Rgba[i + 2];
                    if (b > r + 60 && b > g + 40) coat++;
                }
            }
            Assert.True(Math.Abs(cx - shot.Width / 2) < shot.Width / 8 && Math.Abs(cy - shot.Height / 2) < shot.Height / 8, $"hero drawn at {cx},{cy}");
            Assert.True(coat > 20, $"{coat} blue pixels about the hero at {cx},{cy}");
        });
    }
}
