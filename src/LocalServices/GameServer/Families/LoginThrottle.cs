using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Threading;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Failed logins, counted per account as tried from one address, per address across accounts, and per connection. The
/// first few failures are answered at once; after them each failure's answer waits twice as long as the one before. The
/// guessing connection is held: an attempt it makes before its wait is over is refused unchecked (and counts as a
/// failure), and at <see cref="MaxFailures"/> it is held until <see cref="Lockout"/> has passed. The guessed account
/// and the guessing address are only slowed: their failures' answers wait longer and longer, but a right password
/// from a connection of its own is checked and let in at once, so neither an account's owner nor anyone else behind
/// the same address (on the local set-up, every window of the machine) is ever held by someone else's guesses. A
/// success clears the account's count for its address and the connection's. Nothing here blocks a thread: a wait is a
/// reply sent later from a timer.
/// </summary>
public sealed class LoginThrottle
{
    /// <summary>Failures in a row answered at once: a player who mistypes a few times is never held up.</summary>
    public const int FreeFailures = 3;

    /// <summary>The failure that starts the lockout.</summary>
    public const int MaxFailures = 10;

    /// <summary>The wait after the first failure past the free ones; each further failure doubles it.</summary>
    public static readonly TimeSpan FirstDelay = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// The failures of one address across every account answered at once; past them each one's answer waits longer: a
    /// household behind one address has room for several mistyping players, a script trying many accounts does not.
    /// </summary>
    public const int FreeAddressFailures = 3 * MaxFailures;

    /// <summary>The longest a failure's answer waits on the account's or the address's count.</summary>
    public static readonly TimeSpan LongestSlowing = TimeSpan.FromMinutes(1);

    public static readonly TimeSpan Lockout = TimeSpan.FromMinutes(15);

    /// <summary>New accounts one address may make in <see cref="CreationWindow"/>: each is a key derivation and a row.</summary>
    public const int CreationsPerWindow = 30;

    public static readonly TimeSpan CreationWindow = TimeSpan.FromMinutes(1);

    // past this many runs kept, the ones over are dropped before another is made
    private const int PruneAbove = 10_000;

    private readonly object _lock = new();
    private readonly Dictionary<(string Account, IPAddress Address), Attempts> _accounts = new();
    private readonly Dictionary<IPAddress, Attempts> _addresses = new();
    // per address, the start of its creation window and the accounts made in it
    private readonly Dictionary<IPAddress, (DateTimeOffset Since, int Made)> _creations = new();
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

        internal DateTimeOffset LastFailure { get; set; }
    }

    /// <summary>
    /// Whether an attempt on the account of this user name from this address and connection may be checked now; when
    /// not, <paramref name="held"/> is how long the attempt would have had to wait. A refused attempt is not checked at
    /// all, nor even looked up, so a flood costs no key derivations and no database reads.
    /// </summary>
    public bool Admit(string account, IPAddress address, ClientSession session, out TimeSpan held)
    {
        lock (_lock)
        {
            DateTimeOffset now = Time.GetUtcNow();
            // only the guessing connection is held; the account and the address only slow their failures' answers
            Attempts byConnection = session.Get<Attempts>();
            Expire(byConnection, now);
            held = Left(byConnection, now);
            if (held == TimeSpan.Zero) return true;
            Fail(byConnection, now, MaxFailures, FreeFailures);
            return false;
        }
    }

    /// <summary>
    /// Whether the address may make another account now, counting it when so; when not, <paramref name="held"/> is how
    /// long until its window turns.
    /// </summary>
    public bool AdmitCreation(IPAddress address, out TimeSpan held)
    {
        lock (_lock)
        {
            DateTimeOffset now = Time.GetUtcNow();
            if (_creations.Count > PruneAbove)
            {
                foreach (IPAddress old in _creations.Where(p => now - p.Value.Since >= CreationWindow).Select(p => p.Key).ToArray()) _creations.Remove(old);
            }
            (DateTimeOffset since, int made) = _creations.TryGetValue(address, out var window) && now - window.Since < CreationWindow ? window : (now, 0);
            held = since + CreationWindow - now;
            if (made >= CreationsPerWindow) return false;
            _creations[address] = (since, made + 1);
            held = TimeSpan.Zero;
            return true;
        }
    }

    /// <summary>Notes a checked attempt; for a failed one, how long its answer waits.</summary>
    public TimeSpan Checked(string account, IPAddress address, ClientSession session, bool accepted)
    {
        lock (_lock)
        {
            Attempts byConnection = session.Get<Attempts>();
            if (accepted)
            {
                _accounts.Remove((account, address));
                Reset(byConnection);
                return TimeSpan.Zero;
            }
            DateTimeOffset now = Time.GetUtcNow();
            Prune(now);
            TimeSpan a = Slow(Of(_accounts, (account, address)), now, FreeFailures);
            TimeSpan d = Slow(Of(_addresses, address), now, FreeAddressFailures);
            TimeSpan c = Fail(byConnection, now, MaxFailures, FreeFailures);
            // the failure that holds the connection is answered at once: the hold it starts is the answer's wait
            if (byConnection.LockedUntil > now) return TimeSpan.Zero;
            return new[] { a, d, c }.Max();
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

    private static Attempts Of<TKey>(Dictionary<TKey, Attempts> runs, TKey key) where TKey : notnull
    {
        if (!runs.TryGetValue(key, out Attempts? attempts)) runs[key] = attempts = new Attempts();
        return attempts;
    }

    /// <summary>Drops the runs that have run out, should there be many; the memory they take stays bounded by the addresses.</summary>
    private void Prune(DateTimeOffset now)
    {
        if (_accounts.Count + _addresses.Count <= PruneAbove) return;
        foreach ((string, IPAddress) key in _accounts.Where(p => Spent(p.Value, now)).Select(p => p.Key).ToArray()) _accounts.Remove(key);
        foreach (IPAddress key in _addresses.Where(p => Spent(p.Value, now)).Select(p => p.Key).ToArray()) _addresses.Remove(key);
    }

    private static bool Spent(Attempts attempts, DateTimeOffset now)
    {
        Expire(attempts, now);
        return attempts.Failures == 0;
    }

    private static TimeSpan Left(Attempts attempts, DateTimeOffset now)
    {
        DateTimeOffset until = attempts.LockedUntil > attempts.NotBefore ? attempts.LockedUntil : attempts.NotBefore;
        return until > now ? until - now : TimeSpan.Zero;
    }

    /// <summary>A lockout that is over, or a run whose last failure is a lockout's length ago, starts again from nothing.</summary>
    private static void Expire(Attempts attempts, DateTimeOffset now)
    {
        if ((attempts.LockedUntil != default && attempts.LockedUntil <= now) || (attempts.LastFailure != default && now - attempts.LastFailure >= Lockout && attempts.LockedUntil <= now))
            Reset(attempts);
    }

    private static void Reset(Attempts attempts)
    {
        attempts.Failures = 0;
        attempts.NotBefore = default;
        attempts.LockedUntil = default;
        attempts.LastFailure = default;
    }

    /// <summary>Counts a failure of a run that is never held; the wait its answer gets, doubling past the free ones up to a cap.</summary>
    private static TimeSpan Slow(Attempts attempts, DateTimeOffset now, int free)
    {
        Expire(attempts, now);
        attempts.Failures++;
        attempts.LastFailure = now;
        if (attempts.Failures <= free) return TimeSpan.Zero;
        int doublings = Math.Min(attempts.Failures - free - 1, 16);
        TimeSpan wait = FirstDelay * (1 << doublings);
        return wait < LongestSlowing ? wait : LongestSlowing;
    }

    /// <summary>Counts a failure; the wait its answer gets. A locked run stays as it is: refusals never lengthen a lockout.</summary>
    private static TimeSpan Fail(Attempts attempts, DateTimeOffset now, int max, int free)
    {
        if (attempts.LockedUntil > now) return TimeSpan.Zero;
        attempts.Failures++;
        attempts.LastFailure = now;
        if (attempts.Failures >= max)
        {
            attempts.LockedUntil = now + Lockout;
            return TimeSpan.Zero;
        }
        if (attempts.Failures <= free) return TimeSpan.Zero;
        TimeSpan wait = FirstDelay * (1 << (attempts.Failures - FreeFailures - 1));
        attempts.NotBefore = now + wait;
        return wait;
    }
}
