using System.Collections.Generic;
using System.Collections.Immutable;
using Game;
using Kit.Numerics;
using Kit.Physics;
using Kit.Scopes;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes;

/// <summary>Queries shared by the simulation's systems and the client's bot logic; all fixed point, frame state only.</summary>
public static unsafe partial class AITools
{
    // Built from the running world's tables, so each world builds its own.
    private sealed class Built
    {
        public volatile IReadOnlyDictionary<int, int> WeaponShowdownItem = new SortedDictionary<int, int>();
        public volatile bool Inited;

        public static Built Of => StateScope.Current.Get<Built>();
    }

    /// <summary>
    /// Weapon id to the showdown pickup that carries it; rebuilt by <see cref="Init"/>. Derived from the tables
    /// alone, so it lives as long as the world's tables: each build is a new map put in place whole, never changed after, and
    /// matches on other threads read the old one or the new one, both made from the same tables.
    /// </summary>
    public static IReadOnlyDictionary<int, int> weapon_showdownItem => Built.Of.WeaponShowdownItem;

    public static bool inited => Built.Of.Inited;

    /// <summary>Walks every live entity of a type in slot order, skipping culled ones when asked.</summary>
    public static IEnumerable<EntityRef> SlotOrder(Frame f, EntityTypes type, bool excludeCulled)
    {
        int capacity = EntityTypeInfo.Capacity(type);
        int size = EntityBlock.RecordSize(type);
        for (int i = 0; i < capacity; i++)
        {
            EntityRef reference = Slot(f, type, size, i, excludeCulled);
            if (reference != EntityRef.None) yield return reference;
        }
    }

    private static EntityRef Slot(Frame f, EntityTypes type, int size, int index, bool excludeCulled)
    {
        var e = (Entity*)(EntityBlock.SlotBase(f.Entities, type) + (long)size * index);
        if (!e->IsLive) return EntityRef.None;
        if (excludeCulled && (e->_flags & EntityFlags.Culled) != 0) return EntityRef.None;
        return e->_ref;
    }

    /// <summary>The nearest target of the ranked kinds; true when it lies within the sub-ability's range + 5.</summary>
    public static bool GetNearTargetPos(Frame f, Entity* unit, AbilitySub sub, ImmutableArray<AutoAimPriority> priorities,
        ref FPVector2 targetPos, out FP distance)
    {
        distance = FP.MaxValue;
        Transform2D* mine = Entity.GetTransform2D(unit);
        TeamInfo* myTeam = Entity.GetTeamInfo(unit);
        if (mine == null) return false;
        int team = myTeam == null ? int.MinValue : myTeam->teamID;
        FP reach = sub.shootRange + 5;
        foreach (AutoAimPriority entry in priorities)
        {
            foreach (EntityTypes type in entry.entityTypes)
            {
                foreach (EntityRef candidate in SlotOrder(f, type, true))
                {
                    Entity* e = f.GetEntity(candidate);
                    if (e == null || !Matches(f, e, type, entry, team)) continue;
                    Transform2D* t = Entity.GetTransform2D(e);
                    if (t != null) CheckPositionDistance(mine->Position, t->Position, ref distance, ref targetPos);
                }
            }

            if (distance < FP.MaxValue && FPVector2.Distance(mine->Position, targetPos) <= reach) return true;
        }
        return distance < FP.MaxValue && FPVector2.Distance(mine->Position, targetPos) <= reach;
    }

    public static bool GetNearAutoShootTargetPos(Frame f, Entity* unit, AbilitySub sub, ImmutableArray<AutoAimPriority> priorities,
        ImmutableArray<AutoAimPriority> secondary, ref FPVector2 targetPos)
    {
        if (GetNearTargetPos(f, unit, sub, priorities, ref targetPos, out _)) return true;
        return GetNearTargetPos(f, unit, sub, secondary, ref targetPos, out _);
    }

    /// <summary>Takes the candidate only when strictly nearer, so the first of equals stays.</summary>
    public static void CheckPositionDistance(FPVector2 unit, FPVector2 candidate, ref FP bestDistance, ref FPVector2 bestPosition)
    {
        FP d = FPVector2.Distance(unit, candidate);
        if (d >= bestDistance) return;
        bestDistance = d;
        bestPosition = candidate;
    }

    private static bool Alive(Entity* e)
    {
        HPInfo* hp = Entity.GetHPInfo(e);
        return hp != null && hp->hp > FP._0;
    }

    private static bool OtherTeam(Entity* e, int team)
    {
        TeamInfo* t = Entity.GetTeamInfo(e);
        return t != null && t->teamID != team;
    }

    private static bool Matches(Frame f, Entity* e, EntityTypes type, AutoAimPriority entry, int team)
    {
        switch (type)
        {
            case EntityTypes.Qtn_GameUnitBase:
                EntityVisableState* seen = Entity.GetEntityVisableState(e);
                return Alive(e) && OtherTeam(e, team) && (seen == null || seen->enemy_visableState != VisableState.Invisible);
            case EntityTypes.Qtn_BaseFieldUnit:
                return OtherTeam(e, team);
            case EntityTypes.Qtn_DotaSoldier:
            case EntityTypes.Qtn_DotaTurrent:
            case EntityTypes.SummonPet:
                return Alive(e) && OtherTeam(e, team);
            case EntityTypes.Qtn_Monster:
                if (entry.monsterState is null || !Alive(e) || !OtherTeam(e, team)) return false;
                AIAbleCom* ai = Entity.GetAIAbleCom(e);
                return ai != null && entry.monsterState.Value.IndexOf(ai->currTask) >= 0;
            case EntityTypes.ShowDownBox:
                return Alive(e);
            case EntityTypes.NpcCommonEntity:
                if (entry.npcType is null || !Alive(e) || !OtherTeam(e, team)) return false;
                var npc = (NpcCommonEntity*)e;
                if (entry.npcType == NpcType.Pet) return npc->Fields.isPet;
                if (npc->Fields.isPet) return false;
                return entry.isNpcActive != true || npc->Fields.task != ENGINE_AI_TASK.Sleep;
            default:
                return false;
        }
    }

    /// <summary>The nearest living unit of another team outside the exclusion list; visibility plays no part.</summary>
    public static bool FindNearEnemy(Frame f, int myTeam, FPVector2 position, out Transform2D* enemy, List<EntityRef>? exclude)
    {
        enemy = null;
        FP best = FP.MaxValue;
        TeamInfoFilterIterator it = f.Filters.TeamInfoFilter(false);
        while (it.Next())
        {
            if (it.HPInfo->hp <= FP._0 || it.TeamInfo->teamID == myTeam) continue;
            if (exclude is not null && exclude.Contains(it.Current->EntityRef)) continue;
            FP d = FPVector2.DistanceSquared(position, it.Transform2D->Position);
            if (enemy != null && d >= best) continue;
            best = d;
            enemy = it.Transform2D;
        }
        return enemy != null;
    }

    public static FP GetCross(FPVector2 p1, FPVector2 p2, FPVector2 p) =>
        (p2.X - p1.X) * (p.Y - p1.Y) - (p.X - p1.X) * (p2.Y - p1.Y);

    /// <summary>Corners in order around the rectangle, either way round; the edge counts as inside.</summary>
    public static bool PointInRect(FPVector2 p, FPVector2 rectP1, FPVector2 rectP2, FPVector2 rectP3, FPVector2 rectP4) =>
        SameSide(GetCross(rectP1, rectP2, p), GetCross(rectP3, rectP4, p)) && SameSide(GetCross(rectP2, rectP3, p), GetCross(rectP4, rectP1, p));

    // The sign of the product of the raw values, taken without letting the product wrap.
    private static bool SameSide(FP a, FP b) => a.RawValue == 0 || b.RawValue == 0 || (a.RawValue < 0) == (b.RawValue < 0);

    public static FPVector3 EvaluateJumpCurve(FP t, FPVector3 startPos, FPVector3 endPos, FP maxY)
    {
        var p = FPVector3.Lerp(startPos, endPos, t);
        p.Y += 4 * t * (FP._1 - t) * maxY;
        return p;
    }

    /// <summary>x on the grid of 1/div, rounding half up.</summary>
    public static FP ToRound(FP x, int div)
    {
        var scaled = FP.FromRaw(unchecked(x.RawValue * div));
        long whole = (long)scaled.RoundToInt << FP.FractionalBits;
        return FP.FromRaw(whole / div);
    }

    public static FP Get_Y(EntityRef entity, Frame f)
    {
        Entity* e = f.GetEntity(entity);
        Position_Y* y = e == null ? null : Entity.GetPosition_Y(e);
        return y == null ? FP._0 : y->y;
    }

    public static FPVector3 GetPosition3D(EntityRef entity, Frame f) => GetPosition3D(f.GetEntity(entity));

    public static FPVector3 GetPosition3D(Entity* e)
    {
        Transform2D* t = e == null ? null : Entity.GetTransform2D(e);
        if (t == null) return FPVector3.Zero;
        Position_Y* y = Entity.GetPosition_Y(e);
        return new FPVector3(t->Position.X, y == null ? FP._0 : y->y, t->Position.Y);
    }

    public static void Set_Y(Entity* e, FP height)
    {
        Position_Y* y = e == null ? null : Entity.GetPosition_Y(e);
        if (y != null) y->y = height;
    }

    public static void Set_PlayerY(Entity* e) => Set_Y(e, FP._0);

    public static bool AbilityInfo(int abilityId, out Ability? ability)
    {
        ability = abilityId < 1 ? null : AssetHelper.GetAsset<Ability>(abilityId);
        return ability is not null;
    }

    /// <summary>The ability's first sub-ability; an ability without one counts as missing.</summary>
    public static bool AbilityInfo(int abilityId, out AbilitySub? sub)
    {
        sub = null;
        if (!AbilityInfo(abilityId, out Ability? ability) || ability!.abilitySubIds.Length == 0) return false;
        sub = AssetHelper.GetAsset<AbilitySub>(ability.abilitySubIds[0]);
        return sub is not null;
    }

    public static bool AbilityInfo(int abilityId, out AbilityAttackStats? stats)
    {
        stats = null;
        if (!AbilityInfo(abilityId, out AbilitySub? sub)) return false;
        stats = AssetHelper.GetAsset<AbilityAttackStats>(sub!.attackStatsSn);
        return stats is not null;
    }

    public static bool AbilityInfo(int abilityId, out AbilityBullet? bullet)
    {
        bullet = null;
        if (!AbilityInfo(abilityId, out AbilitySub? sub)) return false;
        AbilityShootObject? shoot = sub!.GetShootObject(0);
        bullet = shoot is null ? null : AssetHelper.GetAsset<AbilityBullet>(shoot.bulletSn);
        return bullet is not null;
    }

    public static AbilitySummonObject? SummonObject(int summonId) => AssetHelper.GetAsset<AbilitySummonObject>(summonId);

    /// <summary>
    /// Builds the weapon table from the loaded tables. Each simulation start rebuilds it, so a table
    /// reload between matches is seen and nothing stale crosses into the next match.
    /// </summary>
    public static void Init()
    {
        var table = new SortedDictionary<int, int>();
        bool equipment = false;
        foreach (ConfItem item in ConfItem.array)
        {
            if (item.func == 13)
            {
                equipment = true;
                break;
            }
        }

        if (equipment)
        {
            foreach (ConfDadeAnimation animation in ConfDadeAnimation.array)
            {
                foreach (ConfShowDownItem showdown in ConfShowDownItem.array)
                {
                    if (showdown.itemSn == animation.typeValue)
                    {
                        table[animation.weaponSn] = showdown.sn;
                        break;
                    }
                }
            }
        }

        Built built = Built.Of;
        built.WeaponShowdownItem = table;
        built.Inited = true;
    }

    public static bool SearchShowdownItemID(int weaponId, out int showdownItemId)
    {
        if (weapon_showdownItem.TryGetValue(weaponId, out showdownItemId)) return true;
        showdownItemId = -1;
        return false;
    }
}
