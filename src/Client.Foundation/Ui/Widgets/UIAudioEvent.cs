using Client.Core;
using Engine.Core;

namespace Client.Ui.Widgets;

/// <summary>Relays a sound named by an animation clip to the bus, where the audio facade plays it.</summary>
public sealed class UIAudioEvent : Behaviour
{
    public void BroadAudioEvent(string audioName) => EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, audioName);
}
