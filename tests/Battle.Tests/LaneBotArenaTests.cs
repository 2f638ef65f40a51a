/*
 * Plays a lane match between two bots and checks that the blue one reacts to what it is told about
 * turrets, work and its wave. Lane() steps until that bot is attached; a test then may alter the
 * simulation's frames through OnFrames, steps the host, and reads the result from the bot's
 * position and its behavior tree's variables. Turret and Soldiers read the simulation side, and
 * Ground turns its fixed-point places into the float vectors the bot uses, so distances can be
 * compared.
 */
using System.Linq;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>
/// A lane match of two bots with every view and its senders, played on the fake clock: what the turrets' senders tell
/// the bots changes where they go.
/// </summary>
[Collection("Bots")]
public sealed unsafe class LaneBotArenaTests
{
    /// <summary>
    /// The wait also covers the time before any bot is attached, since a null does not match the
    /// pattern. After it, tests may take Blue(played) as present.
    /// </summary>
    static OfflineModeWorld Lane()
    {
        var played = new OfflineModeWorld("lane", localBot: true);
        played.HandOver();
        played.StepUntil(() => Blue(played) is { isBot: true }, 60 * 3, "the blue bot");
        return played;
    }

    static QTNAIPerform? Blue(OfflineModeWorld played) => played.Scene.Bots?.Attached?.FirstOrDefault(p => p.myTeamID == 0);

    /// <summary>
    /// Null means that the frame no longer lists such a turret; the first test waits for exactly
    /// that to learn that the turret has fallen.
    /// </summary>
    static Qtn_DotaTurrent* Turret(Frame f, int team, bool main)
    {
        var all = f.GetAllQtn_DotaTurrents(false);
        while (all.Next())
            if (all.Current->TeamInfo.teamID == team && all.Current->Fields.isMain == main) return all.Current;
        return null;
    }

    static Vector2 Ground(FPVector2 p) => new(p.X.AsFloat, p.Y.AsFloat);

    /// <summary>Writes a change into the frame the next tick starts from, and into the one the views read if that is another.</summary>
    static void OnFrames(System.Action<Frame> change)
    {
        // The change runs once per frame, so it must look its entity up in the frame it is handed;
        // a pointer taken beforehand would write to one frame twice and miss the other.
        change(QtnGameMgr.VerifiedFrame!);
        if (!ReferenceEquals(QtnGameMgr.CurrentFrame, QtnGameMgr.VerifiedFrame)) change(QtnGameMgr.CurrentFrame!);
    }

    [Fact]
    public void WithTheRedSideTurretDownTheBlueBotHearsTheOpenBaseAndRushesIt()
    {
        using OfflineModeWorld played = Lane();
        QTNAIPerform blue = Blue(played)!;
        // Only the health is set; the simulation itself has to remove the turret and lift the
        // base's invincibility, which the assert below confirms.
        OnFrames(f => Turret(f, 1, main: false)->HPInfo.hp = FP._0);
        played.StepUntil(() => Turret(QtnGameMgr.VerifiedFrame!, 1, main: false) == null, 60, "the side turret's fall");
        Qtn_DotaTurrent* baseTurret = Turret(QtnGameMgr.VerifiedFrame!, 1, main: true);
        Assert.False(baseTurret->AntiCheatCom.Invincible);
        EntityRef baseRef = baseTurret->EntityRef;
        Vector2 at = Ground(baseTurret->Transform2D.Position);

        float nearest = float.MaxValue;
        EV_EntityInfo? heard = null;
        for (int second = 0; second < 30 && nearest > 11f; second++)
        {
            played.World.Host.StepSeconds(1);
            // Keeps the first value heard, even if the variable is cleared or changed later, while
            // the distance goes on being measured.
            heard ??= Tree(blue).GetVariable("baseInfo")?.GetValue() as EV_EntityInfo;
            nearest = System.Math.Min(nearest, Vector2.Distance(blue.myPosition, at));
        }

        Assert.True(heard is not null, "the blue bot never heard the base open");
        Assert.Equal(baseRef, heard.entityRef);
        Assert.True((heard.position - at).Length() < 0.01f, $"the base was told at {heard.position}, it stands at {at}");
        Assert.True(nearest <= 11f, $"the blue bot came no nearer than {nearest} to the open base");
    }

    [Fact]
    public void TheBlueBotPutUnderAHealthyRedTurretWithoutSoldiersIsWarnedAndLeavesItsRange()
    {
        using OfflineModeWorld played = Lane();
        QTNAIPerform blue = Blue(played)!;
        Qtn_DotaTurrent* side = Turret(QtnGameMgr.VerifiedFrame!, 1, main: false);
        Vector2 turret = Ground(side->Transform2D.Position);
        float range = side->CommonAtkCom.attackRange.AsFloat;
        // Three units to the side of the turret; the assert after the move confirms that this lies
        // within its range and that the bot's view already reads the new place.
        var under = new FPVector2(side->Transform2D.Position.X - 3, side->Transform2D.Position.Y);
        EntityRef hero = blue.EntityRef;
        OnFrames(f => Entity.GetTransform2D(f.GetEntity(hero))->Position = under);
        Assert.True(Vector2.Distance(blue.myPosition, turret) < range);
        // A blue soldier in range would make standing there a different case, so the test first
        // makes sure there is none.
        Assert.DoesNotContain(Soldiers(QtnGameMgr.VerifiedFrame!, team: 0), s => Vector2.Distance(s, turret) <= range);

        float farthest = 0f;
        // Runs for at most 180 frames and stops at the first one that finds the bot outside the
        // range; coming back later does not matter.
        for (int frame = 0; frame < 60 * 3 && farthest <= range; frame++)
        {
            played.World.Host.Step();
            farthest = System.Math.Max(farthest, Vector2.Distance(blue.myPosition, turret));
        }

        Assert.True(farthest > range, $"the blue bot stayed within {farthest} of a turret that reaches {range}");
    }

    [Fact]
    public void TheBlueBotTakesTheWorkItsTeamHandsOutReadsWhichWayItsWaveHeadsAndWalksTheLaneWithIt()
    {
        using OfflineModeWorld played = Lane();
        QTNAIPerform blue = Blue(played)!;
        BehaviorTree tree = Tree(blue);
        Vector2 born = blue.myPosition;
        played.World.Host.StepSeconds(0.5);
        // a team of one: the bot hands the first work to itself
        Assert.Equal(AIWork.Dota_Up, tree.GetVariable("currWork")?.GetValue());

        // Stays at the largest float if no blue soldier is ever seen, so a missing wave fails the
        // last assert instead of passing unnoticed.
        float behindMost = float.MaxValue;
        for (int second = 0; second < 10; second++)
        {
            played.World.Host.StepSeconds(1);
            var wave = Soldiers(QtnGameMgr.VerifiedFrame!, team: 0);
            if (wave.Count > 0) behindMost = System.Math.Min(behindMost, wave.Min(s => Vector2.Distance(s, blue.myPosition)));
        }

        // the wave's lane runs toward the red side, and the bot walked it too, coming up to a soldier of its own
        var way = (Vector2)tree.GetVariable("waveDir")!.GetValue()!;
        Assert.True(way.X > 0.9f, $"the wave's way along its lane reads {way}");
        // Measured along X from the birthplace, the same axis the wave's direction is checked on,
        // so walking off sideways does not count as progress.
        Assert.True(blue.myPosition.X > born.X + 5f, $"the bot is at {blue.myPosition}, born at {born}");
        Assert.True(behindMost < 5f, $"the bot came no nearer than {behindMost} to its wave");
    }

    /// <summary>
    /// The tree may sit on the object itself or on a child; the object's own component is
    /// preferred.
    /// </summary>
    static BehaviorTree Tree(QTNAIPerform bot) => bot.currenTree!.GetComponent<BehaviorTree>() ?? bot.currenTree.GetComponentInChildren<BehaviorTree>()!;

    static System.Collections.Generic.List<Vector2> Soldiers(Frame f, int team)
    {
        var list = new System.Collections.Generic.List<Vector2>();
        var all = f.GetAllQtn_DotaSoldiers(false);
        while (all.Next())
            if (all.Current->TeamInfo.teamID == team) list.Add(Ground(all.Current->Transform2D.Position));
        return list;
    }
}
