using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Kit.Numerics;
using Sim.Core;
using Time = Engine.Timing.Time;

namespace Client.Battle.AI.Senders;

/// <summary>Calls the teammates in a ring around a unit that was hurt within the hold window; those closer are already there.</summary>
public sealed unsafe class AIEventSender_OnDamageTeam : AIEventSender
{
    public FP lastHp;
    public float distanceMini = 5f;
    public float distanceLimit = 25f;
    public bool onDamge;
    public EV_EntityInfo? data;

    /// <summary>Sends at every check whether or not the unit was hurt.</summary>
    public bool debugSend;

    /// <summary>Counts the unit as hurt at every frame.</summary>
    public bool debugOnDamage;

    protected override void Update()
    {
        if (!QtnGameMgr.GameVaild || QtnGameMgr.CurrentFrame is null) return;
        holdTimeCD -= Time.DeltaTime;
        Entity* e = ResolveEntity() ? CurrentEntity() : null;
        if (e == null) return;
        HPInfo* hp = Entity.GetHPInfo(e);
        if (hp != null)
        {
            if (hp->hp < lastHp) holdTimeCD = holdTime;
            lastHp = hp->hp;
        }
        onDamge = holdTimeCD >= 0f || debugOnDamage;
    }

    public override void ForgetEntity()
    {
        base.ForgetEntity();
        lastHp = FP._0;
        onDamge = false;
    }

    public override bool CheckSend()
    {
        if (!(base.CheckSend() && onDamge) && !debugSend) return false;
        if (QtnGameMgr.CurrentFrame is not { } f) return false;
        TeamInfo* team = Entity.GetTeamInfo(f.GetEntity(entityRef));
        if (team == null) return false;
        EV_EntityInfo info = Refresh(ref data, entityRef, GroundPosition);
        RaiseOnHeroes(f, team->teamID, sameTeam: true, GroundPositionFP, distanceLimit, distanceMini, info);
        onDamge = false;
        return true;
    }

    public override void Send()
    {
    }
}
