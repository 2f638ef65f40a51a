using System.Collections.Generic;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;

namespace Sim.Rules.Systems;

/// <summary>Effect regions (forced moves, state buffs, rooms) and spikeweed, reached from the trigger contacts.</summary>
public sealed unsafe partial class ColliderSystem
{
    private const int EnvironmentTeam = -100;

    public static void OnTriggerRegion(Frame f, DynamicCollisionInfo info, EffRegion* region, Entity* other)
    {
        if (region == null || other == null) return;
        TeamInfo* team = Entity.GetTeamInfo(other);
        if (team == null) return;
        bool passes = region->Fields.effTeams switch
        {
            EffRegionTeam.Friend => team->teamID == region->TeamInfo.teamID,
            EffRegionTeam.Self => other->EntityRef == region->OwnerRef.ownerRef,
            EffRegionTeam.Enemy => team->teamID != region->TeamInfo.teamID,
            _ => true,
        };
        if (!passes) return;
        switch (region->Fields.eff)
        {
            case EffRegionEnum.AddTransBuff:
                GameBufferSystem.AddTranslateBuff(f, other, region->Fields.parameter, region->Transform2D.Position, EntityRef.None);
                break;
            case EffRegionEnum.AddStateBuff:
                GameBufferSystem.AddStateBuff(f, other, region->Fields.parameter, (Entity*)region, GameStateBuffOriginType.Common, 1);
                break;
            case EffRegionEnum.JoinRoom:
                JoinRoom(f.Match, team->teamID, other->EntityRef, region->EntityRef);
                break;
        }
    }

    private static void JoinRoom(MatchContext match, int teamID, EntityRef unit, EntityRef region)
    {
        if (!match.teamRooms.TryGetValue(teamID, out HashSet<EntityRef>? rooms))
        {
            rooms = new HashSet<EntityRef>();
            match.teamRooms[teamID] = rooms;
        }
        rooms.Add(region);
        match.playerRoom[unit] = region;
    }

    /// <summary>Spikeweed hurts a living unit at its first touch and then once per interval of match time.</summary>
    public static void EntityOnMapElment(Frame f, DynamicCollisionInfo info, Entity* entity, Entity* element)
    {
        if (element == null || element->Type != EntityTypes.MapElement || entity == null) return;
        HPInfo* hp = Entity.GetHPInfo(entity);
        if (hp == null || hp->hp <= FP._0) return;
        var conf = MapElmentConf.Get(((MapElement*)element)->ElementInfo.mapElementSN);
        if (conf is null || conf.elmentType != MapElmentConf.ElmentType.Spikeweed) return;
        FP now = GameTimer.GetCurrentTime(f);
        // The note starts one interval in the past, so the first touch hurts at once.
        GameEventNote* note = VorlenMgr.GetOrCreateEventNote(f, entity->EntityRef, TimeNoteType.Spikeweed, -conf.triggerTimeSpace);
        if (note == null || now - note->TimeNote.time < conf.triggerTimeSpace) return;
        note->TimeNote.time = now;
        var environment = (Entity*)VorlenMgr.GetGlobalEntity(f, EnvironmentTeam);
        OnDamage(f, entity, conf.damage, environment);
    }
}
