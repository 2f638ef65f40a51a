using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Engine.Animators;
using Sim.Core;

namespace Client.Battle.View.Map;

/// <summary>The view of a gem: its animator shows whether a hero carries it.</summary>
public sealed unsafe class QtnGemField : QTNEntityPrefab
{
    /// <summary>The animator flag that is set while the gem follows a carrier.</summary>
    public const string Follow = "Follow";

    public Animator? animator;

    /// <summary>A gem is bound lying on the ground; the frame tells from then on whether it is carried.</summary>
    public override void OnEntityInit(in ViewEntity entity)
    {
        // the base's appearance effects are a unit's; a gem has none, so only the binding is kept
        entityRef = entity.Ref;
        inited = true;
        animator?.SetBool(Follow, false);
    }

    protected override void Update()
    {
        if (animator is null) return;
        GemEntity* gem = QtnGameMgr.GetGemEntity(entityRef);
        if (gem != null) animator.SetBool(Follow, gem->FollowPlayerComponent.followRef != EntityRefQtn_GameUnitBase.None);
    }
}
