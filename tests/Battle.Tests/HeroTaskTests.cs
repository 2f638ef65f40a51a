using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.BehaviorTrees;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Time = Engine.Timing.Time;

namespace Battle.Tests;

/// <summary>
/// The scripted local-hero tasks and the bot emoji, each the only task of a tree ticked by hand once per battle frame
/// on an offline battle with the local hero's drawn view.
/// </summary>
[Collection("Bots")]
public sealed unsafe class HeroTaskTests
{
    sealed class Stage : System.IDisposable
    {
        public readonly OfflineModeWorld Played;
        BehaviorTree? _tree;
        Answer? _answer;

        public Stage(string mode, bool localBot = false)
        {
            Played = new OfflineModeWorld(mode, localBot: localBot, bots: false);
            Played.HandOver();
        }

        public QTNGameUnitBase Local => BattleViews.LocalPlayer!;

        public Qtn_GameUnitBase* Hero => QtnGameMgr.GetLocalQtnPlayerUnitBase();

        /// <summary>Starts a tree of the one task, under <paramref name="parent"/> when given; it waits for <see cref="Tick"/>.</summary>
        public T Run<T>(T task, GameObject? parent = null)
            where T : Task
        {
            var go = new GameObject("tree");
            if (parent is not null) go.Transform.SetParent(parent.Transform, false);
            _tree = go.AddComponent<BehaviorTree>();
            _answer = new Answer(task);
            _tree.Root = _answer;
            _tree.RestartWhenComplete = true;
            _tree.EnableBehavior();
            go.SetActive(false);
            return task;
        }

        public TaskStatus Tick(int frames = 0)
        {
            if (frames > 0) Played.World.Host.Step(frames);
            _tree!.Tick();
            return _answer!.Last;
        }

        /// <summary>Ticks once per frame until the task answers other than Running; the seconds that took.</summary>
        public float UntilDone(float limit = 5f)
        {
            float start = Time.TimeSinceStart;
            while (Tick() == TaskStatus.Running)
            {
                Assert.True(Time.TimeSinceStart - start < limit, "the task was still running");
                Played.World.Host.Step();
            }
            return Time.TimeSinceStart - start;
        }

        public void Dispose() => Played.Dispose();
    }

    static Vector2 Of(FPVector2 v) => new(v.X.AsFloat, v.Y.AsFloat);

    static Vector2 Ground(Transform t) => new(t.Position.X, t.Position.Z);

    [Fact]
    public void TheWalkTakesDistanceOverSpeedEndsOnTheViewsCallBackAndPlacesTheSimulationAtTheEndFacingTheWay()
    {
        // the adventure's map is the one that places a scripted hero
        using var stage = new Stage("adventure");
        stage.Run(new AIMovePlayer { fromCurPos = false, fromPos = Vector2.Zero, toPos = new Vector2(10f, 0f), speed = 10f });

        float took = stage.UntilDone();

        // the view's own walk of 1 s, well inside the safety deadline of 2 s
        Assert.InRange(took, 0.95f, 1.2f);
        Assert.True(Vector2.Distance(new Vector2(10f, 0f), Ground(stage.Local.Transform)) < 0.05f);
        stage.Played.World.Host.Step(3);
        Assert.True(Vector2.Distance(new Vector2(10f, 0f), Of(stage.Hero->Transform2D.Position)) < 0.01f);
        // rotation 0: facing +x
        Vector2 forward = Of(stage.Hero->Transform2D.Forward);
        Assert.True(forward.X > 0.99f, $"facing {forward}");
    }

    [Fact]
    public void AWalkFromTheHeroToItselfEndsWithinASecondAndLeavesTheHeroWhereItStood()
    {
        using var stage = new Stage("adventure");
        Vector2 here = Of(stage.Hero->Transform2D.Position);
        stage.Run(new AIMovePlayer { fromCurPos = true, toCurPos = true });

        Assert.True(stage.UntilDone() <= 1f);

        stage.Played.World.Host.Step(3);
        Assert.True(Vector2.Distance(here, Of(stage.Hero->Transform2D.Position)) < 0.05f);
    }

    [Fact]
    public void AWalkWhoseViewNeverCallsBackEndsAtTheSafetyDeadline()
    {
        using var stage = new Stage("adventure");
        stage.Run(new AIMovePlayer { fromCurPos = false, fromPos = Vector2.Zero, toPos = new Vector2(10f, 0f), speed = 10f });
        Assert.Equal(TaskStatus.Running, stage.Tick());
        // another scripted action of the view cuts the walk short: its call back never comes
        stage.Local.FlashIn(0f, null);

        Assert.InRange(stage.UntilDone(), 1.9f, 2.1f);
    }

    [Fact]
    public void AWalkAtSpeedZeroJumpsToItsEndInsteadOfWaitingForever()
    {
        using var stage = new Stage("adventure");
        stage.Run(new AIMovePlayer { fromCurPos = false, fromPos = Vector2.Zero, toPos = new Vector2(6f, 0f), speed = 0f });

        Assert.True(stage.UntilDone() < 0.5f);
        Assert.True(Vector2.Distance(new Vector2(6f, 0f), Ground(stage.Local.Transform)) < 0.05f);
    }

    [Fact]
    public void TheFlashInRunsUntilTheViewsAppearanceCallsBack()
    {
        using var stage = new Stage("gem");
        stage.Run(new AIPlayerFlashIn { delay = 0.2f });

        Assert.Equal(TaskStatus.Running, stage.Tick());
        Assert.InRange(stage.UntilDone(), 0.1f, 3f);
    }

    [Fact]
    public void WithoutADrawnHeroViewTheWalkAndTheFlashInSucceedAtOnce()
    {
        using var stage = new Stage("gem");
        QtnGameMgr.SetLocalPlayerGameObject(new Fixtures.HeroView(0));

        stage.Run(new AIMovePlayer { toCurPos = false, toPos = new Vector2(30f, 0f) });
        Assert.Equal(TaskStatus.Success, stage.Tick());
        stage.Run(new AIPlayerFlashIn());
        Assert.Equal(TaskStatus.Success, stage.Tick());
    }

    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(3, 7, 7)]
    [InlineData(9, 2, 2)]
    public void TheRageTopUpLeavesAnEqualRageAloneAndSetsAnyOther(int rage, int target, int after)
    {
        using var stage = new Stage("gem");
        stage.Hero->AmmoProperty.rageRegenValue = FP._0;
        stage.Hero->AmmoProperty.rageMax = 20;
        stage.Hero->AmmoProperty.rageValue = rage;
        stage.Run(new AIFillRage { targetValue = target });

        Assert.Equal(TaskStatus.Success, stage.Tick());

        stage.Played.World.Host.Step(5);
        Assert.Equal((FP)after, stage.Hero->AmmoProperty.rageValue);
    }

    [Fact]
    public void TheEndOfBattleFailsUntilTheSimulationEndsTheBattleAndThenSucceedsWithoutSending()
    {
        // the guide battle is the one that ends for a team on command
        using var stage = new Stage("tutorial");
        stage.Run(new AIGameOverCmd { entityRef = new SharedEntityRef { Value = stage.Hero->EntityRef } });

        Assert.Equal(TaskStatus.Failure, stage.Tick());
        stage.Played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 5, "the end of the battle");

        Assert.Equal(TaskStatus.Success, stage.Tick());
        Assert.Equal(TaskStatus.Success, stage.Tick(10));
    }

    [Fact]
    public void TheEndOfBattleOfAnEntityWithoutATeamSendsNothing()
    {
        using var stage = new Stage("tutorial");
        var end = stage.Run(new AIGameOverCmd { entityRef = new SharedEntityRef() });

        Assert.False(end.SendCmd());
        Assert.Equal(TaskStatus.Failure, stage.Tick());
        stage.Played.World.Host.Step(60);
        Assert.False(QtnGameMgr.isGameOver);
    }

    [Theory]
    [InlineData(3f, 4f, true)]
    [InlineData(0f, 4f, true)]
    [InlineData(10f, 4f, true)]
    [InlineData(3f, 0f, true)]
    [InlineData(3f, 8f, true)]
    [InlineData(-0.01f, 4f, false)]
    [InlineData(3f, 8.01f, false)]
    public void TheRectangleTestCountsItsBoundsAsInsideOnTheGroundPoint(float x, float z, bool inside)
    {
        using var stage = new Stage("gem");
        var test = stage.Run(new AIIsPlayerInside { minXY = new Vector2(0f, 0f), maxXY = new Vector2(10f, 8f) });
        // the height far out of the y bounds: only the ground point counts
        stage.Local.Transform.Position = new Vector3(x, 20f, z);

        Assert.Equal(inside ? TaskStatus.Success : TaskStatus.Failure, stage.Tick());
    }

    sealed class Emojis : System.IDisposable
    {
        public readonly List<(float at, byte id)> Shown = new();

        public Emojis() => EventShowEmoji.OnRaised += Note;

        void Note(EventShowEmoji e) => Shown.Add((Time.TimeSinceStart, e.emojiId));

        public void Dispose() => EventShowEmoji.OnRaised -= Note;
    }

    /// <summary>The local seat's own performer: the simulation shows an emoji only over the sending player's seat.</summary>
    static QTNAIPerform Bot() => QTNAIPerform.performs.Values.First(p => p.seat == 0);

    [Fact]
    public void ABotWithoutInitiativeOutsideTheAdventureNeverSendsAnEmoji()
    {
        using var stage = new Stage("gem", localBot: true);
        using var emojis = new Emojis();
        stage.Run(new AIEmoji { initiative = false }, Bot().GameObject);

        for (int i = 0; i < 60 * 30; i++) Assert.Equal(TaskStatus.Success, stage.Tick(1));

        Assert.Empty(emojis.Shown);
    }

    [Fact]
    public void ABotWithInitiativeSendsIdsBelowTheRangeAtMostOncePerMinimumTimeOnEvenSeconds()
    {
        using var stage = new Stage("gem", localBot: true);
        using var emojis = new Emojis();
        var emoji = stage.Run(new AIEmoji(), Bot().GameObject);
        var sentAt = new List<float>();

        for (int i = 0; i < 60 * 50; i++)
        {
            float before = emoji.miniTimeTemp;
            stage.Tick(1);
            if (emoji.miniTimeTemp > before) sentAt.Add(Time.TimeSinceStart);
        }

        // one at once on the first even second, then one per 20 s: three in 50 s
        Assert.Equal(3, sentAt.Count);
        Assert.All(sentAt, at => Assert.Equal(0, (int)at % 2));
        for (int i = 1; i < sentAt.Count; i++) Assert.True(sentAt[i] - sentAt[i - 1] >= 20f - 0.1f);
        stage.Played.World.Host.Step(10);
        Assert.Equal(3, emojis.Shown.Count);
        Assert.All(emojis.Shown, e => Assert.InRange(e.id, (byte)0, (byte)3));
    }

    [Theory]
    [InlineData("trial", true, TaskStatus.Success)]
    [InlineData("gem", true, TaskStatus.Failure)]
    [InlineData("trial", false, TaskStatus.Failure)]
    public void ThePracticeConditionNeedsATrialMatchAndAPerformer(string mode, bool underPerformer, TaskStatus expected)
    {
        using var stage = new Stage(mode);
        GameObject? parent = null;
        if (underPerformer)
        {
            parent = new GameObject("bot");
            parent.AddComponent<QTNAIPerform>();
        }
        stage.Run(new AIIsPractice(), parent);

        Assert.Equal(expected, stage.Tick());
    }
}
