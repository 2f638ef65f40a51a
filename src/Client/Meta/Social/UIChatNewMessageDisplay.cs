/*
 * Passes each new message of the channel in orderChannel from UserManager's events to one scroll
 * element, but only while the component is enabled.
 */
using Client.Player;
using Engine.Core;
using Protocol;

namespace Client.Meta.Social;

/// <summary>A one-line preview of a channel's newest message; it serves the world and room channels only.</summary>
public sealed partial class UIChatNewMessageDisplay : Behaviour
{
    public UserManager.InformChannel orderChannel;
    public UIChatScrollElement? element;

    UserManager? _store;

    protected override void OnEnable()
    {
        _store = UserManager.GetInstance();
        if (orderChannel == UserManager.InformChannel.World) _store.onReceiveNewWorldInform += Shown;
        else if (orderChannel == UserManager.InformChannel.Room) _store.onReceiveNewRoomInform += Shown;
    }

    protected override void OnDisable()
    {
        if (_store is null) return;
        // Both handlers are removed whichever one was added: removing an unsubscribed handler does
        // nothing, and orderChannel may have changed since OnEnable.
        _store.onReceiveNewWorldInform -= Shown;
        _store.onReceiveNewRoomInform -= Shown;
        _store = null;
    }

    void Shown(int index, SCInformMsg message) => element?.UpdateWithInform(message);
}
