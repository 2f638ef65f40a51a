using Client.Battle.View.Binding;
using Client.Core;
using Client.Platform;
using Engine.Audio;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.View.Units;

/// <summary>The view of an adventure exit: closed while the layer is fought, lit once the simulation opens it.</summary>
public sealed unsafe class QtnTransDoor : QTNEntityPrefab
{
    public GameObject? openObject;
    public CueSource? audio;
    LocalEventHandler? _onOpen;

    protected override void OnCreated()
    {
        _onOpen = Open;
        EventDispatcher.AddListener(BusKeys.EV_AdvOpenDoor, _onOpen);
    }

    protected override void OnDestroy()
    {
        if (_onOpen is not null) EventDispatcher.RemoveListener(BusKeys.EV_AdvOpenDoor, _onOpen);
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        if (openObject is { ActiveSelf: true }) openObject.SetActive(false);
        base.OnEntityInit(entity);
    }

    // no adventure manager announces the opening in every battle, so the view also looks each frame
    protected override void Update()
    {
        if (inited && openObject is { ActiveSelf: false }) Follow(false);
    }

    public void Open() => Follow(true);

    void Follow(bool announced)
    {
        Frame? f = BattleViews.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        if (e == null || entityRef.Type != EntityTypes.MapTransDoor) return;
        if (announced && audio is not null && Audio is { effectAudioOn: true }) audio.Play();
        openObject?.SetActive(((MapTransDoor*)e)->Fields.isOpen);
    }
}
