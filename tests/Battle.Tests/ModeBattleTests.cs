/*
 * Plays whole battles, from the start of a mode to the return to the intro, against a game server
 * running in the same process. Played owns the world, the server and the scene, and offers two
 * ways of waiting: StepUntil counts frames for what the simulation does by itself, PumpUntil
 * watches real time for what needs an answer over the network. A typical run waits for the game
 * over, then for the result at the server, then for the banner's button, touches the banner and
 * waits for the way back. Each stage needs the one before it.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Net;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer;
using Protocol;
using Xunit.Abstractions;

namespace Battle.Tests;

/// <summary>Every game type offline through the session and the battle manager, on the headless host and the fake clock.</summary>
public sealed class ModeBattleTests
{
    readonly ITestOutputHelper _output;

    public ModeBattleTests(ITestOutputHelper output) => _output = output;

    /// <summary>An offline battle with its stand-in game server, the bots on every seat, played frame by frame.</summary>
    sealed class Played : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the world is up before the
        /// server and the scene are made.
        /// </summary>
        public readonly BattleWorld World = new();
        /// <summary>
        /// Integer division puts seats 0 to 2 in team 0 and seats 3 to 5 in team 1.
        /// </summary>
        public readonly BattleResultScript Script = new() { TeamOfSeat = seat => seat / 3, LocalSeat = 0 };
        public readonly LocalGameServer Server;
        public readonly ModeBattleScene Scene;

        public Played(string mode, bool localBot = true)
        {
            // Fixed seeds here and in the options below keep the bots' choices from changing
            // between runs.
            Client.Battle.AI.Tasks.AIRandom.Seed(3);
            // The prefab map is static, so it is filled here before the scene is built and emptied
            // again in Dispose.
            Sim.Core.Assets.EntityPrefabMap.OnLoad(System.IO.File.ReadAllLines(System.IO.Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));
            // Comes before the scene, whose options need the port the server listens on.
            Server = new LocalGameServer(new LocalGameServerOptions { Script = Script.Answer });
            Scene = ModeBattleScene.Build(new ModeBattleOptions
            {
                Mode = OfflineModes.Find(mode)!,
                ContentDirectory = BotWorld.ContentDirectory,
                GameServer = new IPEndPoint(IPAddress.Loopback, Server.Port),
                Seed = 5,
                Player = false,
                LocalBot = localBot,
                LoadContent = false,
            });
        }

        /// <summary>
        /// Returns how many steps were taken, 0 if the condition already holds. The condition is
        /// tested before each step, at most maxFrames times, and a timeout throws with the name of
        /// what was awaited.
        /// </summary>
        public int StepUntil(Func<bool> done, int maxFrames, string what)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (done()) return i;
                World.Host.Step();
            }
            throw new TimeoutException($"{what} did not happen within {maxFrames} frames");
        }

        /// <summary>Steps while the stand-in server answers over loopback, which takes real time.</summary>
        public void PumpUntil(Func<bool> done, string what)
        {
            // A frame count would be no use as a limit here: frames pass far faster than the
            // loopback answers, so the limit is 30 s of real time.
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("gave up waiting for " + what);
                World.Host.Step();
                // Gives the server's threads a chance to run between frames.
                System.Threading.Thread.Sleep(1);
            }
        }

        public void Dispose()
        {
            EngineObject.Destroy(Scene.GameObject);
            // Destroy takes effect with a frame, so one more step lets the scene shut down while
            // its server and world still exist.
            World.Host.Step();
            Server.Dispose();
            Sim.Core.Assets.EntityPrefabMap.Reset();
            World.Dispose();
        }
    }

    [Theory]
    [InlineData("gem", MsgDef.CSEndGameRandom)]
    [InlineData("bounty", MsgDef.CSEndGameRandom)]
    [InlineData("defense", MsgDef.CSEndGameRandom)]
    [InlineData("lane", MsgDef.CSEndGameRandom)]
    [InlineData("showdown-solo", MsgDef.CSEndGameShowdown)]
    [InlineData("showdown-duo", MsgDef.CSEndDualGameShowdown)]
    [InlineData("survival-solo", MsgDef.CSEndGameShowdown)]
    [InlineData("survival-duo", MsgDef.CSEndDualGameShowdown)]
    public void AModePlaysToGameOverSendsItsResultAndTheSettlementLeadsBack(string mode, int resultId)
    {
        using var played = new Played(mode);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 300; i++) played.World.Host.Step();
        _output.WriteLine($"started {played.Scene.Battle.IsStarted} scene {played.Scene.Scene is not null} bound {played.Scene.Scene?.Updater.BindingCount} seat {Client.Battle.View.Units.BattleViews.LocalSeat} valid {Client.Battle.View.Units.BattleViews.GameValid} local {QtnGameMgr.localPlayer} game {played.Scene.Battle.Game?.VerifiedFrame?.Number} preload {played.Scene.Battle.Session.preload?.loadResourceState}");
        // The limit is 28,800 frames, eight minutes of play at 60 frames a second.
        int frames = played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 60 * 8, "the game over");
        _output.WriteLine($"{mode}: game over after {frames} frames, {clock.Elapsed.TotalSeconds:F1} s");
        foreach (var line in played.World.Lines.Where(l => l.Level >= Kit.Logging.LogLevel.Warning).Take(20)) _output.WriteLine(line.Level + " " + line.Text);
        played.PumpUntil(() => played.Script.Results.Count + played.Script.RankResults.Count > 0, "the result at the server");
        // The script keeps ordinary results and ranked ones in separate lists. An entry in the
        // first stands for CSEndGameRandom, while the second holds the message id itself, which
        // tells solo from duo.
        Assert.Equal(resultId, played.Script.Results.Count > 0 ? MsgDef.CSEndGameRandom : played.Script.RankResults[0]);
        // Which of the two reward panels opens depends on the mode, so either will do, but its
        // continue button must be active before the touch below.
        played.PumpUntil(() => PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)?.ContinueButton?.ActiveSelf == true
            || PanelManager.Instance.GetPanel<ShowDown_BattleReward>(ShowDown_BattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the banner");
        if (PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName) is { ContinueButton.ActiveSelf: true } banner) banner.ChechTouch();
        else PanelManager.Instance.GetPanel<ShowDown_BattleReward>(ShowDown_BattleReward.PanelName)!.ChechTouch();
        played.PumpUntil(() => played.World.BackToIntroCount == 1, "the way back");
    }

    [Theory]
    [InlineData("adventure")]
    [InlineData("tutorial")]
    public void AnAdventureAndATutorialReachTheirGameOverAndGoBackAfterTheBanner(string mode)
    {
        // no tree plays the player's hero here: it fights the nearest foe as the simulation runner's script does
        using var played = new Played(mode, localBot: false);
        // The game object appears only some frames after the start, and the input hook below needs
        // it.
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        QuantumGame game = played.Scene.Battle.Game!;
        // Takes over the player's input. The verified frame is looked up at every poll, so the
        // choice follows the battle as it moves on.
        game.PollInput = _ => FightThenLeave(game.VerifiedFrame!);
        int frames = played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 60 * 6, "the game over");
        _output.WriteLine($"{mode}: game over after {frames} frames");
        played.PumpUntil(() => PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the banner");
        PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)!.ChechTouch();
        played.PumpUntil(() => played.World.BackToIntroCount == 1, "the way back");
        // These modes find their way back without an ordinary result having reached the server.
        Assert.Empty(played.Script.Results);
    }

    [Fact]
    public void ATrialRunsAMinuteWithoutEndingByItself()
    {
        using var played = new Played("trial");
        // 1,200 simulation frames are a minute at 20 a second; the 4,200 host frames allowed are
        // 70 s at 60 a second, which leaves ten to spare for the start.
        played.StepUntil(() => QtnGameMgr.VerifiedFrame is { Number: >= 20 * 60 }, 60 * 70, "a minute of the trial");
        Assert.False(QtnGameMgr.isGameOver);
        Assert.True(QtnGameMgr.GameVaild);
    }

    /// <summary>The nearest foe while the layer is on; once the exits open, the way to the first.</summary>
    static unsafe Sim.Core.Input FightThenLeave(Sim.Core.Frame f)
    {
        if (f.mapState == Sim.Core.MapState.Cmd_Next)
        {
            var doors = f.GetAllMapTransDoors(false);
            Sim.Core.Qtn_GameUnitBase* hero = Sim.Modes.AI.GetUnitBase(f, 0);
            // With no door listed or no hero for seat 0, it falls through to fighting the nearest
            // foe. Next has to succeed before Current may be read.
            if (doors.Next() && hero != null)
            {
                Kit.Numerics.FPVector2 way = doors.Current->Transform2D.Position - hero->Transform2D.Position;
                // Only the direction counts, so the way is cut to length one: a door 3 across and
                // 4 up gives about (0.6, 0.8). No slot is named, so the hero just walks.
                return new Sim.Core.Input { encodeSlotID = Sim.Core.Input.NoSlot, moveDesiredDir = way.Normalized };
            }
        }
        return SimRunner.PveMatches.AtNearestFoe(f, 0, 6);
    }
}
