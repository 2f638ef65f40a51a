using Client.Battle.View.Binding;
using Engine.Core;
using Engine.Particles;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Client.Battle.View.Units;

/// <summary>The showdown supply box: its bar, full at whatever it had when first seen, and the burst of splinters when it breaks.</summary>
public sealed unsafe class QtnShowDownBox : QtnEntityLifeForm, IUpdate
{
    /// <summary>The splinters; kept at the scene root so the pooled box can go while they fly.</summary>
    public GameObject? boxDestoryObject;
    public GameObject? boxDestoryObject_2;
    public float maxHp;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (boxDestoryObject is not null)
        {
            boxDestoryObject.Transform.SetParent(null, true);
            boxDestoryObject.SetActive(false);
        }
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        boxDestoryObject_2?.SetActive(false);
        base.OnEntityInit(entity);
        ShowDownBox* box = Box();
        // a box first seen after it was hit counts what it has left as its whole
        maxHp = box == null ? 0f : box->HPInfo.hp.AsFloat;
        GenBoxHud();
        MyUpdate(null, false);
    }

    public void MyUpdate(ViewEntity? entity, bool verified)
    {
        ShowDownBox* box = Box();
        if (box == null)
        {
            return;
        }
        RefreshUIHP(box->HPInfo.hp.AsFloat, maxHp, false, true);
    }

    protected override void Update() => MyUpdate(null, false);

    public override void OnEntityDestoryVerified(DestroyInfo info)
    {
        if (boxDestoryObject is null)
        {
            return;
        }
        boxDestoryObject.Transform.Position = Transform.Position;
        boxDestoryObject.SetActive(true);
        foreach (ParticleEmitter p in boxDestoryObject.GetComponentsInChildren<ParticleEmitter>(true))
        {
            p.Play();
        }
    }

    ShowDownBox* Box()
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null || entityRef.Type != EntityTypes.ShowDownBox ? null : f.GetEntity(entityRef);
        return (ShowDownBox*)e;
    }
}

/// <summary>A marker where a supply box stands on the map; nothing reads it while the battle runs.</summary>
public sealed class QtnShowdownBoxMark : Behaviour
{
    public int boxId = 200;
}
