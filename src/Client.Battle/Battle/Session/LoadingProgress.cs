using Client.Core;
using Client.Session;

namespace Client.Battle.Session;

/// <summary>
/// Battle loading as the waiting panel hears it. The session and the battle manager announce from several places
/// that may run again (the readiness check runs every frame); the bar only ever moves forward, so a repeat of a
/// reached target, or an announcement behind it, is not passed on.
/// </summary>
public static class LoadingProgress
{
    public const string Tip1 = "UI_Intro_Loading_Tip1";
    public const string Tip2 = "UI_Intro_Loading_Tip2";
    public const string Tip3 = "UI_Intro_Loading_Tip3";
    public const string Tip4 = "UI_Intro_Loading_Tip4";

    sealed class State
    {
        public float _shownTarget = -1f;
        public bool _finished;
    }

    static State S => ClientSession.Current.Get<State>();

    static float _shownTarget { get => S._shownTarget; set => S._shownTarget = value; }
    static bool _finished { get => S._finished; set => S._finished = value; }

    /// <summary>The last target passed on; -1 before the first.</summary>
    public static float Target => _shownTarget;

    /// <summary>A new battle's loading starts from nothing.</summary>
    public static void Begin()
    {
        _shownTarget = -1f;
        _finished = false;
    }

    /// <summary>Broadcasts the localised tip with its progress and target unless the bar already reached the target.</summary>
    public static bool Announce(string tipKey, float progress, float target)
    {
        if (_finished || target <= _shownTarget) return false;
        float from = progress < _shownTarget ? _shownTarget : progress;
        _shownTarget = target;
        EventDispatcher.Broadcast(BusKeys.EV_LoadingQtnGameProgress, BattleServerLink.Text(tipKey), from, target);
        return true;
    }

    public static void Finish()
    {
        if (_finished) return;
        _finished = true;
        EventDispatcher.Broadcast(BusKeys.EV_LoadingQtnGameFinish);
    }
}
