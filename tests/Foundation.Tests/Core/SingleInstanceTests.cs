using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Fixtures;
using Kit.Logging;

namespace Foundation.Tests.Core;

public sealed class SingleInstanceTests
{
    sealed class TestSingle : InstanceBase
    {
    }

    sealed class TestTemplatedSingle : InstanceBaseFormPrefab
    {
    }

    [Fact]
    public void ASingleInstanceLivesOnOneHolderAndIsRemadeAfterTheHolderGoes()
    {
        using var world = new ClientWorld();
        TestSingle first = InstanceBase.GetInstanceFromManager<TestSingle>();
        Assert.Same(first, InstanceBase.GetInstanceFromManager<TestSingle>());
        Assert.Equal("TestSingle_Instance", first.GameObject.Name);

        var stray = new GameObject("placed by hand").AddComponent<TestSingle>();
        Assert.False(stray);

        EngineObject.DestroyImmediate(first.GameObject);
        TestSingle second = InstanceBase.GetInstanceFromManager<TestSingle>();
        Assert.NotSame(first, second);
        Assert.True(second);
    }

    [Fact]
    public void AMissingOrWrongTemplateYieldsNothingAndOneErrorLine()
    {
        using var world = new ClientWorld();
        Assert.Null(InstanceBaseFormPrefab.GetInstanceFromPrefab<TestTemplatedSingle>("test-template"));
        Assert.True(world.Logged(LogLevel.Error, "load error with prefabtest-template"));

        world.Host.Runtime.Resources.AddTemplate("test-template", () => new GameObject("a template without the component"));
        Assert.Null(InstanceBaseFormPrefab.GetInstanceFromPrefab<TestTemplatedSingle>("test-template"));
        Assert.True(world.Logged(LogLevel.Error, "load TestTemplatedSingle error with prefabtest-template"));
    }

    [Fact]
    public void RuntimeStateFollowsPauseAndFocusAndAnnouncesThem()
    {
        using var world = new ClientWorld();
        GameRuntimeState state = GameRuntimeState.Instance;
        world.Host.Step();
        var heard = new List<bool>();
        EventDispatcher.AddListener<bool>(BusKeys.EV_GameRuntimeState, heard.Add);

        world.Host.Runtime.SetPaused(true);
        Assert.False(state.currFocus);
        world.Host.Runtime.SetFocus(false);
        world.Host.Runtime.SetPaused(false);
        world.Host.Runtime.SetFocus(true);

        Assert.Equal(new[] { false, false, true, true }, heard);
        Assert.True(state.currFocus);
    }

    [Fact]
    public void AnAsynObjectCallsBackOnce()
    {
        int calls = 0;
        var once = new AsynObject<int>(v => calls += v, 3f);
        once.Invoke(2);
        once.Invoke(5);
        Assert.Equal(2, calls);

        var empty = new AsynObject<int>(null, 3f);
        empty.Invoke(1);
        Assert.True(empty.invoked);
    }
}
