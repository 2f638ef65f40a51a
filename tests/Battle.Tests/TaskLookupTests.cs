/*
 * Checks how a behavior tree task finds components on the objects above its tree, through
 * EXFUNCS.GetEntityPrefabRoot and GetComInParent. In the first hierarchy the view and the Spin sit
 * two levels above the tree's object, so the search must climb past an empty parent. The misses
 * are a null task, a task in no tree, a tree with nothing above it and a destroyed owner.
 */
using Client.Battle.AI.Tasks;
using Client.Battle.View.Models;
using Client.Core;
using Engine.BehaviorTrees;
using Engine.Core;

namespace Battle.Tests;

[Collection("Bots")]
public sealed class TaskLookupTests
{
    [Fact]
    public void TheViewRootAndAParentsComponentAreFoundAboveTheTreeAndNothingWithoutTaskTreeOrObject()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var root = new GameObject("root");
        SimpleEntityView view = root.AddComponent<SimpleEntityView>();
        Spin spin = root.AddComponent<Spin>();
        var middle = new GameObject("middle");
        middle.Transform.SetParent(root.Transform, false);
        var owner = new GameObject("owner");
        owner.Transform.SetParent(middle.Transform, false);
        var task = new AIStopMove();
        BehaviorTree bt = owner.AddComponent<BehaviorTree>();
        bt.Root = task;
        bt.EnableBehavior();

        Assert.Same(view, EXFUNCS.GetEntityPrefabRoot(task));
        Assert.Same(spin, EXFUNCS.GetComInParent<Spin>(task));
        Assert.Null(EXFUNCS.GetEntityPrefabRoot(null));
        Assert.Null(EXFUNCS.GetEntityPrefabRoot(new AIStopMove()));

        var lone = new GameObject("lone");
        var loneTask = new AIStopMove();
        BehaviorTree loneTree = lone.AddComponent<BehaviorTree>();
        loneTree.Root = loneTask;
        loneTree.EnableBehavior();
        Assert.Null(EXFUNCS.GetEntityPrefabRoot(loneTask));
        Assert.Null(EXFUNCS.GetComInParent<Spin>(loneTask));

        // DestroyImmediate acts at once, so no host step is needed before the lookup, while the
        // test still holds the task itself.
        EngineObject.DestroyImmediate(owner);
        Assert.Null(EXFUNCS.GetEntityPrefabRoot(task));
    }
}
