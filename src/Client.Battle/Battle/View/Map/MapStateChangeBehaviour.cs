/*
 * From Awake to OnDestroy it listens for map state changes and passes them to the subclass's
 * OnMapState. The exception is Qtn_StartLoad on an object with destroyOnMapChange, which is
 * destroyed instead. A subclass that overrides Awake or OnDestroy must call the base method, or it
 * hears nothing or stays subscribed.
 */
using Client.Battle.Session;
using Client.Core;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.View.Map;

/// <summary>A scene object that reacts to the adventure's map states; it may vanish when the next layer loads.</summary>
public abstract class MapStateChangeBehaviour : Behaviour
{
    public bool destroyOnMapChange;
    /// <summary>
    /// Kept so that OnDestroy removes the very delegate that Awake added.
    /// </summary>
    LocalEventHandler<QtnAdvMgr.MapStateAssitant>? _onMapState;

    protected override void Awake()
    {
        _onMapState = OnMapStateChanged;
        EventDispatcher.AddListener(BattleBusKeys.EV_AdvOnMapStateChange, _onMapState);
    }

    protected override void OnDestroy()
    {
        if (_onMapState is not null)
        {
            EventDispatcher.RemoveListener(BattleBusKeys.EV_AdvOnMapStateChange, _onMapState);
            _onMapState = null;
        }
    }

    void OnMapStateChanged(QtnAdvMgr.MapStateAssitant info)
    {
        if (info.mapState == MapState.Qtn_StartLoad && destroyOnMapChange)
        {
            Destroy();
            return;
        }
        OnMapState(info.mapState, info.holdTime);
    }

    public abstract void OnMapState(MapState mapState, float holdTime);

    public virtual void Destroy() => EngineObject.Destroy(GameObject);
}
