using Client.Battle.View.Binding;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Client.Battle.View.Units;

/// <summary>The view of a lane turret: side colours, its turret bar, the shield while it cannot be hurt, and its wreck.</summary>
public sealed unsafe class QtnTurrent : QtnEntityLifeForm, IUpdate
{
    public GameObject? shieldFriend, shieldEnemy, blueDestroyPrefab, redDestroyPrefab;

    /// <summary>The main turret of its side.</summary>
    public bool isMain;

    /// <summary>The fall is shown; no more updates.</summary>
    public bool isDead;

    /// <summary>The turret's invincible flag at the last update.</summary>
    public bool oldAntiCheatCom;

    public double lastAttackTime;

    public override void OnEntityInit(in ViewEntity entity)
    {
        isDead = false;
        isShowBuff = false;
        base.OnEntityInit(entity);
        Qtn_DotaTurrent* unit = Unit();
        if (unit == null)
        {
            return;
        }
        isSameTeam = unit->TeamInfo.teamID == BattleViews.LocalTeam;
        oldAntiCheatCom = unit->AntiCheatCom.Invincible;
        ShowShield(oldAntiCheatCom);
        isMain = unit->Fields.isMain;
        GenTurrentHud(isSameTeam);
        SetTeamMaterial(isSameTeam);
        lastAttackTime = 0;
        inited = true;
        MyUpdate(null, false);
    }

    void ShowShield(bool on)
    {
        shieldEnemy?.SetActive(on && !isSameTeam);
        shieldFriend?.SetActive(on && isSameTeam);
    }

    protected override void Update() => MyUpdate(null, false);

    public void MyUpdate(ViewEntity? entity, bool verified)
    {
        if (!inited || isDead)
        {
            return;
        }
        Qtn_DotaTurrent* unit = Unit();
        if (unit == null)
        {
            return;
        }
        if (oldAntiCheatCom && !unit->AntiCheatCom.Invincible)
        {
            // once open to damage the shield stays down
            ShowShield(false);
            Client.Core.EventDispatcher.Broadcast(Client.Core.EventName.EV_DotaTurrenDown, isSameTeam);
        }
        oldAntiCheatCom = unit->AntiCheatCom.Invincible;
        RefreshUIHP(unit->HPInfo.hp.AsFloat, unit->HPInfo.maxHp.AsFloat, true, true);
    }

    Qtn_DotaTurrent* Unit()
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        return e == null || entityRef.Type != EntityTypes.Qtn_DotaTurrent ? null : (Qtn_DotaTurrent*)e;
    }

    public override void OnEntityDestoryVerified(DestroyInfo info) => ShowDestroyEffect();

    /// <summary>The wreck of its side in place of the tower; the bar and the shield go.</summary>
    public void ShowDestroyEffect()
    {
        RefreshUIHP(0, 0, true, true);
        isDead = true;
        ShowShield(false);
        if ((isSameTeam ? blueDestroyPrefab : redDestroyPrefab) is not { } template)
        {
            return;
        }
        // the wreck outlives the pooled view, which goes back to its pool
        GameObject wreck = Instantiate(template);
        wreck.Transform.Position = Transform.Position;
        wreck.SetActive(true);
        Destroy(wreck, WreckSeconds);
    }

    public const float WreckSeconds = 8f;
}
