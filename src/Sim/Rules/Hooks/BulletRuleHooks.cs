using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;
using Sim.Rules.Systems;

namespace Sim.Rules.Hooks;

/// <summary>
/// What the bullet rules hand to rules written elsewhere: the map's direction speed scale, the
/// circling ring (the surround rules), the jump curve of the mode rules, a hero's skin, and NPC
/// creation. The others answer the plain value or do nothing until those rules exist.
/// </summary>
public unsafe class BulletRuleHooks
{
    public static readonly BulletRuleHooks None = new();

    /// <summary>Process-wide like the other rule tables; reset to <see cref="None"/> when a test is done with it.</summary>
    public static BulletRuleHooks Current { get; set; } = None;

    /// <summary>The current map's speed factor along a direction; 1 without a map config.</summary>
    public virtual FP GetSpeedScaleByDir(Frame f, FPVector2 normalizedDir) =>
        VorlenMgr.GetCurrentMap(f)?.baseMapConf?.GetSpeedScaleByDir(normalizedDir) ?? FP._1;

    /// <summary>The owner's range bonus from its buffs.</summary>
    public virtual FP CalculateShootRange(Frame f, Entity* owner, FP range) => GameBufferSystem.CalculateShootRange(f, owner, range);

    /// <summary>Takes a circling bullet into its owner's ring.</summary>
    public virtual void AddSurround(Frame f, Qtn_ShootLineBullet* bullet, SurroundAble* surround, Entity* owner) =>
        SurroundAbleSystem.AddSurround(f, (Entity*)bullet, surround, owner);

    /// <summary>
    /// The point at <paramref name="u"/> of a jump: the straight blend plus a parabolic height
    /// 4·h·u·(1−u), which peaks at <paramref name="height"/> half-way.
    /// </summary>
    public virtual FPVector3 EvaluateJumpCurve(FP u, FPVector3 start, FPVector3 end, FP height)
    {
        var p = FPVector3.Lerp(start, end, u);
        return new FPVector3(p.X, p.Y + height * 4 * u * (FP._1 - u), p.Z);
    }

    /// <summary>The skin of the hero's seat record, or −1 when the entity is no hero or its seat has no record.</summary>
    public virtual int HeroSkin(Frame f, EntityRef owner)
    {
        Qtn_GameUnitBase* hero = f.GetQtn_GameUnitBase(owner);
        if (hero == null || !hero->Fields.playerRef.IsValid) return -1;
        return RuntimePlayer.GetRuntimePlayer(hero->Fields.playerRef.PlayerIndex, f)?.skinID ?? -1;
    }

    /// <summary>Creates the NPCs of the record and answers the first, or none.</summary>
    public virtual EntityRef CreateNpc(Frame f, NpcInitInfo info)
    {
        NpcCommonEntity* npc = NpcSystem.CreateNpc(f, info, EntityRef.None, 0);
        return npc == null ? EntityRef.None : npc->EntityRef;
    }
}
