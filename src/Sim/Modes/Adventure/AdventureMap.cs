/*
 * Drives a layered run, with most of its state kept in the frame: the map state, two named timers
 * and one SubMapInfo. Commands move the map state. While it is Cmd_StartFight, Update looks for
 * standing monsters and applies the poison, and a quiet delay turns the state to Qtn_Clearing.
 * Cmd_Next then opens the doors and stores the next map id, and a hero touching an open door asks
 * for the change. OnMapState prepares each load by recovering items, restoring pets and placing
 * owned npcs. GameOver reads the outcome from the heroes' advOut marks and SubMapInfo's noMore.
 */
using System.Collections.Generic;
using Game;
using Kit.Collections;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Maps;
using Sim.Modes.Adventure.Config;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Sim.Modes.Adventure;

/// <summary>
/// The adventure and tower floors: the client moves each layer through its map states, a layer clears
/// once no monster has stood for a moment, open exits lead on, and the run is won when no layer is
/// left while a hero is still in it.
/// </summary>
public sealed unsafe class AdventureMap : MapBase, INpcOnDeath
{
    public const string DelayCheckTimer = "DelayCheckTime";

    /// <summary>The clock of the layer in play, from the moment its fight began; the poison closes in on it.</summary>
    public const string LayerFightTimer = "LayerFightTime";

    /// <summary>
    /// Set by OnGameInitFrame; while it is null, Poison returns without doing anything.
    /// </summary>
    public MapAdventure? mapAdventrue;
    /// <summary>
    /// Half a second without monsters by default, used both when the timer is generated and
    /// whenever a standing monster resets it.
    /// </summary>
    public FP DelayCheckTime = FP._0_50;

    public override string? ValidateConfig(MapConfAsset? mapConf) => ConfigOfType<MapAdventure>(mapConf, "adventure", "an");

    public override void OnGameInitFrame(Frame f, MapConfAsset mapConf)
    {
        base.OnGameInitFrame(f, mapConf);
        // The config has to be a MapAdventure, as another type makes this cast throw.
        mapAdventrue = (MapAdventure)mapConf;
        GameTimer.GenTimer(f, DelayCheckTimer, DelayCheckTime, false);
    }

    public override void OnPlayerInit(Frame f, Qtn_GameUnitBase* hero)
    {
        base.OnPlayerInit(f, hero);
        SubMapInfo* sub = GetOrCreateSubMapInfo(f);
        if (sub != null) sub->Fields.layerCount = 1;
        hero->LevelAbleCom.chooseBuffCount = 1;
    }

    /// <summary>
    /// This compares by numeric value, so a state's place in the MapState enum decides whether it
    /// counts as started.
    /// </summary>
    public override bool GameStarted(Frame f) => f.mapState >= MapState.Cmd_StartFight;

    public override void Update(Frame f)
    {
        base.Update(f);
        // Clearing waits for a verified frame, while the poison below also runs on unverified
        // ones.
        if (f.IsVerified) CheckClear(f);
        CheckForceTransform(f);
        Poison(f);
    }

    /// <summary>
    /// Seconds since the layer in play began its fight; −1 outside a fight (before it, while the layer is loading, and
    /// once it is cleared), so each layer's poison starts over and none closes on a hero held over an upgrade offer.
    /// </summary>
    public static FP LayerFightTime(Frame f)
    {
        // The clock may still exist from the last fight, so the state is tested first. With −1 as
        // the time, PoisonGrid.Level gives 0 and nobody is harmed.
        if (f.mapState != MapState.Cmd_StartFight) return -FP._1;
        TimerEntity* clock = GameTimer.GetTimer(f, LayerFightTimer);
        return clock == null ? -FP._1 : clock->Timer.time;
    }

    /// <summary>A living hero standing on a poisoned cell loses health for as long as it stays there.</summary>
    void Poison(Frame f)
    {
        if (mapAdventrue is not { } conf) return;
        FP now = LayerFightTime(f);
        // This leaves early when no ring is poisoned, sparing the walk over the heroes. With a
        // start time of 30 and a ring time of 5, a clock at 42 gives 12 / 5, so two outer rings
        // are poisoned.
        if (PoisonGrid.Level(conf, now) <= 0) return;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if (hero->HPInfo.sign != LifeSigns.Live || hero->HPInfo.hp <= FP._0) continue;
            if (!PoisonGrid.IsPoisoned(conf, now, hero->Transform2D.Position)) continue;
            // The configured damage is per second, so it is scaled by the frame's step: 100 at a
            // step of 0.05 takes 5. It is taken straight from hp and does not pass through
            // GetFinalDamage.
            hero->HPInfo.hp -= conf.poisonDamage * f.DeltaTime;
            hero->EntityEventsTime.lastOnDamageTime = GameTimer.GetCurrentTime(f);
        }
    }

    public void TryOpenDoor(Frame f) => CheckClear(f);

    /// <summary>The layer counts as cleared once it has stayed free of monsters for the delay.</summary>
    public void CheckClear(Frame f)
    {
        // Once the state has become Qtn_Clearing, further calls stop here, so a layer is cleared
        // once per fight.
        if (f.mapState != MapState.Cmd_StartFight) return;
        // Called only so that the SubMapInfo exists; GameOver looks for one but does not create
        // it.
        GetOrCreateSubMapInfo(f);
        var items = f.GetAllGameItems(false);
        while (items.Next()) items.Current->Fields.canPickUp = true;
        if (MonsterStanding(f))
        {
            // A monster that appears during the delay puts the full time back, so the quiet must
            // be unbroken.
            GameTimer.SetEnable(f, DelayCheckTimer, false);
            GameTimer.ResetTimer(f, DelayCheckTimer, DelayCheckTime);
            return;
        }
        GameTimer.SetEnable(f, DelayCheckTimer, true);
        if (GameTimer.TriggerTimer(f, DelayCheckTimer, false)) f.mapState = MapState.Qtn_Clearing;
    }

    /// <summary>
    /// Only npcs and turrets of the Monster team with health left hold a layer open; other entity
    /// types are not looked at.
    /// </summary>
    private static bool MonsterStanding(Frame f)
    {
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next())
            if (npcs.Current->TeamInfo.teamID == (short)TeamEnum.Monster && npcs.Current->HPInfo.hp > FP._0) return true;
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
            if (turrets.Current->TeamInfo.teamID == (short)TeamEnum.Monster && turrets.Current->HPInfo.hp > FP._0) return true;
        return false;
    }

    /// <summary>
    /// The switch does the work that goes with entering a state and runs before the state is
    /// written, because the first case compares with the old one. A state without a case is simply
    /// taken over.
    /// </summary>
    public override void OnCmdChangeMapState(Frame f, ChangeMapState command)
    {
        switch (command.mapState)
        {
            // A repeated start command during a fight fails this guard, so the layer clock, and
            // the poison with it, keeps running.
            case MapState.Cmd_StartFight when f.mapState != MapState.Cmd_StartFight:
                GameTimer.GenTimer(f, LayerFightTimer, FP._0, true);
                break;
            case MapState.Cmd_Next:
            {
                // Opening the doors only permits the move; the change is requested when a hero
                // touches one, in PlayerOnTriggerTransDoor.
                var doors = f.GetAllMapTransDoors(false);
                while (doors.Next()) doors.Current->Fields.isOpen = true;
                SubMapInfo* sub = GetOrCreateSubMapInfo(f);
                if (sub != null) sub->Fields.nextMapID = command.parameter;
                break;
            }
            case MapState.Cmd_AllClear:
            {
                var heroes = f.GetAllQtn_GameUnitBases(false);
                while (heroes.Next())
                {
                    Qtn_GameUnitBase* hero = heroes.Current;
                    ref LevelAbleCom level = ref hero->LevelAbleCom;
                    if (level.expCache < 1) continue;
                    // The bonus is worked out from the cache and paid out with it: a cache of 100
                    // with a bonus of 20 adds 120 to currExp. Zeroing the cache afterwards keeps a
                    // second Cmd_AllClear from paying it again.
                    level.expCache = (short)(level.expCache + GameBufferSystem.CalculateExpAppend(f, (Entity*)hero, level.expCache));
                    level.currExp += level.expCache;
                    level.expCache = 0;
                    FightExpChange(f, (Entity*)hero);
                }
                break;
            }
        }
        f.mapState = command.mapState;
    }

    public override void OnMapState(Frame f)
    {
        if (f.mapState == MapState.Qtn_LoadFinish)
        {
            var heroes = f.GetAllQtn_GameUnitBases(false);
            while (heroes.Next())
            {
                Qtn_GameUnitBase* hero = heroes.Current;
                // A negative petIndex means no pet, while 0 is a valid index into the equips.
                // NpcOnDeath clears petLive, so a pet that died is set up again at the next load.
                if (hero->EquipPetOwner.petLive || hero->EquipPetOwner.petIndex < 0) continue;
                RuntimePlayer? player = VorlenMgr.GetRuntimePlayer(f, hero);
                if (player?.equips is not { } equips || hero->EquipPetOwner.petIndex >= equips.Count) continue;
                RuntimePlayer.DEquipInfo equip = equips[hero->EquipPetOwner.petIndex];
                VorlenMgr.InitEquip(f, (Entity*)hero, equip.sn, equip.powerups);
                hero->EquipPetOwner.petLive = true;
            }
            var npcs = f.GetAllNpcCommonEntities(false);
            while (npcs.Next())
            {
                // The reference's type is checked before the cast, since an owner may be something
                // other than a hero. Npcs without a living reference to a hero stay where they
                // are.
                Qtn_GameUnitBase* owner = npcs.Current->OwnerRef.ownerRef.Type == EntityTypes.Qtn_GameUnitBase
                    ? (Qtn_GameUnitBase*)f.GetEntity(npcs.Current->OwnerRef.ownerRef) : null;
                if (owner != null) npcs.Current->Transform2D.Position = owner->Transform2D.Position + new FPVector2(0, 3);
            }
        }
        else if (f.mapState == MapState.Qtn_StartLoad)
        {
            // The items are gathered first and recovered afterwards, so the walk over them is
            // finished before any is removed.
            using var gone = PooledBuffer<EntityRef>.Get(16);
            var items = f.GetAllGameItems(false);
            while (items.Next()) gone.Add(items.Current->EntityRef);
            foreach (EntityRef item in gone.AsSpan()) EntityPoolMgr.Recover(f, f.GetEntity(item), DestroyReason.Normal);
        }
        base.OnMapState(f);
    }

    public override void PlayerTriggerDynamic(Frame f, DynamicCollisionInfo info, EntityRef heroRef, EntityRef otherRef)
    {
        base.PlayerTriggerDynamic(f, info, heroRef, otherRef);
        // The type must be tested before the cast below, which would otherwise read another
        // entity's memory as a door.
        if (otherRef.Type != EntityTypes.MapTransDoor) return;
        PlayerOnTriggerTransDoor(f, heroRef, (MapTransDoor*)f.GetEntity(otherRef));
    }

    public void PlayerOnTriggerTransDoor(Frame f, EntityRef playerRef, MapTransDoor* door)
    {
        if (door == null || !door->Fields.isOpen) return;
        SubMapInfo* sub = GetOrCreateSubMapInfo(f);
        if (sub != null) sub->Fields.change = true;
    }

    /// <summary>Rage regenerates only while loaded, fighting or before anything started.</summary>
    public override void PlayerUpdateAmmoProperty(Frame f, Qtn_GameUnitBase* hero)
    {
        if (f.mapState is MapState.None or MapState.Qtn_LoadFinish or MapState.Cmd_StartFight) base.PlayerUpdateAmmoProperty(f, hero);
    }

    public override void FailInBattle(Frame f, Qtn_GameUnitBase* unit)
    {
        // This only marks the hero as out; GameOver ends the run once no hero is left without the
        // mark.
        if (unit != null) unit->Fields.advOut = true;
    }

    /// <summary>A reborn hero fires again the abilities it chose during the run.</summary>
    public override void OnUnitBasesReborn(Frame f, Qtn_GameUnitBase* hero)
    {
        for (int i = 0; i < 10; i++)
        {
            // An empty slot or an id without an Ability asset is skipped, and the later slots are
            // still tried.
            int id = hero->AdvChooseReleaseAbility.releaseAbilitys[i];
            if (id <= 0 || AssetHelper.GetAsset<Ability>(id) is not { } ability) continue;
            FPVector2 at = hero->Transform2D.Position;
            // The release starts and aims at the hero's own position, with the plane's Y becoming
            // the Z of the 3D point at height 0.
            var release = new ReleaseInfo { initWorldPos = new FPVector3(at.X, FP._0, at.Y), targetWorldPos = at, shootWorldDir = hero->Transform2D.Forward };
            AbilitySystem.ReleaseAbility(f, ability, release, (Entity*)hero, null);
        }
    }

    public override FP GetFinalDamage(Frame f, EntityRef attacker, FP damage)
    {
        // Only npc attackers, pets included, are scaled by the tower row; the rest keep the base
        // rule.
        if (attacker.Type != EntityTypes.NpcCommonEntity) return base.GetFinalDamage(f, attacker, damage);
        FP factor = ConfTowerUnit.Get(f.RuntimeConfig?.mapID ?? 0)?.atkFactor ?? FP._1;
        // The fraction is dropped: 15 damage at a factor of 1.5 is 22.5 and lands as 22. Without a
        // row the factor is 1.
        return (FP)(damage * factor).AsInt;
    }

    public override IReadOnlyList<int>? GetWeaponTransDeBuff(int weaponID) => ReadCommonConf.GetQtnWeaponConf(weaponID)?.PVE_TransDeBuff;

    public override IReadOnlyList<int>? GetWeaponTransBuff(int weaponID) => ReadCommonConf.GetQtnWeaponConf(weaponID)?.PVE_TransBuff;

    public void NpcOnDeath(Frame f, EntityRef npcRef)
    {
        NpcCommonEntity* npc = f.GetNpcCommonEntity(npcRef);
        if (npc == null) return;
        // A dead pet yields no drop; clearing its owner's petLive lets the next Qtn_LoadFinish
        // bring it back.
        if (npc->Fields.isPet)
        {
            Entity* owner = f.GetEntity(npc->OwnerRef.ownerRef);
            EquipPetOwner* pet = owner == null ? null : Entity.GetEquipPetOwner(owner);
            if (pet != null) pet->petLive = false;
            return;
        }
        if (npc->Fields.DisableAward) return;
        var row = ConfTowerUnit.Get(f.RuntimeConfig?.mapID ?? 0);
        if (row is null) return;
        var groups = new List<List<(int id, int weight)>>();
        int remaining = 0;
        // Groups are parted by '|', entries by ',' and id from weight by '_'. So
        // "101_30,102_70|201_50" gives two groups and a weight total of 150.
        foreach (string group in (row.produceContent ?? "").Split('|'))
        {
            var entries = new List<(int, int)>();
            foreach (string entry in group.Split(','))
            {
                // An entry that cannot be read adds no weight and is never dropped.
                if (!AI.SplitWeight(entry, out int id, out int weight, '_')) continue;
                entries.Add((id, weight));
                remaining += weight;
            }
            groups.Add(entries);
        }
        FPVector2 at = npc->Transform2D.Position;
        foreach (int p in row.produce ?? System.Array.Empty<int>())
        {
            // Each produce value is its own chance out of 10000, so 2500 passes about one time in
            // four. Every draw advances the frame's generator, so the order of the draws is part
            // of the simulation's result.
            if (!AI.Weight(f, 10000, p)) continue;
            for (int g = 0; g < groups.Count; g++)
            {
                foreach ((int id, int weight) in groups[g])
                {
                    if (AI.Weight(f, remaining, weight))
                    {
                        // Several groups spread their drops on a circle of radius 2 so they do not
                        // overlap: with four groups, group 0 lands at +2 on X and group 1 at +2 on
                        // Y. A single group drops where the npc died.
                        FPVector2 place = groups.Count == 1 ? at : at + AI.Circular(f, FP._2, groups.Count, g);
                        GenGameItem(f, id, place, FP._0, null);
                        break;
                    }
                    remaining -= weight;
                }
            }
        }
    }

    public override bool GameOver(Frame f, out GameOverInfo overInfo)
    {
        overInfo = default;
        if (!f.IsVerified) return false;
        bool anyIn = false;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (!heroes.Current->Fields.advOut) anyIn = true;
        // Tested before noMore, so a run with every hero out is lost even if no layer is left. A
        // frame without any hero ends the same way.
        if (!anyIn)
        {
            overInfo.winTeamID = -1;
            overInfo.gameType = GetGameType();
            overInfo.isPractise = false;
            return true;
        }
        var subs = f.GetAllSubMapInfos(false);
        if (!subs.Next() || !subs.Current->Fields.noMore) return false;
        overInfo.winTeamID = 0;
        overInfo.gameType = GetGameType();
        return true;
    }
}
