using Client.Core;
using Engine.Animation;
using Engine.Core;

namespace Client.Ui.Widgets;

/// <summary>Relays named animation events to the bus, and stops its object's animation when the bus asks.</summary>
public sealed class UIAnimationevent : Behaviour
{
    public AnimationPlayer? m_animation;

    LocalEventHandler? _onStop;

    protected override void Awake()
    {
        m_animation = GameObject.GetComponent<AnimationPlayer>();
        _onStop = StopAnimation;
    }

    protected override void OnEnable() => EventDispatcher.AddListener(BusKeys.EV_StopAnimation, _onStop!);

    protected override void OnDisable() => EventDispatcher.RemoveListener(BusKeys.EV_StopAnimation, _onStop!);

    public void BroadEvent(string name) => EventDispatcher.Broadcast(BusKeys.EV_AnimationEvent, name);

    public void StopAnimation() => m_animation?.Stop();
}
