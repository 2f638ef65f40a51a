using System;
using Engine.Hosting;
using Fixtures;

namespace Meta.Tests.Social;

/// <summary>
/// One device of a two-player live test: a store world with the screens, signed in on the stand-in, or on the first
/// device's stand-in when given one. Each device runs in a world of its own; <see cref="In{T}"/> enters it.
/// </summary>
class LiveDevice : IDisposable
{
    /// <param name="first">the device whose stand-in this one signs in on; none starts a stand-in</param>
    /// <param name="before">what the store needs before the sign-in (a table, say)</param>
    public LiveDevice(LiveDevice? first = null, Action<PlayerStoreWorld>? before = null)
    {
        Store = new PlayerStoreWorld();
        Canvas = HeroScreens.Up(Store);
        before?.Invoke(Store);
        Host.FrameSeconds = 0f;
        Session = first is null ? new StandInSession(Host) : new StandInSession(Host, first.Session);
        Session.LogIn();
    }

    public PlayerStoreWorld Store { get; }

    public StandInSession Session { get; }

    public HeadlessHost Host => Store.World.Host;

    public Engine.Ui.Canvas Canvas { get; }

    /// <summary>Runs in this device's world.</summary>
    public T In<T>(Func<T> body)
    {
        using var entered = Host.Runtime.Scope.Enter();
        return body();
    }

    public void In(Action body) => In(() =>
    {
        body();
        return 0;
    });

    /// <summary>Pumps both devices' sessions until <paramref name="condition"/> holds; fails after the session's patience.</summary>
    public static void Until(LiveDevice a, LiveDevice b, Func<bool> condition, string what)
    {
        // the stand-ins answer over real sockets; the wall bounds only a hung wait
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > StandInSession.Patience) throw new TimeoutException("Still waiting for: " + what);
            a.In(a.Session.Pump);
            b.In(b.Session.Pump);
            // the sockets' threads need the processor this loop would keep
            System.Threading.Thread.Sleep(1);
        }
    }

    public void Dispose() => In(() =>
    {
        Session.Dispose();
        Store.Dispose();
    });
}
