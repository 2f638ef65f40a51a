/*
 * Hands enemy heroes within distanceLimit the ground point of a unit whose performer is not a bot,
 * raising the events inside CheckSend and leaving Send empty.
 */
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Kit.Physics;
using Sim.Core;

namespace Client.Battle.AI.Senders;

/// <summary>Tells the enemy heroes near a unit a person steers where that player is.</summary>
public sealed unsafe class AIEventSender_Player : AIEventSender
{
    public float distanceLimit = 25f;
    public EV_EntityInfo? data;

    public override bool CheckSend()
    {
        // The base check must run first: it is what looks up perform.
        if (!base.CheckSend() || perform is null || perform.isBot || QtnGameMgr.CurrentFrame is not { } f) return false;
        Entity* e = QtnGameMgr.GetEntity(entityRef);
        Transform2D* at = Entity.GetTransform2D(e);
        TeamInfo* team = Entity.GetTeamInfo(e);
        if (at == null || team == null) return false;
        EV_EntityInfo info = Refresh(ref data, entityRef, GroundPosition);
        // Range is measured from the simulation position, while the argument carries the view's.
        RaiseOnHeroes(f, team->teamID, sameTeam: false, at->Position, distanceLimit, -1f, info);
        return false;
    }

    public override void Send()
    {
    }
}
