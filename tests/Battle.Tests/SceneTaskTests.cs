/*
 * Pins down the behaviour-tree tasks that drive a scene: camera flights, cover fades, map-state
 * waits, first-entry checks and object switching. Most tests open an NpcStage, hand it one
 * configured task through Run, tick it, and let time pass with the host's Step or StepSeconds
 * between ticks. Fade and map-state tests first build a manager with Adventure, so that it exists
 * before the task runs; the commands it sends land in a list. Map-state tests that play a sub-tree
 * use MapTree, which ticks both trees by hand.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Tasks;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Net;
using Dunmere;
using Engine.BehaviorTrees;
using Engine.Core;
using Engine.Tweening;
using Engine.Ui;
using Protocol;
using Sim.Core;
using Sim.Rules.Commands;

namespace Battle.Tests;

/// <summary>Answers Running for a number of ticks, then Success.</summary>
public sealed class RunsFor(int ticks) : Action
{
    /// <summary>
    /// Counts OnUpdate calls, so a test can tell whether the tree ticked this action at all.
    /// </summary>
    public int Ticked { get; private set; }

    /// <summary>
    /// The counter rises before the comparison, so Success comes one tick after the given number:
    /// RunsFor(2) answers Running at 1 and 2, then Success at 3.
    /// </summary>
    public override TaskStatus OnUpdate() => ++Ticked > ticks ? TaskStatus.Success : TaskStatus.Running;
}

/// <summary>
/// Shares its collection with SearchResultTests, so xUnit does not run the two classes in parallel;
/// the tests here change static state such as AdventureAssistant.heroSns.
/// </summary>
[Collection("Bots")]
public sealed class SceneTaskTests
{
    /// <summary>An adventure manager that sends into a list and reads no frame, so a test sets its map state.</summary>
    static QtnAdvMgr Adventure(List<DeterministicCommand> sent)
    {
        var adv = new GameObject("QtnAdvMgr").AddComponent<QtnAdvMgr>();
        adv.ReadFrame = () => default;
        adv.Send = sent.Add;
        adv.Init(0, null);
        return adv;
    }

    /// <summary>
    /// Puts the follower and the camera on one object and gives the follower a hero to track, away
    /// from the origin.
    /// </summary>
    static (GameMainCamera Camera, FollowTarget Follow) Camera()
    {
        var rig = new GameObject("main camera");
        FollowTarget follow = rig.AddComponent<FollowTarget>();
        GameMainCamera camera = rig.AddComponent<GameMainCamera>();
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(2f, 0f, 3f);
        follow.target = hero.Transform;
        return (camera, follow);
    }

    /// <summary>
    /// The first row leaves both moves on but builds no camera; the second builds one and turns
    /// both moves off. Neither leaves anything to wait for, so a single tick must be enough.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void TheCameraMoveSucceedsAtOnceWithoutACameraOrWithBothMovesOff(bool withCamera, bool changePos, bool changeAngle)
    {
        using var stage = new NpcStage();
        if (withCamera) Camera();
        stage.Run(new AIMoveCamera { changePos = changePos, changeAngle = changeAngle, height = 20f, dist = 30f });
        Assert.Equal(TaskStatus.Success, stage.Tick());
    }

    [Fact]
    public void TheCameraFliesBetweenThePointsEasesTheRigAndGivesFollowingBack()
    {
        using var stage = new NpcStage();
        var (_, follow) = Camera();
        stage.Run(new AIMoveCamera { duration = 0.5f, fromCurPos = true, toPos = new Vector3(10f, 0f, -4f), height = 20f, dist = 30f });
        Assert.Equal(TaskStatus.Running, stage.Tick());
        // Following is off while the flight runs. It comes back after Success because
        // restoreFollow keeps its default here; the next test sets it to false.
        Assert.False(follow.isEnable);
        // 0.7 s runs past the 0.5 s duration, so the flight and the rig's easing are both over
        // when the next tick looks.
        stage.Bots.World.Host.StepSeconds(0.7);
        Assert.Equal(TaskStatus.Success, stage.Tick());
        Assert.True(follow.isEnable);
        Assert.Equal(20f, follow.height, 3);
        Assert.Equal(30f, follow.distance, 3);
    }

    [Fact]
    public void WithBothMovesTheFirstToCompleteEndsTheTask()
    {
        using var stage = new NpcStage();
        var (camera, follow) = Camera();
        // With restoreFollow false, following stays off after Success, so the camera still stands
        // where the flight left it when its position is compared.
        stage.Run(new AIMoveCamera { duration = 0.5f, toPos = new Vector3(10f, 0f, 0f), restoreFollow = false, height = 20f, dist = 30f });
        Assert.Equal(TaskStatus.Running, stage.Tick());
        // the rig's tweens never complete: the flight alone has to end the task
        Tweens.Kill(follow);
        stage.Bots.World.Host.StepSeconds(0.7);
        Assert.Equal(TaskStatus.Success, stage.Tick());
        Assert.False(follow.isEnable);
        // The flight ends where the follower would place the camera for toPos, not at toPos
        // itself.
        Assert.True(Vector3.Distance(follow.GetCameraPos(new Vector3(10f, 0f, 0f)), camera.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// The target's alpha decides what remains: 0 deactivates the cover once the fade is done, 0.6
    /// leaves it showing. The cover ends on the exact target colour in both rows.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.6f, true)]
    public void AFadeEndsOnItsColourAndAClearColourHidesTheCover(float alpha, bool shownAfter)
    {
        using var stage = new NpcStage();
        QtnAdvMgr adv = Adventure(new List<DeterministicCommand>());
        Image cover = new GameObject("cover").AddComponent<Image>();
        cover.Color = Color.Black;
        // Starts hidden, so the active check after the first tick shows that the task itself turns
        // the cover on.
        cover.GameObject.SetActive(false);
        adv.transSceneImg = cover;
        var to = new Color(0.2f, 0.4f, 0.6f, alpha);
        stage.Run(new AIFadeTransImg { duration = 0.5f, color = to });
        Assert.Equal(TaskStatus.Running, stage.Tick());
        Assert.True(cover.GameObject.ActiveSelf);
        stage.Bots.World.Host.StepSeconds(0.7);
        Assert.Equal(TaskStatus.Success, stage.Tick());
        Assert.Equal(to, cover.Color);
        Assert.Equal(shownAfter, cover.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFadeTheAdventuresOwnTransitionCutsShortEndsInsteadOfHoldingItsTreeForEver()
    {
        using var stage = new NpcStage();
        QtnAdvMgr adv = Adventure(new List<DeterministicCommand>());
        Image cover = new GameObject("cover").AddComponent<Image>();
        adv.transSceneImg = cover;
        stage.Run(new AIFadeTransImg { duration = 2f, color = new Color(0f, 0f, 0f, 0.35f) });
        Assert.Equal(TaskStatus.Running, stage.Tick());
        // as the layer's load and the fight's start do before they fade the cover their own way
        Engine.Tweening.Tweens.Kill(cover);
        // Only one step passes, not the 2 s the fade asks for, so the Success has to come from the
        // killed tween and not from elapsed time.
        stage.Bots.World.Host.Step();
        Assert.Equal(TaskStatus.Success, stage.Tick());
    }

    [Fact]
    public void ANegativeFadeTimeSetsTheColourAtOnce()
    {
        using var stage = new NpcStage();
        QtnAdvMgr adv = Adventure(new List<DeterministicCommand>());
        Image cover = new GameObject("cover").AddComponent<Image>();
        adv.transSceneImg = cover;
        var to = new Color(1f, 0f, 0f, 0.5f);
        // No host step follows, so the colour has to be in place within the first tick, before a
        // tween could get time to run.
        stage.Run(new AIFadeTransImg { duration = -1f, color = to });
        Assert.Equal(TaskStatus.Success, stage.Tick());
        Assert.Equal(to, cover.Color);
    }

    /// <summary>A map tree with its state task, and beside it on the same object the dialogue sub-tree it waits to play.</summary>
    sealed class MapTree
    {
        public readonly BehaviorTree Main;
        public readonly BehaviorTree Sub;
        public readonly RunsFor Dialogue = new(2);
        readonly Answer _answer;

        public MapTree(AIMapState task)
        {
            // Tests put this object's name in subTreeName to point the state task at Sub.
            var owner = new GameObject("map tree");
            Sub = owner.AddComponent<BehaviorTree>();
            Sub.Root = Dialogue;
            Main = owner.AddComponent<BehaviorTree>();
            _answer = new Answer(task);
            Main.Root = _answer;
            // The state task answers Failure until the map reaches its state. Restarting lets
            // later ticks ask again instead of leaving the tree finished after the first.
            Main.RestartWhenComplete = true;
            Main.EnableBehavior();
            // ticked by hand only
            owner.SetActive(false);
        }

        /// <summary>
        /// Main goes first, so a sub-tree it enables gets its first tick within the same call. The
        /// reverse takes longer: when Sub completes, Main has already answered for this call and
        /// sees it only on the next one.
        /// </summary>
        public TaskStatus Tick()
        {
            Main.Tick();
            Sub.Tick();
            return _answer.Last;
        }
    }

    [Fact]
    public void TheMapStateWaitsForItsStateAndDelayPlaysItsSubTreeToTheEndThenAsksForTheNextState()
    {
        using var stage = new NpcStage();
        var sent = new List<DeterministicCommand>();
        QtnAdvMgr adv = Adventure(sent);
        var tree = new MapTree(new AIMapState
        {
            targetState = MapState.Cmd_MissionDialog, delayTime = 0.5f, subTreeName = "map tree", changeToState = MapState.Cmd_StartFight,
        });
        // Building the tree is enough to record the delay with the manager and to leave the
        // sub-tree disabled, which is why the manager is created before it.
        Assert.Equal(0.5f, adv.stateTime[MapState.Cmd_MissionDialog]);
        Assert.False(tree.Sub.Enabled);

        // No map state is set yet, so the task fails instead of waiting.
        Assert.Equal(TaskStatus.Failure, tree.Tick());
        // The state now matches but the 0.5 s delay is still to run, so the task waits and the
        // dialogue stays unticked.
        adv.mapStateInfo = new QtnAdvMgr.MapStateAssitant(MapState.Cmd_MissionDialog, 0.5f);
        Assert.Equal(TaskStatus.Running, tree.Tick());
        Assert.Equal(0, tree.Dialogue.Ticked);

        stage.Bots.World.Host.StepSeconds(0.6);
        // the tick that uses up the delay still waits
        Assert.Equal(TaskStatus.Running, tree.Tick());
        Assert.False(tree.Sub.Enabled);
        Assert.Equal(TaskStatus.Running, tree.Tick());
        Assert.True(tree.Sub.Enabled);
        Assert.Equal(1, tree.Dialogue.Ticked);
        // the dialogue answers Success on its third tick; the state task follows on its next
        Assert.Equal(TaskStatus.Running, tree.Tick());
        Assert.Equal(TaskStatus.Running, tree.Tick());
        Assert.Equal(TaskStatus.Success, tree.Sub.ExecutionStatus);
        Assert.Empty(sent);
        Assert.Equal(TaskStatus.Success, tree.Tick());
        // Still 3 after the fourth Sub.Tick since it was enabled: a completed sub-tree does not
        // run its root again.
        Assert.Equal(3, tree.Dialogue.Ticked);
        var request = Assert.IsType<ChangeMapState>(Assert.Single(sent));
        Assert.Equal(MapState.Cmd_StartFight, request.mapState);
    }

    [Fact]
    public void TheSubTreeIsFoundWhateverTheCaseOfItsNameAsThePackedContentLowerCasesIt()
    {
        using var stage = new NpcStage();
        QtnAdvMgr adv = Adventure(new List<DeterministicCommand>());
        var tree = new MapTree(new AIMapState { targetState = MapState.Cmd_MissionDialog, subTreeName = "Map Tree", changeToState = MapState.Cmd_StartFight });
        Assert.False(tree.Sub.Enabled);
        // With a delay of 0 there is no waiting tick: the first tick in the matching state enables
        // the sub-tree, and the dialogue is ticked once in the same call.
        adv.mapStateInfo = new QtnAdvMgr.MapStateAssitant(MapState.Cmd_MissionDialog, 0f);
        Assert.Equal(TaskStatus.Running, tree.Tick());
        Assert.True(tree.Sub.Enabled);
        Assert.Equal(1, tree.Dialogue.Ticked);
    }

    /// <summary>
    /// Qtn_Clearing and None send nothing, while Cmd_AllClear sends one command.
    /// </summary>
    [Theory]
    [InlineData(MapState.Qtn_Clearing, false)]
    [InlineData(MapState.None, false)]
    [InlineData(MapState.Cmd_AllClear, true)]
    public void OnlyCommandedStatesAreAskedFor(MapState next, bool asked)
    {
        using var stage = new NpcStage();
        var sent = new List<DeterministicCommand>();
        QtnAdvMgr adv = Adventure(sent);
        adv.mapStateInfo = new QtnAdvMgr.MapStateAssitant(MapState.Cmd_StartFight, 0f);
        // With no sub-tree name and no delay, the matching state completes in one tick. The status
        // is Success whether or not a command goes out, so the list is what tells the rows apart.
        stage.Run(new AIMapState { targetState = MapState.Cmd_StartFight, changeToState = next });
        Assert.Equal(TaskStatus.Success, stage.Tick());
        Assert.Equal(asked ? 1 : 0, sent.Count);
    }

    /// <summary>
    /// A missing list gives Failure and sets hasHeroPass. A present list gives Success and leaves
    /// it false, even though its entry for the current gate has isAllHeroPass set.
    /// </summary>
    [Theory]
    [InlineData(false, TaskStatus.Failure)]
    [InlineData(true, TaskStatus.Success)]
    public void OutsideAdventureAGateHeroListMeansAFirstEntry(bool withList, TaskStatus expected)
    {
        using var stage = new NpcStage();
        // The list is static and outlives the test, so the old value goes back in the finally
        // block even when an assertion fails.
        List<DChapterHero>? was = AdventureAssistant.heroSns;
        try
        {
            var cleared = new DChapterHero { gateSn = AdventureAssistant.gateSn, isAllHeroPass = true };
            cleared.heroSns.Add(101);
            AdventureAssistant.heroSns = withList ? new List<DChapterHero> { cleared } : null;
            var gate = stage.Run(new AIFirstEnterGate());
            Assert.Equal(expected, stage.Tick());
            Assert.Equal(!withList, gate.hasHeroPass);
        }
        finally
        {
            AdventureAssistant.heroSns = was;
        }
    }

    [Fact]
    public void TheActiveCheckPassesForAMissingObjectAndComparesTheOwnFlagOtherwise()
    {
        using var stage = new NpcStage();
        var check = stage.Run(new AICheckObjectActive { objectName = "no such object", value = true });
        Assert.Equal(TaskStatus.Success, stage.Tick());

        var door = new GameObject("guide door");
        // The same task instance is ticked again under a new name, so the lookup cannot be fixed
        // at the start; the object it finds ends up in checkObject.
        check.objectName = "guide door";
        Assert.Equal(TaskStatus.Success, stage.Tick());
        Assert.Same(door, check.checkObject);
        door.SetActive(false);
        // The object's own flag is compared with value: hidden against true fails, hidden against
        // false passes.
        Assert.Equal(TaskStatus.Failure, stage.Tick());
        check.value = false;
        Assert.Equal(TaskStatus.Success, stage.Tick());
    }

    [Fact]
    public void TheSwitchShowsAndHidesByReferenceAndByNameIncludingHiddenOnes()
    {
        using var stage = new NpcStage();
        var shown = new GameObject("shown");
        shown.SetActive(false);
        var hidden = new GameObject("hidden");
        var byName = new GameObject("gate wall");
        byName.SetActive(false);
        // The null entries and the name without an object must not stop the others from being
        // switched. The wall is inactive when it is looked up, so the search by name has to cover
        // inactive objects too.
        stage.Run(new AIActiveSwitch
        {
            shows = new List<GameObject?> { null, shown }, hides = new List<GameObject?> { hidden },
            showNames = new List<string?> { "gate wall", "nowhere" }, hideNames = new List<string?> { null },
        });
        Assert.Equal(TaskStatus.Success, stage.Tick());
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.True(byName.ActiveSelf);
    }
    [Fact]
    public void TheChangeSetsTheListedObjectsOnlyWhileTheTreesObjectLives()
    {
        using var stage = new NpcStage();
        var wall = new GameObject("wall");
        var change = stage.Run(new AIChangeObjectActive { objects = new List<GameObject?> { wall, null }, show = false });
        Assert.Equal(TaskStatus.Success, stage.Tick());
        Assert.False(wall.ActiveSelf);
        // Flipping show makes the last assertion meaningful: a run that went ahead after the
        // tree's object was destroyed would turn the wall back on.
        change.show = true;
        EngineObject.DestroyImmediate(stage.Tree!.GameObject);
        // Called directly, since the tree that would tick the task was destroyed with its object.
        Assert.Equal(TaskStatus.Failure, change.OnUpdate());
        Assert.False(wall.ActiveSelf);
    }

    [Fact]
    public void TheSceneTasksCanBeNamedInTreeData()
    {
        // Covers the value shapes the reader has to convert: numbers, booleans, vectors as arrays,
        // a colour as an object, enum members by name, strings and string lists.
        const string text = """
            {
             "root": { "task": "Sequence", "children": [
               { "task": "AIMoveCamera", "fields": { "duration": 2, "fromCurPos": false, "fromPos": [1, 0, 2], "toPos": [3, 0, 4], "height": 12, "dist": 9 } },
               { "task": "AIFadeTransImg", "fields": { "duration": 0.5, "color": { "R": 0, "G": 0, "B": 0, "A": 1 } } },
               { "task": "AIMapState", "fields": { "targetState": "Cmd_MissionDialog", "delayTime": 1.5, "subTreeName": "dialogue", "changeToState": "Cmd_StartFight" } },
               { "task": "AIFirstEnterGate" },
               { "task": "AIActiveSwitch", "fields": { "showNames": ["gate wall"], "hideNames": ["guide door"] } },
               { "task": "AIChangeObjectActive", "fields": { "show": true } },
               { "task": "AICheckObjectActive", "fields": { "objectName": "guide door", "value": false } }
             ] }
            }
            """;
        // The name asserted is just the one passed in; the check on the tasks and their fields is
        // that Read gets through the text.
        Engine.BehaviorTrees.Data.TreeDefinition def = Client.Battle.AI.BotTreeTypes.CreateReader().Read(text, "scene");
        Assert.Equal("scene", def.Name);
    }
}
