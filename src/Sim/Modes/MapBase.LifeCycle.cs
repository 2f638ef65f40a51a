/*
 * Moves units through living, downed, dead and revived, and handles regeneration and levels.
 * DyingLoop turns a hero's HP into a life sign, and CheckUnitBaseDeath acts on that sign: it
 * starts the death, counts the revival wait and calls Reborn, or regenerates a living hero. The
 * two communicate through HPInfo.sign and EntityEventsTime.reborning. Reborn refills HP and clears
 * reborning but leaves the sign alone, so DyingLoop has to run again before the next
 * CheckUnitBaseDeath. Pets have their own loop, and experience gains go through FightExpChange.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes;

public abstract unsafe partial class MapBase
{
    /// <summary>Heroes at no HP fall; in modes with a downed state they bleed out unless teammates stand by them.</summary>
    protected void DyingLoop(Frame f)
    {
        MapConfAsset.Resurrecable rules = baseMapConf?.resurrecable ?? default;
        var all = f.GetAllQtn_GameUnitBases(false);
        while (all.Next())
        {
            Qtn_GameUnitBase* hero = all.Current;
            // Without a downed state the sign simply mirrors HP on each pass, so a hero at exactly
            // 0 is dead and one refilled by Reborn is live again.
            if (!rules.resurrecable)
            {
                hero->HPInfo.sign = hero->HPInfo.hp <= FP._0 ? LifeSigns.Died : LifeSigns.Live;
                continue;
            }
            // A dead hero must stay out of DownedStep: its sign is not Dying, so with no HP it
            // would count as newly downed and get a full dyingHp again.
            if (hero->HPInfo.sign != LifeSigns.Died) DownedStep(f, hero, rules);
            // A revived hero has its HP back but is still marked dead; left so, its revival wait would start over.
            else if (!hero->EntityEventsTime.reborning && hero->HPInfo.hp > FP._0) hero->HPInfo.sign = LifeSigns.Live;
        }
    }

    /// <summary>
    /// Advances one hero that is not dead by a tick: it stays live, goes down, bleeds, dies or is
    /// rescued. Two counters compete, dyingHp running down and resurrectionTime building up.
    /// </summary>
    private void DownedStep(Frame f, Qtn_GameUnitBase* hero, MapConfAsset.Resurrecable rules)
    {
        ref HPInfo hp = ref hero->HPInfo;
        if (hp.hp > FP._0)
        {
            hp.sign = LifeSigns.Live;
            return;
        }
        // Runs only on the change into Dying, because refilling dyingHp on later ticks would stop
        // the hero from ever bleeding out.
        if (hp.sign != LifeSigns.Dying)
        {
            hp.dyingHp = rules.dyingMaxHP;
            hp.sign = LifeSigns.Dying;
            hp.hp = FP._0;
            OnUnitBaseDowned(f, hero);
        }
        bool rescuer = false;
        var others = f.GetAllQtn_GameUnitBases(false);
        while (others.Next())
        {
            Qtn_GameUnitBase* other = others.Current;
            // Only live teammates rescue; the hero itself and other downed or dead teammates do
            // not count.
            if (other == hero || other->TeamInfo.teamID != hero->TeamInfo.teamID || other->HPInfo.sign != LifeSigns.Live) continue;
            if (FPVector2.Distance(other->Transform2D.Position, hero->Transform2D.Position) >= rules.resurrecablerRang) continue;
            // Each rescuer in range adds a full tick, so helpers stack: a resurrectionTime of 4
            // takes one teammate 4 seconds and two teammates 2.
            hp.resurrectionTime += f.DeltaTime;
            rescuer = true;
        }
        // Left alone, the hero loses rescue progress at the rate one teammate builds it, down to
        // zero, so a short interruption does not cost everything.
        if (!rescuer && hp.resurrectionTime > FP._0) hp.resurrectionTime = FPMath.Max(FP._0, hp.resurrectionTime - f.DeltaTime);
        if (hp.resurrectionTime < rules.resurrectionTime)
        {
            // Bleeding goes on during a rescue, so the rescue has to finish first. With dyingMaxHP
            // 100 and dyingLostHP 10 the hero has about 10 seconds.
            hp.dyingHp -= rules.dyingLostHP * f.DeltaTime;
            hp.sign = hp.dyingHp > FP._0 ? LifeSigns.Dying : LifeSigns.Died;
            hp.hp = FP._0;
            return;
        }
        hp.sign = LifeSigns.Live;
        hp.dyingHp = FP._0;
        hp.resurrectionTime = FP._0;
        // A rescued hero returns with about a third of its HP limit, unlike Reborn, which restores
        // all of it. Both counters are cleared above so the next time down starts fresh.
        hp.hp = GameBufferSystem.CalculateHPLimit(f, (Entity*)hero, &hero->HPInfo) * FP._0_33;
    }

    /// <summary>Once when a hero goes down, before its bleeding out starts.</summary>
    protected virtual void OnUnitBaseDowned(Frame f, Qtn_GameUnitBase* hero) { }

    /// <summary>Death and the revival wait of one hero, or its rage and health regeneration while it lives.</summary>
    public virtual void CheckUnitBaseDeath(Frame f, Qtn_GameUnitBase* hero)
    {
        ref EntityEventsTime times = ref hero->EntityEventsTime;
        // Dying matches no case, so a downed hero neither regenerates nor waits for revival.
        switch (hero->HPInfo.sign)
        {
            // The reborning flag makes this the one-time entry into death; later ticks fall to the
            // next case. The body stays disabled until Reborn enables it.
            case LifeSigns.Died when !times.reborning:
                times.reborning = true;
                times.rebornTime = FP._0;
                hero->DynamicBody.Enabled = false;
                times.rebornTimeNeed = GetPlayerRebronTime(f, hero->EntityRef);
                hero->FSMComponent.FSMID = 0;
                OnUnitBasesDead(f, hero);
                break;
            case LifeSigns.Died:
                hero->BotDataComponent.BotInput = default;
                times.rebornTime += f.DeltaTime;
                // A negative rebornTimeNeed means this wait never revives the hero. Otherwise
                // rebornTime counts up from zero, starting on the call after the death.
                if (times.rebornTimeNeed >= FP._0 && times.rebornTime >= times.rebornTimeNeed) Reborn(f, hero, false);
                break;
            case LifeSigns.Live:
                PlayerUpdateAmmoProperty(f, hero);
                RegenerateHealth(f, hero);
                break;
        }
    }

    /// <summary>
    /// Heals in pulses rather than continuously, and only below the current HP limit.
    /// </summary>
    private void RegenerateHealth(Frame f, Qtn_GameUnitBase* hero)
    {
        FP limit = GameBufferSystem.CalculateHPLimit(f, (Entity*)hero, &hero->HPInfo);
        if (hero->HPInfo.hp >= limit) return;
        FP now = GameTimer.GetCurrentTime(f);
        ref EntityEventsTime times = ref hero->EntityEventsTime;
        // A pulse needs 5 units of game time since the hero's last attack and since its last
        // damage, and 1 since the previous pulse.
        if (now - times.lastAttackTime < 5 || now - times.lastOnDamageTime < 5 || now - times.lastHealthTime < FP._1) return;
        times.lastHealthTime = now;
        // reHPValue is a share of the HP limit, so 0.1 with a limit of 3000 heals 300 per pulse.
        // Without a map configuration the amount is zero.
        ColliderSystem.OnHealth(f, (Entity*)hero, limit * (baseMapConf?.reHPValue ?? FP._0));
    }

    /// <summary>In the item modes a dead hero drops what its item and weapon slots hold.</summary>
    public virtual void OnUnitBasesDead(Frame f, Qtn_GameUnitBase* hero)
    {
        // A missing map configuration also ends here, since null does not equal RichInput.
        if (baseMapConf?.inputStyle != MapConfAsset.InputStyle.RichInput) return;
        for (int i = 0; i < hero->AbilityComponent.slotInfosSize; i++)
        {
            ref SlotInfo slot = ref hero->AbilityComponent.slotInfos(i);
            // Main weapon slots are not dropped on death; only filled Rich and CommonWeapon slots
            // are.
            if (slot.count != 0 && (slot.sType == SlotType.Rich || slot.sType == SlotType.CommonWeapon))
                RichAbilitySystem.Discard(f, hero->SeatInfo.seat, i);
        }
    }

    /// <summary>
    /// Adds one tick of rage through SetEntityRage. The limit is tested before the gain is added,
    /// so the value passed can exceed rageMax by up to one tick's gain.
    /// </summary>
    public virtual void PlayerUpdateAmmoProperty(Frame f, Qtn_GameUnitBase* hero)
    {
        ref AmmoProperty ammo = ref hero->AmmoProperty;
        if (ammo.rageValue < ammo.rageMax) AbilitySystem.SetEntityRage(&hero->AmmoProperty, ammo.rageValue + ammo.rageRegenValue * f.DeltaTime);
    }

    /// <summary>Revives at the seat's spawn (or in place), always facing the spawn direction; the dying loop sets it live next tick.</summary>
    public void Reborn(Frame f, Qtn_GameUnitBase* hero, bool holdPosition)
    {
        if (hero == null) return;
        AITools.Set_PlayerY((Entity*)hero);
        hero->HPInfo.hp = GameBufferSystem.CalculateHPLimit(f, (Entity*)hero, &hero->HPInfo);
        hero->DynamicBody.Enabled = true;
        QtnMapConfDetail? spawn = mapEnvConf?.mapConfDetail;
        if (spawn is not null)
        {
            FPVector3 born = spawn.GetPos(hero->SeatInfo.seat);
            // The spawn is a 3D point and the simulation is flat, so its X and Z become the 2D X
            // and Y.
            if (!holdPosition) hero->Transform2D.Position = new FPVector2(born.X, born.Z);
            FPVector3 forward = spawn.GetForward(hero->SeatInfo.seat);
            // The angle is measured from the X axis towards Z, so a forward of (0, 0, 1) gives a
            // quarter turn.
            hero->Transform2D.Rotation = FPMath.Atan2(forward.Z, forward.X);
        }
        // Forgets the enemies recorded before death, giving each entry a time of -1.
        for (int i = 0; i < hero->Fields.enemiesSize; i++)
        {
            *hero->Fields.enemies(i) = EntityRefQtn_GameUnitBase.None;
            *hero->Fields.enemies_time(i) = -FP._1;
        }
        // DyingLoop needs both restored HP and this cleared flag to lift the death mark in modes
        // with a downed state. The flag also has to be clear for the next death to be noticed.
        hero->EntityEventsTime.reborning = false;
        OnUnitBasesReborn(f, hero);
    }

    public virtual void Reborn(Frame f, EntityRef hero, bool holdPosition) => Reborn(f, f.GetQtn_GameUnitBase(hero), holdPosition);

    /// <summary>
    /// Puts an entity back on its seat's spawn, facing the spawn direction at height zero. HP and
    /// life state stay untouched, and nothing moves if the seat, transform or spawn data is
    /// missing.
    /// </summary>
    public virtual void Unstuck(Frame f, EntityRef entity)
    {
        Entity* e = f.GetEntity(entity);
        if (e == null) return;
        SeatInfo* seat = Entity.GetSeatInfo(e);
        Kit.Physics.Transform2D* t = Entity.GetTransform2D(e);
        QtnMapConfDetail? spawn = mapEnvConf?.mapConfDetail;
        if (seat == null || t == null || spawn is null) return;
        FPVector3 born = spawn.GetPos(seat->seat);
        t->Position = new FPVector2(born.X, born.Z);
        FPVector3 forward = spawn.GetForward(seat->seat);
        t->Rotation = FPMath.Atan2(forward.Z, forward.X);
        AITools.Set_Y(e, FP._0);
    }

    public void PlayerLvUP(Frame f, LevelAbleCom* level, int count)
    {
        // Predicted frames leave the count alone; only verified frames raise it.
        if (f.IsVerified) level->chooseBuffCount = (byte)(level->chooseBuffCount + count);
    }

    /// <summary>Levels reached by the entity's experience, each with its buffs and one more buff choice.</summary>
    public virtual void FightExpChange(Frame f, Entity* entity)
    {
        List<MapConfAsset.Level>? levels = baseMapConf?.levels;
        LevelAbleCom* level = Entity.GetLevelAbleCom(entity);
        // currLevel is both the number of levels reached and the index of the next one, so a value
        // equal to the list's length means the top level.
        if (levels is null || levels.Count == 0 || level == null || level->currLevel >= levels.Count) return;
        int gained = 0;
        // Thresholds are totals, as experience is not spent. With thresholds 10, 30 and 60, a
        // level 0 entity holding 35 gains two levels and stops at 60.
        for (int i = level->currLevel; i < levels.Count && level->currExp >= levels[i].exp; i++)
        {
            level->currLevel = (short)(i + 1);
            foreach (int buff in levels[i].awardBuffs ?? new List<int>())
                GameBufferSystem.AddStateBuff(f, entity, buff, entity, GameStateBuffOriginType.lvUp, 1);
            gained++;
        }
        // Choices and hooks follow once all new levels and their buffs are in place, so
        // OnPlayerLvUP sees the final level each time it is called.
        for (int i = 0; i < gained; i++)
        {
            PlayerLvUP(f, level, 1);
            OnPlayerLvUP(f, entity->EntityRef);
        }
    }

    /// <summary>Gives a summon the buffs of every level below <paramref name="currlevel"/>.</summary>
    public void AddLevelBuff(Frame f, int currlevel, Entity* entity)
    {
        List<MapConfAsset.Level>? levels = baseMapConf?.levels;
        if (levels is null || currlevel >= levels.Count) return;
        for (int i = 0; i < currlevel; i++)
        {
            foreach (int buff in levels[i].awardBuffs ?? new List<int>())
                GameBufferSystem.AddStateBuff(f, entity, buff, entity, GameStateBuffOriginType.lvUp, 1);
        }
    }

    /// <summary>Owned NPC pets come back after their wait, in front of a living owner.</summary>
    protected void PetRebornLoop(Frame f)
    {
        FP now = GameTimer.GetCurrentTime(f);
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next())
        {
            NpcCommonEntity* pet = all.Current;
            Entity* owner = f.GetEntity(pet->OwnerRef.ownerRef);
            if (owner == null || !pet->EntityEventsTime.reborning) continue;
            // For pets rebornTime is the clock reading at which the wait began, not an elapsed
            // counter as it is for heroes.
            if (now - pet->EntityEventsTime.rebornTime < pet->EntityEventsTime.rebornTimeNeed) continue;
            pet->EntityEventsTime.reborning = false;
            pet->DynamicBody.IsTrigger = false;
            pet->DynamicBody.Enabled = true;
            pet->HPInfo.hp = GameBufferSystem.CalculateHPLimit(f, (Entity*)pet, &pet->HPInfo);
            HPInfo* ownerHp = Entity.GetHPInfo(owner);
            Kit.Physics.Transform2D* ownerAt = Entity.GetTransform2D(owner);
            // The pet is already alive again by now. With a dead owner it stays where it was and
            // no event is raised.
            if (ownerHp == null || ownerHp->hp <= FP._0 || ownerAt == null) continue;
            FPVector2 point = ownerAt->Position + 3 * ownerAt->Forward;
            // The wanted point lies 3 units ahead of the owner and is passed by reference, so
            // sampling can adjust it. If sampling fails, the pet appears on the owner's position.
            pet->Transform2D.Position = BotSystem.SamplePosition(f, ref point, 7, -1) ? point : ownerAt->Position;
            f.Events.NPCReborn(pet->EntityRef);
        }
    }
}
