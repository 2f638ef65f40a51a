using Client.Core;

namespace Client.Meta.Heroes;

/// <summary>The hero models shown in the lobby; here only the notice that the lobby page is uncovered again.</summary>
public sealed class UI3DMgr : InstanceBase
{
    public static UI3DMgr Instance => GetInstanceFromManager<UI3DMgr>();

    /// <summary>Announces with <see cref="EventName.EV_IntroExpose"/> that the lobby page is uncovered.</summary>
    public static void Hide() => EventDispatcher.Broadcast(EventName.EV_IntroExpose);
}
