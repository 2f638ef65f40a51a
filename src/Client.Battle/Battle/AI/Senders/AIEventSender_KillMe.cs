/*
 * Raises its events inside CheckSend, on enemy heroes within distanceLimit, once the unit's health
 * share is down to hpRate; Send is empty so the base timer does not raise them again on every
 * performer.
 */
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Sim.Core;

namespace Client.Battle.AI.Senders;

/// <summary>Tells nearby enemies that this unit is weak enough to finish off.</summary>
public sealed unsafe class AIEventSender_KillMe : AIEventSender
{
    public float hpRate;
    public float distanceLimit;
    public EV_EntityInfo? data;

    public override bool CheckSend()
    {
        if (!base.CheckSend() || QtnGameMgr.CurrentFrame is not { } f) return false;
        Entity* e = f.GetEntity(entityRef);
        HPInfo* hp = Entity.GetHPInfo(e);
        // A unit without HPInfo skips this test and still calls; with hpRate 0.3, 40 of 100 stays
        // silent and 25 sends.
        if (hp != null && HpRate(f, hp, entityRef) > hpRate) return false;
        TeamInfo* team = Entity.GetTeamInfo(e);
        if (team == null) return false;
        EV_EntityInfo info = Refresh(ref data, entityRef, GroundPosition);
        RaiseOnHeroes(f, team->teamID, sameTeam: false, GroundPositionFP, distanceLimit, -1f, info);
        return true;
    }

    public override void Send()
    {
    }
}
