using System;
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using Kit.Logging;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// A battle of one game type in a window for twenty seconds of the game: the player's green bar in the middle, the
/// enemies' red ones in view and the views of the units no player steers that a player has to see. The game types
/// are shared out among the window assemblies as rows of their own, as the crowded ones take a minute each.
/// </summary>
public abstract class ModeBattleLook
{
    /// <summary>
    /// The game runs this many ticks' worth of its clock in each drawn frame: one tick a frame, where the window's
    /// sixtieth of a second is a third of one. The bots think once a frame, so still once for each tick they send
    /// input on, and the twenty seconds of the game cost a third of the frames to draw.
    /// </summary>
    const int Scale = 3;

    /// <summary>Frames from the hand-over to the first look: the bars are drawn, no hero has fallen yet.</summary>
    const int FirstLook = 3;

    /// <summary>Frames from the battle's scene to the second look: twenty seconds of the game.</summary>
    const int TwentySeconds = 60 * 20 / Scale;

    readonly ITestOutputHelper _output;

    protected ModeBattleLook(ITestOutputHelper output) => _output = output;

    /// <param name="unitViews">The views, besides the heroes', that must have been bound, apart by spaces.</param>
    protected void PlaysTwentySeconds(string mode, string unitViews)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(WindowBattle.Width, WindowBattle.Height, "Cat Arena " + mode, () =>
        {
            var errors = new List<string>();
            Action<LogLevel, string> previous = Log.SetSink((level, line) =>
            {
                if (level >= LogLevel.Error) lock (errors) errors.Add(line);
            });
            // the game link's heartbeat beats on the window's fake clock, so the server's silence limit counts on it too
            var clock = new FakeClock();
            using var standIns = StandIns.Start(idleClockMs: () => (long)(clock.Now * 1000));
            using WindowHost host = Platform.OpenWindow(WindowBattle.Width, WindowBattle.Height, "Cat Arena " + mode, clock);
            try
            {
                // the bots' generator lives in the host's world: seeded there, they play the same battle every run
                Client.Battle.AI.Tasks.AIRandom.Seed(3);
                host.SyntheticInputOnly = true;
                ClientScenes.Register(host.Runtime.Scenes, new ClientStart
                {
                    ContentDirectory = Platform.ContentDirectory,
                    GameServer = standIns.GameServerAddress,
                    BattleMode = mode,
                    // the bots play the player's hero too, so it lives through the twenty seconds the idle one might not
                    LocalBot = true,
                });
                host.Runtime.Time.TimeScale = Scale;
                Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
                host.Runtime.Scenes.LoadScene(ClientScenes.ModeBattle);
                int opening = WindowFrames.StepUntil(host, () => QtnGameMgr.current is { HandedOver: true }, 60 * 10, "the hand-over");
                WindowFrames.Step(host, FirstLook);
                // the first look, while every hero still stands: in a showdown of ten the player may be out within seconds
                Screenshot start = WindowFrames.Shot(host, $"battle-{mode}-start.png", _output.WriteLine);
                var bound = new HashSet<string>(BoundViews());
                _output.WriteLine($"{mode}: hand-over after {opening} frames");
                WindowFrames.Step(host, TwentySeconds - opening - FirstLook);
                Screenshot shot = WindowFrames.Shot(host, $"battle-{mode}.png", _output.WriteLine);
                bound.UnionWith(BoundViews());
                _output.WriteLine($"{mode}: views {string.Join(", ", bound)}");
                int green = Math.Max(Count(start, BattleHudTemplates.PlayerGreen, 160, 1120, 90, 630), Count(shot, BattleHudTemplates.PlayerGreen, 160, 1120, 90, 630));
                int red = Math.Max(Count(start, BattleHudTemplates.EnemyRed, 0, start.Width, 0, start.Height), Count(shot, BattleHudTemplates.EnemyRed, 0, shot.Width, 0, shot.Height));
                _output.WriteLine($"{mode}: green {green}, red {red}");
                Assert.True(green > 40, $"no green bar near the middle ({green} pixels)");
                // every mode has enemies: the other side's heroes, or the map's own units
                Assert.True(red > 40, $"no red bar on screen ({red} pixels)");
                foreach (string view in unitViews.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Assert.Contains(view, bound);
                Assert.Empty(errors);
            }
            finally
            {
                // closing the window ends no scene: the battle's own clean-up has to run before the next test's battle
                EngineObject.DestroyImmediate(GameObject.Find("ModeBattle"));
                Log.SetSink(previous);
            }
        });
    }

    static IEnumerable<string> BoundViews()
    {
        foreach (EntityPrefabRoot root in EntityPrefabViewUpdater.current?.BoundViews ?? Array.Empty<EntityPrefabRoot>())
        {
            if (root.GetComponent<QTNEntityPrefab>() is { } view) yield return view.GetType().Name;
        }
    }

    // the picture's own count, as near to the colour as a drawn gradient lets it be
    static int Count(Screenshot img, Color colour, int x0, int x1, int y0, int y1) => img.Count(Rect.MinMax(x0, y0, x1, y1), colour, 13);
}
