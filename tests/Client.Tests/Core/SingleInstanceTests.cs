/*
 * Checks objects that exist once: component singletons on their own holder, singletons made from a
 * template, the runtime state that reports pause and focus, and a callback that fires a single
 * time. The first three run in a ClientWorld, whose host supplies the engine, the templates and
 * the log.
 */
using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Kit.Logging;

namespace Client.Tests.Core;

public sealed class SingleInstanceTests
{
    /// <summary>
    /// The type's name matters, as the holder is named after it: "BagMgr_Instance".
    /// </summary>
    sealed class BagMgr : InstanceBase
    {
    }

    sealed class NewPlayerGuideMgr : InstanceBaseFormPrefab
    {
    }

    [Fact]
    public void ASingleInstanceLivesOnOneHolderAndIsRemadeAfterTheHolderGoes()
    {
        using var world = new ClientWorld();
        BagMgr first = InstanceBase.GetInstanceFromManager<BagMgr>();
        Assert.Same(first, InstanceBase.GetInstanceFromManager<BagMgr>());
        Assert.Equal("BagMgr_Instance", first.GameObject.Name);

        var stray = new GameObject("placed by hand").AddComponent<BagMgr>();
        // An engine object converts to false once destroyed, so this says the second component was
        // removed because one already lived.
        Assert.False(stray);

        // Destroyed at once, not at the end of the frame, so the next lookup already finds the
        // instance gone.
        EngineObject.DestroyImmediate(first.GameObject);
        BagMgr second = InstanceBase.GetInstanceFromManager<BagMgr>();
        Assert.NotSame(first, second);
        Assert.True(second);
    }

    [Fact]
    public void AMissingOrWrongTemplateYieldsNothingAndOneErrorLine()
    {
        using var world = new ClientWorld();
        Assert.Null(InstanceBaseFormPrefab.GetInstanceFromPrefab<NewPlayerGuideMgr>("NewPlayerGuideMgr"));
        Assert.True(world.Logged(LogLevel.Error, "load error with prefabNewPlayerGuideMgr"));

        // The template now exists but makes an object without the wanted component, which leads to
        // a different error line.
        world.Host.Runtime.Resources.AddTemplate("NewPlayerGuideMgr", () => new GameObject("NewPlayerGuideMgr"));
        Assert.Null(InstanceBaseFormPrefab.GetInstanceFromPrefab<NewPlayerGuideMgr>("NewPlayerGuideMgr"));
        Assert.True(world.Logged(LogLevel.Error, "load NewPlayerGuideMgr error with prefabNewPlayerGuideMgr"));
    }

    [Fact]
    public void RuntimeStateFollowsPauseAndFocusAndAnnouncesThem()
    {
        using var world = new ClientWorld();
        GameRuntimeState state = GameRuntimeState.Instance;
        // Stepped before the listener is added, so anything announced on the first frame stays out
        // of the list.
        world.Host.Step();
        var heard = new List<bool>();
        EventDispatcher.AddListener<bool>(EventName.EV_GameRuntimeState, heard.Add);

        world.Host.Runtime.SetPaused(true);
        Assert.False(state.currFocus);
        world.Host.Runtime.SetFocus(false);
        world.Host.Runtime.SetPaused(false);
        world.Host.Runtime.SetFocus(true);

        // One entry per call, in order. Resuming announces true even though focus has not come
        // back yet.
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
        // Only the first value counts: a second run would have made 7.
        Assert.Equal(2, calls);

        var empty = new AsynObject<int>(null, 3f);
        empty.Invoke(1);
        // A null callback is allowed, and the call is still marked as made.
        Assert.True(empty.invoked);
    }
}
