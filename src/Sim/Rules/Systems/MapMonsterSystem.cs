/*
 * Fills the map's monster slots from its environment asset and refills a slot after a death when
 * it has a respawn delay. InitEnvironment keeps the asset's name, and InitMonster picks slots and
 * monster ids, creating those with birth time 0 at once and queueing the rest. Update creates the
 * earliest group that is due, then walks the monsters: the dead are queued again, drop their box
 * and are recycled, the others get their fight flag and healing. The queue is a dictionary from
 * time to slots plus a sorted list of its keys, and the two must change together.
 */
using System.Collections.Generic;
using Kit.Collections;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Modes;

namespace Sim.Rules.Systems;

/// <summary>
/// The neutral monsters of the map: spawned from the environment and on a schedule, respawned after
/// death, lazy and regenerating while out of fight. What they do in a fight is the common AI's.
/// </summary>
public sealed unsafe partial class MapMonsterSystem : SystemBase, ISignalInitEnvironment
{
    public readonly FP deathTime = 3;
    /// <summary>
    /// Kept after the start because queued births and respawns look up the same environment asset
    /// by this name.
    /// </summary>
    public string envGuideStr = "";
    // Outside the frame and touched on verified frames only; looked up by key, walked through the sorted list.
    public readonly Dictionary<FP, List<int>> bornTimeIndex = new();
    /// <summary>
    /// Slot index in the environment's monsters to the id drawn for it, so a respawn brings back
    /// the same kind without a new draw.
    /// </summary>
    public readonly Dictionary<int, int> monsterSnIndex = new();
    public readonly List<int> currentCreateIndex = new();
    /// <summary>
    /// The distinct keys of bornTimeIndex in ascending order; element 0 is the next birth.
    /// </summary>
    public readonly List<FP> bornTimeOrder = new();

    public void InitEnvironment(Frame f, EnvInfo info)
    {
        var name = new System.Text.StringBuilder();
        // The name ends at the first zero character or after 50 characters, whichever comes first.
        for (int i = 0; i < 50 && info.envGuide[i] != '\0'; i++) name.Append(info.envGuide[i]);
        envGuideStr = name.ToString();
        InitMonster(f, envGuideStr);
    }

    /// <summary>
    /// Touches only the dictionary: the caller also puts the time into bornTimeOrder and sorts it,
    /// or Update does not reach the slot.
    /// </summary>
    public void AddMonsterBornDic(FP time, int index)
    {
        if (!bornTimeIndex.TryGetValue(time, out List<int>? list)) bornTimeIndex[time] = list = new List<int>();
        list.Add(index);
    }

    public void InitMonster(Frame f, string environment)
    {
        // A predicted frame must not get further, since its rollback would leave the tables below
        // changed.
        if (!f.IsVerified) return;
        MapEnvironmentAsset? env = AssetHelper.GetAsset<MapEnvironmentAsset>(environment);
        if (env?.monsters is not { Length: > 0 } monsters) return;
        monsterSnIndex.Clear();
        bornTimeIndex.Clear();
        bornTimeOrder.Clear();
        var monsterPick = new List<int>();
        var npcPick = new List<int>();
        IReadOnlyCollection<NpcInitInfo> npcs = env.npcs ?? System.Array.Empty<NpcInitInfo>();
        var taking = new List<int>();
        // When the random pick returns false, every slot of the environment is taken.
        if (Tools.GetRandomNpcOrMonster(f, monsters, npcs, env.MonsterMin, env.MonsterMax, monsterPick, npcPick)) taking.AddRange(monsterPick);
        else for (int k = 0; k < monsters.Length; k++) taking.Add(k);
        foreach (int k in taking)
        {
            if (k < 0 || k >= monsters.Length || monsters[k].monsterID is not { Length: > 0 } ids) continue;
            int id = ids[EXFUNCS.GetRandomArrayIndex(ids.Length, f)];
            // Stored for slots created at once too, because their respawn also goes through this
            // table.
            monsterSnIndex[k] = id;
            if (monsters[k].bornTime == 0)
            {
                CreateMonster(f, environment, k, id);
            }
            else
            {
                FP t = monsters[k].bornTime;
                // Slots sharing a time share one key. With birth times 30, 30 and 60 the order
                // holds 30 and 60, and the list under 30 has two slots.
                if (!bornTimeOrder.Contains(t)) bornTimeOrder.Add(t);
                AddMonsterBornDic(t, k);
            }
        }
        bornTimeOrder.Sort();
    }

    /// <summary>
    /// Builds one monster for a slot of the environment. Null comes back for a missing asset, an
    /// index out of range, an unknown id or when no entity could be created; the first three are
    /// checked before an entity is taken.
    /// </summary>
    public static Qtn_Monster* CreateMonster(Frame f, string environment, int index, int id)
    {
        MapEnvironmentAsset? env = AssetHelper.GetAsset<MapEnvironmentAsset>(environment);
        if (env?.monsters is null || index < 0 || index >= env.monsters.Length) return null;
        MonsterGener g = env.monsters[index];
        var conf = QtnMonsterConf.Get(id);
        if (conf is null) return null;
        Qtn_Monster* m = f.CreateQtn_Monster();
        if (m == null) return null;
        m->TeamInfo.teamID = (short)MapBase.TeamEnum.Monster;
        m->Fields.inFight = false;
        m->GroupID.groupID = (byte)g.groupID;
        m->Fields.index = (byte)index;
        m->Fields.monsterId = id;
        m->GamePrefab.guideID = EntityPrefabMap.Search(conf.prefabName ?? "");
        m->AIAbleCom.hatredRange = conf.hatredRange;
        m->AIAbleCom.limitRegionID = g.limitRegionID;
        m->LevelAwardExpCom.awardExp = conf.exp;
        m->Transform2D.Position = g.initPosition;
        m->Transform2D.Rotation = g.initRotation;
        m->MoveSpeed.moveSpeed = conf.moveSpeed;
        // Each award has four places; Nth puts 0 where the configured list is missing or shorter,
        // and entries past the fourth are dropped.
        for (int i = 0; i < 4; i++)
        {
            m->AwardBuffsCom.buffKiller[i] = Nth(conf.bufKiller, i);
            m->AwardBuffsCom.buffAllFriend[i] = Nth(conf.buffAllFriend, i);
            m->AwardBuffsCom.buffAllEnemy[i] = Nth(conf.buffAllEnemy, i);
        }
        List<AITask> tasks = conf.tasks ?? new List<AITask>();
        for (int i = 0; i < tasks.Count && i < m->AIAbleCom.tasksSize; i++) m->AIAbleCom.tasks(i) = tasks[i];
        m->DynamicBody = default;
        m->DynamicBody.ShapeType = Kit.Physics.ShapeType.Circle;
        m->DynamicBody.Radius = conf.radius;
        m->DynamicBody.Mass = 10;
        m->DynamicBody.Material = f.Context?.Assets.FindAsset<Kit.Assets.AssetObject>("SoldierPhysicsMaterial")?.Ref.Id ?? 0;
        m->DynamicBody.Enabled = true;
        m->DynamicBody.Layer = Bodies.Layer(f, "Monster");
        m->AIAbleCom.currTask = AITask.IDLE;
        m->NavAgentMy.enabled = false;
        m->HPInfo.maxHp = conf.hp;
        // This assigns the whole component, so the bullet name and the targets have to be written
        // after it or they would be wiped.
        m->CommonAtkCom = new CommonAtkCom
        {
            damage = conf.damage, attackRange = conf.attackRange, attackTimeSpace = conf.attackTimeSpace,
            isShooter = conf.abilityId >= 1 || conf.isShooter, isLazy = conf.lazy, bulletMoveSpeed = conf.bulletMoveSpeed,
            bulletRadius = conf.bulletRadius, abilityId = conf.abilityId, firstAtkType = conf.firstAtkType, ignoreVisableSate = true,
        };
        m->AIAbleCom.homePoint = g.initPosition;
        // A longer name does not fit the buffer; the first fifteen characters are kept.
        string bullet = conf.bulletPrefab ?? "";
        Tools.Copy(m->CommonAtkCom.bulletPrefab, 15, (bullet.Length > 15 ? bullet[..15] : bullet).ToCharArray());
        List<AtkTargetType> targets = conf.targets ?? new List<AtkTargetType>();
        for (int i = 0; i < targets.Count && i < m->CommonAtkCom.targetsSize; i++) m->CommonAtkCom.targets(i) = targets[i];
        // Must follow maxHp: Update takes a monster with hp of 0 or less for dead.
        m->HPInfo.hp = m->HPInfo.maxHp;
        m->EntityEventsTime = default;
        m->EntityEventsTime.rebornTimeNeed = g.rebornTimeSpace;
        return m;
    }

    private static int Nth(List<int>? list, int i) => list is not null && i < list.Count ? list[i] : 0;

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        if (!f.IsVerified) return;
        // Handles one birth time per verified frame. If 10 and 10.01 are both due, the group of 10
        // is created now and that of 10.01 on the next verified frame. Without a clock the time is
        // −1, so positive birth times wait.
        if (bornTimeIndex.Count > 0 && bornTimeOrder.Count > 0 && GameTimer.GetCurrentTime(f) >= bornTimeOrder[0])
        {
            FP t0 = bornTimeOrder[0];
            currentCreateIndex.Clear();
            if (bornTimeIndex.TryGetValue(t0, out List<int>? due)) currentCreateIndex.AddRange(due);
            foreach (int k in currentCreateIndex)
                if (monsterSnIndex.TryGetValue(k, out int id)) CreateMonster(f, envGuideStr, k, id);
            // Key and order entry go together; a key left behind would make later deaths add to a
            // list already served.
            bornTimeIndex.Remove(t0);
            bornTimeOrder.RemoveAt(0);
        }
        MapBase? mode = VorlenMgr.GetCurrentMap(f);
        using var dead = PooledBuffer<EntityRef>.Get(16);
        var all = f.GetAllQtn_Monsters(false);
        while (all.Next())
        {
            Qtn_Monster* m = all.Current;
            if (m->HPInfo.hp <= FP._0)
            {
                if (m->EntityEventsTime.rebornTimeNeed > FP._0)
                {
                    // The respawn time is absolute on the match clock: a death at 40 with a delay
                    // of 20 is queued under 60. A delay of 0 or less leaves the slot empty.
                    FP t = GameTimer.GetCurrentTime(f) + m->EntityEventsTime.rebornTimeNeed;
                    AddMonsterBornDic(t, m->Fields.index);
                    if (!bornTimeOrder.Contains(t))
                    {
                        bornTimeOrder.Add(t);
                        bornTimeOrder.Sort();
                    }
                }
                var conf = QtnMonsterConf.Get(m->Fields.monsterId);
                if (conf is not null) mode?.ShowdownBoxOnGenItem(f, conf.showDownBox, m->Transform2D.Position);
                // Only the reference is noted here; recycling waits until the walk is over, so the
                // set being iterated is not changed under it.
                dead.Add(m->EntityRef);
                continue;
            }
            if (m->AIAbleCom.currTask is AITask.ATTACK or AITask.PURSUE or AITask.LOCK_TARGET)
            {
                m->Fields.inFight = true;
                continue;
            }
            m->Fields.inFight = false;
            // Set on every verified frame out of fight, so it overrides the configured lazy value
            // given at creation.
            m->CommonAtkCom.isLazy = true;
            // Dividing by 3 / DeltaTime gives maxHp × DeltaTime / 3 per frame, so an empty bar
            // fills in about 3 seconds: 300 maxHp at a step of 0.05 gains 5 a frame, capped at
            // maxHp.
            if (m->HPInfo.hp < m->HPInfo.maxHp) m->HPInfo.hp = FPMath.Min(m->HPInfo.maxHp, m->HPInfo.hp + m->HPInfo.maxHp / (3 / f.DeltaTime));
        }
        foreach (EntityRef m in dead.AsSpan()) EntityPoolMgr.Recover(f, f.GetEntity(m), DestroyReason.Normal);
    }
}
