/*
 * Creates the map's NPCs, keeps them leashed to their home and handles their death and return.
 * InitEnvironment removes the old map's NPCs, creates the entries with birth time 0 and puts the
 * others on a schedule held in this object's lists, not in the frame. Each tick Update sets the
 * NPCs' tasks through UpdateNpcAI; on verified frames it then serves the earliest due birth and
 * works through the dead. A dead NPC that has no owner but has a rebirth time goes back into the
 * same schedule, so ServeSchedule creates both late births and rebirths.
 */
using System.Collections.Generic;
using Game;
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
/// The simulation's side of the NPCs: spawning them from the map and on a schedule, building them from
/// their config, waking groups, telling each NPC's tree whether it may fight, must walk home or sleeps,
/// their deaths and rebirths, and freezing them while the map is not fighting. The trees themselves run
/// on the bot client; their decisions arrive as the NPCs' input.
/// </summary>
public sealed unsafe partial class NpcSystem : SystemBase, ISignalInitEnvironment, ISignalResetMap, ISignalMapStateChanged
{
    /// <summary>NPC seats sit above every player and bot seat.</summary>
    public const byte FirstNpcSeat = 22;

    // Outside the frame and touched on verified frames only, so a prediction never consumes it.
    // Looked up by key only; the times are walked through the sorted list.
    public readonly Dictionary<FP, List<int>> bornTimeIndex = new();
    /// <summary>
    /// Maps a map entry's index to the config number drawn for it in InitMapNpcs. ServeSchedule
    /// reads it for each later creation, so a reborn NPC keeps the number drawn at map start.
    /// </summary>
    public readonly Dictionary<int, int> npcSnIndex = new();
    /// <summary>
    /// Working copy of the indexes that are due, refilled by ServeSchedule.
    /// </summary>
    public readonly List<int> currentCreateIndex = new();
    public string envGuideStr = "";
    /// <summary>
    /// The keys of bornTimeIndex, each once and in ascending order, because ServeSchedule looks
    /// only at the first. The two collections must gain and lose a time together.
    /// </summary>
    public readonly List<FP> bornTimeOrder = new();

    public static NpcCounter* GetCounterSeat(Frame f)
    {
        var all = f.GetAllNpcCounters(false);
        if (all.Next()) return all.Current;
        NpcCounter* created = f.CreateNpcCounter();
        // Starts at 21, one below the first NPC seat, so that the first call of NextNpcSeat gives
        // 22.
        if (created != null) created->Fields.count = FirstNpcSeat - 1;
        return created;
    }

    /// <summary>The seat after <paramref name="count"/>; past 255 it wraps to the first NPC seat, never into the players' seats.</summary>
    public static byte NextNpcSeat(byte count) => count < FirstNpcSeat - 1 || count == byte.MaxValue ? FirstNpcSeat : (byte)(count + 1);

    /// <summary>
    /// Fills the dictionary only; the caller must put the time into bornTimeOrder and keep that
    /// sorted. Entries with the same time share one list and are born together.
    /// </summary>
    public void AddNpcBornDic(FP time, int index)
    {
        if (!bornTimeIndex.TryGetValue(time, out List<int>? list)) bornTimeIndex[time] = list = new List<int>();
        list.Add(index);
    }

    /// <summary>
    /// Sorts at once, because a rebirth is added in the middle of play and the next ServeSchedule
    /// must already find the earliest time first.
    /// </summary>
    private void Schedule(FP time, int index)
    {
        if (!bornTimeOrder.Contains(time))
        {
            bornTimeOrder.Add(time);
            bornTimeOrder.Sort();
        }
        AddNpcBornDic(time, index);
    }

    public void InitEnvironment(Frame f, EnvInfo info)
    {
        var name = new System.Text.StringBuilder();
        // The name sits in a fixed buffer of at most 50 characters and ends early at a zero
        // character. It is kept in envGuideStr because ServeSchedule needs it for births long
        // after this call.
        for (int i = 0; i < 50 && info.envGuide[i] != '\0'; i++) name.Append(info.envGuide[i]);
        envGuideStr = name.ToString();
        InitMapNpcs(f, envGuideStr);
    }

    public void ResetMap(Frame f) { }

    public void InitMapNpcs(Frame f, string environment)
    {
        // The references are gathered first and recovered afterwards, so that no entity is removed
        // while the iterator is still walking over them.
        var gone = new List<EntityRef>();
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next())
        {
            // NPCs whose owner is a hero stay through the map's set-up.
            if (all.Current->OwnerRef.ownerRef.Type == EntityTypes.Qtn_GameUnitBase) continue;
            all.Current->EntityEventsTime.reborning = false;
            gone.Add(all.Current->EntityRef);
        }
        foreach (EntityRef npc in gone) EntityPoolMgr.Recover(f, f.GetEntity(npc), DestroyReason.Normal);
        MapEnvironmentAsset? env = AssetHelper.GetAsset<MapEnvironmentAsset>(environment);
        if (env?.npcs is not { Length: > 0 } npcs) return;
        npcSnIndex.Clear();
        bornTimeIndex.Clear();
        bornTimeOrder.Clear();
        var monsterPick = new List<int>();
        var npcPick = new List<int>();
        IReadOnlyCollection<MonsterGener> monsters = env.monsters ?? System.Array.Empty<MonsterGener>();
        List<int> taking = new();
        // When the draw succeeds only the drawn entry indexes are created; when it returns false
        // every entry of the map is taken.
        if (Tools.GetRandomNpcOrMonster(f, monsters, npcs, env.MonsterMin, env.MonsterMax, monsterPick, npcPick)) taking.AddRange(npcPick);
        else for (int k = 0; k < npcs.Length; k++) taking.Add(k);
        foreach (int k in taking)
        {
            if (k < 0 || k >= npcs.Length || npcs[k].npcSn is not { Length: > 0 } sns) continue;
            int sn = sns[EXFUNCS.GetRandomArrayIndex(sns.Length, f)];
            // Stored for entries born at once as well, since their rebirth also goes through
            // ServeSchedule, which skips an index that has no number here.
            npcSnIndex[k] = sn;
            if (npcs[k].bornTime == 0)
            {
                CreateNpc(f, environment, k, sn, EntityRef.None);
            }
            else
            {
                FP t = npcs[k].bornTime;
                if (!bornTimeOrder.Contains(t)) bornTimeOrder.Add(t);
                AddNpcBornDic(t, k);
            }
        }
        // The loop adds times in entry order, so they are sorted once at the end. Entries born at
        // 30, 10 and 30 leave the order 10, 30, with two indexes in the list for 30.
        bornTimeOrder.Sort();
    }

    public static NpcCommonEntity* CreateNpc(Frame f, string environment, int index, int npcSn, EntityRef owner)
    {
        MapEnvironmentAsset? env = AssetHelper.GetAsset<MapEnvironmentAsset>(environment);
        if (env?.npcs is null || index < 0 || index >= env.npcs.Length) return null;
        NpcInitInfo entry = env.npcs[index];
        // The entry belongs to the shared map asset, so a copy is changed instead. Its npcSn holds
        // just the chosen number, because the overload below reads element 0 only.
        var info = new NpcInitInfo
        {
            npcSn = new[] { npcSn }, initPosition = entry.initPosition, rotation = entry.rotation, defaultTeamID = entry.defaultTeamID,
            isBoss = entry.isBoss, bornTime = entry.bornTime, rebornTimeSpace = entry.rebornTimeSpace, attackRadius = entry.attackRadius, group = entry.group,
        };
        return CreateNpc(f, info, owner, index);
    }

    public static NpcCommonEntity* CreateNpc(Frame f, NpcInitInfo init, EntityRef owner, int index)
    {
        if (init.npcSn is not { Length: > 0 }) return null;
        var conf = NpcConfAsset.GetConf(init.npcSn[0]);
        if (conf is null) return null;
        // The entity comes from a pool and may carry values of an earlier life, so what follows
        // sets its state explicitly instead of counting on defaults.
        var npc = (NpcCommonEntity*)EntityPoolMgr.GetEntity(f, EntityTypes.NpcCommonEntity, conf.prefabName);
        if (npc == null) return null;
        InputSystem.CleanInput(f, npc->EntityRef);
        npc->Position_Y.y = FP._0;
        npc->AbilityComponent.currentAbility = -1;
        npc->AbilityComponent.stayTime = FP._0;
        npc->Fields.task = ENGINE_AI_TASK.Sleep;
        npc->Transform2D.Position = init.initPosition;
        List<int> abilities = conf.abilitys ?? new List<int>();
        // Stops at the end of the config list or of the slots, whichever comes first.
        for (int i = 0; i < abilities.Count && i < npc->AbilityComponent.slotInfosSize; i++)
            npc->AbilityComponent.slotInfos(i) = new SlotInfo { sType = SlotType.MainWeaponAbility, id = abilities[i], count = 1 };
        npc->Transform2D.Rotation = init.rotation;
        npc->DynamicBody = default;
        npc->DynamicBody.ShapeType = Kit.Physics.ShapeType.Circle;
        npc->DynamicBody.Radius = conf.colliderRadius;
        npc->DynamicBody.Mass = 100;
        npc->DynamicBody.Material = f.Context?.Assets.FindAsset<Kit.Assets.AssetObject>("CatPlayerPhysicsMateria")?.Ref.Id ?? 0;
        npc->DynamicBody.Enabled = true;
        npc->DynamicBody.Layer = Bodies.Layer(f, conf.ignoreBlock ? "NpcIgnoreBlock" : "Npc");
        npc->MoveSpeed.moveIgnoreBlock = conf.ignoreBlock;
        npc->DynamicBody.IsTrigger = conf.isTrigger;
        npc->LevelAwardExpCom.awardExp = conf.awardExp;
        npc->GamePrefab.guideID = EntityPrefabMap.Search(conf.prefabName ?? "");
        npc->Fields.aiBtsn = conf.btSN;
        FP factor = ConfTowerUnit.Get(f.RuntimeConfig?.mapID ?? 0)?.hpFactor ?? FP._1;
        // The map's factor scales the config value and the fraction is dropped: 1001 with a factor
        // of 1.5 gives 1501. A map without its own entry uses a factor of 1.
        var hp = (FP)(conf.maxHp * factor).AsInt;
        npc->HPInfo.hp = hp;
        npc->HPInfo.maxHp = hp;
        npc->TeamInfo.teamID = init.defaultTeamID;
        npc->MoveSpeed.moveSpeed = conf.moveSpeed;
        npc->InitInfo.initPosition = init.initPosition;
        npc->InitInfo.initRotation = init.rotation;
        npc->InitInfo.attackRadius = init.attackRadius;
        npc->Fields.isPet = conf.type == 1;
        NpcCounter* counter = GetCounterSeat(f);
        if (counter != null)
        {
            // The counter lives in the frame, so a rollback restores it together with the seats
            // given out. A count of 21 gives seat 22, 30 gives 31 and 255 goes back to 22.
            counter->Fields.count = NextNpcSeat(counter->Fields.count);
            npc->SeatInfo.seat = counter->Fields.count;
        }
        // Each award array has four places; places beyond the end of a config list are set to 0,
        // which also overwrites what a pooled entity held.
        for (int i = 0; i < 4; i++)
        {
            npc->AwardBuffsCom.buffKiller[i] = Nth(conf.bufKiller, i);
            npc->AwardBuffsCom.buffAllFriend[i] = Nth(conf.buffAllFriend, i);
            npc->AwardBuffsCom.buffAllEnemy[i] = Nth(conf.buffAllEnemy, i);
        }
        npc->TenacityCom.transTenacityLV = (byte)conf.transTenacityLV;
        npc->TenacityCom.transDebuffWeakenScale = conf.transDebuffWeakenScale;
        npc->Fields.npcSn = init.npcSn[0];
        npc->Fields.isBoss = init.isBoss;
        npc->Fields.group = init.group;
        // The reference has to be used before the next line wipes it, or a contact body from an
        // earlier life would be left without anything pointing to it.
        VorlenMgr.DestroyEntity(f, npc->CollideDamageCom.collideDamageRef);
        npc->CollideDamageCom = default;
        npc->PassiveAbilityCom.currTriggerAbilitys = 0;
        // Sets bits 0 to 30, so each passive slot counts as allowed.
        npc->PassiveAbilityCom.hasAbilityFlg = int.MaxValue;
        for (int i = 0; i < npc->PassiveAbilityCom.passiveAbilitysSize; i++) npc->PassiveAbilityCom.passiveAbilitys(i) = default;
        List<int> passives = conf.passiveAbilitys ?? new List<int>();
        for (int i = 0; i < passives.Count && i < npc->PassiveAbilityCom.passiveAbilitysSize; i++)
        {
            npc->PassiveAbilityCom.passiveAbilitys(i) = new PassiveAbilityExert
            {
                exertRef = npc->EntityRef, exertTeam = npc->TeamInfo.teamID, passiveAbilityID = passives[i], timeInterval = FP._0,
            };
        }

        foreach (int buff in conf.gameStateBuffs ?? new List<int>())
            GameBufferSystem.AddStateBuff(f, (Entity*)npc, buff, (Entity*)npc, GameStateBuffOriginType.Inborn, 1);
        // The contact body is a separate entity owned by the NPC. It is made only if the current
        // mode has contact damage switched on and the config gives both a positive damage and a
        // positive radius.
        if (f.Match.Modes.Find(VorlenMgr.GetCurrentMap(f)?.GetGameType())?.CollideDamage == true && conf.collideDamage > FP._0 && conf.collideDamageRadius > FP._0)
        {
            CollideDamage* contact = f.CreateCollideDamage();
            if (contact != null)
            {
                contact->OwnerRef.ownerRef = npc->EntityRef;
                Bodies.KinematicCircle(f, ref contact->DynamicBody, conf.collideDamageRadius, "CollideDamage", true);
                npc->CollideDamageCom = new CollideDamageCom
                {
                    collideDamageRef = contact->EntityRef, damage = conf.collideDamage, damageTimeSpace = conf.collideDamageTimeSpace,
                };
            }
        }
        // Reset first, then the rebirth time is filled in. An owned NPC keeps 0 here, because
        // Deaths takes its waiting time from the map's config instead.
        npc->EntityEventsTime = default;
        if (owner == EntityRef.None) npc->EntityEventsTime.rebornTimeNeed = init.rebornTimeSpace;
        // Links the NPC back to its map entry: UpdateNpcAI finds the leash by it and Deaths
        // schedules the rebirth with it. As a byte it can tell entries 0 to 255 apart.
        npc->Fields.index = (byte)index;
        npc->OwnerRef.ownerRef = owner;
        // Raised only after the fields are set, because PassiveAbilitySystem answers it by reading
        // npcSn and the team from the NPC and firing passives straight away.
        f.Signals.EntityInited(npc->EntityRef);
        return npc;
    }

    private static int Nth(List<int>? list, int i) => list is not null && i < list.Count ? list[i] : 0;

    /// <summary>
    /// Wakes the living NPCs of one group. UpdateNpcAI counts holdTime down and then decides
    /// whether they stay awake.
    /// </summary>
    public static void SetNpcActive(Frame f, int group, FP holdTime)
    {
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next())
        {
            NpcCommonEntity* npc = all.Current;
            if (npc->HPInfo.hp <= FP._0 || npc->Fields.group != group) continue;
            npc->ActiveAble.active = true;
            npc->ActiveAble.activeCD = holdTime;
        }
    }

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        UpdateNpcAI(f);
        // The steps below change the schedule lists, which a rollback does not restore. Run on a
        // predicted frame, they would use up a birth that the verified frame still needs.
        if (!f.IsVerified) return;
        ServeSchedule(f);
        Deaths(f);
    }

    /// <summary>Leash and sleep: every tick, from frame data only.</summary>
    public void UpdateNpcAI(Frame f)
    {
        NpcInitInfo[]? entries = VorlenMgr.GetCurrentMap(f)?.mapEnvConf?.npcs;
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next())
        {
            NpcCommonEntity* npc = all.Current;
            // An NPC made by a command or an ability on a map without entries has no leash and stays under its tree.
            NpcInitInfo? entry = entries is not null && npc->Fields.index < entries.Length ? entries[npc->Fields.index] : null;
            // No entry means radius 0, and radius 0 means no leash: such an NPC is left to its
            // tree, as are pets and the dead.
            FP r = entry?.attackRadius ?? FP._0;
            if (npc->HPInfo.hp <= FP._0 || npc->Fields.isPet || r * r == FP._0)
            {
                npc->Fields.task = ENGINE_AI_TASK.Engine_BT;
                continue;
            }
            // The entry cannot be null here, since a missing one gave radius 0 and left the loop
            // above.
            FPVector2 home = entry!.initPosition;
            FPVector2 at = npc->Transform2D.Position;
            if (npc->ActiveAble.active)
            {
                npc->ActiveAble.activeCD -= f.DeltaTime;
                if (npc->ActiveAble.activeCD <= FP._0)
                {
                    // The limit is a squared distance, so half of r * r reaches about 0.71 of the
                    // radius, measured from where the NPC stands. With a radius of 10 a hero
                    // closer than about 7.07 keeps it awake for 3 more seconds.
                    if (HeroNear(f, at, r * r / 2))
                    {
                        npc->ActiveAble.activeCD = 3;
                    }
                    else
                    {
                        npc->ActiveAble.active = false;
                        npc->ActiveAble.activeCD = FP._0;
                    }
                }
            }
            // An NPC that is not awake counts as far even when it stands at home, so sleepers also
            // pass through the homeward branch and its healing each tick.
            bool far = FPVector2.DistanceSquared(at, home) > r * r || !npc->ActiveAble.active;
            if (!far)
            {
                npc->Fields.task = ENGINE_AI_TASK.Engine_BT;
                continue;
            }
            npc->Fields.task = ENGINE_AI_TASK.Go_Home;
            // Clearing the wake state makes the return final: coming back inside the radius does
            // not resume the fight until the NPC is woken again.
            npc->ActiveAble.active = false;
            npc->ActiveAble.activeCD = FP._0;
            // Within 1 unit of home the walk is over, so input and movement are stopped and
            // Go_Home is replaced by Sleep.
            if (FPVector2.DistanceSquared(at, home) < FP._1)
            {
                InputSystem.SetAFKInput(&npc->BotDataComponent.BotInput);
                npc->Fields.task = ENGINE_AI_TASK.Sleep;
                TranslateSystem.MoveEnd(f, (Entity*)npc, false);
            }
            // Heals about 0.6 percent of the maximum per tick, capped at the maximum: with 1000 HP
            // that is about 6 a tick. The dead never get here, so this cannot revive them.
            if (npc->HPInfo.hp != npc->HPInfo.maxHp)
                npc->HPInfo.hp = FPMath.Min(npc->HPInfo.hp + npc->HPInfo.maxHp * FP._0_01 * 3 / 5, npc->HPInfo.maxHp);
        }
    }

    private static bool HeroNear(Frame f, FPVector2 at, FP d2)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (FPVector2.DistanceSquared(heroes.Current->Transform2D.Position, at) < d2) return true;
        return false;
    }

    private void ServeSchedule(Frame f)
    {
        if (bornTimeIndex.Count == 0 || bornTimeOrder.Count == 0) return;
        FP t0 = bornTimeOrder[0];
        // Only the first time is served per call; another time that is already due waits for the
        // next verified tick.
        if (GameTimer.GetCurrentTime(f) < t0) return;
        currentCreateIndex.Clear();
        if (bornTimeIndex.TryGetValue(t0, out List<int>? due)) currentCreateIndex.AddRange(due);
        foreach (int k in currentCreateIndex)
            if (npcSnIndex.TryGetValue(k, out int sn)) CreateNpc(f, envGuideStr, k, sn, EntityRef.None);
        bornTimeIndex.Remove(t0);
        bornTimeOrder.RemoveAt(0);
    }

    private void Deaths(Frame f)
    {
        MapBase? mode = VorlenMgr.GetCurrentMap(f);
        // The dead are collected before any is handled, because handling one can return it to the
        // pool. The reborning check leaves out those already waiting, which still have no HP.
        using var dead = PooledBuffer<EntityRef>.Get(16);
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next())
            if (!all.Current->EntityEventsTime.reborning && all.Current->HPInfo.hp <= FP._0) dead.Add(all.Current->EntityRef);
        foreach (EntityRef r in dead.AsSpan())
        {
            NpcCommonEntity* npc = f.GetNpcCommonEntity(r);
            if (npc == null) continue;
            f.Signals.NpcOnDeath(r);
            var conf = NpcConfAsset.GetConf(npc->Fields.npcSn);
            if (conf?.awardGameItems is not null && mode is not null)
            {
                if (f.Match.Modes.Find(mode.GetGameType())?.NpcDeathDropsBoxItems == true)
                    mode.ShowdownBoxOnGenItem(f, conf.showDownBox, npc->Transform2D.Position);
                if (!MapBase.MapNoMore(f))
                {
                    var heroes = f.GetAllQtn_GameUnitBases(false);
                    while (heroes.Next())
                    {
                        // Each hero gets the full amount, not a share, and one view event is
                        // raised per hero.
                        heroes.Current->LevelAbleCom.expCache += (short)conf.awardExp;
                        f.Events.GenExpItem(npc->Transform2D.Position, (short)conf.awardExp);
                    }
                }
            }
            if (npc->OwnerRef.ownerRef == EntityRef.None)
            {
                // Without a rebirth time the NPC is gone for good. The return leaves the other
                // dead to a later verified tick, which finds them again because they are not
                // marked as reborning.
                if (npc->EntityEventsTime.rebornTimeNeed <= FP._0)
                {
                    EntityPoolMgr.Recover(f, (Entity*)npc, DestroyReason.Normal);
                    return;
                }
                // The entity goes back to the pool and a new one is made from the same map entry
                // later: a death at 100 with a rebirth time of 30 schedules a birth at 130.
                FP t = GameTimer.GetCurrentTime(f) + npc->EntityEventsTime.rebornTimeNeed;
                Schedule(t, npc->Fields.index);
                EntityPoolMgr.Recover(f, (Entity*)npc, DestroyReason.Normal);
                continue;
            }
            // An owned NPC waits for the time set by the map. A missing map or config gives -1,
            // which means no rebirth; 0 is a valid wait.
            int wait = mode?.baseMapConf?.defaultNpcRebornTime ?? -1;
            if (wait < 0)
            {
                EntityPoolMgr.Recover(f, (Entity*)npc, DestroyReason.Normal);
                return;
            }
            // The entity is kept and only parked off the field. The mark stops the next call from
            // counting the same death twice, and rebornTime holds the moment of death, not of
            // return.
            npc->EntityEventsTime.reborning = true;
            npc->EntityEventsTime.rebornTime = GameTimer.GetCurrentTime(f);
            npc->EntityEventsTime.rebornTimeNeed = wait;
            npc->Transform2D.Position = ConstData.InvaildPos;
        }
    }

    public void MapStateChanged(Frame f)
    {
        // On a change to any state but these two, the NPCs' input is cleared and their movement
        // ended, so that none walks on with its last order.
        if (f.mapState is MapState.None or MapState.Cmd_StartFight) return;
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next())
        {
            InputSystem.CleanInput(f, all.Current->EntityRef);
            TranslateSystem.MoveEnd(f, (Entity*)all.Current, false);
        }
    }
}
