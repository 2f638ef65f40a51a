/*
 * Runs single NPC behavior-tree tasks against an offline battle and checks the commands they leave
 * for the NPC. NpcStage creates the NPC and its view, Run puts one task under an Answer decorator
 * in a tree, and Tick steps the battle, ticks the tree and returns the task's status. Tests then
 * read the NPC's AICommandNpcAction, the task's output variables or the bot input queue. A test
 * places the NPC first, then calls Run, then Tick; a last test reads the same tasks from tree
 * text. Input queue and current frame are static state shared by the stages.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle;
using Client.Battle.AI;
using Client.Battle.AI.Commands;
using Client.Battle.AI.Tasks;
using Client.Battle.Controls;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Fixtures;
using Kit.Navigation;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Abilities;
using Sim.Modes;

namespace Battle.Tests;

/// <summary>The view an NPC tree sits under, with nothing of a real view's drawing.</summary>
public sealed class NpcViewStub : QTNEntityPrefab
{
}

/// <summary>Runs its task and keeps the answer of each tick.</summary>
public sealed class Answer(Task task) : Decorator(task)
{
    public TaskStatus Last { get; private set; }

    /// <summary>
    /// The status is stored and also passed up, so the tree acts on the same answer that the test
    /// reads.
    /// </summary>
    public override TaskStatus OnUpdate() => Last = RunOnlyChild();
}

/// <summary>
/// One NPC in an offline gem battle, its view and one task of its tree, ticked by hand on scripted frames: the tree's
/// object is hidden so the tick driver leaves it alone, and the battle is stepped only where a test says so.
/// </summary>
public sealed unsafe class NpcStage : System.IDisposable
{
    /// <summary>An NPC seat: above the bot move table, so every input of it waits in the queue.</summary>
    public const byte Seat = 30;

    /// <summary>An arrow ability: range 8, a bullet 0.8 wide that walls stop.</summary>
    public const int ArrowAbility = 1011;

    public readonly BotWorld Bots;
    public readonly QtnBTTools Tools;
    public readonly EntityRef Npc;
    public readonly GameObject View;
    public BehaviorTree? Tree;
    /// <summary>
    /// Null until Run has been called; Tick dereferences both this and Tree, so Run must come
    /// first.
    /// </summary>
    Answer? _answer;

    public NpcStage(bool offline = false)
    {
        Bots = new BotWorld();
        Tools = BotAI.BeginBattle();
        // QuantumLocalInput is static, so each stage initialises it and installs its own offline
        // answer instead of inheriting the one from the test before.
        QuantumLocalInput.Init();
        QuantumLocalInput.OfflineProbe = () => offline;
        NpcCommonEntity* npc = Bots.Frame.CreateNpcCommonEntity();
        npc->SeatInfo.seat = Seat;
        npc->TeamInfo.teamID = -100;
        npc->HPInfo.hp = npc->HPInfo.maxHp = 100;
        npc->AbilityComponent.currentAbility = -1;
        // The tasks name the slot as 101, and the release test gets ArrowAbility back for it from
        // this entry.
        npc->AbilityComponent.slotInfos(0) = new SlotInfo { sType = SlotType.MainWeaponAbility, id = ArrowAbility, count = 1 };
        Npc = npc->EntityRef;
        View = new GameObject("npc view");
        View.AddComponent<NpcViewStub>().entityRef = Npc;
    }

    /// <summary>
    /// Looks the entity up in the current frame at each access instead of keeping a pointer, so a
    /// test that has stepped the battle reads the present state.
    /// </summary>
    public NpcCommonEntity* Entity => QtnGameMgr.CurrentFrame!.GetNpcCommonEntity(Npc);

    /// <summary>
    /// Fetched from the tools by entity reference on each read. Tests write old values into its
    /// fields before a tick, so that an overwritten field can be told from an untouched one.
    /// </summary>
    public AICommandNpcAction Controller
    {
        get
        {
            Tools.GetNpcControler(Npc, out AICommandNpcAction npc);
            return npc;
        }
    }

    /// <summary>Puts the NPC (its view and its simulated body) at a ground point.</summary>
    public void Place(Vector2 at)
    {
        View.Transform.Position = new Vector3(at.X, 0f, at.Y);
        // The ground point's second part is z in the view but Y in the simulation; both bodies are
        // moved because nothing here copies one to the other.
        Entity->Transform2D.Position = new FPVector2(FP.FromFloat_UNSAFE(at.X), FP.FromFloat_UNSAFE(at.Y));
    }

    /// <summary>
    /// Makes a target from a bare object on the ground plane. The task holds its transform, so a
    /// test can move the target later through Value.
    /// </summary>
    public static SharedTransform At(Vector2 at)
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(at.X, 0f, at.Y);
        return new SharedTransform { Value = target.Transform };
    }

    /// <summary>Starts a tree made of the one task under the NPC's view; it wakes, and waits for <see cref="Tick"/>.</summary>
    public T Run<T>(T task)
        where T : Task
    {
        var tree = new GameObject("tree");
        tree.Transform.SetParent(View.Transform, false);
        Tree = tree.AddComponent<BehaviorTree>();
        _answer = new Answer(task);
        Tree.Root = _answer;
        // Lets a test go on ticking after a Success: the hover and back-off tests rely on the task
        // starting again.
        Tree.RestartWhenComplete = true;
        // The tree is enabled while its object is still active and hidden just afterwards, so it
        // has woken by the time Run returns.
        Tree.EnableBehavior();
        tree.SetActive(false);
        return task;
    }

    /// <summary>One tick of the tree, after <paramref name="frames"/> frames of the battle (their time is the tick's).</summary>
    public TaskStatus Tick(int frames = 0)
    {
        // Frames are stepped before the tree ticks, so the task sees their result. With 0 frames
        // the battle stands still and inputs already queued stay where they are.
        if (frames > 0) Bots.World.Host.Step(frames);
        Tree!.Tick();
        return _answer!.Last;
    }

    public void Dispose() => Bots.Dispose();
}

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which these need because
/// they share the static input queue, the current frame and the ability data.
/// </summary>
[Collection("Bots")]
public sealed unsafe class NpcTaskTests
{
    static Vector2 Of(FPVector2 v) => new(v.X.AsFloat, v.Y.AsFloat);

    /// <summary>
    /// Compares by distance with a small tolerance, since directions and positions pass through
    /// fixed point and lose some digits on the way.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float within = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");

    /// <summary>
    /// With offset (2, 3), a target at (5, 5) gives the shoot position (7, 8), and one at (−5, 5)
    /// mirrors x and gives (−7, 8). A difference of 0 on an axis counts as the negative side, so x
    /// = 0 gives −2.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 5f + 2f, 5f + 3f)]
    [InlineData(-5f, 5f, -5f - 2f, 5f + 3f)]
    [InlineData(5f, -5f, 5f + 2f, -5f - 3f)]
    [InlineData(0f, 5f, -2f, 5f + 3f)]
    [InlineData(5f, 0f, 5f + 2f, -3f)]
    public void TheAimTurnsItsOffsetToTheTargetsSideOnEachAxisAndALevelAxisTakesMinusItsSize(float tx, float tz, float sx, float sz)
    {
        using var stage = new NpcStage();
        stage.Place(Vector2.Zero);
        var aim = stage.Run(new AINpcAbilityAim
        {
            targetTrans = NpcStage.At(new Vector2(tx, tz)), shootPosOffset = new SharedVector2 { Value = new Vector2(2f, 3f) },
            outShootPos = new SharedVector2(), slotID = 101, aniTime = 1f, lockTime = 1f,
        });
        Assert.Equal(TaskStatus.Running, stage.Tick(1));
        Near(new Vector2(sx, sz), aim.outShootPos!.Value);
        // While it is still aiming, the task has no ability requested for the NPC.
        Assert.Equal(-1, stage.Controller.slotID.value);
    }

    /// <summary>
    /// The NPC stands at x = 4 and the wall at x = 10, so a checked arrow is 6 long. Without the
    /// check, or with a bullet that passes walls, it keeps the ability's range of 8.
    /// </summary>
    [Theory]
    [InlineData(false, false, 8f)]
    [InlineData(true, false, 6f)]
    [InlineData(true, true, 8f)]
    public void TheIndicatorReachesTheFullRangeStopsAtAWallWhenToldAndNeverForABulletThatPassesWalls(bool checkBlock, bool throughBlock, float length)
    {
        using var stage = new NpcStage();
        // a wall stands across x = 10 on this row of the gem map
        stage.Place(new Vector2(4f, -8f));
        Assert.True(AITools.AbilityInfo(NpcStage.ArrowAbility, out AbilityBullet? bullet));
        // This is the same bullet data that the aim task reads, not a private copy, so the old
        // flag is kept and put back in the finally block even when an assertion fails.
        bool was = bullet!.throughBlock;
        bullet.throughBlock = throughBlock;
        try
        {
            var aim = stage.Run(new AINpcAbilityAim
            {
                targetTrans = NpcStage.At(new Vector2(6f, -8f)), outShootPos = new SharedVector2(), slotID = 101, aniTime = 1f, lockTime = 1f,
                drawAimIndicator = true, checkBlockWithDraw = checkBlock,
            });
            Assert.Equal(TaskStatus.Running, stage.Tick(1));
            var arrow = Assert.IsType<DrawIndicatorAssitant.ArrowDrawIndicator>(aim.indicator);
            Assert.False(arrow.isRecover);
            // the shaft is the arrow less its head: four head lengths
            Assert.Equal(length - 4 * arrow.signArrowLength, arrow.shaftScale.X, 3);
            Assert.Equal(0.8f, arrow.signWidth, 3);
            Assert.Equal(0.8f, aim.drawWidth, 3);
            Assert.True(arrow.drawn);
            // The tip lies at the NPC's x plus the length: 4 + 8 = 12 in the open, 4 + 6 = 10 at
            // the wall.
            Assert.Equal(4f + length, arrow.destination.X, 3);

            // Stopping the tree in mid-aim must give the indicator back, or it would stay painted
            // on the ground with no task to remove it.
            stage.Tree!.DisableBehavior();
            Assert.True(arrow.isRecover);
            // a returned copy is no longer painted
            Assert.False(arrow.drawn);
            Assert.Null(aim.indicator);
        }
        finally
        {
            bullet.throughBlock = was;
        }
    }

    /// <summary>
    /// Each row holds the inputs, the kind each is pushed with, and whether the aim must wait. What
    /// holds it is an ability for its own seat: a slot id, or autoAbility without one, in any place
    /// of the queue. The first row leaves the slot id at its default, but its kind is Move, so it
    /// does not count. The last row is an ability of another seat.
    /// </summary>
    public static TheoryData<BotInput[], QuantumLocalInput.BotInpuType[], bool> Queued => new()
    {
        { new[] { new BotInput { seat = NpcStage.Seat, encodeMoveDir = 5 } }, new[] { QuantumLocalInput.BotInpuType.Move }, false },
        { new[] { new BotInput { seat = NpcStage.Seat, encodeSlotID = Input.NoSlot, encodeMoveDir = 5 } }, new[] { QuantumLocalInput.BotInpuType.All }, false },
        { new[] { new BotInput { seat = NpcStage.Seat, encodeSlotID = 101 } }, new[] { QuantumLocalInput.BotInpuType.All }, true },
        { new[] { new BotInput { seat = NpcStage.Seat, encodeSlotID = Input.NoSlot, autoAbility = true } }, new[] { QuantumLocalInput.BotInpuType.All }, true },
        {
            new[] { new BotInput { seat = NpcStage.Seat, encodeMoveDir = 5 }, new BotInput { seat = NpcStage.Seat, encodeSlotID = 101 } },
            new[] { QuantumLocalInput.BotInpuType.Move, QuantumLocalInput.BotInpuType.Ability }, true
        },
        { new[] { new BotInput { seat = NpcStage.Seat + 1, encodeSlotID = 101 } }, new[] { QuantumLocalInput.BotInpuType.All }, false },
    };

    [Theory]
    [MemberData(nameof(Queued))]
    public void TheAimWaitsWhileAnAbilityOfItsSeatIsQueuedWhereverItStandsButNotForAMove(BotInput[] inputs, QuantumLocalInput.BotInpuType[] kinds, bool held)
    {
        using var stage = new NpcStage();
        stage.Place(Vector2.Zero);
        stage.Run(new AINpcAbilityAim { targetTrans = NpcStage.At(new Vector2(3f, 0f)), lookAt = true, slotID = 101, aniTime = 1f });
        // A slot id of 101 left from before shows what the tick did: still 101 means the task
        // waited, −1 means it went on and cleared the request.
        stage.Controller.slotID.SetValue(101);
        for (int i = 0; i < inputs.Length; i++) QuantumLocalInput.PushAIInput(inputs[i], kinds[i]);

        // No frame is stepped here, because the battle could otherwise take the inputs out of the
        // queue before the task looks.
        Assert.Equal(TaskStatus.Running, stage.Tick());
        Assert.Equal(held ? (short)101 : (short)-1, stage.Controller.slotID.value);
        Assert.Equal(held ? Vector2.Zero : new Vector2(1f, 0f), Of(stage.Controller.lookAtWorldDir.value));
    }

    [Fact]
    public void TheAimLocksAfterItsAimTimeAndSucceedsWhenTheLockRunsOut()
    {
        using var stage = new NpcStage();
        stage.Place(Vector2.Zero);
        SharedTransform target = NpcStage.At(new Vector2(3f, 0f));
        // Two clocks run one after the other: 0.1 s of aiming, spent within the first nine frames,
        // then 0.2 s of lock, spent within the next twelve.
        var aim = stage.Run(new AINpcAbilityAim { targetTrans = target, outShootPos = new SharedVector2(), slotID = 101, aniTime = 0.1f, lockTime = 0.2f });
        Assert.Equal(TaskStatus.Running, stage.Tick(3));
        Assert.Equal(TaskStatus.Running, stage.Tick(6));
        // The task counts its own aniTime field down, so a value below zero shows that the aiming
        // part is over.
        Assert.True(aim.aniTime < 0f);
        // the lock holds the last aim though the target walks on
        target.Value!.Position = new Vector3(0f, 0f, 3f);
        Assert.Equal(TaskStatus.Running, stage.Tick(6));
        // The target now stands at (0, 3), so an aim that was still following it would have moved
        // off (3, 0).
        Near(new Vector2(3f, 0f), aim.outShootPos!.Value);
        Assert.Equal(TaskStatus.Success, stage.Tick(6));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAutoReleaseSetsNoDirectionNorLengthAndAnAimedOneAimsAtTheTarget(bool auto)
    {
        using var stage = new NpcStage();
        stage.Place(Vector2.Zero);
        // This direction and the length of 7 differ from what aiming at the target would write, so
        // the automatic release can be seen to leave both alone.
        var before = new FPVector2(FP._0, FP._1);
        stage.Controller.abilityWorldDir.SetValue(before);
        stage.Controller.abilityLengthRaw.SetValue(7);
        var release = stage.Run(new AINpcAbility { targetTrans = NpcStage.At(new Vector2(3f, 4f)), slotID = 101, auto = auto, outAbilityID = new SharedInt() });

        Assert.Equal(TaskStatus.Success, stage.Tick());
        AICommandNpcAction npc = stage.Controller;
        Assert.Equal(101, npc.slotID.value);
        Assert.Equal(auto, npc.autoAbility.value);
        Assert.Equal(NpcStage.ArrowAbility, release.outAbilityID!.Value);
        if (auto)
        {
            Assert.Equal(before, npc.abilityWorldDir.value);
            Assert.Equal(7, npc.abilityLengthRaw.value);
        }
        else
        {
            // The target at (3, 4) is 5 away, which gives the direction (3/5, 4/5) = (0.6, 0.8).
            // The length travels as a raw fixed-point number and is turned back before it is
            // compared.
            Near(new Vector2(0.6f, 0.8f), Of(npc.abilityWorldDir.value));
            Assert.Equal(5f, FP.FromRaw(npc.abilityLengthRaw.value).AsFloat, 3);
        }
    }

    /// <summary>
    /// No distanceStop is given, so the task's own value applies: 1.5 still counts as arrived and
    /// 1.51 does not. On arrival stopSkip gives Success at once, otherwise the task keeps Running,
    /// here with a hold time of 1 s.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true, TaskStatus.Success, false)]
    [InlineData(1.5f, false, TaskStatus.Running, false)]
    [InlineData(1.51f, true, TaskStatus.Running, true)]
    public void PursuitStopsWithinItsDistanceAndSucceedsAtOnceWhenToldToSkip(float away, bool stopSkip, TaskStatus answer, bool moves)
    {
        using var stage = new NpcStage();
        stage.Place(new Vector2(-4f, 4f));
        var pursue = stage.Run(new AINpcPursue { playerTrans = NpcStage.At(new Vector2(-4f + away, 4f)), stopSkip = stopSkip, holdTime = 1f, outDistance = new SharedFloat() });

        Assert.Equal(answer, stage.Tick());
        // The measured distance is written out whether the NPC walks or stands.
        Assert.Equal(away, pursue.outDistance!.Value, 3);
        Vector2 move = Of(stage.Controller.moveDesiredDir.value);
        if (moves)
        {
            Near(new Vector2(1f, 0f), move);
        }
        else
        {
            Assert.Equal(Vector2.Zero, move);
        }
        Assert.Equal(-1, stage.Controller.slotID.value);
    }

    [Fact]
    public void PursuitOffTheGroundSteersToTheLastTurnOfThePathBackFromItsTarget()
    {
        using var stage = new NpcStage();
        // inside the wall east of the middle: no path leaves from here
        var me = new Vector2(16f, -8f);
        var target = new Vector2(-4f, 4f);
        stage.Place(me);
        NavMesh mesh = QtnGameMgr.CurrentFrame!.Match.NavMesh;
        var forward = new NavPath();
        // Guards the setup: if a path did leave from this point, the pursuit would not need its
        // fallback and the rest would prove nothing.
        Assert.Equal(NavPathStatus.Invalid, mesh.CalculatePath(AIFloatTools.ToFP(me), AIFloatTools.ToFP(target), NavArea.WalkableMask, forward));
        NavPath back = mesh.CalculatePath(AIFloatTools.ToFP(target), AIFloatTools.ToFP(me), NavArea.WalkableMask);
        // With three corners or more, the one before the last is a real turn; with two it would be
        // the target itself.
        Assert.True(back.CornerCount >= 3);
        // The path runs from the target to the NPC, so its last corner is the NPC's end and the
        // one before it is the first point to walk to.
        Vector2 lastTurn = Of(back[back.CornerCount - 2]);
        stage.Run(new AINpcPursue { playerTrans = NpcStage.At(target), holdTime = 1f });

        Assert.Equal(TaskStatus.Running, stage.Tick());
        Near(Vector2.Normalize(lastTurn - me), Of(stage.Controller.moveDesiredDir.value));
        Near(Vector2.Normalize(lastTurn - me), Of(stage.Controller.lookAtWorldDir.value));
    }

    [Fact]
    public void AnNpcStandingOnItsTargetIsSentNoDirectionNotANaN()
    {
        using var stage = new NpcStage();
        stage.Place(new Vector2(-4f, 4f));
        stage.Entity->MoveSpeed.moveIgnoreBlock = true;
        // A direction left from before makes sure that the zero is really written and not just the
        // starting value.
        stage.Controller.moveDesiredDir.SetValue(new FPVector2(FP._1, FP._0));
        // Target and NPC are at the same point and the stopping distance is 0, so the difference
        // has no length; normalising it would divide 0 by 0.
        stage.Run(new AINpcPursue { toPosition = new SharedVector2 { Value = new Vector2(-4f, 4f) }, distanceStop = new SharedFloat { Value = 0f }, holdTime = 1f });

        Assert.Equal(TaskStatus.Running, stage.Tick());
        Assert.Equal(FPVector2.Zero, stage.Controller.moveDesiredDir.value);
        Assert.Equal(FPVector2.Zero, stage.Controller.lookAtWorldDir.value);
    }

    /// <summary>
    /// Plain normalising would give NaN for the first three rows (0/0, a NaN part, ∞/∞). The last
    /// has a finite length but is too short to count, so it must become zero as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(1e-7f, 0f)]
    public void AVectorWithoutADirectionBecomesTheZeroDirection(float x, float y)
    {
        Assert.Equal(FPVector2.Zero, AIFloatTools.ToFPDirection(new Vector2(x, y)));
        Assert.Equal(Vector2.Zero, AIFloatTools.Direction(new Vector2(x, y)));
    }

    [Fact]
    public void HoverWithOneRelativePointStepsOnFromWhereverTheNpcArrived()
    {
        using var stage = new NpcStage();
        stage.Place(new Vector2(-4f, 4f));
        // The single point is an offset, not a place: from (−4, 4) the offset (3, 0) gives the
        // goal (−1, 4).
        var hover = stage.Run(new AINpcHover { points = new List<Vector2> { new(3f, 0f) } });

        Assert.Equal(TaskStatus.Success, stage.Tick());
        Assert.Equal(new Vector2(-1f, 4f), hover.currPosition);
        Near(new Vector2(1f, 0f), Of(stage.Controller.moveDesiredDir.value));

        // not there yet: the point stays
        stage.Place(new Vector2(-3.5f, 4f));
        // From (−3.5, 4) the goal is still 2.5 away, which is more than 2.
        stage.Tick();
        Assert.Equal(new Vector2(-1f, 4f), hover.currPosition);

        // within 2 of it, and off the line: the next point is the offset from here
        stage.Place(new Vector2(-2f, 5f));
        // From (−2, 5) the goal (−1, 4) is about 1.41 away, so it counts as reached and the next
        // one is (−2 + 3, 5) = (1, 5). With one point in the list the index comes back to 0.
        stage.Tick();
        Assert.Equal(new Vector2(1f, 5f), hover.currPosition);
        Assert.Equal(0, hover.currTargetIndex);
        Near(new Vector2(1f, 0f), Of(stage.Controller.moveDesiredDir.value));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IdleSendsNoAbilityAndAZeroMoveQueuedOnlineAndIntoTheNpcsOwnInputOffline(bool offline)
    {
        using var stage = new NpcStage(offline);
        stage.Place(new Vector2(-4f, 4f));
        // Slot and move are filled in beforehand, here and in the controller, so that the idle
        // task has to overwrite them to pass.
        stage.Entity->BotDataComponent.BotInput = new Input { encodeSlotID = 101, encodeMoveDir = 5 };
        stage.Controller.slotID.SetValue(101);
        stage.Controller.moveDesiredDir.SetValue(new FPVector2(FP._1, FP._0));
        // A waiting time of 0 lets the task send on its first tick; sending sets it to 0.1 again,
        // as checked below.
        var idle = stage.Run(new AINpcIdle { previousActionSentTime = 0f });

        Assert.Equal(TaskStatus.Success, stage.Tick());
        // Flush carries the controller's values onward: to the input queue when online, straight
        // into the NPC's stored BotInput when offline.
        stage.Tools.Flush();
        Assert.Equal(0.1f, idle.previousActionSentTime);
        if (offline)
        {
            Assert.Equal(0, QuantumLocalInput.QueuedBotInputs);
            Input stored = stage.Entity->BotDataComponent.BotInput;
            Assert.Equal(Input.NoSlot, stored.encodeSlotID);
            Assert.Equal(0, stored.encodeMoveDir);
            Assert.True(stage.Entity->BotDataComponent.trusteeshipWithBot);
        }
        else
        {
            Assert.True(QuantumLocalInput.HasBotInput(NpcStage.Seat, out BotInput sent));
            Assert.Equal(Input.NoSlot, sent.encodeSlotID);
            Assert.Equal(0, sent.encodeMoveDir);
            // the input it left is still queued: the next idle waits for it
            Assert.Equal(TaskStatus.Running, stage.Tick());
        }
    }

    [Fact]
    public void BackingOffWalksAwayFromThePlayerKeepsItsFacingAndASpentRunBacksOffOnceMore()
    {
        using var stage = new NpcStage();
        stage.Place(new Vector2(-4f, 4f));
        stage.Entity->Transform2D.Rotation = FP._0;
        var back = stage.Run(new AINpcBackOff { playerTrans = NpcStage.At(new Vector2(-4f, 1f)), holdTime = 0.1f });

        Assert.Equal(TaskStatus.Running, stage.Tick());
        // The player stands at (−4, 1), 3 below the NPC, so away from it is (0, 1).
        Near(new Vector2(0f, 1f), Of(stage.Controller.moveDesiredDir.value));
        // Rotation 0 faces along +x, and that facing is kept although the walk goes along the
        // other axis.
        Near(new Vector2(1f, 0f), Of(stage.Controller.lookAtWorldDir.value));
        // Twelve frames use up the 0.1 s, but the tick that spends it still answers Running; the
        // next tick finds the time spent and succeeds.
        Assert.Equal(TaskStatus.Running, stage.Tick(12));
        Assert.Equal(TaskStatus.Success, stage.Tick(1));

        // the spent time is not restored: the next run starts from 0, backs off one tick and succeeds on the next
        Assert.Equal(TaskStatus.Running, stage.Tick(1));
        Assert.True(back.holdTime < 0f);
        Assert.Equal(TaskStatus.Success, stage.Tick(1));
    }

    [Fact]
    public void TreeDataNamesTheSixTasksAndTheirFields()
    {
        const string text = """
            {
             "variables": { "player": { "type": "Transform" }, "shoot": { "type": "Vector2" }, "offset": { "type": "Vector2", "value": [1, 2] } },
             "root": {
              "task": "Sequence",
              "children": [
               { "task": "AINpcAbilityAim", "fields": { "targetTrans": { "var": "player" }, "shootPosOffset": { "var": "offset" }, "outShootPos": { "var": "shoot" },
                 "slotID": 101, "aniTime": 0.5, "lockTime": 0.3, "drawAimIndicator": true, "drawLockIndicator": true, "checkBlockWithDraw": true,
                 "useAbiliySetDrawWidth": false, "drawWidth": 1.5 } },
               { "task": "AINpcAbility", "fields": { "targetPos": { "var": "shoot" }, "slotID": 101, "waitPreviousAbilityFinish": false, "previousActionSentTime": 0.2 } },
               { "task": "AINpcPursue", "fields": { "playerTrans": { "var": "player" }, "distanceStop": 3, "stopSkip": true, "holdTime": 2, "stopAbility": false } },
               { "task": "AINpcHover", "fields": { "fixedPosition": true, "points": [[1, 2], [3, 4]], "currTargetIndex": 1 } },
               { "task": "AINpcBackOff", "fields": { "playerTrans": { "var": "player" }, "relativePlayer": false, "holdTime": 1, "holdLookAt": false } },
               { "task": "AINpcIdle", "fields": { "waitPreviousActionSent": false } }
              ]
             }
            }
            """;
        using var bots = new BotWorld();
        var tree = new GameObject("npc").AddComponent<BehaviorTree>();
        // The reader comes from BotTreeTypes, so the task names and field names in the text have
        // to match what is registered there.
        tree.Definition = BotTreeTypes.CreateReader().Read(text, "NpcBTTest");
        tree.EnableBehavior();
        // Children keep the order of the text, so each index below stands for one entry of the
        // list.
        IReadOnlyList<Task> steps = ((ParentTask)tree.Root!).Children;
        var aim = Assert.IsType<AINpcAbilityAim>(steps[0]);
        // The field names the variable "offset", so its value comes from the variables block and
        // not from the task's own fields.
        Assert.Equal(new Vector2(1f, 2f), aim.shootPosOffset!.Value);
        Assert.True(aim.drawLockIndicator && aim.checkBlockWithDraw && !aim.useAbiliySetDrawWidth);
        Assert.Equal(1.5f, aim.drawWidth);
        Assert.Equal(0.2f, Assert.IsType<AINpcAbility>(steps[1]).previousActionSentTime);
        // distanceStop is a shared variable too, but the text gives a plain 3, so the reader has
        // to accept a constant in its place.
        Assert.Equal(3f, Assert.IsType<AINpcPursue>(steps[2]).distanceStop.Value);
        var hover = Assert.IsType<AINpcHover>(steps[3]);
        Assert.Equal(new[] { new Vector2(1f, 2f), new Vector2(3f, 4f) }, hover.points);
        Assert.Equal(1, hover.currTargetIndex);
        Assert.False(Assert.IsType<AINpcBackOff>(steps[4]).relativePlayer);
        Assert.False(Assert.IsType<AINpcIdle>(steps[5]).waitPreviousActionSent);
    }
}
