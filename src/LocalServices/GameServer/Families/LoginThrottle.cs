using System;
using System.Collections.Generic;
using System.Threading;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Failed logins, counted per account and per connection. The first few failures are answered at once; after them
/// each failure's answer waits twice as long as the one before, and an attempt made before that wait is over is refused
/// unchecked (and counts as a failure); at <see cref="MaxFailures"/> the account or connection is refused outright until
/// <see cref="Lockout"/> has passed. A success clears both counts. Nothing here blocks a thread: a wait is a reply sent
/// later from a timer.
/// </summary>
public sealed class LoginThrottle
{
    /// <summary>Failures in a row answered at once: a player who mistypes a few times is never held up.</summary>
    public const int FreeFailures = 3;

    /// <summary>The failure that starts the lockout.</summary>
    public const int MaxFailures = 10;

    /// <summary>The wait after the first failure past the free ones; each further failure doubles it.</summary>
    public static readonly TimeSpan FirstDelay = TimeSpan.FromMilliseconds(500);

    public static readonly TimeSpan Lockout = TimeSpan.FromMinutes(15);

    private readonly object _lock = new();
    private readonly Dictionary<string, Attempts> _accounts = new(StringComparer.Ordinal);
    // a timer nothing refers to may be collected before it fires
    private readonly HashSet<ITimer> _pending = new();

    /// <summary>The clock and timers of the waits and lockouts; tests give a fake one.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>One account's or one connection's run of failures.</summary>
    public sealed class Attempts
    {
        internal int Failures { get; set; }

        internal DateTimeOffset NotBefore { get; set; }

        internal DateTimeOffset LockedUntil { get; set; }
    }

    /// <summary>
    /// Whether an attempt on the account of this user name from this connection may be checked now. A refused attempt
    /// is not checked at all, nor even looked up, so a flood costs no key derivations and no database reads.
    /// </summary>
    public bool Admit(string account, ClientSession session)
    {
        lock (_lock)
        {
            DateTimeOffset now = Time.GetUtcNow();
            // only a checked failure makes an account's entry, so names that were never accounts take no memory
            _accounts.TryGetValue(account, out Attempts? byAccount);
            Attempts byConnection = session.Get<Attempts>();
            if (byAccount is not null) Expire(byAccount, now);
            Expire(byConnection, now);
            if (!(byAccount is not null && Waiting(byAccount, now)) && !Waiting(byConnection, now)) return true;
            if (byAccount is not null) Fail(byAccount, now);
            Fail(byConnection, now);
            return false;
        }
    }

    /// <summary>Notes a checked attempt; for a failed one, how long its answer waits.</summary>
    public TimeSpan Checked(string account, ClientSession session, bool accepted)
    {
        lock (_lock)
        {
            Attempts byConnection = session.Get<Attempts>();
            if (accepted)
            {
                _accounts.Remove(account);
                Reset(byConnection);
                return TimeSpan.Zero;
            }
            DateTimeOffset now = Time.GetUtcNow();
            TimeSpan a = Fail(Of(account), now), c = Fail(byConnection, now);
            return a > c ? a : c;
        }
    }

    /// <summary>Runs <paramref name="send"/> once <paramref name="delay"/> has passed on <see cref="Time"/>; at once for none.</summary>
    public void Later(TimeSpan delay, Action send)
    {
        if (delay <= TimeSpan.Zero)
        {
            send();
            return;
        }
        lock (_lock)
        {
            DateTimeOffset due = Time.GetUtcNow() + delay;
            ITimer? timer = null;
            timer = Time.CreateTimer(_ =>
            {
                // the timer runs on a coarser tick than the clock the wait is set on and may come a little early: the
                // answer goes out only once the wait is over, so a retry made the moment it arrives is checked
                TimeSpan left = due - Time.GetUtcNow();
                if (left > TimeSpan.Zero)
                {
                    timer!.Change(left, Timeout.InfiniteTimeSpan);
                    return;
                }
                lock (_lock) _pending.Remove(timer!);
                timer!.Dispose();
                send();
            }, null, delay, Timeout.InfiniteTimeSpan);
            _pending.Add(timer);
        }
    }

    private Attempts Of(string account)
    {
        if (!_accounts.TryGetValue(account, out Attempts? attempts)) _accounts[account] = attempts = new Attempts();
        return attempts;
    }

    private static bool Waiting(Attempts attempts, DateTimeOffset now) => attempts.LockedUntil > now || attempts.NotBefore > now;

    private static void Expire(Attempts attempts, DateTimeOffset now)
    {
        if (attempts.LockedUntil != default && attempts.LockedUntil <= now) Reset(attempts);
    }

    private static void Reset(Attempts attempts)
    {
        attempts.Failures = 0;
        attempts.NotBefore = default;
        attempts.LockedUntil = default;
    }

    /// <summary>Counts a failure; the wait its answer gets. A locked run stays as it is: refusals never lengthen a lockout.</summary>
    private static TimeSpan Fail(Attempts attempts, DateTimeOffset now)
    {
        if (attempts.LockedUntil > now) return TimeSpan.Zero;
        attempts.Failures++;
        if (attempts.Failures >= MaxFailures)
        {
            attempts.LockedUntil = now + Lockout;
            return TimeSpan.Zero;
        }
        if (attempts.Failures <= FreeFailures) return TimeSpan.Zero;
        TimeSpan wait = FirstDelay * (1 << (attempts.Failures - FreeFailures - 1));
        attempts.NotBefore = now + wait;
        return wait;
    }
}
