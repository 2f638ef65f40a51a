using System;
using System.Threading;
using System.Threading.Tasks;
using Kit.Scopes;
using Xunit;

namespace Kit.Tests.Scopes;

public sealed class StateScopeTests
{
    sealed class Counter
    {
        public int Value;
    }

    [AccountState]
    sealed class AccountList : IDisposable
    {
        public bool Disposed;

        public void Dispose() => Disposed = true;
    }

    // the two facts below run in parallel or in any order; each must see only its own world
    [Fact]
    public void EachTestGetsItsOwnWorld()
    {
        var counter = StateScope.Current.Get<Counter>();
        Assert.Equal(0, counter.Value);
        counter.Value = 7;
    }

    [Fact]
    public void EachTestGetsItsOwnWorldToo()
    {
        var counter = StateScope.Current.Get<Counter>();
        Assert.Equal(0, counter.Value);
        counter.Value = 9;
    }

    [Fact]
    public async Task AWorldFlowsIntoTasksAndThreadsBegunInsideIt()
    {
        using var world = new StateScope("flow");
        using (world.Enter())
        {
            var mine = world.Get<Counter>();
            Assert.Same(mine, await Task.Run(() => StateScope.Current.Get<Counter>()));
            Counter? seen = null;
            var thread = new Thread(() => seen = StateScope.Current.Get<Counter>());
            thread.Start();
            thread.Join();
            Assert.Same(mine, seen);
        }
        Assert.NotSame(world, StateScope.Current);
    }

    [Fact]
    public void TwoWorldsSideBySideShareNothing()
    {
        using var a = new StateScope("a");
        using var b = new StateScope("b");
        using (a.Enter()) StateScope.Current.Get<Counter>().Value = 1;
        using (b.Enter()) StateScope.Current.Get<Counter>().Value = 2;
        Assert.Equal(1, a.Get<Counter>().Value);
        Assert.Equal(2, b.Get<Counter>().Value);
    }

    [Fact]
    public void EndingAnAccountDropsOnlyAccountStateAndTheBattle()
    {
        using var world = new StateScope();
        var kept = world.Get<Counter>();
        var list = world.Get<AccountList>();
        var battle = world.BeginBattle();
        battle.Get<Counter>().Value = 5;

        world.EndAccount();

        Assert.True(list.Disposed);
        Assert.NotSame(list, world.Get<AccountList>());
        Assert.Same(kept, world.Get<Counter>());
        Assert.Null(world.BattleOrNull);
        Assert.Equal(0, world.Battle.Get<Counter>().Value);
    }

    [Fact]
    public void AnEndedWorldRefusesNewState()
    {
        var world = new StateScope("ended");
        var list = world.Get<AccountList>();
        world.Dispose();
        Assert.True(list.Disposed);
        Assert.Throws<ObjectDisposedException>(world.Get<Counter>);
    }
}

public sealed class WorldMadeInTheConstructorTests : IDisposable
{
    readonly StateScope _world = new("constructor");

    public WorldMadeInTheConstructorTests() => _world.MakeCurrent();

    [Fact]
    public void TheTestRunsInTheWorldItsConstructorMade() => Assert.Same(_world, StateScope.Current);

    public void Dispose() => _world.Dispose();
}
