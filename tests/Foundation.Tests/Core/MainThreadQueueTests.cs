using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Client.Core;
using Engine.Core;
using Fixtures;
using Kit.Logging;

namespace Foundation.Tests.Core;

public sealed class MainThreadQueueTests
{
    static MainThreadExeMgr Make() => new GameObject("MainThreadExeMgr").AddComponent<MainThreadExeMgr>();

    [Fact]
    public void ActionsFromSeveralWorkersRunOnTheMainThreadInPushOrder()
    {
        using var world = new ClientWorld();
        MainThreadExeMgr queue = Make();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Worker, int Seq, int Thread)>();
        var pushOrder = new List<(int, int)>();
        object orderLock = new();

        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                int seq = i;
                // the push and its record are one step, so the recorded order is the push order
                lock (orderLock)
                {
                    queue.PushAction(() => ran.Add((w, seq, Environment.CurrentManagedThreadId)));
                    pushOrder.Add((w, seq));
                }
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        Assert.Empty(ran);

        world.Host.Step();

        Assert.Equal(200, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        Assert.Equal(pushOrder, ran.Select(r => (r.Worker, r.Seq)).ToList());
        Assert.Equal(0, queue.PendingCount);
    }

    [Fact]
    public void AnActionPushedDuringTheRunRunsInTheSameFrame()
    {
        using var world = new ClientWorld();
        MainThreadExeMgr queue = Make();
        var ran = new List<string>();
        queue.PushAction(() =>
        {
            ran.Add("first");
            queue.PushAction(() => ran.Add("pushed while running"));
        });
        queue.PushAction(() => ran.Add("second"));

        world.Host.Step();

        Assert.Equal(new[] { "first", "second", "pushed while running" }, ran);
    }

    [Fact]
    public void AFailingActionIsLoggedAndDoesNotBlockTheOnesBehindIt()
    {
        using var world = new ClientWorld();
        MainThreadExeMgr queue = Make();
        var ran = new List<string>();
        queue.PushAction(() => throw new InvalidOperationException("socket gone"));
        queue.PushAction(() => ran.Add("behind"));

        world.Host.Step();
        world.Host.Step();

        Assert.Equal(new[] { "behind" }, ran);
        Assert.True(world.Logged(LogLevel.Error, "A main-thread action failed"));
        Assert.Equal(0, queue.PendingCount);
    }

    [Fact]
    public void ASecondQueueObjectDestroysItself()
    {
        using var world = new ClientWorld();
        MainThreadExeMgr first = Make();
        MainThreadExeMgr second = Make();
        world.Host.Step();
        Assert.Same(first, MainThreadExeMgr.Instance);
        Assert.False(second);
    }
}
