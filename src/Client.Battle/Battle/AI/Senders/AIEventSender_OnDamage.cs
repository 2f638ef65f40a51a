using Client.Battle.Session;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.AI.Senders;

/// <summary>Tells every unit that this one was hurt since the last check; any drop of hit points counts, a heal never does.</summary>
public sealed unsafe class AIEventSender_OnDamage : AIEventSender
{
    public FP lastHp;
    public bool onDamge;

    protected override void Update()
    {
        if (!QtnGameMgr.GameVaild || QtnGameMgr.CurrentFrame is null || !ResolveEntity()) return;
        Entity* e = CurrentEntity();
        HPInfo* hp = e == null ? null : Entity.GetHPInfo(e);
        if (hp == null) return;
        if (hp->hp < lastHp) onDamge = true;
        lastHp = hp->hp;
    }

    public override void ForgetEntity()
    {
        base.ForgetEntity();
        lastHp = FP._0;
        onDamge = false;
    }

    public override bool CheckSend()
    {
        if (!base.CheckSend() || !onDamge) return false;
        onDamge = false;
        return true;
    }
}
