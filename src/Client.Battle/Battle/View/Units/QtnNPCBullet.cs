using Client.Battle.View.Binding;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.View.Units;

/// <summary>The plain shot of a turret or a soldier: one look for the local side's shots and one for the other side's.</summary>
public sealed unsafe class QtnNPCBullet : QTNEntityPrefab
{
    public GameObject? friendView;
    public GameObject? enemyView;

    public override void OnEntityInit(in ViewEntity entity)
    {
        base.OnEntityInit(entity);
        Frame? f = BattleViews.CurrentFrame ?? BattleViews.VerifiedFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        TeamInfo* team = e == null ? null : Entity.GetTeamInfo(e);
        isSameTeam = team != null && team->teamID == BattleViews.LocalTeam;
        friendView?.SetActive(false);
        enemyView?.SetActive(false);
        (isSameTeam ? friendView : enemyView)?.SetActive(true);
    }
}
