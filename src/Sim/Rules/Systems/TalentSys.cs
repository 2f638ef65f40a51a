using System.Collections.Generic;
using Game;
using Kit.Frames;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>
/// Turns the talent levels of a player's match record into state buffs on every unit of that player
/// when the unit enters the match, and starts the unit at its full HP with them.
/// </summary>
public sealed unsafe class TalentSys : SystemBase, ISignalEntityInited
{
    public void EntityInited(Frame f, EntityRef entityRef)
    {
        Entity* unit = f.GetEntity(entityRef);
        if (unit == null) return;
        // A pet fights with its owner's talents.
        OwnerRef* owner = Entity.GetOwnerRef(unit);
        Entity* source = owner != null ? f.GetEntity(owner->ownerRef) : unit;
        SeatInfo* seat = source == null ? null : Entity.GetSeatInfo(source);
        if (seat == null) return;
        var player = RuntimePlayer.GetRuntimePlayer(seat->seat, f);
        if (player is null) return;
        if (player.talentInfos is not null)
        {
            foreach (KeyValuePair<int, int> talent in player.talentInfos)
            {
                var row = ConfTalentList.Get(talent.Key);
                if (row is null) continue;
                foreach (int buffId in row.function)
                    GameBufferSystem.AddStateBuff(f, unit, buffId, unit, GameStateBuffOriginType.Talent, talent.Value);
            }
        }
        HPInfo* hp = Entity.GetHPInfo(unit);
        if (hp != null) hp->hp = GameBufferSystem.CalculateHPLimit(f, unit, hp);
    }
}
