using System.Collections.Generic;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Buffs;
using Sim.Rules.Systems;

namespace Sim.Rules;

/// <summary>Small shared rules of the simulation.</summary>
public static unsafe class EXFUNCS
{
    private static readonly FPVector2 Up = new(0, 1);
    private static readonly FP _360 = 360;

    public static bool IsValid(HPInfo* hpInfo) => hpInfo == null || hpInfo->hp > FP._0;

    /// <summary>Alive: an entity without HP never dies.</summary>
    public static bool IsValid(Entity* entity) => entity != null && IsValid(Entity.GetHPInfo(entity));

    public static bool IsValid(EntityRef entityRef, Frame f) =>
        entityRef != EntityRef.None && IsValid(f.GetEntity(entityRef));

    public static bool IsValid(Qtn_GameUnitBase* hero) => IsValid((Entity*)hero);
    public static bool IsValid(Qtn_DotaSoldier* soldier) => IsValid((Entity*)soldier);
    public static bool IsValid(Qtn_DotaTurrent* turret) => IsValid((Entity*)turret);
    public static bool IsValid(SummonPet* pet) => IsValid((Entity*)pet);
    public static bool IsValid(NpcCommonEntity* npc) => IsValid((Entity*)npc);

    /// <summary>The end of the owner chain, the entity itself when it has no live owner. Chains have no cycles.</summary>
    public static Entity* GetFinalOwner(Entity* entity, Frame f)
    {
        if (entity == null) return null;
        while (true)
        {
            OwnerRef* owner = Entity.GetOwnerRef(entity);
            if (owner == null || owner->ownerRef == EntityRef.None) return entity;
            Entity* next = f.GetEntity(owner->ownerRef);
            if (next == null) return entity;
            entity = next;
        }
    }

    public static Entity* GetFinalOwner(OwnerRef* ownerRef, Frame f)
    {
        if (ownerRef == null || ownerRef->ownerRef == EntityRef.None) return null;
        return GetFinalOwner(f.GetEntity(ownerRef->ownerRef), f);
    }

    /// <summary>
    /// The speed the owner walks at now: its base speed plus what its buffs add for that base. Not
    /// clamped; walkers that cannot go backwards raise a negative result to 0 themselves.
    /// </summary>
    public static FP CalculateMoveSpeed(MoveSpeed* move, Entity* owner, Frame frame) =>
        move->moveSpeed + GameBufferSystem.CalculateMoveSpeedAppend(frame, owner, move->moveSpeed);

    /// <summary>The adventure-table value in a tower match, the normal one elsewhere.</summary>
    public static FP GetBuffEffectValue(GameStateBuffer conf, Frame f) => VorlenMgr.IsPVE(f) ? conf.effectValueAD : conf.effectValue;

    /// <summary>Value × 100 as a whole number, rounded toward minus infinity.</summary>
    public static int Mult_100(FP value) => (int)(unchecked(value.RawValue * 100) >> FP.FractionalBits);

    /// <summary>The direction turned 90° clockwise.</summary>
    public static FPVector2 VerticalDir(FPVector2 normalizedDir) => new(normalizedDir.Y, -normalizedDir.X);

    /// <summary>0 for no direction, else 1..180: 2° sectors counter-clockwise from up. The one codec is <see cref="DirectionCode"/>.</summary>
    public static byte FPVector2ToEncodeDir(FPVector2 vector2) => DirectionCode.Encode(vector2);

    /// <summary>The unit direction of a code (up rotated by 2·(code − 1)°); zero for code 0.</summary>
    public static FPVector2 EncodeDirToFPVector2(byte encodeDir) => DirectionCode.Decode(encodeDir);

    /// <summary>A random index below the length; no draw for fewer than two, so the generator stays put.</summary>
    public static int GetRandomArrayIndex(int arrayLength, Frame f) => arrayLength < 2 ? 0 : f.RNG->Next(0, arrayLength);

    public static void AddNotRepeat<T>(List<T> list, T value)
    {
        if (!list.Contains(value)) list.Add(value);
    }

    /// <summary>Which side of a contact has the type, first side first; the other side comes out as the second reference.</summary>
    public static bool HasEntityType(DynamicCollisionInfo collisionInfo, EntityTypes entityType, out EntityRef entityRef, out EntityRef otherEntityRef)
    {
        bool found = HasEntityType(collisionInfo, entityType, out Entity* entity, out Entity* other);
        entityRef = found ? entity->EntityRef : EntityRef.None;
        otherEntityRef = found && other != null ? other->EntityRef : EntityRef.None;
        return found;
    }

    public static bool HasEntityType(DynamicCollisionInfo collisionInfo, EntityTypes entityType, out Entity* entity, out Entity* otherEntity)
    {
        var a = (Entity*)collisionInfo.EntityA;
        var b = (Entity*)collisionInfo.EntityB;
        entity = null;
        otherEntity = null;
        if (a != null && a->Type == entityType)
        {
            entity = a;
            otherEntity = b;
            return true;
        }
        if (b != null && b->Type == entityType)
        {
            entity = b;
            otherEntity = a;
            return true;
        }
        return false;
    }

    public static bool GetTeam(Entity* entity, out int teamID)
    {
        teamID = -1;
        if (entity == null) return false;
        TeamInfo* team = Entity.GetTeamInfo(entity);
        if (team == null) return false;
        teamID = team->teamID;
        return true;
    }

    public static bool GetEntityType(EntityRef entityRef, Frame f, out int entityType)
    {
        entityType = -1;
        Entity* entity = f.GetEntity(entityRef);
        if (entity == null) return false;
        entityType = (int)entity->Type;
        return true;
    }
}
