using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Sim.Core;
using Time = Engine.Timing.Time;

namespace Client.Battle.AI.Senders;

/// <summary>
/// Tells the enemy heroes that this turret can be destroyed now; with <see cref="needCanDestroy"/> only while it can
/// be hurt, and for <see cref="AIEventSender.holdTime"/> after it last could, so one check between frames is not lost.
/// </summary>
public sealed unsafe class AIEventSender_MainTurrentCanDestroy : AIEventSender
{
    public bool send;

    /// <summary>How far from the turret a hero hears it; negative for the whole map.</summary>
    public float distanceLimit = -1f;

    public EV_EntityInfo? data;
    public bool needCanDestroy;

    /// <summary>Sends at every check whatever the turret's state.</summary>
    public bool debugSend;

    protected override void Update()
    {
        if (!QtnGameMgr.GameVaild || QtnGameMgr.CurrentFrame is null) return;
        holdTimeCD -= Time.DeltaTime;
        if (needCanDestroy)
        {
            Entity* e = ResolveEntity() ? CurrentEntity() : null;
            if (e == null) return;
            AntiCheatCom* guard = Entity.GetAntiCheatCom(e);
            if (guard != null && !guard->Invincible) holdTimeCD = holdTime;
        }
        else
        {
            holdTimeCD = holdTime;
        }
        send = holdTimeCD >= 0f;
    }

    public override void ForgetEntity()
    {
        base.ForgetEntity();
        send = false;
    }

    public override bool CheckSend() => base.CheckSend() && (send || debugSend);

    public override void Send()
    {
        if (QtnGameMgr.CurrentFrame is not { } f) return;
        TeamInfo* team = Entity.GetTeamInfo(f.GetEntity(entityRef));
        if (team == null) return;
        EV_EntityInfo info = Refresh(ref data, entityRef, GroundPosition);
        RaiseOnHeroes(f, team->teamID, sameTeam: false, GroundPositionFP, distanceLimit, -1f, info);
    }
}
