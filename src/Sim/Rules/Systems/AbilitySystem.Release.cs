/*
 * Starts a release and leaves its effects pending. ReleaseAbility records it, occupies the owner
 * through stayTime, puts the matching slots on cooldown, then makes a pending entity per
 * sub-ability, linked to the one before it; UpdateSubSteps later counts these down and fires them.
 * The steps share one damage note, which is given the filtered targets before the first step is
 * made. CheckAbilityReady answers beforehand whether the unit could pay, but takes nothing; the
 * hero input path does the charging.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Systems;

public sealed unsafe partial class AbilitySystem
{
    /// <summary>A release always occupies its unit for at least this long, so the state machine sees it.</summary>
    public static readonly FP MinStayTime = FP.FromRaw(FP.Raw._0_01);

    /// <summary>The one entry for every release; <paramref name="filter"/> lists targets it must not hit, or is null.</summary>
    public static void ReleaseAbility(Frame f, Ability abilityDB, ReleaseInfo releaseInfo, Entity* owner, List<EntityRef>? filter)
    {
        if (owner == null || abilityDB is null) return;
        EntityRef ownerRef = owner->EntityRef;
        // The table lives outside the frame, so a rollback would not undo a write; predicted ticks
        // therefore leave it alone. A later release by the same owner replaces its entry.
        if (f.IsVerified)
        {
            f.Match.abilitys[ownerRef] = new ReleaseInfoDetail
            {
                time = GameTimer.GetCurrentTime(f),
                abilityDB = abilityDB,
                releaseInfo = releaseInfo,
                owner = ownerRef,
            };
            f.Events.ReleasAbilityWarring(ownerRef);
        }

        AbilityComponent* ability = Entity.GetAbilityComponent(owner);
        if (ability != null)
        {
            // A sum at or below zero is raised to the floor: 0.4 with a buff adjustment of -0.5
            // gives MinStayTime, not -0.1.
            ability->stayTime = FPMath.Max(MinStayTime, abilityDB.stayTime + GameBufferSystem.CalculateAttackStayTime(f, owner, abilityDB.stayTime));
            ability->onReleasingSkill = true;
            SetSlotCD(f, owner, ability, abilityDB);
        }

        EntityRefQtnAbilityDamageNote note = GetQtnAbilityDamageNote(f);
        if (filter != null)
        {
            foreach (EntityRef target in filter)
                CheckNoteContainEntity(f, note, f.GetEntity(target), true);
        }

        // Holds the chain's last link. With three sub-abilities the second waits on the first and
        // the third on the second; if the second cannot be made, its call returns the first, and
        // the third waits on that.
        EntityRefQtnSubAbilityReleaseAble pre = EntityRefQtnSubAbilityReleaseAble.None;
        for (int i = 0; i < abilityDB.abilitySubIds.Length; i++)
            pre = CreateQtnSubAbilityReleaseAble(f, releaseInfo, owner, abilityDB.abilitySubIds[i], abilityDB.sn, i, note, pre, abilityDB.PreSubDash(i));

        f.Signals.EntityReleaseAbility(abilityDB.sn, ownerRef);
        f.Signals.PlayAbilityAnimation(ownerRef);
    }

    /// <summary>Every slot holding the ability cools down, never for less than the release lasts.</summary>
    public static void SetSlotCD(AbilityComponent* ability, Ability abilityDb) => SetSlotCD(null, null, ability, abilityDb);

    /// <summary>As above, each weapon slot at the level the owner's seat holds its weapon at.</summary>
    public static void SetSlotCD(Frame? f, Entity* owner, AbilityComponent* ability, Ability abilityDb)
    {
        for (int i = 0; i < ability->slotInfosSize; i++)
        {
            ref SlotInfo slot = ref ability->slotInfos(i);
            if (slot.id != abilityDb.sn) continue;
            FP reload = WeaponFigures.Reload(WeaponFigures.Of(f, owner, slot), abilityDb.coolDown);
            // The slot's own reduction comes off after the weapon's reload figure: reload 5,
            // dis_cd 2 and stayTime 1 give 3, while reload 2 and dis_cd 1.5 would give 0.5 and are
            // raised to 1.
            FP v = FPMath.Max(reload - slot.gain.dis_cd, abilityDb.stayTime);
            slot.cd = v;
            slot.currCd = v;
        }
    }

    /// <summary>The new pending step, or <paramref name="preSubRef"/> when none could be made so the chain still holds.</summary>
    public static EntityRefQtnSubAbilityReleaseAble CreateQtnSubAbilityReleaseAble(Frame frame, ReleaseInfo releaseAbleInfo, Entity* owner,
        int subID, int abilityId, int subAbilityIndex, EntityRefQtnAbilityDamageNote noteRef, EntityRefQtnSubAbilityReleaseAble preSubRef)
    {
        Ability? ability = AssetHelper.GetAsset<Ability>(abilityId);
        // The dash flag is read only when the index is in range and names this very sub-ability;
        // otherwise it is false. The uint cast turns an index of -1 into 4294967295, so one
        // comparison rejects both ends.
        bool preSubDash = ability is not null && (uint)subAbilityIndex < (uint)ability.abilitySubIds.Length
            && ability.abilitySubIds[subAbilityIndex] == subID && ability.PreSubDash(subAbilityIndex);
        return CreateQtnSubAbilityReleaseAble(frame, releaseAbleInfo, owner, subID, abilityId, subAbilityIndex, noteRef, preSubRef, preSubDash);
    }

    private static EntityRefQtnSubAbilityReleaseAble CreateQtnSubAbilityReleaseAble(Frame frame, ReleaseInfo info, Entity* owner,
        int subID, int abilityId, int subAbilityIndex, EntityRefQtnAbilityDamageNote noteRef, EntityRefQtnSubAbilityReleaseAble preSubRef,
        bool preSubDash)
    {
        TeamInfo* team = owner == null ? null : Entity.GetTeamInfo(owner);
        AbilitySub? sub = AssetHelper.GetAsset<AbilitySub>(subID);
        // A null owner ends here as well, through its null team, which is why owner can be
        // dereferenced below.
        if (team == null || sub is null) return preSubRef;
        var e = (QtnSubAbilityReleaseAble*)EntityPoolMgr.GetEntity(frame, EntityTypes.QtnSubAbilityReleaseAble, null);
        if (e == null) return preSubRef;

        // With subOneDamage the step gets a note of its own beside the one the release shares;
        // otherwise the reference is None.
        EntityRefQtnAbilityDamageNote subNote = sub.subOneDamage ? GetQtnAbilityDamageNote(frame) : EntityRefQtnAbilityDamageNote.None;
        e->AbilitySubReleaseInfo = new AbilitySubReleaseInfo
        {
            initWorldPos = info.initWorldPos,
            targetWorldPos = info.targetWorldPos,
            shootWorldDir = info.shootWorldDir,
            parentAbilityShootWorldDir = info.shootWorldDir,
            abilitySubID = subID,
            abilityID = abilityId,
            ownerRef = owner->EntityRef,
            noteRef = noteRef,
            subNoteRef = subNote,
            onCriticalHit = 0,
            hasDash = sub.HasDash(),
            preSubHasDash = preSubDash,
        };
        // A copy that UpdateSubStep counts down, so the shared asset keeps its value.
        e->Fields.occurTime = sub.occurTime;
        e->Fields.subAbilityID = subID;
        e->Fields.shootRange = WeaponFigures.Range(WeaponFigures.Firing(frame, owner, abilityId), sub.shootRange);
        e->Fields.attackStatsID = sub.attackStatsSn;
        e->Fields.targetType = (short)sub.targetType;
        e->Fields.abilityId = abilityId;
        e->Fields.subAbilityIndex = subAbilityIndex;
        e->Fields.preSubRef = preSubRef;
        e->TeamInfo.teamID = team->teamID;
        return e->EntityRef;
    }

    /// <summary>Asked by the state machine before it prepares an ability; the slot index plays no part.</summary>
    public static bool CheckAbilityReady(Frame frame, Entity* entity, int abilityID, byte slotIndex)
    {
        if (entity == null || abilityID < 0) return false;
        Ability? abilityDB = AssetHelper.GetAsset<Ability>(abilityID);
        if (abilityDB is null) return false;
        HPInfo* hp = Entity.GetHPInfo(entity);
        if (hp == null) return false;
        if (hp->hp <= FP._0 && !abilityDB.canDeadRelease) return false;
        AmmoProperty* ammo = Entity.GetAmmoProperty(entity);
        // A unit without ammo figures is ready whatever the cost type; with them, only Rage and
        // Stamina costs can pass.
        if (ammo == null) return true;
        return abilityDB.costType switch
        {
            CostType.Rage => ammo->rageValue >= (FP)abilityDB.costValue,
            CostType.Stamina => true,
            _ => false,
        };
    }

    /// <summary>Capped at the maximum only: callers may drive it below zero.</summary>
    public static void SetEntityRage(AmmoProperty* ammo, FP rage) => ammo->rageValue = FPMath.Min(rage, ammo->rageMax);
}
