using System.Linq;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.Offline;
using Engine.Desktop;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The lane battle as <c>--battle lane --offline</c> plays it, the player's hero handed to a bot: the bot walks the lane behind its own wave.</summary>
[Collection("Window")]
public sealed unsafe class LaneBotsWindowTests
{
    /// <summary>Long enough for two waves to leave the blue base and meet the red ones in the middle.</summary>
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
    public void TheBlueBotWalksTheLaneBehindItsWaveAndNeverAheadOfIt()
    {
        WindowBattle.Play("Cat Arena lane bots", title => WindowBattle.Open(title, synthetic: true, mode: "lane", localBot: true), battle =>
        {
            QTNAIPerform blue = battle.Scene.Bots!.Attached!.Single(p => p.myTeamID == 0);
            Vector2 start = blue.myPosition;

            // the blue side walks toward rising x: its wave's front is its soldier of greatest x, and the bot leads the
            // wave on every frame it walks on while it is past that front
            int leading = 0;
            float nearestToWave = float.MaxValue;
            Vector2 walked = start, last = start;
            bool shot = false;
            for (int frame = 0; frame < Frames; frame++)
            {
                battle.Step(1);
                Vector2 me = blue.myPosition;
                bool on = me.X > last.X + 0.01f;
                last = me;
                if (me.X > walked.X) walked = me;
                var wave = Soldiers(battle.Verified, team: 0);
                if (on && (wave.Count == 0 || me.X > wave.Max(s => s.X) + 1f)) leading++;
                if (wave.Count == 0) continue;
                nearestToWave = System.Math.Min(nearestToWave, wave.Min(s => Vector2.Distance(s, me)));
                Vector2 front = wave.MaxBy(s => s.X);
                if (!shot && me.X - start.X > 8f && front.X > me.X + 2f)
                {
                    // the camera follows the handed-over hero: its wave's front soldier stands to its right, bar and all
                    Screenshot behind = WindowFrames.Shot(battle.Host, "battle-lane-bots-behind-wave.png", _output.WriteLine);
                    Vector2 botAt = PlayerControls.WorldToScreen(blue.myPositionV3), frontAt = PlayerControls.WorldToScreen(new Vector3(front.X, 0f, front.Y));
                    int bar = Count(behind, frontAt + new Vector2(0f, -45f), 30, TeamBlue);
                    _output.WriteLine($"lane bots: the blue bot at {me} (screen {botAt}) behind its wave's front {front} (screen {frontAt}), its bar's blue pixels {bar}");
                    Assert.True(frontAt.X > botAt.X + 20f, $"the wave's front shows at {frontAt}, not ahead of the bot at {botAt}");
                    Assert.True(bar > 20, $"no blue bar over the wave's front soldier ahead of the bot ({bar} pixels)");
                    shot = true;
                }
            }
            _output.WriteLine($"lane bots: the blue bot walked from {start} as far as {walked}, {leading} frames ahead of its wave, as near as {nearestToWave} to it");
            Assert.True(shot, $"the blue bot never walked behind its wave: from {start} as far as {walked}");
            Assert.True(System.Math.Abs(walked.Y) < 6f, $"the blue bot left the lane for {walked}");
            Assert.True(nearestToWave < 4f, $"the blue bot came no nearer than {nearestToWave} to its wave");
            // a stride's slack for the frame a soldier falls in front of it
            Assert.True(leading < 20, $"the blue bot walked on ahead of its wave for {leading} frames");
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
