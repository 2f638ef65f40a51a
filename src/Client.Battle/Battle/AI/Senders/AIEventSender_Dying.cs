using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Sim.Core;

namespace Client.Battle.AI.Senders;

/// <summary>Calls the teammates of a unit that is down and can still be saved; in showdown only from inside the zone.</summary>
public sealed unsafe class AIEventSender_Dying : AIEventSender
{
    public const float SafeCheckRange = 7.5f;

    public EV_EntityInfo? data;

    public override bool CheckSend()
    {
        if (!base.CheckSend() || QtnGameMgr.CurrentFrame is not { } f) return false;
        Entity* e = f.GetEntity(entityRef);
        HPInfo* hp = Entity.GetHPInfo(e);
        TeamInfo* team = Entity.GetTeamInfo(e);
        if (hp == null || team == null || hp->sign != LifeSigns.Dying) return false;
        System.Numerics.Vector2 at = GroundPosition;
        if (ShowdownManager.GetInstance() is not null && !QTNAIPerform.ShowDownPostionIsSafe(new System.Numerics.Vector3(at.X, 0f, at.Y), SafeCheckRange)) return false;
        // the argument follows the unit: a teammate sent to where it first went down would run to an empty spot
        EV_EntityInfo info = Refresh(ref data, entityRef, at);
        RaiseOnHeroes(f, team->teamID, sameTeam: true, GroundPositionFP, -1f, -1f, info, except: entityRef);
        return true;
    }

    public override void Send()
    {
    }
}
