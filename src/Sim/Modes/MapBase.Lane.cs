/*
 * Sets up and runs the lane side of a map: turrets from the environment asset and soldiers in
 * timed waves. During setup InitSoldierTimers starts the wave timer and InitTurrets places the
 * turrets. Afterwards SoldierGenLoop waits for that timer, spawns the entries due at once and
 * leaves a small waiting entity for each delayed one. TurretLoop and SoldierCleanLoop remove the
 * fallen. The methods share mapEnvConf, which has to be set before the timer is created or a wave
 * is spawned.
 */
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Sim.Modes;

/// <summary>
/// Turrets and soldier waves of any map whose environment lists them: creating and stocking them,
/// the wave timer, and what a fallen turret does to its team. Their decisions are the common AI's.
/// </summary>
public abstract unsafe partial class MapBase
{
    /// <summary>
    /// InitSoldierTimers creates the timer under this name and SoldierGenLoop triggers and resets
    /// it by the same name.
    /// </summary>
    public const string SoldierTimer = "GenSoldierTime";

    /// <summary>The wave timer exists only when at least one wave entry names a known soldier.</summary>
    protected virtual void InitSoldierTimers(Frame f)
    {
        SoldierGenConf? conf = mapEnvConf?.soldierConf;
        if (conf is null) return;
        int known = 0;
        foreach (SoldierGenConf.SoldierGroup group in conf.soldierGroups)
        {
            foreach (SoldierGenConf.SoldierGener entry in group.soldierGeners ?? new())
                if (QtnSoldierConf.Get(entry.soldierId) is not null) known++;
        }

        // The timer starts with soldierGenTime; after each wave SoldierGenLoop resets it with
        // soldierGenTimeSpace, so the first wait can differ from the later ones.
        if (known > 0) GameTimer.GenTimer(f, SoldierTimer, conf.soldierGenTime, true);
    }

    protected virtual void InitTurrets(Frame f, MapEnvironmentAsset env)
    {
        MapEnvTurretInfo[] entries = env.turrents ?? System.Array.Empty<MapEnvTurretInfo>();
        for (int k = 0; k < entries.Length; k++)
        {
            MapEnvTurretInfo entry = entries[k];
            Qtn_DotaTurrent* t = f.CreateQtn_DotaTurrent();
            // A failed creation ends the whole setup, so the turrets later in the list are not
            // made either.
            if (t == null) return;
            t->TeamInfo.teamID = entry.teamID;
            t->Fields.id = entry.id;
            t->Fields.confId = entry.confID;
            t->Transform2D.Position = entry.pos;
            t->Transform2D.Rotation = ConstData.ZeroRotation;
            t->Fields.isMain = entry.isMain;
            t->Fields.successorTurrentID = entry.successorTurrentID;
            QtnTurrentConf? conf = ReadCommonConf.GetQtnTurrentConfConf(entry.confID);
            if (conf is null) continue;
            t->LevelAwardExpCom.awardExp = conf.exp;
            ref CommonAtkCom atk = ref t->CommonAtkCom;
            atk.isShooter = true;
            CopyPrefab(ref atk, conf.bulletPrefabName);
            atk.attackRange = conf.shootRange;
            // The range in which the turret takes an interest in targets equals its shooting
            // range.
            t->AIAbleCom.hatredRange = conf.shootRange;
            // One tick apart, so the turrets of a map never all fire on the same tick.
            t->AIAbleCom.timeCD = f.DeltaTime * (k + 1);
            atk.attackTimeSpace = conf.atkTimeSpace;
            atk.damage = conf.damage;
            atk.bulletRadius = conf.bulletRadius;
            atk.stayTime = FP._0;
            atk.target = EntityRef.None;
            atk.isLazy = false;
            atk.firstAtkType = conf.firstAtkType;
            atk.bulletMoveSpeed = conf.bulletMoveSpeed;
            t->HPInfo.hp = conf.hp;
            t->HPInfo.maxHp = conf.hp;
            Bodies.KinematicBox(f, ref t->DynamicBody, new FPVector2(conf.radius, conf.radius), "Turrent", false);
            t->BlockCom.level = 1;
            t->AntiCheatCom.vaildDistacne = conf.cheatDistance;
            // Vanguard turrets can be hurt from the start. The others are invincible until
            // TurretLoop clears the flag, when a turret of the same team naming them as successor
            // falls.
            t->AntiCheatCom.Invincible = !entry.vanguard;
            t->GamePrefab.guideID = EntityPrefabMap.Search(conf.prefabName ?? "");
            t->IncDamageCom = new IncDamageCom
            {
                currIncScale = 0, currEntityRef = EntityRef.None, noteTime = conf.incDamageHoldTime,
                confIncScale = conf.incDamageScale, confHoldTime = conf.incDamageHoldTime,
            };
            // A main turret takes a 4 by 4 box out of the navigation mesh; a side turret takes a
            // capsule sized 1.5 by 1.5.
            t->NavMeshObstacle = new NavMeshObstacle
            {
                onlyStationary = true, isStatic = true, applyCarve = true,
                shape = entry.isMain ? NavMeshObstacleShape.Box : NavMeshObstacleShape.Capsule,
                size = entry.isMain ? new FPVector2(4, 4) : new FPVector2(FP._1 + FP._0_50, FP._1 + FP._0_50),
            };
            SetTargets(ref atk, conf.atkTargetOrder);
            SetTasks(&t->AIAbleCom, ConstData.TurrentAITasks.AsSpan());
        }
    }

    /// <summary>A fallen side turret opens the one behind it and costs its team's main turret a twentieth of its maximum.</summary>
    protected virtual void TurretLoop(Frame f)
    {
        // Fallen turrets are destroyed after both walks, since the inner walk covers the same set
        // as the outer one.
        using var fallen = Kit.Collections.PooledBuffer<EntityRef>.Get(16);
        var all = f.GetAllQtn_DotaTurrents(false);
        while (all.Next())
        {
            Qtn_DotaTurrent* t = all.Current;
            // Main turrets are skipped even at zero health, so this loop neither removes them nor
            // applies a penalty for them.
            if (t->HPInfo.hp > FP._0 || t->Fields.isMain) continue;
            var team = f.GetAllQtn_DotaTurrents(false);
            while (team.Next())
            {
                Qtn_DotaTurrent* u = team.Current;
                if (u->TeamInfo.teamID != t->TeamInfo.teamID) continue;
                if (u->Fields.id == t->Fields.successorTurrentID) u->AntiCheatCom.Invincible = false;
                // With a maximum of 2000 the loss is 100: 500 drops to 400, while 80 stops at 1,
                // so the penalty alone can't fell the main turret. One already below 1 is left
                // alone, as the lower limit would otherwise raise it back to 1.
                if (u->Fields.isMain && u->HPInfo.hp >= FP._1)
                    u->HPInfo.hp = FPMath.Max(FP._1, u->HPInfo.hp - FP.FromRaw(u->HPInfo.maxHp.RawValue / 20));
            }
            fallen.Add(t->EntityRef);
        }
        // Removal in the same call makes each fall count once; a turret left standing would cost
        // its team again next tick.
        foreach (EntityRef t in fallen.AsSpan()) VorlenMgr.DestroyEntity(f, t);
    }

    /// <summary>
    /// Gathers soldiers without health, then hands them back to the pool that GenSoldier draws
    /// from.
    /// </summary>
    protected virtual void SoldierCleanLoop(Frame f)
    {
        using var dead = Kit.Collections.PooledBuffer<EntityRef>.Get(16);
        var all = f.GetAllQtn_DotaSoldiers(false);
        while (all.Next())
            if (all.Current->HPInfo.hp <= FP._0) dead.Add(all.Current->EntityRef);
        foreach (EntityRef s in dead.AsSpan()) EntityPoolMgr.Recover(f, f.GetEntity(s), DestroyReason.Normal);
    }

    /// <summary>
    /// Runs in two parts: a due wave is started, then the delayed entries are aged. The second part
    /// runs on every call with a wave config, whether or not a wave is due.
    /// </summary>
    protected virtual void SoldierGenLoop(Frame f)
    {
        SoldierGenConf? conf = mapEnvConf?.soldierConf;
        if (conf?.soldierGroups is null) return;
        if (GameTimer.TriggerTimer(f, SoldierTimer, false))
        {
            foreach (SoldierGenConf.SoldierGroup group in conf.soldierGroups)
            {
                var entries = group.soldierGeners ?? new();
                for (int index = 0; index < entries.Count; index++)
                {
                    SoldierGenConf.SoldierGener entry = entries[index];
                    // An occurTime of zero spawns the soldier at once. Any other value is kept on
                    // an entity of its own, with all that GenSoldier will need later.
                    if (entry.occurTime == FP._0)
                    {
                        GenSoldier(f, group.groupID, group.teamID, group.pathId, entry.soldierId, (short)index);
                        continue;
                    }
                    GenSoldierOccur* occur = f.CreateGenSoldierOccur();
                    if (occur == null) continue;
                    occur->Timer = new Timer { time = FP._0, timeTarget = entry.occurTime, enabled = true };
                    occur->Fields = new GenSoldierOccurFields
                    {
                        soldierID = entry.soldierId, pathID = group.pathId, teamID = group.teamID, groupID = group.groupID, indexInGroup = (short)index,
                    };
                }
            }
            GameTimer.ResetTimer(f, SoldierTimer, conf.soldierGenTimeSpace);
        }
        var occurs = f.GetAllGenSoldierOccurs(false);
        while (occurs.Next())
        {
            GenSoldierOccur* occur = occurs.Current;
            occur->Timer.time += f.DeltaTime;
            // With a tick of 0.25 and a delay of 1, the time reaches 1 on the fourth pass and the
            // soldier appears then.
            if (occur->Timer.time < occur->Timer.timeTarget) continue;
            GenSoldierOccurFields spawn = occur->Fields;
            GenSoldier(f, spawn.groupID, spawn.teamID, spawn.pathID, spawn.soldierID, spawn.indexInGroup);
            // The waiting entity is given up right after its spawn, so it can't produce a second
            // soldier.
            EntityPoolMgr.Recover(f, (Entity*)occur, DestroyReason.Normal);
        }
    }

    /// <summary>One soldier at its team's spawn point, stocked from its config; null when it cannot be made.</summary>
    public Qtn_DotaSoldier* GenSoldier(Frame f, short groupID, short teamID, short pathID, int soldierID, short indexInGroup)
    {
        var conf = QtnSoldierConf.Get(soldierID);
        if (conf is null)
        {
            Log.Error(" Get  soldier:" + soldierID + "  is null");
            return null;
        }
        SoldierGenConf? gen = mapEnvConf?.soldierConf;
        // Team 0 gets the blue prefab and the team 0 spawn point; any other team id gets the red
        // prefab and the team 1 point.
        bool blue = teamID == 0;
        var s = (Qtn_DotaSoldier*)EntityPoolMgr.GetEntity(f, EntityTypes.Qtn_DotaSoldier, blue ? conf.bluePrefabName : conf.redPrefabName);
        if (s == null) return null;
        // Without a wave config the soldier starts at the map's origin; the command overload then
        // moves it to its own position.
        s->Transform2D.Position = gen is null ? FPVector2.Zero : blue ? gen.team0SoldierBorn : gen.team1SoldierBorn;
        s->Transform2D.Rotation = ConstData.ZeroRotation;
        Bodies.KinematicCircle(f, ref s->DynamicBody, conf.radius, "Soldier", false);
        s->TeamInfo.teamID = teamID;
        ref CommonAtkCom atk = ref s->CommonAtkCom;
        atk.damage = conf.damage;
        atk.attackRange = conf.attackRange;
        atk.attackTimeSpace = conf.attackTimeSpace;
        // The entity may have served as another soldier before, so its stay time, target, path
        // index and navigation agent are all reset here.
        atk.stayTime = FP._0;
        atk.target = EntityRef.None;
        atk.isShooter = conf.soldierType == SoldierType.Shooter;
        atk.isLazy = false;
        atk.bulletMoveSpeed = conf.bulletMoveSpeed;
        atk.bulletRadius = conf.bulletRadius;
        atk.atkLookAt = true;
        atk.firstAtkType = conf.firstAtkType;
        atk.abilityId = conf.abilityID;
        // A soldier without a bullet name leaves the prefab buffer untouched.
        if (!string.IsNullOrEmpty(conf.bulletPrefabName)) CopyPrefab(ref atk, conf.bulletPrefabName);
        SetTargets(ref atk, conf.atkTargets);
        s->PathAbleCom.pathID = pathID;
        s->PathAbleCom.pathIndex = 0;
        s->HPInfo.hp = conf.hp;
        s->HPInfo.maxHp = conf.hp;
        s->AIAbleCom.timeCD = FP._0;
        s->AIAbleCom.hatredRange = conf.haterRang;
        SetTasks(&s->AIAbleCom, ConstData.SoldierAITasks.AsSpan());
        s->NavAgentMy = default;
        s->MoveSpeed.moveSpeed = conf.moveSpeed;
        s->AdjustmentPos = new AdjustmentPos { index = indexInGroup };
        s->LevelAwardExpCom.awardExp = conf.exp;
        s->Fields = new Qtn_DotaSoldierFields { confID = soldierID, soldierType = conf.soldierType, groupID = groupID };
        return s;
    }

    /// <summary>A soldier the bot client asked for, standing where the command says.</summary>
    public virtual void GenSoldier(Frame f, CreateSoldierCmd command)
    {
        // The path id is narrowed to a short. The normal spawn runs first, and its position is
        // then overwritten, so the command's place wins over the team's spawn point.
        Qtn_DotaSoldier* s = GenSoldier(f, command.groupId, command.teamId, (short)command.pathId, command.soldierId, command.inGroupIndex);
        if (s != null) s->Transform2D.Position = command.pos;
    }

    private static void CopyPrefab(ref CommonAtkCom atk, string? name)
    {
        fixed (char* buffer = atk.bulletPrefab)
        {
            // All 15 characters are cleared first, so a shorter name leaves no tail of the old
            // one: "Arrow" written over "Fireball" could otherwise read "Arrowall". Longer names
            // are cut to 15.
            for (int i = 0; i < 15; i++) buffer[i] = '\0';
            if (!string.IsNullOrEmpty(name)) Tools.Copy(buffer, 15, (name.Length > 15 ? name[..15] : name).ToCharArray());
        }
    }

    private static void SetTargets(ref CommonAtkCom atk, System.Collections.Generic.List<AtkTargetType>? kinds)
    {
        // A null list leaves the targets as they are. Kinds beyond the fixed number of slots are
        // dropped, and slots beyond the list keep their values.
        if (kinds is null) return;
        for (int i = 0; i < kinds.Count && i < atk.targetsSize; i++) atk.targets(i) = kinds[i];
    }

    private static void SetTasks(AIAbleCom* ai, System.ReadOnlySpan<AITask> tasks)
    {
        // Copies the tasks in their given order and stops at whichever is shorter, the list or the
        // component's slots.
        for (int i = 0; i < tasks.Length && i < ai->tasksSize; i++) ai->tasks(i) = tasks[i];
    }
}
