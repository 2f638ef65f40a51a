/*
 * Checks how a frame delivers signals to its systems and how switching a system off affects
 * delivery. Listener systems write their names into one shared list, so its content shows who was
 * called and in what order. Build places two of them in a frame, and the tests then raise signals
 * through f.Signals and switch systems with SystemDisable. The on/off state belongs to the frame
 * and not to the system objects, which is why copying a frame brings it back.
 */
using System;
using System.Collections.Generic;
using Fixtures;
using Kit.Frames;
using Sim.Core;

namespace Sim.Tests.Frames;

/// <summary>
/// Left unsealed so that ListenerA and ListenerB can share its behaviour while being separate
/// classes, which SystemDisable needs to tell them apart.
/// </summary>
public class Listener : SystemBase, ISignalGameOver, ISignalPlayerOnDamage
{
    private readonly List<string> _calls;
    private readonly string _name;

    public Listener(string name, List<string> calls)
    {
        _name = name;
        _calls = calls;
    }

    public Action<Frame>? OnGameOver;
    public int Disabled;
    public bool ThrowOnDisable;

    public void GameOver(Frame f)
    {
        // The name is recorded before the callback runs, so a callback that switches systems off
        // cannot hide this call.
        _calls.Add(_name);
        OnGameOver?.Invoke(f);
    }

    public void PlayerOnDamage(Frame f, DamageInfo info)
    {
        _calls.Add($"{_name}:{info.damage.AsInt}");
        // Spoils its own copy after recording the value; if the argument were shared, the next
        // listener would record 999.
        info.damage = 999;
    }

    public override void OnDisabled(FrameBase frame)
    {
        // Counts before throwing, so a failing call is still counted.
        Disabled++;
        if (ThrowOnDisable) throw new InvalidOperationException("disable failed");
    }
}

public sealed class ListenerA : Listener
{
    public ListenerA(string name, List<string> calls) : base(name, calls) { }
}

public sealed class ListenerB : Listener
{
    public ListenerB(string name, List<string> calls) : base(name, calls) { }
}

[Collection("Log")]
public unsafe class SignalTests
{
    /// <summary>
    /// Puts A before B in the system list, at 3 and 7, with both writing to the same call list. The
    /// caller must free the frame.
    /// </summary>
    private static (Frame Frame, Listener A, Listener B, List<string> Calls) Build()
    {
        var calls = new List<string>();
        var a = new ListenerA("A", calls);
        var b = new ListenerB("B", calls);
        return (FrameFixture.Create(FrameFixture.At(9, (3, a), (7, b))), a, b, calls);
    }

    [Fact]
    public void DeliveryFollowsListOrderAndTheSwitchesOfTheMoment()
    {
        var (f, a, b, calls) = Build();
        try
        {
            f.Signals.GameOver();
            Assert.Equal(new[] { "A", "B" }, calls);

            calls.Clear();
            // A switches B off during delivery, and B is skipped in that same round, so the switch
            // is read just before each call and not once at the start.
            a.OnGameOver = frame => frame.SystemDisable<ListenerB>();
            f.Signals.GameOver();
            Assert.Equal(new[] { "A" }, calls);
            Assert.Equal(1, b.Disabled);

            calls.Clear();
            a.OnGameOver = null;
            // B is still off from the round before, so switching A off leaves nobody to call.
            f.SystemDisable<ListenerA>();
            f.Signals.GameOver();
            Assert.Empty(calls);
            Assert.Equal(1, a.Disabled);
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void ArgumentsArriveByValueAndUnimplementedSignalsDoNothing()
    {
        var (f, _, _, calls) = Build();
        try
        {
            f.Signals.PlayerOnDamage(new DamageInfo { damage = 7 });
            Assert.Equal(new[] { "A:7", "B:7" }, calls);
            // No system in the list implements these two signals; the test passes if neither call
            // throws, even with a null pointer as argument.
            f.Signals.NavMeshChanged();
            f.Signals.OnEffRegionDestroy(null);
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void SystemDisableSwitchesTheFirstExactClassOnce()
    {
        var calls = new List<string>();
        var first = new ListenerA("1", calls);
        var second = new ListenerA("2", calls);
        Frame f = FrameFixture.Create(first, second);
        using var log = new LogCapture();
        try
        {
            f.SystemDisable<ListenerA>();
            // The second call finds the same first instance, already off, and does nothing: it
            // neither repeats OnDisabled nor moves on to the second instance.
            f.SystemDisable<ListenerA>();
            Assert.Equal((1, 0), (first.Disabled, second.Disabled));
            Assert.False(f.SystemIsEnabled(0));
            Assert.True(f.SystemIsEnabled(1));

            // The base class matches no system, since subclasses do not count, so a message is
            // logged and nothing is switched.
            f.SystemDisable<Listener>();
            Assert.Contains(log.Lines, l => l.Text == "System 'Listener' not found, did you forget to add it to SystemSetup.CreateSystems ?");
            Assert.True(f.SystemIsEnabled(1));
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void AFailingOnDisabledIsLoggedAndTheSystemStaysOff()
    {
        var calls = new List<string>();
        var listener = new ListenerA("X", calls) { ThrowOnDisable = true };
        Frame f = FrameFixture.Create(listener);
        using var log = new LogCapture();
        try
        {
            // The exception from OnDisabled must not reach this call; it ends up in the log and
            // the system stays off.
            f.SystemDisable<ListenerA>();
            Assert.False(f.SystemIsEnabled(0));
            Assert.Contains(log.Lines, l => l.Text.Contains("disable failed"));
            f.Signals.GameOver();
            Assert.Empty(calls);
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void SwitchesRollBackWithTheFrame()
    {
        var (f, _, _, calls) = Build();
        Frame copy = FrameFixture.Create(FrameFixture.At(9));
        try
        {
            // The snapshot has to be taken before A is switched off, so that copying it back turns
            // A on again.
            copy.CopyFrom(f);
            f.SystemDisable<ListenerA>();
            f.CopyFrom(copy);
            f.Signals.GameOver();
            Assert.Equal(new[] { "A", "B" }, calls);
        }
        finally
        {
            f.Free();
            copy.Free();
        }
    }
}
