/*
 * Drives AICommonPath, the task that steers a unit along the checkpoints of its lane, by calling
 * OnUpdate by hand and reading the status, moveDir and currPointIndex after each tick. A Lanes
 * fixture supplies the bot world, one soldier and a map with a single path, and its Task method
 * makes the task under test. Every coordinate in the tests is an offset from Start, turned into a
 * world position by Lanes.At. The fixture owns the bot world and the map object, so each test
 * holds it in a using declaration.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Client.Battle.View.Map;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;

namespace Battle.Tests;

[Collection("Bots")]
public sealed unsafe class LanePathTests
{
    const int Lane = 7;

    sealed class Lanes : IDisposable
    {
        public readonly BotWorld Bots = new();
        public readonly QtnEnvironmentMap Map;
        public readonly FPVector2 Start;
        public readonly EntityRef Soldier;

        /// <summary>
        /// The soldier is given the constant Lane whatever pathID is passed, so another pathID
        /// leaves it on a map without its path. Start has to be set before Path runs, because At
        /// adds it to each checkpoint.
        /// </summary>
        public Lanes(int pathID, params (float x, float y)[] checkpoints)
        {
            Frame f = Bots.Frame;
            var heroes = f.GetAllQtn_GameUnitBases(false);
            heroes.Next();
            Start = heroes.Current->Transform2D.Position;
            Qtn_DotaSoldier* s = f.CreateQtn_DotaSoldier();
            s->PathAbleCom.pathID = Lane;
            s->Transform2D.Position = Start;
            Soldier = s->EntityRef;
            Map = new GameObject("map").AddComponent<QtnEnvironmentMap>();
            Map.assetFile = new MapEnvironmentAsset { pathInfos = new[] { Path(pathID, checkpoints) } };
        }

        public PathInfo Path(int pathID, params (float x, float y)[] checkpoints)
        {
            var points = new List<FPVector2>();
            foreach ((float x, float y) in checkpoints) points.Add(At(x, y));
            return new PathInfo { pathID = pathID, navCheckPoints = points, pointCheckRange = FP._1 };
        }

        public FPVector2 At(float x, float y) => Start + new FPVector2(FP.FromFloat_UNSAFE(x), FP.FromFloat_UNSAFE(y));

        /// <summary>
        /// The position is set relative to Start, not to where the soldier stands, so Move(0, 0)
        /// brings it back to the beginning.
        /// </summary>
        public void Move(float x, float y) => Bots.Frame.GetQtn_DotaSoldier(Soldier)->Transform2D.Position = At(x, y);

        /// <summary>
        /// Each call makes a task with its own currPointIndex and points; the shared variables are
        /// filled by hand because no tree runs here.
        /// </summary>
        public AICommonPath Task(EntityRef unit) => new() { myRef = new SharedEntityRef { Value = unit }, moveDir = new SharedVector2() };

        public void Dispose()
        {
            EngineObject.DestroyImmediate(Map.GameObject);
            Bots.Dispose();
        }
    }

    /// <summary>
    /// Only the expected vector is normalized, so moveDir itself must be close to unit length. The
    /// tolerance of 0.1 allows a turn of a little under six degrees.
    /// </summary>
    static void Toward(Vector2 expected, AICommonPath task)
    {
        Vector2 d = task.moveDir!.Value;
        var e = Vector2.Normalize(expected);
        // the ground is a grid of cells: corners stand a little off the exact line
        Assert.True(Vector2.Distance(d, e) < 0.1f, $"moveDir {d}, expected {e}");
    }

    [Fact]
    public void TheUnitIsSentToEachCheckpointInTurnAndFailsForEverPastTheLast()
    {
        using var lanes = new Lanes(Lane, (3f, 0f), (3f, 3f));
        AICommonPath task = lanes.Task(lanes.Soldier);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Toward(new Vector2(1f, 0f), task);
        Assert.Equal(0, task.currPointIndex);

        // within reach of the first checkpoint: the index steps on, and this tick still aims at the one reached
        lanes.Move(2.6f, 0f);
        // At 2.6 the soldier is 0.4 short of the checkpoint at 3.
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Assert.Equal(1, task.currPointIndex);
        Toward(new Vector2(1f, 0f), task);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        // From (2.6, 0) to the second checkpoint at (3, 3) leaves (0.4, 3).
        Toward(new Vector2(0.4f, 3f), task);

        lanes.Move(3f, 2.7f);
        // At 0.3 from the last checkpoint the index steps to 2, the number of checkpoints, and no
        // target is left. Going back to the start does not lower it again.
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        lanes.Move(0f, 0f);
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Assert.Equal(2, task.currPointIndex);
    }

    /// <summary>
    /// With a pointCheckRange of 1 the limit lies at a distance of 0.5: standing at 2.5 moves the
    /// index on to 1, standing at 2.49 leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.51f, 0)]
    public void ACheckpointCountsAsReachedUpToTheCheckRangeIncluded(float shortOf, int index)
    {
        using var lanes = new Lanes(Lane, (3f, 0f), (3f, 3f));
        AICommonPath task = lanes.Task(lanes.Soldier);
        lanes.Move(3f - shortOf, 0f);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Assert.Equal(index, task.currPointIndex);
    }

    [Fact]
    public void WithoutTheUnitsPathOnTheMapItFailsAndLooksAgainEveryTick()
    {
        using var lanes = new Lanes(Lane + 1, (3f, 0f));
        AICommonPath task = lanes.Task(lanes.Soldier);
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
        Assert.Null(task.points);
        // The matching path comes second, so the lookup must go by pathID and not by place in the
        // array. It can succeed now because the failed ticks left points null.
        lanes.Map.assetFile!.pathInfos = new[] { lanes.Path(Lane + 1, (3f, 0f)), lanes.Path(Lane, (0f, 3f)) };
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Toward(new Vector2(0f, 1f), task);
    }

    [Fact]
    public void AUnitWithoutALanePathFails()
    {
        using var lanes = new Lanes(Lane, (3f, 0f));
        var heroes = lanes.Bots.Frame.GetAllQtn_GameUnitBases(false);
        heroes.Next();
        Assert.Equal(TaskStatus.Failure, lanes.Task(heroes.Current->EntityRef).OnUpdate());
        // A default reference names no entity, and the task must answer Failure for it instead of
        // throwing.
        Assert.Equal(TaskStatus.Failure, lanes.Task(default).OnUpdate());
    }
}
