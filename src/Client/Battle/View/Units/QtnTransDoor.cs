using Client.Battle.View.Binding;
using Client.Core;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.View.Units;

/// <summary>The view of an adventure exit: closed while the layer is fought, lit once the simulation opens it.</summary>
public sealed unsafe class QtnTransDoor : QTNEntityPrefab
{
    public GameObject? openObject;
    LocalEventHandler? _onOpen;

    protected override void OnCreated()
    {
        _onOpen = Open;
        EventDispatcher.AddListener(EventName.EV_AdvOpenDoor, _onOpen);
    }

    protected override void OnDestroy()
    {
        if (_onOpen is not null) EventDispatcher.RemoveListener(EventName.EV_AdvOpenDoor, _onOpen);
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        if (openObject is { ActiveSelf: true }) openObject.SetActive(false);
        base.OnEntityInit(entity);
    }

    // no adventure manager announces the opening in every battle, so the view also looks each frame
    protected override void Update()
    {
        if (inited && openObject is { ActiveSelf: false }) Open();
    }

    public void Open()
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        if (e == null || entityRef.Type != EntityTypes.MapTransDoor) return;
        openObject?.SetActive(((MapTransDoor*)e)->Fields.isOpen);
    }
}
