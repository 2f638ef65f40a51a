/*
 * Keeps one focus flag that the pause and focus hooks both overwrite, so the later call wins; each
 * broadcasts the value on EV_GameRuntimeState, even when it is unchanged. Init and Awake set the
 * flag back to true without a broadcast.
 */
namespace Client.Core;

/// <summary>Tracks whether the application is in the foreground with focus, and announces every change.</summary>
public sealed class GameRuntimeState : InstanceBase
{
    public bool currFocus { get; private set; } = true;

    public static GameRuntimeState Instance => GetInstanceFromManager<GameRuntimeState>();

    public void Init() => currFocus = true;

    protected override void Awake()
    {
        base.Awake();
        currFocus = true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        currFocus = !paused;
        EventDispatcher.Broadcast(BusKeys.EV_GameRuntimeState, currFocus);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        currFocus = hasFocus;
        EventDispatcher.Broadcast(BusKeys.EV_GameRuntimeState, hasFocus);
    }
}
