using Kit.Frames;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>
/// Item and weapon slots: counts cooldowns down and drops stale pick-ups each tick; the rest are
/// static rules that the mode rules, commands, state machine and ability release call.
/// </summary>
public sealed unsafe partial class RichAbilitySystem : SystemBase
{
    public override void OnInit(FrameBase frame)
    {
        base.OnInit(frame);
        ValidateItemRows();
    }

    /// <summary>Names, once at load, the item-ability rows whose uses per item the slot costs cannot divide by; returns how many.</summary>
    public static int ValidateItemRows()
    {
        int bad = 0;
        foreach (Game.ConfShowDownItem row in Game.ConfShowDownItem.array)
        {
            if ((Game.ShowdownItemFunc)row.function != Game.ShowdownItemFunc.Ability || row.durability >= 1) continue;
            bad++;
            Kit.Logging.Log.Warning($"ShowDownItem {row.sn}: item ability with durability {row.durability}; each use counts as one item");
        }
        return bad;
    }

    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        FP now = GameTimer.GetCurrentTime(f);
        var items = f.Filters.PickingUpAble(false);
        while (items.Next())
        {
            PickingUpAble* p = items.PickingUpAble;
            if (p->pickingEntityRef == EntityRef.None) continue;
            if (now - p->updatePickTime > f.DeltaTime * 2) *p = default;
        }

        var pickers = f.Filters.PickUpOwner(false);
        while (pickers.Next())
        {
            PickUp* pick = pickers.PickUp;
            if (pick->currPickRef == EntityRef.None) continue;
            Entity* item = f.GetEntity(pick->currPickRef);
            PickingUpAble* able = item == null ? null : Entity.GetPickingUpAble(item);
            if (able == null || able->pickingEntityRef == EntityRef.None) pick->currPickRef = EntityRef.None;
        }

        var units = f.Filters.AbilityAbleFilter(false);
        while (units.Next())
        {
            AbilityComponent* ability = units.AbilityComponent;
            if (ability->onDashTime) continue;
            for (int i = 0; i < ability->slotInfosSize; i++)
            {
                ref SlotInfo s = ref ability->slotInfos(i);
                if (s.currCd > FP._0) s.currCd -= f.DeltaTime;
            }
        }
    }
}
