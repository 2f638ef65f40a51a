using Client.Boot.Resources;
using Client.Platform;
using Client.Player;
using Client.Session;
using Engine.Core;

namespace Client.Ui;

/// <summary>
/// Base of the client's screens, cells and managers that use the session's busiest services: each is resolved from
/// the session of the world the component wakes in, before the component's own <see cref="Behaviour.Awake"/>, so a
/// subclass reads its needs from these members and a test that registers a substitute in the session
/// (<see cref="ClientSession.Set{T}"/>) before the component wakes has the component use it.
/// </summary>
/// <remarks>
/// A service the session did not hold at wake, or one destroyed since, is asked of its own accessor on first use and
/// kept from then on: the managers come up in the order the boot makes them, and some cells wake before the store.
/// </remarks>
public abstract class SessionBehaviour : Behaviour
{
    PanelManager? _panels;
    UserManager? _user;
    AudioMangerProxy? _audio;
    ResourceManager? _resources;

    /// <summary>The panel manager; made on first use when the world has none.</summary>
    protected PanelManager Panels => _panels is { } live && live ? live : _panels = PanelManager.Instance;

    /// <summary>The player's store; null while the world has none.</summary>
    protected UserManager? User => _user is { } live && live ? live : _user = UserManager.instance;

    /// <summary>The audio facade; null while the world has none.</summary>
    protected AudioMangerProxy? Audio => _audio is { } live && live ? live : _audio = AudioMangerProxy.instance;

    /// <summary>The resource manager; made on first use when the world has none.</summary>
    protected ResourceManager Resources => _resources is { } live && live ? live : _resources = ResourceManager.Instance;

    // plain reads of four slots: a screen with dozens of cells wakes them all in one frame
    protected sealed override void Waking()
    {
        ClientSession session = ClientSession.Current;
        _panels = session.Peek<PanelManager>();
        _user = session.Peek<UserManager>();
        _audio = session.Peek<AudioMangerProxy>();
        _resources = session.Peek<ResourceManager>();
    }
}
