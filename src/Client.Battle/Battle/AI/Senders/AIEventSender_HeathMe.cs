using Client.Battle.Session;
using Sim.Core;

namespace Client.Battle.AI.Senders;

/// <summary>Tells every unit that this one is low on health.</summary>
public sealed unsafe class AIEventSender_HeathMe : AIEventSender
{
    public float hpRate;

    public override bool CheckSend()
    {
        if (!base.CheckSend() || QtnGameMgr.CurrentFrame is not { } f) return false;
        HPInfo* hp = Entity.GetHPInfo(f.GetEntity(entityRef));
        return hp != null && HpRate(f, hp, entityRef) <= hpRate;
    }
}
