/*
 * Creates pickups, explosive barrels and crates, and applies what heroes pick up. GenBoxs draws
 * which crates exist, GenShowDownBox places them without a body, and ShowBoxes gives them one when
 * their delay ends. ShowdownBoxOnGenItem turns a crate's drop text into pickups through
 * ChooseByWeight and GenGameItem, and PlayerTriggerDynamic applies a touched pickup and returns it
 * to the pool. An item's isShowdownItem flag decides which configuration table its id belongs to.
 * Random draws come from the frame, so their number and order affect later results.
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
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Sim.Modes;

public abstract unsafe partial class MapBase
{
    /// <summary>
    /// Works out to 2.5 units, shared by both kinds of pickup.
    /// </summary>
    private static readonly FP PickupRadius = FP._0_25 * 10;

    /// <summary>A battle-item pickup, or a showdown pickup when the id is only a showdown item.</summary>
    public virtual GameItem* GenGameItem(Frame f, int id, FPVector2 position, FP rotation, string? prefabName, bool? freePick = null)
    {
        // The battle-item table is asked first, so an id present in both tables becomes a battle
        // item. An id in neither gives null, as does an entity that cannot be obtained, so callers
        // must check the result.
        var row = ConfGameItem.Get(id);
        if (row is null) return ConfShowDownItem.Get(id) is null ? null : GenShowdownItem(f, id, position, rotation, prefabName);
        var item = (GameItem*)EntityPoolMgr.GetEntity(f, EntityTypes.GameItem, null);
        if (item == null) return null;
        item->Transform2D.Position = position;
        item->Transform2D.Rotation = ConstData.ZeroRotation;
        item->Fields.itemConfID = id;
        Bodies.KinematicCircle(f, ref item->DynamicBody, PickupRadius, "Default", true);
        item->Fields.canPickUp = true;
        // A prefab name from the caller overrides the one in the row; null or empty falls back to
        // the row.
        item->GamePrefab.guideID = EntityPrefabMap.Search(string.IsNullOrEmpty(prefabName) ? row.prefabName : prefabName);
        item->GamePrefab.fixedPos = true;
        // Tells PlayerTriggerDynamic to look itemConfID up in ConfGameItem. It must agree with the
        // table used here, or the id would be resolved against the wrong rows.
        item->Fields.isShowdownItem = false;
        return item;
    }

    /// <summary>
    /// Showdown counterpart of GenGameItem, returning null for an unknown id or when no entity can
    /// be had.
    /// </summary>
    public GameItem* GenShowdownItem(Frame f, int id, FPVector2 position, FP rotation, string? prefabName)
    {
        var row = ConfShowDownItem.Get(id);
        if (row is null) return null;
        var item = (GameItem*)EntityPoolMgr.GetEntity(f, EntityTypes.GameItem, row.prefabName);
        if (item == null) return null;
        item->Transform2D.Position = position;
        item->Transform2D.Rotation = ConstData.ZeroRotation;
        item->Fields.itemConfID = id;
        Bodies.KinematicCircle(f, ref item->DynamicBody, PickupRadius, "Default", true);
        item->Fields.canPickUp = true;
        item->GamePrefab.fixedPos = true;
        // The two secondary weapon durability functions use fixed guide ids and ignore any prefab
        // name passed in; the rest are looked up by name.
        item->GamePrefab.guideID = (ShowdownItemFunc)row.function switch
        {
            ShowdownItemFunc.SecondaryWeaponDurable_Throw => -3,
            ShowdownItemFunc.SecondaryWeaponDurable_Support => -4,
            _ => EntityPrefabMap.Search(string.IsNullOrEmpty(prefabName) ? row.prefabName : prefabName),
        };
        item->Fields.isShowdownItem = true;
        return item;
    }

    /// <summary>
    /// Places a barrel that blocks the way and carves the navigation mesh. Its abilityID is what
    /// TNTLoop releases when it is destroyed.
    /// </summary>
    public void GenTNT(Frame f, int abilityId, FPVector2 position, FP rotation, string? templateName)
    {
        TNT* tnt = f.CreateTNT();
        if (tnt == null) return;
        // With a single hit point, a loss of 1 HP is enough to bring it to zero, which is what
        // TNTLoop looks for.
        tnt->HPInfo = new HPInfo { hp = FP._1, maxHp = FP._1, baseMaxHP = FP._1, sign = LifeSigns.Live };
        tnt->Fields.abilityID = abilityId;
        tnt->GamePrefab.guideID = EntityPrefabMap.Search(templateName ?? "");
        tnt->Transform2D.Position = position;
        tnt->Transform2D.Rotation = rotation;
        Bodies.KinematicBox(f, ref tnt->DynamicBody, ConstData.UnitVector2, "Block", false);
        tnt->BlockCom.level = 1;
        tnt->TeamInfo.teamID = -100;
        tnt->GamePrefab.fixedPos = true;
        tnt->NavMeshObstacle = new NavMeshObstacle { shape = NavMeshObstacleShape.Box, onlyStationary = true, isStatic = true, applyCarve = true, size = ConstData.UnitVector2 };
    }

    /// <summary>Barrels destroyed on an earlier tick go off, owned by the record of team −99.</summary>
    protected void TNTLoop(Frame f)
    {
        // References are gathered first because releasing abilities and destroying barrels changes
        // the entities being walked. A barrel brought to zero by another's explosion during this
        // pass waits for the next call.
        using var exploded = PooledBuffer<EntityRef>.Get(16);
        var all = f.GetAllTNTs(false);
        while (all.Next())
            if (all.Current->HPInfo.hp <= FP._0) exploded.Add(all.Current->EntityRef);
        foreach (EntityRef reference in exploded.AsSpan())
        {
            TNT* tnt = f.GetTNT(reference);
            // An explosion earlier in this pass may already have removed the barrel, so the
            // reference is resolved again.
            if (tnt == null) continue;
            if (AITools.AbilityInfo(tnt->Fields.abilityID, out Ability? ability))
            {
                FPVector2 at = tnt->Transform2D.Position;
                // The ability starts at ground height on the barrel's own position and also
                // targets it, so it goes off in place.
                var release = new ReleaseInfo { initWorldPos = new FPVector3(at.X, FP._0, at.Y), targetWorldPos = at, shootWorldDir = tnt->Transform2D.Forward };
                AbilitySystem.ReleaseAbility(f, ability!, release, (Entity*)VorlenMgr.GetGlobalEntity(f, -99), null);
            }
            // Destroyed even when no ability is found; otherwise the same barrel would be
            // collected again on each call.
            VorlenMgr.DestroyEntity(f, reference);
        }
    }

    /// <summary>A living hero touching a pickup takes it.</summary>
    public virtual void PlayerTriggerDynamic(Frame f, DynamicCollisionInfo info, EntityRef heroRef, EntityRef otherRef)
    {
        // The order of the pair matters: the hero must be first and the item second, and the
        // reverse is ignored.
        if (heroRef.Type != EntityTypes.Qtn_GameUnitBase || otherRef.Type != EntityTypes.GameItem) return;
        Qtn_GameUnitBase* hero = f.GetQtn_GameUnitBase(heroRef);
        GameItem* item = f.GetGameItem(otherRef);
        if (hero == null || hero->HPInfo.hp <= FP._0 || item == null || !item->Fields.canPickUp) return;
        if (!item->Fields.isShowdownItem)
        {
            var row = ConfGameItem.Get(item->Fields.itemConfID);
            // An item whose row is missing stays on the map, as the return comes before Recover.
            if (row is null) return;
            PickUpGameItem(f, hero, row);
            EntityPoolMgr.Recover(f, (Entity*)item, DestroyReason.Normal);
            return;
        }
        var showdown = ConfShowDownItem.Get(item->Fields.itemConfID);
        // A refused showdown pickup also stays on the ground, and no success event is raised.
        if (showdown is null || !PickUpShowdownItem(f, hero, showdown, item)) return;
        // The id is read before Recover because the item must not be used once it is back in the
        // pool.
        int sn = item->Fields.itemConfID;
        EntityPoolMgr.Recover(f, (Entity*)item, DestroyReason.Normal);
        f.Events.PickUpShowDownItemSuccess(hero->SeatInfo.seat, (short)sn);
    }

    /// <summary>
    /// Applies a battle item according to its function; an unlisted function has no effect, though
    /// the caller still removes the item.
    /// </summary>
    public virtual void PickUpGameItem(Frame f, Qtn_GameUnitBase* hero, ConfGameItem row)
    {
        switch ((GameItemFunction)row.function)
        {
            case GameItemFunction.Exp:
                hero->LevelAbleCom.currExp += row.p1;
                // Raising currExp does not change the level by itself, so this call has to follow.
                FightExpChange(f, (Entity*)hero);
                break;
            case GameItemFunction.Power:
                // Power goes to the whole team, the collector included, except members with no HP
                // or waiting to revive.
                var team = f.GetAllQtn_GameUnitBases(false);
                while (team.Next())
                {
                    Qtn_GameUnitBase* mate = team.Current;
                    if (mate->TeamInfo.teamID != hero->TeamInfo.teamID || mate->HPInfo.hp <= FP._0 || mate->EntityEventsTime.reborning) continue;
                    mate->MeansCom.showdownPower++;
                    // Recomputed after the power is raised, so the calculation sees the new value.
                    // Current HP is not changed here.
                    mate->HPInfo.maxHp = GetFinalMaxHp(f, mate);
                }
                break;
            case GameItemFunction.Buff:
                AddItemBuffs(f, (Entity*)hero, row.p1, row.p2, row.p3);
                break;
        }
    }

    private static void AddItemBuffs(Frame f, Entity* owner, params int[] buffs)
    {
        // The owner is both source and target of each buff, which is added with a count of 1.
        foreach (int buff in buffs) GameBufferSystem.AddStateBuff(f, owner, buff, owner, GameStateBuffOriginType.Item, 1);
    }

    /// <summary>
    /// Uses an item without a pickup on the ground. Only Buff items work this way; Exp and Power
    /// items do nothing here.
    /// </summary>
    public virtual void UseBattleItem(Frame f, EntityRef owner, int itemId)
    {
        var row = ConfGameItem.Get(itemId);
        Entity* e = f.GetEntity(owner);
        if (row is null || e == null || (GameItemFunction)row.function != GameItemFunction.Buff) return;
        AddItemBuffs(f, e, row.p1, row.p2, row.p3);
    }

    /// <summary>Applies a showdown item; true when the hero took the pickup.</summary>
    public bool PickUpShowdownItem(Frame f, Qtn_GameUnitBase* hero, ConfShowDownItem row, GameItem* pickup)
    {
        // Picking can refuse the item, and it is asked before any effect, so false means the hero
        // was left without the item's benefits.
        if (pickup == null || !RichAbilitySystem.Picking(f, (Entity*)hero, pickup)) return false;
        var player = RuntimePlayer.GetRuntimePlayer(hero->SeatInfo.seat, f);
        var item = ConfItem.Get(row.itemSn);
        switch ((ShowdownItemFunc)row.function)
        {
            case ShowdownItemFunc.Ability:
                RichAbilitySystem.PickShowdownItemAbility(f, (Entity*)hero, row.sn);
                break;
            case ShowdownItemFunc.Buff:
                foreach (int buff in row.p1) GameBufferSystem.AddStateBuff(f, (Entity*)hero, buff, (Entity*)hero, GameStateBuffOriginType.Item, 1);
                break;
            case ShowdownItemFunc.MainWeapon:
                if (item is null) break;
                FPVector2 behind = hero->Transform2D.Position - 3 * hero->Transform2D.Forward;
                // Order matters in this case. The old weapon is dropped while the weapon component
                // still names it, then its slot is freed, then the new one is set; freeing slots
                // last would wipe the new weapon.
                VorlenMgr.DiscardMainWeapon(f, (Entity*)hero, behind, &hero->WeaponComponent, null);
                FreeMainWeaponSlots(hero);
                VorlenMgr.SetWeapon(f, hero, PickedWeapon(player, item, isMain: true));
                break;
            case ShowdownItemFunc.GameItem:
                if (item is null || item.itemType != 17) break;
                // Sub types 4 and 5 become a weapon beside the main one, while other sub types are
                // fitted as equipment.
                if (item.subItemType is 4 or 5) VorlenMgr.SetWeapon(f, hero, PickedWeapon(player, item, isMain: false));
                else VorlenMgr.InitEquip(f, (Entity*)hero, item.sn, Levels(player, item.p1));
                break;
            default:
                RichAbilitySystem.PickShowdownItem(f, (Entity*)hero, pickup);
                break;
        }
        return true;
    }

    // A picked main weapon becomes the hero's main weapon, as a seat's own main weapon does; otherwise
    // the weapon component would keep naming the dropped one and drop it again at every later pickup.
    private static RuntimePlayer.Weapon PickedWeapon(RuntimePlayer? player, ConfItem item, bool isMain) =>
        new() { itemID = item.sn, weaponID = item.p1, lvs = Levels(player, item.p1), isMain = isMain };

    // The dropped weapon lies on the ground now; its slot goes with it, so the hero never holds two main weapons.
    private static void FreeMainWeaponSlots(Qtn_GameUnitBase* hero)
    {
        for (int i = 0; i < hero->AbilityComponent.slotInfosSize; i++)
        {
            // Taken by reference so that assigning default empties the slot in the component and
            // not a local copy.
            ref SlotInfo slot = ref hero->AbilityComponent.slotInfos(i);
            if (slot.sType == SlotType.MainWeaponAbility) slot = default;
        }
    }

    /// <summary>
    /// Builds a new list each time, so the shared defaultWeaponLv is not handed out for others to
    /// alter. The default applies when there is no player or no power-ups for that weapon.
    /// </summary>
    private static List<int> Levels(RuntimePlayer? player, int weaponId) =>
        new(player?.GetWeaponPowerUps(weaponId) ?? RuntimePlayer.defaultWeaponLv);

    /// <summary>Crates of each region, thinned to the region's drawn quota; the draws' order is part of the simulation.</summary>
    public void GenBoxs(Frame f, MapEnvironmentAsset env)
    {
        if (env.showdownBoxes is null || env.showdownBoxes.Length == 0) return;
        var quota = new SortedDictionary<int, int>();
        foreach (MapEnvironmentAsset.MapRegion region in env.regions ?? System.Array.Empty<MapEnvironmentAsset.MapRegion>())
        {
            int min = region.boxLimit.x, max = region.boxLimit.y;
            // A limit whose top lies below its bottom draws nothing but the bottom.
            int drawn = f.RNG->Next(min, max < min ? min + 1 : max + 1);
            quota.TryGetValue(region.regionID, out int old);
            // Regions sharing an id pool their quotas, so draws of 2 and 3 allow 5 crates
            // together.
            quota[region.regionID] = old + drawn;
        }
        // Remembers the order in which regions first appear among the boxes. Thinning follows it,
        // so reordering the boxes in the asset changes which crates survive.
        var order = new List<int>();
        var groups = new SortedDictionary<int, List<MapEnvShowdownBoxInfo>>();
        foreach (MapEnvShowdownBoxInfo box in env.showdownBoxes)
        {
            if (!groups.TryGetValue(box.regionId, out List<MapEnvShowdownBoxInfo>? group))
            {
                groups[box.regionId] = group = new List<MapEnvShowdownBoxInfo>();
                order.Add(box.regionId);
            }
            group.Add(box);
        }
        foreach (int regionId in order)
        {
            List<MapEnvShowdownBoxInfo> group = groups[regionId];
            // A region with no quota keeps all its crates. Otherwise random ones go until the
            // quota is met: 7 crates with a quota of 4 cost three draws, and a quota of zero
            // removes all.
            if (quota.TryGetValue(regionId, out int keep))
                while (group.Count > keep && group.Count > 0) group.RemoveAt(f.RNG->Next(0, group.Count));
            foreach (MapEnvShowdownBoxInfo box in group)
                GenShowDownBox(f, box, env.GetPosOfGrid(box.GridX, box.GridY), env.showdownBoxcollidersExent);
        }
    }

    /// <summary>
    /// Places a crate in its waiting state: it already carves the navigation mesh, but its body, HP
    /// and team are set only by ShowBoxes.
    /// </summary>
    public virtual void GenShowDownBox(Frame f, MapEnvShowdownBoxInfo placement, FPVector2 position, FP extent)
    {
        ShowDownBox* box = f.CreateShowDownBox();
        if (box == null) return;
        box->Transform2D.Position = position;
        box->Transform2D.Rotation = ConstData.ZeroRotation;
        box->Fields.boxConfID = (short)placement.BoxId;
        box->GamePrefab.guideID = -2;
        box->GamePrefab.fixedPos = true;
        // The delay is kept as whole hundredths, so 1.5 becomes 150.
        box->Fields.stayTime = (placement.stayTime * 100).AsInt;
        box->BlockCom.level = 1;
        box->NavMeshObstacle = new NavMeshObstacle { shape = NavMeshObstacleShape.Box, onlyStationary = true, isStatic = true, applyCarve = true, size = ConstData.UnitVector2 };
    }

    /// <summary>
    /// Counts down the delay of waiting crates and, when it runs out, gives them their prefab,
    /// collision body, HP and team.
    /// </summary>
    private void ShowBoxes(Frame f)
    {
        MapEnvironmentAsset? env = AssetHelper.GetAsset<MapEnvironmentAsset>(f.RuntimeConfig?.MapEnvironmentDBGuid ?? "");
        if (env is null) return;
        var all = f.GetAllShowDownBoxes(false);
        while (all.Next())
        {
            ShowDownBox* box = all.Current;
            // A negative counter marks a crate whose countdown is over, so it is passed by.
            if (box->Fields.stayTime < 0) continue;
            // The step is cut to a whole number: at 30 ticks a second it is 3, and a counter of
            // 150 takes 50 ticks.
            box->Fields.stayTime -= (f.DeltaTime * 100).AsInt;
            if (box->Fields.stayTime >= 1) continue;
            var row = Game.ConfShowDownBox.Get(box->Fields.boxConfID);
            if (row is null) continue;
            box->GamePrefab.guideID = EntityPrefabMap.Search(row.prefabName);
            Bodies.KinematicBox(f, ref box->DynamicBody, new FPVector2(env.showdownBoxcollidersExent, env.showdownBoxcollidersExent), "Block", false);
            box->HPInfo.hp = row.hp;
            box->TeamInfo.teamID = -100;
        }
    }

    /// <summary>One pickup per drop group, several groups landing on a ring of radius 2.</summary>
    public void ShowdownBoxOnGenItem(Frame f, int crateId, FPVector2 position)
    {
        var row = Game.ConfShowDownBox.Get(crateId);
        if (row is null || string.IsNullOrEmpty(row.itemSnRandom)) return;
        // Groups are separated by a bar and draw independently: "1_50,2_50|3_100" gives item 1 or
        // 2, plus item 3.
        string[] groups = row.itemSnRandom.Split('|');
        for (int i = 0; i < groups.Length; i++)
        {
            int chosen = ChooseByWeight(f, groups[i]);
            if (chosen < 0) continue;
            // Ring places are shared out by the number of groups, not of drops, so a group that
            // yields nothing leaves its place empty.
            FPVector2 at = groups.Length == 1 ? position : position + AI.Circular(f, FP._2, groups.Length, i);
            GenGameItem(f, chosen, at, FP._0, null);
        }
    }

    /// <summary>
    /// The entry chosen from an "id_weight,…" group, or −1. A group with no valid entry or whose
    /// weights add up to nothing yields no pickup instead of always the first entry.
    /// </summary>
    public static int ChooseByWeight(Frame f, string group)
    {
        var entries = new List<(int id, int weight)>();
        // Summed as a long so that large weights cannot overflow before the range check below.
        long sum = 0;
        foreach (string entry in group.Split(','))
        {
            // Unreadable entries and negative weights are skipped without spoiling the rest of the
            // group.
            if (!AI.SplitWeight(entry, out int id, out int weight, '_') || weight < 0) continue;
            entries.Add((id, weight));
            sum += weight;
        }
        if (entries.Count == 0 || sum <= 0 || sum > int.MaxValue - 1) return -1;
        int remaining = (int)sum;
        foreach ((int id, int weight) in entries)
        {
            // Each entry is tried against the weight still left. For 20, 30 and 50 the tries are
            // 20 of 100, 30 of 80 and 50 of 50, which gives overall chances of 20, 30 and 50
            // percent. Without lowering the remainder, later entries would come up too rarely.
            if (AI.Weight(f, remaining, weight)) return id;
            remaining -= weight;
        }
        return -1;
    }
}
