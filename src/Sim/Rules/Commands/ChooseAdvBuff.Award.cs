/*
 * AICommandSystem calls AwardOwner once a choice is accepted; it records the chosen ids in the
 * battle statistics, then applies one effect picked by m_func. Effects either go to the unit
 * itself or are written into its weapon component, where the fixed-size arrays treat 0 as a free
 * entry. A unit lacking the component an effect needs gets no effect, though its choice is still
 * recorded.
 */
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules.Systems;

namespace Sim.Rules.Commands;

/// <summary>What an adventure reward choice does to the chooser's unit; it stays for the rest of the battle.</summary>
public sealed unsafe partial class ChooseAdvBuff
{
    /// <summary>
    /// These values travel as the command's m_func byte, so renumbering one changes what a sent
    /// choice does.
    /// </summary>
    public enum Function : byte
    {
        AddBuffWithSelf = 0,
        AddBuffWithWeapon = 1,
        ReleaseAbility = 2,
        AddPassiveAbility = 3,
        BulletThroughPlayer = 4,
        BulletThroughBlock = 5,
        BulletDestroyBlock = 6,
        AddAttackPassiveWithWeapon = 7,
    }

    public void AwardOwner(Frame f, EntityRef entityRef)
    {
        Entity* unit = f.GetEntity(entityRef);
        if (unit == null) return;
        SeatInfo* seat = Entity.GetSeatInfo(unit);
        // Recorded before the effect is tried, so an id counts even if it finds no free entry
        // below.
        if (seat != null && buffIDs is not null)
            foreach (int id in buffIDs) Sim.Modes.BattleStatistic.AppendAdvLayerChooseBuffLV(f, seat->seat, id, 1);
        // Stops the bullet flags too, though they use no ids, and lets the helpers below rely on a
        // list being present.
        if (buffIDs is null) return;
        WeaponComponent* weapon = Entity.GetWeaponComponent(unit);
        // A byte outside the enum matches no case and changes nothing on the unit.
        switch ((Function)m_func)
        {
            case Function.AddBuffWithSelf:
                foreach (int id in buffIDs)
                    if (id != 0) GameBufferSystem.AddStateBuff(f, unit, id, unit, GameStateBuffOriginType.Adv_Choose, 1);
                break;
            case Function.AddBuffWithWeapon:
                if (weapon != null) AddBuffWithWeapon(weapon);
                break;
            case Function.ReleaseAbility:
                ReleaseAbilities(f, unit);
                break;
            case Function.AddPassiveAbility:
                if (Entity.GetPassiveAbilityCom(unit) != null)
                    foreach (int id in buffIDs) PassiveAbilitySystem.AddPassiveAbility(f, entityRef, id, entityRef);
                break;
            case Function.BulletThroughPlayer:
                if (weapon != null) weapon->bulletThroughPlayer = true;
                break;
            case Function.BulletThroughBlock:
                if (weapon != null) weapon->bulletThroughBlock = true;
                break;
            case Function.BulletDestroyBlock:
                if (weapon != null) weapon->bulletDestroyBlock = true;
                break;
            case Function.AddAttackPassiveWithWeapon:
                if (weapon != null) AddPassiveWithWeapon(weapon);
                break;
        }
    }

    /// <summary>The ids fill the free effect entries in order; ids that find none are dropped.</summary>
    private void AddBuffWithWeapon(WeaponComponent* weapon)
    {
        int next = 0;
        // With entries 7, 0, 0 and ids 4, 5, 6 the result is 7, 4, 5, and 6 is dropped.
        for (int i = 0; i < weapon->attackEffectBuffSize && next < buffIDs!.Count; i++)
            if (weapon->attackEffectBuff[i] == 0) weapon->attackEffectBuff[i] = buffIDs[next++];
    }

    private void AddPassiveWithWeapon(WeaponComponent* weapon)
    {
        foreach (int id in buffIDs!) AddPassiveWithWeapon(weapon, id);
    }

    /// <summary>A passive the weapon already gives is not given twice.</summary>
    private static void AddPassiveWithWeapon(WeaponComponent* weapon, int id)
    {
        // The whole array is searched before anything is written, because a free entry may come
        // before the duplicate: adding 9 to 0, 9 must not give 9, 9. An id of 0 matches a free
        // entry here and so adds nothing.
        for (int i = 0; i < weapon->attackPassiveAbilitySize; i++)
            if (weapon->attackPassiveAbility[i] == id) return;
        for (int i = 0; i < weapon->attackPassiveAbilitySize; i++)
        {
            if (weapon->attackPassiveAbility[i] != 0) continue;
            weapon->attackPassiveAbility[i] = id;
            return;
        }
    }

    private void ReleaseAbilities(Frame f, Entity* unit)
    {
        Kit.Physics.Transform2D* transform = Entity.GetTransform2D(unit);
        if (transform == null) return;
        AdvChooseReleaseAbility* received = Entity.GetAdvChooseReleaseAbility(unit);
        // Each ability is released from the unit's own position along its forward direction. Zero
        // ids and ids without an asset are skipped.
        foreach (int id in buffIDs!)
        {
            Ability? ability = id == 0 ? null : AssetHelper.GetAsset<Ability>(id);
            if (ability is null) continue;
            var info = new ReleaseInfo
            {
                initWorldPos = transform->Position.XOY,
                targetWorldPos = transform->Position,
                shootWorldDir = transform->Forward,
            };
            AbilitySystem.ReleaseAbility(f, ability, info, unit, null);
            // Recording comes after the release, so an ability still fires when the unit has no
            // record or the record is full.
            if (received == null) continue;
            for (int i = 0; i < received->releaseAbilitysSize; i++)
            {
                // Entries below 1 are free; the first one takes the ability's sn, and the break
                // keeps it from filling the rest.
                if (received->releaseAbilitys[i] >= 1) continue;
                received->releaseAbilitys[i] = ability.sn;
                break;
            }
        }
    }
}
