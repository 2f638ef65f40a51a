/*
 * Gives tests a clock and timers that move without real waiting. Advance shifts the time, collects
 * the timers that have come due and then runs their callbacks before it returns. The clock and its
 * nested timers share one lock, which guards the current time, the timer list and each timer's
 * schedule.
 */
using System;
using System.Collections.Generic;
using System.Threading;

namespace TestSupport;

/// <summary>A clock that moves only when told; its timers fire inside <see cref="Advance"/>, on the caller's thread.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    readonly object _gate = new();
    readonly List<Timer> _timers = new();
    DateTimeOffset _now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return _now;
    }

    /// <summary>
    /// One timestamp unit is one tick, matching TimestampFrequency, so elapsed times computed from
    /// timestamps equal the amounts advanced.
    /// </summary>
    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    /// <summary>How many timers are waiting to fire.</summary>
    public int Pending
    {
        get { lock (_gate) return _timers.FindAll(t => t.Due is not null).Count; }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        lock (_gate) _timers.Add(timer);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        var due = new List<Timer>();
        lock (_gate)
        {
            _now += by;
            foreach (Timer t in _timers)
            {
                if (t.Due is { } at && at <= _now)
                {
                    // A periodic timer is rearmed from the new time and fires once per Advance,
                    // however many periods passed: with a period of 1 second, advancing 5 seconds
                    // fires it once and sets it due at second 6. A one-shot timer gets null and
                    // stays listed but idle.
                    t.Due = t.Period == Timeout.InfiniteTimeSpan ? null : _now + t.Period;
                    due.Add(t);
                }
            }
        }
        // Callbacks run after the loop and outside the lock, so they may create, change or dispose
        // timers without altering the list while it is being walked.
        foreach (Timer t in due) t.Fire();
    }

    sealed class Timer : ITimer
    {
        readonly ManualTimeProvider _clock;
        readonly TimerCallback _callback;
        readonly object? _state;

        public Timer(ManualTimeProvider clock, TimerCallback callback, object? state)
        {
            _clock = clock;
            _callback = callback;
            _state = state;
        }

        public DateTimeOffset? Due { get; set; }

        public TimeSpan Period { get; private set; } = Timeout.InfiniteTimeSpan;

        public void Fire() => _callback(_state);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (_clock._gate)
            {
                Period = period;
                // The due time counts from the clock's current time, and an infinite one disarms
                // the timer. A due time of zero does not fire here but waits for the next Advance.
                Due = dueTime == Timeout.InfiniteTimeSpan ? null : _clock._now + dueTime;
            }
            return true;
        }

        public void Dispose()
        {
            lock (_clock._gate) _clock._timers.Remove(this);
        }

        public System.Threading.Tasks.ValueTask DisposeAsync()
        {
            Dispose();
            return default;
        }
    }
}
