using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.AI;

/// <summary>
/// The tutorial's goal mark on the ground's pickup. It rides on the pickup while it lies or flies to a hero, and once
/// the pickup has been taken it stands on the local hero: the pickup draws itself to a hero from beyond the guide's
/// arrival distance, and a mark left where the gem lay would hold the tutorial on a step the player has done.
/// </summary>
public sealed unsafe class GuidePickupMark : Behaviour
{
    /// <summary>How far from the field's place a pickup may lie and still be the one this mark stands on.</summary>
    const float Claim = 1.5f;

    public Vector2 home;
    public EntityRef item;
    public bool taken;

    protected override void LateUpdate()
    {
        if (!QtnGameMgr.GameVaild || QtnGameMgr.VerifiedFrame is not { } f) return;
        if (!taken && Find(f) is { } at)
        {
            Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Y);
            return;
        }
        // once seen and then gone, the pickup is in a hero's hands; it never comes back on this ground
        if (item != default) taken = true;
        Qtn_GameUnitBase* hero = taken ? QtnGameMgr.GetLocalQtnPlayerUnitBase() : null;
        if (hero == null || QtnGameMgr.GetEntityComponent<QTNEntityPrefab>(hero->EntityRef) is not { } view) return;
        Transform.Position = new Vector3(view.Transform.Position.X, Transform.Position.Y, view.Transform.Position.Z);
    }

    Vector2? Find(Frame f)
    {
        var items = f.GetAllGameItems(false);
        while (items.Next())
        {
            GameItem* it = items.Current;
            var at = new Vector2(it->Transform2D.Position.X.AsFloat, it->Transform2D.Position.Y.AsFloat);
            if (item == default && Vector2.Distance(at, home) <= Claim) item = it->EntityRef;
            if (item != default && it->EntityRef == item) return at;
        }
        return null;
    }
}
