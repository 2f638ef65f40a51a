/*
 * Gives bullet tests a small frame in which just the bullet update runs. The constructor starts
 * the fight and places one owner; Line and Arc build a release step and pass it to the real
 * creation methods of AbilitySystem, then look the new bullet up in the frame. Tick advances the
 * frame by one number and updates bullets, without collision or any other system. Dispose frees
 * the frame, so pointers handed out by the bench are valid no longer than the bench.
 */
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Rules;

/// <summary>A started frame running only the ability system at a chosen tick rate, with one owner unit.</summary>
public sealed unsafe class BulletBench : System.IDisposable
{
    public readonly AbilitySystem System = new();
    public readonly Frame F;
    public readonly Qtn_GameUnitBase* Owner;

    public BulletBench(int tickRate = 30)
    {
        System.RuntimeIndex = 0;
        // The tick length is rounded to 16.16: 20 ticks a second give 3276 raw, just under 0.05,
        // so tests counting ticks near a limit must allow for it.
        F = new Frame(new FrameContext(new AssetDatabase()), new Kit.Frames.SystemBase[] { System },
            new Kit.Frames.SessionConfig { PlayerCount = 4 }, new RuntimeConfig { Seed = 1234 }, new SimulationConfig(), FP._1 / tickRate, tickRate)
        {
            mapState = MapState.Cmd_StartFight,
            IsVerified = true
        };
        System.OnInit(F);
        Owner = F.CreateQtn_GameUnitBase();
        Owner->Transform2D.Position = new FPVector2(3, 5);
        Owner->HPInfo.hp = 100;
        Owner->TeamInfo.teamID = 7;
    }

    /// <summary>A sub-step aiming up from the owner at height 2, as the release leaves it.</summary>
    public QtnSubAbilityReleaseAble* Step(FP shootRange, FPVector2 target)
    {
        QtnSubAbilityReleaseAble* rel = F.CreateQtnSubAbilityReleaseAble();
        FPVector2 at = Owner->Transform2D.Position;
        // World positions here are three-dimensional with height in the middle, so the 2D Y goes
        // into the third place.
        rel->AbilitySubReleaseInfo.initWorldPos = new FPVector3(at.X, FP._2, at.Y);
        rel->AbilitySubReleaseInfo.targetWorldPos = target;
        // The target must differ from the owner's position, or there is no direction to normalise.
        // From (3, 5) to (3, 9) it gives (0, 1).
        rel->AbilitySubReleaseInfo.shootWorldDir = (target - at).Normalized;
        rel->AbilitySubReleaseInfo.ownerRef = Owner->EntityRef;
        rel->TeamInfo.teamID = 7;
        rel->Fields.shootRange = shootRange;
        return rel;
    }

    public Qtn_ShootLineBullet* Line(AbilityBullet bullet, AbilityShootObject? shot = null, AbilityAttackStats? attack = null, int heroLV = 0,
        FP? range = null, FPVector2? target = null)
    {
        QtnSubAbilityReleaseAble* rel = Step(range ?? 5, target ?? new FPVector2(3, 9));
        AbilitySystem.CreateShootBullet(F, rel, shot ?? new AbilityShootObject(), bullet, attack ?? new AbilityAttackStats(), heroLV,
            (Entity*)Owner, new Ability(), 0);
        return Newest<Qtn_ShootLineBullet>();
    }

    public Qtn_ParabolaTimeBullet* Arc(AbilityBullet bullet, AbilityShootObject? shot = null, AbilityAttackStats? attack = null, int heroLV = 0,
        FPVector2? target = null)
    {
        QtnSubAbilityReleaseAble* rel = Step(5, target ?? new FPVector2(3, 9));
        // The default shot carries the bullet's sn, by which the landing later finds the asset; a
        // caller passing its own shot must set bulletSn.
        AbilitySystem.CreateParabolaBullet(F, rel, shot ?? new AbilityShootObject { bulletSn = bullet.sn }, bullet,
            attack ?? new AbilityAttackStats(), heroLV);
        return Newest<Qtn_ParabolaTimeBullet>();
    }

    /// <summary>
    /// Returns the first bullet the iteration yields, or null if there is none. That is sure to be
    /// the one just made when no other of its type is alive. A type other than the line bullet is
    /// treated as a parabola.
    /// </summary>
    private T* Newest<T>() where T : unmanaged
    {
        if (typeof(T) == typeof(Qtn_ShootLineBullet))
        {
            var all = F.GetAllQtn_ShootLineBullets(false);
            return all.Next() ? (T*)all.Current : null;
        }
        var arcs = F.GetAllQtn_ParabolaTimeBullets(false);
        return arcs.Next() ? (T*)arcs.Current : null;
    }

    public void Tick()
    {
        // The reset opens the tick and does not close it, so what the update leaves behind can
        // still be read by the test.
        F.Reset();
        F.Number++;
        AbilitySystem.UpdateBullets(F);
    }

    /// <summary>
    /// Counts by walking the frame's bullets; as in Newest, a type other than the line bullet
    /// counts parabolas.
    /// </summary>
    public int Count<T>()
    {
        int n = 0;
        if (typeof(T) == typeof(Qtn_ShootLineBullet))
        {
            var all = F.GetAllQtn_ShootLineBullets(false);
            while (all.Next()) n++;
            return n;
        }
        var arcs = F.GetAllQtn_ParabolaTimeBullets(false);
        while (arcs.Next()) n++;
        return n;
    }

    public void Dispose()
    {
        F.Reset();
        F.Free();
    }
}
