using Client.Battle.Session;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;

namespace Client.Battle.AI.Senders;

/// <summary>
/// Warns the enemy heroes near a healthy turret that too few of their soldiers stand under it to take its fire:
/// a hero that stays there is the turret's only target.
/// </summary>
public sealed unsafe class AIEventSender_TurrentFleeMe : AIEventSender
{
    public float hpRateMore;
    public int soldierCountLess = 2;

    /// <summary>How far beyond the turret's reach heroes are warned.</summary>
    public float warringPlayerOffset = 5f;

    public override bool CheckSend()
    {
        if (!base.CheckSend() || QtnGameMgr.CurrentFrame is not { } f) return false;
        Entity* e = f.GetEntity(entityRef);
        HPInfo* hp = Entity.GetHPInfo(e);
        if (hp != null && HpRate(f, hp, entityRef) < hpRateMore) return false;
        Transform2D* at = Entity.GetTransform2D(e);
        CommonAtkCom* atk = Entity.GetCommonAtkCom(e);
        TeamInfo* team = Entity.GetTeamInfo(e);
        if (at == null || atk == null || team == null) return false;
        FP range = atk->attackRange;
        FP rangeSquared = range * range;
        int soldiers = 0;
        var all = f.GetAllQtn_DotaSoldiers(false);
        while (all.Next())
        {
            Qtn_DotaSoldier* s = all.Current;
            if (s->TeamInfo.teamID != team->teamID && FPVector2.DistanceSquared(s->Transform2D.Position, at->Position) <= rangeSquared) soldiers++;
        }
        if (soldiers >= soldierCountLess) return false;
        RaiseOnHeroes(f, team->teamID, sameTeam: false, at->Position, range.AsFloat + warringPlayerOffset, -1f, null);
        return false;
    }

    public override void Send()
    {
    }
}
