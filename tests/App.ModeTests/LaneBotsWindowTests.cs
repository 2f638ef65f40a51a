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

/// <summary>The lane battle as <c>--battle lane --offline</c> plays it: the red bot walks the lane, and the blue turret's warning turns it back.</summary>
[Collection("Window")]
public sealed unsafe class LaneBotsWindowTests
{
    /// <summary>The longest the red bot may take from its base to the blue side turret's warning line and back out.</summary>
    const int Frames = 60 * 40;

    readonly ITestOutputHelper _output;

    public LaneBotsWindowTests(ITestOutputHelper output) => _output = output;

    static Vector2 Ground(FPVector2 p) => new(p.X.AsFloat, p.Y.AsFloat);

    [SkippableFact]
    public void TheRedBotWalksTheLaneUpToTheBlueTurretThatWarnsItAndTurnsBack()
    {
        WindowBattle.Play("Cat Arena lane bots", title => WindowBattle.Open(title, synthetic: true, mode: "lane"), battle =>
        {
            QTNAIPerform red = battle.Scene.Bots!.Attached!.Single(p => p.myTeamID == 1);
            Frame f = battle.Verified;
            Qtn_DotaTurrent* turret = null;
            var turrets = f.GetAllQtn_DotaTurrents(false);
            while (turrets.Next())
                if (turrets.Current->TeamInfo.teamID == 0 && !turrets.Current->Fields.isMain) turret = turrets.Current;
            Vector2 at = Ground(turret->Transform2D.Position);
            float range = turret->CommonAtkCom.attackRange.AsFloat;
            float warned = range + 5f;
            Vector2 start = red.myPosition;

            // walk in until the warning line, then watch for the turn
            float nearest = float.MaxValue;
            int frame = 0;
            for (; frame < Frames && nearest > warned; frame++)
            {
                battle.Step(1);
                nearest = System.Math.Min(nearest, Vector2.Distance(red.myPosition, at));
            }
            Assert.True(nearest <= warned, $"the red bot came no nearer than {nearest} to the blue side turret");
            Vector2 arrived = red.myPosition;
            _output.WriteLine($"lane bots: the red bot walked from {start} to {arrived} in {frame} frames");
            // the opening flight lets the bots start before the hand-over: the red one is already on its way
            Assert.True(start.X > 0f && start.X - arrived.X > 8f, $"the red bot walked from {start} only to {arrived}");
            Assert.True(System.Math.Abs(arrived.Y) < 6f, $"the red bot left the lane for {arrived}");
            battle.Step(20);
            Screenshot close = WindowFrames.Shot(battle.Host, "battle-lane-bots-warned.png", _output.WriteLine);
            int bar = Count(close, PlayerControls.WorldToScreen(red.myPositionV3) + new Vector2(0f, -60f), 40, TeamRed);
            _output.WriteLine($"lane bots: red bar pixels over the red bot {bar}");
            Assert.True(bar > 30, $"no red bar over the red bot by the blue turret ({bar} pixels)");

            float closest = Vector2.Distance(red.myPosition, at), back = closest;
            for (int left = 0; left < 60 * 4 && back < closest + 4f; left++)
            {
                battle.Step(1);
                float d = Vector2.Distance(red.myPosition, at);
                closest = System.Math.Min(closest, d);
                back = d;
            }
            WindowFrames.Shot(battle.Host, "battle-lane-bots-left.png", _output.WriteLine);
            _output.WriteLine($"lane bots: nearest {closest} to the turret, then {back}");
            Assert.True(closest > range, $"the red bot walked into the warning turret's range ({closest} of {range})");
            Assert.True(back >= closest + 4f, $"the red bot did not turn back from the warning turret: {back} against {closest}");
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
