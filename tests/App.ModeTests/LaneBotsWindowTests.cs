using System.Linq;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.Offline;
using Client.Battle.View.Camera;
using Engine.Desktop;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The lane battle as <c>--battle lane --offline</c> plays it: the red bot walks the lane behind its own wave.</summary>
[Collection("Window")]
public sealed unsafe class LaneBotsWindowTests
{
    /// <summary>Long enough for two waves to leave the red base and meet the blue ones in the middle.</summary>
    const int Frames = 60 * 30;

    readonly ITestOutputHelper _output;

    public LaneBotsWindowTests(ITestOutputHelper output) => _output = output;

    static Vector2 Ground(FPVector2 p) => new(p.X.AsFloat, p.Y.AsFloat);

    static System.Collections.Generic.List<Vector2> Soldiers(Frame f, int team)
    {
        var list = new System.Collections.Generic.List<Vector2>();
        var all = f.GetAllQtn_DotaSoldiers(false);
        while (all.Next())
            if (all.Current->TeamInfo.teamID == team) list.Add(Ground(all.Current->Transform2D.Position));
        return list;
    }

    [SkippableFact]
    public void TheRedBotWalksTheLaneBehindItsWaveAndNeverAheadOfIt()
    {
        WindowBattle.Play("Cat Arena lane bots", title => WindowBattle.Open(title, synthetic: true, mode: "lane"), battle =>
        {
            QTNAIPerform red = battle.Scene.Bots!.Attached!.Single(p => p.myTeamID == 1);
            Vector2 start = red.myPosition;
            // the camera rides with the red bot, which stays out of the blue hero's sight in the middle of the lane
            GameMainCamera camera = GameMainCamera.current!;
            camera.SetFollowTarget(AIEntityViews.Get(red.EntityRef)!);

            // the red side walks toward falling x: its wave's front is its soldier of least x, and the bot leads the wave
            // on every frame it walks on while it is past that front
            int leading = 0;
            float nearestToWave = float.MaxValue;
            Vector2 walked = start, last = start;
            bool shot = false;
            for (int frame = 0; frame < Frames; frame++)
            {
                battle.Step(1);
                Vector2 me = red.myPosition;
                bool on = me.X < last.X - 0.01f;
                last = me;
                if (me.X < walked.X) walked = me;
                var wave = Soldiers(battle.Verified, team: 1);
                if (on && (wave.Count == 0 || me.X < wave.Min(s => s.X) - 1f)) leading++;
                if (wave.Count == 0) continue;
                nearestToWave = System.Math.Min(nearestToWave, wave.Min(s => Vector2.Distance(s, me)));
                if (!shot && start.X - me.X > 8f && wave.Any(s => s.X < me.X - 1f))
                {
                    // behind its soldiers on the lane, on the way to the middle
                    Screenshot behind = WindowFrames.Shot(battle.Host, "battle-lane-bots-behind-wave.png", _output.WriteLine);
                    int bar = Count(behind, PlayerControls.WorldToScreen(red.myPositionV3) + new Vector2(0f, -60f), 40, TeamRed);
                    _output.WriteLine($"lane bots: the red bot at {me} behind its wave {string.Join(" ", wave)}, red bar pixels {bar}");
                    Assert.True(bar > 30, $"no red bar over the red bot behind its wave ({bar} pixels)");
                    shot = true;
                }
            }
            _output.WriteLine($"lane bots: the red bot walked from {start} as far as {walked}, {leading} frames ahead of its wave, as near as {nearestToWave} to it");
            Assert.True(shot, $"the red bot never walked behind its wave: from {start} as far as {walked}");
            Assert.True(System.Math.Abs(walked.Y) < 6f, $"the red bot left the lane for {walked}");
            Assert.True(nearestToWave < 4f, $"the red bot came no nearer than {nearestToWave} to its wave");
            // a stride's slack for the frame a soldier falls in front of it
            Assert.True(leading < 20, $"the red bot walked on ahead of its wave for {leading} frames");
        });
    }

    [SkippableFact]
    public void TwoLaneBattlesInOneProcessPlayTheSameTicks()
    {
        // every window battle opens a world of its own, and the bots draw from that world's generator: a seed that
        // missed it left them unseeded, so the same battle went another way each time and a wait for a moment of it
        // passed or timed out by luck
        ulong[] first = TicksAfterTheHandOver();
        ulong[] second = TicksAfterTheHandOver();
        int apart = first.Zip(second).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(apart == first.Length, $"the two battles went apart at verified tick {apart + 1} after the hand-over");
    }

    /// <summary>The checksums of the lane battle's first hundred verified ticks after the hand-over, the bots on every seat.</summary>
    static ulong[] TicksAfterTheHandOver()
    {
        var checksums = new System.Collections.Generic.List<ulong>();
        WindowBattle.Play("Cat Arena lane replay", title => WindowBattle.Open(title, synthetic: true, mode: "lane", localBot: true), battle =>
        {
            int last = battle.Verified.Number;
            for (int frame = 0; frame < 60 * 10 && checksums.Count < 100; frame++)
            {
                battle.Step(1);
                Frame f = battle.Verified;
                if (f.Number == last) continue;
                last = f.Number;
                checksums.Add(f.CalculateChecksum());
            }
        });
        Assert.Equal(100, checksums.Count);
        return checksums.ToArray();
    }
}
