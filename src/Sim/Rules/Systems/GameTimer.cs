using System.Collections.Generic;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>
/// The match clock and the named countdowns. Both are timer entities, so they are predicted and rolled
/// back with the frame; only the name table lives outside it.
/// </summary>
public sealed unsafe class GameTimer : SystemBase
{
    // The clock's reference and the name tables are the match's (MatchContext.globalTimeRef, times, guessedTimes), shared
    // by every frame and never rolled back: a name whose entity is gone in the frame at hand counts as absent there.
    // Verified frames and guesses keep apart tables, since a rolled-back guess may have given a name to an entity slot
    // and version that the verified frame then gives to another name's timer.

    public override void OnInit(FrameBase frame)
    {
        var f = (Frame)frame;
        TimerEntity* clock = f.CreateTimerEntity();
        f.Match.globalTimeRef = clock == null ? EntityRefTimerEntity.None : clock->EntityRef;
        if (clock != null) clock->Timer.enabled = true;
        f.Match.times.Clear();
        f.Match.guessedTimes.Clear();
        f.Match._timeNames.Clear();
        f.Match._timesVerifiedTick = f.Number;
        f.Match._timesGuessing = false;
    }

    /// <summary>Called by the runner before each frame it steps: a guess right after the verified tick starts a new head.</summary>
    internal static void BeforeStep(Frame f)
    {
        MatchContext match = f.Match;
        if (f.IsVerified)
        {
            match._timesVerifiedTick = f.Number;
            return;
        }
        match._timesGuessing = true;
        if (f.Number != match._timesVerifiedTick + 1) return;
        // an online head is rebuilt about every tick: the table is filled again in place
        Dictionary<string, EntityRefTimerEntity> guessed = match.guessedTimes;
        guessed.Clear();
        foreach (string name in match._timeNames) guessed[name] = match.times[name];
    }

    // A frame the runner never stepped as a guess (an offline match, a test's lone frame) keeps to the one table.
    private static Dictionary<string, EntityRefTimerEntity> Names(Frame f) =>
        f.IsVerified || !f.Match._timesGuessing ? f.Match.times : f.Match.guessedTimes;

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        FP step = f.DeltaTime;
        var all = f.GetAllTimerEntities(false);
        while (all.Next())
            if (all.Current->Timer.enabled) all.Current->Timer.time += step;
    }

    /// <summary>Seconds since the first frame; −1 when the clock does not exist in this frame.</summary>
    public static FP GetCurrentTime(Frame f)
    {
        TimerEntity* clock = f.GetTimerEntity(f.Match.globalTimeRef);
        return clock == null ? -FP._1 : clock->Timer.time;
    }

    /// <summary>Starts a named timer from 0, reusing the name's entity while it exists; null when the timer table is full.</summary>
    public static TimerEntity* GenTimer(Frame f, string key, FP targetTime, bool enable)
    {
        TimerEntity* timer = GetTimer(f, key);
        if (timer == null) timer = f.CreateTimerEntity();
        if (timer == null) return null;
        timer->Timer.time = FP._0;
        timer->Timer.timeTarget = targetTime;
        Dictionary<string, EntityRefTimerEntity> names = Names(f);
        if (names == f.Match.times && !names.ContainsKey(key)) f.Match._timeNames.Add(key);
        names[key] = timer->EntityRef;
        timer->Timer.enabled = enable;
        return timer;
    }

    /// <summary>Whether the named timer has run out; it keeps answering true until reset, disabled or destroyed.</summary>
    public static bool TriggerTimer(Frame f, string key, bool destory)
    {
        TimerEntity* timer = GetTimer(f, key);
        if (timer == null || !timer->Timer.enabled || timer->Timer.time < timer->Timer.timeTarget) return false;
        if (destory) EntityPoolMgr.Recover(f, (Entity*)timer, DestroyReason.Normal);
        return true;
    }

    public static void ResetTimer(Frame f, string key, FP targetTime)
    {
        TimerEntity* timer = GetTimer(f, key);
        if (timer == null) return;
        timer->Timer.time = FP._0;
        timer->Timer.timeTarget = targetTime;
    }

    public static void SetEnable(Frame f, string key, bool enable)
    {
        TimerEntity* timer = GetTimer(f, key);
        if (timer != null) timer->Timer.enabled = enable;
    }

    internal static TimerEntity* GetTimer(Frame f, string key) =>
        Names(f).TryGetValue(key, out EntityRefTimerEntity reference) ? f.GetTimerEntity(reference) : null;
}
