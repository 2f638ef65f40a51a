/*
 * Builds a seat's hero from its match record and the config tables, then gives a client control of
 * it once that client's record arrives. CreateBot fills the components first, then places the rage
 * ability and weapons, then applies equipment, and only then raises EntityInited, since the later
 * steps read what the earlier ones wrote. Weapons and worn items both go through InitEquip, which
 * passes an item's buff lists to its helpers in the match's shared interContainer.
 * DiscardMainWeapon goes the other way, from the weapon in hand to a pickup on the map.
 */
using System.Collections.Generic;
using Game;
using Kit.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Buffs;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;

namespace Sim.Rules.Systems;

/// <summary>
/// The numbers are compared with ConfItem.func, so they must stay equal to the item table's. None
/// is what InitEquip returns for an item id without a row.
/// </summary>
public enum EquipFunc
{
    None = -1,
    Equip = 13,
    Pet = 14,
}

public sealed unsafe partial class VorlenMgr
{
    /// <summary>The hero of a seat, equipped and driven by the bot logic until its human's record arrives.</summary>
    public static Qtn_GameUnitBase* CreateBot(Frame f, RuntimePlayer? player)
    {
        if (player is null) return null;
        QtnHeroConf? hero = ReadCommonConf.GetQtnHeroConf(player.skinID);
        QtnMapConfDetail? spawn = GetCurrentQtnMapDetialConf(f);
        // Checked before the match starts; a seat that slips through gets no half-built hero.
        if (hero is null || spawn is null) return null;
        // The simulation plane is the X and Z of the 3D spawn point; height is kept apart in
        // Position_Y and starts at zero.
        FPVector3 born = spawn.GetPos(player.seat);
        FPVector3 forward = spawn.GetForward(player.seat);
        Qtn_GameUnitBase* unit = f.CreateQtn_GameUnitBase();
        if (unit == null) return null;
        unit->BotDataComponent.trusteeshipWithBot = true;
        unit->Fields.playerRef = PlayerRef.None;
        unit->Fields.isHuman = player.isPlayer;
        unit->SeatInfo.seat = (byte)player.seat;
        unit->TeamInfo.teamID = (short)player.teamID;
        // The angle is measured from the X axis towards Z: a forward of (1, 0, 0) gives 0 and (0,
        // 0, 1) gives a quarter turn.
        FP rotation = FPMath.Atan2(forward.Z, forward.X);
        unit->Transform2D.Rotation = rotation;
        unit->GamePrefab.guideID = EntityPrefabMap.Search(hero.prefabName ?? "");
        unit->Transform2D.Position = new FPVector2(born.X, born.Z);
        unit->Position_Y.y = FP._0;
        unit->EquipPetOwner = new EquipPetOwner { petIndex = -1, petLive = false };
        // Base health grows linearly with power level: initHP 1000, hpInc 50, powerLV 3 and
        // equipHp 200 give 1350. InitEquips later sets the current health again from the limit
        // that includes buffs.
        FP hp = hero.initHP + hero.hpInc * player.powerLV + player.equipHp;
        unit->HPInfo.hp = unit->HPInfo.maxHp = unit->HPInfo.baseMaxHP = hp;
        unit->FSMComponent = default;
        unit->TranslateBufferComponent = default;
        unit->BotDataComponent.BotInput = default;
        unit->DynamicBody = default;
        unit->DynamicBody.ShapeType = Kit.Physics.ShapeType.Circle;
        unit->DynamicBody.Radius = hero.circleRaduis;
        unit->DynamicBody.Mass = FP._1;
        unit->DynamicBody.Material = PhysicsMaterial(f, "CatPlayerPhysicsMateria");
        unit->DynamicBody.Enabled = true;
        unit->DynamicBody.Layer = Modes.Bodies.Layer(f, "Player");
        unit->DynamicBody.IsTrigger = false;
        unit->PowerComponent.heroLv = (byte)player.powerLV;
        unit->RotationDelay = new RotationDelay { currRotation = rotation, currTime = FP._0, delayTime = ConstData.PlayerRotationDelayTime };
        // The rage ability and weapons must be in their slots before InitEquips, because
        // AddSlotBuff finds its targets by the ability ids stored there.
        SetRageAbility(f, unit->EntityRef, hero.skillID);
        if (player.weapons is not null)
            foreach (KeyValuePair<int, RuntimePlayer.Weapon> weapon in player.weapons) SetWeapon(f, unit, weapon.Value);
        unit->MoveSpeed.moveSpeed = hero.moveSpeed;
        // Locks the slots from unlockSlotCount upwards: with 6 slots and a count of 4, slots 4 and
        // 5 are locked. A negative count locks them all, and a count at or above the size locks
        // none. Only the type is overwritten, so this has to follow the weapon placement.
        for (int i = player.unlockSlotCount < 0 ? 0 : player.unlockSlotCount; i < unit->AbilityComponent.slotInfosSize; i++)
            unit->AbilityComponent.slotInfos(i).sType = SlotType.Lock;
        unit->NavMeshObstacle = new NavMeshObstacle { shape = NavMeshObstacleShape.Capsule, onlyStationary = false, isStatic = false, applyCarve = true, size = FPVector2.Zero };
        // This replaces the whole component, so it has to precede InitEquips, where an armour item
        // writes its ballproof values into it.
        unit->AmmoProperty = new AmmoProperty { rageRegenValue = hero.rageGen, rageMax = hero.rageMax };
        InitEquips(f, (Entity*)unit, &unit->GameStateBuffCom, player);
        unit->PassiveAbilityCom.hasAbilityFlg = player.passiveAbilitys;
        // TalentSys answers this signal by looking up the seat's record, adding talent buffs and
        // refilling health, so seat, health and equipment must be in place by now.
        f.Signals.EntityInited(unit->EntityRef);
        unit->PlayerNetState = new PlayerNetState { vaildInputTime = 0, playerAfk = true, playerDis = true };
        // The mode gets its hook last, when the hero is complete; without a mode nothing is
        // called.
        GetCurrentMap(f)?.OnPlayerInit(f, unit);
        return unit;
    }

    /// <summary>
    /// Returns 0 when the frame has no context or the asset is not found.
    /// </summary>
    private static int PhysicsMaterial(Frame f, string name) =>
        f.Context?.Assets.FindAsset<Kit.Assets.AssetObject>(name)?.Ref.Id ?? 0;

    /// <summary>
    /// Hands a seat's hero to the client whose record arrived, but only when that record is the
    /// roster's record of the seat and nobody else holds the seat: one client cannot take another's hero.
    /// </summary>
    public void OnPlayerDataSet(Frame f, PlayerRef player)
    {
        RuntimePlayer? data = f.GetPlayerData(player);
        // The unsigned compare rejects both ends at once: -1 turns into a huge number and fails
        // like 256 does. Without it the byte cast below would wrap 256 to seat 0 and pick another
        // seat's hero.
        if (data is null || (uint)data.seat > 255) return;
        Qtn_GameUnitBase* hero = GetPlayer(f, (byte)data.seat);
        if (hero == null || !Modes.MatchStart.IsRosterRecord(f, data)) return;
        // A hero without a valid player is free to take, and its present holder may send the
        // record again; only a different player is refused.
        if (hero->Fields.playerRef.IsValid && hero->Fields.playerRef != player) return;
        hero->PlayerNetState.playerAfk = false;
        hero->BotDataComponent.trusteeshipWithBot = false;
        hero->Fields.playerRef = player;
        hero->PlayerNetState.vaildInputTime = (short)GameTimer.GetCurrentTime(f).AsInt;
        BotSystem.InitProxy(f, data.seat);
    }

    public static void SetRageAbility(Frame f, EntityRef entity, int abilityId)
    {
        Entity* e = f.GetEntity(entity);
        AbilityComponent* ability = e == null ? null : Entity.GetAbilityComponent(e);
        if (ability == null) return;
        // The rage ability has its fixed place in slot 1 and overwrites whatever was there. Its
        // parameter repeats the ability id, whereas a weapon slot keeps the weapon id there.
        ability->slotInfos(1) = new SlotInfo { sType = SlotType.RageAbility, id = abilityId, count = 1, parameter = abilityId };
    }

    /// <summary>Puts a weapon into the unit's slots; a main weapon also becomes the unit's current weapon.</summary>
    public static void SetWeapon(Frame f, Qtn_GameUnitBase* unit, RuntimePlayer.Weapon weapon)
    {
        QtnWeaponConf? conf = ReadCommonConf.GetQtnWeaponConf(weapon.weaponID);
        if (conf is null) return;
        SlotType type = SlotType.CommonWeapon;
        if (weapon.isMain)
        {
            // Set before the slot search, so a main weapon becomes the current one even when no
            // slot is found for it.
            unit->WeaponComponent = new WeaponComponent { CurrentWeapon = weapon.weaponID };
            type = SlotType.MainWeaponAbility;
        }
        var item = ConfItem.Get(weapon.itemID);
        RichAbilitySystem.SearchWeaponSlot(out int slot, (Entity*)unit, out bool already, weapon.weaponID);
        if (slot < 0) return;
        ref SlotInfo s = ref unit->AbilityComponent.slotInfos(slot);
        // A weapon the unit already holds only gains durability, for example 5 + 3 = 8. Returning
        // here keeps its item's buffs and passives from being applied a second time.
        if (already)
        {
            s.durability = (short)(s.durability + conf.gameInitCount);
            return;
        }
        // WeaponFigures.Of reads this pair back: parameter must name the weapon and id must be
        // that weapon's commonAbility, or the slot counts as holding no weapon.
        s = new SlotInfo { sType = type, id = conf.commonAbility, count = 1, durability = (short)conf.gameInitCount, parameter = weapon.weaponID };
        // Runs after the slot is written, so that the item's slot buffs can find the new weapon.
        InitEquip(f, (Entity*)unit, weapon.itemID, weapon.lvs);
        f.Match.AbilityEquipItemSn.AddAbilityEquipItemSn(conf.commonAbility, weapon.itemID);
        if (item is not null) f.Match.AbilityEquipItemSn.AddAbilityEquipItemSn(conf.commonAbility, item.sn);
        RichAbilitySystem.SearchShowDownItemSlot(out int itemSlot, (Entity*)unit, out _, weapon.itemID);
        if (itemSlot != -1) f.Events.PickupShowdownItemAbility(unit->SeatInfo.seat, weapon.itemID, itemSlot);
    }

    /// <summary>Applies one equipment item: armour, buffs on the owner or its weapon slots, or a pet; then its passives.</summary>
    public static EquipFunc InitEquip(Frame f, Entity* owner, int itemId, IReadOnlyList<int>? lvs)
    {
        var item = ConfItem.Get(itemId);
        if (item is null) return EquipFunc.None;
        // interContainer is one scratch list per match, so a nested InitEquip would empty it under
        // the loops that read it. The order of the four lists matters, as their positions index
        // lvs; a null list is still added to keep the later ones aligned.
        f.Match.interContainer.Clear();
        f.Match.interContainer.Add(item.attBuff1);
        f.Match.interContainer.Add(item.attBuff2);
        f.Match.interContainer.Add(item.attBuff3);
        f.Match.interContainer.Add(item.buffSkill);
        if (item.func == (int)EquipFunc.Equip) ApplyEquipment(f, owner, item, lvs);
        else if (item.func == (int)EquipFunc.Pet) SummonEquipPet(f, owner, item, lvs);
        foreach (int passive in item.passiveSkill ?? System.Array.Empty<int>())
            PassiveAbilitySystem.AddPassiveAbility(f, owner->EntityRef, passive, owner->EntityRef);
        f.Match.interContainer.Clear();
        return (EquipFunc)item.func;
    }

    /// <summary>
    /// Armour takes its ballproof value and maximum from the first attBuff1 number, so that list is
    /// not read as buff ids and a later armour item replaces the earlier value. Other items send
    /// character buffs to the owner and the rest to weapon slots, provided p1 names a weapon.
    /// </summary>
    private static void ApplyEquipment(Frame f, Entity* owner, ConfItem item, IReadOnlyList<int>? lvs)
    {
        if (item.subItemType == 3)
        {
            AmmoProperty* ammo = Entity.GetAmmoProperty(owner);
            if (ammo != null && item.attBuff1 is { Length: > 0 })
                ammo->ballproof = ammo->currBallproofMaxValue = item.attBuff1[0];
            return;
        }
        for (int list = 0; list < f.Match.interContainer.Count; list++)
        {
            // Entries of lvs count from zero while buff levels start at 1: with lvs {0, 2} the
            // first list gets level 1, the second level 3 and the remaining two level 1.
            int level = lvs is not null && list < lvs.Count ? lvs[list] + 1 : 1;
            foreach (int buffId in f.Match.interContainer[list] ?? System.Array.Empty<int>())
            {
                var buff = GameStateBuffer.Get(buffId, level);
                if (buff is null) continue;
                if (buff.targetType == GameStateBuffer.TargetType.Character)
                    GameBufferSystem.AddStateBuff(f, owner, buffId, owner, GameStateBuffOriginType.Common, level);
                else if (item.p1 > 0) AddSlotBuff(f, owner, item, buff);
            }
        }
    }

    /// <summary>
    /// Slots are chosen by p2: 1 to 3 match the common ability, the rage ability or both of the
    /// weapon named by p1, and 4 to 6 do the same for the weapon in hand. With p2 = 3, a slot
    /// holding either ability of the p1 weapon takes the buff. The p1 weapon must have a row in
    /// every case.
    /// </summary>
    private static void AddSlotBuff(Frame f, Entity* owner, ConfItem item, GameStateBuffer buff)
    {
        QtnWeaponConf? w = ReadCommonConf.GetQtnWeaponConf(item.p1);
        WeaponComponent* weapon = Entity.GetWeaponComponent(owner);
        QtnWeaponConf? o = weapon == null ? null : ReadCommonConf.GetQtnWeaponConf(weapon->CurrentWeapon);
        AbilityComponent* ability = Entity.GetAbilityComponent(owner);
        if (ability == null || w is null) return;
        for (int i = 0; i < ability->slotInfosSize; i++)
        {
            // Taken by reference because the buff call below receives the address of the unit's
            // own slot; a local copy would lose the change.
            ref SlotInfo slot = ref ability->slotInfos(i);
            bool takes = item.p2 switch
            {
                1 => slot.id == w.commonAbility,
                2 => slot.id == w.rageAbility,
                3 => slot.id == w.commonAbility || slot.id == w.rageAbility,
                4 => o is not null && slot.id == o.commonAbility,
                5 => o is not null && slot.id == o.rageAbility,
                6 => o is not null && (slot.id == o.commonAbility || slot.id == o.rageAbility),
                _ => false,
            };
            if (takes) GameBufferSystem.AddBuffWithSlotInfo(f, (SlotInfo*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref slot), buff);
        }
    }

    /// <summary>
    /// Creates the NPC numbered by p1 on the owner's team, offset by 2 along the second axis, and
    /// links it back through OwnerRef. The item's buffs go on the pet with the owner as their
    /// source.
    /// </summary>
    private static void SummonEquipPet(Frame f, Entity* owner, ConfItem item, IReadOnlyList<int>? lvs)
    {
        Kit.Physics.Transform2D* at = Entity.GetTransform2D(owner);
        EXFUNCS.GetTeam(owner, out int team);
        var init = new NpcInitInfo
        {
            defaultTeamID = (short)team, isBoss = false, npcSn = new[] { item.p1 },
            initPosition = (at == null ? FPVector2.Zero : at->Position) + new FPVector2(0, 2),
        };
        var pet = (Entity*)NpcSystem.CreateNpc(f, init, EntityRef.None, 0);
        if (pet == null) return;
        OwnerRef* ownerRef = Entity.GetOwnerRef(pet);
        if (ownerRef != null) ownerRef->ownerRef = owner->EntityRef;
        for (int list = 0; list < f.Match.interContainer.Count; list++)
        {
            // The lvs entry is used as the level directly: lvs {2} gives the first list level 2
            // and the other three level 1.
            int level = lvs is not null && list < lvs.Count ? lvs[list] : 1;
            foreach (int buffId in f.Match.interContainer[list] ?? System.Array.Empty<int>())
            {
                if (GameStateBuffer.Get(buffId, level) is not null)
                    GameBufferSystem.AddStateBuff(f, pet, buffId, owner, GameStateBuffOriginType.Common, level);
            }
        }
        // Health is filled after the buffs, so that whatever they add to the limit is included.
        HPInfo* hp = Entity.GetHPInfo(pet);
        if (hp != null) hp->hp = GameBufferSystem.CalculateHPLimit(f, pet, hp);
    }

    /// <summary>All the seat's equipment; the last pet item names the pet, and the hero ends at full health.</summary>
    public static void InitEquips(Frame f, Entity* owner, GameStateBuffCom* buffs, RuntimePlayer player)
    {
        if (buffs == null) return;
        if (player.equips is not null)
        {
            // The index is a short because it is stored as petIndex, the pet's position in
            // player.equips. A later pet item overwrites an earlier one's index.
            for (short i = 0; i < player.equips.Count; i++)
            {
                RuntimePlayer.DEquipInfo equip = player.equips[i];
                if (InitEquip(f, owner, equip.sn, equip.powerups) != EquipFunc.Pet) continue;
                EquipPetOwner* pet = Entity.GetEquipPetOwner(owner);
                if (pet == null) continue;
                pet->petLive = true;
                pet->petIndex = i;
            }
        }

        // Reached even without equipment, so a bare hero also starts at its calculated limit.
        HPInfo* hp = Entity.GetHPInfo(owner);
        if (hp != null) hp->hp = GameBufferSystem.CalculateHPLimit(f, owner, hp);
    }

    /// <summary>Drops the owner's current main weapon as its showdown pickup; nothing when the tables lack one.</summary>
    public static void DiscardMainWeapon(Frame f, Entity* owner, FPVector2 position, WeaponComponent* weapon, IReadOnlyList<int>? lvs)
    {
        // A weapon id below 1 means there is nothing in hand to drop.
        if (weapon == null || weapon->CurrentWeapon < 1) return;
        ConfItem? item = null;
        // The drop is found in two steps: weapon id to the first matching main weapon item, then
        // that item's sn to a showdown row whose function is MainWeapon. The spawned pickup uses
        // the showdown row's own sn, and the owner's weapon component is left as it was.
        foreach (ConfItem row in ConfItem.array)
        {
            if (row.subItemType == 1 && row.p1 == weapon->CurrentWeapon)
            {
                item = row;
                break;
            }
        }

        if (item is null) return;
        foreach (ConfShowDownItem drop in ConfShowDownItem.array)
        {
            if ((ShowdownItemFunc)drop.function == ShowdownItemFunc.MainWeapon && drop.itemSn == item.sn)
            {
                GetCurrentMap(f)?.GenGameItem(f, drop.sn, position, FP._0, null);
                return;
            }
        }
    }
}
