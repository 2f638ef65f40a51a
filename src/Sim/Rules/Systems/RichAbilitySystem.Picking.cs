/*
 * Decides whether a unit may take a showdown item, times how long it stands on it, and applies the
 * item's effect. Picking runs CheckCanPick every tick, claims the item for one unit and reports
 * when the pick time has passed; it does not apply anything itself. The effect comes from
 * PickShowdownItemAbility for items kept in a slot and from PickShowdownItem for the others. The
 * claim is held on both sides, in the item's PickingUpAble and in the unit's PickUp, and the two
 * must agree for a pick to go on.
 */
using System.Collections.Generic;
using Game;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;

namespace Sim.Rules.Systems;

public sealed unsafe partial class RichAbilitySystem
{
    private const int ArmourSubItemType = 3;

    /// <summary>Whether the unit may take the item now; the reason when it may not.</summary>
    public static bool CheckCanPick(Entity* entity, GameItem* currItem, out PickItemFailedCode failedCode)
    {
        // The checks change neither the unit nor the item. Their order decides which reason is
        // reported when several apply: a pick in progress, then the item row, the rank, and last
        // the room for the item.
        failedCode = PickItemFailedCode.None;
        if (entity == null || currItem == null) return Fail(PickItemFailedCode.ItemDataFailed, out failedCode);
        PickUp* pick = Entity.GetPickUp(entity);
        if (pick != null && pick->currPickRef != EntityRef.None)
        {
            // Once a unit has begun on this item the remaining checks are skipped, so a slot that
            // fills up midway does not stop the pick.
            if (pick->currPickRef == currItem->EntityRef) return true;
            return Fail(PickItemFailedCode.PickingOther, out failedCode);
        }
        var row = ConfShowDownItem.Get(currItem->Fields.itemConfID);
        if (row is null) return Fail(PickItemFailedCode.ItemDataFailed, out failedCode);
        if (!RankAllows(entity, row.sn)) return Fail(PickItemFailedCode.NeedRankScore, out failedCode);
        AbilityComponent* ability = Entity.GetAbilityComponent(entity);
        if (ability == null) return Fail(PickItemFailedCode.PackFull, out failedCode);
        AmmoProperty* ammo = Entity.GetAmmoProperty(entity);
        switch ((ShowdownItemFunc)row.function)
        {
            case ShowdownItemFunc.Ability:
                // The search reports through stacked why it found no slot, which separates a stack
                // at its limit from a full pack.
                if (!SearchShowDownItemSlot(out _, entity, out bool stacked, row.sn))
                    return Fail(stacked ? PickItemFailedCode.StockOnLimited : PickItemFailedCode.PackFull, out failedCode);
                return true;
            case ShowdownItemFunc.Buff:
            case ShowdownItemFunc.Package:
                if (ammo != null && ammo->package != 0) return Fail(PickItemFailedCode.PackageAlready, out failedCode);
                return true;
            case ShowdownItemFunc.Cartridge:
                if (ammo != null && ammo->cartridge != 0) return Fail(PickItemFailedCode.CartridgeAlready, out failedCode);
                return true;
            case ShowdownItemFunc.SecondaryWeaponDurable_Throw:
            case ShowdownItemFunc.SecondaryWeaponDurable_Support:
                // The 4 or 5 is matched against secondaryWeaponType: throw ammunition needs a held
                // weapon of type 4, support ammunition one of type 5.
                return CheckAmmo(ability, (ShowdownItemFunc)row.function == ShowdownItemFunc.SecondaryWeaponDurable_Throw ? 4 : 5, row.function, out failedCode);
            case ShowdownItemFunc.GameItem:
                return CheckEquipment(entity, ammo, row, out failedCode);
            default:
                return true;
        }
    }

    /// <summary>
    /// Whether the unit's trophies open the item: an item a season title holds back goes only to a seat whose
    /// participant entry lists it. A seat with no entry (a bot the match added, a world without participants) is
    /// not held back, since nothing says what its trophies are.
    /// </summary>
    private static bool RankAllows(Entity* entity, int showdownItemID)
    {
        // The map belongs to the running world and may not exist yet, so it is requested before
        // each read; the call returns at once when it is already built.
        InitRestrictShowdownItem();
        if (restrictShowdownItem is not { } restricted || !restricted.ContainsKey(showdownItemID)) return true;
        SeatInfo* seat = Entity.GetSeatInfo(entity);
        if (seat == null) return true;
        List<int>? unlocked = RuntimePlayer.teamHumanInfo?.UnlockShowdownItems(seat->seat);
        return unlocked is null || unlocked.Contains(showdownItemID);
    }

    private static bool CheckAmmo(AbilityComponent* ability, int weaponType, int function, out PickItemFailedCode failedCode)
    {
        failedCode = PickItemFailedCode.None;
        // The loop does not stop at a match, so with two fitting weapons the one in the higher
        // slot is checked against the limit.
        int found = -1;
        for (int i = 0; i < ability->slotInfosSize; i++)
        {
            ref SlotInfo s = ref ability->slotInfos(i);
            if (s.sType == SlotType.CommonWeapon && ReadCommonConf.GetQtnWeaponConf(s.parameter) is { } weapon && weapon.secondaryWeaponType == weaponType)
                found = i;
        }
        if (found < 0) return Fail(PickItemFailedCode.Mismatching, out failedCode);
        ConfShowDownItem? ammoRow = null;
        // The limit comes from the first table row with this function, not from the picked item's
        // own row, so row order matters when several rows share a function.
        foreach (ConfShowDownItem r in ConfShowDownItem.array)
        {
            if (r.function != function) continue;
            ammoRow = r;
            break;
        }
        if (ammoRow is null) return Fail(PickItemFailedCode.Mismatching, out failedCode);
        if (ability->slotInfos(found).count >= ammoRow.itemUpLimited) return Fail(PickItemFailedCode.StockOnLimited, out failedCode);
        return true;
    }

    private static bool CheckEquipment(Entity* entity, AmmoProperty* ammo, ConfShowDownItem row, out PickItemFailedCode failedCode)
    {
        failedCode = PickItemFailedCode.None;
        var item = ConfItem.Get(row.itemSn);
        if (item is null) return true;
        if (item.subItemType == ArmourSubItemType)
        {
            // Equal armour is refused too: with ballproof 50, an item worth 50 fails and one worth
            // 51 passes. A unit without ammo data, or an item with no listed value, passes.
            if (ammo != null && item.attBuff1.Length > 0 && ammo->ballproof >= (FP)item.attBuff1[0])
                return Fail(PickItemFailedCode.ArmorBetter, out failedCode);
            return true;
        }
        // These subtypes are weapons and need a weapon slot; the weapon id is the row's first
        // parameter, or 0 when the row has none.
        if (item.subItemType is 4 or 5)
        {
            int weaponId = row.p1.Length > 0 ? row.p1[0] : 0;
            if (!SearchWeaponSlot(out _, entity, out bool already, weaponId))
                return Fail(already ? PickItemFailedCode.StockOnLimited : PickItemFailedCode.PackFull, out failedCode);
        }
        return true;
    }

    /// <summary>
    /// Always returns false, so a caller can set the reason and leave in one statement.
    /// </summary>
    private static bool Fail(PickItemFailedCode code, out PickItemFailedCode failedCode)
    {
        failedCode = code;
        return false;
    }

    /// <summary>Called each tick the unit touches the item; true once it has stood there for the pick time.</summary>
    public static bool Picking(Frame frame, Entity* entity, GameItem* currItem)
    {
        if (entity == null || currItem == null) return false;
        FP now = GameTimer.GetCurrentTime(frame);
        if (!CheckCanPick(entity, currItem, out PickItemFailedCode code))
        {
            // Raised on every tick the check fails, so a unit standing on an item it cannot take
            // repeats the event.
            frame.Events.PickItemFailed(Seat(entity), currItem->Fields.itemConfID, now, code);
            return false;
        }
        PickingUpAble* able = &currItem->PickingUpAble;
        // The first unit to pass the check claims the item and starts the clock. Another unit
        // touching it gets false without an event, and its own PickUp stays unchanged.
        if (able->pickingEntityRef == EntityRef.None)
        {
            able->pickingEntityRef = entity->EntityRef;
            able->startPickTime = now;
        }
        else if (able->pickingEntityRef != entity->EntityRef)
        {
            return false;
        }
        PickUp* pick = Entity.GetPickUp(entity);
        // This reference is what lets CheckCanPick pass early on the next tick and refuse other
        // items meanwhile.
        if (pick != null) pick->currPickRef = currItem->EntityRef;
        able->updatePickTime = now;
        var row = ConfShowDownItem.Get(currItem->Fields.itemConfID);
        // With a start at 10 and a pick time of 1.5 this turns true at 11.5 and stays true on
        // later calls, so the caller must act on it once. On the first touch the elapsed time is
        // 0.
        return row is not null && now - able->startPickTime >= row.pickTIme;
    }

    /// <summary>Stacks an item ability into its slot.</summary>
    public static void PickShowdownItemAbility(Frame frame, Entity* entity, int showdownItemID)
    {
        var row = ConfShowDownItem.Get(showdownItemID);
        // The slot is searched for again here, since the pack may have changed since the check;
        // without a slot nothing is written and no event is raised.
        if (row is null || !SearchShowDownItemSlot(out int index, entity, out _, showdownItemID)) return;
        ref SlotInfo s = ref Entity.GetAbilityComponent(entity)->slotInfos(index);
        s.sType = SlotType.Rich;
        s.id = row.p1.Length > 0 ? row.p1[0] : 0;
        s.count = (byte)(s.count + 1);
        // Durability adds up like the count: a row worth 5 gives 5 in a slot emptied by Discard,
        // then 10 on the second pick. The cooldown fields restart each time, even on a stack
        // already in use.
        s.durability = (short)(row.durability + s.durability);
        s.currCd = FP._0;
        s.gain = default;
        s.cd = FP._0;
        s.parameter = showdownItemID;
        frame.Events.PickupShowdownItemAbility(Seat(entity), showdownItemID, index);
    }

    /// <summary>Applies an item that does not go into a slot.</summary>
    public static void PickShowdownItem(Frame f, Entity* entity, GameItem* item)
    {
        if (entity == null || item == null) return;
        var row = ConfShowDownItem.Get(item->Fields.itemConfID);
        if (row is null) return;
        AmmoProperty* ammo = Entity.GetAmmoProperty(entity);
        int first = row.p1.Length > 0 ? row.p1[0] : 0;
        // The guards on ammo mean a unit without that component gets no effect from those items,
        // yet the pickup event at the end is still raised.
        switch ((ShowdownItemFunc)row.function)
        {
            case ShowdownItemFunc.Cartridge when ammo != null:
            {
                int raised = FPMath.Min((FP)row.itemUpLimited, (FP)(ammo->cartridge + 1)).AsInt;
                // At the limit the count does not change, and leaving here keeps the passive from
                // being added again. With a limit of 1, the first pick goes from 0 to 1 and adds
                // it; a second adds nothing.
                if (raised == ammo->cartridge) break;
                if (row.p1.Length > 0) PassiveAbilitySystem.AddPassiveAbility(f, entity->EntityRef, first, entity->EntityRef);
                ammo->cartridge = (byte)raised;
                break;
            }
            case ShowdownItemFunc.Package when ammo != null:
            {
                // Goes up by one and stops at the limit: with a limit of 3, 1 becomes 2, 2 becomes
                // 3 and 3 stays. The new level is also the number of slots to unlock.
                int package = ammo->package + 1 < row.itemUpLimited ? ammo->package + 1 : row.itemUpLimited;
                ammo->package = (byte)package;
                UnlockSlots(Entity.GetAbilityComponent(entity), package);
                break;
            }
            case ShowdownItemFunc.Health:
                ColliderSystem.OnHealth(f, entity, first);
                break;
            case ShowdownItemFunc.AddRage when ammo != null:
                AbilitySystem.SetEntityRage(ammo, ammo->rageValue + first);
                break;
        }
        f.Events.PickupShowdownItem(Seat(entity), row.function, item->Fields.itemConfID);
    }

    /// <summary>
    /// Opens the lowest locked slots first. The number counts slots opened by this call, not the
    /// total open, and slots already unlocked are passed over: with 1 asked, None, Lock, Lock
    /// becomes None, None, Lock. It stops early when no locked slot is left.
    /// </summary>
    private static void UnlockSlots(AbilityComponent* ability, int howMany)
    {
        if (ability == null) return;
        int unlocked = 0;
        for (int i = 0; i < ability->slotInfosSize && unlocked < howMany; i++)
        {
            ref SlotInfo s = ref ability->slotInfos(i);
            if (s.sType != SlotType.Lock) continue;
            s.sType = SlotType.None;
            unlocked++;
        }
    }
}
