using Client.Core;
using Engine.Core;

namespace Client.Meta.Guide;

/// <summary>A guided button: its click moves the guide on to the next phase on the same screen.</summary>
public sealed class GuideBtn : Behaviour
{
    public void GuideClick() => EventDispatcher.Broadcast(BusKeys.EV_ReCheckGuidePosForce);
}
