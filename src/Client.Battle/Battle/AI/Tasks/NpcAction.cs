using System.Numerics;
using Client.Battle.AI.Commands;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>
/// An action of an NPC tree. It steers its NPC only through the NPC's controller, both fetched when the task wakes:
/// the NPC is the one of the entity view the tree sits under, unless the tree data names one.
/// </summary>
public abstract unsafe class NpcAction : Action
{
    public EntityRef entityRef;
    public AICommandNpcAction? npcAction;

    public override void OnAwake() => Bind();

    protected void Bind()
    {
        if (entityRef == EntityRef.None && EXFUNCS.GetEntityPrefabRoot(this) is { } view) entityRef = view.entityRef;
        if (entityRef != EntityRef.None) QtnBTTools.current?.GetNpcControler(entityRef, out npcAction);
    }

    // the tree lives under its view and goes with it, so the view found once stays the one to read
    QTNEntityPrefab? _view;

    /// <summary>Where the NPC's view stands; the tree's own object when it sits under no view.</summary>
    protected Transform ViewTransform => (_view ??= EXFUNCS.GetEntityPrefabRoot(this))?.Transform ?? Owner.Transform;

    protected Vector3 ViewPosition => ViewTransform.Position;

    protected Vector2 ViewGround => Ground(ViewPosition);

    protected static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    /// <summary>The transform a shared variable holds, when it is bound, set and not yet destroyed.</summary>
    protected static Transform? Live(SharedTransform? shared) => shared?.Value is { IsDestroyed: false } t ? t : null;

    /// <summary>The NPC's seat, through which its queued inputs are addressed; -1 without one.</summary>
    protected static int Seat(Entity* npc)
    {
        SeatInfo* seat = npc == null ? null : Entity.GetSeatInfo(npc);
        return seat == null ? -1 : seat->seat;
    }

    /// <summary>
    /// True while the NPC's last action has not been taken yet: offline for <paramref name="sentTime"/> (counted down
    /// here), online while any input for its seat is still queued.
    /// </summary>
    protected bool WaitsForLastInput(Entity* npc, ref float sentTime)
    {
        if (QuantumLocalInput.IsOffline() && sentTime > 0f)
        {
            sentTime -= DeltaTime;
            return true;
        }
        int seat = Seat(npc);
        return seat >= 0 && QuantumLocalInput.HasBotInput(seat, out _);
    }

    /// <summary>The ability id in a 101-based slot of the NPC; 0 for a slot it does not have.</summary>
    protected static int AbilityId(Entity* npc, int slot)
    {
        AbilityComponent* abilities = npc == null ? null : Entity.GetAbilityComponent(npc);
        int i = slot - (int)Perform.AbilitySlotEnum.commonSkill;
        return abilities == null || i < 0 || i >= abilities->slotInfosSize ? 0 : abilities->slotInfos(i).id;
    }

    /// <summary>Nothing of an ability leaves with the next send.</summary>
    protected void HoldAbility()
    {
        npcAction!.slotID.SetValue(-1);
        npcAction.autoAbility.SetValue(false);
    }
}
