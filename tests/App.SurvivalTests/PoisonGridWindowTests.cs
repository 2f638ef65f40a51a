/*
 * Starts the adventure arena's poison by hand and checks that the poisoned cells show violet on
 * screen. The test first takes a card from the level-up offer, as the offer dims the arena and
 * would spoil the colours. It then runs the PosionManager's spreading routine, freezes time once
 * enough cells are poisoned, and projects the active cells into the screenshot to count violet
 * pixels around them.
 */
using System.Linq;
using System.Numerics;
using Client.Battle.Session;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Timing;
using Fixtures;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The adventure arena's poison cells as the player sees them once the spreading is started.</summary>
[Collection("Window")]
public sealed class PoisonGridWindowTests
{
    readonly ITestOutputHelper _output;

    public PoisonGridWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Blue must beat green by more than 50 on top of the separate limits: (120, 60, 150) passes,
    /// while (120, 60, 105) fails because 105 is not above 110.
    /// </summary>
    static bool PoisonViolet(byte r, byte g, byte b) => r > 80 && b > 100 && g < 80 && b > g + 50;

    [SkippableFact]
    public void StartedThePoisonFillsTheOuterRingWithVioletCells()
    {
        WindowBattle.Play("Cat Arena adventure poison", title => WindowBattle.Open(title, synthetic: true, mode: "adventure"), battle =>
        {
            battle.StepUntil(() => QtnGameMgr.current is { HandedOver: true } && PosionManager.GetInstance() is not null, 60 * 10, "the hand-over");
            // the level-up offer of the start dims the arena until a card is taken
            Client.Battle.Hud.UIChooseBuff offer = Engine.Core.GameObject.FindObjectsOfType<Client.Battle.Hud.UIChooseBuff>().Single();
            // A card that is still rolling is not clicked: the wait lasts until the first card is
            // active and its rollLeft has come down to zero.
            battle.StepUntil(() => offer.panel!.ActiveSelf && offer.currPrefabs[0].GameObject.ActiveSelf && offer.currPrefabs[0].rollLeft == 0f, 60 * 10, "the level-up offer");
            Vector2 card = Engine.Hosting.HeadlessHost.CenterOf(offer.currPrefabs[0].GameObject);
            // Press and release are split by one step, so the runtime sees the pointer held down
            // for a frame before it lifts.
            battle.Host.Runtime.Pointer.Down(card);
            battle.Step(1);
            battle.Host.Runtime.Pointer.Up(card);
            battle.StepUntil(() => !offer.panel!.ActiveSelf, 60, "the offer taken");
            PosionManager grid = PosionManager.GetInstance()!;
            grid.StartRoutine(grid.GeneratePosion());
            battle.StepUntil(() => grid.PoisonedCount() >= 36, 60 * 10, "the first ring");
            float scale = Time.TimeScale;
            Time.TimeScale = 0f;
            try
            {
                battle.Step(2);
                Screenshot shot = WindowFrames.Shot(battle.Host, "battle-adventure-poison.png", _output.WriteLine);
                Camera3DView cam = Camera3DView.Main!;
                // Only active cells in front of the camera count, and those near the window's
                // edges are left out, with a wider margin of 120 at one end of the y axis.
                var seen = grid.Transform.Children.Where(c => c.GameObject.ActiveSelf)
                    .Select(c => cam.WorldToScreenPoint(c.Position))
                    .Where(p => p.Z > 0 && p.X > 40 && p.X < WindowBattle.Width - 40 && p.Y > 40 && p.Y < WindowBattle.Height - 120)
                    .ToArray();
                _output.WriteLine($"{grid.PoisonedCount()} poisoned cells, {seen.Length} on screen");
                Assert.NotEmpty(seen);
                int violet = seen.Sum(p => Count(shot, new Vector2(p.X, p.Y), 12, PoisonViolet));
                // The limit is an average over the cells: 5 cells need more than 200 violet pixels
                // together, so one hidden behind something can be made up for by the others.
                Assert.True(violet > 40 * seen.Length, $"{violet} poison-violet pixels about {seen.Length} cells on screen");
            }
            finally
            {
                Time.TimeScale = scale;
            }
        });
    }
}
