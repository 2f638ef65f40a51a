using System;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;
using Client.Content;
using Kit.Logging;
using Kit.Scopes;

namespace LocalServices.Referee;

/// <summary>
/// Replays matched battles on a thread of its own, in a world of its own: the battle content is loaded there once, on
/// the first battle, so the game it stands beside (a window in the same process) shares none of its tables.
/// </summary>
public sealed class BattleReferee : IDisposable
{
    private readonly Func<MatchContent> _openContent;
    private readonly BlockingCollection<(BattleRecord Battle, TaskCompletionSource<Verdict> Done)> _queue = new();
    private readonly Thread _thread;
    private long _replayedTicks;
    private long _cpuTicks;

    /// <param name="openContent">Loads the content the game ships, in the referee's world; called once.</param>
    public BattleReferee(Func<MatchContent> openContent)
    {
        _openContent = openContent ?? throw new ArgumentNullException(nameof(openContent));
        _thread = new Thread(Run) { IsBackground = true, Name = "referee" };
        _thread.Start();
    }

    /// <summary>How long a replay may take before the one waiting for it gives up; the replay still finishes.</summary>
    public TimeSpan Patience { get; init; } = DefaultPatience;

    public static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(60);

    /// <summary>Ticks replayed so far and the time the referee's one thread spent on them, for the benchmark.</summary>
    public (long Ticks, TimeSpan Cpu) Spent => (Interlocked.Read(ref _replayedTicks), TimeSpan.FromTicks(Interlocked.Read(ref _cpuTicks)));

    /// <summary>The battle replayed; an unplayable verdict when the referee could not finish it in time.</summary>
    public Verdict Judge(BattleRecord battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var done = new TaskCompletionSource<Verdict>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            _queue.Add((battle, done));
        }
        catch (InvalidOperationException)
        {
            return Verdict.Unplayable("the referee has stopped");
        }
        return done.Task.Wait(Patience) ? done.Task.Result : Verdict.Unplayable("the replay took too long");
    }

    private void Run()
    {
        var world = new StateScope("referee");
        using StateScope.Entered entered = world.Enter();
        MatchContent? content = null;
        try
        {
            foreach ((BattleRecord battle, TaskCompletionSource<Verdict> done) in _queue.GetConsumingEnumerable())
            {
                try
                {
                    content ??= _openContent();
                    long start = Stopwatch.GetTimestamp();
                    Verdict verdict = BattleReplay.Run(content.Assets, battle);
                    Interlocked.Add(ref _replayedTicks, verdict.LastTick);
                    Interlocked.Add(ref _cpuTicks, Stopwatch.GetElapsedTime(start).Ticks);
                    Log.Info($"referee: room {battle.RoomId}: {verdict.Describe()} ({battle.Ticks.Count} ticks confirmed)");
                    done.TrySetResult(verdict);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Exception($"referee: room {battle.RoomId} could not be replayed", e);
                    done.TrySetResult(Verdict.Unplayable("the replay failed"));
                }
            }
        }
        finally
        {
            content?.Dispose();
            world.Dispose();
        }
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
        _queue.Dispose();
    }
}
