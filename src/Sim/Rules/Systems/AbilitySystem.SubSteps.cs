using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Systems;

public sealed unsafe partial class AbilitySystem
{
    private static readonly FP ShotHeight = FP._2;

    // Newest first: a later step of a release is looked at before the one it waits on, so it starts
    // counting in the tick after its predecessor fired.
    private static void UpdateSubSteps(Frame f)
    {
        var steps = f.GetAllQtnSubAbilityReleaseAbles(false);
        while (steps.Next()) UpdateSubStep(f, steps.Current);
    }

    private static void UpdateSubStep(Frame f, QtnSubAbilityReleaseAble* rel)
    {
        Ability? abilityDB = AssetHelper.GetAsset<Ability>(rel->Fields.abilityId);
        AbilitySub? sub = AssetHelper.GetAsset<AbilitySub>(rel->Fields.subAbilityID);
        if (abilityDB is null || sub is null) return;
        ref AbilitySubReleaseInfo info = ref rel->AbilitySubReleaseInfo;

        if (!AbilitySubSurvival(f, rel))
        {
            // Besides canDeadRelease, a step outlives its owner only if neither it nor the
            // preceding step dashes and it does not follow the owner. Otherwise standIn is None
            // and the step is recycled.
            bool goesOnDead = abilityDB.canDeadRelease && !info.preSubHasDash && !info.hasDash && !sub.followOwnerPosition;
            EntityRef standIn = goesOnDead ? VorlenMgr.GetGlobalEntityRef(f, rel->TeamInfo.teamID) : EntityRef.None;
            if (!f.EntityExists(standIn))
            {
                EntityPoolMgr.Recover(f, (Entity*)rel, DestroyReason.Normal);
                return;
            }
            // Stored in the step, so later ticks find a GlobalEntity owner, which
            // AbilitySubSurvival counts as alive.
            info.ownerRef = standIn;
        }

        Entity* owner = f.GetEntity(info.ownerRef);
        if (owner == null) return;
        AbilityComponent* ability = Entity.GetAbilityComponent(owner);
        if (ability != null && ability->onDashTime) return;
        if (f.EntityExists(rel->Fields.preSubRef)) return;

        // With 0.1 to wait and ticks of 0.05 the step fires in the second tick counted here; a
        // time of 0 fires in the first.
        rel->Fields.occurTime -= f.DeltaTime;
        if (rel->Fields.occurTime > FP._0) return;

        bool standsIn = owner->Type == EntityTypes.GlobalEntity;
        if (!standsIn)
        {
            foreach (int buff in sub.stateBuffs)
                if (buff >= 1) GameBufferSystem.AddStateBuff(f, owner, buff, owner, (GameStateBuffOriginType)ReleaseAbilityOrigin, 1);
        }

        // Set after the gate above, so the step's own dash cannot hold it but does hold the ones
        // after it.
        if (ability != null) ability->onDashTime = sub.HasDash();

        // ReleaseAbilitySub rewrites the height of initWorldPos, so the origin is put back before
        // the next shot.
        FPVector3 kept = info.initWorldPos;
        for (int i = 0; i < sub.shootObjects.Length; i++)
        {
            info.initWorldPos = sub.followOwnerPosition ? Sim.Modes.AITools.GetPosition3D(info.ownerRef, f) : kept;
            FPVector3 from = info.initWorldPos;
            ReleaseAbilitySub(f, rel, sub.shootObjects[i], i);
            f.Events.ReleaseAbilitySub(info.ownerRef, rel->Fields.abilityId, rel->Fields.subAbilityIndex, new ReleaseInfo
            {
                initWorldPos = new FPVector3(from.X, ShotHeight, from.Z),
                targetWorldPos = info.targetWorldPos,
                shootWorldDir = info.shootWorldDir,
            });
        }
        EntityPoolMgr.Recover(f, (Entity*)rel, DestroyReason.Normal);
    }

    /// <summary>Whether the step's owner still counts as alive; a team's stand-in always does.</summary>
    public static bool AbilitySubSurvival(Frame frame, QtnSubAbilityReleaseAble* releaseAble)
    {
        EntityRef ownerRef = releaseAble->AbilitySubReleaseInfo.ownerRef;
        if (ownerRef.Type == EntityTypes.GlobalEntity) return true;
        Entity* owner = frame.GetEntity(ownerRef);
        if (owner == null) return false;
        HPInfo* hp = Entity.GetHPInfo(owner);
        // A unit without HPInfo cannot run out of health and counts as alive; exactly 0 counts as
        // dead.
        return hp == null || hp->hp > FP._0;
    }
}
