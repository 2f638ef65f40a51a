/*
 * Checks how AIFindEntityResult picks one entity out of a two-slot search result and writes it to
 * its output variables. Each test opens a PlayerSearchArena, gives the task a list, places it
 * below the arena's performer with UnderPerformer and then calls OnUpdate directly.
 */
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Sim.Core;

namespace Battle.Tests;

[Collection("Bots")]
public sealed class SearchResultTests
{
    // slot positions are offsets from the unit along x; null leaves the slot empty
    [Theory]
    [InlineData(null, 4f, 1)]
    [InlineData(4f, null, 0)]
    [InlineData(6f, 2f, 1)]
    [InlineData(3f, -3f, 0)]
    [InlineData(null, null, -1)]
    public void TheResultTakesTheFilledSlotNearestTheUnitTheEarlierOnATieAndFailsOnTwoEmptySlots(float? slot0, float? slot1, int expected)
    {
        using var arena = new PlayerSearchArena();
        var list = new SharedListFindEntity();
        var refs = new[] { new EntityRef(90, 1, EntityTypes.Qtn_GameUnitBase), new EntityRef(91, 1, EntityTypes.Qtn_DotaTurrent) };
        var views = new Transform?[2];
        var offsets = new[] { slot0, slot1 };
        Vector2 me = arena.Performer.myPosition;
        for (int i = 0; i < 2; i++)
        {
            // The unit's Y becomes the view's Z, so the distance to the unit is just the size of
            // the offset.
            if (offsets[i] is { } dx) list.Replace(i, views[i] = new GameObject("view " + i).Transform, new Vector3(me.X + dx, 0f, me.Y), refs[i]);
            else list.Delete(i);
        }
        // Preset so the failing case can show that the output reference is left as it was, not
        // cleared.
        var kept = new EntityRef(7, 7, EntityTypes.NpcCommonEntity);
        var task = new AIFindEntityResult { findEntitys = list, outRef = new SharedEntityRef { Value = kept }, outTrans = new SharedTransform(), outPosition = new SharedVector3() };
        UnderPerformer(arena.Performer, task);
        if (expected < 0)
        {
            Assert.Equal(TaskStatus.Failure, task.OnUpdate());
            Assert.Equal(kept, task.outRef.Value);
            Assert.Null(task.outTrans.Value);
        }
        else
        {
            Assert.Equal(TaskStatus.Success, task.OnUpdate());
            Assert.Equal(refs[expected], task.outRef.Value);
            Assert.Same(views[expected], task.outTrans.Value);
            Assert.Equal(me.X + offsets[expected]!.Value, task.outPosition.Value.X, 3);
        }
    }

    [Fact]
    public void AnUnboundResultListIsMadeWithTwoEmptySlots()
    {
        using var arena = new PlayerSearchArena();
        var task = new AIFindEntityResult { findEntitys = new SharedListFindEntity { IsNone = true } };
        UnderPerformer(arena.Performer, task);
        // The list already exists here, before the first OnUpdate, so it was made while the tree
        // was being enabled.
        Assert.Equal(2, task.findEntitys.GetCount());
        Assert.False(task.findEntitys.IsNone);
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
    }

    /// <summary>
    /// Parents the tree's object before enabling the tree, so the performer is already its ancestor
    /// when the task starts.
    /// </summary>
    static void UnderPerformer(QTNAIPerform perform, Task task)
    {
        var tree = new GameObject("result");
        tree.Transform.SetParent(perform.Transform, false);
        BehaviorTree bt = tree.AddComponent<BehaviorTree>();
        bt.Root = task;
        bt.EnableBehavior();
    }
}
