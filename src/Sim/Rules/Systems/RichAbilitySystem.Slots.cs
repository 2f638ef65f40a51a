/*
 * Decides what a fired ability slot does, spends its uses and finds slots for picked-up items and
 * weapons. ProcessInputSlotInfo turns a slot into an ability id and passes it to ProcessInputInfo,
 * which writes direction and length into the input when automatic aim is asked for; a buff item is
 * applied and paid for at once through CostSlotInfo. These methods share the unit's slot array,
 * where durability holds the remaining uses and count the items those uses amount to. CostSlotInfo
 * keeps the two in step, and SearchNoneSlot reads both to offer a used-up slot again.
 */
using Game;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules.Systems;

public sealed unsafe partial class RichAbilitySystem
{
    /// <summary>The fired slot's ability id, with automatic aim resolved into the input; false when nothing fires.</summary>
    public static bool ProcessInputSlotInfo(Frame f, Input* input, Entity* unit, SlotInfo* slot, out int abilityID)
    {
        // The return value decides, not the id: an NPC without a target gets false although
        // abilityID already holds the slot's ability.
        abilityID = -1;
        if (unit == null || slot == null || Entity.GetAbilityComponent(unit) == null || slot->currCd > FP._0) return false;
        switch (slot->sType)
        {
            case SlotType.MainWeaponAbility:
            case SlotType.RageAbility:
                abilityID = slot->id;
                break;
            case SlotType.CommonWeapon:
                // Uses are checked but not taken here; a weapon or ability item still has the same
                // durability when this method returns.
                if (slot->durability < 1) return false;
                abilityID = slot->id;
                break;
            case SlotType.Rich:
                if (slot->durability < 1) return false;
                var row = ConfShowDownItem.Get(slot->parameter);
                if (row is null) return false;
                if ((ShowdownItemFunc)row.function == ShowdownItemFunc.Ability)
                {
                    abilityID = row.p1.Length > 0 ? row.p1[0] : -1;
                    break;
                }
                if ((ShowdownItemFunc)row.function == ShowdownItemFunc.Buff)
                {
                    // A buff item is used up on the spot; there is no ability to release.
                    foreach (int buff in row.p1) GameBufferSystem.AddStateBuff(f, unit, buff, unit, GameStateBuffOriginType.Item, 1);
                    foreach (int buff in row.p2) GameBufferSystem.AddStateBuff(f, unit, buff, unit, GameStateBuffOriginType.Item, 1);
                    // Paid after both buff lists are applied. The method still returns false, so a
                    // caller cannot read false as "nothing happened": the buffs are on and one use
                    // is gone.
                    CostSlotInfo(f, unit, slot, 1);
                }
                return false;
            default:
                return false;
        }
        if (abilityID < 1) return false;
        return ProcessInputInfo(f, input, abilityID, unit);
    }

    /// <summary>Rewrites this tick's aim when the input asks for automatic aim; false only for an NPC without a target.</summary>
    public static bool ProcessInputInfo(Frame f, Input* input, int abilityID, Entity* owner)
    {
        if (input == null || !input->autoAbility) return true;
        Kit.Physics.Transform2D* t = Entity.GetTransform2D(owner);
        if (t == null) return true;
        FPVector2 from = t->Position;
        FPVector2 target = default;
        bool found = Sim.Modes.AITools.AbilityInfo(abilityID, out Sim.Core.Assets.Abilities.AbilitySub? sub);
        // The order matters: sub is null when the lookup fails, so the target search must not run
        // then. Either failure aims straight ahead, at shootRange or at length 0 when the ability
        // is unknown.
        if (!found || !Sim.Modes.AITools.GetNearAutoShootTargetPos(f, owner, sub!, priorityList, vicePriorityList, ref target))
        {
            if (owner->Type == EntityTypes.NpcCommonEntity) return false;
            target = from + t->Forward * (found ? sub!.shootRange : FP._0);
            input->abilityWorldDir = t->Forward;
            SetLength(input, FPVector2.Distance(from, target));
            return true;
        }
        SetLength(input, FPVector2.Distance(from, target));
        input->abilityWorldDir = (target - from).Normalized;
        return true;
    }

    /// <summary>
    /// Splits a distance into whole units and truncated hundredths, one byte each: 7.25 becomes 7
    /// and 25. The whole part must stay below 256 to fit.
    /// </summary>
    private static void SetLength(Input* input, FP d)
    {
        input->abilityLengthInteger = (byte)d.AsInt;
        input->abilityLengthDecimal = (byte)((d - d.AsInt) * 100).AsInt;
    }

    /// <summary>Spends uses of the slot at that index; the ability release's default hook.</summary>
    public static void CostSlotInfo(Frame f, Entity* unit, int slotIndex, int cost)
    {
        AbilityComponent* ability = unit == null ? null : Entity.GetAbilityComponent(unit);
        // As a uint a negative index becomes huge, so one comparison rejects both ends of the
        // range.
        if (ability == null || (uint)slotIndex >= (uint)ability->slotInfosSize) return;
        CostSlotInfo(f, unit, (SlotInfo*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref ability->slotInfos(slotIndex)), cost);
    }

    public static void CostSlotInfo(Frame f, Entity* unit, SlotInfo* slot, int cost)
    {
        if (slot == null) return;
        if (slot->durability >= 1) slot->durability = (short)(slot->durability - cost);
        if (slot->sType == SlotType.CommonWeapon)
        {
            slot->count = slot->durability >= 1 ? (byte)1 : (byte)0;
            return;
        }
        if (slot->sType != SlotType.Rich) return;
        var row = ConfShowDownItem.Get(slot->parameter);
        if (row is null) return;
        slot->count = ItemsLeft(slot->durability, row.durability);
        // Raised after count is updated, also for the last use (durability 0); a cost that
        // overshoots below zero raises nothing.
        if (slot->durability >= 0) f.Events.RichAbilityRelease(Seat(unit), slot->id, row.stayTIme);
    }

    // A row without uses per item (bad table data) counts each use as one item rather than dividing by zero.
    private static byte ItemsLeft(int durability, int perItem)
    {
        if (durability <= 0) return 0;
        int each = perItem < 1 ? 1 : perItem;
        // Rounds up so that a partly used item still counts: 7 uses at 3 per item are 2 full items
        // and 1 started, so 3.
        int items = durability / each + (durability % each > 0 ? 1 : 0);
        return items > byte.MaxValue ? byte.MaxValue : (byte)items;
    }

    private static int Seat(Entity* unit)
    {
        SeatInfo* seat = unit == null ? null : Entity.GetSeatInfo(unit);
        return seat == null ? -1 : seat->seat;
    }

    /// <summary>The first free slot: never a locked, main-weapon or rage slot; −1 when there is none.</summary>
    public static int SearchNoneSlot(AbilityComponent* abilityCom)
    {
        if (abilityCom == null) return -1;
        for (int i = 0; i < abilityCom->slotInfosSize; i++)
        {
            ref SlotInfo s = ref abilityCom->slotInfos(i);
            if (s.sType == SlotType.None) return i;
            // Spending uses leaves sType and parameter in place, so an emptied item or weapon slot
            // is recognised by its two numbers.
            if (s.sType is SlotType.Rich or SlotType.CommonWeapon && s.count == 0 && s.durability <= 0) return i;
        }
        return -1;
    }

    /// <summary>A stack of the item with room, else a free slot; <paramref name="already"/> tells whether any stack exists.</summary>
    public static bool SearchShowDownItemSlot(out int slot, Entity* entity, out bool already, int showdownItemID)
    {
        already = false;
        slot = -1;
        AbilityComponent* ability = entity == null ? null : Entity.GetAbilityComponent(entity);
        if (ability == null) return false;
        var row = ConfShowDownItem.Get(showdownItemID);
        int limit = row?.itemUpLimited ?? 0;
        for (int i = 0; i < ability->slotInfosSize; i++)
        {
            ref SlotInfo s = ref ability->slotInfos(i);
            // With a limit of 3 and stacks of 3 and 1, the second stack is chosen; with 3 and 3,
            // already is true and slot is a free one. Without a table row the limit is 0, so no
            // stack has room.
            if (s.sType != SlotType.Rich || s.parameter != showdownItemID) continue;
            already = true;
            if (s.count < limit)
            {
                slot = i;
                return true;
            }
        }
        slot = SearchNoneSlot(ability);
        return slot >= 0;
    }

    /// <summary>The slot holding the weapon while it has room for more uses, else a free slot.</summary>
    public static bool SearchWeaponSlot(out int slot, Entity* entity, out bool already, int weaponID)
    {
        already = false;
        slot = -1;
        AbilityComponent* ability = entity == null ? null : Entity.GetAbilityComponent(entity);
        if (ability == null) return false;
        for (int i = 0; i < ability->slotInfosSize; i++)
        {
            ref SlotInfo s = ref ability->slotInfos(i);
            if (s.sType != SlotType.CommonWeapon || s.parameter != weaponID) continue;
            already = true;
            // The limit is compared with durability, because CostSlotInfo holds a weapon's count
            // at 0 or 1. Without an item row no limit applies.
            if (Sim.Modes.AITools.SearchShowdownItemID(weaponID, out int itemId) && ConfShowDownItem.Get(itemId) is { } row
                && s.durability >= row.itemUpLimited)
            {
                // A full weapon ends the search with already true and slot -1; unlike an item, it
                // does not open a second slot.
                return false;
            }

            slot = i;
            return true;
        }
        slot = SearchNoneSlot(ability);
        return slot >= 0;
    }
}
